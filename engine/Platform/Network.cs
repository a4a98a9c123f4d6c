namespace Drelling.Engine;

/// <summary>How the device reaches a network, as its platform tells it: a way out, not whether anything answers.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierData = 1,
    ViaLocalNetwork = 2,
}

/// <summary>What a platform offers of the network beside web requests: its reachability, and pings.</summary>
public interface INetworkPlatform
{
    NetworkReachability Reachability { get; }

    /// <summary>Starts an echo of the ping's address. Its answer comes on the main thread, later, or never.</summary>
    void StartPing(Ping ping);
}

/// <summary>
/// The seam to the platform's network facts. Whatever hosts the engine installs one; without one the device counts
/// as on a local network, and every ping fails at once.
/// </summary>
public static class Network
{
    public static INetworkPlatform? Platform { get; set; }

    public static NetworkReachability Reachability =>
        Platform?.Reachability ?? NetworkReachability.ViaLocalNetwork;
}
