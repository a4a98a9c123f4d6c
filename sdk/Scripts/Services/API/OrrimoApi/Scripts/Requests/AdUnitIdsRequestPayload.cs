/*
 * Carries query values that RequestQuery writes under these exact property names, in declaration
 * order, leaving out null or empty ones, so renaming a property changes the request.
 */
namespace OrrimoApi.Requests.AdUnits;

/// <summary>The query of the ad-unit ids read.</summary>
public class AdUnitIdsRequestPayload
{
    public string? packageId { get; set; }

    public string? gameVersion { get; set; }

    public string? sdkVersion { get; set; }

    public string? userId { get; set; }

    public string? idfv { get; set; }

    public string? tamseryAdId { get; set; }

    public string? c_adv { get; set; }
}
