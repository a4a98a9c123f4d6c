using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Debugger;
using OrrimoSDK.Notifications;
using TavelleSDK;
using TavelleSDK.Corvameta;
using TavelleSDK.RemoteConfig;

namespace Drelling.App.Host;

/// <summary>
/// The product's build list: the boot scene, where the SDK comes up behind the title art, and the game's scene,
/// which the boot object loads once the SDK is ready.
/// </summary>
static class HostScenes
{
    public const string BootScene = "Boot";
    public const string GameScene = "Golf";
    const string DefaultSkin = TavelleApp.DEFAULT_SKIN_NAME;

    /// <summary>Puts the two scenes in the build; loading the first starts everything.</summary>
    public static void AddToBuild(HostOptions options, Action buildGame)
    {
        if (options.DebugConsole)
            DebuggerUtilities.EnableFromCommandLine();
        if (options.ServerAddress is { } server)
            HostSettings.Current.PointAt(server);
        ConnectRewardApp(options.ServerAddress);
        if (options.Attribution is { } install)
            AttributionSdk.InstallRecord = install;
        RemoteConfigPlatform.Instance.AnalyticsToken = HostSettings.Current.AnalyticsToken;
        // The relay of the application's events is on none of the templates, and the first client to ask for it would
        // build every one of them to look for it there; made before they are defined, it is made bare at once.
        MonoBehaviourEvents.CheckInstance();
        HostAssets.Define();
        DataAssets.Define<RemoteGameConfig>(HostAssets.Folder + "RemoteGameConfig");
        MetaLayer.Define();
        Scene.AddToBuild(BootScene, BuildBoot);
        Scene.AddToBuild(GameScene, () =>
        {
            buildGame();
            MetaLayer.AddTo(GameRemoteConfig);
        });
    }

    /// <summary>
    /// The reward app's stand-in speaks to the same server as the game, as the publisher's app does with the real
    /// one, with the publisher's credentials; without a server it reaches none.
    /// </summary>
    static void ConnectRewardApp(Uri? server)
    {
        HostSettings host = HostSettings.Current;
        Drelling.Standins.Launcher.RewardApp.Scheme = host.RewardAppScheme;
        if (server is null)
            return;
        try
        {
            Drelling.Standins.Launcher.RewardApp.Connect(server, CryptographyHelper.UselessDecode(host.AuthNameEncoded),
                CryptographyHelper.UselessDecode(host.AuthPasswordEncoded));
        }
        catch (Exception exception) when (exception is FormatException
                                              or System.Security.Cryptography.CryptographicException)
        {
            // The game's own client says so; the reward app is then as unreachable as the server.
        }
    }

    static RemoteGameConfig GameRemoteConfig =>
        DataAssets.Load<RemoteGameConfig>(HostAssets.Folder + "RemoteGameConfig")
        ?? throw new InvalidOperationException("No game configuration.");

    /// <summary>The root comes first: anything that asks for it before would get an empty one.</summary>
    static void BuildBoot()
    {
        CreateRoot();
        new SceneObject("TavelleApp").Add(new TavelleApp
        {
            remoteGameConfig = GameRemoteConfig,
            skins = [new SkinDesc(DefaultSkin, GameScene)],
            ovRemoteConfig = HostAssets.RemoteConfig,
            appOpenAds = HostAssets.AppOpenAds,
        });
        UIManager panels = StandardPanels.Build(HostAssets.UiEvents, HostAssets.GameplayPause, HostAssets.Core,
            addScenePanels: static container =>
            {
                HostAssets.AddGiftIcon(container);
                NotificationPanel.AddTo(container);
                DeveloperPanel.AddTo(container);
                if (DebuggerUtilities.IsDebuggerEnabled())
                    DebuggerTemplates.AddPanel(container, StandardPanels.TemplateHolder());
            });
        AddTemplates(panels);
        BootScreen.Build(panels);
        DeveloperPanel.AddOpener(panels, HostAssets.UiEvents);
        if (DebuggerUtilities.IsDebuggerEnabled())
            DebuggerTemplates.AddAccessButton((RectNode)panels.Owner.Transform.Parent!, HostAssets.UiEvents);
    }

    /// <summary>
    /// The product's panel templates, each built when it is first asked for: at the boot only the top bar and the
    /// widget are shown, and the rest may never open in a session.
    /// </summary>
    static void AddTemplates(UIManager panels)
    {
        RectNode holder = StandardPanels.TemplateHolder();
        IEnumerable<PanelTemplate> templates =
        [
            .. HostAssets.PanelTemplates(holder),
            new(TopUIPanel.PanelName, () => TopUIPanel.Template(holder, HostAssets.EarningsNumbers)),
            .. HostAssets.WidgetTemplates(holder), .. HostAssets.BonusPanelTemplates(holder),
            .. HostAssets.FirstTimeTemplates(holder),
        ];
        foreach (PanelTemplate template in templates)
            panels.AddTemplate(template);
    }

    static OrrimoMeta CreateRoot() => new SceneObject("OrrimoSDK").Add(new OrrimoMeta
    {
        _orrimoMetaSetting = HostAssets.Setting,
        _coreService = HostAssets.Core,
        _remoteConfigService = HostAssets.RemoteConfig,
        _telemetryService = HostAssets.Telemetry,
        _analytics = HostAssets.Analytics,
        _gameplayPause = HostAssets.GameplayPause,
        _services = HostAssets.Services(),
        _metaComponents = HostAssets.MetaComponents(),
    });
}
