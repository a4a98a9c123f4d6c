/*
 * Composes the product headless without a game server, once with the debug console option off and
 * once with it on, and steps frames by hand until the home screen's PLAY button can be clicked.
 * The first test then looks for traces of the console in the scene and the log. The second clicks
 * the pill before and after the SDK is up and follows the pause flag as the console opens and
 * closes.
 */
using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.App;

/// <summary>The product with and without --debug-console, booted headless into the home screen.</summary>
public sealed class DebugConsoleSwitchTests : EngineTest
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Without a game server every refused request is logged; nothing else may be.</summary>
    public override void Dispose()
    {
        Logged.ForgetUnansweredServer();
        base.Dispose();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no step. The
    /// permission dialog can appear at any frame and is answered whenever it is there. The limit is
    /// wall-clock time, not a number of frames.
    /// </summary>
    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    static bool HomeTakesInput() =>
        Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault() is { } driver
        && driver.Owner.GetAllInChildren<Button>().Any(button => button.Owner.Name == "PLAY" && button.CanBeClicked);

    /// <summary>
    /// More than one console controller makes SingleOrDefault throw instead of answering.
    /// </summary>
    static bool ConsoleOpen() =>
        Scene.FindAll<UIPanelDebuggerController>().SingleOrDefault() is { IsOpen: true } console &&
        console.Owner.ActiveInHierarchy;

    [Fact]
    public void Without_the_switch_the_product_makes_nothing_of_the_console_and_the_console_logs_nothing()
    {
        Product.Compose(new Options(NoServer: true), null);
        RunUntil(HomeTakesInput);
        // One more second of frames lets anything made late show up before the checks.
        FrameLoop.Run(1f);

        Assert.Empty(Scene.FindAll<DebugPanelAccessButton>());
        Assert.Empty(Scene.FindAll<UIPanelDebugger>());
        Assert.Empty(Scene.FindAll<Widget>());
        Assert.Empty(Scene.FindAll<DebuggerManager>());
        Assert.Equal(0, ConsoleComponentCount.Created);
        Assert.DoesNotContain(Logged.Infos.Concat(Logged.Warnings),
            line => line.StartsWith("[DEBUGGER]", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_switch_the_pill_opens_the_console_over_the_product_once_the_sdk_is_up_and_holds_play()
    {
        Product.Compose(new Options(NoServer: true, DebugConsole: true), null);
        FrameLoop.Step();
        DebugPanelAccessButton pill = Scene.FindAll<DebugPanelAccessButton>().Single();
        // The pill is there after the first frame, before the SDK; a click this early must open
        // nothing.
        Assert.False(OrrimoMeta.IsInitialized);
        pill._button!.Click();
        FrameLoop.Step();
        Assert.False(ConsoleOpen());

        RunUntil(HomeTakesInput);
        // Read before the click, so that the pause seen afterwards can only come from the opened
        // console.
        Assert.False(OrrimoMeta.ShouldPauseGameplay);
        pill._button.Click();
        FrameLoop.Step();

        Assert.True(ConsoleOpen());
        Assert.True(OrrimoMeta.ShouldPauseGameplay);
        UIPanelDebuggerController console = Scene.FindAll<UIPanelDebuggerController>().Single();
        Assert.IsType<DebugHomeScreen>(console.TopScreen);
        // Compares the whole sequence: a button added, dropped or moved fails here.
        Assert.Equal([
                DebuggerTemplates.RemoteConfigScreenName, DebugSystemInfoScreen.Name, DebugAudioAdsServiceScreen.Name,
                DebugAdServiceScreen.Name, DebugNotificationScreen.Name, DebugUAFTUEScreen.Name, UserDebugScreen.Name,
                DebugRewardBonusScreen.Name, DebugEngagementGiftScreen.Name, DebugGameplayPauseScreen.Name,
                DebugSdkQaScreen.Name, DebugPanelLogScreen.Name,
            ],
            console.TopScreen!.widgets.OfType<SimpleButtonWidget>().Select(button => button._text!.Text));
        console._backButton!.Click();
        FrameLoop.Step();
        Assert.False(ConsoleOpen());
        Assert.False(OrrimoMeta.ShouldPauseGameplay);
    }
}
