using System.Globalization;
using OrrimoSDK;
using TavelleSDK.Corvameta;
using Drelling.Standins;

namespace Drelling.Tools;

/// <summary>
/// One thing on the screen, by a name that a reader finds it by, its box in screen pixels and the order of the canvas
/// that draws it.
/// </summary>
readonly record struct ScreenPart(string Name, Rect Box, int Layer = 0)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name} [{Box.XMin:0},{Box.YMin:0} {Box.Width:0}×{Box.Height:0}]");
}

/// <summary>
/// What the screen shows as the overlaps audit reads it: the host's standing elements (its top bar, the first-time
/// strip, the widgets, the banner and the icons that it seats in the game's side slots), the game's controls and
/// texts, and the controls of the host's sheets. Only what is drawn counts: a faded group, an empty text or an
/// object off the screen is nothing.
/// </summary>
static class ScreenParts
{
    /// <summary>Below this a thing is too faint to be in the way or to be in danger.</summary>
    const float Faint = 0.1f;

    /// <summary>Two boxes that share less than this many pixels each way only touch.</summary>
    const float Touch = 1f;

    /// <summary>A control at least this share of the screen each way is a backdrop.</summary>
    const float BackdropShare = 0.9f;

    /// <summary>The host's elements that stay on screen beside the game, drawn or not by the host's own rules.</summary>
    public static List<ScreenPart> Standing()
    {
        List<ScreenPart> found = [];
        foreach (UIPanelTopUIController bar in Scene.FindAll<UIPanelTopUIController>())
        {
            if (Shown(bar) && Named(bar.Transform, "Bar") is { } node)
                found.Add(new ScreenPart("top bar", node.ScreenRect(), LayerOf(node)));
        }

        foreach (UIPanelUAFTUETutorial flow in Scene.FindAll<UIPanelUAFTUETutorial>())
        {
            if (Shown(flow) && Named(flow.Transform, "Strip") is { } node)
                found.Add(new ScreenPart("first-time strip", node.ScreenRect(), LayerOf(node)));
        }

        foreach (PanelWidgetController panel in Scene.FindAll<PanelWidgetController>())
        {
            if (panel._widgetObject is { ActiveInHierarchy: true } widget && Shown(panel))
                found.Add(new ScreenPart("widget", WithBadge(((RectNode)widget.Transform).ScreenRect(), panel._notificationIcon),
                    LayerOf(widget.Transform)));
        }

        foreach (UIPanelWidgetController panel in Scene.FindAll<UIPanelWidgetController>())
        {
            if (panel._widgetObject is { ActiveInHierarchy: true } widget && Shown(panel))
                found.Add(new ScreenPart("coin widget", ((RectNode)widget.Transform).ScreenRect(),
                    LayerOf(widget.Transform)));
        }

        foreach (BannerStrip banner in Scene.FindAll<BannerStrip>())
        {
            if (banner.IsShown && Named(banner.Transform, "Strip") is { } node)
                found.Add(new ScreenPart("banner", node.ScreenRect(), LayerOf(node)));
        }

        foreach (EngagementGiftIconContainer chest in Scene.FindAll<EngagementGiftIconContainer>())
        {
            if (chest.Icon is { } icon && Shown(icon))
                found.Add(new ScreenPart("chest icon", ((RectNode)icon.Transform).ScreenRect()));
        }

        foreach (CoinBoosterButton booster in Scene.FindAll<CoinBoosterButton>())
        {
            if (booster.IsVisible && booster._mainView is { } view && Shown(booster))
                found.Add(new ScreenPart("booster icon", view.ScreenRect()));
        }

        return [.. found.Where(part => OnScreen(part.Box))];
    }

    /// <summary>
    /// The game's controls and texts that are drawn now; the host's icons that the game holds in its side slots are
    /// the host's, not the game's.
    /// </summary>
    public static List<ScreenPart> Game(GolfShowcaseUI ui, IReadOnlyList<Transform> hostHeld)
    {
        bool Ours(Component part) => !hostHeld.Any(part.Transform.IsWithin);
        IEnumerable<ScreenPart> controls = ui.Owner.GetAllInChildren<Button>()
            .Where(button => button.IsActiveAndEnabled && Ours(button) && GroupAlpha(button.Transform) >= Faint)
            .Select(button => new ScreenPart(button.Owner.Name, button.Node().ScreenRect()));
        IEnumerable<ScreenPart> texts = ui.Owner.GetAllInChildren<Label>()
            .Where(label => label.IsActiveAndEnabled && Ours(label) && label.Text.Trim().Length > 0
                && label.Colour.A * GroupAlpha(label.Transform) >= Faint)
            .Select(label => new ScreenPart(Quoted(label.Text), TextBox(label)));
        IEnumerable<ScreenPart> lettering = ui.Owner.GetAllInChildren<Image>()
            .Where(image => Lettering.Contains(image.Owner.Name) && Shown(image) && image.Colour.A >= Faint)
            .Select(image => new ScreenPart(image.Owner.Name, image.Node().ScreenRect()));
        return [.. controls.Concat(texts).Concat(lettering).Where(part => OnScreen(part.Box))];
    }

    /// <summary>
    /// The game's cards that are drawn now: the outermost panels of a screen that take taps, a dim over the whole
    /// screen being none. The host's bars and banner keep clear of a card whole, lip and all.
    /// </summary>
    public static List<ScreenPart> Cards(GolfShowcaseUI ui) =>
    [
        .. ui.Owner.GetAllInChildren<Image>()
            .Where(image => IsCard(image.Transform) && Shown(image)
                && !Ancestors(image.Transform, ui.Transform).Any(IsCard))
            .Select(image => new ScreenPart("card " + image.Owner.Name, image.Node().ScreenRect()))
            .Where(part => OnScreen(part.Box) && !Backdrop(part.Box)),
    ];

    /// <summary>Pictures of the game's that are words: the title art, whose lettering is the game's name.</summary>
    static readonly HashSet<string> Lettering = ["Drelling title art"];

    static bool IsCard(Transform node) =>
        node.Owner.ActiveInHierarchy && node.Owner.Get<Image>() is { TakesHits: true, Sprite: not null };

    static IEnumerable<Transform> Ancestors(Transform node, Transform top)
    {
        for (Transform? parent = node.Parent; parent is not null && parent != top; parent = parent.Parent)
            yield return parent;
    }

    /// <summary>The host's own objects that the game's canvas holds: the icons in its side slots.</summary>
    public static List<Transform> HostHeld() =>
    [
        .. Scene.FindAll<EngagementGiftIconContainer>().Select(chest => chest.Transform),
        .. Scene.FindAll<CoinBoosterButton>().Select(booster => booster.Transform),
    ];

    /// <summary>
    /// The controls of whatever the host shows that is not one of its standing elements or the game: its sheets,
    /// popups, cards and consoles.
    /// </summary>
    public static List<ScreenPart> SheetControls(GolfShowcaseUI ui)
    {
        List<Transform> standing =
        [
            .. Scene.FindAll<BannerStrip>().Select(banner => banner.Transform),
            .. Scene.FindAll<UIPanelTopUIController>().Select(bar => bar.Transform),
            .. Scene.FindAll<UIPanelUAFTUETutorial>().Select(strip => strip.Transform),
            .. Scene.FindAll<PanelWidgetController>().Select(panel => panel.Transform),
            .. Scene.FindAll<UIPanelWidgetController>().Select(panel => panel.Transform),
            ui.Transform,
        ];
        return [.. Scene.FindAll<Button>()
            .Where(button => button.CanBeClicked && !standing.Any(button.Transform.IsWithin)
                && GroupAlpha(button.Transform) >= Faint)
            .Select(button => new ScreenPart(SheetName(button) + " " + Quoted(TextOf(button)), button.Node().ScreenRect()))
            .Where(part => OnScreen(part.Box) && !Backdrop(part.Box))];
    }

    /// <summary>The controls of one sheet of the host that a press would reach now; its dimmed surround is none.</summary>
    public static List<ScreenPart> ControlsOf(Transform sheet) =>
    [
        .. sheet.Owner.GetAllInChildren<Button>()
            .Where(button => button.CanBeClicked && GroupAlpha(button.Transform) >= Faint)
            .Select(button => new ScreenPart(SheetName(button) + " " + Quoted(TextOf(button)), button.Node().ScreenRect()))
            .Where(part => OnScreen(part.Box) && !Backdrop(part.Box)),
    ];

    /// <summary>
    /// The widget's box together with its count badge when that shows: the badge rides above the tab's corner, outside
    /// the widget's own rectangle, and lies over whatever is there as much as the tab does.
    /// </summary>
    static Rect WithBadge(Rect widget, NotificationIcon? badge)
    {
        if (badge is null || !badge.Owner.ActiveInHierarchy)
            return widget;
        Rect box = ((RectNode)badge.Transform).ScreenRect();
        return Rect.FromEdges(MathF.Min(widget.XMin, box.XMin), MathF.Min(widget.YMin, box.YMin),
            MathF.Max(widget.XMax, box.XMax), MathF.Max(widget.YMax, box.YMax));
    }

    /// <summary>Each pair of a standing element and a part that share more than a touch, as a line to read.</summary>
    public static IEnumerable<string> Overlaps(IEnumerable<ScreenPart> standing, IEnumerable<ScreenPart> parts)
    {
        List<ScreenPart> shown = [.. parts];
        foreach (ScreenPart host in standing)
        {
            foreach (ScreenPart part in shown.Where(part => Share(host.Box, part.Box)))
                yield return $"{host} over {part}";
        }
    }

    /// <summary>Whether two boxes share more than a touch each way.</summary>
    public static bool Share(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Touch
        && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Touch;

    /// <summary>The box of the text itself within its label's rectangle, where its alignment puts it.</summary>
    static Rect TextBox(Label label)
    {
        RectNode node = label.Node;
        Rect rect = node.Rect;
        Vector2 size = Vector2.Min(label.TextSize, rect.Size);
        Vector2 min = rect.Min + (rect.Size - size) * label.Alignment;
        Vector2 a = node.ToScreen(min);
        Vector2 b = node.ToScreen(min + size);
        return Rect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static RectNode Node(this Component part) => (RectNode)part.Transform;

    /// <summary>The order of the canvas that draws the object: of two, the higher is drawn over the other.</summary>
    public static int LayerOf(Transform node) => node.Owner.GetInParents<Canvas>()?.SortOrder ?? 0;

    static bool Shown(Component part) => part.Owner.ActiveInHierarchy && GroupAlpha(part.Transform) >= Faint;

    /// <summary>The product of the fades of every group from the object up.</summary>
    static float GroupAlpha(Transform? node)
    {
        float alpha = 1f;
        for (; node is not null; node = node.Parent)
        {
            if (node.Owner.Get<CanvasGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        }

        return alpha;
    }

    /// <summary>A dim over the whole screen that takes taps so that they reach nothing below: no control to press.</summary>
    static bool Backdrop(Rect box) => box.Width >= Screen.Width * BackdropShare && box.Height >= Screen.Height * BackdropShare;

    static bool OnScreen(Rect box) =>
        box.Width > 0f && box.Height > 0f && Share(box, new Rect(0f, 0f, Screen.Width, Screen.Height));

    static RectNode? Named(Transform root, string name)
    {
        if (root.Owner.Name == name && root.Owner.ActiveInHierarchy && root is RectNode node)
            return node;
        return root.Children.Select(child => Named(child, name)).FirstOrDefault(found => found is not null);
    }

    static string TextOf(Button button) =>
        button.Owner.GetAllInChildren<Label>().FirstOrDefault(label => label.Text.Length > 0)?.Text ?? button.Owner.Name;

    /// <summary>The topmost object under the button's canvas, which names the sheet it lies on.</summary>
    static string SheetName(Button button)
    {
        Transform at = button.Transform;
        while (at.Parent is { } parent && parent.Owner.Get<Canvas>() is null && parent.Owner.Get<UIPanel>() is null)
            at = parent;
        return at.Parent?.Owner.Get<UIPanel>() is not null ? at.Parent.Owner.Name : at.Owner.Name;
    }

    static string Quoted(string text)
    {
        string line = text.ReplaceLineEndings(" ").Trim();
        return "\"" + (line.Length > 40 ? line[..40] + "…" : line) + "\"";
    }
}
