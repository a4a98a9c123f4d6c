/*
 * Walks the interface in each language and collects labels that overflow or lack glyphs. The first
 * test visits the sample screens and also looks for clickable buttons cut off by the screen's
 * edge. The second drives the league through each tier, from home and play to the results feed and
 * the season's end. Faults are gathered and asserted once at the end, so one run reports the full
 * list.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class LayoutTests : InterfaceTest
{
    public static TheoryData<string> Languages => [.. GolfLocale.Languages.Select(language => language.code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_fits_and_has_its_glyphs_and_no_button_leaves_the_screen(string language)
    {
        // Both settings come before the first use of Ui, which builds the interface.
        Device.IsDevelopmentBuild = false;
        GolfLocale.Use(language);
        List<string> faults = [];
        foreach (string screen in SampleScreens.Names)
        {
            SampleScreens.Pose(Ui, screen);
            faults.AddRange(Labels.Where(IsMisprinted).Select(label => $"{screen}: \"{label.Text}\""));
            faults.AddRange(
                Ui.Owner.GetAllInChildren<Button>().Where(IsCut).Select(button => $"{screen}: {button.Owner}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_league_fits_its_labels_in_every_tier_and_at_any_place(string language)
    {
        const int Par = 4;
        const int Level = 998;
        GolfLocale.Use(language);
        HashSet<string> faults = [];
        // Varying strokes with the tier, from 3 to 6 on a par of 4, gives the tables different
        // scores. Level 998 displays as hole 999, which makes for long labels.
        for (int tier = 0; tier < GolfLeague.TierCount; tier++)
        {
            (int, int) hole = (Par, Par - 1 + tier % 4);
            GolfLeague league = GolfLeague.With(tier, 120 + tier, [hole, hole]);
            league.Upcoming(Level, Par);
            Ui.League(league);
            Ui.HomeInfo(Level, bestStars: 3, totalStars: 3 * Level);
            Ui.Hud(Level, new GolfAttempt(Par, allowance: 12));
            Ui.HudLeague(league, Level, Par);
            Ui.OpenLeague();
            Look();

            // The table is taken before the hole is recorded, because the results feed compares
            // the standings before and after.
            List<GolfLeague.Row> before = league.Table();
            Ui.LeagueLanding(league, quiet: true);
            league.RecordHole(Level, Par, Par + 1 - tier % 3);
            Ui.ResultLeague(league, before, counted: true);
            // The feed shows its lines in turn, 2.2 s apart. The bound is inclusive, so a feed of
            // 3 lines is looked at 4 times.
            for (int line = 0; line <= Ui.ResultFeedCount; line++, Ui.DebugTick(2.2f))
                Look();

            Ui.ShowLeagueResult(GolfLeague.With(tier, 120, Enumerable.Repeat(hole, league.SeasonLength)));
            Ui.DebugTick(3.1f);
            Look();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));

        // The set keeps a text that fails in several tiers from being listed again.
        void Look() => faults.UnionWith(Labels.Where(IsMisprinted).Select(label => label.Text));
    }

    /// <summary>The stamp stands free above its card, so it has no box to fit.</summary>
    static bool IsMisprinted(Label label) =>
        (label.Overflows && label.Owner.Name != "NEW BEST!")
        || label.Text.Any(letter => letter != '\n' && !(label.Font ?? Font.Fallback).Has(letter));

    /// <summary>
    /// Touching the edge is allowed, and a button outside the screen counts only while it can be
    /// clicked.
    /// </summary>
    static bool IsCut(Button button)
    {
        Rect box = ((RectNode)button.Transform).ScreenRect();
        bool outside = box.XMin < 0f || box.YMin < 0f || box.XMax > Screen.Width || box.YMax > Screen.Height;
        return outside && button.CanBeClicked;
    }
}
