using System.Net;

namespace Drelling.Tests;

/// <summary>A proxy as a company machine's environment may name one: it takes every address, this machine's too.</summary>
sealed class EveryAddressProxy(Uri address) : IWebProxy
{
    public ICredentials? Credentials { get; set; }

    public Uri GetProxy(Uri destination) => address;

    public bool IsBypassed(Uri host) => false;
}
