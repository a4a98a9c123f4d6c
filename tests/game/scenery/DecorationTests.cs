/*
 * Checks the rules by which decorations are scattered over a hole, first on the finished result of
 * Clusters and then on Variety, which decides piece by piece what may stand where. Hole turns a
 * layout name and a seed into a landscape, and the same pair gives the same landscape. The Variety
 * tests fill its list by hand instead, because it works directly on the list it is given, adding
 * to it and removing from it.
 */
using static Drelling.GolfCourseLook;

namespace Drelling.Tests;

public sealed class DecorationTests : EngineTest
{
    public static TheoryData<string> Layouts => ["mainland", "island", "channel", "bare route", "no route"];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_hole_is_always_decorated_alike_until_its_variant_changes(string layout)
    {
        // The largest int makes any sum with the seed overflow, which must neither throw nor spoil
        // the repeatability.
        HoleSpec hole = Hole(layout, seed: int.MaxValue);
        List<Decoration> pieces = Clusters(hole);
        Assert.NotEmpty(pieces);
        Assert.Equal(pieces, Clusters(hole.Copy()));

        hole.lookVariant++;
        // Asks the same hole object again, so a result remembered from before the change would be
        // caught here.
        Assert.NotEqual(pieces, Clusters(hole));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Decorations_keep_out_of_play_and_only_lilies_float(string layout)
    {
        HoleSpec hole = Hole(layout, seed: 5);
        Assert.All(Clusters(hole), piece =>
        {
            Assert.True(Vectors.Distance(piece.p, hole.CupXZ) >= 1.8f && Vectors.Distance(piece.p, hole.TeeXZ) >= 1.3f);
            Assert.True(!hole.HasRoute || hole.FairwayDistance(piece.p.X, piece.p.Y) >= 0.15f);
            // Works in both directions: a lily on land fails, and so does any other piece on
            // water, where the island distance is positive.
            Assert.Equal(piece.asset == "lily-single", hole.IslandDistance(piece.p.X, piece.p.Y) > 0f);
        });
    }

    [Fact]
    public void Habitats_use_every_family_and_let_no_kind_dominate()
    {
        // Gathered over all twelve holes, since a single hole need not show every family. The
        // limits inside the loop hold for each hole by itself.
        HashSet<string> families = [];
        foreach (string layout in new[] { "mainland", "island", "channel" })
        {
            for (int seed = 0; seed < 4; seed++)
            {
                List<Decoration> pieces = Clusters(Hole(layout, seed));
                families.UnionWith(pieces.Select(piece => FamilyOf(piece.asset)));
                // With 40 pieces, one kind may have at most 12, and the rocks together at most 14.
                Assert.All(pieces.CountBy(piece => piece.asset), key => Assert.True(key.Value <= 0.3f * pieces.Count));
                Assert.True(pieces.Count(piece => IsRock(piece.asset)) <= 0.35f * pieces.Count);
                Assert.True(pieces.Count(piece => piece.asset == "cattail-cluster") <= 2);
                // A piece finds itself at distance 0, so exactly one match means that no second
                // piece of its kind stands within the repeat radius.
                Assert.All(pieces, piece => Assert.Single(pieces, other =>
                    other.asset == piece.asset && Vectors.Distance(other.p, piece.p) < RepeatRadius(piece.asset)));
            }
        }

        // Names the one family that the scattering leaves out, so the test also fails if that
        // family starts to appear.
        Assert.Equal(["rock-large"], PaintedKit.Select(FamilyOf).Except(families));
    }

    [Fact]
    public void A_lane_has_no_decorations_and_an_island_has_bank_positions_on_its_shores()
    {
        HoleSpec lane = new HoleSpec { length = 20f }.Tee(2f);
        Assert.Empty(Clusters(lane));
        Assert.Empty(DecorationPositions(lane));

        HoleSpec island = IslandHoles.Lagoon();
        List<Vector2> positions = DecorationPositions(island);
        Assert.InRange(positions.Count, 34, 42);
        // The band reaches from 0.25 m inland to 0.13 m beyond the shoreline.
        Assert.All(positions, p => Assert.InRange(island.IslandDistance(p.X, p.Y), -0.25f, 0.13f));
    }

    /// <summary>
    /// Size counts as well as kind: the same fern needs 0.85 at size 0.6 but 1.1 at size 0.7, while
    /// a bale of size 1 needs only 0.4.
    /// </summary>
    [Theory]
    [InlineData("fern-fan", 0.6f, 0.85f)]
    [InlineData("fern-fan", 0.7f, 1.1f)]
    [InlineData("lily-single", 0.3f, 1.2f)]
    [InlineData("grass-fan", 0.4f, 0.8f)]
    [InlineData("tree-oval", 1f, 1.4f)]
    [InlineData("hay-bale", 1f, 0.4f)]
    public void Taller_plants_stand_further_from_the_fairway(string asset, float size, float distance) =>
        Assert.Equal(distance, MinFairwayDistance(asset, size));

    [Fact]
    public void A_group_holds_one_soft_tree_and_is_taken_back_when_too_small()
    {
        List<Decoration> list = [];
        var variety = new Variety(Landscapes.Straight(), list);
        variety.Add(Vector2.Zero, "tree-round", 2f);
        // Distance is no help within a group: 9 m away, a second soft tree is still refused.
        Assert.False(variety.Allowed("tree-oval", new Vector2(9f, 0f), 2f));
        Assert.True(variety.Allowed("fern-fan", Vector2.Zero, 1f));
        // The group holds one piece and two are asked for, so Keep removes that piece from the
        // shared list.
        Assert.False(variety.Keep(2));
        Assert.Empty(list);

        variety.Add(Vector2.Zero, "tree-round", 2f);
        // Begin closes the group. The tree now counts as a neighbour from another group, so the
        // fern that was allowed on this very spot is refused, and another soft tree is allowed
        // once it is far enough away, between 2.4 and 2.6 m.
        variety.Begin();
        Assert.False(variety.Allowed("fern-fan", Vector2.Zero, 1f));
        Assert.False(variety.Allowed("tree-oval", new Vector2(2.4f, 0f), 1f));
        Assert.True(variety.Allowed("tree-oval", new Vector2(2.6f, 0f), 1f));
    }

    [Fact]
    public void Trimming_takes_the_lone_flowers_first_and_the_clean_up_spares_the_grove()
    {
        // Five kinds in turn fill 14 places along a line, so that none of them stands out in
        // number and the flowers, 5 of 20 pieces, are the ones to trim.
        string[] others = ["fern-fan", "shrub-kidney", "reeds-short", "tree-lobed", "tree-canopy"];
        List<Decoration> list =
        [
            .. Enumerable.Range(0, 14).Select(i => new Decoration(new Vector2(0f, i), others[i % others.Length], 1f)),
            .. new[] { 0.5f, 0.6f, 0.7f, 20f, 30f }.Select(x => new Decoration(new Vector2(x, 0f), "flowers", 0.5f)),
            new Decoration(new Vector2(-20f, 0f), "mesh:A13-fern", 1f),
        ];
        var variety = new Variety(Landscapes.Straight(), list);

        variety.Trim();
        Assert.Equal([0.5f, 0.6f, 0.7f], list.Where(piece => piece.asset == "flowers").Select(piece => piece.p.X));
        // The grove piece stands 20 m from its nearest neighbour and is still not counted as a
        // loner.
        Assert.Equal(0, variety.RemoveLoners());
    }

    [Fact]
    public void Open_stretches_lie_beside_the_fairway_and_avoid_what_stands_already()
    {
        List<Decoration> rocks =
            [.. new[] { 8f, 20f, 32f }.Select(z => new Decoration(new Vector2(2f, z), "bank-rock", 1.5f))];
        var variety = new Variety(Landscapes.Straight(), rocks);
        variety.Breathe();

        Assert.All(rocks, rock => Assert.False(variety.InOpenStretch(rock.p, rock.size)));
        Assert.InRange(OpenMetres(2f), 7, 18);
        Assert.Equal(0, OpenMetres(3.6f));

        // Samples one point per metre from z = 3 to z = 42, so the result is out of 40. At x = 3.6
        // none is open, which shows how narrow the stretches are.
        int OpenMetres(float x) => Enumerable.Range(3, 40).Count(z => variety.InOpenStretch(new Vector2(x, z), 0f));
    }

    [Fact]
    public void The_mown_distance_stays_within_its_cheap_bounds()
    {
        HoleSpec hole = Landscapes.Parkland(2);
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var centre = new Vector2(random.Range(-12f, 12f), random.Range(0f, hole.length));
            float radius = random.Range(0f, 1f);
            // Puts the point on the rim of the circle, where the distance strays furthest from its
            // value at the centre and the bounds are tested hardest.
            Vector2 p = centre + Vectors.OnCircle(i) * radius;
            GolfTerrainStyle.MownRange(hole, centre, radius, out float min, out float max);
            Assert.InRange(GolfTerrainStyle.MownDistance(hole, p.X, p.Y), min - 1e-4f, max + 1e-4f);
        }
    }

    /// <summary>
    /// The layout without a route ignores the seed. A name that is not singled out here, such as
    /// "mainland", gives plain parkland.
    /// </summary>
    static HoleSpec Hole(string layout, int seed)
    {
        HoleSpec hole = layout == "no route"
            ? IslandHoles.TwoScreenTreeline()
            : Landscapes.Parkland(seed, layout != "island");
        if (layout == "channel")
            hole.channels.Add(new HoleSpec.Channel(new Vector2(-8f, 41f), new Vector2(4f, 41f), 0.8f, 0.5f));
        if (layout == "bare route")
            hole.fairwayAreas.Clear();
        return hole;
    }
}
