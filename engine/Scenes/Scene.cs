namespace Drelling.Engine;

/// <summary>The one tree of objects that the frame loop runs.</summary>
public static partial class Scene
{
    static readonly List<SceneObject> RootObjects = [];
    static readonly Dictionary<Type, CallbackList[]> ListsByType = [];
    static readonly Queue<Action> Doomed = [];

    /// <summary>Every such component in the scene, on inactive objects too.</summary>
    public static IEnumerable<T> FindAll<T>()
        where T : class => RootObjects.SelectMany(root => root.GetAllInChildren<T>(includeInactive: true));

    /// <summary>The objects at the top of the tree, in the order in which they came.</summary>
    public static IReadOnlyList<SceneObject> Roots => RootObjects;

    internal static void AddRoot(SceneObject root) => RootObjects.Add(root);

    /// <summary>A destroyed root leaves the kept ones too, which would otherwise hold it until the next load.</summary>
    internal static void RemoveRoot(SceneObject root)
    {
        RootObjects.Remove(root);
        if (root.IsDestroyed)
            Kept.Remove(root);
    }

    internal static void AtFrameEnd(Action destroy) => Doomed.Enqueue(destroy);

    internal static void DestroyDoomed()
    {
        while (Doomed.TryDequeue(out Action? destroy))
            destroy();
    }

    internal static void DestroyAll()
    {
        while (RootObjects.Count > 0)
            RootObjects[^1].DestroyNow();
        DestroyDoomed();
    }

    /// <summary>Puts a component on the lists of the callbacks that it overrides, or takes it off them.</summary>
    internal static void Enlist(Component component, bool live)
    {
        foreach (CallbackList list in ListsOf(component.GetType()))
        {
            if (live)
                list.Add(component);
            else
                list.Remove(component);
        }
    }

    static CallbackList[] ListsOf(Type type)
    {
        if (!ListsByType.TryGetValue(type, out CallbackList[]? lists))
            ListsByType[type] = lists = OverriddenBy(type);
        return lists;
    }

    static CallbackList[] OverriddenBy(Type type) =>
        [.. Component.Callbacks.All.Where(list => list.IsOverriddenBy(type))];
}
