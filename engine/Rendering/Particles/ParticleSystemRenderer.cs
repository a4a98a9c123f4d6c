namespace Drelling.Engine;

/// <summary>
/// The look of the particle system on its object: its material and that of its trails. The world has no drawer of
/// its own for particle systems; the canvas graphics that show one read these.
/// </summary>
public sealed class ParticleSystemRenderer : Component
{
    public Material? Material { get; set; }

    public Material? TrailMaterial { get; set; }
}
