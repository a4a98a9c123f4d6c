namespace OrrimoSDK;

/// <summary>
/// The two bonus popups in the game's look: a cream card with the headline, the body, the prize in gold with the
/// coin set into its text, the coral claim with its video mark, and the cross in the corner.
/// </summary>
public static class RewardBonusArt
{
    /// <summary>Where the offers' texts find the coin: "&lt;sprite=3&gt;".</summary>
    public const int CoinSprite = 3;

    const float CardHeight = 880f;
    const float PanelSeconds = 0.25f;
    const float PrizeHeight = 220f;

    /// <summary>
    /// The pictures that the offers' texts set inline by index. Only the coin is used, at the place that the texts
    /// of the server and the remote configuration give it.
    /// </summary>
    public static IReadOnlyList<Sprite?> InlineSprites() =>
        [.. Enumerable.Repeat<Sprite?>(null, CoinSprite), PanelArt.Art("reward-coin")];

    /// <summary>The mid-game and end-of-hole popup: its cross grows in after the delay, and its expiry line.</summary>
    public static UIPanel MidEndPopup(Transform holder, AdService? ads, UIGameEvent? events, RewardBonus bonus,
        Analytics? analytics)
    {
        Parts parts = Build(holder, UIPopupMidEndSessionsBonusPanelData.PanelName);
        Label expiry = PanelArt.Text(parts.Card, "Expiry", "", 36, -125f, 56f);
        expiry.Colour = PanelArt.Ink with { A = 0.75f };
        expiry.Owner.SetActive(false);
        var controller = parts.Root.Owner.Add(new UIPopupMidEndSessionsBonusController
        {
            headerText = parts.Headline,
            bodyText = parts.Body,
            expiryTimerText = expiry,
            _closeButtonTween = parts.Root.Owner.Add<AnimationTween>(),
            _closeButtonRect = (RectNode)parts.Close.Transform,
            _closeButtonCanvasGroup = parts.Close.Owner.Add<CanvasGroup>(),
        });
        return Wire(parts, controller, ads, events, bonus, analytics);
    }

    /// <summary>The welcome-back popup of the inactivity offer, whose cross is there from the start.</summary>
    public static UIPanel InactivityPopup(Transform holder, AdService? ads, UIGameEvent? events, RewardBonus bonus,
        Analytics? analytics)
    {
        Parts parts = Build(holder, UIPopupInactivityBonusPanelData.PanelName);
        var controller = parts.Root.Owner.Add(new UIPopupInactivityBonusPanelController
        {
            headerText = parts.Headline,
            bodyText = parts.Body,
        });
        return Wire(parts, controller, ads, events, bonus, analytics);
    }

    static UIPanel Wire<TData>(Parts parts, UIPopupBonusPanelControllerBase<TData> controller, AdService? ads,
        UIGameEvent? events, RewardBonus bonus, Analytics? analytics)
        where TData : UIPanelData
    {
        controller._coinAmountLabel = parts.Coins;
        controller._loadingView = parts.Loading;
        controller._errorRect = parts.Error;
        controller._prizeRect = parts.Prize;
        controller._claimButton = parts.Claim;
        controller._closeButton = parts.Close;
        controller._raycastBlocker = parts.Blocker;
        controller._animator = PanelAnimator(parts.Root);
        controller._adService = ads;
        controller._uiEvent = events;
        controller._rewardBonus = bonus;
        controller._analytics = analytics;
        parts.Claim.button!.Clicked += controller.OnClickClaim;
        parts.Panel.controller = controller;
        return parts.Panel;
    }

    static Parts Build(Transform holder, string name)
    {
        // Modal: a tap on the dimmed background would close the popup without settling its offer, so that the server
        // keeps it and the waiting break hears neither answer. Only the cross or the video settles it.
        UIPanel panel = PanelArt.Root(holder, name, UIPanel.PanelType.PopupModal, reused: false, back: true,
            blocks: true, out RectNode root);
        root.Owner.Add<CanvasGroup>();
        AnimationTween spin = root.Owner.Add<AnimationTween>();
        RectNode card = PanelArt.Card(root, CardHeight);
        Label headline = PanelArt.Text(card, "Headline", "", 76, 310f, 110f);
        headline.Node.SizeDelta = new Vector2(PanelArt.CardWidth - 2f * (PanelArt.CrossInset + PanelArt.CrossSize / 2f), 110f);
        Label body = PanelArt.Text(card, "Body", "", 44, 214f, 70f);
        body.Colour = PanelArt.Ink with { A = 0.8f };

        RectNode prize = RectNode.Create("Prize", card);
        prize.SizeDelta = new Vector2(PanelArt.CardWidth - 2f * PanelArt.Padding, PrizeHeight);
        prize.AnchoredPosition = new Vector2(0f, 30f);
        Label coins = CoinLabel(prize);
        SceneObject loading = StandardPanels.Spinner(prize, spin);
        loading.SetActive(false);
        SceneObject error = ErrorView(card);

        UIButtonExtension claim = ClaimButton(card, spin);
        Button close = PanelArt.Cross(card);
        SceneObject blocker = Blocker(root);
        return new Parts(panel, root, card, headline, body, coins, loading, error, prize.Owner, claim, close, blocker);
    }

    /// <summary>The amount in gold with an ink outline; the coin stands on its baseline in its own colours.</summary>
    static Label CoinLabel(RectNode prize)
    {
        RectNode node = RectNode.Create("Coins", prize);
        node.Stretch();
        Label label = node.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = 132,
            BestFitMinimum = 64,
            Colour = PanelArt.Gold,
            Alignment = new Vector2(0.5f),
            Wraps = false,
            InlineSprites = InlineSprites(),
        });
        node.Owner.Add(new Outline(PanelArt.Ink, new Vector2(4f, -4f)));
        return label;
    }

    static SceneObject ErrorView(RectNode card)
    {
        Label text = PanelArt.Text(card, "Error", "No video is ready just now.\nPlease try again later.", 44, 30f,
            PrizeHeight);
        text.Wraps = true;
        text.Owner.SetActive(false);
        return text.Owner;
    }

    /// <summary>The coral claim with the video mark at its left and a small spinner at its right while it loads.</summary>
    static UIButtonExtension ClaimButton(RectNode card, AnimationTween spin)
    {
        Button button = PanelArt.ActionButton(card, "CLAIM", primary: true, -280f);
        button.DisabledSprite = PanelArt.Art("button-primary-disabled", 44f);
        var node = (RectNode)button.Transform;
        RectNode mark = RectNode.Create("VideoMark", node);
        mark.SetAnchor(new Vector2(0f, 0.5f));
        mark.SizeDelta = new Vector2(76f);
        mark.AnchoredPosition = new Vector2(86f, 6f);
        mark.Owner.Add(new Image { Sprite = PanelArt.Art("icon-video"), Colour = Colour.White, TakesHits = false });

        RectNode slot = RectNode.Create("Loading", node);
        slot.SetAnchor(new Vector2(1f, 0.5f));
        slot.SizeDelta = new Vector2(72f);
        slot.AnchoredPosition = new Vector2(-86f, 6f);
        SceneObject spinner = StandardPanels.Spinner(slot, spin);
        var ring = (RectNode)spinner.Transform;
        ring.AnchoredPosition = Vector2.Zero;
        ring.SizeDelta = new Vector2(72f);
        spinner.SetActive(false);
        return node.Owner.Add(new UIButtonExtension { button = button, _loadingIndicator = spinner });
    }


    /// <summary>A clear sheet over the whole popup that takes every tap while a server call runs.</summary>
    static SceneObject Blocker(RectNode root)
    {
        RectNode node = RectNode.Create("Blocker", root);
        node.Stretch();
        node.Owner.Add(new Image { Colour = Colour.White with { A = 0f } });
        node.Owner.SetActive(false);
        return node.Owner;
    }

    /// <summary>Opens with a quick fade and swell; "Hide" fades it out.</summary>
    static Animator PanelAnimator(RectNode root)
    {
        Animator animator = root.Owner.Add(new Animator { UnscaledTime = true });
        AnimatorState open = animator.AddState("Open", new AnimationClip("Open")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 0f, PanelSeconds, 1f))
            .Animate("Card", AnimatedProperty.Scale, Curve.EaseInOut(0f, 0.9f, PanelSeconds, 1f)));
        AnimatorState hidden = animator.AddState("Hidden", new AnimationClip("Hidden")
            .Animate("", AnimatedProperty.Alpha, Curve.EaseInOut(0f, 1f, PanelSeconds, 0f)));
        animator.DefaultState = open;
        open.To(hidden).When("Hide");
        return animator;
    }

    readonly record struct Parts(UIPanel Panel, RectNode Root, RectNode Card, Label Headline, Label Body, Label Coins,
        SceneObject Loading, SceneObject Error, SceneObject Prize, UIButtonExtension Claim, Button Close,
        SceneObject Blocker);
}
