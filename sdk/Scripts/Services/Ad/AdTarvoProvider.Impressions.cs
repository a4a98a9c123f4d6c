/*
 * Tracks each ad impression by an id and records free storage around it. The mediation SDK's paid,
 * clicked and loaded callbacks arrive here for all ad formats, and OnAdPostImpression is called
 * from outside. Each takes the id from BuildImpressionId on the calling thread, then passes the
 * change of the statistics map to OnMain. Entries are created by the three SDK callbacks while
 * shouldSendPostImpressionEvent is on; the post-impression step only completes an existing one.
 * Listeners of the paid and clicked events are called after the map is written, so they can read
 * fresh figures through GetImpressionStats.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Impression ids, one per creative on a unit for the provider's life, and the free storage of each impression
/// for the report after it. Callbacks from another thread build the id there and do the rest on the main thread.
/// </summary>
public sealed partial class AdTarvoProvider
{
    public const int MAX_MARVESSA_EVENT_PARAMETER_VALUE_LENGTH = 100;

    /// <summary>
    /// Has no lock: it is written only in work handed to OnMain, so reads belong on the main thread
    /// too.
    /// </summary>
    readonly Dictionary<string, AdService.AdImpressionStats> impressionStats = [];
    readonly Dictionary<string, string> creativeIdToImpressionId = [];
    readonly Lock impressionIdGate = new();

    public string BuildImpressionId(object? adInfo)
    {
        // A null or foreign object gives the key "_", so all such calls share one id.
        var info = adInfo as MediationAdInfo;
        string key = (info?.AdUnitIdentifier ?? "") + "_" + (info?.CreativeIdentifier ?? "");
        // The lookup and the insert share one lock, otherwise two threads could give the same
        // creative two different ids.
        lock (impressionIdGate)
        {
            if (creativeIdToImpressionId.TryGetValue(key, out string? known))
                return known;

            string id = key + "_" + Guid.NewGuid().ToString("N");
            // A key of up to 67 characters keeps its whole 32-digit GUID (67 + 1 + 32 = 100); an
            // 80-character key keeps only 19 digits.
            if (id.Length > MAX_MARVESSA_EVENT_PARAMETER_VALUE_LENGTH)
                id = id[..MAX_MARVESSA_EVENT_PARAMETER_VALUE_LENGTH];
            creativeIdToImpressionId[key] = id;
            return id;
        }
    }

    /// <summary>
    /// Asking about an ad not seen before also registers an id for it; the result is then an empty
    /// record that is not stored.
    /// </summary>
    public AdService.AdImpressionStats GetImpressionStats(object? adInfo) =>
        impressionStats.TryGetValue(BuildImpressionId(adInfo), out AdService.AdImpressionStats stats)
            ? stats
            : new AdService.AdImpressionStats(0, "", 0);

    public void OnAdPostImpression(string adUnitId, object? adInfo)
    {
        if (adInfo is null)
            return;

        string id = BuildImpressionId(adInfo);
        if (!Settings.shouldSendPostImpressionEvent)
            return;

        OnMain(() =>
        {
            if (!impressionStats.TryGetValue(id, out AdService.AdImpressionStats stats))
                return;

            stats.FreeSpacePostImpressionMB = FreeMB();
            impressionStats[id] = stats;
        });
    }

    void OnAdRevenuePaidEvent(string unit, MediationAdInfo? info)
    {
        if (info is null)
        {
            OnAdRevenuePaid?.Invoke(unit, null);
            return;
        }

        string id = BuildImpressionId(info);
        OnMain(() =>
        {
            if (Settings.shouldSendPostImpressionEvent)
            {
                AdService.AdImpressionStats stats = impressionStats.TryGetValue(id, out AdService.AdImpressionStats s)
                    ? s
                    : new AdService.AdImpressionStats(0, id, -1);
                stats.FreeSpaceHiddenMB = FreeMB();
                impressionStats[id] = stats;
            }

            // Raised inside the same work item, after the storage figure is saved, so a listener
            // never runs ahead of it.
            OnAdRevenuePaid?.Invoke(unit, info);
        });
    }

    void OnAdClickedEvent(string unit, MediationAdInfo? info)
    {
        if (info is null)
        {
            OnAdClicked?.Invoke(unit, null);
            return;
        }

        string id = BuildImpressionId(info);
        OnMain(() =>
        {
            bool known = impressionStats.TryGetValue(id, out AdService.AdImpressionStats stats);
            if (known)
            {
                // Clicks on a known impression are counted even when the post-impression setting
                // is off by now.
                stats.ClickCount++;
                impressionStats[id] = stats;
            }

            if (Settings.shouldSendPostImpressionEvent)
            {
                if (known)
                    stats.FreeSpaceHiddenMB = FreeMB();
                else
                    stats = new AdService.AdImpressionStats(0, id, FreeMB());
                impressionStats[id] = stats;
            }

            OnAdClicked?.Invoke(unit, info);
        });
    }

    void OnAdLoadedEvent(string unit, MediationAdInfo? info)
    {
        if (info is null || !Settings.shouldSendPostImpressionEvent)
            return;

        string id = BuildImpressionId(info);
        OnMain(() =>
        {
            AdService.AdImpressionStats stats = impressionStats.TryGetValue(id, out AdService.AdImpressionStats s)
                ? s
                : new AdService.AdImpressionStats(0, id, 0);
            stats.FreeSpaceLoadedMB = FreeMB();
            impressionStats[id] = stats;
        });
    }

    /// <summary>Free storage in whole megabytes, or -1 when it cannot be told.</summary>
    static int FreeMB() => StorageChecker.TryGetStorageInfo(out StorageChecker.StorageInfo info) ? info.FreeMB : -1;

    /// <summary>
    /// On the main thread the work runs before this returns; from another thread it is queued and
    /// the caller goes on without waiting.
    /// </summary>
    static void OnMain(Action work)
    {
        if (VantaMainThreadDispatcher.IsMainThread())
            work();
        else
            VantaMainThreadDispatcher.Enqueue(work);
    }
}
