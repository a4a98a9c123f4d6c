using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The judgement of a long run's figures: the hole's own variety is no growth, a rising floor or anything beside the
/// game that rises is, and so are the memory and server bounds.
/// </summary>
public sealed class PlayGaugeTests
{
    const int Holes = 40;

    public static TheoryData<string, string[]> Runs => new()
    {
        { "level", [] },
        { "a host object more every tenth hole", ["the most objects beside", "the fewest live objects rose"] },
        { "a panel more every tenth hole", ["the most panels rose"] },
        { "an object in no scene more every hole", ["the most objects in no scene", "the fewest live objects rose"] },
        { "a mesh more every hole", ["the fewest meshes rose"] },
        { "a texture more every fifth hole", ["the fewest textures rose"] },
        { "a texture and a host object made once, late in the run", [] },
        { "a process of 701 MB once", ["the process held 701 MB after level 25"] },
        { "the server's state 24 KB more every hole", ["the server's state grew by 24 KB a hole"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_breaks_a_bound_only_when_something_grows(string run, string[] broken)
    {
        string[] found = [.. PlayGauge.Judge([.. Enumerable.Range(1, Holes).Select(level => Reading(run, level))])];

        Assert.Equal(broken.Length, found.Length);
        foreach (string bound in broken)
            Assert.Single(found, line => line.StartsWith(bound, StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_run_is_judged_only_on_its_memory()
    {
        GaugeReading[] readings = [.. Enumerable.Range(1, 20).Select(level => Reading("a mesh more every hole", level))];
        Assert.Empty(PlayGauge.Judge(readings));
    }

    /// <summary>
    /// A hole's figures: the game's own counts change with the hole, as a real course's do, over every ten holes
    /// alike, and the run named adds its growth to them.
    /// </summary>
    static GaugeReading Reading(string run, int level)
    {
        int variety = (level * 3 % 10) - 5;
        int game = 1200 + (variety * 20);
        bool onceLate = run == "a texture and a host object made once, late in the run" && level > 22;
        int beside = 420 + (run == "a host object more every tenth hole" ? level / 10 : 0) + (onceLate ? 1 : 0);
        int loose = 81 + (run == "an object in no scene more every hole" ? level : 0);
        int meshes = 200 + (variety * 6) + (run == "a mesh more every hole" ? level : 0);
        int textures = 124 + (variety / 2) + (run == "a texture more every fifth hole" ? level / 5 : 0)
            + (onceLate ? 1 : 0);
        int panels = 22 + (run == "a panel more every tenth hole" ? level / 10 : 0);
        long process = (run == "a process of 701 MB once" && level == 25 ? 701L : 390L + variety) << 20;
        long managed = (100L + variety) << 20;
        long server = (100L << 10) + (level * (run == "the server's state 24 KB more every hole" ? 24L : 9L) << 10);
        return new GaugeReading(level, game + beside + loose, game, loose, meshes, textures, panels, process, managed,
            server);
    }
}
