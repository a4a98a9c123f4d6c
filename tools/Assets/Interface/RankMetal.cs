namespace Drelling.Tools;

/// <summary>What may adorn a league badge.</summary>
[Flags]
enum Ornaments
{
    None = 0,
    Laurel = 1,
    Ribbon = 2,
    Wings = 4,
    Crown = 8,
    Jewel = 16,
    All = Laurel | Ribbon | Wings | Crown | Jewel,
}

/// <summary>
/// The look of one league: the medal's metal and outline (100 units wide), the metal of its ornaments, and the colour
/// of its ribbon and jewels.
/// </summary>
sealed record RankMetal(Finish Metal, Finish Trim, Finish Accent, Func<Shape> Outline, Ornaments Ornaments)
{
    static readonly Finish Bronze = Finish.Of(0xFFD3A0, 0xCC8547, 0x955024, 0x52280F);
    static readonly Finish Silver = Finish.Of(0xFFFFFF, 0xB2C2D1, 0x7C92AE, 0x35435A);
    static readonly Finish Gold = Finish.Of(0xFFF6B8, 0xFAC23D, 0xD47F14, 0x74400A);
    static readonly Finish Platinum = Finish.Of(0xE4FFF8, 0x73D6CC, 0x2F9A9C, 0x124E58);
    static readonly Finish Diamond = Finish.Of(0xE8F5FF, 0x85B2FF, 0x4A6CDB, 0x212F7C);
    static readonly Finish Champion = Finish.Of(0xFFC4E6, 0xE661AD, 0xA82E86, 0x561450);

    /// <summary>From the lowest league to the highest.</summary>
    public static RankMetal[] All { get; } =
    [
        new(Bronze, Bronze, Palette.Leaf, () => Shape.Disc(0f, 0f, 48f), Ornaments.None),
        new(Silver, Silver.Shifted(0.35f), Palette.Sky, () => Scalloped(16), Ornaments.Laurel),
        new(Gold, Gold, Palette.Coral, () => Scalloped(12), Ornaments.Laurel | Ornaments.Ribbon),
        new(
            Platinum, Platinum.Shifted(0.4f), Palette.Teal, () => Shape.Regular(6, 45f).Grown(8f),
            Ornaments.Laurel | Ornaments.Ribbon | Ornaments.Wings),
        new(
            Diamond, Diamond.Shifted(0.5f), Palette.Violet, () => Shape.Regular(8, 47f).Turned(22.5f).Grown(5f),
            Ornaments.All),
        new(Champion, Gold, Champion, () => Shape.Star(12, 47f, 40f).Grown(4f), Ornaments.All),
    ];

    static Shape Scalloped(int lobes)
    {
        float lobeRadius = 140f / lobes;
        return Shape.Disc(0f, lobeRadius - 49f, lobeRadius).Around(lobes) + Shape.Disc(0f, 0f, 44f);
    }
}
