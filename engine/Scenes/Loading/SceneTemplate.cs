namespace Drelling.Engine;

/// <summary>
/// An object tree built by code, asked for by a path, from which copies are made. Its own prototype is built once, on
/// an inactive shelf outside the scene, so that it is never shown and never runs: it is there to be looked at, and to
/// find the template by the components that it carries. Each copy is built afresh by the same code.
/// </summary>
public sealed class SceneTemplate
{
    readonly Func<Transform, SceneObject> build;
    SceneObject? prototype;

    internal SceneTemplate(string path, Func<Transform, SceneObject> build) => (Path, this.build) = (path, build);

    public string Path { get; }

    /// <summary>The template itself, built on first use: inactive, and in no scene.</summary>
    public SceneObject Prototype => prototype is { IsDestroyed: false } ? prototype : prototype = BuildOnShelf();

    /// <summary>A copy under the parent, or as a root, with the template's local layout.</summary>
    /// <param name="name">The copy's name; null keeps the template's.</param>
    public SceneObject Instantiate(Transform? parent = null, string? name = null)
    {
        SceneObject copy = BuildOnShelf(name);
        copy.Transform.SetParent(parent);
        return copy;
    }

    /// <summary>A copy under the parent, or as a root, placed and turned so in the world.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, string? name = null)
    {
        SceneObject copy = BuildOnShelf(name);
        copy.Transform.Attach(parent);
        copy.Transform.SetPose(position, rotation);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>The first component of the type on the prototype's root, or else below it.</summary>
    public T? Find<T>()
        where T : class => Prototype.Get<T>() ?? Prototype.GetInChildren<T>(includeInactive: true);

    internal bool Holds(SceneObject item) =>
        prototype is { IsDestroyed: false } && item.Transform.IsWithin(prototype.Transform);

    /// <summary>Builds a tree on the shelf, where no callback runs until it is moved off.</summary>
    SceneObject BuildOnShelf(string? name = null)
    {
        Transform shelf = SceneTemplates.Shelf;
        SceneObject root = build(shelf);
        if (root.Transform.Parent != shelf)
        {
            root.DestroyNow();
            throw new InvalidOperationException($"The template {Path} must build its root under the parent given.");
        }

        if (name is not null)
            root.Name = name;
        return root;
    }
}
