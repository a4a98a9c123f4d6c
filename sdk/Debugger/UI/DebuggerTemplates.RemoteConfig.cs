namespace OrrimoSDK.Debugger;

// The remote-config screen's template: a default screen with the restart banner at the top of its list and the
// override editor that each property row copies.
public static partial class DebuggerTemplates
{
    public const string RemoteConfigScreenName = "Remote Config";

    static DebugRemoteConfigScreen RemoteConfigScreen(RectNode holder, OverrideFieldWidget? overrideField)
    {
        SceneObject screen = DefaultScreen(holder, "DebugRemoteConfigScreen");
        RectNode content = screen.GetInChildren<ScrollView>(includeInactive: true)!.Content!;

        // The screen lays the banner out itself: only its background, icon and text are authored.
        RectNode banner = RectNode.Create("RestartLabel", content);
        RectNode background = RectNode.Create("BG", banner);
        background.Owner.Add(new Image { Colour = Cream });
        RectNode icon = RectNode.Create("Icon", banner);
        icon.Owner.Add(new Image { Sprite = PanelArt.Art("icon-info"), TakesHits = false });
        RectNode text = RectNode.Create("Text", banner);
        text.Owner.Add(Text("", 36, Ink));

        var remoteConfig = screen.Add(new DebugRemoteConfigScreen
        {
            _screenName = RemoteConfigScreenName,
            _overrideFieldWidgetPrefab = overrideField,
        });
        remoteConfig._parent = content;
        return remoteConfig;
    }
}
