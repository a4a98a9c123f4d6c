namespace Drelling;

/// <summary>Makes the renderers of effects, which are unlit and have nothing to do with shadows.</summary>
static class EffectRenderer
{
    public static MeshRenderer Create(string name, Transform? parent, Mesh? mesh, Material? material)
    {
        var renderer = MeshRenderer.Create(name, parent, mesh, material);
        renderer.CastsShadows = false;
        renderer.ReceivesShadows = false;
        return renderer;
    }
}
