using System.Globalization;
using System.Text.RegularExpressions;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The player's place as the home's badge, the play screen's chip and the standings' own row show it, read off their
/// labels as the player reads them, through holes played by the pointer.
/// </summary>
public sealed partial class LeagueRankAgreementTests : GameTest
{
    [Fact]
    public void The_badge_the_chip_and_the_standings_show_one_rank_at_every_turn_of_the_table()
    {
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        var game = new RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null);
        List<string> changes = [];
        int lastRank = Agreed(game, "the home at start");

        var player = new ScriptedPlayer(game, seed: 3);
        player.LeaveHome();
        for (int hole = 1; hole <= 4; hole++)
        {
            game.RunUntil(() => game.ReadyToShoot);
            Note(Agreed(game, $"the tee of hole {hole}"), $"tee {hole}");
            for (int shot = 1; game.Phase == GolfVisualPhase.Playing; shot++)
            {
                if (game.Session.State == SessionState.OutOfMoves)
                    game.Click("RESTART");
                game.RunUntil(() => game.ReadyToShoot);
                player.Shoot();
                game.RunUntil(() => game.Phase != GolfVisualPhase.Playing || game.ReadyToShoot
                    || game.Session.State == SessionState.OutOfMoves);
                if (game.Phase == GolfVisualPhase.Playing)
                    Note(Agreed(game, $"landing {shot} of hole {hole}"), $"landing {hole}.{shot}");
            }

            game.RunUntil(() => game.Phase == GolfVisualPhase.Results && game.Driver.HoleOut.CardAnimationsDone);
            Note(Agreed(game, $"the card of hole {hole}"), $"card {hole}");
            player.MoveOn();
        }

        // A hole left after one shot: the results that came in on it stand on the home screen.
        game.RunUntil(() => game.ReadyToShoot);
        player.Shoot();
        game.RunUntil(() => game.ReadyToShoot);
        game.Click("icon-pause");
        game.Click("HOME");
        game.RunUntil(() => game.Find("PLAY") is not null);
        Note(Agreed(game, "the home after a hole left part-played"), "home");

        // Without a change at a tee or a landing this would not tell a stale badge from a fresh one.
        Assert.Contains(changes, moment => moment.StartsWith("tee", StringComparison.Ordinal));
        Assert.Contains(changes, moment => moment.StartsWith("landing", StringComparison.Ordinal));

        void Note(int rank, string moment)
        {
            if (rank != lastRank)
                changes.Add(moment);
            lastRank = rank;
        }
    }

    /// <summary>The rank that the badge, the chip while it shows and the standings' YOU row all give, and the table.</summary>
    static int Agreed(RunningGame game, string moment)
    {
        GolfShowcaseUI ui = game.Driver.UI;
        int table = game.Driver.League.PlayerRank;
        int badge = RankIn(BadgeText(ui), BadgeRank());
        Assert.True(badge == table, $"At {moment} the badge reads #{badge}, the table #{table}.");
        if (ui.HudLeagueShown)
        {
            int chip = RankIn(ui.HudLeagueText, ChipRank());
            Assert.True(chip == table, $"At {moment} the chip reads #{chip}, the table #{table}.");
        }

        ui.OpenLeague();
        int row = StandingsRankOfYou(ui);
        ui.CloseLeague();
        Assert.True(row == table, $"At {moment} the standings list YOU at {row}, the table at #{table}.");
        return table;
    }

    static string BadgeText(GolfShowcaseUI ui) => ui.Owner.GetAllInChildren<Button>(includeInactive: true)
        .Single(button => button.Owner.Name == "League badge")
        .Owner.GetAllInChildren<Label>(includeInactive: true)
        .Single(label => label.Text.Length > 0).Text;

    /// <summary>The rank of the row named YOU in the standings panel, as its first cell shows it.</summary>
    static int StandingsRankOfYou(GolfShowcaseUI ui)
    {
        List<Label> cells = ui.Owner.GetAllInChildren<Image>()
            .Where(row => row.Owner.Name == "Standings row" && InStandings(row.Transform))
            .Select(row => row.Owner.GetAllInChildren<Label>())
            .Single(cells => cells.Any(cell => cell.Text.StartsWith("YOU", StringComparison.Ordinal)));
        return int.Parse(cells[0].Text, CultureInfo.InvariantCulture);
    }

    static bool InStandings(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Owner.Name == "League")
                return true;
        }

        return false;
    }

    static int RankIn(string text, Regex rank) => rank.Match(text) is { Success: true } found
        ? int.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture)
        : throw new InvalidOperationException($"No rank in \"{text}\".");

    [GeneratedRegex(@"LEAGUE · #(\d+)$")]
    private static partial Regex BadgeRank();

    [GeneratedRegex(@"^#(\d+) ")]
    private static partial Regex ChipRank();
}
