namespace Drelling;

// The two passes that grow blades. Their draws are the layout, whatever the slicing and the culling.
public sealed partial class GolfRoughGrass
{
    /// <summary>The grid keeps this far from the field's sides.</summary>
    const float SideMargin = 0.3f;

    /// <summary>A jittered grid over the hole, and where on it blades grow.</summary>
    /// <param name="Seed">Of the pass's own generator.</param>
    /// <param name="FirstZ">The first row.</param>
    /// <param name="EndMargin">The rows end this far before the hole does.</param>
    /// <param name="Step">The spacing of rows and columns.</param>
    /// <param name="Jitter">The largest offset of a sample from its grid point.</param>
    /// <param name="Band">The mown distances at which blades grow.</param>
    /// <param name="ShoreGap">No blade grows closer to the water.</param>
    /// <param name="Block">The rows and columns of the largest block that is culled at once.</param>
    /// <param name="RowsPerSlice">A step ends after this many rows, however quick they were.</param>
    sealed record Grid(
        int Seed, float FirstZ, float EndMargin, float Step, float Jitter, (float Near, float Far) Band, float ShoreGap,
        int Block, int RowsPerSlice);

    /// <summary>A point at which grass may grow, with its distances to the water and to the mown area.</summary>
    readonly record struct Spot(Vector2 Point, float Shore, float Mown);

    /// <summary>Walks a grid and plants on every sample that lies on grassy land within the band.</summary>
    abstract class Sowing(HoleSpec hole, MeshBuilder blades, Grid grid)
    {
        /// <summary>Blades start this far under the ground.</summary>
        const float RootDepth = 0.006f;

        const int ColumnsPerTimeCheck = 4;

        protected Random Random { get; } = new(grid.Seed);

        protected virtual bool IsFull => false;

        public IEnumerable<bool> Sow()
        {
            var slice = new TimeSlice(SliceMs);
            SampleCull? cull = BlockCulling && hole.HasRoute ? new SampleCull(hole, grid) : null;
            float side = hole.HalfExtentX - SideMargin;
            int row = 0;
            for (float z = grid.FirstZ; z < hole.length - grid.EndMargin && !IsFull; z += grid.Step, row++)
            {
                int column = 0;
                for (float x = -side; x < side && !IsFull; x += grid.Step, column++)
                {
                    if ((column + 1) % ColumnsPerTimeCheck == 0 && slice.IsSpent)
                    {
                        yield return false;
                        slice.Restart();
                    }

                    // Drawn also for a cell that is skipped, so that culling moves no blade.
                    Vector2 jitter = new Vector2(Random.Unit(), Random.Unit()) * grid.Jitter;
                    if (cull?.Skip(row, column) != true && SpotAt(new Vector2(x, z) + jitter) is { } spot)
                        Plant(spot);
                }

                if ((row + 1) % grid.RowsPerSlice == 0 || slice.IsSpent)
                {
                    yield return false;
                    slice.Restart();
                }
            }
        }

        protected abstract void Plant(Spot spot);

        protected float RootHeight(Spot spot) => hole.HeightAt(spot.Point.X, spot.Point.Y, spot.Shore) - RootDepth;

        /// <summary>
        /// At or below 0 when all within the reach is land, which spares each root a search for the shore.
        /// </summary>
        protected float ShoreBound(Spot spot, float reach) => hole.IslandDistanceUpperBound(spot.Point, reach);

        /// <summary>One blade, with a root on either side of the spot.</summary>
        protected void AddBlade(Spot spot, Vector2 toRoot, float shoreBound, Vector3 tip, Paint paint)
        {
            Colour tipColour = Colour.Lerp(paint.Dark, paint.Light, Random.Unit());
            Colour rootColour = tipColour * paint.RootShade;
            blades.Triangle(
                blades.Vertex(Root(spot.Point - toRoot), colour: rootColour, uv: Vector2.Zero),
                blades.Vertex(Root(spot.Point + toRoot), colour: rootColour, uv: Vector2.UnitX),
                blades.Vertex(tip, colour: tipColour, uv: paint.TipUv));

            Vector3 Root(Vector2 p) =>
                p.AtHeight((shoreBound <= 0f ? hole.HeightAt(p.X, p.Y, shoreBound) : hole.HeightAt(p)) - RootDepth);
        }

        Spot? SpotAt(Vector2 p)
        {
            float shore = hole.IsIsland ? hole.IslandDistance(p) : 0f;
            float mown = GolfTerrainStyle.MownDistance(hole, p.X, p.Y, shore);
            bool grows = mown >= grid.Band.Near && mown <= grid.Band.Far
                && (!hole.IsIsland || shore <= -grid.ShoreGap)
                && hole.SurfaceAt(p.X, p.Y, shore) is not (SurfaceType.Sand or SurfaceType.Water);
            return grows ? new Spot(p, shore, mown) : null;
        }

        /// <summary>The range of the tips' colours, how much darker the roots are, and the tips' uv.</summary>
        protected sealed record Paint(Colour Dark, Colour Light, float RootShade, Vector2 TipUv);
    }

    /// <summary>Loose tufts of three blades, which grow taller away from the mown area.</summary>
    sealed class Rough(HoleSpec hole, MeshBuilder blades) : Sowing(hole, blades, Layout)
    {
        const float Density = 0.72f;
        const int BladesPerTuft = 3;
        const float HalfWidth = 0.01f;
        const float Reach = 0.011f;
        const float Lean = 1.5f;

        static readonly Grid Layout = new(
            Seed: 9187, FirstZ: 0.8f, EndMargin: 0.6f, Step: 0.24f, Jitter: 0.18f, Band: (0.03f, 1.25f),
            ShoreGap: 0.18f, Block: 8, RowsPerSlice: 10);

        static readonly Paint Look = new(new(0.24f, 0.43f, 0.08f), new(0.43f, 0.61f, 0.17f), 0.78f, Vector2.UnitY);

        protected override void Plant(Spot spot)
        {
            if (Random.NextDouble() > Density)
                return;

            float usualHeight = 0.043f * Maths.Clamp01(3f * spot.Mown) + 0.032f;
            float top = RootHeight(spot) + usualHeight * (0.6f * Random.Unit() + 0.7f);
            float shoreBound = ShoreBound(spot, Reach);
            for (int i = 0; i < BladesPerTuft; i++)
            {
                Vector2 toRoot = Random.Direction() * HalfWidth;
                AddBlade(spot, toRoot, shoreBound, (spot.Point - toRoot.Perpendicular() * Lean).AtHeight(top), Look);
            }
        }
    }

    /// <summary>Short, close pairs of blades along the very edge, up to a cap.</summary>
    sealed class Fringe(HoleSpec hole, MeshBuilder blades) : Sowing(hole, blades, Layout)
    {
        const int LeastCap = 6000;
        const float CapPerMetre = 200f;
        const int BladesPerTuft = 2;
        const float HalfWidth = 0.006f;
        const float Reach = 0.007f;
        const float Lean = 0.5f;

        static readonly Grid Layout = new(
            Seed: 23119, FirstZ: 0.3f, EndMargin: 0.3f, Step: 0.075f, Jitter: 0.065f, Band: (0.018f, 0.17f),
            ShoreGap: 0.2f, Block: 16, RowsPerSlice: 24);

        static readonly Paint Look = new(new(0.29f, 0.43f, 0.12f), new(0.39f, 0.53f, 0.16f), 0.85f, new(0.5f, 0.22f));

        int bladesLeft = Math.Max(LeastCap, Maths.CeilToInt(CapPerMetre * hole.length));

        protected override bool IsFull => bladesLeft == 0;

        protected override void Plant(Spot spot)
        {
            float root = RootHeight(spot);
            float usualHeight = 0.027f + 0.028f * Maths.Clamp01(spot.Mown / Layout.Band.Far);
            float shoreBound = ShoreBound(spot, Reach);
            for (int i = 0; i < BladesPerTuft && !IsFull; i++, bladesLeft--)
            {
                Vector2 toRoot = Random.Direction() * HalfWidth;
                float top = root + usualHeight * (0.4f * Random.Unit() + 0.8f);
                AddBlade(spot, toRoot, shoreBound, (spot.Point - toRoot.Perpendicular() * Lean).AtHeight(top), Look);
            }
        }
    }
}
