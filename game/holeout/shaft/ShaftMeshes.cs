/*
 * Computes meshes vertex by vertex: each public method fills its own MeshBuilder and turns it into
 * a mesh, and the class holds only constants, so calls share no changing state. The root, the
 * floor and the moss are grids, appended ring by ring, in which the last column closes the circle
 * on the first. A vertex is joined to its neighbours by counting back through the builder's
 * indices, so the order of adding is part of the shape. Crystals and grass are separate spikes and
 * blades. The floor is in metres, while the moss takes its final size from the scaled mouth it
 * hangs under.
 */
using static Drelling.Engine.Maths;
using static Drelling.Spray;

namespace Drelling;

/// <summary>The shaft's computed meshes: stand-ins for missing models, and the green round the exit's mouth.</summary>
static class ShaftMeshes
{
    /// <summary>In metres: how far in the moss reaches, and how far up the wall.</summary>
    const float MossInner = 2.08f, MossBand = 0.4f;

    const int MouthTufts = 8;
    const int MossSegments = 96;

    /// <summary>In the kit's units, as is all of the mouth.</summary>
    const float LedgeEdge = MossInner / GolfHoleOut.KitScale;

    static readonly Colour FloorSand = new(0.93f, 0.8f, 0.58f);
    static readonly Colour Bark = new(0.3f, 0.19f, 0.11f);
    static readonly Colour DarkMoss = new(0.2f, 0.31f, 0.12f);
    static readonly Colour LightMoss = new(0.47f, 0.6f, 0.23f);
    static readonly Colour BladeRoot = new(0.18f, 0.3f, 0.11f);
    static readonly Colour BladeTip = new(0.55f, 0.7f, 0.28f);

    /// <summary>A tapering root that hangs down and curves forward.</summary>
    public static Mesh RootMesh(int variant)
    {
        // Serves both as rings along the root and as sides round it, so a row has Steps + 1 = 7
        // vertices and the same side one ring back is here - 7.
        const int Steps = 6;
        var builder = new MeshBuilder();
        for (int ring = 0; ring <= Steps; ring++)
        {
            float along = (float)ring / Steps;
            // The root starts at height 0 and ends at -1.1, so its origin is its highest point.
            // The forward curve flattens out: 0.2 half way, 0.3 at the tip.
            var centre = new Vector3(
                0.12f * Sin(3f * along + variant), -1.1f * along, 0.5f * along * (1f - 0.4f * along));
            for (int side = 0; side <= Steps; side++)
            {
                Vector3 outward = Outward(Tau * side / Steps);
                Colour colour = Bark * (0.85f + 0.3f * Abs(outward.X));
                int here = builder.Vertex(centre + outward * (0.07f - 0.058f * along), outward, colour);
                if (ring > 0 && side > 0)
                    builder.Quad(here - 1, here, here - Steps - 1, here - Steps - 2);
            }
        }

        return builder.ToMesh("Shaft root");
    }

    /// <summary>Three spikes side by side: warm for variant 0, and gold for 1.</summary>
    public static Mesh CrystalMesh(int variant)
    {
        var builder = new MeshBuilder();
        Colour colour = variant == 0 ? new Colour(0.97f, 0.6f, 0.53f) : new Colour(0.97f, 0.8f, 0.33f);
        for (int spike = 0; spike < 3; spike++)
        {
            // The angles are 35, 15 and -5 degrees. The axis has no X part and keeps unit length,
            // as AddSpike needs.
            Vector2 tilt = Vectors.OnCircle((35f - 20f * spike) * DegToRad);
            var foot = new Vector3(0.11f * (spike - 1), spike == 1 ? 0.06f : 0f, 0.05f);
            // Variant 0 draws with 0 to 2 and variant 1 with 3 to 5, so the two don't share their
            // lengths.
            float length = 0.22f + 0.12f * GolfVisualFx.Hash(spike + 3 * variant);
            AddSpike(builder, foot, new Vector3(0f, tilt.Y, tilt.X), length, colour);
        }

        return builder.ToMesh("Shaft crystal");
    }

    /// <summary>A shallow bowl that reaches behind the wall, sandy in the middle.</summary>
    public static Mesh FloorMesh()
    {
        const int Rings = 8, Around = GolfHoleOut.TubeSegments;
        const float Radius = GolfHoleOut.ShaftRadius + 0.4f, Depth = 0.6f;
        var builder = new MeshBuilder();
        for (int ring = 0; ring <= Rings; ring++)
        {
            float share = (float)ring / Rings;
            for (int i = 0; i <= Around; i++)
            {
                // The modulo gives the last column exactly angle 0 rather than a rounded full
                // turn, so position and colour meet at the seam.
                float angle = i % Around * Tau / Around;
                Colour wall = GolfHoleOut.StrataColour(GolfHoleOut.ShaftEnd, angle);
                // The rim lies at height 0 and the centre 0.6 lower; half way out it is 0.6 * 0.75
                // = 0.45 down. BuildFloor can therefore set the origin at the shaft's end.
                Vector3 point = Outward(angle) * (Radius * share) - Up(Depth * (1f - share * share));
                int here = builder.Vertex(
                    point, Vectors.Up, Colour.Lerp(FloorSand, wall, Ease.Smooth(0.25f, 0.85f, share)));
                if (ring > 0 && i > 0)
                    builder.Quad(here - Around - 1, here, here - 1, here - Around - 2);
            }
        }

        return builder.ToMesh("Shaft floor");
    }

    /// <summary>A ledge of moss that climbs the wall, with grass hanging over its edge.</summary>
    public static Mesh MossMesh()
    {
        const float Wall = GolfHoleOut.KitRingRadius - 0.015f;
        const float Climb = MossBand / GolfHoleOut.KitScale;
        // AddMossRing goes by the index: 0 is the ragged inner edge, 0 and 1 face up, and from 2
        // on the moss stands against the wall. A point added or moved here changes those cases
        // too.
        ReadOnlySpan<Vector2> profile =
        [
            new(LedgeEdge, 0.02f), new((LedgeEdge + Wall) / 2f, 0.035f),
            new(Wall, 0.05f), new(Wall, 0.05f + Climb / 2f), new(Wall, 0.05f + Climb),
        ];
        var builder = new MeshBuilder();
        // The rings must go in first and without a break, because each counts back into the one
        // before; tufts come after them.
        for (int ring = 0; ring < profile.Length; ring++)
            AddMossRing(builder, ring, profile[ring], last: ring == profile.Length - 1);
        for (int tuft = 0; tuft < MouthTufts; tuft++)
            AddTuft(builder, tuft);
        return builder.ToMesh("Mouth moss and grass");
    }

    /// <summary>
    /// Builds two pyramids on one square, the long one to the tip and a short one to a tail 0.03
    /// behind the foot. The axis must have unit length and must not be vertical, or its cross
    /// product with up vanishes.
    /// </summary>
    static void AddSpike(MeshBuilder builder, Vector3 foot, Vector3 axis, float length, Colour colour)
    {
        const int Sides = 4;
        Vector3 side = Vectors.Cross(axis, Vectors.Up).Normalized();
        Vector3 otherSide = Vectors.Cross(side, axis);
        int first = builder.Vertices.Count;
        for (int corner = 0; corner < Sides; corner++)
        {
            Vector2 around = Vectors.OnCircle(Tau * corner / Sides) * 0.06f;
            Add(axis * (0.35f * length) + side * around.X + otherSide * around.Y, 0.95f);
        }

        int tip = Add(axis * length, 1.15f);
        int tail = Add(axis * -0.03f, 0.95f);
        for (int corner = 0; corner < Sides; corner++)
        {
            int next = first + (corner + 1) % Sides;
            builder.Triangle(first + corner, next, tip);
            // The shared edge runs the other way than in the tip's triangle, so both halves face
            // the same side.
            builder.Triangle(next, first + corner, tail);
        }

        int Add(Vector3 offset, float light) =>
            builder.Vertex(foot + offset, offset.Normalized(), colour.ScaleRgb(light));
    }

    /// <summary>The inner and the upper edge are ragged.</summary>
    static void AddMossRing(MeshBuilder builder, int ring, Vector2 point, bool last)
    {
        for (int i = 0; i <= MossSegments; i++)
        {
            float angle = Tau * i / MossSegments;
            // The waves here and below take whole multiples of the angle, so they repeat after a
            // full turn and the seam closes. A fractional factor would tear it.
            float ragged = ring == 0 ? 0.02f + 0.05f * Sin(11f * angle + 1.3f) + 0.035f * Sin(23f * angle) : 0f;
            float radius = point.X + ragged;
            float height = point.Y + (last ? 0.08f * Sin(9f * angle + 0.4f) : 0f);
            float mottle = 0.5f + 0.5f * Sin(2.1f * ring + 17f * angle) * Sin(7f * angle - ring);
            // The mottle runs from 0 to 1, so the share stays within 0.3 to 0.85 on the ledge and
            // darkens to 0.06 to 0.61 on the top ring.
            Colour colour = Colour.Lerp(DarkMoss, LightMoss, 0.55f * mottle + 0.3f - 0.12f * Math.Max(ring - 2, 0));
            Vector3 outward = Outward(angle);
            int here = builder.Vertex(outward * radius + Up(height), ring < 2 ? Vectors.Up : -outward, colour);
            if (ring > 0 && i > 0)
                builder.Quad(here - MossSegments - 1, here, here - 1, here - MossSegments - 2);
        }
    }

    static void AddTuft(MeshBuilder builder, int tuft)
    {
        const int Blades = 7;
        // Tufts stand 0.785 radians apart and each strays by at most 0.35, so neighbours can't
        // meet or change places.
        Vector3 outward = Outward(Tau * tuft / MouthTufts + 0.35f * Sin(2.7f * tuft));
        Vector3 along = Vectors.Cross(outward, Vectors.Up);
        for (int blade = 0; blade < Blades; blade++)
        {
            float droop = 0.5f + 0.25f * Sin(2.3f * blade + tuft);
            // Whole-number division makes the middle blade 3, so the factors run from -3 to 3; an
            // even count would lean to one side.
            Vector3 fan = along * (0.06f * (blade - Blades / 2));
            // Droop stays between 0.25 and 0.75, so a blade points both inwards and down, and the
            // heading never shrinks to zero or lies along the edge, which the normal's cross
            // product relies on.
            Vector3 heading = (fan - outward * (1f - droop) - Up(droop)).Normalized();
            Vector3 root = outward * (LedgeEdge + 0.03f) + Up(0.03f) + fan * 0.6f;
            float length = 0.22f + 0.12f * Abs(Sin(3.1f * tuft + 1.7f * blade));
            Vector3 normal = Vectors.Cross(along, heading).Normalized();
            builder.Triangle(
                builder.Vertex(root - along * 0.025f, normal, BladeRoot),
                builder.Vertex(root + along * 0.025f, normal, BladeRoot),
                builder.Vertex(root + fan * 0.3f + heading * length, normal, BladeTip));
        }
    }
}
