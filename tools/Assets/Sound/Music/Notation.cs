namespace Drelling.Tools;

/// <summary>A note of a line: its key (60 is middle C), and its start and length in eighths.</summary>
readonly record struct ScoreNote(int Key, int Start, int Length);

/// <summary>A chord: its root as a pitch class (C is 0), and the semitones of its notes above the root.</summary>
sealed record Chord(int Root, int[] Intervals)
{
    /// <summary>
    /// Its keys, rising, within the octave from the lowest on: so one chord moves to the next by small steps.
    /// </summary>
    public int[] Voiced(int lowest) =>
        [.. Intervals.Select(interval => Notation.KeyFrom(lowest, Root + interval)).Order()];
}

/// <summary>Reads music written as text. Bar lines are only for the eye.</summary>
static class Notation
{
    public const int Octave = 12;

    const string Letters = "C D EF G A B";

    static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["6"] = [0, 4, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m6"] = [0, 3, 7, 9],
        ["m7"] = [0, 3, 7, 10],
        ["sus"] = [0, 5, 7],
    };

    public static float Hertz(int key) => 440f * Maths.Pow(2f, (key - 69f) / Octave);

    public static float Hertz(string note) => Hertz(Key(note));

    /// <summary>The first key of a pitch class at or above the lowest.</summary>
    public static int KeyFrom(int lowest, int pitchClass) =>
        lowest + ((pitchClass - lowest) % Octave + Octave) % Octave;

    /// <summary>One word an eighth: a note such as "F#5", "-" to hold it, or "." for a rest.</summary>
    public static IEnumerable<ScoreNote> Line(string text)
    {
        string[] words = Words(text);
        return words.Index()
            .Where(word => word.Item is not ("-" or "."))
            .Select(word => new ScoreNote(Key(word.Item), word.Index, 1 + HoldsAfter(word.Index)));

        int HoldsAfter(int index) => words.Skip(index + 1).TakeWhile(next => next == "-").Count();
    }

    /// <summary>One word a half bar: a chord such as "Am7", or "-" to keep the one before.</summary>
    public static List<Chord> Chords(string text)
    {
        List<Chord> chords = [];
        foreach (string word in Words(text))
            chords.Add(word == "-" ? chords[^1] : new Chord(Letters.IndexOf(word[0]), Qualities[word[1..]]));
        return chords;
    }

    static int Key(string note)
    {
        int accidental = note[1] switch
        {
            '#' => 1,
            'b' => -1,
            _ => 0,
        };
        return Letters.IndexOf(note[0]) + accidental + Octave * (note[^1] - '0' + 1);
    }

    static string[] Words(string text) => text.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);
}
