using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

public sealed class ProviderShowTests : EngineTest
{
    readonly SceneObject host;
    readonly AdSettings settings = new() { interIdentifier = "I", rewardedIdentifier = "R" };
    bool allowed = true;

    public ProviderShowTests()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        host = new SceneObject("Ads host");
    }

    public override void Dispose()
    {
        host.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// Settings and unit scripts must be in place before this call, because loading starts here.
    /// Only the interstitial is sure to be ready on return; tests that need the rewarded video wait
    /// for it themselves.
    /// </summary>
    AdTarvoProvider LoadedProvider()
    {
        var provider = new AdTarvoProvider();
        provider.Initialize(settings, _ => allowed, host.Add<Runner>(), null);
        for (int frame = 0; frame < 10; frame++)
            FrameLoop.Step();
        Assert.True(provider.IsAdReady(AdService.AdType.Interstitial));
        return provider;
    }

    /// <summary>
    /// Gives up after 600 frames. The condition is read once more at the end, so it must have no
    /// side effects.
    /// </summary>
    static void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 600 && !done(); frame++)
            FrameLoop.Step();
        Assert.True(done());
    }

    [Fact]
    public void A_vetoed_interstitial_whose_unit_is_loaded_ends_false_and_leaves_nothing_showing()
    {
        AdTarvoProvider provider = LoadedProvider();
        // The veto falls after loading, so the refusal comes from the condition and not from a
        // missing ad.
        allowed = false;
        var results = new List<bool>();

        provider.ShowInterstitial(results.Add, "forced", 0f, 3);
        FrameLoop.Step();

        Assert.Equal([false], results);
        Assert.False(provider.IsInterstitialShowing);
        // Another show can start at once, which proves the refused one left no state behind.
        allowed = true;
        provider.ShowInterstitial(results.Add, "next", 0f, 3);
        Assert.True(provider.IsInterstitialShowing);
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_it_ran_its_time_and_a_second_request_waits_its_turn()
    {
        AdTarvoProvider provider = LoadedProvider();
        MediationSdk.RewardedSeconds = 1f;
        var first = new List<bool>();
        var second = new List<bool>();

        provider.ShowRewarded(first.Add, "revive", 0f, 3);
        provider.ShowRewarded(second.Add, "revive", 0f, 3);
        // The second request is refused straight away and not queued, and its refusal does not end
        // the first.
        Assert.Equal([false], second);
        StepUntil(() => MediationSdk.ShowingCard is not null);
        Assert.Equal("reward in 1 s", MediationSdk.ShowingCard!.CountdownText);
        // Closed with its full second still to run, so no reward is due and the callback gets
        // false.
        MediationSdk.ShowingCard.Close();
        Assert.Equal([false], first);

        StepUntil(() => provider.IsAdReady(AdService.AdType.Rewarded));
        provider.ShowRewarded(first.Add, "revive", 0f, 3);
        // Waits until the card reports the reward as earned, so this close pays.
        StepUntil(() => MediationSdk.ShowingCard is { Rewarded: true });
        MediationSdk.ShowingCard!.Close();

        Assert.Equal([false, true], first);
        Assert.False(provider.IsRewardedShowing);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown()
    {
        AdTarvoProvider provider = LoadedProvider();
        MediationSdk.InterstitialCloseSeconds = 2f;
        provider.ShowInterstitial(static _ => { }, "standardInter", 0f, 3);
        StepUntil(() => MediationSdk.ShowingCard is not null);
        TestAdCard card = MediationSdk.ShowingCard!;

        // Close refuses and returns false while the countdown runs, and the card stays up.
        Assert.False(card.Close());
        Assert.Equal("2", card.CountdownText);
        StepUntil(() => card.CanClose);
        Assert.True(card.Close());
        Assert.False(provider.IsInterstitialShowing);
    }

    [Fact]
    public void A_display_failure_ends_either_show_false_and_loads_that_format_again()
    {
        AdTarvoProvider provider = LoadedProvider();
        StepUntil(() => provider.IsAdReady(AdService.AdType.Rewarded));
        MediationSdk.Script("I").DisplayFails = true;
        MediationSdk.Script("R").DisplayFails = true;
        var signals = new List<string>();
        provider.OnInterstitialShow += shown => signals.Add("inter " + shown);
        provider.OnRewardedShow += shown => signals.Add("rewarded " + shown);
        provider.OnAdLifecycleDisplayFailed += (type, unit, _, _) => signals.Add("failed " + type + " " + unit);
        var results = new List<bool>();
        // Loads made during setup are skipped later, so only the reloads after the failures are
        // compared.
        int loadsBefore = MediationSdk.Calls.Received.Count(call => call.Operation.StartsWith("Load", StringComparison.Ordinal));

        provider.ShowInterstitial(results.Add, "standardInter", 0f, 3);
        // The pending interstitial does not block the rewarded show: each format keeps its own
        // state.
        provider.ShowRewarded(results.Add, "revive", 0f, 3);
        StepUntil(() => results.Count == 2);

        Assert.Equal([false, false], results);
        // The true signals come when a show is requested, before any display, so a listener sees
        // true and then false for an ad that did not appear.
        Assert.Equal(["inter True", "rewarded True", "failed Interstitial I", "inter False", "failed Rewarded R",
            "rewarded False"], signals);
        Assert.False(provider.IsInterstitialShowing);
        Assert.False(provider.IsRewardedShowing);
        Assert.Equal(["LoadInterstitial I", "LoadRewarded R"], MediationSdk.Calls.Received
            .Where(call => call.Operation.StartsWith("Load", StringComparison.Ordinal)).Skip(loadsBefore)
            .Select(call => call.Operation + " " + call.Key));
    }

    [Fact]
    public void A_rewarded_request_for_a_single_unit_that_is_not_ready_ends_false_at_once_and_leaves_nothing_pending()
    {
        MediationSdk.Script("R").Outcome = MediationLoadOutcome.Never;
        AdTarvoProvider provider = LoadedProvider();
        var results = new List<bool>();

        provider.ShowRewarded(results.Add, "revive", 2f, 3);

        // No frame has run since the call, so the 2 s wait is not started for an ad that is not
        // there.
        Assert.Equal([false], results);
        Assert.False(provider.IsRewardedShowing);
    }

    /// <summary>
    /// Revenue per impression times 1000 gives eCPM. Row one: 12 against 8 x 1.5 = 12 is equal, so
    /// no swap; row two has 12.01 and swaps. In row three a multiplier of 0 taken literally would
    /// give 12 against 0 and swap, yet none is expected, which fits a multiplier of 1. The last row
    /// has no interstitial revenue, so the configured 30 is compared with 12.
    /// </summary>
    [Theory]
    [InlineData(0.012, 0.008, 1.5f, false)]
    [InlineData(0.01201, 0.008, 1.5f, true)]
    [InlineData(0.012, 0.012, 0f, false)]
    [InlineData(0.0121, 0.012, -2f, true)]
    [InlineData(0.0, 0.012, 1f, true)]
    public void The_swap_needs_the_interstitial_worth_strictly_more_than_the_rewarded_video_times_the_multiplier(
        double interRevenue, double rewardedRevenue, float multiplier, bool swaps)
    {
        settings.isIntRvSwapEnabled = true;
        settings.rvSwapMultiplier = multiplier;
        settings.interFirstImpEcpm = 30f;
        // Set before the provider loads, since the revenue travels with the loaded ad's info.
        MediationSdk.Script("I").Revenue = interRevenue;
        MediationSdk.Script("R").Revenue = rewardedRevenue;
        AdTarvoProvider provider = LoadedProvider();
        StepUntil(() => provider.IsAdReady(AdService.AdType.Rewarded));
        var decider = new RewardedInterstitialSwapDecider(null);

        RewardedInterstitialSwapDecider.SwapDecision decision = decider.Evaluate(settings, provider, true);

        Assert.Equal(swaps, decision.ShouldSwap);
        Assert.Equal(interRevenue > 0 ? (float)(interRevenue * 1000) : 30f, decision.InterEcpmUsd);
        // The fallback eCPM comes without ad info, so a caller can tell a real price from the
        // configured one.
        Assert.Equal(interRevenue > 0, decision.InterLoadedInfo is not null);
        // With the last argument false there is no swap, whatever the prices say.
        Assert.False(decider.Evaluate(settings, provider, false).ShouldSwap);
    }

    sealed class Runner : Component;
}
