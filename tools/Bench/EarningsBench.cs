/*
 * Credits one user 20 times through an in-process server and measures how long each credit takes
 * from socket message to top bar. PushesToBar starts the product, subscribes to its message client
 * and steps frames until the bar's amount changes. The message handler and the credit loop share
 * the arrival mark, which is cleared before each send. Run reports the figures and, even after a
 * failure, resets the engine before it stops the server and deletes its folder.
 */
using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// How soon a credit pushed by the stand-in server shows in the top bar: frames from the one in which its socket
/// frame reaches the earnings service to the one in which the bar holds its new coins, and the real time between.
/// </summary>
sealed class EarningsBench : IBench
{
    const int Credits = 20;
    const long CoinsEach = 15;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public IReadOnlyList<string> Names => ["push-to-bar", "push-to-bar-ms"];

    public IEnumerable<Measurement> Run()
    {
        string folder = Directory.CreateTempSubdirectory("earnings-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        try
        {
            (List<int> frames, List<double> milliseconds) = PushesToBar(server);
            // The frame figure is the worst of the credits, the time figure their median.
            yield return new Measurement("push-to-bar", frames.Max(), "frames");
            yield return new Measurement("push-to-bar-ms", Timing.Median(milliseconds), "ms");
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    static (List<int> Frames, List<double> Milliseconds) PushesToBar(GameServer server)
    {
        // Served before the product is composed, so that the socket and the top bar are already
        // switched on when it starts.
        RemoteConfigPlatform.Instance.Serve("MetaService", """{"IsWebSocketEnabled": true, "TopUI": {"Enabled": true}}""");
        Product.Compose(new Options(), server.Address);
        RunUntil(() => HostAssets.Earnings.MessageClient is { IsConnected: true }
                       && Scene.FindAll<UIPanelTopUIController>().Any(bar => bar.Owner.ActiveInHierarchy));
        UIPanelTopUIController bar = Scene.FindAll<UIPanelTopUIController>().First(bar => bar.Owner.ActiveInHierarchy);
        string user = HostAssets.Api.OrrimoApi!.UserId;

        int arrivedFrame = -1;
        long arrivedAt = 0;
        HostAssets.Earnings.MessageClient!.OnBinaryMessageReceived += _ =>
        {
            arrivedFrame = Clock.FrameCount;
            arrivedAt = Stopwatch.GetTimestamp();
        };
        List<int> frames = [];
        List<double> milliseconds = [];
        for (int credit = 0; credit < Credits; credit++)
        {
            int before = bar.AccumulatedCoinAmount;
            arrivedFrame = -1;
            Task<bool> sent = server.Control.CreditAsync(user, CoinsEach);
            // A changed amount counts only once a message has arrived since the mark was cleared;
            // waiting for the send as well keeps the credits one at a time.
            RunUntil(() => sent.IsCompleted && arrivedFrame >= 0 && bar.AccumulatedCoinAmount != before);
            // A message in frame 500 and a changed bar in frame 502 give 2; 0 means both fell in
            // the same frame.
            frames.Add(Clock.FrameCount - arrivedFrame);
            milliseconds.Add(Stopwatch.GetElapsedTime(arrivedAt).TotalMilliseconds);
            // Stepped after both figures are taken, so this pause adds to neither.
            FrameLoop.Run(3f);
        }

        return (frames, milliseconds);
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The credit did not reach the bar.");
            FrameLoop.Step();
        }
    }
}
