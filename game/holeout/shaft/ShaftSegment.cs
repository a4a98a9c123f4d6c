using static Drelling.GolfHoleOut;

namespace Drelling;

/// <summary>
/// One ring of the shaft's wall with its dressing, reused all the way down. How it looks follows from the hole and
/// its serial alone, and the dressing hangs only at the sides of what the falling camera sees.
/// </summary>
sealed class ShaftSegment
{
    /// <summary>The yaw of the second ring, and about the turn from each ring to the next.</summary>
    public const float LowerRingYaw = 137f;

    const int EdgeCurtains = 2, EdgePieces = 6;
    const int SlotsPerSide = EdgeCurtains + EdgePieces;
    const int SlotsPerSegment = 2 * SlotsPerSide;
    const float BoulderScale = 0.7f, SmallBoulderScale = BoulderScale * 1.15f;

    readonly ShaftKit kit;
    readonly IReadOnlyList<Mesh> ringMeshes;
    readonly MeshRenderer ring;
    int holeSeed;

    public ShaftSegment(string name, Transform shaft, ShaftKit kit, IReadOnlyList<Mesh> ringMeshes, bool kitWalls)
    {
        this.kit = kit;
        this.ringMeshes = ringMeshes;
        Owner = new SceneObject(name, shaft);
        ring = kit.AddEarth(kitWalls ? "Shaft ring (kit)" : "Shaft ring", Owner.Transform, mesh: null);
        if (kitWalls)
            ring.Transform.LocalScale = new Vector3(KitScale);
        else
            ring.Transform.LocalPosition = Spray.Up(ChamberDepth + SegmentLength);
        Slots = [.. Enumerable.Range(0, SlotsPerSegment).Select(_ => new ShaftSlot(kit, Owner.Transform))];
    }

    public SceneObject Owner { get; }

    public ShaftSlot[] Slots { get; }

    /// <summary>Its place in the endless row of rings, 0 for the topmost.</summary>
    public int Serial { get; private set; }

    public float Yaw { get; private set; }

    /// <summary>The depth of its lower end in the shaft.</summary>
    public float Bottom
    {
        get => -Owner.Transform.LocalPosition.Y;
        set => Owner.Transform.LocalPosition = Spray.Up(-value);
    }

    public float Top => Bottom - SegmentLength;

    /// <summary>
    /// Becomes the ring of that serial, dressed for a camera that looks along <paramref name="viewYaw"/>.
    /// </summary>
    public void Roll(int serial, int seed, float viewYaw)
    {
        (Serial, holeSeed) = (serial, seed);
        Yaw = serial < 2
            ? LowerRingYaw * serial
            : Maths.Repeat(LowerRingYaw * serial + 41f * GolfVisualFx.Hash(serial + holeSeed), 360f);
        ring.Mesh = ringMeshes[(serial < 2 ? 1 - serial : serial) % ringMeshes.Count];
        ring.Transform.LocalRotation = Rotations.Yaw(Yaw);

        for (int slot = 0; slot < SlotsPerSegment; slot++)
        {
            (int side, int place) = Math.DivRem(slot, SlotsPerSide);
            var spot = new Spot(slot, side, viewYaw);
            if (place < EdgeCurtains)
                HangCurtain(spot, place);
            else
                SetEdgePiece(spot, place - EdgeCurtains);
        }
    }

    /// <summary>One near the top, and one half a segment lower.</summary>
    void HangCurtain(Spot spot, int row)
    {
        string asset = Either(spot, 0, "shaft-root-curtain-a", "shaft-root-curtain-b");
        if (kit[asset] is null)
            asset = Either(spot, 3, "shaft-root-a", "shaft-root-b");

        float angle = spot.Aside(Maths.Lerp(30f + 3f * row, 35f + 2f * row, Draw(spot, 1)));
        float top = SegmentLength * (1f - row / 2f) - 0.15f - 0.5f * Draw(spot, 2);
        Slots[spot.Slot].Dress(asset, DressingRole.Root, angle, top, SeedOf(spot));
    }

    /// <summary>Boulder, shelf, boulder and fungus by turns; what the kit lacks gives way to what it has.</summary>
    void SetEdgePiece(Spot spot, int row)
    {
        int turn = (3 * spot.Side + row + 5 * Serial) % 4;
        float top = (row + 0.85f) * SegmentLength / EdgePieces + 0.2f * (Draw(spot, 2) - 0.5f) + 0.3f * spot.Side;
        bool boulders = kit.Has("boulder-m", "boulder-l");
        if (boulders && turn % 2 == 0)
        {
            (string boulder, float size) = turn == 0 ? ("boulder-l", BoulderScale) : ("boulder-m", SmallBoulderScale);
            Slots[spot.Slot].Boulder(
                kit[boulder]!, size, spot.Aside(26f + 12f * Draw(spot, 1)), top - 0.45f, Draw(spot, 0));
            return;
        }

        bool wantsFungus = turn == 3 || (!boulders && turn != 1 && row % 2 == 0);
        (DressingRole role, string asset) = wantsFungus && kit.Has("shaft-fungus-a", "shaft-fungus-b")
            ? (DressingRole.Fungus, Either(spot, 0, "shaft-fungus-a", "shaft-fungus-b"))
            : ShelfOrCrystal(spot);
        Slots[spot.Slot].Dress(asset, role, spot.Aside(22f + 8f * Draw(spot, 1)), top, SeedOf(spot));
    }

    (DressingRole Role, string Asset) ShelfOrCrystal(Spot spot) => kit.Has("shaft-shelf-a", "shaft-shelf-b")
        ? (DressingRole.Shelf, Either(spot, 0, "shaft-shelf-a", "shaft-shelf-b"))
        : (DressingRole.Crystal, Either(spot, 0, "shaft-crystal-a", "shaft-crystal-b"));

    float Draw(Spot spot, int number) => GolfVisualFx.Hash(number + 13 * spot.Slot + 7 * Serial + holeSeed);

    string Either(Spot spot, int draw, string one, string other) => Draw(spot, draw) < 0.5f ? one : other;

    int SeedOf(Spot spot) => spot.Slot + SlotsPerSegment * Serial;

    /// <summary>A slot on the left (side 0) or the right (1) of the view.</summary>
    readonly record struct Spot(int Slot, int Side, float ViewYaw)
    {
        public float Aside(float degrees) => ViewYaw + (Side == 0 ? -degrees : degrees);
    }
}
