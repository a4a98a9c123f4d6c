using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drelling;

public sealed partial class GolfCourse
{
    // From sampled vertices to triangles, a mesh, and the index that the ball collides with.
    public sealed partial class TerrainSamples
    {
        const int MeshSteps = 3;

        int[]? tris;
        int triCount;
        int triRows;
        Mesh? mesh;
        int meshStep;
        Task<TriangleIndex>? bake;

        /// <summary>The mesh's normals, which only the whole grid gives, for patching it off the main thread.</summary>
        Vector3[]? normals;

        /// <summary>A finished grid that shares the original's arrays and its index.</summary>
        TerrainSamples(TerrainSamples original)
        {
            (Spec, half, step, nx, nz) = (original.Spec, original.half, original.step, original.nx, original.nz);
            (verts, colors, minH, chunksPerRow) =
                (original.verts, original.colors, original.minH, original.chunksPerRow);
            units = nextUnit = doneUnits = original.units;
            (tris, triCount, triRows, bake) = (original.tris, original.triCount, original.triRows, original.bake);
        }

        public bool MeshBuilt => mesh is not null;

        /// <summary>No bake was begun, or it has finished.</summary>
        public bool Baked => bake?.IsCompleted ?? true;

        ReadOnlySpan<int> Indices => tris.AsSpan(0, triCount);

        /// <summary>
        /// Finishes sampling, then triangulates for about so many milliseconds; true when every row is done.
        /// </summary>
        public bool Triangulate(double budgetMs)
        {
            if (!Complete && !Sample(budgetMs))
                return false;

            long started = Stopwatch.GetTimestamp();
            tris ??= new int[6 * (nx - 1) * (nz - 1)];
            while (triRows < nz - 1)
            {
                TriangulateRow(triRows++);
                if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budgetMs)
                    break;
            }

            return triRows >= nz - 1;
        }

        /// <summary>One of the three steps of filling the mesh; true when it is complete.</summary>
        public bool BuildMeshStep()
        {
            if (mesh is null)
            {
                Triangulate(double.PositiveInfinity);
                (mesh, meshStep) = (new Mesh("Terrain_" + Spec.id), 0);
                mesh.SetVertices(verts);
                mesh.SetColours(colors);
            }
            else if (meshStep == 1)
            {
                mesh.SetTriangles(Indices);
            }
            else if (meshStep == 2)
            {
                mesh.RecalculateNormals();
                normals = mesh.Normals.ToArray();
                if (Spec.IsIsland)
                    mesh.SetTriangles(DrawnTriangles(colors));
            }

            meshStep = Math.Min(meshStep + 1, MeshSteps);
            return meshStep == MeshSteps;
        }

        public Mesh BuildMesh()
        {
            while (!BuildMeshStep())
            {
            }

            return mesh!;
        }

        /// <summary>
        /// The triangles of the mesh for a shader that reads none of its vertex colours, whose even patches then reach
        /// across the borders of surfaces too, once they are found; null on a lane hole, which is drawn cell by cell,
        /// and until they are asked for.
        /// </summary>
        public Task<int[]>? TrianglesWithoutColours { get; private set; }

        /// <summary>Completes the mesh, and starts indexing its triangles on a worker.</summary>
        public void BeginBake()
        {
            BuildMesh();
            bake ??= Task.Run(IndexTriangles);
        }

        /// <summary>Completes the mesh, and starts patching its triangles without colours on a worker.</summary>
        public void PatchWithoutColours()
        {
            BuildMesh();
            if (Spec.IsIsland)
                TrianglesWithoutColours ??= Task.Run(() => DrawnTriangles(colours: null).ToArray());
        }

        /// <summary>
        /// Hands over the mesh, which is then the caller's to destroy, with the index of its triangles.
        /// </summary>
        public (Mesh Mesh, TriangleIndex Triangles) TakeMesh()
        {
            Mesh taken = BuildMesh();
            mesh = null;
            return (taken, bake?.ResultOrLog() ?? IndexTriangles());
        }

        /// <summary>
        /// Stops the worker, and destroys a mesh that nobody took. A bake touches nothing, and may run out.
        /// </summary>
        public void Release()
        {
            cancelWorker = true;
            Join();
            mesh?.Destroy();
            mesh = null;
        }

        /// <summary>Finishes the grid and gives a copy for another course of the same description.</summary>
        public TerrainSamples CloneGrid()
        {
            Triangulate(double.PositiveInfinity);
            return new TerrainSamples(this);
        }

        public bool SameAs(TerrainSamples other)
        {
            Triangulate(double.PositiveInfinity);
            other.Triangulate(double.PositiveInfinity);
            return (nx, nz, minH) == (other.nx, other.nz, other.minH)
                && verts.SequenceEqual(other.verts) && colors.SequenceEqual(other.colors)
                && Indices.SequenceEqual(other.Indices);
        }

        TriangleIndex IndexTriangles() => new(verts, Indices);

        /// <summary>
        /// Fewer than the ball meets: even ground is drawn in patches, and the sea bed not at all. A patch keeps to one
        /// colour unless there are no colours to keep. It reads only what no longer changes, so it may run on a worker.
        /// </summary>
        ReadOnlySpan<int> DrawnTriangles(Colour[]? colours)
        {
            var patches = new TerrainPatches(verts, normals!, colours, nx, MayHide);
            List<int> drawn = [];
            ReadOnlySpan<int> all = Indices;
            for (int first = 0; first < all.Length; first += 3)
            {
                (int a, int b, int c) = (all[first], all[first + 1], all[first + 2]);
                if ((IsDry(a) || IsDry(b) || IsDry(c)) && !patches.Covers(CellOf(a, b, c)))
                    drawn.AddRange(a, b, c);
            }

            patches.AddTriangles(drawn);
            return CollectionsMarshal.AsSpan(drawn);
        }

        /// <summary>Whether a patch may hide a vertex: one on dry land that does not shape the cup's rim.</summary>
        bool MayHide(int vertex) => IsDry(vertex) && !IsByCup(vertex);

        bool IsDry(int vertex) => verts[vertex].Y >= Spec.waterLevel - SheetThickness;

        bool IsByCup(int vertex) => Vectors.Distance(verts[vertex].XZ(), Spec.CupXZ) < Spec.cupRadius + step;

        /// <summary>The vertex at the near left corner of a triangle's cell.</summary>
        int CellOf(int a, int b, int c) =>
            Math.Min(a, Math.Min(b, c)) / nx * nx + Math.Min(a % nx, Math.Min(b % nx, c % nx));

        /// <summary>
        /// A mirrored hole's cells are walked from the right and split the other way, to mirror its source exactly.
        /// </summary>
        void TriangulateRow(int row)
        {
            for (int cell = 0; cell < nx - 1; cell++)
            {
                int nearLeft = row * nx + (Spec.mirrored ? nx - 2 - cell : cell);
                (int nearRight, int farLeft, int farRight) = (nearLeft + 1, nearLeft + nx, nearLeft + nx + 1);
                if (Spec.mirrored)
                {
                    AddTriangle(nearLeft, farRight, nearRight);
                    AddTriangle(farLeft, farRight, nearLeft);
                }
                else
                {
                    AddTriangle(nearLeft, farLeft, nearRight);
                    AddTriangle(nearRight, farLeft, farRight);
                }
            }
        }

        void AddTriangle(int a, int b, int c)
        {
            if (InCup(Spec, verts[a], verts[b], verts[c]))
                return;

            (tris![triCount], tris[triCount + 1], tris[triCount + 2]) = (a, b, c);
            triCount += 3;
        }
    }
}
