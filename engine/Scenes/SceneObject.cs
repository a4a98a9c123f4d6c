namespace Drelling.Engine;

/// <summary>A named node of the scene tree that carries components. Main thread only.</summary>
public sealed partial class SceneObject
{
    readonly List<Component> components = [];

    /// <summary>Makes an active object at its parent's origin.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    /// <summary>Makes an active object with a special kind of transform, such as a canvas rectangle.</summary>
    public SceneObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.Owner = this;
        transform.Attach(parent);
        ActiveInHierarchy = parent?.Owner.ActiveInHierarchy ?? true;
        LiveCount++;
    }

    /// <summary>How many objects exist and are not destroyed.</summary>
    public static int LiveCount { get; private set; }

    public string Name { get; set; }

    /// <summary>This object's own number, for its life.</summary>
    public int InstanceId { get; } = InstanceIds.Next();

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActive();
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Attaches a new component. On an active object its created and enabled callbacks run at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        component.Refresh();
        return component;
    }

    /// <summary>The first component of a class or interface.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>The first such component on this object or the nearest ancestor that has one.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Transform.Parent?.Owner.GetInParents<T>();

    /// <summary>The first such component on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class => GetAllInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Every such component on this object and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Destroys the object with all below it at the end of the frame.</summary>
    public void Destroy() => Scene.AtFrameEnd(DestroyNow);

    /// <summary>Destroys the object with all below it at once.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        LiveCount--;
        RefreshActive();
        foreach (Component component in components.ToArray())
            component.DestroyNow();
        foreach (Transform child in Transform.Children.ToArray())
            child.Owner.DestroyNow();
        Transform.Attach(null);
    }

    public override string ToString() => Transform.Parent is { } parent ? $"{parent.Owner}/{Name}" : Name;

    internal void Remove(Component component) => components.Remove(component);

    internal void RefreshActive()
    {
        bool active = ActiveSelf && !IsDestroyed && (Transform.Parent?.Owner.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return;

        // By index, because a callback may add components and children.
        ActiveInHierarchy = active;
        for (int i = 0; i < components.Count; i++)
            components[i].Refresh();
        for (int i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].Owner.RefreshActive();
    }

    void Collect<T>(List<T> found, bool includeInactive)
    {
        found.AddRange(components.OfType<T>());
        foreach (Transform child in Transform.Children)
        {
            if (includeInactive || child.Owner.ActiveSelf)
                child.Owner.Collect(found, includeInactive);
        }
    }
}
