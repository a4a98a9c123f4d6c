namespace OrrimoSDK;

/// <summary>
/// Decides whether the device is online: a fixed series of short HTTP probes, then pings, stopping at the first that
/// answers. It keeps nothing: every check makes a new detector and probes afresh. Main thread only.
/// </summary>
public sealed class InternetDetector
{
    /// <summary>How long a ping may take, in seconds of unscaled time.</summary>
    public const float FAILURE_INTERVAL = 2.0f;

    /// <summary>The whole-request limit of one probe, in seconds of real time.</summary>
    const int ProbeTimeoutSeconds = 2;

    const string TracePath = "/cdn-cgi/trace";

    public static IReadOnlyList<string> HttpProbeUrls => ConnectivitySettings.Current.httpProbeUrls;

    public static IReadOnlyList<string> IcmpHosts => ConnectivitySettings.Current.icmpHosts;

    public async Task<bool> IsInternetConnectionAvailable()
    {
        await OnMainThread.Join();
        if (Network.Reachability == NetworkReachability.NotReachable)
            return false;

        if (await CheckHttpProbes())
            return true;

        return await CheckIcmpPing();
    }

    async Task<bool> CheckHttpProbes()
    {
        foreach (string url in HttpProbeUrls.ToArray())
        {
            try
            {
                if (await CheckSingleHttpUrl(url))
                    return true;
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A probe that cannot be made or sent is a failed probe; the next one is asked.
            }
        }

        return false;
    }

    static async Task<bool> CheckSingleHttpUrl(string url)
    {
        using WebRequest request = CreateWebRequest(url);
        request.TimeoutSeconds = ProbeTimeoutSeconds;
        _ = request.Send();
        while (!request.IsDone)
            await Delay.NextFrame();

        int code = request.StatusCode;
        return request.Result == WebResult.Success || code == 204 || (code >= 200 && code < 400);
    }

    /// <summary>The trace page is read whole; every other probe asks for the head alone.</summary>
    static WebRequest CreateWebRequest(string url) =>
        url.Contains(TracePath, StringComparison.Ordinal) ? WebRequest.Get(url) : WebRequest.Head(url);

    async Task<bool> CheckIcmpPing()
    {
        foreach (string host in IcmpHosts.ToArray())
        {
            try
            {
                if (await PingHost(host))
                    return true;
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A ping that cannot be made is a failed one.
            }
        }

        return false;
    }

    static async Task<bool> PingHost(string host)
    {
        var ping = new Ping(host);
        float elapsed = 0f;
        while (!ping.IsDone && elapsed < FAILURE_INTERVAL)
        {
            elapsed += Clock.UnscaledDeltaTime;
            await Delay.NextFrame();
        }

        return ping.IsDone && ping.Time >= 0;
    }
}
