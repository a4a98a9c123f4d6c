/*
 * Builds the privacy panels in code. Each builder makes a root and a card through PanelArt, fills
 * the card with texts, toggles and buttons, then adds the component that runs the panel and hooks
 * the buttons' clicks to it. AddTo makes only the GDPR and US-privacy panels, while PreAtt is
 * called on its own and also gets an animator and a controller. The private helpers below share
 * the row, page and paragraph layout, and positions are offsets from the card's centre with y
 * upwards.
 */
namespace OrrimoSDK;

/// <summary>
/// The privacy panels: the GDPR panel with its three pages (choices, details, links) and the US-privacy panel, placed
/// in the scene since accepting hides their own object, and the pre-prompt that explains tracking before the system
/// asks, a template that opens as copies.
/// </summary>
public static class PrivacyPanels
{
    public const string GdprPanelName = "PanelGDPR";
    public const string CppaPanelName = "PanelCPPA";

    const float OpenSeconds = 0.25f;
    const float CloseSeconds = 0.2f;
    const float PageButtonWidth = 220f;
    /// <summary>
    /// Leaves 30 units between buttons 220 wide. The three span 2 * 250 + 220 = 720, just inside
    /// the 732 that the card has between its paddings.
    /// </summary>
    const float PageButtonStep = 250f;
    const int PageButtonFontSize = 34;

    /// <summary>The two scene panels, made under the panel container.</summary>
    public static void AddTo(Transform container)
    {
        Gdpr(container);
        Cppa(container);
    }

    /// <summary>
    /// The page names, the component's fields and the page numbers given to SetPage belong
    /// together; a page that is added or renamed has to be changed in all of them.
    /// </summary>
    public static UIPanel Gdpr(Transform holder)
    {
        UIPanel panel = PanelArt.Root(holder, GdprPanelName, UIPanel.PanelType.PopupModal, reused: true,
            back: false, blocks: true, out RectNode root);
        Dim(root);
        RectNode card = PanelArt.Card(root, 1060f);
        PanelArt.Text(card, "Title", "Your privacy", 60, 430f, 90f);

        // The pages share the card with the title and the buttons under them. The page buttons
        // reach up to -270 + 52 = -218, so a page's content has to end above that; the lowest here
        // is the details text, at 60 - 210 = -150.
        RectNode toggles = Page(root, card, "PageToggles");
        Label main = Paragraph(toggles, "Main", "We and our partners use your data to measure the game and to "
            + "show ads that suit you. Choose what you allow.", 250f, 150f);
        (Toggle analytics, Label analyticsText) = ToggleRow(toggles, "Analytics", "Measure how the game is played",
            60f);
        (Toggle ads, Label adsText) = ToggleRow(toggles, "Ads", "Personalised ads", -80f);

        RectNode details = Page(root, card, "PageDetails");
        Paragraph(details, "Details", "Analytics counts sessions, holes played and crashes, so that we can make "
            + "the game better. Personalised ads use an advertising id to choose the ads you see. You can change "
            + "your choices at any time in the settings.", 60f, 420f);

        RectNode links = Page(root, card, "PageLinks");
        Label linksText = Paragraph(links, "Links", "Read how we handle your data in our privacy policy.", 140f,
            140f);
        Button policy = PanelArt.ActionButton(links, "PRIVACY POLICY", primary: false, -20f);
        // No click handler is hooked up here; the component on the button's own object is what
        // deals with the policy.
        policy.Owner.Add<PrivacyPolicyClickable>();

        // Made before the page buttons and ACCEPT, since their handlers call it.
        var gdpr = root.Owner.Add(new GDPRPanel
        {
            _toggleAnalytics = analytics,
            _toggleAds = ads,
            _textMain = main,
            _textAnalytics = analyticsText,
            _textAds = adsText,
            _textLinks = linksText,
            _linksArea = links,
        });
        // Only the choices page starts visible, which matches page 0; left active, the three would
        // be drawn over each other.
        details.Owner.SetActive(false);
        links.Owner.SetActive(false);

        // The numbers follow the order in which the pages were made: toggles 0, details 1, links
        // 2. The buttons sit on the card and not on a page, so they stay while pages change.
        PageButton(card, "CHOICES", -270f, -PageButtonStep, () => gdpr.SetPage(0));
        PageButton(card, "DETAILS", -270f, 0f, () => gdpr.SetPage(1));
        PageButton(card, "LINKS", -270f, PageButtonStep, () => gdpr.SetPage(2));
        PanelArt.ActionButton(card, "ACCEPT", primary: true, -430f).Clicked += gdpr.Accept;
        return panel;
    }

    /// <summary>
    /// A single page, so the toggle row and the text lie straight on the card. Only the toggle is
    /// handed to the component, and the row's label is dropped.
    /// </summary>
    public static UIPanel Cppa(Transform holder)
    {
        UIPanel panel = PanelArt.Root(holder, CppaPanelName, UIPanel.PanelType.PopupModal, reused: true,
            back: false, blocks: true, out RectNode root);
        Dim(root);
        RectNode card = PanelArt.Card(root, 680f);
        PanelArt.Text(card, "Title", "Your privacy choices", 56, 240f, 90f);
        Paragraph(card, "Line", "You may opt out of the sale or sharing of your personal information.", 110f, 150f);
        (Toggle analytics, _) = ToggleRow(card, "Analytics", "Share data for analytics", -30f);
        var cppa = root.Owner.Add(new CPPAPanel { _toggleAnalytics = analytics });
        PanelArt.ActionButton(card, "SAVE", primary: true, -220f).Clicked += cppa.Accept;
        return panel;
    }

    /// <summary>Opened in the editor alone, where the tracking flow runs; it slides up and fades in and out.</summary>
    public static UIPanel PreAtt(Transform holder)
    {
        UIPanel panel = PanelArt.Root(holder, AttPanelNames.PreAtt, UIPanel.PanelType.PopupModal, reused: false,
            back: true, blocks: true, out RectNode root);
        root.Owner.Add<CanvasGroup>();
        RectNode card = PanelArt.Card(root, 620f);
        PanelArt.Text(card, "Title", "Ads that suit you", 58, 210f, 90f);
        // Left empty here, as the words arrive through the controller's text event wired below.
        Label description = Paragraph(card, "Description", "", 50f, 200f);
        Button go = PanelArt.ActionButton(card, "CONTINUE", primary: true, -190f);

        // Clip paths start at the root: the empty one is the root itself and "Card" is the child
        // by that name, so renaming the card would leave the slide without a target. The card
        // rises from 80 units below its place in 0.25 seconds.
        Animator animator = root.Owner.Add(new Animator { UnscaledTime = true });
        AnimatorState hidden = animator.AddState("Hidden");
        AnimatorState open = animator.AddState("Open", new AnimationClip("Open")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 0f, OpenSeconds, 1f))
            .Animate("Card", AnimatedProperty.PositionY, Curve.EaseInOut(0f, -80f, OpenSeconds, 0f)));
        // The call comes at 0.2 seconds, just as the alpha reaches 0, so the panel is told of its
        // closing only once it has faded out. Unlike PanelArt.CardAnimator, no transition leads
        // from Close back to Open, and this panel is not marked as reused.
        AnimatorState close = animator.AddState("Close", new AnimationClip("Close")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 1f, CloseSeconds, 0f))
            .Call(CloseSeconds, nameof(UIPanelAnimated.OnCloseAnimationComplete)));
        hidden.To(open).When("active");
        open.To(close).When("active", ConditionMode.IfNot);

        var controller = root.Owner.Add(new UIPanelPreAtt { _animator = animator, _panel = panel });
        // The event has to exist before a handler can be wired to it. A null text is shown as an
        // empty one.
        controller._onDescriptionTextUpdate = new();
        controller._onDescriptionTextUpdate.Wire(text => description.Text = text ?? "");
        go.Clicked += controller.OnContinueButtonTapped;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// A page lies over the card, as a direct child of the panel's root, where the panel finds its pages by name.
    /// </summary>
    static RectNode Page(RectNode root, RectNode card, string name)
    {
        RectNode page = RectNode.Create(name, root);
        // The same size as the card, and centred like it, so that a y offset means the same place
        // on a page as on the card. The page has no image of its own and the card shows through.
        page.SizeDelta = card.SizeDelta;
        return page;
    }

    /// <summary>
    /// The panel's own dimmer, since accepting hides the panel's object without the manager, which would otherwise
    /// leave its back cover up.
    /// </summary>
    static void Dim(RectNode root)
    {
        // Callers run this before making the card, so the dimmer is the root's first child and
        // lies behind the rest.
        RectNode dim = RectNode.Create("Dim", root);
        dim.Stretch();
        dim.Owner.Add(new Image { Colour = PanelArt.Ink with { A = UIManager.FADE_VALUE } });
    }

    static Label Paragraph(RectNode parent, string name, string text, float y, float height)
    {
        Label label = PanelArt.Text(parent, name, text, 38, y, height);
        // PanelArt.Text cuts long text with an ellipsis, but these paragraphs have to be readable
        // in full. They wrap instead, and may shrink from 38 to the minimum of 19 that it sets.
        label.Wraps = true;
        label.Ellipsis = false;
        return label;
    }

    static (Toggle Toggle, Label Label) ToggleRow(RectNode parent, string name, string text, float y)
    {
        RectNode row = RectNode.Create(name, parent);
        row.AnchoredPosition = new Vector2(0f, y);
        row.SizeDelta = new Vector2(PanelArt.CardWidth - 2f * PanelArt.Padding, 110f);
        Label label = PanelArt.Text(row, "Label", text, 38, 0f, 100f);
        // The row is 732 wide, so the label gets 592. Moved 70 to the left, it runs from the row's
        // left edge at -366 to 226, clear of the box, which starts at 316 - 48 = 268.
        label.Node.SizeDelta = new Vector2(row.SizeDelta.X - 140f, 100f);
        label.Node.AnchoredPosition = new Vector2(-70f, 0f);
        label.Alignment = new Vector2(0f, 0.5f);

        RectNode box = RectNode.Create("Toggle", row);
        box.AnchoredPosition = new Vector2(row.SizeDelta.X / 2f - 50f, 0f);
        box.SizeDelta = new Vector2(96f);
        box.Owner.Add(new Image { Sprite = PanelArt.Art("button-secondary-normal", 30f), Kind = ImageKind.Sliced });
        RectNode check = RectNode.Create("Check", box);
        check.Stretch(Vector2.Zero, Vector2.One, new Vector2(18f), new Vector2(-18f));
        // The tick lies over the box and lets presses through to it, where the Toggle is.
        check.Owner.Add(new Image { Sprite = PanelArt.Art("icon-check"), TakesHits = false });
        Toggle toggle = box.Owner.Add(new Toggle { Checkmark = check.Owner });
        // Starts switched on, without raising the toggle's change event.
        toggle.SetIsOnWithoutNotify(true);
        return (toggle, label);
    }

    /// <summary>One of three narrow buttons in a row, their words at one size, which the longest of them fits.</summary>
    static void PageButton(RectNode card, string text, float y, float x, Action clicked)
    {
        Button button = PanelArt.ActionButton(card, text, primary: false, y);
        var node = (RectNode)button.Transform;
        // Replaces the wide size and the centred x that ActionButton gave the button; the label is
        // stretched inside it and follows.
        node.SizeDelta = new Vector2(PageButtonWidth, 104f);
        node.AnchoredPosition = new Vector2(x, y);
        // Single throws unless the button holds exactly one label, as ActionButton builds it; a
        // second label there would break this.
        Label label = button.Owner.GetAllInChildren<Label>().Single();
        label.FontSize = PageButtonFontSize;
        label.BestFitMinimum = PageButtonFontSize / 2;
        button.Clicked += clicked;
    }
}
