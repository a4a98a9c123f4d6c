using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>
/// Hears the store SDK's customer information, pushed whenever a payment changes it, and asks for it on request; it
/// is how the reconciliation sees transactions that the app never got an answer for.
/// </summary>
public sealed class PurchasesListener : CustomerInfoListener
{
    static readonly OVLogger _logger = new("PurchasesListener");

    PurchasesComponent? purchases;

    public event Action<CustomerInfo>? OnCustomerInfoRecieved;

    /// <summary>A listener on an object of its own that outlives scene loads.</summary>
    public static PurchasesListener CreateInstance(Action<CustomerInfo> onCustomerInfo)
    {
        var owner = new SceneObject("PurchasesListener");
        Scene.KeepAcrossLoads(owner);
        PurchasesListener listener = owner.Add<PurchasesListener>();
        listener.Initialize(onCustomerInfo);
        return listener;
    }

    public void Initialize(Action<CustomerInfo> onCustomerInfo)
    {
        purchases = Scene.FindAll<PurchasesComponent>().FirstOrDefault(static found => !found.IsDestroyed);
        OnCustomerInfoRecieved += onCustomerInfo;
        if (purchases is null)
        {
            _logger.LogError("Purchases instance not available");
            return;
        }

        purchases.SetCustomerInfoListener(this);
    }

    public override void CustomerInfoReceived(CustomerInfo customerInfo) => OnCustomerInfoRecieved?.Invoke(customerInfo);

    /// <summary>Asks the store; without its component nothing happens and no callback comes.</summary>
    public void RequestCustomerInfo(Action<CustomerInfo> onCustomerInfo, Action<StoreError?>? onError)
    {
        if (purchases is not { IsDestroyed: false } live)
            return;

        live.GetCustomerInfo((info, error) =>
        {
            if (info is not null && error is null)
                onCustomerInfo(info);
            else
                onError?.Invoke(error);
        });
    }
}
