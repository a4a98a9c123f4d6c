namespace Drelling.Tools;

/// <summary>Finds the way from wherever the game was left to the next shot, by the pointer alone.</summary>
sealed class PatientPlayer(RunningGame game, int seed)
{
    const int MostTries = 200;
    const float SecondsBetweenTries = 0.4f;

    /// <summary>
    /// The buttons that lead back towards play, the likeliest first. A card's own GOT IT or DONE serves where its close
    /// cross lies under the host's top bar.
    /// </summary>
    static readonly string[] WaysOn =
        ["CANCEL", "icon-close", "GOT IT", "DONE", "RESUME", "ACCEPT", "CONTINUE", "PLAY", "RESTART", "SKIP"];

    readonly ScriptedPlayer golfer = new(game, seed);

    /// <summary>Throws a <see cref="TimeoutException"/> when nothing that it tries leads to a shot.</summary>
    public void TakeAShot()
    {
        game.RunUntil(() => game.Driver.Session is not null);
        for (int tries = 0; tries < MostTries; tries++)
        {
            if (TryToGetOn())
                return;
            game.Run(SecondsBetweenTries);
        }

        throw game.Stuck();
    }

    /// <summary>True when it has struck the ball.</summary>
    bool TryToGetOn()
    {
        string[] buttons = golfer.LessonBooster is { } booster ? [.. WaysOn, $"Booster {booster}"] : WaysOn;
        if (buttons.FirstOrDefault(name => game.Find(name) is not null) is { } button)
        {
            game.Click(button);
            return false;
        }

        if (!game.ReadyToShoot)
            return false;

        (GolfSession session, int shots) = (game.Session, game.Session.GroundShotSerial);
        golfer.Shoot();
        return session.GroundShotSerial != shots;
    }
}
