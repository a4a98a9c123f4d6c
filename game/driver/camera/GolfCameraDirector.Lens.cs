namespace Drelling;

// How much of the hole is seen, and how far the player may drag the view. A lens is a view's half height in metres.
public sealed partial class GolfCameraDirector
{
    public const float HalfHeight = 8.2f;
    public const float MinHalfHeight = 5.4f;

    /// <summary>The depth of ground that the usual lens covers.</summary>
    public const float GroundDepth = 2f * HalfHeight / SinPitch;

    const float NarrowestAspect = 0.2f;

    // How far short of the hole's sides and ends a dragged view stops, in metres.
    const float InspectionSideMargin = 1f;
    const float InspectionEndMargin = 2f;

    /// <summary>On the mainland the lens closes in, within limits, until the field fills the view's width.</summary>
    public static float Lens(HoleSpec? spec, float aspect)
    {
        if (spec is null || !GolfShowcaseDriver.LandLocked(spec))
            return HalfHeight;

        float halfField = spec.fieldHalfWidth - GolfShowcaseDriver.LandViewMargin;
        return Maths.Clamp(
            halfField / Maths.Max(aspect, GolfShowcaseDriver.NarrowestLandAspect), MinHalfHeight, HalfHeight);
    }

    public static float HalfWidth(float aspect) => HalfWidth(null, aspect);

    public static float HalfWidth(HoleSpec? spec, float aspect) =>
        Maths.Max(aspect, NarrowestAspect) * Lens(spec, aspect);

    /// <summary>The zoom, at least 1, at which both ball and cup fit the safe area of a perfect flight.</summary>
    public static float FlightFitZoom(HoleSpec spec, Vector3 ball, float aspect)
    {
        float altitude = Maths.Max(ball.Y - spec.HeightAt(ball.X, ball.Z), 0f);
        Box both = BallBox(ball, altitude).Including(CupBox(spec, Vector3.Zero));
        Box safe = SafeArea(new Vector2(HalfWidth(spec, aspect), Lens(spec, aspect)), leadBlend: 1f);
        Vector2 zoom = both.Size / safe.Size;
        return Maths.Max(Maths.Max(zoom.X, zoom.Y), 1f);
    }

    /// <summary>Keeps a drag over the hole. The place where the camera stands anyway is always allowed.</summary>
    public Vector2 ClampInspectionOffset(HoleSpec spec, Vector2 offset, float aspect)
    {
        if (!initialized)
            return Vector2.Zero;

        float lens = Lens(spec, aspect);
        Bounds range = InspectionRange(spec, aspect, lens).Including(follow);
        float left = Maths.Min(GolfShowcaseDriver.ClampViewX(spec, aspect, lens, range.Min.X), follow.X);
        float right = Maths.Max(GolfShowcaseDriver.ClampViewX(spec, aspect, lens, range.Max.X), follow.X);
        Vector2 wanted = follow.XZ() + offset;
        var allowed = new Vector2(Maths.Clamp(wanted.X, left, right), Maths.Clamp(wanted.Y, range.Min.Z, range.Max.Z));
        return allowed - follow.XZ();
    }

    /// <summary>The ground on which a dragged view may be centred.</summary>
    static Bounds InspectionRange(HoleSpec spec, float aspect, float lens)
    {
        float side = Maths.Max(spec.ViewHalfExtentX - HalfWidth(spec, aspect) - InspectionSideMargin, 0f);
        float end = Maths.Min(lens / SinPitch + InspectionEndMargin, spec.length / 2f);
        var range = new Bounds(new Vector3(-side, 0f, end), new Vector3(side, 0f, spec.length - end));
        if (!spec.HasRoute)
            return range;

        foreach (RoutePoint point in spec.route)
            range = range.Including(point.xz.AtHeight(0f));
        return range;
    }
}
