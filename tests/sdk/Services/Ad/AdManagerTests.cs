/*
 * Checks when the ads service allows, refuses, shows and counts full-screen ads, and what the
 * networks are told, in the product launched against a local server. Most tests start from
 * LaunchReady, which removes the pacing, and then restore just the limits they are about. Time
 * since the last ad is set by moving its timestamp back, while countdowns and timers run through
 * simulated frames. Refusals are compared by their text through Reason, where null means allowed.
 * Shown ads are observed and closed through MediationSdk.ShowingCard, and callbacks or tasks give
 * the outcome.
 */
using System.Globalization;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The ads service and its manager as the product composes them, against the stand-in server.</summary>
public sealed class AdManagerTests : HostedProductTest
{
    static AdService Ads => HostAssets.Ads;

    static AdNetworksManager Manager => Ads.AdNetworksManager!;

    static AdSettings Settings => Ads.Settings;

    /// <summary>Up to a manager with its interstitial and rewarded video loaded, pacing set to nothing.</summary>
    void LaunchReady()
    {
        Launch(Server.Address);
        RunUntil(() => Manager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial)
            && manager.Provider.IsAdReady(AdService.AdType.Rewarded));
        // Written after the launch, so that values applied while starting cannot replace them.
        Settings.interStandardDelayFirst = 0;
        Settings.interStandardDelay = 0;
        Settings.interStandardAdbreakTime = 0f;
        // Zero delays are not enough: an ad is still refused when the last one was under about two
        // seconds ago.
        LastAdSecondsAgo(100);
    }

    /// <summary>
    /// Moves the timestamp back instead of running frames, so long delays cost no test time.
    /// </summary>
    static void LastAdSecondsAgo(double seconds) =>
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(seconds);

    /// <summary>
    /// Drops the boolean result and keeps the text, which is null when the interstitial may be
    /// shown.
    /// </summary>
    static string? Reason(InterNames kind = InterNames.STANDARD)
    {
        Manager.IsCanShowInterstitial(kind, out string? reason);
        return reason;
    }

    /// <summary>
    /// A named method and not a lambda, because removing a checker relies on delegate equality: two
    /// conversions of the same method on the same instance compare equal.
    /// </summary>
    bool Deny() => false;

    bool DenyKind(AdService.AdType type) => false;

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Each_refusal_reads_the_same_in_every_culture_and_for_every_form_of_veto(string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German and Turkish write a decimal comma, and Turkish also changes the casing of "i", so
        // text built with the current culture would differ. The old culture is restored in the
        // finally block.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // A manager that was never initialised gives the first refusal. Its scene object is
            // destroyed before the product launches, so the two managers do not coexist.
            var fresh = new SceneObject("Not started");
            Assert.Equal("[x] Not inited!", Reason(fresh.Add<AdNetworksManager>()));
            fresh.DestroyNow();

            LaunchReady();
            Assert.Null(Reason());

            const string Vetoed = "[x] Ads is not allowed";
            Ads.AddAdsAllowChecker(DenyKind);
            Assert.Equal(Vetoed, Reason());
            Ads.RemoveAdsAllowChecker(DenyKind);
            Ads.AddAdsAllowChecker(Deny);
            Assert.Equal(Vetoed, Reason());
            Ads.RemoveAdsAllowChecker(Deny);
            // Registered twice on purpose: the first removal takes away one registration and the
            // veto still holds, and only the second lifts it.
            Ads.AddInterstitialAdsAllowChecker(Deny);
            Ads.AddInterstitialAdsAllowChecker(Deny);
            Assert.Equal(Vetoed, Reason());
            Ads.RemoveInterstitialAdsAllowChecker(Deny);
            Assert.Equal(Vetoed, Reason());
            Ads.RemoveInterstitialAdsAllowChecker(Deny);
            Assert.Null(Reason());
            // A veto on rewarded videos must leave interstitials alone.
            Ads.AddRewardedAdsAllowChecker(Deny);
            Assert.Null(Reason());
            Ads.RemoveRewardedAdsAllowChecker(Deny);
            // The two lambdas look alike but are separate delegates, so the removal matches
            // nothing and the veto stays.
            Ads.AddAdsAllowChecker(() => false);
            Ads.RemoveAdsAllowChecker(() => false);
            Assert.Equal(Vetoed, Reason());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Takes the manager as an argument, for one that is not the host's own.
    /// </summary>
    static string? Reason(AdNetworksManager manager)
    {
        manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason);
        return reason;
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Delays_count_from_the_last_ad_and_early_checks_come_after_them(string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            LaunchReady();
            Settings.interStandardDelayFirst = 30;
            LastAdSecondsAgo(29.5);
            // The numbers keep a decimal point in each culture: 29.5 seconds against a required 30
            // is refused, and 31 passes.
            Assert.Equal("[x] Not Allowed by delay (elapsed 29.5s / required 30.0s)", Reason());
            LastAdSecondsAgo(31);
            Assert.Null(Reason());

            // With the delay at zero a short fixed gap remains: 1.5 seconds is refused and 2.0 is
            // accepted.
            Settings.interStandardDelayFirst = 0;
            LastAdSecondsAgo(1.5);
            Assert.Equal("[x] Not allowed: Just after ads.", Reason());
            LastAdSecondsAgo(2.0);
            Assert.Null(Reason());

            // Early ads are switched off and also too soon, to show which check speaks first. At 5
            // of 10 seconds the delay is named; at 11 the switch is.
            Settings.earlyInterEnabled = false;
            Settings.interEarlyDelay = 10;
            LastAdSecondsAgo(5);
            Assert.Equal("[x] Not Allowed by delay (elapsed 5.0s / required 10.0s)", Reason(InterNames.EARLY));
            LastAdSecondsAgo(11);
            Assert.Equal("[x] Early is disabled.", Reason(InterNames.EARLY));
            Settings.earlyInterEnabled = true;
            // With the delay passed and the switch on, the custom condition is the last hurdle,
            // and removing it allows the ad.
            Manager.EarlyAddAllowedCondition(Deny);
            Assert.Equal("[x] Early is not allowed by custom conditions", Reason(InterNames.EARLY));
            Manager.EarlyRemoveAllowedCondition(Deny);
            Assert.Null(Reason(InterNames.EARLY));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public async Task A_standard_interstitial_counts_down_in_equal_real_steps_then_shows_and_counts_its_show()
    {
        LaunchReady();
        // Two seconds counted from 3 show four numbers, 3, 2, 1 and 0, so each stays for 2 / 4 =
        // 0.5 seconds.
        Settings.interStandardAdbreakTime = 2f;
        Settings.interStandardAdbreakStartCount = 3;
        Task<bool> shown = Ads.ShowInterstitial();
        // The pending show itself blocks another from the moment it is requested, before any card
        // is visible.
        Assert.Equal("[x] Another interstitial is in flight (countdown/displaying).", Reason());

        var steps = new List<(string Number, double At)>();
        RunUntil(() =>
        {
            // Looks at the label as frames pass and notes the time only when the number changes,
            // so each number is recorded once with its first appearance.
            if (CountdownNumber() is { } number && (steps.Count == 0 || steps[^1].Number != number))
                steps.Add((number, Clock.RealTime));
            return MediationSdk.ShowingCard is not null;
        });
        Assert.Equal(["3", "2", "1", "0"], steps.Select(step => step.Number));
        // Pairs each step with the next, giving three gaps, each allowed to be off by 0.05
        // seconds.
        double[] gaps = [.. steps.Zip(steps.Skip(1), (a, b) => b.At - a.At)];
        Assert.All(gaps, gap => Assert.InRange(gap, 0.5 - 0.05, 0.5 + 0.05));

        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        // Read before closing, because the unit's name is needed for the stored keys after the
        // relaunch.
        string unit = MediationSdk.ShowingCard!.Info.AdUnitIdentifier;
        Assert.True(MediationSdk.ShowingCard!.Close());
        RunUntil(() => shown.IsCompleted);
        Assert.True(await shown);
        Assert.Equal(1, Manager.AdsCounters.Get(InterNames.STANDARD, AdsCounters.KEY_SHOW).ValueSession);
        Assert.Equal("STANDARD", Manager.LastInterTriggerReason);

        // Each count is flushed as it is written: a kill loses none of them.
        Relaunch(Server.Address, killed: true);
        // One show raises four counters: by trigger, for interstitials as a whole, for the
        // standard kind and for the unit.
        foreach (string key in new[] { "c__ad_STANDARD_show", "c__inter_show", "c__standardInter_show", "c__" + unit + "_show" })
        {
            // Each counter is stored under three suffixes, so twelve values must equal 1 after the
            // kill.
            foreach (string window in new[] { "", "_d", "_st" })
                Assert.True(Preferences.GetInt(key + window) == 1, key + window + " is stored");
        }
    }

    /// <summary>
    /// Returns null when no panel or counter label is active. Inactive objects are skipped, so a
    /// hidden panel cannot supply a stale number.
    /// </summary>
    static string? CountdownNumber() =>
        Scene.FindAll<UIPanelPreAdLoadingController>().FirstOrDefault(panel => panel.Owner.ActiveInHierarchy)
            ?.Owner.GetAllInChildren<Label>().FirstOrDefault(label => label.Owner.Name == "Counter"
                && label.Owner.ActiveInHierarchy)?.Text;

    [Fact]
    public void Other_logs_once_and_is_paced_as_standard()
    {
        LaunchReady();
        // The last ad was 100 seconds ago, so a first delay of 1000 refuses the request. That
        // refusal shows OTHER obeys the standard pacing, and the callback still runs once.
        Settings.interStandardDelayFirst = 1000;
        int called = 0;
        Manager.ShowInterstitial(InterNames.OTHER, () => called++);
        Assert.Equal(1, called);
        Assert.Single(Logged.Errors, line => line.Contains("instead of ShowInterstitial(OTHER)", StringComparison.Ordinal));
        Logged.Errors.Clear();
        Assert.False(Manager.IsShowingInterstitial);
    }

    [Fact]
    public async Task Rewarded_pays_only_when_watched_refuses_while_pending_and_just_after_an_ad()
    {
        LaunchReady();
        // The video needs one second of watching, so closing it at once earns nothing, while
        // waiting for Rewarded below earns the reward.
        MediationSdk.RewardedSeconds = 1f;
        var results = new List<RewardedVideoResponse>();
        Manager.ShowRewardedVideo((response, _) => results.Add(response), "revive", false, false);
        // The first request is still pending, so this second one is answered at once. Its
        // NOT_READY is therefore the first entry in the list, and the first request's own answer
        // comes second.
        Manager.ShowRewardedVideo((response, _) => results.Add(response), "revive", false, false);
        Assert.Equal([RewardedVideoResponse.NOT_READY], results);
        RunUntil(() => MediationSdk.ShowingCard is not null);
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => results.Count == 2);
        Assert.Equal(RewardedVideoResponse.NO_REWARD, results[1]);

        // The closed video has to be replaced by a newly loaded one, or the next refusal could be
        // blamed on loading.
        RunUntil(() => Manager.RewardedVideoLoaded());
        // Past the half second after the last accepted request, so that only the last ad holds the next one back.
        FrameLoop.Run(0.5f);
        // Two seconds after an ad a rewarded video is refused, and 3.1 seconds after it one is
        // accepted.
        LastAdSecondsAgo(2);
        Manager.ShowRewardedVideo((response, _) => results.Add(response), "revive", false, false);
        Assert.Equal(RewardedVideoResponse.NOT_READY, results[2]);

        LastAdSecondsAgo(3.1);
        Task<bool> watched = Ads.ShowRewarded("revive");
        // Still incomplete means the request was accepted, since a refusal is answered
        // immediately.
        Assert.False(watched.IsCompleted);
        RunUntil(() => MediationSdk.ShowingCard is { Rewarded: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => watched.IsCompleted);
        Assert.True(await watched);
    }

    [Fact]
    public void A_swap_shows_the_richer_interstitial_pays_the_reward_and_reports_the_comparison()
    {
        LaunchReady();
        Settings.isIntRvSwapEnabled = true;
        Settings.rvSwapMultiplier = 1f;
        // The overrides fix the comparison at 20 against 10 dollars, so with a multiplier of 1 the
        // interstitial wins whatever ads were loaded.
        Manager.RewardedInterstitialSwapDebug.OverrideInterEcpmUsd = 20f;
        Manager.RewardedInterstitialSwapDebug.OverrideRewardedEcpmUsd = 10f;

        var results = new List<bool>();
        Ads.ShowRewarded("reviveOutOfMoves", results.Add);
        RunUntil(() => MediationSdk.ShowingCard is not null);
        Assert.Equal(MediationFormat.Interstitial, MediationSdk.ShowingCard!.Format);
        // The caller's placement gets a suffix, which keeps swapped shows apart in reports.
        Assert.Equal("reviveOutOfMoves_swapped_inter", MediationSdk.ShowingCard.Info.Placement);
        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => results.Count == 1);
        // Closing the interstitial pays the reward, although no rewarded video was played.
        Assert.Equal([true], results);
        Assert.Equal(InterNames.STANDARD, Manager.AdsCounters.lastShowInterName);
        // Accepts the comparison in either place, as it may still be queued or may already have
        // been sent.
        Assert.Contains("swap_comparison", OwnEvents().Concat(GatewayEvents()));
    }

    [Fact]
    public void A_swap_decided_by_the_loaded_ads_worth_plays_the_interstitial_and_its_comparison_reaches_the_gateway()
    {
        // Scripted before the launch, because the ads loaded there carry their worth with them.
        // All three price tiers are set, so it does not matter which one fills.
        foreach (string tier in new[] { "", "-high", "-medium" })
            MediationSdk.Script("drelling-server-interstitial" + tier).Revenue = 0.05;
        LaunchReady();
        Settings.isIntRvSwapEnabled = true;
        Settings.rvSwapMultiplier = 1f;

        var results = new List<bool>();
        Ads.ShowRewarded("revive", results.Add);
        RunUntil(() => MediationSdk.ShowingCard is not null);
        Assert.Equal(MediationFormat.Interstitial, MediationSdk.ShowingCard!.Format);
        Assert.Equal("revive_swapped_inter", MediationSdk.ShowingCard.Info.Placement);
        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => results.Count == 1);
        Assert.Equal([true], results);
        // Delivery takes further frames after the reward, so the test waits for the server to have
        // received exactly one.
        RunUntil(() => GatewayEvents().Count == 1);
    }

    [Fact]
    public void Equal_worth_plays_the_rewarded_video_itself()
    {
        LaunchReady();
        Settings.isIntRvSwapEnabled = true;
        // With a multiplier of 1 and no scripted revenue the two sides are equal, so this pins the
        // boundary: a tie does not swap.
        Settings.rvSwapMultiplier = 1f;

        Ads.ShowRewarded("revive", _ => { });
        RunUntil(() => MediationSdk.ShowingCard is not null);
        Assert.Equal(MediationFormat.Rewarded, MediationSdk.ShowingCard!.Format);
        Assert.Equal("revive", MediationSdk.ShowingCard.Info.Placement);
    }

    /// <summary>What the mediation SDK was told of the user, in order.</summary>
    static List<string> UserCalls() => [.. MediationSdk.Calls.Received
        .Where(call => call.Operation is "UserId" or "HasUserConsent")
        .Select(call => call.Operation + "=" + call.Value)];

    [Fact]
    public void The_providers_learn_the_user_and_the_consent_only_once_both_the_consent_and_the_status_are_in()
    {
        // A fresh folder holds the consent answers, the device data and the preferences, so the
        // consent sheet has to appear.
        using var install = new TemporaryFolder();
        ConsentPlatform.AnswersFolder = install.Root;
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        // Holds back the status answer by two seconds, giving time to catch a call made too early.
        Server.Control.Fail("{p}/status/v2", Fault.Delayed(TimeSpan.FromSeconds(2)));
        Device.DataFolder = install.Root;
        Preferences.Open(install["preferences.json"]);
        HostScenes.AddToBuild(new HostOptions(Server.Address), static () => new SceneObject("Golf"));
        // Boots by hand, and the data folder, preferences and scenes must be in place before the
        // boot scene loads.
        Scene.Load(HostScenes.BootScene);

        RunUntil(() => ConsentPlatform.Sheet is not null);
        // Five seconds without an answer on the sheet must pass with nothing told to the mediation
        // SDK.
        FrameLoop.Run(5f);
        Assert.Empty(UserCalls());
        Assert.True(ConsentPlatform.Sheet!.Press(ConsentSheet.AcceptAllLabel));

        RunUntil(() =>
        {
            // Checked each time the condition is evaluated, so a call made before the status
            // arrived fails at that moment and not only at the end.
            Assert.True(UserCalls().Count == 0 || HostAssets.Api.IsStatusComplete, "told before the status was in");
            return UserCalls().Count == 2;
        });
        Assert.Contains("android/status/v2", Routes());
        // The comparison is ordered: the user id goes first, then the consent.
        Assert.Equal(["UserId=" + Api.UserId, "HasUserConsent=true"], UserCalls());
        Assert.NotEqual("", Api.UserId);
    }

    [Fact]
    public async Task Without_a_server_the_manager_starts_on_its_own_units_and_an_interstitial_shows()
    {
        // Launching with no server address means no remote unit list, so the shown unit must be
        // the one in the settings.
        Launch(null);
        RunUntil(() => Manager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
        Assert.Equal(InitialisationStatus.INITIALISED, Manager.Status);
        Settings.interStandardDelayFirst = 0;
        Settings.interStandardAdbreakTime = 0f;
        LastAdSecondsAgo(100);

        Task<bool> shown = Ads.ShowInterstitial();
        RunUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        Assert.Equal(Settings.interIdentifier, MediationSdk.ShowingCard!.Info.AdUnitIdentifier);
        MediationSdk.ShowingCard.Close();
        RunUntil(() => shown.IsCompleted);
        Assert.True(await shown);
        Assert.Equal(1, Manager.AdsCounters.Get(InterNames.STANDARD, AdsCounters.KEY_SHOW).ValueSession);
        // Errors logged while running without a server are not part of this check and are dropped.
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Each journal entry that mentions the comparison yields one name, so the count is of
    /// requests, not of events inside a request.
    /// </summary>
    List<string> GatewayEvents() => [.. Server.Control.Journal
        .Where(entry => entry.PathAndQuery.Contains("gateway", StringComparison.Ordinal))
        .Select(entry => entry.Body)
        .Where(body => body.Contains("swap_comparison", StringComparison.Ordinal))
        .Select(_ => "swap_comparison")];

    [Theory]
    [InlineData("12.5", "12.5", false)]
    [InlineData(" ", null, false)]
    [InlineData("soon", null, false)]
    [InlineData("12.5", null, true)]
    public void The_last_weeks_spend_reaches_the_network_read_alike_in_every_culture_and_a_failing_network_stops_nothing(
        string lft, string? told, bool networkThrows)
    {
        // The first launch exists to create the user on the server, whose spend can then be
        // edited. Flushing the preferences before the reset lets the second launch come back as
        // the same user.
        Launch(Server.Address);
        RunUntil(() => HostAssets.Api.IsStatusComplete);
        Assert.True(Server.Control.UpdateUser(Api.StatusResponse!.userId, user => user with { Lft = lft }));
        Preferences.Flush();
        FrameLoop.Reset();
        CultureInfo before = CultureInfo.CurrentCulture;
        // In German the point groups thousands, so reading "12.5" by the current culture would
        // give 125 instead of 12.5.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            RemoteConfigPlatform.Instance.Serve(AdService.DefaultName, """{"isTrinselFpdEnabled": true}""");
            RemoteConfigPlatform.Instance.ActivateNow();
            // Set before the second launch, so the calls made during start-up already fail. The
            // manager must still become initialised.
            MediatedNetworkSettings.Throws = networkThrows;
            Launch(Server.Address);
            RunUntil(() => Manager is { IsInitialised: true } && HostAssets.Api.IsStatusComplete);
            FrameLoop.Run(0.5f);

            Assert.True(Settings.isTrinselFpdEnabled);
            Assert.Equal(lft, HostAssets.Api.LFTString);
            // Blank or unreadable text is not passed on at all, so the expected value is null; the
            // same holds when the network throws.
            Assert.Equal(told, MediatedNetworkSettings.Calls.Last("usd"));
            if (networkThrows)
            {
                // The data-processing options' failure is logged with its exception; the spend's is swallowed.
                Assert.Equal(2, Logged.Errors.Count);
                Assert.Contains("data-processing", Logged.Errors[0], StringComparison.Ordinal);
                Assert.Contains("not in this runtime", Logged.Errors[1], StringComparison.Ordinal);
                Logged.Errors.Clear();
            }
            else
            {
                Assert.Equal("0,0", MediatedNetworkSettings.Calls.Last("LDU"));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_early_timer_shows_once_the_delay_passed_and_waits_3_s_more_only_when_its_conditions_held_at_once(
        bool conditionsHold)
    {
        RemoteConfigPlatform.Instance.Serve(AdService.DefaultName, """
            {"earlyInterEnabled": true, "interEarlyIsShowByTimer": true, "interEarlyDelay": 20,
             "interEarlyAdbreakTime": 0}
            """);
        RemoteConfigPlatform.Instance.ActivateNow();
        // The condition captures this variable, so changing it later changes the answer without
        // registering again.
        bool allowed = conditionsHold;
        Launch(Server.Address);
        RunUntil(() => Manager is { IsInitialised: true });
        Manager.EarlyAddAllowedCondition(() => allowed);

        // Waits until the configured 20 seconds since the last ad have gone by, the earliest
        // moment the timer may act.
        RunUntil(() => AdsCounters.SecondsSinceLastAdsDisplayed > 20f);
        double passed = Clock.RealTime;
        if (!conditionsHold)
        {
            // Five seconds is longer than the usual three-second wait, so the absence of a show
            // here is due to the condition alone. Once it holds, the ad must come within 0.1
            // seconds.
            FrameLoop.Run(5f);
            Assert.Null(EarlyShow());
            allowed = true;
            passed = Clock.RealTime;
        }

        // The time limit ends the wait when no ad comes, so the assertion below reports the
        // failure.
        RunUntil(() => EarlyShow() is not null || Clock.RealTime > passed + 5.0);

        double waited = Clock.RealTime - passed;
        Assert.NotNull(EarlyShow());
        if (conditionsHold)
            Assert.InRange(waited, 3.0, 3.2);
        else
            Assert.InRange(waited, 0.0, 0.1);
        Assert.Equal(nameof(InterNames.EARLY), Manager.LastInterTriggerReason);
    }

    [Fact]
    public void An_offer_shown_in_a_standard_interstitials_place_makes_the_next_standard_wait_its_later_delay_alone()
    {
        LaunchReady();
        Settings.interStandardDelayFirst = 30;
        Settings.interStandardDelay = 60;
        Settings.interMidgameDelayFirst = 10;
        Settings.interMidgameDelay = 90;

        // Counts a standard show without playing an ad, as happens when an offer takes its place.
        Manager.IncrementShowCounter(InterNames.STANDARD);
        // Restarts the time since the last ad, as the next line confirms.
        Ads.OnAdsWatch();
        Assert.InRange(AdsCounters.SecondsSinceLastAdsDisplayed, 0f, 0.1f);
        LastAdSecondsAgo(59);

        // At 59 seconds the first delay of 30 has long passed, so the refusal proves that the
        // later delay of 60 applies.
        Assert.Equal("[x] Not Allowed by delay (elapsed 59.0s / required 60.0s)", Reason());
        // The midgame kind keeps its own count, so it still uses its first delay of 10 and is
        // allowed; its later delay of 90 would have refused.
        Assert.Null(Reason(InterNames.MIDGAME));
        LastAdSecondsAgo(61);
        Assert.Null(Reason());
    }

    /// <summary>
    /// The product's own pacing, untouched: a new player meets no full-screen ad in the first three minutes, then
    /// at most one in three minutes at the end of a hole; a break in the middle of a hole waits longer still, first
    /// and later; nothing comes early by a timer, and a return from the background brings no interstitial.
    /// </summary>
    [Theory]
    [InlineData(InterNames.STANDARD, false, 179, false)]
    [InlineData(InterNames.STANDARD, false, 181, true)]
    [InlineData(InterNames.STANDARD, true, 179, false)]
    [InlineData(InterNames.STANDARD, true, 181, true)]
    [InlineData(InterNames.MIDGAME, false, 299, false)]
    [InlineData(InterNames.MIDGAME, false, 301, true)]
    [InlineData(InterNames.MIDGAME, true, 301, false)]
    [InlineData(InterNames.MIDGAME, true, 481, true)]
    public void The_product_paces_its_interstitials_as_a_casual_game_does(
        InterNames kind, bool shownBefore, double secondsSinceLastAd, bool allowed)
    {
        // LaunchReady would zero the delays under test, so this launches directly and waits only
        // for the interstitial.
        Launch(Server.Address);
        RunUntil(() => Manager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
        Assert.False(Settings.earlyInterEnabled);
        Assert.False(Settings.isShowInterOnResume);
        if (shownBefore)
            Manager.IncrementShowCounter(kind);

        LastAdSecondsAgo(secondsSinceLastAd);

        Manager.IsCanShowInterstitial(kind, out string? reason);
        if (allowed)
            Assert.Null(reason);
        else
            Assert.StartsWith("[x] Not Allowed by delay", reason);
    }

    /// <summary>
    /// Finds the first interstitial shown with the early placement and returns that call's key, or
    /// null while there has been none.
    /// </summary>
    static string? EarlyShow() => MediationSdk.Calls.Received
        .FirstOrDefault(call => call.Operation == "ShowInterstitial" && call.Value == AdNetworksManager.PLACEMENT_EARLY)
        ?.Key;
}
