using System.Globalization;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// Takes the measure of a long run after each hole: live objects, meshes, textures and the host's panels, the
/// process's memory and the stand-in server's state; then judges whether anything grows from hole to hole once the
/// run has settled. The game's own counts follow the hole, so for them only a rising floor is growth; what lies beside
/// the game is judged by its highest count. The managed heap is shown, not judged: stores that keep a bounded number of
/// the newest requests and events fill as a run goes.
/// </summary>
sealed class PlayGauge(RunningGame game, ProductInstall? install)
{
    /// <summary>Holes in which caches, pools and the first of each view may still be filled.</summary>
    public const int SettlingHoles = 9;

    /// <summary>Holes after settling that a run needs before its growth can be told from one hole's variety.</summary>
    const int JudgedHolesAtLeast = 20;

    /// <summary>Holes at each end of the settled run whose figures are set against each other.</summary>
    const int Window = 10;

    public const long MostProcessBytes = 700L << 20;

    public const long MostServerGrowthPerHole = 20 << 10;

    readonly List<GaugeReading> readings = [];

    public IReadOnlyList<GaugeReading> Readings => readings;

    /// <summary>Measures after the hole of that level, counted from 1, and gives the figures for its line.</summary>
    public string Read(int level)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var reading = new GaugeReading(
            level,
            SceneObject.LiveCount,
            GameObjects(),
            SceneObject.LiveCount - Scene.Roots.Sum(root => CountBelow(root.Transform)),
            GraphicsAsset.LiveCount<Mesh>(),
            GraphicsAsset.LiveCount<Texture>(),
            install is null ? null : Scene.FindAll<UIPanel>().Count(),
            Environment.WorkingSet,
            GC.GetTotalMemory(forceFullCollection: false),
            install?.Server?.Control.StateBytes);
        readings.Add(reading);
        return reading.Describe();
    }

    /// <summary>A line for each ten holes: the lowest and highest counts in it and the server's state at its end.</summary>
    public IEnumerable<string> Table()
    {
        yield return "holes    objects    beside  loose  meshes   textures  panels  process MB  managed MB  server KB";
        foreach (GaugeReading[] ten in readings.Chunk(Window))
        {
            yield return string.Join("  ",
                Format($"{ten[0].Level,3}-{ten[^1].Level,-3}"),
                Span(ten, r => r.Objects, 9),
                Span(ten, r => r.Beside, 6),
                Span(ten, r => r.Loose, 5),
                Span(ten, r => r.Meshes, 6),
                Span(ten, r => r.Textures, 8),
                Span(ten, r => r.Panels ?? -1, 6),
                Span(ten, r => r.ProcessBytes >> 20, 10),
                Span(ten, r => r.ManagedBytes >> 20, 10),
                ten[^1].ServerBytes is { } server ? Format($"{server >> 10,9}") : $"{"-",9}");
        }
    }

    /// <summary>The bounds that the run broke, each in a line; none when it kept them all.</summary>
    public IEnumerable<string> Broken() => Judge(readings);

    /// <summary>The bounds that a run with these readings, one a hole in order, broke.</summary>
    public static IEnumerable<string> Judge(IReadOnlyList<GaugeReading> readings)
    {
        foreach (GaugeReading reading in readings.Where(r => r.ProcessBytes > MostProcessBytes))
            yield return Format($"the process held {reading.ProcessBytes >> 20} MB after level {reading.Level}");

        GaugeReading[] settled = [.. readings.Skip(SettlingHoles)];
        if (settled.Length < JudgedHolesAtLeast)
            yield break;

        // A view or an icon that first shows late in the run adds to a count once; only one that keeps rising leaks.
        (GaugeReading[] early, GaugeReading[] late) = (settled[..Window], settled[^Window..]);
        GaugeReading[] middle = settled[((settled.Length - Window) / 2)..][..Window];
        string span = Format($"over the ten holes after level {early[0].Level}, the middle ten and the ten up to {late[^1].Level}");
        (string Name, Func<GaugeReading[], long> Measure)[] counts =
        [
            ("the most objects beside the game's", ten => ten.Max(r => r.Beside)),
            ("the most objects in no scene", ten => ten.Max(r => r.Loose)),
            ("the most panels", ten => ten.Max(r => r.Panels ?? 0)),
            ("the fewest live objects", ten => ten.Min(r => r.Objects)),
            ("the fewest meshes", ten => ten.Min(r => r.Meshes)),
            ("the fewest textures", ten => ten.Min(r => r.Textures)),
        ];
        foreach ((string name, Func<GaugeReading[], long> measure) in counts)
        {
            (long before, long between, long after) = (measure(early), measure(middle), measure(late));
            if (after > between && between > before)
                yield return Format($"{name} rose from {before} to {between} to {after} {span}");
        }

        if (settled[0].ServerBytes is long first && settled[^1].ServerBytes is long last)
        {
            long perHole = (last - first) / (settled.Length - 1);
            if (perHole >= MostServerGrowthPerHole)
                yield return Format($"the server's state grew by {perHole >> 10} KB a hole after level {settled[0].Level}");
        }
    }

    /// <summary>
    /// Objects under the game's own object and under the courses and balls that it keeps apart from it, such as those
    /// of the hidden world in which shots are tried.
    /// </summary>
    int GameObjects() => CountBelow(game.Driver.Owner.Transform)
        + Scene.Roots.Where(root => root.Get<GolfCourse>() is not null || root.Get<GolfBall>() is not null)
            .Sum(root => CountBelow(root.Transform));

    static int CountBelow(Transform top) => 1 + top.Children.Sum(CountBelow);

    static string Span(GaugeReading[] ten, Func<GaugeReading, long> count, int width) =>
        ten.Min(count) < 0 ? $"{"-",-9}".PadLeft(width) : Format($"{ten.Min(count)}-{ten.Max(count)}").PadLeft(width);

    static string Format(FormattableString text) => FormattableString.Invariant(text);
}

/// <summary>
/// The measure after one hole: objects alive, those of the game's hole and those in no scene at all; meshes, textures
/// and the host's panels; the process's and the managed heap's bytes; the server's state.
/// </summary>
sealed record GaugeReading(
    int Level, int Objects, int InGame, int Loose, int Meshes, int Textures, int? Panels, long ProcessBytes,
    long ManagedBytes, long? ServerBytes)
{
    /// <summary>Objects in the scene that are not the game's: the host's and the app's.</summary>
    public int Beside => Objects - InGame - Loose;

    public string Describe() =>
        FormattableString.Invariant($"  objects {Objects} (game {InGame}, beside {Beside}, in no scene {Loose})")
        + FormattableString.Invariant($"  meshes {Meshes}  textures {Textures}")
        + (Panels is { } panels ? FormattableString.Invariant($"  panels {panels}") : "")
        + FormattableString.Invariant($"  {ProcessBytes >> 20} MB ({ManagedBytes >> 20} MB managed)")
        + (ServerBytes is { } server ? FormattableString.Invariant($"  server {server >> 10} KB") : "");
}
