using static Drelling.LayoutGeometry;

namespace Drelling;

// Where there is room for a feature. A placer that finds none places nothing and draws no more.
public static partial class GolfRouteGenerator
{
    /// <summary>The spacing at which the route is tested against water and walls.</summary>
    const float WalkStep = 0.3f;
    const float BendScanStep = 0.4f;

    static readonly float[] BothSides = [-1f, 1f];

    /// <summary>How far water keeps from the cup.</summary>
    static float GreenWaterClear(HoleSpec hole) =>
        Maths.Max(2f, 1.15f * hole.greenLobeRadius + 0.75f * hole.greenSurround);

    static bool ClearOfEnds(HoleSpec hole, Vector2 centre, float radius) =>
        hole.ToCup(centre) > GreenWaterClear(hole) + radius && hole.ToTee(centre) > radius + 1.8f;

    static bool OnLand(HoleSpec hole, Vector2 centre, float radius) =>
        hole.IslandDistance(centre) < -(radius + 0.2f)
        && hole.ToCup(centre) > hole.cupRadius + radius + 0.4f
        && hole.ToTee(centre) > radius + 1.2f;

    /// <summary>On land, a margin off the fairway, and well away from tee and cup.</summary>
    static bool VarietyFree(HoleSpec hole, Vector2 centre, float radius, float fairwayMargin) =>
        OnLand(hole, centre, radius)
        && hole.FairwayDistance(centre) > radius + fairwayMargin
        && hole.ToCup(centre) > radius + 3f
        && hole.ToTee(centre) > radius + 2.5f;

    static bool PondClearOfRoute(HoleSpec hole, HoleSpec.Pond pond, float margin)
    {
        GolfRoute route = hole.Route!;
        return !route.Stations(WalkStep).Any(
            s => hole.PondDistance(pond, route.PointAt(s)) < route.HalfWidthAt(s) + margin);
    }

    /// <summary>Whether a channel that crosses the route at one arc length also runs into it somewhere else.</summary>
    static bool CrossesOtherLegs(GolfRoute route, HoleSpec.Channel channel, float crossing)
    {
        return route.Stations(WalkStep).Any(
            s => Maths.Abs(s - crossing) >= 1.3f * channel.halfWidth + 2.2f && IsWet(s));

        bool IsWet(float s)
        {
            Vector2 point = route.PointAt(s);
            float endward = Maths.Abs(2f * Vectors.ShareAlongSegment(point, channel.a, channel.b) - 1f);
            float water = ChannelWobble * channel.halfWidth * (1f + channel.round * endward * endward);
            return channel.DistanceTo(point) < water + route.HalfWidthAt(s) + 0.3f;
        }
    }

    /// <summary>The arc length of the sharpest turn; the first of equals.</summary>
    static float SharpestBend(GolfRoute route)
    {
        (float sharpest, float widestAngle) = (0.5f * route.Length, -1f);
        for (float s = 2f; s < route.Length - 2f; s += BendScanStep)
        {
            float angle = Vectors.Angle(route.TangentAt(s - 1f), route.TangentAt(s + 1f));
            if (angle > widestAngle)
                (sharpest, widestAngle) = (s, angle);
        }

        return sharpest;
    }

    /// <summary>The side of the route that is the inside of the turn just before an arc length.</summary>
    static float InsideOfTurn(GolfRoute route, float s) =>
        Maths.Sign(Vectors.Cross(route.TangentAt(Maths.Max(s - 1.5f, 0f)), route.TangentAt(s)));

    /// <summary>
    /// Takes an arc length between two shares of the route, away from those used. It stays taken if unused.
    /// </summary>
    static bool Slot(GolfRoute route, Random random, List<float> used, float from, float to, out float slot)
    {
        const int Tries = 12;
        const float EndGap = 3.2f;
        const float Spacing = 3.8f;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            float s = random.Range(
                Maths.Max(route.Length * from, EndGap), Maths.Min(route.Length - EndGap, route.Length * to));
            if (!used.Exists(taken => Maths.Abs(taken - s) < Spacing))
            {
                used.Add(slot = s);
                return true;
            }
        }

        slot = 0f;
        return false;
    }
}
