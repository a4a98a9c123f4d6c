namespace OrrimoApi;

/// <summary>The query of the unified-id and identity calls, the meta-configuration reads and the user-data post.</summary>
public class StandardRequestPayload
{
    public string? packageId { get; set; }

    public string? userId { get; set; }

    public string? idfa { get; set; }

    public string? idfv { get; set; }

    public string? gameVersion { get; set; }

    public string? sdkVersion { get; set; }
}
