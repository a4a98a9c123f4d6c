using Drelling.App.Host;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The whole product on a fresh install against the embedded stand-in server, played by the scripted player and the
/// host's hand up to a moment worth a picture: play with the bar, banner and host icons, an interstitial or a bonus
/// popup over a result card, or the settings.
/// </summary>
static class ProductScreens
{
    public const string Play = "play";
    const string Interstitial = "interstitial";
    const string Bonus = "bonus";
    const string Settings = "settings";

    /// <summary>Holes played in search of a card with the break that was asked for.</summary>
    const int MostHoles = 8;

    /// <summary>Seconds for which the picture waits once its moment came, so that views have opened.</summary>
    const float SettleSeconds = 1.5f;

    /// <summary>Every end-of-hole break offers the bonus in place of its interstitial, where pacing allows one.</summary>
    const string BonusAtEveryCard = """{"endGameReplaceNthInter": 1}""";

    public static IReadOnlyList<string> Names { get; } = [Play, Interstitial, Bonus, Settings];

    public static void Take(string screen, int level, string file)
    {
        if (!Names.Contains(screen))
            throw new UsageException($"--screen with --product takes one of: {string.Join(", ", Names)}.");

        using var install = new ProductInstall(withServer: true);
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        GolfSave.Level = level - 1;
        if (screen == Bonus)
            RemoteConfigPlatform.Instance.Serve(nameof(RewardBonus), BonusAtEveryCard);

        RunningProduct game = RunningProduct.Boot(install, seed: 1);
        // At a person's pace, as the ads are paced for one.
        var player = new ScriptedPlayer(game, seed: 1) { PaceSeconds = PlayCommand.ProductPace };
        player.LeaveHome();
        switch (screen)
        {
            case Play:
                game.RunUntil(() => game.ReadyToShoot && !game.Hand.ViewShowing && RunningProduct.HostIsUp);
                break;
            case Settings:
                game.RunUntil(() => game.ReadyToShoot && !game.Hand.ViewShowing && RunningProduct.HostIsUp);
                game.Driver.UI.OpenSettings("pause");
                break;
            default:
                PlayUntil(game, player, screen == Bonus ? BonusOverCard : InterstitialOverCard);
                break;
        }

        game.Run(SettleSeconds);
        Studio.Photograph().Save(file);
    }

    static bool InterstitialOverCard() => MediationSdk.ShowingCard is { Format: MediationFormat.Interstitial };

    static bool BonusOverCard() => HostAssets.Bonus.GetHandler() is { IsPopupOpened: true };

    /// <summary>Plays holes until the moment comes at a result card; the hand waits while it is there.</summary>
    static void PlayUntil(RunningProduct game, ScriptedPlayer player, Func<bool> moment)
    {
        for (int hole = 0; hole < MostHoles; hole++)
        {
            player.PlayHole();
            game.Hand.Waits = moment;
            game.RunUntil(() => moment() || game.Find("CONTINUE") is not null);
            if (moment())
                return;

            game.Hand.Waits = null;
            player.MoveOn();
        }

        throw new TimeoutException($"No such break came in {MostHoles} holes.");
    }
}
