using static Drelling.GolfHoleOut;

namespace Drelling;

/// <summary>What a piece of the shaft's dressing is.</summary>
enum DressingRole
{
    Root,
    Crystal,
    Fungus,
    Shelf,
}

/// <summary>
/// A place for one piece of dressing on a wall segment, with the glow in front of it. Angles are degrees round the
/// shaft, and heights run up from the segment's lower end.
/// </summary>
sealed class ShaftSlot(ShaftKit kit, Transform segment)
{
    const float CrystalScale = 0.5f, FungusScale = 0.8f;
    const float CrystalEarthen = 0.8f, FungusEarthen = 0.25f, ShelfEarthen = 0.35f, BoulderEarthen = 0.6f;

    /// <summary>How far behind the wall a boulder's centre lies.</summary>
    const float BoulderSink = 0.12f;

    static readonly Colour CrystalWarm = new(1f, 0.62f, 0.5f, 0.35f);
    static readonly Colour CrystalGold = new(1f, 0.78f, 0.42f, 0.35f);
    static readonly Colour FungusGlow = new(1f, 0.66f, 0.3f, 0.45f);

    Colour glowColour;

    public MeshRenderer Piece { get; } = kit.AddEarth("Shaft dressing", segment, mesh: null, wall: false);

    public MeshRenderer Halo { get; } = ShaftKit.Quad("Dressing glow", segment, kit.Halo);

    /// <summary>Hangs a piece on the wall with its highest point at <paramref name="top"/>.</summary>
    public void Dress(string asset, DressingRole role, float angle, float top, int seed)
    {
        (float scale, float earthen, Colour glow) = role switch
        {
            DressingRole.Crystal => (CrystalScale, CrystalEarthen, seed % 2 == 0 ? CrystalWarm : CrystalGold),
            DressingRole.Fungus => (FungusScale, FungusEarthen, FungusGlow),
            DressingRole.Shelf => (1f, ShelfEarthen, Colour.Clear),
            _ => (1f, 0f, Colour.Clear),
        };
        Quaternion facingWall = Rotations.Yaw(angle);
        Vector3 outward = facingWall.Rotate(Vectors.Forward);
        if (kit[asset] is { } model)
        {
            // A model stands round the shaft's axis, so a smaller one must be moved back out to the wall.
            float size = scale * KitScale;
            Vector3 position = outward * ((KitScale - size) * model.Bounds.Max.Z)
                + Spray.Up(top - size * model.Bounds.Max.Y);
            Show(model, position, facingWall, size, earthen);
        }
        else
        {
            bool root = role == DressingRole.Root;
            Vector3 position = outward * (ShaftRadius - 0.05f) + Spray.Up(root ? top : top - 0.3f * scale);
            Show(kit.StandIn(root, seed), position, Rotations.Look(-outward), scale, earthen);
        }

        ShowGlow(glow, facingWall, 1.1f * Maths.Max(scale, 0.6f));
    }

    /// <summary>Sinks a boulder into the wall with its top towards the axis, spun by so many turns.</summary>
    public void Boulder(Mesh model, float size, float angle, float centreY, float spin)
    {
        Vector3 outward = Rotations.Yaw(angle).Rotate(Vectors.Forward);
        Quaternion rotation = Rotations.AngleAxis(spin * 360f, -outward) * Rotations.Look(Vectors.Up, -outward);
        Vector3 offCentre = rotation.Rotate(model.Bounds.Centre.WithY(0f) * size);
        Vector3 position = outward * (ShaftRadius + BoulderSink) + Spray.Up(centreY) - offCentre;
        Show(model, position, rotation, size, BoulderEarthen);
        Halo.Owner.SetActive(false);
    }

    public void SetGlowStrength(float strength) =>
        Halo.Overrides.Set("_Color", glowColour.WithAlpha(glowColour.A * strength));

    void Show(Mesh mesh, Vector3 position, Quaternion rotation, float scale, float earthen)
    {
        Piece.Mesh = mesh;
        Piece.Overrides.Set("_Earthen", earthen);
        Place(Piece.Transform, position, rotation, scale);
    }

    void ShowGlow(Colour colour, Quaternion facingWall, float size)
    {
        glowColour = colour;
        Halo.Owner.SetActive(colour.A > 0f);
        Transform piece = Piece.Transform;
        Vector3 centre = piece.LocalPosition + piece.LocalRotation.Rotate(Piece.Mesh!.Bounds.Centre * piece.LocalScale);
        Place(Halo.Transform, centre - facingWall.Rotate(Vectors.Forward) * 0.15f, facingWall, size);
    }

    static void Place(Transform transform, Vector3 position, Quaternion rotation, float scale)
    {
        transform.LocalPosition = position;
        transform.LocalRotation = rotation;
        transform.LocalScale = new Vector3(scale);
    }
}
