/*
 * Shows one chosen text from a list of options and lets the user pick another from a list built on
 * demand. A click leads to Show, which puts a full-size blocker under the canvas root and builds
 * the list as its child, so removing the blocker removes the list too. Rows are made from the
 * options, value and style as they stand at that moment; later changes to these appear at the next
 * opening. A row's click runs Pick, which closes the list and then sets the value, while a click
 * on the blocker only closes it.
 */
namespace Drelling.Engine;

/// <summary>
/// A choice of one text among several. A click opens the list of options under it, over everything else on its
/// canvas; picking one, or a press anywhere beside the list, closes it again.
/// </summary>
public sealed class Dropdown : PointerTarget
{
    const string ListName = "Dropdown List";

    /// <summary>
    /// Can lie past the end after Options is shortened directly, until the next set clamps it;
    /// RefreshShownValue allows for that.
    /// </summary>
    int value;
    /// <summary>
    /// Root of the open list, null while closed.
    /// </summary>
    SceneObject? blocker;

    /// <summary>Raised with the new index when it changes through <see cref="Value"/> or a pick.</summary>
    public event Action<int>? Changed;

    public List<string> Options { get; } = [];

    /// <summary>The index of the chosen option; kept within the options, or 0 without any.</summary>
    public int Value
    {
        get => value;
        set
        {
            // Compares after clamping, so with three options and index 2 chosen, setting 7 lands
            // on 2 again and raises nothing.
            int before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before)
                Changed?.Invoke(this.value);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Shows the chosen option's text.</summary>
    public Label? Caption
    {
        get;
        set
        {
            field = value;
            RefreshShownValue();
        }
    }

    /// <summary>
    /// The destroyed check covers a blocker that went away without Hide, for example along with its
    /// canvas; the list can then be opened again.
    /// </summary>
    public bool IsExpanded => blocker is { IsDestroyed: false };

    /// <summary>The list's look: its sliced background, the highlight of the chosen row, and the rows' text.</summary>
    public DropdownStyle Style { get; set; } = new();

    public void SetValueWithoutNotify(int index)
    {
        // The empty case comes first because Math.Clamp throws when the upper bound, here -1, is
        // below the lower.
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        // Raises no Changed, even when the index drops to 0.
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption, as after changing <see cref="Options"/> directly.</summary>
    public void RefreshShownValue()
    {
        if (Caption is { } caption)
            caption.Text = value < Options.Count ? Options[value] : "";
    }

    /// <summary>Opens the list, unless it is open already.</summary>
    public void Show()
    {
        if (IsExpanded || Owner.GetInParents<Canvas>() is not { } canvas)
            return;

        var root = (RectNode)canvas.Transform;
        blocker = BuildBlocker(root);
        BuildList((RectNode)blocker.Transform, root);
    }

    public void Hide()
    {
        blocker?.DestroyNow();
        blocker = null;
    }

    protected internal override void OnPointerClick(PointerSample pointer)
    {
        if (IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Transform))
            Show();
    }

    /// <summary>
    /// The list hangs from the canvas root, not from this object, so it has to be removed
    /// explicitly.
    /// </summary>
    protected override void OnDisabled() => Hide();

    SceneObject BuildBlocker(RectNode root)
    {
        // Added to the root after its existing children, to be drawn over them.
        RectNode cover = RectNode.Create("Dropdown Blocker", root);
        cover.Stretch();
        cover.Owner.Add(new Image { Colour = Colour.Clear });
        cover.Owner.Add<Button>().Clicked += Hide;
        return cover.Owner;
    }

    void BuildList(RectNode cover, RectNode root)
    {
        DropdownStyle style = Style;
        Rect below = ((RectNode)Transform).ScreenRect();
        // Goes through screen pixels because the dropdown and the canvas root have different local
        // spaces.
        Vector2 topLeft = root.FromScreen(new Vector2(below.XMin, below.YMin)) ?? Vector2.Zero;
        Vector2 topRight = root.FromScreen(new Vector2(below.XMax, below.YMin)) ?? Vector2.Zero;
        int shown = Math.Min(Options.Count, style.MostRows);
        // Ten options with the default style show 6 rows: 6 * 84 + 2 * 12 = 528 units.
        float height = shown * style.RowHeight + style.Padding * 2f;

        RectNode list = RectNode.Create(ListName, cover);
        // With the pivot at the top left, the list grows down and right from the dropdown's lower
        // left corner.
        list.Pivot = new Vector2(0f, 1f);
        list.SizeDelta = new Vector2(topRight.X - topLeft.X, height);
        list.LocalPosition = new Vector3(topLeft.X, topLeft.Y - style.Gap, 0f);
        list.Owner.Add(new Image { Sprite = style.Background, Kind = ImageKind.Sliced, Colour = style.BackgroundColour });

        RectNode viewport = RectNode.Create("Viewport", list);
        viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(style.Padding), new Vector2(-style.Padding));
        viewport.Owner.Add<RectMask>();
        viewport.Owner.Add(new Image { Colour = Colour.Clear });

        RectNode content = RectNode.Create("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Tall enough for all rows, not just the visible ones; the excess over the viewport is
        // what scrolls.
        content.SizeDelta = new Vector2(0f, Options.Count * style.RowHeight);
        for (int i = 0; i < Options.Count; i++)
            AddRow(content, i);

        ScrollView scroll = list.Owner.Add(new ScrollView { Viewport = viewport, Content = content });
        // Opens with the chosen row near the middle. With ten options, 6 shown and index 5 chosen,
        // 5 - 3 = 2 of 4 hidden rows go above, giving position 0.5. The condition also keeps the
        // divisor above zero.
        if (Options.Count > shown && shown > 0)
            scroll.VerticalPosition = 1f - Math.Clamp(value - shown / 2, 0, Options.Count - shown)
                / (float)(Options.Count - shown);
    }

    void AddRow(RectNode content, int index)
    {
        DropdownStyle style = Style;
        RectNode row = RectNode.Create($"Item {index}: {Options[index]}", content);
        row.Stretch(new Vector2(0f, 1f), Vector2.One);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, style.RowHeight);
        // Y points up, so later rows get more negative offsets: row 2 sits at -168 with the
        // default height.
        row.AnchoredPosition = new Vector2(0f, -index * style.RowHeight);
        bool chosen = index == value;
        row.Owner.Add(new Image
        {
            Sprite = style.Highlight,
            Kind = ImageKind.Sliced,
            Colour = chosen ? style.HighlightColour : Colour.Clear,
        });
        // Each call has its own index parameter, so each handler keeps the index of its own row.
        row.Owner.Add<Button>().Clicked += () => Pick(index);

        var label = new Label
        {
            Text = Options[index],
            Font = style.Font,
            FontSize = style.FontSize,
            Colour = chosen ? style.ChosenTextColour : style.TextColour,
            Alignment = new Vector2(0f, 0.5f),
            Wraps = false,
            Ellipsis = true,
        };
        RectNode text = RectNode.Create("Label", row);
        text.Stretch(Vector2.Zero, Vector2.One, new Vector2(style.TextInset, 0f), new Vector2(-style.TextInset, 0f));
        text.Owner.Add(label);
    }

    void Pick(int index)
    {
        // Closes first, so that a Changed handler finds the list gone and may open it anew.
        Hide();
        Value = index;
    }
}

/// <summary>How a <see cref="Dropdown"/> draws its open list, in canvas units.</summary>
public sealed record DropdownStyle
{
    public Sprite? Background { get; init; }

    public Colour BackgroundColour { get; init; } = Colour.White;

    public Sprite? Highlight { get; init; }

    public Colour HighlightColour { get; init; } = Colour.Hex(0xFFBD29);

    public Font? Font { get; init; }

    public int FontSize { get; init; } = 40;

    public Colour TextColour { get; init; } = Colour.Hex(0x0E4030);

    public Colour ChosenTextColour { get; init; } = Colour.Hex(0x0E4030);

    /// <summary>
    /// Sets both the height of a row and the step between rows, so they touch without a gap.
    /// </summary>
    public float RowHeight { get; init; } = 84f;

    /// <summary>
    /// Insets the viewport on all four sides, and so counts twice in the list's height.
    /// </summary>
    public float Padding { get; init; } = 12f;

    public float TextInset { get; init; } = 28f;

    /// <summary>Between the dropdown's bottom edge and the list's top.</summary>
    public float Gap { get; init; } = 8f;

    /// <summary>A longer list scrolls.</summary>
    public int MostRows { get; init; } = 6;
}
