namespace Drelling.Engine;

/// <summary>A scene of the build list as it was loaded.</summary>
public readonly record struct LoadedScene(string Name, int Index);

/// <summary>
/// The build's scenes: each a name and the code that builds it, listed in build order so that the first, index 0, is
/// the one that the program boots into. Loading one replaces every root object that is not kept across loads.
/// </summary>
public static partial class Scene
{
    static readonly List<(string Name, Action Build)> BuildList = [];
    static readonly HashSet<SceneObject> Kept = [];
    static readonly List<SceneLoading> Loadings = [];

    /// <summary>Raised once a scene has been built, whether it was loaded at once or asynchronously.</summary>
    public static event Action<LoadedScene>? Loaded;

    /// <summary>The names of the build's scenes, in build order.</summary>
    public static IEnumerable<string> BuildNames => BuildList.Select(static scene => scene.Name);

    /// <summary>The latest loaded scene's name, or "" before any.</summary>
    public static string ActiveName { get; private set; } = "";

    /// <summary>The latest loaded scene's place in the build list, or -1 before any.</summary>
    public static int ActiveIndex { get; private set; } = -1;

    /// <summary>Appends a scene to the build list; its index is the list's length before.</summary>
    public static int AddToBuild(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"The build has a scene called {name} already.", nameof(name));

        BuildList.Add((name, build));
        return BuildList.Count - 1;
    }

    /// <summary>The place of the scene in the build list, or -1.</summary>
    public static int IndexOf(string name) => BuildList.FindIndex(scene => scene.Name == name);

    /// <summary>Replaces the scene at once, within the call. False, and nothing changed, for an unknown name.</summary>
    public static bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"No scene called {name} is in the build.");
            return false;
        }

        Replace(index);
        return true;
    }

    /// <summary>
    /// Replaces the scene at the start of the next frame; the loading is never done within the call. Null, with
    /// nothing changed, for an unknown name.
    /// </summary>
    public static SceneLoading? LoadAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"No scene called {name} is in the build.");
            return null;
        }

        var loading = new SceneLoading(name, index);
        Loadings.Add(loading);
        return loading;
    }

    /// <summary>Keeps the object's root, with all below it, when another scene is loaded.</summary>
    public static void KeepAcrossLoads(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Transform root = item.Transform;
        while (root.Parent is { } parent)
            root = parent;
        if (!root.Owner.IsDestroyed)
            Kept.Add(root.Owner);
    }

    /// <summary>True when the object's root is kept across loads.</summary>
    public static bool IsKeptAcrossLoads(SceneObject item)
    {
        Transform root = item.Transform;
        while (root.Parent is { } parent)
            root = parent;
        return Kept.Contains(root.Owner);
    }

    /// <summary>Finishes the asynchronous loads asked for before this frame, in the order asked.</summary>
    internal static void FinishLoadings()
    {
        if (Loadings.Count == 0)
            return;

        SceneLoading[] due = [.. Loadings];
        Loadings.Clear();
        foreach (SceneLoading loading in due)
        {
            Replace(loading.Index);
            loading.Finish();
        }
    }

    internal static void ResetLoading()
    {
        BuildList.Clear();
        Kept.Clear();
        Loadings.Clear();
        Loaded = null;
        (ActiveName, ActiveIndex) = ("", -1);
    }

    static void Replace(int index)
    {
        Kept.RemoveWhere(static root => root.IsDestroyed || root.Transform.Parent is not null);
        foreach (SceneObject root in RootObjects.ToArray())
        {
            if (!Kept.Contains(root))
                root.DestroyNow();
        }

        (string name, Action build) = BuildList[index];
        (ActiveName, ActiveIndex) = (name, index);
        try
        {
            build();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"the scene {name}");
        }

        var loaded = new LoadedScene(name, index);
        foreach (Action<LoadedScene> listener in Delegate.EnumerateInvocationList(Loaded))
        {
            try
            {
                listener(loaded);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }
}
