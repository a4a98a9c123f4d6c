using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>What one launch of the product met and did.</summary>
sealed record ClientRound(string Name, int Replies, int Frames, int ErrorLines, IReadOnlyList<string> Crashes, bool Plays);

/// <summary>
/// The whole product against a stand-in server whose every route answers random and mutated bytes, and whose push
/// socket delivers random frames. The client must log its refusals and go on: no exception may reach the log stream
/// as one (from the frame loop, a routine, a callback or a caught one logged) or go unobserved in a task, and the
/// game's home screen must take input at the end.
/// </summary>
sealed class ClientFuzzer(GameServer server, int seed)
{
    const int RepliesPerRoute = 30;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// A launch in which every call the client makes, start-up's and play's, gets junk most of the time: random bytes
    /// and JSON, or the real answer mutated.
    /// </summary>
    public ClientRound JunkReplies(int round, int frames)
    {
        var random = new Random(seed * 7919 + round);
        var maker = new BodyMaker(random, [], server.Control.Settings, "");
        int replies = 0;
        foreach (string key in server.Routes.Select(route => route.Key).Distinct())
        {
            Fault[] faults = [.. Enumerable.Range(0, RepliesPerRoute).Select(_ => Junk(key, random, maker))];
            replies += faults.Length;
            server.Control.Sequence(key, faults);
        }

        return Launch($"round {round}: junk replies", replies, () => frames, () => { });
    }

    /// <summary>
    /// A pass, junk, or the real answer mutated by a generator of its own, since answers are written on the server's
    /// threads. A socket's handshake is never held back to be mutated.
    /// </summary>
    Fault Junk(string key, Random random, BodyMaker maker)
    {
        int kind = random.Next(5);
        if (kind == 0)
            return Fault.Pass;
        if (kind <= 2 || key == "websocket")
            return Fault.Garbage(maker.Next());
        int mutationSeed = random.Next();
        ServerSettings settings = server.Control.Settings;
        return Fault.Mutated(answer => new BodyMaker(new Random(mutationSeed), [], settings, "").Mutate(answer));
    }

    /// <summary>A launch that comes up whole, then meets random frames on its push socket, one every frame.</summary>
    public ClientRound JunkPushes(int round, int frames)
    {
        var random = new Random(seed * 104_729 + round);
        int sent = 0;
        ClientRound result = Launch($"round {round}: junk pushes", 0, () => PushReady() ? frames : 0, () =>
        {
            if (!PushReady())
                return;
            var bytes = new byte[random.Next(3) == 0 ? 0 : random.Next(1, 1500)];
            random.NextBytes(bytes);
            server.Control.SendMessageAsync(UserId()!, bytes, MessageRoad.Pushed).GetAwaiter().GetResult();
            sent++;
        });
        return result with { Replies = sent };
    }

    static string? UserId() => HostAssets.Api.OrrimoApi is { UserId: { Length: > 0 } id } ? id : null;

    bool PushReady() => UserId() is { } id && server.Control.OpenSockets(id) > 0;

    /// <summary>
    /// The product composed as the app does it; then frames until <paramref name="framesWanted"/> says how many more
    /// to run once it is ready for them, each preceded by <paramref name="everyFrame"/>.
    /// </summary>
    ClientRound Launch(string name, int replies, Func<int> framesWanted, Action everyFrame)
    {
        using var logged = new LogRecorder();
        var crashes = new List<string>();
        EventHandler<UnobservedTaskExceptionEventArgs> unobserved = (_, args) => crashes.Add(args.Exception.ToString());
        TaskScheduler.UnobservedTaskException += unobserved;
        int ran = 0;
        bool productValues = RemoteConfigPlatform.ServesProductValues;
        try
        {
            // The remote values that the app serves, among them the push channel's switch.
            RemoteConfigPlatform.ServesProductValues = true;
            FrameLoop.Reset();
            Log.Received += entry =>
            {
                if (entry.Type == LogType.Exception)
                    crashes.Add(entry.Message + "\n" + entry.StackTrace);
            };
            Product.Compose(new Options(), server.Address);
            long began = Stopwatch.GetTimestamp();
            int wanted = 0;
            while (Stopwatch.GetElapsedTime(began) < Patience && (wanted == 0 || ran < wanted))
            {
                if (wanted == 0 && StartCommand.HomeTakesInput())
                    wanted = framesWanted();
                Answer();
                everyFrame();
                FrameLoop.Step(RunningGame.FrameSeconds);
                if (wanted > 0)
                    ran++;
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            bool plays = StartCommand.HomeTakesInput() && ran >= wanted && wanted > 0;
            return new ClientRound(name, replies, ran, logged.Errors.Count, crashes, plays);
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= unobserved;
            RemoteConfigPlatform.ServesProductValues = productValues;
            server.Control.Reset();
            FrameLoop.Reset();
        }
    }

    /// <summary>The sheets and cards that a player answers in a start-up.</summary>
    static void Answer()
    {
        ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
        LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
    }
}
