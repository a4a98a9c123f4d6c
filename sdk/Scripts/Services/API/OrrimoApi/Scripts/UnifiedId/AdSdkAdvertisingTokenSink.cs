using Drelling.Standins;
using OrrimoSDK;

namespace OrrimoApi.UnifiedId;

/// <summary>
/// Hands a unified-id token to the four ad SDKs that take one, in a fixed order; one that fails is logged and keeps
/// none of the others from getting it.
/// </summary>
public sealed class AdSdkAdvertisingTokenSink : IAdvertisingTokenSink
{
    /// <summary>The source domain under which the token is handed over.</summary>
    public const string KelidPartner = "kelid2.drelling.test";

    public const string Kelid2TokenKey = "kelid2_token";

    readonly OVLogger _logger = new(nameof(AdSdkAdvertisingTokenSink));

    public void Apply(string advertisingToken)
    {
        Guarded(() => MediationSdk.SetExtraParameter(Kelid2TokenKey, advertisingToken), "ApplyToMediation");
        Guarded(() => BiddingSdk.SetExtendedUserId(KelidPartner, advertisingToken), "ApplyToBiddingNetwork");
        Guarded(() => PublisherSignalsNetwork.SetPublisherProvidedUnifiedIds(
            new Dictionary<string, string> { [KelidPartner] = advertisingToken }), "ApplyToPublisherSignals");
        Guarded(() => AudioAdsSdk.SetExtendedUserId(KelidPartner, advertisingToken), "ApplyToAudioAds");
    }

    void Guarded(Action step, string method)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            _logger.LogError(exception.ToString(), method);
        }
    }
}
