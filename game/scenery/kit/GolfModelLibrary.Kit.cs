using System.Text.Json;

namespace Drelling;

// The kit's manifest, and how its pieces stack into the shaft under a cup.
public static partial class GolfModelLibrary
{
    public const string ManifestPath = KitFolder + "kit-manifest";
    public const float KitShaftRadius = 1.7f;
    public const float KitRingHeight = 4f;
    public const float KitThroatDepth = 1.8f;

    static KitManifest? kitManifest;

    public static IReadOnlyList<string> KitRings { get; } = ["shaft-ring-a", "shaft-ring-b", "shaft-ring-c"];

    public static KitManifest? Kit => kitManifest ??= LoadKitManifest();

    /// <summary>Null when the manifest is missing or damaged.</summary>
    public static KitManifest? LoadKitManifest()
    {
        try
        {
            return Resources.LoadText(ManifestPath) is { } text ? Json.Read<KitManifest>(text) : null;
        }
        catch (JsonException exception)
        {
            WarnOnce(ManifestPath, $"Kit manifest unreadable: Resources/{ManifestPath}: {exception.Message}");
            return null;
        }
    }

    public static List<string> KitNames(string role) =>
        [.. (Kit?.assets ?? []).Where(asset => asset.role == role).Select(asset => asset.name)];

    /// <summary>The pieces of a shaft from the cup downwards, on the vertical axis.</summary>
    public static List<KitPlacement> ShaftStack(int rings, bool exitMouth, float ringYawStep, float scale)
    {
        float y = -KitThroatDepth * scale;
        List<KitPlacement> stack =
        [
            new("cup-collar", Vector3.Zero, 0f, 1f),
            new("cup-liner", Vector3.Zero, 0f, 1f),
            new("shaft-throat", Vectors.Up * y, 0f, scale),
        ];
        for (int i = 0; i < rings; i++)
        {
            y -= KitRingHeight * scale;
            float yaw = Maths.Repeat(i * ringYawStep, 360f);
            stack.Add(new KitPlacement(KitRings[i % KitRings.Count], Vectors.Up * y, yaw, scale));
        }

        stack.Add(new KitPlacement(exitMouth ? "shaft-exit-mouth" : "shaft-floor", Vectors.Up * y, 0f, scale));
        return stack;
    }

    /// <summary>The pose that fits a kit piece to a shaft of any radius.</summary>
    public static void ShaftDressingPose(
        Vector3 axis, float yaw, float shaftRadius, out Vector3 position, out Quaternion rotation, out float scale) =>
        (position, rotation, scale) = (axis, Rotations.Yaw(yaw), shaftRadius / KitShaftRadius);

    /// <summary>One kit model, placed with a yaw in degrees and a uniform scale.</summary>
    public readonly record struct KitPlacement(string name, Vector3 position, float yaw, float scale);

    /// <summary>The list of the kit's models, as it is stored.</summary>
    public sealed class KitManifest
    {
        public int version;
        public float ballDiameter;
        public KitAsset[]? assets;
    }

    /// <summary>What the manifest says of one model.</summary>
    public sealed class KitAsset
    {
        public string name = "";
        public string path = "";
        public string category = "";
        public string role = "";
        public string shading = "";
        public string pivot = "";
        public string notes = "";
        public bool grounded;
        public int triangles;
        public int vertices;
        public int budgetMin;
        public int budgetMax;
        public int seed;
        public float[] boundsMin = new float[3];
        public float[] boundsMax = new float[3];
        public KitRegion[] palette = [];

        public Bounds Bounds => new(new Vector3(boundsMin), new Vector3(boundsMax));
    }

    /// <summary>A named colour of a model.</summary>
    public sealed class KitRegion
    {
        public string region = "";
        public string srgb = "";
    }
}
