using System.Globalization;
using Drelling.Standins;
using OrrimoSDK.Ads;

namespace OrrimoSDK.Debugger;

// The live texts of "AD TEST": each asks the ad manager, its waterfalls and the mediation SDK anew.
public sealed partial class DebugAdTestScreen
{
    /// <summary>One slot of a waterfall: its unit, its loader status and whether the mediation SDK has it ready.</summary>
    public static string GetActualLoadSlotText(bool isRewarded, int slot)
    {
        if (AdDebugText.Manager is not { } manager)
            return AdDebugText.Empty;

        DynamicAdLoader.DebugInfo info = Snapshot(manager, isRewarded);
        if (info.AdUnitIds is not { } ids || slot < 0 || slot >= ids.Count || string.IsNullOrEmpty(ids[slot]))
            return AdDebugText.Empty;

        string id = ids[slot];
        AdUnitLoadStatus status = info.StatusMap?.GetValueOrDefault(id) ?? AdUnitLoadStatus.NotLoaded;
        bool ready = MediationSdk.IsReady(isRewarded ? MediationFormat.Rewarded : MediationFormat.Interstitial, id);
        string state = (status, ready) switch
        {
            (AdUnitLoadStatus.Loaded, true) when id == info.ReadyAdUnitId => "Loaded (next show)",
            (AdUnitLoadStatus.Loaded, true) => "Loaded (ready)",
            (AdUnitLoadStatus.Loaded, false) => "Loaded (not ready)",
            (_, true) => status + " · mediation SDK ready",
            _ => status.ToString(),
        };
        return id + " | " + state;
    }

    /// <summary>"#1:0 #2:3 #3:1": each slot's failures, in slot order.</summary>
    public static string FormatFailCounts(bool isRewarded)
    {
        if (AdDebugText.Manager is not { } manager)
            return AdDebugText.NotAvailable;

        DynamicAdLoader.DebugInfo info = Snapshot(manager, isRewarded);
        if (info.AdUnitIds is not { Count: > 0 } ids)
            return AdDebugText.NotAvailable;

        return string.Join(' ', ids.Select((id, slot) => string.Create(CultureInfo.InvariantCulture,
            $"#{slot + 1}:{info.FailureCountMap?.GetValueOrDefault(id) ?? 0}")));
    }

    public static string GetV2InterEcpmText()
    {
        if (AdDebugText.Settings is not { isInterDynamicAdUnitsV2Enabled: true } settings)
            return AdDebugText.Empty;

        return EcpmText(AdTarvoProvider.GetV2StoredInterEcpm(settings.interFirstImpEcpm),
            AdTarvoProvider.GetV2StoredInterEcpmFloor(0f), AdTarvoProvider.GetV2StoredInterEcpmFloorUsed());
    }

    public static string GetV2RewardedEcpmText()
    {
        if (AdDebugText.Settings is not { isRewardedDynamicAdUnitsV2Enabled: true } settings)
            return AdDebugText.Empty;

        return EcpmText(AdTarvoProvider.GetV2StoredRewardedEcpm(settings.rewardedFirstImpEcpm),
            AdTarvoProvider.GetV2StoredRewardedEcpmFloor(0f), AdTarvoProvider.GetV2StoredRewardedEcpmFloorUsed());
    }

    public static string FormatSwapPreview()
    {
        if (AdDebugText.Manager is not { } manager)
            return AdDebugText.NotAvailable;

        var preview = manager.PreviewRewardedInterstitialSwapDecision();
        return string.Format(CultureInfo.InvariantCulture, "swap={0} | inter={1:F2} rv={2:F2} | interUnit={3} | rvUnit={4}",
            preview.WouldSwap, preview.InterEcpmUsd, preview.RewardedEcpmUsd, AdDebugText.OrDash(preview.InterAdUnitId),
            AdDebugText.OrDash(preview.RewardedAdUnitId));
    }

    static string CanShowText(InterNames kind) => AdDebugText.Manager is { } manager
        ? AdDebugText.Bool(manager.IsCanShowInterstitial(kind, out _))
        : AdDebugText.NotAvailable;

    static string ReasonText(InterNames kind)
    {
        if (AdDebugText.Manager is not { } manager)
            return AdDebugText.NotAvailable;

        return manager.IsCanShowInterstitial(kind, out string? reason) ? AdDebugText.Empty : AdDebugText.OrDash(reason);
    }

    static string SettingText(Func<AdSettings, bool> read) =>
        AdDebugText.Settings is { } settings ? AdDebugText.Bool(read(settings)) : AdDebugText.NotAvailable;

    static string Entry(List<string>? ids, int index) =>
        ids is not null && index < ids.Count ? AdDebugText.OrDash(ids[index]) : AdDebugText.Empty;

    static string EcpmText(float ecpm, float floor, bool floorUsed) =>
        "ecpm: " + AdDebugText.Number(ecpm, "F2") + "  floor: " +
        (floorUsed ? AdDebugText.Number(floor, "F2") : AdDebugText.Empty);

    static DynamicAdLoader.DebugInfo Snapshot(AdNetworksManager manager, bool isRewarded) => isRewarded
        ? manager.GetRewardedDynamicDebugInfo()
        : manager.GetInterstitialDynamicDebugInfo();
}
