namespace Drelling;

/// <summary>A scored hole, as the dive and the result card present it.</summary>
/// <param name="attempt">The finished attempt.</param>
/// <param name="level">The hole's level, counted from 0.</param>
/// <param name="tier">How much of a show it earns.</param>
/// <param name="newBest">Its stars beat an earlier result on this hole.</param>
/// <param name="lastHole">It is the last hole of the level sequence.</param>
/// <param name="headline">In English.</param>
/// <param name="tag">What was special about the last shot, if anything.</param>
/// <param name="cardSize">From 0 for a plain card to 2 for a grand one.</param>
public readonly record struct GolfHoleOutResult(
    GolfAttempt? attempt,
    int level,
    GolfHoleOutTier tier,
    bool newBest,
    bool lastHole,
    string headline,
    string? tag,
    int cardSize);
