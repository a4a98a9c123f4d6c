using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>A mesh's buffers. The attribute locations are those of <c>Include/Vertex.glsl</c>.</summary>
sealed unsafe class GlMesh(GL gl) : IDisposable
{
    const int Attributes = 5;

    static ushort[] narrowed = [];

    readonly uint vertexArray = gl.GenVertexArray();
    readonly uint[] buffers = [.. Enumerable.Range(0, Attributes + 1).Select(_ => gl.GenBuffer())];
    readonly List<int> subMeshStarts = [];
    int version = -1;
    int indexBytes;

    DrawElementsType IndexType => indexBytes == 2 ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;

    public void Bind(Mesh mesh)
    {
        gl.BindVertexArray(vertexArray);
        if (version == mesh.Version)
            return;

        version = mesh.Version;
        BufferUsageARB usage = mesh.IsDynamic ? BufferUsageARB.StreamDraw : BufferUsageARB.StaticDraw;
        Upload(0, mesh.Vertices, Vector4.UnitW);
        Upload(1, mesh.Normals, Vector4.UnitY);
        Upload(2, mesh.Colours, Vector4.One);
        Upload(3, mesh.Uv0, Vector4.Zero);
        Upload(4, mesh.Uv1, Vector4.Zero);
        UploadIndices(mesh, usage);

        void Upload<T>(uint location, ReadOnlySpan<T> values, Vector4 absent)
            where T : unmanaged
        {
            if (values.Length < mesh.VertexCount || values.IsEmpty)
            {
                gl.DisableVertexAttribArray(location);
                gl.VertexAttrib4(location, absent.X, absent.Y, absent.Z, absent.W);
                return;
            }

            gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers[location]);
            gl.BufferData(BufferTargetARB.ArrayBuffer, values, usage);
            gl.EnableVertexAttribArray(location);
            gl.VertexAttribPointer(location, sizeof(T) / sizeof(float), VertexAttribPointerType.Float, false, 0, null);
        }
    }

    /// <summary>One draw call for all the ranges. The mesh must be bound.</summary>
    public void Draw(int subMesh, ReadOnlySpan<IndexRange> ranges)
    {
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
        if (narrowed.Length < indices.Length)
            narrowed = new ushort[indices.Length * 2];
        for (int i = 0; i < indices.Length; i++)
            narrowed[i] = (ushort)indices[i];
        return MemoryMarshal.AsBytes(narrowed.AsSpan(0, indices.Length));
    }

    void UploadIndices(Mesh mesh, BufferUsageARB usage)
    {
        indexBytes = mesh.VertexCount <= ushort.MaxValue + 1 ? 2 : 4;
        subMeshStarts.Clear();
        int total = 0;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            subMeshStarts.Add(total);
            total += mesh.Triangles(subMesh).Length;
        }

        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, buffers[Attributes]);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(total * indexBytes), null, usage);
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            ReadOnlySpan<int> indices = mesh.Triangles(subMesh);
            ReadOnlySpan<byte> bytes = indexBytes == 2 ? Narrowed(indices) : MemoryMarshal.AsBytes(indices);
            gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, subMeshStarts[subMesh] * indexBytes, bytes);
        }
    }
}
