namespace Drelling;

// Which spots offer two lines, and how a release on the safe one is drawn to the lay-up.
public static partial class GolfShotLines
{
    /// <summary>From this cup distance on, a risky line is offered without a test of its cost.</summary>
    public const float RiskyFar = 10f;

    /// <summary>The cost advantage that a nearer risky line needs.</summary>
    public const float RiskyMinGain = 1.5f;

    const float RiskyMinToGo = 5f;
    const float RiskyMinRoute = 20f;
    const float PathsApart = 1f;

    /// <summary>The share of its shortfall that a short safe release keeps.</summary>
    const float SafeLoss = 0.35f;

    /// <summary>The overshoot of a safe release that still launches at the best power.</summary>
    const float SafeGrace = 0.07f;

    const float SameSpotSquared = 1e-10f;

    /// <summary>Geometry is judged with the default tuning, so that a spot is the same in every session.</summary>
    static readonly GolfTuning GeometryTuning = new();

    static HoleSpec? geometrySpec;
    static Vector3 geometryFrom;
    static bool geometryAnswer;

    /// <summary>Whether the way is long enough for a shortcut and a lay-up cannot safely take the cup.</summary>
    public static bool RiskyGeometry(HoleSpec spec, Vector3 from)
    {
        if (!spec.HasRoute || CupDistance(spec, from) < RiskyMinToGo)
            return false;
        if (ReferenceEquals(spec, geometrySpec) && (from - geometryFrom).SqrMagnitude() < SameSpotSquared)
            return geometryAnswer;

        (geometrySpec, geometryFrom, geometryAnswer) = (spec, from, NeedsLayup(spec, from));
        return geometryAnswer;
    }

    /// <summary>Whether the risky shot really aims further than the safe one.</summary>
    public static bool TwoPaths(
        HoleSpec spec, GolfTuning tuning, Vector3 from, SurfaceType lie, float safePower, float riskyPower)
    {
        float riskyS = AtCup;
        Aim(spec, tuning, from, riskyPower, lie, ShotLine.Risky, ref riskyS);
        if (riskyS < 0f)
            return true;

        float safeS = AtCup;
        Aim(spec, tuning, from, safePower, lie, ShotLine.Safe, ref safeS);
        return safeS >= 0f && riskyS >= safeS + PathsApart;
    }

    /// <summary>The launch power of a safe release, drawn towards the best power.</summary>
    public static float SafeLaunch(float release, float best)
    {
        if (float.IsNaN(best))
            return release;

        float error = release - best;
        return Maths.Clamp01(error switch
        {
            <= 0f => best + SafeLoss * error,
            <= SafeGrace => best,
            _ => release - SafeGrace,
        });
    }

    /// <summary>The launch power of a release on the safe line: helped only where that line is a lay-up.</summary>
    public static float SafeRelease(HoleSpec spec, Vector3 from, float release, float best) =>
        RiskyGeometry(spec, from) ? SafeLaunch(release, best) : release;

    /// <summary>The power that a safe release aims with; NaN when it overshoots a lay-up and aims by itself.</summary>
    public static float SafeAim(HoleSpec spec, Vector3 from, float release, float best) =>
        release - best > SafeGrace && RiskyGeometry(spec, from) ? float.NaN : best;

    static bool NeedsLayup(HoleSpec spec, Vector3 from)
    {
        if (ToGo(spec, from) < RiskyMinRoute || Progress(spec, from) >= spec.Route!.Length - RouteEnd)
            return false;

        SurfaceType lie = spec.SurfaceAt(from.X, from.Z);
        float reach = LayupReach(GeometryTuning, lie);
        float carry = Carry(GeometryTuning, 1f, lie);
        return !SafeCupClear(spec, GeometryTuning, from.XZ(), spec.CupXZ, CupDistance(spec, from), reach, carry);
    }
}
