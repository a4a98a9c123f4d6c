/*
 * Checks the mood, the weather drawn from it, and the light shafts, motes and noise of the
 * atmosphere. A mood blends over time through Tick and writes its tint and sky to static values,
 * which outlive the object unless it resets them. The atmosphere reads the current mood on its own
 * Tick, so the tests set the mood first.
 */
namespace Drelling.Tests;

public sealed class MoodTests : EngineTest
{
    readonly GolfMood mood;

    public MoodTests() => mood = new SceneObject("Mood").Add<GolfMood>();

    /// <summary>
    /// There are five moods. The variant is added to the level divided by four and the sum wraps:
    /// 20 / 4 + 3 = 8 gives 3, and -1 gives 4. A negative level counts as 0, so -5 with variant 2
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 1)]
    [InlineData(20, 3, 3)]
    [InlineData(-5, 2, 2)]
    [InlineData(0, -1, 4)]
    public void The_mood_changes_every_four_levels(int level, int variant, int expected) =>
        Assert.Equal(expected, GolfMood.IndexFor(level, variant));

    [Fact]
    public void A_change_takes_a_second_and_a_half_and_asking_again_does_not_restart_it()
    {
        mood.Set(0, instant: true);
        mood.Set(1, instant: false);
        mood.Tick(0.75f);
        // Halfway through the blend the name is already that of the new mood, while the bloom is
        // still between the two.
        Assert.Equal(("Golden hour", 0.29f), (mood.Now.name, MathF.Round(mood.BloomIntensity, 4)));

        // Index 6 wraps to 1, the mood already on its way. A restart would leave the tint halfway
        // after the next 0.75 s.
        mood.Set(6, instant: false);
        mood.Tick(0.75f);
        Assert.Equal(0f, Vector4.Distance(new Vector4(1.06f, 0.95f, 0.8f, 1f), GolfMood.WorldTint), 1e-6f);

        mood.Owner.DestroyNow();
        // Destroying the mood puts the static values back, so the next scene does not inherit its
        // tint.
        Assert.Equal((Vector4.Zero, GolfMood.DefaultSky), (GolfMood.WorldTint, GolfMood.Sky));
    }

    [Theory]
    [InlineData(0, 0.1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(7, 0, 0.35)]
    [InlineData(-1, 0.35, 0)]
    public void Each_mood_has_its_share_of_rain_and_mist_after_a_clear_opening(int index, double rain, double mist)
    {
        // Counts over 2000 levels, allowing a fifth of the expected share either way; a share of 0
        // allows none at all. Index 7 wraps to 2 and -1 to 4.
        GolfWeatherKind[] levels = [.. Enumerable.Range(0, 2000).Select(level => GolfWeather.For(level, index))];

        Assert.Equal([GolfWeatherKind.Clear, GolfWeatherKind.Clear], levels[..2]);
        Assert.Equal(rain, levels.Count(GolfWeatherKind.Rain) / 2000.0, rain * 0.2);
        Assert.Equal(mist, levels.Count(GolfWeatherKind.Mist) / 2000.0, mist * 0.2);
    }

    [Fact]
    public void Shafts_and_motes_come_with_the_sun_and_go_with_the_rain()
    {
        GolfVisualFx fx = new SceneObject("Effects").Add<GolfVisualFx>();
        Camera camera = new SceneObject("Camera").Add(new Camera { Orthographic = true });
        camera.Transform.SetPose(new Vector3(0f, 20f, -10f), Rotations.Euler(60f, 0f, 0f));
        var atmosphere = new GolfAtmosphereFx();
        atmosphere.Build(Canvas.Create("Canvas"));

        Play(GolfWeatherKind.Clear);
        Assert.Equal((0.11f, true, 4), (atmosphere.ShaftLevel, atmosphere.Shafts!.Enabled, fx.ActiveCount));
        Assert.All(fx.All(), mote => Assert.InRange(mote.position.Y, 0.83f, 1.97f));

        Play(GolfWeatherKind.Rain);
        // The effects are not ticked here, so the four motes from the clear spell are still there;
        // the unchanged count shows that rain adds no more.
        Assert.Equal((0f, false, 4), (atmosphere.ShaftLevel, atmosphere.Shafts.Enabled, fx.ActiveCount));

        void Play(GolfWeatherKind weather)
        {
            mood.Set(1, weather, instant: true);
            // 32 frames of 1/32 s make exactly one second.
            for (int frame = 0; frame < 32; frame++)
                atmosphere.Tick(1f / 32f, visible: true, mood.Now, camera, fx, Vector3.Zero, reduced: false);
        }
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 10)]
    public void The_shafts_drift_in_every_frame_but_in_tenths_of_a_second_where_the_processor_draws(
        bool software, int steps)
    {
        Device.DrawsInSoftware = software;
        var atmosphere = new GolfAtmosphereFx();
        atmosphere.Build(Canvas.Create("Canvas"));
        mood.Set(1, GolfWeatherKind.Clear, instant: true);
        // Collects the distinct looks of the shafts, so its size is the number of times they
        // changed.
        var seen = new HashSet<(Rect, Colour)>();
        for (int frame = 0; frame < 30; frame++)
        {
            atmosphere.Tick(1f / 30f, visible: true, mood.Now, null, null, Vector3.Zero, reduced: false);
            seen.Add((atmosphere.Shafts!.UvRect, atmosphere.Shafts.Colour));
        }

        // One second gives 30 looks at a change per frame, or 10 at a change per tenth; one more
        // or less allows for rounding.
        Assert.InRange(seen.Count, steps - 1, steps + 1);
        Assert.True(atmosphere.Shafts!.Enabled);
    }

    [Fact]
    public void The_noise_tiles()
    {
        float value = GolfNoiseTexture.Value(0.0625f, 0.3125f, 8, 11);
        // The same point moved one whole period in both directions: 0.0625 + 1 and 0.3125 - 1.
        Assert.Equal(value, GolfNoiseTexture.Value(1.0625f, -0.6875f, 8, 11));
        // Half a period away the value differs, so the noise is not simply constant.
        Assert.NotEqual(value, GolfNoiseTexture.Value(0.5625f, 0.3125f, 8, 11));
    }
}
