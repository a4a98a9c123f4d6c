/*
 * Examines the game's pictures texel by texel: their edges, their stretching parts, the colour of
 * the icons and the cells of the particle sheet, and also a shape freshly drawn by Painter. Tests
 * of picture files get them through Load, which throws with the path when a picture cannot be
 * decoded. Row 0 of a Picture is its bottom row, so a larger y is nearer the top.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>The interface's pictures as they are committed, and the brushes that paint them.</summary>
public sealed class InterfaceArtTests : EngineTest
{
    /// <summary>
    /// The highest alpha, out of 255, at which a texel on a rim still passes for clear; a particle
    /// cell must have some texel above it to count as drawn.
    /// </summary>
    const byte Faint = 24;

    [Fact]
    public void Every_picture_loads_shows_something_and_is_not_cut_by_its_edge()
    {
        Assert.All(InterfaceArt.All, work =>
        {
            Picture picture = Load(work.Path);
            Assert.Contains(picture.Pixels, texel => texel.A > 200);
            int last = picture.Width - 1;
            int top = picture.Height - 1;
            // The bottom and top rows, then the left and right columns. Corners come up twice,
            // which makes no difference to a maximum.
            IEnumerable<Colour32> rim = Enumerable.Range(0, picture.Width)
                .SelectMany(x => new[] { picture[x, 0], picture[x, top] })
                .Concat(Enumerable.Range(0, picture.Height).SelectMany(y => new[] { picture[0, y], picture[last, y] }));
            Assert.True(rim.Max(texel => texel.A) <= Faint, $"{work.Name} touches its edge");
        });
    }

    [Fact]
    public void Every_language_has_its_flag_and_every_tier_its_two_badges()
    {
        IEnumerable<string> flags = GolfLocale.Languages.Select(language => language.flag);
        // Tiers count from 0 and are padded to two digits, so tier 3 asks for rank-badge-03 and
        // rank-badge-compact-03.
        IEnumerable<string> badges = Enumerable.Range(0, GolfLeague.TierCount)
            .SelectMany(tier => new[] { $"rank-badge-{tier:00}", $"rank-badge-compact-{tier:00}" });

        Assert.All(flags.Concat(badges), name => Assert.NotNull(GolfUiArt.Get(name)));
    }

    [Fact]
    public void A_sliced_picture_is_the_same_all_across_the_part_that_stretches()
    {
        Assert.All(InterfaceArt.All.Where(work => BorderOf(work) > 0f), work =>
        {
            Picture picture = Load(work.Path);
            int border = (int)BorderOf(work);
            // Without this the columns compared below could cross or fall outside the stretching
            // part.
            Assert.True(Math.Min(picture.Width, picture.Height) > 2 * border, $"{work.Name} is all border");
            for (int y = 0; y < picture.Height; y++)
            {
                // The two ends of the stretching part: for a width of 64 and a border of 20,
                // columns 20 and 43.
                Colour32 first = picture[border, y];
                Colour32 last = picture[picture.Width - 1 - border, y];
                // Green is weighted by alpha, so a colour hidden in clear texels does not count.
                // Opaque greens of 200 and 190 give a step of 10 and fail, while two texels of
                // alpha 0 give 0 whatever their colour.
                int step = Math.Abs(first.G * first.A - last.G * last.A) / 255;
                Assert.True(step <= 8, $"Row {y} of {work.Name} changes by {step}");
            }
        });
    }

    /// <summary>
    /// A control with no entry in Borders gets 0, which leaves it out of the test of sliced
    /// pictures.
    /// </summary>
    static float BorderOf(Artwork work) => work.Folder == ControlArt.Folder
        ? ControlArt.Borders.GetValueOrDefault(work.Name)
        : GolfUiArt.Border(work.Name);

    [Fact]
    public void Icons_are_white_even_where_they_are_clear_so_that_tints_leave_no_fringe()
    {
        // Alpha is set to 255 on both sides so that only the colour is compared. Filtering blends
        // in the colour of clear neighbours, so a dark one would show at an icon's edge.
        Assert.All(IconArt.All, work =>
            Assert.DoesNotContain(Load(work.Path).Pixels, texel => texel with { A = 255 } != Colour32.White));
    }

    [Fact]
    public void A_raised_shape_is_lit_from_above_and_stands_on_its_lip()
    {
        var painter = new Painter(64, 64);
        painter.Raise(Shape.Box(0f, 0f, 40f, 40f, 8f), Palette.Teal, new Relief(Bevel: 4f, Lip: 6f));
        Picture picture = painter.ToPicture();

        // The 40-wide box sits in the middle of the 64-wide canvas, so its face spans rows 12 to
        // 52. Rows 50, 32 and 13 run down the face from light to dark, row 8 is in the 6-row lip
        // beneath it, and row 55 is above the shape and must be clear.
        Assert.True(picture[32, 50].G > picture[32, 32].G && picture[32, 32].G > picture[32, 13].G);
        Assert.Equal((Colour32)Palette.Teal.Lip, picture[32, 8]);
        Assert.Equal(0, picture[32, 55].A);
    }

    [Fact]
    public void Every_cell_of_the_particle_sheet_shows_something_and_keeps_off_its_neighbours()
    {
        Picture sheet = Load(ParticleArt.Sheet.Path);
        const int cell = ParticleArt.Cell;
        // The loops below find cells by multiples of Cell, so the sheet must have exactly this
        // size for them to read the right texels.
        Assert.Equal((ParticleArt.Columns * cell, ParticleArt.Rows * cell), (sheet.Width, sheet.Height));
        for (int row = 0; row < ParticleArt.Rows; row++)
        {
            for (int column = 0; column < ParticleArt.Columns; column++)
            {
                (int left, int bottom) = (column * cell, row * cell);
                IEnumerable<Colour32> texels = from y in Enumerable.Range(bottom, cell)
                                               from x in Enumerable.Range(left, cell)
                                               select sheet[x, y];
                IEnumerable<Colour32> rim = Enumerable.Range(0, cell).SelectMany(i => new[]
                {
                    sheet[left + i, bottom], sheet[left + i, bottom + cell - 1],
                    sheet[left, bottom + i], sheet[left + cell - 1, bottom + i],
                });
                Assert.True(texels.Max(texel => texel.A) > Faint, $"Cell {column}, {row} is empty");
                Assert.True(rim.Max(texel => texel.A) <= Faint, $"Cell {column}, {row} runs into the next");
            }
        }
    }

    /// <summary>
    /// A missing resource is passed on as no bytes, and a null from Decode becomes an exception
    /// that names the path.
    /// </summary>
    static Picture Load(string path) => Picture.Decode(Resources.LoadBytes(path, ".png") ?? [])
        ?? throw new FileNotFoundException($"{path} does not load.");
}
