/*
 * Builds the cove once per island course, all from the hole's description. Create places three
 * mesas along each side and one behind the far end, and these steps gather their geometry in four
 * shared mesh builders, one per material. Only then does Finish turn each builder into one visible
 * batch, so landforms must be added before the Finish calls.
 */
namespace Drelling;

/// <summary>Frames an island with limestone mesas and palms that play no part in the game.</summary>
public sealed partial class GolfTropicalCove : SceneryLayer
{
    const int MesasPerSide = 3;
    const float MiddleMesaHeight = 3f;

    /// <summary>Palms stand this far above the height of their mesa.</summary>
    const float PalmLift = 0.05f;

    const float StoneTextureStrength = 0.85f;

    readonly MeshBuilder stone = new();
    readonly MeshBuilder turf = new();
    readonly MeshBuilder wood = new();
    readonly MeshBuilder leaf = new();

    public int TriangleCount { get; private set; }

    public int LandformCount { get; private set; }

    /// <summary>Adds a cove to an island course that has none yet.</summary>
    public static void Build(GolfCourse course)
    {
        // Inactive children count too, so a hidden cove still prevents a second one.
        if (!course.Spec.IsIsland || course.Owner.GetInChildren<GolfTropicalCove>(includeInactive: true) is not null)
            return;

        new SceneObject("Tropical cove - scenery only", course.Transform).Add<GolfTropicalCove>().Create(course.Spec);
    }

    void Create(HoleSpec hole)
    {
        // The same shape seed gives the same cove; unchecked lets a large seed wrap instead of
        // throwing. The sides share this generator, so an added or dropped draw changes every
        // later side mesa.
        var random = new Random(unchecked(hole.shapeSeed * 6143 + 1471));
        foreach (float side in SceneryDraws.Sides)
        {
            for (int i = 0; i < MesasPerSide; i++)
                SideMesa(hole, random, side, i);
        }

        BackMesa(hole);
        Material? cliffs =
            Finish(stone, "Layered limestone cliffs", new(0.72f, 0.66f, 0.49f), SceneryShaders.CoveStone);
        cliffs?.MainTexture = GolfCourseLook.BankRock();
        cliffs?.Values.Set("_TextureStrength", StoneTextureStrength);
        Finish(turf, "Raised tropical terraces", new(0.31f, 0.49f, 0.1f));
        Finish(wood, "Curved palm trunks", new(0.43f, 0.29f, 0.14f));
        Finish(leaf, "Palm fronds", new(0.39f, 0.64f, 0.13f));
    }

    /// <summary>A mesa beside the field, with two palms on it and a lower shelf on its far side.</summary>
    void SideMesa(HoleSpec hole, Random random, float side, int index)
    {
        float radius = 0.6f * random.Unit() + 2.1f;
        // The middle mesa skips this draw; the others stand 1.2 to 2.7 high.
        float height = index == 1 ? MiddleMesaHeight : 1.5f * random.Unit() + 1.2f;
        // Adding the radius keeps the near edge 1.1 outside the field's half extent, whatever the
        // mesa's size. On a hole 20 long the rows start from z 2.4, 9.8 and 17.2, and the side
        // term staggers them.
        var foot = new Vector3(
            (radius + hole.HalfExtentX + 1.1f) * side,
            hole.waterLevel,
            0.75f * side + (0.37f * index + 0.12f) * hole.length);
        Mesa(foot, new Vector2(1f, 1.35f) * radius, height, phase: 6.28f * random.Unit());

        Vector3 top = foot + Vectors.Up * (height + PalmLift);
        float outward = radius * side;
        Palm(top + new Vector3(-0.25f * outward, 0f, -0.3f), height: 0.7f * random.Unit() + 1.5f, lean: side);
        Palm(top + new Vector3(0.28f * outward, 0f, 0.65f), height: 1.2f, lean: -side);

        // The shelf spans 0.3 to 1.4 radii outward, so it overlaps the mesa and juts 0.4 beyond
        // it.
        Vector3 shelf = foot + new Vector3(0.85f * outward, 0f, -0.5f * radius);
        Mesa(shelf, new Vector2(0.55f, 0.75f) * radius, 0.42f * height, phase: index + 0.7f);
    }

    /// <summary>
    /// Draws nothing at random; only its width, position and water level follow the hole.
    /// </summary>
    void BackMesa(HoleSpec hole)
    {
        const float Height = 2.7f;

        var end = new Vector3(0f, hole.waterLevel, hole.length);
        Mesa(end + Vectors.Forward * 5.3f, new Vector2(hole.HalfExtentX + 3f, 2.8f), Height, phase: 2.3f);
        Palm(end + new Vector3(-2f, Height + PalmLift, 5.2f), height: 2.2f, lean: 1f);
        Palm(end + new Vector3(2.2f, Height + PalmLift, 5.6f), height: 1.8f, lean: -1f);
    }

    /// <summary>
    /// A null material skips the colour, but the batch is still passed to Show and its triangles
    /// counted.
    /// </summary>
    Material? Finish(MeshBuilder batch, string name, Colour colour, string shader = SceneryShaders.SoftDressing)
    {
        Material? material = Own(SceneryShaders.NewMaterial(shader, name));
        material?.Values.Set("_BaseColor", colour);
        Show(name, batch, material, Shadows.Receive);
        TriangleCount += batch.Indices.Count / 3;
        return material;
    }
}
