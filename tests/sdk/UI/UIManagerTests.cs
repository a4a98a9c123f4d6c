/*
 * Tests the UIManager through the event channel: opening and closing panels, the cover behind
 * them, templates, failed set-ups and the checkers that pause gameplay. Each test describes its
 * panels to a PanelFixture as name, type, reused, has a back, blocks gameplay. Reused panels sit
 * in the scene and are shown themselves, while the others are templates that open as copies. Tests
 * then send requests, step frames where a fade has to run, and compare the open list, the cover's
 * alpha, the tracker and RecordingController.Calls. The open list runs from oldest to newest.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class UIManagerTests : EngineTest
{
    const UIPanel.PanelType Full = UIPanel.PanelType.Full;
    const UIPanel.PanelType Popup = UIPanel.PanelType.Popup;
    const UIPanel.PanelType Modal = UIPanel.PanelType.PopupModal;

    [Fact]
    public void A_back_covered_panel_fades_its_cover_to_0_4_in_0_2_s_of_real_time_and_holds_gameplay_while_it_blocks()
    {
        var ui = new PanelFixture(("PanelNoInternet", Full, true, true, true));
        Assert.False(ui.Panel("PanelNoInternet").Owner.ActiveSelf);
        Assert.False(ui.Tracker.ShouldPause);

        // With the game clock stopped, the fade can only move if it uses real time.
        Clock.TimeScale = 0f;
        ui.Channel.OpenPanel("PanelNoInternet");
        Assert.True(ui.Tracker.ShouldPause);
        Assert.Equal(["PanelNoInternet"], ui.Manager.GetBlockingPanelNames());

        FrameLoop.Run(0.1f, 0.02f);
        float halfway = ui.BackCover.Colour.A;
        // Half of the 0.2 s has passed, so the alpha must be strictly between the ends 0 and 0.4;
        // the wide range leaves the shape of the curve open.
        Assert.InRange(halfway, 0.01f, 0.39f);
        // A tap on the background while the cover is still fading in is ignored, so the panel
        // stays open.
        ui.Channel.ClosePanelFromBackgroud();
        Assert.Equal(["PanelNoInternet"], ui.OpenNames());

        // Brings the total to about 0.25 s, past the end of the fade, where the alpha must be
        // exactly the final value.
        FrameLoop.Run(0.15f, 0.02f);
        Assert.Equal(UIManager.FADE_VALUE, ui.BackCover.Colour.A);

        // Deactivated by other code, it stays listed as open but no longer blocks.
        ui.Panel("PanelNoInternet").Owner.SetActive(false);
        Assert.False(ui.Tracker.ShouldPause);
        Assert.Empty(ui.Manager.GetBlockingPanelNames());
    }

    [Fact]
    public void A_background_tap_closes_a_popup_but_never_a_modal_one_and_an_empty_name_closes_even_a_modal()
    {
        var ui = new PanelFixture(("Sheet", Popup, true, true, false), ("Gate", Modal, true, true, false));
        ui.Channel.OpenPanel("Sheet");
        ui.Channel.OpenPanel("Gate");
        // The fade must be over before the tap. Otherwise the tap would be ignored for that
        // reason, and the test would say nothing about the modal type.
        FrameLoop.Run(0.3f, 0.02f);

        ui.Channel.ClosePanelFromBackgroud();
        Assert.Equal(["Sheet", "Gate"], ui.OpenNames());

        // An empty name stands for the panel on top, here "Gate", and this way of closing pays no
        // heed to its being modal.
        ui.Channel.ClosePanel("");
        Assert.Equal(["Sheet"], ui.OpenNames());
        // "Sheet" has a back too, so the cover passes to it at full strength with no new fade.
        Assert.Equal(UIManager.FADE_VALUE, ui.BackCover.Colour.A);

        ui.Channel.ClosePanelFromBackgroud();
        Assert.Empty(ui.OpenNames());
        // The cover is switched off only when its fade out has ended, so frames have to run after
        // the last panel closes.
        FrameLoop.Run(0.3f, 0.02f);
        Assert.False(ui.Manager._backCover!.ActiveSelf);
    }

    [Fact]
    public void A_panel_without_a_back_over_one_with_it_hides_the_cover_and_closing_it_restores_the_cover_under_the_first()
    {
        var ui = new PanelFixture(("Dimmed", Full, true, true, false), ("Plain", Popup, true, false, false));
        ui.Channel.OpenPanel("Dimmed");
        FrameLoop.Run(0.3f, 0.02f);
        ui.Channel.OpenPanel("Plain");
        Assert.False(ui.Manager._backCover!.ActiveSelf);

        ui.Channel.ClosePanel("Plain");
        Assert.True(ui.Manager._backCover.ActiveSelf);
        // Read without a frame step: the cover comes back at its final alpha and does not fade in
        // again.
        Assert.Equal(UIManager.FADE_VALUE, ui.BackCover.Colour.A);
        Transform cover = ui.Manager._backCover.Transform;
        // A lower sibling index is drawn earlier, so the cover lies directly beneath "Dimmed" and
        // above whatever comes before it.
        Assert.Equal(cover.SiblingIndex + 1, ui.Panel("Dimmed").Transform.SiblingIndex);
        // The panel below hears OnBehind before the new one is set up. "Dimmed" gets no OnFront
        // for its own opening, only when it comes back to the front.
        Assert.Equal(["Dimmed.Init", "Dimmed.OnBehind", "Plain.Init", "Dimmed.OnFront"], RecordingController.Calls);
    }

    [Fact]
    public void A_template_opens_as_a_named_copy_each_time_and_a_close_by_name_twice_leaves_the_template_whole()
    {
        var ui = new PanelFixture(("PanelTest", Popup, false, false, false));
        // The panel is not reused, so it is held as a template; the reference serves to show that
        // opening and closing never touch it.
        UIPanel template = ui.Manager._containerPrefabs[0];

        ui.Channel.OpenPanel("PanelTest");
        UIPanel copy = ui.Manager._openedContainers.Single();
        Assert.NotSame(template, copy);
        Assert.Equal("PanelTest", copy.Owner.Name);
        Assert.Same(ui.Manager._panelContainer, copy.Transform.Parent);
        // The copy's controller must live on the copy, not point back to the template.
        Assert.Same(copy, copy.controller!.Owner.Get<UIPanel>());

        ui.Channel.ClosePanel("PanelTest");
        Assert.True(copy.IsDestroyed);
        // No copy is open now, yet the name still matches the template; the request must find
        // nothing to destroy.
        ui.Channel.ClosePanel("PanelTest");
        Assert.False(template.IsDestroyed);

        ui.Channel.OpenPanel("PanelTest");
        Assert.Single(ui.OpenNames());
        // The template stays under an inactive node, so the copy must have left that node to be
        // active.
        Assert.True(ui.Manager._openedContainers[0].Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_template_given_by_name_is_built_once_on_its_first_ask_and_not_while_a_scene_panel_has_its_name()
    {
        var ui = new PanelFixture(("Shared", Full, true, false, false));
        List<string> builds = [];
        ui.Manager.AddTemplate(ui.Later("Sheet", builds));
        // Shares its name with the scene panel, which takes precedence, so this delegate must
        // never run.
        ui.Manager.AddTemplate(ui.Later("Shared", builds));
        Assert.Empty(builds);

        // Two openings need two copies but only one build, which is why builds ends with a single
        // "Sheet".
        for (int opening = 0; opening < 2; opening++)
        {
            ui.Channel.OpenPanel("Sheet");
            UIPanel copy = Assert.Single(ui.Manager._openedContainers);
            Assert.Equal("Sheet", copy.Owner.Name);
            Assert.Same(ui.Manager._panelContainer, copy.Transform.Parent);
            ui.Channel.ClosePanel("Sheet");
        }

        // Asking for "Shared" returns the scene panel and leaves the template of that name among
        // the unbuilt ones.
        Assert.Same(ui.Panel("Shared"), ui.Manager._containers.Single());
        Assert.Equal(["Sheet"], builds);
        Assert.Equal(["Sheet"], ui.Manager._containerPrefabs.Select(template => template.Owner.Name));
        Assert.False(ui.Manager._containerPrefabs[0].Owner.ActiveInHierarchy);
        Assert.Equal(["Shared"], ui.Manager.UnbuiltTemplateNames);
        Assert.Null(ui.Manager.GetPanelByName("Unknown"));
    }

    [Fact]
    public void A_template_whose_build_names_its_root_otherwise_fails_loudly_and_leaves_nothing_behind()
    {
        var ui = new PanelFixture();
        ui.Manager.AddTemplate(ui.Later("Sheet", [], rootName: "Other"));

        // Templates are found by their root's name, so a root called "Other" could not be found
        // again as "Sheet". The ask throws, nothing is registered, and the panel already built is
        // destroyed.
        Assert.Throws<InvalidOperationException>(() => ui.Manager.GetPanelByName("Sheet"));
        Assert.Empty(ui.Manager._containerPrefabs);
        Assert.DoesNotContain(Scene.FindAll<UIPanel>(), panel => !panel.IsDestroyed && panel.Owner.Name == "Other");
    }

    [Fact]
    public void Closing_all_goes_oldest_first_and_the_one_on_top_hears_it_is_in_front_after_each_close()
    {
        var ui = new PanelFixture(("A", Full, true, false, false), ("B", Popup, true, false, false),
            ("C", Modal, true, false, false));
        ui.Channel.OpenPanel("B");
        ui.Channel.OpenPanel("C");
        // With true, only full panels count: two open popups give null, and "A" is returned once
        // it opens.
        Assert.Null(ui.Manager.GetTopOpenedPanel(true));
        ui.Channel.OpenPanel("A");
        Assert.Same(ui.Panel("A"), ui.Manager.GetTopOpenedPanel(true));
        RecordingController.Calls.Clear();

        ui.Channel.Raise(new UIEventData(UIEventType.HideAllPanels, "", null));
        Assert.Empty(ui.OpenNames());
        // The open order is B, C, A. Closing B and then C each leaves A on top, which gives two
        // OnFront calls, and closing A leaves nobody to tell. Newest first would have called C and
        // B instead.
        Assert.Equal(["A.OnFront", "A.OnFront"], RecordingController.Calls);
    }

    [Fact]
    public void Requests_without_data_do_not_throw_and_read_as_the_channels_own_calls_send_them()
    {
        var ui = new PanelFixture(("Gate", Modal, true, true, false), ("Sheet", Popup, true, true, false));
        ui.Channel.OpenPanel("Gate");
        ui.Channel.OpenPanel("Sheet");
        FrameLoop.Run(0.3f, 0.02f);
        bool completed = false;

        // A null payload must be accepted, and the completion callback has run by the time Raise
        // returns.
        ui.Channel.Raise(new UIEventData(UIEventType.HidePanel, "Sheet", null), () => completed = true);
        Assert.True(completed);
        Assert.Equal(["Gate"], ui.OpenNames());

        // Read as a tap on the background, so the modal "Gate" stays open even with no data to say
        // so.
        ui.Channel.Raise(new UIEventData(UIEventType.HidePanelFromBackground, "", null));
        Assert.Equal(["Gate"], ui.OpenNames());

        // A plain close reads as not from the background, so even a modal popup closes.
        ui.Channel.Raise(new UIEventData(UIEventType.HidePanel, "Gate", null));
        Assert.Empty(ui.OpenNames());

        // "Gate" is closed by now and there is no data either; the request only has to pass
        // without throwing.
        ui.Channel.Raise(new UIEventData(UIEventType.SetData, "Gate", null));
        // The callback would set the flag back to false, so finding it true shows that an argument
        // of another type is dropped along with its callback.
        ui.Channel.Raise("not a request", () => completed = false);
        Assert.True(completed);
    }

    [Fact]
    public void A_panel_whose_set_up_fails_is_closed_and_logged_by_name_and_the_cover_follows_the_rest()
    {
        var ui = new PanelFixture(("Dimmed", Full, true, true, false), ("Broken", Popup, true, false, false));
        ((RecordingController)ui.Panel("Broken").controller!).FailInit = true;
        ui.Channel.OpenPanel("Dimmed");
        FrameLoop.Run(0.3f, 0.02f);

        // The exception does not reach the caller: OpenPanel answers null, and the panel is
        // already off the open list.
        Assert.Null(ui.Manager.OpenPanel("Broken", null, null));
        Assert.Equal(["Dimmed"], ui.OpenNames());
        // "Broken" has no back and would have hidden the cover; once it is closed, the cover must
        // be there for "Dimmed" again.
        Assert.Equal(UIManager.FADE_VALUE, ui.BackCover.Colour.A);
        string error = Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [UIManager][OpenPanel] Init failed for panel 'Broken', closing it: " +
            "System.InvalidOperationException: no art", error);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_loading_cover_holds_gameplay_and_a_blocker_by_id_is_an_invisible_copy_of_the_front_cover()
    {
        var ui = new PanelFixture();
        ui.Manager.ShowLoadingCover(true, "", null);
        Assert.True(ui.Tracker.ShouldPause);
        // The cover is no panel, so it holds gameplay through a checker of its own, listed under
        // this name.
        Assert.Equal(["Loading Cover"], ui.Tracker.GetActiveBlockerNames());
        ui.Manager.ShowLoadingCover(false, "", null);
        Assert.False(ui.Tracker.ShouldPause);

        ui.Manager.ShowFrontCover(true, "purchase");
        // The id becomes the name of the copy under the blocker container, and hiding by the same
        // id is what removes it again.
        SceneObject blocker = ui.Manager._blockerContainer!.Find("purchase")!.Owner;
        Assert.True(blocker.ActiveSelf);
        // The blocker is active but has alpha 0, so it is there without being seen.
        Assert.Equal(0f, blocker.Get<Image>()!.Colour.A);
        ui.Manager.ShowFrontCover(false, "purchase");
        Assert.Null(ui.Manager._blockerContainer.Find("purchase"));
    }

    [Fact]
    public void Disabling_the_manager_takes_its_checkers_off_the_tracker_and_enabling_it_again_adds_each_once()
    {
        var ui = new PanelFixture();
        ui.Channel.ShowNativeMessagePopup("Hold", "", "OK", null, null);
        ui.Manager.ShowLoadingCover(true, "", null);
        Assert.Equal(["Loading Cover", "Native Popup"], ui.Tracker.GetActiveBlockerNames());

        ui.Manager.Owner.SetActive(false);
        // Both the cover and the popup were holding gameplay a moment ago; the pause ends because
        // the manager takes its checkers away.
        Assert.False(ui.Tracker.ShouldPause);

        ui.Manager.Owner.SetActive(true);
        ui.Manager.ShowLoadingCover(true, "", null);
        // The popup was not asked for again, so its name shows that its checker came back with the
        // manager. One entry for each shows that enabling did not add a checker twice.
        Assert.Equal(["Loading Cover", "Native Popup"], ui.Tracker.GetActiveBlockerNames());
    }

    [Fact]
    public void The_spinner_turns_on_game_time_and_stands_still_while_the_game_clock_is_stopped()
    {
        var ui = new PanelFixture();
        ui.Manager.ShowLoadingCover(true, "", null);
        RectNode arc = ui.Manager._coverLoading!.Get<LoadingView>()!._loadingForeground!;
        FrameLoop.Run(0.25f, 0.05f);
        Quaternion turning = arc.LocalRotation;
        // After 0.25 s of running game time the arc must have left its starting angle; otherwise
        // the comparison below would hold for a spinner that never turns.
        Assert.NotEqual(Rotations.Euler(0f, 0f, 0f), turning);

        Clock.TimeScale = 0f;
        // Half a second of frames passes with the time scale at 0, so a spinner on real time would
        // have moved on.
        FrameLoop.Run(0.5f, 0.05f);
        Assert.Equal(turning, arc.LocalRotation);

        ui.Manager.ShowLoadingCover(false, "", null);
        // Hiding the cover puts the arc back to zero, so the next showing starts from the same
        // angle.
        Assert.Equal(Rotations.Euler(0f, 0f, 0f), arc.LocalRotation);
    }
}
