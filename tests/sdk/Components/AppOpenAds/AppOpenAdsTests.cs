using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Connectivity;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Components.AppOpenAds;

/// <summary>
/// App-open ads as the product composes them, through the real boot against the stand-in server: the card over the
/// boot screen for a highly trusted player, the boot that goes on whenever no card can come, and soft launches.
/// </summary>
public sealed class AppOpenAdsTests : HostedProductTest
{
    const string NotAvailable = "[OrrimoSDK]: [AppOpenAdsHandler][TryShowColdLaunchAds] App open ad not available";

    static OrrimoSDK.AppOpenAds Asset => HostAssets.AppOpenAds;

    static AppOpenAdsHandler Handler => Asset.GetHandler()!;

    static AdNetworksManager Manager => HostAssets.Ads.AdNetworksManager!;

    static bool InGame => Scene.ActiveName == HostScenes.GameScene;

    static int Calls(string operation) => SecondAdsSdk.Calls.Received.Count(call => call.Operation == operation);

    /// <summary>A first run makes the player known; the server then trusts them, and the next run is staged.</summary>
    void RelaunchTrusted(Action? stage = null)
    {
        // The first run must reach a complete status before the user can be marked, since the mark
        // is looked up by the id the server knows.
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);
        Assert.True(Server.Control.UpdateUser(Api.UserId, static user => user with { IsHt = true }));
        RunUntil(() => InGame);
        // Saved before the frame loop is reset, so that the second run finds the same player.
        Preferences.Flush();
        FrameLoop.Reset();
        userIdsTold.Clear();
        // Clears what the first run left, so that later counts belong to the second run alone. The
        // mark of trust set above must outlive it.
        Server.Control.Reset();
        // Staged after the resets, which could otherwise undo it, and before the launch that has
        // to meet it.
        stage?.Invoke();
        Launch(Server.Address);
    }

    /// <summary>The cold-launch card shown and closed, and the game loaded behind it.</summary>
    void PlayPastTheColdLaunchCard()
    {
        RelaunchTrusted();
        RunUntil(static () => SecondAdsSdk.ShowingCard is not null);
        SecondAdsSdk.ShowingCard!.Close();
        // Waits for the banner as well, so that a test starting here has the boot and the card
        // fully behind it.
        RunUntil(static () => InGame && !Asset.IsShowing && Manager.IsBannerShowing);
    }

    [Fact]
    public void A_trusted_player_gets_the_card_over_the_boot_screen_and_the_game_only_after_its_close()
    {
        RelaunchTrusted();
        RunUntil(static () => SecondAdsSdk.ShowingCard is not null);

        Assert.Equal(HostScenes.BootScene, Scene.ActiveName);
        Assert.Equal(Asset.adUnitId, SecondAdsSdk.ShowingCard!.AdUnitId);
        Assert.True(Asset.IsShowing);
        Assert.False(Asset.IsWaitingColdStart);
        Assert.False(Manager.IsBannerShowing);
        foreach (AdService.AdType type in Enum.GetValues<AdService.AdType>())
            Assert.False(HostAssets.Ads.IsAdsAllowed(type), type.ToString());
        // This is the second launch but the first session counted: the run before the player was
        // trusted left the counter alone.
        Assert.Equal(1, Preferences.GetInt(AppOpenAdsHandler.PREFS_KEY_TOTAL_SESSIONS));
        Assert.True(Preferences.HasKey(AppOpenAdsHandler.PREFS_KEY_LAST_LOGIN_TIME));

        // An open card holds the boot for as long as it stays. After its close the game still
        // takes at least half a second to come.
        FrameLoop.Run(3f);
        Assert.Equal(HostScenes.BootScene, Scene.ActiveName);
        double closed = Clock.Time;
        SecondAdsSdk.ShowingCard!.Close();
        RunUntil(static () => InGame);
        Assert.True(Clock.Time - closed >= 0.5);
        RunUntil(static () => Manager.IsBannerShowing);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        // One load for the card just shown and one for its successor, requested after the close.
        Assert.Equal(2, Calls("LoadAppOpen"));

        RunUntil(() => Server.Control.Revenues().Count == 1);
        RevenueRow revenue = Server.Control.Revenues()[0];
        Assert.True(revenue.Accepted);
        JsonObject body = JsonNode.Parse(revenue.Body)!.AsObject();
        // The amount goes to the server as text in micros, not divided into currency units, and
        // the impression event below carries the same number.
        Assert.Equal(AppOpenAd.PaidMicros.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (string?)body["amount"]);
        Assert.Equal(new[] { "app_open_ads", "none", Asset.adUnitId, Api.UserId },
            new[] { "adUnitFormat", "adPlacement", "adUnitId", "userId" }.Select(key => (string?)body[key]));
        Assert.Equal((string?)body["network"], (string?)body["adUnitName"]);
        RunUntil(() => ImpressionsSent().Count > 0);
        JsonObject impression = Assert.Single(ImpressionsSent());
        Assert.Equal("Fernad", (string?)impression["ad_platform"]);
        Assert.Equal("true", (string?)impression["isHT"]);
        Assert.Equal(AppOpenAd.PaidMicros, (double)impression["value"]!);
        Assert.Equal(["app_open_ads", "app_open_ads", "Precise"],
            new[] { "ad_format", "Placement", "precision" }.Select(key => (string?)impression[key]));
    }

    /// <summary>
    /// Rows that did not parse are filtered out first, because parsing their text here would throw.
    /// </summary>
    List<JsonObject> ImpressionsSent() => [.. Server.Control.GatewayEvents()
        .Where(static row => row.Parsed)
        .Select(static row => JsonNode.Parse(row.Event)!.AsObject())
        .Where(static own => (string?)own["event"] == "ad_impression_custom")];

    /// <summary>Why no card could come; each leaves the boot to go on by itself.</summary>
    public enum NoCard
    {
        NotTrusted,
        SwitchedOff,
        AdNeverLoads,
        LoadFails,
        ShowFails,
        NetworkLost,
        UserCreationRefused,
    }

    [Theory]
    [InlineData(NoCard.NotTrusted)]
    [InlineData(NoCard.SwitchedOff)]
    [InlineData(NoCard.AdNeverLoads)]
    [InlineData(NoCard.LoadFails)]
    [InlineData(NoCard.ShowFails)]
    [InlineData(NoCard.NetworkLost)]
    [InlineData(NoCard.UserCreationRefused)]
    public void Without_a_card_the_boot_goes_on_into_the_game(NoCard why)
    {
        switch (why)
        {
            // A new player is not trusted, so a single launch is enough. The other cases, except
            // the refused creation, need the second run.
            case NoCard.NotTrusted:
                Launch(Server.Address);
                break;
            // Switching the component off by remote config means that no handler is made at all,
            // which is checked below for this case alone.
            case NoCard.SwitchedOff:
                RelaunchTrusted(static () => RemoteConfigPlatform.Instance.Serve(nameof(OrrimoSDK.AppOpenAds),
                    """{"enabled": false}"""));
                break;
            case NoCard.AdNeverLoads:
                RelaunchTrusted(static () => SecondAdsSdk.AppOpenNeverAnswers = true);
                break;
            case NoCard.LoadFails:
                RelaunchTrusted(static () => SecondAdsSdk.AppOpen = AppOpenScript.LoadError);
                break;
            case NoCard.ShowFails:
                RelaunchTrusted(static () => SecondAdsSdk.AppOpen = AppOpenScript.ShowFailure);
                break;
            case NoCard.NetworkLost:
                RelaunchTrusted(static () => NetworkDrop.Arm());
                break;
            case NoCard.UserCreationRefused:
                RefuseTheUserCreation();
                break;
        }

        // Taken right after the launch that counts, so the time until the game appears covers the
        // whole wait for an ad.
        double began = Clock.Time;
        RunUntil(static () => InGame);
        Assert.Null(SecondAdsSdk.ShowingCard);
        Assert.False(Asset.IsShowing);
        Assert.Equal(why == NoCard.SwitchedOff, Asset.GetHandler() is null);
        // Only these three cases get as far as asking for an ad. The others stop earlier and make
        // no load call.
        bool activated = why is NoCard.AdNeverLoads or NoCard.LoadFails or NoCard.ShowFails;
        Assert.Equal(activated, Asset.GetHandler() is { IsActivated: true });
        // A failed show uses up its ad and is followed by a second load. A load that fails or
        // never answers is not tried again before the game appears.
        Assert.Equal(why == NoCard.ShowFails ? 2 : activated ? 1 : 0, Calls("LoadAppOpen"));
        if (why == NoCard.ShowFails)
        {
            Assert.Equal(1, Calls("ShowAppOpen"));
            Assert.Contains("[OrrimoSDK]: [AppOpenAdsHandler][ShowAppOpenAd] App open ad failed to open full screen "
                + "content: The app-open ad could not be shown", Logged.Errors);
        }

        // The network came back only after the component had stopped waiting for it, so the
        // measured gap must cover at least its configured wait.
        if (why == NoCard.NetworkLost)
            Assert.True(NetworkDrop.Offline >= Asset.timeWaitStart);
        if (why is NoCard.AdNeverLoads or NoCard.LoadFails)
        {
            // A load error arrives early yet does not shorten the wait: the boot is held for the
            // full threshold, as with an ad that never answers.
            Assert.True(Clock.Time - began >= AppOpenAdsHandler.WAIT_ADS_THRESHOLD_IN_SEC);
            Assert.Contains(NotAvailable, Logged.Errors);
            if (why == NoCard.LoadFails)
                Assert.Contains("[OrrimoSDK]: [AppOpenAdsHandler][LoadAppOpenAd] App open ad failed to load: No fill",
                    Logged.Errors);
        }

        RunUntil(static () => Manager.IsBannerShowing);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_handler_gone_while_the_card_is_awaited_no_longer_holds_the_boot()
    {
        RelaunchTrusted(static () => SecondAdsSdk.AppOpenNeverAnswers = true);
        RunUntil(static () => Calls("LoadAppOpen") == 1);
        Assert.True(Asset.IsWaitingColdStart);

        // Destroyed while it still waits for the ad. The boot must notice that the handler is gone
        // and go on before the threshold, rather than sit out the wait.
        Handler.Owner.Destroy();
        double gone = Clock.Time;
        RunUntil(static () => InGame);

        Assert.True(Clock.Time - gone < AppOpenAdsHandler.WAIT_ADS_THRESHOLD_IN_SEC);
        Assert.Null(Asset.GetHandler());
        Assert.False(Asset.IsShowing);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Banner));
    }

    /// <summary>
    /// A paid-campaign player the server does not know, whose attribution never comes: the status stays open until
    /// the user creation is tried and refused, and only that lets the boot go on.
    /// </summary>
    void RefuseTheUserCreation()
    {
        Server.Control.CampaignForAll(true);
        // With no attribution and a player unknown to the server, the status stays open, which
        // keeps the cold-launch wait going.
        AttributionSdk.Delivery = AttributionDelivery.Never;
        RemoteConfigPlatform.Instance.Serve("APIService", """{"isUnifiedIdEnabled": false}""");
        Launch(Server.Address);
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == 5);
        // The wait for the attribution holds the frames to real time: two seconds of it, well short of its end.
        FrameLoop.Run(2f);
        Assert.True(Asset.IsWaitingColdStart);
        Assert.Equal(HostScenes.BootScene, Scene.ActiveName);

        // The fault is in place before the creation starts, so the request meets it. The creation
        // is started by hand instead of waiting for the attribution to time out.
        Server.Control.Fail("{p}/users", Fault.Status(500), 5);
        Api.StartRoutine(Api.CreateNewUser());
        RunUntil(() => Api.IsUserCreationFailed);
        // The status is still incomplete, so it can only be the failed creation that releases the
        // boot afterwards.
        Assert.False(Api.IsStatusComplete);
    }

    /// <summary>One trip to the background of so many seconds, and the return.</summary>
    static void Away(double seconds)
    {
        FrameLoop.SetSuspended(true);
        FrameLoop.Step();
        // Moves the wall clock between suspension and return, so the absence has its full length
        // without that many frames being run.
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        FrameLoop.SetSuspended(false);
        FrameLoop.Step();
    }

    [Fact]
    public void A_soft_launch_needs_its_wake_ups_and_its_time_away_and_holds_every_other_ad_meanwhile()
    {
        PlayPastTheColdLaunchCard();
        int cooldown = Asset.softLaunchCooldownInSec;
        Assert.Equal(2, Asset.minAmountOfWakeUpsToActivate);
        FrameLoop.Run(1f);

        // Each return misses one condition. The first is long enough but is only wake-up 1 of 2;
        // the second is wake-up 2 but a second too short. The single show call counted below is
        // the cold-launch card.
        Away(cooldown + 1);
        Assert.Equal(1, Handler.WakeUpsPerformed);
        Away(cooldown - 1);
        Assert.Equal(2, Handler.WakeUpsPerformed);
        Assert.False(Asset.IsShowing);
        Assert.Equal(1, Calls("ShowAppOpen"));

        // An absence of exactly the cooldown is enough. The wake-up count returns to zero as the
        // launch begins, so the next one has to collect its wake-ups again.
        Away(cooldown);
        Assert.True(Asset.IsShowing);
        Assert.Equal(0, Handler.WakeUpsPerformed);
        foreach (AdService.AdType type in Enum.GetValues<AdService.AdType>())
            Assert.False(HostAssets.Ads.IsAdsAllowed(type), type.ToString());
        // The asset already counts as showing, and the other ads are already held back, before the
        // card itself is up.
        RunUntil(static () => SecondAdsSdk.ShowingCard is not null);
        Assert.False(Manager.IsBannerShowing);

        SecondAdsSdk.ShowingCard!.Close();
        RunUntil(static () => !Asset.IsShowing && Manager.IsBannerShowing);
        Assert.True(HostAssets.Ads.IsAdsAllowed(AdService.AdType.Interstitial));
        // The first card, its replacement and the replacement for the soft launch's card make
        // three loads.
        Assert.Equal(3, Calls("LoadAppOpen"));
    }

    [Fact]
    public void A_return_during_an_interstitial_is_not_counted_and_an_expired_ad_still_serves_a_soft_launch()
    {
        PlayPastTheColdLaunchCard();
        AdSettings settings = HostAssets.Ads.Settings;
        // With the delays at zero and the last ad dated 100 seconds back, the interstitial is due
        // at once instead of after a long run of frames.
        settings.interStandardDelayFirst = 0;
        settings.interStandardDelay = 0;
        settings.interStandardAdbreakTime = 0f;
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        RunUntil(() => Manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
        Task<bool> shown = HostAssets.Ads.ShowInterstitial();
        RunUntil(static () => MediationSdk.ShowingCard is not null);

        // Long enough to count on any other occasion, but the interstitial is still on screen, so
        // the count stays at zero.
        Away(Asset.softLaunchCooldownInSec + 1);
        Assert.Equal(0, Handler.WakeUpsPerformed);
        // The interstitial's card can be closed only from some point on, so the test waits for
        // that before closing it.
        RunUntil(static () => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => shown.IsCompleted);

        // One hour past the limit makes the loaded ad unavailable. The two returns that follow
        // still meet both conditions, so the launch begins and a card comes up later.
        WallClock.Advance(TimeSpan.FromHours(AppOpenAdsHandler.APP_OPEN_AD_EXPIRE_HOURS + 1));
        Assert.False(Handler.IsAdAvailable);
        Away(Asset.softLaunchCooldownInSec + 1);
        Away(Asset.softLaunchCooldownInSec + 1);
        Assert.True(Asset.IsShowing);
        RunUntil(static () => SecondAdsSdk.ShowingCard is not null);
        SecondAdsSdk.ShowingCard!.Close();
        RunUntil(static () => !Asset.IsShowing);
    }

    /// <summary>
    /// Takes the network away once the core's own connectivity check has passed, so that the app-open ads meet it
    /// unreachable, and brings it back once they stopped waiting for it.
    /// </summary>
    sealed class NetworkDrop : Component
    {
        /// <summary>
        /// Splits the component's life into two phases, so the network is taken away once and the
        /// moment of the loss is not overwritten on later frames.
        /// </summary>
        bool dropped;
        double droppedAt;

        /// <summary>
        /// Static, so the test can read the duration after the component has destroyed itself. Arm
        /// sets it back to zero, or a value from an earlier run could satisfy the check.
        /// </summary>
        public static double Offline { get; private set; }

        public static void Arm()
        {
            Offline = 0;
            var holder = new SceneObject("Network drop");
            holder.Add<NetworkDrop>();
            // The boot changes scenes, and without this the holder would go with the old one,
            // leaving the network down.
            Scene.KeepAcrossLoads(holder);
        }

        protected override void OnFrame()
        {
            // Waits for the core to be up, since an earlier loss would stop the boot at the core's
            // own check instead of at the app-open ads.
            if (!dropped && HostAssets.Core.IsInitialized)
            {
                Connectivity.Reachability = NetworkReachability.NotReachable;
                (dropped, droppedAt) = (true, Clock.UnscaledTime);
            }
            else if (dropped && Asset.GetHandler() is { IsWaitingColdStart: false })
            {
                // Reached only with a handler that exists and has stopped waiting. While there is
                // none the pattern does not match, so the network stays away. Unscaled time keeps
                // the measure free of changes to the game's speed.
                Offline = Clock.UnscaledTime - droppedAt;
                Connectivity.GoOnline();
                Owner.Destroy();
            }
        }
    }
}
