namespace Drelling.Engine;

/// <summary>
/// A piece of shared data that lives outside the scene, such as a channel, a variable or a settings record. Every
/// user of one path holds the same instance (see <see cref="DataAssets"/>). Main thread only.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: the last segment of its path, or whatever its maker gave it.</summary>
    public string Name { get; set; } = "";

    /// <summary>True once <see cref="Destroy"/> has run: holders must treat the asset as absent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Makes an asset that belongs to no path, and runs its enable step as a load would.</summary>
    public static T Create<T>(string name = "")
        where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        asset.Enable();
        return asset;
    }

    /// <summary>Ends the asset at once: its disable step runs, and its path, if it has one, forgets it.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        DataAssets.Forget(this);
        Guarded(OnDisabled);
    }

    public override string ToString() => Name;

    /// <summary>Runs when the asset is loaded, after its authored values are in place.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs when the asset is destroyed or the run ends.</summary>
    protected virtual void OnDisabled()
    {
    }

    internal void Enable() => Guarded(OnEnabled);

    internal void Disable() => Guarded(OnDisabled);

    void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
