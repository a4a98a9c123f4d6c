namespace Drelling;

// The moment on the lip: the hold, the ball's teeter, the tap that cuts it short, and the lip-out.
public sealed partial class GolfHoleOut
{
    /// <summary>A ball is held only when its capture is due within this time.</summary>
    const float LipConfidence = 0.3f;

    const int LipOutSteps = 15;

    /// <summary>The share of the hold that a ball gets which comes down from the air.</summary>
    const float DropHoldShare = 0f;

    const float LipHoldMin = 0.1f;
    const float LipSkipSettle = 0.05f;
    const float TeeterAmp = 0.11f;
    const float TeeterHz = 1.6f;
    const float TeeterCycles = 0.75f;

    /// <summary>The last share of the teeter, in which it dies away softly.</summary>
    const float TeeterTail = 0.3f;

    const float LipSquash = 0.05f;
    const float FullSquashOffset = 0.066f;
    const float HangLift = 0.04f;
    const float HangStretch = 0.05f;
    const float HangDip = 0.12f;
    const float HangDipTime = 0.15f;

    GolfHoleOutEntry entry;

    /// <summary>Level, from the ball to the cup's centre.</summary>
    Vector3 lipDir;

    float holdAge;
    float holdLength;
    float teeterLength;

    /// <summary>The age of the hold when a tap shortened it.</summary>
    float? skipAt;

    int dropSteps;
    bool heldThisShot;
    bool skipped;
    bool lippedOut;

    public bool LipHolding => beat == GolfApproachBeat.LipHold;

    public bool AnticipationSkippable => InPlay && (LipHolding || (beat == GolfApproachBeat.Slow && approachScripted));

    public Vector3 TeeterDirection => lipDir;

    /// <summary>How far from its body the painted ball is shown.</summary>
    public Vector3 TeeterOffset
    {
        get
        {
            if (!Teetering(out float time, out float fade))
                return Vector3.Zero;
            if (entry == GolfHoleOutEntry.Drop)
                return Vectors.Up * (HangAt(time, teeterLength, out _) * fade);

            float swing = Maths.Sin(Maths.Tau * TeeterFrequency(teeterLength) * time);
            return lipDir * (swing * TeeterAmp * TeeterEnvelope(time, teeterLength) * fade);
        }
    }

    public float TeeterStretch
    {
        get
        {
            if (entry != GolfHoleOutEntry.Drop || !Teetering(out float time, out float fade))
                return 1f;

            HangAt(time, teeterLength, out float dip);
            return 1f + HangStretch * dip * fade;
        }
    }

    public float TeeterSquash => Maths.Clamp01(Vectors.Dot(TeeterOffset, lipDir) / FullSquashOffset) * LipSquash;

    public static float LipHoldFor(GolfHoleOutTier tier, GolfHoleOutEntry entry = GolfHoleOutEntry.Roll) =>
        TimingFor(tier).lipHold * (entry == GolfHoleOutEntry.Drop ? DropHoldShare : 1f);

    /// <summary>After each live step. True when a lip hold has begun, which ends the stepping for this frame.</summary>
    public bool AfterStep(GolfSession session, Vector3 previousBallPosition)
    {
        if (session != driver.Session || !InPlay)
            return false;

        if (beat == GolfApproachBeat.Drop)
        {
            WatchDrop(session);
            return false;
        }

        if (LipHolding || heldThisShot || EntryAtLip(session, previousBallPosition) is not { } arrived)
            return false;

        RefreshTier();
        if (approachT.lipHold <= 0f)
            return false;

        BeginLipHold(session, arrived);
        return true;
    }

    /// <summary>A tap that hurries the ball in; true when it was used.</summary>
    public bool SkipAnticipation()
    {
        if (!AnticipationSkippable || (skipped && !LipHolding))
            return false;

        skipped = true;
        float shortened = Maths.Max(holdAge + LipSkipSettle, LipHoldMin);
        if (LipHolding && shortened < holdLength)
        {
            skipAt ??= holdAge;
            holdLength = shortened;
        }

        return true;
    }

    /// <summary>How the ball enters, if it has just reached the lip on its way in.</summary>
    static GolfHoleOutEntry? EntryAtLip(GolfSession session, Vector3 previous)
    {
        GolfBall ball = session.Ball;
        if (session.State != SessionState.Playing)
            return null;

        bool fromAbove;
        if (ball.InPerfectFlight)
        {
            if (ball.PerfectPlan is not { RimStep: >= 0 } plan || plan.RimStep != ball.PerfectStep)
                return null;
            fromAbove = plan.kind is GolfShotPlanner.PerfectKind.Plunge or GolfShotPlanner.PerfectKind.Bounce;
        }
        else
        {
            bool moving = ball.State != BallState.Resting && !ball.TapPending;
            if (!moving || !AtLip(session.Spec, session.Tuning, ball.Position) || !CaptureIsNear(session))
                return null;
            Vector3 travel = ball.Position - previous;
            fromAbove = travel.XZ().Magnitude() < Maths.Abs(travel.Y);
        }

        return fromAbove ? GolfHoleOutEntry.Drop : GolfHoleOutEntry.Roll;
    }

    static bool CaptureIsNear(GolfSession session) => PredictCapture(session, LipConfidence, out _) <= LipConfidence;

    static bool LeavingTheCup(GolfSession session) =>
        !OverCup(session.Spec, session.Ball.Position) || !CaptureIsNear(session);

    static float TeeterFrequency(float length) => Maths.Max(TeeterCycles / Maths.Max(length, 0.001f), TeeterHz);

    static float TeeterEnvelope(float time, float length)
    {
        float left = 1f - Maths.Clamp01(time / Maths.Max(length, Tiny));
        return left >= TeeterTail ? left : left * left / TeeterTail;
    }

    /// <summary>The height of a ball that hangs over the cup: a small rise, then a dip.</summary>
    static float HangAt(float time, float length, out float dip)
    {
        float dipFrom = Maths.Max(length - HangDipTime, 0f);
        dip = Ease.Smooth((time - dipFrom) / Maths.Max(length - dipFrom, Tiny));
        float lift = time < dipFrom && dipFrom > Tiny ? Maths.Sin(Maths.Pi * time / dipFrom) : 0f;
        return HangLift * lift * lift - HangDip * dip;
    }

    void BeginLipHold(GolfSession session, GolfHoleOutEntry arrived)
    {
        entry = arrived;
        beat = GolfApproachBeat.LipHold;
        heldThisShot = true;
        scale = holdAge = leanAge = 0f;
        skipAt = null;
        holdLength = teeterLength = Maths.Min(LipHoldFor(approachTier, entry), skipped ? LipHoldMin : Never);

        Vector2 toCup = session.Spec.CupXZ - session.Ball.Position.XZ();
        Vector2 heading = session.Ball.PerfectPlan?.dir.Normalized() ?? Vector2.Zero;
        lipDir = Spray.DirectionOr(toCup.AtHeight(0f), heading.AtHeight(0f));
        FireApproach(GolfHoleOutBeat.LipHold, holdLength);
    }

    void WatchDrop(GolfSession session)
    {
        dropSteps++;
        bool free = session.State == SessionState.Playing && !session.Ball.InPerfectFlight;
        if (dropSteps < LipOutSteps || !free || !LeavingTheCup(session))
            return;

        lateRate = 1f;
        beat = GolfApproachBeat.None;
        lippedOut = true;
        FireApproach(GolfHoleOutBeat.LipOut, 0f);
        driver.Ui?.Toast(GolfCallouts.LipOut.text, GolfCallouts.ColourOf(GolfCallouts.LipOut.tone));
    }

    bool Teetering(out float time, out float fade)
    {
        time = Maths.Clamp(holdAge, 0f, Maths.Min(holdLength, teeterLength));
        fade = skipAt is { } skip ? 1f - Ease.Smooth((time - skip) / Maths.Max(holdLength - skip, Tiny)) : 1f;
        return LipHolding && !Reduced && teeterLength > Tiny;
    }
}
