namespace TavelleSDK.Corvameta;

/// <summary>A handler of one server meta configuration: where it is read, and whether it came and switches on.</summary>
public interface IMetaHandler
{
    string EndPoint { get; }

    bool IsOn { get; }

    /// <summary>The last request has finished, well or not.</summary>
    bool IsReady { get; }

    /// <summary>Unscaled seconds since start-up at which the configuration arrived.</summary>
    float ReadyTime { get; }

    string Parameters { get; }

    void GetConfig();
}
