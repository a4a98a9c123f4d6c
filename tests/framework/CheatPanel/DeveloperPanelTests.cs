/*
 * Drives the cheat-panel pieces through a simulated frame loop: a tap detector that opens a debug
 * panel, build info, a development toggle and a performance monitor. xUnit makes a new instance
 * for each test, so the constructor supplies a fresh holder object and an open counter at zero,
 * and Dispose removes the holder. Detector and TapAfter set up the detector and move time between
 * taps. The tests then compare the counter, the detector's TapCount and the captured log lines.
 */
using TavelleSDK.Cheats;
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class DeveloperPanelTests : EngineTest
{
    const string Allowed = "[DebugPanelTapDetector] Activating debug panel...";
    const string NotAllowed = "[DebugPanelTapDetector] Debug panel is not allowed.";

    readonly SceneObject holder;
    readonly GameEvent open = DataAsset.Create<GameEvent>("Open Debug Panel");
    readonly BoolVariable allowed = DataAsset.Create<BoolVariable>("Debug Allowed");
    int opened;

    public DeveloperPanelTests()
    {
        holder = new SceneObject("Version Label");
        open.AddListener(() => opened++);
    }

    public override void Dispose()
    {
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// The button goes on first, because a detector added to an object without one only warns and
    /// stays inert.
    /// </summary>
    DebugPanelTapDetector Detector()
    {
        holder.Add(new Button());
        return holder.Add(new DebugPanelTapDetector { OpenDebugPanel = open, IsDebugPanelAllowed = allowed });
    }

    /// <summary>
    /// Time runs before the tap, so the seconds are the gap since the previous tap.
    /// </summary>
    void TapAfter(DebugPanelTapDetector detector, float seconds)
    {
        FrameLoop.Run(seconds);
        detector.OnTap();
    }

    [Fact]
    public void Ten_taps_with_short_gaps_open_the_panel_and_the_count_starts_again()
    {
        allowed.Value = true;
        DebugPanelTapDetector detector = Detector();

        // Ten gaps of 1.4 s add up to 14 s and still open the panel, so the limit applies to each
        // gap and not to the whole series.
        for (int i = 0; i < 10; i++)
            TapAfter(detector, 1.4f);

        Assert.Equal((1, 0), (opened, detector.TapCount));
        Assert.Equal([.. Enumerable.Range(1, 10).Select(n => $"[DebugPanelTapDetector] Taps: {n}"), Allowed], Logged.Infos);
    }

    [Fact]
    public void A_long_gap_restarts_the_count_at_one()
    {
        allowed.Value = true;
        DebugPanelTapDetector detector = Detector();
        for (int i = 0; i < 9; i++)
            TapAfter(detector, 0.1f);

        // Nine taps leave the count one short of opening. The 1.6 s gap makes this tap number 1
        // instead of number 10.
        TapAfter(detector, 1.6f);

        Assert.Equal((0, 1), (opened, detector.TapCount));
    }

    [Fact]
    public void Quick_taps_while_not_allowed_say_so_and_reset_the_count_all_the_same()
    {
        // The allowed variable is left untouched, so this test relies on a new BoolVariable being
        // false.
        DebugPanelTapDetector detector = Detector();

        for (int i = 0; i < 10; i++)
            TapAfter(detector, 0.2f);

        Assert.Equal((0, 0), (opened, detector.TapCount));
        Assert.Equal(NotAllowed, Logged.Infos[^1]);
        Assert.DoesNotContain(Allowed, Logged.Infos);
    }

    [Fact]
    public void Clicks_on_the_button_count_as_taps_and_a_detector_without_one_stays_inert()
    {
        Canvas canvas = Canvas.Create("Canvas");
        SceneObject label = RectNode.Create("Version", canvas.Transform).Owner;
        label.Add(new Image());
        label.Add(new Button());
        DebugPanelTapDetector detector = label.Add(new DebugPanelTapDetector());
        // The holder has no button, so this second detector causes the single warning asserted
        // below.
        holder.Add(new DebugPanelTapDetector());

        Vector2 middle = new(540f, 960f);
        Input.SendPointer(PointerAction.Down, middle);
        Input.SendPointer(PointerAction.Up, middle);
        FrameLoop.Step();

        Assert.Equal(1, detector.TapCount);
        Assert.Equal(["DebugPanelTapDetector requires a Button component."], Logged.Warnings);
        // The canvas is not a child of the holder, so Dispose would not remove it.
        canvas.Owner.DestroyNow();
    }

    /// <summary>
    /// A hash shorter than seven characters is kept whole; the longer one is cut to "0123456".
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("0123456789abcdef", "0123456")]
    public void The_short_hash_is_the_first_seven_characters(string hash, string shortHash)
    {
        var info = DataAsset.Create<BuildInfo>();
        Assert.Equal("Unknown", info.GitCommitHash);

        info.UpdateBuildInfo(hash);

        Assert.Equal((hash, shortHash), (info.GitCommitHash, info.GitCommitHashShort));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_development_object_is_hidden_or_shown_at_the_start(bool enableInDevMode, bool shown)
    {
        var target = new SceneObject("Cheat Button", holder.Transform);
        holder.Add(new DevModeToggle { TargetObject = target, EnableInDevMode = enableInDevMode });
        // Adding the toggle changes nothing yet; it acts in the first frame.
        Assert.True(target.ActiveSelf);

        FrameLoop.Step();

        Assert.Equal(shown, target.ActiveSelf);
    }

    [Fact]
    public void The_monitor_reports_frames_over_real_time_each_interval_and_stops_when_disabled()
    {
        var monitor = new PerformanceMonitor { UpdateInterval = 1f };
        var reports = new List<string>();
        monitor.OnPerformanceUpdated.Wire(text => reports.Add(text!));
        holder.Add(monitor);

        // Reports fall due at about 1 s and 2 s, and the spare 0.05 s keeps rounding from losing
        // the second. The 2 s run after disabling would add more if the monitor still worked.
        FrameLoop.Run(2.05f, 1f / 30f);
        monitor.Enabled = false;
        FrameLoop.Run(2f, 1f / 30f);

        Assert.Equal(2, reports.Count);
        Assert.All(reports, report => Assert.Matches(@"^FPS: 30\.0\nMemory: \d+\.\d MB$", report));
    }
}
