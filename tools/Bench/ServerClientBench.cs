using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Orrimo.Gameapi;
using OrrimoApi;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tools;

/// <summary>
/// What the server client costs the main thread and how fast a hole's reports reach the stand-in server: one status
/// request with its reply read, one own event appended while a send round runs (with few and with many waiting), and
/// the road of a completed hole's score, game event and own event.
/// </summary>
sealed class ServerClientBench : IBench
{
    const int StatusRequests = 40;
    const float MicroFrame = 1e-6f;
    const int IdleFrames = 200;
    const int Enqueues = 200;
    const int FewWaiting = 10;
    const int ManyWaiting = 10_000;
    const int Holes = 10;
    const double MicrosecondsPerMillisecond = 1000d;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(60);

    public IReadOnlyList<string> Names => ["request-cpu", "analytics-enqueue", "analytics-enqueue-ratio", "score-road"];

    public IEnumerable<Measurement> Run()
    {
        yield return new Measurement("request-cpu", WithServer(StatusRequestMicroseconds), "us");

        (double few, double many) = WithServer(EnqueueMicroseconds);
        yield return new Measurement("analytics-enqueue", Math.Max(few, many), "us");
        yield return new Measurement("analytics-enqueue-ratio", many / few, "x");

        yield return new Measurement("score-road", WithServer(ScoreRoadMilliseconds), "ms");
    }

    /// <summary>The product's host layer up against a fresh stand-in server, with the player's status known.</summary>
    static T WithServer<T>(Func<GameServer, OVAPI, T> measure)
    {
        FrameLoop.Reset();
        string folder = Directory.CreateTempSubdirectory("server-client-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        try
        {
            Preferences.Open(Path.Combine(folder, "preferences.json"));
            HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
            Scene.Load(HostScenes.BootScene);
            RunUntil(static () => HostAssets.Api.OrrimoApi is { IsStatusComplete: true } && OrrimoMeta.IsInitialized);
            FrameLoop.Run(2f);
            RunUntil(static () => !HostAssets.Analytics.IsSendingOwnEvents);
            return measure(server, HostAssets.Api.OrrimoApi!);
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The main thread's processor time of one status request: the call that sends it, and the frame that reads its
    /// reply less an idle frame. The frames between only ask whether the request has ended. Processor time leaves out
    /// the workers that carry the exchange and a busy machine's preemption, which wall time counted in. The frames are
    /// a microsecond long: a virtual-clock frame waits for real time to catch up while a request is in flight, and with
    /// such frames it never has to.
    /// </summary>
    static double StatusRequestMicroseconds(GameServer server, OVAPI api)
    {
        double idleFrame = IdleFrameThreadMilliseconds();
        var costs = new List<double>();
        for (int request = 0; request <= StatusRequests; request++)
        {
            bool answered = false;
            double send = Timing.ThreadMilliseconds(() => api.CheckFirstCashoutCompleted(_ => answered = true, null));
            double frame = 0;
            while (!answered)
                frame = Timing.ThreadMilliseconds(static () => FrameLoop.Step(MicroFrame));
            if (request > 0)
                costs.Add((send + frame - idleFrame) * MicrosecondsPerMillisecond);
        }

        return Timing.Median(costs);
    }

    /// <summary>The main thread's processor time of a frame with no request under way, at the median.</summary>
    static double IdleFrameThreadMilliseconds()
    {
        FrameLoop.Step(MicroFrame);
        var frames = new List<double>();
        for (int frame = 0; frame < IdleFrames; frame++)
            frames.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step(MicroFrame)));
        return Timing.Median(frames);
    }

    /// <summary>
    /// One own event logged while a round waits for a gateway that does not answer, so that logging only appends;
    /// measured with few and with many events waiting.
    /// </summary>
    static (double Few, double Many) EnqueueMicroseconds(GameServer server, OVAPI api)
    {
        server.Control.Fail("gateway", Fault.Silence, int.MaxValue);
        Analytics analytics = HostAssets.Analytics;
        LogLevel(analytics, 0);
        if (!analytics.IsSendingOwnEvents)
            throw new InvalidOperationException("No send round runs.");

        Fill(analytics, FewWaiting);
        double few = MedianEnqueue(analytics);
        Fill(analytics, ManyWaiting);
        double many = MedianEnqueue(analytics);
        return (few, many);
    }

    static void Fill(Analytics analytics, int waiting)
    {
        while (analytics.QueuedEvents.Count < waiting)
            LogLevel(analytics, analytics.QueuedEvents.Count);
    }

    static double MedianEnqueue(Analytics analytics) =>
        Timing.MedianMilliseconds(Enqueues, () => LogLevel(analytics, 1)) * MicrosecondsPerMillisecond;

    static void LogLevel(Analytics analytics, int index) =>
        analytics.LogOvEvent(new LevelCompleteEvent { LevelIdx = index, Score = 3, Stars = 3, IsBoss = false, Difficulty = 1 });

    /// <summary>
    /// Real time from a hole's completion, reported as the game bridge reports it (the score through the score
    /// sender, the level through the tracker), until the stand-in server holds the score, the game event and the own
    /// event.
    /// </summary>
    static double ScoreRoadMilliseconds(GameServer server, OVAPI api)
    {
        EventTracker tracker = api.EventTracker ?? throw new InvalidOperationException("No tracker.");
        var roads = new List<double>();
        for (int hole = 0; hole <= Holes; hole++)
        {
            int scores = server.Control.Scores().Count;
            int events = server.Control.GameEvents().Count;
            int own = server.Control.GatewayEvents().Count;
            long began = Stopwatch.GetTimestamp();
            HostAssets.ScoreSender.SubmitData(null, 10, false, null, hole + 1, null);
            tracker.LevelComplete(hole, false, 3, 3, Difficulty.Easy);
            RunUntil(() => server.Control.Scores().Count > scores && server.Control.GameEvents().Count > events
                           && server.Control.GatewayEvents().Count > own);
            if (hole > 0)
                roads.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            RunUntil(static () => !HostAssets.Analytics.IsSendingOwnEvents);
        }

        return Timing.Median(roads);
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The server client did not get there.");
            FrameLoop.Step();
        }
    }
}
