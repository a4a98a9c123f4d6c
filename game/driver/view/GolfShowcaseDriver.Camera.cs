namespace Drelling;

// The one camera, and how a shot is put on it.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>Shadows reach at least this far beyond a shot's focus.</summary>
    const float ShadowsPastFocus = 25f;

    /// <summary>The shadow distance as it was first found; -1 until then.</summary>
    public static float ShadowBaseline { get; private set; } = -1f;

    public static float PipelineShadowDistance => Graphics.Settings.shadowDistance;

    public float Aspect => OutputCamera.Aspect;

    /// <summary>The shot that was applied last, before any shake or punch.</summary>
    public GolfShot LastShot { get; private set; }

    public void SetShot(GolfShot shot)
    {
        LastShot = shot;
        float zoom = 1f - strike.ZoomPunch;
        Camera camera = OutputCamera;
        Vector3 shake = arcade.ShakeOffset(shot) + strike.ShakeOffset(shot.rotation);
        camera.Transform.SetPose(shot.position + shake, shot.rotation);
        (camera.Orthographic, camera.Near, camera.Far) = (shot.orthographic, shot.near, shot.far);
        camera.OrthographicSize = shot.size * zoom;
        camera.FieldOfView = 2f * Maths.Atan(zoom * Maths.Tan(shot.fieldOfView / 2f * Maths.DegToRad)) * Maths.RadToDeg;
        camera.FocusDistance = shot.focusDistance > 0f
            ? shot.focusDistance
            : Vectors.Distance(GolfHoleOut.AxisFocus(shot, Ball.GroundPoint.Y), shot.position);
        fx.ViewRotation = shot.rotation;
        ShadowSlice(shot);
    }

    static void ShadowSlice(GolfShot shot)
    {
        if (ShadowBaseline < 0f)
            ShadowBaseline = PipelineShadowDistance;
        float needed = shot.focusDistance > 0f ? shot.focusDistance + ShadowsPastFocus : 0f;
        Graphics.Settings.shadowDistance = Maths.Max(ShadowBaseline, needed);
    }

    static void RestoreShadows()
    {
        if (ShadowBaseline >= 0f)
            Graphics.Settings.shadowDistance = ShadowBaseline;
    }

    void BuildCamera(float previewAspect)
    {
        Graphics.Settings = RenderSettings.Load(GolfFramePacing.PipelineResource) ?? Graphics.Settings;
        OutputCamera = Child("Golf Showcase Camera").Add(new Camera
        {
            Background = SeaClear,
            Orthographic = true,
            Near = 0.03f,
            Far = 150f,
            FixedAspect = previewAspect > 0f ? previewAspect : null,
        });
        GolfRenderEnvironment.Attach(OutputCamera, Transform);
    }

    /// <summary>The next frame shows the ball where it is, with no glide from where the view was.</summary>
    void CutCamera()
    {
        EndIntro(handover: false);
        EndInspection();
        heroCamera.Reset();
        stepCredit = 0f;
        holeOut.ResetApproach();
        ResetPerfectFlight();
        CentreLaneCamera();
    }

    Vector2 InViewport(Vector3 world) => OutputCamera.WorldToViewport(world).AsVector2();

    /// <summary>The box around the painted ball in the view, from the bottom left; null when it is behind the view.</summary>
    Rect? BallInViewport()
    {
        Vector3 ball = PaintedBallPosition;
        Vector3 centre = OutputCamera.WorldToViewport(ball);
        if (centre.Z <= OutputCamera.Near)
            return null;

        Vector3 rim = OutputCamera.WorldToViewport(ball + OutputCamera.Transform.Up * Live.Tuning.ballRadius);
        float aspect = OutputCamera.Aspect;
        float tall = new Vector2((rim.X - centre.X) * aspect, rim.Y - centre.Y).Magnitude();
        var half = new Vector2(tall / aspect, tall);
        return new Rect(centre.AsVector2() - half, 2f * half);
    }
}
