namespace Drelling;

// Where shots from rest aim. Each aim lies at the ball's height and reports its arc length, or -1 for the cup.
public static partial class GolfShotLines
{
    /// <summary>The solver tries modes 1 to this: one for each of <see cref="EscapeOffsets"/>, then the cup.</summary>
    public const int EscapeModes = 6;

    const float AimStep = 0.75f;
    const float AtCup = -1f;

    /// <summary>How far along the route from the ball each escape mode aims.</summary>
    public static ReadOnlySpan<float> EscapeOffsets => [0f, 3f, -3f, 6f, -6f];

    public static Vector3 Aim(
        HoleSpec spec, GolfTuning tuning, Vector3 from, float power, SurfaceType lie, ShotLine line, ref float aimS)
    {
        if (spec.Route is not { } route)
            return AimAtCup(spec, from.Y, ref aimS);

        float progress = Progress(spec, from);
        if (CupDistance(spec, from) <= NearCup || progress >= route.Length - RouteEnd)
            return AimAtCup(spec, from.Y, ref aimS);

        float reach = Reach(tuning, power, lie);
        if (line == ShotLine.Safe)
            reach = Maths.Min(reach, LayupReach(tuning, lie));

        var search = new AimSearch(spec, tuning, route, from.XZ(), progress, reach, Carry(tuning, power, lie));
        float? s = line == ShotLine.Safe ? search.Safe() : search.Risky();
        return s is null ? AimAtCup(spec, from.Y, ref aimS) : AimAt(route, s.Value, from.Y, ref aimS);
    }

    /// <summary>The aim of a shot that only wants out of trouble.</summary>
    public static Vector3 EscapeAim(HoleSpec spec, Vector3 from, int mode, ref float aimS)
    {
        if (mode < 1 || mode > EscapeOffsets.Length || spec.Route is not { } route)
            return AimAtCup(spec, from.Y, ref aimS);

        float s = Maths.Clamp(Progress(spec, from) + EscapeOffsets[mode - 1], 0f, route.Length);
        return AimAt(route, s, from.Y, ref aimS);
    }

    public static Vector3 AimAt(GolfRoute route, float s, float y, ref float aimS)
    {
        aimS = s;
        return route.PointAt(s).AtHeight(y);
    }

    /// <summary>The horizontal unit vector to a target; towards the cup when the ball is on the target.</summary>
    public static Vector3 Direction(HoleSpec spec, Vector3 from, Vector3 target) =>
        GolfShotPlanner.LevelDirection(from, target) ?? GolfShotPlanner.CupDirection(spec, from);

    static Vector3 AimAtCup(HoleSpec spec, float y, ref float aimS)
    {
        aimS = AtCup;
        return spec.CupXZ.AtHeight(y);
    }

    /// <summary>Scans the route for one shot's target. The answers are arc lengths; null stands for the cup.</summary>
    readonly struct AimSearch(
        HoleSpec spec, GolfTuning tuning, GolfRoute route, Vector2 from, float progress, float reach, float carry)
    {
        enum Demand
        {
            KeepsToFairway,
            LandsSafely,
            LandsDry,
        }

        public float? Safe()
        {
            Vector2 cup = spec.CupXZ;
            if (SafeCupClear(spec, tuning, from, cup, Vectors.Distance(from, cup), reach, carry)
                && FollowsFairway(spec, from, cup, carry, 0f))
                return null;

            return Furthest(Demand.KeepsToFairway) ?? Furthest(Demand.LandsSafely) ?? NearestClear();
        }

        public float? Risky()
        {
            Vector2 cup = spec.CupXZ;
            bool cupIsOn = Vectors.Distance(from, cup) <= reach && Clear(spec, tuning, from, cup, ground: false);
            return cupIsOn ? null : Furthest(Demand.LandsDry);
        }

        float? Furthest(Demand demand)
        {
            for (float s = route.Length - AimStep; s > progress + AimStep; s -= AimStep)
            {
                Vector2 target = route.PointAt(s);
                if (Vectors.Distance(target, from) <= reach && SafeGround(spec, target) && Meets(demand, target))
                    return s;
            }

            return null;
        }

        bool Meets(Demand demand, Vector2 target) => demand switch
        {
            Demand.KeepsToFairway =>
                FollowsFairway(spec, from, target, carry, OvershootMin) && Meets(Demand.LandsSafely, target),
            Demand.LandsSafely =>
                Clear(spec, tuning, from, target, ground: true, routeCarry: true)
                && OvershootSafe(spec, from, target)
                && LandingSafe(spec, from, target, carry),
            _ => Clear(spec, tuning, from, target, ground: false) && FirstLandingDry(spec, from, target, carry),
        };

        float NearestClear()
        {
            for (float s = progress + AimStep; s < route.Length; s += AimStep)
            {
                Vector2 target = route.PointAt(s);
                if (SafeGround(spec, target) && Clear(spec, tuning, from, target, ground: true, routeCarry: true))
                    return s;
            }

            return Maths.Min(route.Length, progress + tuning.guidanceLookahead);
        }
    }
}
