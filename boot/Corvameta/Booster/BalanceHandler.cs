namespace TavelleSDK.Corvameta;

/// <summary>A meta handler without a server configuration, whose score update only tells its listeners.</summary>
public sealed class BalanceHandler : IMetaHandler
{
    public event Action<int> OnBalanceUpdated = static _ => { };

    public string EndPoint => "";

    public string Parameters { get; } = "";

    public bool IsReady { get; }

    public float ReadyTime { get; }

    public bool Activated { get; set; }

    public bool IsOn => IsReady && !string.IsNullOrWhiteSpace(Parameters);

    public void GetConfig()
    {
    }

    public void UpdateScore() => OnBalanceUpdated(100);
}
