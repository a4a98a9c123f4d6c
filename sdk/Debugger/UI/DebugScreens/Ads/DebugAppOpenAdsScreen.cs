using Drelling.Standins;

namespace OrrimoSDK.Debugger;

/// <summary>"App Open Ads": the app-open component's state, live, its settings as drawn, and the SDK's inspector.</summary>
public sealed class DebugAppOpenAdsScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "App Open Ads";

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void DrawScreen()
    {
        AppOpenAds? component = OrrimoMeta.Instance?.GetMetaComponent<AppOpenAds>();
        if (component?.GetHandler() is null)
        {
            this.AddLabel("Status", "AppOpenAds / Handler not available");
            return;
        }

        OpenHideableArea("Status");
        this.AddLabel("Enabled", "", () => Read(component, static handler => handler.Enabled));
        this.AddLabel("Is Ready", "", () => Read(component, static handler => handler.IsReady));
        this.AddLabel("Is Showing", "", () => Read(component, static handler => handler.IsShowing));
        this.AddLabel("Is Waiting Cold Start", "", () => Read(component, static handler => handler.IsWaitingColdStart));
        this.SimpleButton("Open App-Open Debugger", static () => SecondAdsSdk.OpenAdInspector(static _ => { }));
        CloseHideableArea();

        OpenHideableArea("Config");
        this.AddLabel("enabled", AdDebugText.Bool(component.enabled));
        this.AddLabel("adUnitId", AdDebugText.OrDash(component.adUnitId));
        this.AddLabel("isAppOpenAdsEnabled", AdDebugText.Bool(component.isAppOpenAdsEnabled));
        this.AddLabel("isColdLaunchEnabled", AdDebugText.Bool(component.isColdLaunchEnabled));
        this.AddLabel("isSoftLaunchEnabled", AdDebugText.Bool(component.isSoftLaunchEnabled));
        this.AddLabel("softLaunchCooldownInSec", AdDebugText.Number(component.softLaunchCooldownInSec));
        this.AddLabel("minAmountOfWakeUpsToActivate", AdDebugText.Number(component.minAmountOfWakeUpsToActivate));
        this.AddLabel("minSessionsToActivate", AdDebugText.Number(component.minSessionsToActivate));
        this.AddLabel("maxAbsenceIntervalInSec", AdDebugText.Number(component.maxAbsenceIntervalInSec));
        this.AddLabel("timeWaitStart", AdDebugText.Number(component.timeWaitStart, "F1"));
        CloseHideableArea();

        OpenHideableArea("Actions");
        CloseHideableArea();
    }

    static string Read(AppOpenAds component, Func<AppOpenAdsHandler, bool> read) =>
        component.GetHandler() is { } handler ? AdDebugText.Bool(read(handler)) : AdDebugText.NotAvailable;
}
