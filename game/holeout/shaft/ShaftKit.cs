namespace Drelling;

/// <summary>
/// What the shaft is built from. It destroys its materials and what it was given to own, but no model.
/// </summary>
public sealed class ShaftKit(Material? earth, Material? glow, Material? halo) : IDisposable
{
    public const string TrailShader = "Drelling/Trail";

    /// <summary>Turns a quad to face up.</summary>
    public static readonly Quaternion LyingFlat = Rotations.Euler(90f, 0f, 0f);

    readonly Dictionary<string, Mesh?> pieces = [];
    readonly Dictionary<(bool Root, int Variant), Mesh> standIns = [];
    readonly List<MeshRenderer> earthRenderers = [];
    readonly List<GraphicsAsset> owned = [.. new[] { earth, glow, halo }.OfType<Material>()];

    public Material? Earth => earth;

    public Material? Glow => glow;

    /// <summary>A glow that is drawn late, over the walls' other transparent things.</summary>
    public Material? Halo => halo;

    /// <summary>Every renderer that was made by <see cref="AddEarth"/>.</summary>
    public IReadOnlyList<MeshRenderer> EarthRenderers => earthRenderers;

    /// <summary>A kit model; one that is missing is null, without a warning.</summary>
    public Mesh? this[string name] => pieces.TryGetValue(name, out Mesh? mesh) ? mesh : pieces[name] = KitMesh(name);

    public static Mesh? KitMesh(string name) =>
        Resources.HasText(GolfModelLibrary.KitFolder + name) ? GolfModelLibrary.GetKit(name) : null;

    /// <summary>A unit quad that is hidden at first.</summary>
    public static MeshRenderer Quad(string name, Transform parent, Material? material)
    {
        MeshRenderer quad = EffectRenderer.Create(name, parent, Primitives.Quad, material);
        quad.Owner.SetActive(false);
        return quad;
    }

    /// <summary>Loads the models now, so that none is read in the middle of a fall.</summary>
    public void Load(IEnumerable<string> names)
    {
        foreach (string name in names)
            pieces[name] = KitMesh(name);
    }

    public bool Has(string name, string other) => this[name] is not null && this[other] is not null;

    /// <summary>A root or a crystal in place of a missing model; there are two of each.</summary>
    public Mesh StandIn(bool root, int seed)
    {
        int variant = seed & 1;
        if (!standIns.TryGetValue((root, variant), out Mesh? mesh))
            standIns[(root, variant)] = mesh =
                Own(root ? ShaftMeshes.RootMesh(variant) : ShaftMeshes.CrystalMesh(variant));
        return mesh;
    }

    /// <summary>A new object of earth. What is not wall has no grain and pebbles.</summary>
    public MeshRenderer AddEarth(string name, Transform parent, Mesh? mesh, bool wall = true)
    {
        MeshRenderer renderer = EffectRenderer.Create(name, parent, mesh, earth);
        if (!wall)
            renderer.Overrides.Set("_Detail", 0f);
        earthRenderers.Add(renderer);
        return renderer;
    }

    public T Own<T>(T asset)
        where T : GraphicsAsset?
    {
        if (asset is not null)
            owned.Add(asset);
        return asset;
    }

    /// <summary>A material that is owned here, with its texture; null when the shader is missing.</summary>
    public Material? NewMaterial(string shader, string name, Texture? texture = null)
    {
        Material? material = Own(Material.Of(shader, name));
        if (texture is not null)
            material?.MainTexture = Own(texture);
        return material;
    }

    public void Release(GraphicsAsset asset)
    {
        owned.Remove(asset);
        asset.Destroy();
    }

    public void Dispose()
    {
        owned.ForEach(asset => asset.Destroy());
        owned.Clear();
    }
}
