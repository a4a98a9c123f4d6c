/*
 * Builds the scenery beside the field on one side: a wide strip of land, a headland for each cap
 * there, and a sheet of sea. BuildApronSide drives this and records the renderers in the Apron
 * that it is given. ApronMesh and HeadlandMesh decide only where columns and rows go, and
 * ApronGrid turns either choice into heights, colours and triangles. The side is a sign that
 * multiplies x, so columns run outward from the field on both sides.
 */
using System.Runtime.CompilerServices;
using static Drelling.Engine.Maths;

namespace Drelling;

// The apron's land, as grids that are fine near the field and along the shores and coarse elsewhere.
public sealed partial class GolfCourse
{
    /// <summary>Every vertex sits this far above the land that it follows.</summary>
    const float ApronLift = 0.02f;
    const float ApronSeaMargin = 30f;
    const float ApronFineStep = 1f / 3f;
    const float ApronFineReach = 12f;
    const float ApronCoarseStep = 1.5f;
    const float ApronRowStep = 1.5f;
    const float ApronBiteRowStep = 1f / 3f;
    const float ApronCapStep = 0.2f;

    /// <summary>
    /// Columns nearer than this to the apron's inner line take the terrain's own height, so that no seam shows.
    /// </summary>
    const float ApronMatchedWidth = 0.85f;

    // Rows at an end line: out to sea in shore widths, and inland in metres.
    static readonly float[] ApronShoreRows = [1.5f, 1f, 0.7f, 0.45f, 0.25f, 0.1f, 0f];
    static readonly float[] ApronLandRows = [-0.12f, -0.3f, -0.6f, -1f, -1.6f, -2.4f];

    float ApronInnerLine => Spec.fieldHalfWidth - ApronOverlap;

    /// <summary>
    /// The floor of 0.05 keeps the division in ApronHeight finite when a hole has no shore width,
    /// and keeps the shore rows apart.
    /// </summary>
    float ApronShoreWidth => Max(Spec.shoreWidth, 0.05f);

    static List<float> ApronColumns()
    {
        const float FineEnd = ApronFineReach + ApronOverlap;
        const float End = ApronWidth + ApronOverlap;
        List<float> offsets = [];
        // The small tolerance stops a sum that has drifted just under FineEnd from adding a column
        // almost on top of the one that the next loop starts with.
        for (float offset = 0f; offset < FineEnd - 0.0001f; offset += ApronFineStep)
            offsets.Add(offset);
        for (float offset = FineEnd; offset < End; offset += ApronCoarseStep)
            offsets.Add(offset);
        return [.. offsets, End];
    }

    void BuildApronSide(Apron built, int side)
    {
        if (!HasFullApron(side) && !HasCaps(side))
            return;

        string suffix = side < 0 ? "-x" : "+x";
        if (HasFullApron(side))
            AddApronLand(built, $"Land apron {suffix}", ApronMesh(built, side));
        foreach ((int number, Vector4 cap) in apronCaps.Where(cap => cap.X * side > 0f).Index())
            AddApronLand(
                built, FormattableString.Invariant($"Headland {suffix} {number}"), HeadlandMesh(built, side, cap));

        // The sheet begins at the field's edge, because its centre lies half its width beyond
        // that, and it runs 60 past each end of the hole.
        const float Width = ApronWidth + ApronSeaMargin;
        var centre = new Vector3((Spec.fieldHalfWidth + Width / 2f) * side, Spec.waterLevel - 0.004f, Spec.length / 2f);
        MeshRenderer strip = Sheet($"Apron sea {suffix}", built.root!, centre, new Vector2(Width, Spec.length + 120f));
        strip.Overrides.CopyFrom(built.block);
        built.water.Add(strip);
    }

    void AddApronLand(Apron built, string name, Mesh mesh)
    {
        MeshRenderer land = Shape(name, built.root!, Own(mesh), Colour.White, Vector3.Zero, Vector3.One);
        land.CastsShadows = false;
        land.Overrides.CopyFrom(built.block);
        built.land.Add(land);
    }

    Mesh ApronMesh(Apron built, int side)
    {
        float inland = -ApronLandRows[^1];
        List<float> columns = ApronColumns();
        float widest = columns
            .Select(offset => ApronEndLines(Spec, (ApronInnerLine + offset) * side))
            .Max(ends => ends.Far - ends.Near);
        float spacing = apronBites.Exists(bite => bite.X * side > 0f) ? ApronBiteRowStep : ApronRowStep;
        // The widest column sets the row count for them all, because ApronGrid joins equal rows of
        // neighbouring columns. With a widest column of 33.8, inland 2.4 and a spacing of 1.5, 29
        // / 1.5 rounds up to 20 gaps, which need 19 rows between the end rows.
        int middleRows = Math.Max(CeilToInt(Max(widest - 2f * inland, 0f) / spacing) - 1, 1);

        float[] outward = [.. ApronShoreRows.Select(row => row * ApronShoreWidth), .. ApronLandRows];
        // Only the outermost row goes this much further out: with a shore width of 2 it lies 1.5 *
        // 2 + 1 = 4 beyond the end line.
        outward[0] += 1f;
        return ApronGrid("Land apron", built, side, columns, (near, far) =>
        [
            .. outward.Select(row => near - row),
            .. Enumerable.Range(1, middleRows)
                .Select(row => Lerp(near + inland, far - inland, row / (middleRows + 1f))),
            .. outward.Select(row => far + row).Reverse(),
        ]);
    }

    Mesh HeadlandMesh(Apron built, int side, Vector4 cap)
    {
        float reach = 1.3f * cap.W + ApronShoreWidth + 0.8f;
        // An open end counts as the hole's own end. The range is widened by the reach and then
        // kept within 1 of the hole: a cap from 10 to 20 with a reach of 4, on a hole 22 long,
        // gets rows from 6 to 23.
        float start = Max((cap.Y <= -OpenEnd ? 0f : cap.Y) - reach, -1f);
        float span = Min(Spec.length + 1f, (cap.Z >= OpenEnd ? Spec.length : cap.Z) + reach) - start;
        List<float> rows = Spread(start, span);
        List<float> columns = Spread(0f, Abs(cap.X) + ApronOverlap - ApronInnerLine + reach);
        return ApronGrid("Headland", built, side, columns, (_, _) => rows);

        static List<float> Spread(float from, float width)
        {
            // There is one more point than gaps, and at least two, so that count - 1 can divide. A
            // width of 0.5 gives 4 points about 0.167 apart.
            int count = Math.Max(CeilToInt(width / ApronCapStep) + 1, 2);
            return [.. Enumerable.Range(0, count).Select(i => from + width * i / (count - 1))];
        }
    }

    /// <summary>
    /// Columns are offsets from the inner line; each gets as many rows, placed from its own end lines.
    /// </summary>
    /// <remarks>Optimised from the start: compiling it again in mid-loop would stall a frame of the hole-out.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Mesh ApronGrid(string name, Apron built, int side, List<float> columns, Func<float, float, List<float>> rowsBetween)
    {
        var grid = new MeshBuilder();
        foreach ((int column, float offset) in columns.Index())
        {
            float x = (ApronInnerLine + offset) * side;
            (float near, float far) = ApronEndLines(Spec, x);
            List<float> rows = rowsBetween(near, far);
            foreach ((int row, float z) in rows.Index())
            {
                float coast = CoastAt(side, x, z, near, far);
                float height = offset < ApronMatchedWidth
                    ? Spec.HeightAt(x, z, coast)
                    : ApronHeight(built, x, z, coast);
                Colour colour = coast > 0f ? WaterColor : RoughColor;
                int vertex = grid.Vertex(new Vector3(x, height + ApronLift, z), colour: colour);
                // Vertices are numbered column by column, so going back rows.Count + 1 reaches the
                // previous column's vertex one row earlier. This holds only while rowsBetween
                // returns the same number of rows for each column.
                if (column > 0 && row > 0)
                    AddApronCell(grid, side, vertex - rows.Count - 1, vertex - 1);
            }
        }

        return grid.ToMesh(name);
    }

    /// <summary>Wound by side, so that both sides face up.</summary>
    static void AddApronCell(MeshBuilder grid, int side, int inner, int outer)
    {
        // On the negative side x falls as the columns advance, which would turn the triangles
        // over, so their corners are listed in the opposite order.
        if (side > 0)
            grid.Indices.AddRange(inner, inner + 1, outer, outer, inner + 1, outer + 1);
        else
            grid.Indices.AddRange(inner, outer, inner + 1, outer, outer + 1, inner + 1);
    }

    float ApronHeight(Apron built, float x, float z, float coast) =>
        Lerp(LandAt(built.table, z) + Spec.HillLift(x, z), Spec.seabedHeight, Ease.Smooth(coast / ApronShoreWidth));
}
