/*
 * Sculpts low plants and far woods, and lists them as recipes that pair a name, a role and a
 * triangle budget with a sculpting function. Leafy plants start from Tuft; shrubs and woods are
 * lobes gathered in a Crown, which ToForm turns into a mesh near a wanted triangle count. A recipe
 * calls its function with a freshly seeded Random, so the order and number of draws decide the
 * shape. Adding or moving a draw changes what is sculpted after it.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;
using Kind = Drelling.GolfKitDressing.Kind;

namespace Drelling.Tools;

/// <summary>Shrubs (0.5 m in radius), flowers (0.25 m), reeds, the hedge, and the woods of the far distance.</summary>
sealed class Plants : IModelSet
{
    const int ShrubBudget = 250;
    const int FlowerBudget = 150;

    public string Name => "plants";

    /// <summary>
    /// A sculptor that takes only a Random gives a recipe with no far detail; one that also takes a
    /// Detail gives both. The list is built anew on each read.
    /// </summary>
    public IEnumerable<ModelRecipe> Recipes =>
    [
        Shrub("shrub-round-a", (random, detail) => Mound(random, Fresh, 5).ToForm(detail == Detail.Near ? 240 : 85)),
        Shrub("shrub-round-b", (random, detail) => Mound(random, Lush, 4).ToForm(detail == Detail.Near ? 240 : 85)),
        Shrub("shrub-flowering", FloweringShrub),
        Shrub("shrub-heather", HeatherShrub),
        new("flowers-coral", "flowers", FlowerBudget, random => Flowers(random, Coral)) { Kind = Kind.Flower },
        new("flowers-cream", "flowers", FlowerBudget, random => Flowers(random, Cream)) { Kind = Kind.Flower },
        new("reeds-a", "reeds", ShrubBudget, random => Reeds(random, 1f, cattails: 4)) { Kind = Kind.Reed },
        new("reeds-b", "reeds", ShrubBudget, random => Reeds(random, 0.7f, cattails: 0)) { Kind = Kind.Reed },
        new("hedge-straight-2m", "hedge", 300, Hedge) { Kind = Kind.Shrub },
        new("backdrop-mass-a", "backdrop", 500, (random, detail) => Wood(random, detail, Lush)) { Kind = Kind.Tree },
        new("backdrop-mass-b", "backdrop", 500, (random, detail) => Wood(random, detail, Fresh)) { Kind = Kind.Tree },
    ];

    /// <summary>Leaves that spring from one root: the first ones stand, and the last ones lean furthest out.</summary>
    public static Form Tuft(Random random, int count, Leaf leaf, Greenery greenery, float lean) =>
        Repeat(count, index =>
        {
            // Runs from just above 0 to just below 1: with 8 leaves it goes from 0.0625 to 0.9375.
            // A Rise of 48 with a lean of 18 thus falls from about 46.9 to 31.1 degrees.
            float outward = (index + 0.5f) / count;
            Leaf own = leaf with
            {
                Length = leaf.Length * random.Range(0.8f, 1.05f),
                Rise = leaf.Rise - lean * outward,
                Curl = random.Range(-20f, 20f),
            };
            // The shift away from the root comes before the turn, so it swings round with its
            // leaf. In the other order the leaves would be shifted the same way instead of
            // standing in a small ring.
            return own.Painted(greenery.Deep, greenery.At(random.Range(0.75f, 1f)))
                .At(0f, 0f, leaf.Length * 0.1f * outward)
                .Turned(index * GoldenTurn);
        }).Grounded();

    public static Form Reeds(Random random, float height, int cattails)
    {
        // Blades follow the height, but their width of 0.085 does not, so shorter reeds look
        // stouter.
        var blade = new Leaf(height * 0.9f, 0.085f) { Rise = 88f, Droop = 55f, Segments = 4 };
        Form heads = Repeat(cattails, index =>
        {
            // Only the y part follows the height: at 1 the heads stand 0.62 to 0.8 up, while their
            // spread stays between 0.1 and 0.22.
            Vector3 tip = (Heading(index * GoldenTurn) * random.Range(0.1f, 0.22f))
                .WithY(height * random.Range(0.62f, 0.8f));
            Form head = Lathe(5, (0.034f, 0f), (0.04f, 0.17f), (0f, 0.21f))
                .Painted(Bark.ScaleRgb(0.8f), Bark.ScaleRgb(1.2f));
            Form stalk = Tube(3, 0.014f, 0.012f, Vector3.Zero, tip).Painted(Lime.Deep, Lime.Light);
            // The stalk starts at the origin, so its tip is also its direction. Pointing the head
            // along it first and then moving it there sets the head in line with the stalk.
            return Join(stalk, head.Pointing(tip).At(tip));
        });
        // Reeds without cattails get three more blades to fill the clump.
        return Join(Tuft(random, cattails > 0 ? 13 : 16, blade, Lime, lean: 24f), heads).Grounded();
    }

    /// <summary>
    /// Grounds the finished shape here, so the shrub sculptors need not do it themselves.
    /// </summary>
    static ModelRecipe Shrub(string name, Func<Random, Detail, Form> sculpt) =>
        new(name, "shrub", ShrubBudget, (random, detail) => sculpt(random, detail).Grounded()) { Kind = Kind.Shrub };

    /// <summary>
    /// The ring's lobes reach 0.27 + 0.24 = 0.51 m from the middle, which gives the shrub its
    /// half-metre radius.
    /// </summary>
    static Crown Mound(Random random, Greenery greenery, int lobes) =>
        new Crown(random, greenery).Add(new(0f, 0.33f, 0f), 0.33f).AddRing(lobes, 0.27f, 0.15f, 0.24f);

    static Form FloweringShrub(Random random, Detail detail)
    {
        bool near = detail == Detail.Near;
        // The skin takes fewer triangles than a plain shrub's 240, because the stars on it count
        // towards the same budget.
        Form skin = Mound(random, Lush, 4).ToForm(near ? 150 : 70);
        Colour pink = Colour.Hex(0xFF9EB8);
        return Join(skin, Crown.Stud(skin, near ? 10 : 6, index =>
            Blooms.Star(random.Range(0.07f, 0.095f), index % 4 == 1 ? Cream : pink, detail).At(0f, 0.025f, 0f)));
    }

    /// <summary>Low cushions in purple bloom, on a green one.</summary>
    static Form HeatherShrub(Random random, Detail detail) => new Crown(random, Heather)
        .Add(new(0f, 0.2f, 0f), 0.28f)
        .AddRing(4, 0.27f, 0.11f, 0.22f)
        .AddRing(3, 0.33f, 0.03f, 0.2f, Lush)
        .ToForm(detail == Detail.Near ? 245 : 100);

    /// <summary>
    /// Needs no Grounded call on the whole: the tuft has been grounded already and the stems start
    /// at y = 0.
    /// </summary>
    static Form Flowers(Random random, Colour colour)
    {
        const int Heads = 5;
        Form leaves = Tuft(
            random, 8, new Leaf(0.27f, 0.12f) { Rise = 48f, Droop = 45f, Segments = 2 }, Fresh, lean: 18f);
        Form heads = Repeat(Heads, index =>
        {
            // The square root spreads the heads evenly over the disc rather than crowding the
            // middle. The first gets 0.17 and the last 0.91, so they sit 0.03 and 0.17 m out, and
            // the outer ones stand lower.
            float outward = Maths.Sqrt((index + 0.15f) / Heads);
            Vector3 at = (Heading(index * GoldenTurn) * 0.19f * outward).WithY(0.27f - 0.1f * outward);
            Form head = Blooms.Daisy(random.Range(0.068f, 0.088f), colour).Turned(random.Range(0f, 72f));
            Form stem = Polygon(new(-0.012f, 0f, 0f), at, new(0.012f, 0f, 0f)).Painted(Fresh.Deep).Skylit(0.6f);
            // Aiming at a point 0.3 above the head's own place tilts it gently outwards: about 3
            // degrees from upright for the innermost head and 20 for the outermost.
            return Join(stem, head.Pointing(at + Vectors.Up * 0.3f).At(at));
        });
        return Join(leaves, heads);
    }

    /// <summary>Three clipped bushes that have grown together.</summary>
    static Form Hedge(Random random) => Repeat(3, index =>
        Box(0.86f, random.Range(0.88f, 0.96f), random.Range(0.64f, 0.72f), 0.17f)
            .Turned(random.Range(-4f, 4f))
            .At((index - 1) * 0.66f, -0.18f, 0f))
        .Grounded()
        .Painted(Lush.Deep, Lush.At(0.85f));

    /// <summary>Several crowns grown into one, about 7 m across.</summary>
    static Form Wood(Random random, Detail detail, Greenery greenery) => new Crown(random, greenery)
        .Add(new(0f, 2.3f, 0f), 1.7f)
        .AddRing(6, 2.1f, 1.1f, 1.3f)
        .Add(new(0.9f, 2.6f, -1.1f), 1.1f, Lime)
        .ToForm(detail == Detail.Near ? 490 : 200)
        .Grounded();
}
