using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.App;

public sealed class ProductBootTests : EngineTest
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly List<bool> initialized = [];

    /// <summary>Steps the product until the condition holds, answering the notification dialog when it asks.</summary>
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

    void Boot(bool editor)
    {
        Device.IsEditor = editor;
        OrrimoMeta.OnInitialized += initialized.Add;
        Product.Compose(new Options(), null);
        Assert.Equal(HostScenes.BootScene, Scene.ActiveName);
        RunUntil(HomeTakesInput);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_install_comes_up_once_through_the_boot_scene_into_the_home_screen(bool editor)
    {
        Boot(editor);

        Assert.Equal([true], initialized);
        Assert.Equal(HostScenes.GameScene, Scene.ActiveName);
        Assert.True(OrrimoMeta.IsInitialized);
        OrrimoMeta root = OrrimoMeta.Instance!;
        Assert.True(root.IsMetaComponentInitialized<RateUsHandler>());
        Assert.True(root.IsMetaComponentInitialized<VibrationHandler>());
        Assert.True(root.IsMetaComponentInitialized<SFXHandler>());
        Assert.NotNull(root.GetService<UserService>(true));
        LoggedAnalyticsEvent started = Assert.Single(AnalyticsService.EventsNamed("sdk_analytics_initialized"));
        Assert.Equal(Device.ApplicationVersion, started.Parameter("version")?.Text);
        Assert.Single(AnalyticsService.EventsNamed("sdk_core_services_initialized"));
        Assert.Single(AnalyticsService.EventsNamed("sdk_all_services_initialized"));
        FrameLoop.Run(1f);
        string queued = string.Join('\n', Preferences.GetList("Analytics_EventQueue"));
        foreach (string own in new[] { "sdk_core_services_initialized", "sdk_all_services_initialized", "game_loading_complete" })
            Assert.Contains("\"" + own + "\"", queued);
        Assert.Empty(Logged.Warnings);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stored_override_of_the_core_settings_applies_after_a_restart_only_with_the_debug_console(
        bool debugConsole, bool analyticsEnabled)
    {
        using var folder = new TemporaryFolder();
        Preferences.Open(folder["preferences.json"]);
        DebuggerUtilities.EnableFromCommandLine();
        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("core", """{"isAnalyticsEnabled": false}""");
        Preferences.FlushToDisk();
        FrameLoop.Reset();
        Preferences.Open(folder["preferences.json"]);

        Product.Compose(new Options(DebugConsole: debugConsole), null);
        RunUntil(HomeTakesInput);

        Assert.Equal(analyticsEnabled, OrrimoMeta.Instance!.coreService!.Settings.isAnalyticsEnabled);
        FrameLoop.Reset();
    }
}
