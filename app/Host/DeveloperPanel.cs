using OrrimoSDK;
using TavelleSDK.Cheats;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using TavelleSDK.Variables;

namespace Drelling.App.Host;

/// <summary>
/// The hidden developer panel of the SDK canvas: ten quick taps on a strip along the top-left edge, above every game
/// control, open it for a debug user. It shows the build, device and user, the frame rate and a report of every
/// remote value, each with a copy button.
/// </summary>
static class DeveloperPanel
{
    public const string PanelName = "PanelDeveloper";
    public const string TapSpotName = "Developer tap spot";

    /// <summary>In canvas units from the top-left corner: above the game's top row of counters and buttons.</summary>
    public static readonly Vector2 TapSpotSize = new(300f, 76f);

    const string BuildCommitResource = "build_commit";
    const float CardHeight = 1640f;
    const float ListTop = 690f;
    const float ListHeight = 1320f;
    const int TextSize = 28;
    const float RowHeight = 84f;
    const float CopyWidth = 190f;
    const float SmallButtonHeight = 76f;
    const float ButtonWidth = 350f;
    const float ButtonStep = 195f;

    /// <summary>One size for every small button's label, so that a long one does not shrink among the rest.</summary>
    const int ButtonTextSize = 36;

    /// <summary>The panel itself, under the SDK's panel container; the SDK closes it from its back cover.</summary>
    public static UIPanel AddTo(Transform container)
    {
        UIPanel panel = PanelArt.Root(container, PanelName, UIPanel.PanelType.Popup, reused: true, back: true,
            blocks: true, out RectNode root);
        RectNode card = PanelArt.Card(root, CardHeight);
        PanelArt.Text(card, "Title", "Developer", 56, CardHeight / 2f - 80f, 84f);
        RectNode list = List(card);

        var info = root.Owner.Add(new DebugPanel { BuildInfo = Build() });
        info.OnDebugInfoContentChanged.Wire(Paragraph(list, "Info").Set);
        var performance = root.Owner.Add(new PerformanceMonitor());
        performance.OnPerformanceUpdated.Wire(Paragraph(list, "Performance").Set);
        var ids = root.Owner.Add(new DebugUserIds());
        ids.OnIdfvUpdated.Wire(IdRow(list, "IDFV", ids.CopyIdfv));
        ids.OnIdfaUpdated.Wire(IdRow(list, "IDFA", ids.CopyIdfa));
        ids.OnUserIdUpdated.Wire(IdRow(list, "UserID", ids.CopyUserId));
        var report = root.Owner.Add(new RemoteConfigReportProvider { OvRemoteConfig = HostAssets.RemoteConfig });
        report.OnPrint.Wire(Paragraph(list, "Remote config").Set);

        float buttonsY = -CardHeight / 2f + 90f;
        SmallButton(card, "COPY INFO", new Vector2(-ButtonStep, buttonsY)).Clicked += info.CopyDebugInfoToClipboard;
        SmallButton(card, "COPY REPORT", new Vector2(ButtonStep, buttonsY)).Clicked += report.CopyToClipboard;
        return panel;
    }

    /// <summary>
    /// The tap spot and the checker that allows it, on the SDK canvas beneath the panels, so that an open panel's
    /// cover takes the taps there.
    /// </summary>
    public static void AddOpener(UIManager manager, UIGameEvent channel)
    {
        var allowed = DataAsset.Create<BoolVariable>("Developer panel allowed");
        var open = DataAsset.Create<GameEvent>("Open developer panel");
        open.AddListener(() => channel.OpenPanel(PanelName));

        var canvasRoot = (RectNode)manager.Owner.Transform.Parent!;
        RectNode spot = RectNode.Create(TapSpotName, canvasRoot);
        spot.AnchorMin = spot.AnchorMax = spot.Pivot = new Vector2(0f, 1f);
        spot.SizeDelta = TapSpotSize;
        spot.SetAsFirstSibling();
        spot.Owner.Add(new Image { Colour = Colour.Hex(0xFFFFFF, 0f) });
        var checker = new DevelopmentModeChecker();
        checker.OnDevelopmentModeDetected.Wire(value => allowed.Value = value);

        // The SDK reports itself up before the device's ids have answered, so each tap asks the checker afresh,
        // ahead of the detector's own count.
        spot.Owner.Add<Button>().Clicked += () => allowed.Value = checker.IsAllowedForDebugUser();
        spot.Owner.Add(new DebugPanelTapDetector { OpenDebugPanel = open, IsDebugPanelAllowed = allowed });
        spot.Owner.Add(checker);
    }

    static BuildInfo Build()
    {
        var build = DataAsset.Create<BuildInfo>("Build info");
        if (Resources.LoadText(BuildCommitResource)?.Trim() is { Length: > 0 } commit)
            build.UpdateBuildInfo(commit);
        return build;
    }

    /// <summary>A scrolling column in the card, its rows stacked from the top.</summary>
    static RectNode List(RectNode card)
    {
        RectNode frame = RectNode.Create("List", card);
        frame.AnchoredPosition = new Vector2(0f, ListTop - ListHeight / 2f);
        frame.SizeDelta = new Vector2(PanelArt.CardWidth - PanelArt.Padding, ListHeight);
        RectNode viewport = RectNode.Create("Viewport", frame);
        viewport.Stretch();
        viewport.Owner.Add<RectMask>();
        viewport.Owner.Add(new Image { Colour = PanelArt.Ink with { A = 0.06f } });
        RectNode content = RectNode.Create("Content", viewport);
        content.Stretch(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Owner.Add(new VerticalLayoutGroup
        {
            Padding = new Padding(24f),
            Spacing = 18f,
            ControlChildWidth = true,
            ControlChildHeight = true,
            ExpandChildWidth = true,
            ExpandChildHeight = false,
        });
        content.Owner.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        frame.Owner.Add(new ScrollView { Viewport = viewport, Content = content });
        return content;
    }

    static Label Paragraph(RectNode list, string name)
    {
        RectNode node = RectNode.Create(name, list);
        return node.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = TextSize,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0f, 1f),
            Wraps = true,
        });
    }

    /// <summary>A line with one identifier and its copy button; answers with the line's setter.</summary>
    static Action<string?> IdRow(RectNode list, string name, Action copy)
    {
        RectNode row = RectNode.Create(name, list);
        row.Owner.Add(new LayoutElement { PreferredHeight = RowHeight });
        RectNode text = RectNode.Create("Text", row);
        text.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-CopyWidth - 16f, 0f));
        Label label = text.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = TextSize,
            BestFitMinimum = TextSize / 2,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0f, 0.5f),
            Ellipsis = true,
        });
        Button button = SmallButton(row, "COPY", Vector2.Zero);
        var node = (RectNode)button.Transform;
        node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(1f, 0.5f);
        node.AnchoredPosition = Vector2.Zero;
        node.SizeDelta = new Vector2(CopyWidth, SmallButtonHeight - 8f);
        button.Clicked += copy;
        return value => label.Text = name + ": " + value;
    }

    static Button SmallButton(RectNode parent, string text, Vector2 position)
    {
        Button button = PanelArt.ActionButton(parent, text, primary: false, position.Y);
        var node = (RectNode)button.Transform;
        node.AnchoredPosition = position;
        node.SizeDelta = new Vector2(ButtonWidth, SmallButtonHeight + 20f);
        Label label = node.Find("Label")!.Owner.Get<Label>()!;
        label.FontSize = ButtonTextSize;
        return button;
    }

    static void Set(this Label label, string? text) => label.Text = text ?? "";
}
