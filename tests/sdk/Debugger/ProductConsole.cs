using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>
/// A tester's hands on the console of a running product: the pill, the buttons, groups, fields and toggles of the
/// screen on top, each used only when a person could see it.
/// </summary>
static class ProductConsole
{
    public static UIPanelDebuggerController Panel => Scene.FindAll<UIPanelDebuggerController>().Single();

    public static DebugScreen Top => Panel.TopScreen ?? throw new InvalidOperationException("The console is empty.");

    public static string Title => Panel._screenNameText!.Text;

    public static void OpenByPill()
    {
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        FrameLoop.Step();
    }

    /// <summary>The texts of the top screen's buttons that are shown, top to bottom.</summary>
    public static List<string> Buttons() => [.. Shown<SimpleButtonWidget>().Select(button => button._text!.Text)];

    public static void Press(string text)
    {
        Shown<SimpleButtonWidget>().Single(button => button._text!.Text == text)._button!.Click();
        FrameLoop.Step();
    }

    /// <summary>Opens the screen of that name from the screen on top.</summary>
    public static DebugScreen Open(string name)
    {
        Press(name);
        Assert.Equal(name, Title);
        return Top;
    }

    public static void Back()
    {
        Panel._backButton!.Click();
        FrameLoop.Step();
    }

    public static void Unfold(string title)
    {
        HideableArea group = Top.widgets.OfType<HideableArea>().Single(area => area._title!.Text == title);
        Assert.True(group.Owner.ActiveInHierarchy, "The group " + title + " is not in view.");
        if (!group.IsShown)
            group._toggleButton!.Click();
        FrameLoop.Step();
    }

    public static void Type(string label, string text)
    {
        InputFieldWidget field = Shown<InputFieldWidget>().Single(widget => widget._label!.Text == label);
        field.InputField!.Text = text;
        FrameLoop.Step();
    }

    public static void Tap(string toggle)
    {
        Shown<ToggleWidget>().Single(widget => widget._label!.Text == toggle)._button!.Click();
        FrameLoop.Step();
    }

    /// <summary>The value that the top screen's label of that title shows now.</summary>
    public static string Label(string title) =>
        Top.widgets.OfType<LabelWidget>().Single(label => label._label!.Text == title).ValueText;

    static IEnumerable<T> Shown<T>()
        where T : Widget => Top.widgets.OfType<T>().Where(widget => widget.Owner.ActiveInHierarchy);
}
