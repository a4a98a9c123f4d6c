using static Drelling.FallTiming;
using static Drelling.GolfShaft;

namespace Drelling;

// After the player's choice. While the camera sees only earth, the holes are swapped and the shaft is moved into the
// sky above the new tee; then the ball falls out of its mouth, and the camera swings down to watch it go.
public sealed partial class GolfHoleOut
{
    /// <summary>From the swap until the ball is <see cref="ExitOvershoot"/> metres below the mouth.</summary>
    const float ExitLength = 1.9f;

    const float ExitOvershoot = 2f;
    const float ExitSwing = 1.2f;

    /// <summary>The camera follows the ball until the first time, and has stopped by the second.</summary>
    const float ExitTrackEnd = 1.05f, ExitStopAt = 1.6f;

    const float ExitCameraDistance = 2.6f;

    /// <summary>Seconds since the choice, and since the swap; a hurry speeds up the second.</summary>
    float exitTime, post;

    float accel;

    /// <summary>When the ball passes the mouth, counted from the swap.</summary>
    float whooshAt;

    bool mouthPassed;

    public bool Swapped { get; private set; }

    /// <summary>How often this sequence has swapped the holes.</summary>
    public int Swaps { get; private set; }

    /// <summary>The swap left a still to cross-fade from.</summary>
    public bool SnapshotShown { get; private set; }

    public float ExitTime => exitTime;

    public float SinceSwap => post;

    /// <summary>The ball falls behind the result card, or on after the choice until the holes are swapped.</summary>
    public bool InFall =>
        started && FullMotion && (Phase == GolfVisualPhase.Results || (Phase == GolfVisualPhase.Exit && !Swapped));

    /// <summary>The ball falls in the stream, and a camera posed so sees only the shaft's walls and what is in it.</summary>
    public bool ShaftEncloses(in GolfShot seen) =>
        InFall && Shaft.Streaming && !Shaft.OpeningsInView(seen, driver.Aspect);

    /// <summary>The last shot cannot see out of the shaft's lower end.</summary>
    public bool BottomHidden =>
        Shaft.ShaftClosed || (started && Shaft.Streaming && !Shaft.BottomInView(last, driver.Aspect));

    /// <summary>The height of the mouth before the reveal lifts it.</summary>
    float RestingSeamY => root.Position.Y - Shaft.MouthDepth;

    void BeginExit()
    {
        exitTime = hurryAge = 0f;
        hurry = false;
        Shaft.NoteChoice();
        if (driver.Flow.Retry)
            driver.DiscardPreload();
    }

    void AdvanceExit(float dt)
    {
        exitTime += dt;
        if (Swapped)
        {
            if (!Reduced)
                FallOutOfShaft(dt);
            return;
        }

        bool retry = driver.Flow.Retry;
        if (!retry)
        {
            PreloadStarted = true;
            driver.EnsurePreload();
            driver.StepPreload(PreloadBudget);
        }

        if (!Reduced && !Shaft.Settled)
            Clock = Maths.Min(SettleTime, Clock + dt);
        else if ((retry || driver.PreloadReady) && SwapIsHidden())
            Swap(retry);
        else if (!Reduced)
            Shaft.Wait(dt);
        StreamOnceSettled();
    }

    bool SwapIsHidden() => Reduced || !Shaft.OpeningsInView(Shaft.FallPoseShot(out _), driver.Aspect);

    void Swap(bool retry)
    {
        if (Reduced)
            SnapshotShown = driver.ShowSnapshot();
        else
            Shaft.Freeze();

        DetachCup();
        driver.CompleteChoice(retry);
        teeRest = Hole.TeePosition(BallRadius);
        post = 0f;
        mouthPassed = false;
        Swapped = true;
        Swaps++;
        if (!Reduced)
            HangShaftOverTee(retry);
    }

    void HangShaftOverTee(bool retry)
    {
        float toMouth = Shaft.MouthDepth - LedgeDepth;
        accel = 2f * (toMouth + ExitOvershoot - FallSpeed * ExitLength) / (ExitLength * ExitLength);
        whooshAt = 2f * toMouth / (FallSpeed + Maths.Sqrt(FallSpeed * FallSpeed + 2f * accel * toMouth));

        Vector3 ground = Hole.TeePosition(0f);
        float height = driver.PlannedEagle(retry, out GolfShot eagle, out Vector3 focus)
            ? DropHeightFor(eagle, focus, ground.Y)
            : DropHeightMin;
        root.Position = ground + Spray.Up(height + Shaft.MouthDepth);
        clouds.Transform.Owner.SetActive(true);
        Deck.Show(Session.Course, ground.Y);
    }

    void FallOutOfShaft(float dt)
    {
        post += dt * ExitRate(dt);
        Shaft.FadeAbyss(post);
        if (mouthPassed || post < whooshAt)
            return;

        mouthPassed = true;
        GolfSfx.Instance?.Play(GolfCue.MouthWhoosh);
    }

    float ExitBallU(float time) => LedgeDepth + FallSpeed * time + accel * time * time / 2f;

    float ExitAimU(float time)
    {
        if (time <= ExitTrackEnd)
            return ExitBallU(time);

        float braking = Maths.Min(time, ExitStopAt) - ExitTrackEnd;
        float speed = FallSpeed + accel * ExitTrackEnd;
        return ExitBallU(ExitTrackEnd) + Thrown(braking, speed, speed / (ExitStopAt - ExitTrackEnd));
    }

    /// <summary>The fall's clock stops at the swap, so the sway and the roll fade from where they were.</summary>
    GolfShot ExitShot(float time, out Vector3 ball)
    {
        float swing = Ease.Smooth(time / ExitSwing);
        ball = Shaft.BallAt(ExitBallU(time)) + Shaft.Timing.SwayAt(Shaft.FallClock, yaw) * (1f - swing);
        GolfShot shot = FallShot(
            Shaft.BallAt(ExitAimU(time)),
            yaw,
            Maths.Lerp(FallPitch, StraightDown, swing),
            Maths.Lerp(FallCameraDistance, ExitCameraDistance, Ease.Smooth(0.3f, 1f, swing)),
            LogLerp(FallTan, OverTan, swing),
            Maths.Lerp(FallBallViewportY, 0.5f, swing),
            Shaft.Timing.RollAt(Shaft.FallClock) * (1f - swing));
        return shot with { near = Maths.Lerp(NearPlane, SkyNearPlane, swing) };
    }
}
