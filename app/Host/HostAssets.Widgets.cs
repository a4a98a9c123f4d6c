using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>The earnings widgets' templates, whose labels show the earnings layer's big numbers.</summary>
static partial class HostAssets
{
    /// <summary>The widget panel, the single coin widget and the booster offer, each opened as a copy.</summary>
    public static IEnumerable<UIPanel> WidgetTemplates(Transform holder) => WidgetPanels.Templates(holder,
        new WidgetPanels.Assets(UiEvents, GameplayPause, Earnings, Ads, EarningsNumbers));
}
