namespace Drelling;

/// <summary>How much of a show a holed ball earns, from plain to grand.</summary>
public enum GolfHoleOutTier
{
    /// <summary>Any score over par.</summary>
    Bogey,
    Par,
    Birdie,

    /// <summary>Two or more under par, or a special finish such as a chip-in.</summary>
    Eagle,
    AceShort,
    AceFull,
}
