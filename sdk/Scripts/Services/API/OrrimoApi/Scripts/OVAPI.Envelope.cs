/*
 * Stamps an analytics payload in place with the ids, versions, device facts and consent data that
 * the facade holds when it is called. Either picks between a held value and a fallback. Nothing is
 * sent or kept here, so a later change of user or session does not reach a payload already
 * stamped.
 */
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoApi;

/// <summary>
/// The common members of an own analytics event, stamped when it is logged. Unlike the gateway's common members, the
/// versions fall back to the application's own and the limited-ad-tracking flag is the enumeration.
/// </summary>
public sealed partial class OVAPI
{
    public void ApplyOvEventEnvelope(OvAnalyticsPayloadBase? payload)
    {
        // A null payload is skipped without an error.
        if (payload is null)
            return;

        // Each call makes a new id, so stamping the same payload twice changes its EventId.
        payload.EventId = Guid.NewGuid().ToString("D");
        payload.SessionId = GetEventSessionId();
        payload.PackageId = Either(packageId, Device.ApplicationIdentifier);
        payload.GameVersion = Either(gameVersion, Device.ApplicationVersion);
        payload.SdkVersion = Either(sdkVersion, OrrimoMeta.Instance?.orrimoMetaSetting?.VERSION ?? "");
        payload.Idfa = _userService?.IDFA ?? "";
        payload.Idfv = _userService?.Idfv ?? "";
        payload.UserId = userId ?? "";
        OvAnalyticsDeviceContext.GetOperatingSystemForPayload(out string osName, out string osVersion);
        payload.OperatingSystem = osName;
        payload.OperatingSystemVersion = osVersion;
        // Reads the Idfa assigned above, so it must come after it: an empty one gives True.
        payload.IsLimitedAdTracking = string.IsNullOrEmpty(payload.Idfa) ? OvIsLimitedAdTracking.True : OvIsLimitedAdTracking.False;
        ConsivelController? consent = _userService?.ConsivelController;
        payload.Country = consent?.CountryCode ?? "";
        // City carries the region code, and null, not empty text, when there is none.
        payload.City = string.IsNullOrEmpty(consent?.RegionCode) ? null : consent.RegionCode;
        payload.DeviceLanguage = Device.SystemLanguageName;
        payload.MobileBrandName = Device.Model ?? "";
        payload.MobileMarketingName = Device.DeviceName ?? "";
        payload.UserProperties = _analytics?.GetUserProperties() ?? [];
        payload.UserExperiments = _analytics?.GetTestGroups() ?? [];
    }

    /// <summary>
    /// Empty counts as missing, which a plain ?? would let through.
    /// </summary>
    static string Either(string? held, string fallback) => string.IsNullOrEmpty(held) ? fallback : held;
}
