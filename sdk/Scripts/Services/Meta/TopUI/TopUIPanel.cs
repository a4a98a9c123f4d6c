/*
 * Builds the coin bar as a tree of nodes and wires it to its controller. Template makes three
 * alternative style groups, each with its own background and lettering, and one content node with
 * the coins and texts that they share. The handlers wired there turn the controller's responses
 * into switched objects, colours and texts, and ShowStyle moves the shared content to suit the
 * group that comes on. Amounts travel separately: Bind ties a label to an id in the number
 * manager, and the controller writes numbers under the same ids.
 */
using Brevant;

namespace OrrimoSDK;

/// <summary>
/// The template of the top bar "PanelTopUI": a gold coin with the balance and a "+N" chip of new coins, a greeting
/// over a message, and the reward app's lettering. "Full" runs edge to edge with the lettering on the right,
/// "FullV2" likewise with the lettering in the middle, and "Floating" is a pill clear of the edges.
/// </summary>
public static class TopUIPanel
{
    public const string PanelName = "PanelTopUI";
    public const string LogoText = "Orrimo";

    const float EdgePadding = 28f;
    const float CoinSize = 92f;
    const float ChipHeight = 66f;
    const float TextsWidth = 360f;
    const float CentredTextsWidth = 320f;
    const float LogoWidth = 200f;
    const float CentredLogoWidth = 170f;
    /// <summary>
    /// Space between the texts and right-hand lettering. The lettering spans 28 to 228 units from
    /// the right edge, so the texts end at 28 + 200 + 24 = 252.
    /// </summary>
    const float LogoGap = 24f;
    const float FloatingMargin = 18f;
    const float FloatingInset = 14f;
    const float NewCoinsPulseSeconds = 0.35f;
    const float NewCoinsPulseScale = 1.22f;

    /// <summary>The bar's height in canvas units that its coin, texts and lettering are drawn for.</summary>
    const float DrawnHeight = 160f;

    static readonly Colour Ink = PanelArt.Ink;
    static readonly Colour Gold = PanelArt.Gold;
    static readonly Colour Shadow = new(0f, 0.12f, 0.08f, 0.35f);

    /// <summary>The bar's template, kept under the holder until the panel manager copies it.</summary>
    public static UIPanel Template(Transform holder, BVUINumberManager? numbers)
    {
        UIPanel panel = PanelArt.Root(holder, PanelName, UIPanel.PanelType.Full, reused: false, back: false,
            blocks: false, out RectNode root);
        CanvasGroup group = root.Owner.Add<CanvasGroup>();
        AnimationTween tween = root.Owner.Add<AnimationTween>();

        RectNode bar = RectNode.Create("Bar", root);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        // Backgrounds and content all hang under this one node, which StripContentFit receives
        // below with the height they are drawn for; a part parented to the bar itself would miss
        // that fitting.
        RectNode fit = RectNode.Create("Fit", bar);
        fit.SetAnchor(new Vector2(0.5f, 0.5f));
        RectNode full = StyleGroup(fit, "Full", EdgeToEdge, out Image fullFace);
        Label logo = Logo(full, "Logo", new Vector2(1f, 0.5f));
        RectNode fullV2 = StyleGroup(fit, "FullV2", EdgeToEdge, out Image fullV2Face);
        Label logoCentre = Logo(fullV2, "LogoCenter", new Vector2(0.5f, 0.5f));
        // Only "Full" starts switched on. It matches the position and width that Texts gives its
        // column, so the bar is consistent even when the settings name no style and the controller
        // raises no style response.
        fullV2.Owner.SetActive(false);
        RectNode floating = StyleGroup(fit, "Floating", Pill, out Image floatingFace);
        floatingFace.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -8f)));
        // The pill ends short of the strip's edge, so its lettering moves a further 14 units
        // inwards, from -128 to -142.
        Logo(floating, "LogoFloating", new Vector2(1f, 0.5f)).Node.AnchoredPosition -= new Vector2(FloatingInset, 0f);
        floating.Owner.SetActive(false);

        // The content stays outside the style groups, so switching a style off hides its
        // background and lettering but leaves the coins and texts.
        RectNode content = RectNode.Create("Content", fit);
        content.Stretch();
        RectNode coins = CoinGroup(content, numbers, out RectNode coin, out Label balance, out RectNode chip,
            out Label newCoins);
        RectNode texts = Texts(content, out Label greeting, out Label message);

        // The controller must get the same number manager as the labels bound in CoinGroup, since
        // it sets the amounts there and the labels listen there.
        var controller = root.Owner.Add(new UIPanelTopUIController
        {
            _canvasGroup = group,
            _coinContainer = coins.Owner,
            _logoContainer = logo.Owner,
            _logoCenterContainer = logoCentre.Owner,
            _coinAmountLabel = balance,
            _newCoinAmountLabel = newCoins,
            _numberManager = numbers,
        });
        // The height is read through the controller at each call because the controller may find
        // its meta service only when it is created. Until the service and its settings exist the
        // height is 0.
        root.Owner.Add(new TopStripPlacement
        {
            _strip = bar,
            _heightPixels = () => controller._metaService?.Settings?.TopUI?.Height ?? 0f,
        });
        root.Owner.Add(new StripContentFit { _strip = bar, _contents = fit, _drawnHeight = DrawnHeight });
        bar.Owner.Add<Button>().Clicked += controller.OnTopUIClicked;

        controller._onShowCoins.Wire(coins.Owner.SetActive);
        controller._onShowNewCoins.Wire(chip.Owner.SetActive);
        // The coin jumps to 1.22 times its size and eases back to 1. The controller raises this
        // whenever it starts showing a gain, so a gain that arrives while the chip is already
        // visible pulses the coin again.
        controller._onNewCoins.Wire(() => tween.AnimateFloat("coin", NewCoinsPulseScale, 1f, NewCoinsPulseSeconds,
            scale => coin.Scale = scale, null, AnimationTween.EaseType.EaseOut, false));
        // Hidden backgrounds are coloured too, so the colour is right whichever style is on,
        // without depending on the order in which style and colour arrive.
        controller._onBgColor.Wire(colour =>
            (fullFace.Colour, fullV2Face.Colour, floatingFace.Colour) = (colour, colour, colour));
        controller._onCoinsFontColor.Wire(colour => balance.Colour = colour);
        controller._onNewCoinsFontColor.Wire(colour => newCoins.Colour = colour);
        controller._onGreetingString.Wire(text => greeting.Text = text ?? "");
        controller._onMessageString.Wire(text => message.Text = text ?? "");
        controller._onShowMessage.Wire(message.Owner.SetActive);
        // The controller raises all three style responses in turn, with true for at most one. For
        // "FullV2" the calls are off, on, off, and only the middle one places the content.
        controller._onFull.Wire(on => ShowStyle(full, on, content, texts, Style.Full));
        controller._onFullV2.Wire(on => ShowStyle(fullV2, on, content, texts, Style.FullV2));
        controller._onFloating.Wire(on => ShowStyle(floating, on, content, texts, Style.Floating));
        // The chip stays hidden until the controller reports new coins; otherwise a fresh bar
        // would show an empty badge.
        chip.Owner.SetActive(false);
        panel.controller = controller;
        return panel;
    }

    enum Style
    {
        Full,
        FullV2,
        Floating,
    }

    /// <summary>A style's background and lettering, and when it is switched on, where the content sits for it.</summary>
    static void ShowStyle(RectNode group, bool on, RectNode content, RectNode texts, Style style)
    {
        // An off call must stop after hiding its group: placing the content as well would let a
        // later off call undo the layout of the style that is on.
        group.Owner.SetActive(on);
        if (!on)
            return;

        // The floating content clears both the pill's margin and its rounded ends: 18 + 14 = 32
        // units at each side, and half of that, 16, above and below.
        float inset = style == Style.Floating ? FloatingMargin + FloatingInset : 0f;
        content.Stretch(Vector2.Zero, Vector2.One, new Vector2(inset, inset / 2f), new Vector2(-inset, -inset / 2f));
        bool centred = style == Style.FullV2;
        // With centred lettering the right side is free, so the texts move out to -28 and narrow
        // to 320 to stay clear of the middle. Otherwise they end at -252 and are 360 wide.
        texts.AnchoredPosition = new Vector2(centred ? -EdgePadding : -EdgePadding - LogoWidth - LogoGap, 0f);
        texts.SizeDelta = new Vector2(centred ? CentredTextsWidth : TextsWidth, texts.SizeDelta.Y);
    }

    /// <summary>A cream strip that runs past the top edge, so that only its lower corners and lip show.</summary>
    static void EdgeToEdge(RectNode node) =>
        node.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, PanelArtBorder));

    /// <summary>
    /// Leaves 18 units free at each side and 9 above and below.
    /// </summary>
    static void Pill(RectNode node) =>
        node.Stretch(Vector2.Zero, Vector2.One, new Vector2(FloatingMargin, FloatingMargin / 2f),
            new Vector2(-FloatingMargin, -FloatingMargin / 2f));

    /// <summary>
    /// Serves both as the border given to the background art and as the distance an edge-to-edge
    /// strip runs past the top, so changing it alters both.
    /// </summary>
    const float PanelArtBorder = 44f;

    /// <summary>What one style shows of its own: a background, placed for it, and the lettering on it.</summary>
    static RectNode StyleGroup(RectNode bar, string name, Action<RectNode> place, out Image face)
    {
        RectNode group = RectNode.Create(name, bar);
        group.Stretch();
        RectNode node = RectNode.Create(name + " background", group);
        place(node);
        face = node.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("hud-bar", PanelArtBorder),
            Kind = ImageKind.Sliced,
        });
        // Without the art the image would be plain white. A background colour from the settings
        // later replaces this cream.
        if (face.Sprite is null)
            face.Colour = PanelArt.Cream;
        return group;
    }

    /// <summary>The coin, the balance and the chip of new coins, in a row from the left edge.</summary>
    static RectNode CoinGroup(RectNode content, BVUINumberManager? numbers, out RectNode coin, out Label balance,
        out RectNode chip, out Label newCoins)
    {
        RectNode row = RectNode.Create("Coins", content);
        // Both offsets are equal, so the row starts with no width at 28 units from the left. The
        // size fitter then sets the width, and the left pivot makes a longer balance grow to the
        // right.
        row.Stretch(Vector2.Zero, new Vector2(0f, 1f), new Vector2(EdgePadding, 0f), new Vector2(EdgePadding, 0f));
        row.Pivot = new Vector2(0f, 0.5f);
        row.Owner.Add(new HorizontalLayoutGroup
        {
            Spacing = 14f,
            ChildAlignment = new Vector2(0f, 0.5f),
            ControlChildHeight = false,
            ExpandChildWidth = false,
            ExpandChildHeight = false,
        });
        row.Owner.Add(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });

        // The holder keeps a fixed 92-unit slot in the row while the pulse scales only the face
        // inside it, so the balance beside it does not move.
        RectNode holder = RectNode.Create("Coin", row);
        holder.SizeDelta = new Vector2(CoinSize);
        holder.Owner.Add(new LayoutElement { PreferredWidth = CoinSize, PreferredHeight = CoinSize });
        coin = RectNode.Create("Face", holder);
        coin.Stretch();
        coin.Owner.Add(new Image { Sprite = PanelArt.Art("coin"), TakesHits = false, Colour = Art(Gold, "coin") });

        balance = Text(row, "Balance", 56, Ink);
        balance.Node.SizeDelta = new Vector2(0f, 80f);
        Bind(balance, numbers, UIPanelTopUIController.NUMBER_KEY_COIN, "");

        chip = RectNode.Create("NewCoins", row);
        chip.SizeDelta = new Vector2(0f, ChipHeight);
        chip.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("count-badge", ChipHeight * 0.62f),
            Kind = ImageKind.Sliced,
            TakesHits = false,
            Colour = Art(Ink, "count-badge"),
        });
        chip.Owner.Add(new HorizontalLayoutGroup { Padding = new Padding(24f, 24f, 6f, 8f), ControlChildHeight = true });
        chip.Owner.Add(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        newCoins = Text(chip, "Amount", 40, Gold);
        // An amount of 5 reads "+5". The controller hides the chip before it resets this number,
        // so "+0" does not flash up at the end.
        Bind(newCoins, numbers, UIPanelTopUIController.NUMBER_KEY_NEW_COIN, "+");
        return row;
    }

    /// <summary>The greeting over the message, right-aligned before the lettering.</summary>
    static RectNode Texts(RectNode content, out Label greeting, out Label message)
    {
        RectNode column = RectNode.Create("Texts", content);
        column.AnchorMin = new Vector2(1f, 0f);
        column.AnchorMax = Vector2.One;
        column.Pivot = new Vector2(1f, 0.5f);
        // The negative height makes the column 24 units shorter than the content. The message
        // takes the lower 52 percent of it and the greeting the rest.
        column.SizeDelta = new Vector2(TextsWidth, -24f);
        column.AnchoredPosition = new Vector2(-EdgePadding - LogoWidth - LogoGap, 0f);

        greeting = Text(column, "Greeting", 28, Ink.WithAlpha(0.7f));
        greeting.Node.Stretch(new Vector2(0f, 0.52f), Vector2.One);
        greeting.Alignment = new Vector2(1f, 0.5f);
        message = Text(column, "Message", 36, Ink);
        message.Node.Stretch(Vector2.Zero, new Vector2(1f, 0.52f));
        message.Alignment = new Vector2(1f, 0.5f);
        return column;
    }

    /// <summary>The reward app's name as gold lettering with an ink rim, at the right edge or in the middle.</summary>
    static Label Logo(RectNode group, string name, Vector2 anchor)
    {
        // An anchor at the right edge selects the wide lettering; any other X gets the smaller,
        // centred form.
        bool centred = anchor.X != 1f;
        Label logo = Text(group, name, centred ? 44 : 52, Gold);
        logo.Text = LogoText;
        logo.Alignment = new Vector2(0.5f);
        logo.Node.SetAnchor(anchor);
        logo.Node.AnchoredPosition = centred ? Vector2.Zero : new Vector2(-EdgePadding - LogoWidth / 2f, 0f);
        logo.Node.SizeDelta = new Vector2(centred ? CentredLogoWidth : LogoWidth, 90f);
        logo.Owner.Add(new Outline(Ink, new Vector2(4f, -4f)));
        logo.Owner.Add(new DropShadow(Shadow, new Vector2(0f, -6f)));
        return logo;
    }

    /// <summary>
    /// Text stays on one line: it may shrink to half its size, for example 56 to 28, and is cut
    /// with an ellipsis beyond that. Labels take no hits, so they do not catch taps meant for the
    /// bar's button.
    /// </summary>
    static Label Text(RectNode parent, string name, int size, Colour colour)
    {
        RectNode node = RectNode.Create(name, parent);
        return node.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = colour,
            Alignment = new Vector2(0f, 0.5f),
            Wraps = false,
            Ellipsis = true,
            TakesHits = false,
        });
    }

    /// <summary>Shows the amount of that id, with a prefix, whenever it changes.</summary>
    static void Bind(Label label, BVUINumberManager? numbers, string id, string prefix)
    {
        var handler = label.Owner.Add(new BVUINumberHandler { _numberManager = numbers, _numberType = id });
        handler.OnChange += text => label.Text = prefix + text;
    }

    /// <summary>White lets the art show as painted; without the art, the flat colour stands in.</summary>
    static Colour Art(Colour flat, string name) => PanelArt.Art(name) is null ? flat : Colour.White;
}
