namespace Drelling.Tests;

public sealed class MixerTests : EngineTest
{
    [Fact]
    public void Play_state_follows_the_clock_and_the_pitch_without_a_device()
    {
        AudioSource source = Source(new float[Mixer.SampleRate]);
        source.Pitch = 2f;
        source.Play();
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

    static AudioSource Source(float[] samples) =>
        new SceneObject("Speaker").Add(new AudioSource { Clip = new AudioClip("Test", samples, Mixer.SampleRate) });
}
