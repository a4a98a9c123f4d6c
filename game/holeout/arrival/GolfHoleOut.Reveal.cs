namespace Drelling;

// The arrival's camera. It glides from the shaft's mouth to the new hole's framing while the shaft is lifted out of its
// way, and then lengthens its lens until the cut to the orthographic opening shot cannot be seen.
public sealed partial class GolfHoleOut
{
    const float RevealGlide = 1f;
    const float RevealLength = 1.6f;
    const float RevealLiftTime = 0.55f;

    /// <summary>How far above the camera the shaft is lifted.</summary>
    const float RevealLiftClearance = 3f;

    /// <summary>The camera moves sideways only once it is this far below the shaft.</summary>
    const float RevealSideClearance = 0.8f;

    const float LatestSideMove = 0.9f;

    /// <summary>The near plane stays this far before the ball.</summary>
    const float BallNearMargin = 4f;

    GolfShot revealTarget;
    Vector3 revealFocus;
    float revealHalfHeight;
    float revealTan;

    /// <summary>The shots between which the camera glides.</summary>
    GolfShot glideStart, glideEnd;

    float glideStartClimb;
    float revealLiftTo;
    float revealSideAt;

    /// <summary>The camera has reached the opening shot, so that the hole's intro may move it on.</summary>
    public bool ArrivalOnTarget =>
        Phase == GolfVisualPhase.Arrival && !Reduced && (homeEntry || arrival >= RevealLength - Tiny);

    /// <summary>Half the height that the opening shot frames.</summary>
    public float TargetSize => revealTarget.orthographic ? revealTarget.size : revealHalfHeight;

    /// <summary>Replaces the opening shot once it has been reached; false before that.</summary>
    public bool HoldArrivalOn(GolfShot shot)
    {
        if (ArrivalOnTarget)
            revealTarget = shot;
        return ArrivalOnTarget;
    }

    void PlanReveal()
    {
        const float Moment = 0.01f;
        revealHalfHeight = HalfHeight(revealTarget, revealFocus);
        revealTan = LensOf(revealTarget);
        glideStart = ExitShot(ExitLength, out _);
        glideEnd = Lens(revealFocus, revealTarget.rotation, revealHalfHeight, ShaftTan);
        float heightJustBefore = ExitShot(ExitLength - Moment, out _).position.Y;
        glideStartClimb = Maths.Min((glideStart.position.Y - heightJustBefore) / Moment, 0f);
        revealLiftTo = Maths.Max(RevealY(RevealLiftTime) - RestingSeamY + RevealLiftClearance, 0f);
        revealSideAt = TimeClearOfShaft();
    }

    float TimeClearOfShaft()
    {
        const int Bisections = 30;
        if (IsClear(0f))
            return 0f;

        (float early, float late) = (0f, LatestSideMove);
        for (int i = 0; i < Bisections; i++)
        {
            float middle = (early + late) / 2f;
            if (IsClear(middle))
                late = middle;
            else
                early = middle;
        }

        return late;

        bool IsClear(float time) => RestingSeamY + RevealLiftAt(time) - RevealY(time) >= RevealSideClearance;
    }

    float RevealY(float time) =>
        Hermite(time, RevealGlide, glideStart.position.Y, glideStartClimb, glideEnd.position.Y, 0f);

    float RevealLiftAt(float time) => Ease.Smooth(time / RevealLiftTime) * revealLiftTo;

    GolfShot RevealShot(float time)
    {
        if (time >= RevealLength)
            return revealTarget;
        if (time >= RevealGlide)
        {
            float lengthened = Ease.Smooth(RevealGlide, RevealLength, time);
            return Lens(revealFocus, glideEnd.rotation, revealHalfHeight, LogLerp(ShaftTan, revealTan, lengthened));
        }

        float aside = Ease.Smooth((time - revealSideAt) / Maths.Max(RevealGlide - revealSideAt, 0.05f));
        float eased = Ease.Smooth(time / RevealGlide);
        Vector3 position = Vectors.Lerp(glideStart.position, glideEnd.position, aside).WithY(RevealY(time));
        Quaternion rotation = Rotations.Slerp(glideStart.rotation, glideEnd.rotation, eased);
        float fieldOfView = FieldOfView(LogLerp(OverTan, ShaftTan, eased));
        GolfShot shot = GolfShot.Perspective(position, rotation, fieldOfView, SkyNearPlane, glideEnd.far);
        return shot with { focusDistance = Vectors.Distance(position, revealFocus) };
    }

    /// <summary>How fast the glide zooms, in logarithms of the framed height a second.</summary>
    float RevealZoomRate(float time)
    {
        float later = Maths.Min(time + 0.02f, RevealGlide);
        return later > time ? Maths.Abs(LogOf(Framed(later)) - LogOf(Framed(time))) / (later - time) : 0f;

        float Framed(float at)
        {
            GolfShot shot = RevealShot(at);
            return HalfHeight(shot, AxisFocus(shot, teeRest.Y));
        }
    }
}
