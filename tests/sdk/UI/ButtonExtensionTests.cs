/*
 * Drives UIButtonExtension through taps, holds, copying, loading and disabling, and checks what
 * its button, its progress callback and the UIButtonManager registry report. Extended builds a
 * button whose clicks and progress go into the lists of the test class, while Press and Release
 * send a pointer event and step one frame so that it is handled. Holding is simulated by running
 * frames between the two. xUnit makes a new instance of the class for each test, so the registry
 * and the lists start empty.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class ButtonExtensionTests : EngineTest
{
    readonly UIButtonManager registry = DataAsset.Create<UIButtonManager>();
    readonly List<string> clicked = [];
    readonly List<float> progress = [];

    /// <summary>
    /// The node stays inactive while its components are added, so the registry and the author's
    /// settings are in place before the extension first becomes active. The last step gives it one
    /// frame before the test touches it.
    /// </summary>
    UIButtonExtension Extended(Action<UIButtonExtension>? author = null)
    {
        Canvas canvas = Canvas.Create("Canvas");
        RectNode node = RectNode.Create("Claim", canvas.Transform);
        node.SizeDelta = new Vector2(300f, 120f);
        node.Owner.SetActive(false);
        node.Owner.Add(new Image());
        Button button = node.Owner.Add(new Button { Transition = ButtonTransition.ColourTint });
        button.Clicked += () => clicked.Add("click");
        var extension = new UIButtonExtension { _buttonManager = registry, OnPressing = progress.Add };
        author?.Invoke(extension);
        node.Owner.Add(extension);
        node.Owner.SetActive(true);
        FrameLoop.Step();
        return extension;
    }

    static Vector2 Centre(UIButtonExtension button) => ((RectNode)button.Transform).ScreenRect().Centre;

    static void Press(Vector2 at)
    {
        Input.SendPointer(PointerAction.Down, at);
        FrameLoop.Step();
    }

    static void Release(Vector2 at)
    {
        Input.SendPointer(PointerAction.Up, at);
        FrameLoop.Step();
    }

    [Fact]
    public void A_tap_released_inside_clicks_once_through_the_registry_and_one_released_outside_not_at_all()
    {
        UIButtonExtension button = Extended();
        List<string> heard = [];
        registry.OnSmartButtonClicked += smart => heard.Add(smart.trackingId);

        Press(Centre(button));
        Release(Centre(button));
        Assert.Equal(["click"], clicked);
        // No tracking id was set, so the button is reported under the name of its node.
        Assert.Equal(["Claim"], heard);

        Press(Centre(button));
        // The pointer goes down on the button and moves 400 up from its centre, well clear of a
        // node 120 high, before it is released.
        Input.SendPointer(PointerAction.Move, Centre(button) + new Vector2(0f, 400f));
        Release(Centre(button) + new Vector2(0f, 400f));
        Assert.Single(clicked);
    }

    /// <summary>
    /// A copy of a registered button carries the registry's listener along, made the copy's own; once the copy
    /// registers it must not hear the click twice, nor may a copy of that copy.
    /// </summary>
    [Fact]
    public void A_copy_and_a_copy_of_the_copy_each_report_a_click_once_and_as_themselves()
    {
        UIButtonExtension original = Extended();
        var heard = new List<UIButtonExtension>();
        registry.OnSmartButtonClicked += heard.Add;
        UIButtonExtension copy = original.Owner.CopyUnder(original.Transform.Parent).Get<UIButtonExtension>()!;
        FrameLoop.Step();
        UIButtonExtension copyOfCopy = copy.Owner.CopyUnder(original.Transform.Parent).Get<UIButtonExtension>()!;
        FrameLoop.Step();

        foreach (UIButtonExtension button in new[] { original, copy, copyOfCopy })
        {
            heard.Clear();
            // Click is called directly, so it does not matter where the copies lie on the canvas
            // or which of them a pointer would hit.
            button.button!.Click();
            Assert.Equal([button], heard);
        }

        Assert.Equal([original, copy, copyOfCopy], registry.SmartButtons);
        // Disabling the extension silences its reports although the button itself is still
        // clicked. Enabling it again must restore one listener, not add a second.
        copy.Enabled = false;
        heard.Clear();
        copy.button!.Click();
        Assert.Empty(heard);
        copy.Enabled = true;
        copy.button.Click();
        Assert.Equal([copy], heard);
    }

    [Fact]
    public void A_continuous_button_repeats_only_after_half_a_second_and_then_ever_faster()
    {
        UIButtonExtension button = Extended(b => b.IsContinuous = true);
        // A hold of 0.4 s ends before the first repeat, and the release adds no click of its own:
        // a short tap on a continuous button does nothing.
        Press(Centre(button));
        FrameLoop.Run(0.4f, 0.01f);
        Release(Centre(button));
        Assert.Empty(clicked);

        Press(Centre(button));
        // Just past the half second the first click arrives. The next 0.5 s brings a single
        // further one because the interval starts long, and the 1.5 s after that must lift the
        // total from 2 to at least 12 as it shrinks.
        FrameLoop.Run(0.52f, 0.01f);
        Assert.Single(clicked);
        FrameLoop.Run(0.5f, 0.01f);
        Assert.Equal(2, clicked.Count);
        FrameLoop.Run(1.5f, 0.01f);
        Release(Centre(button));
        // After about a second of repeating the interval is 0.05 s, so the last half second alone brings many.
        Assert.InRange(clicked.Count, 12, 30);
    }

    [Fact]
    public void A_long_press_clicks_once_its_hold_completes_and_a_short_one_resets_its_progress_without_a_click()
    {
        UIButtonExtension button = Extended(b => b.IsLongPress = true);
        Press(Centre(button));
        FrameLoop.Run(0.6f, 0.02f);
        Release(Centre(button));
        Assert.Empty(clicked);
        // Letting go early appends a final 0, so the last entry is the reset and the one before it
        // is the progress reached while held, near 0.6 after 0.6 s.
        Assert.Equal(0f, progress[^1]);
        Assert.InRange(progress[^2], 0.55f, 0.7f);

        progress.Clear();
        Press(Centre(button));
        FrameLoop.Run(1.1f, 0.02f);
        // The click comes while the pointer is still down, when progress reaches 1; the release
        // that follows must not add another.
        Assert.Equal(["click"], clicked);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress[0] > 0f);
        Release(Centre(button));
        Assert.Single(clicked);
    }

    [Fact]
    public void Loading_disables_and_shows_the_indicator_enabling_ends_it_and_each_real_change_is_told_once()
    {
        var indicator = new SceneObject("Spinner");
        var label = RectNode.Create("Label", null).Owner.Add(new Label());
        UIButtonExtension button = Extended(b =>
        {
            b._loadingIndicator = indicator;
            b._textColorInfos.Add(new UIButtonExtension.TextColorInfo
            {
                textField = label,
                textNormal = "CLAIM",
                textDisabled = "CLAIMED",
            });
        });
        List<bool> changes = [];
        button.OnInteractableStateChanged += changes.Add;
        var content = new SceneObject("Content");
        var greyed = new SceneObject("Greyed");
        button.Owner.Add(new UIButtonContentSwitcher
        {
            buttonExtension = button,
            disableWhenInactive = [content],
            enableWhenInactive = [greyed],
        });
        // Adding the switcher applies the button's present state at once, before any change has
        // been announced.
        Assert.Equal((true, false), (content.ActiveSelf, greyed.ActiveSelf));

        button.SetLoading(true);
        Assert.True(indicator.ActiveSelf);
        // The transition is set to None while loading and must be put back to ColourTint once the
        // button is enabled again.
        Assert.Equal(ButtonTransition.None, button.button!.Transition);
        Assert.Equal("CLAIMED", label.Text);
        Assert.Equal((false, true), (content.ActiveSelf, greyed.ActiveSelf));
        // Loading has already made the button non-interactable, so disabling it now is no real
        // change and must not be announced.
        button.SetDisabled(true);

        // Enabling also ends the loading, without a call to SetLoading(false).
        button.SetDisabled(false);
        Assert.False(button.IsLoading);
        Assert.False(indicator.ActiveSelf);
        Assert.True(button.button.Interactable);
        Assert.Equal(ButtonTransition.ColourTint, button.button.Transition);
        Assert.Equal("CLAIM", label.Text);
        // Three calls give two entries: false from SetLoading(true) and true from
        // SetDisabled(false).
        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void A_disabled_button_never_clicks_and_the_panel_manager_logs_every_registered_click()
    {
        var ui = new PanelFixture();
        // The manager is switched off while its registry is replaced and then on again, so that it
        // becomes active with the registry that this test's button uses.
        ui.Manager.Owner.SetActive(false);
        ui.Manager._uiButtonManager = registry;
        ui.Manager.Owner.SetActive(true);
        UIButtonExtension button = Extended();
        button.SetDisabled(true);
        Press(Centre(button));
        Release(Centre(button));
        Assert.Empty(clicked);

        // The same tap is repeated once the button is enabled, which shows that the earlier
        // silence came from the disabled state and not from a missed pointer.
        button.SetDisabled(false);
        Press(Centre(button));
        Release(Centre(button));
        Assert.Contains(Logged.Infos, line => line == "Smart button clicked: Claim");
    }
}
