using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

// Two chips on the play screen: what this hole can do for the player's place, and what the rival has scored on it.
public sealed partial class GolfShowcaseUI
{
    static readonly Colour WithinReach = new(0.78f, 0.48f, 0.04f);

    Button hudLeague = null!;
    GolfRankEmblem hudLeagueDot = null!;
    Label hudLeagueRank = null!;
    Label hudLeagueNeed = null!;
    Button hudRival = null!;
    Image hudRivalDisc = null!;
    Label hudRivalInitial = null!;
    Label hudRivalLine = null!;
    (GolfLeague? League, int Level, int Par) chipsShownFor;

    public bool HudLeagueShown => hudLeague.Owner.ActiveSelf;

    public string HudLeagueText => HudLeagueShown ? $"{hudLeagueRank.Text} | {hudLeagueNeed.Text}" : "";

    public int HudEmblemRank => hudLeagueDot.Rank;

    public bool HudRivalShown => hudRival.Owner.ActiveSelf;

    public string HudRivalText => HudRivalShown ? hudRivalLine.Text : "";

    public bool LeagueChipsReadyNow => hudLeague.Interactable;

    /// <summary>Fills the chips for the hole about to be played; without a league, hides them.</summary>
    public void HudLeague(GolfLeague? current, int level, int par)
    {
        chipsShownFor = (current, level, par);
        hudLeague.Owner.SetActive(current is not null);
        HudRival(current);
        if (current is null)
            return;

        LiveBegin(current, level);
        hudLeagueDot.Show(current.Tier);

        // The hole's tee lets in the results of those who have played it already.
        League(current);
        bool counts = !current.Complete && !current.Counted(level);
        (hudLeagueNeed.Text, hudLeagueNeed.Colour) = counts ? NeedLine(current, level, par) : NotCountedLine();
    }

    /// <summary>The chips open the standings only while the player could take a shot.</summary>
    public void LeagueChipsReady(bool ready) => hudLeague.Interactable = hudRival.Interactable = ready;

    static (string Text, Colour Colour) NeedLine(GolfLeague current, int level, int par)
    {
        int withPar = current.RankIf(level, par, par);
        int withBirdie = current.RankIf(level, par, par - 1);
        return (current.Bracket(withPar), current.Bracket(withBirdie)) switch
        {
            (Outcome.Promoted, _) => (T("PAR OR BETTER: PROMOTION"), UpGreen),
            (_, Outcome.Promoted) => (T("BIRDIE: INTO PROMOTION"), WithinReach),
            (Outcome.Relegated, Outcome.Relegated) => (F("PAR: #{0} · DROP ZONE", withPar), DownCoral),
            (Outcome.Relegated, _) => (T("BIRDIE: OUT OF THE DROP ZONE"), DownCoral),
            _ => (F("PAR: #{0} · BIRDIE: #{1}", withPar, withBirdie), ink),
        };
    }

    void BuildHudLeague()
    {
        hudLeague = Chip("League chip", y: 548f, height: 104f, fontSize: 28);
        hudLeagueRank = AlignLeft(LabelOf(hudLeague));
        Refit(hudLeagueRank, new(36, 20), new(278, 40));
        hudLeagueDot = Medal(hudLeague.Transform, new(-146, 4), 58f);
        hudLeagueNeed = AlignLeft(Text(hudLeague.Transform, "", new(36, -16), new(278, 34), 22, UpGreen));
        (hudLeagueNeed.BestFitMinimum, hudLeagueNeed.Wraps) = (15, false);
    }

    void BuildHudRival()
    {
        const float Diameter = 52f;
        hudRival = Chip("Rival chip", y: 454f, height: 76f, fontSize: 24);
        hudRivalLine = AlignLeft(LabelOf(hudRival));
        hudRivalLine.BestFitMinimum = 15;
        Refit(hudRivalLine, new(32, 3), new(286, 44));
        hudRivalDisc = Shape(hudRival.Transform, "Rival disc", circle, new(-148, 4), new(Diameter), Colour.White);
        hudRivalInitial =
            Text(hudRivalDisc.Node, "", new(0, 2), new(Diameter), Maths.RoundToInt(0.55f * Diameter), Colour.White);
        Shadowed(hudRivalInitial, Colour.Black.WithAlpha(0.25f));
    }

    Button Chip(string name, float y, float height, int fontSize)
    {
        Button chip =
            KitButton(hudTop, "", null, new(-308, y), new(390, height), ButtonStyle.Neutral, fontSize, OpenLeague);
        chip.Owner.Name = name;

        // A chip is there to be read: it must not blink grey with every shot.
        chip.DisabledSprite = null;
        chip.Owner.SetActive(false);
        return chip;
    }

    /// <summary>The driver fills the chips only once a hole, and the language can change in a pause.</summary>
    void RetranslateLeagueChips() => HudLeague(chipsShownFor.League, chipsShownFor.Level, chipsShownFor.Par);

    void HudRival(GolfLeague? current)
    {
        RivalHole hole = current?.RivalOnUpcoming() ?? default;
        hudRival.Owner.SetActive(hole.valid);
        if (!hole.valid)
            return;

        GolfLeagueCast.Persona rival = GolfLeagueCast.Personas[hole.persona];
        (hudRivalDisc.Colour, hudRivalInitial.Text) = (rival.colour, rival.shortName[..1]);
        hudRivalLine.Text = GolfLeagueFeed.RivalLine(hole);
        hudRivalLine.Colour = !hole.played ? Faded(0.7f) : hole.strokes < hole.par ? DownCoral : ink;
    }
}
