namespace OrrimoApi.Requests.Corvameta;

/// <summary>The query of the meta-configuration reads that this game does not send.</summary>
public class MetaPayload
{
    public string? packageId { get; set; }

    public string? gameVersion { get; set; }

    public string? userId { get; set; }

    public string? idfv { get; set; }

    public string? idfa { get; set; }
}

/// <summary>A meta configuration: <see cref="parameters"/> is a comma-separated list of whole numbers.</summary>
public class MetaResponse
{
    public string? userId;
    public string? configurationId;
    public string? parameters;
}
