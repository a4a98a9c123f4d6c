namespace OrrimoSDK;

/// <summary>The kinds of ad and the impression statistics that every part of the ads speaks of.</summary>
public sealed partial class AdService
{
    /// <summary>The kind of an ad in vetoes, events and telemetry.</summary>
    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
        Banner = 2,
        Audio = 3,
    }

    /// <summary>
    /// Clicks and free storage in megabytes of one impression: when its ad loaded, was hidden, and when the report
    /// after the impression was made.
    /// </summary>
    public struct AdImpressionStats(int clickCount, string impressionId, int freeSpaceLoadedMB)
    {
        public int ClickCount = clickCount;
        public string ImpressionId = impressionId;
        public int FreeSpaceLoadedMB = freeSpaceLoadedMB;
        public int FreeSpaceHiddenMB = 0;
        public int FreeSpacePostImpressionMB = 0;
    }
}
