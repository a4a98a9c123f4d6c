namespace OrrimoSDK;

/// <summary>
/// The shop's settings. Member names, in this order, are the keys of the shop's remote JSON; the app keys are the
/// store SDK's per-store keys, kept as settings and never logged.
/// </summary>
public sealed class IAPSettings
{
    public bool enabled = true;

    /// <summary>True: purchases go through the store adapter; false: through the editor mock.</summary>
    public bool useTillwick;

    public string saldraApiKey = "unknown_saldra_api_key";

    public string tamseryApiKey = "unknown_tamsery_api_key";

    /// <summary>Kept for builds of the other platform; nothing here reads it.</summary>
    public string iosApiKey = "unknown_ios_api_key";
}
