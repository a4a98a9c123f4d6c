/*
 * Holds the colours shared by the interface's painters. The values are made once and have no
 * setters, so painters on several threads can read them together; a variant is derived where it is
 * needed, with Shifted or a with expression. The four colours of each finish run from lightest to
 * darkest.
 */
namespace Drelling.Tools;

/// <summary>The finishes that the interface is made of.</summary>
static class Palette
{
    public static Colour Ink { get; } = Colour.Hex(0x0E4030);

    public static Finish Cream { get; } = Finish.Of(0xFFFFFF, 0xFFF7DB, 0xE9CF98, 0xA98348);

    public static Finish Sand { get; } = Finish.Of(0xFFF9E4, 0xF7E7BA, 0xDDBE80, 0xA07A42);

    public static Finish Coral { get; } = Finish.Of(0xFFB79C, 0xFF6F5E, 0xDC4038, 0x8A2020);

    public static Finish Teal { get; } = Finish.Of(0x8AEBC2, 0x22B389, 0x0F8668, 0x094A3A);

    public static Finish Gold { get; } = Finish.Of(0xFFF3A6, 0xFFBD29, 0xE8830F, 0x8F4A0A);

    public static Finish Leaf { get; } = Finish.Of(0xBDF08A, 0x52BC4C, 0x2A8A3C, 0x14502A);

    public static Finish Violet { get; } = Finish.Of(0xC9B4FF, 0x8463D9, 0x5B3FB0, 0x33216E);

    public static Finish Sky { get; } = Finish.Of(0xB5EEFF, 0x38AEF0, 0x1A78C8, 0x0F4078);

    public static Finish Steel { get; } = Finish.Of(0xFFFFFF, 0xDFE9F0, 0x98AEC2, 0x44586E);

    public static Finish Pine { get; } = Finish.Of(0x3F9070, 0x14523D, 0x0C3A2B, 0x06241B) with { Gloss = 0.12f };

    /// <summary>For controls that cannot be used.</summary>
    public static Finish Stone { get; } = Finish.Of(0xD6DBD0, 0xA7B0A4, 0x858F84, 0x5C675E) with { Gloss = 0.15f };
}
