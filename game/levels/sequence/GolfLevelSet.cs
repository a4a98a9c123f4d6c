using System.Globalization;

namespace Drelling;

/// <summary>A whole sequence of levels: flat, with relief, or both together with the winding holes.</summary>
public enum GolfLevelSetKind
{
    Classic,
    Varied,
    Mix,
}

/// <summary>Which level set is played. Only test builds can choose.</summary>
public static class GolfLevelSet
{
    public const string PrefKey = "golf.levelSet";

    /// <summary>The environment variable that chooses for an unattended run.</summary>
    public const string BatchVariable = "GOLF_LEVEL_SET";
    public const string ClassicLibrary = "GolfLevelLibrary";
    public const string VariedLibrary = "GolfLevelLibraryVaried";
    public const string MixLibrary = "GolfLevelLibraryMix";
    public const GolfLevelSetKind Default = GolfLevelSetKind.Mix;

    static GolfLevelSetKind? current;

    static GolfLevelSet() => FrameLoop.Resetting += static () => (current, Changed) = (null, null);

    /// <summary>Raised after another set was written to <see cref="Current"/>.</summary>
    public static event Action? Changed;

    public static bool Switchable => GolfSave.QaBuild;

    /// <summary>A new choice is saved, and holds from the next hole on.</summary>
    public static GolfLevelSetKind Current
    {
        get => Switchable ? current ??= Initial() : Default;
        set
        {
            if (!Switchable || value == Current)
                return;

            Preferences.SetInt(PrefKey, (int)value);
            Preferences.Flush();
            Use(value);
            Changed?.Invoke();
        }
    }

    public static bool Varied => Current == GolfLevelSetKind.Varied;

    public static bool Mix => Current == GolfLevelSetKind.Mix;

    public static bool Relief => Current != GolfLevelSetKind.Classic;

    public static string Label => Choose("CLASSIC", "VARIED", "MIX");

    public static string LibraryResource => Choose(ClassicLibrary, VariedLibrary, MixLibrary);

    /// <summary>What a baked library of this set must have been made with.</summary>
    public static string GeneratorVersion => Relief ? GolfRouteGenerator.Version : GolfRouteGenerator.LegacyVersion;

    public static GolfLevelSetKind Initial() => Device.IsBatchMode
        ? Named(Environment.GetEnvironmentVariable(BatchVariable)?.Trim())
        : Numbered(Preferences.GetInt(PrefKey, (int)Default));

    /// <summary>Plays a set without saving the choice.</summary>
    public static void Use(GolfLevelSetKind kind)
    {
        current = kind;
        GolfLevelLibrary.Reload();
    }

    public static GolfLevelSetKind Next(GolfLevelSetKind kind) =>
        kind == GolfLevelSetKind.Mix ? GolfLevelSetKind.Classic : kind + 1;

    /// <summary>The one of the three that belongs to the current set.</summary>
    internal static T Choose<T>(T classic, T varied, T mix) => Mix ? mix : Varied ? varied : classic;

    static GolfLevelSetKind Numbered(int number) =>
        Enum.IsDefined((GolfLevelSetKind)number) ? (GolfLevelSetKind)number : Default;

    static GolfLevelSetKind Named(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out int number)
        ? Numbered(number)
        : Enum.GetValues<GolfLevelSetKind>()
            .FirstOrDefault(kind => kind.ToString().Equals(text, StringComparison.OrdinalIgnoreCase), Default);
}
