/*
 * Runs a bare SDK setup whose earnings service fails to start because no API service is
 * registered, and checks how the safe area reacts. The safe area node is created before the
 * services have finished starting, so it first applies one top and then has to settle on a final
 * one. A change counter and the resulting anchor show that the failure ends the wait without
 * shifting the authored top.
 */
using System.Diagnostics;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The safe area's top against an earnings service that failed to start: it counts as absent.</summary>
public sealed class EarningsSafeAreaTests : EngineTest
{
    [Fact]
    public void An_earnings_service_that_never_started_leaves_the_authored_top_and_holds_nothing_up()
    {
        Screen.Resize(1080, 2400);
        Screen.SafeArea = new Rect(0f, 0f, 1080f, 2280f);
        var earnings = DataAsset.Create<MetaService>();
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta
        {
            _orrimoMetaSetting = DataAsset.Create<OrrimoMetaSetting>(),
            _coreService = DataAsset.Create<CoreService>(),
            _remoteConfigService = DataAsset.Create<OrrimoSDK.RemoteConfig>(),
            _telemetryService = DataAsset.Create<TelemetryService>(),
            _analytics = DataAsset.Create<OrrimoSDK.Analytics>(),
            _services = [earnings],
        });
        var canvas = (RectNode)Canvas.Create("Canvas").Transform;
        RectNode node = RectNode.Create("Safe", canvas);
        node.Stretch();
        var changes = new List<int>();
        node.Owner.Add(new UISafeArea { _topUIHeight = 150f, _ignoreTopUI = false }).OnSafeAreaChanged +=
            () => changes.Add(Clock.FrameCount);

        long began = Stopwatch.GetTimestamp();
        while (!OrrimoMeta.IsServicesInitialized)
        {
            Assert.True(Stopwatch.GetElapsedTime(began) < TimeSpan.FromSeconds(60), "The services did not start.");
            FrameLoop.Step();
        }

        // Half a second of frames after start-up gives a late change time to show in the count.
        FrameLoop.Run(0.5f);

        // Once at its start, and once more when the lookups were done instead of waiting for the service.
        Assert.False(earnings.IsInitialized);
        Assert.Equal(2, changes.Count);
        // The safe top is 2280 / 2400 = 0.95 of the height, and the authored 150 takes a further
        // 150 / 2400 = 0.0625, leaving 0.8875.
        Assert.Equal(0.8875f, node.AnchorMax.Y, 5);
        Assert.Equal(["[OrrimoSDK]: [OVService][OnInitializationFailed] Service MetaService initialization failed: "
                      + "APIService is not available"], Logged.Errors);
        Logged.Errors.Clear();
    }
}
