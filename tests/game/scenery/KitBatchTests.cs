/*
 * Checks how GolfKitBatch collects model pieces and merges them into chunk meshes. Add takes a
 * piece or refuses it for the triangle budget, and Build then creates one child of Parent per
 * square and kind, puts its mesh in Owned, and empties the batch. The models are single triangles
 * provided by the test, so that the expected corners can be worked out by hand.
 */
using static Drelling.GolfKitBatch;

namespace Drelling.Tests;

public sealed class KitBatchTests : KitTest
{
    public KitBatchTests() => Provide("leaf", Triangle);

    [Fact]
    public void Pieces_merge_by_square_and_kind_and_stand_where_they_were_put()
    {
        var batch = new GolfKitBatch(groundY: 2f, chunkSize: 12f, triangleBudget: 100);
        // With squares of 12 m, 11.9 and 0 fall into square 0 and 12 into square 1. -0.1 must go
        // to square -1, so the division has to round down, not towards zero.
        foreach (float x in new[] { 11.9f, 12f, -0.1f, 0f })
            batch.Add("leaf", new Vector3(x, 3f, 1f), 0f, 1f, Kind.Foliage);
        batch.Add("leaf", new Vector3(5f, 3f, 1f), 90f, 2f, Kind.Stone);

        Assert.Equal(4, batch.Build(Parent, _ => null, Owned, "Lush"));
        Assert.Equal(
            ["Lush Foliage 0,0", "Lush Foliage 1,0", "Lush Foliage -1,0", "Lush Stone 0,0"],
            Parent.Children.Select(chunk => chunk.Name));
        // Corner 1 of the leaf is (0, 0, 1). Scaled by 2 and turned by 90 degrees it becomes (2,
        // 0, 0), and added to (5, 3, 1) it gives (7, 3, 1).
        Vector3 tip = Parent.Children[3].TransformPoint(((Mesh)Owned[3]).Vertices[1]);
        Assert.True(Vectors.Distance(new Vector3(7f, 3f, 1f), tip) < 1e-4f);
        Assert.Equal(0, batch.Build(Parent, _ => null, Owned, "Again"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, -2f)]
    public void Mirrored_pieces_keep_their_faces_on_the_side_of_their_normals(float x, float y)
    {
        var batch = new GolfKitBatch(0f, 12f, 100);
        batch.Add("leaf", Vector3.Zero, Rotations.Yaw(30f), new Vector3(x, y, 1f), Kind.Stone);
        batch.Build(Parent, _ => null, Owned, "Lush");

        var mesh = (Mesh)Owned[0];
        Vector3[] corners = [.. mesh.Triangles().ToArray().Select(index => mesh.Vertices[index])];
        // Follows the winding of the corners. One negative scale reverses it and two restore it,
        // so only the middle case needs its triangles turned round.
        Vector3 front = Vectors.Cross(corners[1] - corners[0], corners[2] - corners[0]).Normalized();
        Assert.Equal(1f, Vectors.Dot(front, mesh.Normals[0]), 0.001f);
    }

    [Fact]
    public void The_budget_refuses_what_is_too_large_but_takes_a_coarser_far_piece()
    {
        // Three triangles near and one far. With a budget of 5, the first tree takes 3, the second
        // would make 6 and is refused, and the far one brings the total to 4.
        Provide("tree", Triangle + "f 1 2 3\nf 1 2 3");
        Provide("tree-lod2", Triangle);
        var batch = new GolfKitBatch(0f, 12f, 5);

        bool[] far = [false, false, true];
        bool[] added = Array.ConvertAll(far, isFar => batch.Add("tree", Vector3.Zero, 0f, 1f, Kind.Trees, isFar));
        Assert.Equal([true, false, true], added);
        Assert.Equal((2, 4), (batch.Pieces, batch.Triangles));
    }
}
