namespace Drelling;

/// <summary>How big the celebration of one tier is. Whatever is zero does not happen.</summary>
public record struct GolfCelebrationSpec
{
    public GolfHoleOutTier tier;

    /// <summary>The peak alpha of the flash at the impact.</summary>
    public float flash;

    /// <summary>
    /// The shake at the release, as a share of half the frame's height, and the seconds of its decay.
    /// </summary>
    public float shake, shakeTau;

    /// <summary>
    /// The rate of time after the release, for how long it holds, and how long it takes to return to 1.
    /// </summary>
    public float warpRate, warpHold, warpBack;

    public float flareAlpha;

    /// <summary>The first ring on the ground: its radius before the framing's scale, and its alpha.</summary>
    public float ringA, ringAAlpha;

    public bool ringB, ringC;

    public int rays;

    /// <summary>
    /// The fan's alpha, its radius as a share of the frame, degrees per second, and the depth of its pulse.
    /// </summary>
    public float raysAlpha, raysRadius, raysSpin, raysPulse;

    /// <summary>The share of that alpha which a second fan has, turning the other way.</summary>
    public float rays2;

    public Colour rayCore, rayEdge;

    public int sparkles, glitter;

    /// <summary>Cards from the cup, when the crowd joins in and at the encore.</summary>
    public int cupConfetti, cupConfetti2;

    /// <summary>All the coins, and in how many pulses they come.</summary>
    public int coins, coinPulses;

    public int fireworks;

    /// <summary>What a small celebration throws in place of the above.</summary>
    public bool mini, dust;

    /// <summary>Volleys of the cannons on the canvas; a second one comes at the encore.</summary>
    public int volleys;

    /// <summary>Cards from each side, in the first volley and the second.</summary>
    public int perSide, perSide2;

    /// <summary>Streamers from both sides together, in the first volley and the second.</summary>
    public int streamers, streamers2;

    public float vignette, vignettePulse;
    public float spotlight;
    public GolfHeadlineStyle headline;
    public bool hasStinger;
    public bool cheer;
    public GolfCue stinger;

    /// <summary>What the tier was tuned for. The show does not consult these.</summary>
    public int cannonPops, worldBudget, uiBudget;

    /// <summary>Seconds from the crowd joining in to the dive into the cup.</summary>
    public float hold;
}

/// <summary>When a show's beats fall, in seconds from the impact, if no hole-out drives it.</summary>
public record struct GolfCelebrationWindow(float release, float frameAt, float diveAt)
{
    /// <summary>The share of the crane's move after which the cup counts as framed.</summary>
    const float FramedShare = 0.85f;

    public static GolfCelebrationWindow Nominal(GolfHoleOutTier tier)
    {
        GolfHoleOutTiming timing = GolfHoleOut.TimingFor(tier);
        float release = timing.impactHold;
        return timing.Crane
            ? new(release, release + FramedShare * timing.commit, release + timing.commit + timing.craneHold)
            : new(release, release, release);
    }
}
