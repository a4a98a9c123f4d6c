using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The reward bonus: coins from the server for a video in place of every second interstitial break, and a welcome
/// back after four hours away. It needs only the API service; its two popups open as copies.
/// </summary>
static partial class HostAssets
{
    public static RewardBonus Bonus => Load<RewardBonus>(nameof(RewardBonus));

    /// <summary>The mid-game and end-of-hole popup, and the welcome-back popup.</summary>
    public static IEnumerable<PanelTemplate> BonusPanelTemplates(Transform holder) =>
    [
        new(UIPopupMidEndSessionsBonusPanelData.PanelName,
            () => RewardBonusArt.MidEndPopup(holder, Ads, UiEvents, Bonus, Analytics)),
        new(UIPopupInactivityBonusPanelData.PanelName,
            () => RewardBonusArt.InactivityPopup(holder, Ads, UiEvents, Bonus, Analytics)),
    ];

    static void DefineBonus() =>
        DataAssets.Define<RewardBonus>(Folder + nameof(RewardBonus), static component =>
        {
            component.componentName = nameof(RewardBonus);
            component._requiredServices = [Api.serviceName];
            component.handlerPrefab = HandlerTemplate<RewardBonusHandler>(nameof(RewardBonusHandler), handler =>
            {
                handler._UIEvent = UiEvents;
                handler._RewardBonus = component;
                handler._adService = Ads;
                handler._analytics = Analytics;
                handler._apiService = Api;
            });
        });
}
