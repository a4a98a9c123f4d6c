/*
 * Paints the two textures that the apron's renderers show over the course's materials, and sets
 * them in the apron's value block with a few overrides. PaintApronMaps runs once the outline is
 * laid out, since the coast distances and the choice between full apron and caps come from it.
 * Constructing ApronMaps does all the painting: it works out what each row shares, fills the
 * columns beyond the field, then raises the steepness under hills. The textures are registered
 * through Own, so they are destroyed with the course's other assets.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// The apron's own mask and style maps, in the channels that the ground and water shaders read for the course itself.
public sealed partial class GolfCourse
{
    const int ApronMapWidth = 256;
    const float ApronTexelAlong = 0.4f;

    /// <summary>The maps are filled from this far inside the field's edge.</summary>
    const float ApronMapInset = 1.35f;

    void PaintApronMaps(ShaderValues block)
    {
        var maps = new ApronMaps(this);
        block.Set("_Mask", Own(new Texture("Land apron map", ApronMapWidth, maps.Height, maps.Mask)));
        block.Set("_Style", Own(new Texture("Land apron style", ApronMapWidth, maps.Height, maps.Style)));
        block.Set("_Bounds", new Vector4(maps.Reach, Spec.length, 0f, 0f));
        block.Set("_BowlNormalsEnabled", 0f);
        block.Set("_SandEllipseEnabled", 0f);

        // The apron's land holds no sand, no green and no mown cover.
        block.Set("_Bunkers", 0f);
        block.Set("_Greens", 0f);
        block.Set("_Fairways", 0f);

        // The course's own profile varies across the field, where the apron's land does not.
        if (Spec.terraceWobble.X > 0f)
            block.Set("_ShoreProfile", Own(GolfCourseLook.ShoreProfile(Spec, columns: 1)));
    }

    sealed class ApronMaps
    {
        readonly GolfCourse course;
        readonly HoleSpec spec;

        public ApronMaps(GolfCourse course)
        {
            (this.course, spec) = (course, course.Spec);
            Reach = spec.fieldHalfWidth + ApronWidth;
            // Texels are at most 0.4 long, or as long as they are wide if that is less: a half
            // width of 10 gives a reach of 50 and a width of 0.39, so a length of 100 takes 256
            // rows. Reach must be set first, because TexelWidth reads it.
            Height = Clamp(CeilToInt(spec.length / Min(TexelWidth, ApronTexelAlong)), 32, 512);
            (Mask, Style) = (new Colour32[ApronMapWidth * Height], new Colour32[ApronMapWidth * Height]);

            Row[] rows = [.. Enumerable.Range(0, Height).Select(row => RowAt(ZOf(row)))];
            for (int column = 0; column < ApronMapWidth; column++)
                PaintColumn(column, rows);
            // Hills come last because PaintColumn overwrites whole texels and would wipe out their
            // steepness.
            spec.hills.ForEach(PaintHill);
        }

        /// <summary>The maps span from -Reach to Reach across the hole.</summary>
        public float Reach { get; }

        public int Height { get; }

        public Colour32[] Mask { get; }

        public Colour32[] Style { get; }

        float TexelWidth => 2f * Reach / ApronMapWidth;

        /// <summary>
        /// Clamps, then rounds to the nearest step: 0.5 becomes 128.
        /// </summary>
        static byte ToByte(float value) => (byte)(255f * Clamp01(value) + 0.5f);

        float XOf(int column) => 2f * Reach * (column + 0.5f) / ApronMapWidth - Reach;

        float ZOf(int row) => (row + 0.5f) * spec.length / Height;

        /// <summary>
        /// One steepness serves the whole row, sampled 5 beyond the field as the land's height
        /// table is; a gradient of 0.6 or more saturates.
        /// </summary>
        Row RowAt(float z) => new(
            z,
            Sin(2f * 0.913f * spec.shapeSeed + 0.21f * z),
            ToByte(Abs(spec.ProfileGradient(spec.fieldHalfWidth + 5f, z).Y) / 0.6f),
            EdgeWater(-1, z),
            EdgeWater(1, z));

        /// <summary>
        /// Zero on a side without caps, where PaintColumn does not read it.
        /// </summary>
        float EdgeWater(int side, float z) =>
            course.HasCaps(side) ? spec.IslandDistance((spec.fieldHalfWidth - 0.02f) * side, z) : 0f;

        void PaintColumn(int column, Row[] rows)
        {
            float x = XOf(column);
            int side = x < 0f ? -1 : 1;
            float beyond = Abs(x) - spec.fieldHalfWidth;
            bool caps = course.HasCaps(side);
            if (beyond < -ApronMapInset || !(caps || course.HasFullApron(side)))
                return;

            (float near, float far) = ApronEndLines(spec, x);
            float dapple = 0.5f * Sin(0.913f * spec.shapeSeed + 0.29f * x);
            // Mottling starts 1.5 beyond the field and reaches full strength at 5, where alpha
            // peaks at 41 of 255.
            float shade = caps ? 0f : 0.16f * Ease.Smooth((beyond - 1.5f) / 3.5f);
            foreach ((int index, Row row) in rows.Index())
            {
                float coast = course.CoastAt(side, x, row.Z, near, far);
                if (caps)
                    coast = JoinedToField(coast, Max(beyond, 0f), side < 0 ? row.LeftEdge : row.RightEdge);

                int texel = index * ApronMapWidth + column;
                byte dappled = coast < 0f ? ToByte(shade * (dapple * row.Dapple + 0.5f)) : default;
                // Blue holds the signed coast distance: -2 or less gives 0, the coastline 128, and
                // 2 or more 255.
                Mask[texel] = new Colour32(0, 0, ToByte(0.25f * coast + 0.5f), dappled);
                Style[texel] = new Colour32(0, ToByte(Ease.Smooth((coast + 0.2f) / 0.45f)), 0, row.Steepness);
            }
        }

        /// <summary>Beside headlands the water continues the field's own shallows, so that the two maps meet.</summary>
        static float JoinedToField(float coast, float beyond, float fieldEdge) =>
            Min(beyond + fieldEdge, coast > 0f ? 2f * Max(0f, 1f - beyond) + coast : coast);

        void PaintHill(Vector4 hill)
        {
            (float x, float z, float radius) = (hill.X, hill.Y, hill.Z);
            // A hill wholly within the field's width adds nothing here, nor does one centred on a
            // side without a full apron.
            if (Abs(x) + radius <= spec.fieldHalfWidth || !course.HasFullApron(x < 0f ? -1 : 1))
                return;

            int lastColumn = Math.Min(CeilToInt((x + radius + Reach) / TexelWidth), ApronMapWidth - 1);
            int lastRow = Math.Min(CeilToInt((z + radius) / spec.length * Height), Height - 1);
            int firstColumn = Math.Max(FloorToInt((x - radius + Reach) / TexelWidth), 0);
            for (int column = firstColumn; column <= lastColumn; column++)
            {
                if (Abs(XOf(column)) < spec.fieldHalfWidth - ApronMapInset)
                    continue;

                for (int row = Math.Max(FloorToInt((z - radius) / spec.length * Height), 0); row <= lastRow; row++)
                {
                    ref Colour32 texel = ref Style[row * ApronMapWidth + column];
                    // Keeping the steeper value makes the order of overlapping hills irrelevant.
                    texel.A = Math.Max(texel.A, ToByte(spec.ReliefSteepness(XOf(column), ZOf(row))));
                }
            }
        }

        /// <summary>What all the texels of one row share; the edges are the field's distances to water.</summary>
        readonly record struct Row(float Z, float Dapple, byte Steepness, float LeftEdge, float RightEdge);
    }
}
