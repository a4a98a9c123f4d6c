/*
 * PaceTime sets the rate of simulated time, scale, from the current beat. Far from the cup the
 * rate is 1; PaceSlowMotion lowers it as the predicted time to the lip runs out, a lip hold stops
 * it entirely, and BeginDrop starts it again through DropScale. The predictions toLip and eta have
 * to be current before PaceTime is called, since the beats are chosen from them.
 */
namespace Drelling;

// How fast simulated time runs near the cup. Only the number of steps a frame changes, never a step or its outcome.
public sealed partial class GolfHoleOut
{
    /// <summary>A slow motion that would begin below this rate is late, and is eased into.</summary>
    const float SlowLateFrom = 0.75f;

    const float SlowLateIn = 0.15f;
    /// <summary>
    /// These three shape LateSlowRate: with 0.2 s left to the lip the rate is (0.2 - 0.075) /
    /// 0.275, about 0.45, before it is held between the floor and the normal slow rate.
    /// </summary>
    const float LateSlowFrom = 0.075f;
    const float LateSlowReal = 0.35f;
    const float LateSlowFloor = 0.3f;

    /// <summary>How much of the rate comes back each second.</summary>
    const float ScaleRecovery = 5f;

    const float DropRampSim = 0.15f;
    const float DropRateIn = 0.06f;
    const float DropRateStart = 0.25f;

    /// <summary>A planned drop stays on the screen at least this long.</summary>
    const float DropMinReal = 0.15f;

    const float DropRateFloor = 0.1f;

    float scale = 1f;
    /// <summary>
    /// The progress of easing into a late slow motion, from 0 to 1, and the rate it eases from; at
    /// 1 the target rate applies directly.
    /// </summary>
    float slowIn = 1f;
    float slowFrom = 1f;
    float lateRate = 1f;
    bool slowFired;
    float dropAge;
    float dropCap = Never;

    /// <summary>The factor on simulated time.</summary>
    public float PresentationScale => scale;

    public float SlowTarget => beat == GolfApproachBeat.Slow && !skipped ? Maths.Min(approachT.slowRate, lateRate) : 1f;

    public static float SlowScale(float secondsToLip, in GolfHoleOutTiming timing)
    {
        if (timing.slowRate >= 1f || !float.IsFinite(secondsToLip))
            return 1f;
        // Without a ramp the rate switches at the window's edge, which also avoids dividing by
        // zero below.
        if (timing.slowRamp <= Tiny)
            return secondsToLip <= timing.slowWindow ? timing.slowRate : 1f;
        return Maths.Lerp(1f, timing.slowRate, Ease.Smooth((timing.SlowSpan - secondsToLip) / timing.slowRamp));
    }

    /// <summary>A late slow motion runs slower, so that what is left of it can still be seen.</summary>
    public static float LateSlowRate(float secondsToLip, float slowRate) => Maths.Clamp(
        (secondsToLip - LateSlowFrom) / (LateSlowReal - LateSlowFrom), Maths.Min(slowRate, LateSlowFloor), slowRate);

    void PaceTime(float dt, Vector3 teeter, float stretch)
    {
        switch (beat)
        {
            case GolfApproachBeat.Drop:
                dropAge += dt;
                scale = DropScale();
                break;
            case GolfApproachBeat.LipHold:
                // With the rate at 0 no simulated time passes, so the hold has to be aged by dt or
                // it would never end.
                scale = 0f;
                leanAge += dt;
                holdAge += dt;
                if (holdAge >= holdLength)
                    BeginDrop(teeter, stretch);
                break;
            default:
                PaceSlowMotion(dt);
                break;
        }
    }

    void PaceSlowMotion(float dt)
    {
        float wanted = skipped ? 1f : SlowScale(toLip, approachT);
        if (beat == GolfApproachBeat.None && wanted < 1f - Tiny)
            BeginSlowMotion(late: wanted < SlowLateFrom);

        // The forecast was lost, for instance because the ball will now miss. Leaving the beat
        // lets the rate climb back, and a new forecast can start it again.
        if (beat == GolfApproachBeat.Slow && !float.IsFinite(toLip))
        {
            beat = GolfApproachBeat.None;
            lateRate = 1f;
        }

        slowIn = Maths.MoveTowards(slowIn, 1f, dt / SlowLateIn);
        // Recovery is linear: from 0.25 back to 1 takes 0.15 s.
        scale = beat == GolfApproachBeat.Slow && !skipped
            ? Maths.Lerp(slowFrom, Maths.Min(wanted, lateRate), Ease.Smooth(slowIn))
            : Maths.MoveTowards(scale, 1f, ScaleRecovery * dt);
    }

    void BeginSlowMotion(bool late)
    {
        beat = GolfApproachBeat.Slow;
        slowIn = late && !Reduced ? 0f : 1f;
        slowFrom = scale;
        lateRate = late ? LateSlowRate(toLip, approachT.slowRate) : 1f;
        // The beat can begin more than once, but its event is fired only the first time until this
        // flag is cleared.
        if (slowFired)
            return;

        slowFired = true;
        FireApproach(GolfHoleOutBeat.SlowStart, approachT.SlowSpan);
    }

    void BeginDrop(Vector3 teeter, float stretch)
    {
        bool certain = float.IsFinite(eta);
        // eta is simulated time, so dividing it by the wanted real time gives the rate: 0.06 s
        // left gives 0.4, which stretches the fall to 0.15 s.
        dropCap = approachScripted && certain ? Maths.Max(eta / DropMinReal, DropRateFloor) : Never;
        // The part of the frame beyond the hold's end goes to the drop, so this must come before
        // holdAge is cut back.
        dropAge = holdAge - holdLength;
        holdAge = holdLength;
        dropSteps = 0;
        beat = GolfApproachBeat.Drop;
        // DropScale reads dropCap, dropAge and dropSteps, so all three are set before it.
        scale = DropScale();
        dropSize = approachSizePrev;
        FireApproach(GolfHoleOutBeat.Drop, certain ? eta : 0f);
        if (Reduced || !Hole.physicalCup)
            return;

        TwinBegin(driver.LastShot, teeter, stretch);
        twinDrop = true;
    }

    float DropScale()
    {
        // This climb follows simulated steps, while the short easing-in below follows dropAge,
        // which grows by dt. A skip lifts the cap and the climb but keeps the easing-in.
        float climbing = Maths.Lerp(approachT.dropRate, 1f, Ease.Smooth(dropSteps * Step / DropRampSim));
        float rate = skipped ? 1f : Maths.Min(dropCap, climbing);
        return rate * Maths.Lerp(DropRateStart, 1f, Ease.Smooth(dropAge / DropRateIn));
    }
}
