/*
 * Drives GolfWeatherFx by hand with fixed ticks of 0.02 s and checks its overlays and the
 * particles it emits into GolfVisualFx. The constructor builds the scene and the interface, and
 * Run then feeds in a made-up shore. The weather keeps its state between calls of Run within one
 * test, so consecutive runs add up.
 */
namespace Drelling.Tests;

public sealed class WeatherFxTests : EngineTest
{
    const float Tick = 0.02f;

    readonly GolfWeatherFx weather = new();
    readonly GolfVisualFx fx;
    readonly Camera camera;

    public WeatherFxTests()
    {
        fx = new SceneObject("Particles").Add<GolfVisualFx>();
        camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 8f });
        camera.Transform.SetPose(new Vector3(0f, 20f, -10f), GolfCameraDirector.Tilt);
        weather.Build(Canvas.Create("Interface"));
    }

    [Fact]
    public void Rain_fades_in_and_rings_only_the_water()
    {
        Run(0.6f, GolfWeatherKind.Rain);
        Assert.Equal(0.1f, weather.RainOverlay!.Colour.A, 0.001f);
        Run(0.6f, GolfWeatherKind.Rain);
        // The level climbs by 0.1 in 0.6 s, so the two runs of 30 ticks together bring it to 0.2.
        Assert.Equal(0.2f, weather.RainLevel, 0.001f);

        var rings = new GolfParticle[fx.ActiveCount];
        fx.Snapshot(rings);
        Assert.InRange(rings.Length, 3, 14);
        // Run passes a height of -1 for negative x and a water level of 0, so a ring at positive x
        // would be on land.
        Assert.All(rings, ring => Assert.True(ring.position.X < 0f));

        // These 61 ticks are one more than the rain took to build up. The last assertion then
        // shows that no ripple was added while hidden.
        Run(1.22f, GolfWeatherKind.Rain, visible: false);
        Assert.False(weather.RainOverlay.Enabled || weather.HazeOverlay!.Enabled);
        Assert.Equal(rings.Length, weather.Ripples);
    }

    [Theory]
    [InlineData(GolfBiomeKind.Meadow, GolfWeatherKind.Clear, 0.25f, 0)]
    [InlineData(GolfBiomeKind.Meadow, GolfWeatherKind.Clear, 3f, 70)]
    [InlineData(GolfBiomeKind.Meadow, GolfWeatherKind.Breezy, 0f, 25)]
    [InlineData(GolfBiomeKind.Autumn, GolfWeatherKind.Clear, 0f, 22)]
    [InlineData(GolfBiomeKind.Highland, GolfWeatherKind.Mist, 0f, 4)]
    [InlineData(GolfBiomeKind.Coast, GolfWeatherKind.Mist, 0f, 0)]
    public void Ten_seconds_bring_what_the_wind_the_weather_and_the_biome_call_for(
        GolfBiomeKind biome, GolfWeatherKind kind, float wind, int particles)
    {
        weather.Biome = biome;
        // The extra 0.1 s keeps an emission due right at ten seconds from being lost to rounding.
        Run(10.1f, kind, wind: wind);

        Assert.Equal(particles, fx.ActiveCount);
    }

    [Fact]
    public void Under_reduced_motion_rain_shows_but_nothing_moves()
    {
        Run(2f, GolfWeatherKind.Rain, wind: 3f, reduced: true);

        Assert.True(weather.RainOverlay!.Enabled);
        Assert.Equal((Vector2.Zero, 0), (weather.RainOverlay.UvRect.Min, fx.ActiveCount));
    }

    /// <summary>Water lies to the left of x = 0, and land to the right.</summary>
    void Run(float seconds, GolfWeatherKind kind, bool visible = true, float wind = 0f, bool reduced = false)
    {
        // Rounds rather than truncates, since a float quotient just below 30 would otherwise cost
        // a tick.
        for (int tick = Maths.RoundToInt(seconds / Tick); tick > 0; tick--)
            weather.Tick(
                Tick, visible, kind, camera, fx, (x, _) => Maths.Sign(x), 0f, new Vector2(wind, 0f), reduced,
                lite: false);
    }
}
