using System.Diagnostics;

namespace Drelling;

// How the solver plays single shots, with none of an attempt's bookkeeping.
public sealed partial class GolfSession
{
    const int EndlessMoves = 999;

    /// <summary>A penalty has struck since the last <see cref="ResetForProbe"/>.</summary>
    public bool ProbePenalty { get; private set; }

    public void ResetForProbe(Vector3 rest)
    {
        Ball.PlaceAtRest(rest);
        (Attempt, ProbePenalty, State) = (new GolfAttempt(Spec.par, EndlessMoves), false, SessionState.Playing);
    }

    /// <summary>A step that neither reads nor changes <see cref="State"/>.</summary>
    public void StepProbe()
    {
        if (GolfSolverClock.On)
            StepProbeTimed();
        else
            Simulate();
    }

    public void StepProbeTimed()
    {
        long started = Stopwatch.GetTimestamp();
        Ball.PreStep(GolfTuning.FixedDeltaTime);
        long ruled = Stopwatch.GetTimestamp();
        Ball.Body.Step(GolfTuning.FixedDeltaTime);
        GolfSolverClock.Add(ruled - started, Stopwatch.GetTimestamp() - ruled);
        StepIndex++;
    }

    /// <summary>
    /// Starts over with a new ball. The course stays, since its world keeps nothing of the shots played in it.
    /// </summary>
    public void RenewProbeScene()
    {
        if (!Course.Isolated || !_solver)
            throw new InvalidOperationException("only isolated solver sessions renew their scene");

        Ball.Owner.DestroyNow();
        Ball = CreateBall();
        Attempt = new GolfAttempt(Spec.par, Spec.moveAllowance);
        (LastShotBestPower, State, ProbePenalty) = (float.NaN, SessionState.Playing, false);
        ForgetHistory();
    }
}
