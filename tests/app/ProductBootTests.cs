using System.Diagnostics;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using Drelling.Tools;
using OrrimoSDK;
using OrrimoSDK.Debugger;
using TavelleSDK.Corvameta;

namespace Drelling.Tests.App;

public sealed class ProductBootTests : EngineTest
{
    /// <summary>Without a game server every refused request is logged; nothing else may be.</summary>
    public override void Dispose()
    {
        Logged.ForgetUnansweredServer();
        base.Dispose();
    }

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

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

    /// <summary>The boot's first frame, with its screen, is drawn before the game's work for the saved hole begins.</summary>
    [Fact]
    public void The_saved_holes_masks_are_begun_only_after_the_boots_first_frame()
    {
        GolfSave.Level = 1;
        HoleSpec saved = GolfLevels.Get(1);
        List<bool> begunBeforeDrawing = [];
        Product.Compose(new Options(NoServer: true), null);

        for (int frame = 0; frame < 2; frame++)
            FrameLoop.Step(draw: () => begunBeforeDrawing.Add(GolfCourseLook.MasksBegun(saved)));

        Assert.Equal([false, true], begunBeforeDrawing);
    }

    /// <summary>
    /// The boot compiles the game's code on a worker: every kind of method there must either compile or be left alone,
    /// since a throw would end the process.
    /// </summary>
    [Fact]
    public void The_game_s_code_compiles_ahead_on_a_worker_without_a_throw()
    {
        int compiled = 0;
        var worker = new Thread(() => compiled = GameCode.CompileAll());
        worker.Start();
        worker.Join();

        Assert.InRange(compiled, 5_000, int.MaxValue);
    }

    /// <summary>
    /// The boot builds only the panels that the home screen shows; the chest's, the bonus offers' and the first-time
    /// flow's are built on their first ask, each whole under its name and kept off the screen until it is copied.
    /// </summary>
    [Fact]
    public void Panels_that_the_home_screen_does_not_show_are_built_when_first_asked_for()
    {
        Product.Compose(new Options(NoServer: true), null);
        RunUntil(HomeTakesInput);
        UIManager panels = Scene.FindAll<UIManager>().Single();
        Assert.Empty(Scene.FindAll<UIPanelEngagementGiftMain>());
        string[] unbuilt = [.. panels.UnbuiltTemplateNames];
        Assert.Superset(new HashSet<string>
        {
            UIPanelEngagementGiftMain.PanelName, UIPanelEngagementGiftRewards.PanelName,
            UIPopupMidEndSessionsBonusPanelData.PanelName, UIPopupInactivityBonusPanelData.PanelName,
            UAFTUEHandler.IntroPanelName, UAFTUEHandler.TutorialPanelName, UIPanelUAFTUETutorial.CashoutPanelName,
        }, unbuilt.ToHashSet());

        foreach (string name in unbuilt)
        {
            UIPanel template = panels.GetPanelByName(name)!;
            Assert.Equal(name, template.Owner.Name);
            Assert.False(template.Owner.ActiveInHierarchy);
            Assert.Same(template, panels.GetPanelByName(name));
        }

        Assert.Single(Scene.FindAll<UIPanelEngagementGiftMain>());
        Assert.Empty(panels.UnbuiltTemplateNames);
        Logged.ForgetUnansweredServer();
    }

    /// <summary>
    /// Copies of templates are built afresh, so a template's own tree is built only to be read or searched. The boot
    /// reads those of the meta components' handlers, and builds no other: the panels, the chest and the icons are
    /// built only as the copies that show.
    /// </summary>
    [Fact]
    public void Coming_up_into_the_home_screen_builds_no_templates_own_tree_but_the_handlers()
    {
        Product.Compose(new Options(NoServer: true), null);
        RunUntil(HomeTakesInput);

        string[] built = [.. SceneTemplates.Shelf.Children.Select(child => child.Owner.Name)];
        Assert.NotEmpty(built);
        Assert.All(built, name => Assert.EndsWith("Handler", name, StringComparison.Ordinal));
        Assert.Single(Scene.FindAll<MonoBehaviourEvents>());
        Logged.ForgetUnansweredServer();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_install_comes_up_once_through_the_boot_scene_into_the_home_screen(bool editor) =>
        BootsOnceIntoTheHomeScreen(Logged, editor, null,
            static () => string.Join('\n', Preferences.GetList("Analytics_EventQueue")));

    /// <summary>
    /// A fresh install in a location that does not ask, the notification dialog answered: one announcement, the home
    /// screen taking input, the start-up's analytics, and nothing logged at warning or error. The own events are
    /// wherever they go without a server (its queue) or with one (what it received).
    /// </summary>
    internal static void BootsOnceIntoTheHomeScreen(LogRecorder logged, bool editor, Uri? server, Func<string> ownEvents)
    {
        List<bool> initialized = [];
        Device.IsEditor = editor;
        OrrimoMeta.OnInitialized += initialized.Add;
        Product.Compose(new Options(NoServer: server is null), server);
        Assert.Equal(HostScenes.BootScene, Scene.ActiveName);
        RunUntil(HomeTakesInput);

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
        // Each picture decoded ahead for the boot is one that the boot or the home draws, not one held for nothing.
        Assert.All(BootScreen.BootArt, path => Assert.False(Texture.WaitsDecodedAhead(path), path));
        string queued = ownEvents();
        foreach (string own in new[] { "sdk_core_services_initialized", "sdk_all_services_initialized", "game_loading_complete" })
            Assert.Contains("\"" + own + "\"", queued);
        if (server is null)
            logged.ForgetUnansweredServer();
        Assert.Single(logged.Warnings, LogRecorder.IsProductByDesignLine);
        logged.ForgetProductByDesign();
        Assert.Empty(logged.Warnings);
        Assert.Empty(logged.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Stored_overrides_of_the_core_and_push_settings_apply_after_a_restart_only_with_the_debug_console(
        bool debugConsole, bool analyticsEnabled)
    {
        using var folder = new TemporaryFolder();
        Preferences.Open(folder["preferences.json"]);
        DebuggerUtilities.EnableFromCommandLine();
        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("core", """{"isAnalyticsEnabled": false}""");
        RemoteConfigOverrideManager.SetLocalOverride(PushController.RemoteConfigKey,
            """{"isRequestPermissionOnStart": false}""");
        Preferences.FlushToDisk();
        FrameLoop.Reset();
        Preferences.Open(folder["preferences.json"]);

        Product.Compose(new Options(DebugConsole: debugConsole), null);
        RunUntil(HomeTakesInput);

        Assert.Equal(analyticsEnabled, OrrimoMeta.Instance!.coreService!.Settings.isAnalyticsEnabled);
        Assert.Equal(analyticsEnabled, PushController.Config!.isRequestPermissionOnStart);
        FrameLoop.Reset();
        Logged.ForgetUnansweredServer();
    }
}

/// <summary>The same fresh install with the stand-in server answering on loopback, as a plain run of the product.</summary>
public sealed class ProductServerBootTests : EngineTest, IAsyncLifetime
{
    /// <summary>Where the own events go once a server answers; each body carries one event as its message text.</summary>
    const string EventsRoute = "/gateway/v1/events";

    readonly TemporaryFolder state = new();
    GameServer? server;

    public async Task InitializeAsync() => server = await GameServer.StartAsync(
        new GameServerOptions { StatePath = state["server.db"] });

    public async Task DisposeAsync()
    {
        FrameLoop.Reset();
        await server!.DisposeAsync();
    }

    public override void Dispose()
    {
        base.Dispose();
        state.Dispose();
    }

    [Fact]
    public void A_fresh_install_against_the_stand_in_server_comes_up_as_quietly_as_without_one() =>
        ProductBootTests.BootsOnceIntoTheHomeScreen(Logged, false, server!.Address,
            () => string.Join('\n', server.Control.Journal
                .Where(static entry => entry.PathAndQuery.StartsWith(EventsRoute, StringComparison.Ordinal))
                .Select(static entry => JsonNode.Parse(entry.Body)!["message"]!.GetValue<string>())));
}
