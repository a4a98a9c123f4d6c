using Drelling.Standins.Consent;

namespace OrrimoSDK;

/// <summary>The consent questions that the rest of the SDK asks, and the lookups behind them.</summary>
public sealed partial class ConsivelController
{
    const string OrrimoName = "Orrimo";
    const string VinholtSdkName = "Vinholt SDK";
    const string VinholtName = "Vinholt";
    const string SaldraName = "Saldra Mobile Ads";
    const string ViewrellName = "Vinholt Viewrell Network";
    const int IdravelVendorId = 97;

    bool? _isConsentAdsCustom;
    bool? _isConsentVinholt;
    bool? _isConsentOrrimo;
    bool? _isConsentAnalyticsService;

    /// <summary>
    /// Whether advertising may use the user's data: no advertising service refused. False without answers, and in
    /// the offline mode, where the user gave none.
    /// </summary>
    public bool IsConsentAdsCustom()
    {
        if (IsAcceptAll)
            return true;

        if (Consents is null || _isOffline)
            return false;

        return _isConsentAdsCustom ??= !Consents.Exists(static consent =>
            ConsentDataProviderCatalog.GetDataProvider(consent).isAds && !consent.Status);
    }

    /// <summary>Whether the maker's own data processing has consent.</summary>
    public bool GetConsentOrrimo()
    {
        if (IsAcceptAll)
            return true;

        if (Consents is null)
            return false;

        return _isConsentOrrimo ??= GetServiceConsentByName(OrrimoName)?.Status ?? false;
    }

    public bool IsConsentVinholt()
    {
        if (IsAcceptAll)
            return true;

        if (Consents is null)
            return false;

        return _isConsentVinholt ??=
            (GetServiceConsentByName(VinholtSdkName) ?? GetServiceConsentByName(VinholtName))?.Status ?? false;
    }

    public bool GetConsentVinholt()
    {
        if (IsAcceptAll)
            return true;

        return Consents is not null && (GetServiceConsentByName(VinholtSdkName)?.Status ?? false);
    }

    /// <summary>Whether the analytics service has consent.</summary>
    public bool GetConsentAnalyticsService()
    {
        if (IsAcceptAll)
            return true;

        if (Consents is null)
            return false;

        return _isConsentAnalyticsService ??=
            GetServiceConsentByTemplate(ConsentDataProviderCatalog.AnalyticsTemplateId)?.Status ?? false;
    }

    public bool GetConsentSaldra()
    {
        if (IsAcceptAll)
            return true;

        if (Consents is null)
            return false;

        return (GetServiceConsentByName(SaldraName) ?? GetServiceConsentByPartname("saldra"))?.Status ?? false;
    }

    public bool GetAteFlag() => IsAcceptAll || (GetServiceConsentByName(ViewrellName)?.Status ?? false);

    public bool GetConsentByName(string name)
    {
        if (IsAcceptAll)
            return true;

        return Consents is not null && (GetServiceConsentByName(name)?.Status ?? false);
    }

    /// <summary>Only the transparency data answers for a vendor; accept-all does not.</summary>
    public bool GetConsentByVendorID(int vendorId) => GetTcfVendorByVendorID(vendorId)?.Consent == true;

    public bool GetConsentByVendorName(string vendorName) => GetTcfVendorByPartname(vendorName)?.Consent == true;

    public bool GetConsentIdravel()
    {
        if (IsAcceptAll)
            return true;

        if (ConsentPlatform.UsPrivacy is not null)
            return !IsCPPAOptedOut;

        TcfVendor? vendor = GetTcfVendorByVendorID(IdravelVendorId) ?? GetTcfVendorByPartname("idravel");
        return vendor?.Consent == true;
    }

    public ServiceConsent? GetServiceConsentByName(string name) =>
        string.IsNullOrEmpty(name) ? null : Consents?.Find(consent => consent.DataProcessor == name);

    public ServiceConsent? GetServiceConsentByTemplate(string template) =>
        string.IsNullOrEmpty(template) ? null : Consents?.Find(consent => consent.TemplateId == template);

    public ServiceConsent? GetServiceConsentByPartname(string partname) =>
        string.IsNullOrEmpty(partname)
            ? null
            : Consents?.Find(consent =>
                (consent.DataProcessor ?? "").ToLowerInvariant().Contains(partname, StringComparison.Ordinal));

    public ServiceConsent? GetServiceConsent(string template) =>
        Consents?.Find(consent => string.Equals(consent.TemplateId, template, StringComparison.Ordinal));

    public TcfVendor? GetTcfVendorByVendorID(int vendorId) => TCFData?.Vendors.Find(vendor => vendor.Id == vendorId);

    public TcfVendor? GetTcfVendorByPartname(string vendor) =>
        string.IsNullOrEmpty(vendor)
            ? null
            : TCFData?.Vendors.Find(item => item.Name.ToLowerInvariant().Contains(vendor, StringComparison.Ordinal));

    void ClearCachedAnswers() =>
        (_isConsentAdsCustom, _isConsentVinholt, _isConsentOrrimo, _isConsentAnalyticsService) = (null, null, null, null);
}
