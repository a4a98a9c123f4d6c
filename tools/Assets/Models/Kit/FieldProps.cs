/*
 * Builds six small props for the course, from a hay bale to a tee marker. Each recipe calls one
 * sculpting method, which shapes its parts about their own origin, paints them, and moves them
 * into place before joining. The cairn, wall and footbridge use the generator to vary size, tilt
 * or tint, while the rest come out the same for any seed. Cairn and wall also pass through
 * Rocks.Weather and set a Kind.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>What lies about on the course and in the fields beyond it.</summary>
sealed class FieldProps : IModelSet
{
    public string Name => "field";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        new("hay-bale", "prop", 250, _ => HayBale()),
        new("pumpkins", "prop", 300, _ => Pumpkins()),
        new("cairn", "prop", 300, Cairn) { Kind = GolfKitDressing.Kind.Rock },
        new("wall-straight-2m", "wall", 700, Wall) { Kind = GolfKitDressing.Kind.Wall },
        new("footbridge-3m", "bridge", 900, Footbridge),
        new("tee-marker-a", "marker", 250, _ => TeeMarker()),
    ];

    /// <summary>A round bale on its side, tied with two bands.</summary>
    static Form HayBale()
    {
        const float Radius = 0.42f;
        Colour straw = Colour.Hex(0xF2CB62);
        // Half a bale standing on its cut face, with y as the distance from the middle. The roll
        // below lays it down and Paired adds the other half, so the one dark band here becomes
        // two. On the end face only the ring at y = 0.45 falls under 0.455 and is darkened.
        Form half = Join(
            Lathe(11, (Radius, 0f), (Radius, 0.17f)).Painted(straw),
            Lathe(11, (Radius, 0.17f), (Radius, 0.22f)).Painted(DarkTimber),
            Lathe(11, (Radius, 0.22f), (Radius - 0.02f, 0.39f), (0.3f, 0.46f)).Painted(straw, straw.ScaleRgb(1.06f)),
            Lathe(11, (0.3f, 0.46f), (0.17f, 0.45f), (0f, 0.49f))
                .Painted(corner => straw.ScaleRgb(corner.Position.Y < 0.455f ? 0.76f : 1f)));
        // This multiplies the colours already painted by up to 6 % either way, so it must follow
        // the paint above.
        Form strawy = half.Painted(corner => corner.Colour.ScaleRgb(1f + 0.06f * Maths.Sin(40f * corner.Position.X)));
        return strawy.Turned(roll: 90f).Paired().At(0f, Radius - 0.04f, 0f).Grounded();
    }

    static Form Pumpkins()
    {
        Form leaf = new Leaf(0.34f, 0.26f) { Rise = 28f }.Painted(Lush.Deep, Lush.Light);
        return Join(
            Pumpkin(7, Colour.Hex(0xFF8E2B)).Scaled(0.3f).At(-0.12f, 0f, 0.1f),
            Pumpkin(6, Colour.Hex(0xFFB040)).Scaled(0.2f).At(0.29f, 0f, -0.14f),
            leaf.Turned(205f).At(0f, 0.01f, -0.12f),
            leaf.Turned(55f).At(0.14f, 0.01f, 0.1f));
    }

    static Form Pumpkin(int ribs, Colour skin)
    {
        (float Radius, float Y)[] profile = [(0.75f, 0f), (1f, 0.6f), (0.7f, 1.25f)];
        Form body = Loft([.. profile.Select(level => Ribbed(level.Radius, level.Y)), [Vectors.Up * 1.15f]])
            .Smoothed()
            .Painted(corner => IsGroove(corner.Position) ? skin * new Colour(0.86f, 0.66f, 0.5f) : skin);
        Form stalk = Lathe(4, (0.17f, 0f), (0.11f, 0.45f), (0f, 0.47f)).Painted(Lush.Deep).Turned(roll: 14f);
        return Join(body, stalk.At(0f, 1.12f, 0f));

        // Only the angle about the upright counts, so a point still passes after Ribbed has pulled
        // it in, and the paint finds the same grooves. The top centre has angle 0 and counts as
        // groove too.
        bool IsGroove(Vector3 point) => Maths.Cos(ribs * Maths.Atan2(point.X, point.Z)) > 0.9f;

        // Three points to a rib are 120 degrees apart in the cosine, so at most one of them
        // exceeds 0.9. The factor shrinks the whole vector, so a groove point at y = 0.6 also
        // drops to 0.54.
        Vector3[] Ribbed(float radius, float y) =>
            [.. Ring(ribs * 3, radius, y).Select(point => IsGroove(point) ? point * 0.9f : point)];
    }

    static Form Cairn(Random random) => Repeat(4, level =>
    {
        // The radii are 0.5, 0.39, 0.28 and 0.17. Stones 0.38 high at steps of 0.25 sink into each
        // other, which hides gaps from the tilt.
        float radius = 0.5f - 0.11f * level;
        return Rocks.Weather(Ball(1f, 12).Scaled(radius, 0.19f, radius * 0.84f).At(0f, 0.15f, 0f))
            .Turned(random.Range(0f, 180f), random.Range(-7f, 7f))
            .At(random.Range(-0.04f, 0.04f), level * 0.25f, random.Range(-0.04f, 0.04f));
    }).Shaded(0.5f, 0.4f).Grounded();

    /// <summary>Two courses of dry stone under a row of caps.</summary>
    static Form Wall(Random random)
    {
        // The widths of each course must add up to 2, so that the ends line up. Courses are laid
        // from x = 0, and FittedTo brings the wall to -1 to 1.
        Form stones = Join(
            Course(0f, 0.29f, 0.58f, [0.7f, 0.55f, 0.75f]),
            Course(0.27f, 0.28f, 0.53f, [0.4f, 0.62f, 0.56f, 0.42f]),
            Course(0.53f, 0.22f, 0.6f, [0.44f, 0.34f, 0.48f, 0.36f, 0.38f]));
        return Rocks.Weather(stones.Grounded())
            .Painted(corner => corner.Colour.ScaleRgb(Stain(corner.Position)))
            .Shaded(0.35f, 0.25f)
            .FittedTo(new Bounds(new(-1f, 0f, -0.305f), new(1f, 0.75f, 0.305f)));

        static float Stain(Vector3 point) => 0.88f + 0.22f * Noise.Smooth(point.X * 3f, point.Y * 5f);

        // A stone's centre is the sum of the widths before it plus half its own: the second of the
        // lowest course lies at 0.7 + 0.275 = 0.975. The lowest course is not rolled and stays
        // level.
        Form Course(float y, float height, float depth, float[] widths) => Repeat(widths.Length, index =>
            Box(widths[index], height * random.Range(0.92f, 1.08f), depth * random.Range(0.92f, 1.04f), 0.055f)
                .Turned(random.Range(-4f, 4f), roll: y > 0f ? random.Range(-3f, 3f) : 0f)
                .At(widths[..index].Sum() + widths[index] / 2f, y, 0f));
    }

    /// <summary>An arch of planks along z, between two rails.</summary>
    static Form Footbridge(Random random)
    {
        const int Planks = 11;
        const float Pitch = 3f / Planks;
        Form deck = Repeat(Planks, index =>
        {
            float z = (index + 0.5f) * Pitch - 1.5f;
            // The tilt follows the arch, whose slope is about 0.249 * z: at z = 1 that is 14
            // degrees.
            return Box(random.Range(1.06f, 1.14f), 0.07f, Pitch - 0.015f, 0.02f)
                .Painted(Timber.Weathered(random))
                .Turned(pitch: z * 14f)
                .At(0f, Arch(z), z);
        });
        Form posts = Join(new[] { -1.3f, -0.45f, 0.45f, 1.3f }.Select(z =>
            Lathe(6, (0.055f, 0f), (0.055f, 0.56f), (0f, 0.6f)).Painted(DarkTimber, Timber).At(0.5f, Arch(z), z)));
        Form rail = Tube(5, 0.04f, 0.04f, Span(0.5f, 0.48f)).Painted(Coral);
        Form beam = Tube(4, 0.06f, 0.06f, Span(0.42f, -0.03f)).Painted(DarkTimber.ScaleRgb(0.7f));
        return Join(deck, Join(posts, rail, beam).Paired()).Grounded();

        // Highest at 0.28 in the middle and zero at z = 1.5 either way. Planks, posts, rails and
        // beams all take their height from it, so they stay together if it changes.
        static float Arch(float z) => 0.28f * (1f - z * z / 2.25f);

        static Vector3[] Span(float x, float lift) =>
            [.. Enumerable.Range(-3, 7).Select(step => step * 1.3f / 3f)
                .Select(z => new Vector3(x, Arch(z) + lift, z))];
    }

    static Form TeeMarker() => Join(
        Lathe(14, (0.125f, 0f), (0.12f, 0.025f), (0.06f, 0.045f)).Painted(Cream),
        Ball(0.09f, 14).Painted(Coral.ScaleRgb(0.8f), Coral).At(0f, 0.11f, 0f));
}
