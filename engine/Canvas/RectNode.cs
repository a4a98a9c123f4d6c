namespace Drelling.Engine;

/// <summary>
/// The transform of a canvas object: a rectangle hung between two anchors in its parent's. y is up and angles run
/// counter-clockwise. A new one is 100 x 100 at its parent's centre.
/// </summary>
public sealed class RectNode : Transform
{
    static readonly Vector2 Middle = new(0.5f);

    Vector2 anchorMin = Middle;
    Vector2 anchorMax = Middle;
    Vector2 pivot = Middle;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f);
    Action? resized;

    /// <summary>As shares of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Assign(ref anchorMin, value);
    }

    /// <inheritdoc cref="AnchorMin"/>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Assign(ref anchorMax, value);
    }

    /// <summary>The point that it is placed, turned and scaled by, as a share of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Assign(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Assign(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors; with both in one place, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Assign(ref sizeDelta, value);
    }

    public Vector2 Size => anchorMin == anchorMax ? sizeDelta : ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle around the pivot, in its own units.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Angle
    {
        get => Maths.DeltaAngle(0f, LocalRotation.EulerAngles().Z);
        set => LocalRotation = Rotations.AngleAxis(value, Vector3.UnitZ);
    }

    /// <summary>The same scale both ways.</summary>
    public float Scale
    {
        get => LocalScale.X;
        set => LocalScale = new Vector3(value, value, 1f);
    }

    public override Vector3 LocalPosition
    {
        get => new(AnchorPoint + anchoredPosition, 0f);
        set => AnchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint;
    }

    Rect ParentRect => (Parent as RectNode)?.Rect ?? default;

    Vector2 AnchorPoint
    {
        get
        {
            Rect parent = ParentRect;
            return parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        }
    }

    /// <summary>
    /// Raised in the layout pass before a frame is drawn, and by <see cref="Layout.RebuildNow"/>, when the size has
    /// changed since the last pass; for any cause, the parent's size included.
    /// </summary>
    public event Action? Resized
    {
        add
        {
            resized += value;
            Layout.Watch(this);
        }

        remove
        {
            resized -= value;
            if (resized is null)
                Layout.Unwatch(this);
        }
    }

    /// <summary>A new object with a rectangle.</summary>
    public static RectNode Create(string name, Transform? parent) =>
        (RectNode)new SceneObject(name, parent, new RectNode()).Transform;

    internal override Transform MakeLike() => new RectNode();

    /// <summary>Takes the other's anchors, pivot, offset and size, which hold wherever the copy is put.</summary>
    internal override void CopyPoseOf(Transform other)
    {
        var rect = (RectNode)other;
        (AnchorMin, AnchorMax, Pivot) = (rect.anchorMin, rect.anchorMax, rect.pivot);
        (AnchoredPosition, SizeDelta) = (rect.anchoredPosition, rect.sizeDelta);
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
    }

    /// <summary>Puts both anchors in one place.</summary>
    public void SetAnchor(Vector2 anchor) => AnchorMin = AnchorMax = anchor;

    /// <summary>Fills the whole parent.</summary>
    public void Stretch() => Stretch(Vector2.Zero, Vector2.One);

    /// <summary>Spans the anchors, with each corner moved by its offset.</summary>
    public void Stretch(Vector2 min, Vector2 max, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        (AnchorMin, AnchorMax) = (min, max);
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + sizeDelta * pivot;
    }

    /// <summary>Sets the size on one axis (0 across, 1 up), whatever the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        Vector2 delta = sizeDelta;
        delta[axis] = anchorMin == anchorMax ? size : size - ParentRect.Size[axis] * (anchorMax[axis] - anchorMin[axis]);
        SizeDelta = delta;
    }

    internal void RaiseResized() => FrameLoop.Guarded(resized);

    /// <summary>A point of the screen in this rectangle's own units; null while it is scaled to nothing.</summary>
    public Vector2? FromScreen(Vector2 pixel)
    {
        ref readonly Matrix4x4 m = ref LocalToWorld;
        return Matrix3x2.Invert(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out Matrix3x2 inverse)
            ? Vector2.Transform(pixel, inverse)
            : null;
    }

    /// <summary>A point in this rectangle's own units, in pixels of the screen.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>The upright box around it, in pixels of the screen.</summary>
    public Rect ScreenRect()
    {
        Rect rect = Rect;
        Bounds box = new Bounds(new Vector3(rect.Min, 0f), new Vector3(rect.Max, 0f)).Transformed(LocalToWorld);
        return Rect.FromEdges(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);
    }
}
