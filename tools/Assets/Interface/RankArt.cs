/*
 * Lists the league badges in two sizes, plus two overlay pictures, as named artworks that pair a
 * file name with a function. Nothing is painted while listing; each function builds its own
 * painter when called. A tier number, counted from the lowest league up, picks both the metal and
 * the numeral.
 */
namespace Drelling.Tools;

/// <summary>The league's badges, three to a metal, and the shine and sparkle that play over them.</summary>
static class RankArt
{
    const int Divisions = 3;

    /// <summary>The pictures' sides, where the medal is 100 units wide.</summary>
    const float FullSide = 200f / 0.88f;
    const float CompactSide = 140f / 0.88f;

    /// <summary>How far down its picture the medal's centre lies.</summary>
    const float FullCentre = 0.45f;
    /// <summary>
    /// In units this leaves about 91 above the centre and 68 below, enough for the compact ribbon's
    /// 60.
    /// </summary>
    const float CompactCentre = 0.8f / 1.4f;

    public static IEnumerable<Artwork> Full => Tiers.Select(tier =>
        new Artwork($"rank-badge-{tier:00}", () => Badge(tier, compact: false)));

    public static IEnumerable<Artwork> Compact => Tiers.Select(tier =>
        new Artwork($"rank-badge-compact-{tier:00}", () => Badge(tier, compact: true)));

    public static IEnumerable<Artwork> Glints => [new("rank-shine", Shine), new("rank-sparkle", Sparkle)];

    static IEnumerable<int> Tiers => Enumerable.Range(0, RankMetal.All.Length * Divisions);

    /// <summary>
    /// Numerals fall as tiers rise: tier 7 gives metal 7 / 3 = 2 and numeral 3 - 1 = 2, tier 8 the
    /// same metal with numeral 1.
    /// </summary>
    static Painter Badge(int tier, bool compact)
    {
        (int texels, float side, float centre) =
            compact ? (192, CompactSide, CompactCentre) : (384, FullSide, FullCentre);
        var painter = new Painter(texels, texels, texels / side, new Vector2(0.5f, centre));
        new RankBadge(painter, RankMetal.All[tier / Divisions], Divisions - tier % Divisions, compact).Paint();
        return painter;
    }

    static Painter Shine()
    {
        var painter = Painter.Square(128, 100f);
        painter.Airbrush(Shape.Oval(-4f, 0f, 9f, 44f).Turned(28f), 3f, Colour.White);
        painter.Airbrush(Shape.Oval(14f, 0f, 2.5f, 36f).Turned(28f), 1.5f, Colour.White.WithAlpha(0.8f));
        return painter;
    }

    static Painter Sparkle()
    {
        var painter = Painter.Square(64, 100f);
        painter.Airbrush(Shape.Disc(0f, 0f, 16f), 9f, Colour.White.WithAlpha(0.7f));
        painter.Fill(PrizeArt.Twinkle(48f), Colour.White);
        return painter;
    }
}
