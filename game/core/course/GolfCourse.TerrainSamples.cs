using System.Diagnostics;

namespace Drelling;

public sealed partial class GolfCourse
{
    /// <summary>The terrain grid's spacing on lane holes.</summary>
    public const float GridStep = 0.25f;

    /// <summary>The terrain grid's spacing on land-and-sea holes.</summary>
    public const float IslandGridStep = 0.125f;

    /// <summary>
    /// The terrain as a grid of vertices, made in slices small enough to hide in frames. A worker and the calling
    /// thread sample side by side, each claiming short runs of vertices; it does not matter which samples which.
    /// </summary>
    public sealed partial class TerrainSamples
    {
        public const int SampleChunk = 16;

        public readonly int nx;
        public readonly int nz;
        public readonly float step;
        public readonly int units;

        readonly float half;
        readonly int chunksPerRow;
        readonly Vector3[] verts;
        readonly Colour[] colors;
        readonly Lock minLock = new();
        int nextUnit;
        int doneUnits;
        Task? sampling;
        volatile bool cancelWorker;
        volatile bool workerFailed;

        public TerrainSamples(HoleSpec spec)
        {
            (Spec, half, step) = (spec, spec.HalfExtentX, spec.IsIsland ? IslandGridStep : GridStep);
            (nx, nz) = (Maths.CeilToInt(2f * half / step) + 1, Maths.CeilToInt(spec.length / step) + 1);
            (verts, colors) = (new Vector3[checked(nx * nz)], new Colour[nx * nz]);
            chunksPerRow = (nx + SampleChunk - 1) / SampleChunk;
            units = nz * chunksPerRow;
        }

        public HoleSpec Spec { get; }

        /// <summary>The lowest height sampled so far.</summary>
        public float minH { get; private set; } = float.MaxValue;

        /// <summary>The last <see cref="Sample"/> found nothing left to do but wait for the worker.</summary>
        public bool SampleIdle { get; private set; }

        public bool Complete => Volatile.Read(ref doneUnits) >= units;

        public bool SamplingDone => sampling?.IsCompleted ?? Complete;

        public int Vertices => verts.Length;

        /// <summary>
        /// Starts a worker on its own copy of the description, where that is worth it; true if one runs.
        /// </summary>
        public bool SampleOnWorker()
        {
            if (sampling is null && Spec.IsIsland && !Complete)
            {
                string json = Spec.ToJson();
                SampleOnWorker(() => HoleSpec.FromJson(json));
            }

            return sampling is not null;
        }

        /// <summary>
        /// Samples for about so many milliseconds, and one unit at least; true when the grid is complete.
        /// </summary>
        public bool Sample(double budgetMs)
        {
            long started = Stopwatch.GetTimestamp();
            SampleIdle = true;
            while (SampleUnit(Spec))
            {
                SampleIdle = false;
                if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budgetMs)
                    break;
            }

            if (!Complete && (double.IsPositiveInfinity(budgetMs) || sampling is { IsCompleted: true }))
                Join();
            if (workerFailed && sampling is null && nextUnit >= units && !Complete)
                ResampleAll();
            return Complete;
        }

        internal void SampleOnWorker(Func<HoleSpec> makeCopy) => sampling = Task.Run(() =>
        {
            try
            {
                HoleSpec copy = makeCopy();
                while (!cancelWorker && SampleUnit(copy))
                {
                }
            }
            catch
            {
                workerFailed = true;
                throw;
            }
        });

        void Join()
        {
            sampling?.WaitOrLog();
            sampling = null;
        }

        /// <summary>A failed worker leaves a unit claimed but not sampled, and nobody knows which.</summary>
        void ResampleAll()
        {
            (nextUnit, doneUnits, minH, workerFailed) = (0, 0, float.MaxValue, false);
            Sample(double.PositiveInfinity);
        }

        /// <summary>False when no unit was left to claim.</summary>
        bool SampleUnit(HoleSpec spec)
        {
            int unit = Interlocked.Increment(ref nextUnit) - 1;
            if (unit >= units)
                return false;

            (int row, int chunk) = Math.DivRem(unit, chunksPerRow);
            float lowest = float.MaxValue;
            for (int column = chunk * SampleChunk; column < Math.Min(nx, (chunk + 1) * SampleChunk); column++)
                lowest = Maths.Min(lowest, SampleCell(spec, row, column));
            lock (minLock)
                minH = Maths.Min(minH, lowest);
            Interlocked.Increment(ref doneUnits);
            return true;
        }

        float SampleCell(HoleSpec spec, int row, int column)
        {
            float x = spec.mirrored
                ? half - Maths.Min(step * (nx - 1 - column), 2f * half)
                : Maths.Min(step * column, 2f * half) - half;
            var point = new Vector2(x, Maths.Min(step * row, spec.length));

            // Vertices near the rim move onto it, so that the cup is cut out with a clean round edge.
            float fromCup = Vectors.Distance(point, spec.CupXZ);
            bool onRim = spec.physicalCup && fromCup > 0.0001f && Maths.Abs(fromCup - spec.cupRadius) < 0.75f * step;
            if (onRim)
                point = spec.CupXZ + (point - spec.CupXZ) / fromCup * spec.cupRadius;

            float coast = spec.IsIsland ? spec.IslandDistance(point.X, point.Y) : 0f;
            float height = onRim ? spec.RimHeight : spec.HeightAt(point.X, point.Y, coast);
            verts[row * nx + column] = point.AtHeight(height);
            colors[row * nx + column] = ColorFor(spec.SurfaceAt(point.X, point.Y, coast));
            return height;
        }
    }
}
