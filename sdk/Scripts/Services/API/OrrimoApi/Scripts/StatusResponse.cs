namespace OrrimoApi;

/// <summary>What the facade keeps of the server's status reply; <see cref="Empty"/> stands in when there is none.</summary>
public sealed class StatusResponse
{
    public static StatusResponse Empty { get; } = new();

    public string userId = "";
    public string adVariant = "";
    public string lft = "";
    public bool isHT;
}
