/*
 * Tests the SDK's ready-made panels on the canvas that StandardPanels.Build makes: the count
 * before an ad, the no-internet, test, GDPR and tracking pre-prompt panels. Tests open them
 * through the event channel or the core service, run frames by hand and compare the lines that
 * callbacks add to seen. For the pre-ad panel, resolve holds the callback that it subscribes for
 * the ad's outcome, so a test plays the ad by calling it. Resolve is null before the panel
 * subscribes and again after it unsubscribes.
 */
using Drelling.Standins.Connectivity;
using Drelling.Tests.Sdk.Core;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class StandardPanelTests : EngineTest
{
    const string PreAd = UIPanelPreAdLoadingController.DEFAULT_PANEL_NAME;

    /// <summary>A frame whose sums are exact, so that waits end on the very frame their time comes.</summary>
    const float ExactFrame = 0.0625f;

    readonly UIGameEvent channel = DataAsset.Create<UIGameEvent>();
    readonly CoreService core = DataAsset.Create<CoreService>();
    readonly UIManager manager;
    readonly List<string> seen = [];
    Action? resolve;

    public StandardPanelTests()
    {
        ConnectivityFixture.Start();
        // Set before the canvas is built, so that requests made through the core service go out on
        // the channel the manager was given.
        core._uiEvents = channel;
        manager = StandardPanels.Build(channel, DataAsset.Create<GameplayPauseTracker>(), core);
    }

    UIPanelPreAdLoadingController PreAdController =>
        (UIPanelPreAdLoadingController)manager.GetPanelByName(PreAd)!.controller!;

    List<string> OpenNames() => manager._openedContainers.ConvertAll(panel => panel.Owner.Name);

    UIPanelPreAdLoadingController.Data PreAdData(float resolveTimeout = 4f) => new()
    {
        panelName = PreAd,
        onShow = () => seen.Add($"show at {Clock.RealTime:0.00}"),
        onFail = () => seen.Add("fail"),
        resolveTimeout = resolveTimeout,
        subscriptions = new Subscription(callback =>
        {
            resolve = callback;
            // The returned action is the unsubscribe, which is how a test can tell from a null
            // resolve that the panel let go of its subscription.
            return () => resolve = null;
        }),
    };

    [Fact]
    public void The_pre_ad_count_shows_3_2_1_0_for_half_a_second_of_real_time_each_then_starts_the_ad_and_closes_on_its_outcome()
    {
        // Game time stands still, so the count can only advance if it runs on real time.
        Clock.TimeScale = 0f;
        PreAdController._onCounterText.AddListener(text => seen.Add($"{text} at {Clock.RealTime:0.00}"));
        channel.OpenPanel(PreAdData());

        FrameLoop.Run(2.1f, ExactFrame);
        // Four numbers of 0.5 s each put the ad at 2.00. The panel is still open at this point
        // because it waits for the outcome.
        Assert.Equal(["3 at 0.00", "2 at 0.50", "1 at 1.00", "0 at 1.50", "show at 2.00"], seen);
        Assert.NotNull(resolve);
        Assert.Equal([PreAd], OpenNames());

        // About 3 s have passed by now, 1 s after the ad began and well inside the timeout of 4 s,
        // so it is the outcome that closes the panel.
        FrameLoop.Run(0.9f, ExactFrame);
        resolve!();
        FrameLoop.Step(ExactFrame);
        Assert.Empty(OpenNames());
        Assert.Null(resolve);
    }

    [Fact]
    public void A_pre_ad_panel_closed_mid_count_fails_that_opening_once_and_never_shows_the_ad()
    {
        channel.OpenPanel(PreAdData());
        FrameLoop.Run(0.8f);
        channel.ClosePanel(PreAd);
        // The full count takes 2 s, so 3 s more would bring out a "show" line if closing had not
        // stopped it.
        FrameLoop.Run(3f);

        Assert.Equal(["fail"], seen);
        Assert.False(PreAdController.IsAlreadyShowing);

        // The next opening counts down afresh and, its ad shown, has nothing left to fail.
        channel.OpenPanel(PreAdData());
        FrameLoop.Run(2.2f);
        resolve!();
        FrameLoop.Run(0.2f);
        // The two lines are the failure of the first opening and the show of the second; a third
        // would mean the second had failed after its ad was shown.
        Assert.Equal(2, seen.Count);
        Assert.StartsWith("show", seen[1]);
    }

    [Fact]
    public void A_second_pre_ad_request_fails_at_once_and_an_outcome_that_never_comes_closes_the_panel_after_the_timeout()
    {
        channel.OpenPanel(PreAdData());
        // The panel is already counting, so this request is turned down at once, and the single
        // "show" line below proves that the first count went on undisturbed.
        channel.OpenPanel(PreAdData());
        Assert.Equal(["fail"], seen);

        FrameLoop.Run(2.05f);
        Assert.Equal(2, seen.Count);
        Assert.StartsWith("show", seen[1]);
        // The ad starts at 2 s and may take 4 s, so the limit is at 6 s. Here the clock is at
        // about 5.95 and the panel is open; the next run takes it to about 6.15, past the limit.
        FrameLoop.Run(3.9f);
        Assert.Equal([PreAd], OpenNames());
        FrameLoop.Run(0.2f);
        Assert.Empty(OpenNames());
        Assert.Null(resolve);
    }

    [Fact]
    public void A_pre_ad_count_from_0_shows_0_for_the_whole_time()
    {
        PreAdController._onCounterText.AddListener(text => seen.Add($"{text} at {Clock.RealTime:0.00}"));
        UIPanelPreAdLoadingController.Data data = PreAdData();
        // The 2 s are shared out among the numbers shown: a count from 3 has four steps of 0.5 s,
        // a count from 0 a single step of 2 s.
        data.startingCount = 0;
        channel.OpenPanel(data);
        FrameLoop.Run(2.1f, ExactFrame);

        Assert.Equal(["0 at 0.00", "show at 2.00"], seen);
    }

    [Fact]
    public void A_no_internet_panel_without_automatic_checks_closes_only_on_a_retry_once_online_and_resumes_once()
    {
        Connectivity.GoOffline();
        core.ShowMessageNoInternetConnection(false, () => seen.Add("resume"));
        var controller = (UIPanelNoInternetController)manager.GetPanelByName(UIPanelNoInternetController.PanelName)!
            .controller!;
        FrameLoop.Run(6f);
        // False was passed for the automatic checks, so six idle seconds offline must leave no
        // connection attempt in the journal.
        Assert.Empty(Connectivity.Journal);

        // A retry while offline answers false and leaves the panel up; only the same call after
        // GoOnline closes it and runs the resume action.
        Assert.False(ConnectivityFixture.Run(controller.CheckAndDismissIfConnected));
        Assert.Equal([UIPanelNoInternetController.PanelName], OpenNames());

        Connectivity.GoOnline();
        Assert.True(ConnectivityFixture.Run(controller.CheckAndDismissIfConnected));
        Assert.Empty(OpenNames());
        Assert.Equal(["resume"], seen);
    }

    [Theory]
    [InlineData(UITestPanelController.PanelName)]
    [InlineData(AttPanelNames.PreAtt)]
    public void The_sdks_own_templates_are_built_once_on_their_first_ask_and_wait_inactive(string name)
    {
        // Both checks must come before GetPanelByName, because asking for the panel is what builds
        // it.
        Assert.Contains(name, manager.UnbuiltTemplateNames);
        Assert.DoesNotContain(Scene.FindAll<UIPanel>(), panel => panel.Owner.Name == name);

        UIPanel template = manager.GetPanelByName(name)!;
        Assert.Equal(name, template.Owner.Name);
        Assert.False(template.Owner.ActiveInHierarchy);
        // The second ask returns the same object, and the scene search below confirms that no
        // second one was made.
        Assert.Same(template, manager.GetPanelByName(name));
        Assert.DoesNotContain(name, manager.UnbuiltTemplateNames);
        Assert.Single(Scene.FindAll<UIPanel>(), panel => panel.Owner.Name == name);
    }

    [Fact]
    public void The_test_panel_shows_its_title_and_data_of_another_type_closes_it_with_the_error_line()
    {
        channel.OpenPanel(new UITestPanelData { title = "Hello" });
        UIPanel copy = manager._openedContainers.Single();
        Assert.Equal("Hello", ((UITestPanelController)copy.controller!)._text!.Text);

        // It names the same panel but is the plain base type, not UITestPanelData, so Init fails.
        // Only the new copy is closed, which leaves the first one open and a single error in the
        // log.
        channel.OpenPanel(new UIPanelData { panelName = UITestPanelController.PanelName });
        Assert.Single(manager._openedContainers);
        Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [UIManager][OpenPanel] Init failed for panel 'PanelTest', closing it:",
            Logged.Errors[0]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_gdpr_panel_finds_its_three_pages_and_accepting_takes_it_off_the_screen_and_off_gameplay()
    {
        channel.OpenPanel(PrivacyPanels.GdprPanelName);
        UIPanel panel = manager._openedContainers.Single();
        GDPRPanel gdpr = panel.Owner.Get<GDPRPanel>()!;
        // Looks at direct children only, and Single also fails if a page is missing or its name
        // occurs twice.
        SceneObject Page(string name) => panel.Transform.Children.Single(child => child.Owner.Name == name).Owner;

        gdpr.SetPage(2);
        Assert.Equal([false, false, true],
            new[] { "PageToggles", "PageDetails", "PageLinks" }.Select(name => Page(name).ActiveSelf));
        gdpr.SetPage(3);
        Assert.Equal(2, gdpr.CurrentPage);

        Assert.True(OrrimoTracker().ShouldPause);
        // Accept switches the panel's object off without a close request on the channel, so the
        // pause has to end from the panel's inactive state.
        gdpr.Accept();
        Assert.False(panel.Owner.ActiveSelf);
        Assert.False(OrrimoTracker().ShouldPause);
    }

    [Fact]
    public async Task The_tracking_pre_prompt_opens_as_a_copy_whose_own_button_closes_it_and_ends_its_wait()
    {
        // Asking by name builds the template and keeps a reference to it, so it can be compared
        // with the opened copy.
        UIPanel template = manager.GetPanelByName(AttPanelNames.PreAtt)!;
        channel.OpenPanel(new UIPanelPreAtt.Data { panelName = AttPanelNames.PreAtt, uiDescriptionText = "Why" });
        UIPanel panel = manager._openedContainers.Single();
        Assert.NotSame(template, panel);
        var controller = (UIPanelPreAtt)panel.controller!;
        // The copy has to refer to its own controller; with the template's, the button would act
        // on the wrong object.
        Assert.Same(panel.Owner, controller.Owner);
        Assert.Contains(panel.Owner.GetAllInChildren<Label>(), label => label.Text == "Why");
        // The text must be written to the copy alone, or it would turn up in later openings.
        Assert.DoesNotContain(template.Owner.GetAllInChildren<Label>(), label => label.Text == "Why");
        FrameLoop.Run(0.5f);

        // The wait starts before the click, so it has to end through the closing itself.
        Task<bool> closed = controller.WaitForClose();
        panel.Owner.GetAllInChildren<Button>().Single().Click();
        // Stopping the game clock after the click shows that the panel finishes closing on real
        // time.
        Clock.TimeScale = 0f;
        FrameLoop.Run(0.5f);

        // Checked before the await, so a wait that never ends fails here and does not hang the
        // test.
        Assert.Equal(TaskStatus.RanToCompletion, closed.Status);
        Assert.True(await closed);
        Assert.True(panel.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Empty(OpenNames());
    }

    /// <summary>
    /// The tracker was created inline in the call to Build, so the manager is where a test can get
    /// hold of it.
    /// </summary>
    GameplayPauseTracker OrrimoTracker() => manager._gameplayPause!;
}
