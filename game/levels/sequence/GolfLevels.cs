using System.Text.Json;

namespace Drelling;

/// <summary>
/// Turns a level number, counted from 0, into its hole. The distinct holes are the curated, the authored and the
/// tabled ones, in that order; after them the sequence loops for ever. Every call gives a new description.
/// </summary>
public static partial class GolfLevels
{
    /// <summary>Where the tables hold fewer holes, the plans make up the rest.</summary>
    public const int MinDistinct = 100;

    /// <summary>The resources of the authored holes.</summary>
    public static IReadOnlyList<string> AuthoredCourses { get; } =
        ["GolfCourses/CoveSweep", "GolfCourses/WaterfallCove"];

    public static int CuratedCount => RouteHoles.Count;

    public static int AuthoredCount => AuthoredCourses.Count;

    /// <summary>How many levels come with a known solution.</summary>
    public static int ValidatedCount => CuratedCount + AuthoredCount + GolfGeneratedLevels.Picks.Count;

    public static int DistinctCount => Math.Max(ValidatedCount, MinDistinct);

    public static bool IsValidated(int level) => level < ValidatedCount;

    public static HoleSpec Get(int level)
    {
        int index = Resolve(level, out int loop);
        HoleSpec hole = GolfLevelLibrary.Instance is { } library && index < library.Count
            ? library.Get(index)
            : Generate(index);
        return loop > 0 ? WithBiome(Variant(hole, loop), level) : hole;
    }

    /// <summary>A distinct hole, made without the baked library.</summary>
    public static HoleSpec Generate(int index) => WithBiome(GenerateHole(index), Math.Max(index, 0));

    /// <summary>A distinct hole before it is given its biome.</summary>
    public static HoleSpec GenerateHole(int index)
    {
        if (index < CuratedCount)
            return RouteHoles.Get(index);

        int authored = index - CuratedCount;
        if (authored < AuthoredCount)
            return Authored(AuthoredCourses[authored], index);

        return IsValidated(index) ? Build(GolfGeneratedLevels.Picks[authored - AuthoredCount]) : Endless(index);
    }

    /// <exception cref="ArgumentException">The pick's seed gives no valid layout.</exception>
    public static HoleSpec Build(RouteHoles.Pick pick)
    {
        HoleSpec hole = GolfRouteGenerator.Generate(
            pick.seed, pick.family, pick.screens, pick.terrain, pick.difficulty, pick.relief, pick.intensity);
        hole.par = pick.par;
        hole.moveAllowance = pick.par + GolfRouteGenerator.SpareMoves;
        hole.referenceTaps = [.. pick.taps ?? []];
        return hole;
    }

    /// <summary>
    /// Names the validated levels of the current set, so that a library baked for others can be told apart.
    /// </summary>
    public static string SequenceKey() => Fnv(string.Join(
        '|',
        string.Concat(RouteHoles.Picks.Select(KeyText)),
        string.Concat(AuthoredCourses.Select(path => $"{path}={AuthoredHash(path)};")),
        string.Concat(GolfGeneratedLevels.Picks.Select(KeyText))));

    /// <summary>The content hash of a text, as 16 lower-case hexadecimal digits.</summary>
    public static string Fnv(string text) => ContentHash.Of(text);

    /// <summary>An authored hole's text, whichever line ends it was checked out with.</summary>
    public static string? AuthoredContent(string? text) => text?.Replace("\r\n", "\n", StringComparison.Ordinal);

    static string AuthoredHash(string path) =>
        AuthoredContent(Resources.LoadText(path)) is { } text ? Fnv(text) : "missing";

    /// <summary>An intensity of 0, the last cell, is left out.</summary>
    static string KeyText(RouteHoles.Pick pick) =>
        string.Join(',', PickTable.Cells(pick).SkipLast(pick.intensity > 0 ? 0 : 1)) + ";";

    static HoleSpec WithBiome(HoleSpec hole, int level)
    {
        if (GolfLevelSet.Relief)
            hole.biome = GolfBiome.For(level);
        return hole;
    }

    static HoleSpec Authored(string path, int index)
    {
        if (ReadAuthored(path) is { id.Length: > 0 } hole)
            return hole;

        Log.Warning($"[Golf] authored course {path} missing; using the plan for level {index + 1}");
        return Endless(index);
    }

    static HoleSpec? ReadAuthored(string path)
    {
        try
        {
            return Resources.LoadText(path) is { } text ? HoleSpec.FromJson(text) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
