/*
 * Turns the ad network's callbacks for banners, interstitials and rewarded videos into calls on
 * the shared base signal, which keeps the figures. Init names the format, readies the base and
 * then subscribes the private handlers; Dispose removes the same handlers before the base is
 * disposed. The handlers ignore the ad unit id, so all units of a format feed one set of figures.
 * Only the banner listens for loads, and it alone keeps paid impressions out of the session count.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The banner's figures: its session depth counts loads, since banners refresh on their own.</summary>
public sealed class BannerPublisherSignal : BasePublisherSignal
{
    public override void Init()
    {
        // Set before base.Init, so the format is already known to whatever runs there and to the
        // first callback.
        SignalType = PublisherSignalType.Banner;
        base.Init();
        MediationSdk.Subscribe(MediationCallback.BannerLoaded, Loaded);
        MediationSdk.Subscribe(MediationCallback.BannerRevenuePaid, RevenuePaid);
        MediationSdk.Subscribe(MediationCallback.BannerClicked, Clicked);
    }

    public override void Dispose()
    {
        // Must mirror the subscriptions in Init. Delegates made from the same method of the same
        // object compare equal, so none has to be kept in a field.
        MediationSdk.Unsubscribe(MediationCallback.BannerLoaded, Loaded);
        MediationSdk.Unsubscribe(MediationCallback.BannerRevenuePaid, RevenuePaid);
        MediationSdk.Unsubscribe(MediationCallback.BannerClicked, Clicked);
        base.Dispose();
    }

    void Loaded(string adUnitId, MediationAdInfo info) => OnLoaded();

    /// <summary>
    /// Loads already make up the banner's session depth, so true here would count one banner twice.
    /// </summary>
    void RevenuePaid(string adUnitId, MediationAdInfo info) => OnRevenuePaid(info, countsInSession: false);

    void Clicked(string adUnitId, MediationAdInfo info) => OnClicked();
}

/// <summary>The interstitial's figures.</summary>
public sealed class InterstitialPublisherSignal : BasePublisherSignal
{
    public override void Init()
    {
        SignalType = PublisherSignalType.Interstitial;
        base.Init();
        MediationSdk.Subscribe(MediationCallback.InterstitialRevenuePaid, RevenuePaid);
        MediationSdk.Subscribe(MediationCallback.InterstitialClicked, Clicked);
    }

    public override void Dispose()
    {
        MediationSdk.Unsubscribe(MediationCallback.InterstitialRevenuePaid, RevenuePaid);
        MediationSdk.Unsubscribe(MediationCallback.InterstitialClicked, Clicked);
        base.Dispose();
    }

    /// <summary>
    /// There is no load handler for this format, so the paid impression is what counts in the
    /// session.
    /// </summary>
    void RevenuePaid(string adUnitId, MediationAdInfo info) => OnRevenuePaid(info, countsInSession: true);

    void Clicked(string adUnitId, MediationAdInfo info) => OnClicked();
}

/// <summary>The rewarded video's figures.</summary>
public sealed class RewardedPublisherSignal : BasePublisherSignal
{
    public override void Init()
    {
        SignalType = PublisherSignalType.Rewarded;
        base.Init();
        MediationSdk.Subscribe(MediationCallback.RewardedRevenuePaid, RevenuePaid);
        MediationSdk.Subscribe(MediationCallback.RewardedClicked, Clicked);
    }

    public override void Dispose()
    {
        MediationSdk.Unsubscribe(MediationCallback.RewardedRevenuePaid, RevenuePaid);
        MediationSdk.Unsubscribe(MediationCallback.RewardedClicked, Clicked);
        base.Dispose();
    }

    void RevenuePaid(string adUnitId, MediationAdInfo info) => OnRevenuePaid(info, countsInSession: true);

    void Clicked(string adUnitId, MediationAdInfo info) => OnClicked();
}
