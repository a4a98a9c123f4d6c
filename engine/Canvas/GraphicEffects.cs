namespace Drelling.Engine;

/// <summary>Reworks the triangles of the graphic on its object.</summary>
public abstract class GraphicEffect : Component
{
    protected internal abstract void Apply(CanvasMesh mesh);

    protected override void OnEnabled() => Owner.Get<Graphic>()?.SetDirty();

    protected override void OnDisabled() => Owner.Get<Graphic>()?.SetDirty();

    /// <summary>Sets a field that the effect depends on; an equal value costs nothing.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        Owner?.Get<Graphic>()?.SetDirty();
    }
}

/// <summary>A copy of the graphic behind it.</summary>
public sealed class DropShadow(Colour colour, Vector2 offset) : GraphicEffect
{
    public Colour Colour
    {
        get;
        set => Change(ref field, value);
    } = colour;

    public Vector2 Offset
    {
        get;
        set => Change(ref field, value);
    } = offset;

    protected internal override void Apply(CanvasMesh mesh) => mesh.AddCopiesBehind([Offset], Colour);
}

/// <summary>Copies of the graphic behind it, moved out all round, which show as a rim.</summary>
public sealed class Outline(Colour colour, Vector2 distance) : GraphicEffect
{
    /// <summary>From this width on, four diagonal copies would leave notches in the rim.</summary>
    const float Thick = 3.5f;

    public Colour Colour
    {
        get;
        set => Change(ref field, value);
    } = colour;

    public Vector2 Distance
    {
        get;
        set => Change(ref field, value);
    } = distance;

    protected internal override void Apply(CanvasMesh mesh)
    {
        (float x, float y) = (Distance.X, Distance.Y);
        const float Straight = 1.3f;
        ReadOnlySpan<Vector2> offsets =
        [
            new(x, y), new(x, -y), new(-x, y), new(-x, -y),
            new(x * Straight, 0f), new(-x * Straight, 0f), new(0f, y * Straight), new(0f, -y * Straight),
        ];
        mesh.AddCopiesBehind(MathF.Abs(x) >= Thick ? offsets : offsets[..4], Colour);
    }
}
