namespace Drelling.Tools;

/// <summary>
/// A stretch of the theme, in <see cref="Notation"/>: its chords, and a line for each instrument that sings.
/// </summary>
sealed record ThemeSection(string Chords)
{
    public string Marimba { get; init; } = "";

    public string Flute { get; init; } = "";

    public string Bells { get; init; } = "";

    /// <summary>The ukulele picks single strings over a pad, instead of strumming.</summary>
    public bool Picked { get; init; }

    /// <summary>How hard the percussion plays, 0..1.</summary>
    public float Drive { get; init; } = 1f;
}

/// <summary>The theme, in C major like the jingles over it. The marimba asks, and the bells answer.</summary>
static class ThemeScore
{
    static readonly ThemeSection Stroll = new("C6 - | Fmaj7 - | C6 - | Gsus G")
    {
        Bells = ". . . . . . . . | . . . A5 C6 - E6 - | . . . . . . . . | . . D6 - B5 - . .",
        Drive = 0.5f,
    };

    static readonly ThemeSection Question = new("C - | Em7 - | F - | G - | C - | Am7 - | Dm7 - | Gsus G")
    {
        Marimba = """
            E5 - G5 E5 . C5 D5 E5 | G5 - - E5 - - . .   | A5 - G5 F5 . C5 D5 F5 | E5 - D5 - - - . .
            E5 - G5 E5 . C5 D5 E5 | C6 - - A5 - G5 E5 . | F5 - A5 F5 . D5 E5 F5 | D5 - - - . . . .
            """,
        Bells = """
            . . . . . . . . | . . . . . B5 D6 B5 | . . . . . . . . | . . . . B5 D6 G6 .
            . . . . . . . . | . . . . . . . .    | . . . . . . . . | . . G6 D6 B5 - G5 .
            """,
        Drive = 0.8f,
    };

    static readonly ThemeSection Answer = new("C - | Em7 - | F - | Fm6 - | Em7 Am7 | Dm7 G7 | C - | C7 -")
    {
        Marimba = """
            E5 - G5 E5 . C5 D5 E5 | G5 - - B5 - - . .    | C6 - A5 F5 . F5 G5 A5 | Ab5 - - F5 - D5 . .
            G5 - E5 G5 . E5 C5 .  | D5 - F5 A4 . B4 D5 . | C5 - - - . . . .      | . . . G4 Bb4 C5 E5 G5
            """,
        Bells = """
            . . . . . . . . | . . . . . G6 E6 D6 | . . . . . . . .     | . . . . . . C6 D6
            E6 - . . . . . . | . . . . . . . .   | . . E6 G6 . E6 C6 - | . . . . . . . .
            """,
    };

    static readonly ThemeSection Bridge = new("Fmaj7 - | G - | Em7 - | Am7 - | Dm7 - | E7 - | Am7 D7 | Gsus G")
    {
        Flute = """
            A5 - - - - - G5 F5  | G5 - - D5 - - . .   | G5 - - - - - F5 E5    | E5 - - C5 - - . .
            D5 - E5 F5 - A5 - - | G#5 - - E5 - - B5 - | C6 - B5 A5 - F#5 - A5 | G5 - - - - - . .
            """,
        Marimba = """
            . . . . . . . . | . . . . . G4 B4 D5 | . . . . . . . . | . . . . . E4 A4 C5
            . . . . . . . . | . . . . . . . .    | . . . . . . . . | . . . . G4 B4 C5 D5
            """,
        Picked = true,
        Drive = 0.45f,
    };

    /// <summary>The answer once more, with the flute in long notes beneath it, turning back to the start.</summary>
    static readonly ThemeSection Homecoming = Answer with
    {
        Chords = "C - | Em7 - | F - | Fm6 - | Em7 Am7 | Dm7 G7 | C - | F G",
        Marimba = """
            E5 - G5 E5 . C5 D5 E5 | G5 - - B5 - - . .    | C6 - A5 F5 . F5 G5 A5 | Ab5 - - F5 - D5 . .
            G5 - E5 G5 . E5 C6 .  | A5 - F5 D5 . G5 B5 . | C6 - - - . . . .      | . . . . . . . .
            """,
        Flute = """
            G4 - - - - - - . | B4 - - - - - - . | A4 - - - C5 - - - | C5 - - - Ab4 - - .
            B4 - - - C5 - - - | A4 - - - B4 - - - | C5 - - - - - . . | A4 - C5 - B4 - G4 -
            """,
    };

    public static IReadOnlyList<ThemeSection> Sections { get; } = [Stroll, Question, Answer, Bridge, Homecoming];
}
