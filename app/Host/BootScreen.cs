using OrrimoSDK;
using TavelleSDK;

namespace Drelling.App.Host;

/// <summary>
/// What the player sees while the SDK comes up and the game builds its first hole: the game's title art over the sea,
/// and a bar below it that fills in the time that loading is expected to take. It lies above the game's interface and
/// below the SDK's panels, and stays until the home stands.
/// </summary>
static class BootScreen
{
    /// <summary>Above the game's interface (20), below the SDK's canvas (40).</summary>
    public const int SortOrder = 30;

    const int BackdropBands = 48;
    const float LogoWidth = 860f;
    const float BarWidth = 640f;
    const float BarHeight = 64f;
    const float BarInset = 10f;
    const float BarY = -420f;
    const string LogoArt = "GolfArt/logo";
    const string BarArt = "GolfArt/UI/hud-bar";
    const float BarBorderTexels = 56f;
    const float BarTexelsPerUnit = 2f;

    static readonly Vector2 ReferenceSize = new(1080f, 1920f);
    static readonly Colour Sea = Colour.Hex(0x066E82);
    static readonly Colour Shallows = Colour.Hex(0x4ABDB5);
    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Gold = Colour.Hex(0xFFBD29);

    /// <summary>
    /// The pictures that the boot draws: its own, those of the SDK's panels built with the boot scene and those of the
    /// floating panels that the home shows, the largest first. One left out is only decoded on the main thread.
    /// </summary>
    internal static readonly string[] BootArt =
    [
        LogoArt, "GolfArt/UI/countdown-fill", "GolfArt/UI/countdown-track", "GolfArt/UI/coin", BarArt,
        "GolfArt/UI/panel-normal", "GolfArt/UI/button-primary-normal", "GolfArt/UI/button-primary-pressed",
        "GolfArt/UI/button-primary-disabled", "GolfArt/UI/button-secondary-normal",
        "GolfArt/UI/button-secondary-pressed", "GolfArt/UI/button-secondary-disabled", "GolfArt/UI/icon-check",
        "GolfArt/UI/count-badge", "GolfArt/UI/icon-next", "GolfArt/UI/icon-bolt", "GolfArt/UI/icon-timer",
        "GolfArt/UI/icon-cash",
    ];

    public const string Name = "Boot screen";

    /// <summary>
    /// Sets workers on the boot's pictures, which its build would otherwise read and decode one after another on the
    /// main thread, the decoder's own start with the first.
    /// </summary>
    public static void DecodeArtAhead()
    {
        foreach (string path in BootArt)
            Texture.LoadAhead(path);
    }

    /// <summary>The boot screen, with the curtain that holds it over the game and the host's floating panels.</summary>
    public static BootCurtain Build(UIManager? panels = null)
    {
        Canvas canvas = Canvas.Create(Name, null, SortOrder);
        canvas.ReferenceSize = ReferenceSize;
        var root = (RectNode)canvas.Transform;
        Backdrop(root);
        Logo(root);
        Bar(root);
        return BootCurtain.Hang(canvas, panels);
    }

    /// <summary>Shallows at the top deepening to the open sea at the bottom, in bands too fine to see.</summary>
    internal static void Backdrop(RectNode root)
    {
        for (int band = 0; band < BackdropBands; band++)
        {
            float bottom = band / (float)BackdropBands;
            RectNode node = RectNode.Create("Sea", root);
            node.Stretch(new Vector2(0f, bottom), new Vector2(1f, bottom + 1f / BackdropBands), Vector2.Zero,
                new Vector2(0f, 1f));
            float depth = Maths.Clamp01(1f - bottom * 1.15f);
            node.Owner.Add(new Image { Colour = Colour.Lerp(Shallows, Sea, depth * depth), TakesHits = false });
        }
    }

    internal static void Logo(RectNode root)
    {
        if (Texture.Load(LogoArt) is not { } logo)
            return;

        RectNode node = RectNode.Create("Title art", root);
        node.SizeDelta = new Vector2(LogoWidth, LogoWidth * logo.Height / logo.Width);
        node.AnchoredPosition = new Vector2(0f, 260f);
        node.Owner.Add(new Image { Sprite = new Sprite(logo), TakesHits = false });
    }

    /// <summary>An ink track with a gold fill that grows from the left with the reported progress.</summary>
    static FakeLoadingBar Bar(RectNode root)
    {
        Sprite? art = Texture.Load(BarArt) is { } texture ? new Sprite(texture, BarBorderTexels) : null;
        RectNode track = RectNode.Create("Loading bar", root);
        track.SizeDelta = new Vector2(BarWidth, BarHeight);
        track.AnchoredPosition = new Vector2(0f, BarY);
        track.Owner.Add(Rounded(art, Ink.WithAlpha(0.6f)));

        RectNode fill = RectNode.Create("Fill", track);
        fill.AnchorMin = fill.AnchorMax = fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(BarInset, 0f);
        float fullWidth = BarWidth - 2f * BarInset;
        float fillHeight = BarHeight - 2f * BarInset;
        fill.SizeDelta = new Vector2(fillHeight, fillHeight);
        fill.Owner.Add(Rounded(art, Gold));

        FakeLoadingBar bar = track.Owner.Add<FakeLoadingBar>();
        bar.onProgressUpdate.AddListener(progress =>
            fill.SizeDelta = new Vector2(float.Max(fillHeight, fullWidth * progress), fillHeight));
        return bar;
    }

    static Image Rounded(Sprite? art, Colour colour) => new()
    {
        Sprite = art,
        Kind = art is null ? ImageKind.Simple : ImageKind.Sliced,
        TexelsPerUnit = BarTexelsPerUnit,
        Colour = colour,
        TakesHits = false,
    };
}
