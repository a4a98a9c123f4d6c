using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>A handle on the header-bidding SDK for testing: it can switch the SDK's test mode on.</summary>
public sealed class SaldraIntergator(AdSettings settings)
{
    public const bool IS_TEST_MODE = false;

#pragma warning disable IDE0052 // Kept for the SDK's own use; nothing here reads them.
    readonly AdSettings settings = settings;
    readonly OVLogger _logger = new("SaldraIntergator");
#pragma warning restore IDE0052

    public void Initialise()
    {
    }

    public void Dispose()
    {
    }

    public void TestModeEnable() => HeaderBiddingSdk.SetTestMode(true);
}
