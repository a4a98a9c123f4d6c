using Drelling.Standins.Connectivity;
using OrrimoSDK;
using static Drelling.Tests.Sdk.Core.ConnectivityFixture;

namespace Drelling.Tests.Sdk.Core;

public sealed class InternetDetectorTests : EngineTest
{
    const string First = "HEAD /generate_204 (FirstNoContent)";
    const string Second = "HEAD /generate_204 (SecondNoContent)";
    const string Trace = "GET /cdn-cgi/trace (Trace)";

    public InternetDetectorTests() => Start();

    static bool Check() => Run(() => new InternetDetector().IsInternetConnectionAvailable());

    [Fact]
    public void A_first_204_answers_after_one_head_request()
    {
        Assert.True(Check());
        Assert.Equal([First], Connectivity.Journal);
    }

    [Fact]
    public void Two_failed_probes_and_a_200_trace_answer_after_three_requests_leaving_the_search_root_alone()
    {
        // The two probes fail in different ways: the first by its status, the second by answering
        // later than the detector waits. The late one still appears in the journal, since its
        // request was made.
        Connectivity.Probe(ConnectivityProbe.FirstNoContent).Status = 503;
        Connectivity.Probe(ConnectivityProbe.SecondNoContent).Delay = TimeSpan.FromSeconds(2.5);

        Assert.True(Check());
        Assert.Equal([First, Second, Trace], Connectivity.Journal);
    }

    [Theory]
    [InlineData(404, false)]
    [InlineData(503, false)]
    [InlineData(301, true)]
    [InlineData(200, true)]
    public void Only_a_reply_below_400_counts_as_reached(int status, bool online)
    {
        foreach (ConnectivityProbe probe in Enum.GetValues<ConnectivityProbe>())
            Connectivity.Probe(probe).Status = status;
        // With every ping negative, the result rests on the probes' status alone.
        foreach (string host in Connectivity.PingHosts)
            Connectivity.SetPing(host, PingAnswer.Negative);

        Assert.Equal(online, Check());
        // A status that counts ends the search at the first probe; otherwise all four are asked
        // before the pings.
        Assert.Equal(online ? 1 : 4, Connectivity.Requests.Count);
    }

    [Fact]
    public void Four_failed_probes_and_a_first_ping_answer_without_pinging_the_second_host()
    {
        foreach (ConnectivityProbe probe in Enum.GetValues<ConnectivityProbe>())
            Connectivity.Refuse(probe);

        Assert.True(Check());
        // Refused connections leave no request behind, unlike the failing statuses above.
        Assert.Empty(Connectivity.Requests);
        Assert.Equal(["ping " + Connectivity.PingHosts[0]], Connectivity.Journal.Where(e => e.StartsWith("ping")));
    }

    [Fact]
    public void A_ping_still_pending_after_two_unscaled_seconds_fails_even_with_the_game_clock_stopped()
    {
        Connectivity.GoOffline();
        // This host gives no answer at all, unlike a negative one, so only the time limit can end
        // its ping.
        Connectivity.SetPing(Connectivity.PingHosts[0], PingAnswer.None);
        // A wait in game time would never end with the clock at 0.
        Clock.TimeScale = 0f;
        double began = Clock.UnscaledTime;

        Assert.False(Check());
        double pinged = Clock.UnscaledTime - began;
        // The range has room for one time limit, not two: the second host fails without a wait of
        // its own.
        Assert.InRange(pinged, InternetDetector.FAILURE_INTERVAL, InternetDetector.FAILURE_INTERVAL + 0.4);
        Assert.Equal(["ping " + Connectivity.PingHosts[0], "ping " + Connectivity.PingHosts[1]],
            Connectivity.Journal.Where(e => e.StartsWith("ping")));
    }

    [Fact]
    public void An_unreachable_network_answers_offline_without_a_single_request()
    {
        // Reachability is checked first, so neither a probe nor a ping goes out.
        Connectivity.Reachability = NetworkReachability.NotReachable;

        Assert.False(Check());
        Assert.Empty(Connectivity.Journal);
    }
}
