/*
 * Builds the chest feature's views in code. The two Author methods fill the style libraries with
 * chest and item templates, and the icon and panel methods assemble nodes, add components and join
 * them through their events. Small helpers supply the shared pieces, such as the bar, the hints
 * and the sprites. EngagementGiftChestLook sits on each chest model and finds the icon or panel
 * above it to decide whether to show the closed or the ready picture.
 */
namespace OrrimoSDK;

/// <summary>
/// The engagement gift's authored content: a chest of its own colour for each stage, the item views of coins and
/// booster time, the chest icon with its bar and hint, and the main and rewards panels in the game's look.
/// </summary>
public static class EngagementGiftArt
{
    const string ArtFolder = "GolfArt/UI/";
    const float AppearSeconds = 0.45f;
    const float HopSeconds = 0.3f;
    const float IconSize = 200f;

    /// <summary>
    /// Art is the name of the closed picture; ChestModel adds "-ready" to it for the other one. The
    /// order matters, as the first look becomes the default skin.
    /// </summary>
    static readonly (ChestStyle Style, string Art, string Name)[] Looks =
    [
        (ChestStyle.Green, "chest-green", "Meadow Chest"),
        (ChestStyle.Blue, "chest-blue", "Lagoon Chest"),
        (ChestStyle.Purple, "chest-purple", "Royal Chest"),
    ];

    /// <summary>Green, blue, then purple from the third stage on, each with its texts.</summary>
    public static void AuthorChestStyles(EngagementGiftChestStyleLib styles, string folder)
    {
        styles._chestStylePerStage = [ChestStyle.Green, ChestStyle.Blue, ChestStyle.Purple];
        // Each look gives one entry, with a template such as folder + "ChestGreen". The texts are
        // passed by position and are the same for all looks; only the style, the picture and the
        // name differ.
        styles._skins = [.. Looks.Select(look => new ChestSkinEntry(look.Style,
            SceneTemplates.Add(folder + "Chest" + look.Style, parent => ChestModel(parent, look.Art)),
            look.Name, "Finish holes to fill the chest.", "Ready to open!",
            "Open it to collect your rewards.", "Finish holes to fill me!", "Tap to open!"))];
        // Has to follow the filling of _skins, from which it takes the green chest.
        styles._defaultSkin = styles._skins[0].Prefab;
    }

    /// <summary>A coin count and a booster time, each over its own picture.</summary>
    public static void AuthorItemStyles(ItemUnitStyleLib styles, string folder)
    {
        // The last argument is the count's template, so 120 units of booster time read "120 s",
        // while coins show the bare number.
        styles._prefabs =
        [
            ItemView(folder, ItemType.OVCoins, "reward-coin", "{0}"),
            ItemView(folder, ItemType.CoinBooster, "reward-boost", "{0} s"),
        ];
    }

    /// <summary>
    /// The chest icon, 200 units square: it pops in (the end of the pop lets the popup lock go), hops when its score
    /// rises and glows while a reward waits. Its hint bubble stands beside it on either side.
    /// </summary>
    public static SceneTemplate IconTemplate(string folder, EngagementGiftChestStyleLib styles) =>
        SceneTemplates.Add(folder + "EngagementGiftIcon", parent =>
        {
            RectNode root = RectNode.Create("EngagementGiftIcon", parent);
            root.SizeDelta = new Vector2(IconSize);
            // What pops, hops and glows hangs under this node. The hints and the tap face are
            // children of the root instead, so the animations do not move them. The clips find it
            // by the path "Body", so renaming it would break them.
            RectNode body = RectNode.Create("Body", root);
            body.Stretch();
            RectNode glow = RectNode.Create("Glow", body);
            glow.SizeDelta = new Vector2(IconSize * 1.15f);
            glow.Owner.Add(new Image { Colour = PanelArt.Gold with { A = 0.45f }, Sprite = Art("chest-glow"), TakesHits = false });
            // Starts hidden because the Appear clip does not touch the glow. Afterwards Idle keeps
            // it off and Ready switches it on.
            glow.Owner.SetActive(false);
            RectNode slot = RectNode.Create("ChestSlot", body);
            slot.SizeDelta = new Vector2(IconSize * 0.82f);
            slot.AnchoredPosition = new Vector2(0f, 14f);
            ChestView chest = root.Owner.Add(new ChestView { _slot = slot, _config = styles });

            AnimatedProgressWidget progress = Bar(body, new Vector2(150f, 26f), new Vector2(0f, -78f));
            UIEngagementGiftHintContainer hint = Hints(root);
            // Called after the body and the hints exist, so that the tap face ends up as the last
            // child.
            Button tap = HitArea(root);

            Animator animator = root.Owner.Add(new Animator());
            // The body grows from 0 to 1.12 in 0.315 seconds and settles at 1 by 0.45, when the
            // clip calls the icon's method by name. Both use AppearSeconds, so the call stays at
            // the end of the pop if the length changes.
            AnimatorState appear = animator.AddState("Appear", new AnimationClip("Appear")
                .Animate("Body", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 0f), new CurveKey(AppearSeconds * 0.7f, 1.12f),
                    new CurveKey(AppearSeconds, 1f)))
                .Call(AppearSeconds, nameof(UIEngagementGiftIcon.OnAppearAnimationComplete)));
            // Holds the scale at 1 and the glow off, which undoes whatever point of the pulse
            // Ready was left at.
            AnimatorState idle = animator.AddState("Idle", new AnimationClip("Idle")
                .Animate("Body", AnimatedProperty.Scale, Curve.Constant(1f))
                .Animate("Body/Glow", AnimatedProperty.Active, Curve.Constant(0f)));
            // The body rises 22 units within 0.12 seconds and is back in place at 0.3.
            AnimatorState hop = animator.AddState("Hop", new AnimationClip("Hop")
                .Animate("Body", AnimatedProperty.PositionY, new Curve(new CurveKey(0f, 0f), new CurveKey(HopSeconds * 0.4f, 22f),
                    new CurveKey(HopSeconds, 0f))));
            // One pulse lasts 1.2 seconds. The first and last keys of each curve are equal, so the
            // loop has no visible jump.
            var pulse = new AnimationClip("Ready")
                .Animate("Body/Glow", AnimatedProperty.Active, Curve.Constant(1f))
                .Animate("Body/Glow", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 0.92f), new CurveKey(0.6f, 1.08f),
                    new CurveKey(1.2f, 0.92f)))
                .Animate("Body", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.6f, 1.05f),
                    new CurveKey(1.2f, 1f)));
            pulse.Loops = true;
            AnimatorState ready = animator.AddState("Ready", pulse);
            animator.DefaultState = appear;
            // AppearInstant cuts the pop short; without it, the next transition leaves once the
            // clip has played in full.
            appear.To(idle).When("AppearInstant");
            appear.To(idle).AfterExitTime(1f);
            // Ready is entered only from Idle, so a reward that comes during the pop or a hop
            // shows its glow once Idle is reached. RewardAvailable has to stay set while the
            // reward waits, since Ready leaves as soon as it is off.
            idle.To(ready).When("RewardAvailable");
            idle.To(hop).When("ScoreChanged");
            hop.To(idle).AfterExitTime(1f);
            ready.To(idle).When("RewardAvailable", ConditionMode.IfNot);

            UIEngagementGiftIcon icon = root.Owner.Add(new UIEngagementGiftIcon
            {
                _animator = animator,
                _progressWidget = progress,
                _chestView = chest,
                _hint = hint,
            });
            tap.Clicked += icon.OnTap;
            return root.Owner;
        });

    /// <summary>The main panel: the chest, its bar and the text pair of its readiness, and the control that opens it.</summary>
    public static UIPanel MainPanel(Transform holder, AdService? ads, EngagementGiftChestStyleLib styles)
    {
        UIPanel panel = PanelArt.Root(holder, UIPanelEngagementGiftMain.PanelName, UIPanel.PanelType.Popup,
            reused: false, back: true, blocks: true, out RectNode root);
        root.Owner.Add<CanvasGroup>();
        RectNode card = PanelArt.Card(root, 1040f);
        Label title = PanelArt.Text(card, "Title", "", 64, 400f, 96f);
        Label description = Paragraph(card, "Description", -290f);
        RectNode slot = RectNode.Create("ChestSlot", card);
        slot.SizeDelta = new Vector2(460f);
        slot.AnchoredPosition = new Vector2(0f, 110f);
        ChestView chest = card.Owner.Add(new ChestView { _slot = slot, _config = styles });
        AnimatedProgressWidget progress = Bar(card, new Vector2(600f, 54f), new Vector2(0f, -170f));
        // Both buttons stand at the same place, and Show activates exactly one of them.
        Button open = PanelArt.ActionButton(card, "OPEN", primary: true, -420f);
        Button later = PanelArt.ActionButton(card, "KEEP PLAYING", primary: false, -420f);
        Button cross = PanelArt.Cross(card);

        var controller = root.Owner.Add(new UIPanelEngagementGiftMain
        {
            _animator = PanelArt.CardAnimator(root),
            _panel = panel,
            _adService = ads,
            _progressWidget = progress,
            _chestViews = [chest],
            _chestStyleLib = styles,
        });
        // The readiness and the four texts arrive through separate events. Each handler below
        // stores its value in these locals and calls Show, which redraws everything, so the result
        // does not depend on the order of arrival.
        bool ready = false;
        string titles = "", readyTitle = "", descriptions = "", readyDescription = "";
        void Show()
        {
            title.Text = ready ? readyTitle : titles;
            description.Text = ready ? readyDescription : descriptions;
            open.Owner.SetActive(ready);
            later.Owner.SetActive(!ready);
            // The bar is hidden once the reward is ready, when the open button has taken the place
            // of the other one.
            progress.Owner.SetActive(!ready);
        }

        controller._isRewardReady.Wire(value => { ready = value; Show(); });
        // A missing text is kept as an empty string, which clears the label instead of leaving the
        // previous words.
        controller._onTitleUpdate.Wire(text => { titles = text ?? ""; Show(); });
        controller._onDescriptionUpdate.Wire(text => { descriptions = text ?? ""; Show(); });
        controller._onTitleReadyUpdate.Wire(text => { readyTitle = text ?? ""; Show(); });
        controller._onDescriptionReadyUpdate.Wire(text => { readyDescription = text ?? ""; Show(); });
        open.Clicked += () =>
        {
            // The grant is tied to closing, so it is scheduled before the panel closes. The two
            // other buttons only close, and leave the reward waiting.
            controller.ScheduleGrantRewardOnClose();
            controller.ClosePanel();
        };
        later.Clicked += controller.ClosePanel;
        cross.Clicked += controller.ClosePanel;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// The rewards panel: three slots, the video bonus button and the claim, over the dimmed cover, which keeps the
    /// screen beneath from being pressed until the claim.
    /// </summary>
    public static UIPanel RewardsPanel(Transform holder, AdService? ads, EngagementGiftChestStyleLib styles, ItemUnitStyleLib items)
    {
        UIPanel panel = PanelArt.Root(holder, UIPanelEngagementGiftRewards.PanelName, UIPanel.PanelType.PopupModal,
            reused: false, back: true, blocks: true, out RectNode root);
        root.Owner.Add<CanvasGroup>();
        RectNode card = PanelArt.Card(root, 1080f);
        PanelArt.Text(card, "Title", "Your rewards", 64, 420f, 96f);
        RectNode chestSlot = RectNode.Create("ChestSlot", card);
        chestSlot.SizeDelta = new Vector2(330f);
        chestSlot.AnchoredPosition = new Vector2(0f, 200f);
        ChestView chest = card.Owner.Add(new ChestView { _slot = chestSlot, _config = styles });
        RectNode row = RectNode.Create("Slots", card);
        // The card's width less its padding on both sides. Three slots of 220 with two gaps of 20
        // need 700 units of it.
        row.SizeDelta = new Vector2(PanelArt.CardWidth - 2f * PanelArt.Padding, 250f);
        row.AnchoredPosition = new Vector2(0f, -80f);
        // The group places the slots but does not size them, so each keeps the 220 by 250 given
        // below.
        row.Owner.Add(new HorizontalLayoutGroup
        {
            Spacing = 20f,
            ChildAlignment = new Vector2(0.5f),
            ControlChildWidth = false,
            ControlChildHeight = false,
        });
        // The controller gets these in order, left to right. The largest stage of the fixed local
        // table grants three units, one for each slot.
        List<RectNode> slots = [];
        for (int i = 0; i < 3; i++)
        {
            RectNode slot = RectNode.Create("Slot " + (i + 1), row);
            slot.SizeDelta = new Vector2(220f, 250f);
            slot.Owner.Add(new LayoutElement { PreferredWidth = 220f, PreferredHeight = 250f });
            slots.Add(slot);
        }

        Button bonus = PanelArt.ActionButton(card, "", primary: false, -300f);
        bonus.Owner.Name = "Bonus";
        // The button is made with an empty caption, which the controller's text fills later. First
        // throws if the button has no label, so this relies on ActionButton creating one.
        Label bonusLabel = bonus.Owner.GetAllInChildren<Label>().First();
        VideoMark(bonus);
        Button claim = PanelArt.ActionButton(card, "CLAIM", primary: true, -450f);

        var controller = root.Owner.Add(new UIPanelEngagementGiftRewards
        {
            _animator = PanelArt.CardAnimator(root),
            _panel = panel,
            _adService = ads,
            _styleLib = items,
            _slots = slots,
            _chestView = chest,
        });
        controller._onRewardForRvMultiplierUpdate.Wire(text => bonusLabel.Text = text ?? "");
        // Passes the controller's value straight to SetActive, so the button disappears when the
        // bonus is not on offer.
        controller._isIncreaseForRVAvailable.Wire(bonus.Owner.SetActive);
        bonus.Clicked += controller.ApplyRVBonus;
        claim.Clicked += controller.ClaimReward;
        panel.controller = controller;
        return panel;
    }

    /// <summary>The chest container at the canvas's right edge, which spawns the icon once the feature runs.</summary>
    public static EngagementGiftIconContainer IconContainer(Transform parent, EngagementGift config, SceneTemplate icon)
    {
        // Fills the parent, so the container's anchor below is measured against the whole of it:
        // the right edge, 62 percent of the way up.
        RectNode holder = RectNode.Create("EngagementGiftHolder", parent);
        holder.Stretch();
        RectNode node = RectNode.Create("EngagementGiftIconContainer", holder);
        node.SetAnchor(new Vector2(1f, 0.62f));
        node.Pivot = new Vector2(1f, 0.5f);
        node.SizeDelta = new Vector2(IconSize);
        // The pivot is on the icon's right side, so this leaves a gap of 24 units to the edge. The
        // hint is set to the left because the other side has no room.
        node.AnchoredPosition = new Vector2(-24f, 0f);
        return node.Owner.Add(new EngagementGiftIconContainer
        {
            _config = config,
            _iconPrefab = icon,
            _hintPosition = HintPosition.Left,
        });
    }

    /// <summary>
    /// Lays the closed and the ready picture over each other. Both begin active, and
    /// EngagementGiftChestLook switches one off in its first late frame.
    /// </summary>
    static SceneObject ChestModel(Transform parent, string art)
    {
        RectNode root = RectNode.Create("Chest", parent);
        root.Stretch();
        RectNode closed = RectNode.Create("Closed", root);
        closed.Stretch();
        closed.Owner.Add(new Image { Sprite = Art(art), TakesHits = false });
        RectNode open = RectNode.Create("Ready", root);
        open.Stretch();
        open.Owner.Add(new Image { Sprite = Art(art + "-ready"), TakesHits = false });
        root.Owner.Add(new EngagementGiftChestLook { _closed = closed.Owner, _ready = open.Owner });
        return root.Owner;
    }

    static ItemUnitView ItemView(string folder, ItemType type, string art, string template)
    {
        // The count's text takes two steps: the counter puts the number into its template, and the
        // wired handler copies the result to the label. The picture hangs from the top of the slot
        // and the count stands at the bottom, so both follow the slot's height.
        SceneTemplate made = SceneTemplates.Add(folder + "ItemUnit" + type, parent =>
        {
            RectNode root = RectNode.Create("ItemUnit " + type, parent);
            root.Stretch();
            RectNode picture = RectNode.Create("Picture", root);
            picture.SetAnchor(new Vector2(0.5f, 1f));
            picture.Pivot = new Vector2(0.5f, 1f);
            picture.SizeDelta = new Vector2(170f);
            picture.Owner.Add(new Image { Sprite = Art(art), TakesHits = false });
            RectNode countNode = RectNode.Create("Count", root);
            countNode.SetAnchor(new Vector2(0.5f, 0f));
            countNode.Pivot = new Vector2(0.5f, 0f);
            countNode.SizeDelta = new Vector2(220f, 70f);
            Label count = countNode.Owner.Add(new Label
            {
                Font = PanelArt.TextFont(),
                FontSize = 56,
                BestFitMinimum = 28,
                Colour = PanelArt.Gold,
                Alignment = new Vector2(0.5f),
            });
            countNode.Owner.Add(new Outline(PanelArt.Ink, new Vector2(3f, -3f)));
            TextCounterView counter = root.Owner.Add(new TextCounterView { CountTemplate = template });
            counter.OnCountUpdate.Wire(text => count.Text = text ?? "");
            root.Owner.Add(new ItemUnitView { _itemType = type, _counter = counter });
            return root.Owner;
        });
        // The view is taken from the finished template and serves as the prefab. It is known to be
        // there because the builder adds it to the root.
        return made.Find<ItemUnitView>()!;
    }

    /// <summary>
    /// The icon's button: a clear face over the whole icon, last among its parts so that it takes the finger first,
    /// since the chest's pictures and its bar let the pointer through. It stays still while the body pops and hops.
    /// </summary>
    static Button HitArea(RectNode icon)
    {
        RectNode face = RectNode.Create("Tap", icon);
        face.Stretch();
        // Transparent, yet it keeps its hit testing on, unlike the pictures here that switch
        // TakesHits off; this is what gives the button a surface to press.
        face.Owner.Add(new Image { Colour = Colour.White with { A = 0f } });
        return face.Owner.Add<Button>();
    }

    /// <summary>A rounded track with a gold fill that the widget drives.</summary>
    static AnimatedProgressWidget Bar(RectNode parent, Vector2 size, Vector2 position)
    {
        RectNode track = RectNode.Create("Bar", parent);
        track.SizeDelta = size;
        track.AnchoredPosition = position;
        // The border of the rounded ends in both textures. It lets the track stretch to different
        // widths without distorting them.
        const float Ends = 15f;
        track.Owner.Add(new Image { Sprite = Art("chest-bar-track", Ends), Kind = ImageKind.Sliced, TakesHits = false });
        RectNode fillNode = RectNode.Create("Fill", track);
        // Insets the fill by 12 percent of the bar's height, about 6.5 units for the panel's 54
        // and 3.1 for the icon's 26. The far corner takes the negative value, as it moves inwards.
        fillNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(size.Y * 0.12f), new Vector2(-size.Y * 0.12f));
        Image fill = fillNode.Owner.Add(new Image
        {
            Sprite = Art("chest-bar-fill", Ends),
            Kind = ImageKind.FilledHorizontally,
            FillAmount = 0f,
            TakesHits = false,
        });
        AnimatedProgressWidget widget = track.Owner.Add<AnimatedProgressWidget>();
        // Animated steps and instant jumps come through different events, so both are wired to the
        // same fill; with one missing, that kind of change would not show.
        widget.OnProgressChanged.Wire(value => fill.FillAmount = value);
        widget.OnInstantProgressChangedImmediately.Wire(value => fill.FillAmount = value);
        return widget;
    }

    /// <summary>A bubble on each side, of which the container shows one.</summary>
    static UIEngagementGiftHintContainer Hints(RectNode icon)
    {
        List<UIEngagementGiftHintContainer.HintEntry> entries = [];
        foreach ((HintPosition position, float x) in new[] { (HintPosition.Left, -1f), (HintPosition.Right, 1f) })
        {
            RectNode bubble = RectNode.Create("Hint " + position, icon);
            bubble.SizeDelta = new Vector2(300f, 96f);
            // The centre lies 100 + 160 = 260 units from the icon's. With half of the bubble's 300
            // taken off, its near edge is at 110, which leaves 10 units beside the icon.
            bubble.AnchoredPosition = new Vector2(x * (IconSize / 2f + 160f), 40f);
            Image face = bubble.Owner.Add(new Image { Sprite = PanelArt.Art("panel-normal", 40f), Kind = ImageKind.Sliced, TakesHits = false });
            // Without the texture the bubble is a plain cream face; with it, white leaves the
            // picture's own colours unchanged.
            face.Colour = face.Sprite is null ? PanelArt.Cream : Colour.White;
            RectNode textNode = RectNode.Create("Text", bubble);
            textNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(18f, 8f), new Vector2(-18f, -8f));
            Label text = textNode.Owner.Add(new Label
            {
                Font = PanelArt.TextFont(),
                FontSize = 34,
                BestFitMinimum = 20,
                Colour = PanelArt.Ink,
                Alignment = new Vector2(0.5f),
                Wraps = true,
            });
            var canvasGroup = bubble.Owner.Add<CanvasGroup>();
            // Invisible from the start, before the animator has applied the Hidden state.
            canvasGroup.Alpha = 0f;
            Animator fire = bubble.Owner.Add(new Animator());
            AnimatorState hidden = fire.AddState("Hidden", new AnimationClip("Hidden").Animate("", AnimatedProperty.Alpha, Curve.Constant(0f)));
            // Fades and grows in over 0.25 seconds, stays until 2.6 and is gone at 3. The empty
            // path addresses the bubble itself.
            AnimatorState shown = fire.AddState("Shown", new AnimationClip("Shown")
                .Animate("", AnimatedProperty.Alpha, new Curve(new CurveKey(0f, 0f), new CurveKey(0.25f, 1f), new CurveKey(2.6f, 1f),
                    new CurveKey(3f, 0f)))
                .Animate("", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 0.8f), new CurveKey(0.25f, 1f))));
            fire.DefaultState = hidden;
            hidden.To(shown).When("fire");
            // A hint fired while one is showing starts the clip again, so the new text gets its
            // full time.
            shown.To(shown).When("fire");
            shown.To(hidden).AfterExitTime(1f);
            var view = bubble.Owner.Add(new UIEngagementGiftHintView { _animator = fire });
            view._onTextUpdate.Wire(value => text.Text = value ?? "");
            entries.Add(new UIEngagementGiftHintContainer.HintEntry(position, view));
        }

        return icon.Owner.Add(new UIEngagementGiftHintContainer { _hints = entries });
    }

    static void VideoMark(Button button)
    {
        // The cast relies on the button standing on a RectNode, as those made by PanelArt for
        // these panels must.
        RectNode node = RectNode.Create("VideoMark", (RectNode)button.Transform);
        node.SetAnchor(new Vector2(0f, 0.5f));
        node.SizeDelta = new Vector2(72f);
        node.AnchoredPosition = new Vector2(70f, 0f);
        node.Owner.Add(new Image { Sprite = PanelArt.Art("icon-video"), Colour = Colour.White, TakesHits = false });
    }

    static Label Paragraph(RectNode card, string name, float y)
    {
        Label label = PanelArt.Text(card, name, "", 40, y, 120f);
        label.Wraps = true;
        return label;
    }

    /// <summary>
    /// Gives null when the texture cannot be loaded, and the images are then made without a sprite.
    /// The border matters only to sprites with fixed ends, and is zero otherwise.
    /// </summary>
    static Sprite? Art(string name, float border = 0f) =>
        Texture.Load(ArtFolder + name) is { } texture ? new Sprite(texture, border) : null;
}

/// <summary>Shows the chest closed or ready, as the icon or panel that holds it says.</summary>
public sealed class EngagementGiftChestLook : Component
{
    public SceneObject? _closed;
    public SceneObject? _ready;

    /// <summary>
    /// Checks the state in each late frame instead of listening for changes, so one chest model
    /// works under the icon and both panels. It sits on the model's root, because a component on a
    /// picture it switches off could not be relied on to switch it on again.
    /// </summary>
    protected override void OnLateFrame()
    {
        bool ready = IsReady();
        // Each picture is compared with its own current state, so SetActive is called only on a
        // change, and the start with both active is put right as well.
        if (_ready is not null && _ready.ActiveSelf != ready)
            _ready.SetActive(ready);
        if (_closed is not null && _closed.ActiveSelf == ready)
            _closed.SetActive(!ready);
    }

    bool IsReady()
    {
        // Climbs from the parent towards the root, and the first icon or panel found decides. A
        // main panel that has no data yet counts as not ready, and so does a chest with no such
        // holder.
        for (Transform? node = Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.Owner.Get<UIEngagementGiftIcon>() is { } icon)
                return icon.RewardAvailableValue;
            if (node.Owner.Get<UIPanelEngagementGiftMain>() is { } main)
                return main.Data?.HasReward ?? false;
            // The rewards panel shows its chest as ready without asking for data.
            if (node.Owner.Get<UIPanelEngagementGiftRewards>() is not null)
                return true;
        }

        return false;
    }
}
