namespace OrrimoApi.Requests;

/// <summary>
/// One app-open ad's paid revenue, as the revenue webhook takes it. The server facade fills the player's ids, the
/// package and the signature; the reporting ad fills the rest. Its JSON keys are the field names, in this order.
/// </summary>
[Serializable]
public sealed class FernadRequestApiDto
{
    public string? userId;
    public string? idfa;
    public string? idfv;

    /// <summary>The response id of the ad's load response; the signature covers it.</summary>
    public string? eventId;

    /// <summary>Millionths of the currency unit, as decimal text.</summary>
    public string? amount;

    public string? network;
    public string? packageName;
    public string? adUnitFormat;
    public string? adPlacement;
    public string? adUnitId;
    public string? adUnitName;
    public string? countryCode;

    /// <summary>SHA-1 of the event id followed by the signing value.</summary>
    public string? token;
}
