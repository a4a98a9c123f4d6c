/*
 * Paints a PNG for each key of GolfCourseLook.PaintedKit and writes a table of their aspects.
 * Subject turns a key into a Form, built here, by GrovePieces or by a ModelFamily recipe, and
 * Paint renders it at a fixed width. DrawSheets reads the written pictures back, so Generate has
 * to come first.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>
/// The flat pictures of decorations. Grass tufts and lilies are always cards; the others stand in for a model that is
/// missing, and are pictures of that model.
/// </summary>
sealed class CardFamily : IAssetFamily
{
    const int Width = 256;
    const int Seed = 18;

    public string Name => "cards";

    public void Generate(AssetFolder assets)
    {
        // Each key writes its own file and makes its own Random from the same seed, so the order
        // in which threads finish changes no bytes; with one shared Random it would.
        Parallel.ForEach(GolfCourseLook.PaintedKit, key => assets.Write($"GolfArt/{key}.png", Paint(key).EncodePng()));
        assets.Write($"{GolfCourseLook.AspectsPath}.txt", string.Concat(GolfCourseLook.PaintedKit.Select(AspectRow)));
    }

    public void DrawSheets(string folder)
    {
        var sheet = new ContactSheet(6, Width, Width) { Background = new(0x4C, 0x85, 0x40) };
        foreach (string key in GolfCourseLook.PaintedKit)
            sheet.Add(key, Picture.Decode(Resources.LoadBytes($"GolfArt/{key}", ".png")!)!);
        sheet.Save(Path.Combine(folder, "cards.png"));
    }

    static Picture Paint(string key)
    {
        // The aspect is height over width: 0.7 gives 179.2, rounded to 179 texels.
        int height = Maths.RoundToInt(Width * GolfCourseLook.KitOf(key).aspect);
        return CardPainter.Paint(Subject(key, new Random(Seed)), Width, height);
    }

    /// <summary>The exact aspect, which a picture of whole texels only comes close to.</summary>
    static string AspectRow(string key) => FormattableString.Invariant($"{key}\t{GolfCourseLook.KitOf(key).aspect}\n");

    static Form Subject(string key, Random random) => key switch
    {
        "grass-fan" => Grass(random, blades: 11, spread: 104f, curl: 34f),
        "grass-curl" => Grass(random, blades: 7, spread: 56f, curl: 125f),
        "lily-single" => Lily(),
        "fern-fan" => GrovePieces.Fern(random),
        "tree-oval" => Model("tree-poplar-a"),
        _ => ModelOf(key),
    };

    static Form ModelOf(string key)
    {
        // The key must have a kit with at least one model; the first stands for the rest.
        GolfKitDressing.TryKit(key, out var models, out _);
        return Model(models[0]);
    }

    /// <summary>
    /// Names have to match exactly: First throws when no recipe has the name, which stops the whole
    /// run.
    /// </summary>
    static Form Model(string name) => ModelFamily.Recipes.First(recipe => recipe.Name == name).Make();

    /// <summary>Blades that fan out from one root: a tall dark row, and a short pale one before it.</summary>
    static Form Grass(Random random, int blades, float spread, float curl) => Repeat(blades, index =>
    {
        // Runs from -1 at one edge to 1 at the other, so at least two blades are needed; of 11,
        // index 0 gives -1 and index 5 gives 0. The square in the length shortens the edge blades
        // by 22%.
        float side = 2f * index / (blades - 1f) - 1f;
        bool inFront = index % 2 == 1;
        float length = (inFront ? 0.74f : 1f) * random.Range(0.88f, 1.08f) * (1f - 0.22f * side * side);
        var blade = new Leaf(length, 0.125f)
        {
            Rise = inFront ? 42f : 26f,
            Droop = 8f,
            Curl = curl * (side + 0.12f),
            Segments = 14,
        };
        return blade.Painted(Lush.At(inFront ? 0.25f : 0f), inFront ? Lime.At(0.85f) : Fresh.At(0.8f))
            .Turned(side * spread / 2f)
            .At(side * 0.08f, 0f, 0f);
    });

    /// <summary>A notched, veined pad with one pink flower.</summary>
    static Form Lily()
    {
        // Eleven wedges share 334 degrees; the 26 left open are the notch.
        const int Veins = 11;
        const float Wedge = 334f / Veins;
        Form pad = Repeat(Veins, wedge => Sheet(Arc(1f, 0f), Arc(0.93f, 0.05f), Arc(0.86f, 0.02f), Arc(0f, 0f))
            .Skylit(0.5f)
            .Painted(corner => Fresh.At(Paleness(corner.Position) + 0.09f * (wedge % 2)))
            .Turned(140f + wedge * Wedge));
        var petal = new Leaf(0.52f, 0.24f) { Rise = 14f, Droop = -30f, Segments = 8, Fold = -0.3f };
        Form flower = Join(
            petal.Painted(Blossom.Deep, Blossom.Light).Around(8),
            (petal with { Length = 0.4f, Rise = 34f }).Painted(Blossom.At(0.5f), Colour.White).Around(6).Turned(20f),
            Ball(0.11f, 16).Painted(Gold).At(0f, 0.12f, 0f));
        return Join(pad, flower.At(-0.22f, 0.08f, 0.14f));

        // Height weighs most: the rim gives 0.7, but the ridge just inside it, 0.05 higher, gives
        // about 0.92.
        static float Paleness(Vector3 point) => 0.3f + 0.4f * point.Magnitude() + 5f * point.Y;

        // Five points span one whole wedge, so its last edge meets the first edge of the next.
        static Vector3[] Arc(float radius, float y) =>
            [.. Enumerable.Range(0, 5).Select(step => (Heading(Wedge * step / 4f) * radius).WithY(y))];
    }
}
