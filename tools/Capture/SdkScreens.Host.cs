using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using Drelling.Standins.Review;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>The SDK's screens that need the SDK itself up: the store's review card and the developer panel.</summary>
static partial class SdkScreens
{
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    static readonly Dictionary<string, Action> HostPoses = new()
    {
        ["sdk-review"] = Review,
        ["sdk-developer"] = Developer,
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

    /// <summary>The boot scene as the product composes it, the home screen as its game scene, until both are up.</summary>
    static void StartProduct(Uri? server = null)
    {
        HostScenes.AddToBuild(new HostOptions(server), static () => SampleScreens.Pose(GolfShowcaseUI.Build(), "home"));
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => OrrimoMeta.IsInitialized && Scene.ActiveName == HostScenes.GameScene);
    }

    static void RunUntil(Func<bool> done)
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
