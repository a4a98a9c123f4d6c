namespace Drelling.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rectangle on one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    MinSize,

    PreferredSize,
}

/// <summary>Sizes its rectangle to what its own group or label asks for.</summary>
public sealed class ContentSizeFitter : Component
{
    int signature;

    public FitMode HorizontalFit
    {
        get;
        set => Change(ref field, value);
    }

    public FitMode VerticalFit
    {
        get;
        set => Change(ref field, value);
    }

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;

    /// <summary>Its parent's size matters when its anchors are apart; nothing else that it rests on goes unmarked.</summary>
    internal bool IsStale() => ParentSize() != signature;

    internal void Settle() => signature = ParentSize();

    protected override void OnEnabled() => Layout.Enlist(this);

    protected override void OnDisabled() => Layout.Dismiss(this);

    int ParentSize() => Transform.Parent is RectNode parent ? parent.Size.GetHashCode() : 0;

    void Change(ref FitMode field, FitMode value)
    {
        if (field == value)
            return;

        field = value;
        Layout.MarkForRebuild(Owner?.Transform);
    }
}
