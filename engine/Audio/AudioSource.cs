namespace Drelling.Engine;

/// <summary>
/// Plays one clip at a time. Its play state follows the game's clock, with or without a sound device; what is heard
/// follows a cursor of its own, so that the device's latency never cuts a sound short.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? sounding;
    double cursor;
    Vector2 lastGain;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>The speed of play; 2 is an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>From -1 (left) to 1 (right).</summary>
    public float Pan { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; 0 once it has ended.</summary>
    public float Position { get; private set; }

    Vector2 Gain => new Vector2(Maths.Clamp01(1f - Pan), Maths.Clamp01(1f + Pan)) * Maths.Clamp01(Volume);

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Position = 0f;
        Resume();
    }

    /// <summary>Goes on from <see cref="Position"/>.</summary>
    public void Resume()
    {
        lock (Mixer.Gate)
        {
            sounding = Clip;
            IsPlaying = Clip is not null;
            cursor = (double)Position * (Clip?.SampleRate ?? 0);
            lastGain = Gain;
        }
    }

    public void Pause()
    {
        IsPlaying = false;
        lock (Mixer.Gate)
            sounding = null;
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying)
            return;

        Position += seconds * Pitch;
        if (Clip is null || (!Loop && Position >= Clip.Length))
            (IsPlaying, Position) = (false, 0f);
        else
            Position %= Clip.Length;
    }

    /// <summary>
    /// Adds the next stretch of sound, gliding to the current gain so that a change of volume does not click.
    /// </summary>
    internal void MixInto(Span<float> stereo)
    {
        if (sounding is not { } clip || (Mixer.HasDevice && !clip.IsDecoded))
            return;

        ReadOnlySpan<float> samples = clip.Samples;
        double step = Math.Max(0f, Pitch) * clip.SampleRate / Mixer.SampleRate;
        Vector2 glide = (Gain - lastGain) / (stereo.Length / 2);
        for (int i = 0; i + 1 < stereo.Length; i += 2, cursor += step)
        {
            if (cursor >= clip.Frames)
            {
                if (!Loop)
                {
                    sounding = null;
                    return;
                }

                cursor %= clip.Frames;
            }

            int frame = (int)cursor;
            int next = frame + 1 < clip.Frames ? frame + 1 : Loop ? 0 : frame;
            lastGain += glide;
            Vector2 sample = Vectors.Lerp(At(samples, clip, frame), At(samples, clip, next), (float)(cursor - frame));
            stereo[i] += sample.X * lastGain.X;
            stereo[i + 1] += sample.Y * lastGain.Y;
        }
    }

    protected override void OnEnabled() => Mixer.Add(this);

    protected override void OnDisabled()
    {
        Pause();
        Position = 0f;
        Mixer.Remove(this);
    }

    static Vector2 At(ReadOnlySpan<float> samples, AudioClip clip, int frame) =>
        new(samples[frame * clip.Channels], samples[(frame + 1) * clip.Channels - 1]);
}
