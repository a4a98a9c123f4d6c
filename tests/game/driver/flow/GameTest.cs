using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>The base of tests that play the real game as the app starts it.</summary>
public abstract class GameTest : EngineTest
{
    protected const float Frame = RunningGame.FrameSeconds;

    protected GameTest() => Screen.Resize(540, 960);

    /// <summary>On the tee of a level, for a player who needs no more lessons.</summary>
    private protected static RunningGame Taught(int level = 0)
    {
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        return RunningGame.OnTee(level);
    }

    /// <summary>Ends the game and starts it again on the same store.</summary>
    private protected static RunningGame Relaunch(RunningGame game)
    {
        game.Driver.Owner.DestroyNow();
        var again = new RunningGame();
        again.RunUntil(() => again.Find("PLAY") is not null);
        return again;
    }

    /// <summary>Spends the last move on a feeble shot.</summary>
    private protected static void RunOutOfMoves(RunningGame game)
    {
        game.RunUntil(() => game.ReadyToShoot);
        game.Session.Attempt.Taps += game.Session.Attempt.Remaining - 1;
        game.Session.TryTap(0f);
        game.RunUntil(() => game.Session.State == SessionState.OutOfMoves);
    }
}
