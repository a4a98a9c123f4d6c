/*
 * Builds broadleaf trees, poplars, palms and pines, in a near and a far detail. Broadleaf joins a
 * crown of lobes to the common trunk, while the orchard tree, the palm and the pine assemble their
 * own parts. Nothing here calls Grounded: the trees stand on y = 0 because their trunks start
 * there. Random draws for the large shapes do not depend on the detail, so a tree keeps its
 * outline when the game swaps one for the other.
 */
using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>The trees. A crown is about 1.6 m in radius, with its centre at 0.62 of the tree's height.</summary>
sealed class Trees : IModelSet
{
    const int Budget = 500;

    public string Name => "trees";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        Broadleaf("tree-round-a", random => new Crown(random, Fresh)
            .Add(new(0f, 2.6f, 0f), 1f)
            .AddRing(6, 0.92f, 1.8f, 0.7f)
            .AddRing(3, 0.72f, 2.75f, 0.52f)),
        Broadleaf("tree-round-b", random => new Crown(random, Lush)
            .Add(new(0.25f, 2.75f, 0.15f), 0.85f)
            .Add(new(-0.5f, 2.45f, -0.2f), 0.76f)
            .AddRing(7, 0.92f, 1.85f, 0.68f)
            .Add(new(0.45f, 2.35f, -0.62f), 0.55f)),
        Broadleaf("tree-round-c", random => new Crown(random, Lime)
            .Add(new(0f, 2.9f, 0f), 0.68f)
            .AddRing(4, 0.58f, 2.4f, 0.64f)
            .AddRing(5, 0.95f, 1.7f, 0.68f)),
        Broadleaf("tree-flowering-a", random => new Crown(random, Blossom)
            .Add(new(0f, 2.65f, 0f), 0.9f)
            .AddRing(6, 0.95f, 1.8f, 0.66f)
            .AddRing(3, 0.7f, 2.55f, 0.56f)),
        Tree("tree-flowering-b", Orchard),
        Tree("tree-palm-a", (random, detail) => Palm(random, detail, new Vector3(0.4f, 2.9f, 0.3f))),
        Tree("tree-palm-b", (random, detail) => Palm(random, detail, new Vector3(-0.55f, 2.5f, 0.25f))),
        Tree("tree-pine-a", (random, detail) => Pine(random, detail, tiers: 5, radius: 1.45f, height: 4.2f)),
        Tree("tree-pine-b", (random, detail) => Pine(random, detail, tiers: 4, radius: 1.35f, height: 3.6f)),
        Broadleaf("tree-poplar-a", random => Column(random, Fresh, 4.6f)),
        Broadleaf("tree-poplar-b", random => Column(random, Lime, 4f)),
    ];

    static ModelRecipe Tree(string name, Func<Random, Detail, Form> sculpt) =>
        new(name, "tree", Budget, sculpt) { Kind = GolfKitDressing.Kind.Tree };

    /// <summary>
    /// The crown function never learns the detail, so both versions have the same lobes and differ
    /// in the triangle target. A target of 470 leaves 30 of the 500 for the trunk.
    /// </summary>
    static ModelRecipe Broadleaf(string name, Func<Random, Crown> crown) => Tree(name, (random, detail) =>
        Join(crown(random).ToForm(detail == Detail.Near ? 470 : 175), Trunk(detail)));

    /// <summary>
    /// The far trunk drops the ring that shapes the flared foot and narrows its base to make up for
    /// it. Both end at y = 2 with a radius of 0.15, and darken upwards.
    /// </summary>
    static Form Trunk(Detail detail) =>
        (detail == Detail.Near ? Lathe(7, (0.34f, 0f), (0.21f, 0.3f), (0.15f, 2f)) : Lathe(4, (0.26f, 0f), (0.15f, 2f)))
        .Painted(Bark, Bark.ScaleRgb(0.55f));

    /// <summary>
    /// The top two lobes hang at fixed distances from the tip, and the rings sit at fractions of
    /// the height. At 4.6 the rings are at 2.76 and 1.84, so a taller tree stretches in its lower
    /// part and keeps its tip.
    /// </summary>
    static Crown Column(Random random, Greenery greenery, float height) => new Crown(random, greenery)
        .Add(Vectors.Up * (height - 0.4f), 0.44f)
        .Add(Vectors.Up * (height - 0.95f), 0.6f)
        .AddRing(3, 0.3f, height * 0.6f, 0.6f)
        .AddRing(4, 0.42f, height * 0.4f, 0.64f);

    /// <summary>A green tree in white bloom.</summary>
    static Form Orchard(Random random, Detail detail)
    {
        bool near = detail == Detail.Near;
        // The target is well under the 470 of other crowns, since the blossoms and the trunk share
        // the budget.
        Form skin = new Crown(random, Fresh)
            .Add(new(0f, 2.5f, 0f), 1.02f)
            .AddRing(6, 0.9f, 1.8f, 0.7f)
            .ToForm(near ? 300 : 125);
        // Every third star, beginning with the first, takes the blossom colour: 6 of the 18 near
        // ones and 4 of the 11 far ones.
        Form blooms = Crown.Stud(skin, near ? 18 : 11, index =>
            Blooms.Star(random.Range(0.15f, 0.21f), index % 3 == 0 ? Blossom.Light : Cream, detail).At(0f, 0.05f, 0f));
        return Join(skin, blooms, Trunk(detail));
    }

    static Form Palm(Random random, Detail detail, Vector3 top)
    {
        bool near = detail == Detail.Near;
        // The middle point has nine tenths of the sideways lean at only four tenths of the height,
        // so the trunk bends low down and then rises almost upright.
        Vector3[] spine = Curve(near ? 6 : 2, Vector3.Zero, top * new Vector3(0.9f, 0.4f, 0.9f), top);
        // The square root makes the bands widen upwards: their edges lie at (n / 8)² of the
        // height, so the first ends at 1/64 and the last begins at 49/64.
        Form trunk = Tube(near ? 6 : 4, 0.21f, 0.11f, spine)
            .Patterned(centre => (int)(Maths.Sqrt(centre.Y / top.Y) * 8f) % 2 == 0 ? Timber : Timber.ScaleRgb(0.84f));
        var frond = new Leaf(1.9f, 0.7f) { Rise = 32f, Droop = 85f, Fold = 0.4f };
        // The young fronds are copied from this one below, so they take over its segments and
        // notch as well.
        frond = near ? frond with { Segments = 11, Notch = 0.36f } : frond with { Segments = 4 };
        Form lower = Repeat(6, index => Frond(frond, index * 60f, Lush));
        Leaf young = frond with { Length = 1.3f, Width = 0.5f, Rise = 58f };
        Form upper = Repeat(4, index => Frond(young, 25f + index * 90f, Lime));
        // An empty form stands in for the nuts in the far detail. They use no random draws, so
        // leaving them out moves nothing else.
        Form nuts = near ? Ball(0.15f, 4).Painted(Bark).At(0f, -0.1f, 0.2f).Around(3) : Join();
        // Fronds and nuts are built around the origin and carried to the trunk's end together.
        return Join(trunk, Join(lower, upper, nuts).At(top));

        // Takes three draws for a frond in either detail, which keeps near and far fronds in the
        // same places.
        Form Frond(Leaf leaf, float yaw, Greenery greenery) =>
            (leaf with { Rise = leaf.Rise + random.Range(-7f, 7f), Curl = random.Range(-16f, 16f) })
            .Painted(greenery.At(0.1f), greenery.Light)
            .Turned(yaw + random.Range(-9f, 9f));
    }

    static Form Pine(Random random, Detail detail, int tiers, float radius, float height)
    {
        Form boughs = Repeat(tiers, tier =>
        {
            // Goes from 0 at the lowest tier to 1 at the highest. There must be at least two
            // tiers, because the divisor is one less than their number.
            float up = tier / (tiers - 1f);
            float reach = radius * Maths.Lerp(1f, 0.33f, up);
            // The top tier is 0.85 high and sits at height - 0.85, so its peak ends at the given
            // height. It is also the only tier whose lightness reaches 1, which Skirt uses to
            // recognise it.
            return Skirt(detail, 11 - tier, reach, Maths.Lerp(1.35f, 0.85f, up), 0.75f + 0.25f * up)
                .Turned(random.Range(0f, 360f), random.Range(-3f, 3f))
                .At(0f, Maths.Lerp(0.8f, height - 0.85f, up), 0f);
        });
        // Both details use the plain trunk, which leaves the triangles to the boughs.
        return Join(boughs, Trunk(Detail.Far));
    }

    /// <summary>One tier of a pine: a cone whose hem hangs in rounded boughs with pale tips.</summary>
    static Form Skirt(Detail detail, int boughs, float radius, float height, float lightness)
    {
        Vector3[] peak = [Vectors.Up * height];
        // The middle ring of the near skirt lies slightly inside a straight cone, at 0.68 of the
        // radius where the cone would have 0.7, so the side is a little hollow.
        Form skirt = detail == Detail.Near
            ? Loft(Scalloped(radius, 0f, 0.2f), Scalloped(radius * 0.68f, height * 0.3f, 0.1f), peak)
            : Loft(Scalloped(radius, 0f, 0.2f), peak);
        return skirt.Smoothed().Painted(corner =>
        {
            float outward = corner.Position.XZ().Magnitude() / radius;
            // Other peaks come out at 0, the darkest tone, as they lie under the next tier. The
            // topmost peak is in the open and is lightened by this exception.
            bool isSummit = outward < 0.01f && lightness >= 1f;
            // Inside 0.42 of the radius the tone stays 0. Halfway from there to the hem, at 0.71,
            // a lightness of 0.75 gives 0.375.
            return Needles.At(isSummit ? 0.8f : lightness * Ease.Smooth(0.42f, 1f, outward));
        });

        // Three points make one bough: the first is drawn in and lifted to form the gap, and the
        // other two keep the full reach. Eleven boughs take 33 points.
        Vector3[] Scalloped(float reach, float y, float depth) =>
        [
            .. Ring(boughs * 3, reach, y)
                .Select((point, i) => i % 3 == 0 ? (point * (1f - depth)).WithY(y + 0.04f) : point),
        ];
    }
}
