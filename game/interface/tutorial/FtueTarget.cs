namespace Drelling;

/// <summary>What the tutorial's spotlight frames.</summary>
public enum FtueTarget
{
    None,
    Play,

    /// <summary>The shot button.</summary>
    Skib,

    /// <summary>The shot button with the power meter.</summary>
    Bar,

    /// <summary>A point of the world.</summary>
    Cup,
    Continue,
    Stars,
    Undo,
    Magnet,

    /// <summary>The booster.</summary>
    Moves,
    MovesCounter,
}

/// <summary>What the tutorial's fingertip demonstrates.</summary>
public enum FtueGesture
{
    None,
    Tap,
    HoldRelease,
    Hold,
    Release,
}
