/*
 * Brings the scene to a named state of the SDK's interface so that a picture can be taken of it.
 * Names gathers the names on offer, and Pose passes a name to the first group that holds it. A
 * name that no group claims is looked up in the Poses table: the home screen is built, then the
 * SDK's panels on a fresh event channel, then the table's action runs and frames pass until it
 * settles. FirstLayer, DueReminder and PreAd serve entries of that table, and SamplePanel builds
 * the panel that one of them opens by name.
 */
using Drelling.Standins.Connectivity;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The SDK canvas over the home screen: a panel under its back cover, a platform dialog card, the consent sheet,
/// the notification permission and banner and the interface particles, to be looked at.
/// </summary>
static partial class SdkScreens
{
    /// <summary>
    /// The two countdowns from PreAd depend on this: after 1 second one of 10 seconds is still
    /// counting, while one of 0.5 has run out and waits on its spinner.
    /// </summary>
    const float SettleSeconds = 1f;
    const float CardWidth = 860f;
    const float CardHeight = 620f;

    static readonly Colour Ink = Colour.Hex(0x0E4030);

    /// <summary>
    /// Index assignments fill the table, so a key written twice would keep the later action without
    /// an error. The actions run only when Pose calls them, after the panels have been built on the
    /// channel they receive.
    /// </summary>
    static readonly Dictionary<string, Action<UIGameEvent>> Poses = new()
    {
        ["sdk-panel"] = channel => channel.OpenPanel("PanelSample"),
        ["sdk-no-internet"] = channel => channel.OpenPanel(new UIPanelNoInternetController.UIPanelNoInternetData
        {
            panelName = UIPanelNoInternetController.PanelName,
        }),
        ["sdk-pre-ad"] = channel => channel.OpenPanel(PreAd(10f)),
        ["sdk-pre-ad-spinner"] = channel => channel.OpenPanel(PreAd(0.5f)),
        ["sdk-test"] = channel => channel.OpenPanel(new UITestPanelData { title = "Test panel" }),
        ["sdk-gdpr"] = channel => channel.OpenPanel(PrivacyPanels.GdprPanelName),
        ["sdk-cppa"] = channel => channel.OpenPanel(PrivacyPanels.CppaPanelName),
        ["sdk-pre-att"] = channel => channel.OpenPanel(new UIPanelPreAtt.Data
        {
            panelName = AttPanelNames.PreAtt,
            uiDescriptionText = "Allow tracking on the next screen so that the ads you see suit you better.",
        }),
        ["sdk-dialog"] = channel => channel.ShowNativeDialogPopup("No internet", "Check your connection and try again.",
            "RETRY", "SETTINGS", null, null, null),
        ["consent-sheet"] = _ => FirstLayer(),
        ["consent-choices"] = _ => FirstLayer().Press(ConsentSheet.MoreChoicesLabel),
        ["notification-permission"] = _ => LocalNotifications.RequestPermission(),
        ["notification-banner"] = _ => DueReminder(),
        [ParticlesName] = _ => Particles(),
    };

    /// <summary>The boot scene's own screen, as the SDK comes up behind it.</summary>
    const string BootName = "boot";
    const float BootSeconds = 4f;

    /// <summary>The real boot scene on a device without a network: the SDK holds behind the no-internet panel.</summary>
    const string BootOfflineName = "boot-no-internet";

    /// <summary>
    /// Gathered anew on each read. A new group must be added here and in Pose as well: a name
    /// listed only here would fall through to the Poses lookup and throw.
    /// </summary>
    public static IReadOnlyCollection<string> Names => [.. Poses.Keys, BootName, BootOfflineName, .. HostPoses.Keys,
        .. AdScreens.Names, .. PurchaseScreens.Names, .. GiftPoses.Keys, .. FirstTimePoses.Keys, .. MetaScreens.Names,
        .. BannerScreens.Names, .. TopBarScreens.Names, .. WidgetScreens.Names, .. BonusPoses.Keys, .. ConsoleAdPoses.Keys,
        .. ConsolePoses.Keys];

    public static void Pose(string name)
    {
        // Groups such as this one load the boot scene and build the home screen themselves, so
        // Pose must return before it builds another one below.
        if (WidgetScreens.Names.Contains(name))
        {
            WidgetScreens.Pose(name);
            return;
        }

        if (MetaScreens.Names.Contains(name))
        {
            MetaScreens.Pose(name);
            return;
        }

        if (TopBarScreens.Names.Contains(name))
        {
            TopBarScreens.Pose(name);
            return;
        }

        if (PurchaseScreens.Names.Contains(name))
        {
            PurchaseScreens.Pose(name);
            return;
        }

        if (BannerScreens.Names.Contains(name))
        {
            BannerScreens.Pose(name);
            return;
        }

        if (AdScreens.Names.Contains(name))
        {
            AdScreens.Pose(name);
            return;
        }

        if (name == BootName)
        {
            Drelling.App.Host.BootScreen.Build();
            FrameLoop.Run(BootSeconds);
            return;
        }

        if (name == BootOfflineName)
        {
            Connectivity.Start();
            // Set before the boot scene loads, so that the start-up meets a device without a
            // network from its first frame.
            Connectivity.Reachability = NetworkReachability.NotReachable;
            // The scenes are registered before Load asks for one by name. The callback, which
            // builds the game's view in other captures, is empty because this start-up is meant to
            // hold at the no-internet panel.
            Drelling.App.Host.HostScenes.AddToBuild(new Drelling.App.Host.HostOptions(null, false), static () => { });
            Scene.Load(Drelling.App.Host.HostScenes.BootScene);
            FrameLoop.Run(BootSeconds);
            return;
        }

        // The tables from here on hold actions without a parameter. No settling frames are added
        // after them, so an action that needs some has to run them itself, as RemoteConfigScreen
        // does.
        if (FirstTimePoses.TryGetValue(name, out Action? firstTimePose))
        {
            firstTimePose();
            return;
        }

        if (GiftPoses.TryGetValue(name, out Action? giftPose))
        {
            giftPose();
            return;
        }

        if (BonusPoses.TryGetValue(name, out Action? bonusPose))
        {
            bonusPose();
            return;
        }

        if (ConsolePoses.TryGetValue(name, out Action? consolePose))
        {
            consolePose();
            return;
        }

        if (ConsoleAdPoses.TryGetValue(name, out Action? consoleAdPose))
        {
            consoleAdPose();
            return;
        }

        if (HostPoses.TryGetValue(name, out Action? hostPose))
        {
            hostPose();
            return;
        }

        GolfShowcaseUI ui = GolfShowcaseUI.Build();
        SampleScreens.Pose(ui, "home");
        UIGameEvent channel = DataAsset.Create<UIGameEvent>();
        // The same channel goes to the panels and to the pose, which is how a request made by the
        // pose reaches them. SamplePanel is passed in so that "PanelSample" exists by the time
        // "sdk-panel" opens it.
        StandardPanels.Build(channel, DataAsset.Create<GameplayPauseTracker>(), DataAsset.Create<CoreService>(),
            addScenePanels: SamplePanel);
        // An unknown name gets as far as this and throws KeyNotFoundException, with the home
        // screen already built.
        Poses[name](channel);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>The first layer as a European user first sees it, before any answer.</summary>
    static ConsentSheet FirstLayer()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        var settings = new BannerSettings { Styles = [new FirstLayerStyle(FirstLayerLayout.Sheet)] };
        ConsentPlatform.ShowFirstLayer(settings, static _ => { });
        // Read straight after the call that shows it, with no frame in between, because
        // "consent-choices" presses a button on the returned sheet at once.
        return ConsentPlatform.Sheet!;
    }

    /// <summary>A reminder that came due while the game was away, shown as the game comes back and cancels it.</summary>
    static void DueReminder()
    {
        var notifications = new NotificationManagerAndroid();
        notifications.Initialize();
        // The due time lies in the past, so nothing has to wait for it: at 12:00 the reminder is
        // due at 11:55, already late when Clean runs.
        notifications.ScheduleNotification(WallClock.Now.AddMinutes(-5), "Your ball misses you",
            "A fresh hole is waiting on the island. Tee off again!");
        notifications.Clean();
    }

    /// <summary>A countdown of this length, caught at its first number or, when short, on its spinner.</summary>
    static UIPanelPreAdLoadingController.Data PreAd(float seconds) => new()
    {
        panelName = UIPanelPreAdLoadingController.DEFAULT_PANEL_NAME,
        timeToShow = seconds,
        resolveTimeout = 60f,
    };

    /// <summary>A popup card with a title, a line and the main action, as the SDK's panels are made.</summary>
    static void SamplePanel(Transform container)
    {
        // The name has to match the one that "sdk-panel" opens.
        RectNode root = RectNode.Create("PanelSample", container);
        root.Stretch();
        root.Owner.Add(new UIPanel { containerType = UIPanel.PanelType.Popup, HasBack = true });
        RectNode card = RectNode.Create("Card", root);
        card.SizeDelta = new Vector2(CardWidth, CardHeight);
        card.Owner.Add(new Image { Sprite = Ui("panel-normal", 64f), Kind = ImageKind.Sliced });
        card.Owner.Add(new DropShadow(new Colour(0f, 0.12f, 0.08f, 0.35f), new Vector2(0f, -10f)));
        // The texts are 112 narrower than the card: 860 - 112 = 748, which leaves 56 on each side
        // of a centred box.
        Text(card, "Title", "No internet", 60, new Vector2(0f, 200f), new Vector2(CardWidth - 112f, 90f));
        Text(card, "Line", "Connect to the internet to keep playing.", 38, new Vector2(0f, 60f),
            new Vector2(CardWidth - 112f, 150f)).Wraps = true;
        RectNode button = RectNode.Create("Retry", card);
        button.AnchoredPosition = new Vector2(0f, -180f);
        button.SizeDelta = new Vector2(520f, 132f);
        button.Owner.Add(new Image { Sprite = Ui("button-primary-normal", 44f), Kind = ImageKind.Sliced });
        button.Owner.Add<Button>();
        Label label = Text(button, "Label", "RETRY", 48, new Vector2(0f, 4f), new Vector2(460f, 100f));
        // Text colours every label with Ink, so the white for the button has to be set afterwards.
        label.Colour = Colour.White;
    }

    /// <summary>
    /// Adds a centred label in a box of its own and returns it for further changes. The fallback
    /// font stands in when the game's font does not load. Best fit may go down to half the size, in
    /// whole numbers: 60 gives 30.
    /// </summary>
    static Label Text(RectNode parent, string name, string text, int size, Vector2 position, Vector2 box)
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = box;
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = Font.Load("GolfArt/GolfFont") ?? Font.Fallback,
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = Ink,
            Alignment = new Vector2(0.5f),
        });
    }

    /// <summary>
    /// May return null, which leaves the image without a sprite. The border goes with the sliced
    /// drawing of the card and the button.
    /// </summary>
    static Sprite? Ui(string name, float border) => GolfUiArt.Get(name, border);
}
