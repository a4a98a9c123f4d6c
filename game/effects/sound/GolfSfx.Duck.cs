namespace Drelling;

// How far the music and the ambience step back for what is playing.
public sealed partial class GolfSfx
{
    float duckLevel = 1f;
    float duckAttack;
    float duckHold;
    float duckRelease;
    double duckStart = double.NegativeInfinity;

    /// <summary>The envelope of the latest <see cref="Duck"/>, now.</summary>
    public float DuckLevel => DuckAt((float)(Clock.RealTime - duckStart));

    /// <summary>The factor for the music right now: the lowest that the envelope, a voice or a line asks for.</summary>
    public float MusicDuck
    {
        get
        {
            float factor = DuckLevel;
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].IsPlaying)
                    factor = Maths.Min(factor, MusicDuckFor(Priority(voiceCue[i])));
            }

            return LineQueued || announcer is { IsPlaying: true } ? Maths.Min(factor, MusicDuckFor(0)) : factor;
        }
    }

    public static float MusicDuckFor(int priority) => priority switch
    {
        0 => 0.35f,
        1 => 0.6f,
        _ => 0.85f,
    };

    /// <summary>Restarts the envelope: down to the level, held there, and back up, each for so many seconds.</summary>
    public void Duck(float level, float attack, float hold, float release)
    {
        duckLevel = Maths.Clamp01(level);
        duckAttack = Maths.Max(attack, 0f);
        duckHold = Maths.Max(hold, 0f);
        duckRelease = Maths.Max(release, 0f);
        duckStart = Clock.RealTime;
    }

    float DuckAt(float seconds)
    {
        if (seconds < 0f || !float.IsFinite(seconds))
            return 1f;
        if (seconds < duckAttack)
            return 1f + (duckLevel - 1f) * seconds / duckAttack;

        float released = seconds - duckAttack - duckHold;
        if (released <= 0f)
            return duckLevel;
        return released < duckRelease ? duckLevel + (1f - duckLevel) * released / duckRelease : 1f;
    }
}
