namespace Drelling;

/// <summary>What the scenery asks of a hole.</summary>
static class GroundQueries
{
    /// <summary>Only route holes get rocks, planting and a world around them; showcase holes bring their own.</summary>
    public static bool IsLandscaped(this HoleSpec hole) =>
        hole.HasRoute && !hole.id.StartsWith("v21-", StringComparison.Ordinal);

    /// <summary>Whether the point is less than the gap away from the face of a wall.</summary>
    public static bool IsNearAWall(this HoleSpec hole, Vector2 p, float gap)
    {
        foreach (HoleSpec.WallSpec wall in hole.walls)
        {
            if (Vectors.DistanceToSegment(p, wall.a, wall.b) < wall.halfThickness + gap)
                return true;
        }

        return false;
    }

    /// <summary>A point of the pond's own frame, in which its radii are 1, on the ground.</summary>
    public static Vector2 PointAt(this HoleSpec.Pond pond, Vector2 local)
    {
        Vector2 axis = Vectors.OnCircle(pond.angle);
        Vector2 offset = local * pond.radii;
        return pond.center + axis * offset.X + axis.Perpendicular() * offset.Y;
    }
}
