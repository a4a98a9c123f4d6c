/*
 * Plays the game through things that cut across a hole: mishaps, pauses, lost focus, lessons, a
 * hold by the host, a changed level set and a failing solver. Most tests start from Taught, so
 * that lessons stay out of the way; those about a lesson start from OnTee instead. The driver's
 * state is read after simulated input, and waits are measured with RunUntil, which returns the
 * seconds that passed.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class InterruptionTests : GameTest
{
    /// <summary>
    /// The three times are seconds since the mishap. Water holds its splash for 0.45 seconds before
    /// the veil starts, while out of bounds starts it at once, so the cut comes 0.45 seconds later
    /// for water in both motion settings.
    /// </summary>
    [Theory]
    [InlineData("water", false, 0.45f, 0.6f, 1.03f)]
    [InlineData("out_of_bounds", false, 0f, 0.15f, 0.56f)]
    [InlineData("water", true, 0.45f, 0.7f, 0.99f)]
    [InlineData("out_of_bounds", true, 0f, 0.25f, 0.54f)]
    public void A_mishap_is_shown_where_it_happened_until_the_cut_under_the_veil(
        string reason, bool reduced, float veil, float cut, float clear)
    {
        GolfSave.ReducedMotion = reduced;
        RunningGame game = Taught(level: 3);
        Vector3 tee = game.Session.Ball.Position;
        game.Session.TryTap(0.5f);
        game.Run(0.6f);
        Vector3 lastShown = game.Driver.PaintedBallPosition;
        // Reporting the mishap directly, in mid-flight, makes it happen at a known moment whatever
        // the course looks like.
        game.Session.Ball.Recover(reason);

        float age = game.RunUntil(() => game.Driver.RecoveryAlpha > 0f);
        Assert.Equal(veil, age, 2.5f * Frame);
        if (reason != "water")
            Assert.InRange(Vectors.Distance(lastShown, game.Driver.PaintedBallPosition), 0f, 0.3f);
        // The age is added up across the waits: for water about 0.45 + 0.15 gives the cut at 0.6.
        Assert.Equal(cut, age += game.RunUntil(() => !game.Driver.SplashHolding), 2.5f * Frame);
        Assert.Equal(clear, age + game.RunUntil(() => game.Driver.CanPlay), 2.5f * Frame);
        Assert.InRange(Vectors.Distance(tee, game.Driver.PaintedBallPosition), 0f, 0.05f);
    }

    [Fact]
    public void Leaving_the_pause_by_any_button_brings_the_music_back()
    {
        RunningGame game = Taught();
        // One game serves all three rounds, so the pause icon must be within reach again after
        // RESUME and RESTART; HOME can only come last.
        foreach (string button in (string[])["RESUME", "RESTART", "HOME"])
        {
            game.Click("icon-pause");
            Assert.Equal(0.25f, game.Driver.Music.TargetVolume);
            game.Click(button);
            Assert.Equal((false, 0.5f), (game.Driver.Paused, game.Driver.Music.TargetVolume));
        }
    }

    [Fact]
    public void No_shot_comes_of_a_lost_focus_a_slip_of_the_finger_or_the_space_bar_behind_the_shop()
    {
        RunningGame game = Taught(level: 3);
        game.Point(PointerAction.Down, game.ShotButton);
        game.Run(0.4f);
        Assert.True(game.Session.Charging);
        // Losing focus has to drop the charge, or the release that follows would shoot.
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);
        game.Point(PointerAction.Up, game.ShotButton);

        // A press of three ticks is too short to count as a shot and brings up the hint to hold
        // instead.
        new ScriptedPlayer(game, seed: 1).HoldFor(ticks: 3);
        Assert.True(game.Driver.UI.HoldCueShown);

        game.Driver.UI.OpenBoosters();
        Input.SendKey(Key.Space, down: true);
        game.Run(0.4f);
        Assert.False(game.Session.Charging);
        Input.SendKey(Key.Space, down: false);
        game.Driver.UI.CloseBoosters();
        game.Run(0.2f);
        // One count covers all three interruptions; the run before it gives a late shot time to
        // show.
        Assert.Equal(0, game.Session.Attempt.Strokes);
    }

    [Fact]
    public void The_last_move_brings_a_lesson_whose_booster_is_free()
    {
        var game = RunningGame.OnTee(level: 3);
        (int owned, GolfAttempt attempt) = (GolfSave.Count(GolfSave.Moves), game.Session.Attempt);
        // Leaves exactly one move, which is what calls up the lesson.
        attempt.Taps += attempt.Remaining - 1;
        game.RunUntil(() => game.Driver.Context == GolfShowcaseDriver.ContextBeat.Moves);

        game.Click("Booster moves");
        game.RunUntil(() => game.ReadyToShoot);
        // The extra moves are added to the one left, and the number owned is unchanged, so the
        // lesson's booster cost nothing.
        Assert.Equal((1 + GolfRemote.ExtraMoves, owned), (attempt.Remaining, GolfSave.Count(GolfSave.Moves)));
        Assert.True(GolfSave.FtueDone(GolfSave.Moves));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lesson_never_locks_the_player_into_the_standings(bool lessonFirst)
    {
        var game = RunningGame.OnTee(level: 3);
        GolfAttempt attempt = game.Session.Attempt;
        attempt.Taps += attempt.Remaining - 1;
        if (lessonFirst)
            game.RunUntil(() => game.Driver.Context == GolfShowcaseDriver.ContextBeat.Moves);

        game.Driver.UI.OpenLeague();
        // Gives the lesson a second to come up while the standings are open; their button must
        // still answer.
        game.Run(1f);
        game.Click("GOT IT");
        game.Click("Booster moves");

        Assert.Equal(1 + GolfRemote.ExtraMoves, attempt.Remaining);
    }

    [Fact]
    public void A_pause_chosen_while_the_host_holds_the_game_outlasts_the_hold()
    {
        RunningGame game = Taught();
        GolfShowcaseDriver.PlatformHold = () => true;
        game.Click("icon-pause");
        // Ending the hold must lift only the host's pause, not the one the player chose meanwhile.
        GolfShowcaseDriver.PlatformHold = () => false;
        game.Run(0.2f);

        Assert.True(game.Driver.Paused);
    }

    [Fact]
    public void A_level_set_chosen_during_a_hole_already_gives_the_next_hole()
    {
        Device.IsDevelopmentBuild = true;
        RunningGame game = Taught(level: 12);
        // Waits past the point where the next hole is prepared, so one from the earlier set could
        // be handed out by mistake.
        game.Run(GolfShowcaseDriver.WarmNextAfter + 0.5f);

        GolfLevelSet.Current = GolfLevelSetKind.Classic;
        game.Driver.DebugLoad(13);

        Assert.Equal(GolfLevels.Get(13).id, game.Session.Spec.id);
    }

    [Fact]
    public void A_spot_that_cannot_be_solved_is_logged_once_and_played_without_a_target()
    {
        RunningGame game = Taught();
        HoleSpec hole = game.Session.Spec;
        List<HoleSpec.WallSpec> walls = hole.walls;
        // Without clearing both, the solver could answer from its cache or reuse its course and
        // never read the missing walls.
        GolfPerfectSolver.ClearCache();
        GolfPerfectSolver.ReleaseShadow();
        game.Session.Ball.PlaceAtRest(game.Session.Ball.Position + Vectors.Forward * 0.1f);
        game.Driver.TickVisual(Frame);

        // Only the building of the solver's own course reads these now.
        hole.walls = null!;
        game.RunUntil(() => Logged.Errors.Count > 0);
        hole.walls = walls;
        // With the walls back a second try could succeed, so a target that is still unavailable
        // after this second shows that the spot was given up.
        game.Run(1f);

        Assert.Single(Logged.Errors);
        Assert.True(game.ReadyToShoot);
        Assert.False(game.Session.PerfectSolution.available);
        Logged.Errors.Clear();
    }
}
