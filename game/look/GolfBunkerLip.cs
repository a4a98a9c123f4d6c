namespace Drelling;

/// <summary>A roll of turf along the edge of every elliptical bunker. It is built only for review.</summary>
public sealed class GolfBunkerLip : SceneryLayer
{
    const int Segments = 64;
    const float SmallestRadius = 0.01f;

    /// <summary>Sand this far outside the edge is another bunker, and the lip is left out there.</summary>
    const float JoinProbe = 0.08f;

    /// <summary>Across the edge: how far outside it, and how far above the ground.</summary>
    static readonly (float Outward, float Height)[] Profile = [(-0.01f, 0.004f), (0.04f, 0.032f), (0.11f, 0.004f)];

    static GolfBunkerLip() => FrameLoop.Resetting += () => ReviewRaisedLip = false;

    public static bool ReviewRaisedLip { get; set; }

    public static void Build(GolfCourse course)
    {
        if (!ReviewRaisedLip)
            return;

        var lips = new MeshBuilder();
        foreach (HoleSpec.SurfaceRegion region in course.Spec.surfaces)
        {
            if (region is { type: SurfaceType.Sand, isEllipse: true })
                AddLip(lips, course.Spec, region);
        }

        if (lips.Vertices.Count == 0)
            return;

        GolfBunkerLip lip = new SceneObject("Conforming bunker turf lips", course.Transform).Add<GolfBunkerLip>();
        Material? turf = course.Ground.Owner.Get<MeshRenderer>()?.Material;
        lip.Owner.Add(new MeshRenderer { Mesh = lip.Own(lips.ToMesh("Bunker boundary roll")), Material = turf });
    }

    static void AddLip(MeshBuilder lips, HoleSpec hole, HoleSpec.SurfaceRegion bunker)
    {
        int first = lips.Vertices.Count;
        for (int step = 0; step <= Segments; step++)
        {
            Vector2 normal = (Around(step) / Vector2.Max(bunker.halfSize, new Vector2(SmallestRadius))).Normalized();
            foreach ((float outward, float height) in Profile)
            {
                Vector2 at = bunker.centerXZ + Around(step) * bunker.halfSize + normal * outward;
                lips.Vertex(at.AtHeight(hole.HeightAt(at) + height));
            }
        }

        for (int step = 0; step < Segments; step++)
        {
            Vector2 outside = bunker.centerXZ + Around(step + 0.5f) * (bunker.halfSize + new Vector2(JoinProbe));
            if (hole.SurfaceAt(outside) != SurfaceType.Sand)
                lips.Lattice(rows: 2, Profile.Length, first + step * Profile.Length);
        }

        static Vector2 Around(float step) => Vectors.OnCircle(step * Maths.Tau / Segments);
    }
}
