/*
 * Collects captioned pictures and draws them into one PNG. Add only stores them; Save works out
 * the grid from their number, draws the cells row by row in the order added, and writes the file.
 */
using SkiaSharp;

namespace Drelling.Tools;

/// <summary>Captioned pictures in a grid, to be judged side by side. Each is shrunk to fit its cell.</summary>
sealed class ContactSheet(int columns, int cellWidth, int cellHeight)
{
    const int Gap = 6;
    const int CaptionHeight = 20;

    readonly List<(string Caption, Picture Picture)> cells = [];

    public SKColor Background { get; init; } = new(0x4A, 0x6B, 0x58);

    public void Add(string caption, Picture picture) => cells.Add((caption, picture));

    public void Save(string path)
    {
        // Rounds up: five cells in four columns give (5 + 3) / 4 = 2 rows. An empty sheet still
        // gets one row.
        int rows = Math.Max(1, (cells.Count + columns - 1) / columns);
        using var sheet = new SKBitmap(
            columns * (cellWidth + Gap) + Gap, rows * (cellHeight + CaptionHeight + Gap) + Gap);
        using var canvas = new SKCanvas(sheet);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont(SKTypeface.FromFile(Resources.Locate("Fonts/Fallback", ".ttf")), 12f);
        canvas.Clear(Background);
        foreach ((int index, (string caption, Picture picture)) in cells.Index())
        {
            // With four columns of 540, index 5 falls in column 1 of row 1, its centre at 6 + 546
            // + 270 = 822.
            float centreX = Gap + index % columns * (cellWidth + Gap) + cellWidth / 2f;
            float top = Gap + index / columns * (cellHeight + CaptionHeight + Gap);
            // The smaller ratio keeps the proportions, and the cap of 1 keeps small pictures from
            // being enlarged.
            float scale = MathF.Min(
                1f, MathF.Min((float)cellWidth / picture.Width, (float)cellHeight / picture.Height));
            (float width, float height) = (picture.Width * scale, picture.Height * scale);
            using var image = SKImage.FromEncodedData(picture.EncodePng());
            canvas.DrawImage(
                image,
                SKRect.Create(centreX - width / 2f, top + (cellHeight - height) / 2f, width, height),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The baseline lies 14 pixels into the 20-pixel caption strip, leaving room for
            // descenders.
            canvas.DrawText(caption, centreX, top + cellHeight + 14f, SKTextAlign.Center, font, ink);
        }

        // Written as it is encoded: a long film is taller than the game's own pictures may be.
        using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        // The path is made absolute first, since a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.ToArray());
    }
}
