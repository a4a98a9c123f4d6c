/*
 * Builds the parameter array for one ad impression: thirteen entries that are present in every
 * array, then up to six that are added only when they have a text. The order of adding is the
 * order of the result. The names are literal, and several differ from the argument they carry, as
 * ad_unit_name does from placementID.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The outside service's parameters of one standard mediation impression, in their fixed order.</summary>
public static class MarvessaStandardMediationAdParams
{
    public static AnalyticsParameter[] Build(
        string? platform,
        string? source,
        string? placementID,
        string? placementType,
        double payableAmount,
        string? precision,
        string? networkPlacement,
        string? placement,
        string? creativeIdentifier,
        string? calledFrom,
        string? sdkSource,
        string? userId,
        string? idfv,
        string? idfa,
        string? isHT,
        string? ovImpressionId,
        int freeSpaceMb)
    {
        // The amount goes out unchanged under a fixed currency, so payableAmount has to be in US
        // dollars already. Of these texts only sdkSource has null replaced by an empty text.
        List<AnalyticsParameter> parameters =
        [
            AnalyticsParameter.Of("ad_platform", platform),
            AnalyticsParameter.Of("ad_source", source),
            AnalyticsParameter.Of("ad_unit_name", placementID),
            AnalyticsParameter.Of("ad_format", placementType),
            AnalyticsParameter.Of("value", payableAmount),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("precision", precision),
            AnalyticsParameter.Of("NetworkPlacement", networkPlacement),
            AnalyticsParameter.Of("Placement", placement),
            AnalyticsParameter.Of("CreativeIdentifier", creativeIdentifier),
            AnalyticsParameter.Of("CalledFrom", calledFrom),
            AnalyticsParameter.Of("sdk_source", sdkSource ?? ""),
            AnalyticsParameter.Of("gameVersion", Device.ApplicationVersion),
        ];
        AddWhenSet(parameters, "user_id", userId);
        AddWhenSet(parameters, "idfv", idfv);
        AddWhenSet(parameters, "idfa", idfa);
        AddWhenSet(parameters, "isHT", isHT);
        AddWhenSet(parameters, "ov_impression_id", ovImpressionId);
        // The number becomes text first, so an empty result leaves free_space out.
        AddWhenSet(parameters, "free_space", StandardMediationAdHelper.FreeSpaceText(freeSpaceMb));
        return [.. parameters];
    }

    /// <summary>
    /// Empty counts as unset just like null, so the array's length varies from 13 to 19.
    /// </summary>
    static void AddWhenSet(List<AnalyticsParameter> parameters, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
            parameters.Add(AnalyticsParameter.Of(name, value));
    }
}
