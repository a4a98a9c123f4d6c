using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The figures of one ad format. Impression depth, clicks, the click-through rate and the restored clearing price are
/// kept in the preferences, each flushed as it is written; the session depth and the revenues of this run live in
/// memory. After every paid impression the figures above zero go to the ad network, but only with its vendor's
/// consent.
/// </summary>
public abstract class BasePublisherSignal : IPublisherSignal, IDisposable
{
    const string KeyFormat = "counter__{0}_signal{1}";

    public const string ImpressionDepthPrefix = "i_dep_";
    public const string SessionDepthPrefix = "s_dep_";
    public const string AverageClearingPricePrefix = "abp_5_";
    public const string CtrPrefix = "ctr_";

    protected readonly OVLogger _logger;

    int _clicks;
    int _sessionDepth;
    int _impressionDepth;
    double _ctr;

    protected BasePublisherSignal()
    {
        _logger = new OVLogger(GetType().Name);
        Init();
    }

    public PublisherSignalType SignalType { get; set; }

    /// <summary>Whether the ad network's vendor has the user's consent; without it nothing is handed over.</summary>
    public bool HasConsent { get; set; }

    /// <summary>The revenues of single impressions in this run, with the restored average first when there is one.</summary>
    public Queue<double> BidValues { get; } = new(5);

    public int ImpressionDepth
    {
        get => _impressionDepth;
        set
        {
            _impressionDepth = value;
            SaveInt("ImpressionDepth", value);
        }
    }

    public int Clicks
    {
        get => _clicks;
        set
        {
            _clicks = value;
            SaveInt("Clicks", value);
        }
    }

    public int SessionDepth
    {
        get => _sessionDepth;
        set => _sessionDepth = value;
    }

    /// <summary>Clicks over impressions in percent, at most 100; the stored rate while there are no clicks.</summary>
    public double CTR
    {
        get
        {
            if (_impressionDepth < 1)
                return 0d;

            double rate = (double)_clicks / _impressionDepth * 100d;
            if (rate > 100d)
                return 100d;
            return rate <= 0d ? _ctr : rate;
        }
        set
        {
            _ctr = value;
            SaveFloat("CTR", (float)value);
        }
    }

    /// <summary>The mean of <see cref="BidValues"/>; writing only stores the value for the next run.</summary>
    public double AverageClearingPrice
    {
        get => BidValues.Count == 0 ? 0d : BidValues.Average();
        set => SaveFloat("AverageClearingPrice", (float)value);
    }

    public virtual void Init()
    {
        _impressionDepth = Preferences.GetInt(Key("ImpressionDepth"));
        _clicks = Preferences.GetInt(Key("Clicks"));
        _ctr = Preferences.GetFloat(Key("CTR"));
        double average = Preferences.GetFloat(Key("AverageClearingPrice"));
        if (average > 0d)
            BidValues.Enqueue(average);
    }

    /// <summary>Hands the figures above zero to the ad network.</summary>
    public virtual void Put()
    {
        string suffix = TessimoUtils.GetSuffix(SignalType);
        if (suffix.Length == 0 || !HasConsent)
            return;

        var signals = new Dictionary<string, object>(StringComparer.Ordinal);
        if (_impressionDepth > 0)
            signals[ImpressionDepthPrefix + suffix] = _impressionDepth;
        if (_sessionDepth > 0)
            signals[SessionDepthPrefix + suffix] = _sessionDepth;
        double average = AverageClearingPrice;
        if (average > 0d)
            signals[AverageClearingPricePrefix + suffix] = average;
        double ctr = CTR;
        if (ctr > 0d)
            signals[CtrPrefix + suffix] = ctr;
        if (signals.Count > 0)
            PublisherSignalsNetwork.PutPublisherSignals(signals);
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// A paid impression: counted, its revenue kept, and the figures handed over. A network that calls back on another
    /// thread is answered on the main one, since the figures live in the preferences.
    /// </summary>
    protected void OnRevenuePaid(MediationAdInfo info, bool countsInSession)
    {
        if (!VantaMainThreadDispatcher.IsMainThread())
        {
            VantaMainThreadDispatcher.Enqueue(() => OnRevenuePaid(info, countsInSession));
            return;
        }

        ImpressionDepth++;
        if (countsInSession)
            _sessionDepth++;
        if (info.Revenue > 0d)
            BidValues.Enqueue(info.Revenue);
        Put();
    }

    protected void OnClicked()
    {
        if (VantaMainThreadDispatcher.IsMainThread())
            Clicks++;
        else
            VantaMainThreadDispatcher.Enqueue(OnClicked);
    }

    protected void OnLoaded()
    {
        if (VantaMainThreadDispatcher.IsMainThread())
            _sessionDepth++;
        else
            VantaMainThreadDispatcher.Enqueue(OnLoaded);
    }

    string Key(string word) => string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyFormat, word, SignalType);

    void SaveInt(string word, int value)
    {
        Preferences.SetInt(Key(word), value);
        Preferences.Flush();
    }

    void SaveFloat(string word, float value)
    {
        Preferences.SetFloat(Key(word), value);
        Preferences.Flush();
    }
}
