/*
 * Runs a live ProbeEndpoint against raw sockets that send nothing or only part of a head, and
 * checks that an ordinary HTTP request still gets its answer. The constructor gives each test an
 * endpoint of its own, which reaches probeSwitch through a callback, so a test can set the delay
 * of the answers after the endpoint is built.
 */
using System.Net;
using Drelling.Standins.Connectivity;

namespace Drelling.Tests.Standins;

/// <summary>A probe's loopback endpoint against a local process that floods its port, with real sockets.</summary>
public sealed class ProbeEndpointTests : IDisposable
{
    const int BeyondTheBound = 16;

    readonly ProbeSwitch probeSwitch = new();
    readonly ProbeEndpoint endpoint;
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public ProbeEndpointTests() => endpoint = new ProbeEndpoint(ConnectivityProbe.Trace, _ => { }, () => probeSwitch);

    [Fact]
    public async Task A_flood_of_idle_connections_makes_way_for_a_real_request_and_holds_no_more_than_the_bound()
    {
        using var flood = IdleFlood.Silent(endpoint.Port, ProbeEndpoint.Connections + BeyondTheBound);

        // The ones that waited longest are closed to make way, so the newest are those still held.
        await flood.WaitUntilClosedAsync(BeyondTheBound);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(endpoint.Url)).StatusCode);
        Assert.All(flood.Sockets.Take(BeyondTheBound), socket => Assert.True(IdleFlood.IsClosed(socket)));

        // Only single requests arrive from here on, so being pushed out by newcomers does not
        // account for the closing of the whole remaining flood.
        await flood.WaitUntilClosedAsync(flood.Sockets.Count);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(endpoint.Url)).StatusCode);
    }

    [Fact]
    public async Task A_head_that_never_ends_is_dropped_but_the_stall_after_a_whole_head_is_waited_out()
    {
        // The answer comes a second later than HeadPatience, so a patience that also covered the
        // wait after a whole head would cut this request off.
        probeSwitch.Delay = ProbeEndpoint.HeadPatience + TimeSpan.FromSeconds(1);
        Task<HttpResponseMessage> stalled = client.GetAsync(endpoint.Url);
        using var halfHeads = IdleFlood.HalfHeads(endpoint.Port, 3);

        await halfHeads.WaitUntilClosedAsync(halfHeads.Sockets.Count);
        Assert.Equal(HttpStatusCode.OK, (await stalled).StatusCode);
    }

    public void Dispose()
    {
        client.Dispose();
        endpoint.Dispose();
    }
}
