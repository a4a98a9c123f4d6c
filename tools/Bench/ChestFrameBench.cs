using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// What a frame costs with the engagement gift on screen and at rest: first its icon alone, its appear clip over,
/// then with its main panel open and settled. The game is left out, so that the frame holds the host alone.
/// </summary>
sealed class ChestFrameBench : IBench
{
    const int Frames = 1200;
    const int AllocationFrames = 600;
    // Long enough for the icon's appear clip and the main panel's opening, bar and chest to come to rest.
    const float SettleSeconds = 6f;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    public IReadOnlyList<string> Names =>
        ["chest-frame", "chest-frame-alloc", "chest-frame-panel", "chest-frame-panel-alloc"];

    public IEnumerable<Measurement> Run()
    {
        string folder = Directory.CreateTempSubdirectory("chest-frame-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        (double Frame, double Bytes) icon;
        (double Frame, double Bytes) panel;
        try
        {
            BringUp(server, folder);
            icon = Measure(panelOpen: false);
            Icon()!.OnTap();
            RunUntil(static () => MainPanelShown(), "the main panel to open");
            FrameLoop.Run(SettleSeconds);
            panel = Measure(panelOpen: true);
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }

        yield return new Measurement("chest-frame", icon.Frame, "ms");
        yield return new Measurement("chest-frame-alloc", icon.Bytes, "bytes");
        yield return new Measurement("chest-frame-panel", panel.Frame, "ms");
        yield return new Measurement("chest-frame-panel-alloc", panel.Bytes, "bytes");
    }

    static void BringUp(GameServer server, string folder)
    {
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => Scene.ActiveName == HostScenes.GameScene && OrrimoMeta.IsInitialized
            && HostAssets.Gift.GetHandler() is { IsInitialized: true, Source.IsActive: true }
            && Icon() is { PopupLockHeld: false } icon && icon.Owner.ActiveInHierarchy, "the chest's icon");
        FrameLoop.Run(SettleSeconds);
        CheckAtRest(panelOpen: false);
    }

    /// <summary>The median frame in main-thread time, and what a frame allocates on average.</summary>
    static (double Frame, double Bytes) Measure(bool panelOpen)
    {
        long bytes = Timing.AllocatedBytes(static () =>
        {
            for (int frame = 0; frame < AllocationFrames; frame++)
                FrameLoop.Step();
        });
        List<double> frames = [];
        for (int frame = 0; frame < Frames; frame++)
            frames.Add(Timing.ThreadMilliseconds(static () => FrameLoop.Step()));
        CheckAtRest(panelOpen);
        return (Timing.Median(frames), bytes / (double)AllocationFrames);
    }

    static UIEngagementGiftIcon? Icon() =>
        Scene.FindAll<EngagementGiftIconContainer>().SingleOrDefault()?.Icon;

    static bool MainPanelShown() =>
        Scene.FindAll<UIPanelEngagementGiftMain>().Any(panel => panel.Owner.ActiveInHierarchy);

    /// <summary>A measurement of anything but the resting chest would be no measurement at all.</summary>
    static void CheckAtRest(bool panelOpen)
    {
        if (Icon() is not { PopupLockHeld: false } icon || !icon.Owner.ActiveInHierarchy)
            throw new InvalidOperationException("The chest's icon is not on screen.");
        if (MainPanelShown() != panelOpen)
            throw new InvalidOperationException("The main panel is " + (panelOpen ? "closed" : "open") + ".");
    }

    static void RunUntil(Func<bool> done, string what)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The product did not get to " + what + ".");
            FrameLoop.Step();
        }
    }
}
