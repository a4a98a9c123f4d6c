namespace Drelling;

/// <summary>The moments of a hole-out in their order. Those before <see cref="Sink"/> belong to the approach.</summary>
public enum GolfHoleOutBeat
{
    SlowStart,
    LipHold,
    Drop,
    LipOut,
    Sink,
    Impact,
    Release,
    Celebrate,
    Encore,
    IntoCup,
    ShaftFall,
    Card,
}

/// <summary>How the ball enters the cup.</summary>
public enum GolfHoleOutEntry
{
    Roll,
    Drop,
}

/// <summary>A beat of the hole-out, as its listeners hear of it.</summary>
/// <param name="beat">The beat.</param>
/// <param name="tier">The result's tier; during the approach, the predicted one.</param>
/// <param name="entry">How the ball enters the cup.</param>
/// <param name="rim">The centre of the cup's rim.</param>
/// <param name="ball">Where the ball is shown.</param>
/// <param name="time">When the beat is due on the dive's clock; NaN during the approach.</param>
/// <param name="length">How long the beat lasts, in seconds.</param>
/// <param name="fastForward">Whether the player is hurrying the dive along.</param>
public readonly record struct GolfHoleOutCue(
    GolfHoleOutBeat beat,
    GolfHoleOutTier tier,
    GolfHoleOutEntry entry,
    Vector3 rim,
    Vector3 ball,
    float time,
    float length,
    bool fastForward);
