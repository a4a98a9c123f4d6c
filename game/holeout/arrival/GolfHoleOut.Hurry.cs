namespace Drelling;

// A tap speeds up the exit and the arrival, but never makes the camera swing or zoom faster than the eye can follow.
public sealed partial class GolfHoleOut
{
    /// <summary>Keeps the tap that made the choice from counting twice.</summary>
    const float HurryAfter = 0.25f;

    const float HurryRamp = 0.15f;
    const float HurryRate = 1.8f;
    const float HurryLandRate = 2.8f;

    /// <summary>In degrees a second.</summary>
    const float HurrySwingBudget = 106f;

    /// <summary>In logarithms of the framed height a second.</summary>
    const float HurryRevealZoom = 1.4f;

    bool hurry;
    float hurryAge;

    public bool Hurrying => hurry;

    /// <summary>How much faster the exit and the glide would run if the camera set no limit.</summary>
    public float HurryFactor => hurry ? RampedTo(HurryRate) : 1f;

    /// <summary>True when the tap is taken.</summary>
    public bool Hurry()
    {
        bool leaving = Phase == GolfVisualPhase.Exit && Swapped && exitTime >= HurryAfter;
        if (!started || !FullMotion || !(leaving || Phase == GolfVisualPhase.Arrival))
            return false;

        if (!hurry)
            hurryAge = 0f;
        hurry = true;
        return true;
    }

    float ExitRate(float dt)
    {
        float progress = Maths.Clamp01(post / ExitSwing);
        float swingSpeed = (StraightDown - GolfShaft.FallPitch) * 6f * progress * (1f - progress) / ExitSwing;
        return HurriedRate(dt, HurryRate, swingSpeed / HurrySwingBudget);
    }

    float ArrivalRate(float dt) => hurry && arrival < RevealGlide
        ? HurriedRate(dt, HurryRate, RevealZoomRate(arrival) / HurryRevealZoom)
        : HurriedRate(dt, HurryLandRate, 0f);

    /// <summary>Ramps up to a rate, as far as the share of its budget that the camera already uses allows.</summary>
    float HurriedRate(float dt, float fullRate, float budgetUsed)
    {
        if (!hurry)
            return 1f;

        hurryAge += dt;
        return Maths.Min(RampedTo(fullRate), Maths.Max(1f / Maths.Max(budgetUsed, Least), 1f));
    }

    float RampedTo(float fullRate) => Maths.Lerp(1f, fullRate, hurryAge / HurryRamp);
}
