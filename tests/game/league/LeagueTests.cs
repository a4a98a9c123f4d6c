/*
 * Checks the rules of the league itself: who is in the table, how tiers differ, how seasons fill
 * up and conclude, and how the other golfers' results come in. A league comes from Load or, at a
 * chosen tier and season, from With, which counts the given holes as levels 0 upwards. Holes then
 * go through RecordHole until the season is complete, and Conclude settles the tier and starts the
 * next one. Tests of a hole in progress call Upcoming first, since the results to reveal belong to
 * that hole. The last two tests check the stroke and skill formulas directly.
 */
using static Drelling.GolfLeague;

namespace Drelling.Tests;

public sealed class LeagueTests : EngineTest
{
    [Fact]
    public void A_new_player_meets_the_underdog_first_and_the_rivals_a_season_later()
    {
        GolfLeague league = Load();
        List<Row> table = league.Table();
        Assert.Equal(("BRONZE III", 3, 0.5f), (league.TierName, league.SeasonLength, league.FieldForm));
        Assert.Equal(("YOU", "Bogey Ben"), (table[0].name, table[^1].name));
        // Intersect drops duplicates, so this asks for eight different fillers beside the player
        // and the underdog.
        Assert.Equal(8, table.Select(row => row.name).Intersect(Names).Count());

        PlaySeason(league, overPar: 0);
        league.Conclude(keepTier: false);
        Assert.Equal(["Ace Amara", "Chip Chen"], league.Table().Where(IsRival).Select(row => row.name));
    }

    /// <summary>
    /// The mean is in strokes against par, so lower is harder. The window shrinks evenly from 1 at
    /// tier 0 to 0.72 at tier 17: tier 2 gives 1 - 0.28 × 2 / 17 = 0.9671. Tier 40 shows that
    /// numbers beyond the top keep the top tier's limits.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 5, 0, 1f)]
    [InlineData(2, -0.3869f, 5, 0, 0.9671f)]
    [InlineData(8, -1.0019f, 3, 2, 0.8682f)]
    [InlineData(11, -1.1951f, 3, 3, 0.8188f)]
    [InlineData(12, -1.2657f, 2, 3, 0.8024f)]
    [InlineData(15, -1.516f, 1, 4, 0.7529f)]
    [InlineData(40, -1.7f, 0, 4, 0.72f)]
    public void Higher_tiers_are_harder_in_every_way(int tier, float mean, int promoted, int relegated, float window)
    {
        Outcome[] outcomes = [.. Enumerable.Range(1, Players).Select(rank => BracketAt(tier, rank))];
        Assert.Equal(promoted, outcomes.Count(outcome => outcome == Outcome.Promoted));
        Assert.Equal(relegated, outcomes.Count(outcome => outcome == Outcome.Relegated));
        Assert.Equal(mean, NpcMean(tier), 0.0001f);
        Assert.Equal(window, WindowScale(tier), 0.0001f);
    }

    [Theory]
    [InlineData(-2, 15, 17)]
    [InlineData(2, 0, 2)]
    public void Fifty_seasons_play_out_the_same_with_a_reload_after_every_hole(
        int overPar, int lowestEnd, int highestEnd)
    {
        GolfLeague running = Load();
        for (int level = 0; running.Season <= 50; level++)
        {
            // This copy is read from what the last pass saved, while the running league stays in
            // memory. Both play the same hole, so anything lost in storage shows up as a
            // difference between their tables or casts.
            GolfLeague reloaded = Load();
            foreach (GolfLeague league in (GolfLeague[])[running, reloaded])
            {
                // Pars go round 3, 4 and 5. Two under par is thus never less than one move.
                int par = 3 + level % 3;
                if (league.RecordHole(level, par, par + overPar))
                    league.Conclude(keepTier: true);
            }

            reloaded.Save();
            Assert.Equal(running.Table(), Load().Table());
            Assert.Equal(running.Cast.Serialize(), Load().Cast.Serialize());
        }

        Assert.InRange(running.Tier, lowestEnd, highestEnd);
    }

    [Fact]
    public void A_level_counts_once_and_a_complete_season_takes_no_more()
    {
        GolfLeague league = With(0, 1, [(3, 4), (4, 4)]);
        // Level 1 is already among the two holes given, so it is refused. Level 2 completes the
        // season of three, and level 3 then comes too late. The totals stay at 4 + 4 + 4 moves on
        // a par of 3 + 4 + 5.
        Assert.False(league.RecordHole(1, par: 4, moves: 1));
        Assert.True(league.RecordHole(2, par: 5, moves: 4));
        Assert.False(league.RecordHole(3, par: 4, moves: 1));
        Assert.Equal((3, 12, 12), (league.Holes, league.Moves, league.Par));
    }

    [Fact]
    public void A_tier_can_be_kept_but_not_twice_running()
    {
        GolfLeague league = With(6, 4, []);
        // The first relegation is waived, the second is not, and after that drop the tier can be
        // kept again. Conclude reports Relegated in all three cases, even when the tier does not
        // change.
        foreach (int expectedTier in (int[])[6, 5, 5])
        {
            PlaySeason(league, overPar: 8);
            Assert.Equal(Outcome.Relegated, league.Conclude(keepTier: true));
            Assert.Equal(expectedTier, league.Tier);
        }
    }

    [Fact]
    public void A_repeated_conclusion_does_not_promote_from_the_empty_season()
    {
        GolfLeague league = With(0, 1, [(4, 2), (4, 2), (4, 2)]);
        Assert.Equal(Outcome.Promoted, league.Conclude(keepTier: false));
        // The first call has already emptied the season, so this one finds nothing to settle and
        // leaves both tier and season as they are.
        Assert.Equal(Outcome.Stayed, league.Conclude(keepTier: true));
        Assert.Equal((1, 2), (league.Tier, league.Season));
    }

    [Fact]
    public void Results_come_in_rivals_first_and_stand_once_the_hole_is_counted()
    {
        // Seasons start at 2 because the rivals are missing from the first. Different seasons give
        // different results to check.
        for (int season = 2; season < 20; season++)
        {
            GolfLeague league = With(4, season, [(4, 4)]);
            league.Upcoming(level: 7, par: 5);
            int stillOut = league.StillOut;
            Assert.Equal(stillOut, league.Table().Count(row => !row.player && !league.HoleOf(row.id).played));

            List<int> revealed = league.RevealNext(99);
            // Announcing the same hole again must not take back the results already shown.
            league.Upcoming(level: 7, par: 5);
            Assert.Equal((stillOut, 0), (revealed.Count, league.StillOut));
            // The sort is stable, so the list equals its sorted self just when no rival comes
            // after another golfer.
            Assert.Equal(revealed.OrderByDescending(GolfLeagueCast.IsRivalId), revealed);

            RivalHole best = league.RivalOnUpcoming();
            List<Row> live = league.Table().FindAll(row => !row.player);
            // With 99 moves the player is sure to be last, so cutting the last row leaves the
            // others. Their order and totals must be those shown before the hole was counted.
            league.RecordHole(level: 7, par: 5, moves: 99);
            Assert.Equal(
                live.Select(row => (row.id, row.moves)), league.Table()[..^1].Select(row => (row.id, row.moves)));
            Assert.Equal(live.Where(IsRival).Min(row => row.lastStrokes), best.strokes);
            Assert.False(league.RivalOnUpcoming().valid);
        }
    }

    [Fact]
    public void The_photo_finish_is_among_those_still_out_when_the_player_holes()
    {
        GolfLeague league = With(0, 2, [(4, 4), (4, 4)]);
        league.Upcoming(level: 2, par: 4);
        league.RevealNext(1);
        // Those with two holes have yet to finish the third and last one. The ids are sorted
        // because only who is out matters, not the order.
        int[] stillOut = [.. league.Table().Where(row => !row.player && row.holes == 2).Select(row => row.id).Order()];
        league.RecordHole(level: 2, par: 4, moves: 4);

        Assert.NotEmpty(stillOut);
        Assert.Equal(stillOut, league.LastToFinish().Order());
        // The season is complete by now, yet this table shows the given golfers as they stood
        // before their last hole.
        Assert.Equal(
            stillOut, league.TableWaiting(stillOut).Where(row => row.holes == 2).Select(row => row.id).Order());
    }

    [Fact]
    public void A_target_is_the_last_total_that_still_makes_the_places()
    {
        GolfLeague league = With(3, 5, [(4, 3), (4, 4), (4, 3)]);
        league.Upcoming(level: 3, par: 5);
        // Targets are totals for the season, and one hole is left, so taking off the moves so far
        // gives the strokes for that hole. One stroke more must cost the place.
        int toGoUp = league.PromotionTarget - league.Moves;
        int toStay = league.SafeTarget - league.Moves;

        Assert.Equal((Outcome.Promoted, Outcome.Stayed), (After(toGoUp), After(toGoUp + 1)));
        Assert.Equal((Outcome.Stayed, Outcome.Relegated), (After(toStay), After(toStay + 1)));
        Assert.Equal(3, league.Holes);

        // RankIf only tries a result out, so the count of holes is still 3 after four tries.
        Outcome After(int moves) => league.Bracket(league.RankIf(level: 3, par: 5, moves));
    }

    [Fact]
    public void Targets_say_when_there_is_nothing_to_play_for()
    {
        // The top tier has nowhere to go up to and tier 2 relegates nobody, which gives NoTarget.
        // A promotion that exists but is out of reach after 40 strokes gives 0 instead.
        Assert.Equal(NoTarget, With(17, 2, []).PromotionTarget);
        Assert.Equal(NoTarget, With(2, 2, []).SafeTarget);
        Assert.Equal(0, With(0, 2, [(3, 40)]).PromotionTarget);
    }

    /// <summary>
    /// An amplitude of 0 leaves par plus skill: 4.5 becomes 4, 5.5 becomes 6 and 2.5 becomes 2. A
    /// skill of -9 stops at 1 on a par 3 and at 2 on a par 5.
    /// </summary>
    [Theory]
    [InlineData(3, -9f, 1)]
    [InlineData(5, -9f, 2)]
    [InlineData(4, 0.5f, 4)]
    [InlineData(4, 1.5f, 6)]
    [InlineData(4, -1.5f, 2)]
    public void Strokes_round_half_to_even_and_stay_believable(int par, float skill, int strokes) =>
        Assert.Equal(strokes, GolfLeagueField.Strokes(seed: 1, id: 2, hole: 3, par, skill, amplitude: 0f));

    /// <summary>
    /// A positive gap is a rival behind, and a negative change means fewer strokes. One stroke
    /// behind is worth 0.25, but nine behind no more than 0.8. A lead of two changes nothing, and a
    /// lead of three costs 0.15.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, -0.25f)]
    [InlineData(9, 0f, -0.8f)]
    [InlineData(-2, 0f, 0f)]
    [InlineData(-3, 0f, 0.15f)]
    [InlineData(-9, 1f, 0.4f)]
    public void A_trailing_rival_presses_and_one_far_ahead_eases_off(int gap, float summit, float change)
    {
        Assert.Equal(change, SkillAt(gap) - SkillAt(0), 0.0001f);

        float SkillAt(int behind) => GolfLeagueField.RivalSkill(GolfRivalStyle.Hot, form: 0f, behind, 0, 3, summit);
    }

    static bool IsRival(Row row) => row.role == GolfLeagueRole.Rival;

    /// <summary>
    /// The count of holes serves as the level, so it must not have been played this season: a
    /// refused hole would leave the count as it is and the loop would not end.
    /// </summary>
    static void PlaySeason(GolfLeague league, int overPar)
    {
        while (!league.Complete)
            league.RecordHole(league.Holes, par: 4, moves: 4 + overPar);
    }
}
