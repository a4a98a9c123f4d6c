namespace OrrimoSDK;

/// <summary>The audience figures of one ad format, as kept on the device and handed to the ad network.</summary>
public interface IPublisherSignal
{
    PublisherSignalType SignalType { get; set; }

    /// <summary>Paid impressions of the format, over every run.</summary>
    int ImpressionDepth { get; set; }

    /// <summary>Impressions (banners: loads) in this run.</summary>
    int SessionDepth { get; set; }

    /// <summary>Clicks per impression, in percent.</summary>
    double CTR { get; set; }

    /// <summary>The mean revenue of an impression, in US dollars.</summary>
    double AverageClearingPrice { get; set; }

    int Clicks { get; set; }

    Queue<double> BidValues { get; }

    void Init();

    void Put();
}
