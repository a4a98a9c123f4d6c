/*
 * Checks how a shot is judged and put into words: GolfShotFeel grades it and moves the camera, and
 * GolfCallouts picks the text and the voice. Most tests are tables that feed a record straight to
 * static methods, with rows chosen near a threshold or where two verdicts compete. Only the pulse
 * test needs a component and ticks.
 */
using Grade = Drelling.GolfShotFeel.Grade;

namespace Drelling.Tests;

public sealed class ShotVerdictTests : EngineTest
{
    /// <summary>
    /// Intensity fits (miss - 0.2) / 0.3, held between 0 and 1: a power of 0.1 against 0.5 misses
    /// by 0.4 and gives 0.667, and a miss of 0.8 gives 1. A sideways miss is called before a wrong
    /// power. An ideal of NaN means there is nothing to compare with, so even an accuracy of 0.9
    /// earns no callout.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 0.1f, 0f, Grade.Duff, 0.667f, "DUFFED IT!")]
    [InlineData(0.2f, 0.5f, 0.1f, 0f, Grade.Soft, 0.333f, "TOO SOFT")]
    [InlineData(0.72f, 0.5f, 0.1f, 0f, Grade.Hot, 0.067f, "TOO STRONG")]
    [InlineData(1f, 0.2f, 0.1f, 2f, Grade.Hot, 1f, "PUSHED RIGHT!")]
    [InlineData(0.6f, 0.5f, 0.5f, -2f, Grade.Clean, 0f, "PULLED LEFT!")]
    [InlineData(0.6f, 0.5f, 0.5f, 0f, Grade.Clean, 0f, null)]
    [InlineData(0.6f, 0.5f, 0.55f, 0f, Grade.Clean, 0f, "NICE SHOT!")]
    [InlineData(0.52f, 0.5f, 0.8f, 0f, Grade.Great, 0f, "GREAT SHOT!")]
    [InlineData(0.9f, float.NaN, 0.9f, 0f, Grade.Clean, 0f, null)]
    public void A_tap_is_graded_and_called_by_how_it_missed(
        float power, float ideal, float accuracy, float missAngle, Grade grade, float intensity, string? callout)
    {
        var shot = new ShotRecord { power = power, accuracy = accuracy, missAngle = missAngle };

        Assert.Equal(grade, GolfShotFeel.GradeOf(shot, ideal));
        Assert.Equal(intensity, GolfShotFeel.Intensity(shot, ideal), 0.001f);
        Assert.Equal(callout, GolfCallouts.Release(shot, ideal)?.text);
    }

    [Fact]
    public void A_run_of_perfect_shots_catches_fire_and_a_boost_says_nothing()
    {
        // The flag alone makes the shot perfect, as the ideal passed below is NaN. The voice
        // changes at runs of three and five.
        var perfect = new ShotRecord { perfect = true };
        Assert.Equal(
            [
                GolfCue.VoicePerfect, GolfCue.VoicePerfect, GolfCue.VoiceOnFire, GolfCue.VoiceOnFire,
                GolfCue.VoiceUnstoppable,
            ],
            Enumerable.Range(1, 5)
                .Select(run =>
                    GolfCallouts.VoiceFor(GolfCallouts.Streak(GolfCallouts.Release(perfect, float.NaN), run))));
        Assert.Null(GolfCallouts.Streak(GolfCallouts.Release(perfect with { kind = ShotKind.Boost }, 0.5f), 5));
    }

    [Fact]
    public void The_pulse_and_the_recoil_of_a_tap_die_away()
    {
        GolfShotFeel feel = new SceneObject("Feel").Add<GolfShotFeel>();
        Assert.Equal(0f, feel.Pulse);

        feel.Trigger(new ShotRecord { power = 1f }, 0.5f);
        // Half the pulse is left after 0.21 s, and after twice that the recoil is exactly zero.
        feel.Tick(0.21f);
        Assert.Equal((GolfShotFeel.Quality.Strong, 0.5f), (feel.Current, feel.Pulse));
        Assert.NotEqual(feel.Recoil(reduced: true), feel.Recoil(reduced: false));

        feel.Tick(0.21f);
        Assert.Equal(Vector3.Zero, feel.Recoil(reduced: false));
    }

    [Theory]
    [InlineData(1.19f, false, "EXCELLENT!")]
    [InlineData(1.25f, false, "NICE ON!")]
    [InlineData(1f, true, null)]
    public void An_approach_is_called_by_its_distance_from_the_cup(float metres, bool putt, string? callout)
    {
        HoleSpec hole = HoleRegistry.Get("lane-1")!;
        // Places the ball short of the cup along Z by the given distance, so the distance from the
        // cup is metres itself.
        Assert.Equal(callout, GolfCallouts.Landing(hole, new Vector3(hole.cupX, 0f, hole.cupZ - metres), putt)?.text);
    }

    /// <summary>
    /// The rows show the precedence: one tap beats the chip-in tag, and that tag beats the score.
    /// Against a par of 5, two taps are three under, an albatross, and three are an eagle, though
    /// both come with the Eagle tier. Other tags do not change the voice.
    /// </summary>
    [Theory]
    [InlineData(GolfHoleOutTier.AceShort, "CHIP IN", 1, GolfCue.VoiceHoleInOne)]
    [InlineData(GolfHoleOutTier.Eagle, "CHIP IN", 2, GolfCue.VoiceChipIn)]
    [InlineData(GolfHoleOutTier.Eagle, null, 2, GolfCue.VoiceAlbatross)]
    [InlineData(GolfHoleOutTier.Eagle, "PERFECT SHOT", 3, GolfCue.VoiceEagle)]
    [InlineData(GolfHoleOutTier.Bogey, null, 6, GolfCue.VoiceInTheHole)]
    public void The_announcer_names_the_most_remarkable_thing_about_a_finish(
        GolfHoleOutTier tier, string? tag, int taps, GolfCue cue) =>
        Assert.Equal(cue, GolfCallouts.HoleOutVoice(tier, tag, new GolfAttempt(5, 9) { Taps = taps }));
}
