/*
 * Turns the written score into a stereo loop. Perform lays the sections end to end: for each, Sing
 * places the melody lines and Accompany adds chords, bass and percussion bar by bar. Pitched notes
 * go through Play, which keeps each sound for reuse, and then, like the percussion, through Hit,
 * which settles time and force and adds them to the one LoopMix. Finish comes last, since it makes
 * the echo from what has been added by then.
 */
using static Drelling.Tools.Instruments;

namespace Drelling.Tools;

/// <summary>
/// Performs <see cref="ThemeScore"/> with a light swing, never twice quite alike. Time is counted in eighths.
/// </summary>
sealed class ThemeBand
{
    const float BeatSeconds = 0.6f;
    const float EighthSeconds = BeatSeconds / 2f;
    /// <summary>
    /// One word of a chord line lasts this long, so an eighth divided by it gives the index of its
    /// chord.
    /// </summary>
    const int HalfBar = 4;
    const int Bar = 8;

    /// <summary>How late every second eighth comes, in seconds.</summary>
    const float Swing = 0.045f;
    const float Looseness = 0.005f;
    const float StringGap = 0.011f;
    const float RoomRing = 1.5f;
    const int LowestString = 57;
    const int LowestPad = 52;
    const int LowestBass = 38;
    const int Fifth = 7;

    static readonly Seat MarimbaSeat = new(0.5f, 0.12f, 0.25f);
    static readonly Seat FluteSeat = new(0.2f, -0.15f, 0.35f);
    static readonly Seat BellSeat = new(0.17f, 0.5f, 0.5f);
    static readonly Seat UkuleleSeat = new(0.19f, -0.4f, 0.18f);
    static readonly Seat PadSeat = new(0.022f, 0.3f, 0.5f);
    static readonly Seat BassSeat = new(0.55f, 0f, 0.03f);
    static readonly Seat DrumSeat = new(0.3f, 0f, 0f);
    static readonly Seat BlockSeat = new(0.11f, -0.25f, 0.3f);
    static readonly Seat ShakerSeat = new(0.085f, 0.45f, 0.12f);

    /// <summary>Down, down up, up down up: each stroke's eighth in the bar, its length and its force.</summary>
    static readonly (int Start, int Length, float Force)[] Strokes =
        [(0, 2, 0.9f), (2, 1, 1f), (3, 2, 0.65f), (5, 1, 0.7f), (6, 1, 0.95f), (7, 1, 0.55f)];

    /// <summary>
    /// One string for each eighth of the bar, as an index into the four that Strings returns.
    /// </summary>
    static readonly int[] PickedStrings = [0, 2, 1, 3, 0, 2, 3, 1];

    /// <summary>
    /// Delegates made from the same static method are equal, so the instrument can be part of the
    /// key. Seat and force are left out because the mix applies them without changing the sound.
    /// </summary>
    readonly Dictionary<(Instrument, int Key, int Length), Signal> played = [];
    readonly Random random;
    readonly LoopMix mix;

    ThemeBand(Random random, int eighths) => (this.random, mix) = (random, new LoopMix(eighths * EighthSeconds));

    delegate Signal Instrument(float pitch, float held);

    public static Signal[] Perform(Random random)
    {
        List<Chord> chords = [.. ThemeScore.Sections.SelectMany(section => Notation.Chords(section.Chords))];
        // The length of the loop is fixed here, before a note is played: 72 half bars make 288
        // eighths, or 86.4 seconds.
        var band = new ThemeBand(random, chords.Count * HalfBar);
        int start = 0;
        foreach (ThemeSection section in ThemeScore.Sections)
        {
            int end = start + Notation.Chords(section.Chords).Count * HalfBar;
            // Sing needs the section's first eighth, so it must run before the loop below moves
            // start on.
            band.Sing(section, start);
            // A section must fill whole bars. With an odd number of half bars, start would pass
            // end by four eighths and push the later sections back.
            for (; start < end; start += Bar)
                band.Accompany(section, start, eighth => chords[eighth / HalfBar % chords.Count]);
        }

        return band.mix.Finish(RoomRing);
    }

    void Sing(ThemeSection section, int start)
    {
        (Instrument, string, Seat)[] singers =
        [
            (Marimba, section.Marimba, MarimbaSeat),
            (Flute, section.Flute, FluteSeat),
            (Bell, section.Bells, BellSeat),
        ];
        foreach ((Instrument instrument, string line, Seat seat) in singers)
        {
            // Notes count from the start of their section and are moved to their place in the
            // theme. An empty line gives no notes, so that instrument rests.
            foreach (ScoreNote note in Notation.Line(line))
                Play(instrument, note with { Start = start + note.Start }, seat, force: note.Length > 1 ? 1f : 0.8f);
        }
    }

    void Accompany(ThemeSection section, int bar, Func<int, Chord> chordAt)
    {
        if (section.Picked)
            Pick(bar, chordAt);
        else
            Strum(bar, chordAt);
        WalkBass(bar, chordAt);
        KeepTime(bar, section.Drive);
    }

    void Strum(int bar, Func<int, Chord> chordAt)
    {
        foreach ((int start, int length, float force) in Strokes)
        {
            // A stroke that rings across the middle of the bar already belongs to the second chord.
            int[] strings = Strings(chordAt(bar + start + length - 1));
            // Odd eighths are up strokes, from the highest string down. Strings makes a new array
            // on each call, so it can be reversed in place.
            if (start % 2 == 1)
                Array.Reverse(strings);
            foreach ((int order, int key) in strings.Index())
            {
                var note = new ScoreNote(key, bar + start, length);
                // The strings sound at -11, 0, 11 and 22 milliseconds, so the second one falls on
                // the stroke's time.
                Play(Ukulele, note, UkuleleSeat, force, late: (order - 1) * StringGap);
            }
        }
    }

    void Pick(int bar, Func<int, Chord> chordAt)
    {
        foreach ((int eighth, int finger) in PickedStrings.Index())
        {
            int key = Strings(chordAt(bar + eighth))[finger];
            Play(Ukulele, new ScoreNote(key, bar + eighth, 2), UkuleleSeat, force: 1.5f);
        }

        // Records compare arrays by reference. This still finds equal chords, because "-" repeats
        // the same Chord and chords of one quality share one array in Notation.
        int length = chordAt(bar) == chordAt(bar + HalfBar) ? Bar : HalfBar;
        for (int start = bar; start < bar + Bar; start += length)
        {
            foreach (int key in chordAt(start).Voiced(LowestPad))
                Play(Pad, new ScoreNote(key, start, length), PadSeat);
        }
    }

    /// <summary>
    /// The root, a skip, the fifth or the second chord's root, and a note that leads into the next bar.
    /// </summary>
    void WalkBass(int bar, Func<int, Chord> chordAt)
    {
        (Chord first, Chord second) = (chordAt(bar), chordAt(bar + HalfBar));
        // Em7 to Am7 walks E, E, A and leads with E, the fifth of A. A bar that stays on C walks
        // C, C, G and leads with C; from the lowest key 38 up, that C is 48 and the G is 43, below
        // it.
        int middle = first.Root == second.Root ? first.Root + Fifth : second.Root;
        int leading = first.Root == second.Root ? second.Root : second.Root + Fifth;
        PlayBass(first.Root, start: 0, length: 2, force: 1f);
        PlayBass(first.Root, start: 3, length: 1, force: 0.6f);
        PlayBass(middle, start: 4, length: 2, force: 0.9f);
        if (bar / Bar % 2 == 1)
            PlayBass(leading, start: 7, length: 1, force: 0.65f);

        void PlayBass(int pitchClass, int start, int length, float force) =>
            Play(Bass, new ScoreNote(Notation.KeyFrom(LowestBass, pitchClass), bar + start, length), BassSeat, force);
    }

    void KeepTime(int bar, float drive)
    {
        for (int eighth = 0; eighth < Bar; eighth++)
            Hit(Shaker(random), bar + eighth, ShakerSeat, drive * (eighth % 2 == 0 ? 0.6f : 1f));

        for (int beat = bar; beat < bar + Bar; beat += HalfBar)
        {
            Hit(Drum(58f, 0.05f), beat, DrumSeat, drive);
            // Squaring the drive makes the block fade faster than the drum in quiet sections: a
            // drive of 0.5 leaves it 0.25.
            Hit(WoodBlock(880f), beat + 2, BlockSeat, drive * drive);
        }

        // Bars count from the start of the theme, so the fill closes a section only while section
        // lengths are multiples of four bars.
        bool endsPhrase = bar / Bar % 4 == 3;
        if (!endsPhrase)
            return;

        Hit(Drum(262f, 0.035f), bar + 5, BlockSeat, 1.4f * drive);
        Hit(Drum(196f, 0.045f), bar + 7, BlockSeat, 1.6f * drive);
    }

    /// <summary>Four strings; a chord of three notes doubles its lowest.</summary>
    static int[] Strings(Chord chord)
    {
        // The keys lie within 57 to 68, so the doubled one, an octave up, is still the highest: C
        // gives 60, 64, 67 and then 72.
        int[] keys = chord.Voiced(LowestString);
        return keys.Length == 3 ? [.. keys, keys[0] + Notation.Octave] : keys;
    }

    void Play(Instrument instrument, ScoreNote note, Seat seat, float force = 1f, float late = 0f)
    {
        if (!played.TryGetValue((instrument, note.Key, note.Length), out Signal? sound))
        {
            sound = instrument(Notation.Hertz(note.Key), note.Length * EighthSeconds);
            played.Add((instrument, note.Key, note.Length), sound);
        }

        Hit(sound, note.Start, seat, force, late);
    }

    void Hit(Signal sound, int eighth, Seat seat, float force, float late = 0f)
    {
        // The loop starts a little before its first beat, so that the seam falls where the band is quietest.
        const float LeadIn = 0.03f;
        // Eighth 3 falls at 0.03 + 0.9 + 0.045 = 0.975 seconds, give or take 0.005. The earliest
        // string of a strum on eighth 0 still starts at 0.014 or later, so the lead-in covers its
        // head start.
        float start = LeadIn + eighth * EighthSeconds + eighth % 2 * Swing + late + random.Range(-Looseness, Looseness);
        mix.Add(sound, start, seat, force * random.Range(0.88f, 1f));
    }
}
