/*
 * Checks how AdTarvoProvider works through a list of interstitial units: one load at a time, on to
 * the next unit after a failure or a time-out, and back to the first once a shown ad closes. Tests
 * script each unit's outcome on the static MediationSdk and start the provider, whose loading then
 * advances only as frames are stepped. Results are read from the SDK's recorded calls and from the
 * loader's debug information. The last two tests cover a null rewarded list and the price floor of
 * the V2 scheme.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>
/// Scripts and settings must be in place before StartProvider, which sets loading going. A unit
/// without a script loads successfully, as C does in the first test.
/// </summary>
public sealed class WaterfallTests : EngineTest
{
    readonly SceneObject host;
    /// <summary>
    /// The test framework creates a new instance for each test, so a test may change these settings
    /// without touching the others.
    /// </summary>
    readonly AdSettings settings = new() { multiInterIdentifiers = ["A", "B", "C"], isDynamicAdUnitsEnabled = true };

    public WaterfallTests()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        host = new SceneObject("Ads host");
    }

    public override void Dispose()
    {
        host.DestroyNow();
        base.Dispose();
    }

    AdTarvoProvider StartProvider()
    {
        var provider = new AdTarvoProvider();
        provider.Initialize(settings, static _ => true, host.Add<Runner>(), null);
        return provider;
    }

    /// <summary>
    /// Steps whole frames until the clock reaches the end, so it may run over by part of a frame.
    /// The callback runs after each step and sees what that frame did.
    /// </summary>
    static void RunFor(double seconds, Action? eachFrame = null)
    {
        double end = Clock.Time + seconds;
        while (Clock.Time < end)
        {
            FrameLoop.Step();
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void A_failed_and_a_silent_unit_give_way_to_the_third_and_a_close_starts_again_at_the_first()
    {
        MediationSdk.Script("A").Outcome = MediationLoadOutcome.Fails;
        // B never answers, so only the time-out can move the waterfall on to C.
        MediationSdk.Script("B").Outcome = MediationLoadOutcome.Never;
        AdTarvoProvider provider = StartProvider();
        var loads = new List<(double At, string Unit)>();
        int seen = 0;
        void Watch()
        {
            // Skips the calls already seen, so each load is noted once and stamped with the time
            // of the frame that issued it.
            foreach (ReceivedValue call in MediationSdk.Calls.Received.Skip(seen))
                if (call.Operation == "LoadInterstitial")
                    loads.Add((Clock.Time, call.Key));
            seen = MediationSdk.Calls.Received.Count;
        }

        RunFor(settings.interLoadTimeout + 1.0, Watch);

        Assert.Equal(["A", "B", "C"], loads.Select(load => load.Unit));
        // A fails at once, so this gap is the waterfall's pause of a tenth of a second, with
        // another tenth allowed for frame steps. The next gap is the same pause on top of B's full
        // time-out.
        Assert.InRange(loads[1].At - loads[0].At, 0.1, 0.2);
        Assert.InRange(loads[2].At - loads[1].At, settings.interLoadTimeout + 0.1, settings.interLoadTimeout + 0.2);
        DynamicAdLoader.DebugInfo info = provider.GetInterstitialLoaderDebugInfo();
        Assert.Equal("C", info.ReadyAdUnitId);
        Assert.Equal(AdUnitLoadStatus.Failed, info.StatusMap["A"]);
        // A time-out is recorded just like a failure that the SDK reported.
        Assert.Equal(AdUnitLoadStatus.Failed, info.StatusMap["B"]);
        Assert.Equal(1, info.FailureCountMap["A"]);
        Assert.Equal(1, info.FailureCountMap["B"]);

        // Null stands for no answer yet, which keeps a missing callback apart from a false one.
        bool? closed = null;
        provider.ShowInterstitial(result => closed = result, "standardInter", 0f, 3);
        MediationSdk.InterstitialCloseSeconds = 0f;
        RunFor(0.2);
        Assert.NotNull(MediationSdk.ShowingCard);
        Assert.True(MediationSdk.ShowingCard!.Close());
        // The frames run without Watch did not move its mark, so the next pass also picks up loads
        // issued in them. The first entry is thus the first load since the watched run ended.
        loads.Clear();
        RunFor(0.2, Watch);

        Assert.True(closed);
        Assert.Equal("A", loads[0].Unit);
    }

    /// <summary>
    /// The count is taken before the action runs, so loads that the action issues at once are
    /// included.
    /// </summary>
    static List<string> InterstitialLoadsDuring(double seconds, Action? first = null)
    {
        int seen = MediationSdk.Calls.Received.Count;
        first?.Invoke();
        RunFor(seconds);
        return [.. MediationSdk.Calls.Received.Skip(seen)
            .Where(call => call.Operation == "LoadInterstitial").Select(call => call.Key)];
    }

    [Fact]
    public void A_failure_reported_just_after_the_time_out_counts_once_and_starts_no_second_load()
    {
        MediationSdk.Script("A").Outcome = MediationLoadOutcome.Fails;
        // The SDK's own failure lands inside the tenth of a second that the waterfall waits after the time-out.
        MediationSdk.Script("A").LoadSeconds = settings.interLoadTimeout + 0.02f;
        MediationSdk.Script("B").Outcome = MediationLoadOutcome.Never;
        MediationSdk.Script("C").Outcome = MediationLoadOutcome.Never;
        AdTarvoProvider provider = StartProvider();

        // A times out, its own failure follows 0.02 s later, and B starts about 0.1 s after the
        // time-out. The run ends roughly 0.9 s after that, so a second load set off by the late
        // failure would show up in the list.
        List<string> loads = InterstitialLoadsDuring(settings.interLoadTimeout + 1.0);

        Assert.Equal(["A", "B"], loads);
        DynamicAdLoader.DebugInfo info = provider.GetInterstitialLoaderDebugInfo();
        Assert.Equal(1, info.FailureCountMap["A"]);
        Assert.Equal("B", info.CurrentLoadingAdUnitId);
    }

    [Fact]
    public void A_restart_in_the_pause_after_a_failure_keeps_one_load_in_flight()
    {
        MediationSdk.Script("A").Outcome = MediationLoadOutcome.Fails;
        MediationSdk.Script("B").Outcome = MediationLoadOutcome.Never;
        MediationSdk.Script("C").Outcome = MediationLoadOutcome.Never;
        AdTarvoProvider provider = StartProvider();
        // Stops on the frame that marks A as failed, which places the restart inside the pause
        // before B's load.
        while (provider.GetInterstitialLoaderDebugInfo().StatusMap["A"] != AdUnitLoadStatus.Failed)
            FrameLoop.Step();

        List<string> loads = InterstitialLoadsDuring(1.0, provider.ForceStartInterstitialLoading);

        // The restart begins again at A, which fails once more and gives way to B. A pause left
        // over from the first round would add another load.
        Assert.Equal(["A", "B"], loads);
        Assert.Equal("B", provider.GetInterstitialLoaderDebugInfo().CurrentLoadingAdUnitId);
    }

    [Fact]
    public void A_rewarded_list_set_to_null_leaves_the_single_rewarded_unit_and_the_interstitial_list_working()
    {
        // The V2 rewarded flag is on while its list is null, so the provider has to fall back on
        // the single unit R.
        settings.multiRewardedIdentifiers = null!;
        settings.isRewardedDynamicAdUnitsV2Enabled = true;
        settings.rewardedIdentifier = "R";
        settings.bannerIdentifier = "Banner";
        AdTarvoProvider provider = StartProvider();

        RunFor(0.5);

        Assert.Equal("true", MediationSdk.ExtraParameterOf("R", "disable_auto_retries"));
        Assert.Null(MediationSdk.ExtraParameterOf("Banner", "disable_auto_retries"));
        Assert.True(provider.IsAdReady(AdService.AdType.Interstitial));
        Assert.True(provider.IsAdReady(AdService.AdType.Rewarded));
    }

    [Fact]
    public void V2_puts_the_floor_on_the_first_unit_only_and_keeps_the_measured_ecpm()
    {
        settings.isInterDynamicAdUnitsV2Enabled = true;
        // The floor is the first-impression eCPM times the multiplier: 12 × 0.5 = 6, sent as the
        // text "6" on unit A alone.
        settings.interFirstImpEcpm = 12f;
        settings.interEcpmMultiplier = 0.5f;
        settings.interSkipTimer = 2f;
        settings.multiInterIdentifiers = ["A", "B"];
        settings.interIdentifier = "A";
        MediationSdk.Script("A").Outcome = MediationLoadOutcome.Fails;
        // This is revenue for one impression; eCPM counts a thousand, so 0.02 is stored as 20.
        MediationSdk.Script("B").Revenue = 0.02;
        StartProvider();

        RunFor(0.5);

        Assert.Equal("6", MediationSdk.ExtraParameterOf("A", "jC7Fp"));
        Assert.Null(MediationSdk.ExtraParameterOf("B", "jC7Fp"));
        Assert.Equal(6f, AdTarvoProvider.GetV2StoredInterEcpmFloor(-1f));
        Assert.False(AdTarvoProvider.GetV2StoredInterEcpmFloorUsed());
        Assert.Equal(20f, AdTarvoProvider.GetV2StoredInterEcpm(-1f), 3);
        Assert.Equal("B, A", MediationSdk.Journal.Last("disable_b2b_ad_unit_ids"));
    }

    sealed class Runner : Component;
}
