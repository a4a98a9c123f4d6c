/*
 * Places the fixed props of one hole: it works out spots from the tee, the route and the bunkers,
 * tests them against the hole's spec and adds what fits. BuildProps passes one MeshBuilder through
 * the Place methods, which either show a kit model as an object of its own or add plain shapes to
 * that shared mesh. The sign goes before the bench because its side decides the bench's. The
 * shared mesh is shown last, once the shapes are in it.
 */
namespace Drelling;

// Tee markers, a sign and a bench by the tee, and a rake by a bunker. They take no draws.
public sealed partial class GolfAmbientLife
{
    const string TeeMarkerModel = "tee-marker-a";
    const string BenchModel = "park-bench";

    static readonly Colour Coral = new(1f, 0.36f, 0.27f);

    Material? kitMat;

    /// <summary>
    /// Counts kit models and built shapes alike; BuildProps shows the shared mesh only when this is
    /// above zero.
    /// </summary>
    public int PropCount { get; private set; }

    /// <summary>The direction in which the hole leaves the tee.</summary>
    Vector2 TeeHeading => spec.Route?.TangentAt(0f) ?? Vector2.UnitY;

    static void Sign(MeshBuilder mesh, Vector3 foot, Vector2 facing)
    {
        const float BoardHeight = 0.62f;

        // It leans back like a lectern, to be read from a camera high above.
        Quaternion rotation = Rotations.Look(facing.AtHeight(0f)) * Rotations.Euler(-40f, 0f, 0f);
        var green = new Colour(0.13f, 0.32f, 0.25f, 0.3f);
        mesh.Box(foot + Vectors.Up * 0.29f, new(0.05f, 0.58f, 0.05f), Quaternion.Identity, green);
        Part(Vector3.Zero, new(0.48f, 0.32f, 0.04f), green);

        // The face, with a little pin and flag on it.
        Part(new(0f, 0f, 0.022f), new(0.4f, 0.24f, 0.01f), new Colour(0.97f, 0.93f, 0.8f, 0.2f));
        Part(new(0.06f, 0f, 0.03f), new(0.02f, 0.18f, 0.01f), new Colour(0.25f, 0.22f, 0.2f, 0.2f));
        Part(new(-0.02f, 0.04f, 0.03f), new(0.14f, 0.1f, 0.01f), Coral.WithAlpha(0.4f));

        // Offsets are in the board's tilted frame, from its centre, so the layers stay parallel.
        // The board's front is at z 0.02 and the face spans 0.017 to 0.027, which keeps it 0.007
        // proud.
        void Part(Vector3 offset, Vector3 size, Colour colour) =>
            mesh.Box(foot + Vectors.Up * BoardHeight + rotation.Rotate(offset), size, rotation, colour);
    }

    static void PlainBench(MeshBuilder mesh, Vector3 foot, Vector2 facing)
    {
        Quaternion rotation = Rotations.Look(facing.AtHeight(0f));
        var wood = new Colour(0.74f, 0.49f, 0.29f, 0.5f);
        var iron = new Colour(0.24f, 0.25f, 0.24f, 0.6f);
        mesh.Box(At(0f, 0.36f, 0f), new(1.1f, 0.05f, 0.34f), rotation, wood);
        // The back sits at z -0.17, so this bench's front is +z and looks along the given facing.
        mesh.Box(At(0f, 0.6f, -0.17f), new(1.1f, 0.2f, 0.04f), rotation * Rotations.Euler(-10f, 0f, 0f), wood);
        foreach (float side in SceneryDraws.Sides)
        {
            foreach (float end in SceneryDraws.Sides)
                mesh.Box(At(0.46f * side, 0.18f, 0.13f * end), new(0.05f, 0.36f, 0.05f), rotation, iron);
        }

        Vector3 At(float x, float y, float z) => foot + rotation.Rotate(new Vector3(x, y, z));
    }

    static void Rake(MeshBuilder mesh, Vector3 head, Vector3 grip)
    {
        const int TeethPerSide = 3;
        const float ToothSpacing = 0.05f;

        // Local z runs from head to grip, so the head lies across the handle and the teeth, at z
        // -0.04, sit on its far side.
        Quaternion rotation = Rotations.Look(grip - head);
        Colour steel = Colour.Grey(0.3f, 0.6f);
        // The tube has no caps; its lower end is hidden in the head, which is 0.035 thick against
        // a diameter of 0.032.
        mesh.Cylinder(head, grip, 0.016f, new Colour(0.88f, 0.72f, 0.46f, 0.4f));
        mesh.Box(head, new(0.36f, 0.035f, 0.05f), rotation, steel);
        for (int tooth = -TeethPerSide; tooth <= TeethPerSide; tooth++)
        {
            Vector3 at = head + rotation.Rotate(new Vector3(ToothSpacing * tooth, 0f, -0.04f)) + Vectors.Down * 0.015f;
            mesh.Box(at, new(0.012f, 0.03f, 0.05f), rotation, steel);
        }
    }

    void BuildProps()
    {
        var mesh = new MeshBuilder();
        PlaceTeeMarkers(mesh);
        float? signSide = PlaceSign(mesh);
        // The minus applies before the fallback: a sign at 1 puts the bench at -1, and no sign
        // leaves null, which gives 1.
        PlaceBench(mesh, -signSide ?? 1f);
        PlaceRake(mesh);
        if (PropCount > 0)
            Show("Course props", mesh, propMat, Shadows.CastAndReceive);
    }

    Vector2 FromTee(float ahead, float left) => spec.TeeXZ + TeeHeading * ahead + TeeHeading.Perpendicular() * left;

    void PlaceTeeMarkers(MeshBuilder mesh)
    {
        const float ShoreGap = 0.2f;

        foreach (float side in SceneryDraws.Sides)
        {
            Vector2 at = FromTee(0.35f, 0.85f * side);
            // The distance is negative on land, so a marker needs at least 0.2 of ground between
            // it and the shore. Each side is judged alone.
            if (spec.IslandDistance(at) > -ShoreGap)
                continue;

            if (!KitPiece(TeeMarkerModel, Grounded(at, -0.01f), Rotations.Yaw(35f * side)))
                mesh.Sphere(Grounded(at, 0.06f), 0.085f, Coral);
            PropCount++;
        }
    }

    /// <summary>Gives the side of the tee on which the sign found room, if it did.</summary>
    float? PlaceSign(MeshBuilder mesh)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The nearer spot is tried first, and both on one side before the other side gets a
            // turn.
            foreach (float behind in (ReadOnlySpan<float>)[1.5f, 2.1f])
            {
                Vector2 at = FromTee(-behind, 1.35f * side);
                if (!Clear(at, 0.3f, teeOk: true))
                    continue;

                // The camera looks up the hole, so the face is turned down it.
                Sign(mesh, Grounded(at), -TeeHeading);
                PropCount++;
                return side;
            }
        }

        return null;
    }

    /// <summary>The bench faces the line of play; the kit's model has its front at -z.</summary>
    void PlaceBench(MeshBuilder mesh, float side)
    {
        Vector2 outward = TeeHeading.Perpendicular() * side;
        foreach (float ahead in (ReadOnlySpan<float>)[-0.6f, 0.8f, -1.6f, 1.8f])
        {
            // Eight spots are tried, all on the given side; if none is clear there is no bench.
            foreach (float distance in (ReadOnlySpan<float>)[2.1f, 2.7f])
            {
                Vector2 at = FromTee(ahead, distance * side);
                if (!Clear(at, 0.7f))
                    continue;

                // The two benches have opposite fronts, so they take opposite directions to face
                // the same way.
                if (!KitPiece(BenchModel, Grounded(at, -0.02f), Rotations.Look(outward.AtHeight(0f))))
                    PlainBench(mesh, Grounded(at), -outward);
                PropCount++;
                return;
            }
        }
    }

    /// <summary>Lays the rake in the first bunker that has rough behind it for the handle.</summary>
    void PlaceRake(MeshBuilder mesh)
    {
        const float Lift = 0.035f;
        const float OnTheRoute = 0.01f;

        foreach (HoleSpec.Bowl bowl in spec.bowls)
        {
            // The subtraction comes before the fallback, so without a route the whole offset
            // becomes UnitX, not the projected point.
            Vector2 away = bowl.centerXZ - spec.Route?.Project(bowl.centerXZ).point ?? Vector2.UnitX;
            // A bunker centred on the route gives an offset too short to normalize, so the rake is
            // laid square to the tee's heading instead.
            Vector2 outward = away.Magnitude() < OnTheRoute ? TeeHeading.Perpendicular() : away.Normalized();
            Vector2 grip = bowl.centerXZ + outward * (bowl.radius + 0.55f);
            if (spec.IslandDistance(grip) > -0.3f || spec.FairwayDistance(grip) < 0.1f)
                continue;

            // With a radius of 1 the head lies 0.35 from the centre and the grip 1.55, on the same
            // line.
            Vector2 head = bowl.centerXZ + outward * (0.35f * bowl.radius);
            Rake(mesh, head.AtHeight(spec.HeightAt(head) + Lift), grip.AtHeight(spec.HeightAt(grip) + Lift));
            PropCount++;
            return;
        }
    }

    /// <summary>False when the model is missing.</summary>
    bool KitPiece(string name, Vector3 position, Quaternion rotation)
    {
        if (GolfKitDressing.DressingMesh(name) is not { } mesh)
            return false;

        // Made when the first model is found and then shared by later pieces.
        kitMat ??= Own(GolfKitDressing.NewPlainMaterial("Course props kit"));
        Show($"Prop {name}", mesh, kitMat, Shadows.CastAndReceive).SetPose(position, rotation);
        return true;
    }
}
