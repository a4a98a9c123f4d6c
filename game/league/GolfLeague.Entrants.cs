/*
 * Builds the player's computer opponents and works out their strokes hole by hole. Entrants takes
 * the tier's rivals, then perhaps the underdog, and fills the remaining places with seeded
 * fillers. StrokesOn then scores one entrant on one hole, using the Seed and, for rivals, the
 * player's own results. An entrant's id goes into its strokes, so ids must stay stable through a
 * season.
 */
namespace Drelling;

// Who plays in the player's tier this season, and what they score.
public sealed partial class GolfLeague
{
    /// <summary>The names from which the fillers are drawn.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Birdie Bea", "Fairway Fred", "Putt Patel", "Sandy Ruiz", "Eagle Ito", "Divot Dee",
        "Links Lou", "Caddie Kim", "Hazard Hal", "Green Greta", "Tee Tomas", "Wedge Wu",
        "Mulligan Mo", "Albatross Al", "Rough Rina", "Slice Sam", "Pin Pia", "Lob Lena",
    ];

    List<Entrant> Entrants()
    {
        float mean = GolfLeagueField.Mean(Tier, FieldForm);
        List<Entrant> entrants = [.. Cast.InLeague(Tier).Select(RivalEntrant)];
        if (Cast.UnderdogIn(Tier))
            entrants.Add(UnderdogEntrant(mean));
        // One place is kept for the player: with 16 players, 3 rivals and the underdog, 16 - 1 - 4
        // leaves 11 fillers.
        entrants.AddRange(Fillers(Players - 1 - entrants.Count, mean));
        return entrants;
    }

    Entrant RivalEntrant(GolfLeagueCast.Rival rival)
    {
        GolfLeagueCast.Persona persona = GolfLeagueCast.Personas[rival.persona];
        int id = GolfLeagueCast.RivalId(rival.persona);
        return new Entrant(id, rival.persona, persona.name, GolfLeagueRole.Rival, persona.style, FieldForm);
    }

    Entrant UnderdogEntrant(float mean)
    {
        GolfLeagueCast.Persona persona = GolfLeagueCast.Underdog;
        // Skill counts strokes over par, so a positive offset makes the underdog weaker than the
        // mean.
        float skill = mean + GolfLeagueCast.UnderdogOffset(Season);
        return new Entrant(
            GolfLeagueCast.UnderdogId, NoPersona, persona.name, GolfLeagueRole.Underdog, persona.style, skill);
    }

    /// <summary>
    /// Drawn names leave the pool, so none repeats, and count must not exceed the length of Names
    /// or of spread. The slot serves as id, so changing the order of Names or of the draws gives
    /// fillers other names for the same seed.
    /// </summary>
    IEnumerable<Entrant> Fillers(int count, float mean)
    {
        var random = new Random(Seed);
        List<string> unused = [.. Names];
        int[] spread = GolfLeagueField.SpreadOrder(Seed);
        for (int slot = 0; slot < count; slot++)
        {
            string name = unused[random.Next(unused.Count)];
            unused.Remove(name);
            float skill = GolfLeagueField.FillerSkill(Seed, slot, spread[slot], mean);
            yield return new Entrant(slot, NoPersona, name, GolfLeagueRole.Filler, GolfRivalStyle.Natural, skill);
        }
    }

    /// <summary>
    /// The first matching arm wins, so the scripted birdie and the answering ace must stand before
    /// the general arms. overParBefore is the entrant's own total before this hole, and only rivals
    /// use it.
    /// </summary>
    int StrokesOn(Entrant entrant, int hole, int par, int overParBefore)
    {
        return entrant.role switch
        {
            GolfLeagueRole.Filler => Play(entrant.skill, GolfLeagueField.FillerAmplitude),
            GolfLeagueRole.Underdog when IsUnderdogsFirstBirdie(hole) => Math.Max(1, par - 1),
            GolfLeagueRole.Underdog => Play(entrant.skill, GolfLeagueField.Amplitude(entrant.style)),
            _ when AnswersAce(entrant, hole) => 1,
            _ => Play(RivalSkillOn(entrant, hole, overParBefore), GolfLeagueField.Amplitude(entrant.style)),
        };

        int Play(float skill, float amplitude) =>
            GolfLeagueField.Strokes(Seed, entrant.id, hole, par, skill, amplitude);
    }

    /// <summary>
    /// Holes count from 0 and the division drops the remainder: in a season of 9, hole 4 is the
    /// fifth one played.
    /// </summary>
    bool IsUnderdogsFirstBirdie(int hole) => Season == GolfLeagueCast.BirdieSeason && hole == SeasonLength / 2;

    bool AnswersAce(Entrant rival, int hole)
    {
        // The test for hole > 0 comes first because the opening hole has no predecessor, and index
        // -1 would throw.
        bool playerJustAced = hole > 0 && hole <= Holes && _moves[hole - 1] == 1;
        return playerJustAced
            && rival.style == GolfRivalStyle.Hot
            && GolfLeagueField.Chance(Seed, rival.id, hole, GolfLeagueField.AceAnswer);
    }

    float RivalSkillOn(Entrant rival, int hole, int overParBefore)
    {
        // Positive when the rival trails: a rival at +3 against a player at -1 gives a gap of 4.
        int gap = overParBefore - PlayerOverParBefore(hole);
        return GolfLeagueField.RivalSkill(rival.style, rival.skill, gap, hole, SeasonLength, Summit(Tier));
    }

    /// <summary>
    /// Counts only holes before this one: moves 3, 2 on pars 4, 3 give 5 - 7 = -2.
    /// </summary>
    int PlayerOverParBefore(int hole) => Total(_moves.Take(hole)) - Total(_pars.Take(hole));

    /// <summary>A sum that wraps around where <c>Sum</c> would throw, since stored lists can hold anything.</summary>
    static int Total(IEnumerable<int> values) => values.Aggregate(0, (sum, value) => sum + value);

    /// <summary>A computer golfer. Its skill is the strokes over par that it expects on a hole.</summary>
    readonly record struct Entrant(
        int id, int persona, string name, GolfLeagueRole role, GolfRivalStyle style, float skill);
}
