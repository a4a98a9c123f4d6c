using Brevant;
using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>The earnings widgets' templates and the big numbers that their labels show.</summary>
static partial class HostAssets
{
    public static BVUINumberManager WidgetNumbers => Load<BVUINumberManager>("WidgetNumbers");

    /// <summary>The widget panel, the single coin widget and the booster offer, each opened as a copy.</summary>
    public static IEnumerable<UIPanel> WidgetTemplates(Transform holder) => WidgetPanels.Templates(holder,
        new WidgetPanels.Assets(UiEvents, GameplayPause, Earnings, Ads, WidgetNumbers));

    static void DefineWidgets() =>
        DataAssets.Define<BVUINumberManager>(Folder + "WidgetNumbers", static numbers => WidgetPanels.AddNumbers(numbers));
}
