namespace Drelling;

// The mood of the frame: colour, light shafts, weather, the glint on the cup and the aura of an aimed ball.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>Below this render scale the device is struggling, and the smaller effects are left out.</summary>
    public const float LiteRenderScale = 0.85f;

    bool moodSet;
    float cupGlintCredit = 0.5f;
    Func<float, float, float> weatherHeight = static (_, _) => 0f;

    public static bool LiteEffects => GolfRenderGovernor.Instance is { Scale: < LiteRenderScale };

    public GolfMood Mood { get; private set; } = null!;

    public GolfAtmosphereFx Air { get; } = new();

    public GolfWeatherFx WeatherFx { get; } = new();

    public GolfAimFx AimFx { get; } = new();

    public GolfRollFx Roll { get; } = new();

    public int CupGlints { get; private set; }

    public GolfWeatherKind Weather => Mood.Weather;

    /// <summary>The wind that the scenery sways in.</summary>
    public Vector3 VisualWind => Spec.globalWind * GolfWeather.SwayScale(Weather);

    void BuildAtmosphere()
    {
        GolfNoiseTexture.Bind();
        Mood = Child("Golf mood").Add<GolfMood>();
        WeatherFx.Build(ui.Canvas);
        Air.Build(ui.Canvas);
    }

    /// <summary>The first hole jumps to its mood; later ones blend into theirs.</summary>
    void ApplyMood()
    {
        int mood = GolfMood.IndexFor(Level, Spec.lookVariant);
        GolfRenderEnvironment.Mood(Transform, mood);
        GolfBiome.ApplyFoliage(Spec.biome);
        WeatherFx.Biome = Spec.biome;
        weatherHeight = Spec.HeightAt;
        Mood.Set(mood, GolfWeather.For(Level, mood), instant: !moodSet);
        moodSet = true;
    }

    void TickAtmosphere(float dt)
    {
        Mood.Tick(dt);
        dt = Unpaused(dt);
        bool visible = InPlay && !Approaching && Live.State != SessionState.Holed && recoveryAge < 0f;
        bool sparing = ReducedMotion || LiteEffects;
        Air.Tick(dt, visible, Mood.Now, OutputCamera, fx, Ball.Position, sparing);
        Vector2 wind = Spec.globalWind.XZ();
        WeatherFx.Tick(
            dt, visible, Weather, OutputCamera, fx, weatherHeight, Spec.waterLevel, wind, ReducedMotion, LiteEffects);
        if (visible && !sparing)
            TickCupGlint(dt);
    }

    void TickCupGlint(float dt)
    {
        cupGlintCredit += dt / GolfMomentFx.CupGlintEvery;
        if (cupGlintCredit < 1f)
            return;

        cupGlintCredit -= 1f;
        GolfMomentFx.CupGlint(fx, Spec.CupPosition, Spec.cupRadius + 0.07f, ++CupGlints);
    }

    void TickAimFx(float dt, bool aiming, bool inWindow)
    {
        bool shown = aiming && !home && !paused && !IntroActive;
        AimFx.Tick(
            fx, shown, Live.Charging, Live.MeterPower, inWindow, PaintedBallPosition, Unpaused(dt), ReducedMotion);
    }

    void TickRoll(float dt)
    {
        bool off = ReducedMotion || LiteEffects || paused;
        Roll.Tick(fx, Ball.State, Ball.Position, Ball.Velocity, Ball.Surface, dt, off);
    }
}
