namespace Drelling;

// Fitting models to the ground, to a gameplay tree and to a gameplay wall.
public static partial class GolfKitDressing
{
    public const float MaxTreeHeight = 2.4f;

    /// <summary>A crown's width over the diameter of the canopy that the ball hits.</summary>
    const float CanopyCover = 1.12f;

    /// <summary>The share of a tree model's height at which the centre of its crown lies.</summary>
    const float CrownCentre = 0.62f;

    /// <summary>Pieces taller than this fade when they hide the ball.</summary>
    const float FadeHeight = 1.1f;

    const float LeastFootprint = 0.05f;
    const float LeastHeight = 0.1f;
    const float Sink = 0.03f;
    const float RockSinkShare = 0.12f;
    const float FootShare = 0.3f;
    const float GoldenAngle = 137.5f;
    const float LeastStretch = 0.75f;
    const float MostStretch = 1.33f;

    const string WallModel = "wall-straight-2m";
    const float WallLength = 2f;
    const float WallThickness = 0.61f;
    const float WallHeight = 0.75f;

    /// <summary>This much of a gameplay wall's box lies below the modules.</summary>
    const float WallBuried = 0.16f;

    static readonly string[] GameplayTrees = ["tree-round-a", "tree-round-b", "tree-flowering-a", "tree-round-c"];

    public static float Footprint(Mesh mesh) => Maths.Max(mesh.Bounds.Size.X, mesh.Bounds.Size.Z);

    /// <summary>
    /// The scale that makes a model as wide as the size. Trees are squashed rather than grow too tall.
    /// </summary>
    public static Vector3 ScaleFor(Mesh mesh, float size, Kind kind)
    {
        float scale = size / Maths.Max(Footprint(mesh), LeastFootprint);
        float tallest = MaxTreeHeight / Maths.Max(mesh.Bounds.Size.Y, LeastHeight);
        return new Vector3(scale, kind == Kind.Tree ? Maths.Min(scale, tallest) : scale, scale);
    }

    /// <summary>Stands a decoration's model on the ground; a tall one also joins the list of those that fade.</summary>
    public static bool Place(
        Transform parent, HoleSpec hole, GolfCourseLook.Decoration decoration, Materials materials,
        List<MeshRenderer> fade)
    {
        if (!TryKit(decoration.asset, out IReadOnlyList<string> models, out Kind kind))
            return false;

        bool regional = kind == Kind.Tree && hole.biome != GolfBiomeKind.Meadow;
        string model = regional ? BiomeTree(hole.biome, decoration) : PickAt(decoration.p, models);
        if (DressingMesh(model) is not { } mesh || materials.For(kind) is not { } material)
            return false;

        Vector3 scale = ScaleFor(mesh, decoration.size, kind);
        float height = scale.Y * mesh.Bounds.Size.Y;
        float y = LowestGround(hole, decoration) - (kind == Kind.Rock ? height * RockSinkShare : Sink);
        var piece = MeshRenderer.Create($"Kit {mesh.Name}", parent, mesh, material);
        Pose(piece, decoration.p.AtHeight(y), Rotations.Yaw(YawFor(decoration)), scale);
        piece.CastsShadows = kind is not (Kind.Reed or Kind.Flower);
        if (height > FadeHeight)
            fade.Add(piece);
        return true;
    }

    /// <summary>Draws a gameplay tree, or a bush when it has no trunk, and hides its plain shapes.</summary>
    public static MeshRenderer? PlaceCanopy(Transform parent, Transform canopy, int index, Materials materials)
    {
        Transform? trunk = canopy.Parent?.Find("Trunk");
        (string model, Kind kind) = trunk is null
            ? ("shrub-round-b", Kind.Shrub)
            : (GameplayTrees[index % GameplayTrees.Length], Kind.Tree);
        if (DressingMesh(model) is not { } mesh || materials.For(kind) is not { } material)
            return null;

        Vector3 centre = canopy.Position;
        float diameter = canopy.WorldScale.X;
        float foot = canopy.Parent?.Position.Y ?? centre.Y - 0.5f * diameter;
        float wide = diameter * CanopyCover / Maths.Max(Footprint(mesh), LeastFootprint);
        float toCrown = (centre.Y - foot) / Maths.Max(mesh.Bounds.Size.Y * CrownCentre, LeastHeight);
        float tall = trunk is null ? wide : Maths.Clamp(toCrown, LeastStretch * wide, MostStretch * wide);

        var tree = MeshRenderer.Create($"Kit {mesh.Name} (gameplay tree)", parent, mesh, material);
        Pose(tree, centre.WithY(foot - Sink), Rotations.Yaw(index * GoldenAngle % 360f), new Vector3(wide, tall, wide));
        Hide(canopy);
        Hide(trunk);
        return tree;
    }

    /// <summary>
    /// Builds a gameplay wall, a box scaled to (thickness, height, length), from modules and hides it.
    /// </summary>
    public static bool PlaceWall(Transform parent, Transform wall, Materials materials)
    {
        if (GolfModelLibrary.GetKit(WallModel) is not { } mesh || materials.For(Kind.Wall) is not { } material)
            return false;

        Vector3 size = wall.LocalScale;
        int modules = Math.Max(1, Maths.RoundToInt(size.Z / WallLength));
        float moduleLength = size.Z / modules;
        float foot = wall.Position.Y - size.Y / 2f + WallBuried;
        var scale = new Vector3(moduleLength / WallLength, (size.Y - WallBuried) / WallHeight, size.X / WallThickness);
        for (int i = 0; i < modules; i++)
        {
            // The model's length runs along its x; every other module is turned round, to hide the repeat.
            Quaternion rotation = Rotations.Look(wall.Forward) * Rotations.Yaw(i % 2 == 0 ? 90f : 270f);
            Vector3 centre = wall.Position + wall.Forward * (moduleLength * (i + 0.5f) - size.Z / 2f);
            Pose(MeshRenderer.Create("Kit wall module", parent, mesh, material), centre.WithY(foot), rotation, scale);
        }

        Hide(wall);
        return true;
    }

    static float LowestGround(HoleSpec hole, GolfCourseLook.Decoration decoration)
    {
        (float x, float z) = (decoration.p.X, decoration.p.Y);
        float foot = FootShare * decoration.size;
        float across = Maths.Min(hole.HeightAt(x + foot, z), hole.HeightAt(x - foot, z));
        float along = Maths.Min(hole.HeightAt(x, z + foot), hole.HeightAt(x, z - foot));
        return Maths.Min(hole.HeightAt(x, z), Maths.Min(across, along));
    }

    static void Pose(MeshRenderer piece, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        piece.Transform.SetPose(position, rotation);
        piece.Transform.LocalScale = scale;
    }

    static void Hide(Transform? shape) => shape?.Owner.Get<MeshRenderer>()?.Enabled = false;
}
