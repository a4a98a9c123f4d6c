namespace Drelling.Engine;

/// <summary>
/// A mesh, texture or material: made without a window, counted while it lives, and destroyed by whoever made it.
/// Main thread only.
/// </summary>
public abstract class GraphicsAsset
{
    static readonly Dictionary<Type, int> Live = [];

    protected GraphicsAsset(string name)
    {
        Name = name;
        Live[GetType()] = Live.GetValueOrDefault(GetType()) + 1;
    }

    /// <summary>Tells a renderer to free what it holds for the asset.</summary>
    public static event Action<GraphicsAsset>? Destroyed;

    public string Name { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Grows with every change of the contents, so that a renderer knows when to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>How many assets of a kind were made and not destroyed, for leak checks.</summary>
    public static int LiveCount<T>()
        where T : GraphicsAsset => Live.GetValueOrDefault(typeof(T));

    /// <summary>Takes effect at once. Whatever still uses the asset is no longer drawn.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Live[GetType()]--;
        Destroyed?.Invoke(this);
    }

    public override string ToString() => Name;
}
