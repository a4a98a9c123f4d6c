namespace OrrimoSDK.Ads;

/// <summary>Debug switches of the rewarded-to-interstitial swap; nothing but the debug console changes them.</summary>
public sealed class AdRewardedInterstitialSwapDebug
{
    public bool IgnoreFeatureFlag { get; set; }
    public bool ForceSwap { get; set; }
    public bool ForceNoSwap { get; set; }

    /// <summary>US dollars per thousand impressions; below 0 leaves the interstitial's own value.</summary>
    public float OverrideInterEcpmUsd { get; set; } = -1f;

    /// <summary>US dollars per thousand impressions; below 0 leaves the rewarded video's own value.</summary>
    public float OverrideRewardedEcpmUsd { get; set; } = -1f;

    public void Reset()
    {
        IgnoreFeatureFlag = false;
        ForceSwap = false;
        ForceNoSwap = false;
        OverrideInterEcpmUsd = -1f;
        OverrideRewardedEcpmUsd = -1f;
    }
}

/// <summary>
/// Compares the expected eCPM of the next interstitial with the next rewarded video's times a multiplier: a swap
/// only when the interstitial is strictly worth more and a STANDARD interstitial may show now.
/// </summary>
public sealed class RewardedInterstitialSwapDecider(AdRewardedInterstitialSwapDebug? debug)
{
    readonly AdRewardedInterstitialSwapDebug _debug = debug ?? new AdRewardedInterstitialSwapDebug();

    /// <summary>One decision, with the loaded ads it weighed (none where a stored eCPM stood in).</summary>
    public readonly record struct SwapDecision(bool ShouldSwap, AdLoadedInfo? InterLoadedInfo,
        AdLoadedInfo? RewardedLoadedInfo, float InterEcpmUsd, float RewardedEcpmUsd);

    /// <summary>What the debug console shows of the decision; unknown units are empty texts.</summary>
    public readonly record struct RewardedInterstitialSwapPreview(bool WouldSwap, bool FeatureFlagEnabled,
        bool DebugIgnoreFeatureFlag, bool DebugForceSwap, bool DebugForceNoSwap, float InterEcpmUsd,
        float RewardedEcpmUsd, float DebugOverrideInterEcpmUsd, float DebugOverrideRewardedEcpmUsd,
        string InterAdUnitId, string RewardedAdUnitId);

    public SwapDecision Evaluate(AdSettings? settings, IAdProvider? provider, bool canShowInterstitial)
    {
        if (_debug.ForceNoSwap)
            return default;

        float multiplier;
        float interDefault;
        float rewardedDefault;
        if (settings is { isIntRvSwapEnabled: true })
        {
            if (!canShowInterstitial)
                return default;

            (multiplier, interDefault, rewardedDefault) = ValuesOf(settings);
        }
        else if (_debug.IgnoreFeatureFlag && canShowInterstitial)
        {
            (multiplier, interDefault, rewardedDefault) = settings is null ? (1f, 0f, 0f) : ValuesOf(settings);
        }
        else
        {
            return default;
        }

        AdLoadedInfo? inter = null;
        AdLoadedInfo? rewarded = null;
        bool interFound = provider?.TryGetLoadedInfoForNextInterstitialShow(out inter) ?? false;
        TakeEcpm(interFound, ref inter, interDefault, true, out float interEcpm);
        bool rewardedFound = provider?.TryGetLoadedInfoForNextRewardedShow(out rewarded) ?? false;
        TakeEcpm(rewardedFound, ref rewarded, rewardedDefault, false, out float rewardedEcpm);
        if (_debug.OverrideInterEcpmUsd >= 0f)
            interEcpm = _debug.OverrideInterEcpmUsd;
        if (_debug.OverrideRewardedEcpmUsd >= 0f)
            rewardedEcpm = _debug.OverrideRewardedEcpmUsd;
        bool swap = _debug.ForceSwap || interEcpm > multiplier * rewardedEcpm;
        return new SwapDecision(swap, inter, rewarded, interEcpm, rewardedEcpm);
    }

    public RewardedInterstitialSwapPreview BuildPreview(AdSettings? settings, IAdProvider? provider,
        bool canShowInterstitial)
    {
        SwapDecision decision = Evaluate(settings, provider, canShowInterstitial);
        return new RewardedInterstitialSwapPreview(decision.ShouldSwap, settings?.isIntRvSwapEnabled ?? false,
            _debug.IgnoreFeatureFlag, _debug.ForceSwap, _debug.ForceNoSwap, decision.InterEcpmUsd,
            decision.RewardedEcpmUsd, _debug.OverrideInterEcpmUsd, _debug.OverrideRewardedEcpmUsd,
            decision.InterLoadedInfo?.AdUnitId ?? "", decision.RewardedLoadedInfo?.AdUnitId ?? "");
    }

    /// <summary>A loaded ad's own positive eCPM, else the last one stored for its format, else the default.</summary>
    public static void TakeEcpm(bool found, ref AdLoadedInfo? info, float defaultEcpm, bool isInterstitial,
        out float ecpmUsd)
    {
        if (found && info is { EcpmUsd: > 0f })
        {
            ecpmUsd = info.EcpmUsd;
            return;
        }

        info = null;
        ecpmUsd = isInterstitial
            ? AdTarvoProvider.GetV2StoredInterEcpm(defaultEcpm)
            : AdTarvoProvider.GetV2StoredRewardedEcpm(defaultEcpm);
    }

    static (float Multiplier, float InterDefault, float RewardedDefault) ValuesOf(AdSettings settings) =>
        (settings.rvSwapMultiplier <= 0f ? 1f : settings.rvSwapMultiplier, settings.interFirstImpEcpm,
            settings.rewardedFirstImpEcpm);
}
