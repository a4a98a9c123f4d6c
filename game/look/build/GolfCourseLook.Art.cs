using System.Globalization;

namespace Drelling;

// The packaged pictures, and the painted cards that are made from them.
public sealed partial class GolfCourseLook
{
    public const string AspectsPath = ArtFolder + "painted-aspects";

    const string ArtFolder = "GolfArt/";
    const string BankRockPath = "GolfPolish/BankRock-0";
    const string HeroSand = "fill-sand-v21-mineral";

    /// <summary>The queue of the flattest cards; each layer above adds one.</summary>
    const int KitQueue = 2990;

    static Dictionary<string, float>? paintedAspects;

    readonly Dictionary<string, (Material? Material, float Aspect)> painted = [];

    /// <summary>A shared picture, or null when it is missing.</summary>
    public static Texture? Art(string name) => Texture.Load(ArtFolder + name);

    /// <summary>A shared picture that tiles.</summary>
    public static Texture? Fill(string name) => Tiling(Art(name));

    public static Texture? BankRock() => Tiling(Texture.Load(BankRockPath));

    /// <summary>Reads the showcase hole's sand, which then stays in memory.</summary>
    public static void PrewarmHeroArt() => Art(HeroSand);

    /// <summary>A card's height over its width, as the table gives it or else as its picture has it.</summary>
    public static float PaintedAspect(string name, Texture texture) =>
        (paintedAspects ??= ReadAspects()).GetValueOrDefault(name, (float)texture.Height / texture.Width);

    /// <summary>A flat ring that faces up.</summary>
    public static Mesh Ring(float inner, float outer)
    {
        const int Segments = 48;

        var ring = new MeshBuilder();
        for (int i = 0; i <= Segments; i++)
        {
            Vector3 outward = Vectors.OnCircle(i * Maths.Tau / Segments).AtHeight(0f);
            ring.Vertex(outward * inner);
            ring.Vertex(outward * outer);
        }

        ring.Lattice(Segments + 1, columns: 2);
        return ring.ToMesh("Golf rim visual");
    }

    /// <summary>This course's material for a card; null, with one warning, when the picture is missing.</summary>
    public Material? PaintedMaterial(string name, out float aspect)
    {
        if (!painted.TryGetValue(name, out (Material? Material, float Aspect) card))
            painted[name] = card = LoadCard(name);
        aspect = card.Aspect;
        return card.Material;
    }

    /// <summary>A card that lies on the ground and bulges upwards by its relief.</summary>
    public MeshRenderer Relief(string name, Vector3 at, Vector2 size, Material material, float relief)
    {
        if (relief <= 0f)
            return Quad(name, at, size, material);

        var card = MeshRenderer.Create(name, Transform, Own(Dome($"{name} mesh", size, relief)), material);
        card.Transform.Position = at;
        return card;
    }

    /// <summary>A card that lies flat.</summary>
    public MeshRenderer Quad(string name, Vector3 at, Vector2 size, Material material)
    {
        var card = MeshRenderer.Create(name, Transform, Primitives.Quad, material);
        card.Transform.SetPose(at, Rotations.Euler(90f, 0f, 0f));
        card.Transform.LocalScale = new Vector3(size, 1f);
        return card;
    }

    static Texture? Tiling(Texture? texture)
    {
        texture?.Repeats = true;
        return texture;
    }

    static MeshRenderer? RendererOf(Transform? shape) => shape?.Owner.Get<MeshRenderer>();

    static Dictionary<string, float> ReadAspects()
    {
        Dictionary<string, float> aspects = [];
        foreach (string line in Resources.LoadText(AspectsPath)?.Split('\n') ?? [])
        {
            if (line.Trim().Split('\t') is [string name, string number]
                && float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float aspect)
                && float.IsFinite(aspect) && aspect > 0f)
                aspects[name] = aspect;
        }

        return aspects;
    }

    static Mesh Dome(string name, Vector2 size, float height)
    {
        const float SmallCard = 0.7f;
        const float Plumpness = 0.72f;

        int cells = size.X < SmallCard ? 8 : 16;
        var dome = new MeshBuilder();
        for (int row = 0; row <= cells; row++)
        {
            for (int column = 0; column <= cells; column++)
            {
                Vector2 uv = new Vector2(column, row) / cells;
                Vector2 offset = uv - new Vector2(0.5f);
                float rise = Maths.Pow(Maths.Clamp01(1f - 4f * offset.SqrMagnitude()), Plumpness);
                dome.Vertex((offset * size).AtHeight(height * rise), uv: uv);
            }
        }

        dome.Lattice(cells + 1, cells + 1);
        return dome.ToMesh(name);
    }

    Material? Mat(string shader) => Own(SceneryShaders.NewMaterial(shader));

    (Material? Material, float Aspect) LoadCard(string name)
    {
        if (Art(name) is not { } texture)
        {
            Log.WarningOnce($"[Golf] painted art {ArtFolder}{name} is missing; its decorations are skipped");
            return (null, 1f);
        }

        if (Mat(SceneryShaders.Painted) is not { } material)
            return (null, 1f);

        Kit kit = KitOf(name);
        material.MainTexture = texture;
        material.MainColour = kit.tint;
        material.Queue = KitQueue + kit.layer;
        material.Values.Set("_SceneLight", 1f);
        material.Values.Set("_Sway", kit.sway);
        return (material, PaintedAspect(name, texture));
    }
}
