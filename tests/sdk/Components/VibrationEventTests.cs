using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Vibrations;

namespace Drelling.Tests.Sdk.Components;

public sealed class VibrationEventTests : EngineTest
{
    readonly VibrationEvent component = DataAsset.Create<VibrationEvent>("VibrationEvent");

    static IReadOnlyList<string> Played => AndroidVibrator.Service.Journal;

    VibrationHandler Run()
    {
        VibrationHandler handler = new SceneObject("Vibration").Add<VibrationHandler>();
        handler.UpdateFromRemoteConfig("", component);
        component.handler = handler;
        handler.Initialize();
        return handler;
    }

    [Fact]
    public void Without_a_running_handler_nothing_plays_or_cancels()
    {
        component.Haptic(HapticTypes.HeavyImpact);
        component.Vibrate(50);
        component.Cancel();

        Assert.Null(component.GetHandler());
        Assert.Empty(Played);
    }

    [Fact]
    public void Switched_off_it_plays_nothing_but_still_cancels_while_the_handler_plays_regardless()
    {
        VibrationHandler handler = Run();
        Assert.True(handler.IsInitialized);
        Assert.Same(handler, component.GetHandler());

        component.Haptic(HapticTypes.HeavyImpact);
        component.enabled = false;
        component.Haptic(HapticTypes.HeavyImpact);
        component.Vibrate(50);
        component.Cancel();
        handler.Vibrate(60);

        // The first haptic gives the 80 255 entry; the second and Vibrate(50) come after switching
        // off and leave none.
        Assert.Equal(["vibrate oneShot 80 255", "cancel", "vibrate 60"], Played);
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void Remote_settings_can_switch_it_off()
    {
        VibrationHandler handler = Run();
        // The settings go in through the handler but change the event passed along with them,
        // which is why the event's own call below stays silent.
        handler.UpdateFromRemoteConfig("""{"enabled": false}""", component);

        component.Vibrate(50);

        Assert.Empty(Played);
        handler.Owner.DestroyNow();
    }
}
