namespace Drelling;

/// <summary>
/// The hole-out headline, with each letter a label of its own. Its pose is a pure function of its age, so that the
/// show can play its sounds in step with the times given here.
/// </summary>
public sealed partial class GolfUiLetters : Component
{
    public const int PrewarmGlyphs = 14;

    readonly List<Glyph> glyphs = [];
    Font? font;
    Sprite? plateSprite;
    Plate? plate;
    Look look;
    Timing timing;
    Vector2? basePosition;

    /// <summary>The words as they show, in the player's language. Only an ace has a second line.</summary>
    (string First, string? Second) lines;

    /// <summary>The English text.</summary>
    public string? Text { get; private set; }

    public Timing CurrentTiming => timing;

    /// <summary>The letters that show; spaces are none.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The box around the letters at rest, their shadows and the plate.</summary>
    public Rect LocalBounds { get; private set; }

    /// <summary>Added to its place by every pose.</summary>
    public Vector2 Shift { get; set; }

    public float LastLand => GlyphCount == 0 ? 0f
        : timing.motion is Motion.Drop or Motion.Wave ? LandTime(GlyphCount - 1)
        : timing.stompTime;

    public float Settled => LastLand + (timing.motion == Motion.Drop ? timing.squash : 0f);

    /// <summary>NaN without a punch.</summary>
    public float PunchAt => timing.punch > 0f ? LastLand + 0.02f : float.NaN;

    /// <summary>NaN without a shine.</summary>
    public float FirstShineAt => timing.shineAfterPunch && timing.punch > 0f ? LastLand + 0.07f : timing.shineAt;

    public Colour PlateColour => plate?.Image.Colour ?? Colour.Clear;

    public float PlateAlpha => plate is { Image.Owner.ActiveSelf: true } ? PlateColour.A : 0f;

    public float PlateOutlineEffective => (plate?.Outline.Colour.A ?? 0f) * PlateAlpha;

    RectNode Node => (RectNode)Transform;

    /// <summary>
    /// Makes the letters of a usual headline ahead of time. Where it stands at the first call is its place.
    /// </summary>
    public void Init(Font? headlineFont, Sprite? plateArt = null)
    {
        font = headlineFont;
        plateSprite = plateArt;
        basePosition ??= Node.AnchoredPosition;
        while (glyphs.Count < PrewarmGlyphs)
            glyphs.Add(new Glyph(Node));
        if (plateArt is not null)
            plate ??= new Plate(Node, plateArt);
    }

    /// <summary>
    /// Cheap enough for every frame: it lays the letters out only when the shown words or their look have changed.
    /// </summary>
    public void Set(string? text, in Look newLook, in Timing newTiming)
    {
        timing = newTiming;
        Text = text;
        (string, string?) shown = LinesOf(text, newLook);
        if (GlyphCount > 0 && shown == lines && look.SharesLayoutWith(newLook))
            return;

        lines = shown;
        look = newLook;
        Layout();
    }

    public float StartTime(int i) => timing.start + timing.stagger * i + timing.spaceDelay * glyphs[i].SpacesBefore;

    public float LandTime(int i) => StartTime(i) + timing.dropTime;

    public RectNode GlyphRect(int i) => glyphs[i].Node;

    /// <summary>Where a letter comes to rest.</summary>
    public Vector2 Rest(int i) => glyphs[i].Rest;

    public int LineOf(int i) => glyphs[i].Line;

    public int FontSizeOf(int i) => glyphs[i].Label.FontSize;

    public char CharOf(int i) => glyphs[i].Label.Text[0];

    public float GlyphAlpha(int i) => glyphs[i].Label.Colour.A;

    public float OutlineAlpha(int i) => glyphs[i].Outline is { Enabled: true } rim ? rim.Colour.A * GlyphAlpha(i) : 0f;

    public float ShadowAlpha(int i) =>
        glyphs[i].Shadow is { Enabled: true } shadow ? shadow.Colour.A * GlyphAlpha(i) : 0f;

    public float GlyphTop(int i) => GlyphRect(i).AnchoredPosition.Y + glyphs[i].HalfHeight * GlyphRect(i).LocalScale.Y;

    public float GlyphBottom(int i) =>
        GlyphRect(i).AnchoredPosition.Y - glyphs[i].HalfHeight * GlyphRect(i).LocalScale.Y;
}
