namespace Drelling.Standins;

/// <summary>How the stand-in's next app-open loads and shows go.</summary>
public enum AppOpenScript
{
    Serves,
    LoadError,
    NoAdNoError,
    CannotShow,
    ShowFailure,
    NoLoadResponse,
    EmptyLoadResponse,
}

/// <summary>The precision of a paid value.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>A paid value in millionths of the currency unit.</summary>
public sealed record AdValue(long Value, AdValuePrecision Precision, string CurrencyCode);

/// <summary>The adapter that served an ad.</summary>
public sealed record AdapterResponseInfo(
    string AdSourceName, string AdSourceId, string AdSourceInstanceId, string AdSourceInstanceName,
    string AdapterClassName);

/// <summary>Where an ad came from: the response id, the mediation adapter class and the serving adapter.</summary>
public sealed record AdLoadResponse(string ResponseId, string MediationAdapterClassName, AdapterResponseInfo? Loaded);

/// <summary>
/// One app-open ad of the second ads SDK: loaded on a later frame, shown as a full-screen card with a close
/// button. Its paid, closed and failed events come on a worker thread, as the real SDK's do; every show ends in
/// closed or failed.
/// </summary>
public sealed class AppOpenAd
{
    /// <summary>Millionths of a dollar that one shown app-open ad earns.</summary>
    public const long PaidMicros = 1_234_567;

    bool destroyed;
    // An ad is shown at most once: a second show fails, whatever order the shows and their cards come in.
    bool shown;

    AppOpenAd(string adUnitId, AdLoadResponse? response) => (AdUnitId, LoadResponse) = (adUnitId, response);

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public string AdUnitId { get; }

    public AdLoadResponse? LoadResponse { get; }

    public static void Load(string adUnitId, Action<AppOpenAd?, string?> loaded)
    {
        SecondAdsSdk.Calls.Record("LoadAppOpen", adUnitId, null);
        SecondAdsSdk.LastAppOpenUnit = adUnitId;
        SecondAdsSdk.LastAppOpenState = "Loading";
        AppOpenScript script = SecondAdsSdk.AppOpen;
        if (SecondAdsSdk.AppOpenNeverAnswers)
            return;

        MediationSdk.Later(SecondAdsSdk.AppOpenLoadSeconds, () =>
        {
            switch (script)
            {
                case AppOpenScript.LoadError:
                    SecondAdsSdk.LastAppOpenState = "Failed: No fill";
                    loaded(null, "No fill");
                    return;
                case AppOpenScript.NoAdNoError:
                    SecondAdsSdk.LastAppOpenState = "Failed: no ad";
                    loaded(null, null);
                    return;
            }

            AdLoadResponse? response = script switch
            {
                AppOpenScript.NoLoadResponse => null,
                AppOpenScript.EmptyLoadResponse => new AdLoadResponse("", "", null),
                _ => new AdLoadResponse("resp-" + Guid.NewGuid().ToString("N")[..12], "TestMediationAdapter",
                    new AdapterResponseInfo("Drelling Test Source", "source-1", "instance-1", "Test instance",
                        "TestAdapter")),
            };
            SecondAdsSdk.LastAppOpenState = "Loaded";
            loaded(new AppOpenAd(adUnitId, response), null);
        });
    }

    public bool CanShowAd() => !destroyed && !shown && SecondAdsSdk.AppOpen != AppOpenScript.CannotShow;

    public void Show()
    {
        SecondAdsSdk.Calls.Record("ShowAppOpen", AdUnitId, null);
        if (shown)
        {
            OnWorker(() => OnAdFullScreenContentFailed?.Invoke("The app-open ad has already been shown"));
            return;
        }

        if (SecondAdsSdk.AppOpen == AppOpenScript.ShowFailure || destroyed)
        {
            OnWorker(() => OnAdFullScreenContentFailed?.Invoke("The app-open ad could not be shown"));
            return;
        }

        shown = true;
        MediationSdk.Later(0f, () =>
        {
            SecondAdsSdk.LastAppOpenState = "Shown";
            AppOpenCard.Open(this);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnWorker(() => OnAdPaid?.Invoke(new AdValue(PaidMicros, AdValuePrecision.Precise, "USD")));
        });
    }

    public void Destroy()
    {
        destroyed = true;
        SecondAdsSdk.Calls.Record("DestroyAppOpen", AdUnitId, null);
    }

    internal void Clicked() => OnAdClicked?.Invoke();

    internal void Closed() => OnWorker(() => OnAdFullScreenContentClosed?.Invoke());

    static void OnWorker(Action raise) => OutsideWork.Run(raise);
}

public static partial class SecondAdsSdk
{
    /// <summary>How the next app-open loads and shows go.</summary>
    public static AppOpenScript AppOpen { get; set; }

    /// <summary>When set, app-open loads never answer.</summary>
    public static bool AppOpenNeverAnswers { get; set; }

    /// <summary>Seconds of real time an app-open load takes; 0 answers on the next frame.</summary>
    public static float AppOpenLoadSeconds { get; set; }

    /// <summary>The app-open card on screen, or null.</summary>
    public static AppOpenCard? ShowingCard { get; internal set; }

    static void ResetAppOpen()
    {
        AppOpen = AppOpenScript.Serves;
        AppOpenNeverAnswers = false;
        AppOpenLoadSeconds = 0f;
        ShowingCard = null;
        ResetInspector();
    }
}
