namespace Drelling.Standins;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Suppress,
}

/// <summary>How the SDK reports an attribution once started.</summary>
public enum AttributionDelivery
{
    /// <summary>On a later frame, on the main thread.</summary>
    Later,

    /// <summary>A report without a record, on a later frame.</summary>
    Null,

    /// <summary>Not at all.</summary>
    Never,
}

/// <summary>How the SDK answers a request for the device's attribution id.</summary>
public enum AdidAnswer
{
    Text,
    Empty,
    Never,
}

/// <summary>What the app starts the attribution SDK with.</summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment)
{
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
    public Action<AttributionData?>? AttributionChanged { get; set; }
}

/// <summary>
/// Our stand-in for the attribution SDK. Once started it reports the install's attribution, a setting that is organic
/// unless the run is told it came from a paid campaign, on a later frame on the main thread; tests can deliver later
/// attributions, a report without a record, or none. The device id is a setting, answered later, empty or never.
/// Process-wide; dropped when the frame loop resets.
/// </summary>
public static class AttributionSdk
{
    static readonly List<string> Asked = [];
    static AttributionConfig? started;

    static AttributionSdk() => FrameLoop.Resetting += Reset;

    /// <summary>Where this install came from.</summary>
    public static AttributionData InstallRecord { get; set; } = AttributionData.Organic();

    public static AttributionDelivery Delivery { get; set; }

    /// <summary>The device's attribution id.</summary>
    public static string Adid { get; set; } = NewAdid();

    public static AdidAnswer AdidAnswer { get; set; }

    /// <summary>The configuration the SDK was started with; none before.</summary>
    public static AttributionConfig? Started => started;

    /// <summary>What was asked, in order: "Start token Production Info", "GetAdid".</summary>
    public static IReadOnlyList<string> Journal => Asked;

    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Asked.Add("Start " + config.AppToken + " " + config.Environment + " " + config.LogLevel);
        started = config;
        Report(InstallRecord);
    }

    /// <summary>Answers on a later frame on the main thread with the device id, an empty text, or never.</summary>
    public static void GetAdid(Action<string?> onAdid)
    {
        ArgumentNullException.ThrowIfNull(onAdid);
        Asked.Add("GetAdid");
        AdidAnswer answer = AdidAnswer;
        if (answer == AdidAnswer.Never)
            return;

        string adid = answer == AdidAnswer.Text ? Adid : "";
        MainThread.Post(() => onAdid(adid));
    }

    /// <summary>Reports a further attribution, as when the user comes back through another campaign.</summary>
    public static void Report(AttributionData? record)
    {
        if (started is not { } config || Delivery == AttributionDelivery.Never)
            return;

        AttributionData? sent = Delivery == AttributionDelivery.Null ? null : record;
        MainThread.Post(() => config.AttributionChanged?.Invoke(sent));
    }

    static string NewAdid() => Guid.NewGuid().ToString("N");

    static void Reset()
    {
        Asked.Clear();
        started = null;
        InstallRecord = AttributionData.Organic();
        Delivery = AttributionDelivery.Later;
        Adid = NewAdid();
        AdidAnswer = AdidAnswer.Text;
    }
}
