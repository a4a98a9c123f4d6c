namespace Drelling.Tools;

/// <summary>The real game, set up so that one putt ends a hole with a chosen tier.</summary>
sealed class HoleOutRehearsal : RunningGame
{
    const float PuttLength = 2.5f;
    const float CameraSettleSeconds = 2f;

    /// <summary>The level counts from 0.</summary>
    public HoleOutRehearsal(int level, bool reducedMotion = false)
        : base(new GolfShowcaseDriver { FtueOn = false, DeferRestSolves = false })
    {
        GolfSave.ReducedMotion = reducedMotion;
        Driver.Initialize(showHome: false);
        Driver.DebugLoad(level);
        Driver.EndIntro(handover: false);
        HoleOut.Cue += Cues.Add;
    }

    public GolfHoleOut HoleOut => Driver.HoleOut;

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

    /// <summary>On a small green the putt is shorter: from beyond the edge it would count as a chip.</summary>
    static Vector2 PuttingSpot(HoleSpec hole)
    {
        Vector2 back = -(hole.Route?.TangentAt(hole.Route.Length) ?? Vector2.UnitY) * PuttLength;
        while (hole.SurfaceAt(hole.CupXZ + back) != SurfaceType.Green && back.Magnitude() > 2f * hole.cupRadius)
            back *= 0.9f;
        return hole.CupXZ + back;
    }
}
