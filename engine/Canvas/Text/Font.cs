using SkiaSharp;

namespace Drelling.Engine;

/// <summary>One letter of one typeface. Its advance is a share of the font size.</summary>
sealed record Glyph(SKTypeface? Face, ushort Id, float Advance);

/// <summary>
/// A typeface, backed by the fallback font for the letters that it lacks. Its measures scale exactly with size.
/// </summary>
public sealed class Font
{
    const string FallbackPath = "Fonts/Fallback";
    const float MeasuringSize = 1000f;

    static readonly Dictionary<string, Font?> Loaded = [];

    readonly SKTypeface? face;
    readonly Dictionary<char, Glyph> glyphs = [];

    Font(SKTypeface? face)
    {
        this.face = face;
        using SKFont measuring = Sized(face, MeasuringSize);
        Ascent = face is null ? 0.9f : -measuring.Metrics.Ascent / MeasuringSize;
        Descent = face is null ? 0.25f : measuring.Metrics.Descent / MeasuringSize;
    }

    /// <summary>
    /// What text without a font of its own is set in. Should even that be missing, it measures but draws nothing.
    /// </summary>
    public static Font Fallback => field ??= Load(FallbackPath) ?? new Font(null);

    /// <summary>The height of a line above its baseline, as a share of the font size.</summary>
    public float Ascent { get; }

    /// <summary>The depth of a line below its baseline, as a share of the font size.</summary>
    public float Descent { get; }

    /// <summary>A TrueType resource, shared by all who ask; null when it is missing or damaged.</summary>
    public static Font? Load(string path)
    {
        if (Resources.Locate(path, ".ttf") is not { } file)
            return null;

        if (!Loaded.TryGetValue(file, out Font? font))
            Loaded[file] = font = SKTypeface.FromFile(file) is { } typeface ? new Font(typeface) : null;
        return font;
    }

    /// <summary>Whether this font or the fallback can draw the letter.</summary>
    public bool Has(char letter) => GlyphOf(letter).Id != 0;

    /// <summary>How far the pen moves for the letter.</summary>
    public float Advance(char letter, float size) => GlyphOf(letter).Advance * size;

    internal static SKFont Sized(SKTypeface? face, float size) => new(face, size)
    {
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
    };

    internal Glyph GlyphOf(char letter)
    {
        if (!glyphs.TryGetValue(letter, out Glyph? glyph))
            glyphs[letter] = glyph = Measure(letter);
        return glyph;
    }

    Glyph Measure(char letter)
    {
        if (face is null)
            return new Glyph(null, 0, 0.6f);

        using SKFont measuring = Sized(face, MeasuringSize);
        ushort id = measuring.GetGlyph(letter);
        if (id == 0 && this != Fallback && Fallback.Has(letter))
            return Fallback.GlyphOf(letter);
        return new Glyph(face, id, measuring.GetGlyphWidths([id])[0] / MeasuringSize);
    }
}
