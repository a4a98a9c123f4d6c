namespace Drelling;

/// <summary>
/// Finds the still models' triangles that lie wholly under the course's ground, which is opaque and hides them from
/// every view, so that the merged meshes leave them out: a rock sunk into a slope buries a third of its triangles.
/// The ground is asked where the ball meets it, which the drawn ground follows to within 2 mm.
/// </summary>
sealed class BuriedTriangles(GolfCourse course) : MergedRenderer.IHidden
{
    /// <summary>Metres under the ground that each point tried must lie: well past the drawn ground's 2 mm.</summary>
    const float Depth = 0.01f;

    /// <summary>Metres above a point from which the ground is looked for; deeper points are kept.</summary>
    const float Lift = 3f;

    /// <summary>Metres beyond the cup's edge within which nothing is left out: the ground is open over the cup.</summary>
    const float CupClearance = 0.5f;

    /// <summary>
    /// Metres above the highest of the ground's heights sampled over a model's box beyond which none of its triangles
    /// is looked at, which spares the rays of all but its lowest. It only keeps more triangles, never fewer.
    /// </summary>
    const float Headroom = 0.25f;

    /// <summary>The ground is sampled at so many points along each side of a model's box.</summary>
    const int Samples = 3;

    const string SwayName = "_Sway";

    readonly Dictionary<Material, bool> swaying = [];

    /// <summary>Each member's buried triangles, by their corners in the world; null for a member with none.</summary>
    readonly Dictionary<MeshRenderer, HashSet<(Vector3, Vector3, Vector3)>?> found = [];

    HashSet<(Vector3, Vector3, Vector3)>? asked;

    /// <summary>No triangle of the member being searched has a corner above this height.</summary>
    float ceiling;

    /// <summary>
    /// Finds a member's buried triangles ahead of the merge, so that the search can be spread over the build's steps;
    /// a member not searched ahead is searched when the merge asks about it.
    /// </summary>
    public void Find(MeshRenderer member)
    {
        if (found.ContainsKey(member))
            return;

        found[member] = null;
        if (Sways(member.Material!) || member.Mesh is not { IsDestroyed: false } mesh)
            return;

        ceiling = HighestGround(member.Bounds) + Headroom;
        if (!float.IsFinite(ceiling) || member.Bounds.Min.Y >= ceiling)
            return;

        Matrix4x4 placement = member.Transform.LocalToWorld;
        ReadOnlySpan<Vector3> points = mesh.Vertices;
        ReadOnlySpan<int> own = mesh.Triangles(0);
        HashSet<(Vector3, Vector3, Vector3)>? buried = null;
        for (int i = 0; i < own.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(points[own[i]], placement);
            Vector3 b = Vector3.Transform(points[own[i + 1]], placement);
            Vector3 c = Vector3.Transform(points[own[i + 2]], placement);
            if (IsBuried(a, b, c))
                (buried ??= []).Add((a, b, c));
        }

        found[member] = buried;
    }

    public bool MayHide(MeshRenderer member)
    {
        Find(member);
        asked = found[member];
        return asked is not null;
    }

    public bool IsHidden(Vector3 a, Vector3 b, Vector3 c) => asked?.Contains((a, b, c)) ?? false;

    /// <summary>A model that sways is bent in its vertex stage, and may bend out of the ground.</summary>
    bool Sways(Material material)
    {
        if (!swaying.TryGetValue(material, out bool sways))
            swaying[material] = sways = material.Resolve(SwayName, null).Vector.X != 0f;
        return sways;
    }

    /// <summary>
    /// True when the triangle lies under the ground all over. The ground is flat within each of its own triangles, so
    /// the triangle rises closest to it at its corners, where its sides cross the ground's cells and their diagonals,
    /// and at the ground's vertices within it: the corners and the middle are tried first, since most triangles that
    /// are kept fail there. A triangle by the edge of the field, whose last cells are narrower, is kept.
    /// </summary>
    bool IsBuried(Vector3 a, Vector3 b, Vector3 c) =>
        Maths.Max(a.Y, Maths.Max(b.Y, c.Y)) < ceiling
        && Under(a) && Under(b) && Under(c) && Under((a + b + c) / 3f)
        && WithinWholeCells(a, b, c)
        && SideUnder(a, b) && SideUnder(b, c) && SideUnder(c, a)
        && VerticesWithinUnder(a, b, c);

    float Step => course.Spec.IsIsland ? GolfCourse.IslandGridStep : GolfCourse.GridStep;

    /// <summary>Where the ground's columns start: a mirrored hole's at its right edge.</summary>
    float FirstColumn => course.Spec.mirrored ? course.Spec.HalfExtentX : -course.Spec.HalfExtentX;

    bool WithinWholeCells(Vector3 a, Vector3 b, Vector3 c)
    {
        float inside = course.Spec.HalfExtentX - Step;
        float last = course.Spec.length - Step;
        return Maths.Abs(a.X) < inside && Maths.Abs(b.X) < inside && Maths.Abs(c.X) < inside
            && a.Z < last && b.Z < last && c.Z < last;
    }

    /// <summary>Whether the side from p to q is buried wherever it crosses a line of the ground's cells.</summary>
    bool SideUnder(Vector3 p, Vector3 q)
    {
        float step = Step, first = FirstColumn;
        return CrossingsUnder(p, q, p.X, q.X, first, step)
            && CrossingsUnder(p, q, p.Z, q.Z, 0f, step)
            && CrossingsUnder(p, q, p.X + p.Z, q.X + q.Z, first, step)
            && CrossingsUnder(p, q, p.X - p.Z, q.X - q.Z, first, step);
    }

    /// <summary>
    /// Whether the side is buried where it crosses the lines on which a measure of the ground's points (its x, its z or
    /// a diagonal's sum) is the first line's plus a whole number of steps; the measure runs from mp at p to mq at q.
    /// </summary>
    bool CrossingsUnder(Vector3 p, Vector3 q, float mp, float mq, float first, float step)
    {
        if (Maths.Abs(mq - mp) < 1e-6f)
            return true;

        float low = Maths.Min(mp, mq), high = Maths.Max(mp, mq);
        for (int k = Maths.CeilToInt((low - first) / step); first + k * step <= high; k++)
        {
            float t = (first + k * step - mp) / (mq - mp);
            if (!Under(Vector3.Lerp(p, q, t)))
                return false;
        }

        return true;
    }

    /// <summary>Whether the triangle is buried over each vertex of the ground within it, seen from above.</summary>
    bool VerticesWithinUnder(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 ab = b.XZ() - a.XZ(), ac = c.XZ() - a.XZ();
        float area = ab.X * ac.Y - ab.Y * ac.X;
        if (Maths.Abs(area) < 1e-8f)
            return true;

        float step = Step, first = FirstColumn;
        float minX = Maths.Min(a.X, Maths.Min(b.X, c.X)), maxX = Maths.Max(a.X, Maths.Max(b.X, c.X));
        float minZ = Maths.Min(a.Z, Maths.Min(b.Z, c.Z)), maxZ = Maths.Max(a.Z, Maths.Max(b.Z, c.Z));
        for (int i = Maths.CeilToInt((minX - first) / step); first + i * step <= maxX; i++)
        {
            for (int j = Maths.CeilToInt(minZ / step); j * step <= maxZ; j++)
            {
                Vector2 to = new Vector2(first + i * step, j * step) - a.XZ();
                float u = (to.X * ac.Y - to.Y * ac.X) / area;
                float v = (ab.X * to.Y - ab.Y * to.X) / area;
                if (u < 0f || v < 0f || u + v > 1f)
                    continue;
                if (!Under(a + (b - a) * u + (c - a) * v))
                    return false;
            }
        }

        return true;
    }

    float HighestGround(Bounds box)
    {
        float highest = float.NegativeInfinity;
        for (int i = 0; i < Samples; i++)
        {
            for (int j = 0; j < Samples; j++)
            {
                var at = new Vector3(
                    Maths.Lerp(box.Min.X, box.Max.X, i / (Samples - 1f)),
                    box.Max.Y + Lift,
                    Maths.Lerp(box.Min.Z, box.Max.Z, j / (Samples - 1f)));
                if (course.Ground.RayDown(at, box.Size.Y + 2f * Lift) is { } hit)
                    highest = Maths.Max(highest, hit.Point.Y);
            }
        }

        return highest;
    }

    bool Under(Vector3 point)
    {
        HoleSpec spec = course.Spec;
        if (Vector2.Distance(point.XZ(), spec.CupXZ) < spec.cupRadius + CupClearance)
            return false;

        return course.Ground.RayDown(point + Vectors.Up * Lift, Lift - Depth) is not null;
    }
}
