using Drelling.Tools;

// The engine and the game's caches are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Drelling.Tests;

/// <summary>
/// The base of tests that touch the engine: each starts headless, with an empty scene and store and the virtual clock
/// at 0, and fails if it leaves behind a logged error, or an object that the scene has lost track of.
/// </summary>
public abstract class EngineTest : IDisposable
{
    readonly int objectsBefore;

    protected EngineTest()
    {
        Log.ConsoleLevel = null;
        FrameLoop.Reset();
        objectsBefore = SceneObject.LiveCount;
    }

    /// <summary>What was logged. A test that expects an error checks it and clears the list.</summary>
    protected LogRecorder Logged { get; } = new();

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        FrameLoop.Reset();
        Logged.Dispose();
        Assert.True(Logged.Errors.Count == 0, string.Join('\n', Logged.Errors.Take(3)));
        Assert.Equal(objectsBefore, SceneObject.LiveCount);
    }
}
