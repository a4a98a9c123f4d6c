namespace Drelling;

/// <summary>What a line of league news means for the player.</summary>
public enum GolfFeedTone
{
    Good,
    Bad,
    Neutral,
}

/// <summary>One translated line about what happened in the table.</summary>
/// <param name="text">The line.</param>
/// <param name="tone">What it means for the player.</param>
/// <param name="persona">The rival whom it is about, or -1.</param>
/// <param name="priority">Lower is more important.</param>
/// <param name="arrow">1 when the player moved up, -1 when down, otherwise 0.</param>
public readonly record struct GolfFeedItem(string text, GolfFeedTone tone, int persona, int priority, int arrow);
