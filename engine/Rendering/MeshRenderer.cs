namespace Drelling.Engine;

/// <summary>Draws a mesh at its transform, with one material for each sub-mesh.</summary>
public class MeshRenderer : Component
{
    static readonly List<MeshRenderer> Active = [];

    (Mesh? Mesh, int Version, Matrix4x4 Placement)? firstShadow;
    (Mesh Mesh, int Version, ShaderValues[] Values)? runValues;
    bool shadowHasMoved;

    public Mesh? Mesh { get; set; }

    public Material?[] Materials { get; set; } = [null];

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = [value, .. Materials.Skip(1)];
    }

    /// <summary>Values of this renderer alone, which win over its materials'.</summary>
    public ShaderValues Overrides { get; } = new();

    /// <summary>
    /// Values for single runs of the first sub-mesh's triangles, one for each of its <see cref="Mesh.Runs"/>, which
    /// win over <see cref="Overrides"/> there; null for none. Only a renderer that leaves out the code that a
    /// shader's switches turn off heeds them, so they may turn a layer off only where it would paint nothing. Runs
    /// that share one instance are drawn together. They hold for the mesh as it was when they were set, and lapse
    /// when another mesh is shown or the mesh changes.
    /// </summary>
    public ShaderValues[]? RunValues
    {
        get => runValues is ({ } mesh, int version, { } values) && mesh == Mesh && version == mesh.Version
            && mesh.SubMeshCount > 0
            && values.Length == mesh.Runs(0).Length
                ? values
                : null;
        set => runValues = Mesh is { } mesh && value is not null ? (mesh, mesh.Version, value) : null;
    }

    /// <summary>Only opaque materials ever cast.</summary>
    public bool CastsShadows { get; set; } = true;

    public bool ReceivesShadows { get; set; } = true;

    /// <summary>
    /// Casts with what moves from its first frame: for a thing that is known to move, so that the shadows of what
    /// stands still are not drawn a second time as soon as it first does.
    /// </summary>
    public bool Moves { get; set; }

    /// <summary>
    /// The renderer that draws this one's triangles within its own mesh while this one stands still; null when this one
    /// draws itself. Drawn by another, it is left out of every view and of the shadows.
    /// </summary>
    public MergedRenderer? DrawnBy { get; internal set; }

    /// <summary>The box around it in the world.</summary>
    public Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Placement);

    internal static List<MeshRenderer> All => Active;

    internal virtual Matrix4x4 Placement => Transform.LocalToWorld;

    /// <summary>A new object that shows the mesh.</summary>
    public static MeshRenderer Create(string name, Transform? parent, Mesh? mesh, Material? material) =>
        new SceneObject(name, parent).Add(new MeshRenderer { Mesh = mesh, Material = material });

    /// <summary>The last chance to fit the mesh to the camera that is about to see it.</summary>
    internal virtual void PrepareFor(Camera camera)
    {
    }

    /// <summary>Whether its shape or place has ever been other than it was when this was first asked.</summary>
    internal bool ShadowHasMoved()
    {
        var shadow = (Mesh, Mesh?.Version ?? 0, Placement);
        firstShadow ??= shadow;
        return shadowHasMoved |= Moves || firstShadow != shadow;
    }

    /// <summary>From now on it casts with the things that move.</summary>
    internal void MarkShadowMoved() => shadowHasMoved = true;

    /// <summary>Its shape from now on counts as the one that it first cast.</summary>
    internal void RestartShadow() => (firstShadow, shadowHasMoved) = (null, false);

    protected override void OnEnabled() => Active.Add(this);

    // From the end, because objects mostly go in the reverse of the order in which they came.
    protected override void OnDisabled() => Active.RemoveAt(Active.LastIndexOf(this));
}
