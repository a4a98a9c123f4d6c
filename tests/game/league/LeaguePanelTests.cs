/*
 * Checks what the player sees of the league: the season's result, the chips during play, the strip
 * on the results card, the standings, the home news and the rank emblems. Most tests build a
 * league with GolfLeague.With, hand it to the interface, run frames and read the texts and
 * positions. Where a test needs a certain outcome or field, SeasonEnding and AtTee make candidates
 * and the first that fits is taken. The emblem tests at the end also follow when badge textures
 * are destroyed.
 */
using System.Text.RegularExpressions;

namespace Drelling.Tests;

public sealed class LeaguePanelTests : InterfaceTest
{
    /// <summary>
    /// The tier in which the season tests play; promotion is expected to show one more and
    /// relegation one less.
    /// </summary>
    const int Gold3 = 6;
    const int Par = 4;

    /// <summary>
    /// Relegation has two rows because it offers two buttons: ACCEPT reports false and KEEP MY
    /// LEAGUE reports true.
    /// </summary>
    [Theory]
    [InlineData(GolfLeague.Outcome.Promoted, "PROMOTED!", Gold3 + 1, "CONTINUE", false)]
    [InlineData(GolfLeague.Outcome.Stayed, "YOU STAY", Gold3, "CONTINUE", false)]
    [InlineData(GolfLeague.Outcome.Relegated, "TOUGH SEASON", Gold3 - 1, "ACCEPT", false)]
    [InlineData(GolfLeague.Outcome.Relegated, "TOUGH SEASON", Gold3 - 1, "KEEP MY LEAGUE", true)]
    public void A_season_ends_with_a_photo_finish_its_outcome_and_one_choice(
        GolfLeague.Outcome outcome, string title, int newTier, string button, bool keep)
    {
        List<bool> choices = [];
        Ui.LeagueConclude = choices.Add;
        Ui.Show("");
        Ui.ShowLeagueResult(SeasonEnding(outcome));
        // Read before the first frame, so that the landing of one player within 0.65 s can be
        // counted.
        int stillOut = Ui.PhotoFinishWaiting;
        FrameLoop.Run(0.65f);
        Assert.Equal((stillOut - 1, Gold3), (Ui.PhotoFinishWaiting, Ui.SeasonEmblemRank));
        // The choice must not be on offer while the outcome is still open.
        Assert.Empty(Named<Button>(button));

        // The upper limit is 3 s with a little room for float error.
        Assert.InRange(Ui.SeasonRevealSeconds, 1.15f, 3.001f);
        // 0.65 s have already run, so this ends 0.4 s after the reveal.
        FrameLoop.Run(Ui.SeasonRevealSeconds - 0.65f + 0.4f);
        Assert.Equal((false, title, newTier), (Ui.PhotoFinishActive, Ui.SeasonTitle, Ui.SeasonEmblemRank));
        // Compares two truths: relegation must have no effect running, and the other two outcomes
        // must have at least one.
        Assert.Equal(outcome == GolfLeague.Outcome.Relegated, Ui.SeasonFxActive == 0);

        // The place is read once and tapped twice, so the second tap lands where the button was; a
        // double tap must still report one choice.
        Vector2 pixel = PixelOf(button);
        Tap(pixel);
        Tap(pixel);
        Assert.Equal([keep], choices);
    }

    [Fact]
    public void Between_the_hosts_bars_on_a_small_window_the_promotion_s_glow_lights_the_emblem_where_its_card_moved()
    {
        // A 700 × 700 window's viewport, where the bar and banner move and shrink the season card.
        Screen.Resize(394, 700);
        GolfShowcaseUI.TopBarHeight = () => 130f;
        GolfAds.BannerHeight = () => 50f;
        Ui.Show("");
        Ui.ShowLeagueResult(SeasonEnding(GolfLeague.Outcome.Promoted));
        // Stops at the first frame with an effect, while the glow is there to be measured; the cap
        // of 600 frames ends the wait if none comes.
        for (int frame = 0; frame < 600 && Ui.SeasonFxActive == 0; frame++)
            FrameLoop.Step();

        // The cannons' muzzle flashes are glows too, at the screen's foot.
        var glows = new Vector2[16];
        var layer = (RectNode)Ui.SeasonFx.Transform;
        Vector2 emblem = Named<Image>("New tier halo").Single().Node.ScreenRect().Centre;
        // Glows fills the array and returns how many it wrote, so only that many are read. They
        // are turned into screen pixels to be compared with the emblem.
        Vector2 nearest = glows[..Ui.SeasonFx.Glows(glows)].Select(layer.ToScreen)
            .MinBy(glow => Vector2.Distance(glow, emblem));
        Assert.True(Vector2.Distance(nearest, emblem) < 1f, $"The nearest glow at {nearest}, the emblem at {emblem}");
    }

    [Fact]
    public void The_season_card_is_the_only_card_in_view_and_the_results_card_is_whole_once_it_goes()
    {
        GolfLeague finished = SeasonEnding(GolfLeague.Outcome.Stayed);
        Ui.Show("result");
        Ui.Result(new GolfAttempt(Par, allowance: 7) { Taps = Par });
        Ui.ResultLeague(finished, rankBefore: 5, counted: true);
        Ui.ShowLeagueResult(finished);
        // Four seconds outlast the longest reveal, which another test limits to 3 s.
        FrameLoop.Run(4f);

        Rect seasonCard = Ui.CanvasRect((RectNode)Named<Image>("New tier halo").First().Node.Parent!);
        // The parts are looked up anew at each call, and a card with an alpha of 0 gives none, so
        // the results card may be hidden or lie wholly behind the season card, but not stick out.
        Assert.DoesNotContain(ResultCardParts(), part => !Within(seasonCard, Ui.CanvasRect(part.Node)));

        // The panel is drawn above every other group, so its button is the last of that name.
        Tap(Named<Image>("CONTINUE").Last().Node.ScreenRect().Centre);
        FrameLoop.Run(0.5f);
        Assert.False(Ui.LeagueResultVisible);
        Assert.True(Ui.ResultButtonsLive);
        // Intersect keeps the order of the drawn parts and drops repeats, so both buttons must be
        // there again, RETRY first.
        Assert.Equal(["RETRY", "Results home"], ResultCardParts().Select(part => part.Owner.Name).Intersect(["RETRY", "Results home"]));

        // Drawn parts of the results card, seen through its own alpha.
        IEnumerable<Image> ResultCardParts() => Named<Image>("Results card")
            .Where(card => card.Owner.Get<CanvasGroup>()!.Alpha > 0f)
            .SelectMany(card => card.Owner.GetAllInChildren<Image>());
    }

    static bool Within(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    [Fact]
    public void The_final_tables_rival_records_agree_with_its_heading()
    {
        // Amara has won two seasons and lost one against the player; Chen was never met before.
        var cast = GolfLeagueCast.Parse($"1|0|0|2|0,{Gold3},2,1,3|1,{Gold3},0,0,0|");
        // Tries 1 to 30 moves on the last hole and takes the first season in which the player
        // stays; First throws if there is none.
        GolfLeague finished = Enumerable.Range(1, 30)
            .Select(last => GolfLeague.With(Gold3, 3, [(Par, 3), (Par, 3), (Par, 3), (Par, 3), (Par, last)], cast))
            .First(league => league.Result == GolfLeague.Outcome.Stayed);
        // With reduced motion the outcome is there at once, so the labels can be read without
        // running frames.
        Ui.Reduced(true);
        Ui.ShowLeagueResult(finished);

        string heading = Labels.Single(label => label.Text.StartsWith("FINAL STANDINGS · VS", StringComparison.Ordinal))
            .Text;
        List<string> rows =
        [
            .. Labels.Select(label => Regex.Match(label.Text, @"RIVAL (\d+-\d+)"))
                .Where(match => match.Success)
                .Select(match => match.Groups[1].Value),
        ];
        // The heading names each rival as VS, a name and a record, so two matches are expected.
        List<string> headed = [.. Regex.Matches(heading, @"VS \w+ (\d+-\d+)").Select(match => match.Groups[1].Value)];
        Assert.Equal(2, headed.Count);
        // Sorted, because the heading and the table may list the rivals in a different order.
        Assert.Equal(headed.Order(), rows.Order());
        // The season just finished is counted in: two won and one lost becomes 3-1 or 2-2.
        Assert.Contains(headed, record => record is "3-1" or "2-2");
    }

    [Fact]
    public void With_reduced_motion_the_outcome_is_there_at_once()
    {
        Ui.Reduced(true);
        Ui.ShowLeagueResult(SeasonEnding(GolfLeague.Outcome.Promoted));
        // No frame has run since the call: the photo finish is skipped, the new tier is up and a
        // single effect is left.
        Assert.Equal((false, Gold3 + 1, 1), (Ui.PhotoFinishActive, Ui.SeasonEmblemRank, Ui.SeasonFxActive));
    }

    [Theory]
    [InlineData(GolfLeague.Outcome.Promoted, GolfCue.SeasonPromoted, new[] { GolfHaptic.Success }, 0.35f)]
    [InlineData(GolfLeague.Outcome.Stayed, GolfCue.SeasonStay, new[] { GolfHaptic.Light }, 1f)]
    [InlineData(GolfLeague.Outcome.Relegated, GolfCue.SeasonDown, new GolfHaptic[0], 1f)]
    public void The_outcome_is_heard_over_quieter_music_and_a_good_one_is_felt(
        GolfLeague.Outcome outcome, GolfCue cue, GolfHaptic[] pulses, float musicAfterTwoSeconds)
    {
        GolfSfx sfx = new SceneObject("Golf sound").Add<GolfSfx>();
        sfx.Prewarm();
        List<GolfCue> played = [];
        sfx.Played += played.Add;
        GolfHaptics.Log = [];
        // Without the reveal the outcome comes at once, so the two seconds below are measured from
        // its sound.
        Ui.Reduced(true);

        Ui.ShowLeagueResult(SeasonEnding(outcome));
        FrameLoop.Run(2f);

        Assert.Equal([cue], played);
        Assert.Equal(pulses, GolfHaptics.Log.Select(pulse => pulse.kind));
        // After a promotion the music is still down at 0.35 two seconds later; after the other
        // outcomes it is at full level.
        Assert.Equal(musicAfterTwoSeconds, sfx.DuckLevel, 0.01f);
    }

    [Fact]
    public void A_replayed_level_says_that_it_does_not_count()
    {
        // One hole is already recorded, so showing level 0 again is a replay.
        GolfLeague league = GolfLeague.With(Gold3, 3, [(Par, Par)]);
        Ui.HudLeague(league, level: 0, Par);
        Ui.ResultLeague(league, league.Table(), counted: false);
        Assert.EndsWith("| REPLAY · NOT COUNTED", Ui.HudLeagueText);
        Assert.Equal(("REPLAY · NOT COUNTED", 0), (Ui.ResultFeedText, Ui.ResultFeedCount));

        // Without a league, both chips and the strip must go, not keep their last text.
        Ui.HudLeague(null, level: 0, Par);
        Ui.ResultLeague(null, rankBefore: 0, counted: false);
        Assert.False(Ui.HudLeagueShown || Ui.HudRivalShown || Ui.ResultLeagueShown);
    }

    [Fact]
    public void The_camera_learns_where_the_chips_rest_even_while_they_slide()
    {
        Assert.Equal(default, Ui.ChipsViewport);
        // Looks through seasons 2 to 201 for one in which five players are still out and the rival
        // on this hole has yet to play.
        GolfLeague league = Enumerable.Range(2, 200).Select(AtTee).First(HasFiveOutWithBothRivals);
        Ui.Show("play");
        Ui.HudLeague(league, level: 1, Par);
        Assert.True(Ui.HudRivalShown);

        // The league chip's top and the rival chip's foot, below the top bar on the left.
        Rect both = Rect.FromEdges(37f / 1080f, 416f / 1920f + 0.5f, 427f / 1080f, 600f / 1920f + 0.5f);
        // The expected edges are fractions of a 1080 × 1920 canvas whose y starts in the middle:
        // 416 / 1920 + 0.5 ≈ 0.717. They stay the same for chips fully shown and for chips at 0.3,
        // so the camera does not chase the slide.
        foreach (float shown in (float[])[1f, 0.3f])
        {
            Ui.HudSlide(shown);
            Rect chips = Ui.ChipsViewport;
            Assert.Equal(both.Min.X, chips.Min.X, 0.002f);
            Assert.Equal(both.Min.Y, chips.Min.Y, 0.002f);
            Assert.Equal(both.Max.X, chips.Max.X, 0.002f);
            Assert.Equal(both.Max.Y, chips.Max.Y, 0.002f);
        }
    }

    [Fact]
    public void The_chips_follow_a_change_of_language_in_the_middle_of_a_hole()
    {
        GolfLeague league = Enumerable.Range(2, 200).Select(AtTee).First(HasFiveOutWithBothRivals);
        Ui.HudLeague(league, level: 1, Par);
        (string need, string rival) = (Ui.HudLeagueText, Ui.HudRivalText);

        GolfLocale.Use("tr");

        Assert.NotEqual(need, Ui.HudLeagueText);
        Assert.NotEqual(rival, Ui.HudRivalText);
        // Writing the chips again in another language must not bring anyone in.
        Assert.Equal(5, league.StillOut);
    }

    [Fact]
    public void Landings_bring_in_half_of_the_field_and_one_rival_toast_at_a_quiet_moment()
    {
        GolfLeague league = Enumerable.Range(2, 200).Select(AtTee).First(HasFiveOutWithBothRivals);
        Ui.Show("play");
        Ui.League(league);
        Ui.HudLeague(league, level: 1, Par);
        Assert.EndsWith("IS PLAYING IT NOW", Ui.HudRivalText);

        // The first landing takes 3 of the 5, half rounded up. The tuple is evaluated from left to
        // right, so StillOut is read after the landing.
        Assert.Equal((false, 2), (Ui.LeagueLanding(league, quiet: false), league.StillOut));
        // Both of these players are in already, but no toast was shown, as the moment was not
        // quiet.
        Assert.True(league.HoleOf(100).played && league.HoleOf(101).played);
        // The first quiet moment brings the toast along with the next landing; the last landing is
        // quiet too and brings none.
        Assert.Equal((true, 1), (Ui.LeagueLanding(league, quiet: true), league.StillOut));
        Assert.Equal((false, 0), (Ui.LeagueLanding(league, quiet: true), league.StillOut));
        Assert.True(Ui.LiveUnseen);

        Tap("League chip");
        // Opening the standings is what marks the live results as seen.
        Assert.Equal((true, true, false), (Ui.LeagueVisible, Ui.LeagueLiveShown, Ui.LiveUnseen));
        Assert.Contains(Labels, label => label.Text == "Hole 2 of 5 · everyone else is in");
    }

    [Fact]
    public void The_strip_cycles_through_its_feed_and_opens_standings_in_which_the_player_slides_up()
    {
        // A first hole one over par leaves room to climb, and one move at par 7 below then makes
        // the climb a long one.
        GolfLeague league = GolfLeague.With(Gold3, 1, [(Par, Par + 1)]);
        List<GolfLeague.Row> before = league.Table();
        // The rank must be kept before the hole is recorded, as the league holds only the present
        // one afterwards.
        int rankBefore = league.PlayerRank;
        league.RecordHole(level: 1, par: 7, moves: 1);
        Ui.Show("result");
        Ui.Result(new GolfAttempt(par: 7, allowance: 9) { Taps = 1 });
        // Measured before the strip is filled, to show that the strip does not push the card's
        // top.
        float cardTop = Ui.ResultCardRect.YMax;
        Ui.League(league);
        Ui.ResultLeague(league, before, counted: true);
        Assert.Equal(cardTop, Ui.ResultCardRect.YMax, 0.01f);
        Assert.False(Ui.ResultLeagueRect.Overlaps(Ui.ResultContinueRect));

        Assert.Equal("INTO THE PROMOTION ZONE", Ui.ResultFeedText);
        // 2.2 s for each entry of the feed and half a second more, by which time the strip has
        // moved on from its opening line.
        FrameLoop.Run(2.2f * Ui.ResultFeedCount + 0.5f);
        Assert.StartsWith("PROMOTION ZONE · ", Ui.ResultFeedText);

        Tap("League progress");
        var playersRow = (RectNode)Labels.Single(label => label.Text == "YOU").Transform.Parent!;
        // Read right after the tap and before any frame, so it is the place from which the row
        // starts to slide.
        float startY = playersRow.AnchoredPosition.Y;
        FrameLoop.Run(0.6f);
        Assert.True(playersRow.AnchoredPosition.Y > startY + 88f);
        Assert.Equal((false, 1, (true, true)), (Ui.LeagueSliding, Ui.LiftedLeagueRows, Ui.LeagueRules));
        // The arrow counts places gained, the old rank minus the new one: from 9th to 2nd would
        // read ▲7.
        Assert.Contains(
            playersRow.Owner.GetAllInChildren<Label>(), label => label.Text == $"▲{rankBefore - league.PlayerRank}");
    }

    [Fact]
    public void The_home_screen_takes_turns_with_the_stored_news_in_the_players_language()
    {
        // The news is stored in English with "~" between the lines and is translated when it is
        // shown.
        var cast = GolfLeagueCast.Parse("1|0|0|2|0,4,0,0,0|1,4,0,0,0|CHEN STAYS IN SILVER II.~AMARA IS BACK. ROUND 3.");
        GolfLocale.Use("de");
        Ui.Show("home");
        Ui.League(GolfLeague.With(5, 4, [], cast));
        Assert.Equal("CHEN BLEIBT IN SILBER II.", Ui.HomeNewsText);
        // 3.3 s is long enough for the second line to take its turn.
        FrameLoop.Run(3.3f);
        Assert.Equal("AMARA IST ZURÜCK. RUNDE 3.", Ui.HomeNewsText);
    }

    /// <summary>
    /// Tiers out of range are clamped: -1 shows badge 00 and 99 shows badge 17. The compact form
    /// has pictures of its own.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "rank-badge-00", 1)]
    [InlineData(6, false, "rank-badge-06", 4)]
    [InlineData(12, true, "rank-badge-compact-12", 8)]
    [InlineData(99, false, "rank-badge-17", 10)]
    public void Emblems_grow_richer_with_the_metal(int tier, bool compact, string art, int decorations)
    {
        var emblem = GolfRankEmblem.Create(Ui.Transform, Vector2.Zero, size: 100f, compact);
        emblem.Show(tier);
        Assert.Equal((art, decorations), (emblem.Art.Sprite?.Name, emblem.Decorations));
    }

    [Fact]
    public void A_career_through_every_tier_holds_only_the_badges_on_show()
    {
        // The two sizes use different pictures, so each tier brings in one texture for the chip
        // and one for the medal.
        var chip = GolfRankEmblem.Create(Ui.Transform, Vector2.Zero, size: 100f, compact: true);
        var medal = GolfRankEmblem.Create(Ui.Transform, Vector2.Zero, size: 100f, compact: false);
        // Only the badges' own pictures are looked at: the count of all live textures is the whole process's.
        List<Texture> passed = [];
        for (int tier = 1; tier < GolfLeague.TierCount; tier++)
        {
            chip.Show(tier);
            medal.Show(tier);
            // Includes the interface's other emblems, hidden ones too, because a badge that one of
            // them still shows must not be destroyed.
            HashSet<Texture?> onShow =
            [
                .. Ui.Owner.GetAllInChildren<GolfRankEmblem>(includeInactive: true)
                    .Select(emblem => emblem.Art.Sprite?.Texture),
            ];
            Assert.DoesNotContain(onShow, texture => texture?.IsDestroyed == true);
            // The present tier's textures join the list only after this check, so it looks at
            // those of earlier tiers: whatever is no longer on show must be gone.
            Assert.All(passed.Where(texture => !onShow.Contains(texture)), texture => Assert.True(texture.IsDestroyed));
            passed.AddRange([chip.Art.Sprite!.Texture, medal.Art.Sprite!.Texture]);
        }

        var second = GolfRankEmblem.Create(Ui.Transform, Vector2.Zero, size: 100f, compact: true);
        // The chip still shows the last tier, so both emblems now hold the same badge. It must
        // outlive the first holder and go with the second.
        second.Show(chip.Rank);
        Texture shared = second.Art.Sprite!.Texture;
        chip.Owner.DestroyNow();
        Assert.False(shared.IsDestroyed);
        second.Owner.DestroyNow();
        Assert.True(shared.IsDestroyed);
    }

    [Fact]
    public void An_emblem_that_lets_go_of_a_badge_frees_its_own_copy_and_not_one_that_others_were_handed()
    {
        // Loaded directly, outside the emblems, to stand for a texture that someone else was
        // handed.
        Texture loaded = Texture.Load($"{GolfUiArt.Folder}/{GolfRankArt.NameOf(9, compact: true)}")!;
        var chip = GolfRankEmblem.Create(Ui.Transform, Vector2.Zero, size: 100f, compact: true);
        chip.Show(9);
        Texture own = chip.Art.Sprite!.Texture;
        // Moving to badge 10 lets go of badge 9: the emblem's own texture is destroyed and the one
        // loaded directly lives on.
        chip.Show(10);

        Assert.Equal((true, false), (own.IsDestroyed, loaded.IsDestroyed));
    }

    /// <summary>
    /// RivalOnUpcoming is asked about the hole set up by AtTee, so its Upcoming call must come
    /// first.
    /// </summary>
    static bool HasFiveOutWithBothRivals(GolfLeague league) => league.StillOut == 5 && !league.RivalOnUpcoming().played;

    /// <summary>
    /// The player has made par on the first hole and stands at the second. The season number is
    /// what varies the field, so callers search through it.
    /// </summary>
    static GolfLeague AtTee(int season)
    {
        GolfLeague league = GolfLeague.With(Gold3, season, [(Par, Par)]);
        league.Upcoming(level: 1, Par);
        return league;
    }

    /// <summary>
    /// Four holes are one under par and only the last varies, from 1 to 30 moves. Fewer moves are
    /// better, so the search runs from the best season to the worst and returns the first with the
    /// outcome asked for.
    /// </summary>
    static GolfLeague SeasonEnding(GolfLeague.Outcome outcome) => Enumerable.Range(1, 30)
        .Select(last => GolfLeague.With(Gold3, 3, [(Par, 3), (Par, 3), (Par, 3), (Par, 3), (Par, last)]))
        .First(league => league.Result == outcome);
}
