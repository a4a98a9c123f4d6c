namespace Drelling;

/// <summary>
/// The pacing of one tier's hole-out. Times are in seconds; a rate is a factor on the passing of time.
/// </summary>
/// <param name="approachWindow">
/// The approach begins when the ball is predicted to reach the lip within this time.
/// </param>
/// <param name="slowRamp">The way into the slow motion.</param>
/// <param name="slowWindow">The slow motion after its ramp.</param>
/// <param name="slowRate">The rate of the slow motion.</param>
/// <param name="leanCupWidth">The share of the view's width that the camera leans in to give the cup.</param>
/// <param name="leanPitch">The degrees by which the camera pitches at full lean.</param>
/// <param name="lipHold">How long a rolling ball hangs on the lip.</param>
/// <param name="dropRate">The rate while the ball drops in.</param>
/// <param name="sink">From the capture to the impact, in a physical cup.</param>
/// <param name="impactHold">The hit-stop after the impact.</param>
/// <param name="punch">How hard the impact knocks the camera.</param>
/// <param name="flash">How brightly the impact flashes.</param>
/// <param name="greenHold">The stay on the green where there is no crane move.</param>
/// <param name="commit">The crane move; 0 for none.</param>
/// <param name="craneHold">The stay at the top of the crane move.</param>
/// <param name="into">The camera's move into the cup.</param>
public readonly record struct GolfHoleOutTiming(
    float approachWindow, float slowRamp, float slowWindow, float slowRate,
    float leanCupWidth, float leanPitch, float lipHold, float dropRate,
    float sink, float impactHold, float punch, float flash,
    float greenHold, float commit, float craneHold, float into)
{
    /// <summary>The fall down the shaft, which every tier has.</summary>
    public const float ShaftFall = 1.25f;

    /// <summary>How long before the fall settles the card starts to come in.</summary>
    public const float CardLead = 0.35f;

    /// <summary>From the impact until the fall has settled.</summary>
    public float Settle => impactHold + greenHold + commit + craneHold + into + ShaftFall;

    /// <summary>From the impact until the card appears.</summary>
    public float Card => Settle - CardLead;

    public float CardFromCapture => sink + Card;

    public bool Crane => commit > 0f;

    public float SlowSpan => slowRamp + slowWindow;

    /// <summary>
    /// The row with its slow motion cut to fit a time, the window before the ramp. NaN sets no limit.
    /// </summary>
    public GolfHoleOutTiming WithSlowCap(float cap)
    {
        if (float.IsNaN(cap) || cap >= SlowSpan)
            return this;

        float ramp = Maths.Clamp(cap, 0f, slowRamp);
        return this with { slowRamp = ramp, slowWindow = Maths.Max(cap - ramp, 0f) };
    }
}
