using System.Diagnostics;
using Drelling.Standins.Connectivity;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

/// <summary>The stand-in network on loopback, and a way to drive task code through frames until it ends.</summary>
static class ConnectivityFixture
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Start()
    {
        Connectivity.Start();
        ConnectivitySettings.DefineForStandin();
    }

    /// <summary>Starts the task within a frame, as the product does, and steps frames until it has ended.</summary>
    public static T Run<T>(Func<Task<T>> start)
    {
        Task<T>? task = null;
        MainThread.Post(() => task = start());
        StepUntil(() => task is { IsCompleted: true });
        return task!.Result;
    }

    public static void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, "The condition did not come about in time.");
            FrameLoop.Step();
        }
    }
}
