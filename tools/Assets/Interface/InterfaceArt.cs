/*
 * Gathers the artworks of the interface, writes them as PNG files and lays them out on contact
 * sheets for viewing. Sheets is the single register: Generate flattens it through All, and
 * DrawSheets walks it sheet by sheet, so a picture missing there is neither written nor shown.
 */
namespace Drelling.Tools;

/// <summary>A picture of the interface, and how to paint it.</summary>
readonly record struct Artwork(string Name, Func<Painter> Paint, string Folder = "GolfArt/UI")
{
    public string Path => $"{Folder}/{Name}";
}

/// <summary>Every picture that the interface shows.</summary>
sealed class InterfaceArt : IAssetFamily
{
    public string Name => "interface";

    public static IEnumerable<Artwork> All => Sheets.SelectMany(sheet => sheet.Works);

    static Sheet[] Sheets =>
    [
        new("plates", [.. PlateArt.All, .. DialArt.All], Columns: 7, Cell: 200),
        new("icons", [.. IconArt.All, .. FlagArt.All], Columns: 10, Cell: 128),
        new("prizes", [.. PrizeArt.All], Columns: 5, Cell: 300),
        new("chests", [.. ChestArt.All], Columns: 4, Cell: 260),
        new("logo", [LogoArt.Logo], Columns: 1, Cell: 900),
        new("controls", [.. ControlArt.All], Columns: 5, Cell: 160),
        new("ranks", [.. RankArt.Full], Columns: 6, Cell: 300),
        new("ranks-compact", [.. RankArt.Compact, .. RankArt.Glints], Columns: 9, Cell: 100),
        new("particles", [ParticleArt.Sheet], Columns: 1, Cell: ParticleArt.Columns * ParticleArt.Cell),
    ];

    /// <summary>
    /// Pictures are painted in parallel and in no fixed order, so a Paint delegate must not change
    /// shared state, and no two works may have the same path.
    /// </summary>
    public void Generate(AssetFolder assets) =>
        Parallel.ForEach(All, work => assets.Write(work.Path + ".png", work.Paint().ToPicture().EncodePng()));

    public void DrawSheets(string folder)
    {
        foreach (Sheet sheet in Sheets)
        {
            var contacts = new ContactSheet(sheet.Columns, sheet.Cell, sheet.Cell);
            foreach (Artwork work in sheet.Works)
            {
                // Reads the stored picture back instead of painting it again, so the sheet shows
                // what was last generated, and the picture has to exist by then.
                Picture picture = Picture.Decode(Resources.LoadBytes(work.Path, ".png")!)!;
                contacts.Add(work.Name.Replace("rank-badge-", ""), picture);
            }

            contacts.Save(Path.Combine(folder, $"interface-{sheet.Name}.png"));
        }
    }

    sealed record Sheet(string Name, Artwork[] Works, int Columns, int Cell);
}
