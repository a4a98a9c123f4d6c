/*
 * Checks the offers tied to ads: revives, booster videos, breaks between holes, keeping a league
 * tier and the host's offers in mid-game. The constructor makes videos ready and stores the answer
 * callback of each one asked for, so a test decides when a video ends and whether it was watched.
 * Several tests answer late or twice, because a reward must reach only the attempt or season that
 * asked for it.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class OfferTests : GameTest
{
    /// <summary>
    /// Answers in the order the videos were asked for; calling one with true means the video was
    /// watched.
    /// </summary>
    readonly List<Action<bool>> videos = [];

    public OfferTests()
    {
        GolfAds.RewardedReady = () => true;
        GolfAds.Rewarded = (_, answer) => videos.Add(answer);
    }

    [Fact]
    public void Only_a_watched_video_revives_and_an_attempt_fails_once_however_often_it_runs_out()
    {
        int failures = 0;
        GolfProgress.HoleFailed = _ => failures++;
        RunningGame game = Taught(level: 3);
        RunOutOfMoves(game);

        game.Click("+3 MOVES");
        videos[0](false);
        Assert.Equal(SessionState.OutOfMoves, game.Session.State);
        game.Click("+3 MOVES");
        videos[1](true);
        // A repeated answer must add nothing: the moves stay at 3 and do not become 6.
        videos[1](true);
        Assert.Equal((SessionState.Playing, 3), (game.Session.State, game.Session.Attempt.Remaining));

        RunOutOfMoves(game);
        float waited = game.RunUntil(() => game.Driver.UI.LossPhase > 0f);
        Assert.Equal(5f, waited, 3f * Frame);
        // The revive continues the same attempt, so running out again is not a second failure;
        // RESTART begins a new attempt, which can fail once more.
        Assert.Equal(1, failures);

        game.Click("RESTART");
        RunOutOfMoves(game);
        Assert.Equal(2, failures);
    }

    [Fact]
    public void A_booster_video_watched_after_the_player_paused_leaves_the_pause_to_be_resumed()
    {
        // With none owned, tapping the booster asks for a video instead of using a charge.
        Preferences.SetInt(GolfSave.MovesKey, 0);
        RunningGame game = Taught(level: 3);
        int moves = game.Session.Attempt.Remaining;
        game.Click($"Booster {GolfSave.Moves}");
        game.RunUntil(() => videos.Count == 1);

        // The video's card opens a frame after it is asked for: a tap in that frame still reaches the pause button.
        game.Click("icon-pause");
        videos[0](true);
        game.Run(1f);

        Assert.Equal(moves + GolfRemote.ExtraMoves, game.Session.Attempt.Remaining);
        Assert.True(game.Driver.Paused);
        game.Click("RESUME");
        game.RunUntil(() => game.ReadyToShoot);
    }

    [Fact]
    public void A_revive_that_is_answered_after_a_restart_gives_nothing()
    {
        RunningGame game = Taught(level: 3);
        RunOutOfMoves(game);
        game.Click("+3 MOVES");
        game.Click("RESTART");
        int moves = game.Session.Attempt.Remaining;

        // The answer belongs to the attempt that was restarted, so the new one keeps its moves.
        videos[0](true);
        Assert.Equal(moves, game.Session.Attempt.Remaining);
    }

    /// <summary>
    /// The break is given up after 3 seconds if no ad is showing, but after 30 if one claims to be.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 30f)]
    public void An_ad_break_that_never_answers_lets_go_of_the_card(bool showing, float seconds)
    {
        GolfAds.Interstitial = _ => { };
        GolfAds.InterstitialShowing = () => showing;
        RunningGame game = Taught();
        new ScriptedPlayer(game, seed: 1, spread: 0f).PlayHole();

        game.RunUntil(() => game.Driver.AdBreakHolding);
        Assert.Equal(seconds, game.RunUntil(() => game.Driver.UI.ResultButtonsLive), 3f * Frame);
    }

    [Fact]
    public void A_late_video_for_keeping_a_tier_does_not_end_the_next_season()
    {
        var league = new GolfLeague { Tier = 4 };
        for (int level = 0; !league.Complete; level++)
            league.RecordHole(level, par: 3, moves: 12);
        // Saved before the game is created, so that it loads a season already complete.
        league.Save();
        var game = new RunningGame();
        game.RunUntil(() => game.Driver.Session is not null);

        game.Driver.UI.LeagueConclude!(true);
        game.Driver.UI.LeagueConclude(false);
        videos[0](true);
        // Giving up the offer moves tier 4 to 3 and season 1 to 2; the late answer must change
        // neither.
        Assert.Equal((3, 2), (game.Driver.League.Tier, game.Driver.League.Season));
    }

    [Fact]
    public void An_empty_boosters_video_is_asked_for_every_half_second_and_its_booster_used_once_watched()
    {
        RunningGame game = Taught(level: 3);
        GolfSave.Add(GolfSave.Magnet, -10);
        float waited = 0f;
        List<float> tries = [];
        GolfAds.RewardedReady = () =>
        {
            // Notes when the game asks, and says yes from 1.2 seconds on.
            tries.Add(waited);
            return waited >= 1.2f;
        };

        game.Driver.UI.WatchBooster!(GolfSave.Magnet, GolfAds.InGameSurface);
        for (; videos.Count == 0; waited += Frame)
            game.Step();

        // Asking every half second, the game first learns of the video at 1.5 and not at 1.2.
        // Rounding to tenths absorbs the frame steps.
        Assert.Equal([0f, 0.5f, 1f, 1.5f], tries.Select(time => MathF.Round(time * 10f) / 10f));
        videos[0](true);
        // The charge earned is used at once: the magnet is on and the count is back at 0.
        Assert.Equal((true, 0, null), (game.Session.MagnetActive, GolfSave.Count(GolfSave.Magnet),
            game.Driver.BoosterVideoPending));
    }

    [Fact]
    public void A_shot_charged_while_a_video_loads_drops_it_without_a_denial()
    {
        RunningGame game = Taught(level: 3);
        GolfSave.Add(GolfSave.Magnet, -10);
        GolfAds.RewardedReady = () => false;
        game.Driver.UI.WatchBooster!(GolfSave.Magnet, GolfAds.InGameSurface);
        game.Run(0.3f);

        game.Session.BeginCharge();
        game.Step();
        game.Step();
        // A request dropped by a charge ends quietly, so the button must not shake as it would for
        // a refusal.
        Assert.Equal((null, 0f), (game.Driver.BoosterVideoPending, game.Driver.UI.BoosterShakeOffset(GolfSave.Magnet)));
        Assert.Empty(videos);
    }

    [Fact]
    public void The_host_is_offered_each_stroke_once_at_its_first_quiet_moment()
    {
        int offers = 0;
        GolfAds.MidGameOffer = _ => offers++;
        RunningGame game = Taught(level: 3);
        game.Run(0.5f);
        Assert.Equal(0, offers);

        game.Session.Attempt.Taps = 3;
        game.Run(0.5f);
        // Half a second holds many frames but brings one offer: it follows the stroke count, so
        // jumping from 0 to 3 gives one and going on to 4 gives the next.
        Assert.Equal(1, offers);
        game.Session.Attempt.Taps = 4;
        game.Run(0.5f);
        Assert.Equal(2, offers);
    }
}
