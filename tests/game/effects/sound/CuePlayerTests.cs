/*
 * Checks how cues and spoken lines share the sound player: which voice a new cue takes, when a
 * line may start, how far the music steps back and which take comes next. The constructor builds
 * and prewarms one GolfSfx, which the tests then drive. They step FrameLoop themselves and read
 * waits from Clock.RealTime, so timings are compared with a tolerance of a frame or two.
 */
namespace Drelling.Tests;

public sealed class CuePlayerTests : EngineTest
{
    const float Frame = 0.01f;

    readonly GolfSfx sfx;

    public CuePlayerTests()
    {
        sfx = new SceneObject("Golf sound").Add<GolfSfx>();
        sfx.Prewarm();
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 1, 1)]
    [InlineData(new[] { 0, 0, 0 }, 0, 1)]
    [InlineData(new[] { 0, 1, 2 }, 0, 2)]
    [InlineData(new[] { 1, 0, 1 }, 1, 2)]
    [InlineData(new[] { 0, 1, 0 }, 2, -1)]
    public void A_cue_takes_the_oldest_of_the_least_important_voices_unless_one_is_free(
        int[] priorities, int priority, int stolen)
    {
        // Voice 1 is the oldest, then 2, then 0. A larger priority number matters less: with
        // priorities 1, 0, 1 and a new cue of 1, voices 0 and 2 tie, and voice 2 goes because it
        // started at 2.0 rather than 3.0. Priorities 0, 1, 0 outrank a cue of 2, which gets -1.
        double[] started = [3.0, 1.0, 2.0];

        Assert.Equal(stolen, GolfSfx.PickVoice([true, true, true], priorities, started, priority));
        Assert.Equal(0, GolfSfx.PickVoice([false, true, true], priorities, started, priority));
    }

    [Fact]
    public void A_line_waits_for_a_smash_to_clear_while_the_music_steps_back_and_then_returns()
    {
        GolfMusic music = new SceneObject("Golf music").Add<GolfMusic>();
        // Lets the theme finish fading in, because the checks below are fractions of its full
        // volume.
        FrameLoop.Run(3f, Frame);

        sfx.Play(GolfCue.HitSmash);
        sfx.PlayVoice(GolfCue.VoicePerfect);

        Assert.Equal(0.42f, SecondsUntilSpoken(), 1.5f * Frame);
        Assert.Equal(0.35f * GolfMusic.Volume, music.Source.Volume, 1e-4f);
        FrameLoop.Run(2f, Frame);
        Assert.Equal(GolfMusic.Volume, music.Source.Volume, 1e-4f);
    }

    [Fact]
    public void A_line_cuts_off_only_the_tail_of_the_one_before()
    {
        sfx.PlayVoice(GolfCue.VoiceUnstoppable);
        SecondsUntilSpoken();
        sfx.PlayVoice(GolfCue.VoiceOhNo);

        // The second line may overlap the last 0.55 s of the first, so its wait is the clip's
        // length less that tail.
        Assert.Equal(sfx.Clip(GolfCue.VoiceUnstoppable)!.Length - 0.55f, SecondsUntilSpoken(), 2f * Frame);
    }

    [Fact]
    public void No_take_is_spoken_twice_in_a_row()
    {
        AudioClip?[] spoken = [.. Enumerable.Range(0, 40).Select(_ => sfx.NextTake(GolfCue.VoicePerfect))];

        Assert.Equal(3, spoken.Distinct().Count());
        Assert.All(spoken.Zip(spoken.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cue_is_always_announced_but_heard_only_with_the_sound_on(bool sound)
    {
        List<GolfCue> announced = [];
        sfx.Played += announced.Add;
        GolfSave.Sound = sound;
        float[] heard = new float[4096];

        sfx.Play(GolfCue.UiTap);
        Mixer.Render(heard);

        Assert.Equal([GolfCue.UiTap], announced);
        Assert.Equal(sound, heard.Max() > 0.05f);
    }

    [Theory]
    [InlineData(0.025f, 0.625f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.42f, 0.625f)]
    [InlineData(0.7f, 1f)]
    public void A_duck_falls_holds_and_recovers(float seconds, float level)
    {
        // The level falls until 0.05 s, holds until 0.17 s and is back at 0.67 s. At 0.42 s half
        // of the release has passed, which gives 0.25 + 0.75 / 2 = 0.625.
        sfx.Duck(0.25f, attack: 0.05f, hold: 0.12f, release: 0.5f);
        FrameLoop.Run(seconds, 0.005f);

        Assert.Equal(level, sfx.MusicDuck, 1e-3f);
    }

    float SecondsUntilSpoken()
    {
        double asked = Clock.RealTime;
        // The five-second limit turns a line that stays queued into a failed comparison instead of
        // an endless loop.
        while (sfx.LineQueued && Clock.RealTime < asked + 5.0)
            FrameLoop.Step(Frame);
        return (float)(Clock.RealTime - asked);
    }
}
