/*
 * Checks the console panel from its first opening to its closing: which screens it lists and in
 * what order, what stepping back and reopening show, and what happens to a screen that fails. The
 * screen types at the top register themselves, but one marked TestScreen stays out until a test
 * passes it to Admit, which has to happen before the console is opened. The tests then drive the
 * console by button texts through ConsoleFixture and compare the title, the top screen and the
 * widgets.
 */
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

[TestScreen]
public sealed class SortTwoScreen : AutoRegisterDebugScreen
{
    public override int SortOrder => 2;

    public override string DefaultScreenName => "Two";
}

/// <summary>
/// Shares its sort order with SortThreeAScreen, so that the tie has to be broken by type. It is
/// declared and admitted before that screen and must still be listed after it.
/// </summary>
[TestScreen]
public sealed class SortThreeBScreen : AutoRegisterDebugScreen
{
    public override int SortOrder => 3;

    public override string DefaultScreenName => "Three B";
}

[TestScreen]
public sealed class SortThreeAScreen : AutoRegisterDebugScreen
{
    public override int SortOrder => 3;

    public override string DefaultScreenName => "Three A";
}

[TestScreen]
public sealed class SortFourScreen : AutoRegisterDebugScreen
{
    public override int SortOrder => 4;

    public override string DefaultScreenName => "Four";

    /// <summary>How often the live label asked for its value.</summary>
    public static int Reads { get; set; }

    /// <summary>
    /// The getter counts its own calls and shows the count, so a test learns from one number both
    /// how often the label was read and whether it shows the latest value. The counter is static
    /// and is not reset between tests.
    /// </summary>
    public override void DrawScreen() => this.AddLabel("Reads", "", static () => (++Reads).ToString(
        System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>Fails half-way through its set-up, after its copy of the default screen was made.</summary>
[TestScreen]
public sealed class ThrowingSetupScreen : AutoRegisterDebugScreen
{
    public override void SetupScreenInfo()
    {
        base.SetupScreenInfo();
        throw new InvalidOperationException("no setup");
    }
}

public sealed class ConsolePanelTests : EngineTest
{
    static void Admit(params Type[] types)
    {
        foreach (Type type in types)
            AutoRegisterDebugScreenRegistry.AdmitTestScreen(type);
    }

    [Fact]
    public void The_home_list_orders_screens_by_sort_order_and_then_by_type_and_ends_with_the_hub_and_the_log()
    {
        // Admitted with the sort orders 4, 3, 2 and 3, so that a list kept in the order of
        // admission would fail.
        Admit(typeof(SortFourScreen), typeof(SortThreeBScreen), typeof(SortTwoScreen), typeof(SortThreeAScreen));
        var console = new ConsoleFixture();

        console.Open();

        // Two comes with 2, then the pair with 3, A before B, then Four with 4. The hub and the
        // log close the list after them.
        Assert.Equal(["Remote Config", "Two", "Three A", "Three B", "Four", "SDK QA", "Logs"],
            console.ButtonsBesidesOwnScreens());
        Assert.Equal("Debug console", console.Title);
        Assert.True(console.Console.IsOpen);
        // The open console counts as a reason to pause in the tracker that the fixture gave to the
        // UI manager.
        Assert.True(console.Tracker.ShouldPause);
    }

    [Fact]
    public void Test_screens_stay_out_of_the_console_unless_their_test_admits_them()
    {
        var console = new ConsoleFixture();

        console.Open();

        Assert.Equal(["Remote Config", "SDK QA", "Logs"], console.ButtonsBesidesOwnScreens());
    }

    [Fact]
    public void A_screen_whose_setup_throws_is_logged_by_name_and_leaves_nothing_under_the_visible_root()
    {
        // A working screen is admitted beside the failing one, to show that one failure does not
        // stop the others from being built.
        Admit(typeof(ThrowingSetupScreen), typeof(SortTwoScreen));
        var console = new ConsoleFixture();

        console.Open();

        Assert.Equal(["[DEBUGGER]: Failed to create custom screen ThrowingSetupScreen: no setup"], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Equal(["Remote Config", "Two", "SDK QA", "Logs"], console.ButtonsBesidesOwnScreens());
        // A half-made copy left behind would show up here as a second child beside the home
        // screen.
        Assert.Equal(["DebugHomeScreen"], console.VisibleRoot.Children.Select(child => child.Owner.Name));
    }

    [Fact]
    public void Back_shows_the_screen_below_as_it_was_left_and_on_the_home_screen_closes_the_console()
    {
        Admit(typeof(SortFourScreen));
        var console = new ConsoleFixture();
        console.Open();
        // The widgets themselves are kept and not their texts, so a home screen drawn anew with
        // the same buttons would not pass the comparison below.
        List<SimpleButtonWidget> homeWidgets = console.VisibleRoot.Owner.GetAllInChildren<SimpleButtonWidget>();

        console.Press("Four");
        Assert.Equal("Four", console.Title);
        Assert.False(console.Console.IsHomeScreen);
        console.Back();

        Assert.Equal("Debug console", console.Title);
        Assert.Equal(homeWidgets, console.VisibleRoot.Owner.GetAllInChildren<SimpleButtonWidget>());
        // No screen lies below the home screen, so this step closes the console. That must also
        // take the panel off the manager's list of opened containers and end the pause.
        console.Back();
        Assert.False(console.Console.IsOpen);
        Assert.DoesNotContain(console.Manager._openedContainers, panel => panel.Owner.Name == UIPanelDebugger.PanelName);
        Assert.False(console.Tracker.ShouldPause);
    }

    [Fact]
    public void Reopening_builds_nothing_and_shows_the_screen_that_was_on_top()
    {
        Admit(typeof(SortFourScreen));
        var console = new ConsoleFixture();
        console.Open();
        console.Press("Four");
        DebugScreen four = console.Console.TopScreen!;
        int screens = Scene.FindAll<DebugScreen>().Count();

        // The screen closes the console while it is on top itself. Stepping back would have left
        // the home screen on top, and the reopening would prove nothing about Four.
        four.CloseDebugger();
        Assert.False(console.Console.IsOpen);
        console.Open();

        Assert.True(console.Console.IsOpen);
        Assert.Equal("Four", console.Title);
        Assert.Same(four, console.Console.TopScreen);
        Assert.Equal(screens, Scene.FindAll<DebugScreen>().Count());
    }

    [Fact]
    public void A_live_label_follows_its_source_only_while_its_screen_is_shown()
    {
        Admit(typeof(SortFourScreen));
        var console = new ConsoleFixture();
        console.Open();
        console.Press("Four");
        LabelWidget reads = console.Console.TopScreen!.widgets.OfType<LabelWidget>().Single();
        // The counter may already have been raised by another test, so only the difference from
        // this value counts.
        int before = SortFourScreen.Reads;
        FrameLoop.Step();
        FrameLoop.Step();
        // One read for each frame while the screen is shown: from 5 reads, two steps lead to 7,
        // and the label must then show 7.
        Assert.Equal(before + 2, SortFourScreen.Reads);
        Assert.Equal(SortFourScreen.Reads.ToString(System.Globalization.CultureInfo.InvariantCulture), reads.ValueText);

        console.Back();
        // Taken after the step back. A single read in the frames that follow would raise the
        // counter and fail the test.
        int hidden = SortFourScreen.Reads;
        FrameLoop.Run(0.5f);
        Assert.Equal(hidden, SortFourScreen.Reads);
    }

    [Fact]
    public void ShowScreen_opens_a_closed_console_first_and_ignores_no_screen()
    {
        var console = new ConsoleFixture();
        console.Open();
        // The log screen is built with the others at the first opening, so it can be found in the
        // scene without ever having been shown.
        DebugScreen logs = Scene.FindAll<DebugPanelLogScreen>().Single();
        console.Console.Close();

        // Null is passed while the console is closed, to show that it does not even cause the
        // opening that a real screen brings about.
        console.Console.ShowScreen(null);
        Assert.False(console.Console.IsOpen);
        console.Console.ShowScreen(logs);

        Assert.True(console.Console.IsOpen);
        Assert.Equal("Logs", console.Title);
    }

    [Fact]
    public void The_home_and_hub_screens_refuse_a_descriptor_of_another_type()
    {
        var console = new ConsoleFixture();
        console.Open();
        DebugHomeScreen home = console.Console.TopScreen as DebugHomeScreen ?? throw new InvalidOperationException();
        DebugSdkQaScreen hub = Scene.FindAll<DebugSdkQaScreen>().Single();

        // Each screen gets a descriptor that is valid elsewhere but not of its own type: the
        // general one for the home screen, the home screen's for the hub. Both calls must log the
        // expected and the received type and return without throwing.
        home.Initialize(new InputData());
        hub.Initialize(new HomeInputData());

        Assert.Equal([
            "[DEBUGGER]: Invalid input data for DebugHomeScreen. Expected HomeInputData. Got OrrimoSDK.Debugger.InputData",
            "[DEBUGGER]: Invalid input data for DebugSdkQaScreen. Expected SdkQaInputData. Got OrrimoSDK.Debugger.HomeInputData",
        ], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void With_the_switch_off_the_panel_and_the_access_button_remove_themselves_at_creation()
    {
        // ConsoleFixture cannot be used here, because its constructor turns the switch on. The
        // canvas is put together by hand instead.
        var channel = DataAsset.Create<UIGameEvent>();
        RectNode holder = StandardPanels.TemplateHolder();
        UIManager manager = SdkCanvas.Build(channel, null, null, container => DebuggerTemplates.AddPanel(container, holder));
        DebugPanelAccessButton button = DebuggerTemplates.AddAccessButton((RectNode)manager.Owner.Transform.Parent!, channel);

        channel.OpenPanel(UIPanelDebugger.PanelName);
        FrameLoop.Step();

        Assert.True(button.IsDestroyed);
        Assert.Empty(Scene.FindAll<UIPanelDebugger>());
        // The templates stay in their holder even with the switch off, so only a screen outside
        // the holder would be one that the console has built.
        Assert.DoesNotContain(Scene.FindAll<DebugScreen>(), screen => !screen.Transform.IsWithin(holder));
    }
}
