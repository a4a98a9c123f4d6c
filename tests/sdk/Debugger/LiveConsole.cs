using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>
/// A tester's hands on the console of the running product: the pill, the buttons of the visible screen by their
/// text, its groups unfolded, and its labels and switches by their titles.
/// </summary>
static class LiveConsole
{
    public static UIPanelDebuggerController Controller => Scene.FindAll<UIPanelDebuggerController>().Single();

    public static DebugScreen Top => Controller.TopScreen ?? throw new InvalidOperationException("The console is empty.");

    public static bool IsOpen => Scene.FindAll<UIPanelDebuggerController>().SingleOrDefault() is { IsOpen: true } console
                                 && console.Owner.ActiveInHierarchy;

    /// <summary>Opens the console with its pill, then walks the buttons named, one screen after another.</summary>
    public static void Open(params string[] path)
    {
        InFrame(Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click);
        Assert.True(IsOpen);
        foreach (string screen in path)
            Press(screen);
    }

    /// <summary>Unfolds every group of the visible screen, so that all its widgets can be reached.</summary>
    public static void Unfold()
    {
        foreach (HideableArea area in Top.widgets.OfType<HideableArea>())
            area.SetShown(true);
        FrameLoop.Step();
    }

    public static List<string> Buttons() => [.. Top.widgets.OfType<SimpleButtonWidget>()
        .Where(button => button.Owner.ActiveInHierarchy).Select(button => button._text!.Text)];

    /// <summary>
    /// Taps a button of the visible screen, which must be on screen, inside a frame as a finger's tap comes, so that
    /// what it awaits comes back to the main thread.
    /// </summary>
    public static void Press(string text)
    {
        SimpleButtonWidget button = Top.widgets.OfType<SimpleButtonWidget>().First(b => b._text!.Text == text);
        Assert.True(button.Owner.ActiveInHierarchy, text + " is folded away.");
        InFrame(button._button!.Click);
    }

    /// <summary>The tap in one frame's queued work, then a frame in which the live labels read what it did.</summary>
    static void InFrame(Action tap)
    {
        MainThread.Post(tap);
        FrameLoop.Step();
        FrameLoop.Step();
    }

    /// <summary>The nth label of that title on the visible screen.</summary>
    public static LabelWidget Label(string title, int nth = 0) =>
        Top.widgets.OfType<LabelWidget>().Where(label => label._label!.Text == title).ElementAt(nth);

    public static string Value(string title, int nth = 0) => Label(title, nth).ValueText;

    public static ToggleWidget Toggle(string title) =>
        Top.widgets.OfType<ToggleWidget>().Single(toggle => toggle._label!.Text == title);

    public static void Tap(string toggleTitle)
    {
        ToggleWidget toggle = Toggle(toggleTitle);
        Assert.True(toggle.Owner.ActiveInHierarchy, toggleTitle + " is folded away.");
        InFrame(toggle.Toggle);
    }

    public static void Back()
    {
        InFrame(Controller._backButton!.Click);
    }
}
