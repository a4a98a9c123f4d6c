/*
 * Builds two boats, a duck and a jetty from Sculpt solids that are painted, placed and joined.
 * Both boats take their shells from Hull, which nests outlines scaled from the shared Side
 * profile; the sailboat adds cloth from Sail. Parts that occur left and right are modelled once at
 * positive x and doubled by Paired. Only the jetty draws on the random generator, so the other
 * three ignore the one they are handed.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>What floats, bow and beak towards -z, and the jetty that it is tied to.</summary>
sealed class Boats : IModelSet
{
    /// <summary>One side of a hull seen from above, stern to bow, as shares of its beam and length.</summary>
    static readonly Vector2[] Side =
    [
        new(0.33f, 0.5f), new(0.46f, 0.28f), new(0.5f, 0.02f),
        new(0.44f, -0.2f), new(0.27f, -0.38f), new(0.02f, -0.5f),
    ];

    public string Name => "boats";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        new("sailboat", "boat", 600, _ => Sailboat()),
        new("rowboat", "boat", 500, _ => Rowboat()),
        new("duck", "animal", 400, _ => Duck()),
        new("jetty-3m", "jetty", 800, Jetty),
    ];

    /// <summary>An open hull with a cream gunwale. Its floor lies above the water that it is sunk into.</summary>
    static Form Hull(float beam, float length, float height, float floor, Colour paint)
    {
        // The lofts run up the outside, over the gunwale and down to the floor. From the gunwale
        // inwards, each starts on the outline where the last one ended, such as share 0.93 at
        // height + 0.03. Change such a share or height in both places, or a gap opens.
        return Join(
            Loft(Outline(0.7f, 0f), Outline(0.93f, height * 0.5f), Outline(1f, height)).Smoothed(50f)
                .Painted(paint.ScaleRgb(0.8f), paint),
            Loft(Outline(1.04f, height - 0.02f), Outline(1f, height + 0.03f), Outline(0.93f, height + 0.03f))
                .Smoothed(50f)
                .Painted(paint),
            Loft(Outline(0.93f, height + 0.03f), Outline(0.83f, height + 0.03f)).Painted(Cream),
            Loft(Outline(0.83f, height + 0.03f), Outline(0.74f, floor)).Smoothed(50f).Painted(DarkTimber, Timber),
            Polygon(Outline(0.74f, floor)).Painted(Timber.ScaleRgb(0.88f)));

        // A closed loop of twelve points: one side from stern to bow, then its mirror image back
        // again. Matching points keep the same index in each outline.
        Vector3[] Outline(float share, float y)
        {
            // Width and length lose the same amount, not the same share. With beam 0.9, length 2.1
            // and share 0.7 both lose 0.27, which leaves 0.63 by 1.83.
            var size = new Vector2(beam * share, length - beam * (1f - share));
            return [.. Side.Concat(Side.Reverse().Select(p => p with { X = -p.X }))
                .Select(p => (p * size).AtHeight(y))];
        }
    }

    static Form Sailboat()
    {
        var masthead = new Vector3(0f, 2.3f, -0.2f);
        var clew = new Vector3(0.5f, 0.66f, 0.88f);
        Form rig = Join(
            Tube(5, 0.04f, 0.025f, masthead.WithY(0.3f), masthead.WithY(2.5f)),
            Tube(4, 0.028f, 0.025f, masthead.WithY(0.62f), clew)).Painted(DarkTimber);
        Form pennant = Polygon(masthead.WithY(2.5f), new(0.3f, 2.42f, 0f), masthead.WithY(2.32f))
            .Painted(Gold)
            .Skylit(0.7f);
        return Join(
            Hull(0.9f, 2.1f, 0.36f, 0.3f, Navy),
            Box(0.4f, 0.18f, 0.5f, 0.05f).Painted(Cream).At(0f, 0.3f, 0.16f),
            rig,
            pennant,
            Sail(masthead.WithY(0.68f), clew, masthead, band => band is 1 or 3 ? Coral : Cream),
            Sail(new(0f, 0.44f, -1f), new(0.46f, 0.56f, -0.22f), masthead.WithY(2.05f), _ => Cream));
    }

    /// <summary>A triangle of cloth in level bands, bellied out by the wind.</summary>
    static Form Sail(Vector3 tack, Vector3 clew, Vector3 head, Func<int, Colour> bandColour)
    {
        const int Bands = 6;
        return Repeat(Bands, band => Sheet(Seam(band), Seam(band + 1)).Painted(bandColour(band)))
            .Smoothed()
            .Skylit(0.65f);

        Vector3[] Seam(int band)
        {
            float up = (float)band / Bands;
            Vector3 luff = Vectors.Lerp(tack, head, up);
            Vector3 leech = Vectors.Lerp(clew, head, up) + Vectors.Right * (0.12f * Maths.Sin(Maths.Pi * up));
            // The belly fades from 0.3 at the foot to nothing at the head, where luff and leech
            // meet as well, so the last seam shrinks to a point. Halfway up it is 0.3 * 0.75 =
            // 0.225.
            return Curve(3, luff, (luff + leech) / 2f + Vectors.Right * (0.3f * (1f - up * up)), leech);
        }
    }

    static Form Rowboat()
    {
        Form oar = Join(
            Tube(4, 0.02f, 0.02f, Vector3.Zero, new(0f, 0f, 0.7f)),
            Box(0.11f, 0.02f, 0.28f).At(0f, -0.01f, 0.8f)).Painted(Masonry);
        return Join(
            Hull(0.78f, 1.65f, 0.3f, 0.12f, Coral),
            Box(0.64f, 0.04f, 0.17f, 0.012f).Painted(Timber).At(0f, 0.24f, -0.1f),
            Box(0.52f, 0.04f, 0.2f, 0.012f).Painted(Timber).At(0f, 0.24f, 0.58f),
            oar.Turned(32f, 6f).At(0.1f, 0.4f, -0.25f).Paired());
    }

    static Form Duck()
    {
        Form body = Join(
            Ball(1f, 12).Scaled(0.125f, 0.1f, 0.17f).At(0f, 0.05f, 0.02f),
            Lathe(6, (0.07f, 0f), (0f, 0.14f)).Turned(pitch: 55f).At(0f, 0.08f, 0.12f),
            Ball(0.074f, 11).At(0f, 0.19f, -0.1f)).Painted(Masonry, Colour.White);
        Form wing = Ball(1f, 8).Scaled(0.045f, 0.055f, 0.11f).Turned(-12f).Painted(Masonry.ScaleRgb(0.85f), Cream);
        Form eye = Ball(0.014f, 5).Painted(Iron).At(0.048f, 0.228f, -0.135f);
        Form beak = Ball(1f, 8).Scaled(0.038f, 0.018f, 0.055f).Painted(Colour.Hex(0xFF9A2B)).At(0f, 0.175f, -0.185f);
        // Wing and eye are joined before Paired so that both get a twin; body and beak sit on the
        // centre line and stay outside it.
        return Join(body, Join(wing.At(0.095f, 0.095f, 0.05f), eye).Paired(), beak).Grounded();
    }

    /// <summary>It stands 0.55 m deep in the water, and joins up with the next one along z.</summary>
    static Form Jetty(Random random)
    {
        const int Planks = 10;
        const float Deck = 0.86f;
        // Centres run from -1.35 to 1.35 in steps of 0.3, so the first plank of the next jetty, at
        // -1.35 + 3 = 1.65, keeps the step.
        Form planks = Repeat(Planks, index => Box(random.Range(0.92f, 1f), 0.07f, 0.285f, 0.02f)
            .Painted(Timber.Weathered(random))
            .Turned(random.Range(-1.5f, 1.5f))
            .At(0f, Deck, index * 0.3f - 1.35f));
        Form pile = Join(
            Lathe(8, (0.085f, 0f), (0.08f, 1.14f)).Painted(Iron, DarkTimber),
            Lathe(8, (0.08f, 1.14f), (0.06f, 1.18f), (0f, 1.185f)).Painted(Masonry));
        Form beam = Box(0.1f, 0.12f, 3f).Painted(DarkTimber.ScaleRgb(0.6f)).At(0.32f, Deck - 0.12f, 0f);
        // The piles stand 1.5 apart, half the jetty's length, so their spacing also carries on
        // into the next one.
        return Join(planks, Join(pile.At(0.48f, 0f, -1.2f), pile.At(0.48f, 0f, 0.3f), beam).Paired());
    }
}
