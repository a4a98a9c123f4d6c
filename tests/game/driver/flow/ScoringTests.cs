/*
 * Adds strokes to two attempts and restarts after each, then holes the ball and compares the
 * league row with the sum of all three attempts.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class ScoringTests : GameTest
{
    [Fact]
    public void The_strokes_of_attempts_given_up_on_a_hole_count_in_the_league_once_it_is_holed()
    {
        RunningGame game = Taught(level: 3);
        foreach (int strokes in (int[])[4, 5])
        {
            game.Session.Attempt.Taps += strokes;
            game.Driver.RestartInPlace();
        }

        // With no spread the player holes in one attempt, so just the 4 and 5 come from abandoned
        // ones.
        Assert.Equal(1, new ScriptedPlayer(game, seed: 1, spread: 0f).PlayHole());
        int holed = game.Session.Attempt.Strokes;
        Assert.Equal(4 + 5 + holed, GolfLeague.PlayerRowOf(game.Driver.League.Table()).moves);
    }
}
