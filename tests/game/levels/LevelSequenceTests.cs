/*
 * Pins down which hole each level number gives in the three level sets, so that a change to the
 * generator or its plans cannot reorder levels unnoticed. Most tests choose a set, ask GolfLevels
 * for holes or plans and compare them with recorded seeds, counts and ids. Past the validated
 * levels a set repeats in loops: Resolve turns a level into an index and a loop number, and
 * LoopStart gives the index at which a loop begins. The rest covers fallbacks, the sequence key
 * and how the set is chosen.
 */
using static Drelling.GolfLevelSetKind;
using static Drelling.ReliefStyle;
using Pick = Drelling.RouteHoles.Pick;

namespace Drelling.Tests;

public class LevelSequenceTests : EngineTest
{
    /// <summary>
    /// Assigning GolfLevelSet.Current has no effect outside a development build, so the tests that
    /// pick a set depend on this.
    /// </summary>
    public LevelSequenceTests() => Device.IsDevelopmentBuild = true;

    [Theory]
    [InlineData(Classic, 100)]
    [InlineData(Varied, 100)]
    [InlineData(Mix, 250)]
    public void Every_validated_level_builds_and_has_a_layout_of_its_own(GolfLevelSetKind set, int count)
    {
        GolfLevelSet.Use(set);

        HoleSpec[] holes = [.. Enumerable.Range(0, GolfLevels.ValidatedCount).Select(GolfLevels.Get)];

        Assert.Equal(count, holes.Length);
        // Layouts are told apart by their route points alone; two holes that differ only in
        // hazards or props would count as one.
        Assert.Equal(count, holes.DistinctBy(hole => Json.Write(hole.route.Select(point => point.xz))).Count());
        Assert.Equal(GolfHeroRecipe.Id, holes[9].id);
        Assert.All(holes, hole => Assert.NotEmpty(hole.referenceTaps));
        // From level 10 on, par is one more than the stored taps and the allowance three more than
        // par: 3 taps give par 4 and 7 moves.
        Assert.All(
            holes[10..],
            hole => Assert.Equal((hole.referenceTaps.Length + 1, hole.par + 3), (hole.par, hole.moveAllowance)));
        // A missing authored course logs a warning and is replaced by a plan, so an empty log
        // shows that no such swap took place.
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void The_mix_weaves_the_three_kinds_of_hole()
    {
        // Winding is tested first, so a winding hole is 'w' whatever its relief.
        string kinds = string.Concat(GolfGeneratedLevels.MixPicks.Select(pick =>
            GolfRouteGenerator.IsWinding(pick.family) ? 'w' : pick.relief == Legacy ? 'c' : 'v'));

        Assert.StartsWith("cwwwwcwvcwv", kinds);
        // The counts add up to 240, which is the mix's 250 levels less the first ten.
        Assert.Equal([73, 81, 86], "cwv".Select(kind => kinds.Count(kind)));
        Assert.Equal([1, 53, 2745, 3922, 3342, 71, 3808, 40], RouteHoles.MixPicks.Select(pick => pick.seed));
    }

    [Fact]
    public void Changing_a_hole_does_not_change_the_next_one_asked_for()
    {
        HoleSpec first = GolfLevels.Get(12);
        string json = first.ToJson();

        // Get must not hand out an object that it will serve again, or this edit would show up in
        // the next call.
        first.referenceTaps[0]++;

        Assert.Equal(json, GolfLevels.Get(12).ToJson());
    }

    /// <summary>
    /// The values belong to loops 1 to 12. They stay between 10 and 24, so a loop never goes back
    /// to the first ten levels, and they leave out 13, 17 and 20.
    /// </summary>
    [Fact]
    public void Loops_restart_at_seeded_levels() =>
        Assert.Equal(
            [19, 21, 22, 23, 24, 10, 11, 12, 14, 15, 16, 18], Enumerable.Range(1, 12).Select(GolfLevels.LoopStart));

    /// <summary>
    /// Loop 1 of Classic starts at index 19 and so covers levels 100 to 180. Loop 2 starts at 21
    /// and covers 181 to 259, which puts level 260 at index 22 of loop 3. A negative level counts
    /// as level 0.
    /// </summary>
    [Theory]
    [InlineData(Classic, -5, 0, 0)]
    [InlineData(Classic, 100, 19, 1)]
    [InlineData(Classic, 180, 99, 1)]
    [InlineData(Classic, 260, 22, 3)]
    [InlineData(Mix, 249, 249, 0)]
    [InlineData(Mix, 250, 19, 1)]
    [InlineData(Mix, 481, 21, 2)]
    public void A_looped_level_replays_an_earlier_hole_mirrored_every_other_time(
        GolfLevelSetKind set, int level, int index, int loop)
    {
        GolfLevelSet.Use(set);
        HoleSpec source = GolfLevels.Generate(index);

        HoleSpec hole = GolfLevels.Get(level);

        Assert.Equal(loop > 0 ? $"{source.id}-loop{loop}" : source.id, hole.id);
        Assert.Equal((loop, loop % 2 == 1 ? -source.cupX : source.cupX), (hole.lookVariant, hole.cupX));
        // The biome follows the level asked for, not the index of the hole it replays.
        Assert.Equal(set == Classic ? GolfBiomeKind.Meadow : GolfBiome.For(level), hole.biome);
    }

    /// <summary>
    /// int.MaxValue is the highest level that can be asked for, so any sum that goes beyond it
    /// would overflow.
    /// </summary>
    [Theory]
    [InlineData(100_000)]
    [InlineData(int.MaxValue)]
    public void Far_levels_still_follow_one_another(int level)
    {
        int before = GolfLevels.Resolve(level - 1, out int loopBefore);
        int index = GolfLevels.Resolve(level, out int loop);

        Assert.Equal(loop == loopBefore ? before + 1 : GolfLevels.LoopStart(loop), index);
        // A loop of the mix has 250 levels less its start, which is 226 to 240 for the starts
        // listed above. Level 100,000 must therefore fall in loops 413 to 444.
        Assert.InRange(loop, level / 242, level / 225);
        Assert.EndsWith($"-loop{loop}", GolfLevels.Get(level).id);
    }

    [Fact]
    public void The_varied_plans_ramp_up_with_a_spike_every_ten_holes()
    {
        GolfLevelSet.Use(Varied);
        Pick[] plans = [.. Enumerable.Range(10, 90).Select(GolfLevels.Plan)];

        // plans[0] is level 10, so the spike in plans[4] is level 14; its last value is 5, and the
        // next plan drops back to 1.
        Assert.Equal(new Pick(RouteFamily.Gauntlet, 2, TerrainMode.Lakeside, 1, 5370, 3, null, Hills, 1), plans[0]);
        Assert.Equal(
            new Pick(RouteFamily.Serpentine, 3, TerrainMode.Lakeside, 3, 5518, 7, null, Highlands, 5), plans[4]);
        Assert.Equal(new Pick(RouteFamily.Gauntlet, 2, TerrainMode.Lakeside, 1, 5555, 3, null, Hills, 1), plans[5]);
        Assert.Equal(
            [16, 7, 30, 21, 16],
            Enum.GetValues<TerrainMode>().Select(terrain => plans.Count(plan => plan.terrain == terrain)));
        // These four styles cover 52 of the 90 plans; the counts by terrain and by intensity cover
        // all 90.
        Assert.Equal(
            [15, 13, 12, 12],
            new[] { Highlands, Hills, Climb, Summit }.Select(style => plans.Count(plan => plan.relief == style)));
        Assert.Equal(
            [11, 18, 24, 28, 9],
            Enumerable.Range(1, 5).Select(intensity => plans.Count(plan => plan.intensity == intensity)));
    }

    [Fact]
    public void The_winding_plans_ramp_up_too()
    {
        Assert.Equal(
            new Pick(RouteFamily.Meander, 3, TerrainMode.Peninsula, 1, 9001, 4, null, Cliffs, 1),
            GolfLevels.MixPlan(0));
        Assert.Equal(
            new Pick(RouteFamily.Ribbon, 2, TerrainMode.Island, 3, 9743, 6, null, Cliffs, 5), GolfLevels.MixPlan(14));
        Assert.Equal(
            new Pick(RouteFamily.Meander, 3, TerrainMode.Peninsula, 3, 10697, 7, null, Summit, 3),
            GolfLevels.MixPlan(32));
    }

    /// <summary>
    /// "null" and "{}" are valid JSON, so a hole that parses must still be checked for content.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"id\": \"cut sh")]
    [InlineData("null")]
    [InlineData("{}")]
    public void A_missing_or_garbled_authored_hole_gives_way_to_a_short_planned_one(string? text)
    {
        if (text is null)
            Resources.Hide("GolfCourses/CoveSweep");
        else
            Resources.Replace("GolfCourses/CoveSweep", text);

        Assert.Matches("-[12]s-d[12]-.*-endless$", GolfLevels.Get(8).id);
        // The log counts levels from 1, so index 8 appears as level 9.
        Assert.Equal(
            ["[Golf] authored course GolfCourses/CoveSweep missing; using the plan for level 9"], Logged.Warnings);
    }

    [Fact]
    public void The_sequence_key_follows_the_holes_but_not_their_line_ends()
    {
        const string Path = "GolfCourses/WaterfallCove";
        (string key, string text) = (GolfLevels.SequenceKey(), Resources.LoadText(Path)!);

        // Line ends may differ between checkouts; if they changed the key, a baked library would
        // be taken for stale and ignored.
        Resources.Replace(Path, text.ReplaceLineEndings("\r\n"));
        Assert.Equal(key, GolfLevels.SequenceKey());

        Resources.Replace(Path, text.Replace("Waterfall", "Rapids"));
        Assert.NotEqual(key, GolfLevels.SequenceKey());
    }

    [Fact]
    public void Only_a_test_build_switches_sets_and_it_saves_the_choice()
    {
        int changes = 0;
        GolfLevelSet.Changed += () => changes++;
        Preferences.SetInt(GolfLevelSet.PrefKey, 7);

        // The set after the mix is Classic, so the next assignment changes nothing and raises no
        // second event.
        GolfLevelSet.Current = GolfLevelSet.Next(GolfLevelSet.Current);
        GolfLevelSet.Current = Classic;
        Assert.Equal(("CLASSIC", 0, 1), (GolfLevelSet.Label, Preferences.GetInt(GolfLevelSet.PrefKey), changes));

        Device.IsDevelopmentBuild = false;
        GolfLevelSet.Current = Varied;
        // Outside a development build the assignment neither saves nor announces anything, and the
        // mix is in force although the saved choice is still 0.
        Assert.Equal((Mix, 0, 1), (GolfLevelSet.Current, Preferences.GetInt(GolfLevelSet.PrefKey), changes));
    }

    /// <summary>
    /// Enum parsing in .NET accepts "7" and comma lists too. As Classic is 0, "Classic,Varied"
    /// would combine to plain Varied, so checking that the value is defined does not catch it.
    /// </summary>
    [Theory]
    [InlineData("vArIeD", Varied)]
    [InlineData("0", Classic)]
    [InlineData("7", Mix)]
    [InlineData("Classic,Varied", Mix)]
    [InlineData(null, Mix)]
    public void An_unattended_run_takes_its_set_from_the_environment(string? value, GolfLevelSetKind expected)
    {
        Device.IsBatchMode = true;
        // The saved choice must not count in a batch run: with no variable set, the result is the
        // mix and not Varied.
        Preferences.SetInt(GolfLevelSet.PrefKey, (int)Varied);
        Environment.SetEnvironmentVariable(GolfLevelSet.BatchVariable, value);
        GolfLevelSetKind chosen = GolfLevelSet.Initial();
        // The variable belongs to the whole process, so it is cleared before the assertion can
        // fail and leave it to other tests.
        Environment.SetEnvironmentVariable(GolfLevelSet.BatchVariable, null);

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void The_registry_knows_the_curated_holes()
    {
        Assert.Equal(8, HoleRegistry.RouteKeys().Count());
        // The number is an index into RouteHoles.MixPicks, whose entry 3 has seed 3922.
        Assert.Equal("route-Island-OffsetGreen-2s-d2-3922-valley", HoleRegistry.Get("route-3").id);
        // Numbers past the last key give the last hole; wrapping round would turn 20 into 4.
        Assert.Equal(HoleRegistry.Get("route-7").id, HoleRegistry.Get("route-20").id);
    }
}
