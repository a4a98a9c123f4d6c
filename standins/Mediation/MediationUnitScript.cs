namespace Drelling.Standins;

/// <summary>How a load of one ad unit ends in the stand-in.</summary>
public enum MediationLoadOutcome
{
    Loads,
    Fails,
    Never,
}

/// <summary>
/// What one ad unit does when asked: how its load ends and after how many seconds of real time (0: on the next
/// frame), what its ad earns, and how its show goes. Units without a script load at once with the defaults.
/// </summary>
public sealed class MediationUnitScript
{
    public MediationLoadOutcome Outcome { get; set; } = MediationLoadOutcome.Loads;

    public float LoadSeconds { get; set; }

    /// <summary>US dollars for one impression.</summary>
    public double Revenue { get; set; } = 0.012;

    public string NetworkName { get; set; } = "Drelling Test Network";

    public string CreativeIdentifier { get; set; } = "creative-1";

    /// <summary>The loaded callback comes without an ad info.</summary>
    public bool WithoutAdInfo { get; set; }

    /// <summary>The show fails instead of displaying.</summary>
    public bool DisplayFails { get; set; }

    /// <summary>Each load's callback comes twice, as an SDK that reports one answer again.</summary>
    public bool AnswersTwice { get; set; }

    /// <summary>A loaded ad stops reporting itself ready, as an expired one does.</summary>
    public bool LosesReadiness { get; set; }
}
