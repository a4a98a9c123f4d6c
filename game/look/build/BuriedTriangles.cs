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

    /// <summary>No triangle of the member asked about has a corner above this height.</summary>
    float ceiling;

    /// <summary>A model that sways is bent in its vertex stage, and may bend out of the ground.</summary>
    public bool MayHide(MeshRenderer member)
    {
        Material material = member.Material!;
        if (!swaying.TryGetValue(material, out bool sways))
            swaying[material] = sways = material.Resolve(SwayName, null).Vector.X != 0f;
        if (sways)
            return false;

        ceiling = HighestGround(member.Bounds) + Headroom;
        return float.IsFinite(ceiling) && member.Bounds.Min.Y < ceiling;
    }

    /// <summary>
    /// True when the corners and the middle all lie under the ground. The ground is flat between its own vertices,
    /// which lie far apart beside a model's triangles, so a triangle whose four points are buried is buried whole.
    /// </summary>
    public bool IsHidden(Vector3 a, Vector3 b, Vector3 c) =>
        Maths.Max(a.Y, Maths.Max(b.Y, c.Y)) < ceiling
        && Under(a) && Under(b) && Under(c) && Under((a + b + c) / 3f);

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
