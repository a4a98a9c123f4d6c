namespace Drelling.Engine;

/// <summary>
/// Lays out the rectangles below layout groups and size fitters. A change marks the topmost such rectangle above it,
/// and every marked one is laid out once, before the frame is drawn, or at once on request. Where no layout component
/// stands, nothing is touched.
/// </summary>
public static class Layout
{
    static readonly List<Component> Live = [];
    static readonly HashSet<RectNode> Marked = [];
    static readonly List<RectNode> Roots = [];
    static readonly List<RectNode> Watched = [];
    static readonly Dictionary<RectNode, Vector2> WatchedSizes = [];

    /// <summary>Marks the layout that the rectangle belongs to, if it belongs to one.</summary>
    public static void MarkForRebuild(Transform? node)
    {
        if (Live.Count == 0 || node is not RectNode rect || RootOf(rect) is not { } root)
            return;

        Marked.Add(root);
    }

    /// <summary>Lays out now the layout that the rectangle belongs to, so that its sizes can be read.</summary>
    public static void RebuildNow(RectNode node)
    {
        RectNode root = RootOf(node) ?? node;
        Marked.Remove(root);
        Rebuild(root);
        TellResized();
    }

    /// <summary>Lays out every marked layout, and every one whose children have changed since it was laid out.</summary>
    public static void RebuildDirty()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            if (Live[i] is LayoutGroup group ? group.IsStale() : ((ContentSizeFitter)Live[i]).IsStale())
                MarkForRebuild(Live[i].Transform);
        }

        if (Marked.Count > 0)
        {
            Roots.Clear();
            Roots.AddRange(Marked);
            Marked.Clear();
            foreach (RectNode root in Roots)
            {
                if (!root.Owner.IsDestroyed && !IsBelowAnotherRoot(root))
                    Rebuild(root);
            }
        }

        TellResized();
    }

    /// <summary>A root inside another is laid out with it.</summary>
    static bool IsBelowAnotherRoot(RectNode root)
    {
        foreach (RectNode other in Roots)
        {
            if (other != root && root.IsWithin(other))
                return true;
        }

        return false;
    }

    /// <summary>Raised with a rectangle whose size has changed since the last layout pass.</summary>
    internal static void Watch(RectNode node)
    {
        if (WatchedSizes.TryAdd(node, node.Size))
            Watched.Add(node);
    }

    internal static void Unwatch(RectNode node)
    {
        if (WatchedSizes.Remove(node))
            Watched.Remove(node);
    }

    internal static void Enlist(Component component)
    {
        Live.Add(component);
        MarkForRebuild(component.Transform);
    }

    internal static void Dismiss(Component component)
    {
        Live.Remove(component);
        if (Live.Count > 0 && component.Transform.Parent is { } parent)
            MarkForRebuild(parent);
    }

    internal static void Reset()
    {
        Live.Clear();
        Marked.Clear();
        Watched.Clear();
        WatchedSizes.Clear();
    }

    /// <summary>Fills the list with the active children that take part in the layout, in order.</summary>
    internal static void Children(RectNode node, List<RectNode> taking)
    {
        taking.Clear();
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectNode rect && rect.Owner.ActiveSelf
                && rect.Owner.Get<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true })
                taking.Add(rect);
        }
    }

    /// <summary>What a rectangle asks for on an axis: its group's or label's, overridden by its layout element.</summary>
    internal static LayoutNeeds NeedsOf(RectNode node, int axis)
    {
        LayoutNeeds needs = default;
        SceneObject owner = node.Owner;
        if (owner.Get<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            needs = group.Totals(axis);
        else if (owner.Get<Label>() is { IsActiveAndEnabled: true } label)
            needs = new LayoutNeeds(0f, axis == 0 ? label.PreferredWidth : label.PreferredHeightAt(node.Size.X), 0f);

        if (owner.Get<LayoutElement>() is not { IsActiveAndEnabled: true } element)
            return needs;

        float min = axis == 0 ? element.MinWidth : element.MinHeight;
        float preferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        float flexible = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        needs = new LayoutNeeds(
            min >= 0f ? min : needs.Min,
            preferred >= 0f ? preferred : needs.Preferred,
            flexible >= 0f ? flexible : needs.Flexible);
        return needs with { Preferred = MathF.Max(needs.Min, needs.Preferred) };
    }

    /// <summary>Hangs a child from its parent's top left, at a distance along the axis, and sizes it when asked.</summary>
    internal static void Place(RectNode child, int axis, float position, float? size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner || child.AnchorMax != corner)
        {
            Vector2 kept = child.Size;
            (child.AnchorMin, child.AnchorMax, child.SizeDelta) = (corner, corner, kept);
        }

        float length = size ?? child.Size[axis];
        Vector2 delta = child.SizeDelta;
        delta[axis] = length;
        child.SizeDelta = delta;
        Vector2 anchored = child.AnchoredPosition;
        anchored[axis] = axis == 0 ? position + length * child.Pivot.X : -position - length * (1f - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    static RectNode? RootOf(RectNode node)
    {
        RectNode? root = null;
        for (Transform? at = node; at is RectNode rect; at = at.Parent)
        {
            if (HasLayout(at.Owner))
                root = rect;
        }

        return root;
    }

    static bool HasLayout(SceneObject owner) =>
        owner.Get<LayoutGroup>() is { IsActiveAndEnabled: true }
        || owner.Get<ContentSizeFitter>() is { IsActiveAndEnabled: true };

    /// <summary>Widths first, since the height of wrapped text depends on its width.</summary>
    static void Rebuild(RectNode root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Measure(root, axis);
            Arrange(root, axis);
        }

        Settle(root);
    }

    static void Measure(RectNode node, int axis)
    {
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectNode rect && rect.Owner.ActiveSelf)
                Measure(rect, axis);
        }

        if (node.Owner.Get<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            group.Measure(axis);
    }

    static void Arrange(RectNode node, int axis)
    {
        SceneObject owner = node.Owner;
        if (owner.Get<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter && fitter.Fit(axis) != FitMode.Unconstrained)
        {
            LayoutNeeds needs = NeedsOf(node, axis);
            node.SetSize(axis, fitter.Fit(axis) == FitMode.MinSize ? needs.Min : needs.Preferred);
        }

        owner.Get<LayoutGroup>()?.Arrange(axis);
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectNode rect && rect.Owner.ActiveSelf)
                Arrange(rect, axis);
        }
    }

    static void Settle(RectNode node)
    {
        node.Owner.Get<LayoutGroup>()?.Settle();
        node.Owner.Get<ContentSizeFitter>()?.Settle();
        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectNode rect)
                Settle(rect);
        }
    }

    static void TellResized()
    {
        for (int i = 0; i < Watched.Count; i++)
        {
            RectNode node = Watched[i];
            Vector2 size = node.Size;
            if (WatchedSizes[node] == size)
                continue;

            WatchedSizes[node] = size;
            node.RaiseResized();
        }
    }
}
