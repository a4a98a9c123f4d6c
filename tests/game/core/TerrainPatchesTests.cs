/*
 * Checks that TerrainPatches joins flat cells of a grid into larger pieces without cracks,
 * overlaps or lost detail. Slope builds the grid with a raised and a recoloured vertex, Patches
 * adds a third that must stay, and Drawn combines the cells no patch covers with the patches' own
 * triangles. The tests examine that combined sheet, or ask Covers about single vertices.
 */
namespace Drelling.Tests;

public sealed class TerrainPatchesTests : EngineTest
{
    const int Columns = 43;
    const int Rows = 37;
    const int Cells = (Columns - 1) * (Rows - 1);
    /// <summary>
    /// A vertex index is row * Columns + column, so the peak in row 13, column 11 is 13 * 43 + 11 =
    /// 570.
    /// </summary>
    const int Peak = 13 * Columns + 11;
    const int Painted = 27 * Columns + 30;
    const int Kept = 5 * Columns + 35;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Patches_and_the_cells_left_over_make_one_sheet_of_few_triangles_without_cracks(bool keepsColours)
    {
        Mesh grid = Slope();
        int[][] triangles = [.. Drawn(grid, keepsColours).Chunk(3)];

        HashSet<(int From, int To)> edges = [];
        foreach (int[] corners in triangles)
        {
            for (int i = 0; i < 3; i++)
                Assert.True(edges.Add((corners[i], corners[(i + 1) % 3])), "Two triangles overlap.");
        }

        // Neighbouring triangles run along a shared edge in opposite directions. An edge without
        // its reverse is therefore open, which is right only on the border of the grid; elsewhere
        // it marks a crack.
        Assert.All(
            edges.Where(edge => !edges.Contains((edge.To, edge.From))),
            open => Assert.True(IsOnBorder(open.From) && IsOnBorder(open.To), "An inner edge has one side only."));
        // Each cell covers an area of 1 seen from above, whatever the slope, so the sheet must add
        // up to 42 * 36 = 1512.
        Assert.Equal(Cells, triangles.Sum(corners => UpwardArea(grid, corners)));
        Assert.InRange(triangles.Length, 1, Cells / 2);
    }

    [Fact]
    public void No_patch_hides_a_bump_a_change_of_colour_or_a_vertex_that_must_stay()
    {
        TerrainPatches patches = Patches(Slope(), keepsColours: true);

        Assert.All([Peak, Painted, Kept], vertex => Assert.False(patches.Covers(vertex)));
        // Shows that patches are made at all; otherwise covering nothing would pass the checks
        // above.
        Assert.True(patches.Covers(0));
    }

    [Fact]
    public void Without_colours_to_keep_a_patch_reaches_over_a_change_of_colour_in_fewer_triangles()
    {
        Mesh grid = Slope();
        TerrainPatches patches = Patches(grid, keepsColours: false);

        Assert.True(patches.Covers(Painted));
        Assert.All([Peak, Kept], vertex => Assert.False(patches.Covers(vertex)));
        Assert.True(Drawn(grid, keepsColours: false).Count < Drawn(grid, keepsColours: true).Count);
    }

    /// <summary>A tilted plane of unit cells, with one raised vertex and one of another colour.</summary>
    static Mesh Slope()
    {
        var builder = new MeshBuilder();
        for (int vertex = 0; vertex < Columns * Rows; vertex++)
        {
            (int row, int column) = Math.DivRem(vertex, Columns);
            var at = new Vector3(column, 0.1f * row + (vertex == Peak ? 0.01f : 0f), row);
            builder.Vertex(at, colour: vertex == Painted ? Colour.Black : Colour.White);
        }

        builder.Lattice(Rows, Columns);
        return builder.ToMesh("Slope");
    }

    /// <summary>
    /// Null colours mean that colour does not limit a patch. The predicate is false for a vertex
    /// that has to stay.
    /// </summary>
    static TerrainPatches Patches(Mesh grid, bool keepsColours) => new(
        grid.Vertices.ToArray(), grid.Normals.ToArray(), keepsColours ? grid.Colours.ToArray() : null, Columns,
        vertex => vertex != Kept);

    static List<int> Drawn(Mesh grid, bool keepsColours)
    {
        TerrainPatches patches = Patches(grid, keepsColours);
        // The lattice gives six indices to a cell, and the first of them stands for the cell when
        // Covers is asked. A cell has to come from one source only, or the sheet would overlap.
        List<int> indices =
            [.. grid.Triangles().ToArray().Chunk(6).Where(cell => !patches.Covers(cell[0])).SelectMany(cell => cell)];
        patches.AddTriangles(indices);
        return indices;
    }

    static bool IsOnBorder(int vertex) => vertex % Columns is 0 or Columns - 1 || vertex / Columns is 0 or Rows - 1;

    /// <summary>Seen from above; negative for a triangle that faces down.</summary>
    static float UpwardArea(Mesh grid, int[] corners)
    {
        ReadOnlySpan<Vector3> points = grid.Vertices;
        return Vectors.Cross(points[corners[1]] - points[corners[0]], points[corners[2]] - points[corners[0]]).Y / 2f;
    }
}
