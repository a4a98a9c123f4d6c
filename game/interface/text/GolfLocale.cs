using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Drelling;

/// <summary>
/// Translates the game's texts, which the code keeps in English. What has no translation stays English.
/// </summary>
public static partial class GolfLocale
{
    public const string PrefKey = "golf.language";

    const int English = 0;
    const int Undecided = -1;

    static int current = Undecided;

    static GolfLocale() => FrameLoop.Resetting += () => (current, table, Changed) = (Undecided, null, null);

    public static event Action? Changed;

    /// <summary>In the order in which the language button runs through them.</summary>
    public static IReadOnlyList<Language> Languages { get; } =
    [
        new("en", "English", "flag-gb"),
        new("es", "Español", "flag-es"),
        new("pt", "Português", "flag-br"),
        new("fr", "Français", "flag-fr"),
        new("de", "Deutsch", "flag-de"),
        new("it", "Italiano", "flag-it"),
        new("nl", "Nederlands", "flag-nl"),
        new("tr", "Türkçe", "flag-tr"),
        new("pl", "Polski", "flag-pl"),
        new("id", "Bahasa Indonesia", "flag-id"),
    ];

    /// <summary>The current language's place in <see cref="Languages"/>, decided on first use.</summary>
    public static int Index => current == Undecided ? current = Initial() : current;

    public static Language Current => Languages[Index];

    /// <summary>The text in the current language.</summary>
    [return: NotNullIfNotNull(nameof(english))]
    public static string? T(string? english)
    {
        if (string.IsNullOrEmpty(english) || Index == English)
            return english;

        return Table.GetValueOrDefault(english)?[Index] is { Length: > 0 } translation ? translation : english;
    }

    /// <summary>
    /// The template in the current language, filled in. A translation with broken placeholders is passed over.
    /// </summary>
    public static string F(string englishTemplate, params ReadOnlySpan<object?> arguments)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, T(englishTemplate), arguments);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, englishTemplate, arguments);
        }
    }

    /// <summary>A translation in capitals. Turkish has two letters i, which the ordinary rules get wrong.</summary>
    public static string Capitals(string translation) =>
        (Current.code == "tr" ? translation.Replace('i', 'İ').Replace('ı', 'I') : translation).ToUpperInvariant();

    /// <summary>The index of the language with exactly this code, or -1.</summary>
    public static int IndexOf(string? code)
    {
        for (int index = 0; index < Languages.Count; index++)
        {
            if (Languages[index].code == code)
                return index;
        }

        return -1;
    }

    /// <summary>
    /// The index for a system language, which the device names by the same codes; English for any other.
    /// </summary>
    public static int For(string system) => Math.Max(IndexOf(system), English);

    /// <summary>The code of the following language. An unknown code counts as English.</summary>
    public static string Next(string? code) => Languages[(Math.Max(IndexOf(code), English) + 1) % Languages.Count].code;

    /// <summary>Switches the language for this run only.</summary>
    public static void Use(string? code)
    {
        int index = IndexOf(code);
        if (index < 0 || index == Index)
            return;

        current = index;
        Changed?.Invoke();
    }

    /// <summary>Switches the language and remembers it as the player's choice.</summary>
    public static void Choose(string code)
    {
        if (IndexOf(code) < 0)
            return;

        Preferences.SetString(PrefKey, code);
        Preferences.Flush();
        Use(code);
    }

    /// <summary>
    /// The language to start in: the player's choice, or else the device's. Unattended runs are English.
    /// </summary>
    public static int Initial()
    {
        if (Device.IsBatchMode)
            return English;

        int chosen = IndexOf(Preferences.GetString(PrefKey));
        if (chosen >= 0)
            return chosen;

        return Device.IsEditor ? English : For(Device.Language);
    }

    /// <summary>A language: its two-letter code, its own name for itself and the art of its flag.</summary>
    public sealed record Language(string code, string name, string flag);
}
