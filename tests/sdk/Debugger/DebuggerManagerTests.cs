/*
 * Checks that DebuggerManager stays a single object, made by the first access to Instance, and
 * that it passes log lines on to whoever listens to its static event.
 */
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

public sealed class DebuggerManagerTests : EngineTest
{
    [Fact]
    public void The_manager_is_made_on_first_use_kept_across_loads_and_a_second_one_removes_itself()
    {
        DebuggerManager first = DebuggerManager.Instance;
        // Added by hand while the first one lives, so the newcomer has to give way and Instance
        // must go on returning the first.
        var second = new SceneObject("Another").Add(new DebuggerManager());

        Assert.Same(first, DebuggerManager.Instance);
        Assert.Equal(DebuggerManager.ObjectName, first.Owner.Name);
        Assert.True(second.IsDestroyed);
        Scene.AddToBuild("Empty", static () => { });
        Scene.Load("Empty");
        FrameLoop.Step();
        Assert.False(first.IsDestroyed);
        Assert.Same(first, DebuggerManager.Instance);
    }

    [Fact]
    public void A_relayed_log_line_is_stamped_with_the_local_time_and_raised_only_while_someone_listens()
    {
        WallClock.Set(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        List<OVLogMessage> received = [];
        DebuggerManager manager = DebuggerManager.Instance;
        // Sent while nobody listens. It must not be kept for later, as the single message expected
        // below is "heard".
        manager.SubscribeToLogMessage("unheard", "", LogType.Log);

        DebuggerManager.OnLogMessageReceived += received.Add;
        manager.SubscribeToLogMessage("heard", "at somewhere", LogType.Warning);

        OVLogMessage message = Assert.Single(received);
        // The expected stamp is formed from WallClock.Now and not from the UTC time set above, so
        // it holds in any time zone.
        Assert.Equal((WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            "heard", "at somewhere", LogType.Warning), (message.timeStamp, message.logString, message.stackTrace,
            message.type));
        // The event is static and would hold on to this list after the test.
        DebuggerManager.OnLogMessageReceived -= received.Add;
    }
}
