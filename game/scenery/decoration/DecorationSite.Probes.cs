namespace Drelling;

// Walking over the distance fields to find a spot. Each walk gives null when it finds none.
sealed partial class DecorationSite
{
    /// <summary>Walks away from the fairway, no further than the cap, until it is the wanted distance off.</summary>
    public Vector2? MarchOut(Vector2 from, Vector2 direction, float want, float cap) =>
        MarchUntil(Fairway, from, direction, want, cap);

    /// <summary>Steps off the route's edge, on one side, until the mown area is a margin away.</summary>
    public Vector2? EdgeOffset(float s, float side, float margin)
    {
        const float Cap = 6f;

        Vector2 outward = side * Route.TangentAt(s).Perpendicular();
        return MarchUntil(Mown, Route.PointAt(s) + outward * Route.HalfWidthAt(s), outward, margin, Cap);
    }

    /// <summary>
    /// Walks towards the fairway until it is the wanted distance off, and gives up when it overshoots.
    /// </summary>
    public Vector2? MarchIn(Vector2 from, Vector2 direction, float want, float cap)
    {
        const float Short = 0.02f;
        const float Overshoot = 0.1f;
        const float LeastStep = 0.03f;

        for (float walked = 0f; walked <= cap;)
        {
            float distance = Fairway(from);
            if (distance <= want + Short)
                return distance >= want - Overshoot ? from : null;

            float step = Maths.Max(distance - want, LeastStep);
            from += direction * step;
            walked += step;
        }

        return null;
    }

    /// <summary>The spot, on the line to the nearest water, whose signed distance to the shore is the target.</summary>
    public Vector2? WaterEdge(Vector2 from, float target)
    {
        const int Steps = 40;
        const float Tolerance = 0.02f;
        const float LongestStep = 0.4f;

        Vector2 toWater = ToWater(from);
        for (int i = 0; i < Steps; i++)
        {
            float missing = target - Land(from);
            if (Maths.Abs(missing) < Tolerance)
                return from;
            from += toWater * Maths.Clamp(missing, -LongestStep, LongestStep);
        }

        return null;
    }

    public Vector2 ToWater(Vector2 p)
    {
        const float Step = 0.05f;

        var gradient = new Vector2(Rise(new Vector2(Step, 0f)), Rise(new Vector2(0f, Step)));
        return gradient.SqrMagnitude() > 1e-10f ? gradient.Normalized() : Vector2.UnitY;

        float Rise(Vector2 offset) => Land(p + offset) - Land(p - offset);
    }

    public Vector2 AwayFromRoute(Vector2 p)
    {
        Vector2 away = p - Route.Project(p).point;
        return away.SqrMagnitude() > 1e-6f ? away.Normalized() : Vector2.UnitY;
    }

    /// <summary>The direction along the lip of a riser that drops away beside the point.</summary>
    public Vector2? Lip(Vector2 p)
    {
        const int Directions = 8;
        const float Reach = 0.7f;
        const float LeastSteepness = 0.55f;
        const float LeastDrop = 0.12f;

        float top = hole.ReliefAt(p.X, p.Y);
        for (int i = 0; i < Directions; i++)
        {
            Vector2 outward = Vectors.OnCircle(i * Maths.Tau / Directions);
            Vector2 probe = p + Reach * outward;
            if (hole.ReliefSteepness(probe.X, probe.Y) > LeastSteepness
                && hole.ReliefAt(probe.X, probe.Y) < top - LeastDrop)
                return outward.Perpendicular();
        }

        return null;
    }

    public bool NearInlandWater(Vector2 p)
    {
        const float Near = 1.5f;
        const float WidestWobble = 1.22f;

        return hole.ponds.Exists(pond => hole.PondDistance(pond, p) < Near)
            || hole.channels.Exists(channel => Vectors.DistanceToSegment(p, channel.a, channel.b)
                < channel.halfWidth * (channel.round + WidestWobble) + Near);
    }

    /// <summary>The arc length at which a channel crosses the route.</summary>
    public float Crossing(HoleSpec.Channel channel) => Route.Project((channel.a + channel.b) / 2f).s;

    static Vector2? MarchUntil(Func<Vector2, float> distanceAt, Vector2 from, Vector2 direction, float want, float cap)
    {
        const float LeastStep = 0.05f;

        for (float walked = 0f; walked <= cap;)
        {
            float distance = distanceAt(from);
            if (distance >= want)
                return from;

            float step = Maths.Max(want - distance, LeastStep);
            from += direction * step;
            walked += step;
        }

        return null;
    }
}
