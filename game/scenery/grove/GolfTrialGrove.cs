/*
 * Builds mesh scenery from decorations whose asset key starts with the mesh prefix. BuildAll picks
 * those out of the list and hands each to Build, which parses the key, looks up the family,
 * fetches the model, gets a material and poses the piece on the lowest ground near its foot.
 * Materials are shared within one BuildAll call through a dictionary and added to the caller's
 * owned list. Asset writes the keys that TryParse reads, so the two must change together.
 */
using System.Globalization;

namespace Drelling;

/// <summary>
/// A fixed arrangement of finely modelled rocks and plants beside a pond of the showcase hole. Its pieces travel
/// through the decoration list under keys of the form "mesh:family@yaw~embed".
/// </summary>
public static partial class GolfTrialGrove
{
    public const string AssetPrefix = "mesh:";

    const float PlantSaturation = 1.45f;
    const float RockSaturation = 3.2f;
    const float RockTextureStrength = 0.4f;

    /// <summary>Pieces taller than this fade when they hide the ball.</summary>
    const float FadeHeight = 0.4f;

    /// <summary>
    /// A reset puts back the same values that the property initialisers give, so a new default has
    /// to be changed in both places.
    /// </summary>
    static GolfTrialGrove() => FrameLoop.Resetting += () => (Enabled, FinePlants, ReviewShadows) = (true, true, false);

    public static bool Enabled { get; set; } = true;

    /// <summary>When false, the small plants are left out.</summary>
    public static bool FinePlants { get; set; } = true;

    public static bool ReviewShadows { get; set; }

    /// <summary>
    /// The figures run embed, sway, sway height, texture strength, saturation: A17-reed is sunk by
    /// 0.02 and sways by 0.03. Rocks have zero sway and take the stone texture; plants have zero
    /// texture strength, which skips it.
    /// </summary>
    public static IReadOnlyList<Family> Families { get; } =
    [
        new("A11-outcrop", "GolfArt3D/A11-outcrop/outcrop-lod0", 0.12f, 0f, 0.5f, RockTextureStrength, RockSaturation),
        new("A19-cobble", "GolfArt3D/A19-cobble/cobble-lod0", 0.03f, 0f, 0.5f, RockTextureStrength, RockSaturation),
        new("A07-sedge", "GolfArt3D/A07-sedge/sedge-lod0", 0.015f, 0.02f, 0.49f, 0f, PlantSaturation, fine: true),
        new("A17-reed", "GolfArt3D/A17-reed/reed-lod0", 0.02f, 0.03f, 1.108f, 0f, PlantSaturation),
        new("A13-fern", "GolfArt3D/A13-fern/fern-lod0", 0.01f, 0.012f, 0.312f, 0f, PlantSaturation, fine: true),
    ];

    public static bool IsMesh(string? asset) => asset?.StartsWith(AssetPrefix, StringComparison.Ordinal) ?? false;

    public static string Asset(string family, float yaw, float extraEmbed) =>
        FormattableString.Invariant($"{AssetPrefix}{family}@{yaw:0.###}{EmbedSuffix(extraEmbed)}");

    /// <summary>
    /// Missing numbers count as zero, so mesh:A13-fern alone is valid, but an empty family or a
    /// number that does not parse gives false. The family may already be filled in by then, so use
    /// the results only on true.
    /// </summary>
    public static bool TryParse(string? asset, out string family, out float yaw, out float extraEmbed)
    {
        (family, yaw, extraEmbed) = ("", 0f, 0f);
        if (!IsMesh(asset))
            return false;

        string[] parts = asset![AssetPrefix.Length..].Split('@', 2);
        string[] numbers = parts.Length > 1 ? parts[1].Split('~', 2) : [];
        family = parts[0];
        return family.Length > 0
            && (numbers.Length < 1 || TryNumber(numbers[0], out yaw))
            && (numbers.Length < 2 || TryNumber(numbers[1], out extraEmbed));

        static bool TryNumber(string text, out float number) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>Builds the grove pieces among the decorations, and counts them.</summary>
    public static int BuildAll(
        Transform parent, HoleSpec hole, IEnumerable<GolfCourseLook.Decoration> decorations,
        List<MeshRenderer>? visibilityTrees, List<GraphicsAsset>? owned)
    {
        Dictionary<string, Material> materials = [];
        // Counting is what runs Build, once for each matching decoration, so enumerating this
        // query twice would build the pieces twice.
        return decorations
            .Where(decoration => IsMesh(decoration.asset))
            .Count(decoration => Build(parent, hole, decoration, visibilityTrees, materials, owned) is not null);
    }

    /// <summary>
    /// Stands one piece on the ground; null, with one warning, when anything that it needs is missing.
    /// </summary>
    public static SceneObject? Build(
        Transform parent, HoleSpec hole, GolfCourseLook.Decoration decoration, List<MeshRenderer>? visibilityTrees,
        Dictionary<string, Material>? materials, List<GraphicsAsset>? owned)
    {
        if (!TryParse(decoration.asset, out string id, out float yaw, out float extraEmbed))
        {
            WarnOnce($"unreadable grove asset {decoration.asset}");
            return null;
        }

        if (FamilyOf(id) is not { } family)
        {
            WarnOnce($"unknown grove family {id}");
            return null;
        }

        if (GolfModelLibrary.Get(family.path) is not { } mesh
            || SharedMaterial(family, extraEmbed, materials, owned) is not { } material)
            return null;

        float embed = family.embed + extraEmbed;
        var piece = MeshRenderer.Create($"Grove3D {id}", parent, mesh, material);
        float y = Ground(hole, decoration.p, mesh.Bounds) - embed;
        piece.Transform.SetPose(decoration.p.AtHeight(y), Rotations.Yaw(yaw));
        piece.CastsShadows = ReviewShadows;
        // The top is measured from the model's origin, which lies embed below the ground: a top at
        // 0.45 sunk by 0.1 shows 0.35 and does not fade.
        if (mesh.Bounds.Max.Y - embed > FadeHeight)
            visibilityTrees?.Add(piece);
        return piece.Owner;
    }

    static Family? FamilyOf(string id) => Families.FirstOrDefault(family => family.id == id);

    static string EmbedSuffix(float extraEmbed) =>
        extraEmbed == 0f ? "" : FormattableString.Invariant($"~{extraEmbed:0.####}");

    /// <summary>The lowest land under a model's foot.</summary>
    static float Ground(HoleSpec hole, Vector2 p, Bounds bounds)
    {
        const float Waterline = 0.05f;

        // A quarter of the narrower side, kept within 0.08 to 0.4: a model 0.6 by 1 is probed 0.15
        // from its centre, one 0.2 wide at 0.08 rather than 0.05.
        float foot = Maths.Clamp(Maths.Min(bounds.Size.X, bounds.Size.Z) * 0.25f, 0.08f, 0.4f);
        float lowest = hole.HeightAt(p.X, p.Y);
        ReadOnlySpan<Vector2> offsets = [new(foot, 0f), new(-foot, 0f), new(0f, foot), new(0f, -foot)];
        foreach (Vector2 offset in offsets)
        {
            Vector2 point = p + offset;
            float land = hole.IslandDistance(point.X, point.Y);
            // Probes past the waterline are skipped, so ground out there cannot drag a piece down;
            // the centre height, taken untested, stands when all four are skipped.
            if (land <= Waterline)
                lowest = Maths.Min(lowest, hole.HeightAt(point.X, point.Y, land));
        }

        return lowest;
    }

    static Material? SharedMaterial(
        Family family, float extraEmbed, Dictionary<string, Material>? materials, List<GraphicsAsset>? owned)
    {
        // The extra embed belongs in the key because _ContactBase is set from it on the material;
        // embeds that round to the same four decimals share one.
        string key = family.id + EmbedSuffix(extraEmbed);
        if (materials?.GetValueOrDefault(key) is { } known)
            return known;
        if (CreateMaterial(family, extraEmbed) is not { } material)
            return null;

        owned?.Add(material);
        materials?.Add(key, material);
        return material;
    }

    static Material? CreateMaterial(Family family, float extraEmbed)
    {
        string name = $"Grove3D {family.id}{EmbedSuffix(extraEmbed)}";
        if (Material.Of(GolfKitDressing.ShaderName, name) is not { } material)
        {
            WarnOnce($"shader {GolfKitDressing.ShaderName} missing; grove skipped");
            return null;
        }

        material.Values.Set("_Sway", family.sway);
        material.Values.Set("_SwayHeight", family.swayHeight);
        material.Values.Set("_Saturation", family.saturation);
        material.Values.Set("_ContactBase", family.embed + extraEmbed);
        // A missing texture only warns: the rock still gets its material, with no texture set.
        if (family.textureStrength > 0f && !GolfKitDressing.TryApplyLimestone(material, family.textureStrength))
            WarnOnce($"grove limestone texture missing: Resources/{GolfKitDressing.LimestonePath}");
        return material;
    }

    static void WarnOnce(string message) => Log.WarningOnce($"[Golf] {message}");

    /// <summary>
    /// One grove model, with how deep it is sunk and how it is shaded. Fine ones are the small plants.
    /// </summary>
    public sealed record Family(
        string id, string path, float embed, float sway, float swayHeight, float textureStrength, float saturation,
        bool fine = false);
}
