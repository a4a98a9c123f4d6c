using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The first-time flow for players from paid campaigns: its settings, its handler and its three panels. It needs
/// only the API service, so that it is up before the status call can answer.
/// </summary>
static partial class HostAssets
{
    public static UAFTUE FirstTimeFlow => Load<UAFTUE>(nameof(UAFTUE));

    /// <summary>The intro popup, the tutorial strip and the cash-out sheet under its two names.</summary>
    public static IEnumerable<PanelTemplate> FirstTimeTemplates(Transform holder) =>
    [
        new(UAFTUEHandler.IntroPanelName, () => UAFTUEArt.IntroPopup(holder)),
        new(UAFTUEHandler.TutorialPanelName, () => UAFTUEArt.TutorialStrip(holder, FirstTimeFlow, UiEvents)),
        CashoutSheet(holder, UIPanelUAFTUETutorial.CashoutPanelName),
        CashoutSheet(holder, PanelWidgetController.CashoutSheetPanelName),
    ];

    static PanelTemplate CashoutSheet(Transform holder, string name) =>
        new(name, () => UAFTUEArt.CashoutSheet(holder, name));

    static void DefineFirstTimeFlow()
    {
        DataAssets.Define<UAFTUE>(Folder + nameof(UAFTUE), static component =>
        {
            component.componentName = nameof(UAFTUE);
            component.enabled = true;
            component._requiredServices = [Api.serviceName];
            component.uaCampaignTriggers = [AttributionData.PaidCampaignName];
            component.style = UAFTUEArt.DefaultStyle();
            component.handlerPrefab = HandlerTemplate<UAFTUEHandler>(nameof(UAFTUEHandler), static handler =>
            {
                handler._uiEvent = UiEvents;
                handler._tallivo = Load<OVTallivo>(nameof(OVTallivo));
                handler._apiService = Api;
                handler._metaService = Earnings;
                handler._adService = Ads;
                handler._analyticsBase = Analytics;
                handler._pulsomirEventMirror = ProductAnalyticsMirror;
            });
        });
    }
}
