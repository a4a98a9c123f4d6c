/*
 * Builds a real SDK canvas for the panel tests and records what its manager tells each panel.
 * PanelFixture sorts the requested panels by their Reused flag: templates are made under an
 * inactive node and given to SdkCanvas.Build as a list, while reused ones are made inside the
 * container that Build hands to the callback. Each panel carries a RecordingController, which
 * writes to one static list. Tests drive the manager through Channel and then read OpenNames,
 * Tracker, BackCover and that list.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

/// <summary>Logs what the manager tells it, and can be told to fail its set-up.</summary>
sealed class RecordingController : UIPanelController
{
    public static readonly List<string> Calls = [];
    public bool FailInit;

    public override void Init(UIPanelData? data)
    {
        // Logged before the possible throw, so a failing set-up still leaves its Init entry.
        Calls.Add(Owner.Name + ".Init");
        if (FailInit)
            throw new InvalidOperationException("no art");
    }

    public override void SetData(UIPanelData? data) => Calls.Add(Owner.Name + ".SetData " + data?.strValue);

    public override void OnFront() => Calls.Add(Owner.Name + ".OnFront");

    public override void OnBehind() => Calls.Add(Owner.Name + ".OnBehind");
}

/// <summary>The real SDK canvas with a few panels: scene panels and templates, as the manager finds them.</summary>
sealed class PanelFixture
{
    public readonly UIGameEvent Channel = DataAsset.Create<UIGameEvent>();
    public readonly GameplayPauseTracker Tracker = DataAsset.Create<GameplayPauseTracker>();
    public readonly UIManager Manager;
    readonly RectNode templates = RectNode.Create("Templates", null);

    public PanelFixture(params (string Name, UIPanel.PanelType Type, bool Reused, bool Back, bool Blocks)[] panels)
    {
        // The list is static, so entries from an earlier fixture would otherwise show up in this
        // test's expected calls.
        RecordingController.Calls.Clear();
        // With the parent inactive, a template below it is never active in the hierarchy, even
        // though its own flag is left on.
        templates.Owner.SetActive(false);
        List<UIPanel> made = [];
        foreach (var panel in panels.Where(p => !p.Reused))
            made.Add(Panel(templates, panel));
        Manager = SdkCanvas.Build(Channel, Tracker, made, container =>
        {
            foreach (var panel in panels.Where(p => p.Reused))
                Panel(container, panel);
        });
    }

    public Image BackCover => Manager._backCover!.Get<Image>()!;

    /// <summary>A popup template given by name, built on first ask; it notes each build, and may misname its root.</summary>
    public PanelTemplate Later(string name, List<string> builds, string? rootName = null) => new(name, () =>
    {
        // Noted inside the build delegate, so the list counts actual builds and stays empty while
        // the template is only registered.
        builds.Add(name);
        return Panel(templates, (rootName ?? name, UIPanel.PanelType.Popup, false, false, false));
    });

    public UIPanel Panel(string name) => Manager.GetPanelByName(name)!;

    public List<string> OpenNames() => Manager._openedContainers.ConvertAll(panel => panel.Owner.Name);

    static UIPanel Panel(Transform parent, (string Name, UIPanel.PanelType Type, bool Reused, bool Back, bool Blocks) p)
    {
        RectNode node = RectNode.Create(p.Name, parent);
        node.Owner.Add(new Image { Colour = Colour.Hex(0xFFF7DB) });
        // Added to the panel's own object first, because the panel takes it as its controller and
        // the log reads the name from that shared Owner.
        var controller = node.Owner.Add<RecordingController>();
        return node.Owner.Add(new UIPanel
        {
            containerType = p.Type,
            IsReused = p.Reused,
            HasBack = p.Back,
            shouldBlockGameplayWhenActive = p.Blocks,
            controller = controller,
        });
    }
}
