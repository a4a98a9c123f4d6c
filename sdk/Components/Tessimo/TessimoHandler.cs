using System.Collections;
using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Keeps the audience figures of each ad format and hands them to the ad network after every paid impression, with
/// its vendor's consent. It waits for the network's SDK, which something else starts, without limit; it reports
/// itself ready when it begins to wait, so a network that never comes up does not hold the SDK root.
/// </summary>
public sealed class TessimoHandler : OVMetaComponent<Tessimo>
{
    const float NetworkPollSeconds = 0.5f;

    /// <summary>Set on the template.</summary>
    public UserService? _userService;

    public const int TESSIMO_CONSENT_VENDOR_ID = 333;

    public bool HasConsent { get; private set; }

    public BannerPublisherSignal? bannerSignal;
    public InterstitialPublisherSignal? interSignal;
    public RewardedPublisherSignal? rewardedSignal;
    public List<IPublisherSignal>? signals;

    readonly OVLogger _logger = new(nameof(TessimoHandler));
    ConsivelController? _consentSource;

    public override void Initialize()
    {
        StartRoutine(StartWhenNetworkIsUp());
        OnInitializationSuccess();
    }

    /// <summary>Fills the empty local figures from the network's own store; the session depth always starts at 0.</summary>
    public void Load()
    {
        Dictionary<string, object>? stored = PublisherSignalsNetwork.GetPublisherSignals();
        if (stored is null || stored.Count == 0 || signals is null)
            return;

        foreach (IPublisherSignal signal in signals)
        {
            string suffix = TessimoUtils.GetSuffix(signal.SignalType);
            if (signal.ImpressionDepth < 1 && TryNumber(stored, BasePublisherSignal.ImpressionDepthPrefix + suffix, out double depth))
                signal.ImpressionDepth = (int)Math.Min(int.MaxValue, Math.Max(0d, Math.Truncate(depth)));

            if (signal.AverageClearingPrice <= 0d
                && TryNumber(stored, BasePublisherSignal.AverageClearingPricePrefix + suffix, out double price))
            {
                double restored = Math.Max(0d, price);
                signal.AverageClearingPrice = restored;
                signal.BidValues.Enqueue(restored);
            }

            if (signal.CTR <= 0d && TryNumber(stored, BasePublisherSignal.CtrPrefix + suffix, out double ctr))
                signal.CTR = Math.Max(0d, ctr);
        }
    }

    public void OnConsentChanged()
    {
        HasConsent = VendorConsent();
        foreach (BasePublisherSignal? signal in (BasePublisherSignal?[])[bannerSignal, interSignal, rewardedSignal])
        {
            if (signal is not null)
                signal.HasConsent = HasConsent;
        }
    }

    protected override void OnDestroyed()
    {
        if (_consentSource is { } controller)
            controller.OnChanged -= OnConsentChanged;
        _consentSource = null;
        bannerSignal?.Dispose();
        interSignal?.Dispose();
        rewardedSignal?.Dispose();
        base.OnDestroyed();
    }

    IEnumerator StartWhenNetworkIsUp()
    {
        yield return Wait.EndOfFrame;
        while (!PublisherSignalsNetwork.IsInitialized)
            yield return new WaitSeconds(NetworkPollSeconds);

        HasConsent = VendorConsent();
        bannerSignal = new BannerPublisherSignal { HasConsent = HasConsent };
        interSignal = new InterstitialPublisherSignal { HasConsent = HasConsent };
        rewardedSignal = new RewardedPublisherSignal { HasConsent = HasConsent };
        signals ??= [bannerSignal, interSignal, rewardedSignal];
        Load();
        if (_userService?.ConsivelController is { } controller)
        {
            controller.OnChanged += OnConsentChanged;
            _consentSource = controller;
        }
    }

    bool VendorConsent() =>
        _userService?.ConsivelController?.GetConsentByVendorID(TESSIMO_CONSENT_VENDOR_ID) ?? false;

    /// <summary>A stored value as a number, whatever type the network kept it as; anything else is not there.</summary>
    static bool TryNumber(Dictionary<string, object> stored, string key, out double number)
    {
        number = 0d;
        if (!stored.TryGetValue(key, out object? value))
            return false;

        switch (value)
        {
            case string text:
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)
                    && double.IsFinite(number);
            case IConvertible convertible and not bool:
                try
                {
                    number = convertible.ToDouble(CultureInfo.InvariantCulture);
                    return double.IsFinite(number);
                }
                catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
                {
                    return false;
                }
            default:
                return false;
        }
    }
}
