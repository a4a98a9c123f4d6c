namespace Drelling;

// Measures what an overview has to show.
public sealed partial class GolfHoleOut
{
    /// <summary>The extent of a hole along a camera's right and up axes, counted from the ground at the tee.</summary>
    public static EagleContent Measure(HoleSpec spec, Quaternion rotation, out Vector3 origin)
    {
        Vector3 teeGround = origin = spec.TeePosition(0f);
        Quaternion toView = rotation.Inverse();
        Vector3 tee = InView(spec.TeePosition(TeeBallRadius));
        Bounds cup = Bounds.Around([.. CupOutline(spec).Select(InView)]);
        Bounds all = cup.Including(new Bounds(tee, tee).Grown(TeeBallRadius));
        foreach (Vector2 point in FairwayOutline(spec.Route))
            all = all.Including(InView(point.AtHeight(spec.HeightAt(point))));
        return new EagleContent(Flat(all), new Vector2(tee.X, tee.Y), Flat(cup));

        Vector3 InView(Vector3 point) => toView.Rotate(point - teeGround);

        static Rect Flat(Bounds box) => Rect.FromEdges(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);
    }

    /// <summary>Points on the centre line and on both edges.</summary>
    static IEnumerable<Vector2> FairwayOutline(GolfRoute? route)
    {
        if (route is null)
            yield break;

        int steps = StepsAlong(route, EagleRouteStep);
        for (int i = 0; i <= steps; i++)
        {
            float along = route.Length * i / steps;
            Vector2 centre = route.PointAt(along);
            Vector2 toEdge = route.TangentAt(along).Perpendicular() * route.HalfWidthAt(along);
            yield return centre;
            yield return centre + toEdge;
            yield return centre - toEdge;
        }
    }

    /// <summary>Points on the rim and at the top of the flag.</summary>
    static IEnumerable<Vector3> CupOutline(HoleSpec spec)
    {
        const int RimPoints = 8;
        Vector3 cup = spec.CupPosition;
        for (int i = 0; i < RimPoints; i++)
            yield return cup + (Vectors.OnCircle(i * Maths.Tau / RimPoints) * spec.cupRadius).AtHeight(0f);

        var poleTop = new Vector3(0.84f * spec.cupRadius, 1.3f, 0.13f);
        yield return cup + poleTop;
        yield return cup + poleTop with { X = GolfCameraDirector.CupRight(spec.cupRadius) };
    }

    static int StepsAlong(GolfRoute route, float step) =>
        float.IsFinite(route.Length) ? Math.Max(Maths.CeilToInt(route.Length / step), 1) : 1;

    /// <summary>A hole as an overview sees it, in metres.</summary>
    /// <param name="All">Around the tee, the fairway, the cup and the flag.</param>
    /// <param name="Tee">The ball at rest on the tee.</param>
    /// <param name="Cup">Around the cup and the flag.</param>
    public readonly record struct EagleContent(Rect All, Vector2 Tee, Rect Cup)
    {
        public (float Left, float Right) TeeAndCup =>
            (Maths.Min(Cup.XMin, Tee.X - TeeBallRadius), Maths.Max(Cup.XMax, Tee.X + TeeBallRadius));
    }
}
