using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Components.RewardBonus;

/// <summary>
/// The reward bonus through the whole product against the stand-in server, driven as the bridge will drive it: by
/// pointer on its popups, with the mediation stand-in's test ads watched to the end or closed early.
/// </summary>
public abstract class RewardBonusTest : HostedProductTest
{
    protected const string OfferState = "android/offers/v2/update-user-offer-state";

    protected static OrrimoSDK.RewardBonus Bonus => HostAssets.Bonus;

    protected static RewardBonusHandler Handler => Bonus.GetHandler() ?? throw new InvalidOperationException("No handler.");

    protected static AdService Ads => HostAssets.Ads;

    protected static AdNetworksManager Manager => Ads.AdNetworksManager!;

    protected static UIPopupMidEndSessionsBonusController? MidEnd => Shown<UIPopupMidEndSessionsBonusController>();

    protected static UIPopupInactivityBonusPanelController? Inactivity => Shown<UIPopupInactivityBonusPanelController>();

    /// <summary>Up with the handler running and both full-screen formats loaded; pacing waits for nothing.</summary>
    protected void LaunchReady()
    {
        Launch(Server.Address);
        RunUntil(() => Bonus.GetHandler() is { IsInitialized: true } && !string.IsNullOrEmpty(Api.UserId)
            && Manager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial)
            && manager.Provider.IsAdReady(AdService.AdType.Rewarded));
        Ads.Settings.interStandardDelayFirst = 0;
        Ads.Settings.interStandardDelay = 0;
        Ads.Settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
    }

    /// <summary>The offer-state updates that reached the server, as their actions.</summary>
    protected List<string> OfferActions() => [.. Server.Control.Journal
        .Where(entry => entry.PathAndQuery.TrimStart('/').StartsWith(OfferState, StringComparison.Ordinal))
        .Select(entry => (string)JsonNode.Parse(entry.Body)!["offerAction"]!)];

    /// <summary>
    /// A person's tap in the middle of a control: never on one so new, or still so faint, that the press may have
    /// been made before it was seen.
    /// </summary>
    protected static void Tap(Component control)
    {
        for (int frame = 0; frame < 600 && !Pointers.IsSeen(control.Owner); frame++)
            FrameLoop.Step();
        Vector2 pixel = ((RectNode)control.Transform).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, pixel, Input.MouseId);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, pixel, Input.MouseId);
        FrameLoop.Step();
    }

    /// <summary>Plays the test ad that shows now to its end: a video until it has paid its reward.</summary>
    protected static void FinishAd()
    {
        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true } card
            && (card.Format != MediationFormat.Rewarded || card.Rewarded));
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => MediationSdk.ShowingCard is null);
    }

    /// <summary>Runs the frames of a span of game time, at the virtual clock's pace.</summary>
    protected static void Wait(float seconds)
    {
        double end = Clock.UnscaledTime + seconds;
        RunUntil(() => Clock.UnscaledTime >= end);
    }

    protected static T? Shown<T>()
        where T : Component => Scene.FindAll<T>().FirstOrDefault(found => found.Owner.ActiveInHierarchy);

    /// <summary>
    /// The own events of this name that the product logged, whether still waiting or arrived, each once by its event
    /// id: one that the gateway took stays in the queue until the round that sent it has ended, and one whose answer
    /// came too late arrives again under the same id.
    /// </summary>
    protected List<JsonObject> OwnEventsNamed(string name) => [.. HostAssets.Analytics.QueuedEvents
        .Concat(Server.Control.GatewayEvents().Select(row => row.Event))
        .Select(text => JsonNode.Parse(text)!.AsObject())
        .Where(item => (string?)item["event"] == name)
        .DistinctBy(item => (string?)item["event_id"] ?? item.ToJsonString())];
}
