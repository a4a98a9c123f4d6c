/*
 * Checks that a seed, family, length, terrain and relief give a repeatable hole that can be
 * played, or a refusal with a reason. Generate builds the whole hole, while RoutePoints,
 * WaterFirst, Validate, AreaProblem and GolfRelief are also tested on their own. The tests of the
 * checks start from Meadow, a straight hole with no faults, and add just what should be found.
 * Refusals arrive as ArgumentException with the route id in front, and the sweep over families and
 * terrains relies on that.
 */
using System.Globalization;
using static Drelling.GolfRouteGenerator.Feature;

namespace Drelling.Tests;

public class RouteGeneratorTests : EngineTest
{
    [Fact]
    public void The_starter_is_a_short_straight_par_two_without_hazards_or_relief()
    {
        // Difficulty 0 is raised to 1, as "d1" in the id shows. The cliffs asked for are dropped,
        // and the id does not mention them either.
        HoleSpec hole =
            GolfRouteGenerator.Generate(1, RouteFamily.Starter, 1, TerrainMode.Mainland, 0, ReliefStyle.Cliffs, 3);

        Assert.Equal(("route-Mainland-Starter-1s-d1-1", "First Skib 1"), (hole.id, hole.displayName));
        Assert.Equal(9.1f, hole.Route!.Length, 0.001f);
        Assert.Equal((2, 5, ReliefStyle.Legacy), (hole.par, hole.moveAllowance, hole.relief));
        Assert.False(hole.HasRelief);
        Assert.Empty(hole.bowls);
        Assert.Empty(hole.trees);
    }

    [Fact]
    public void The_id_names_the_relief_that_was_asked_for_and_the_hole_the_one_that_fitted()
    {
        HoleSpec hole = GolfRouteGenerator.Generate(
            60951, RouteFamily.Serpentine, 3, TerrainMode.Lakeside, 3, ReliefStyle.Highlands, 5);

        // The id keeps the request, so it stays the same whichever relief fits in the end; read
        // hole.relief for what was built.
        Assert.Equal("route-Lakeside-Serpentine-3s-d3-60951-highlands", hole.id);
        Assert.Equal(ReliefStyle.Hills, hole.relief);
        Assert.StartsWith("Highlands failed: ", GolfRelief.LastReport);
    }

    /// <summary>
    /// German writes a decimal comma and Turkish has its own upper and lower case for i, so either
    /// would show up in an id or a number formatted with the current culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void A_seed_gives_the_same_hole_in_every_culture(string culture)
    {
        static string Make() => GolfRouteGenerator
            .Generate(-7, RouteFamily.SCurve, 2, TerrainMode.Island, 1, ReliefStyle.Hills, 2)
            .ToJson();
        // Made before the culture changes, to give the hole that the second call must repeat.
        string expected = Make();
        CultureInfo usual = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, Make());
        }
        finally
        {
            // The culture stays with the thread, so it is put back even when the assertion fails.
            CultureInfo.CurrentCulture = usual;
        }
    }

    [Theory]
    [InlineData(RouteFamily.Serpentine, 18f, 5)]
    [InlineData(RouteFamily.Serpentine, 60f, 9)]
    [InlineData(RouteFamily.Meander, 18f, 6)]
    [InlineData(RouteFamily.Meander, 60f, 13)]
    [InlineData(RouteFamily.Staircase, 32f, 6)]
    [InlineData(RouteFamily.Staircase, 46f, 8)]
    [InlineData(RouteFamily.Switchback, 46f, 7)]
    [InlineData(RouteFamily.CoveSweep, 34f, 7)]
    public void A_longer_route_has_more_points_and_the_side_mirrors_it(RouteFamily family, float length, int count)
    {
        // Each side gets its own Random with the same seed. With a shared one, the second call
        // would draw other numbers and the routes would not mirror.
        List<Vector2> right = GolfRouteGenerator.RoutePoints(family, new Random(5), 1f, length);
        List<Vector2> left = GolfRouteGenerator.RoutePoints(family, new Random(5), -1f, length);

        Assert.Equal(count, right.Count);
        Assert.Equal(right, left.Select(point => point with { X = -point.X }));
    }

    [Fact]
    public void Water_is_placed_first_and_only_a_list_of_three_loses_its_order()
    {
        // In a list of three, water changes places with what stands in front: Neck and BendBunker
        // swap while TreeOnLine stays in the middle. In the list of four below, Neck moves to the
        // front and the others keep their order.
        Assert.Equal([Neck, TreeOnLine, BendBunker], GolfRouteGenerator.WaterFirst([BendBunker, TreeOnLine, Neck]));
        Assert.Equal([Carry, Neck, BendBunker], GolfRouteGenerator.WaterFirst([BendBunker, Carry, Neck]));
        Assert.Equal(
            [Neck, BendBunker, TreeOnLine, GreenGuards],
            GolfRouteGenerator.WaterFirst([BendBunker, TreeOnLine, GreenGuards, Neck]));
    }

    [Fact]
    public void Every_family_on_every_terrain_gives_a_hole_or_says_why_not()
    {
        int made = 0;
        int seed = 20500;
        foreach (RouteFamily family in Enum.GetValues<RouteFamily>())
        {
            // The seed goes up by one for each pair and sets the other arguments through
            // remainders. The first, 20501, gives 2 screens, relief 0, difficulty 3 and intensity
            // 5.
            foreach (TerrainMode terrain in Enum.GetValues<TerrainMode>())
            {
                (int screens, var relief) = (++seed % 4 + 1, (ReliefStyle)(seed % 13));
                try
                {
                    HoleSpec hole =
                        GolfRouteGenerator.Generate(seed, family, screens, terrain, seed % 3 + 1, relief, seed % 6);
                    Assert.InRange(hole.par, 2, screens <= 2 ? 6 : 9);
                    Assert.Equal(SurfaceType.Green, hole.SurfaceAt(hole.CupXZ));
                    Assert.Equal(SurfaceType.Tee, hole.SurfaceAt(hole.TeeXZ));
                    made++;
                }
                catch (ArgumentException refusal)
                {
                    // A refusal is a valid outcome only if it names this very route and gives a
                    // reason; any other exception fails the test.
                    Assert.Matches($"^route-{terrain}-{family}-.*: [a-z]", refusal.Message);
                }
            }
        }

        // Both outcomes are accepted above, so this count is what notices a generator that refuses
        // far more, or far fewer, holes than before.
        Assert.InRange(made, 50, 75);
    }

    [Fact]
    public void Validation_lists_each_fault_once_in_a_fixed_order()
    {
        // Meadow has no faults of its own, as the channel test shows, so the messages below all
        // stem from what is added here.
        HoleSpec hole = Meadow();
        hole.ponds.Add(new HoleSpec.Pond(new Vector2(0f, 12f), new Vector2(2f), 0f));
        hole.Wall(new Vector2(-3f, 20f), new Vector2(3f, 20f), 0.45f, 0.16f)
            .Bunker(0.5f, 26f, 0.5f, 0.2f)
            .Bush(1f, 4f, 0.5f);
        hole.fairwayAreas.Add(new Vector4(4f, 8f, 3f, 2f));
        hole.relief = ReliefStyle.Hills;
        hole.mounds.Add(new Vector4(1f, 26f, 3f, 0.5f));

        // Assert.Collection also fails on an extra or missing item, so a fault reported twice
        // would be noticed.
        Assert.Collection(
            GolfRouteGenerator.Validate(hole),
            problem => Assert.Matches(@"^route leaves the land at s=\d\.\d$", problem),
            problem => Assert.StartsWith("pond covers the route at s=", problem),
            problem => Assert.Equal("wall crosses the fairway at s=14.7", problem),
            problem => Assert.Equal("bunker swallows the cup", problem),
            problem => Assert.Equal("tree crowds the tee or cup", problem),
            problem => Assert.Equal("fairway area at (4.0, 8.0) leaves the field", problem),
            problem => Assert.Equal("green not level", problem));
        // Without a route nothing else can be measured, so this is the only fault listed.
        Assert.Equal(["missing route"], GolfRouteGenerator.Validate(new HoleSpec()));
    }

    [Fact]
    public void A_channel_may_cross_the_route_but_not_on_a_slope()
    {
        HoleSpec hole = Meadow();
        hole.relief = ReliefStyle.Climb;
        hole.channels.Add(new HoleSpec.Channel(new Vector2(-5f, 14f), new Vector2(5f, 14f), 0.8f, 0f));
        Assert.Empty(GolfRouteGenerator.Validate(hole));

        // The knots raise the ground by 0.5 between z = 12 and z = 16, just where the channel
        // crosses at z = 14. The relief style alone, set above, is no fault.
        hole.Knot(12f, 0f).Knot(16f, 0.5f);
        Assert.Equal(["carry on a slope"], GolfRouteGenerator.Validate(hole));
    }

    [Fact]
    public void On_an_island_an_area_counts_on_its_own_land_and_is_not_left_behind()
    {
        HoleSpec hole = Meadow();
        hole.mainland = false;
        var area = new Vector4(2.5f, 12f, 1.5f, 2f);
        Assert.Null(GolfRouteGenerator.AreaProblem(hole, area));

        hole.Bunker(2.5f, 14.5f, 0.6f, 0.2f);
        Assert.Equal("covers a bunker", GolfRouteGenerator.AreaProblem(hole, area));
        // AreaProblem only tries the area out and must leave the hole's list as it found it, after
        // a success and after a refusal.
        Assert.Empty(hole.fairwayAreas);
    }

    [Theory]
    [InlineData(ReliefStyle.Climb, 1)]
    [InlineData(ReliefStyle.Summit, 1)]
    [InlineData(ReliefStyle.Descent, -1)]
    [InlineData(ReliefStyle.Cliffs, -1)]
    public void Terraces_go_the_way_of_their_style_and_no_climb_is_too_steep(ReliefStyle style, int direction)
    {
        HoleSpec hole = Meadow(length: 60f);

        // Shape returns the style that fitted, so equality means that it did not fall back to
        // another one.
        Assert.Equal(style, GolfRelief.Shape(hole, 3, style, RouteFamily.GentleBend, 2));

        Assert.Equal(direction, Math.Sign(hole.ProfileAt(hole.cupZ) - hole.ProfileAt(hole.teeZ)));
        Assert.Null(GolfRelief.Check(hole, gardenWalls: true));
        // Sampled every 0.2 along the middle: the ground may rise by at most 0.55 per unit towards
        // the cup, but fall by up to 1.15.
        Assert.All(
            LayoutGeometry.Steps(0f, 60f, 0.2f), z => Assert.InRange(hole.ProfileGradient(0f, z).Y, -1.15f, 0.55f));
    }

    /// <summary>
    /// The tee is at z = 4 and the cup 6 short of the far end, so at z = 26 for the usual length of
    /// 32.
    /// </summary>
    static HoleSpec Meadow(float length = 32f) => new HoleSpec { length = length, fieldHalfWidth = 7f, mainland = true }
        .RouteThrough(1.1f, new Vector2(0f, 4f), new Vector2(0f, length - 6f))
        .Tee(4f)
        .GreenWithCup(0f, length - 6f, 2f, 0.6f);
}
