namespace Drelling.Standins.Consent;

/// <summary>What a data-processing service does, as the platform's configuration files it.</summary>
public enum ServicePurpose
{
    Essential,
    Advertising,
    Analytics,
    Functional,
}

/// <summary>One data-processing service of the platform's configuration.</summary>
public sealed record ConsentService(string TemplateId, string DataProcessor, ServicePurpose Purpose)
{
    public bool IsEssential => Purpose == ServicePurpose.Essential;
}

/// <summary>The answer for one service: whether it may process the user's data.</summary>
public sealed class ServiceConsent
{
    public string TemplateId { get; init; } = "";
    public bool Status { get; init; }
    public string DataProcessor { get; init; } = "";
    public bool IsEssential { get; init; }
}

/// <summary>Where the platform believes the user is.</summary>
public sealed record ConsentLocation(string CountryCode, string RegionCode);

/// <summary>What the platform hands over once it is ready.</summary>
public sealed class ReadyStatus
{
    public bool ShouldCollectConsent { get; init; }
    public List<ServiceConsent> Consents { get; init; } = [];
    public ConsentLocation? Location { get; init; }
}

/// <summary>One vendor of the transparency framework's list.</summary>
public sealed class TcfVendor
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public bool? Consent { get; init; }
}

/// <summary>The transparency framework's data: the encoded consent string and the vendors.</summary>
public sealed class TcfData
{
    public string TcString { get; init; } = "";
    public List<TcfVendor> Vendors { get; init; } = [];
}

/// <summary>The US privacy data: whether the user opted out of the sale of their data.</summary>
public sealed class UsPrivacyData
{
    public bool OptedOut { get; init; }
}

/// <summary>What the first layer answers when the user leaves it.</summary>
public sealed class ConsentResponse
{
    public List<ServiceConsent> Consents { get; init; } = [];
}

/// <summary>Raised when the answers change other than through the first layer's own answer.</summary>
public sealed class ConsentUpdated
{
    public List<ServiceConsent> Consents { get; init; } = [];
}

/// <summary>How the first layer is laid out.</summary>
public enum FirstLayerLayout
{
    Sheet,
    Full,
    Popup,
}

/// <summary>One style the first layer may take.</summary>
public sealed record FirstLayerStyle(FirstLayerLayout Layout, string VariantName = "");

/// <summary>How the first layer is shown: its styles, the first that fits being used.</summary>
public sealed class BannerSettings
{
    public List<FirstLayerStyle> Styles { get; init; } = [];
}

/// <summary>The platform's options.</summary>
public sealed class ConsentOptions
{
    public bool ConsentMediation { get; init; }
    public bool DebugMode { get; init; }
}
