using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// The one list, per app, of what each product grants once bought. It registers the list with the shop when the SDK
/// is up; a copy brought in by a later scene removes itself and the first keeps its registration.
/// </summary>
public sealed class OrrimoIAPHandler : Component
{
    static OrrimoIAPHandler? _instance;

    readonly OVLogger _logger = new("OrrimoIAPHandler");

    public IAPHandler[] handlers = [];

    static OrrimoIAPHandler() => FrameLoop.Resetting += static () => _instance = null;

    public static OrrimoIAPHandler? Instance => _instance is { IsDestroyed: false } live ? live : null;

    protected override void OnCreated()
    {
        if (Instance is { } first && first != this)
        {
            Owner.DestroyNow();
            return;
        }

        _instance = this;
        Scene.KeepAcrossLoads(Owner);
    }

    protected override void OnStart()
    {
        if (Instance == this)
            StartRoutine(RegisterWhenSdkIsUp());
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }

    IEnumerator RegisterWhenSdkIsUp()
    {
        yield return new WaitUntil(static () => OrrimoMeta.IsInitialized);
        if (OrrimoMeta.Instance?.GetService<IAPService>(true) is not { } service)
        {
            _logger.LogError("IAP Service not available");
            yield break;
        }

        service.RegisterProductHandlers(handlers);
    }

    /// <summary>One product and what its purchase grants, wired as a response list.</summary>
    public sealed class IAPHandler : IIAPHandler
    {
        public OrrimoIAPProduct? _product;
        public readonly ResponseList _onPurchaseSuccess = new();

        public OrrimoIAPProduct? Product => _product;

        public void OnPurchaseSuccess() => _onPurchaseSuccess.Invoke();
    }
}
