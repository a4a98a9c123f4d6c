/*
 * Makes the materials that kit models are drawn with. Materials.For returns a cached one, or takes
 * a plain one from NewPlainMaterial, adjusts it in Configure, then adds it to the owned list and
 * the cache. ForGroup maps a batch's groups onto the same cache, so batched and single pieces of a
 * kind share a material when they use the same Materials instance.
 */
namespace Drelling;

public static partial class GolfKitDressing
{
    public const string ShaderName = "Drelling/Grove3D";
    public const string LimestonePath = "GolfArt3D/limestone-a10";

    const float RockSaturation = 1.8f;

    /// <summary>Gives a material the tiling stone texture; false when that is missing.</summary>
    public static bool TryApplyLimestone(Material material, float strength)
    {
        // Nothing on the material changes unless the texture loads, so a caller may carry on with
        // it after false.
        if (Texture.Load(LimestonePath) is not { } limestone)
            return false;

        limestone.Repeats = true;
        material.MainTexture = limestone;
        material.Values.Set("_TextureStrength", strength);
        return true;
    }

    /// <summary>A still, untextured material for kit models; null, with one warning, without the shader.</summary>
    public static Material? NewPlainMaterial(string name)
    {
        Material? material = SceneryShaders.NewMaterial(ShaderName, name);
        // Configure runs later and overrides some of these, so they are what a kind keeps when it
        // sets nothing itself.
        material?.Values.Set("_KeyFromSun", 0f);
        material?.Values.Set("_ShadowResponse", 0.35f);
        material?.Values.Set("_TextureStrength", 0f);
        material?.Values.Set("_Sway", 0f);
        return material;
    }

    /// <summary>One course's materials, one for each kind, made on demand and released with the owned list.</summary>
    public sealed class Materials(List<GraphicsAsset> owned)
    {
        /// <summary>
        /// Entries are handed out without a check that they still exist, so an instance must not be
        /// used once the owned list has been released.
        /// </summary>
        readonly Dictionary<Kind, Material> byKind = [];

        /// <summary>Null, with one warning, when the shader is missing.</summary>
        public Material? For(Kind kind)
        {
            if (byKind.TryGetValue(kind, out Material? known))
                return known;

            // A failure is not stored, so the next call for the kind tries again.
            if (NewPlainMaterial($"Garden kit {kind}") is not { } material)
                return null;

            Configure(material, kind);
            owned.Add(material);
            return byKind[kind] = material;
        }

        /// <summary>The material of one of a batch's groups.</summary>
        public Material? ForGroup(GolfKitBatch.Kind group) => For(group switch
        {
            GolfKitBatch.Kind.Stone => Kind.Rock,
            GolfKitBatch.Kind.Trees => Kind.Tree,
            GolfKitBatch.Kind.Props => Kind.Prop,
            _ => Kind.Shrub,
        });

        static void Configure(Material material, Kind kind)
        {
            ShaderValues values = material.Values;
            switch (kind)
            {
                case Kind.Tree:
                    Sway(0.045f, 1.4f);
                    break;
                case Kind.Shrub:
                    Sway(0.012f, 0.5f);
                    break;
                case Kind.Reed:
                    Sway(0.03f, 0.45f);
                    break;
                case Kind.Flower:
                    Sway(0.008f, 0.2f);
                    values.Set("_ContactShade", 0.35f);
                    break;
                case Kind.Prop:
                    values.Set("_ContactShade", 0.5f);
                    break;
                case Kind.Rock or Kind.Wall:
                    values.Set("_Saturation", RockSaturation);
                    // Without the texture the strength stays at the zero set by NewPlainMaterial,
                    // and the stone is drawn untextured with the saturation set above.
                    if (TryApplyLimestone(material, 0.35f))
                        values.Set("_TriplanarScale", 1.2f);
                    break;
            }

            void Sway(float amount, float height)
            {
                values.Set("_Sway", amount);
                values.Set("_SwayHeight", height);
            }
        }
    }
}
