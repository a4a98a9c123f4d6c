using System.Diagnostics;
using System.Globalization;

namespace Drelling;

// Each cue's clip: the packaged one where there is one, else one synthesised here.
public sealed partial class GolfSfx
{
    public const string ResourceFolder = "GolfAudio";

    /// <summary>The main clip and its alternatives "_2" and "_3".</summary>
    public const int MaxTakes = 3;

    public static readonly int CueCount = Enum.GetValues<GolfCue>().Length;

    // Not Enum.TryParse, which would also take a clip called "12" for a cue.
    static readonly Dictionary<string, GolfCue> CuesByName =
        Enum.GetValues<GolfCue>().ToDictionary(cue => cue.ToString());

    /// <summary>From this cue on there is no recipe: a cue without a packaged clip is silent.</summary>
    const GolfCue FirstCueOnlyPackaged = GolfCue.HitLight;

    /// <summary>Placeholder samples made on a worker ahead of need; a cue's first build takes its own.</summary>
    static readonly float[]?[] synthesisedAhead = new float[]?[CueCount];

    readonly AudioClip?[] clips = new AudioClip?[CueCount];
    readonly AudioClip?[] authoredClips = new AudioClip?[CueCount];
    readonly Dictionary<GolfCue, List<AudioClip>> extraTakes = [];
    bool indexed;
    int prewarmNext = -1;
    long prewarmTicks;
    int prewarmSamples;
    bool prewarmLogged;

    public bool Prewarmed => Array.IndexOf(clips, null) < 0;

    public double PrewarmMilliseconds => prewarmTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The cue's main clip, prepared on the spot if its turn has not come yet.</summary>
    public AudioClip? Clip(GolfCue cue)
    {
        if ((uint)cue >= CueCount)
            return null;

        Ensure();
        return clips[(int)cue] ??= Build(cue);
    }

    public bool IsAuthored(GolfCue cue) => Clip(cue) is { } clip && clip == authoredClips[(int)cue];

    public int Takes(GolfCue cue)
    {
        Ensure();
        return 1 + (extraTakes.GetValueOrDefault(cue)?.Count ?? 0);
    }

    /// <summary>Take 0 is the main clip.</summary>
    public AudioClip? Take(GolfCue cue, int index) =>
        index == 0 ? Clip(cue) : index > 0 && index < Takes(cue) ? extraTakes[cue][index - 1] : null;

    void Ensure()
    {
        if (indexed)
            return;

        indexed = true;
        foreach (AudioClip clip in AudioClip.LoadAll(ResourceFolder))
        {
            if (CuesByName.TryGetValue(clip.Name, out GolfCue cue))
                authoredClips[(int)cue] = clip;
            else
                OfferAsTake(clip);
        }
    }

    /// <summary>Clips come in order of name, so each list of takes is sorted.</summary>
    void OfferAsTake(AudioClip clip)
    {
        if (clip.Name is not [.. string stem, '_', char number] || number - '0' is < 2 or > MaxTakes)
            return;
        if (!CuesByName.TryGetValue(stem, out GolfCue cue))
            return;

        extraTakes.TryAdd(cue, []);
        extraTakes[cue].Add(clip);
    }

    AudioClip Build(GolfCue cue)
    {
        if (authoredClips[(int)cue] is { } authored)
            return authored;

        float[] samples = Interlocked.Exchange(ref synthesisedAhead[(int)cue], null) ?? Synthesize(cue);
        prewarmSamples += samples.Length;
        return new AudioClip($"Golf {cue}", samples, SampleRate);
    }

    /// <summary>
    /// Synthesises on a worker every cue that no packaged clip can stand for, so that the frames which prepare the
    /// clips one by one later only wrap them. A cue whose turn comes first is synthesised on the spot, as without; so
    /// is every cue after a fault here, which is logged.
    /// </summary>
    public static Task SynthesizeAhead() => Task.Run(static () =>
    {
        try
        {
            for (int cue = 0; cue < (int)FirstCueOnlyPackaged; cue++)
                Volatile.Write(ref synthesisedAhead[cue], Synthesize((GolfCue)cue));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    });

    /// <summary>Whether the cue's samples wait, made ahead, for its first build.</summary>
    internal static bool WaitsSynthesised(GolfCue cue) => Volatile.Read(ref synthesisedAhead[(int)cue]) is not null;

    void PrepareNextCue()
    {
        if (prewarmNext < 0)
            return;

        long started = Stopwatch.GetTimestamp();
        prewarmNext = Array.IndexOf(clips, null, prewarmNext);
        if (prewarmNext >= 0)
            Clip((GolfCue)prewarmNext);
        prewarmTicks += Stopwatch.GetTimestamp() - started;
        if (!Prewarmed || prewarmLogged)
            return;

        prewarmLogged = true;
        prewarmNext = -1;
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"GolfSfx: {CueCount} cues ready, {prewarmSamples} placeholder samples "
            + $"synthesised in {PrewarmMilliseconds:F1} ms (one cue per frame)."));
    }
}
