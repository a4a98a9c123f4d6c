using System.Globalization;

namespace Drelling.Standins;

/// <summary>The ad-quality SDK's answer to its start-up.</summary>
public interface IAdQualityInitCallback
{
    void OnSuccess();

    void OnFailure(AdQualityInitError error, string message);
}

/// <summary>Why the ad-quality SDK could not start.</summary>
public enum AdQualityInitError
{
    ExceptionOnInit,
    IllegalAppKey,
    IllegalUserId,
}

/// <summary>The ad-quality SDK's log levels.</summary>
public enum AdQualityLogLevel
{
    None,
    Error,
    Info,
    Verbose,
}

/// <summary>How the ad-quality SDK is to start.</summary>
public sealed class AdQualityConfig
{
    public IAdQualityInitCallback? InitCallback { get; set; }
    public string UserId { get; set; } = "";
    public bool TestMode { get; set; }
    public AdQualityLogLevel LogLevel { get; set; } = AdQualityLogLevel.Error;
}

/// <summary>The networks that can report revenue the mediation SDK does not see.</summary>
public enum AdQualityMediationNetwork
{
    Unknown,
    SecondAds,
}

/// <summary>One revenue record from outside the mediation SDK.</summary>
public sealed record AdQualityCustomRevenue(AdQualityMediationNetwork Network, int AdType, double Revenue,
    string Placement);

/// <summary>
/// Our stand-in for the ad-quality SDK: a start-up that answers on a later frame, with success unless told to
/// fail, and custom revenue records, kept for tests. Invisible.
/// </summary>
public static class AdQualitySdk
{
    static AdQualitySdk() => FrameLoop.Resetting += static () =>
    {
        Calls.Clear();
        Fails = false;
        Answers = true;
        Throws = false;
        IsInitialized = false;
    };

    public static ReceiverJournal Calls { get; } = new();

    /// <summary>When true, the start-up answers with a failure.</summary>
    public static bool Fails { get; set; }

    /// <summary>When false, the start-up never answers.</summary>
    public static bool Answers { get; set; } = true;

    /// <summary>When true, every call throws, as a missing native library does.</summary>
    public static bool Throws { get; set; }

    public static bool IsInitialized { get; private set; }

    public static void Initialize(string appKey, AdQualityConfig config)
    {
        ThrowIfTold();
        Calls.Record("Initialize", config.UserId, appKey.Length > 0 ? "key" : "");
        if (!Answers)
            return;

        MediationSdk.Later(0f, () =>
        {
            IsInitialized = !Fails;
            if (Fails)
                config.InitCallback?.OnFailure(AdQualityInitError.IllegalAppKey, "The application key was refused.");
            else
                config.InitCallback?.OnSuccess();
        });
    }

    public static void SendCustomMediationRevenue(AdQualityCustomRevenue revenue)
    {
        ThrowIfTold();
        Calls.Record("CustomRevenue", revenue.Placement, string.Create(CultureInfo.InvariantCulture,
            $"{revenue.Network},{revenue.AdType},{revenue.Revenue}"));
    }

    static void ThrowIfTold()
    {
        if (Throws)
            throw new InvalidOperationException("The ad-quality library is not available.");
    }
}
