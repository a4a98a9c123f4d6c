namespace Drelling;

// How quickly the camera closes in. Its slide and its zoom each keep to a budget, reckoned from what the last frame's
// shot measured, so that a long way takes longer and does not rush.
public sealed partial class GolfHoleOut
{
    /// <summary>The shortest time of a whole approach.</summary>
    const float ApproachEase = 0.6f;

    /// <summary>In heights of the view a second.</summary>
    const float ApproachShiftRate = 1.15f, ApproachShiftMin = 0.05f;

    /// <summary>In logarithms of the view's size a second.</summary>
    const float ApproachZoomRate = 0.8f, LeanZoomRate = 1f, LipCreep = 0.12f;

    const float LeanRateMin = 0.25f;
    const float LeanRelease = 0.4f;
    const float CompactLeanSpan = 0.9f;
    const float CreepRecovery = 0.25f;
    const float LatchRelease = 0.4f;

    float approach;
    float lean;
    float leanAge;

    /// <summary>The factor on the view's size by which it goes on closing in during the hold.</summary>
    float creep = 1f;

    /// <summary>The speed of the play camera's own focus, in heights of the view a second.</summary>
    float playSpeedH;

    /// <summary>From 0 for the play camera to 1 for the approach shot.</summary>
    public float Approach => approach;

    /// <summary>Returns the speed of the zoom that this causes.</summary>
    float EaseApproach(bool inWindow, float dt)
    {
        if (dt > Tiny && playFrames >= 2)
            playSpeedH = Vectors.Distance(playFocus, playFocusPrev) / Maths.Max(2f * playSize, 0.001f) / dt;

        float before = Ease.Smooth(approach);
        approach = Maths.MoveTowards(approach, inWindow ? 1f : 0f, Reduced ? 1f : dt * ApproachRate());
        return Reduced || dt <= Least ? 0f : Maths.Abs(Ease.Smooth(approach) - before) / dt * approachZoomLog;
    }

    float ApproachRate()
    {
        float slope = 6f * approach * (1f - approach);
        float rate = 1f / ApproachEase;
        if (slope * approachShiftH > Tiny)
        {
            float spare = Maths.Max(ApproachShiftRate - (1f - Ease.Smooth(approach)) * playSpeedH, ApproachShiftMin);
            rate = Maths.Min(rate, spare / Maths.Max(approachGround, 1f) / (slope * approachShiftH));
        }

        return slope * approachZoomLog > Tiny ? Maths.Min(rate, ApproachZoomRate / (slope * approachZoomLog)) : rate;
    }

    void EaseLean(bool inWindow, float zoomSpeed, float dt)
    {
        if (beat == GolfApproachBeat.Drop)
            return;

        float wanted = inWindow && !Reduced && approachT.leanCupWidth > 0f ? WantedLean() : 0f;
        float zoomPerLean = GrandApproach ? (CupWidthAt(1f) - ApproachCupWidth) / CupWidthAt(lean) : approachLeanLog;
        float rise = Maths.Max((LeanZoomRate - zoomSpeed) / Maths.Max(zoomPerLean, 0.001f), LeanRateMin);
        lean = Maths.MoveTowards(lean, wanted, wanted > lean ? dt * rise : dt / LeanRelease);
    }

    float WantedLean()
    {
        if (InputLocked)
            return 1f;
        if (!float.IsFinite(toLip))
            return 0f;
        if (beat == GolfApproachBeat.Slow)
            return 1f;

        float window = approachT.approachWindow;
        return GrandApproach
            ? Ease.Smooth((window - toLip) / Maths.Max(window - approachT.SlowSpan, 0.05f))
            : Ease.Smooth(1f - toLip / CompactLeanSpan);
    }

    void EaseCreep(float dt) => creep = !Reduced && InputLocked && GrandApproach
        ? Maths.Exp(-LipCreep * leanAge)
        : Maths.MoveTowards(creep, 1f, CreepRecovery * dt);

    void EaseLatch(float dt)
    {
        if (!Reduced && beat != GolfApproachBeat.None)
        {
            relatch |= holdW < 1f;
        }
        else if (holdW > 0f)
        {
            holdW = Maths.MoveTowards(holdW, 0f, dt / LatchRelease);
            latched &= holdW > 0f;
        }
    }
}
