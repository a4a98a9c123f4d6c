namespace Drelling.Engine;

/// <summary>The templates of the program, by path. <see cref="FrameLoop.Reset"/> forgets them all.</summary>
public static class SceneTemplates
{
    static readonly Dictionary<string, SceneTemplate> ByPath = [];
    static readonly List<SceneTemplate> InOrder = [];
    static SceneObject? shelf;

    /// <summary>
    /// Registers the code that builds a template: given a parent, it makes the root under it and gives it back. A
    /// second template of one path replaces the first.
    /// </summary>
    public static SceneTemplate Add(string path, Func<Transform, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        var template = new SceneTemplate(path, build);
        if (ByPath.Remove(path, out SceneTemplate? replaced))
            InOrder.Remove(replaced);
        ByPath[path] = template;
        InOrder.Add(template);
        return template;
    }

    /// <summary>The template of the path, or null.</summary>
    public static SceneTemplate? Find(string path) => ByPath.GetValueOrDefault(path);

    /// <summary>The first component of the type on any template, in the order in which they were added.</summary>
    public static T? FindComponent<T>()
        where T : class
    {
        foreach (SceneTemplate template in InOrder)
        {
            if (template.Find<T>() is { } found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// A copy of the template that holds this component, under the parent with the template's local layout, and
    /// the component in the copy that stands where this one stands in the template.
    /// </summary>
    /// <exception cref="ArgumentException">The component is on no template.</exception>
    public static T Instantiate<T>(T original, Transform? parent = null, string? name = null)
        where T : Component
    {
        SceneTemplate template = TemplateOf(original);
        return Counterpart(original, template, template.Instantiate(parent, name));
    }

    /// <summary>As <see cref="Instantiate{T}(T, Transform?, string?)"/>, placed and turned so in the world.</summary>
    public static T Instantiate<T>(
        T original, Vector3 position, Quaternion rotation, Transform? parent = null, string? name = null)
        where T : Component
    {
        SceneTemplate template = TemplateOf(original);
        return Counterpart(original, template, template.Instantiate(position, rotation, parent, name));
    }

    /// <summary>The inactive root, in no scene, under which templates are built.</summary>
    internal static Transform Shelf
    {
        get
        {
            if (shelf is { IsDestroyed: false })
                return shelf.Transform;

            shelf = new SceneObject("Templates");
            shelf.SetActive(false);
            Scene.RemoveRoot(shelf);
            return shelf.Transform;
        }
    }

    internal static void Reset()
    {
        shelf?.DestroyNow();
        shelf = null;
        ByPath.Clear();
        InOrder.Clear();
    }

    static SceneTemplate TemplateOf(Component original) =>
        InOrder.FirstOrDefault(template => template.Holds(original.Owner))
        ?? throw new ArgumentException($"{original} is on no template.", nameof(original));

    /// <summary>
    /// Follows the path of child places, and the component's place among its kind, from one tree to the other.
    /// </summary>
    static T Counterpart<T>(T original, SceneTemplate template, SceneObject copy)
        where T : Component
    {
        Stack<int> places = [];
        for (Transform at = original.Owner.Transform; at != template.Prototype.Transform; at = at.Parent!)
            places.Push(at.SiblingIndex);

        Transform target = copy.Transform;
        while (places.TryPop(out int place))
            target = target.Children[place];

        int rank = original.Owner.Components.OfType<T>().ToList().IndexOf(original);
        return target.Owner.Components.OfType<T>().ElementAt(rank);
    }
}
