using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tools;

/// <summary>
/// The ads as a player meets them, on the stand-ins over the game's home screen or the boot screen: the test
/// interstitial behind its close countdown, the rewarded video counting to its reward, the banner strip and the
/// app-open card.
/// </summary>
static class AdScreens
{
    const string InterstitialUnit = "drelling-interstitial";
    const string RewardedUnit = "drelling-rewarded";
    const string BannerUnit = "drelling-banner";
    const float LoadSeconds = 0.5f;
    const float SettleSeconds = 1.2f;
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    static readonly Dictionary<string, Action> Poses = new()
    {
        ["ad-interstitial"] = () => FullScreen(MediationFormat.Interstitial, InterstitialUnit, "standardInter"),
        ["ad-rewarded"] = () => FullScreen(MediationFormat.Rewarded, RewardedUnit, "reviveOutOfMoves"),
        ["ad-banner"] = Banner,
        ["ad-app-open"] = AppOpen,
        ["ad-audio"] = () => AudioSpot(slotted: false),
        ["ad-audio-slot"] = () => AudioSpot(slotted: true),
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(string name) => Poses[name]();

    static void Home() => SampleScreens.Pose(GolfShowcaseUI.Build(), "home");

    static void FullScreen(MediationFormat format, string unit, string placement)
    {
        Home();
        MediationSdk.Load(format, unit);
        FrameLoop.Run(LoadSeconds);
        MediationSdk.Show(format, unit, placement);
        FrameLoop.Run(SettleSeconds);
    }

    static void Banner()
    {
        Home();
        var banner = new Banner().WithCustomCreateAction(new AdsLoaderSaldra("", "", "", "").CreateBanner);
        banner.Init(BannerUnit, true);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>
    /// The audio icon while its spot plays: on its own overlay above the banner, or in a rectangle of the home
    /// screen's canvas that the game handed over.
    /// </summary>
    static void AudioSpot(bool slotted)
    {
        const string IconPlacement = "86421";
        Banner();
        var positioner = new AudioAdsIconPositioner();
        if (slotted && Scene.FindAll<Canvas>().FirstOrDefault(canvas => canvas.SortOrder < AudioAdsIconPositioner
                .DefaultCanvasSortOrder) is { } home)
        {
            RectNode slot = RectNode.Create("Side slot", home.Transform);
            slot.SetAnchor(new Vector2(1f, 0.5f));
            slot.SizeDelta = new Vector2(150f, 150f);
            slot.AnchoredPosition = new Vector2(-110f, 120f);
            positioner.SetCustomAnchor(slot, home, raise: true);
        }

        positioner.Configure(AudioIconPosition.BottomCenter, 0f, 24f, 120f, AdsUtils.GetBannerHeight());
        AudioAdsSdk.AvailableAfterSeconds = 0f;
        AudioAdsSdk.CreatePlacement(AudioPlacementType.AudioIcon, IconPlacement);
        AudioAdsSdk.Initialize(Guid.Empty.ToString());
        positioner.Link(IconPlacement);
        FrameLoop.Run(LoadSeconds);
        AudioAdsSdk.ShowAd(IconPlacement);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>
    /// The product's own cold launch for a highly trusted player: a first run makes the player known to the stand-in
    /// server on loopback, which then trusts them; the next run holds its boot screen under the app-open card.
    /// </summary>
    static void AppOpen()
    {
        (int width, int height) = (Screen.Width, Screen.Height);
        string folder = Directory.CreateTempSubdirectory("app-open-capture-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        };

        LaunchProduct(folder, server.Address);
        RunUntil(static () => HostAssets.Api.IsStatusComplete);
        server.Control.UpdateUser(HostAssets.Api.OrrimoApi!.UserId, static user => user with { IsHt = true });
        RunUntil(static () => Scene.ActiveName == HostScenes.GameScene);
        Preferences.Flush();

        FrameLoop.Reset();
        Screen.Resize(width, height);
        Device.IsDevelopmentBuild = false;
        LaunchProduct(folder, server.Address);
        RunUntil(static () => SecondAdsSdk.ShowingCard is not null);
        FrameLoop.Run(SettleSeconds);
    }

    static void LaunchProduct(string folder, Uri server)
    {
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        HostScenes.AddToBuild(new HostOptions(server), static () => Home());
        Scene.Load(HostScenes.BootScene);
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > StartPatience)
                throw new TimeoutException("The product did not reach the app-open card.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }
}
