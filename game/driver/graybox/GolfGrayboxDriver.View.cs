/*
 * Turns the session's state into what the test scene shows. BuildCamera runs once, before any
 * hole; BuildBallVisuals and then ConfigureCamera run for each hole loaded. In each frame
 * UpdatePresentation sizes the ball, lays its shadow and fades canopies, then ends in FollowBall,
 * which moves _focusZ and has PlaceCamera set the camera back from that point. The camera's
 * rotation and view size change only in ConfigureCamera, so it must run after each change of Mode.
 */
namespace Drelling;

// The test scene's camera, ball, shadow and see-through canopies.
public sealed partial class GolfGrayboxDriver
{
    const float CameraDistance = 30f;
    const float TiltedPitch = 58f;
    const float TiltedYaw = 25f;
    const float PerspectiveFov = 28f;
    const float LookAhead = 3f;

    // Seen from straight above, height shows as growth of the ball and as a shift of its shadow, for each metre.
    const float HeightScale = 0.12f;
    const float ShadowOffsetPerHeight = 0.35f;

    Camera _camera = null!;
    Transform _ballVisual = null!;
    Transform? _shadow;
    Material? _canopyOpaque;
    Material? _canopyFaded;
    /// <summary>
    /// Kept when another hole is loaded, so the view glides to the new hole's focus from the old
    /// one.
    /// </summary>
    float _focusZ = 4f;

    /// <summary>The ways to look at the hole.</summary>
    public enum CameraMode
    {
        /// <summary>
        /// The C key steps through these by number, wrapping from 2 to 0, so they must run from 0
        /// without gaps.
        /// </summary>
        TiltedOrthographic,
        TiltedPerspective,
        TopDownOrthographic,
    }

    public CameraMode Mode { get; set; } = CameraMode.TopDownOrthographic;

    bool TopDown => Mode == CameraMode.TopDownOrthographic;

    float Pitch => TopDown ? 90f : TiltedPitch;

    static Transform CreateVisual(string name, Mesh mesh, Transform parent, Colour colour)
    {
        MeshRenderer visual = MeshRenderer.Create(name, parent, mesh, GrayboxMaterials.Get(colour));
        visual.CastsShadows = false;
        return visual.Transform;
    }

    void BuildCamera()
    {
        _camera = new SceneObject("GolfCamera", Transform).Add(
            new Camera { Background = new Colour(0.16f, 0.3f, 0.22f), Near = 0.1f, Far = 200f });
        new SceneObject("Sun", Transform).Add<Sun>().Transform.Rotation = Rotations.Euler(50f, 135f, 0f);
        _canopyFaded = Material.Of("Drelling/Trail", "Faded canopy");
        _canopyFaded?.MainColour = new Colour(0.22f, 0.52f, 0.26f, 0.35f);
    }

    void BuildBallVisuals(GolfSession session)
    {
        // The ball's own renderer is switched off and a child drawn instead, so the picture can
        // grow with height while the ball's own scale stays as it is.
        session.Ball.Owner.Get<MeshRenderer>()?.Enabled = false;
        _ballVisual = CreateVisual("Ball", Primitives.Sphere, session.Ball.Transform, GolfBall.PlainColor);
        // The shadow hangs from the driver, not the ball, so the last hole's shadow has to be
        // removed here.
        _shadow?.Owner.DestroyNow();
        _shadow = CreateVisual("Shadow", Primitives.Cylinder, Transform, new Colour(0.1f, 0.25f, 0.16f));
        _canopyOpaque = session.Course.Canopies.FirstOrDefault()?.Owner.Get<MeshRenderer>()?.Material;
    }

    /// <summary>Half the height of a view that shows the whole width of the hole.</summary>
    float HalfHeightFor(HoleSpec hole) => hole.HalfExtentX / Maths.Max(_camera.Aspect, 0.3f);

    void ConfigureCamera(HoleSpec hole)
    {
        float yaw = TopDown ? 0f : TiltedYaw;
        _camera.Transform.Rotation = Rotations.Euler(Pitch, -yaw, 0f);
        _camera.Orthographic = Mode != CameraMode.TiltedPerspective;
        _camera.FieldOfView = PerspectiveFov;
        // A view turned by 25 degrees sees the hole's width aslant, so the half height is divided
        // by cos 25 = 0.906: 6 m becomes about 6.6 m.
        _camera.OrthographicSize = HalfHeightFor(hole) / Maths.Max(Maths.Cos(yaw * Maths.DegToRad), 0.5f);
        PlaceCamera(hole);
    }

    void PlaceCamera(HoleSpec hole)
    {
        // The rotation must be set by now, as the camera backs off along its own Forward. In
        // perspective the distance is where the angle just spans the half height: 6 m / tan 14 is
        // about 24 m.
        _camera.FocusDistance = _camera.Orthographic
            ? CameraDistance
            : HalfHeightFor(hole) / Maths.Tan(PerspectiveFov / 2f * Maths.DegToRad);
        var focus = new Vector3(0f, hole.HeightAt(0f, _focusZ), _focusZ);
        _camera.Transform.Position = focus - _camera.Transform.Forward * _camera.FocusDistance;
    }

    void UpdatePresentation(GolfSession session)
    {
        GolfBall ball = session.Ball;
        // An infinite height counts as 0, or the ball and shadow would get endless sizes and
        // offsets. Seen from above, a ball 2 m up is drawn 1.24 times as large, with its shadow
        // 0.7 m off along both x and z.
        float height = float.IsInfinity(ball.HeightAboveGround) ? 0f : ball.HeightAboveGround;
        _ballVisual.LocalScale = new Vector3(TopDown ? 1f + height * HeightScale : 1f);

        float shift = TopDown ? height * ShadowOffsetPerHeight : 0f;
        float diameter = Maths.Lerp(1f, 0.6f, height / 3f) * 2f * session.Tuning.ballRadius;
        _shadow!.Position = ShadowPoint(session.Spec, ball.GroundPoint) + new Vector3(shift, 0.02f, -shift);
        _shadow.LocalScale = new Vector3(diameter, 0.005f, diameter);
        _shadow.Owner.SetActive(ball.State != BallState.Holed);

        foreach (Transform canopy in session.Course.Canopies)
            canopy.Owner.Get<MeshRenderer>()!.Materials[0] = Hides(canopy, session) ? _canopyFaded : _canopyOpaque;
        FollowBall(session);
    }

    bool Hides(Transform canopy, GolfSession session)
    {
        float reach = canopy.WorldScale.X / 2f + session.Tuning.ballRadius;
        Vector3 toCanopy = canopy.Position - session.Ball.Position;
        Vector3 sight = _camera.Transform.Forward;
        // How far the canopy lies from the ball toward the camera. Adding sight times this to
        // toCanopy leaves only the sideways gap: from above, (0.5, 3, 0) gives 3 and a gap of 0.5,
        // which hides the ball if reach is larger. The first test below also fades a canopy that
        // is over or around the ball whatever the camera's angle.
        float towardCamera = -Vectors.Dot(toCanopy, sight);
        return (toCanopy.XZ().Magnitude() < reach && toCanopy.Y > -reach)
            || (towardCamera > 0f && (toCanopy + sight * towardCamera).Magnitude() < reach);
    }

    void FollowBall(GolfSession session)
    {
        float length = session.Spec.length;
        float halfDepth = _camera.Orthographic
            ? _camera.OrthographicSize / Maths.Max(Maths.Sin(Pitch * Maths.DegToRad), 0.3f)
            : 6f;
        // A hole that fits the view is centred, which also keeps the clamp's lower bound from
        // passing its upper one. Otherwise the view stops at the ends: with length 30 and half
        // depth 8, a ball at 25 asks for 28 and gets 22.
        float target = length <= 2f * halfDepth
            ? length / 2f
            : Maths.Clamp(session.Ball.Position.Z + LookAhead, halfDepth, length - halfDepth);
        _focusZ = Maths.Lerp(_focusZ, target, Maths.FollowShare(6f, Clock.DeltaTime));
        PlaceCamera(session.Spec);
    }
}
