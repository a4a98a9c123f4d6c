/*
 * Tells a Sowing which grid cells it can pass over without measuring them. Skip marks a whole band
 * of rows when the first cell of that band is asked for, then answers from the marks. Mark splits
 * each block in four until MayGrow rules it out or it is small enough to mark whole. Marks may be
 * too generous, since Sowing still tests each sample, but a cell wrongly skipped would lose its
 * blades and the draws of Plant, which shifts later blades.
 */
namespace Drelling;

public sealed partial class GolfRoughGrass
{
    /// <summary>
    /// Finds the cells of a grid that may hold blades, one band of rows at a time, by bounding the mown distance over
    /// ever smaller square blocks.
    /// </summary>
    sealed class SampleCull
    {
        const int SmallestBlock = 2;

        // A block's bounding circle, and the band, are taken a little large to cover rounding.
        const float HalfDiagonal = 0.7072f;
        /// <summary>
        /// Sowing reaches a grid point by repeated addition, MayGrow by multiplication, so the two
        /// can differ slightly.
        /// </summary>
        const float RadiusSlack = 0.005f;
        const float BandSlack = 0.001f;

        readonly HoleSpec hole;
        readonly Grid grid;
        readonly Vector2 origin;
        readonly int columns;
        readonly bool[] visit;
        int markedBand = -1;

        public SampleCull(HoleSpec hole, Grid grid)
        {
            (this.hole, this.grid) = (hole, grid);
            origin = new Vector2(SideMargin - hole.HalfExtentX, grid.FirstZ);
            // Counts with the same additions as the loop in Sowing, so both arrive at the same
            // number of columns.
            for (float x = origin.X; x < -origin.X; x += grid.Step)
                columns++;
            visit = new bool[grid.Block * columns];
        }

        public bool Skip(int row, int column)
        {
            int band = row / grid.Block;
            if (band != markedBand)
            {
                markedBand = band;
                Array.Clear(visit);
                for (int first = 0; first < columns; first += grid.Block)
                    Mark(first, band * grid.Block, grid.Block);
            }

            return column < columns && !visit[Cell(row, column)];
        }

        /// <summary>
        /// The marks cover one band only, so the row wraps: with a Block of 8, row 19 uses the
        /// marks' row 3.
        /// </summary>
        int Cell(int row, int column) => row % grid.Block * columns + column;

        void Mark(int column, int row, int size)
        {
            if (column >= columns || !MayGrow(column, row, size))
                return;

            if (size <= SmallestBlock)
            {
                for (int i = 0; i < size; i++)
                    visit.AsSpan(Cell(row + i, column), Math.Min(size, columns - column)).Fill(true);
                return;
            }

            // Halving must reach SmallestBlock exactly, as 8 and 16 do. A block of 6 would give 3,
            // then 1, and leave a row and a column unmarked.
            int half = size / 2;
            Mark(column, row, half);
            Mark(column + half, row, half);
            Mark(column, row + half, half);
            Mark(column + half, row + half, half);
        }

        bool MayGrow(int column, int row, int size)
        {
            // Covers the samples, not the cells: two columns 0.24 apart with a jitter of 0.18 span
            // 0.42, which gives a radius of about 0.302.
            float width = grid.Step * (size - 1) + grid.Jitter;
            Vector2 centre = origin + new Vector2(column, row) * grid.Step + new Vector2(width / 2f);
            GolfTerrainStyle.MownRange(hole, centre, width * HalfDiagonal + RadiusSlack, out float min, out float max);
            return min <= grid.Band.Far + BandSlack && max >= grid.Band.Near - BandSlack;
        }
    }
}
