namespace Drelling;

// Spoken lines: one waits at a time, and never talks over a big hit or over the body of the line before it.
public sealed partial class GolfSfx
{
    /// <summary>Seconds at the end of a line that the next may cut off.</summary>
    public const float LineOverlap = 0.55f;

    readonly Dictionary<GolfCue, int> lastTake = [];
    Random takeRandom = new(32);
    AudioSource? announcer;
    GolfCue queuedLine;
    float queuedVolume;
    double queuedAt;
    double hitClearAt = double.NegativeInfinity;

    public bool LineQueued { get; private set; }

    public static bool IsVoice(GolfCue cue) => cue is >= GolfCue.VoiceNiceShot and <= GolfCue.VoiceOhNo;

    /// <summary>Seconds for which playing the cue keeps a queued line waiting.</summary>
    public static float LineHold(GolfCue cue) => cue switch
    {
        GolfCue.HitLight => 0.16f,
        GolfCue.HitStrong => 0.3f,
        GolfCue.HitSmash => 0.42f,
        GolfCue.StingerPar or GolfCue.StreakIgnite => 0.45f,
        GolfCue.LossSting => 0.5f,
        GolfCue.StingerBirdie => 0.55f,
        GolfCue.StingerEagle => 0.85f,
        GolfCue.StingerAceShort or GolfCue.StingerAceFull => 0.9f,
        _ => 0f,
    };

    /// <summary>Queues a line, in place of any that is still waiting.</summary>
    public void PlayVoice(GolfCue cue, float volume = 1f, float delay = 0f)
    {
        if (Request(cue) is null)
            return;

        queuedLine = cue;
        queuedVolume = Maths.Clamp01(volume);
        queuedAt = Clock.RealTime + Maths.Max(delay, 0f);
        LineQueued = true;
    }

    /// <summary>A take at random, but never the one that was spoken last.</summary>
    public AudioClip? NextTake(GolfCue cue)
    {
        int takes = Takes(cue);
        if (takes < 2)
            return Clip(cue);

        bool spoken = lastTake.TryGetValue(cue, out int last);
        int take = takeRandom.Next(spoken ? takes - 1 : takes);
        if (spoken && take >= last)
            take++;
        lastTake[cue] = take;
        return Take(cue, take);
    }

    public void SeedTakes(int seed)
    {
        takeRandom = new Random(seed);
        lastTake.Clear();
    }

    void HoldLinesFor(GolfCue cue)
    {
        if (LineHold(cue) is > 0f and float hold)
            hitClearAt = Math.Max(hitClearAt, Clock.RealTime + hold);
    }

    void SpeakWhenDue()
    {
        if (!LineQueued || announcer is null || Clock.RealTime < Math.Max(queuedAt, hitClearAt))
            return;
        if (announcer is { IsPlaying: true, Clip: { } line } && announcer.Position < line.Length - LineOverlap)
            return;

        LineQueued = false;
        if (!GolfSave.Sound)
            return;

        announcer.Clip = NextTake(queuedLine);
        announcer.Volume = queuedVolume;
        announcer.Play();
    }
}
