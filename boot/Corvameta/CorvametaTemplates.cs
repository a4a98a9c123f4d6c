/*
 * Builds the meta layer's canvas, three popups and booster button in code, and registers one
 * builder for each with SceneTemplates. A builder lays out its nodes, adds an Animator to the
 * root, then attaches the component with its fields already filled. The clips find nodes by path,
 * such as "Window/Card" or "View/Face", so a renamed or moved node must be changed in the clips as
 * well. Apart from the container, each builder ends by switching off the part under the root that
 * its opening clip switches on, while the root and its Animator stay active.
 */
using OrrimoSDK;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The meta layer's packaged templates, in the look of the SDK's panels: its canvas, the offer, the confirmation,
/// the expiry notice under the top of the safe area, and the booster button "CoinBusterButton" for whoever places it.
/// </summary>
public static class CorvametaTemplates
{
    public const string ButtonResource = "CoinBusterButton";

    /// <summary>
    /// The window is fully opaque after 0.22 s, but the pop runs on to 1.6 times that, 0.352 s, so
    /// the card settles after the fade has ended.
    /// </summary>
    const float ShowSeconds = 0.22f;
    const float HideSeconds = 0.18f;
    const float NoticeSlideSeconds = 0.35f;
    /// <summary>
    /// The card's pivot is its top edge, so at rest that edge lies 36 units below the top of the
    /// parent.
    /// </summary>
    const float NoticeTop = -36f;
    const string HiddenState = "Hidden";
    /// <summary>
    /// The card is 236 units high and hangs from its top edge, so at 320 its lower edge is still 84
    /// units above the parent's top. A taller card needs a larger value here to start out of sight.
    /// </summary>
    const float NoticeAbove = 320f;
    /// <summary>
    /// Half the reference width plus half the card, 540 + 490, makes 1030 units to clear the side;
    /// the remaining 270 serve screens that are wider.
    /// </summary>
    const float NoticeAside = 1300f;
    const float ButtonSide = 200f;

    // The button is seen at half size beside the meter: its label wraps onto two lines so that it can be large
    // enough to read there.
    const float PlateWidth = 204f;
    const float PlateHeight = 100f;
    const int LabelSize = 40;

    static readonly Vector2 ReferenceSize = new(1080f, 1920f);
    static readonly Colour Dim = Colour.Hex(0x0E4030, 0.55f);

    /// <summary>Says how each template is built; the notice plays the given clip.</summary>
    public static void Define(AudioClip? notificationSound)
    {
        SceneTemplates.Add(Path<CorvametaContainer>(), static parent => Container(parent));
        SceneTemplates.Add(Path<CoinBoosterPopup>(), static parent => Offer(parent));
        SceneTemplates.Add(Path<CoinBoosterConfirmationPopup>(), static parent => Confirmation(parent));
        // Not static like its neighbours, because it captures the clip: the sound given to Define
        // goes into the AudioSource of each notice built later.
        SceneTemplates.Add(Path<NotificationsPopup>(), parent => Notice(parent, notificationSound));
        SceneTemplates.Add(ButtonResource, static parent => BoosterButton(parent));
    }

    /// <summary>
    /// Path&lt;CoinBoosterPopup&gt;() gives "CoinBoosterPopup/CoinBoosterPopup". The key follows
    /// the type's name, so renaming a type also renames its template; the button alone is
    /// registered under a fixed name.
    /// </summary>
    static string Path<T>() => typeof(T).Name + "/" + typeof(T).Name;

    static SceneObject Container(Transform parent)
    {
        Canvas canvas = Canvas.Create(nameof(CorvametaContainer), parent, CorvametaContainer.OverlaySortOrder);
        canvas.ReferenceSize = ReferenceSize;
        canvas.HoldsPressesUntilSeen = true;
        RectNode safe = Stretched("SafeArea", (RectNode)canvas.Transform);
        safe.Owner.Add<UISafeArea>();
        // With both fields set here, the container's OriginToSpawn and ApplyRenderMode need not
        // search its children or owner for them, and popups land inside the safe area.
        canvas.Owner.Add(new CorvametaContainer { canvas = canvas, _originToSpawn = safe });
        return canvas.Owner;
    }

    static SceneObject Offer(Transform parent)
    {
        RectNode root = Stretched(nameof(CoinBoosterPopup), parent);
        RectNode window = Stretched("Window", root);
        // Each node whose Alpha a clip animates gets a CanvasGroup; on the window it lets the dim
        // and the card fade as one.
        window.Owner.Add<CanvasGroup>();
        Stretched("Dim", window).Owner.Add(new Image { Colour = Dim });
        RectNode card = PanelArt.Card(window, 820f);
        Emblem(card, 190f, new Vector2(0f, 400f));
        // This text is fixed here: the popup is handed the description label below, but not this
        // one.
        Label multiplier = PanelArt.Text(card, "Multiplier", "x1.5", 120, 150f, 140f);
        multiplier.Colour = PanelArt.Gold;
        multiplier.Owner.Add(new Outline(PanelArt.Ink, new Vector2(5f, -5f)));
        Label description = PanelArt.Text(card, "Description", "", 54, -40f, 170f);
        description.Wraps = true;
        Button accept = PanelArt.ActionButton(card, "WATCH VIDEO", primary: true, -260f);
        Icon((RectNode)accept.Transform, "icon-video", 64f, new Vector2(-250f, 6f));
        // No click handler is attached here, unlike the accept button: the popup receives the
        // button itself, and a CanvasGroup on it with which it can be faded apart from the card.
        Button close = CloseButton(card);
        Animator animator = WindowAnimator(root, "Window", "Window/Card");

        var popup = root.Owner.Add(new CoinBoosterPopup
        {
            _animator = animator,
            _window = window.Owner,
            _descriptionText = description,
            _closeButton = close.Owner.Add<CanvasGroup>(),
            _closeButtonComp = close,
        });
        // Subscribed only now because the handler belongs to the popup, which is created after the
        // button it refers to.
        accept.Clicked += popup.Confirm;
        // Only the window goes off. The root must stay active, since its Animator is what turns
        // the window on again through the Active curve.
        window.Owner.SetActive(false);
        return root.Owner;
    }

    static SceneObject Confirmation(Transform parent)
    {
        RectNode root = Stretched(nameof(CoinBoosterConfirmationPopup), parent);
        RectNode window = Stretched("Window", root);
        window.Owner.Add<CanvasGroup>();
        RectNode card = PanelArt.Card(window, 520f);
        // Replaces the width PanelArt.Card gave; the two labels are then cut to 600 units, which
        // leaves 60 at each side of the 720.
        card.SizeDelta = new Vector2(720f, 520f);
        // The card's top edge is 260 units above its middle, so an emblem of 170 centred at 250
        // straddles it, with 75 units standing out above.
        Emblem(card, 170f, new Vector2(0f, 250f));
        Label description = PanelArt.Text(card, "Description", "Coins boosted x1.5", 50, 70f, 80f);
        ((RectNode)description.Transform).SizeDelta = new Vector2(600f, 80f);
        Label timer = PanelArt.Text(card, "Timer", "0:00", 130, -110f, 170f);
        ((RectNode)timer.Transform).SizeDelta = new Vector2(600f, 170f);
        timer.Colour = PanelArt.Gold;
        timer.Owner.Add(new Outline(PanelArt.Ink, new Vector2(5f, -5f)));
        // Shares the offer's clips and therefore its state names: this popup must be played by
        // CoinBoosterPopup.ShowState and HideState.
        Animator animator = WindowAnimator(root, "Window", "Window/Card");
        root.Owner.Add(new CoinBoosterConfirmationPopup
        {
            _animator = animator,
            _descriptionText = description,
            _timerText = timer,
        });
        window.Owner.SetActive(false);
        return root.Owner;
    }

    /// <summary>
    /// A card hung from the top edge, so that it starts above the screen at any size; it slides down to open and
    /// leaves towards the swipe that closed it.
    /// </summary>
    static SceneObject Notice(Transform parent, AudioClip? sound)
    {
        RectNode root = Stretched(nameof(NotificationsPopup), parent);
        RectNode card = RectNode.Create("Card", root);
        // Both anchors and the pivot sit at the top middle, so a Y of zero puts the card's top
        // edge on the parent's, and a positive Y lifts it out of view.
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 1f);
        card.Pivot = new Vector2(0.5f, 1f);
        card.SizeDelta = new Vector2(980f, 236f);
        card.AnchoredPosition = new Vector2(0f, NoticeAbove);
        var face = card.Owner.Add(new Image { Sprite = PanelArt.Art("panel-normal", 64f), Kind = ImageKind.Sliced });
        // White leaves the sprite's own colours untouched; without the sprite the image is a plain
        // area and needs the cream itself.
        face.Colour = face.Sprite is null ? PanelArt.Cream : Colour.White;
        card.Owner.Add(new DropShadow(new Colour(0f, 0.12f, 0.08f, 0.35f), new Vector2(0f, -10f)));
        card.Owner.Add<CanvasGroup>();
        // The emblem spans -445 to -295 across the card and the texts -260 to 440, which leaves 35
        // units between them and 50 at the right edge.
        Emblem(card, 150f, new Vector2(-370f, 0f));
        Label title = NoticeText(card, "Title", 50, 40f);
        Label text = NoticeText(card, "Text", 36, -44f);
        text.Wraps = true;

        // Unscaled time lets the notice move even while the game's time scale is zero.
        var animator = root.Owner.Add(new Animator { UnscaledTime = true });

        // Waits with the card put away: an animator starts in its first state, and opening is not one to start in.
        animator.DefaultState = animator.AddState(HiddenState);
        // Alpha and X are set although only Y moves, because an earlier closing may have left the
        // card transparent or 1300 units aside. A closing that changes another property needs it
        // restored here too.
        animator.AddState(NotificationsPopup.OpenAnimation, new AnimationClip(NotificationsPopup.OpenAnimation)
            .Animate("Card", AnimatedProperty.Active, Curve.Constant(1f))
            .Animate("Card", AnimatedProperty.Alpha, Curve.Constant(1f))
            .Animate("Card", AnimatedProperty.PositionX, Curve.Constant(0f))
            .Animate("Card", AnimatedProperty.PositionY, Curve.EaseInOut(0f, NoticeAbove, NoticeSlideSeconds,
                NoticeTop)));
        // Each closing starts from the value at which opening ends: alpha 1, X 0, Y NoticeTop. Any
        // other start would make the card jump.
        AddLeaving(animator, NotificationsPopup.CloseAnimation, AnimatedProperty.Alpha, 1f, 0f);
        AddLeaving(animator, NotificationsPopup.CloseUpAnimation, AnimatedProperty.PositionY, NoticeTop, NoticeAbove);
        AddLeaving(animator, NotificationsPopup.CloseLeftAnimation, AnimatedProperty.PositionX, 0f, -NoticeAside);
        AddLeaving(animator, NotificationsPopup.CloseRightAnimation, AnimatedProperty.PositionX, 0f, NoticeAside);

        var popup = root.Owner.Add(new NotificationsPopup
        {
            _animator = animator,
            _notificationTitle = title,
            _notificationText = text,
            _notificatiomSound = root.Owner.Add(new AudioSource { Clip = sound }),
        });
        // Sits on the card rather than on the root, which is stretched over the whole parent. Up,
        // left and right each have their own closing, and a tap opens the booster popup.
        var swipe = card.Owner.Add<SwipeToClose>();
        swipe.OnSwipeUp += popup.CloseSwipeUp;
        swipe.OnSwipeLeft += popup.CloseSwipeLeft;
        swipe.OnSwipeRight += popup.CloseSwipeRight;
        swipe.OnClicked += popup.OpenBoosterPopup;
        card.Owner.SetActive(false);
        return root.Owner;
    }

    /// <summary>
    /// Movement takes 0.18 × 1.5 = 0.27 s and the card is switched off just after, at 0.28 s, so
    /// that it does not vanish on its way out.
    /// </summary>
    static void AddLeaving(Animator animator, string state, AnimatedProperty property, float from, float to) =>
        animator.AddState(state, new AnimationClip(state)
            .Animate("Card", property, Curve.EaseInOut(0f, from, HideSeconds * 1.5f, to))
            .Animate("Card", AnimatedProperty.Active, Steps(HideSeconds * 1.5f)));

    /// <summary>
    /// Text that is too long first shrinks to half its size, 50 to 25 for the title and 36 to 18
    /// for the text, and ends in an ellipsis only if that is not enough.
    /// </summary>
    static Label NoticeText(RectNode card, string name, int size, float y)
    {
        RectNode node = RectNode.Create(name, card);
        node.AnchoredPosition = new Vector2(90f, y);
        node.SizeDelta = new Vector2(700f, 80f);
        return node.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0f, 0.5f),
            Ellipsis = true,
        });
    }

    /// <summary>
    /// A round coral face with a white bolt over a plate with the label, which shows the countdown while a booster
    /// runs; the arrow beside the bolt says that coins now come faster. 200 units square, so that the game's booster slot, which seats it at half size, holds it like its side
    /// slots; the game pins it in place, so it does not drag.
    /// </summary>
    static SceneObject BoosterButton(Transform parent)
    {
        RectNode root = RectNode.Create(ButtonResource, parent);
        root.SizeDelta = new Vector2(ButtonSide, ButtonSide);
        // Showing and hiding scale and switch this inner view, so the root keeps the size and
        // place its owner gives it.
        RectNode view = Stretched("View", root);
        view.Owner.Add<CanvasGroup>();
        RectNode face = RectNode.Create("Face", view);
        face.SizeDelta = new Vector2(140f, 140f);
        face.AnchoredPosition = new Vector2(0f, 30f);
        face.Owner.Add(new Image { Sprite = PanelArt.Art("skib-normal") });
        Button button = face.Owner.Add<Button>();
        button.PressedSprite = PanelArt.Art("skib-pressed");
        Icon(face, "icon-bolt", 88f, new Vector2(0f, 6f));
        // Placed at the face's upper right, where it stands out 13 units to the side and 7 above.
        // The quarter turn makes the sideways arrow an upright one.
        Image arrow = Icon(face, "icon-next", 56f, new Vector2(55f, 49f));
        arrow.Node.Angle = 90f;
        arrow.Colour = PanelArt.Gold;
        arrow.Owner.Add(new Outline(PanelArt.Ink, new Vector2(3f, -3f)));
        // Only the image is switched off, not its node; the button component receives it as _arrow
        // and can enable it.
        arrow.Enabled = false;

        RectNode plate = RectNode.Create("Plate", view);
        plate.SizeDelta = new Vector2(PlateWidth, PlateHeight);
        // The plate reaches from -122 to -22, so it covers the lowest 18 units of the face and
        // hangs 22 below the root's square.
        plate.AnchoredPosition = new Vector2(0f, -72f);
        plate.Owner.Add(new Image { Sprite = PanelArt.Art("button-neutral-normal", 30f), Kind = ImageKind.Sliced });
        RectNode labelNode = RectNode.Create("Timer", plate);
        // Leaves 178 by 87 units for the label, enough for two lines of 40. The larger inset below
        // lifts the text by 2.5 units.
        labelNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(13f, 9f), new Vector2(-13f, -4f));
        // The smallest size is 40 * 3 / 4 = 30 in whole numbers; multiplying comes first, as 3 / 4
        // alone would be 0.
        Label label = labelNode.Owner.Add(new Label
        {
            Text = CoinBoosterButton.DEFAULT_TIMER_TEXT,
            Font = PanelArt.TextFont(),
            FontSize = LabelSize,
            BestFitMinimum = LabelSize * 3 / 4,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0.5f),
            Wraps = true,
            Ellipsis = true,
        });

        var animator = root.Owner.Add(new Animator { UnscaledTime = true });
        // Alpha is set to 1 because an explosion cut short can leave the view half transparent.
        animator.AddState(CoinBoosterButton.ShowState, new AnimationClip(CoinBoosterButton.ShowState)
            .Animate("View", AnimatedProperty.Active, Curve.Constant(1f))
            .Animate("View", AnimatedProperty.Alpha, Curve.Constant(1f))
            .Animate("View", AnimatedProperty.Scale, Pop(0f, 1f)));
        animator.AddState(CoinBoosterButton.HideState, new AnimationClip(CoinBoosterButton.HideState)
            .Animate("View", AnimatedProperty.Scale, Curve.EaseInOut(0f, 1f, HideSeconds, 0f))
            .Animate("View", AnimatedProperty.Active, Steps(HideSeconds)));
        // First and last key are both 1, so the 0.6 s beat repeats without a jump. Only the face
        // is scaled, which keeps the countdown on the plate still and readable.
        var pulse = new AnimationClip(CoinBoosterButton.PulseState) { Loops = true };
        pulse.Animate("View/Face", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.3f, 1.12f),
            new CurveKey(0.6f, 1f)));
        animator.AddState(CoinBoosterButton.PulseState, pulse);
        // Scale peaks and alpha dips together at 0.15 s, and both are back at 1 by 0.4 s, so a
        // finished explosion leaves nothing to restore.
        animator.AddState(CoinBoosterButton.ExplodeState, new AnimationClip(CoinBoosterButton.ExplodeState)
            .Animate("View/Face", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.15f, 1.35f),
                new CurveKey(0.4f, 1f)))
            .Animate("View", AnimatedProperty.Alpha, new Curve(new CurveKey(0f, 1f), new CurveKey(0.15f, 0.4f),
                new CurveKey(0.4f, 1f))));

        root.Owner.Add(new CoinBoosterButton
        {
            _animator = animator,
            _mainView = root,
            _button = button,
            _timerText = label,
            _arrow = arrow,
            _openByDefault = true,
            _dragable = false,
        });
        view.Owner.SetActive(false);
        return root.Owner;
    }

    /// <summary>Open: the window comes and its card pops; close: it fades and goes.</summary>
    static Animator WindowAnimator(RectNode root, string window, string card)
    {
        var animator = root.Owner.Add(new Animator { UnscaledTime = true });
        // The order of the states matters: an animator without a DefaultState starts in the first
        // one added, here ShowState. Pop(0.8, 1) takes the card from 0.8 to 1.06 at 0.22 s and
        // back to 1 at 0.352 s.
        animator.AddState(CoinBoosterPopup.ShowState, new AnimationClip(CoinBoosterPopup.ShowState)
            .Animate(window, AnimatedProperty.Active, Curve.Constant(1f))
            .Animate(window, AnimatedProperty.Alpha, Curve.EaseInOut(0f, 0f, ShowSeconds, 1f))
            .Animate(card, AnimatedProperty.Scale, Pop(0.8f, 1f)));
        // The window goes off only after the alpha has reached 0: Steps holds 1 until 0.18 s and
        // falls to 0 by 0.19 s.
        animator.AddState(CoinBoosterPopup.HideState, new AnimationClip(CoinBoosterPopup.HideState)
            .Animate(window, AnimatedProperty.Alpha, Curve.EaseInOut(0f, 1f, HideSeconds, 0f))
            .Animate(window, AnimatedProperty.Active, Steps(HideSeconds)));
        return animator;
    }

    /// <summary>Grows past its size and settles.</summary>
    static Curve Pop(float from, float to) =>
        new(new CurveKey(0f, from), new CurveKey(ShowSeconds, to * 1.06f), new CurveKey(ShowSeconds * 1.6f, to));

    /// <summary>Stays on for the given seconds, then off.</summary>
    static Curve Steps(float seconds) =>
        new(new CurveKey(0f, 1f), new CurveKey(seconds, 1f), new CurveKey(seconds + 0.01f, 0f));

    /// <summary>
    /// The bolt scales with the disc: a size of 190 gives a bolt of 106.4, raised by 5.7. Neither
    /// image takes hits, so a press on the emblem reaches what lies behind it.
    /// </summary>
    static void Emblem(RectNode card, float size, Vector2 position)
    {
        RectNode node = RectNode.Create("Emblem", card);
        node.SizeDelta = new Vector2(size);
        node.AnchoredPosition = position;
        node.Owner.Add(new Image { Sprite = PanelArt.Art("skib-normal"), TakesHits = false });
        Icon(node, "icon-bolt", size * 0.56f, new Vector2(0f, size * 0.03f));
    }

    static Button CloseButton(RectNode card)
    {
        RectNode node = RectNode.Create("Close", card);
        node.SizeDelta = new Vector2(112f, 106f);
        node.AnchoredPosition = new Vector2(372f, 352f);
        node.Owner.Add(new Image { Sprite = PanelArt.Art("button-neutral-normal", 40f), Kind = ImageKind.Sliced });
        Button button = node.Owner.Add<Button>();
        button.PressedSprite = PanelArt.Art("button-neutral-pressed", 40f);
        Icon(node, "icon-close", 52f, new Vector2(0f, 6f)).Colour = PanelArt.Ink;
        return button;
    }

    /// <summary>
    /// The node is named after its art, so two icons of the same art under one parent share a name
    /// and a clip path could not tell them apart. Hits pass through to the button beneath.
    /// </summary>
    static Image Icon(RectNode parent, string art, float size, Vector2 position)
    {
        RectNode node = RectNode.Create(art, parent);
        node.SizeDelta = new Vector2(size);
        node.AnchoredPosition = position;
        return node.Owner.Add(new Image { Sprite = PanelArt.Art(art), TakesHits = false });
    }

    static RectNode Stretched(string name, Transform parent)
    {
        RectNode node = RectNode.Create(name, parent);
        node.Stretch();
        return node;
    }
}
