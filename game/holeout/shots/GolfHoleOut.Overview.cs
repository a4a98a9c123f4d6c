namespace Drelling;

// The eagle's view: a whole hole from straight above. Shares of the screen count from its bottom.
public sealed partial class GolfHoleOut
{
    public const float EaglePitch = 90f;
    public const float EagleMaxSize = 32f;
    public const float DropHeightMin = 22f;

    const float EagleBottom = 0.06f;
    const float EagleTop = 0.68f;
    const float EagleTopTall = 0.82f;
    const float EagleSide = 0.06f;
    const float EagleTeeBottom = 0.12f;
    const float EagleTeeFloor = 0.08f;
    const float EagleRouteStep = 0.5f;
    const float EagleTitleGap = 0.04f;
    const float NarrowestEagleAspect = 0.3f;

    /// <summary>In sizes of the view from the tee.</summary>
    const float EagleMinZoom = 1.8f, EagleBandMaxZoom = 3f;

    /// <summary>The height of the title's band, in canvas units.</summary>
    const float TitleCardReach = 265f;

    const float CanvasArea = 1080f * 1920f;
    const float HomeTeeY = 0.33f;
    const float HomeCupLow = 0.62f;
    const float HomeCupHigh = 0.86f;

    /// <summary>The green stays below this share of the home screen, where the title art ends.</summary>
    const float HomeGreenCeiling = 0.66f;

    /// <summary>How far the green and its collar reach past the cup, in metres.</summary>
    const float HomeGreenReach = 2.5f;
    const float TeeBallRadius = 0.25f;
    const float DropClearance = 1f;

    /// <summary>How the eagle's size was found.</summary>
    public enum EagleFit
    {
        /// <summary>The hole fits into the lower two thirds of the screen.</summary>
        Band,

        /// <summary>It reaches up to the title.</summary>
        Tall,

        /// <summary>It does not fit, and the view keeps to the cup.</summary>
        Capped,
    }

    public static GolfShot EagleShot(HoleSpec spec, float aspect, out Vector3 focus) =>
        EagleShot(spec, aspect, out focus, out _);

    public static GolfShot EagleShot(HoleSpec spec, float aspect, out Vector3 focus, out EagleFit fit)
    {
        GolfCameraDirector.Pose tee = GolfCameraDirector.TeePose(spec, aspect, TeeBallRadius);
        fit = EagleFit.Band;
        focus = tee.focus;
        if (!spec.HasRoute)
            return GolfShot.From(tee);

        Quaternion rotation = Rotations.Euler(EaglePitch, 0f, 0f);
        EagleContent content = Measure(spec, rotation, out Vector3 origin);
        float top = EagleTop;
        float teeFloor = EagleTeeBottom;
        if (SizeNeeded() > Maths.Min(EagleMaxSize, EagleBandMaxZoom * tee.size))
        {
            top = EagleTopFor(aspect);
            if (SizeNeeded() > EagleMaxSize)
                teeFloor = EagleTeeFloor;
            fit = SizeNeeded() > EagleMaxSize ? EagleFit.Capped : EagleFit.Tall;
        }

        float size = Maths.Min(Maths.Max(SizeNeeded(), EagleMinZoom * tee.size), EagleMaxSize);
        float x = EagleCentreX(content, size * UsableWidth(aspect) / 2f, fit);
        float y = fit == EagleFit.Capped
            ? CentrePutting(content.Cup.YMax, EagleTop, size)
            : EagleCentreY(content, size, top, teeFloor);
        return OverviewAt(origin, rotation, new Vector2(x, y), size, out focus);

        float SizeNeeded()
        {
            float forHeight = content.All.Height / (2f * (top - EagleBottom));
            float forTee = (content.All.YMax - content.Tee.Y) / (2f * (top - teeFloor));
            return Maths.Max(Maths.Max(forHeight, forTee), content.All.Width / UsableWidth(aspect));
        }
    }

    /// <summary>
    /// The eagle's view framed for the home screen, with the tee above the buttons and the green below the title art.
    /// A hole too long for both keeps its green in view, and its tee goes down behind the buttons.
    /// </summary>
    public static GolfShot HomeEagleShot(HoleSpec spec, float aspect, out Vector3 focus)
    {
        GolfShot eagle = EagleShot(spec, aspect, out focus);
        if (!spec.HasRoute)
            return eagle;

        EagleContent content = Measure(spec, eagle.rotation, out Vector3 origin);
        float cupTop = content.Cup.YMax - content.Tee.Y;
        float cupBottom = content.Cup.YMin - content.Tee.Y;
        float least = Maths.Max(cupTop, 0f) / (2f * (HomeCupHigh - HomeTeeY));
        float most = cupBottom > 0f ? cupBottom / (2f * (HomeCupLow - HomeTeeY)) : float.MaxValue;
        float size = Maths.Clamp(eagle.size, least, Maths.Max(least, most));

        (float left, float right) = content.TeeAndCup;
        size = Maths.Min(Maths.Max(size, (right - left) / UsableWidth(aspect)), EagleMaxSize);
        float greenTop = content.Cup.YMax + HomeGreenReach - content.Tee.Y;
        size = Maths.Clamp(greenTop / (2f * (HomeGreenCeiling - HomeTeeY)), size, Maths.Max(size, EagleMaxSize));
        float y = Maths.Max(
            CentrePutting(content.Tee.Y, HomeTeeY, size),
            CentrePutting(content.Cup.YMax + HomeGreenReach, HomeGreenCeiling, size));
        return OverviewAt(origin, eagle.rotation, new Vector2((left + right) / 2f, y), size, out focus);
    }

    /// <summary>An orthographic shot that looks at a focus.</summary>
    public static GolfShot OrthoTwin(Vector3 focus, Quaternion rotation, float size)
    {
        float distance = size + FocusAhead;
        Vector3 position = focus - rotation.Rotate(Vectors.Forward) * distance;
        return GolfShot.Ortho(position, rotation, size, 2f * size + FarPlane) with { focusDistance = distance };
    }

    /// <summary>A pan between two orthographic shots, whose focus moves in step with the zoom.</summary>
    public static GolfShot EaglePanShot(
        in GolfShot start, in GolfShot end, float planeY, float zoom, float turn, float startFocusDistance)
    {
        if (zoom <= 0f && turn <= 0f)
            return start with { focusDistance = startFocusDistance };
        if (zoom >= 1f && turn >= 1f)
            return end;

        Vector3 startFocus = AxisFocus(start, planeY);
        Vector3 endFocus = AxisFocus(end, planeY);
        float size = LogLerp(start.size, end.size, zoom);
        float progress = Maths.Abs(start.size - end.size) > 0.001f
            ? (start.size - size) / (start.size - end.size)
            : zoom;
        float depth = Maths.Lerp(
            Vectors.Dot(startFocus - start.position, start.Forward),
            Vectors.Dot(endFocus - end.position, end.Forward),
            zoom);
        Quaternion rotation = Rotations.Slerp(start.rotation, end.rotation, Maths.Clamp01(turn));
        return new GolfShot(
            Vectors.Lerp(startFocus, endFocus, progress) - rotation.Rotate(Vectors.Forward) * depth,
            rotation,
            orthographic: true,
            size,
            end.fieldOfView,
            Maths.Lerp(start.near, end.near, zoom),
            Maths.Lerp(start.far, end.far, zoom),
            Maths.Lerp(startFocusDistance, end.focusDistance, zoom));
    }

    public static GolfShot EagleDrifted(in GolfShot eagle, float logShrink) =>
        eagle with { size = eagle.size * Maths.Exp(-logShrink) };

    /// <summary>How high above the ground the shaft must end to stay out of a reveal that ends on this shot.</summary>
    public static float DropHeightFor(in GolfShot eagle, Vector3 focus, float groundY)
    {
        const float CameraAboveBall = 2.6f;
        float cameraY = Lens(focus, eagle.rotation, eagle.size, ShaftTan).position.Y;
        return Maths.Max(cameraY - groundY + CameraAboveBall + DropClearance, DropHeightMin);
    }

    public static float TitleBottomFor(float aspect) =>
        1f - TitleCardReach * Maths.Sqrt(Maths.Max(aspect, 0.1f) / CanvasArea);

    public static float EagleTopFor(float aspect) => Maths.Min(TitleBottomFor(aspect) - EagleTitleGap, EagleTopTall);

    /// <summary>The width between the side margins, in sizes of the view.</summary>
    static float UsableWidth(float aspect) => 2f * (1f - 2f * EagleSide) * Maths.Max(aspect, NarrowestEagleAspect);

    /// <summary>The centre of a view that shows a height at the given share of the screen.</summary>
    static float CentrePutting(float y, float share, float size) => y - 2f * (share - 0.5f) * size;

    static float EagleCentreY(in EagleContent content, float size, float top, float teeFloor)
    {
        float lowest = CentrePutting(content.All.YMax, top, size);
        float highest = Maths.Min(
            CentrePutting(content.All.YMin, EagleBottom, size), CentrePutting(content.Tee.Y, teeFloor, size));
        return lowest > highest ? highest : (lowest + highest) / 2f;
    }

    /// <summary>Of a hole that is too wide, the view keeps the tee and the cup, or at least the cup.</summary>
    static float EagleCentreX(in EagleContent content, float halfWidth, EagleFit fit)
    {
        float centre = content.All.Centre.X;
        if (content.All.Width <= 2f * halfWidth)
            return centre;

        (float left, float right) = content.TeeAndCup;
        if (fit == EagleFit.Capped || right - left > 2f * halfWidth)
            (left, right) = (content.Cup.XMin, content.Cup.XMax);
        return Maths.Max(right - halfWidth, Maths.Min(centre, left + halfWidth));
    }

    static GolfShot OverviewAt(Vector3 origin, Quaternion rotation, Vector2 centre, float size, out Vector3 focus)
    {
        GolfShot shot = OrthoTwin(origin + rotation.Rotate(new Vector3(centre, 0f)), rotation, size);
        focus = AxisFocus(shot, origin.Y);
        return shot;
    }
}
