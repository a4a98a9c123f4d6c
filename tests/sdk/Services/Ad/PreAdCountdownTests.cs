/*
 * Shows interstitials with a wait in front of them, using the standard panels and a provider that
 * share one UI event channel. The provider opens the countdown over that channel and the test
 * closes it the same way, so both must be given the same instance. The constructor waits until an
 * interstitial is ready, because the test starts from a loaded ad.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>Interstitials behind the SDK's real countdown panel, over the mediation stand-in.</summary>
public sealed class PreAdCountdownTests : EngineTest
{
    readonly SceneObject host;
    readonly UIGameEvent channel = DataAsset.Create<UIGameEvent>();
    readonly AdTarvoProvider provider = new();

    public PreAdCountdownTests()
    {
        host = new SceneObject("Ads host");
        StandardPanels.Build(channel, DataAsset.Create<GameplayPauseTracker>(), DataAsset.Create<CoreService>());
        provider.Initialize(new AdSettings { interIdentifier = "I", rewardedIdentifier = "R" }, static _ => true,
            host.Add<Runner>(), channel);
        FrameLoop.Run(0.2f);
        Assert.True(provider.IsAdReady(AdService.AdType.Interstitial));
    }

    public override void Dispose()
    {
        host.DestroyNow();
        base.Dispose();
    }

    [Fact]
    public void A_countdown_closed_midway_ends_its_show_false_and_the_next_interstitial_shows()
    {
        var first = new List<bool>();
        provider.ShowInterstitial(first.Add, "standardInter", 2f, 3);
        FrameLoop.Run(0.8f);
        // The show counts as running during the countdown, before any ad card exists.
        Assert.True(provider.IsInterstitialShowing);
        Assert.Null(MediationSdk.ShowingCard);

        channel.ClosePanel(UIPanelPreAdLoadingController.DEFAULT_PANEL_NAME);
        // Runs to 2.8 s in all, past the 2 s countdown, to prove that closing the panel cancelled
        // the ad and did not just hide the wait.
        FrameLoop.Run(2f);

        Assert.Equal([false], first);
        Assert.False(provider.IsInterstitialShowing);
        Assert.Null(MediationSdk.ShowingCard);
        Assert.Empty(MediationSdk.Calls.Named("ShowInterstitial"));

        var next = new List<bool>();
        provider.ShowInterstitial(next.Add, "standardInter", 1f, 3);
        FrameLoop.Run(1.5f);
        Assert.NotNull(MediationSdk.ShowingCard);
        MediationSdk.InterstitialCloseSeconds = 0f;
        FrameLoop.Step();
        Assert.True(MediationSdk.ShowingCard!.Close());
        Assert.Equal([true], next);
        // The first callback was not called again by the second show.
        Assert.Equal([false], first);
    }

    sealed class Runner : Component;
}
