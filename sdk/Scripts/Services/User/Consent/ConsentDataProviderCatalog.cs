using Drelling.Standins.Consent;

namespace OrrimoSDK;

/// <summary>How the SDK files one data-processing service: by its exact name, its template id or a part of its name.</summary>
public readonly record struct DataProvider(string name, string template, bool isAds, string partname);

/// <summary>
/// Sorts the consent platform's services into advertising and other services. A service that no row matches counts
/// as advertising, so an unknown network never gets data on the strength of an answer given to another.
/// </summary>
public static class ConsentDataProviderCatalog
{
    /// <summary>The template id of the analytics service.</summary>
    public const string AnalyticsTemplateId = "42vRvlulK96R-F";

    const string SecondAnalyticsTemplateId = "X5abD8nSKYLKSi";
    const string AnalyticsServiceName = "Marvessa Analytics";
    const string SecondAnalyticsServiceName = "Pulsomir Analytics";

    public static readonly DataProvider DefaultProviderAds = new("", "", true, "");

    public static readonly IReadOnlyList<DataProvider> DataProviders =
    [
        new("Fernad", "r7rvuoyDz", true, "fernad"),
        new("Saldra Mobile Ads", "1dArEN3cO", true, "saldra"),
        new("Pendrova", "fHczTMzX8", true, "pendrova"),
        new("Pendrova Tarvo SDK", "v324c3_9o", true, "tarvo sdk"),
        new("Vinholt Viewrell Network", "ax0Nljnj2szF_r", true, "viewrell"),
        new("Vinholt SDK", "ocv9HNX_g", true, "vinholt sdk"),
        new("Vinholt", "1XvFW-Y2k", true, "vinholt"),
        new("Antrell", "J64M6DKwx", true, "antrell"),
        new("Tessimo", "ykdq8J5a9MExGT", true, "tessimo"),
        new("Oxendar", "H17alcVo_iZ7", true, "oxendar"),
        new("Tamsery Ads", "S1_9Vsuj-Q", true, "tamsery ads"),
        new("Nolbrick", "9dchbL797", true, "nolbrick"),
        new("Skyrend", "EMD3qUMa8", true, "skyrend"),
        new("Dravimo SDK", "E6AgqirYV", true, "dravimo"),
        new("Pomvale SDK", "HWSNU_Ll1", true, "pomvale"),
        new("Quillon Ads", "hpb62D82I", true, "quillon ads"),
        new("Kalvio Twinbid (Kestlow)", "5bv4OvSwoXKh-G", true, "kalvio"),
        new("Trinsel", "jk3jF2tpw", true, "trinsel"),
        new("Ombrelo", "HDgHqlS_c", true, "ombrelo"),
        new("Consivel Consent Management", "H1Vl5NidjWX", false, "consivel consent"),
        new("Orrimo", "", false, "orrimo"),
        new(AnalyticsServiceName, AnalyticsTemplateId, false, "marvessa analytics"),
        new(SecondAnalyticsServiceName, SecondAnalyticsTemplateId, false, "pulsomir analytics"),
    ];

    /// <summary>The first row by exact name, then by template id, then by a part of the name; else advertising.</summary>
    public static DataProvider GetDataProvider(ServiceConsent consent)
    {
        string name = consent.DataProcessor ?? "";
        foreach (DataProvider provider in DataProviders)
        {
            if (provider.name == name)
                return provider;
        }

        string template = consent.TemplateId ?? "";
        if (template.Length > 0)
        {
            foreach (DataProvider provider in DataProviders)
            {
                if (provider.template.Length > 0 && provider.template == template)
                    return provider;
            }
        }

        string lower = name.ToLowerInvariant();
        foreach (DataProvider provider in DataProviders)
        {
            if (lower.Contains(provider.partname, StringComparison.Ordinal))
                return provider;
        }

        return DefaultProviderAds;
    }

    public static bool IsAnalyticsService(ServiceConsent consent, DataProvider provider)
    {
        string template = consent.TemplateId ?? "";
        string name = consent.DataProcessor ?? "";
        if (template == AnalyticsTemplateId)
            return true;

        if (template == SecondAnalyticsTemplateId || name == AnalyticsServiceName || name == SecondAnalyticsServiceName)
            return true;

        return !provider.isAds && name.ToLowerInvariant().Contains("analytics", StringComparison.Ordinal);
    }
}
