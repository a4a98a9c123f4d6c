using System.Diagnostics;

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
                if (Spec.IsIsland)
                    mesh.SetTriangles(TrianglesAboveWater());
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

        /// <summary>Completes the mesh, and starts indexing its triangles on a worker.</summary>
        public void BeginBake()
        {
            BuildMesh();
            bake ??= Task.Run(IndexTriangles);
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

        /// <summary>The sea is opaque, so the bed that the ball can touch need not be drawn.</summary>
        ReadOnlySpan<int> TrianglesAboveWater()
        {
            ReadOnlySpan<int> all = Indices;
            int[] kept = GC.AllocateUninitializedArray<int>(all.Length);
            int count = 0;
            for (int first = 0; first < all.Length; first += 3)
            {
                if (IsDry(all[first]) || IsDry(all[first + 1]) || IsDry(all[first + 2]))
                {
                    all.Slice(first, 3).CopyTo(kept.AsSpan(count));
                    count += 3;
                }
            }

            return kept.AsSpan(0, count);

            bool IsDry(int vertex) => verts[vertex].Y >= Spec.waterLevel - SheetThickness;
        }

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
