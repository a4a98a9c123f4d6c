/*
 * Saves a one-column sheet of 40 tall cells and reads back the height of the file.
 */
using Drelling.Tools;
using SkiaSharp;

namespace Drelling.Tests;

public sealed class ContactSheetTests
{
    [Fact]
    public void A_film_taller_than_any_picture_the_game_loads_is_still_saved()
    {
        const int Frames = 40;
        using var folder = new TemporaryFolder();
        var sheet = new ContactSheet(columns: 1, cellWidth: 8, cellHeight: 300);
        for (int frame = 0; frame < Frames; frame++)
            sheet.Add($"{frame}", new Picture(8, 300));

        sheet.Save(folder["film.png"]);

        using SKCodec codec = SKCodec.Create(folder["film.png"]);
        // The cells alone come to 40 * 300 = 12000 rows; the codec gives the height without
        // decoding the pixels.
        Assert.True(codec.Info.Height > Frames * 300, $"{codec.Info.Height} rows");
    }
}
