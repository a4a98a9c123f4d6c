/*
 * Paints the repeating textures of ground, water and cup, and sets them out for checking by eye.
 * One table of paths and painters drives both jobs. DrawSheets paints nothing itself but loads the
 * pictures by those paths, so they must exist before it runs.
 */
namespace Drelling.Tools;

/// <summary>The repeating textures of the ground, the water and the cup.</summary>
sealed class GroundFamily : IAssetFamily
{
    const int SheetCell = 512;

    static readonly (string Path, Func<Picture> Paint)[] Textures =
    [
        ("GolfArt/fill-rough", Fills.Rough),
        ("GolfArt/fill-fairway", Fills.Fairway),
        ("GolfArt/fill-green", Fills.Green),
        ("GolfArt/fill-sand", Fills.Sand),
        ("GolfArt/fill-sand-v21-mineral", Fills.MineralSand),
        ("GolfArt/fill-wet", Fills.Wet),
        ("GolfArt/fill-water", Fills.Water),
        ("GolfArt/shaft", Fills.CupLiner),
        ("GolfPolish/BankRock-0", Fills.BankStone),
    ];

    public string Name => "ground";

    /// <summary>
    /// Parallel painting cannot change a pixel, since each painter builds its own Tile and any
    /// Random it uses has a fixed seed.
    /// </summary>
    public void Generate(AssetFolder assets) =>
        Parallel.ForEach(Textures, texture => assets.Write(texture.Path + ".png", texture.Paint().EncodePng()));

    public void DrawSheets(string folder)
    {
        var sheet = new ContactSheet(3, SheetCell, SheetCell);
        foreach ((string path, _) in Textures)
            sheet.Add(path, WithSeamsInTheMiddle(Picture.Decode(Resources.LoadBytes(path, ".png")!)!));
        sheet.Save(Path.Combine(folder, "ground.png"));
    }

    /// <summary>
    /// Shifts by half a tile, wrapping round: at width 512, column 255 shows old column 511 and
    /// column 256 shows old column 0, so opposite edges meet mid-picture.
    /// </summary>
    static Picture WithSeamsInTheMiddle(Picture tile)
    {
        var shifted = new Picture(tile.Width, tile.Height);
        for (int y = 0; y < tile.Height; y++)
        {
            for (int x = 0; x < tile.Width; x++)
                shifted[x, y] = tile[(x + tile.Width / 2) % tile.Width, (y + tile.Height / 2) % tile.Height];
        }

        return shifted;
    }
}
