namespace Drelling;

/// <summary>
/// The geometry of a shot: how far a power goes, where to aim, and whether a spot offers a risky line beside the safe
/// one. Distances are horizontal and <c>s</c> is an arc length along the route. Main thread only.
/// </summary>
public static partial class GolfShotLines
{
    public const float ProgressSlack = 0.6f;

    /// <summary>Within this distance a shot aims at the cup, and only the straight distance counts.</summary>
    public const float NearCup = 3f;

    public const float RoughCost = 0.6f;
    public const float SandCost = 1.5f;

    /// <summary>The lay-up reaches this share of the full-power reach.</summary>
    public const float LayupShare = 0.55f;

    const float NearBlend = 2f;
    const float LateralWeight = 0.5f;
    const float RollShare = 0.9f;
    const float RiskyPowerGap = 0.2f;
    const float LeastRollDecel = 0.1f;
    const int BisectionSteps = 24;

    /// <summary>Progress this close to the route's length counts as its end.</summary>
    const float RouteEnd = 0.25f;

    static GolfShotLines() =>
        FrameLoop.Resetting += () => (geometrySpec, LeagueWindowScale, MeterEase) = (null, 1f, 1f);

    public static float CupDistance(HoleSpec spec, Vector3 p) => Vectors.Distance(p.XZ(), spec.CupXZ);

    /// <summary>The arc length that a position has reached; 0 without a route.</summary>
    public static float Progress(HoleSpec spec, Vector3 p) => spec.Route?.ForwardProgress(p.XZ(), ProgressSlack) ?? 0f;

    /// <summary>The distance still to play: straight near the cup, along the route further out.</summary>
    public static float ToGo(HoleSpec spec, Vector3 p)
    {
        float straight = CupDistance(spec, p);
        if (straight <= NearCup || spec.Route is not { } route)
            return straight;

        float s = route.ForwardProgress(p.XZ(), ProgressSlack);
        float lateral = Maths.Max(0f, Vectors.Distance(p.XZ(), route.PointAt(s)) - route.HalfWidthAt(s));
        float along = route.Length - s + LateralWeight * lateral;
        return Maths.Lerp(straight, Maths.Max(straight, along), (straight - NearCup) / NearBlend);
    }

    /// <summary>What a lie adds to the distance to go, in metres.</summary>
    public static float LieCost(SurfaceType lie) => lie switch
    {
        SurfaceType.Sand => SandCost,
        SurfaceType.Rough => RoughCost,
        _ => 0f,
    };

    /// <summary>The ballistic range of a launch over flat ground.</summary>
    public static float Carry(GolfTuning tuning, float power, SurfaceType lie)
    {
        float scale = tuning.Response(lie).tapScale;
        float up = tuning.GroundUp(power) * scale;
        float forward = tuning.GroundPlanar(power) * scale;
        return 2f * up * forward / Maths.Max(tuning.Gravity, 1f);
    }

    /// <summary>Carry and roll together. The roll after a landing is always reckoned on fairway.</summary>
    public static float Reach(GolfTuning tuning, float power, SurfaceType lie)
    {
        if (lie == SurfaceType.Green)
        {
            float putt = tuning.PuttPlanar(power);
            return putt * putt / Braking(tuning.green);
        }

        float landed = tuning.fairway.landingKeep * tuning.GroundPlanar(power) * tuning.Response(lie).tapScale;
        return RollShare * landed * landed / Braking(tuning.fairway) + Carry(tuning, power, lie);
    }

    public static float LayupPower(GolfTuning tuning, SurfaceType lie) =>
        lie == SurfaceType.Green ? 1f : PowerForReach(tuning, LayupReach(tuning, lie), lie);

    /// <summary>The power that reaches the cup in a straight line; 1 when none does.</summary>
    public static float RiskyPowerFor(GolfTuning tuning, HoleSpec spec, Vector3 from, SurfaceType lie)
    {
        float toCup = CupDistance(spec, from);
        return toCup >= Reach(tuning, 1f, lie) ? 1f : PowerForReach(tuning, toCup, lie);
    }

    /// <summary>The highest power of the safe line.</summary>
    public static float SafeTop(GolfTuning tuning, HoleSpec spec, Vector3 from, SurfaceType lie) =>
        RiskyGeometry(spec, from) ? LayupPower(tuning, lie) : 1f;

    /// <summary>The lowest power of the risky line.</summary>
    public static float RiskyBottom(GolfTuning tuning, SurfaceType lie) =>
        Maths.Min(1f, LayupPower(tuning, lie) + RiskyPowerGap);

    static float LayupReach(GolfTuning tuning, SurfaceType lie) => LayupShare * Reach(tuning, 1f, lie);

    /// <summary>A squared speed divided by this is the length of its roll.</summary>
    static float Braking(SurfaceResponse surface) => 2f * Maths.Max(surface.rollDecel, LeastRollDecel);

    static float PowerForReach(GolfTuning tuning, float reach, SurfaceType lie)
    {
        float low = 0f;
        float high = 1f;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float middle = (low + high) / 2f;
            if (Reach(tuning, middle, lie) < reach)
                low = middle;
            else
                high = middle;
        }

        return high;
    }
}
