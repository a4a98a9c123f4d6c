/*
 * Places a ring of clouds and a ring of haze around one transform, then varies only their opacity.
 * The constructor builds everything, with positions local to `Transform`, so moving that transform
 * carries all of it along. `Fade` then sets the opacity from the camera's place and has to be
 * called again whenever the camera or the overall alpha changes. The two share the `puffs` list,
 * whose order matters: kit clouds come first, and `Fade` tells them from flat puffs by index
 * alone.
 */
using static Drelling.GolfVisualFx;

namespace Drelling;

/// <summary>The ring of clouds that hangs below the shaft's mouth, and the haze around the mouth itself.</summary>
public sealed class CloudPuffs
{
    const int KitPuffs = 12;
    const int FlatPuffs = 16;
    const int HazePuffs = 10;
    const float HazeRadius = 3.94f;
    const float HazeDepth = 0.2f;
    const float HazeSize = 3f;

    /// <summary>A puff is gone this near to the camera, and whole at twice the distance.</summary>
    const float NearFade = 1.6f;

    const int TransparentQueue = 3000;

    static readonly string[] KitNames = ["cloud-puff-a", "cloud-puff-b", "cloud-puff-c"];

    readonly List<MeshRenderer> puffs = [];
    readonly Material? solid;
    readonly Material? fading;
    /// <summary>
    /// The number of entries at the head of `puffs` that are kit models; 0 when the flat ring
    /// stands in for them.
    /// </summary>
    readonly int kitClouds;

    public CloudPuffs(Transform parent, Material? soft, ShaftKit kit)
    {
        Transform = new SceneObject("Clouds below the shaft", parent).Transform;
        solid = CloudMaterial(kit, fades: false);
        fading = CloudMaterial(kit, fades: true);

        Mesh[] models = [.. KitNames.Select(ShaftKit.KitMesh).OfType<Mesh>()];
        // All or nothing: if even one kit model fails to load, the count is 0 and the second loop
        // lays flat puffs instead.
        kitClouds = models.Length == KitNames.Length ? KitPuffs : 0;
        for (int i = 0; i < kitClouds; i++)
            AddKitPuff(i, models[i % models.Length]);
        for (int i = 0; kitClouds == 0 && i < FlatPuffs; i++)
            AddFlatPuff(i, soft);
        for (int i = 0; i < HazePuffs; i++)
            AddHaze(i, soft);
    }

    /// <summary>Belongs at the centre of the shaft's mouth.</summary>
    public Transform Transform { get; }

    public void Fade(Vector3 camera, float alpha)
    {
        // While hidden, puffs keep the opacity last set, so call this again once they are shown.
        if (!Transform.Owner.ActiveInHierarchy)
            return;

        for (int i = 0; i < puffs.Count; i++)
        {
            MeshRenderer puff = puffs[i];
            // Measured to the bounds, not the centre, so that a big cloud fades before the camera
            // reaches its near side.
            float distance = Vectors.Distance(camera, puff.Bounds.ClosestPoint(camera));
            float shown = alpha * Ease.Smooth(NearFade, 2f * NearFade, distance);
            if (i < kitClouds)
                puff.Materials[0] = shown < 0.999f ? fading : solid;
            else
                shown *= 0.55f + 0.25f * Hash(i + 40);
            // The materials are shared between puffs, so each opacity goes into the renderer's own
            // overrides.
            puff.Overrides.Set("_Color", Colour.White.WithAlpha(shown));
        }
    }

    static Material? CloudMaterial(ShaftKit kit, bool fades)
    {
        // Called once per variant, and needs a separate instance each time, or the blending set
        // below would reach the solid clouds too.
        if (GolfHoleOut.ShaftMaterial() is not { } material)
            return null;

        kit.Own(material);
        material.Name = fades ? "Hole-out clouds (fading)" : "Hole-out clouds";
        ShaderValues values = material.Values;
        values.Set("_ContactShade", 0f);
        values.Set("_KeyGain", 1.9f);
        values.Set("_Saturation", 0.7f);
        values.Set("_Cull", (float)CullMode.Back);
        if (fades)
        {
            values.Set("_Dither", 0f);
            values.Set("_SrcBlend", (float)BlendFactor.SourceAlpha);
            values.Set("_DstBlend", (float)BlendFactor.OneMinusSourceAlpha);
            // Without depth writes, a half-faded cloud does not cut out what is drawn behind it
            // later.
            values.Set("_ZWrite", 0f);
            material.Queue = TransparentQueue;
        }

        return material;
    }

    /// <summary>A place in the ring from which a puff of this radius leaves the middle free.</summary>
    static Vector3 PlaceOf(int index, float radius) =>
        Spray.Outward(Spray.GoldenAngle * index) * (5.5f + 3f * Hash(index + 3) + radius)
        - Spray.Up(0.6f + 4f * Hash(index + 9));

    void AddKitPuff(int index, Mesh mesh)
    {
        float size = 0.8f + 0.6f * Hash(index + 5);
        // The wider half extent, scaled, pushes the centre outward so that the cloud's body stays
        // clear of the middle.
        Vector3 place = PlaceOf(index, size * Maths.Max(mesh.Bounds.Extents.X, mesh.Bounds.Extents.Z));
        MeshRenderer puff = EffectRenderer.Create("Cloud (kit)", Transform, mesh, solid);
        Add(puff, place, Rotations.Yaw(360f * Hash(index + 11)), size);
    }

    void AddFlatPuff(int index, Material? soft)
    {
        float size = 1.8f + 1.4f * Hash(index + 5);
        // Laid flat first, then turned about the vertical by the same angle that places it in the
        // ring.
        Quaternion rotation = Rotations.Yaw(Spray.GoldenAngle * index * Maths.RadToDeg) * ShaftKit.LyingFlat;
        Add(FlatPuff("Cloud puff", soft), PlaceOf(index, size / 2f), rotation, size);
    }

    /// <summary>
    /// Ten puffs stand 36° apart, about 2.4 between centres, so quads 3 wide overlap into a closed
    /// ring.
    /// </summary>
    void AddHaze(int index, Material? soft)
    {
        Vector3 place = Spray.Outward(Maths.Tau * index / HazePuffs) * HazeRadius - Spray.Up(HazeDepth);
        Add(FlatPuff("Opening haze", soft), place, ShaftKit.LyingFlat, HazeSize);
    }

    MeshRenderer FlatPuff(string name, Material? soft) => EffectRenderer.Create(name, Transform, Primitives.Quad, soft);

    void Add(MeshRenderer puff, Vector3 place, Quaternion rotation, float size)
    {
        puff.Transform.LocalPosition = place;
        puff.Transform.LocalRotation = rotation;
        puff.Transform.LocalScale = new Vector3(size);
        puffs.Add(puff);
    }
}
