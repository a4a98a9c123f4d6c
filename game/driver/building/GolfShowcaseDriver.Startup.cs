using System.Diagnostics;
using static System.FormattableString;

namespace Drelling;

// The first hole, built over several frames behind a cover; and holes that must be there at once.
public sealed partial class GolfShowcaseDriver
{
    public const double StartupBudgetMs = 24;

    /// <summary>Seconds in which the cover fades.</summary>
    public const float StartupReveal = 0.45f;

    /// <summary>The first frames of a hole are its slowest, and pass behind the cover.</summary>
    public const int StartupCoverHoldFrames = 3;

    readonly List<string> startupLog = [];
    readonly Stopwatch startupClock = new();
    HoleBuild? startup;
    bool startupHome;
    int startupFrames;
    int startupHoldFrames = StartupCoverHoldFrames;

    public bool StartingUp => startup is not null;

    /// <summary>1 while the first hole is built, then falling to 0.</summary>
    public float StartupCover { get; private set; }

    /// <summary>The stages that overran the frame's whole budget.</summary>
    public string StartupLog => string.Join(';', startupLog);

    int FirstLevel => resumeProgress ? GolfSave.Level : 0;

    /// <summary>
    /// Sets workers on what a driver that resumes progress needs first and that needs no scene, while something else
    /// holds the main thread before the game's scene loads: the saved level's description and masks, the hole-out
    /// shaft's models, the placeholder sounds, and the music and the loops that the home plays. The driver takes over
    /// what they have done.
    /// </summary>
    public static void WarmSavedStart()
    {
        int level = GolfSave.Level;
        // Where the level set can be switched, it is read from the preferences, which only the main thread may read.
        _ = GolfLevelSet.Current;
        GolfCourseLook.BeginMasks(() => GolfLevels.Get(level));
        ShaftWalls.WarmKit();
        _ = GolfSfx.SynthesizeAhead();
        AudioClip.LoadAhead(GolfMusic.ClipPath);
        AudioClip.LoadAhead(GolfSoundscape.AmbiencePath);
        AudioClip.LoadAhead(GolfSoundscape.RainPath);
    }

    public void BeginStartup(bool showHome)
    {
        if (ready)
            return;

        SetUp(previewAspect: 0f);
        startupHome = showHome;
        startup = new HoleBuild(this, FirstLevel, hidden: true);
        StartupCover = 1f;
        startupClock.Start();
        // The home screen waits for its world: until then the cover alone shows, in the colour of the sea.
        ui.Show("home");
        ui.HomeFade(0f);
        ui.RecoveryFade(1f, SeaClear);
    }

    /// <summary>Starts at once, without a cover, as previews do.</summary>
    public void Initialize(bool showHome, float previewAspect = 0f)
    {
        if (ready)
            return;

        SetUp(previewAspect);
        LoadHole(FirstLevel);
        Open(showHome);
    }

    /// <summary>Builds a level at once, in place of whatever is going on.</summary>
    public void LoadHole(int next)
    {
        AbortSequence();
        DisposeCurrent();
        using var build = new HoleBuild(this, next, hidden: false);
        Activate(build.Take());
        ShowBall(true);
    }

    /// <summary>Goes straight into a level, with its intro.</summary>
    public void DebugLoad(int level)
    {
        LoadHole(level);
        home = false;
        ui.Show("play");
        LoadIntro();
    }

    /// <summary>Goes straight into a copy of a description, with its intro.</summary>
    public void DebugLoad(HoleSpec spec)
    {
        debugSpec = spec.Copy();
        try
        {
            DebugLoad(Level);
        }
        finally
        {
            debugSpec = null;
        }
    }

    static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    /// <summary>False, after logging why, when the work throws.</summary>
    static bool Survives(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }
    }

    void StepStartup()
    {
        HoleBuild build = startup!;
        startupFrames++;
        bool sound = Survives(() => RunStartupStages(build));
        if (sound && !build.Slot.ready)
            return;

        startup = null;
        if (sound)
        {
            FinishStartup(build.Take());
        }
        else
        {
            build.Dispose();
            if (!Survives(() => LoadHole(FirstLevel)) && FirstLevel != 0)
                Survives(() => LoadHole(0));
        }

        Open(startupHome);
    }

    void RunStartupStages(HoleBuild build)
    {
        long frameStarted = Stopwatch.GetTimestamp();
        do
        {
            long started = Stopwatch.GetTimestamp();
            build.Advance();
            if (MillisecondsSince(started) is > StartupBudgetMs and double slow)
                startupLog.Add(Invariant($"{build.Stage.Name} {slow:F1} ms"));
        }
        while (build.CanGoOn && MillisecondsSince(frameStarted) < StartupBudgetMs);
    }

    void FinishStartup(HoleSlot slot)
    {
        double seconds = startupClock.Elapsed.TotalSeconds;
        string longSteps = startupLog.Count > 0 ? "; long steps: " + StartupLog : "";
        Log.Info(Invariant($"[Golf] first hole built in {startupFrames} frames, {seconds:F1} s{longSteps}"));
        AbortSequence();
        Activate(slot);
        ShowBall(true);
    }

    void Open(bool showHome)
    {
        home = showHome;
        ui.Show(showHome ? "home" : "play");
        TickVisual(0f);
    }

    void PaintStartupCover(float dt)
    {
        if (StartupCover <= 0f)
            return;

        if (!StartingUp && startupHoldFrames-- <= 0)
            StartupCover = Maths.Max(StartupCover - dt / StartupReveal, 0f);
        ui.RecoveryFade(Ease.Smooth(StartupCover), SeaClear);
    }
}
