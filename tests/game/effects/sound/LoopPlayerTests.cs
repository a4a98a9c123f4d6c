/*
 * Checks the looping sounds: the theme, the ambience, the rain, the charge and the rolling ball.
 * GolfSoundscape is driven directly through Tick with a chosen time step and a Frame that
 * describes the moment, while GolfMusic is moved on by FrameLoop. Levels are read back after a
 * part of a fade, so the expected numbers depend on the fade rates as well as on the targets.
 */
namespace Drelling.Tests;

public sealed class LoopPlayerTests : EngineTest
{
    const float Frame = 0.01f;
    const float Close = 0.003f;

    readonly GolfSoundscape soundscape;

    public LoopPlayerTests() => soundscape = new SceneObject("Golf soundscape").Add<GolfSoundscape>();

    [Fact]
    public void The_theme_fades_in_halves_in_a_pause_and_resumes_where_it_was_switched_off()
    {
        GolfMusic music = new SceneObject("Golf music").Add<GolfMusic>();
        FrameLoop.Run(1.25f, Frame);
        // On the way up the theme passes 0.25 after 1.25 s. That is also its paused level, so two
        // more seconds in the pause leave it there.
        Assert.Equal(0.25f, music.Level, Close);

        music.Paused = true;
        FrameLoop.Run(2f, Frame);
        Assert.Equal(0.25f, music.Level, Close);

        GolfSave.Music = false;
        FrameLoop.Run(1f, Frame);
        float stoppedAt = music.Source.Position;
        Assert.False(music.Source.IsPlaying);

        GolfSave.Music = true;
        FrameLoop.Run(0.5f, Frame);
        // Half a second after the switch the position is half a second past where it stopped,
        // which a restart from zero would not give.
        Assert.Equal(stoppedAt + 0.5f, music.Source.Position, 3f * Frame);
    }

    [Fact]
    public void Rain_hushes_the_birds_and_the_sound_setting_fades_both_out()
    {
        var rainy = new GolfSoundscape.Frame { world = true, rain = true };
        soundscape.Tick(1.5f, rainy);
        Assert.Equal(0.165f, soundscape.AmbienceLevel, Close);
        Assert.Equal(0.12f, soundscape.RainLevel, Close);

        GolfSave.Sound = false;
        // Half the time of the first tick takes the rain halfway down, from 0.12 to 0.06, while
        // the ambience loses 0.15.
        soundscape.Tick(0.75f, rainy);
        Assert.Equal(0.015f, soundscape.AmbienceLevel, Close);
        Assert.Equal(0.06f, soundscape.RainLevel, Close);
    }

    [Fact]
    public void The_charge_follows_the_meter_and_keeps_its_pitch_as_it_dies_away()
    {
        soundscape.Tick(0.04f, new GolfSoundscape.Frame { charging = true, power = 0.75f });
        Assert.Equal(0.16f, soundscape.ChargeLevel, Close);

        // The default frame has no charge and zero power, yet the pitch stays at the 1.4 set by
        // power 0.75; otherwise the dying sound would slide downwards.
        soundscape.Tick(0.075f, default);
        Assert.Equal(0.08f, soundscape.ChargeLevel, Close);
        Assert.Equal(1.4f, soundscape.ChargePitchNow, Close);
    }

    [Theory]
    [InlineData(BallState.Rolling, SurfaceType.Green, 6f, 0.42f)]
    [InlineData(BallState.Rolling, SurfaceType.Sand, 6f, 0.147f)]
    [InlineData(BallState.Rolling, SurfaceType.Green, 0.15f, 0f)]
    [InlineData(BallState.Rolling, SurfaceType.Water, 6f, 0f)]
    [InlineData(BallState.Airborne, SurfaceType.Green, 6f, 0f)]
    public void Only_a_ball_that_rolls_on_land_is_heard(BallState ball, SurfaceType surface, float speed, float level)
    {
        soundscape.Tick(1f, new GolfSoundscape.Frame { ball = ball, surface = surface, speed = speed });

        Assert.Equal(level, soundscape.RollLevel, Close);
    }

    [Fact]
    public void A_missing_loop_is_reported_once_and_left_out()
    {
        // The soundscape already exists here, so this works only because it looks for its loops
        // later than on being added.
        Resources.Hide("GolfMusic");
        new SceneObject("Golf music").Add<GolfMusic>();

        for (int frame = 0; frame < 3; frame++)
        {
            soundscape.Tick(Frame, new GolfSoundscape.Frame { world = true, rain = true });
            FrameLoop.Step(Frame);
        }

        Assert.False(soundscape.HasClips);
        // Three frames would multiply the warnings if a missing loop were reported on each of
        // them.
        Assert.Equal(3, Logged.Warnings.Count);
    }
}
