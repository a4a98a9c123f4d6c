namespace Drelling;

// Where a boost carries a moving ball.
public static partial class GolfShotLines
{
    const float BoostRollMargin = 0.5f;
    const float BoostCupRange = 4f;
    const float BoostLeastScan = 1f;
    const float BoostLeastAirTime = 0.2f;
    const float BoostFarStep = 0.5f;
    const float BoostNearStep = 0.25f;

    /// <summary>Route points this close to the ball's progress are the last resort, and need not be in range.</summary>
    const float BoostNear = 0.5f;

    /// <summary>The furthest point within the boost's range from which the ball rolls out safely.</summary>
    public static Vector3 BoostTarget(
        HoleSpec spec, GolfTuning tuning, Vector3 position, float progress, float airTime, float cruise)
    {
        float range = airTime * cruise;
        if (spec.Route is not { } route || CupDistance(spec, position) <= Maths.Min(range, BoostCupRange))
            return spec.CupXZ.AtHeight(position.Y);

        Vector2 from = position.XZ();
        float furthest = Maths.Min(route.Length, progress + Maths.Max(range, BoostLeastScan));
        for (float s = furthest; s >= progress + BoostNear; s -= BoostFarStep)
        {
            bool isCup = s >= route.Length - RouteEnd;
            Vector2 target = isCup ? spec.CupXZ : route.PointAt(s);
            if (Vectors.Distance(target, from) <= range && CanLandOn(target) && (isCup || RollsOut(s, target)))
                return target.AtHeight(position.Y);
        }

        float nearest = Maths.Max(progress - BoostNear, 0f);
        for (float s = Maths.Min(route.Length, progress + BoostNear); s >= nearest; s -= BoostNearStep)
        {
            Vector2 target = route.PointAt(s);
            if (CanLandOn(target) && RollsOut(s, target))
                return target.AtHeight(position.Y);
        }

        return route.PointAt(Maths.Min(route.Length, progress)).AtHeight(position.Y);

        bool CanLandOn(Vector2 target) => SafeGround(spec, target) && Clear(spec, tuning, from, target, ground: false);

        bool RollsOut(float s, Vector2 target)
        {
            float speed = Vectors.Distance(target, from) / Maths.Max(airTime, BoostLeastAirTime);
            return RollStaysSafe(spec, tuning, route, s, Maths.Min(speed, cruise));
        }
    }

    /// <summary>
    /// Whether a ball that lands on the route at a speed rolls out on safe ground or reaches its end.
    /// </summary>
    public static bool RollStaysSafe(HoleSpec spec, GolfTuning tuning, GolfRoute route, float s, float speed)
    {
        float kept = tuning.fairway.landingKeep * speed;
        float roll = kept * kept / Braking(tuning.fairway) + BoostRollMargin;
        for (float rolled = ClearStep; rolled <= roll; rolled += ClearStep)
        {
            if (s + rolled >= route.Length - RouteEnd)
                return true;
            if (!SafeGround(spec, route.PointAt(s + rolled)))
                return false;
        }

        return true;
    }
}
