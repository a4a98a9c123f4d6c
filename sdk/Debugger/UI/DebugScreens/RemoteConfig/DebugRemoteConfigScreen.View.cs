namespace OrrimoSDK.Debugger;

// How the screen's rows are laid out: titles, readable labels and indents.
public sealed partial class DebugRemoteConfigScreen
{
    /// <summary>The title alone when the key is empty or the same, else the title, a dash and the key.</summary>
    public static string FormatEntryTitle(string? title, string? rcKey)
    {
        string shown = title ?? "";
        return string.IsNullOrEmpty(rcKey) || rcKey == shown ? shown : shown + " \u2014 " + rcKey;
    }

    /// <summary>A label made under the screen's content, not registered: its entry or row tracks it.</summary>
    LabelWidget? AddReadableLabel(string title, string value, int fontSize, int indentLevel)
    {
        LabelWidget? label = WidgetFactory.Label(title, value, null, Parent);
        if (label is null)
            return null;

        label.MakeReadable(fontSize, RowMinHeight);
        Indent(label, indentLevel);
        return label;
    }

    /// <summary>Moves a widget right by a number of steps, through its own layout where it has one.</summary>
    public static void Indent(Widget? widget, int level)
    {
        if (widget is null || level <= 0)
            return;

        float pad = level * IndentStep;
        if (TryPadLayout(widget.Owner, pad))
            return;
        foreach (Transform child in widget.Transform.Children)
        {
            if (TryPadLayout(child.Owner, pad))
                return;
        }

        foreach (Transform child in widget.Transform.Children)
        {
            if (child is not RectNode rect)
                continue;
            if (rect.AnchorMin.X == 0f && rect.AnchorMax.X == 1f)
                rect.Stretch(rect.AnchorMin, rect.AnchorMax, OffsetMin(rect) + new Vector2(pad, 0f), OffsetMax(rect));
            else
                rect.AnchoredPosition += new Vector2(pad, 0f);
        }
    }

    static bool TryPadLayout(SceneObject owner, float pad)
    {
        if (owner.Get<LayoutGroup>() is not { } group)
            return false;

        Padding padding = group.Padding;
        group.Padding = padding with { Left = padding.Left + pad };
        return true;
    }

    static Vector2 OffsetMin(RectNode node) => node.AnchoredPosition - node.SizeDelta * node.Pivot;

    static Vector2 OffsetMax(RectNode node) => node.AnchoredPosition + node.SizeDelta * (Vector2.One - node.Pivot);
}
