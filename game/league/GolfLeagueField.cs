namespace Drelling;

/// <summary>
/// How the computer golfers play. A skill is the strokes over par expected on a hole, so lower is stronger. Each draw
/// seeds a generator of its own, with sums that may wrap around; a saved season replays from these very formulas, so a
/// change to one rewrites the tables of every season in progress.
/// </summary>
public static class GolfLeagueField
{
    public const float NeutralForm = 1f;

    /// <summary>How far the field's mean leans toward the player's form.</summary>
    public const float FormWeight = 0.2f;

    /// <summary>How far the player's form follows each hole.</summary>
    public const float Adapt = 0.2f;

    /// <summary>The most that a rival presses or eases off on one hole.</summary>
    public const float PressCap = 0.8f;

    /// <summary>The chance that a hot rival answers the player's ace with one.</summary>
    public const float AceAnswer = 0.25f;

    public const float FillerAmplitude = 1.1f;

    /// <summary>How much stronger rivals are at the very top.</summary>
    public const float SummitEdge = 0.15f;

    /// <summary>The share of a leading rival's easing off that is gone at the very top.</summary>
    public const float SummitEase = 0.5f;

    const int FillerSlots = GolfLeague.Players - 1;
    const float BestFillerOffset = -0.7f;
    const float FillerRange = 1.6f;
    const float FillerJitter = 0.3f;

    const float PressPerStroke = 0.25f;
    const float EasePerStroke = 0.15f;
    const int ComfortableLead = 2;
    const float SteadyFinish = 0.3f;

    const int MostUnderPar = 3;

    /// <summary>The skill of a season's field, which a player in good form meets a little stronger.</summary>
    public static float Mean(int tier, float form) => Maths.Lerp(GolfLeague.NpcMean(tier), Plausible(form), FormWeight);

    /// <summary>Fillers lie evenly around the mean, the strongest at spread index 0.</summary>
    public static float FillerSkill(int seed, int slot, int spreadIndex, float mean)
    {
        float draw = new Random(slot * 977 + seed * 31).Unit();
        float offset = BestFillerOffset + FillerRange * Maths.Clamp01(spreadIndex / (FillerSlots - 1f));
        return offset + mean + (draw - 0.5f) * FillerJitter;
    }

    /// <summary>The spread index of each filler slot.</summary>
    public static int[] SpreadOrder(int seed)
    {
        int[] order = [.. Enumerable.Range(0, FillerSlots)];
        new Random(seed * 53 + 11).ShuffleFromLast(order);
        return order;
    }

    /// <summary>A rival keeps close to the player. The gap is the strokes by which the rival trails.</summary>
    public static float RivalSkill(GolfRivalStyle style, float form, int gap, int hole, int holes, float summit)
    {
        float skill = Plausible(form) + Edge(style) - SummitEdge * summit;
        if (gap > 0)
            skill -= Maths.Min(PressPerStroke * gap, PressCap);
        else if (gap < -ComfortableLead)
            skill += Maths.Min(EasePerStroke * (-gap - ComfortableLead), PressCap) * (1f - SummitEase * summit);

        bool secondHalf = 2 * hole >= holes;
        return style == GolfRivalStyle.Steady && secondHalf ? skill - SteadyFinish : skill;
    }

    /// <summary>What a style adds to a rival's skill.</summary>
    public static float Edge(GolfRivalStyle style) => style switch
    {
        GolfRivalStyle.Hot => -0.05f,
        GolfRivalStyle.Steady => 0.15f,
        GolfRivalStyle.Natural => -0.15f,
        _ => 0f,
    };

    /// <summary>How many strokes a style strays from its skill, either way.</summary>
    public static float Amplitude(GolfRivalStyle style) => style switch
    {
        GolfRivalStyle.Hot => 1.4f,
        GolfRivalStyle.Steady => 0.6f,
        GolfRivalStyle.Underdog => 1.2f,
        _ => 1f,
    };

    public static int Strokes(int seed, int id, int hole, int par, float skill, float amplitude)
    {
        float draw = new Random(seed * 131 + id * 7333 + hole * 19).Unit();
        int overPar = Maths.RoundToInt(skill + (2f * draw - 1f) * amplitude);
        return Math.Max(par + Math.Max(overPar, -MostUnderPar), 1);
    }

    public static bool Chance(int seed, int id, int hole, float probability) =>
        new Random(seed * 389 + id * 61 + hole * 7919).Chance(probability);

    /// <summary>Whether the golfer has finished this hole by the time the player tees off.</summary>
    public static bool Ahead(int seed, int id, int hole) => new Random(id * 389 + seed * 7 + hole * 61).Chance(0.5f);

    /// <summary>The player's form after a hole, of which a freak result counts only so far.</summary>
    public static float FormAfter(float form, int moves, int par) =>
        Maths.Lerp(form, Math.Clamp(moves - par, -4, 6), Adapt);

    static float Plausible(float form) => Maths.Clamp(form, -3f, 4f);
}
