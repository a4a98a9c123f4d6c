using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// Keeps the boot screen up across the load of the game's scene until the home stands, then lets it go with the
/// game's own start-up cover. While it is up the host's floating panels (the top bar, the widgets and the chest) wait
/// unseen beneath it, so that the player never sees an empty sea with icons on it, nor icons that jump to their places.
/// A panel that asks something of the player (an offer, a question, the first-time flow) or tells news (a message
/// banner) shows the host's panels at once, above the title art; the chest alone stays unseen until the home stands.
/// </summary>
sealed class BootCurtain : Component
{
    /// <summary>
    /// Panels that only show state; none of them waits for an answer. A message banner is not one of them: it lives a
    /// few seconds, and one that came while the curtain is up would otherwise go unseen.
    /// </summary>
    static readonly HashSet<string> FloatingPanels =
        [TopUIPanel.PanelName, PanelWidgetController.PanelName, UIPanelWidgetController.PanelName];

    CanvasGroup face = null!;
    UIManager? panels;
    CanvasGroup? panelLayer;
    CanvasGroup? chestHolder;
    GolfShowcaseDriver? driver;
    bool gameSceneSeen;
    bool coverSeen;

    /// <summary>Puts the curtain on the boot screen's canvas, which then outlives the boot scene.</summary>
    public static BootCurtain Hang(Canvas bootScreen, UIManager? panels)
    {
        Scene.KeepAcrossLoads(bootScreen.Owner);
        CanvasGroup face = bootScreen.Owner.Add(new CanvasGroup { TakesHits = false });
        return bootScreen.Owner.Add(new BootCurtain { face = face, panels = panels });
    }

    protected override void OnCreated() => Follow();

    protected override void OnLateFrame() => Follow();

    /// <summary>
    /// Whole until the game's scene is there and its first hole is built, then as opaque as the game's own cover. A
    /// game's scene without the game in it has no home to wait for, and the curtain goes at once.
    /// </summary>
    void Follow()
    {
        if (!gameSceneSeen && Scene.ActiveName == HostScenes.GameScene)
        {
            gameSceneSeen = true;
            driver = Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault();
        }

        if (driver is { IsDestroyed: false } && (driver.StartingUp || driver.StartupCover > 0f))
            coverSeen = true;

        bool waiting = !gameSceneSeen || (driver is { IsDestroyed: false } && !coverSeen);
        face.Alpha = waiting ? 1f : Ease.Smooth(driver is { IsDestroyed: false } ? driver.StartupCover : 0f);
        HideFloatingPanels(face.Alpha);
        if (face.Alpha <= 0f)
            Owner.Destroy();
    }

    /// <summary>Fades the host's panels in as the title art fades out, unless one of them is waiting for the player.</summary>
    void HideFloatingPanels(float curtain)
    {
        if (panels is not { IsDestroyed: false, _panelContainer: { } container })
            return;

        panelLayer ??= Group(container);
        bool hidden = curtain > 0f && panels._openedContainers.TrueForAll(IsFloating);
        Fade(panelLayer, hidden ? curtain : 0f);
        if (chestHolder is null && ChestHolder(container) is { } holder)
            chestHolder = Group(holder);
        if (chestHolder is { IsDestroyed: false })
            Fade(chestHolder, curtain);
    }

    /// <summary>
    /// The chest waits at the screen's edge until the game takes it into its side slot, so it stays unseen even
    /// beside a panel that asks something.
    /// </summary>
    static Transform? ChestHolder(Transform container) => container.Children.FirstOrDefault(child =>
        child.Owner.Get<UIPanel>() is null
        && child.Owner.GetAllInChildren<EngagementGiftIconContainer>(includeInactive: true).Any());

    static CanvasGroup Group(Transform node) => node.Owner.Get<CanvasGroup>() ?? node.Owner.Add<CanvasGroup>();

    /// <summary>Out of sight by as much as the curtain is up, and out of touch while it is whole.</summary>
    static void Fade(CanvasGroup group, float curtain)
    {
        group.Alpha = 1f - curtain;
        group.TakesHits = curtain < 1f;
    }

    static bool IsFloating(UIPanel panel) => FloatingPanels.Contains(panel.Owner.Name);

    protected override void OnDestroyed()
    {
        foreach (CanvasGroup? group in new[] { panelLayer, chestHolder })
        {
            if (group is { IsDestroyed: false })
                Fade(group, 0f);
        }
    }
}
