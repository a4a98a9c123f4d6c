/*
 * Sculpts roots, crystals, toadstools and stone shelves for the shaft, in the near detail only.
 * OnWall passes a finished piece to AgainstWall, which moves it out to the wall, so the sculptors
 * work around the origin with +z towards the wall and -z towards the open shaft. The two hanging
 * roots skip that step and keep their place near the axis. Root, with Winding and Strand below it,
 * serves both the curtains and the hanging roots.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>
/// What grows on the shaft's wall. A piece has its origin on the shaft's axis and its back against the wall at +z; it
/// is seen from the side, at the edge of the view, so it is slim.
/// </summary>
sealed class ShaftDressing : IModelSet
{
    const int Budget = 1200;

    static readonly Colour RootTip = Colour.Hex(0xE2BE8A);

    public string Name => "shaft-dressing";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        OnWall("root-a", random => Curtain(random, strands: 1, thickness: 0.085f)),
        OnWall("root-b", random => Curtain(random, strands: 2, thickness: 0.07f)),
        OnWall("root-curtain-a", random => Curtain(random, strands: 4, thickness: 0.045f)),
        OnWall("root-curtain-b", random => Curtain(random, strands: 3, thickness: 0.055f)),
        OnWall("crystal-a", random => Crystals(random, Coral)),
        OnWall("crystal-b", random => Crystals(random, Gold)),
        OnWall("fungus-a", random => Toadstools(random, Colour.Hex(0xFFA23C))),
        OnWall("fungus-b", random => Toadstools(random, Coral)),
        OnWall("shelf-a", random => Shelf(random, 0.3f)),
        OnWall("shelf-b", random => Shelf(random, 0.24f)),
        new("shaft-hanging-root-a", "shaft-hanging", Budget, random => Hanging(random, 2.6f)),
        new("shaft-hanging-root-b", "shaft-hanging", Budget, random => Hanging(random, 2.2f)),
    ];

    /// <summary>A root that winds down from the origin, with two rootlets.</summary>
    public static Form Root(Random random, float length, float thickness)
    {
        // Twelve segments give 13 points, so the rootlets may start at points 4 and 7. On a root
        // 1.2 long these are 0.4 and 0.7 down.
        Vector3[] path = Winding(random, length, 12);
        return Join(Strand(path, thickness, Bark), Rootlet(4, -1f), Rootlet(7, 1f));

        Form Rootlet(int from, float side)
        {
            // The twig is laid out for a root of length 1 and scaled afterwards, so it hangs about
            // a quarter of the root's length whatever that is.
            Vector3[] twig = Curve(4, Vector3.Zero, new(0.07f * side, -0.04f, 0f), new(0.06f * side, -0.24f, -0.02f));
            return Strand(
                [.. twig.Select(point => point * length)], thickness * 0.42f, Colour.Lerp(Bark, RootTip, 0.4f))
                .At(path[from]);
        }
    }

    static ModelRecipe OnWall(string name, Func<Random, Form> sculpt) =>
        new($"shaft-{name}", "shaft-dressing", Budget, random => AgainstWall(sculpt(random)));

    /// <summary>
    /// Uses the rearmost point of the whole piece, so that point just touches the wall and the rest
    /// stays in front of it. A sculptor that adds something further back pushes the piece inwards.
    /// </summary>
    static Form AgainstWall(Form piece) => piece.At(0f, 0f, GolfModelLibrary.KitShaftRadius - piece.Bounds.Max.Z);

    static Vector3[] Winding(Random random, float length, int segments)
    {
        float phase = random.Range(0f, Maths.Tau);
        // In radians over the whole length, so the root sways sideways for about 1 to 1.4 waves.
        float turns = random.Range(6f, 9f);
        // Subtracting the first point makes the path start exactly at the origin whatever the
        // phase, and the curtain's knee and the hanging root's tail rely on that to join it.
        return [.. Enumerable.Range(0, segments + 1).Select(step => At((float)step / segments) - At(0f))];

        Vector3 At(float along) => length
            * new Vector3(0.028f * Maths.Sin(phase + turns * along), -along, 0.012f * Maths.Cos(phase + 5f * along));
    }

    /// <summary>
    /// Expects a path that runs downwards: the tube thins to 0.004 at its end, and the pale tip
    /// colour goes to the lowest part.
    /// </summary>
    static Form Strand(Vector3[] path, float thickness, Colour top) =>
        Tube(5, thickness, 0.004f, path).Painted(RootTip, top);

    /// <summary>Roots that arch out of the wall and hang down it.</summary>
    static Form Curtain(Random random, int strands, float thickness) => Repeat(strands, index =>
    {
        // Starts behind the strand, rises a little and ends 0.02 below the origin, so that it
        // overlaps the top of the root and leaves no gap.
        Vector3[] arch = Curve(4, new(0f, 0.16f, 0.22f), new(0f, 0.18f, 0f), Vectors.Down * 0.02f);
        Form knee = Tube(5, thickness * 1.3f, thickness, arch);
        // Centres the strands on x = 0: four of them stand from -0.165 to 0.165 in steps of 0.11,
        // and a single one stands at 0.
        return Join(knee.Painted(Bark), Root(random, random.Range(1f, 1.7f), thickness))
            .At((index - (strands - 1) / 2f) * 0.11f, random.Range(-0.25f, 0f), 0f);
    });

    /// <summary>
    /// Passes close by the camera. It tapers at the top as well, because that end comes into view too.
    /// </summary>
    static Form Hanging(Random random, float length)
    {
        // Begins slightly inside the root with the same thickness of 0.05, then thins upwards as
        // it bends aside.
        Form tail = Tube(5, 0.05f, 0.004f, Curve(4, Vectors.Down * 0.02f, Vectors.Up * 0.4f, new(0.2f, 0.8f, 0f)));
        Form root = Join(Root(random, length, 0.05f), tail.Painted(Bark));
        // Moves the lowest point to y = 0, so this piece has its origin at its foot, while a
        // curtain hangs down from its origin.
        return root.At(0f, -root.Bounds.Min.Y, 0f);
    }

    static Form Crystals(Random random, Colour colour) => Repeat(6, index =>
    {
        // The first crystal is the longest and has no tilt; the other five lean 24 to 40 degrees
        // away from it on different sides. The shared pitch must come last, as it tips the
        // finished cluster out from the wall as one.
        float length = index == 0 ? 0.75f : random.Range(0.35f, 0.6f);
        return Lathe(6, (0.06f, 0f), (0.09f, length * 0.75f), (0f, length))
            .Smoothed(10f)
            .Painted(colour.ScaleRgb(0.8f), Colour.Lerp(colour, Cream, 0.6f))
            .Turned(index * GoldenTurn, index == 0 ? 0f : random.Range(24f, 40f))
            .Turned(pitch: -58f);
    });

    /// <summary>
    /// Three toadstools of falling size, the smaller ones lower down and to either side of the
    /// first.
    /// </summary>
    static Form Toadstools(Random random, Colour colour) => Join(
        Toadstool(random, colour),
        Toadstool(random, colour).Scaled(0.7f).At(0.16f, -0.14f, 0f),
        Toadstool(random, colour).Scaled(0.55f).At(-0.13f, -0.2f, -0.02f));

    static Form Toadstool(Random random, Colour colour)
    {
        // The stem's end, 0.33 out from its root and 0.24 up. The curve below first runs outwards
        // and then turns up to it.
        var head = new Vector3(random.Range(-0.04f, 0.04f), 0.24f, -0.33f);
        Form dome = Lathe(12, (0.17f, 0f), (0.15f, 0.06f), (0.09f, 0.115f), (0f, 0.135f))
            .Painted(colour.ScaleRgb(0.9f), colour);
        // The cream disc closes the dome from below and shares its rim radius of 0.17, so that no
        // gap shows from underneath.
        Form cap = Join(
            Lathe(12, (0.03f, 0.01f), (0.17f, 0f)).Painted(Cream),
            dome,
            Crown.Stud(dome, 7, _ => Lathe(6, (0.025f, 0f), (0f, 0.012f)).Painted(Cream)));
        // The cap is tilted while its middle is still at the origin and moved afterwards, so it
        // pivots on the end of the stem.
        return Join(
            Tube(6, 0.05f, 0.035f, Curve(4, Vector3.Zero, new(0f, -0.02f, -0.3f), head)).Painted(Masonry, Cream),
            cap.Turned(pitch: -18f).At(head));
    }

    /// <summary>Slabs of stone that jut out of the wall, one above the other.</summary>
    static Form Shelf(Random random, float width) => Repeat(2, index => ShaftWalls.Cobble(random)
        .Scaled(width * (1f - 0.3f * index), 0.36f - 0.09f * index, 0.11f)
        .Turned(pitch: -90f)
        .Turned(roll: random.Range(-8f, 8f))
        .At(0.07f * index, -0.15f * index, 0f));
}
