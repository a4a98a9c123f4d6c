using Drelling.App.Host;
using Drelling.Desktop;

namespace Drelling.App;

/// <summary>
/// What a second copy of the game says when another already owns the data folder: one line in the console, and the
/// same in its window over the title art, until the player closes it. It writes nothing at all.
/// </summary>
static class AlreadyRunning
{
    /// <summary>The program's exit code when it stood down for another copy.</summary>
    public const int ExitCode = 3;

    public const string Title = "ALREADY PLAYING";
    public const string Body = "Another window of Drelling Golf is playing this game. Go back to it, or close it "
        + "and start again.";
    public const string CloseLabel = "CLOSE";

    /// <summary>Where the close button stands on the reference canvas, from its centre.</summary>
    public static readonly Vector2 ClosePosition = new(0f, -680f);

    const string CanvasName = "Already running";
    const string FontPath = "GolfArt/GolfFont";
    const string PanelArt = "panel-normal";
    const string ButtonArt = "button-primary-normal";
    const string ButtonPressedArt = "button-primary-pressed";
    static readonly Vector2 ReferenceSize = new(1080f, 1920f);
    static readonly Vector2 CardSize = new(920f, 700f);
    static readonly Vector2 CardPosition = new(0f, -440f);
    static readonly Vector2 ButtonSize = new(460f, 132f);
    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);
    static readonly Colour Coral = Colour.Hex(0xFF7566);
    static readonly Colour Shadow = new(0.08f, 0.14f, 0.05f, 0.25f);

    /// <summary>The console's line, naming the folder.</summary>
    public static string ConsoleLine(string folder) =>
        $"Drelling Golf is already running with the data in {folder}; this copy stops and changes nothing.";

    /// <summary>Says so in the console and, where a window can open, in the window until the player closes it.</summary>
    public static int Tell(Options options, string folder)
    {
        Console.Error.WriteLine(ConsoleLine(folder));
        // The console has said why this copy stops; a machine without a screen has nothing more to tell.
        GameWindow.WhenNoneCanOpen = (false, ExitCode);
        try
        {
            using var window = new GameWindow(options.Size);
            Build();
            window.Run();
        }
        catch (DesktopException)
        {
        }

        FrameLoop.Quit();
        return ExitCode;
    }

    /// <summary>The message over the sea and the title art, with its close button.</summary>
    public static Canvas Build()
    {
        Canvas canvas = Canvas.Create(CanvasName);
        canvas.ReferenceSize = ReferenceSize;
        var root = (RectNode)canvas.Transform;
        BootScreen.Backdrop(root);
        BootScreen.Logo(root);
        Font font = Font.Load(FontPath) ?? Font.Fallback;

        RectNode card = Panel(root, PanelArt, CardPosition, CardSize, Cream);
        float top = CardSize.Y / 2f;
        Text(card, font, Title, new Vector2(0f, top - 110f), new Vector2(CardSize.X - 120f, 110f), 72, Ink);
        Label body = Text(card, font, Body, new Vector2(0f, 20f), new Vector2(CardSize.X - 140f, 260f), 46, Ink);
        body.Wraps = true;
        body.LineSpacing = 1.15f;

        RectNode close = Panel(root, ButtonArt, ClosePosition, ButtonSize, Coral);
        Button button = close.Owner.Add(new Button
        {
            PressedSprite = GolfUiArt.Get(ButtonPressedArt, GolfUiArt.Border(ButtonPressedArt)),
        });
        button.Clicked += FrameLoop.RequestQuit;
        Text(close, font, CloseLabel, new Vector2(0f, 4f), ButtonSize - new Vector2(60f, 20f), 56, Colour.White);
        return canvas;
    }

    /// <summary>A sliced piece of the interface art with its soft shadow; a flat colour where the art is missing.</summary>
    static RectNode Panel(RectNode parent, string art, Vector2 position, Vector2 size, Colour missingArt)
    {
        RectNode node = RectNode.Create(art, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        Sprite? sprite = GolfUiArt.Get(art, GolfUiArt.Border(art));
        Image image = node.Owner.Add(new Image
        {
            Sprite = sprite,
            Kind = sprite is null ? ImageKind.Simple : ImageKind.Sliced,
            Colour = sprite is null ? missingArt : Colour.White,
        });
        if (sprite is not null)
            image.TexelsPerUnit = Maths.Max(1f, 2f * GolfUiArt.Border(art) / Maths.Min(size.X, size.Y));
        node.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -8f)));
        return node;
    }

    static Label Text(RectNode parent, Font font, string text, Vector2 position, Vector2 size, int fontSize,
        Colour colour)
    {
        RectNode node = RectNode.Create(text, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node.Owner.Add(new Label
        {
            Font = font,
            Text = text,
            FontSize = fontSize,
            BestFitMinimum = fontSize - 16,
            Colour = colour,
            TakesHits = false,
        });
    }
}
