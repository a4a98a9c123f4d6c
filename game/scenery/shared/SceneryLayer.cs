namespace Drelling;

/// <summary>One layer of what is seen of a course. It owns the meshes, textures and materials that it makes.</summary>
public abstract class SceneryLayer : Component, IGolfAssetOwner
{
    /// <summary>How a piece takes part in the sun's shadows.</summary>
    protected enum Shadows
    {
        None,
        Receive,
        CastAndReceive,

        /// <summary>Casts and receives, and moves from the start.</summary>
        CastMoving,
    }

    protected List<GraphicsAsset> Owned { get; } = [];

    public virtual void ReleaseAssets()
    {
        foreach (GraphicsAsset asset in Owned)
            asset.Destroy();
        Owned.Clear();
    }

    protected override void OnDestroyed() => ReleaseAssets();

    protected T Own<T>(T asset)
        where T : GraphicsAsset?
    {
        if (asset is not null)
            Owned.Add(asset);
        return asset;
    }

    /// <summary>A material for flat, unlit marks such as foam and soft shadows.</summary>
    protected Material? OwnDecal(string? name, Texture texture, Colour tint)
    {
        Own(texture);
        Material? material = Own(SceneryShaders.NewMaterial(SceneryShaders.Particles, name));
        material?.MainTexture = texture;
        material?.Values.Set(SceneryShaders.Tint, tint);
        return material;
    }

    /// <summary>
    /// A new object that draws the mesh. Without a material it gets no renderer but is made all the same, so that a
    /// missing shader changes no layout.
    /// </summary>
    protected Transform Show(string name, Mesh mesh, Material? material, Shadows shadows, Transform? parent = null)
    {
        var piece = new SceneObject(name, parent ?? Transform);
        if (material is not null)
        {
            piece.Add(new MeshRenderer
            {
                Mesh = mesh,
                Material = material,
                CastsShadows = shadows is Shadows.CastAndReceive or Shadows.CastMoving,
                ReceivesShadows = shadows != Shadows.None,
                Moves = shadows == Shadows.CastMoving,
            });
        }

        return piece.Transform;
    }

    /// <summary>Shows what the builder holds as a mesh of this layer's own.</summary>
    protected Transform Show(string name, MeshBuilder builder, Material? material, Shadows shadows) =>
        Show(name, Own(builder.ToMesh(name)), material, shadows);
}
