/*
 * Keeps a mesh's attributes and indices in OpenGL buffers under one vertex array and draws ranges
 * of its sub-meshes. Bind uploads everything again when the mesh's version differs from the one
 * last uploaded, then sets constants for missing attributes. Draw relies on the index width and
 * sub-mesh starts that the upload recorded, so Bind must come before the first BindAsUploaded or
 * Draw.
 */
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>A mesh's buffers. The attribute locations are those of <c>Include/Vertex.glsl</c>.</summary>
sealed unsafe class GlMesh(GL gl) : IDisposable
{
    const int Attributes = 5;

    /// <summary>
    /// Scratch space shared by every GlMesh: a span from Narrowed holds only until the next call.
    /// </summary>
    static ushort[] narrowed = [];

    readonly uint vertexArray = gl.GenVertexArray();
    readonly uint[] buffers = [.. Enumerable.Range(0, Attributes + 1).Select(_ => gl.GenBuffer())];
    readonly List<int> subMeshStarts = [];

    /// <summary>What the shader reads for the attributes that the mesh lacks.</summary>
    readonly List<(uint Location, Vector4 Value)> standIns = [];

    int version = -1;
    int indexBytes;

    DrawElementsType IndexType => indexBytes == 2 ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;

    public void Bind(Mesh mesh)
    {
        gl.BindVertexArray(vertexArray);
        if (version != mesh.Version)
            Upload(mesh);

        BindStandIns();
    }

    /// <summary>Binds what was last uploaded, however the mesh has changed since.</summary>
    public void BindAsUploaded()
    {
        gl.BindVertexArray(vertexArray);
        BindStandIns();
    }

    void BindStandIns()
    {
        // These belong to the context, not to the vertex array, and a mesh that has the attribute may spoil them.
        foreach ((uint location, Vector4 value) in standIns)
            gl.VertexAttrib4(location, value.X, value.Y, value.Z, value.W);
    }

    /// <summary>One draw call for all the ranges. The mesh must be bound.</summary>
    public void Draw(int subMesh, ReadOnlySpan<IndexRange> ranges)
    {
        // OpenGL wants byte offsets, while First counts indices from the sub-mesh's start: start
        // 300 and First 6 with two-byte indices give 612.
        uint* counts = stackalloc uint[ranges.Length];
        void** offsets = stackalloc void*[ranges.Length];
        for (int i = 0; i < ranges.Length; i++)
        {
            counts[i] = (uint)ranges[i].Count;
            offsets[i] = (void*)((subMeshStarts[subMesh] + ranges[i].First) * indexBytes);
        }

        gl.MultiDrawElements(PrimitiveType.Triangles, counts, IndexType, offsets, (uint)ranges.Length);
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(vertexArray);
        gl.DeleteBuffers(buffers);
    }

    static ReadOnlySpan<byte> Narrowed(ReadOnlySpan<int> indices)
    {
        // Growing to twice the need spares a new array for each slightly larger mesh.
        if (narrowed.Length < indices.Length)
            narrowed = new ushort[indices.Length * 2];
        for (int i = 0; i < indices.Length; i++)
            narrowed[i] = (ushort)indices[i];
        return MemoryMarshal.AsBytes(narrowed.AsSpan(0, indices.Length));
    }

    void Upload(Mesh mesh)
    {
        version = mesh.Version;
        standIns.Clear();
        BufferUsageARB usage = mesh.IsDynamic ? BufferUsageARB.StreamDraw : BufferUsageARB.StaticDraw;
        UploadAttribute(0, mesh.Vertices, Vector4.UnitW);
        UploadAttribute(1, mesh.Normals, Vector4.UnitY);
        UploadAttribute(2, mesh.Colours, Vector4.One);
        UploadAttribute(3, mesh.Uv0, Vector4.Zero);
        UploadAttribute(4, mesh.Uv1, Vector4.Zero);
        UploadIndices(mesh, usage);

        void UploadAttribute<T>(uint location, ReadOnlySpan<T> values, Vector4 absent)
            where T : unmanaged
        {
            // An array shorter than the vertex count counts as missing, since a draw could read
            // past its end; the second test catches a mesh without vertices.
            if (values.Length < mesh.VertexCount || values.IsEmpty)
            {
                gl.DisableVertexAttribArray(location);
                standIns.Add((location, absent));
                return;
            }

            gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers[location]);
            gl.BufferData(BufferTargetARB.ArrayBuffer, values, usage);
            gl.EnableVertexAttribArray(location);
            // The pointer records the buffer bound just above, so the order matters. T must
            // consist of floats only: a 12-byte T gives 3 components.
            gl.VertexAttribPointer(location, sizeof(T) / sizeof(float), VertexAttribPointerType.Float, false, 0, null);
        }
    }

    void UploadIndices(Mesh mesh, BufferUsageARB usage)
    {
        // 65536 vertices still fit two bytes, as their highest index is 65535; one more vertex
        // needs four.
        indexBytes = mesh.VertexCount <= ushort.MaxValue + 1 ? 2 : 4;
        subMeshStarts.Clear();
        int total = 0;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            subMeshStarts.Add(total);
            total += mesh.Triangles(subMesh).Length;
        }

        // The vertex array remembers this binding, so it must be bound already, and Draw need not
        // bind the indices again.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, buffers[Attributes]);
        // Null reserves the whole size without filling it; the loop below then writes each
        // sub-mesh at its own start.
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(total * indexBytes), null, usage);
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            ReadOnlySpan<int> indices = mesh.Triangles(subMesh);
            ReadOnlySpan<byte> bytes = indexBytes == 2 ? Narrowed(indices) : MemoryMarshal.AsBytes(indices);
            gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, subMeshStarts[subMesh] * indexBytes, bytes);
        }
    }
}
