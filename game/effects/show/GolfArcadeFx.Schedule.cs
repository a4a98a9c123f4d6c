namespace Drelling;

// What happens between the beats, and the beats of a show that no hole-out drives.
public sealed partial class GolfArcadeFx
{
    const int MostSubs = 32;

    /// <summary>Slack for the rounding of summed frame times.</summary>
    const float OnTime = 1e-5f;

    const float GlitterAt = 0.3f;

    /// <summary>
    /// The share of the time from the crowd to the dive after which a show on its own has its encore.
    /// </summary>
    const float EncoreShare = 0.54f;

    // Seconds after the crowd joins in.
    static readonly float[] FullCoinsAt = [0.05f, 0.17f, 0.29f, 0.41f];
    static readonly float[] ShortCoinsAt = [0.05f, 0.2f];
    static readonly float[] FullFireworkAt = [0.1f, 0.35f, 0.6f];
    static readonly float[] ShortFireworkAt = [0.12f];

    readonly List<Sub> subs = new(MostSubs);
    bool volley2Dropped;
    GolfCelebrationWindow synth;
    SynthStage synthStage;

    enum SubKind : byte
    {
        Coins,
        FireworkLaunch,
        FireworkBurst,
        Glitter,
        Success,
    }

    /// <summary>The beat that a show on its own waits for.</summary>
    enum SynthStage
    {
        Release,
        Crowd,
        Encore,
        Dive,
        Done,
    }

    /// <summary>Below 1 when the effects after the crowd's beat are pushed together to fit before the dive.</summary>
    public float Compression { get; private set; } = 1f;

    /// <summary>Plays a tier's show without a hole-out, with its beats at the window's times.</summary>
    public void Celebrate(GolfHoleOutTier tier, Vector3 cupRim, GolfCelebrationWindow window)
    {
        if (!inited)
            return;

        Begin(tier, cupRim, holeOut: null);
        synth = window;
        synthStage = SynthStage.Release;
        StepSynthetic();
    }

    void StepSynthetic()
    {
        if (Reached(SynthStage.Release, synth.release))
        {
            synthStage = HasCrane && !reduced ? SynthStage.Crowd : SynthStage.Dive;
            OnRelease();
        }

        if (Reached(SynthStage.Crowd, synth.frameAt))
        {
            synthStage = IsFullAce ? SynthStage.Encore : SynthStage.Dive;
            OnCelebrate(synth.frameAt, synth.diveAt);
        }

        if (Reached(SynthStage.Encore, Maths.Lerp(synth.frameAt, synth.diveAt, EncoreShare)))
        {
            synthStage = SynthStage.Dive;
            OnEncore();
        }

        if (Reached(SynthStage.Dive, synth.diveAt))
        {
            synthStage = SynthStage.Done;
            Dive();
        }

        bool Reached(SynthStage stage, float time) => synthStage == stage && Sequence >= time - OnTime;
    }

    /// <summary>The crane has framed the cup. The less time is left before the dive, the less is scheduled.</summary>
    void OnCelebrate(float frameAt, float diveAt)
    {
        float room = spec.hold > 0f ? (diveAt - frameAt) / spec.hold : 1f;
        Compression = Maths.Clamp(room, GolfCelebration.MinCompression, 1f);
        volley2Dropped = room < GolfCelebration.MinCompression;
        Crowd();
        if (reduced || hurried || Dived)
            return;

        int coinPulses = room >= 0.45f ? spec.coinPulses : Math.Min(spec.coinPulses, 2);
        int fireworks = Math.Min(spec.fireworks, !volley2Dropped ? 3 : room >= 0.35f ? 2 : 1);
        Queue(SubKind.Coins, IsFullAce ? FullCoinsAt : ShortCoinsAt, coinPulses);
        Queue(SubKind.FireworkLaunch, IsFullAce ? FullFireworkAt : ShortFireworkAt, fireworks);
        if (spec.glitter > 0 && !volley2Dropped)
            Queue(SubKind.Glitter, [GlitterAt], 1);
        FireDue();

        void Queue(SubKind kind, ReadOnlySpan<float> times, int count)
        {
            for (int i = 0; i < Math.Min(count, times.Length); i++)
                Add(new Sub(frameAt + Compression * times[i], kind, i));
        }
    }

    void Add(Sub sub)
    {
        if (subs.Count < MostSubs)
            subs.Add(sub);
    }

    void FireDue()
    {
        // By index, because a rocket queues its own burst.
        for (int i = 0; i < subs.Count; i++)
        {
            Sub sub = subs[i];
            if (sub.done || sub.at > Sequence + OnTime)
                continue;

            subs[i] = sub with { done = true };
            Fire(sub.kind, sub.arg);
        }
    }

    void Fire(SubKind kind, int index)
    {
        switch (kind)
        {
            case SubKind.Coins:
                CoinCrown(index);
                break;
            case SubKind.FireworkLaunch:
                LaunchFirework(index);
                break;
            case SubKind.FireworkBurst:
                BurstFirework(index);
                break;
            case SubKind.Glitter:
                Glitter();
                break;
            case SubKind.Success:
                GolfHaptics.Play(GolfHaptic.Success);
                break;
        }
    }

    void Cancel()
    {
        for (int i = 0; i < subs.Count; i++)
        {
            if (subs[i].cancellable)
                subs[i] = subs[i] with { done = true };
        }
    }

    /// <summary>
    /// Something due at a time of the show's clock; <paramref name="arg"/> counts pulses or fireworks.
    /// </summary>
    readonly record struct Sub(float at, SubKind kind, int arg = 0, bool cancellable = true, bool done = false);
}
