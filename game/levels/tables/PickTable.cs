using System.Globalization;

namespace Drelling;

/// <summary>
/// The tables of picks that are compiled into the game: a header, then a row of tab-separated values for each hole.
/// <c>./tool.sh levels generate</c> writes them. Stars are saved by hole id, which holds the seed, so a row that has
/// been released must keep its seed.
/// </summary>
static class PickTable
{
    public const string CuratedClassic = "CuratedClassic.tsv";
    public const string CuratedVaried = "CuratedVaried.tsv";
    public const string Classic = "Classic.tsv";
    public const string Varied = "Varied.tsv";
    public const string Winding = "Winding.tsv";

    const string Header = "family\tscreens\tterrain\tdifficulty\tseed\tpar\ttaps\trelief\tintensity";

    public static RouteHoles.Pick[] Load(string table)
    {
        using var reader = new StreamReader(typeof(PickTable).Assembly.GetManifestResourceStream(table)!);
        return Parse(reader.ReadToEnd());
    }

    public static RouteHoles.Pick[] Parse(string text)
    {
        string[] rows = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        return [.. rows.Skip(1).Select(row => ParseRow(row.Split('\t')))];
    }

    public static string Write(IEnumerable<RouteHoles.Pick> picks) =>
        string.Concat(picks.Select(pick => string.Join('\t', Cells(pick))).Prepend(Header).Select(row => row + "\n"));

    /// <summary>A pick's values as text, in the order of the columns.</summary>
    public static string[] Cells(RouteHoles.Pick pick) =>
    [
        pick.family.ToString(),
        Text(pick.screens),
        pick.terrain.ToString(),
        Text(pick.difficulty),
        Text(pick.seed),
        Text(pick.par),
        string.Join('.', (pick.taps ?? []).Select(Text)),
        pick.relief.ToString(),
        Text(pick.intensity),
    ];

    static RouteHoles.Pick ParseRow(string[] cells) => new(
        Enum.Parse<RouteFamily>(cells[0]),
        Number(cells[1]),
        Enum.Parse<TerrainMode>(cells[2]),
        Number(cells[3]),
        Number(cells[4]),
        Number(cells[5]),
        [.. cells[6].Split('.', StringSplitOptions.RemoveEmptyEntries).Select(Number)],
        Enum.Parse<ReliefStyle>(cells[7]),
        Number(cells[8]));

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
