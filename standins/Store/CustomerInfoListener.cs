namespace Drelling.Standins.Store;

/// <summary>The base of what the app registers with the purchases component to hear of customer changes.</summary>
public abstract class CustomerInfoListener : Component
{
    /// <summary>Called on the main thread with what the store now holds for the configured customer.</summary>
    public abstract void CustomerInfoReceived(CustomerInfo customerInfo);
}
