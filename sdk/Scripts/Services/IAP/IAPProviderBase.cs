namespace OrrimoSDK;

/// <summary>
/// The store behind one small interface that the purchase manager drives. Every operation answers through its
/// callbacks, at most once per call, on the main thread.
/// </summary>
public abstract class IAPProviderBase
{
    bool initialized;

    protected IAPProviderBase() => Logger = new OVLogger(GetType().Name);

    public event Action? ProductsUpdated;

    public virtual bool IsInitialized
    {
        get => initialized;
        protected set => initialized = value;
    }

    protected OVLogger Logger { get; }

    public abstract void Initialize();

    public abstract void PurchasePackage(string packageId, Action<string> onSuccess, Action<string, string> onFailure);

    public abstract void PurchaseProduct(string productId, Action<string> onSuccess, Action<string, string> onFailure);

    public abstract void Restore(Action<object> onComplete, Action<string> onFailure);

    public abstract string GetLocalizedPrice(string packageId);

    /// <summary>Called by the manager every frame.</summary>
    public abstract void OnUpdate();

    public virtual void Cleanup()
    {
        ProductsUpdated = null;
        IsInitialized = false;
    }

    protected void RaiseProductsUpdated() => ProductsUpdated?.Invoke();
}
