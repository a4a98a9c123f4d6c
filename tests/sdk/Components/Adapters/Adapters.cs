using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

/// <summary>Runs feature handlers as the component loader does, and waits for answers from other threads.</summary>
static class Adapters
{
    static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(20);

    /// <summary>Makes the handler on an object of its own, applies the remote JSON and starts it.</summary>
    public static THandler Run<THandler, TAsset>(TAsset asset, string remoteJson = "")
        where THandler : OVMetaComponent<TAsset>, new()
        where TAsset : OVMetaComponentScriptableObject
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        THandler handler = new SceneObject(typeof(THandler).Name).Add<THandler>();
        handler.UpdateFromRemoteConfig(remoteJson, asset);
        asset.handler = handler;
        handler.Initialize();
        return handler;
    }

    /// <summary>Steps frames until the condition holds; fails after a generous span of real time.</summary>
    public static void StepUntil(Func<bool> condition, float frameSeconds = FrameLoop.DefaultFrameSeconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < RealLimit, "The awaited answer never came.");
            FrameLoop.Step(frameSeconds);
            Thread.Yield();
        }
    }

    /// <summary>Steps a few frames and some real time, for answers that must not come.</summary>
    public static void StepAWhile(int frames = 20)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            FrameLoop.Step();
            Thread.Sleep(5);
        }
    }
}
