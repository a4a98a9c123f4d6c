/*
 * Turns a cue into samples. Synthesize sends the three release cues straight to LegacyTone, which
 * sets their loudness itself, and the rest through Recipe and then Normalised, so levels inside a
 * recipe are only relative. A recipe builds new oscillators and filters, and its signal is asked
 * once per sample, in order. Since Next, Low and High move state on, a skipped or doubled call
 * changes the pitch or the noise. Noise is seeded from the cue's number, so renumbering the cues
 * alters their sound.
 */
namespace Drelling;

// The recipes of the knocks, whooshes and sparkles. The tunes are in GolfSfx.Jingles.cs.
public sealed partial class GolfSfx
{
    const float SilenceSeconds = 0.05f;

    /// <summary>
    /// Mono samples at <see cref="SampleRate"/>, the same on every run; silence for a cue without a recipe.
    /// </summary>
    public static float[] Synthesize(GolfCue cue) => cue switch
    {
        GolfCue.ReleaseClink => LegacyTone(0.3f, 1450f, 2700f, 0.3f),
        GolfCue.ReleaseClunk => LegacyTone(0.12f, 150f, 310f, 0.2f),
        GolfCue.ReleaseWhoosh => LegacyTone(0.16f, 420f, 650f, 0.2f),
        _ => Normalised(Recipe(cue, new Noise((int)cue + 17)), cue),
    };

    /// <summary>
    /// One Noise serves a whole recipe, so changing how often or in which order one part draws from
    /// it changes the noise of the parts that draw later.
    /// </summary>
    static float[] Recipe(GolfCue cue, Noise noise) => cue switch
    {
        GolfCue.CupClunk => CupClunk(noise),
        GolfCue.CupRattle => CupRattle(noise),
        GolfCue.RimTick => Tick(0.015f, 2200f, 0.0008f, 250f, 0.003f),
        GolfCue.Heartbeat => Heartbeat(),
        GolfCue.StingerPar => StingerPar(),
        GolfCue.StingerBirdie => StingerBirdie(),
        GolfCue.StingerEagle => StingerEagle(1f),
        GolfCue.StingerAceShort => StingerAceShort(noise),
        GolfCue.StingerAceFull => StingerAceFull(noise),
        GolfCue.Cheer => Cheer(noise),
        GolfCue.CannonPop => Thump(0.3f, new FilteredNoise(noise, 0.35f), (1.4f, 30f), 90f, (0.003f, 18f)),
        GolfCue.FireworkLaunch => FireworkLaunch(noise),
        GolfCue.FireworkPop => FireworkPop(noise),
        GolfCue.CoinSpray => CoinSpray(),
        GolfCue.LetterTick => Tick(0.03f, 1200f, 0.001f, 90f, 0.005f),
        GolfCue.TitleStomp => TitleStomp(noise),
        GolfCue.StarDing => StarDing(),
        GolfCue.CountTick => Tick(0.02f, 2000f, 0.0008f, 180f, 0.004f),
        GolfCue.Stamp => Thump(0.2f, new FilteredNoise(noise, 0.3f), (0.9f, 35f), 140f, (0.002f, 20f)),
        GolfCue.CardWhoosh => Sweep(noise, 0.32f, 300f, 900f, 1.5f),
        GolfCue.ReadyPop => ReadyPop(),
        GolfCue.MouthWhoosh => MouthWhoosh(noise),
        GolfCue.LandingThud => LandingThud(noise),
        GolfCue.PerfectShimmer => PerfectShimmer(),
        GolfCue.FireWhoomp => FireWhoomp(noise),
        GolfCue.TurfThud => TurfThud(),
        GolfCue.SandPff => SandPff(noise),
        GolfCue.WaterPlop => WaterPlop(noise),
        GolfCue.TreeRustle => TreeRustle(noise),
        GolfCue.TrunkThock => TrunkThock(noise),
        GolfCue.WallClack => WallClack(noise),
        GolfCue.SeasonPromoted => SeasonPromoted(),
        GolfCue.SeasonStay => SeasonStay(),
        GolfCue.SeasonDown => SeasonDown(),
        _ => Buf(SilenceSeconds),
    };

    /// <summary>
    /// Fade reaches 0 at the tick's end. RimTick lasts 0.015 s, or 331 samples; its decay of 250
    /// leaves about 5 % at 0.012 s, where the 3 ms release begins.
    /// </summary>
    static float[] Tick(float length, float hertz, float attack, float decay, float release)
    {
        var tone = new Osc(hertz);
        return Render(length, t => tone.Next() * Env(t, attack, decay) * Fade(t, length, release));
    }

    /// <summary>A puff of dull noise over a low tone.</summary>
    static float[] Thump(
        float length, FilteredNoise noise, (float Level, float Decay) puff, float hertz,
        (float Attack, float Decay) body)
    {
        // The puff starts at full level while the body rises over its attack. Nothing here fades
        // the end: CannonPop's body is down to about 0.5 % at 0.3 s, and Normalised smooths what
        // is left.
        var tone = new Osc(hertz);
        return Render(length, t =>
            puff.Level * Decay(t, puff.Decay) * noise.Low() + Env(t, body.Attack, body.Decay) * tone.Next());
    }

    /// <summary>The click of an impact; it draws noise only while it lasts.</summary>
    static float Click(Noise noise, float t, float length) => t < length ? 0.5f * noise.Next() * (1f - t / length) : 0f;

    static float[] CupClunk(Noise noise)
    {
        Osc high = new(180f), low = new(95f);
        return Render(0.17f, t =>
            Env(t, 0.002f, 28f) * (0.6f * high.Next() + 0.5f * low.Next()) + Click(noise, t, 0.008f));
    }

    static float[] CupRattle(Noise noise)
    {
        (float Start, float Weight)[] clicks = [(0f, 1f), (0.05f, 0.8f), (0.085f, 0.6f), (0.11f, 0.45f), (0.13f, 0.3f)];
        float[] buffer = Buf(0.24f);
        foreach ((int index, (float start, float weight)) in clicks.Index())
        {
            // New oscillators start each click at phase 0, and the two tones close in, from 1400
            // and 2350 Hz to 1760 and 2070 Hz at the fifth. A click stops once its decay is below
            // 0.001, after about 0.077 s, which also ends its noise draws; the last starts at 0.13
            // s and so fits the buffer.
            Osc low = new(1400f + 90f * index), high = new(2350f - 70f * index);
            Add(
                buffer,
                start,
                t => Decay(t, 90f) * weight * (0.8f * low.Next() + 0.4f * high.Next() + 0.6f * noise.Next()),
                t => Decay(t, 90f) >= 0.001f);
        }

        return buffer;
    }

    static float[] Heartbeat()
    {
        float[] buffer = Buf(0.5f);
        foreach ((float start, float weight) in new[] { (0f, 1f), (0.19f, 0.75f) })
        {
            Osc low = new(55f), high = new(70f);
            Add(buffer, start, t => Env(t, 0.008f, 16f) * weight * (low.Next() + 0.7f * high.Next()));
        }

        return buffer;
    }

    static float[] Cheer(Noise noise)
    {
        // The Hash inputs below start 50 apart, so up to 50 people share none between pitch,
        // tremolo and the two phases. Spreading the query into an array matters too: enumerated
        // lazily, it would make new oscillators at every sample, stuck at their starting phases.
        const int People = 24;
        (Osc Tone, Osc Tremolo)[] crowd =
        [
            .. Enumerable.Range(0, People).Select(person => (
                new Osc(400f + 2100f * GolfVisualFx.Hash(person + 400), Tau * GolfVisualFx.Hash(person + 500)),
                new Osc(6f + 6f * GolfVisualFx.Hash(person + 450), Tau * GolfVisualFx.Hash(person + 550)))),
        ];
        var breath = new FilteredNoise(noise, 0.25f);
        return Render(1.2f, t =>
        {
            float sum = 0f;
            foreach ((Osc tone, Osc tremolo) in crowd)
                sum += (0.5f + 0.5f * tremolo.Next()) * tone.Next();
            return Fade(t, 1.2f, 0.45f) * Ease.Smooth(t / 0.15f) * (sum / People + 0.25f * breath.Low());
        });
    }

    static float[] FireworkLaunch(Noise noise)
    {
        var whistle = new Glide();
        var hiss = new FilteredNoise(noise, 0.3f);
        // Glide adds up phase sample by sample, so the whistle really climbs from 700 towards 1600
        // Hz; a plain sine of hertz times t would climb faster.
        return Render(0.28f, t =>
            Fade(t, 0.28f, 0.06f) * Rise(t, 0.02f) * (whistle.Next(700f + 900f * t / 0.28f) + 0.25f * hiss.High()));
    }

    static float[] FireworkPop(Noise noise)
    {
        const int Crackles = 40;
        const int CrackleSamples = 66;
        var boom = new Osc(70f);
        float[] buffer = Render(0.6f, t => Decay(t, 40f) * noise.Next() + 0.8f * Env(t, 0.002f, 20f) * boom.Next());
        for (int crackle = 0; crackle < Crackles; crackle++)
        {
            float start = 0.08f + 0.5f * GolfVisualFx.Hash(crackle + 900);
            float weight = 0.5f * Decay(start - 0.08f, 4f);
            int first = SampleAt(start);
            // Keeps a crackle inside the buffer; a start beyond the end gives a negative count and
            // adds nothing. A full 66 samples, about 3 ms, ramp from 1 down to 2/67.
            int count = Math.Min(CrackleSamples, buffer.Length - first);
            for (int i = 0; i < count; i++)
                buffer[first + i] += (1f - (float)i / (count + 1)) * weight * noise.Next();
        }

        return buffer;
    }

    static float[] CoinSpray()
    {
        float[] buffer = Buf(0.45f);
        for (int coin = 0; coin < 6; coin++)
        {
            // Six coins use Hash inputs 77 to 82 here and 70 to 75 for the start; an eighth coin's
            // start would share the first coin's pitch input.
            float hertz = 2400f + 800f * GolfVisualFx.Hash(coin + 77);
            float start = 0.055f * coin + 0.01f * GolfVisualFx.Hash(coin + 70);
            Osc ping = new(hertz), overtone = new(2.7f * hertz);
            Add(buffer, start, t => Env(t, 0.001f, 28f) * (ping.Next() + 0.4f * overtone.Next()));
        }

        return buffer;
    }

    static float[] TitleStomp(Noise noise)
    {
        float[] buffer = Thump(0.55f, new FilteredNoise(noise, 0.3f), (0.4f, 45f), 110f, (0.004f, 9f));
        Note(buffer, 0.02f, 0.4f, 880f, 0.6f, 5f, 0.1f);
        return buffer;
    }

    static float[] StarDing()
    {
        // The upper tones lie at 2.76 and 5.4 times the lowest and die sooner: after 0.1 s the
        // three decays stand at 0.50, 0.30 and 0.14.
        Osc low = new(1046.5f), middle = new(2888.34f), high = new(5651.1f);
        return Render(0.45f, t => Fade(t, 0.45f, 0.05f) * Rise(t, 0.002f)
            * (Decay(t, 7f) * low.Next() + 0.5f * Decay(t, 12f) * middle.Next() + 0.25f * Decay(t, 20f) * high.Next()));
    }

    static float[] ReadyPop()
    {
        float[] buffer = Buf(0.12f);
        foreach ((float start, Osc pop) in new[] { (0f, new Osc(880f)), (0.06f, new Osc(1320f)) })
            Add(buffer, start, t => Fade(t, 0.05f, 0.01f) * Env(t, 0.002f, 40f) * pop.Next(), t => t <= 0.05f);
        return buffer;
    }

    static float[] MouthWhoosh(Noise noise)
    {
        var tone = new Glide();
        // The tone follows the band of Sweep: 0.4 is 120 / 300, so both pass 190 Hz half-way and
        // near 120 Hz at the end.
        return Add(Sweep(noise, 0.6f, 300f, 120f, 1f), 0f, t =>
            0.12f * Maths.Sin(Maths.Pi * t / 0.6f) * tone.Next(300f * Maths.Pow(0.4f, t / 0.6f)));
    }

    static float[] LandingThud(Noise noise)
    {
        var puff = new FilteredNoise(noise, 0.2f);
        Osc low = new(95f), high = new(190f);
        return Render(0.14f, t =>
            0.3f * Decay(t, 60f) * puff.Low() + Env(t, 0.003f, 30f) * (low.Next() + 0.45f * high.Next()));
    }

    static float[] PerfectShimmer()
    {
        // The fifth needs its own Glide, as Harmonic takes whole multiples only and this one is
        // 1.5. The root rises an octave, passing 1980 Hz at half time.
        Glide root = new(), fifth = new();
        return Render(0.35f, t =>
        {
            float hertz = 1400f * Maths.Pow(2f, t / 0.35f);
            float tremolo = 0.8f + 0.2f * Maths.Sin(113.097336f * t);
            float tones = root.Next(hertz) + 0.3f * fifth.Next(1.5f * hertz);
            return Rise(t, 0.02f) * tremolo * tones * Fade(t, 0.35f, 0.15f);
        });
    }

    static float[] FireWhoomp(Noise noise)
    {
        var roar = new FilteredNoise(noise, 0.05f);
        var boom = new Osc(70f);
        // A follow of 0.05 flattens the noise strongly, hence the gain of 6. The boom is silent
        // from 0.12 s on, and the roar from 0.32 s.
        return Render(0.33f, t => 6f * Fade(t, 0.32f, 0.04f) * Env(t, 0.03f, 7f) * roar.Low()
            + 0.6f * Fade(t, 0.12f, 0.03f) * Env(t, 0.004f, 25f) * boom.Next());
    }

    static float[] TurfThud()
    {
        Osc low = new(95f), high = new(190f);
        return Render(0.07f, t => Fade(t, 0.07f, 0.01f) * Env(t, 0.002f, 45f) * (low.Next() + 0.5f * high.Next()));
    }

    static float[] SandPff(Noise noise)
    {
        var puff = new FilteredNoise(noise, 0.08f);
        return Render(0.22f, t => Fade(t, 0.22f, 0.03f) * Env(t, 0.005f, 14f) * puff.Low());
    }

    static float[] WaterPlop(Noise noise)
    {
        const float BubbleSeconds = 0.07f;
        var bubble = new Glide();
        var splash = new FilteredNoise(noise, 0.12f);
        return Render(0.36f, t =>
        {
            // Both branches give 1 at 0.07 s, so the level does not step when the bubble reaches
            // its top pitch of 520 Hz. The splash is held at 0 for its first 10 ms by Env, but its
            // filter already runs.
            float burst = t < BubbleSeconds ? 1f : Decay(t - BubbleSeconds, 40f);
            return Env(t, 0.002f, 6f) * bubble.Next(180f + 340f * Rise(t, BubbleSeconds)) * burst
                + 1.6f * Fade(t, 0.36f, 0.05f) * splash.Low() * Env(t - 0.01f, 0.02f, 9f);
        });
    }

    static float[] TreeRustle(Noise noise)
    {
        var leaves = new FilteredNoise(noise, 0.25f);
        // The sine is a 37 Hz flutter that moves the level between 0.4 and 1.
        return Render(0.28f, t =>
            Fade(t, 0.28f, 0.03f) * Env(t, 0.008f, 11f) * leaves.High() * (0.7f + 0.3f * Maths.Sin(232.47786f * t)));
    }

    static float[] TrunkThock(Noise noise)
    {
        Osc low = new(170f), high = new(340f);
        // The decays part quickly: after 10 ms they stand at 0.58 for the low tone, 0.45 for the
        // high and 0.14 for the noise, which therefore colours only the attack.
        return Render(0.06f, t => Fade(t, 0.06f, 0.01f)
            * (Env(t, 0.002f, 55f) * low.Next() + 0.3f * Env(t, 0.001f, 80f) * high.Next()
                + 0.3f * Decay(t, 200f) * noise.Next()));
    }

    static float[] WallClack(Noise noise)
    {
        Osc low = new(900f), high = new(1900f);
        // Click stands outside Env, so it begins at its full 0.5 while the tones take 1 ms to
        // rise; it is gone by 20 ms.
        return Render(0.07f, t =>
            Fade(t, 0.07f, 0.01f) * (Env(t, 0.001f, 60f) * (low.Next() + 0.6f * high.Next()) + Click(noise, t, 0.02f)));
    }
}
