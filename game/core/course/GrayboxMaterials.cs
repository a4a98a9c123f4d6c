namespace Drelling;

/// <summary>One shared flat-colour material for each colour, for the plain shapes of a course.</summary>
public static class GrayboxMaterials
{
    static readonly Dictionary<Colour, Material> Cache = [];

    /// <summary>Null only when the shaders are missing altogether.</summary>
    public static Material? Get(Colour tint)
    {
        if (Cache.TryGetValue(tint, out Material? known) && !known.IsDestroyed)
            return known;

        Colour32 bytes = tint;
        string name = $"Graybox_{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}";
        Material? material = Material.Of("Drelling/GrayboxLit", name);
        if (material is null)
        {
            Log.Error("[Golf] no graybox shader in this build");
            material = Material.Of("Drelling/Painted", name);
        }

        material?.MainColour = tint;
        return material is null ? null : Cache[tint] = material;
    }
}
