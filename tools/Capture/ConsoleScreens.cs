/*
 * Stages the debug console's screens for a picture, each under a name in ConsolePoses. Most poses
 * are one call of ConsoleAt, which starts a server and the product, opens the console, clicks its
 * way down and unfolds groups. MessageBanners wraps that call with a setting made before it and
 * taps made after it. Nothing moves by itself: time passes only while the frame loop is run
 * between the steps.
 */
using Drelling.App.Host;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>The debug console's general, event and analytics screens over the product, with their first groups open.</summary>
static partial class SdkScreens
{
    /// <summary>
    /// The first argument lists button texts in the order they are clicked; the rest are titles of
    /// groups on the last screen. Both must match the shown text exactly.
    /// </summary>
    static readonly Dictionary<string, Action> ConsolePoses = new()
    {
        ["console-system-info"] = static () => ConsoleAt([DebugSystemInfoScreen.Name], "System", "SDK"),
        ["console-user"] = static () => ConsoleAt([UserDebugScreen.Name]),
        ["console-gameplay-pause"] = static () => ConsoleAt([DebugGameplayPauseScreen.Name]),
        ["console-messages"] = static () => ConsoleAt([DebugNotificationScreen.Name], "Notifications",
            "Test Open OV App"),
        ["console-push-test"] = static () => ConsoleAt([DebugSdkQaScreen.Name, DebugNotificationTestScreen.Name]),
        ["console-event-tracker"] = static () => ConsoleAt([DebugSdkQaScreen.Name, DebugEventTrackerScreen.Name],
            "Status (live)", "Level (shared: levelIdx, score, stars, isBoss)"),
        ["console-analytics"] = static () => ConsoleAt([DebugSdkQaScreen.Name, DebugOvAnalyticsEventsScreen.Name],
            "Info", "Events gateway \u2014 forced reject (sample)"),
        ["console-message-banners"] = MessageBanners,
        ["console-meta-experiment"] = MetaExperiment,
    };

    /// <summary>
    /// The console of the product against a stand-in server of its own, opened by its pill and walked down to a screen,
    /// whose named groups are unfolded.
    /// </summary>
    static void ConsoleAt(string[] path, params string[] groups)
    {
        // A new directory for each call gives the server a state file of its own, so no capture
        // sees what another left.
        string state = Path.Combine(Directory.CreateTempSubdirectory("console-capture").FullName, "server.db");
        Drelling.Server.GameServer server = Drelling.Server.GameServer.StartAsync(
            new Drelling.Server.GameServerOptions { StatePath = state }).GetAwaiter().GetResult();
        StartProduct(new HostOptions(server.Address, DebugConsole: true));
        // The tracker appears some frames after the start, and the console is opened only once it
        // is there.
        RunUntil(static () => HostAssets.Api.EventTracker is not null);
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        FrameLoop.Run(SettleSeconds);
        foreach (string screen in path)
        {
            ShownButton(screen)._button!.Click();
            // One frame lets the clicked screen come up before the next button is looked for.
            FrameLoop.Step();
        }

        // Read after the walk, so this is the last screen of the path. A title that is missing or
        // occurs twice throws.
        DebugScreen top = Scene.FindAll<UIPanelDebuggerController>().Single().TopScreen!;
        foreach (string title in groups)
            top.widgets.OfType<HideableArea>().Single(area => area._title?.Text == title).SetShown(true);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>"Schedule Notification" tapped, the console closed, and the first fake balance message's banner in.</summary>
    static void MessageBanners()
    {
        // Must precede ConsoleAt, which starts the product, so that the setting is already served
        // by then.
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve("MetaService", """{"IsNotificationsEnabled":true}""");
        ConsoleAt([DebugNotificationScreen.Name], "Notifications");
        ShownButton("Schedule Notification")._button!.Click();
        Scene.FindAll<UIPanelDebuggerController>().Single().Close();
        FrameLoop.Run(2.6f);
    }

    /// <summary>
    /// Inactive buttons with the same text are passed over; if none is showing, First throws.
    /// </summary>
    static SimpleButtonWidget ShownButton(string text) => Scene.FindAll<SimpleButtonWidget>()
        .First(button => button.Owner.ActiveInHierarchy && button._text?.Text == text);
}
