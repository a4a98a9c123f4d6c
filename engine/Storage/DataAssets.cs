namespace Drelling.Engine;

/// <summary>
/// The data assets of a run, by path. Code defines how an asset at a path is built (its authored values); the first
/// load builds it, names it and runs its enable step, and every later load returns that same instance.
/// <see cref="FrameLoop.Reset"/> drops both the instances and the definitions, so each run starts afresh.
/// Main thread only.
/// </summary>
public static class DataAssets
{
    static readonly Dictionary<string, Func<DataAsset>> Definitions = new(StringComparer.Ordinal);
    static readonly Dictionary<string, DataAsset> Loaded = new(StringComparer.Ordinal);

    /// <summary>Says how the asset at a path is built; a load afterwards builds it anew from this.</summary>
    public static void Define<T>(string path, Action<T>? author = null)
        where T : DataAsset, new()
    {
        Definitions[path] = () =>
        {
            var asset = new T();
            author?.Invoke(asset);
            return asset;
        };
        if (Loaded.Remove(path, out DataAsset? previous))
            previous.Disable();
    }

    public static bool IsDefined(string path) => Definitions.ContainsKey(path);

    /// <summary>
    /// The shared instance at a path, built on the first load; null when nothing is defined there, or when what is
    /// there is of another type.
    /// </summary>
    public static T? Load<T>(string path)
        where T : DataAsset
    {
        if (Loaded.TryGetValue(path, out DataAsset? loaded))
            return loaded as T;
        if (!Definitions.TryGetValue(path, out Func<DataAsset>? build))
            return null;

        DataAsset asset = build();
        if (asset.Name.Length == 0)
            asset.Name = NameOf(path);
        Loaded[path] = asset;
        asset.Enable();
        return asset as T;
    }

    /// <summary>The shared instance at a path, defined with plain defaults when nothing is defined there yet.</summary>
    public static T LoadOrDefine<T>(string path)
        where T : DataAsset, new()
    {
        if (!Definitions.ContainsKey(path))
            Define<T>(path);
        return Load<T>(path)
            ?? throw new InvalidOperationException($"The asset at \"{path}\" is not a {typeof(T).Name}.");
    }

    internal static void Forget(DataAsset asset)
    {
        foreach ((string path, DataAsset loaded) in Loaded)
        {
            if (ReferenceEquals(loaded, asset))
            {
                Loaded.Remove(path);
                return;
            }
        }
    }

    internal static void Reset()
    {
        DataAsset[] ending = [.. Loaded.Values];
        Loaded.Clear();
        Definitions.Clear();
        foreach (DataAsset asset in ending)
            asset.Disable();
    }

    static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
