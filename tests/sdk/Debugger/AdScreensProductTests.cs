using System.Globalization;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console's ad screens in the running product, against the real stand-in server and ad stand-ins.</summary>
public sealed class AdScreensProductTests : HostedProductTest
{
    /// <summary>
    /// Looked up afresh at each use, since the manager is absent until the ads service is up. The
    /// exclamation mark silences the compiler and checks nothing, so code that runs early must test
    /// for null itself, as the wait in LaunchWithAdsReady does with its pattern.
    /// </summary>
    static AdNetworksManager Manager => HostAssets.Ads.AdNetworksManager!;

    /// <summary>
    /// Leaves the product with a rewarded video that can be shown and an interstitial that is
    /// loaded. The conditions are tested from left to right, so the provider is not touched before
    /// the manager exists and is initialised.
    /// </summary>
    void LaunchWithAdsReady()
    {
        // Set before the launch: two seconds leave a test room to close the video before its
        // reward is earned.
        MediationSdk.RewardedSeconds = 2f;
        Launch(Server.Address, debugConsole: true);
        RunUntil(() => OrrimoMeta.IsInitialized && Manager is { IsInitialised: true } manager
            && manager.IsCanShowRewarded() && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
    }

    /// <summary>
    /// Covers the gap between the console being usable and the ads service being up: the rows need
    /// a reading for "nothing there yet", and a switch thrown too early has nothing to act on.
    /// </summary>
    [Fact]
    public void Before_the_ads_service_is_up_the_ad_rows_read_na_and_dashes_and_a_veto_thrown_then_waits_for_the_next()
    {
        // The slow remote config has to be in place before Boot, as it holds start-up back long
        // enough for the screens to be read without ads. The wait below is for the console's own
        // button and panel, not for the SDK.
        RemoteConfigPlatform.Instance.Latency = TimeSpan.FromSeconds(0.75);
        Boot(Server.Address, debugConsole: true);
        RunUntil(() => Scene.FindAll<DebugPanelAccessButton>().Any() && Scene.FindAll<UIPanelDebugger>().Any());
        Assert.False(HostAssets.Ads.IsInitialized);
        HostAssets.UiEvents.OpenPanel(UIPanelDebugger.PanelName);
        FrameLoop.Step();
        LiveConsole.Press(DebugSdkQaScreen.Name);
        LiveConsole.Press(DebugAdTestScreen.Name);
        LiveConsole.Unfold();

        Assert.Equal("N/A", LiveConsole.Value("Is Initialised"));
        Assert.Equal(("—", "—", "—"), (LiveConsole.Value("Banner"), LiveConsole.Value("Inter (High)"),
            LiveConsole.Value("RV (Medium)")));
        Assert.Equal(("N/A", "N/A", "N/A"), (LiveConsole.Value("Last inter triggered"),
            LiveConsole.Value("Can Show Interstitial Early"), LiveConsole.Value("Reason")));
        // Two rows carry the label "Fail counts"; the index 1 picks the second of them, counted
        // from zero.
        Assert.Equal(("—", "N/A", "N/A"), (LiveConsole.Value("Loaded Slot #1"), LiveConsole.Value("Fail counts"),
            LiveConsole.Value("Fail counts", 1)));
        Assert.Equal(("N/A", "—", "N/A"), (LiveConsole.Value("Dynamic Ad V1 enabled"),
            LiveConsole.Value("Inter eCPM (V2)"), LiveConsole.Value("Swap preview")));
        Assert.Equal(("false", "—"), (LiveConsole.Value("Remote flag (isIntRvSwapEnabled)"),
            LiveConsole.Value("rvSwapMultiplier")));
        // With no manager to ask, both buttons must do nothing: the result keeps its placeholder,
        // and the log check at the end of the test finds no debugger error.
        LiveConsole.Press("Test Rewarded Video");
        LiveConsole.Press("Log swap preview");
        Assert.Equal("____", LiveConsole.Value("Test Result: "));

        // Two steps back undo the two presses that led here, from the ad test screen to the hub
        // and from the hub to the home list.
        LiveConsole.Back();
        LiveConsole.Back();
        LiveConsole.Press(DebugAdServiceScreen.Name);
        Assert.Equal("N/A", LiveConsole.Value("Is Initialised"));
        // The first tap turns the switch on, but the screen cannot subscribe its veto yet, so
        // interstitials are allowed once the service is up although the switch stands on. The
        // second tap turns it off and subscribes, which still allows them. The third turns it on,
        // and now the veto bites.
        LiveConsole.Tap("Disable Interstitial");
        var screen = (DebugAdServiceScreen)LiveConsole.Top;
        Assert.False(screen._isSubscribedToAdsAllowChecker);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        LiveConsole.Tap("Disable Interstitial");
        Assert.True(screen._isSubscribedToAdsAllowChecker);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        LiveConsole.Tap("Disable Interstitial");
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Assert.DoesNotContain(Logged.Errors, line => line.Contains("DEBUGGER", StringComparison.Ordinal));
    }

    [Fact]
    public void The_console_card_ends_above_the_banner_strip()
    {
        LaunchWithAdsReady();
        Manager.ShowBanner(DebugAdServiceScreen.BannerPlacement);
        float banner = HostAssets.Ads.GetBannerHeight();
        // Without a height above zero the comparison at the end would hold even with no banner on
        // screen.
        Assert.True(banner > 0f);
        LiveConsole.Open(DebugAdServiceScreen.Name);
        FrameLoop.Step();

        // Screen heights count upwards from the bottom edge, so the card clears the banner when
        // its lowest point is at or above the banner's height.
        Rect card = ((RectNode)LiveConsole.Controller._canvas!.Transform).ScreenRect();
        Assert.True(card.YMin >= banner, $"the card starts at {card.YMin} px, the banner ends at {banner} px");
    }

    [Fact]
    public void The_swap_switches_reach_the_ad_manager_and_the_preview_and_its_log_line_read_the_invariant_culture()
    {
        // German writes a decimal comma, so a number formatted with the current culture would read
        // 0,00 and fail the comparisons below. The old culture is put back in the finally block,
        // even after a failed assertion, so that it cannot colour later work on this thread.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            LaunchWithAdsReady();
            LiveConsole.Open(DebugSdkQaScreen.Name, DebugAdTestScreen.Name);
            LiveConsole.Unfold();
            AdRewardedInterstitialSwapDebug debug = Manager.RewardedInterstitialSwapDebug;

            LiveConsole.Tap("Force never swap");
            // Single throws unless exactly one slider has this label, so a renamed or doubled
            // slider fails here. The value 30.4 arrives as 30, which shows that the override takes
            // whole numbers.
            LiveConsole.Top.widgets.OfType<SliderWidget>()
                .Single(slider => slider._label!.Text == "Override inter eCPM (-1 off)")._slider!.Value = 30.4f;
            Assert.Equal((true, 30f), (debug.ForceNoSwap, debug.OverrideInterEcpmUsd));
            FrameLoop.Step();
            Assert.Equal("swap=False | inter=0.00 rv=0.00 | interUnit=\u2014 | rvUnit=\u2014",
                LiveConsole.Value("Swap preview"));

            LiveConsole.Press("Log swap preview");
            // The log line has three decimals and leaves missing units empty, unlike the row with
            // its two decimals and dashes. The feature part is taken from the live settings, so
            // the test holds whichever way that flag is configured.
            Assert.Contains(Logged.Infos, line => line.EndsWith("[OV][Ads][RvInterSwap] wouldSwap=False feature=" +
                (HostAssets.Ads.Settings.isIntRvSwapEnabled ? "True" : "False") +
                " ignoreFlag=False forceSwap=False forceNoSwap=True interEcpm=0.000 rvEcpm=0.000 interUnit= rvUnit=",
                StringComparison.Ordinal));

            LiveConsole.Press("Reset swap debug overrides");
            // Minus one is the override's "off" value, as the slider's label says; zero would be a
            // real price.
            Assert.Equal((false, -1f), (debug.ForceNoSwap, debug.OverrideInterEcpmUsd));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_rewarded_test_reads_failed_when_closed_early_and_success_when_watched()
    {
        LaunchWithAdsReady();
        LiveConsole.Open(DebugSdkQaScreen.Name, DebugAdTestScreen.Name);
        LiveConsole.Unfold();
        Assert.Equal("____", LiveConsole.Value("Test Result: "));

        LiveConsole.Press("Test Rewarded Video");
        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Rewarded });
        // Closed as soon as it shows, well short of the two seconds that earn the reward.
        Assert.True(MediationSdk.ShowingCard!.Close());
        RunUntil(() => LiveConsole.Value("Test Result: ") != "____");
        Assert.Equal("Rewarded Video Result: Failed", LiveConsole.Value("Test Result: "));

        // The next video has to be available before the button is pressed again, or the press
        // would have nothing to show.
        RunUntil(() => Manager.IsCanShowRewarded());
        LiveConsole.Press("Test Rewarded Video");
        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Rewarded, Rewarded: true });
        MediationSdk.ShowingCard!.Close();
        // Waits for the ending and not for a change from the placeholder: the row still holds
        // "Failed" from the first round, so that condition would be true at once.
        RunUntil(() => LiveConsole.Value("Test Result: ").EndsWith("Success", StringComparison.Ordinal));
        Assert.Equal("Rewarded Video Result: Success", LiveConsole.Value("Test Result: "));
    }

    [Fact]
    public void A_force_fail_switch_fails_its_slot_and_the_fail_count_and_slot_rows_follow_live()
    {
        LaunchWithAdsReady();
        LiveConsole.Open(DebugSdkQaScreen.Name, DebugAdTestScreen.Name);
        LiveConsole.Unfold();
        // The unit ids come from the manager, so the slot row is compared with what is really
        // configured and not with a copied id.
        List<string> units = Manager.GetInterstitialDynamicDebugInfo().AdUnitIds;
        Assert.NotEmpty(units);
        Assert.StartsWith(units[0] + " | Loaded", LiveConsole.Value("Loaded Slot #1"), StringComparison.Ordinal);
        Assert.Equal("—", LiveConsole.Value("Loaded Slot #3"));
        string before = LiveConsole.Value("Fail counts");
        // Pins the starting count at zero; otherwise the later wait for "#1:1" could be met by a
        // failure from before the switch.
        Assert.StartsWith("#1:0", before, StringComparison.Ordinal);

        LiveConsole.Tap("Inter 1st force fail");
        Assert.True(DynamicAdLoaderDebug.ForceFailInterstitial0);
        LiveConsole.Press("Force load Interstitial");
        // The load fails some frames after the press, so the count is waited for, whereas the
        // reset further down shows in the row at once.
        RunUntil(() => LiveConsole.Value("Fail counts").StartsWith("#1:1", StringComparison.Ordinal));

        // The switch is static and would go on failing the first slot, so it is turned off before
        // the counts are reset.
        LiveConsole.Tap("Inter 1st force fail");
        Assert.False(DynamicAdLoaderDebug.ForceFailInterstitial0);
        LiveConsole.Press("Reset Inter fail counts");
        Assert.StartsWith("#1:0", LiveConsole.Value("Fail counts"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one switch through on, off, on, a closed console, a reopened one and off again,
    /// checking after each step what the ads service answers.
    /// </summary>
    [Fact]
    public void Disabling_interstitials_vetoes_them_at_once_lifts_without_a_restart_and_holds_across_a_reopening()
    {
        LaunchWithAdsReady();
        LiveConsole.Open(DebugAdServiceScreen.Name);
        Assert.Equal("True", LiveConsole.Value("Is Initialised"));
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        LiveConsole.Tap("Disable Interstitial");
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        Assert.False(Manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason));
        Assert.Equal("[x] Ads is not allowed", reason);
        // The veto is per ad type, so rewarded videos must stay allowed while interstitials are
        // refused.
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Rewarded));

        LiveConsole.Tap("Disable Interstitial");
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        LiveConsole.Tap("Disable Interstitial");
        LiveConsole.Back();
        LiveConsole.Back();
        Assert.False(LiveConsole.IsOpen);
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));

        // The closed screen still exists in the scene, and reopening must bring back that same
        // instance. A new one would show the switch off while the old veto was still in force.
        DebugScreen screen = Scene.FindAll<DebugAdServiceScreen>().Single();
        LiveConsole.Open(DebugAdServiceScreen.Name);
        Assert.Same(screen, LiveConsole.Top);
        Assert.True(LiveConsole.Toggle("Disable Interstitial").Value);
        Assert.False(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        LiveConsole.Tap("Disable Interstitial");
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
    }

    [Fact]
    public void Both_sdk_debuggers_open_over_the_console_and_close_and_an_unavailable_inspector_opens_nothing()
    {
        LaunchWithAdsReady();
        LiveConsole.Open(DebugAdServiceScreen.Name);
        LiveConsole.Press("Open Mediation Debugger");
        RunUntil(() => MediationSdk.DebuggerCard is not null);
        string first = Manager.GetInterstitialDynamicDebugInfo().AdUnitIds[0];
        Assert.Contains(MediationSdk.DebuggerCard!.Lines, line => line.Contains(first, StringComparison.Ordinal)
            && line.Contains("Loaded · ready", StringComparison.Ordinal));
        MediationSdk.DebuggerCard.Close();
        Assert.Null(MediationSdk.DebuggerCard);

        LiveConsole.Back();
        LiveConsole.Press(DebugSdkQaScreen.Name);
        LiveConsole.Press(DebugAppOpenAdsScreen.Name);
        LiveConsole.Unfold();
        Assert.Equal("True", LiveConsole.Value("Enabled"));
        Assert.Equal("drelling-app-open", LiveConsole.Value("adUnitId"));
        LiveConsole.Press("Open App-Open Debugger");
        RunUntil(() => SecondAdsSdk.InspectorCard is not null);
        Assert.Equal(SecondAdsSdk.LastAppOpenUnit.Length > 0 ? "unit " + SecondAdsSdk.LastAppOpenUnit : "no app-open unit",
            SecondAdsSdk.InspectorCard!.UnitText);
        Assert.Equal(SecondAdsSdk.LastAppOpenState, SecondAdsSdk.InspectorCard.StateText);
        SecondAdsSdk.InspectorCard.Close();
        Assert.Null(SecondAdsSdk.InspectorCard);

        SecondAdsSdk.AdInspectorUnavailable = true;
        AdInspectorError? told = null;
        // The console's button gives the test no callback, so the test asks for the inspector
        // itself first. Once its own error has come, one more frame gives the button's request
        // time to end as well, and a missing card then means something.
        SecondAdsSdk.OpenAdInspector(error => told = error);
        LiveConsole.Press("Open App-Open Debugger");
        RunUntil(() => told is not null);
        FrameLoop.Step();
        Assert.Null(SecondAdsSdk.InspectorCard);
        Assert.Equal(SecondAdsSdk.InspectorUnavailableCode, told!.Code);
        Assert.True(LiveConsole.IsOpen);
    }
}
