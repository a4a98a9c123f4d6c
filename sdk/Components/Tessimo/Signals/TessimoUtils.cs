/*
 * Gives the ad formats their key endings and turns a set of signals into one line of text.
 */
using System.Globalization;
using System.Text;

namespace OrrimoSDK;

/// <summary>The key suffixes of the ad formats, and a readable form of a set of signals.</summary>
public static class TessimoUtils
{
    /// <summary>
    /// TessimoHandler.Load looks up stored figures by prefix plus this suffix, so a changed suffix
    /// no longer finds them.
    /// </summary>
    public static string GetSuffix(PublisherSignalType type) => type switch
    {
        PublisherSignalType.Banner => "ban",
        PublisherSignalType.Interstitial => "int",
        PublisherSignalType.Rewarded => "rew",
        _ => "",
    };

    /// <summary>
    /// The invariant culture keeps 0.5 as "0.5" on every device.
    /// </summary>
    public static string FormatPublisherSignals(IReadOnlyDictionary<string, object>? signals)
    {
        if (signals is null || signals.Count == 0)
            return "Provided dictionary is null or empty!";

        var text = new StringBuilder("PublisherSignalsData: ");
        foreach ((string key, object value) in signals)
            text.Append(CultureInfo.InvariantCulture, $"{key}={value} ");
        return text.ToString();
    }
}
