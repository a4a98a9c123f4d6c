/*
 * Builds five close-up pieces, two of stone and three of plants. Piece wraps each sculpting method
 * in a recipe that mutes its colours last, and the plants are first scaled to a set height by
 * Grown. Stones come from Rocks and greenery from Plants, so this code mainly chooses sizes,
 * counts and places.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;
using Kind = Drelling.GolfKitDressing.Kind;

namespace Drelling.Tools;

/// <summary>The finer models of the showcase grove, of which a course holds ten at most.</summary>
sealed class GrovePieces : IModelSet
{
    const int Budget = 1500;

    public string Name => "grove";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        Piece("A11-outcrop", "outcrop", Kind.Rock, Outcrop),
        Piece("A19-cobble", "cobble", Kind.Rock, Cobbles),
        Piece("A07-sedge", "sedge", Kind.Reed, random => Grown(Sedge(random), 0.49f)),
        Piece("A17-reed", "reed", Kind.Reed, random => Grown(ReedBed(random), 1.108f)),
        Piece("A13-fern", "fern", Kind.Reed, random => Grown(Fern(random), 0.312f)),
    ];

    /// <summary>
    /// Callers elsewhere get the fern in its full colours and at its raw size, since growing and
    /// muting happen in the recipe.
    /// </summary>
    public static Form Fern(Random random)
    {
        var frond = new Leaf(0.55f, 0.2f) { Rise = 72f, Droop = 80f, Segments = 15, Notch = 0.7f, Fold = 0.15f };
        return Plants.Tuft(random, 11, frond, Fresh, lean: 30f);
    }

    static ModelRecipe Piece(string family, string name, Kind kind, Func<Random, Form> sculpt) =>
        new($"{name}-lod0", "grove", Budget, random => Muted(sculpt(random), kind == Kind.Rock ? 0.55f : 0.72f))
        {
            Folder = $"GolfArt3D/{family}/",
            Kind = kind,
        };

    /// <summary>The grove's materials raise the saturation further than the kit's; this keeps the two alike.</summary>
    static Form Muted(Form form, float saturation) => form.Painted(corner =>
    {
        Colour colour = corner.Colour;
        // A saturation of 1 keeps the colour and 0 turns it to grey of the same weighted
        // brightness. At 0.72 pure red becomes about (0.80, 0.08, 0.08).
        return Colour.Lerp(Colour.Grey(0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B), colour, saturation);
    });

    /// <summary>
    /// Scales evenly, so the spread follows the height. The plant must rise above y = 0 from a base
    /// at about 0. Sizes given to the sculpting methods therefore set proportions only.
    /// </summary>
    static Form Grown(Form plant, float height) => plant.Scaled(height / plant.Bounds.Max.Y);

    static Form Sedge(Random random) =>
        Plants.Tuft(random, 34, new Leaf(0.66f, 0.05f) { Rise = 88f, Droop = 95f, Segments = 6 }, Lime, lean: 32f);

    static Form ReedBed(Random random) => Join(
        Plants.Reeds(random, 1.1f, cattails: 5),
        Plants.Reeds(random, 0.7f, cattails: 0).At(0.2f, 0f, -0.12f));

    static Form Outcrop(Random random) => Join(
        Stone(random, 0.55f, 0.8f).At(0f, 0f, 0.1f),
        Stone(random, 0.42f, 0.5f).At(0.5f, 0f, -0.1f),
        Stone(random, 0.36f, 0.4f).At(-0.48f, 0f, -0.15f),
        Stone(random, 0.2f, 0.24f).At(0.05f, 0f, -0.48f)).Shaded(0.5f, 0.5f);

    static Form Cobbles(Random random) => Join(
        Stone(random, 0.2f, 0.17f),
        Stone(random, 0.13f, 0.12f).At(0.27f, 0f, -0.09f),
        Stone(random, 0.1f, 0.1f).At(-0.16f, 0f, -0.22f)).Shaded(0.4f, 0.2f);

    static Form Stone(Random random, float radius, float rise) =>
        Rocks.Stone(random, Detail.Near, shoulders: 6, walls: 8).Scaled(radius, rise, radius);
}
