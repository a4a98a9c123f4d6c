using System.Globalization;
using Drelling.Standins;
using OrrimoSDK.Ads;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "AD TEST": the interstitial and rewarded machinery in full: the server's ad units, the pacing verdict of each
/// placement kind, the waterfalls slot by slot, force-fail switches, stored eCPMs, a rewarded test and the swap
/// decision's overrides. Reached only through the QA hub; its live labels ask the ad manager every frame.
/// </summary>
public sealed partial class DebugAdTestScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "AD TEST";
    public const string SwapPlacement = "OV_DEBUGGER_RV_SWAP";
    const float OverrideMin = -1f;
    const float OverrideMax = 500f;

    public string _adShownResult = "____";

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    /// <summary>The text of the rewarded test's result label.</summary>
    public string OnAdShown() => _adShownResult;

    public override void DrawScreen()
    {
        this.AddLabel("Is Initialised", AdDebugText.ManagerInitialised());
        this.SimpleButton("Open Mediation Debugger", MediationSdk.ShowMediationDebugger);
        DrawAdUnitIds();
        DrawInterstitials();
        DrawRewarded();
        DrawSwap();
    }

    void DrawAdUnitIds()
    {
        OpenHideableArea("Server Ad Unit IDs");
        this.AddLabel("Banner", "", () => AdDebugText.OrDash(AdDebugText.Settings?.bannerIdentifier));
        this.AddLabel("Inter (Base)", "", () => AdDebugText.OrDash(AdDebugText.Settings?.interIdentifier));
        this.AddLabel("Inter (High)", "", () => Entry(AdDebugText.Settings?.multiInterIdentifiers, 0));
        this.AddLabel("Inter (Medium)", "", () => Entry(AdDebugText.Settings?.multiInterIdentifiers, 1));
        this.AddLabel("RV (Base)", "", () => AdDebugText.OrDash(AdDebugText.Settings?.rewardedIdentifier));
        this.AddLabel("RV (High)", "", () => Entry(AdDebugText.Settings?.multiRewardedIdentifiers, 0));
        this.AddLabel("RV (Medium)", "", () => Entry(AdDebugText.Settings?.multiRewardedIdentifiers, 1));
        CloseHideableArea();
    }

    void DrawInterstitials()
    {
        OpenHideableArea("Inter");
        this.AddLabel("Last inter triggered", "", static () => AdDebugText.Manager is { } manager
            ? AdDebugText.OrDash(manager.LastInterTriggerReason)
            : AdDebugText.NotAvailable);
        foreach ((InterNames kind, string title) in (ReadOnlySpan<(InterNames, string)>)
                 [(InterNames.EARLY, "Early"), (InterNames.STANDARD, "Standard"), (InterNames.MIDGAME, "Midgame")])
        {
            this.AddLabel("Can Show Interstitial " + title, "", () => CanShowText(kind));
            this.AddLabel("Reason", "", () => ReasonText(kind));
        }

        for (int slot = 0; slot < 3; slot++)
        {
            int index = slot;
            this.AddLabel("Loaded Slot #" + (slot + 1).ToString(CultureInfo.InvariantCulture), "",
                () => GetActualLoadSlotText(isRewarded: false, index));
        }

        this.AddLabel("Fail counts", "", static () => FormatFailCounts(isRewarded: false));
        this.SimpleButton("Test Interstitial Early", static () => AdDebugText.Manager?.ShowInterstitial(InterNames.EARLY, null));
        this.SimpleButton("Test Interstitial Standard",
            static () => AdDebugText.Manager?.ShowInterstitial(InterNames.STANDARD, null));
        this.SimpleButton("Test Interstitial Midgame",
            static () => AdDebugText.Manager?.ShowInterstitial(InterNames.MIDGAME, null));
        this.SimpleButton("Force load Interstitial", static () => AdDebugText.Manager?.ForceLoadInterstitial());
        this.SimpleButton("Reset Inter fail counts", static () => AdDebugText.Manager?.ResetInterstitialFailureCounts());
        this.AddLabel("Dynamic Ad V1 enabled", "", static () => SettingText(static s => s.isDynamicAdUnitsEnabled));
        this.Toggle("Inter 1st force fail", DynamicAdLoaderDebug.ForceFailInterstitial0,
            static value => DynamicAdLoaderDebug.ForceFailInterstitial0 = value);
        this.Toggle("Inter 2nd force fail", DynamicAdLoaderDebug.ForceFailInterstitial1,
            static value => DynamicAdLoaderDebug.ForceFailInterstitial1 = value);
        this.Toggle("Inter 3rd force fail", DynamicAdLoaderDebug.ForceFailInterstitial2,
            static value => DynamicAdLoaderDebug.ForceFailInterstitial2 = value);
        this.AddLabel("Dynamic Ad V2 Inter enabled", "",
            static () => SettingText(static s => s.isInterDynamicAdUnitsV2Enabled));
        this.AddLabel("Inter eCPM (V2)", "", static () => GetV2InterEcpmText());
        CloseHideableArea();
    }

    void DrawRewarded()
    {
        OpenHideableArea("RV");
        this.AddLabel("Loaded Slot #1", "", static () => GetActualLoadSlotText(isRewarded: true, 0));
        this.AddLabel("Loaded Slot #2", "", static () => GetActualLoadSlotText(isRewarded: true, 1));
        this.AddLabel("Fail counts", "", static () => FormatFailCounts(isRewarded: true));
        this.SimpleButton("Test Rewarded Video", TestRewardedVideo);
        this.AddLabel("Test Result: ", OnAdShown(), OnAdShown);
        this.AddLabel("Dynamic Ad V2 RV enabled", "",
            static () => SettingText(static s => s.isRewardedDynamicAdUnitsV2Enabled));
        this.Toggle("Rewarded 1st force fail", DynamicAdLoaderDebug.ForceFailRewarded0,
            static value => DynamicAdLoaderDebug.ForceFailRewarded0 = value);
        this.Toggle("Rewarded 2nd force fail", DynamicAdLoaderDebug.ForceFailRewarded1,
            static value => DynamicAdLoaderDebug.ForceFailRewarded1 = value);
        this.AddLabel("Rewarded eCPM (V2)", "", static () => GetV2RewardedEcpmText());
        CloseHideableArea();
    }

    void DrawSwap()
    {
        OpenHideableArea("RV ↔ Inter swap (debug)");
        AdRewardedInterstitialSwapDebug? swap = AdDebugText.Manager?.RewardedInterstitialSwapDebug;
        this.AddLabel("Remote flag (isIntRvSwapEnabled)",
            AdDebugText.Settings is { isIntRvSwapEnabled: true } ? "true" : "false");
        this.AddLabel("rvSwapMultiplier", "", static () => AdDebugText.Settings is { } settings
            ? AdDebugText.Number(settings.rvSwapMultiplier, "F3")
            : AdDebugText.Empty);
        this.Toggle("Ignore remote flag (debug only)", swap?.IgnoreFeatureFlag ?? false,
            static value => Swap(debug => debug.IgnoreFeatureFlag = value));
        this.Toggle("Force swap (if inter can show)", swap?.ForceSwap ?? false,
            static value => Swap(debug => debug.ForceSwap = value));
        this.Toggle("Force never swap", swap?.ForceNoSwap ?? false,
            static value => Swap(debug => debug.ForceNoSwap = value));
        this.Slider("Override inter eCPM (-1 off)", swap?.OverrideInterEcpmUsd ?? -1f, OverrideMin, OverrideMax, true,
            static value => Swap(debug => debug.OverrideInterEcpmUsd = value));
        this.Slider("Override rewarded eCPM (-1 off)", swap?.OverrideRewardedEcpmUsd ?? -1f, OverrideMin, OverrideMax,
            true, static value => Swap(debug => debug.OverrideRewardedEcpmUsd = value));
        this.SimpleButton("Reset swap debug overrides", static () => Swap(static debug => debug.Reset()));
        this.AddLabel("Swap preview", "", static () => FormatSwapPreview());
        this.SimpleButton("Log swap preview", LogSwapPreview);
        this.SimpleButton("Test Rewarded (" + SwapPlacement + ")", TestSwapRewarded);
        CloseHideableArea();
    }

    void TestRewardedVideo()
    {
        if (AdDebugText.Manager is not { } manager)
            return;

        manager.ShowRewardedVideo((bool rewarded) =>
            _adShownResult = "Rewarded Video Result: " + (rewarded ? "Success" : "Failed"), "", false, false);
    }

    static void TestSwapRewarded() => AdDebugText.Manager?.ShowRewardedVideo(
        (RewardedVideoResponse response, string message) => Drelling.Engine.Log.Info(
            "[OV][Ads][RvInterSwap] ShowRewardedVideo result=" + response + " msg=" + message),
        SwapPlacement, false, false);

    static void LogSwapPreview()
    {
        if (AdDebugText.Manager is not { } manager)
            return;

        var preview = manager.PreviewRewardedInterstitialSwapDecision();
        Drelling.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[OV][Ads][RvInterSwap] wouldSwap={0} feature={1} ignoreFlag={2} forceSwap={3} forceNoSwap={4} " +
            "interEcpm={5:F3} rvEcpm={6:F3} interUnit={7} rvUnit={8}",
            preview.WouldSwap, preview.FeatureFlagEnabled, preview.DebugIgnoreFeatureFlag, preview.DebugForceSwap,
            preview.DebugForceNoSwap, preview.InterEcpmUsd, preview.RewardedEcpmUsd, preview.InterAdUnitId,
            preview.RewardedAdUnitId));
    }

    /// <summary>Writes into the ad manager's swap record, when there is one now.</summary>
    static void Swap(Action<AdRewardedInterstitialSwapDebug> change)
    {
        if (AdDebugText.Manager?.RewardedInterstitialSwapDebug is { } debug)
            change(debug);
    }
}
