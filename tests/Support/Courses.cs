namespace Drelling.Tests;

/// <summary>Ways to look into a built course.</summary>
static class Courses
{
    /// <summary>The live meshes, textures and materials.</summary>
    public static (int Meshes, int Textures, int Materials) LiveAssets =>
        (GraphicsAsset.LiveCount<Mesh>(), GraphicsAsset.LiveCount<Texture>(), GraphicsAsset.LiveCount<Material>());

    /// <summary>The first mainland level of a biome that has a dressing.</summary>
    public static HoleSpec FirstOf(GolfBiomeKind biome) =>
        Enumerable.Range(0, 100).Select(GolfLevels.Get)
            .First(hole => hole.biome == biome && hole.mainland && hole.id != GolfHeroRecipe.Id);

    /// <summary>The renderers below a component, shown or not, whose objects' names start so.</summary>
    public static List<MeshRenderer> Drawn(this Component root, string prefix) =>
        root.Owner.GetAllInChildren<MeshRenderer>(includeInactive: true)
            .FindAll(renderer => renderer.Owner.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The front normal of every triangle, as long as twice its area.</summary>
    public static List<Vector3> FaceNormals(this Mesh mesh)
    {
        Vector3[] points = mesh.Vertices.ToArray();
        return
        [
            .. mesh.Triangles().ToArray().Chunk(3)
                .Select(face => Vectors.Cross(points[face[1]] - points[face[0]], points[face[2]] - points[face[0]])),
        ];
    }
}
