using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console switched on, its panel and templates on the real SDK canvas, not yet opened.</summary>
sealed class ConsoleFixture
{
    public readonly UIGameEvent Channel = DataAsset.Create<UIGameEvent>();
    public readonly GameplayPauseTracker Tracker = DataAsset.Create<GameplayPauseTracker>();
    public readonly UIManager Manager;
    public readonly RectNode Holder;

    public ConsoleFixture()
    {
        DebuggerUtilities.EnableFromCommandLine();
        Holder = StandardPanels.TemplateHolder();
        Manager = SdkCanvas.Build(Channel, Tracker, null, container => DebuggerTemplates.AddPanel(container, Holder));
    }

    public UIPanelDebuggerController Console => Scene.FindAll<UIPanelDebuggerController>().Single();

    public Transform VisibleRoot => Console._root!;

    public string Title => Console._screenNameText!.Text;

    public void Open()
    {
        Channel.OpenPanel(UIPanelDebugger.PanelName);
        FrameLoop.Step();
    }

    /// <summary>The texts of the active buttons of the visible screen, top to bottom.</summary>
    public List<string> Buttons() => VisibleButtons().ConvertAll(button => button._text!.Text);

    /// <summary>
    /// The visible buttons without those of the system's own self-registering screens, which join every console:
    /// what a test's own screens and the fixed screens make of the list.
    /// </summary>
    public List<string> ButtonsBesidesOwnScreens()
    {
        HashSet<string> own = [.. Scene.FindAll<AutoRegisterDebugScreen>()
            .Where(screen => screen.GetType().GetCustomAttributes(typeof(TestScreenAttribute), false).Length == 0)
            .Select(screen => screen.ScreenName)];
        return Buttons().FindAll(text => !own.Contains(text));
    }

    public void Press(string text)
    {
        VisibleButtons().Single(button => button._text!.Text == text)._button!.Click();
        FrameLoop.Step();
    }

    public void Back()
    {
        Console._backButton!.Click();
        FrameLoop.Step();
    }

    List<SimpleButtonWidget> VisibleButtons() =>
        VisibleRoot.Owner.GetAllInChildren<SimpleButtonWidget>().Where(button => button.Owner.ActiveInHierarchy)
            .ToList();
}
