using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;
using OrrimoSDK.Notifications;
using TavelleSDK.Corvameta;

namespace Drelling.Tools;

/// <summary>
/// What a frame costs with the earnings layer on screen and at rest: the top bar, a banner resting in its long
/// countdown, both widget panels settled with the cash-out counting down, the meta booster's button shown and the meta
/// layer's frame and fixed-step work, the widget panel's diagnostic text off. The game is left out, so that the frame
/// holds the host alone; the ads layer at rest costs next to nothing of it.
/// </summary>
sealed class EarningsFrameBench : IBench
{
    const int Frames = 1200;
    const int AllocationFrames = 600;
    const long SampleCoins = 12450;
    const long CreditCoins = 25;
    const int BannerSeconds = 3600;
    // Long enough for the bar's gain to fold into its balance, the widgets' new-coin labels to come and go and the
    // banner to slide in.
    const float SettleSeconds = 10f;
    static readonly TimeSpan CashoutDue = new(1, 6, 0, 5);
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    const string Settings = """
        {"TopUI": {"Enabled": true, "Height": 80, "BackgroundStyle": "Full"},
         "IsWebSocketEnabled": true, "IsNotificationsEnabled": true, "IsSumBalanceUpdateNotificationEnabled": true,
         "WidgetCashOutEnabled": true, "WidgetCoinBalanceEnabled": true,
         "Widget": {"IsMultiWidgetEnabled": true, "IsSingleWidgetEnabled": true},
         "CoinBooster": {"Enabled": true}}
        """;

    public IReadOnlyList<string> Names => ["earnings-frame", "earnings-frame-alloc"];

    public IEnumerable<Measurement> Run()
    {
        string folder = Directory.CreateTempSubdirectory("earnings-frame-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        List<double> frames = [];
        long bytes;
        try
        {
            BringToRest(server, folder);
            bytes = Timing.AllocatedBytes(static () =>
            {
                for (int frame = 0; frame < AllocationFrames; frame++)
                    FrameLoop.Step();
            });
            for (int frame = 0; frame < Frames; frame++)
                frames.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step()));
            CheckStillAtRest();
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }

        yield return new Measurement("earnings-frame", Timing.Median(frames), "ms");
        yield return new Measurement("earnings-frame-alloc", bytes / (double)AllocationFrames, "bytes");
    }

    static void BringToRest(GameServer server, string folder)
    {
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, Settings);
        RemoteConfigPlatform.Instance.Serve(TavelleSDK.Corvameta.Corvameta.EnabledKey, "true");
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
        Scene.Load(HostScenes.BootScene);
        RunUntil(() => HostAssets.Earnings.IsInitialized && Scene.ActiveName == HostScenes.GameScene
            && HostAssets.Earnings.MessageClient is { IsConnected: true }
            && TavelleSDK.Corvameta.Corvameta.instance is { CoinBoosterHandler.IsReady: true }
            && HostAssets.Ads.AdNetworksManager is { IsInitialised: true } manager && manager.RewardedVideoLoaded());

        string user = HostAssets.Api.OrrimoApi!.UserId;
        server.Control.CreditAsync(user, SampleCoins).GetAwaiter().GetResult();
        server.Control.SetCashout(user, false, CashoutDue);
        HostAssets.Earnings.FetchGameData(null, null);
        RunUntil(static () => HostAssets.Earnings.CurrentCashoutData.hasNextCashoutInSeconds && WidgetsSettled());

        // The first game start with a video loaded offers the booster by itself: the player turns it down.
        CoinBoosterButton button = PlaceBoosterButton();
        RunUntil(() => button.IsVisible || CoinBoosterPopup.IsActive);
        if (CoinBoosterPopup.IsActive)
            CoinBoosterPopup.Load(false).CloseButton!.Click();
        RunUntil(() => button.IsVisible);

        // A summed credit would only lengthen the first credit's short banner.
        RunUntil(static () => !BannerShowing());
        var look = new BannerLook { Body = "+{CoinsAdded} coins", SetsCountdown = true, CountdownSeconds = BannerSeconds };
        Task<bool> credit = server.Control.CreditAsync(user, CreditCoins, look);
        RunUntil(() => credit.IsCompleted && BannerShowing());
        FrameLoop.Run(SettleSeconds);
        CheckStillAtRest();
    }

    /// <summary>Where the product's bridge will put it: on the SDK's canvas.</summary>
    static CoinBoosterButton PlaceBoosterButton()
    {
        Canvas sdkCanvas = Scene.FindAll<Canvas>().First(canvas => canvas.Owner.Name == "SDK canvas");
        return SceneTemplates.Find(CorvametaTemplates.ButtonResource)!.Instantiate(sdkCanvas.Transform)
            .Get<CoinBoosterButton>()!;
    }

    static bool WidgetsSettled() =>
        Scene.FindAll<PanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy
            && panel.Placement is { _isInitialized: true, _isSlidingIn: false })
        && Scene.FindAll<UIPanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy
            && panel.Placement is { _isInitialized: true, _isSlidingIn: false })
        && Scene.FindAll<UIPanelTopUIController>().Any(bar => bar.Owner.ActiveInHierarchy);

    static bool BannerShowing() => Scene.FindAll<UINotificationController>().Any(banner => banner.Owner.ActiveInHierarchy);

    /// <summary>A measurement of anything but the resting layer would be no measurement at all.</summary>
    static void CheckStillAtRest()
    {
        if (!WidgetsSettled() || !BannerShowing()
            || !Scene.FindAll<CoinBoosterButton>().Any(button => button.IsVisible))
            throw new InvalidOperationException("The earnings layer is not on screen: " + State());
        if (Scene.FindAll<PanelWidgetController>().Any(panel => panel._showDebugState))
            throw new InvalidOperationException("The widget panel shows its diagnostic text.");
    }

    /// <summary>What is on screen, for a run that stopped short.</summary>
    static string State() => string.Join(", ",
        "panels [" + string.Join(' ', Scene.FindAll<UIPanel>().Where(panel => panel.Owner.ActiveInHierarchy)
            .Select(panel => panel.Owner.Name)) + "]",
        "widgets settled " + WidgetsSettled(),
        "cash-out counting " + HostAssets.Earnings.CurrentCashoutData.hasNextCashoutInSeconds,
        "banner " + BannerShowing(),
        "booster button " + Scene.FindAll<CoinBoosterButton>().Any(button => button.IsVisible),
        "booster offer " + CoinBoosterPopup.IsActive,
        "video " + HostAssets.Ads.RewardedVideoLoaded());

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The earnings layer did not come to rest: " + State());
            FrameLoop.Step();
        }
    }
}
