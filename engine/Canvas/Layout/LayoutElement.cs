namespace Drelling.Engine;

/// <summary>
/// Tells the layout group above it what its object asks for, in place of what its graphic would ask. A negative
/// value leaves that measure to the graphic.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Left out of its group's layout altogether, and placed by hand.</summary>
    public bool IgnoreLayout
    {
        get;
        set => Change(ref field, value);
    }

    public float MinWidth
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    public float MinHeight
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    public float PreferredWidth
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    public float PreferredHeight
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    /// <summary>Its share of the room that is left once every preferred size is met.</summary>
    public float FlexibleWidth
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    /// <inheritdoc cref="FlexibleWidth"/>
    public float FlexibleHeight
    {
        get;
        set => Change(ref field, value);
    } = -1f;

    protected override void OnEnabled() => Layout.MarkForRebuild(Transform);

    protected override void OnDisabled() => Layout.MarkForRebuild(Transform);

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        Layout.MarkForRebuild(Owner?.Transform);
    }
}

/// <summary>What a rectangle asks of its group along one axis.</summary>
readonly record struct LayoutNeeds(float Min, float Preferred, float Flexible);
