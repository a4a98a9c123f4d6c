using Orrimo.Gameapi;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK.Debugger;

// The forty entries, with the arguments that each one sends.
public static partial class OvAnalyticsProductionFireCatalog
{
    const string AdImpressions = "Analytics.LogAdImpression";
    const string Tracker = "EventTracker";
    const string UserCategory = "OVAPI (user)";
    const string Attribution = "OVTallivo";
    const string OfferWire = "Offer UI (wire)";
    const string Startup = "OrrimoMeta (startup)";
    const string ConsentMirror = "Consivel (mirror)";
    const string DebugError = "debug_error";
    const string DebugProductId = "ov_debug_product_id";

    static IEnumerable<OvAnalyticsProductionFireEntry> MakeEntries()
    {
        yield return Entry(AdImpressions, "ad_clicked (typed payload)", "ad_clicked",
            () => WithAnalytics(a => a.LogAdImpression(AdClicked(), null, null, null, 32)));
        yield return Entry(AdImpressions, "ad_impression (typed payload)", "ad_impression",
            () => WithAnalytics(a => a.LogAdImpression(AdImpression(), null, null, null, 128)));
        yield return Entry(AdImpressions, "ad_post_impression_stats (typed payload)", "ad_post_impression_stats",
            () => WithAnalytics(a => a.LogAdImpression(AdPostImpressionStats(), null, null, null, 64)));
        yield return Entry("Analytics.LogCustomAdImpression", "ad_impression_custom", "ad_impression_custom",
            () => WithAnalytics(static a => a.LogCustomAdImpression("ad_impression_custom", "debug_custom_unit",
                "app_open_ads", 0.02, "estimated", "net_pl", "pl", "cr", "debugger", null, null, null, null,
                "ov-debug-custom", 256, "debug_platform", "debug_source")));

        foreach (OvAnalyticsProductionFireEntry entry in TrackerEntries())
            yield return entry;

        yield return Entry("EventTracker (game)", "GameLoadingCompleteEvent", "game_loading_complete",
            () => Log(new GameLoadingCompleteEvent { TimeSinceStartupMs = 1234 }));
        yield return Entry("IAPService", "purchase (TrackPurchaseEvent)", "purchase", static () =>
        {
            if (OrrimoMeta.Instance?.GetService<IAPService>(false) is not { } shop)
                return "no IAPService";
            shop.DebugTrackPurchaseOvEvent(DebugProductId);
            return null;
        });
        yield return Entry("MetaService", "MetaCoinBalanceUpdateShownEvent (LogCoinBalance)",
            "meta_coin_balance_update_shown",
            () => WithMetaService(static meta => meta.DebugFireCoinBalanceUpdateShownOvEvent()));
        yield return Entry("MetaService", "MetaCoinBalanceUpdateTappedEvent (LogOnOVAppOpenClicked)",
            "meta_coin_balance_update_tapped", () => WithMetaService(static meta => meta.LogOnOVAppOpenClicked()));

        yield return Entry(UserCategory, "UserCreationErrorEvent", "user_creation_error",
            () => Log(new UserCreationErrorEvent { ErrorReason = DebugError }));
        yield return Entry(UserCategory, "UserCreationStartedEvent", "user_creation_started",
            () => Log(new UserCreationStartedEvent()));
        yield return Entry(UserCategory, "UserUpdateDataCompleteEvent", "user_update_data_complete",
            () => Log(new UserUpdateDataCompleteEvent()));
        yield return Entry(UserCategory, "UserUpdateDataErrorEvent", "user_update_data_error",
            () => Log(new UserUpdateDataErrorEvent { ErrorReason = DebugError }));
        yield return Entry(UserCategory, "UserUpdateDataStartedEvent", "user_update_data_started",
            () => Log(new UserUpdateDataStartedEvent()));

        yield return Entry(Attribution, "TallivoInitializationCompleteEvent", "tallivo_initialization_complete",
            () => Log(new TallivoInitializationCompleteEvent
            {
                Network = "debug_network",
                Campaign = "debug_campaign",
                Adgroup = "debug_adgroup",
                Creative = "debug_creative",
                Adid = "debug_adid",
            }));
        yield return Entry(Attribution, "TallivoInitializationStartedEvent", "tallivo_initialization_started",
            () => Log(new TallivoInitializationStartedEvent()));

        yield return Entry(OfferWire, "offer_claimed end_session", "offer_claimed",
            () => LogWhenReady(new OfferClaimedEvent { Offertype = OvOfferTypeWire.Parse("end_session") }));
        yield return Entry(OfferWire, "offer_dismissed inactivity", "offer_dismissed",
            () => LogWhenReady(new OfferDismissedEvent { Offertype = OvOfferTypeWire.Parse("inactivity") }));
        yield return Entry(OfferWire, "offer_shown inactivity", "offer_shown",
            () => LogWhenReady(new OfferShownEvent { Offertype = OvOfferTypeWire.Parse("inactivity") }));
        yield return Entry(OfferWire, "offer_tapped mid_session", "offer_tapped",
            () => LogWhenReady(new OfferTappedEvent { Offertype = OvOfferTypeWire.Parse("mid_session") }));

        yield return Entry(Startup, "SdkAllServicesInitializedEvent", "sdk_all_services_initialized",
            () => Log(new SdkAllServicesInitializedEvent()));
        yield return Entry(Startup, "SdkCoreServicesInitializedEvent", "sdk_core_services_initialized",
            () => Log(new SdkCoreServicesInitializedEvent()));
        yield return Entry(Startup, "SdkStartupJobsInitializedEvent", "sdk_startup_jobs_initialized",
            () => Log(new SdkStartupJobsInitializedEvent()));

        yield return Entry("RewardBonusHandler", "OfferUserEligibleForInactivityEvent",
            "offer_user_eligible_for_inactivity", static () =>
            {
                if (OrrimoMeta.Instance?.GetInstantiatedMetaComponent<RewardBonusHandler>() is not { } handler)
                    return "no RewardBonusHandler";
                handler.DebugFireOfferUserEligibleForInactivityOvEvent();
                return null;
            });

        yield return Entry(ConsentMirror, "AppTrackingConsentAcceptedEvent", "app_tracking_consent_accepted",
            () => Log(new AppTrackingConsentAcceptedEvent()));
        yield return Entry(ConsentMirror, "AppTrackingConsentDeniedEvent", "app_tracking_consent_denied",
            () => Log(new AppTrackingConsentDeniedEvent()));
        yield return Entry(ConsentMirror, "AppTrackingConsentRestrictedEvent", "app_tracking_consent_restricted",
            () => Log(new AppTrackingConsentRestrictedEvent()));
        yield return Entry(ConsentMirror, "GdprUserConsentStatsEvent", "gdpr_user_consent_stats",
            () => Log(new GdprUserConsentStatsEvent
            {
                PageViewed = 1,
                AdvertisingConsent = "granted",
                AnalyticsConsent = "granted",
            }));
    }

    static IEnumerable<OvAnalyticsProductionFireEntry> TrackerEntries()
    {
        yield return Entry(Tracker, "coins_booster_end", "coins_booster_end",
            () => WithTracker(static t => t.CoinsBoosterEnd()));
        yield return Entry(Tracker, "coins_booster_start(60f)", "coins_booster_start",
            () => WithTracker(static t => t.CoinsBoosterStart(60f)));
        yield return Entry(Tracker, "first_launch (TrackFirstLaunch)", "first_launch",
            () => WithTracker(static t => t.DebugFireFirstLaunch()));
        yield return Entry(Tracker, "game_fail(score=1)", "game_fail",
            () => WithTracker(static t => t.GameFail(1, false, Difficulty.None)));
        yield return Entry(Tracker, "game_start(None)", "game_start",
            () => WithTracker(static t => t.GameStart(Difficulty.None)));
        yield return Entry(Tracker, "game_win(score=1)", "game_win",
            () => WithTracker(static t => t.GameComplete(1, false, Difficulty.None)));
        yield return Entry(Tracker, "level_complete(1)", "level_complete",
            () => WithTracker(static t => t.LevelComplete(1, false, 0, 0, Difficulty.None)));
        yield return Entry(Tracker, "level_failed(1)", "level_failed",
            () => WithTracker(static t => t.LevelFailed(1, false, 0, 0, Difficulty.None)));
        yield return Entry(Tracker, "level_start(1)", "level_start",
            () => WithTracker(static t => t.LevelStart(1, false, Difficulty.None)));
        yield return Entry(Tracker, "score_update(100)", "score_update",
            () => WithTracker(static t => t.DebugFireScoreUpdate(100)));
        yield return Entry(Tracker, "session_end (EmitSessionEnd + TrackEvent)", "session_end",
            () => WithTracker(static t => t.DebugFireSessionEnd()));
        yield return Entry(Tracker, "session_keep_alive", "session_keep_alive",
            () => WithTracker(static t => t.TrackSessionKeepAlive()));
        yield return Entry(Tracker, "session_start (TrackSessionStart)", "session_start",
            () => WithTracker(static t => t.DebugFireSessionStart()));
    }

    static OvAnalyticsProductionFireEntry Entry(string category, string label, string canonical, Func<string?> fire) =>
        new(category, label, canonical, fire);

    static AdClickedEvent AdClicked() => new()
    {
        AdFormat = "interstitial",
        AdPlatform = "debug_platform",
        AdSource = "debug_source",
        AdUnitName = "debug_ad_unit",
        Currency = "USD",
        Value = 0.01,
        Precision = "estimated",
        NetworkPlacement = "debug_net_placement",
        Placement = "debug_placement",
        CreativeIdentifier = "debug_creative",
        CalledFrom = "debug_screen",
        OvImpressionId = "ov-debug-click",
        FreeSpace = "32",
    };

    static AdImpressionEvent AdImpression() => new()
    {
        AdFormat = "rewarded",
        AdPlatform = "debug_platform",
        AdSource = "debug_source",
        AdUnitName = "debug_ad_unit",
        Currency = "USD",
        Value = 0.01,
        Precision = "estimated",
        NetworkPlacement = "debug_net_placement",
        Placement = "debug_placement",
        CreativeIdentifier = "debug_creative",
        CalledFrom = "debug_screen",
        OvImpressionId = "ov-debug-imp",
        FreeSpace = "128",
        SdkSource = "",
    };

    static AdPostImpressionStatsEvent AdPostImpressionStats() => new()
    {
        AdFormat = "banner",
        AdPlatform = "debug_platform",
        AdSource = "debug_source",
        AdUnitName = "debug_ad_unit",
        Currency = "USD",
        Value = 0.01,
        Precision = "publisher_defined",
        NetworkPlacement = "debug_net_placement",
        Placement = "debug_placement",
        CreativeIdentifier = "debug_creative",
        CalledFrom = "debug_screen",
        OvImpressionId = "ov-debug-post",
        FreeSpace = "64",
    };
}
