/*
 * Checks sound sources, mixing and clip loading by their numbers, with no sound played. Sources
 * built from raw samples are moved on by FrameLoop or rendered straight into a buffer, so
 * positions and samples can be worked out by hand. The loading tests point Resources.Root at a
 * temporary folder and write the files there first, since a load finds a clip by its name under
 * that root.
 */
namespace Drelling.Tests;

public sealed class MixerTests : EngineTest
{
    [Fact]
    public void Play_state_follows_the_clock_and_the_pitch_without_a_device()
    {
        AudioSource source = Source(new float[Mixer.SampleRate]);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 a quarter second of frames plays half a second of the one-second clip.
        // Paused, it stays at 0.5; after the resume 0.2 s brings it to 0.9, and another 0.1 s past
        // the end.
        FrameLoop.Run(0.25f);
        source.Pause();
        FrameLoop.Run(5f);
        Assert.Equal(0.5f, source.Position, 0.001f);

        source.Resume();
        FrameLoop.Run(0.2f);
        Assert.True(source.IsPlaying);
        FrameLoop.Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_is_resampled_across_its_seam_and_panned()
    {
        AudioSource source = Source([0f, 0.4f]);
        (source.Loop, source.Pitch, source.Pan, source.Volume) = (true, 0.5f, 1f, 0.5f);
        source.Play();

        float[] mixed = new float[10];
        Mixer.Render(mixed);
        // Left and right alternate, and full pan leaves the left at 0. Half speed reads 0, 0.2,
        // 0.4, 0.2, 0, halved by the volume; the fourth lies between the last sample and the first
        // of the next lap.
        Assert.Equal([0f, 0f, 0f, 0.1f, 0f, 0.2f, 0f, 0.1f, 0f, 0f], mixed);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RIFF....WAVEfmt ")]
    [InlineData("OggS and then nothing of use")]
    public void An_undecodable_file_gives_no_clip(string contents)
    {
        using var folder = new TemporaryFolder();
        Resources.Root = folder.Root;
        File.WriteAllText(folder["broken.ogg"], contents);
        Assert.Null(AudioClip.Load("broken"));
    }

    [Fact]
    public void A_clip_opened_ahead_is_taken_by_its_paths_next_load_alone_and_forgotten_on_a_reset()
    {
        using var folder = new TemporaryFolder();
        Resources.Root = folder.Root;
        File.WriteAllBytes(folder["tone.wav"], Wave(frames: 4));
        AudioClip.LoadAhead("tone");
        AudioClip.LoadAhead("missing");
        Assert.True(SpinWait.SpinUntil(() => AudioClip.WaitsOpenedAhead("tone"), TimeSpan.FromSeconds(20)));
        // The file grows only once the short clip has been opened, so the length tells where a
        // load came from: 4 frames from the clip opened ahead, 8 from the disk.
        File.WriteAllBytes(folder["tone.wav"], Wave(frames: 8));

        Assert.Equal(4, AudioClip.Load("tone")?.Frames);
        Assert.Equal(8, AudioClip.Load("tone")?.Frames);
        Assert.Null(AudioClip.Load("missing"));

        AudioClip.LoadAhead("tone");
        Assert.True(SpinWait.SpinUntil(() => AudioClip.WaitsOpenedAhead("tone"), TimeSpan.FromSeconds(20)));
        FrameLoop.Reset();
        Assert.False(AudioClip.WaitsOpenedAhead("tone"));
        Assert.Null(AudioClip.Load("tone"));
    }

    /// <summary>A mono WAV file of 16-bit samples, all silent.</summary>
    static byte[] Wave(int frames)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            writer.Write("RIFF"u8);
            // The size counts what follows it: 4 bytes of WAVE, 24 of format, 8 of data header,
            // then two per frame, so 44 for 4 frames.
            writer.Write(36 + (frames * 2));
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(Mixer.SampleRate);
            writer.Write(Mixer.SampleRate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(frames * 2);
            writer.Write(new byte[frames * 2]);
        }

        // Closing the writer closes the stream too, but ToArray still works on a closed
        // MemoryStream.
        return bytes.ToArray();
    }

    static AudioSource Source(float[] samples) =>
        new SceneObject("Speaker").Add(new AudioSource { Clip = new AudioClip("Test", samples, Mixer.SampleRate) });
}
