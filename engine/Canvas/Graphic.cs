namespace Drelling.Engine;

/// <summary>
/// Something drawn in a <see cref="RectNode"/>. Its triangles are kept until a property, its rectangle or the canvas's
/// scale changes, or until <see cref="SetDirty"/>. An object has one at most.
/// </summary>
public abstract class Graphic : Component
{
    readonly CanvasMesh mesh = new();
    Colour colour = Colour.White;
    bool dirty = true;
    Rect filledRect;
    float filledScale;

    public RectNode Node => (RectNode)Transform;

    public Colour Colour
    {
        get => colour;
        set => Change(ref colour, value);
    }

    /// <summary>
    /// What a button's colour transition multiplies the colour by while pressed or disabled; white leaves it as set.
    /// </summary>
    internal Colour StateTint
    {
        get;
        set => Change(ref field, value);
    } = Colour.White;

    /// <summary>The colour as drawn: the set colour times the state tint.</summary>
    protected Colour DrawnColour => colour * StateTint;

    /// <summary>Whether the canvas skips it while every vertex is fully transparent.</summary>
    public bool CullsTransparentMesh { get; set; } = true;

    /// <summary>Whether a pointer stops at it, however transparent it is.</summary>
    public bool TakesHits { get; set; } = true;

    /// <summary>Null draws the texture times the vertex colour.</summary>
    public Material? Material { get; set; }

    /// <summary>What its uvs refer to; null is white.</summary>
    public virtual Texture? MainTexture => Material?.MainTexture;

    /// <summary>Pixels for each canvas unit, as they were when it was last asked for its triangles.</summary>
    protected float PixelsPerUnit => filledScale;

    public void SetDirty() => dirty = true;

    /// <summary>
    /// Its triangles in its own units, after the effects on its object in the order in which they were added.
    /// </summary>
    public CanvasMesh Triangles(float pixelsPerUnit = 1f)
    {
        Rect rect = Node.Rect;
        if (!dirty && rect == filledRect && pixelsPerUnit == filledScale && !IsStale)
            return mesh;

        (dirty, filledRect, filledScale) = (false, rect, pixelsPerUnit);
        mesh.Clear();
        Fill(mesh, rect);
        for (int i = 0; i < Owner.Components.Count; i++)
        {
            if (Owner.Components[i] is GraphicEffect { Enabled: true } effect)
                effect.Apply(mesh);
        }

        mesh.Measure();
        return mesh;
    }

    /// <summary>Whether a point within its rectangle, in its own units, counts as a hit.</summary>
    protected internal virtual bool IsSolidAt(Vector2 local) => true;

    /// <summary>True when something outside the graphic has spoilt its triangles.</summary>
    private protected virtual bool IsStale => false;

    protected abstract void Fill(CanvasMesh mesh, Rect rect);

    /// <summary>Sets a field that the triangles depend on; an equal value costs nothing.</summary>
    protected bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;

        field = value;
        return dirty = true;
    }
}
