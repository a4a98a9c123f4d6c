namespace Drelling;

/// <summary>What a computer golfer is to the player.</summary>
public enum GolfLeagueRole
{
    /// <summary>A name that makes up the numbers for one season.</summary>
    Filler,
    Rival,
    Underdog,
}

/// <summary>The temperament of a computer golfer: how strong and how erratic.</summary>
public enum GolfRivalStyle
{
    Hot,
    Steady,
    Natural,
    Underdog,
}
