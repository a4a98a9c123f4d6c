namespace Drelling;

/// <summary>How a particle's quad is oriented. Only <see cref="Ground"/> is drawn in the ground layer.</summary>
public enum GolfFxKind
{
    /// <summary>Faces the camera.</summary>
    Billboard,

    /// <summary>Lies level, beneath everything in the air.</summary>
    Ground,

    /// <summary>Tumbles about its spin axis.</summary>
    Card3D,

    /// <summary>Faces the camera, drawn out along its velocity.</summary>
    Streak,

    /// <summary>Lies level, sorted with everything in the air.</summary>
    Flat,
}

/// <summary>The cells of the effect atlas, row by row from its top left.</summary>
public enum GolfFxSprite
{
    Soft,
    Ring,
    Spark4,
    Star5,
    Coin,
    Card,
    Streamer,
    Ember,
    Dot,
    Glint,
    Leaf,
    Droplet,
    Chip,
    Smoke,
    Flame,
    RimDisc,
}

/// <summary>The two draws of the world particles: the ground unsorted, then the air from back to front.</summary>
public enum GolfFxLayer
{
    Ground,
    Air,
}

/// <summary>A world particle as its producer describes it. Every field may be left at zero.</summary>
public struct GolfParticle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>What a <see cref="GolfFxKind.Card3D"/> tumbles about; zero takes an axis from the seed.</summary>
    public Vector3 spinAxis;

    public Colour32 colour;

    /// <summary>The colour at 40% of the life; zero keeps the first one.</summary>
    public Colour32 colourMid;

    /// <summary>The colour at the end; zero keeps the middle one.</summary>
    public Colour32 colourEnd;

    /// <summary>Seconds for which it shows, after the delay.</summary>
    public float life;

    public float delay;

    /// <summary>The quad's width at birth.</summary>
    public float size;

    /// <summary>The width that the size curve leads to; zero means <see cref="size"/>.</summary>
    public float sizeEnd;

    /// <summary>Downward, in metres per second squared.</summary>
    public float gravity;

    /// <summary>Exponential damping of the velocity, per second.</summary>
    public float drag;

    /// <summary>Degrees at birth.</summary>
    public float spin;

    /// <summary>Degrees per second.</summary>
    public float spinRate;

    /// <summary>Radians per second at which it flips like a coin.</summary>
    public float flipRate;

    /// <summary>Seconds of travel that a streak draws as its tail.</summary>
    public float stretch;

    /// <summary>Brightness; zero means 1.</summary>
    public float gain;

    /// <summary>From 0, which covers what is behind, to 1, which adds to it.</summary>
    public float additive;

    /// <summary>How far the drawn position sways about the true one.</summary>
    public float wobble;

    /// <summary>Zero means 1.</summary>
    public float wobbleHz;

    /// <summary>Height over width; zero means 1.</summary>
    public float aspect;

    public GolfFxSprite sprite;
    public GolfFxKind kind;
    public GolfFxCurve alphaCurve;
    public GolfFxCurve sizeCurve;
    public int seed;
}
