using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Drelling;

/// <summary>
/// What was worked out ahead of time for one set's distinct holes: descriptions, surface masks and tee shots. It only
/// saves time: without it, or when it was baked for another game, all is computed as it is needed.
/// </summary>
/// <remarks>The fields, in this order, are the JSON form.</remarks>
public sealed class GolfLevelLibrary
{
    const string HowToBake = "(Vesk > Golf > Generator > Bake Level Library)";

    static readonly HashSet<string> StaleDressingWarned = [];
    static GolfLevelLibrary? _instance;
    static bool _loaded;

    public string? generatorVersion;
    public string? movementVersion;
    public string? sequenceKey;

    /// <summary>One for each distinct index, from 0.</summary>
    public List<Entry> entries = [];

    Dictionary<string, Entry>? _byHash;

    static GolfLevelLibrary() => FrameLoop.Resetting += static () =>
    {
        Reload();
        StaleDressingWarned.Clear();
    };

    /// <summary>The current set's library, or null. Loading it hands its tee shots to the solver.</summary>
    public static GolfLevelLibrary? Instance
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                _instance = Load();
                _instance?.entries.ForEach(PrimeSolver);
            }

            return _instance;
        }
    }

    public int Count => entries.Count;

    /// <summary>Makes the next <see cref="Instance"/> load again.</summary>
    public static void Reload() => (_instance, _loaded) = (null, false);

    public static string Hash(HoleSpec spec) => ContentHash.Of(spec.ToJson());

    /// <summary>How the library differs from the running game; null when it does not.</summary>
    public static string? Staleness(GolfLevelLibrary library)
    {
        (string Name, string? Baked, string Current)[] stamps =
        [
            (nameof(generatorVersion), library.generatorVersion, GolfLevelSet.GeneratorVersion),
            (nameof(movementVersion), library.movementVersion, GolfTuning.MovementVersion),
            (nameof(sequenceKey), library.sequenceKey, GolfLevels.SequenceKey()),
        ];
        IEnumerable<string> differences = stamps
            .Where(stamp => stamp.Baked != stamp.Current)
            .Select(stamp => $"{stamp.Name} baked '{stamp.Baked}', current '{stamp.Current}'");
        return string.Join("; ", differences) is { Length: > 0 } text ? text : null;
    }

    public static bool HasBakedMasks(HoleSpec? spec) => BakedEntry(spec) is not null;

    /// <summary>A hole's baked textures, whatever dressing they were baked for.</summary>
    public static bool TryBaked(
        HoleSpec? spec, [NotNullWhen(true)] out Texture? mask, [NotNullWhen(true)] out Texture? style) =>
        TryBaked(spec, null, out mask, out style);

    /// <summary>A hole's baked textures, if they were baked for this dressing.</summary>
    public static bool TryBaked(
        HoleSpec? spec,
        string? decorHash,
        [NotNullWhen(true)] out Texture? mask,
        [NotNullWhen(true)] out Texture? style)
    {
        (mask, style) = (null, null);
        if (BakedEntry(spec) is not { } entry)
            return false;

        if (decorHash is not null && decorHash != entry.decorHash)
        {
            if (StaleDressingWarned.Add(entry.specHash))
            {
                Log.Warning(
                    $"[Golf] baked masks for {spec!.id} predate its current dressing; "
                    + $"baking them at runtime {HowToBake}");
            }

            return false;
        }

        (mask, style) = (Texture.Load(entry.maskResource), Texture.Load(entry.styleResource));
        if (mask is not null && style is not null)
            return true;

        (mask ?? style)?.Destroy();
        (mask, style) = (null, null);
        return false;
    }

    /// <summary>A copy of the description of a distinct index.</summary>
    public HoleSpec Get(int index) => entries[index].spec.Copy();

    static GolfLevelLibrary? Load()
    {
        if (Resources.LoadText(GolfLevelSet.LibraryResource) is not { } text)
            return null;

        GolfLevelLibrary? library = Parse(text);
        if ((library is null ? "its file is damaged" : Staleness(library)) is not { } fault)
            return library;

        Log.Warning($"[Golf] level library ignored, {fault}; levels generate and bake at runtime {HowToBake}");
        return null;
    }

    static GolfLevelLibrary? Parse(string text)
    {
        try
        {
            GolfLevelLibrary library = Json.Read<GolfLevelLibrary>(text);
            return library.entries?.TrueForAll(entry => entry is { spec.id.Length: > 0 }) == true ? library : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static void PrimeSolver(Entry entry)
    {
        if (string.IsNullOrEmpty(entry.teeKey))
            return;

        GolfPerfectSolver.Prime(
            entry.teeKey, new(entry.teePower, entry.teeFinalDistance, entry.teeAvailable, entry.teeCost, 0));
        if (!string.IsNullOrEmpty(entry.teeRiskyKey))
        {
            GolfPerfectSolver.Prime(
                entry.teeRiskyKey,
                new(entry.teeRiskyPower, entry.teeRiskyFinalDistance, entry.teeRiskyAvailable, entry.teeRiskyCost, 0));
        }
    }

    /// <summary>The hole's entry, if it names both textures.</summary>
    static Entry? BakedEntry(HoleSpec? spec)
    {
        if (Instance is not { } library || spec is null)
            return null;

        library._byHash ??= library.entries
            .Where(entry => !string.IsNullOrEmpty(entry.specHash))
            .GroupBy(entry => entry.specHash)
            .ToDictionary(alike => alike.Key, alike => alike.Last());
        Entry? found = library._byHash.GetValueOrDefault(Hash(spec));
        return found is { maskResource.Length: > 0, styleResource.Length: > 0 } ? found : null;
    }

    /// <summary>What was baked for one hole. An empty text means that the thing was not.</summary>
    public sealed class Entry
    {
        public HoleSpec spec = new();
        public string specHash = "";

        /// <summary>The dressing that the textures were baked for.</summary>
        public string decorHash = "";
        public string maskResource = "";
        public string styleResource = "";

        // The safe tee shot, under the solver's key.
        public string teeKey = "";
        public float teePower;
        public float teeFinalDistance;
        public bool teeAvailable;
        public float teeCost;

        // The risky one.
        public string teeRiskyKey = "";
        public float teeRiskyPower;
        public float teeRiskyFinalDistance;
        public float teeRiskyCost;
        public bool teeRiskyAvailable;
    }
}
