/*
 * Checks when the boost lesson appears and how the first-shot tutorial treats a very short press.
 * ShootBadly sets up the boost lesson's conditions: the other lessons done, a chosen number of
 * moves left and a shot marked as heading for a penalty.
 */
using Drelling.Tools;
using Lesson = Drelling.GolfShowcaseDriver.ContextBeat;

namespace Drelling.Tests;

public sealed class LessonTests : GameTest
{
    [Fact]
    public void The_boost_lesson_notices_the_boost_between_any_two_of_its_slowed_steps()
    {
        RunningGame game = Taught(level: 20);
        // Pressing 0 to 8 frames after the lesson appears puts the press at a different point of
        // its slowed steps in each round.
        for (int frames = 0; frames < 9; frames++)
        {
            ShootBadly(game, movesLeft: 3);
            game.RunUntil(() => game.Driver.Context == Lesson.Boost);
            game.Run(frames * Frame);
            game.Point(PointerAction.Down, game.ShotButton);
            game.Point(PointerAction.Up, game.ShotButton);

            game.RunUntil(() => GolfSave.FtueDone(GolfShowcaseDriver.FtueBoost));
            // The shot left 3 moves and the boost costs one.
            Assert.Equal(2, game.Session.Attempt.Remaining);
        }
    }

    [Fact]
    public void No_boost_is_taught_without_a_move_to_pay_for_it()
    {
        RunningGame game = Taught(level: 20);
        ShootBadly(game, movesLeft: 0);

        game.RunUntil(() => game.Driver.Context != Lesson.None || game.Session.State == SessionState.OutOfMoves);
        Assert.Equal(Lesson.None, game.Driver.Context);
    }

    [Fact]
    public void A_meter_that_the_tutorial_freezes_at_once_is_not_taken_for_a_slip_of_the_finger()
    {
        var game = RunningGame.OnTee(level: 0);
        game.RunUntil(() => game.ReadyToShoot && game.Driver.FtueHoldsWindow);
        // A meter twelve times faster reaches its frozen window before a press stops counting as a
        // quick tap, which the check on MeterTime confirms.
        game.Session.Tuning.meterPeriod /= 12f;
        game.Session.Ball.PlaceAtRest(game.Session.Ball.Position + Vectors.Forward * 0.1f);
        game.RunUntil(() => game.ReadyToShoot);

        game.Point(PointerAction.Down, game.ShotButton);
        game.RunUntil(() => game.Driver.FtueSimScale == 0f);
        Assert.True(game.Session.MeterTime < GolfShowcaseDriver.QuickTapSeconds);
        game.Point(PointerAction.Up, game.ShotButton);
        game.Run(0.2f);

        Assert.Equal(1, game.Session.Attempt.Strokes);
    }

    /// <summary>
    /// Starts over with the boost still to be taught, and hits a shot whose replay ends in a penalty.
    /// </summary>
    static void ShootBadly(RunningGame game, int movesLeft)
    {
        game.Driver.BoostEnabled = true;
        GolfSave.ResetFtue();
        foreach (string lesson in GolfSave.FtueKeys.Except([GolfShowcaseDriver.FtueBoost]))
            GolfSave.SetFtueDone(lesson);
        game.Driver.RestartInPlace();
        game.Run(0.3f);
        game.RunUntil(() => game.ReadyToShoot);

        // The shot itself takes one more move: with 10 remaining and 3 wanted, 6 are used up here,
        // leaving 4 before it and 3 after.
        game.Session.Attempt.Taps += game.Session.Attempt.Remaining - movesLeft - 1;
        game.Session.TryTap(0.25f);
        game.RunUntil(() => game.Driver.AheadReplayDone);
        // Set once the replay is done, so that the replay's own result cannot overwrite it.
        game.Driver.AheadReplay.cost = GolfPerfectSolver.PenaltyCost;
    }
}
