/*
 * Checks the native dialogs that the UI channel opens: the manager counts those still up, blocks
 * gameplay until the count is back at zero, and some time after the last one ends takes an action
 * from its message queue. NativeDialogs holds the open dialogs, and its Top is the newest. Tests
 * press its buttons directly or send Escape and pointer events through Input. Actions made by Note
 * write their names into ran, so that list shows both what ran and in which order.
 */
using Drelling.Standins.Dialogs;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class NativePopupTests : EngineTest
{
    readonly PanelFixture ui;
    readonly List<string> ran = [];

    public NativePopupTests() => ui = new PanelFixture();

    /// <summary>
    /// Returns the action without running it, so a name enters the list at the moment a dialog or
    /// the queue calls it.
    /// </summary>
    Action Note(string what) => () => ran.Add(what);

    [Fact]
    public void Two_dialogs_hold_gameplay_as_a_native_popup_until_both_have_ended()
    {
        ui.Channel.ShowNativeMessagePopup("No connection", "Check your network.", "OK", Note("ok"), Note("dismiss"));
        ui.Channel.ShowNativeDialogPopup("Leave?", "Progress is kept.", "Stay", "Leave", Note("stay"),
            Note("leave"), Note("dismiss 2"));

        Assert.Equal(2, ui.Manager._nativePopupCount);
        // Two open dialogs share a single blocker; the count above decides when it is lifted.
        Assert.Equal(["Native Popup"], ui.Tracker.GetActiveBlockerNames());
        Assert.Equal(["show No connection: OK", "show Leave?: Stay | Leave"], NativeDialogs.Journal);

        // Index 1 is the second button of the newest dialog, Leave. The older dialog is then on
        // top, and its button 0 is OK. Neither press runs a dismiss action.
        NativeDialogs.Top!.Press(1);
        Assert.True(ui.Tracker.ShouldPause);
        NativeDialogs.Top!.Press(0);
        Assert.False(ui.Tracker.ShouldPause);
        Assert.Equal(["leave", "ok"], ran);
        Assert.Empty(NativeDialogs.Open);
    }

    [Fact]
    public void Escape_dismisses_the_newest_dialog_and_runs_only_its_dismiss_action()
    {
        ui.Channel.ShowNativeMessagePopup("Update", "A new version is out.", "Update", Note("update"),
            Note("dismissed"));
        FrameLoop.Step();

        Input.SendKey(Key.Escape, true);
        FrameLoop.Step();
        Input.SendKey(Key.Escape, false);
        FrameLoop.Step();

        Assert.Equal(["dismissed"], ran);
        Assert.Equal(0, ui.Manager._nativePopupCount);
        Assert.Empty(NativeDialogs.Open);
    }

    [Fact]
    public void Escape_with_two_dialogs_up_dismisses_only_the_newest_and_the_next_press_the_older()
    {
        ui.Channel.ShowNativeMessagePopup("First", "", "OK", Note("ok 1"), Note("dismissed 1"));
        ui.Channel.ShowNativeMessagePopup("Second", "", "OK", Note("ok 2"), Note("dismissed 2"));
        FrameLoop.Step();

        Input.SendKey(Key.Escape, true);
        FrameLoop.Step();
        // The key is released for a frame between the two presses, so that the second counts as a
        // new press and not as the first still held.
        Input.SendKey(Key.Escape, false);
        FrameLoop.Step();

        Assert.Equal(["dismissed 2"], ran);
        Assert.Equal(1, ui.Manager._nativePopupCount);
        Assert.Equal("First", NativeDialogs.Top!.Title);

        Input.SendKey(Key.Escape, true);
        FrameLoop.Step();
        Input.SendKey(Key.Escape, false);
        FrameLoop.Step();
        Assert.Equal(["dismissed 2", "dismissed 1"], ran);
        Assert.False(ui.Tracker.ShouldPause);
    }

    [Fact]
    public void A_custom_dialog_shows_its_buttons_in_order_and_a_button_without_an_action_only_ends_it()
    {
        NativePopupAction[] actions = [new("Retry", Note("retry")), new("Settings", null), new("Later", Note("later"))];
        ui.Channel.ShowNativeCustomPopup("Offline", "No internet.", actions, Note("dismiss"));

        Assert.Equal(["Retry", "Settings", "Later"], NativeDialogs.Top!.ButtonLabels);
        // Settings has no action, so pressing it ends the dialog and runs nothing, not even the
        // dismiss action.
        NativeDialogs.Top.Press(1);
        Assert.Empty(ran);
        Assert.Equal(0, ui.Manager._nativePopupCount);
    }

    [Fact]
    public void A_tap_outside_the_card_dismisses_it_through_real_pointer_events()
    {
        ui.Channel.ShowNativeMessagePopup("Saved", "Your round is saved.", "OK", Note("ok"), Note("dismissed"));
        FrameLoop.Step();
        // Despite its name the point lies midway across the screen, 3% of its height from the
        // edge, which is outside the card.
        var corner = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.03f);

        Input.SendPointer(PointerAction.Down, corner);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, corner);
        FrameLoop.Step();

        Assert.Equal(["dismissed"], ran);
    }

    [Fact]
    public void The_queue_is_looked_at_only_once_the_delay_after_the_last_dialog_has_passed_and_empties_on_a_load()
    {
        ui.Manager._msgQueue.Enqueue(Note("first queued"));
        ui.Manager._msgQueue.Enqueue(Note("second queued"));
        ui.Channel.ShowNativeMessagePopup("One", "", "OK", null, null);
        NativeDialogs.Top!.Press(0);
        // After 0.2 s the delay of 0.3 s is still running, so the queue is untouched; by 0.7 s it
        // has been looked at.
        FrameLoop.Run(0.2f, 0.02f);
        Assert.Empty(ran);

        FrameLoop.Run(0.5f, 0.02f);
        Assert.Equal(["first queued"], ran);
        // One look takes one action. Nothing has ended the first message, so the flag stays set
        // and the second action waits in the queue.
        Assert.True(UIManager.isShowingNow);

        // Loading a scene runs what is left in the queue, although the flag was still set just
        // before it.
        Scene.AddToBuild("Next", () => { });
        Scene.Load("Next");
        FrameLoop.Step();
        Assert.Equal(["first queued", "second queued"], ran);

        // The flag is shared by every manager, so a reset of the frame loop clears it.
        FrameLoop.Reset();
        Assert.False(UIManager.isShowingNow);
    }

    [Fact]
    public void A_dialog_ending_soon_after_another_pushes_the_look_at_the_queue_past_its_own_delay()
    {
        ui.Manager._msgQueue.Enqueue(Note("queued"));
        ui.Channel.ShowNativeMessagePopup("One", "", "OK", null, null);
        ui.Channel.ShowNativeMessagePopup("Two", "", "OK", null, null);
        // Two is on top and ends first; One follows 0.1 s later and restarts the wait.
        NativeDialogs.Top!.Press(0);
        FrameLoop.Run(0.1f, 0.02f);
        NativeDialogs.Top!.Press(0);

        // The first dialog's check comes 0.3 s after it ended, only 0.2 s after the second one did.
        FrameLoop.Run(0.25f, 0.02f);
        Assert.Empty(ran);

        // One ended at 0.1 s, so its own check falls at about 0.4 s, within this run, and finds
        // the full delay passed.
        FrameLoop.Run(1f, 0.02f);
        Assert.Equal(["queued"], ran);
    }
}
