namespace OrrimoSDK;

/// <summary>What one product grants once it has been bought.</summary>
public interface IIAPHandler
{
    OrrimoIAPProduct? Product { get; }

    void OnPurchaseSuccess();
}
