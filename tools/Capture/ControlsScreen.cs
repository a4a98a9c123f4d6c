/*
 * Builds a canvas of sample controls by code alone. Build makes the canvas and then has BuildAll
 * add each control and store it in a property, so a test can reach it; Pose goes further and puts
 * the controls in typical states for a picture. The helpers Art, Ui, Place and Text do the loading
 * and positioning for the builders. Positions count from the middle of the parent, with y upwards.
 */
namespace Drelling.Tools;

/// <summary>
/// Every canvas control on one screen, in the interface's look, with typical values: a sheet by which to judge them,
/// and the stage of the real-window test of their input.
/// </summary>
sealed class ControlsScreen
{
    public const string Name = "controls";

    /// <summary>
    /// Half of Width to the left of the middle, so the controls span -440 to 440.
    /// </summary>
    const float Left = -440f;
    const float Width = 880f;
    const int Rows = 200;
    const float RowHeight = 96f;
    /// <summary>
    /// Half of the badge's 0.36 seconds of growing, so Pose catches it partway.
    /// </summary>
    const float MidAnimation = 0.18f;

    /// <summary>The knob's picture has room round it for its shadow.</summary>
    const float KnobSide = 82f;

    static readonly Colour Ink = Colour.Hex(0x0E4030);
    static readonly Colour Cream = Colour.Hex(0xFFF7DB);

    readonly Font font = Font.Load("GolfArt/GolfFont") ?? Font.Fallback;
    readonly RectNode root;

    /// <summary>
    /// Makes only the canvas and its backdrop. The backdrop's zero size doesn't matter, as it is
    /// stretched over the canvas straight after.
    /// </summary>
    ControlsScreen()
    {
        Canvas canvas = Canvas.Create("Controls");
        root = (RectNode)canvas.Transform;
        Image backdrop = Place(root, "Backdrop", new Image { Colour = Colour.Hex(0x6EAD4F) }, default, default);
        backdrop.Node.Stretch();
    }

    /// <summary>
    /// This and the other controls below are null until BuildAll has run, which is why the
    /// constructor is private and callers go through Build or Pose.
    /// </summary>
    public Toggle Sound { get; private set; } = null!;

    public Toggle Music { get; private set; } = null!;

    public Slider Volume { get; private set; } = null!;

    public Dropdown Language { get; private set; } = null!;

    public TextField NameField { get; private set; } = null!;

    public ScrollView List { get; private set; } = null!;

    /// <summary>The bar that the fill-and-fade shader shows half full.</summary>
    public Image FadeFill { get; private set; } = null!;

    /// <summary>The play button of each row of the list, from the top.</summary>
    public List<Button> RowButtons { get; } = [];

    /// <summary>How often a row's button was clicked.</summary>
    public int RowClicks { get; private set; }

    /// <summary>Builds the screen as a test or a person uses it: nothing is open or typed yet.</summary>
    public static ControlsScreen Build()
    {
        var screen = new ControlsScreen();
        screen.BuildAll();
        return screen;
    }

    /// <summary>The screen with every control showing a typical state: a picture to judge them by.</summary>
    public static ControlsScreen Pose()
    {
        ControlsScreen screen = Build();
        screen.NameField.Text = "Captain Birdie";
        screen.NameField.Focus();
        screen.List.VerticalPosition = 0.62f;
        // The badge's animation is run to its middle before the dropdown opens. The single step
        // after that shows the open list while moving the badge on by just one more frame.
        FrameLoop.Run(MidAnimation);
        screen.Language.Show();
        FrameLoop.Step();
        return screen;
    }

    void BuildAll()
    {
        // The panel comes first, so that the controls placed after it lie on top. It covers 905
        // down to 70; the list's frame covers -40 to -800, and the badge starts at -805, so a
        // taller list would run into it.
        Panel("Settings", top: 905f, bottom: 70f);
        Sound = Switch("Sound", new Vector2(Left, 715f), on: true);
        Music = Switch("Music", new Vector2(20f, 715f), on: false);
        Volume = VolumeSlider(new Vector2(0f, 600f));
        NameField = Field(new Vector2(0f, 480f));
        Ellipsised(new Vector2(0f, 375f));
        FadeBar(new Vector2(0f, 285f), 0.5f);
        Language = Choice(new Vector2(0f, 160f));
        List = BuildList(new Vector2(0f, -420f));
        AnimatedBadge(new Vector2(0f, -870f));
    }

    /// <summary>
    /// Gives null when the texture is missing, so a control is then built without that sprite. A
    /// name without an entry in Borders gets the default border.
    /// </summary>
    static Sprite? Art(string name) =>
        Texture.Load($"{ControlArt.Folder}/{name}") is { } texture
            ? new Sprite(texture, ControlArt.Borders.GetValueOrDefault(name))
            : null;

    static Sprite? Ui(string name, float border) =>
        Texture.Load($"GolfArt/UI/{name}") is { } texture ? new Sprite(texture, border) : null;

    /// <summary>
    /// Makes the node, sizes it and then adds the graphic, which is returned so that callers can
    /// reach its node and owner. A default size is for nodes that are stretched or sized by a
    /// layout group afterwards.
    /// </summary>
    static T Place<T>(Transform parent, string name, T graphic, Vector2 position, Vector2 size)
        where T : Component
    {
        RectNode node = RectNode.Create(name, parent);
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node.Owner.Add(graphic);
    }

    /// <summary>
    /// The node is named after its text. Without an alignment the text stands at the left, halfway
    /// up; 0.5 in both directions centres it.
    /// </summary>
    Label Text(Transform parent, string text, int size, Vector2 position, Vector2 box, Vector2? alignment = null) =>
        Place(parent, text, new Label
        {
            Text = text,
            Font = font,
            FontSize = size,
            Colour = Ink,
            Alignment = alignment ?? new Vector2(0f, 0.5f),
            Wraps = false,
        }, position, box);

    void Panel(string title, float top, float bottom)
    {
        // Middle and height come from the edges: 905 and 70 give a middle of 487.5 and a height of
        // 835. The extra 80 leaves 40 units beside the controls on either side.
        Image panel = Place(root, "Panel", new Image { Sprite = Ui("panel-normal", 64f), Kind = ImageKind.Sliced },
            new Vector2(0f, (top + bottom) / 2f), new Vector2(Width + 80f, top - bottom));
        panel.Owner.Add(new DropShadow(Colour.Hex(0x0E4030, 0.25f), new Vector2(0f, -10f)));
        Text(root, title, 64, new Vector2(0f, top - 85f), new Vector2(Width, 90f), new Vector2(0.5f));
    }

    Toggle Switch(string label, Vector2 at, bool on)
    {
        // The label spans 180 to 420 from the given point and the track 10 to 150, so the pair
        // needs about 420 units. That lets Sound start at -440 and Music at 20 without touching.
        Text(root, label, 46, at + new Vector2(300f, 0f), new Vector2(240f, 80f));
        Image track = Place(root, label + " switch", new Image { Kind = ImageKind.Sliced }, at + new Vector2(80f, 0f),
            new Vector2(140f, 72f));
        var toggle = track.Owner.Add(new Toggle { OnSprite = Art("switch-on"), OffSprite = Art("switch-off") });
        Image knob = Place(track.Transform, "Knob", new Image { Sprite = Art("switch-knob") }, new Vector2(34f, 2f),
            new Vector2(KnobSide, KnobSide));
        // The knobs take no hits, so a tap on one reaches the track, which carries the toggle.
        knob.TakesHits = false;
        // The toggle shows its checkmark only while on, so the off position needs a second knob,
        // mirrored to -34 and switched the opposite way.
        RectNode offKnob = RectNode.Create("Knob off", track.Transform);
        offKnob.AnchoredPosition = new Vector2(-34f, 2f);
        offKnob.SizeDelta = new Vector2(KnobSide, KnobSide);
        offKnob.Owner.Add(new Image { Sprite = Art("switch-knob"), TakesHits = false });
        toggle.Checkmark = knob.Owner;
        toggle.Changed += value => offKnob.Owner.SetActive(!value);
        toggle.SetIsOnWithoutNotify(on);
        // Done by hand for the starting state, because setting the value without notice doesn't
        // raise Changed.
        offKnob.Owner.SetActive(!on);
        return toggle;
    }

    Slider VolumeSlider(Vector2 at)
    {
        Text(root, "Volume", 46, at + new Vector2(Left + 120f, 0f), new Vector2(240f, 80f));
        Image track = Place(root, "Volume slider", new Image { Sprite = Art("track"), Kind = ImageKind.Sliced },
            at + new Vector2(120f, 0f), new Vector2(560f, 48f));
        RectNode fillArea = RectNode.Create("Fill area", track.Transform);
        fillArea.Stretch();
        Image fill = Place(fillArea, "Fill", new Image { Sprite = Art("track-fill"), Kind = ImageKind.Sliced },
            default, default);
        fill.TakesHits = false;
        RectNode slideArea = RectNode.Create("Handle area", track.Transform);
        // Insets the handle's area by 24 units at each end, which leaves 512 of the track's 560
        // for its travel.
        slideArea.Stretch(Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-24f, 0f));
        Image handle = Place(slideArea, "Handle", new Image { Sprite = Art("handle") }, default, new Vector2(98f, 50f));
        handle.TakesHits = false;
        var slider = track.Owner.Add(new Slider { MaxValue = 10f, WholeNumbers = true, Fill = fill.Node });
        slider.Handle = handle.Node;
        // Set last, when the range, fill and handle that depend on the value are in place. No
        // listener hears of it.
        slider.SetValueWithoutNotify(7f);
        return slider;
    }

    TextField Field(Vector2 at)
    {
        Image box = Place(root, "Name field", new Image { Sprite = Art("field"), Kind = ImageKind.Sliced }, at,
            new Vector2(Width, 100f));
        RectNode area = RectNode.Create("Text area", box.Transform);
        area.Stretch(Vector2.Zero, Vector2.One, new Vector2(34f, 0f), new Vector2(-34f, 0f));
        // Placeholder and typed text fill the same area, inset by 34 units on each side, so that
        // one stands exactly where the other will.
        Label placeholder = Text(area, "Your name", 44, default, default);
        placeholder.Node.Stretch();
        placeholder.Colour = Ink.WithAlpha(0.4f);
        Label text = Text(area, "", 44, default, default);
        text.Node.Stretch();
        var field = box.Owner.Add(new TextField { TextLabel = text, Placeholder = placeholder, CharacterLimit = 24 });
        // Taken before the rim can change the box's sprite, so that there is a plain one to go
        // back to.
        Sprite? plain = box.Sprite;
        Sprite? focused = Art("field-focused");
        box.Owner.Add(new FocusRim(field, box, plain, focused));
        return field;
    }

    Dropdown Choice(Vector2 at)
    {
        Image box = Place(root, "Language", new Image { Sprite = Art("dropdown"), Kind = ImageKind.Sliced }, at,
            new Vector2(Width, 108f));
        // The caption spans -400 to 340 and the arrow 356 to 404, so a long language name stops
        // short of the arrow.
        Label caption = Text(box.Transform, "", 44, new Vector2(-30f, 3f), new Vector2(Width - 140f, 80f));
        Place(box.Transform, "Arrow", new Image { Sprite = Art("arrow"), TakesHits = false },
            new Vector2(Width / 2f - 60f, 3f), new Vector2(48f, 48f));
        var dropdown = box.Owner.Add(new Dropdown
        {
            Style = new DropdownStyle
            {
                Background = Art("list"),
                Highlight = Art("row-chosen"),
                HighlightColour = Colour.White,
                MostRows = 4,
                Font = font,
                FontSize = 42,
                RowHeight = 78f,
                TextColour = Ink,
            },
        });
        dropdown.Caption = caption;
        dropdown.AddOptions(["English", "Deutsch", "Français", "Español", "Italiano", "Português", "Türkçe"]);
        // Needs the options and the caption to be there already. Index 1 is Deutsch.
        dropdown.SetValueWithoutNotify(1);
        return dropdown;
    }

    void Ellipsised(Vector2 at)
    {
        // The sentence is too long for the width and Text turns wrapping off, so the label has to
        // cut it short.
        Label label = Text(root, "Longest drive of the season: Captain Birdie from the far island", 44, at,
            new Vector2(Width, 70f));
        label.Ellipsis = true;
    }

    void FadeBar(Vector2 at, float fill)
    {
        Image frame = Place(root, "Bar", new Image { Sprite = Art("track"), Kind = ImageKind.Sliced }, at,
            new Vector2(Width, 48f));
        Image bar = Place(frame.Transform, "Fill", new Image
        {
            Sprite = Art("track-fill"),
            Kind = ImageKind.Sliced,
            Material = Material.Of(UIColorFade.ShaderName, "Bar fill"),
        }, default, default);
        // The bar covers the whole frame; how full it looks comes from the shader's fill value and
        // not from the node's width.
        bar.Node.Stretch();
        FadeFill = bar;
        bar.Owner.Add(new UIColorFade()).SetFillAndSoftness(fill, 0.12f);
    }

    ScrollView BuildList(Vector2 at)
    {
        // The height of the visible part. The frame adds 40, which the viewport's insets of 20 at
        // top and bottom take off again.
        const float Height = 720f;
        Image frame = Place(root, "List", new Image { Sprite = Ui("panel-pressed", 42f), Kind = ImageKind.Sliced }, at,
            new Vector2(Width + 40f, Height + 40f));
        RectNode viewport = RectNode.Create("Viewport", frame.Transform);
        // The right inset of 64 leaves room for the scrollbar, which stands 52 to 22 units from
        // the frame's edge.
        viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(20f), new Vector2(-64f, -20f));
        viewport.Owner.Add<RectMask>();
        // Draws nothing visible but gives the viewport a graphic to be hit, so that a drag begun
        // between rows still lands in the list.
        viewport.Owner.Add(new Image { Colour = Colour.Clear });

        RectNode content = RectNode.Create("Content", viewport);
        // Hung from the viewport's top edge with its pivot there, so the content grows downwards
        // as rows are added.
        content.Stretch(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Owner.Add(new VerticalLayoutGroup { Padding = new Padding(8f), Spacing = 8f, ExpandChildHeight = false });
        // Takes the height from the rows: 200 of 96, 199 gaps of 8 and 16 of padding make 20,808
        // units.
        content.Owner.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (int i = 0; i < Rows; i++)
            AddRow(content, i);

        RectNode track = RectNode.Create("Scrollbar", frame.Transform);
        track.Stretch(new Vector2(1f, 0f), Vector2.One, new Vector2(-52f, 24f), new Vector2(-22f, -24f));
        track.Owner.Add(new Image { Sprite = Art("scroll-track"), Kind = ImageKind.Sliced });
        Image handle = Place(track, "Handle", new Image { Sprite = Art("scroll-handle"), Kind = ImageKind.Sliced },
            default, default);
        handle.TakesHits = false;
        // In proportion, 720 visible units of 20,808 would make a handle of about 25 on this
        // 712-unit track; the minimum keeps it large enough to grab.
        var bar = track.Owner.Add(new Scrollbar { Handle = handle.Node, MinimumHandleLength = 72f });
        return frame.Owner.Add(new ScrollView { Viewport = viewport, Content = content, VerticalScrollbar = bar });
    }

    void AddRow(RectNode content, int index)
    {
        RectNode row = RectNode.Create($"Row {index + 1}", content);
        // The layout group of the content reads this height; the row's own size is never set here.
        row.Owner.Add(new LayoutElement { PreferredHeight = RowHeight });
        row.Owner.Add(new HorizontalLayoutGroup
        {
            Padding = new Padding(24f, 12f, 10f, 10f),
            Spacing = 16f,
            ChildAlignment = new Vector2(0f, 0.5f),
            ExpandChildWidth = false,
        });
        row.Owner.Add(new Image { Colour = index % 2 == 0 ? Cream : Colour.Hex(0xF7E7BA) });
        Label name = Text(row, $"Hole {index + 1}", 40, default, default);
        // Takes the width left over in the row, which pushes the par and the button to the right
        // edge.
        name.Owner.Add(new LayoutElement { FlexibleWidth = 1f });
        Label par = Text(row, $"Par {3 + index % 3}", 36, default, default);
        par.Colour = Ink.WithAlpha(0.7f);

        // Rows 1, 5, 9 and so on get the primary look, so both styles are in view at any scroll
        // position.
        string style = index % 4 == 0 ? "primary" : "secondary";
        Image button = Place(row, "Play", new Image
        {
            Sprite = Ui($"button-{style}-normal", 44f),
            Kind = ImageKind.Sliced,
            TexelsPerUnit = 1.6f,
        }, default, default);
        button.Owner.Add(new LayoutElement { PreferredWidth = 150f });
        var click = button.Owner.Add(new Button { PressedSprite = Ui($"button-{style}-pressed", 44f) });
        // All rows raise the same counter, so it tells that a row was hit but not which one.
        // RowButtons holds them in row order.
        click.Clicked += () => RowClicks++;
        RowButtons.Add(click);
        Label word = Text(button.Transform, "PLAY", 34, new Vector2(0f, 4f), new Vector2(140f, 60f), new Vector2(0.5f));
        word.Colour = Colour.White;
    }

    /// <summary>A panel of news that grows and fades in, caught partway through.</summary>
    void AnimatedBadge(Vector2 at)
    {
        Image badge = Place(root, "News", new Image { Sprite = Ui("button-primary-normal", 44f), Kind = ImageKind.Sliced },
            at, new Vector2(620f, 130f));
        // The alpha curve needs a group to act on, so that the badge and its text fade as one.
        badge.Owner.Add<CanvasGroup>();
        Label text = Text(badge.Transform, "NEW RECORD!", 54, new Vector2(0f, 6f), new Vector2(560f, 90f),
            new Vector2(0.5f));
        text.Colour = Colour.White;
        // At 0.18 seconds the scale is about 0.7 and the alpha 0.9, which is the moment Pose
        // shows.
        var clip = new AnimationClip("Appear")
            .Animate("", AnimatedProperty.Scale, Curve.EaseInOut(0f, 0.4f, 0.36f, 1f))
            .Animate("", AnimatedProperty.Alpha, Curve.Linear(0f, 0f, 0.2f, 1f));
        badge.Owner.Add(new Animator()).AddState("Appear", clip);
    }

    /// <summary>Rims the field in gold while it has the keyboard.</summary>
    sealed class FocusRim(TextField field, Image box, Sprite? plain, Sprite? focused) : Component
    {
        /// <summary>
        /// Looks at the focus before each render, so no event is needed. Without the focused art
        /// the plain sprite stays.
        /// </summary>
        protected override void OnBeforeRender() => box.Sprite = field.IsFocused ? focused ?? plain : plain;
    }
}
