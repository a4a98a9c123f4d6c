/*
 * Follows whole journeys through the game: cold start, tutorial, a season, a relaunch and play
 * through a real window. ScriptedPlayer or direct input makes the shots, Stepped handlers record
 * what happens between checks, and Relaunch starts a new game on the same store to show what was
 * saved. A ScriptedPlayer belongs to one RunningGame, so a new one is made after a relaunch.
 */
using Drelling.Tools;
using Beat = Drelling.GolfShowcaseDriver.FirstShotBeat;
using Phase = Drelling.GolfVisualPhase;

namespace Drelling.Tests;

public sealed class JourneyTests : GameTest
{
    [Fact]
    public void A_cold_start_stays_covered_for_three_frames_of_the_hole_and_then_fades_to_the_home_screen()
    {
        var game = new RunningGame();
        game.Step();
        Assert.Equal((true, 1f, null), (game.Driver.StartingUp, game.Driver.StartupCover, game.Find("PLAY")));

        game.RunUntil(() => !game.Driver.StartingUp);
        Assert.Contains(Logged.Infos, line => line.StartsWith("[Golf] first hole built in ", StringComparison.Ordinal));
        // The full cover stays for three frames after start-up ends, and only then begins its fade
        // of 0.45 seconds.
        Assert.Equal(3f * Frame, game.RunUntil(() => game.Driver.StartupCover < 1f), 1e-4f);
        Assert.Equal(0.45f, game.RunUntil(() => game.Driver.StartupCover <= 0f), 1.5f * Frame);
        Assert.NotNull(game.Find("PLAY"));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void The_tutorial_waits_in_the_perfect_window_and_progress_survives_a_relaunch_without_it()
    {
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, seed: 1);
        player.LeaveHome();
        game.RunUntil(() => game.Driver.FirstShot == Beat.Goal);
        Assert.Equal(1.8f, game.RunUntil(() => game.Driver.FirstShot == Beat.Action), 2.5f * Frame);

        game.RunUntil(() => game.ReadyToShoot);
        game.Point(PointerAction.Down, game.ShotButton);
        // Five seconds is a long hold, yet the release is still perfect because the tutorial stops
        // the meter in its window.
        game.Run(5f);
        Assert.True(game.Session.IsPerfectRelease(game.Session.MeterPower));

        List<Phase> phases = [];
        game.Stepped += _ =>
        {
            // On an empty list LastOrDefault gives the enum's zero value. The expected list opens
            // with Dive although the ball first flies in Playing, so this relies on Playing being
            // that value.
            if (game.Phase != phases.LastOrDefault())
                phases.Add(game.Phase);
        };
        game.Point(PointerAction.Up, game.ShotButton);
        game.RunUntil(() => game.Driver.PreloadReady);
        // Taken before moving on, to prove that the next hole is the very session built ahead and
        // not a second one.
        GolfSession? preloaded = game.Driver.PreloadedSession;
        player.MoveOn();
        Assert.Equal([Phase.Dive, Phase.Results, Phase.Exit, Phase.Arrival, Phase.Playing], phases);
        Assert.Same(preloaded, game.Session);

        game = Relaunch(game);
        Assert.Equal((1, 3), (game.Driver.Level, GolfSave.TotalStars));
        // Goes back to the tutorial hole: its lesson must stay off because its completion was
        // saved.
        game.Driver.DebugLoad(0);
        game.RunUntil(() => game.ReadyToShoot);
        game.Run(0.5f);
        Assert.Equal(Beat.Off, game.Driver.FirstShot);
    }

    [Fact]
    public void Three_holes_end_a_season_once_and_a_relaunch_within_it_keeps_the_table()
    {
        RunningGame game = Taught();
        for (int hole = 0; hole < 2; hole++)
        {
            var warmUp = new ScriptedPlayer(game, seed: 1, spread: 0f);
            warmUp.PlayHole();
            warmUp.MoveOn();
        }

        List<GolfLeague.Row> table = game.Driver.League.Table();
        game = Relaunch(game);
        Assert.Equal(table, game.Driver.League.Table());

        var player = new ScriptedPlayer(game, seed: 1, spread: 0f);
        player.LeaveHome();
        player.PlayHole();
        game.RunUntil(() => game.Driver.UI.PhotoFinishActive);
        player.MoveOn();
        // Seasons count from 1, so 2 with no holes played means the season ended exactly once; a
        // second ending would give 3.
        Assert.Equal((1, 2, 0), (game.Driver.League.Tier, game.Driver.League.Season, game.Driver.League.Holes));
    }

    [Fact]
    public void The_interface_is_told_where_the_resting_ball_is_shown_so_that_a_tip_can_keep_clear_of_it()
    {
        RunningGame game = Taught(level: 1);
        game.Run(0.5f);
        Vector3 seen = game.Driver.LastShot.Viewport(game.Driver.PaintedBallPosition, game.Driver.Aspect);
        Rect ball = game.Driver.UI.BallViewport ?? throw new InvalidOperationException("No ball box at rest.");
        Assert.True(ball.Contains(seen.AsVector2()), $"{seen} outside {ball}");
        Assert.InRange(ball.Height, 0.01f, 0.1f);
        // The box is square on screen but measured in fractions of it. At 540 by 960 the aspect is
        // 0.5625, so a height of 0.04 needs a width of about 0.071: both are some 38 pixels.
        Assert.Equal(ball.Height / game.Driver.Aspect, ball.Width, 0.001f);
    }

    [Fact]
    public void After_a_plain_shot_the_next_target_is_ready_and_the_ball_has_stayed_in_the_safe_frame()
    {
        RunningGame game = Taught(level: 3);
        List<Vector3> seen = [];
        game.Stepped += _ =>
            seen.Add(game.Driver.LastShot.Viewport(game.Driver.PaintedBallPosition, game.Driver.Aspect));

        // Leaves the solver the real time that a flight would.
        game.Stepped += _ => Thread.Sleep(game.Driver.AheadPending ? 5 : 0);
        MeterTarget safe = game.Session.TargetFor(ShotLine.Safe);
        // Aims just inside the lower edge of the good band, for a decent shot that need not be
        // perfect.
        game.Session.TryTap(safe.goodLo + 0.005f);
        game.RunUntil(() => game.Driver.Readiness.RestsAfterShots == 1);

        // The target must be there at the moment the ball rests, which means it was solved during
        // the flight.
        Assert.Equal(1, game.Driver.Readiness.RestsReadyAtOnce);
        Assert.All(seen, ball => Assert.True(ball is { X: >= 0.08f and <= 0.92f, Y: >= 0.28f and <= 0.8f }, $"{ball}"));
    }

    [Fact]
    public void In_a_real_window_the_mouse_plays_the_tutorial_hole_and_the_space_bar_the_next()
    {
        // Leaves the first-shot lesson as the one still to be taught.
        foreach (string lesson in GolfSave.FtueKeys.Except([GolfSave.FtueFirstShot]))
            GolfSave.SetFtueDone(lesson);
        using var real = new RealWindow(360, 640);
        var game = new RunningGame();
        Click("PLAY");
        real.RunUntil(() => game.Driver.FirstShot == Beat.Action && game.ReadyToShoot);
        Mouse(game.ShotButton, "mousedown");
        // A scale of zero means the tutorial has frozen the meter, so the slow real mouse can
        // release without exact timing.
        real.RunUntil(() => game.Session.Charging && game.Driver.FtueSimScale == 0f);
        Mouse(game.ShotButton, "mouseup");
        real.RunUntil(() => game.Driver.FirstShot == Beat.Continue);
        Click("CONTINUE");

        real.RunUntil(() => game.Driver.Level == 1 && game.ReadyToShoot, mostFrames: 10_000);
        for (int stroke = 1; game.Phase == Phase.Playing; stroke++)
        {
            // Limits the loop, so that a ball which never goes in fails the test instead of
            // hanging it.
            Assert.InRange(stroke, 1, 8);
            RealWindow.Xdotool("keydown", "space");
            // The 0.2 seconds keep the press from passing as a slip of the finger, even if the
            // meter is near its target sooner.
            real.RunUntil(() => game.Session is { Charging: true, MeterTime: > 0.2f } && NearTarget(game.Session));
            RealWindow.Xdotool("keyup", "space");
            // Waits for the stroke to be counted first; otherwise the next wait could end at once
            // on the readiness from before the shot.
            real.RunUntil(() => game.Session.Attempt.Taps == stroke);
            real.RunUntil(() => game.Phase != Phase.Playing || game.ReadyToShoot);
        }

        real.RunUntil(() => game.Driver.UI.ResultButtonsLive);
        // A blank or flat window would have few colours; more than 1000 show that a scene was
        // drawn.
        Assert.True(real.Window.DrawAndRead().Pixels.Distinct().Count() > 1000);

        void Click(string button)
        {
            real.RunUntil(() => game.Find(button) is not null, mostFrames: 10_000);
            Mouse(game.Find(button)!.Value, "click");
        }

        // The tutorial's veil takes a moment to move off a control, and a whole pixel can lie just under its edge.
        void Mouse(Vector2 pixel, string action)
        {
            game.Run(0.5f);
            // The game measures y from the bottom and the mouse from the top, so y = 100 in a
            // window 640 high becomes 540.
            real.MouseAt((int)pixel.X, Screen.Height - (int)pixel.Y, action, "1");
        }

        static bool NearTarget(GolfSession session) =>
            Maths.Abs(session.MeterPower - session.TargetFor(ShotLine.Safe).ideal) < 0.025f;
    }
}
