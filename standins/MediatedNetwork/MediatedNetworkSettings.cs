using System.Globalization;

namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the static settings of one mediated ad network, reached through the phone's runtime: its
/// data-processing options and the user's first-party spend. It records what it was given and can be told to
/// throw, as a missing class does on a device.
/// </summary>
public static class MediatedNetworkSettings
{
    static MediatedNetworkSettings() => FrameLoop.Resetting += static () =>
    {
        Calls.Clear();
        Throws = false;
    };

    public static ReceiverJournal Calls { get; } = new();

    /// <summary>When true, every call throws before it records anything.</summary>
    public static bool Throws { get; set; }

    public static void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
        ThrowIfTold();
        Calls.Record("DataProcessingOptions", string.Join(",", options),
            country.ToString(CultureInfo.InvariantCulture) + "," + state.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The user's total spend of the last seven days, in US dollars.</summary>
    public static void SetFirstPartySpend(double usd)
    {
        ThrowIfTold();
        Calls.Record("FirstPartySpend", "usd", usd.ToString(CultureInfo.InvariantCulture));
    }

    static void ThrowIfTold()
    {
        if (Throws)
            throw new InvalidOperationException("The network's settings class is not in this runtime.");
    }
}
