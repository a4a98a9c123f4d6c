using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The facts of one loaded full-screen ad; a text is never null.</summary>
public sealed class AdLoadedInfo
{
    public AdLoadedInfo(AdService.AdType adType, string? adUnitId, string? networkName, string? placement,
        string? networkPlacement, string? creativeIdentifier, string? revenuePrecision, double revenueUsd,
        DateTime loadedAtUtc)
    {
        AdType = adType;
        AdUnitId = adUnitId ?? "";
        NetworkName = networkName ?? "";
        Placement = placement ?? "";
        NetworkPlacement = networkPlacement ?? "";
        CreativeIdentifier = creativeIdentifier ?? "";
        RevenuePrecision = revenuePrecision ?? "";
        RevenueUsd = revenueUsd;
        EcpmUsd = (float)(revenueUsd * 1000.0);
        LoadedAtUtc = loadedAtUtc;
    }

    /// <summary>From the mediation SDK's ad info; the default time stands for now.</summary>
    public AdLoadedInfo(MediationAdInfo info, AdService.AdType adType, DateTime loadedAtUtc = default)
        : this(adType, info.AdUnitIdentifier, info.NetworkName, info.Placement, info.NetworkPlacement,
            info.CreativeIdentifier, info.RevenuePrecision, info.Revenue,
            loadedAtUtc == default ? WallClock.UtcNow : loadedAtUtc)
    {
    }

    public AdService.AdType AdType { get; }
    public string AdUnitId { get; }
    public string NetworkName { get; }
    public string Placement { get; }
    public string NetworkPlacement { get; }
    public string CreativeIdentifier { get; }
    public string RevenuePrecision { get; }

    /// <summary>US dollars for one impression.</summary>
    public double RevenueUsd { get; }

    /// <summary>US dollars for a thousand impressions.</summary>
    public float EcpmUsd { get; }

    public DateTime LoadedAtUtc { get; }
}
