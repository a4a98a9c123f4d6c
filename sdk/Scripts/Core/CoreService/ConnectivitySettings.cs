using Drelling.Standins.Connectivity;

namespace OrrimoSDK;

/// <summary>
/// Where a connectivity check looks: four HTTP probes (two "/generate_204" pages, a "/cdn-cgi/trace" page, a site's
/// root), then two addresses to ping, each list in the order asked. Unless the composition says otherwise they point
/// at the stand-in network's loopback responder, which is then started.
/// </summary>
public sealed class ConnectivitySettings : DataAsset
{
    public const string AssetPath = "OrrimoSDK/ConnectivitySettings";

    public List<string> httpProbeUrls = [];
    public List<string> icmpHosts = [];

    /// <summary>The settings in force: those defined at <see cref="AssetPath"/>, else the stand-in's.</summary>
    public static ConnectivitySettings Current
    {
        get
        {
            if (!DataAssets.IsDefined(AssetPath))
                DefineForStandin();
            return DataAssets.Load<ConnectivitySettings>(AssetPath) ?? new ConnectivitySettings();
        }
    }

    /// <summary>Points the checks at the stand-in network, starting its responder.</summary>
    public static void DefineForStandin()
    {
        Connectivity.Start();
        Define(Connectivity.ProbeUrls, Connectivity.PingHosts);
    }

    public static void Define(IEnumerable<string> probeUrls, IEnumerable<string> pingHosts)
    {
        List<string> probes = [.. probeUrls];
        List<string> hosts = [.. pingHosts];
        DataAssets.Define<ConnectivitySettings>(AssetPath, settings =>
        {
            settings.httpProbeUrls = probes;
            settings.icmpHosts = hosts;
        });
    }

    public override string ToString() => nameof(ConnectivitySettings);
}
