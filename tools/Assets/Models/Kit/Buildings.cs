/*
 * Builds a kiosk, a boathouse and a lighthouse, each as one joined form of painted solids. The
 * first two stand on box walls and share Roof, which lays single tiles over a plain Gable, and all
 * three take framed panes or doors from Opening. The lighthouse is turned from stacked rings and
 * needs no random numbers. In the other two the generator tints boards and tiles as they are
 * built, so reordering those steps changes the colours that a given seed yields.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>The landmarks of the far shore. Fronts face -z; the roofs are what is seen, and get the care.</summary>
sealed class Buildings : IModelSet
{
    const int Budget = 2500;

    public string Name => "buildings";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        new("cafe-kiosk", "landmark", Budget, Cafe),
        new("boathouse", "landmark", Budget, Boathouse),
        new("lighthouse", "landmark", Budget, _ => Lighthouse()),
    ];

    /// <summary>Two tiled slopes whose eaves lie at y = 0, with the ridge along z.</summary>
    static Form Roof(Random random, float width, float rise, float length, Colour colour)
    {
        const int Rows = 4;
        // The tile width is then length / columns, so that whole tiles fill the ridge. A length of
        // 3.6 gives 8.57, rounded to 9 tiles of 0.4 each; one below about 0.2 would give none.
        int columns = Maths.RoundToInt(length / 0.42f);
        float slope = new Vector2(width / 2f, rise).Magnitude();
        float pitch = Maths.Atan2(rise, width / 2f) * Maths.RadToDeg;
        Form ridge = Box(0.22f, 0.14f, length + 0.08f, 0.05f).Painted(Cream).At(0f, rise + 0.02f, 0f);
        return Join(Slope(), Slope().Turned(180f), ridge);

        // Tiles are laid flat from x = 0 at the ridge to x = slope at the eaves, then tipped about
        // the ridge line and lifted, which brings the far edge to (width / 2, 0). Each call draws
        // fresh tints, so the two sides differ.
        Form Slope() => Repeat(Rows * columns, index => Tile(index / columns, index % columns))
            .Turned(roll: -pitch)
            .At(0f, rise, 0f);

        // Half a barrel, whose lower end rests on the tile below.
        Form Tile(int row, int column)
        {
            Colour own = colour.Weathered(random);
            Vector3[] upper = Barrel(row * slope / Rows, 0f);
            // The extra 0.08 of a row makes each tile overlap the one below, and the lift of 0.06
            // keeps its end above that tile.
            Vector3[] lower = Barrel((row + 1.08f) * slope / Rows, 0.06f);
            // Painted compares corner positions with the points of lower exactly, so it has to
            // come before At moves them.
            return Sheet(upper, lower)
                .Painted(corner => own.ScaleRgb(lower.Contains(corner.Position) ? 1.04f : 0.82f))
                .At(0f, 0f, (column + 0.5f) * length / columns - length / 2f);
        }

        Vector3[] Barrel(float x, float lift)
        {
            float half = length / columns / 2f;
            return Curve(3, new(x, lift, -half), new(x, lift + 0.16f, 0f), new(x, lift, half));
        }
    }

    /// <summary>A framed pane or door in the plane z = 0, standing on the origin.</summary>
    static Form Opening(float width, float height, Colour filling) => Join(
        Box(width + 0.16f, height + 0.16f, 0.08f).Painted(Cream).At(0f, -0.08f, 0f),
        Box(width, height, 0.12f).Painted(filling.ScaleRgb(0.8f), filling));

    static Form Cafe(Random random)
    {
        const int Stripes = 9;
        // The integer division makes the offsets run from -4 to 4. An odd number of stripes keeps
        // the awning centred and gives both ends the same colour.
        Form awning = Repeat(Stripes, stripe => Sheet(Stripe(0.16f, 0f), Stripe(0f, 0.07f), Stripe(-0.16f, 0f))
            .Skylit(0.3f)
            .Painted(stripe % 2 == 0 ? Coral : Cream)
            .At((stripe - Stripes / 2) * 0.32f, 0f, 0f));
        Form planter = Join(
            Lathe(8, (0.17f, 0f), (0.24f, 0.34f)).Painted(Coral.ScaleRgb(0.85f)),
            Ball(0.3f, 10).Painted(Fresh.Deep, Fresh.Light).At(0f, 0.5f, 0f));
        // The tiled roof is wider than the gable and set lower, yet clears it: at the wall's edge
        // it is at 2.08 + 0.88 * 0.2 = 2.256 against 2.2, and at the ridge 2.96 against 2.92.
        // Alter the sizes of one and the other must follow, or the gable pokes through.
        return Join(
            Box(4f, 0.12f, 3.5f, 0.04f).Painted(Timber).At(0f, 0f, -0.45f),
            Box(3.1f, 2.2f, 2f, 0.04f).Painted(Masonry, Cream),
            Gable(2f, 0.72f, 3.1f).Turned(90f).Painted(Cream).At(0f, 2.2f, 0f),
            Roof(random, 2.5f, 0.88f, 3.6f, Teal).Turned(90f).At(0f, 2.08f, 0f),
            Box(0.36f, 0.7f, 0.36f, 0.04f).Painted(Masonry).At(0.95f, 2.55f, 0.45f),
            Box(0.2f, 0.02f, 0.2f).Painted(Iron).At(0.95f, 3.25f, 0.45f),
            Opening(2.2f, 0.8f, Navy).At(0f, 0.95f, -1f),
            Box(2.6f, 0.72f, 0.5f, 0.03f).Painted(Teal).At(0f, 0.1f, -1.25f),
            Box(2.8f, 0.07f, 0.66f, 0.025f).Painted(Cream).At(0f, 0.82f, -1.3f),
            awning,
            Post(8, 0.17f, 0.46f).Painted(DarkTimber, Coral).At(0.55f, 0.1f, -1.92f).Paired(),
            planter.At(1.68f, 0.1f, -1.8f).Paired());

        static Vector3[] Stripe(float x, float scallop) =>
            [new(x, 2.02f, -1f), new(x, 1.9f, -1.5f), new(x, 1.72f, -1.82f), new(x, 1.58f - scallop, -1.88f - scallop)];
    }

    static Form Boathouse(Random random)
    {
        const int Boards = 7;
        Colour paint = Colour.Hex(0x5FB4CC);
        // Boards 0.27 high at steps of 0.26 overlap by 0.01 and end at 1.83, just above the
        // gable's foot at 1.82.
        Form walls = Repeat(Boards, board =>
            Box(2.8f, 0.27f, 3.2f, 0.03f).Painted(paint.Weathered(random)).At(0f, board * 0.26f, 0f));
        Form ramp = Repeat(4, plank => Box(1.9f, 0.16f - plank * 0.025f, 0.28f, 0.02f)
            .Painted(Timber.Weathered(random))
            .At(0f, 0f, -1.78f - plank * 0.3f));
        Form door = Join(
            Opening(0.72f, 1.35f, DarkTimber),
            Box(0.08f, 1.5f, 0.16f).Turned(roll: 27f).Painted(Cream).At(0.34f, 0.01f, 0f));
        Form cornerPost = Box(0.16f, 1.85f, 0.16f).Painted(Cream).At(1.38f, 0f, -1.58f);
        Form barrel = Lathe(10, (0.22f, 0f), (0.28f, 0.3f), (0.22f, 0.6f), (0f, 0.58f)).Painted(DarkTimber, Timber);
        return Join(
            walls,
            Gable(2.8f, 1.1f, 3.2f).Painted(paint).At(0f, 1.82f, 0f),
            Roof(random, 3.4f, 1.32f, 3.5f, Colour.Hex(0xE8735A)).At(0f, 1.64f, 0f),
            Join(door.At(0.43f, 0.16f, -1.62f), cornerPost).Paired(),
            Lifebuoy().Turned(pitch: -80f).At(0f, 2.1f, -1.7f),
            ramp,
            barrel.At(1.35f, 0f, -2f));
    }

    /// <summary>
    /// The profile ends on its first point, which closes the ring's section. Of the twelve sectors
    /// 0, 3, 6 and 9 are coral, which makes four patches.
    /// </summary>
    static Form Lifebuoy() => Lathe(12, (0.22f, -0.07f), (0.3f, 0f), (0.22f, 0.07f), (0.14f, 0f), (0.22f, -0.07f))
        .Smoothed()
        .Patterned(centre => Sector(centre, 12) % 3 == 0 ? Coral : Cream);

    static Form Lighthouse()
    {
        const int Sides = 20;
        const int Bands = 5;
        const float Foot = 0.7f;
        const float BandHeight = 0.9f;
        const float Gallery = Foot + Bands * BandHeight;
        Form tower = Repeat(Bands, band =>
            Lathe(Sides, Level(band), Level(band + 1)).Painted(band % 2 == 0 ? Cream : Coral));
        Form window = Join(
            Opening(0.24f, 0.36f, Navy).At(0f, 2.8f, -0.88f),
            Opening(0.42f, 0.7f, Teal).At(0f, Foot, -1.08f));
        Form railing = Join(
            Lathe(4, (0.022f, 0.1f), (0.022f, 0.5f)).At(0f, 0f, 0.9f).Around(10),
            Lathe(Sides, (0.93f, 0.48f), (0.9f, 0.54f), (0.87f, 0.48f)));
        // Heights here are measured from the gallery floor. The collar starts 0.25 below it, where
        // the tower's radius is about 0.67, so it grows out of the wall.
        Form lantern = Join(
            Lathe(Sides, (0.66f, -0.25f), (0.98f, 0f), (0.98f, 0.1f), (0f, 0.1f)).Painted(Masonry),
            railing.Painted(Navy),
            Lathe(8, (0.46f, 0.1f), (0.46f, 0.95f)).Painted(Gold, Cream).Skylit(0.8f),
            Box(0.05f, 0.85f, 0.05f).Painted(Navy).At(0f, 0.1f, 0.46f).Around(8),
            Lathe(16, (0.6f, 0.92f), (0.48f, 1.14f), (0.24f, 1.36f), (0f, 1.44f)).Painted(Coral.ScaleRgb(0.85f), Coral),
            Ball(0.1f, 8).Painted(Gold).At(0f, 1.5f, 0f));
        Form plinth = Lathe(Sides, (1.6f, 0f), (1.5f, Foot - 0.08f), (1.42f, Foot), (0f, Foot))
            .Patterned(centre => Masonry.ScaleRgb(Sector(centre, 10) % 2 == 0 ? 0.92f : 0.85f));
        return Join(plinth, tower, window.Around(3), lantern.At(0f, Gallery, 0f));

        // The cast keeps the division from truncating to zero. Band 0 starts at radius 1.12 and
        // height 0.7, and level 5 ends at 0.64 and 5.2, which is Gallery; each band's top is the
        // next one's foot.
        static (float, float) Level(int band) =>
            (Maths.Lerp(1.12f, 0.64f, (float)band / Bands), Foot + band * BandHeight);
    }
}
