namespace Drelling;

/// <summary>The shaders that a course and its scenery are drawn with.</summary>
public static class SceneryShaders
{
    public const string Cascade = "Drelling/Cascade";
    public const string CoveStone = "Drelling/CoveStone";
    public const string Cup = "Drelling/Cup";
    public const string Flag = "Drelling/Flag";
    public const string FlagPole = "Drelling/FlagPole";
    public const string Grass = "Drelling/Grass";
    public const string Graybox = "Drelling/GrayboxLit";
    public const string Meadow = "Drelling/Meadow";
    public const string Painted = "Drelling/Painted";
    public const string Particles = "Drelling/Particles";
    public const string Prop = "Drelling/Prop";
    public const string SoftDressing = "Drelling/SoftDressing";
    public const string Water = "Drelling/Water";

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
