/*
 * Chooses a look (sizes, colours, outline, shadow, shine) and a timing (motion, delays, drop) for
 * GolfUiLetters, to suit a headline style or a results card's title. HeadlineLook and CardLook
 * pick a pair of presets and adjust a few timing fields for the fuller cases. PlateLook and
 * CardAceLook copy another preset and override parts of it, so an edit to SmallLook or AceLook
 * carries over into them; the other looks start from Lettering. Nothing is stored here: each
 * reading of a preset builds it anew.
 */
using LetterLook = Drelling.GolfUiLetters.Look;
using LetterTiming = Drelling.GolfUiLetters.Timing;

namespace Drelling;

// How the headline and the results card's title are painted and timed.
public sealed partial class GolfShowcaseUI
{
    const int SmallSize = 110, PlateSize = 130, StompSize = 150, LettersSize = 150, AceLine1 = 120, AceLine2 = 230;
    const int CardAceSize = 96, CardEagleSize = 86;
    const float CardAceDrop = 60f;

    static Colour AceTop => new Colour32(255, 230, 128);

    static Colour AceBottom => new Colour32(217, 150, 42);

    static Colour AceOutline => GolfCelebration.AceBrown;

    static Colour LettersTop => new Colour32(255, 154, 128);

    static Colour LettersBottom => new Colour32(217, 72, 58);

    static Colour LettersOutline => new Colour32(74, 18, 8);

    static Colour StompTop => new Colour32(143, 237, 228);

    static Colour StompBottom => new Colour32(58, 169, 161);

    /// <summary>
    /// Halfway between the top and bottom colours of SmallLook, so its three stops make one even
    /// gradient and follow a change to either end.
    /// </summary>
    static Colour SmallMid => Colour.Lerp(GolfCelebration.Cream, SmallBottom, 0.5f);

    static Colour SmallBottom => new Colour32(241, 227, 192);

    static Colour ShineColour => new Colour32(255, 251, 232);

    static Colour RibbonPar => new Colour32(217, 201, 160);

    static LetterLook SmallLook =>
        Lettering(SmallSize, GolfCelebration.Cream, SmallMid, SmallBottom) with
        {
            outlinePx = 5f,
            shadow = Colour.Black.WithAlpha(0.3f),
            shadowY = -6f,
            shineStrength = 0f,
        };

    /// <summary>
    /// Keeps the colours and the shadow's tint of SmallLook, but must raise shineStrength again,
    /// since SmallLook sets it to 0.
    /// </summary>
    static LetterLook PlateLook => SmallLook with
    {
        size = PlateSize,
        outlinePx = 6f,
        shadowY = -7f,
        shineStrength = 0.7f,
        plate = RibbonPar,
        plateHeight = 59.8f,
        plateY = -26f,
        platePad = 46f,
    };

    static LetterLook StompLook => Lettering(StompSize, StompTop, GolfCelebration.Turquoise, StompBottom) with
    {
        outlinePx = 6f,
        shadow = Colour.Black.WithAlpha(0.35f),
        shadowY = -8f,
    };

    static LetterLook LettersLook => Lettering(LettersSize, LettersTop, GolfCelebration.Coral, LettersBottom) with
    {
        outline = LettersOutline,
        outlinePx = 6f,
        shadow = Colour.Black.WithAlpha(0.4f),
        shadowY = -10f,
    };

    /// <summary>
    /// AceLine1 goes in twice, as the general size and as that of the first line; the second line
    /// is almost twice as large, 230 against 120.
    /// </summary>
    static LetterLook AceLook => Lettering(AceLine1, AceTop, GolfCelebration.Gold, AceBottom) with
    {
        twoLineAce = true,
        sizeLine1 = AceLine1,
        sizeLine2 = AceLine2,
        outline = AceOutline,
        outlinePx = 7f,
        shadow = Colour.Black.WithAlpha(0.5f),
        shadowY = -12f,
    };

    /// <summary>
    /// The two line sizes are still copied from AceLook, so twoLineAce has to be turned off here
    /// for the title to be a single line of CardAceSize.
    /// </summary>
    static LetterLook CardAceLook => AceLook with
    {
        size = CardAceSize,
        twoLineAce = false,
        outlinePx = 4f,
        shadow = Colour.Black.WithAlpha(0.3f),
        shadowY = -6f,
    };

    /// <summary>
    /// Three equal stops make the letters one flat colour, which leaves the coral shine as the only
    /// second hue on their faces.
    /// </summary>
    static LetterLook CardEagleLook =>
        Lettering(CardEagleSize, GolfCelebration.Ink, GolfCelebration.Ink, GolfCelebration.Ink) with
        {
            shadow = CardTitleShadow,
            shadowY = -4f,
            shine = GolfCelebration.Coral,
        };

    static Colour CardTitleShadow => GolfCelebration.Ink.WithAlpha(0.18f);

    /// <summary>
    /// NaN stands for no set time: it compares false with every number. That agrees with SmallLook,
    /// whose shine has no strength; HeadlineLook puts in a real time for the plate, which does
    /// shine.
    /// </summary>
    static LetterTiming SmallTiming =>
        new() { motion = GolfUiLetters.Motion.Small, stompFrom = 1.25f, stompTime = 0.15f, shineAt = float.NaN };

    static LetterTiming StompTiming =>
        new() { motion = GolfUiLetters.Motion.Stomp, stompFrom = 1.35f, stompTime = 0.18f, shineAt = 0.25f };

    /// <summary>
    /// The shine has no fixed time here because shineAfterPunch ties it to the punch instead, so it
    /// can move with the number of letters.
    /// </summary>
    static LetterTiming DropTiming => new()
    {
        motion = GolfUiLetters.Motion.Drop,
        start = 0.08f,
        stagger = 0.04f,
        spaceDelay = 0.02f,
        dropPx = 300f,
        dropTime = 0.26f,
        scaleFrom = 1.8f,
        squash = 0.12f,
        punch = 0.08f,
        shineAt = float.NaN,
        shineAfterPunch = true,
    };

    /// <summary>
    /// PoseLetterTitle hands over a clock that reads 0 when the card has risen, so the start of
    /// -0.1 lies a tenth of a second before that. The drop is 60 against the headline's 300, as
    /// these letters move inside a masked box on the card.
    /// </summary>
    static LetterTiming CardAceTiming => new()
    {
        motion = GolfUiLetters.Motion.Drop,
        start = -0.1f,
        stagger = 0.03f,
        spaceDelay = 0.02f,
        dropPx = CardAceDrop,
        dropTime = 0.24f,
        scaleFrom = 1.25f,
        squash = 0.1f,
        shineAt = 0.5f,
    };

    static LetterTiming CardEagleTiming => new()
    {
        motion = GolfUiLetters.Motion.Wave,
        start = -0.05f,
        stagger = 0.035f,
        dropPx = 30f,
        dropTime = 0.22f,
        shineAt = 0.45f,
    };

    /// <summary>
    /// Only an ace heeds the full flag. Its guarded arm must stand before the plain Ace arm, which
    /// would otherwise take both cases. Any style not named here gets the small look.
    /// </summary>
    public static void HeadlineLook(GolfHeadlineStyle style, bool full, out LetterLook look, out LetterTiming timing) =>
        (look, timing) = style switch
        {
            GolfHeadlineStyle.Plate => (PlateLook, SmallTiming with { shineAt = 0.2f }),
            GolfHeadlineStyle.Stomp => (StompLook, StompTiming),
            GolfHeadlineStyle.Letters => (LettersLook, DropTiming),
            GolfHeadlineStyle.Ace when full =>
                (AceLook, DropTiming with { start = 0.1f, stagger = 0.045f, shineEvery = 1.6f, idle = true }),
            GolfHeadlineStyle.Ace => (AceLook, DropTiming),
            _ => (SmallLook, SmallTiming),
        };

    /// <summary>The title of an ace, or else of an eagle.</summary>
    public static void CardLook(bool ace, bool full, out LetterLook look, out LetterTiming timing) =>
        (look, timing) = ace
            ? (CardAceLook, CardAceTiming with { shineEvery = full ? 1.8f : 0f })
            : (CardEagleLook, CardEagleTiming);

    /// <summary>
    /// The common ground of the looks: ink outline, pale shine at 0.75. Fields not set here, such
    /// as outlinePx, keep the defaults of Look unless the preset sets them in its own with block.
    /// </summary>
    static LetterLook Lettering(int size, Colour top, Colour mid, Colour bottom) => new()
    {
        size = size,
        top = top,
        mid = mid,
        bottom = bottom,
        outline = GolfCelebration.Ink,
        shine = ShineColour,
        shineStrength = 0.75f,
    };
}
