using static Drelling.LayoutGeometry;

namespace Drelling;

// The test of the whole hole that follows every change of its height.
public static partial class GolfRelief
{
    /// <summary>A pond's wobbly shore lies within this many of its radii.</summary>
    const float PondWobble = 1.2f;

    // What a garden wall and water at its highest tier are, with room for rounding.
    const float TallWall = 0.46f;
    const float HighestWater = 0.81f;

    /// <summary>What is wrong with a finished hole's relief, or null.</summary>
    public static string? Problem(HoleSpec hole) =>
        hole.relief == ReliefStyle.Legacy ? null : Check(hole, gardenWalls: true);

    /// <summary>
    /// The first problem, or null. Garden walls are left out while terraces are tried: they give way.
    /// </summary>
    public static string? Check(HoleSpec hole, bool gardenWalls)
    {
        if (TiltedEnd(hole) is { } problem)
            return problem;
        if (hole.ponds.Exists(pond => LiesTooHigh(hole, pond)))
            return "pond on a high tier";
        if (hole.mainland && hole.channels.Exists(creek => LiesTooHigh(hole, creek)))
            return "creek on a high tier";
        if (hole.channels.Exists(channel => CarrySlopes(hole, channel)))
            return "carry on a slope";
        return WallsLevel(hole, gardenWalls) ? null : "wall on a slope";
    }

    static string? TiltedEnd(HoleSpec hole)
    {
        float greenReach = hole.GreenRadius() + 0.3f;
        (float green, float tee) = (hole.ReliefAt(hole.CupXZ), hole.ReliefAt(hole.TeeXZ));
        foreach (Vector2 direction in RimDirections)
        {
            if (Step(hole.CupXZ + greenReach * 0.5f * direction, green) > 0.02f
                || Step(hole.CupXZ + greenReach * direction, green) > 0.02f)
            {
                return "green not level";
            }

            if (Step(hole.TeeXZ + 1.1f * direction, tee) > 0.03f)
                return "tee not level";
        }

        return null;

        float Step(Vector2 point, float level) => Maths.Abs(hole.ReliefAt(point) - level);
    }

    static bool LiesTooHigh(HoleSpec hole, HoleSpec.Pond pond)
    {
        float reach = pond.radii.Larger() * PondWobble + 1f;
        float[] offsets = [.. Steps(-reach, reach, 0.4f)];
        return offsets
            .SelectMany(_ => offsets, (across, along) => pond.center + new Vector2(across, along))
            .Any(point => hole.ReliefAt(point) > HighestWater && hole.PondDistance(pond, point) < 0.3f);
    }

    static bool LiesTooHigh(HoleSpec hole, HoleSpec.Channel creek)
    {
        var bank = new Vector2(0f, creek.WetHalfWidth() + 0.3f);
        return Steps(0f, 1f, 0.05f)
            .Select(share => Vectors.Lerp(creek.a, creek.b, share))
            .Any(point => IsHigh(point - bank) || IsHigh(point) || IsHigh(point + bank));

        bool IsHigh(Vector2 point) => hole.ReliefAt(point) > HighestWater;
    }

    static bool CarrySlopes(HoleSpec hole, HoleSpec.Channel channel)
    {
        GolfRoute route = hole.Route!;
        float s = route.Project(channel.Midpoint()).s;
        float reach = channel.WetHalfWidth() + 1f;
        return Rise(hole, RouteStretch(route, s - reach, s + reach)) > 0.02f;
    }

    /// <summary>From the lowest of the points to the highest.</summary>
    static float Rise(HoleSpec hole, IEnumerable<Vector2> points) =>
        Interval.Of(points.Select(point => hole.ReliefAt(point))).Length;

    static bool IsTall(HoleSpec.WallSpec wall) => wall.height > TallWall;

    static bool IsOnASlope(HoleSpec hole, HoleSpec.WallSpec wall) => Rise(hole, Quarters(wall.a, wall.b)) > 0.1f;

    static bool WallsLevel(HoleSpec hole, bool gardenWalls) =>
        !hole.walls.Exists(wall => (gardenWalls || IsTall(wall)) && IsOnASlope(hole, wall));

    static void DropSlopedWalls(HoleSpec hole) => hole.walls.RemoveAll(wall => !IsTall(wall) && IsOnASlope(hole, wall));
}
