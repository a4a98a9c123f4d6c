namespace Drelling.Tools;

/// <summary>The real game, set up so that one putt ends a hole with a chosen tier.</summary>
sealed class HoleOutRehearsal
{
    public const float FrameSeconds = FrameLoop.DefaultFrameSeconds;

    const float PuttLength = 2.5f;
    const float CameraSettleSeconds = 2f;
    const float Patience = 60f;

    /// <summary>The level counts from 0.</summary>
    public HoleOutRehearsal(int level, bool reducedMotion = false)
    {
        GolfSave.ReducedMotion = reducedMotion;
        Game = new SceneObject("Game").Add(new GolfShowcaseDriver { FtueOn = false, DeferRestSolves = false });
        Game.Initialize(showHome: false);
        Game.DebugLoad(level);
        Game.EndIntro(handover: false);
        HoleOut.Cue += Cues.Add;
    }

    /// <summary>After each frame, with the milliseconds that it took.</summary>
    public event Action<double>? Stepped;

    public GolfShowcaseDriver Game { get; }

    public GolfHoleOut HoleOut => Game.HoleOut;

    public GolfSession Session => Game.Session!;

    public GolfVisualPhase Phase => Game.Flow.Phase;

    public List<GolfHoleOutCue> Cues { get; } = [];

    /// <summary>Lays the ball on the green, with the strokes behind it that make the next one earn the tier.</summary>
    public void LineUp(GolfHoleOutTier tier)
    {
        HoleSpec hole = Session.Spec;
        Vector2 spot = PuttingSpot(hole);
        Session.Ball.PlaceAtRest(spot.AtHeight(hole.HeightAt(spot) + Session.Tuning.ballRadius));
        if (tier == GolfHoleOutTier.AceShort)
            GolfSave.MarkAce("course." + GolfShowcaseDriver.CourseName(hole));

        if (tier < GolfHoleOutTier.AceShort)
        {
            // The revive keeps an eagle on a short hole from being an ace.
            int overPar = GolfHoleOutTier.Par - tier;
            Session.Attempt.Taps = Math.Max(Session.Attempt.Par + overPar - 1, 0);
            Session.Attempt.Revive(moves: 2);
        }

        Run(CameraSettleSeconds);
    }

    public void Putt()
    {
        Session.RefreshPerfect();
        if (!Session.TryTap(Session.BestPower))
            throw new InvalidOperationException("The putt was refused.");
    }

    /// <summary>Holes out, and waits until the result card takes a choice.</summary>
    public void PlayToCard(GolfHoleOutTier tier)
    {
        LineUp(tier);
        Putt();
        RunUntil(() => HoleOut.ButtonsLive);
    }

    public void Run(float seconds, float frameSeconds = FrameSeconds)
    {
        for (int frames = Maths.RoundToInt(seconds / frameSeconds); frames > 0; frames--)
            Step(frameSeconds);
    }

    public void RunUntil(GolfVisualPhase phase) => RunUntil(() => Phase == phase);

    /// <summary>Gives the seconds that it took.</summary>
    public float RunUntil(Func<bool> done)
    {
        int frames = 0;
        for (; !done(); frames++)
        {
            if (frames * FrameSeconds > Patience)
                throw new TimeoutException($"The hole-out is stuck in {Phase}.");

            // Virtual time must not run away from the workers that build the next hole.
            if (Phase == GolfVisualPhase.Exit && !HoleOut.Swapped)
                Thread.Sleep(1);
            Step(FrameSeconds);
        }

        return frames * FrameSeconds;
    }

    /// <summary>On a small green the putt is shorter: from beyond the edge it would count as a chip.</summary>
    static Vector2 PuttingSpot(HoleSpec hole)
    {
        Vector2 back = -(hole.Route?.TangentAt(hole.Route.Length) ?? Vector2.UnitY) * PuttLength;
        while (hole.SurfaceAt(hole.CupXZ + back) != SurfaceType.Green && back.Magnitude() > 2f * hole.cupRadius)
            back *= 0.9f;
        return hole.CupXZ + back;
    }

    void Step(float seconds)
    {
        double took = Timing.Milliseconds(() => FrameLoop.Step(seconds));
        Stepped?.Invoke(took);
    }
}
