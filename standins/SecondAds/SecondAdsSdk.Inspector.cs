namespace Drelling.Standins;

/// <summary>Why the ad inspector closed with an error.</summary>
public sealed record AdInspectorError(int Code, string Message);

/// <summary>
/// The second ads SDK's ad inspector: a card over everything that shows the app-open unit it last loaded and how that
/// load went, with a close button. Its close result comes on the frame after the close; when told it is
/// unavailable, it opens nothing and the result, an error, comes on the next frame.
/// </summary>
public static partial class SecondAdsSdk
{
    public const int InspectorUnavailableCode = 3;

    /// <summary>When set, the inspector does not open and reports so.</summary>
    public static bool AdInspectorUnavailable { get; set; }

    /// <summary>The inspector's card on screen, or null.</summary>
    public static AdInspectorCard? InspectorCard { get; internal set; }

    /// <summary>The app-open unit last asked to load, or empty.</summary>
    public static string LastAppOpenUnit { get; internal set; } = "";

    /// <summary>How that unit's last load went, in the inspector's words.</summary>
    public static string LastAppOpenState { get; internal set; } = "Not requested";

    public static void OpenAdInspector(Action<AdInspectorError?> closed)
    {
        Calls.Record("OpenAdInspector", "", null);
        if (AdInspectorUnavailable)
        {
            MediationSdk.Later(0f, () => closed(new AdInspectorError(InspectorUnavailableCode,
                "The ad inspector is not available on this device")));
            return;
        }

        MediationSdk.Later(0f, () =>
        {
            InspectorCard?.Close();
            InspectorCard = AdInspectorCard.Open(closed);
        });
    }

    static void ResetInspector()
    {
        AdInspectorUnavailable = false;
        InspectorCard = null;
        LastAppOpenUnit = "";
        LastAppOpenState = "Not requested";
    }
}
