using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>The earnings widgets' templates, whose labels show the earnings layer's big numbers.</summary>
static partial class HostAssets
{
    /// <summary>The widget panel, the single coin widget and the booster offer, each opened as a copy.</summary>
    public static IEnumerable<PanelTemplate> WidgetTemplates(Transform holder) =>
    [
        new(PanelWidgetController.PanelName, () => WidgetPanels.MultiWidget(holder, WidgetAssets)),
        new(UIPanelWidgetController.PanelName, () => WidgetPanels.SingleWidget(holder, WidgetAssets)),
        new(UIPanelCoinBooster.PanelName, () => WidgetPanels.CoinBoosterOffer(holder, WidgetAssets)),
    ];

    static WidgetPanels.Assets WidgetAssets => new(UiEvents, GameplayPause, Earnings, Ads, EarningsNumbers);
}
