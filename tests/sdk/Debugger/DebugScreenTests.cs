/*
 * Checks how a debug screen draws, redraws and groups its widgets, and how a PrefValue keeps a
 * setting in Preferences. ScriptedScreen passes its drawing on to a delegate: a test sets Draw and
 * then shows the screen, which runs it. Draw has to be set first, since a screen draws at its
 * first showing and after that only when it has been marked dirty. The preference tests use
 * neither the screen nor the console.
 */
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>A screen made in code on the default screen, which draws what its test tells it to.</summary>
public sealed class ScriptedScreen : DebugScreen, IDefaultScreenSetup
{
    public Action<ScriptedScreen>? Draw { get; set; }

    /// <summary>
    /// Rises even when no Draw is set, so it counts the drawings of the screen and not the runs of
    /// the delegate.
    /// </summary>
    public int Draws { get; private set; }

    public void SetupScreenInfo()
    {
        _screenName = "Scripted";
        // New widgets go under this parent, so it must be set before the first drawing. The
        // default screen has to contain a ScrollView, as the lookup throws without one.
        _parent = Owner.GetInChildren<ScrollView>()!.Content;
    }

    public override void DrawScreen()
    {
        Draws++;
        Draw?.Invoke(this);
    }
}

public sealed class DebugScreenTests : EngineTest
{
    readonly ConsoleFixture console;
    readonly ScriptedScreen screen;

    /// <summary>
    /// The test framework makes a new instance for each test, so no test sees widgets or draw
    /// counts of another.
    /// </summary>
    public DebugScreenTests()
    {
        console = new ConsoleFixture();
        console.Open();
        screen = console.Console.CreateScreenFromDefault<ScriptedScreen>()!;
    }

    /// <summary>
    /// Gives one text for each child in its order on the screen: the label's, else the group
    /// header's, else the button's. A child with none of these, such as an input field, is given by
    /// its object name.
    /// </summary>
    List<string> Rows() => screen.Parent.Children.Select(child =>
        child.Owner.Get<LabelWidget>()?._label?.Text ?? child.Owner.Get<HideableArea>()?._title?.Text ??
        child.Owner.Get<SimpleButtonWidget>()?._text?.Text ?? child.Owner.Name).ToList();

    [Fact]
    public void A_screen_draws_once_and_a_marked_redraw_replaces_its_registered_widgets_but_not_the_others()
    {
        InputFieldWidget? loose = null;
        screen.Draw = s =>
        {
            // Made by the factory and not through the screen, so the screen does not register it
            // and a redraw leaves it alone. Without the null check the second drawing would add
            // another field.
            loose ??= WidgetFactory.InputField("Loose", "", null, null, s.Parent);
            s.SimpleButton("Refresh", null);
        };

        // Shown, left and shown again, with one drawing so far. The marked redraw below is the
        // second, hence 2 and not 3.
        console.Console.ShowScreen(screen);
        console.Back();
        console.Console.ShowScreen(screen);
        SimpleButtonWidget first = screen.widgets.OfType<SimpleButtonWidget>().Single();
        screen.MarkDirty();
        screen.TryRedraw();

        Assert.Equal(2, screen.Draws);
        Assert.True(first.IsDestroyed);
        Assert.False(loose!.IsDestroyed);
        // The surviving field now comes first, because the new button was added behind it. The
        // field has no text of its own, so its object name is replaced by a blank for the
        // comparison.
        Assert.Equal(["", "Refresh"], Rows().Select(row => row == "InputFieldWidget" ? "" : row));
    }

    [Fact]
    public void A_group_opened_inside_another_nests_and_closing_returns_to_the_screen_not_the_outer_group()
    {
        HideableArea? outer = null, inner = null;
        LabelWidget? nested = null, after = null;
        screen.Draw = s =>
        {
            outer = s.OpenHideableArea("Outer");
            inner = s.OpenHideableArea("Inner");
            nested = s.AddLabel("Nested", "");
            // One call ends both groups. If groups were closed one at a time, After would end up
            // inside Outer.
            s.CloseHideableArea();
            after = s.AddLabel("After", "");
        };

        console.Console.ShowScreen(screen);

        Assert.Contains(inner, outer!.Children);
        Assert.Contains(nested, inner!.Children);
        Assert.DoesNotContain(after, outer.Children);
        // The header of Outer and the label After stand on the screen itself and are active. Inner
        // and Nested are hidden, since a group starts folded.
        Assert.Equal((true, false, false, true), (outer.Owner.ActiveSelf, inner.Owner.ActiveSelf,
            nested!.Owner.ActiveSelf, after!.Owner.ActiveSelf));
    }

    [Fact]
    public void Widgets_made_before_a_group_are_folded_under_its_header_in_their_order()
    {
        HideableArea? group = null;
        screen.Draw = s =>
        {
            List<Widget?> made = [s.AddLabel("One", ""), s.AddLabel("Two", ""), s.AddLabel("Three", "")];
            // The header is made after the three labels and must still stand above them, while
            // Outside, added later, must stay out of the group.
            group = s.InsertInHideableArea("Folded", made);
            s.AddLabel("Outside", "");
        };

        console.Console.ShowScreen(screen);

        Assert.Equal(["Folded", "One", "Two", "Three", "Outside"], Rows());
        Assert.Equal(3, group!.Children.Count);
        Assert.All(group.Children, child => Assert.False(child!.Owner.ActiveSelf));
        group.Toggle();
        Assert.All(group.Children, child => Assert.True(child!.Owner.ActiveSelf));
    }

    [Fact]
    public void A_preference_value_reads_once_writes_only_changes_and_flushes_each_write()
    {
        // A stored 2 reads as false, although it is not zero and the default is true. The result
        // therefore comes from the store and not from the default.
        Preferences.SetInt("console.flag", 2);
        var flag = new PrefValue<bool>("console.flag", true);
        var mode = new PrefValue<DayOfWeek>("console.mode", DayOfWeek.Friday);

        Assert.False(flag.Value);
        // Changed behind the object's back. It has read its value already and keeps it, so it
        // still converts to false.
        Preferences.SetInt("console.flag", 1);
        Assert.False(flag);
        // Equals the value the object holds, so nothing is written and the 1 set above must
        // remain.
        flag.Value = false;
        Assert.Equal(1, Preferences.GetInt("console.flag"));
        flag.Value = true;
        Assert.Equal(1, Preferences.GetInt("console.flag"));
        Assert.Equal(DayOfWeek.Friday, mode.Value);
        mode.Value = DayOfWeek.Monday;
        Assert.Equal((int)DayOfWeek.Monday, Preferences.GetInt("console.mode"));
        // A new object has nothing cached, so Monday shows that the write reached the store and
        // that a stored value goes before the default.
        Assert.Equal(DayOfWeek.Monday, new PrefValue<DayOfWeek>("console.mode", DayOfWeek.Friday).Value);
    }

    [Fact]
    public void A_preference_value_of_another_type_reads_its_default_and_stores_nothing_with_a_warning()
    {
        Preferences.SetString("console.when", "x");
        var when = new PrefValue<DateTime>("console.when", DateTime.UnixEpoch);

        Assert.Equal(DateTime.UnixEpoch, when.Value);
        // The write warns as the read did, which makes two equal lines below, and the stored text
        // stays untouched.
        when.Value = DateTime.MaxValue;

        Assert.Equal("x", Preferences.GetString("console.when"));
        Assert.Equal(["PrefValue: Unsupported type DateTime", "PrefValue: Unsupported type DateTime"], Logged.Warnings);
        Logged.Warnings.Clear();

        // The declared type decides, not the value written: an optional number is no number, a missing text a text.
        var count = new PrefValue<int?>("console.count", 3);
        count.Value = 5;
        var note = new PrefValue<string?>("console.note", "kept");
        // A null text is stored as an empty one. The key exists afterwards, so reading it gives
        // the empty text and not the fallback "kept".
        note.Value = null;

        Assert.False(Preferences.HasKey("console.count"));
        Assert.Equal("", Preferences.GetString("console.note", "kept"));
        // The optional number is written but never read, so it warns once. The text gives no
        // warning.
        Assert.Equal(["PrefValue: Unsupported type Nullable`1"], Logged.Warnings);
    }
}
