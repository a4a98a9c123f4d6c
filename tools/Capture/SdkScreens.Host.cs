using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using Drelling.Standins.Review;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>The SDK's screens that need the SDK itself up: the store's review card and the developer panel.</summary>
static partial class SdkScreens
{
    /// <summary>Enough lines to fill the log's view, so that it shows its newest ones at the bottom.</summary>
    const int LogLinesShown = 40;

    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    static readonly Dictionary<string, Action> HostPoses = new()
    {
        ["sdk-review"] = Review,
        ["sdk-developer"] = Developer,
        ["console-pill"] = ConsolePill,
        ["console-home"] = () => OpenConsole(null),
        ["console-hub"] = () => OpenConsole(DebugSdkQaScreen.Name),
        ["console-logs"] = () => OpenConsole(DebugPanelLogScreen.Name),
        ["console-rc"] = () => RemoteConfigScreen(pending: false),
        ["console-rc-pending"] = () => RemoteConfigScreen(pending: true),
        ["console-rc-applied"] = RemoteConfigApplied,
    };

    /// <summary>The review card over the home screen, as the store shows it when asked.</summary>
    static void Review()
    {
        StartProduct();
        var store = new ReviewManager();
        ReviewOperation<ReviewInfo> request = store.RequestReviewFlow();
        RunUntil(() => request.IsDone);
        store.LaunchReviewFlow(request.Result!);
        RunUntil(() => ReviewFlow.Card is not null);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>
    /// The developer panel open over the home screen for a debug device, its report scrolled into view: the gateway
    /// token and the server credentials read "***".
    /// </summary>
    static void Developer()
    {
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        platform.AnalyticsToken = "sample-token";
        platform.Serve("debug_enabled", "true");
        platform.Serve("APIService", """{"authNameE":"sample-name","authPassE":"sample-pass","maxRetries":3}""");
        StartProduct();
        HostAssets.UiEvents.OpenPanel(DeveloperPanel.PanelName);
        FrameLoop.Run(SettleSeconds);
        Scene.FindAll<ScrollView>().Single(list => list.Owner.Name == "List").VerticalPosition = 0f;
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>The debug console's pill in its corner over the play screen.</summary>
    static void ConsolePill()
    {
        StartProduct(new HostOptions(DebugConsole: true), "play");
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>The debug console opened by its pill over the home screen, on its home list or one of its screens.</summary>
    static void OpenConsole(string? screen)
    {
        StartProduct(new HostOptions(DebugConsole: true));
        Log.Info("A line for the console's log.");
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        FrameLoop.Run(SettleSeconds);
        if (screen is not null)
        {
            Scene.FindAll<SimpleButtonWidget>().First(button => button.Owner.ActiveInHierarchy &&
                button._text?.Text == screen)._button!.Click();
        }

        Log.Warning("A warning for the console's log.");
        for (int line = 1; line <= LogLinesShown; line++)
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Sample line {line} of the log"));
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>
    /// The boot scene as the product composes it, the home screen as its game scene, until both are up. Without a
    /// server address the product runs with none, so its refused requests are no fault of the picture.
    /// </summary>
    static void StartProduct(HostOptions? options = null, string pose = "home")
    {
        options ??= new HostOptions();
        if (options.ServerAddress is null)
            LogRecorder.ServerAbsentByDesign = true;
        HostScenes.AddToBuild(options, () => SampleScreens.Pose(GolfShowcaseUI.Build(), pose));
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => OrrimoMeta.IsInitialized && Scene.ActiveName == HostScenes.GameScene);
    }

    internal static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > StartPatience)
                throw new TimeoutException("The SDK did not come up for the capture.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }
}
