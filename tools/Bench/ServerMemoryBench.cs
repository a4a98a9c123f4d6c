using System.Net.Http.Headers;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>
/// What the server's heap keeps after large posts without credentials to a path that no route serves: the growth of
/// the managed heap over a forced full, compacting collection in this process, where the server runs.
/// </summary>
sealed class ServerMemoryBench : IBench
{
    const int Posts = 50;
    const int BodyBytes = 10 * 1000 * 1000;
    const double Megabyte = 1024 * 1024;

    public IReadOnlyList<string> Names => ["server-unserved-posts-heap"];

    public IEnumerable<Measurement> Run()
    {
        yield return new Measurement(Names[0], MeasureAsync().GetAwaiter().GetResult() / Megabyte, "MB");
    }

    static async Task<long> MeasureAsync()
    {
        await using GameServer server = await GameServer.StartAsync(new GameServerOptions());
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) };
        byte[] body = new byte[BodyBytes];
        Array.Fill(body, (byte)'a');

        // One post first, so that what the server makes once for any request is in the baseline.
        await PostAsync(client, body);
        long before = CollectedHeap();
        for (int i = 0; i < Posts; i++)
            await PostAsync(client, body);
        long after = CollectedHeap();
        GC.KeepAlive(body);
        return after - before;
    }

    /// <summary>A post that the server may refuse before it has read it all, which is no failure here.</summary>
    static async Task PostAsync(HttpClient client, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        try
        {
            using HttpResponseMessage response = await client.PostAsync("no/such/route", content);
            if (response.IsSuccessStatusCode)
                throw new InvalidOperationException($"A post to no route got {(int)response.StatusCode}.");
        }
        catch (HttpRequestException)
        {
            // The server closed the connection on the body it would not read.
        }
    }

    static long CollectedHeap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
