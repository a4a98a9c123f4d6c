/*
 * Grows the rough grass on generated holes and checks the finished mesh, both against a second
 * growth without block culling and against the hole's own ground.
 */
namespace Drelling.Tests;

public sealed class RoughGrassTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Culling_blocks_moves_no_blade(bool mainland)
    {
        HoleSpec hole = Landscapes.Parkland(5, mainland);
        Mesh culled = Grow(hole);
        GolfRoughGrass.BlockCulling = false;

        // Guards against two empty meshes passing as equal.
        Assert.True(culled.VertexCount > 10_000);
        Assert.Equal(Grow(hole).Vertices, culled.Vertices);
    }

    [Fact]
    public void Blades_are_rooted_in_the_rough_beside_the_mown_area()
    {
        HoleSpec hole = Landscapes.Parkland(2);

        // Three vertices in a row make a blade, the first two being its root corners.
        Assert.All(Grow(hole).Vertices.ToArray().Chunk(3), blade =>
        {
            Vector3 foot = (blade[0] + blade[1]) / 2f;
            Assert.InRange(GolfTerrainStyle.MownDistance(hole, foot.X, foot.Z), 0.017f, 1.251f);
            // Depth is taken at the corner itself, so a slope across the blade does not distort
            // it.
            Assert.InRange(hole.HeightAt(blade[0].XZ()) - blade[0].Y, 0.005f, 0.007f);
            Assert.True(hole.SurfaceAt(foot.XZ()) is not (SurfaceType.Sand or SurfaceType.Water));
        });
    }

    static Mesh Grow(HoleSpec hole)
    {
        // A new course per call keeps an earlier mesh from being found again.
        var course = GolfCourse.Build(hole);
        GolfRoughGrass.Build(course);
        return course.Drawn("Raised rough grass").Single().Mesh!;
    }
}
