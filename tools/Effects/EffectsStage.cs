namespace Drelling.Tools;

/// <summary>
/// A patch of plain course under the game's camera, with the effects and a ball that is moved by hand.
/// </summary>
sealed class EffectsStage
{
    public const float BallRadius = GolfStrikeFx.Recipe.BallRadius;

    /// <summary>The bunker lies on the left and the pond on the right; this is the x of their near edges.</summary>
    public const float FairwayHalfWidth = 4f;

    const float Pitch = 60f;
    const float CameraDistance = 20f;
    const float Frame = FrameLoop.DefaultFrameSeconds;

    readonly Camera camera;
    readonly Transform ball;
    Vector3 focus;

    /// <summary>Starts the engine afresh, with a view so many metres high on the ball.</summary>
    public EffectsStage(int width, int height, float metresHigh, Vector3 ground = default)
    {
        FrameLoop.Reset();
        Screen.Resize(width, height);
        GolfNoiseTexture.Bind();
        camera = new SceneObject("Camera")
            .Add(new Camera { Orthographic = true, OrthographicSize = metresHigh / 2f, Graded = true });
        camera.Transform.Rotation = Rotations.Euler(Pitch, 0f, 0f);
        AddSun();
        LayCourse();

        ball = Shape("Ball", Primitives.Sphere, 0xFFFFFF, ground + Spray.Up(BallRadius), new Vector3(2f * BallRadius));
        Trail = ball.Owner.Add(new Trail { Enabled = false });
        focus = ground;

        Fx = new SceneObject("Effects").Add<GolfVisualFx>();
        Fx.ViewRotation = camera.Transform.Rotation;
        Strike = new SceneObject("Strike effects").Add<GolfStrikeFx>();
        Strike.Build(Fx);
        Mood = new SceneObject("Mood").Add<GolfMood>();
        Mood.Set(0, instant: true);
        Canvas = Canvas.Create("Canvas");
        Step();
    }

    public GolfVisualFx Fx { get; }

    public GolfStrikeFx Strike { get; }

    public GolfMood Mood { get; }

    public Canvas Canvas { get; }

    public Trail Trail { get; }

    public Camera Camera => camera;

    public Vector3 Ball => ball.Position;

    public Vector3 Ground => Ball.WithY(0f);

    /// <summary>The ball keeps this velocity: nothing pulls it down.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>More to do in each frame, given its length.</summary>
    public Action<float>? EachFrame { get; set; }

    /// <summary>Strikes the ball up the fairway with the driver.</summary>
    public void Launch(GolfShotFeel.Grade grade)
    {
        Velocity = new Vector3(1.2f, 1.5f, 5f);
        Strike.Launch(grade, 0.5f, Ball, Ground, SurfaceType.Fairway, Velocity, Club.Driver, Trail);
    }

    /// <summary>Plays on until the effects are so many seconds old, and takes a picture.</summary>
    public Picture PictureAt(float age)
    {
        while (Strike.Clock < age + Frame / 2f)
            Step();
        return Studio.Photograph();
    }

    public static void AddSun() =>
        new SceneObject("Sun").Add<Sun>().Transform.Rotation = Rotations.Look(new Vector3(0.45f, -0.75f, -0.48f));

    public static Transform Shape(string name, Mesh mesh, int rgb, Vector3 position, Vector3 scale)
    {
        Material material = Material.Of("Drelling/GrayboxLit")
            ?? throw new UsageException("The plain lit shader is missing.");
        material.MainColour = Colour.Hex(rgb);
        Transform shape = MeshRenderer.Create(name, null, mesh, material).Transform;
        (shape.Position, shape.LocalScale) = (position, scale);
        return shape;
    }

    static void LayCourse()
    {
        var strip = new Vector3(2f * FairwayHalfWidth, 1f, 80f);
        var below = Spray.Up(-strip.Y / 2f);
        Shape("Bunker", Primitives.Cube, 0xEDD9A3, below - Vectors.Right * strip.X, strip);
        Shape("Fairway", Primitives.Cube, 0x6EAD4F, below, strip);
        Shape("Pond", Primitives.Cube, 0x2FA3AB, below + Vectors.Right * strip.X, strip);
    }

    void Step()
    {
        Shader.Globals.Set("_GolfVisualTime", Strike.Clock);
        Strike.Tick(Frame, camera);
        Mood.Tick(Frame);
        Fx.Tick(Frame);
        MoveBall();
        EachFrame?.Invoke(Frame);
        FrameLoop.Step(Frame);
    }

    void MoveBall()
    {
        ball.Position = Strike.SplashBall(out Vector3 held) ? held : Ball + Velocity * Frame;
        ball.LocalScale = Strike.BallSquash * (2f * BallRadius);
        BallState state = Velocity.Y > 0f ? BallState.Airborne : BallState.Rolling;
        SurfaceType surface = Ball.X < -FairwayHalfWidth ? SurfaceType.Sand : SurfaceType.Fairway;
        Strike.TrackBall(Ball, state, perfectFlight: true, surface, Velocity.XZ().Magnitude());

        // The camera lags, so that what the ball leaves behind stays in view.
        focus = Vectors.Lerp(focus, Ball, 0.06f);
        camera.Transform.Position = focus - camera.Transform.Forward * CameraDistance
            + Strike.ShakeOffset(camera.Transform.Rotation);
    }
}
