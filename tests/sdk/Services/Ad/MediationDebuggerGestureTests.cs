/*
 * Presses a number of fingers on the screen and calls the ad manager's check directly, to find the
 * count at which the mediation debugger opens.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The ad manager's gesture for the mediation SDK's own debugger.</summary>
public sealed class MediationDebuggerGestureTests : EngineTest
{
    /// <summary>
    /// Each finger needs its own id to count separately, and the step lets the input register them
    /// before the check.
    /// </summary>
    static void Fingers(int count)
    {
        for (int id = 0; id < count; id++)
            Input.SendPointer(PointerAction.Down, new Vector2(100f + (id * 40f), 300f), id);
        FrameLoop.Step();
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void Only_more_than_four_fingers_open_the_mediation_debugger(int fingers, int opened)
    {
        AdNetworksManager manager = new SceneObject("Ads").Add<AdNetworksManager>();
        Fingers(fingers);
        manager._CheckMediationDebuggerShow();
        Assert.Equal(opened, MediationSdk.Calls.Named("ShowMediationDebugger").Count());
    }
}
