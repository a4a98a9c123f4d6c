namespace Drelling;

// For previews and tests: ways to step the game without the frame loop, and the timings of the running intro.
public sealed partial class GolfShowcaseDriver
{
    public float IntroPanLength => intro?.Pan?.Length ?? 0f;

    public float IntroHurriedPanLength => intro?.Pan?.HurriedLength ?? 0f;

    public bool IntroShowsTitle => intro is { ShowsTitle: true };

    // Seconds on the intro's own clock; -1 without an intro, and for what has not happened yet.
    public float DebugIntroTime => intro?.Time ?? NotRunning;

    public float DebugIntroContactAt => intro?.ContactAt ?? NotRunning;

    public float DebugIntroLandedAt => intro?.TitleAt ?? NotRunning;

    public float DebugIntroPlayAt => intro?.PlayAt ?? NotRunning;

    public float DebugIntroDriftAt => intro?.DriftAt ?? NotRunning;

    public float DebugIntroPanAt => intro?.PanAt ?? NotRunning;

    /// <summary>Simulates and presents so many seconds. It reads no input and asks the host nothing.</summary>
    public void DebugAdvance(float dt)
    {
        AdvancePhysics(dt);
        TickVisual(dt);
    }

    /// <summary>One frame's share of the first hole's build, or after that of the cover's fade.</summary>
    public void DebugStepStartup(float dt)
    {
        if (StartingUp)
            StepStartup();
        PaintStartupCover(dt);
    }
}
