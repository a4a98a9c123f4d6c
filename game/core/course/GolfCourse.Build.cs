/*
 * Turns a HoleSpec into a scene object whose children are simple shapes, with colliders added to
 * the physics world. Build makes the object and BuildAll fills it, terrain first, then water,
 * trees, walls, rocks and the cup. Visible parts go through Shape, in local coordinates, while
 * colliders are given separately in course coordinates, so a change of size or place must be made
 * in both. An isolated course gets the same colliders, but its renderers are disabled and have no
 * material.
 */
namespace Drelling;

// Turns a description into colliders and plain shapes.
public sealed partial class GolfCourse
{
    public const int CupSegments = 40;

    /// <summary>
    /// KillY lies this far below the lowest terrain vertex: a lowest height of -1.2 gives -4.2.
    /// </summary>
    const float KillDepth = 3f;
    /// <summary>
    /// TerrainSamples also subtracts this from the water level to decide which vertices are dry, so
    /// ground is left undrawn only where it lies below the sea sheet's underside.
    /// </summary>
    const float SheetThickness = 0.02f;
    const float CupLipHeight = 0.02f;

    /// <summary>The grid that the ground's mesh was made from, until the ground is drawn without its colours.</summary>
    (TerrainSamples Grid, Mesh Mesh)? groundGrid;

    static readonly Colour TrunkColor = new(0.45f, 0.33f, 0.22f);
    static readonly Colour CanopyColor = new(0.22f, 0.52f, 0.26f);
    static readonly Colour WallColor = new(0.86f, 0.80f, 0.66f);
    static readonly Colour CavityColor = new(0.12f, 0.20f, 0.17f);
    static readonly Colour CupColor = new(0.09f, 0.18f, 0.15f);
    static readonly Colour PoleColor = new(0.95f, 0.92f, 0.85f);
    static readonly Colour FlagColor = new(1f, 0.46f, 0.40f);

    /// <summary>Terrain that was sampled ahead is used only if it was made for this very description object.</summary>
    public static GolfCourse Build(HoleSpec spec, TerrainSamples? terrain = null, bool isolated = false)
    {
        GolfCourse course = new SceneObject("Course_" + spec.id).Add(new GolfCourse(spec, isolated));
        try
        {
            course.BuildAll(terrain?.Spec == spec ? terrain : new TerrainSamples(spec));
            return course;
        }
        catch
        {
            // The caller never receives a course that failed part way, so it must be removed here
            // or it would stay in the scene.
            course.Owner.DestroyNow();
            throw;
        }
    }

    void BuildAll(TerrainSamples terrain)
    {
        MeshRenderer ground = BuildTerrain(terrain);
        Spec.trenches.ForEach(BuildTrenchWater);
        Spec.trees.ForEach(BuildTree);
        Spec.walls.ForEach(BuildWall);
        foreach (GolfRocks.Rock rock in GolfRocks.Plan(Spec).Where(rock => rock.solid))
            BuildRock(rock);
        if (Spec.physicalCup)
            BuildCupCavity();
        BuildCupMarkers();
        if (!Spec.IsIsland)
            return;

        MeshRenderer sea = BuildSea();
        if (Spec.mainland)
            CreateApron(ground, sea);
    }

    MeshRenderer BuildTerrain(TerrainSamples terrain)
    {
        // On an island hole that is not yet sampled this starts a worker, and BeginBake then
        // samples beside it on this thread until the grid is complete.
        terrain.SampleOnWorker();
        terrain.BeginBake();
        // This must come before TakeMesh, which clears the samples' mesh; patching afterwards
        // would build a second one.
        if (!Isolated)
            terrain.PatchWithoutColours();
        (Mesh mesh, TriangleIndex triangles) = terrain.TakeMesh();
        // The lowest height is final only now that the whole grid has been sampled.
        KillY = terrain.minH - KillDepth;
        MeshRenderer renderer = Shape("Terrain", Transform, Own(mesh), Colour.White, Vector3.Zero, Vector3.One);
        // The collider keeps the full triangles, although an island's drawn mesh merges even
        // ground and omits the sea bed.
        Ground = World.Add(renderer.Owner, new MeshCollider(triangles), GroundBounciness);
        groundGrid = Isolated ? null : (terrain, mesh);
        return renderer;
    }

    /// <summary>
    /// For a ground drawn by a shader that reads none of its vertex colours: its even patches then reach across the
    /// borders of surfaces too, which the plain look, painted in those colours, must keep. The ball meets every cell as
    /// before.
    /// </summary>
    public void DrawGroundWithoutColours()
    {
        if (groundGrid is not ({ } grid, { IsDestroyed: false } mesh))
            return;

        // Cleared first, so that a second call does nothing and the grid is no longer held from
        // here.
        groundGrid = null;
        // With no patched triangles, as on a lane hole, the mesh keeps those it has.
        if (grid.TrianglesWithoutColours?.ResultOrLog() is { } drawn)
            mesh.SetTriangles(drawn);
    }

    /// <summary>
    /// The sheet spans the hole's width and is centred along the trench: from 20 to 26 it lies at
    /// 23 and is 6 long. Its level comes from the ground at the trench's start, on the centre line.
    /// </summary>
    void BuildTrenchWater(HoleSpec.Trench trench) => Sheet(
        "WaterSurface",
        Transform,
        new Vector3(0f, Spec.HeightAt(0f, trench.zStart) - 0.06f, (trench.zStart + trench.zEnd) / 2f),
        new Vector2(2f * Spec.HalfExtentX, trench.zEnd - trench.zStart));

    void BuildTree(HoleSpec.TreeSpec tree)
    {
        Vector3 foot = tree.xz.AtHeight(Spec.HeightAt(tree.xz.X, tree.xz.Y));
        Transform root = new SceneObject(tree.trunkHeight > 0f ? "Tree" : "Bush", Transform).Transform;
        root.LocalPosition = foot;

        Vector3 middle = Vectors.Up * (tree.trunkHeight / 2f);
        // The cylinder is two units tall at scale one, so its vertical scale is half the height: a
        // trunk of 3 has its middle and its scale at 1.5, and reaches from 0 to 3.
        Vector3 trunkSize = new Vector2(2f * tree.trunkRadius).AtHeight(middle.Y);
        MeshRenderer? trunk = tree.trunkHeight > 0f
            ? Shape("Trunk", root, Primitives.Cylinder, TrunkColor, middle, trunkSize)
            : null;

        Vector3 crown = Vectors.Up * tree.canopyCenterHeight;
        var crownSize = new Vector3(2f * tree.canopyRadius);
        Transform canopy = Shape("Canopy", root, Primitives.Sphere, CanopyColor, crown, crownSize).Transform;
        Canopies.Add(canopy);
        if (trunk is not null)
        {
            // The shapes sit relative to the tree's root, but the collider needs the foot added.
            var stem = CapsuleCollider.Along(Vectors.Up, foot + middle, tree.trunkRadius, tree.trunkHeight);
            AddObstacle(trunk.Owner, stem, ObstacleKind.Trunk, canopy);
        }

        AddObstacle(canopy.Owner, CapsuleCollider.Sphere(foot + crown, tree.canopyRadius), ObstacleKind.Canopy, canopy);
    }

    /// <summary>Its top is the wall's height above the lowest ground under it, and its foot is sunk.</summary>
    void BuildWall(HoleSpec.WallSpec wall)
    {
        const float Sunk = 0.2f;
        float span = Vectors.Distance(wall.a, wall.b);
        // Dividing by a span near zero would give no usable heading.
        if (span < 0.01f)
            return;

        Vector2 middle = (wall.a + wall.b) / 2f;
        Vector2 heading = (wall.b - wall.a) / span;
        float lowest = new[] { wall.a, wall.b, middle }.Min(point => Spec.HeightAt(point.X, point.Y));
        // With lowest ground 0.3 and height 1, the centre is at 0.7 and the box 1.2 tall, so it
        // runs from 0.1 up to 1.3.
        Vector3 centre = middle.AtHeight(lowest + wall.height / 2f - Sunk / 2f);
        // Half a thickness is added at each end, so that walls sharing an end point overlap at the
        // corner.
        var size = new Vector3(2f * wall.halfThickness, wall.height + Sunk, span + 2f * wall.halfThickness);

        Transform box = Shape("Wall", Transform, Primitives.Cube, WallColor, centre, size).Transform;
        box.LocalRotation = Rotations.Look(heading.AtHeight(0f));
        Walls.Add(box);
        AddObstacle(box.Owner, new BoxCollider(centre, size, heading), ObstacleKind.Wall, null);
    }

    /// <summary>
    /// Nothing is drawn here: the rock is a posed object with a capsule, whose centre and axis are
    /// in the rock's own frame and must be turned by its yaw.
    /// </summary>
    void BuildRock(GolfRocks.Rock rock)
    {
        Quaternion turn = Rotations.Yaw(rock.yaw);
        Transform placed = new SceneObject("Rock", Transform).Transform;
        placed.SetPose(rock.position, turn);
        Rocks.Add(placed);

        (Vector3 centre, float radius, float length, int axis) = GolfRocks.Shape(rock);
        Vector3 along = turn.Rotate(axis == 0 ? Vector3.UnitX : Vector3.UnitZ);
        var capsule = CapsuleCollider.Along(along, rock.position + turn.Rotate(centre), radius, length);
        AddObstacle(placed.Owner, capsule, ObstacleKind.Rock, placed);
    }

    /// <summary>The wall faces inward and stands a little proud of the rim; from outside it is not there.</summary>
    void BuildCupCavity()
    {
        float rim = Spec.RimHeight;
        float floor = rim - Spec.cupDepth;
        var cavity = new MeshBuilder();
        for (int i = 0; i <= CupSegments; i++)
        {
            // The last pair repeats the first at exactly angle zero, which closes the seam without
            // a rounding gap. Even indices are on the rim and odd ones on the floor.
            float angle = (float)(i % CupSegments) / CupSegments * Maths.Tau;
            Vector2 point = Spec.CupXZ + Spec.cupRadius * Vectors.OnCircle(angle);
            cavity.Vertex(point.AtHeight(rim + CupLipHeight));
            cavity.Vertex(point.AtHeight(floor));
        }

        int centre = cavity.Vertex(Spec.CupXZ.AtHeight(floor));
        // Two triangles join each pair to the next; the last quad uses vertices 78 to 81, and the
        // floor's centre is 82.
        for (int top = 0; top < 2 * CupSegments; top += 2)
            cavity.Indices.AddRange(top, top + 1, top + 2, top + 1, top + 3, top + 2);
        for (int top = 0; top < 2 * CupSegments; top += 2)
            cavity.Triangle(centre, top + 3, top + 1);

        Mesh mesh = Own(cavity.ToMesh("Cup_" + Spec.id));
        MeshRenderer renderer = Shape("CupCavity", Transform, mesh, CavityColor, Vector3.Zero, Vector3.One);
        var triangles = new TriangleIndex(mesh.Vertices, mesh.Triangles());
        CupCollider = World.Add(renderer.Owner, new MeshCollider(triangles), GroundBounciness);
    }

    void BuildCupMarkers()
    {
        Vector3 cup = Spec.CupPosition;
        if (!Spec.physicalCup)
            Marker("Cup", Primitives.Cylinder, CupColor, new(0f, 0.01f, 0f), new(0.85f, 0.01f, 0.85f));

        // A physical cup of radius 0.3 puts the pole at 0.4, clear of the opening.
        float aside = Spec.physicalCup ? Spec.cupRadius + 0.1f : 0.5f;
        Marker("FlagPole", Primitives.Cylinder, PoleColor, new(aside, 0.75f, 0f), new(0.05f, 0.75f, 0.05f));
        // Its near edge is 0.025 from the pole's axis, which is the pole's radius, so the two just
        // touch.
        Marker("Flag", Primitives.Cube, FlagColor, new(aside + 0.3f, 1.35f, 0f), new(0.55f, 0.02f, 0.35f));

        void Marker(string name, Mesh mesh, Colour colour, Vector3 offset, Vector3 scale) =>
            Shape(name, Transform, mesh, colour, cup + offset, scale);
    }

    /// <summary>
    /// The water reaches 60 beyond the hole on all sides, plus the apron's width left and right if
    /// there is a mainland. Lowering the centre by half the thickness puts its top exactly at the
    /// water level.
    /// </summary>
    MeshRenderer BuildSea() => Sheet(
        "Sea",
        Transform,
        new Vector3(0f, Spec.waterLevel - 0.01f, Spec.length / 2f),
        new Vector2(2f * (Spec.HalfExtentX + 60f + (Spec.mainland ? ApronWidth : 0f)), Spec.length + 120f));

    /// <summary>A flat box of water. It has no collider: the ball's rules decide what is wet.</summary>
    MeshRenderer Sheet(string name, Transform parent, Vector3 centre, Vector2 size)
    {
        MeshRenderer sheet = Shape(name, parent, Primitives.Cube, WaterColor, centre, size.AtHeight(SheetThickness));
        sheet.CastsShadows = false;
        return sheet;
    }

    MeshRenderer Shape(string name, Transform parent, Mesh mesh, Colour colour, Vector3 position, Vector3 scale)
    {
        var shape = new SceneObject(name, parent);
        (shape.Transform.LocalPosition, shape.Transform.LocalScale) = (position, scale);
        Material? material = Isolated ? null : GrayboxMaterials.Get(colour);
        return shape.Add(new MeshRenderer { Mesh = mesh, Material = material, Enabled = !Isolated });
    }

    /// <summary>
    /// Keyed by what the world returns for the collider, so that a contact can be traced to its
    /// kind and canopy.
    /// </summary>
    void AddObstacle(SceneObject owner, ConvexCollider collider, ObstacleKind kind, Transform? canopy) =>
        _obstacles[World.Add(owner, collider, ObstacleBounciness)] = (kind, canopy);
}
