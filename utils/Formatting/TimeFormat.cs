namespace OrrimoSDK;

/// <summary>The shapes in which a remaining duration is written on a label.</summary>
public enum TimeFormat
{
    HHMMSS = 0,
    MMSS = 1,
    SS = 2,
    HHMMSSVerbose = 3,
    MMSSVerbose = 4,
    HHMMSSVerboseIn = 5,
    MMSSVerboseIn = 6,
    SecondsVerbose = 7,
}
