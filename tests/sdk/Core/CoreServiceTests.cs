using System.Diagnostics;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using OrrimoSDK;
using static Drelling.Tests.Sdk.Core.ConnectivityFixture;

namespace Drelling.Tests.Sdk.Core;

public sealed class CoreServiceTests : EngineTest
{
    readonly UIGameEvent channel = DataAsset.Create<UIGameEvent>();
    readonly GameplayPauseTracker tracker = DataAsset.Create<GameplayPauseTracker>();
    readonly CoreService core = DataAsset.Create<CoreService>();
    readonly UIManager manager;

    public CoreServiceTests()
    {
        Start();
        core._uiEvents = channel;
        manager = StandardPanels.Build(channel, tracker, core);
    }

    UIPanel NoInternet => manager.GetPanelByName(UIPanelNoInternetController.PanelName)!;

    List<string> OpenNames() => manager._openedContainers.ConvertAll(panel => panel.Owner.Name);

    void Initialize() => MainThread.Post(core.Initialize);

    [Fact]
    public void Online_with_its_dependencies_found_it_initialises_after_one_probe()
    {
        Initialize();
        StepUntil(() => core.IsInitialized);

        Assert.Single(Connectivity.Requests);
        Assert.Empty(OpenNames());
    }

    [Fact]
    public void Unreachable_it_holds_behind_the_no_internet_panel_and_goes_on_within_one_interval_once_back_online()
    {
        Connectivity.Reachability = NetworkReachability.NotReachable;
        Initialize();
        FrameLoop.Run(1f);

        Assert.Empty(Connectivity.Journal);
        Assert.Equal([UIPanelNoInternetController.PanelName], OpenNames());
        Assert.True(tracker.ShouldPause);
        Assert.False(core.IsInitialized);

        Connectivity.GoOnline();
        double back = Clock.RealTime;
        StepUntil(() => core.IsInitialized);

        Assert.InRange(Clock.RealTime - back, 0.0, UIPanelNoInternetController.CHECK_INTERVAL + 0.5);
        Assert.Empty(OpenNames());
        Assert.False(tracker.ShouldPause);
    }

    [Fact]
    public void With_a_panel_above_it_the_check_closes_that_one_and_a_later_retry_resumes_nothing_twice()
    {
        Connectivity.Reachability = NetworkReachability.NotReachable;
        Initialize();
        FrameLoop.Run(0.5f);
        channel.OpenPanel(new UITestPanelData { title = "Above" });

        Connectivity.GoOnline();
        StepUntil(() => core.IsInitialized);
        Assert.Equal([UIPanelNoInternetController.PanelName], OpenNames());

        // What the root then reads from "core" must survive the retry that takes the panel down.
        core.UpdateFromRemoteConfig("{\"isAnalyticsEnabled\": false}");
        var controller = (UIPanelNoInternetController)NoInternet.controller!;
        Assert.True(Run(controller.CheckAndDismissIfConnected));

        FrameLoop.Run(1f);
        Assert.Empty(OpenNames());
        Assert.True(core.IsInitialized);
        Assert.False(core.Settings.isAnalyticsEnabled);
        // The automatic check, the start-up check it resumed, and the retry: no second resume.
        Assert.Equal(3, Connectivity.Requests.Count);
    }

    [Fact]
    public void Dependencies_that_are_not_available_log_their_status_and_leave_it_uninitialised()
    {
        MobileServices.Status = DependencyStatus.UnavailableUpdating;
        Initialize();
        StepUntil(() => MobileServices.Checks == 1);
        LeftUninitialisedFor(DependencyStatus.UnavailableUpdating);
    }

    /// <summary>
    /// The check answers through the main thread's queue, on the next frame: that frame is not first held to real time
    /// for an answer that only it can deliver.
    /// </summary>
    [Fact]
    public void The_frame_that_takes_the_dependency_check_s_answer_is_not_held_for_it()
    {
        Initialize();
        StepUntil(() => MobileServices.Checks == 1);
        Assert.False(RealTimePace.IsHeld);

        FrameLoop.Step();

        Assert.True(core.IsInitialized);
        Assert.False(RealTimePace.IsHeld);
    }

    /// <summary>
    /// While a late check is under way the frames are held to real time, so that the wait's game time does not outrun
    /// it; its answer, on a thread of its own, lets go of them there, before a frame takes it, and it counts.
    /// </summary>
    [Fact]
    public void A_late_dependency_check_holds_the_frames_until_it_answers_and_its_answer_counts()
    {
        MobileServices.Latency = TimeSpan.FromSeconds(1);
        MobileServices.Status = DependencyStatus.UnavailableMissing;
        Initialize();
        StepUntil(() => MobileServices.Checks == 1);
        FrameLoop.Step();
        Assert.True(RealTimePace.IsHeld);

        Assert.True(SpinWait.SpinUntil(() => !RealTimePace.IsHeld, TimeSpan.FromSeconds(30)));
        Assert.Empty(Logged.Errors);
        StepUntil(() => Logged.Errors.Count > 0);
        LeftUninitialisedFor(DependencyStatus.UnavailableMissing);
    }

    /// <summary>A while on, the service has logged the check's status as its one error and is not initialised.</summary>
    void LeftUninitialisedFor(DependencyStatus status)
    {
        FrameLoop.Run(0.2f);

        Assert.False(core.IsInitialized);
        Assert.Equal(["[OrrimoSDK]: [CoreService][Initialize] Could not resolve all mobile services dependencies: "
            + status], Logged.Errors);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// A check that never ends, or ends only once the wait has run out, is left at the wait's end: the service goes on,
    /// the frames are let go of, and an answer that comes after that changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dependency_check_that_never_ends_is_left_once_the_wait_is_over_and_the_service_goes_on(bool endsLate)
    {
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;
        // Late enough that the wait, held to real time, runs out first even on a busy machine.
        TimeSpan late = TimeSpan.FromSeconds(OutsideAnswers.StartupSeconds + 1f);
        if (endsLate)
            (MobileServices.Latency, MobileServices.Status) = (late, DependencyStatus.UnavailableMissing);
        else
            MobileServices.Silent = true;
        string[] leftBehind = ["[OrrimoSDK]: [CoreService][Initialize] The mobile services did not finish their "
            + "dependency check after " + OutsideAnswers.Waited + "; going on without it"];
        Initialize();
        StepUntil(() => MobileServices.Checks == 1);
        long asked = Stopwatch.GetTimestamp();
        FrameLoop.Run(OutsideAnswers.StartupSeconds - ShortBounds.Margin);
        Assert.False(core.IsInitialized);

        FrameLoop.Run(2 * ShortBounds.Margin);

        Assert.True(core.IsInitialized);
        Assert.Equal(leftBehind, Logged.Errors);
        Assert.False(RealTimePace.IsHeld);

        TimeSpan untilLate = late + TimeSpan.FromSeconds(0.5) - Stopwatch.GetElapsedTime(asked);
        if (endsLate && untilLate > TimeSpan.Zero)
            Thread.Sleep(untilLate);
        FrameLoop.Run(0.5f);

        Assert.True(core.IsInitialized);
        Assert.Equal(leftBehind, Logged.Errors);
        Assert.False(RealTimePace.IsHeld);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_check_with_a_callback_never_holds_back_a_user_the_server_has_not_met()
    {
        Connectivity.GoOffline();
        var answers = new List<bool>();

        Assert.True(Run(() => core.CheckInternetConnectionWithCallback(true, answers.Add)));
        Assert.Equal([true], answers);
        Assert.Empty(Connectivity.Journal);
    }

    [Fact]
    public void A_check_with_a_callback_offline_answers_false_before_the_panel_opens()
    {
        new OvUserCache().Save("user-7");
        Connectivity.GoOffline();
        var seen = new List<string>();

        bool online = Run(() => core.CheckInternetConnectionWithCallback(false,
            answer => seen.Add($"callback {answer}, panel open: {OpenNames().Count > 0}")));

        Assert.False(online);
        Assert.Equal(["callback False, panel open: False"], seen);
        Assert.Equal([UIPanelNoInternetController.PanelName], OpenNames());
    }

    [Fact]
    public void Remote_json_overwrites_only_the_members_it_names_and_initialising_again_restores_the_defaults()
    {
        core.UpdateFromRemoteConfig("");
        Assert.True(core.Settings.isAnalyticsEnabled);

        core.UpdateFromRemoteConfig("{\"isAnalyticsEnabled\": false}");
        Assert.False(core.Settings.isAnalyticsEnabled);
        Assert.Equal("", core.Settings.analyticsToken);

        core.UpdateFromRemoteConfig("{\"analyticsToken\": \"t-1\", \"isAnalyticsEnabled\": \"no\"}");
        Assert.Equal("t-1", core.Settings.analyticsToken);
        Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [CoreService][UpdateFromRemoteConfig] "
            + "Failed to update Core settings from Remote Config: ", Logged.Errors[0]);
        Logged.Errors.Clear();

        core.Initialize();
        Assert.True(core.Settings.isAnalyticsEnabled);
        Assert.Equal("", core.Settings.analyticsToken);
        Assert.Equal("{\"isAnalyticsEnabled\":true,\"analyticsToken\":\"\"}", core.GetDefaultConfigJson());
        StepUntil(() => core.IsInitialized);
    }

    [Fact]
    public void The_start_up_job_calls_back_once_it_passed_and_the_base_routines_never_do()
    {
        var root = new SceneObject("Root").Add<Runner>();
        var calls = new List<string>();
        var plain = DataAsset.Create<PlainCore>();

        root.StartRoutine(core.InitJobsCoroutine(() => calls.Add("jobs")));
        root.StartRoutine(core.StartupJobsCoroutine(() => calls.Add("start-up")));
        root.StartRoutine(plain.InitJobsCoroutine(() => calls.Add("base jobs")));
        root.StartRoutine(plain.StartupJobsCoroutine(() => calls.Add("base start-up")));
        FrameLoop.Run(0.1f);

        Assert.Equal(["jobs", "start-up"], calls);
        root.Owner.DestroyNow();
    }

    sealed class Runner : Component;

    sealed class PlainCore : CoreServiceBase;
}
