/*
 * Builds one level's course with its mood, weather and particles and aims an orthographic camera
 * at it, with no player or shot in play. The constructor resets the frame loop before it fills the
 * scene; after that, Show picks a camera pose and runs Step until the effects have settled. Step
 * moves the effects, the shader clock and the frame loop on by the same frame length, and callers
 * may also run it themselves.
 */
namespace Drelling.Tools;

/// <summary>Where a picture of a hole is taken from.</summary>
enum HoleView
{
    Tee,
    Green,
    Overview,

    /// <summary>The real game a moment after its first shot, with the camera following the ball.</summary>
    Flight,
}

/// <summary>A level's hole in its own light and weather, without a player, to be photographed and measured.</summary>
sealed class HoleStage
{
    /// <summary>Long enough for the weather to fade in and its particles to spread.</summary>
    const float SettleSeconds = 2.5f;
    /// <summary>
    /// Used twice: how far short of the cup the green view puts the ball, and how far ahead of the
    /// ball the plain view is centred.
    /// </summary>
    const float PuttLength = 2.5f;
    const float OverviewHeight = 40f;
    const float OverviewMargin = 1.04f;

    /// <summary>For a hole that has no route for the camera to follow.</summary>
    const float PlainViewSize = 8f;
    const float PlainViewDistance = 24f;

    readonly Camera camera;
    readonly GolfMood mood;
    readonly GolfVisualFx particles;
    readonly GolfWeatherFx weather = new();
    readonly GolfAtmosphereFx air = new();
    readonly GolfSession session;
    float time;

    /// <summary>Starts the engine afresh. The level counts from 0.</summary>
    public HoleStage(int level, int width, int height)
    {
        FrameLoop.Reset();
        Screen.Resize(width, height);
        GolfNoiseTexture.Bind();
        var root = new SceneObject("Stage");
        camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, Near = 0.03f, Far = 150f });
        GolfRenderEnvironment.Attach(camera, root.Transform);
        mood = new SceneObject("Mood").Add<GolfMood>();
        particles = new SceneObject("Particles").Add<GolfVisualFx>();
        Canvas canvas = Canvas.Create("Canvas");
        weather.Build(canvas);
        air.Build(canvas);

        session = new GolfSession(GolfLevels.Get(level));
        LookMilliseconds = Timing.Milliseconds(() => GolfCourseLook.Apply(session.Course));
        ApplyMood(level, root.Transform);
    }

    /// <summary>How long the hole's look and scenery took to build.</summary>
    public double LookMilliseconds { get; }

    public string Caption => $"{Hole.biome}, {mood.Now.name}, {mood.Weather}";

    public HoleSpec Hole => session.Spec;

    public void Show(HoleView view)
    {
        GolfShot shot = view switch
        {
            HoleView.Tee => PlayShot(Hole.TeePosition(session.Tuning.ballRadius)),
            HoleView.Green => PlayShot(PuttingSpot()),
            HoleView.Overview => Overview(),
            _ => throw new ArgumentException("A stage without a player takes no shot.", nameof(view)),
        };
        camera.Transform.SetPose(shot.position, shot.rotation);
        camera.OrthographicSize = shot.size;
        camera.FocusDistance = view == HoleView.Overview ? OverviewHeight : PlainViewDistance;
        particles.ViewRotation = shot.rotation;
        // The end counts from the stage's running clock, which is never set back, so a second view
        // settles for another 2.5 seconds instead of returning at once.
        for (float end = time + SettleSeconds; time < end;)
            Step();
    }

    public void Step()
    {
        const float Seconds = FrameLoop.DefaultFrameSeconds;
        time += Seconds;
        Shader.Globals.Set("_GolfVisualTime", time);
        // The mood goes first because air and weather read its state in this same step, and the
        // particles tick after both have been handed them.
        mood.Tick(Seconds);
        air.Tick(Seconds, visible: true, mood.Now, camera, particles, session.Ball.Position, reduced: false);
        weather.Tick(
            Seconds, visible: true, mood.Weather, camera, particles,
            Hole.HeightAt, Hole.waterLevel, Hole.globalWind.XZ(),
            reduced: false, lite: false);
        particles.Tick(Seconds);
        session.Course.Owner.GetInChildren<GolfAmbientLife>()?.Tick(Seconds, reduced: false);
        session.Course.Owner.GetInChildren<GolfWorldScenery>()?.Tick(Seconds, reduced: false);
        FrameLoop.Step(Seconds);
    }

    void ApplyMood(int level, Transform root)
    {
        int index = GolfMood.IndexFor(level, Hole.lookVariant);
        GolfRenderEnvironment.Mood(root, index);
        GolfBiome.ApplyFoliage(Hole.biome);
        weather.Biome = Hole.biome;
        mood.Set(index, GolfWeather.For(level, index), instant: true);
        // Read after mood.Set, so the sway follows the weather just chosen.
        Shader.Globals.Set("_GolfWind", new Vector4(Hole.globalWind * GolfWeather.SwayScale(mood.Weather), 0f));
    }

    Vector3 PuttingSpot()
    {
        // The height is sampled at the spot itself, not at the cup, so the ball rests on sloping
        // ground: a cup at z 100 puts it at z 97.5.
        Vector2 spot = Hole.CupXZ - new Vector2(0f, PuttLength);
        return spot.AtHeight(Hole.HeightAt(spot.X, spot.Y) + session.Tuning.ballRadius);
    }

    GolfShot PlayShot(Vector3 ball)
    {
        if (Hole.HasRoute)
            return GolfShot.From(GolfCameraDirector.Settled(Hole, ball, camera.Aspect));

        // Steps back 24 along the tilted line of sight, so the view stays centred on the point 2.5
        // ahead of the ball.
        Vector3 back = GolfCameraDirector.Tilt.Rotate(Vectors.Forward) * -PlainViewDistance;
        return GolfShot.Ortho(
            ball + Vectors.Forward * PuttLength + back, GolfCameraDirector.Tilt, PlainViewSize, camera.Far);
    }

    GolfShot Overview()
    {
        // Half the view's height, large enough for both length and width. A hole 100 long with a
        // half-width of 15 at aspect 0.5 gives max(50, 30) times 1.04, which is 52.
        float size = OverviewMargin * Maths.Max(Hole.length / 2f, Hole.HalfExtentX / camera.Aspect);
        return GolfShot.Ortho(
            new Vector3(0f, OverviewHeight, Hole.length / 2f), Rotations.Euler(90f, 0f, 0f), size, camera.Far);
    }
}
