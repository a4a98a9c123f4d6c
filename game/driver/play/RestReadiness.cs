namespace Drelling;

/// <summary>Statistics, for tools and tests, of how soon the meter has its targets once the ball has stopped.</summary>
public sealed class RestReadiness
{
    int restCounted = -1;
    double restAt;
    bool restWaitingTarget;
    bool restWaitingExact;

    public int RestsAfterShots { get; private set; }

    /// <summary>The rests that had a target, final or provisional, from their first frame.</summary>
    public int RestsReadyAtOnce { get; private set; }

    public int RestsLent { get; internal set; }

    /// <summary>How long the latest rest waited for its final solutions.</summary>
    public float LastRestExactMs { get; private set; }

    public float WorstTargetWaitMs { get; private set; }

    internal void Watch(GolfSession session)
    {
        bool still = session.Ball is { State: BallState.Resting, TapPending: false };
        if (!still || session is not { DeferRestSolve: true, State: SessionState.Playing })
            return;

        if (session.GroundShotSerial != restCounted)
            Count(session);

        float waited = (float)(Clock.RealTime - restAt) * 1000f;
        if (restWaitingTarget && !float.IsNaN(session.BestPower))
            (restWaitingTarget, WorstTargetWaitMs) = (false, Maths.Max(WorstTargetWaitMs, waited));
        if (restWaitingExact && !session.RestSolvePending && !session.RiskySolvePending)
            (restWaitingExact, LastRestExactMs) = (false, waited);
    }

    /// <summary>A ball that is back where it was struck is not a new rest.</summary>
    void Count(GolfSession session)
    {
        restCounted = session.GroundShotSerial;
        bool newRest = restCounted != 0 && session.Ball.Position != session.LastGroundRelease.from;
        restWaitingTarget = restWaitingExact = newRest;
        if (!newRest)
            return;

        restAt = Clock.RealTime;
        RestsAfterShots++;
        if (!float.IsNaN(session.BestPower))
            RestsReadyAtOnce++;
    }
}
