namespace Drelling;

/// <summary>
/// The one player of short sounds: six voices shared by priority, and an announcer that waits its turn. All its times
/// are real time, untouched by slow motion and pause.
/// </summary>
public sealed partial class GolfSfx : Component
{
    public const int Voices = 6;

    readonly double[] voiceStarted = new double[Voices];
    readonly GolfCue[] voiceCue = new GolfCue[Voices];
    readonly bool[] busy = new bool[Voices];
    readonly int[] busyPriority = new int[Voices];
    AudioSource[] voices = [];

    /// <summary>Raised for every cue that is asked for, whether or not it sounds.</summary>
    public event Action<GolfCue>? Played;

    /// <summary>The player that was prewarmed, for as long as it exists.</summary>
    public static GolfSfx? Instance { get; private set; }

    /// <summary>The class of a cue: 0 is the most important, 2 the least.</summary>
    public static int Priority(GolfCue cue) => cue switch
    {
        GolfCue.CupClunk or GolfCue.Heartbeat or GolfCue.TitleStomp => 0,
        >= GolfCue.StingerPar and <= GolfCue.StingerAceFull => 0,
        GolfCue.SeasonPromoted or GolfCue.SeasonStay or GolfCue.SeasonDown => 0,
        GolfCue.HitStrong or GolfCue.HitSmash or GolfCue.StreakIgnite or GolfCue.LossSting => 0,
        GolfCue.FireworkLaunch or GolfCue.CoinSpray or GolfCue.LetterTick => 2,
        GolfCue.CountTick or GolfCue.CardWhoosh or GolfCue.UiTap => 2,
        _ => IsVoice(cue) ? 0 : 1,
    };

    /// <summary>
    /// A free voice, or else the oldest of the least important ones that do not outrank the new cue; -1 for none.
    /// </summary>
    public static int PickVoice(bool[] playing, int[] priorities, double[] started, int priority)
    {
        int free = Array.IndexOf(playing, false);
        if (free >= 0)
            return free;

        int best = -1;
        for (int i = 0; i < playing.Length; i++)
        {
            if (priorities[i] < priority)
                continue;
            if (best < 0 || GivesWayBefore(i, best))
                best = i;
        }

        return best;

        bool GivesWayBefore(int one, int other) => priorities[one] == priorities[other]
            ? started[one] < started[other]
            : priorities[one] > priorities[other];
    }

    /// <summary>Becomes <see cref="Instance"/> and starts preparing the clips, one a frame.</summary>
    public void Prewarm()
    {
        Instance = this;
        Ensure();
        prewarmNext = 0;
        EnsureVoices();
    }

    /// <summary>Plays a cue at once, unless every voice is busy with something more important.</summary>
    public void Play(GolfCue cue, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        if (Request(cue) is not { } clip)
            return;

        for (int i = 0; i < Voices; i++)
        {
            busy[i] = voices[i].IsPlaying;
            busyPriority[i] = Priority(voiceCue[i]);
        }

        int picked = PickVoice(busy, busyPriority, voiceStarted, Priority(cue));
        if (picked < 0)
            return;

        AudioSource voice = voices[picked];
        voice.Clip = clip;
        voice.Volume = Maths.Clamp01(volume);
        voice.Pitch = Maths.Clamp(pitch, 0.1f, 3f);
        voice.Pan = Maths.Clamp(pan, -1f, 1f);
        voice.Play();
        voiceStarted[picked] = Clock.RealTime;
        voiceCue[picked] = cue;
        HoldLinesFor(cue);
    }

    protected override void OnFrame()
    {
        SpeakWhenDue();
        PrepareNextCue();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Announces the request, and gives the cue's clip when it is to be heard.</summary>
    AudioClip? Request(GolfCue cue)
    {
        Played?.Invoke(cue);
        if (IsDestroyed || !GolfSave.Sound || Clip(cue) is not { } clip)
            return null;

        EnsureVoices();
        return clip;
    }

    void EnsureVoices()
    {
        if (announcer is not null)
            return;

        voices = new AudioSource[Voices];
        for (int i = 0; i < Voices; i++)
            voices[i] = Owner.Add<AudioSource>();
        announcer = Owner.Add<AudioSource>();
    }
}
