using System.Net;

namespace Drelling.Engine;

/// <summary>
/// The proxy of the environment for every host but this machine: an address of the loopback network, or the name
/// localhost, always goes straight to its listener. A proxy taken from the environment would send even those to
/// itself, and no proxy elsewhere can reach this machine's own listeners. Every other host keeps the proxy, its
/// credentials and its list of hosts that go direct.
/// </summary>
public sealed class DirectLoopbackProxy : IWebProxy
{
    readonly IWebProxy? around;

    /// <param name="around">
    /// The proxy for other hosts; by default the runtime's default proxy, read at each request, so that one set later
    /// applies too.
    /// </param>
    public DirectLoopbackProxy(IWebProxy? around = null) => this.around = around;

    public ICredentials? Credentials
    {
        get => Around.Credentials;
        set => Around.Credentials = value;
    }

    IWebProxy Around => around ?? HttpClient.DefaultProxy;

    /// <summary>
    /// Wraps the runtime's default proxy once, for a process whose own clients (tests, tools) speak to a server on
    /// this machine without being told to.
    /// </summary>
    public static void ForEveryClient()
    {
        if (HttpClient.DefaultProxy is not DirectLoopbackProxy)
            HttpClient.DefaultProxy = new DirectLoopbackProxy(HttpClient.DefaultProxy);
    }

    /// <summary>Null for a host that goes direct.</summary>
    public Uri? GetProxy(Uri destination) => IsLoopback(destination) ? null : Around.GetProxy(destination);

    public bool IsBypassed(Uri host) => IsLoopback(host) || Around.IsBypassed(host);

    /// <summary>
    /// The name localhost or one under it, such as game.localhost, which stand for this machine alone, also written
    /// with the root's final dot; or an address of 127.0.0.0/8 or ::1, also one written as IPv4 mapped to IPv6.
    /// </summary>
    public static bool IsLoopback(Uri address)
    {
        if (!address.IsAbsoluteUri)
            return false;

        string host = address.DnsSafeHost;
        string name = host.EndsWith('.') ? host[..^1] : host;
        if (name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
            return true;

        if (!IPAddress.TryParse(host, out IPAddress? ip))
            return false;
        if (ip.IsIPv4MappedToIPv6)
            ip = ip.MapToIPv4();
        return IPAddress.IsLoopback(ip);
    }
}
