namespace Drelling;

/// <summary>How far a ball has come on its way into the cup.</summary>
public enum GolfApproachBeat
{
    None,

    /// <summary>It nears the lip in slow motion.</summary>
    Slow,

    /// <summary>The simulation stands still while it teeters on the lip.</summary>
    LipHold,

    /// <summary>It has been let go, and falls in or lips out.</summary>
    Drop,
}
