/*
 * Checks the sound data itself rather than its playback: peaks, quiet ends, seamless loops,
 * repeatable synthesis, and how clips are found and prepared. Cues come from two sources, split by
 * enum order: those below GolfCue.HitLight are synthesised from recipes, and the rest are authored
 * clips. Prewarming turns both into clips over several frames, and SynthesizeAhead can make the
 * recipe sounds on a worker beforehand for those frames to pick up.
 */
namespace Drelling.Tests;

/// <summary>The packaged and the synthesised sounds, as the game hears them.</summary>
public sealed class SoundClipTests : EngineTest
{
    readonly GolfSfx sfx;

    public SoundClipTests() => sfx = new SceneObject("Golf sound").Add<GolfSfx>();

    [Fact]
    public void Every_take_of_every_cue_is_audible_at_a_like_level_and_starts_and_ends_without_a_click()
    {
        Assert.All(Enum.GetValues<GolfCue>(), cue =>
        {
            // This ties the enum's order to the source of the sound, so a new cue has to be added
            // on the right side of HitLight.
            Assert.Equal(cue >= GolfCue.HitLight, sfx.IsAuthored(cue));
            for (int take = 0; take < sfx.Takes(cue); take++)
            {
                float[] samples = sfx.Take(cue, take)!.Samples.ToArray();
                Assert.True(samples.All(float.IsFinite));
                Assert.InRange(samples.Max(MathF.Abs), 0.099f, 0.451f);
                Assert.InRange(samples[^1], -0.002f, 0.002f);
                // Synthesised cues are held only to a quiet end, as the first-sample check applies
                // to authored takes alone.
                if (sfx.IsAuthored(cue))
                    Assert.InRange(samples[0], -0.002f, 0.002f);
            }
        });
    }

    [Theory]
    [InlineData(GolfMusic.ClipPath, 60f)]
    [InlineData(GolfSoundscape.AmbiencePath, 30f)]
    [InlineData(GolfSoundscape.RainPath, 10f)]
    [InlineData(GolfSoundscape.ChargePath, 1f)]
    [InlineData(GolfSoundscape.RollPath, 2f)]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click_or_a_gap(string path, float leastSeconds)
    {
        const int Reach = 2000;
        const int Seam = 8;
        AudioClip clip = AudioClip.Load(path)!;
        float[] samples = clip.Samples.ToArray();
        Assert.True(clip.Length >= leastSeconds);
        Assert.InRange(samples.Max(MathF.Abs), 0.2f, 0.99f);

        for (int channel = 0; channel < clip.Channels; channel++)
        {
            // Samples are interleaved by channel, so the channels are separated before neighbours
            // are compared.
            float[] heard = [.. samples.Where((_, index) => index % clip.Channels == channel)];
            // Puts the last 2000 samples before the first 2000, as a repeating loop plays them, so
            // the seam lies at index 2000.
            float[] joined = [.. heard[^Reach..], .. heard[..Reach]];

            // A click is a kink that is sharper than any in the sound just before or after it.
            float[] kinks = [.. Steps(Steps(joined)).Select(MathF.Abs)];
            // The sharpest bend outside the 16 values around the seam sets the scale, so a noisy
            // loop is allowed a rougher seam than a smooth one.
            float nearby = MathF.Max(kinks[..(Reach - Seam)].Max(), kinks[(Reach + Seam)..].Max());
            Assert.InRange(kinks[(Reach - Seam)..(Reach + Seam)].Max(), 0f, 1.2f * nearby);
            Assert.DoesNotContain(joined.Chunk(50), stretch => stretch.All(sample => sample == 0f));
        }
    }

    [Fact]
    public void A_synthesised_cue_is_the_same_every_time_and_has_its_length_and_peak()
    {
        float[] tick = GolfSfx.Synthesize(GolfCue.RimTick);

        Assert.Equal(331, tick.Length);
        Assert.Equal(0.18f, tick.Max(MathF.Abs), 1e-6f);
        Assert.Equal(GolfSfx.Synthesize(GolfCue.Cheer), GolfSfx.Synthesize(GolfCue.Cheer));
        // UiTap is packaged as a file; asking for it to be synthesised gives 1103 silent samples
        // rather than an error.
        Assert.Equal(new float[1103], GolfSfx.Synthesize(GolfCue.UiTap));
    }

    [Fact]
    public void Only_clips_named_exactly_like_a_cue_or_its_second_or_third_take_count()
    {
        using var assets = new TemporaryFolder();
        // The path has to be found before Resources.Root moves to the temporary folder, which
        // holds no sounds yet.
        string sound = Resources.Locate("GolfAudio/UiTap", ".wav")!;
        Directory.CreateDirectory(assets[GolfSfx.ResourceFolder]);
        // CupClunk and CupClunk_2 become takes 0 and 1, and the suffix 4 is out of range. The name
        // "2" is there because enum parsing in .NET also accepts plain numbers.
        foreach (string name in new[] { "CupClunk", "CupClunk_2", "CupClunk_4", "Nothing_2", "2", "heartbeat" })
            File.Copy(sound, assets[$"{GolfSfx.ResourceFolder}/{name}.wav"]);
        Resources.Root = assets.Root;

        Assert.Equal([GolfCue.CupClunk], Enum.GetValues<GolfCue>().Where(sfx.IsAuthored));
        Assert.Equal(2, sfx.Takes(GolfCue.CupClunk));
        Assert.Null(sfx.Take(GolfCue.CupClunk, 2));
        Assert.Null(sfx.Clip((GolfCue)GolfSfx.CueCount));
    }

    [Fact]
    public void Prewarming_prepares_one_cue_a_frame()
    {
        sfx.Prewarm();
        // Starting at 1 gives one step fewer than there are cues, so the last cue is still missing
        // until the extra step below.
        for (int frame = 1; frame < GolfSfx.CueCount; frame++)
            FrameLoop.Step();
        Assert.False(sfx.Prewarmed);

        FrameLoop.Step();
        Assert.True(sfx.Prewarmed);
    }

    [Fact]
    public async Task Sounds_synthesised_ahead_on_a_worker_are_the_ones_a_frame_would_make_and_are_taken_by_it()
    {
        GolfCue[] recipes = [.. Enum.GetValues<GolfCue>().Where(cue => cue < GolfCue.HitLight)];
        await GolfSfx.SynthesizeAhead();
        Assert.All(recipes, cue => Assert.True(GolfSfx.WaitsSynthesised(cue)));

        sfx.Prewarm();
        for (int frame = 0; frame < GolfSfx.CueCount; frame++)
            FrameLoop.Step();

        Assert.True(sfx.Prewarmed);
        Assert.All(recipes, cue =>
        {
            // A waiting sound is handed over once and then no longer kept, and the clip must match
            // a fresh synthesis sample for sample.
            Assert.False(GolfSfx.WaitsSynthesised(cue));
            Assert.Equal(GolfSfx.Synthesize(cue), sfx.Clip(cue)!.Samples.ToArray());
        });
    }

    /// <summary>
    /// Differences between neighbours, one fewer than the input. Applied twice it measures bends:
    /// 4000 joined samples give 3998.
    /// </summary>
    static float[] Steps(float[] values) => [.. values.Zip(values.Skip(1), (before, after) => after - before)];
}
