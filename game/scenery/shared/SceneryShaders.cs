namespace Drelling;

/// <summary>The shaders that the scenery draws with.</summary>
public static class SceneryShaders
{
    public const string Cascade = "Drelling/Cascade";
    public const string CoveStone = "Drelling/CoveStone";
    public const string Grass = "Drelling/Grass";
    public const string Graybox = "Drelling/GrayboxLit";
    public const string Particles = "Drelling/Particles";
    public const string Prop = "Drelling/Prop";
    public const string SoftDressing = "Drelling/SoftDressing";

    /// <summary>The colour of <see cref="Particles"/>.</summary>
    public const string Tint = "_TintColor";

    /// <summary>Null, with one warning, when the shader is missing.</summary>
    public static Material? NewMaterial(string shader, string? name = null)
    {
        Material? material = Material.Of(shader, name);
        if (material is null)
            Log.WarningOnce($"[Golf] shader {shader} missing; its scenery is skipped");
        return material;
    }
}
