namespace Drelling.Engine;

/// <summary>Room kept free inside a group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all)
        : this(all, all, all, all)
    {
    }
}

/// <summary>
/// Places the active children of its object one after another along an axis, and sizes them where it controls their
/// size. What they ask for comes from their <see cref="LayoutElement"/>, their label or the group on them.
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly LayoutNeeds[] totals = new LayoutNeeds[2];

    /// <summary>What each child asked for on each axis when last measured, for the arranging that follows.</summary>
    readonly List<LayoutNeeds>[] asked = [[], []];
    readonly List<RectNode> arranged = [];
    int signature;

    public Padding Padding
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Between neighbours, in canvas units.</summary>
    public float Spacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where children that leave room sit: (0, 0) is the bottom left and (1, 1) the top right.</summary>
    public Vector2 ChildAlignment
    {
        get;
        set => Change(ref field, value);
    } = new(0f, 1f);

    /// <summary>Whether the group sets its children's widths; else it only places them.</summary>
    public bool ControlChildWidth
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <inheritdoc cref="ControlChildWidth"/>
    public bool ControlChildHeight
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>
    /// Gives every child a flexible width of at least 1, so that they share the room: a child whose size the group
    /// does not control is placed by the alignment within its share.
    /// </summary>
    public bool ExpandChildWidth
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <inheritdoc cref="ExpandChildWidth"/>
    public bool ExpandChildHeight
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    internal abstract int Axis { get; }

    internal RectNode Node => (RectNode)Transform;

    /// <summary>What the group asks for on an axis, as the last layout found.</summary>
    internal LayoutNeeds Totals(int axis) => totals[axis];

    internal bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    internal bool Expands(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    /// <summary>Sums what the children ask for; they have been measured already.</summary>
    internal void Measure(int axis)
    {
        float padding = axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
        bool along = axis == Axis;
        float min = 0f, preferred = 0f, flexible = 0f;
        Layout.Children(Node, arranged);
        List<LayoutNeeds> needed = asked[axis];
        needed.Clear();
        foreach (RectNode child in arranged)
        {
            LayoutNeeds needs = NeedsOf(child, axis);
            needed.Add(needs);
            if (along)
                (min, preferred, flexible) = (min + needs.Min, preferred + needs.Preferred, flexible + needs.Flexible);
            else
                (min, preferred, flexible) = (MathF.Max(min, needs.Min), MathF.Max(preferred, needs.Preferred),
                    MathF.Max(flexible, needs.Flexible));
        }

        int count = arranged.Count;
        float gaps = along && count > 1 ? Spacing * (count - 1) : 0f;
        min += padding + gaps;
        preferred = MathF.Max(min, preferred + padding + gaps);
        totals[axis] = new LayoutNeeds(min, preferred, flexible);
    }

    /// <summary>Sizes and places the children on an axis within the group's rectangle as it is now.</summary>
    internal void Arrange(int axis)
    {
        if (axis == Axis)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    /// <summary>True when something that the last layout rested on has changed since.</summary>
    internal bool IsStale() => Signature() != signature;

    internal void Settle() => signature = Signature();

    protected override void OnEnabled() => Layout.Enlist(this);

    protected override void OnDisabled() => Layout.Dismiss(this);

    LayoutNeeds NeedsOf(RectNode child, int axis)
    {
        LayoutNeeds needs = Controls(axis) ? Layout.NeedsOf(child, axis) : Fixed(child.Size[axis]);
        return Expands(axis) ? needs with { Flexible = MathF.Max(needs.Flexible, 1f) } : needs;

        static LayoutNeeds Fixed(float size) => new(size, size, 0f);
    }

    void ArrangeAlong(int axis)
    {
        float size = Node.Size[axis];
        LayoutNeeds total = totals[axis];
        float surplus = size - total.Preferred;
        float perFlexible = surplus > 0f && total.Flexible > 0f ? surplus / total.Flexible : 0f;
        float lerp = total.Min != total.Preferred ? Maths.Clamp01((size - total.Min) / (total.Preferred - total.Min)) : 0f;
        float position = surplus > 0f && total.Flexible <= 0f ? StartOffset(axis, total.Preferred) : Leading(axis);
        float share = axis == 0 ? ChildAlignment.X : 1f - ChildAlignment.Y;
        for (int i = 0; i < arranged.Count; i++)
        {
            RectNode child = arranged[i];
            LayoutNeeds needs = asked[axis][i];
            float cell = float.Lerp(needs.Min, needs.Preferred, lerp) + needs.Flexible * perFlexible;
            if (Controls(axis))
                Layout.Place(child, axis, position, cell);
            else
                Layout.Place(child, axis, position + (cell - child.Size[axis]) * share, null);
            position += cell + Spacing;
        }
    }

    void ArrangeAcross(int axis)
    {
        float padding = axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
        float room = Node.Size[axis] - padding;
        for (int i = 0; i < arranged.Count; i++)
        {
            RectNode child = arranged[i];
            LayoutNeeds needs = asked[axis][i];
            float childSize = Controls(axis)
                ? Maths.Clamp(room, needs.Min, needs.Flexible > 0f ? room : needs.Preferred)
                : child.Size[axis];
            Layout.Place(child, axis, StartOffset(axis, childSize + padding), Controls(axis) ? childSize : null);
        }
    }

    /// <summary>From the left or top edge of the group, where content of this size begins.</summary>
    float StartOffset(int axis, float needed)
    {
        float surplus = Node.Size[axis] - needed;
        float share = axis == 0 ? ChildAlignment.X : 1f - ChildAlignment.Y;
        return Leading(axis) + surplus * share;
    }

    float Leading(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>A cheap fingerprint of its size and of its children's activity, sizes and anchors.</summary>
    int Signature()
    {
        int hash = Fold(17, Node.Size);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            hash = hash * 31 + (children[i].Owner.ActiveSelf ? 1 : 2);
            if (children[i] is RectNode rect)
                hash = Fold(Fold(Fold(hash, rect.SizeDelta), rect.AnchorMin), rect.AnchorMax);
        }

        return hash;

        static int Fold(int hash, Vector2 value) =>
            (hash * 31 + BitConverter.SingleToInt32Bits(value.X)) * 31 + BitConverter.SingleToInt32Bits(value.Y);
    }

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        Layout.MarkForRebuild(Owner?.Transform);
    }
}

/// <summary>Children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override int Axis => 1;
}

/// <summary>Children from the left to the right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override int Axis => 0;
}
