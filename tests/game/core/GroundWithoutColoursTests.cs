namespace Drelling.Tests;

/// <summary>
/// The painted ground reads none of the terrain's vertex colours, so its even patches reach across the borders of
/// surfaces, while the plain look, which paints each surface in its colour, keeps them apart.
/// </summary>
public sealed class GroundWithoutColoursTests : EngineTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(16)]
    public void A_ground_drawn_without_colours_covers_the_same_ground_in_fewer_triangles_without_a_crack(int level)
    {
        var course = GolfCourse.Build(GolfLevels.Get(level));
        Mesh mesh = GroundOf(course);
        int[] plain = mesh.Triangles().ToArray();
        int columns = new GolfCourse.TerrainSamples(course.Spec).nx;

        course.DrawGroundWithoutColours();
        int[] painted = mesh.Triangles().ToArray();

        Assert.InRange(painted.Length, 1, plain.Length * 9 / 10);
        Assert.Equal(UpwardArea(mesh, plain), UpwardArea(mesh, painted), 2);
        AssertNoEdgeTwice(painted);
        AssertNoVertexInsideAnEdge(painted, columns);
    }

    [Fact]
    public void Only_the_painted_look_draws_the_ground_without_its_colours()
    {
        HoleSpec hole = GolfLevels.Get(3);
        var plain = GolfCourse.Build(hole);
        var painted = GolfCourse.Build(hole);

        GolfCourseLook.Apply(painted);

        Assert.True(GroundOf(painted).Triangles().Length < GroundOf(plain).Triangles().Length);
    }

    static Mesh GroundOf(GolfCourse course) => course.Ground.Owner.Get<MeshRenderer>()!.Mesh!;

    /// <summary>Seen from above; a triangle that faces down counts against the rest.</summary>
    static double UpwardArea(Mesh mesh, int[] triangles)
    {
        ReadOnlySpan<Vector3> points = mesh.Vertices;
        double area = 0;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = (points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]);
            area += Vectors.Cross(b - a, c - a).Y / 2.0;
        }

        return area;
    }

    /// <summary>An edge met twice in one direction is where two triangles overlap.</summary>
    static void AssertNoEdgeTwice(int[] triangles)
    {
        HashSet<(int From, int To)> edges = [];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                (int from, int to) = (triangles[i + corner], triangles[i + (corner + 1) % 3]);
                Assert.True(edges.Add((from, to)), $"Two triangles overlap on the edge from {from} to {to}.");
            }
        }
    }

    /// <summary>
    /// A vertex that one triangle uses and that lies on the line of another's edge, between its ends, is where the
    /// two may open a crack.
    /// </summary>
    static void AssertNoVertexInsideAnEdge(int[] triangles, int columns)
    {
        var used = new HashSet<int>(triangles);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                (int from, int to) = (triangles[i + corner], triangles[i + (corner + 1) % 3]);
                (int rows, int across) = (to / columns - from / columns, to % columns - from % columns);
                int steps = CommonDivisor(Math.Abs(rows), Math.Abs(across));
                for (int step = 1; step < steps; step++)
                {
                    int between = from + step * (rows / steps * columns + across / steps);
                    Assert.False(used.Contains(between), $"Vertex {between} lies inside the edge {from} to {to}.");
                }
            }
        }
    }

    static int CommonDivisor(int a, int b) => b == 0 ? a : CommonDivisor(b, a % b);
}
