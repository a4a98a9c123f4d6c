namespace Drelling.Tools;

/// <summary>The paints that the kit's models share, so that they belong to one island.</summary>
static class KitColours
{
    public static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    public static readonly Colour Coral = Colour.Hex(0xFF7566);
    public static readonly Colour Gold = Colour.Hex(0xFFBD29);
    public static readonly Colour Teal = Colour.Hex(0x2FAFA8);
    public static readonly Colour Navy = Colour.Hex(0x28546E);
    public static readonly Colour Iron = Colour.Hex(0x35504C);
    public static readonly Colour Glass = Colour.Hex(0xA8E4EE);
    public static readonly Colour Timber = Colour.Hex(0xD9A468);
    public static readonly Colour DarkTimber = Colour.Hex(0x96623C);
    public static readonly Colour Bark = Colour.Hex(0x8A5C3B);
    public static readonly Colour Masonry = Colour.Hex(0xE6D8BC);

    public static readonly Greenery Fresh = new(Colour.Hex(0x3E8A42), Colour.Hex(0x9CD455));
    public static readonly Greenery Lush = new(Colour.Hex(0x2F7C44), Colour.Hex(0x78C450));
    public static readonly Greenery Lime = new(Colour.Hex(0x55983C), Colour.Hex(0xB6DC5C));
    public static readonly Greenery Needles = new(Colour.Hex(0x1F5E42), Colour.Hex(0x72BE66));
    public static readonly Greenery Blossom = new(Colour.Hex(0xF07CA4), Colour.Hex(0xFFC0CE));
    public static readonly Greenery Heather = new(Colour.Hex(0x8A52B0), Colour.Hex(0xDA9CEC));

    /// <summary>A little lighter or darker, as no two planks or tiles are alike.</summary>
    public static Colour Weathered(this Colour colour, Random random) => colour.ScaleRgb(random.Range(0.9f, 1.05f));
}

/// <summary>A plant's colour in its depths, and where the sun reaches it.</summary>
readonly record struct Greenery(Colour Deep, Colour Light)
{
    public Colour At(float lightness) => Colour.Lerp(Deep, Light, lightness);
}
