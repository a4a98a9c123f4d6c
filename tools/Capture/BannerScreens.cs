using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.Tools;

/// <summary>The earnings banner over the home screen: a credit in the default look, and a long one in the server's.</summary>
static class BannerScreens
{
    const float SettleSeconds = 1f;

    static readonly Dictionary<string, Func<UINotificationPanelData>> Poses = new()
    {
        ["earnings-banner"] = static () => new UINotificationPanelData { text = "+250 coins!", autoHideDelay = 0f },
        ["earnings-banner-long"] = static () => new UINotificationPanelData
        {
            text = "Great round! 1,250 coins were added to your balance. Keep playing to reach your goal.",
            textColor = Colour.Hex(0xFFF7DB),
            backgroundColor = Colour.Hex(0x2FB58C),
            autoHideDelay = 0f,
        },
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(string name)
    {
        // A root that never starts, so that the banner's safe area finds one and waits.
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        GolfShowcaseUI ui = GolfShowcaseUI.Build();
        SampleScreens.Pose(ui, "home");
        UIGameEvent channel = DataAsset.Create<UIGameEvent>();
        StandardPanels.Build(channel, DataAsset.Create<GameplayPauseTracker>(), DataAsset.Create<CoreService>(),
            addScenePanels: static container => NotificationPanel.AddTo(container));
        channel.OpenPanel(Poses[name]());
        FrameLoop.Run(SettleSeconds);
    }
}
