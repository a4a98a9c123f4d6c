namespace Drelling.Engine;

/// <summary>The place of one <see cref="SceneObject"/>: its pose, its parent and its ordered children.</summary>
public class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld;
    bool stale = true;

    public SceneObject Owner { get; internal set; } = null!;

    public string Name => Owner.Name;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => Assign(ref localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Assign(ref localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Assign(ref localScale, value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Parent.Rotation.Inverse() * value;
    }

    /// <summary>
    /// The product of the scales up the tree: exact unless an unevenly scaled parent skews a turned child.
    /// </summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale)
            {
                Matrix4x4 local = Matrices.Place(LocalPosition, localRotation, localScale);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                stale = false;
            }

            return ref localToWorld;
        }
    }

    /// <summary>The place among its parent's children. Setting it past either end moves it to that end.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
                return;

            Parent.children.Remove(this);
            Parent.children.Insert(Maths.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => LocalToWorld.TransformPoint(local);

    public Vector3 InverseTransformPoint(Vector3 world) => LocalToWorld.Inverse().TransformPoint(world);

    /// <summary>Becomes the last child of the parent, keeping either the local pose or the one in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = false)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new ArgumentException($"{Name} cannot be put under its own descendant.", nameof(parent));

        if (keepWorldPose)
            AttachInPlace(parent);
        else
            Attach(parent);
        Owner.RefreshActive();
    }

    /// <summary>True for the ancestor itself and for everything below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The first direct child of that name.</summary>
    public Transform? Find(string name) => Find(name.AsSpan());

    /// <summary>The first direct child of that name, which may be a piece of a longer text.</summary>
    public Transform? Find(ReadOnlySpan<char> name)
    {
        foreach (Transform child in children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }

        return null;
    }

    /// <summary>A new transform of the same kind, for a copy of its object.</summary>
    internal virtual Transform MakeLike() => new();

    /// <summary>Takes the local pose of another transform of the same kind.</summary>
    internal virtual void CopyPoseOf(Transform other)
    {
        LocalPosition = other.LocalPosition;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
    }

    internal void Attach(Transform? parent)
    {
        if (Parent is null)
            Scene.RemoveRoot(Owner);
        else
            Parent.children.Remove(this);

        Parent = parent;
        if (parent is not null)
            parent.children.Add(this);
        else if (!Owner.IsDestroyed)
            Scene.AddRoot(Owner);

        Invalidate();
    }

    /// <summary>Sets something that the pose depends on.</summary>
    private protected void Assign<T>(ref T part, T value)
        where T : IEquatable<T>
    {
        if (!part.Equals(value))
            Invalidate();
        part = value;
    }

    /// <summary>
    /// Drops the cached matrices here and below. Below a stale transform everything is stale already.
    /// </summary>
    void Invalidate()
    {
        if (stale)
            return;

        stale = true;
        foreach (Transform child in children)
            child.Invalidate();
    }

    void AttachInPlace(Transform? parent)
    {
        (Vector3 position, Quaternion rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        Attach(parent);
        SetPose(position, rotation);
        Vector3 local = scale / (parent?.WorldScale ?? Vector3.One);
        if (local.IsFinite())
            LocalScale = local;
    }
}
