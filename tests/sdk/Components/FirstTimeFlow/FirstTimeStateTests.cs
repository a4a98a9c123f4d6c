/*
 * Checks UAFTUEState, which keeps one source for the server's data and one for debug data, reads
 * from the selected one and raises OnChanged for updates to it. Server data arrive through the
 * FromBE methods, debug data through UpdateFromDebug or UAFTUEDebugController. Flags and the
 * selection are stored, so building a second state or debug source within a test plays the part of
 * a restart. The tests of the forced wait also set up the main-thread dispatcher and step frames
 * to let its 30 seconds pass.
 */
using System.Globalization;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The first-time flow's state: progress, what the server's data make ready, which source is read and announced,
/// what survives a restart, the forced debug stages and the install link.
/// </summary>
public sealed class FirstTimeStateTests : EngineTest
{
    /// <summary>
    /// The referrer's value is the pair prospect_id={PROSPECT_ID}. The state looks for that whole
    /// pair, not just for the part in braces, and replaces it with the escaped pair.
    /// </summary>
    const string Template = "https://store.test/store/apps/details?id=com.reward.app&referrer=prospect_id={PROSPECT_ID}";

    /// <summary>
    /// Shared by all states a test makes through NewState, so tests that count announcements clear
    /// it just before the step they measure.
    /// </summary>
    readonly List<UAFTUEState> changes = [];

    UAFTUEState NewState(string template = Template)
    {
        var state = new UAFTUEState(template);
        state.OnChanged += changes.Add;
        return state;
    }

    /// <summary>
    /// 250 of 100 would be 2.5 and is cut to 1, and -5 of 100 is raised to 0. A target of 0 or -3
    /// gives 0 without a division.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(250, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(40, 0, 0f)]
    [InlineData(40, -3, 0f)]
    [InlineData(1, 3, 1f / 3f)]
    public void Progress_is_goal_coins_over_the_target_clamped_and_zero_without_a_target(
        long goal, long target, float progress)
    {
        UAFTUEState state = NewState();
        state.UpdateFromBE(goal, 0, target, null, false);

        Assert.Equal(progress, state.Progress);
        Assert.Equal(progress >= 1f, state.TargetComplete);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Readiness_reads_the_amount_in_the_users_currency_in_every_culture(string culture)
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion fails. German, for one, writes decimals with a comma, while the server's texts
        // use a point.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            UAFTUEState state = NewState();
            state.UpdateCashoutFromBE(new CashoutDataInfo { isCashoutEnabled = true });
            // Five dollars do not help while the amount in the user's currency is zero. The next
            // update turns this round: 0.01 in the user's currency is enough with zero dollars.
            state.UpdateEarningsFromBE(new EarningsDataInfo { amountUsd = "5.00", userCurrencyAmount = "0.00" });
            Assert.False(state.IsCashoutReady);

            state.UpdateEarningsFromBE(new EarningsDataInfo { amountUsd = "0.00", userCurrencyAmount = "0.01" });
            Assert.True(state.IsCashoutReady);
            Assert.Equal(0m, state.EarningsAmountUsd);

            // Null cash-out data switch the cash-out off and reset its time. The earnings of 0.01
            // remain, which shows that readiness needs both the switch and an amount.
            state.UpdateCashoutFromBE(null);
            Assert.False(state.IsCashoutEnabled);
            Assert.False(state.IsCashoutReady);
            Assert.Equal(DateTime.MinValue, state.NextCashoutTime);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_earnings_text_that_does_not_parse_reads_as_zero_with_one_error_line()
    {
        UAFTUEState state = NewState();
        state.UpdateCashoutFromBE(new CashoutDataInfo { isCashoutEnabled = true });
        // The dollar text falls back to zero and logs one line. The other text is read with its
        // comma as a group separator, giving 1234.50, so the failure of one amount does not spoil
        // the other.
        state.UpdateEarningsFromBE(new EarningsDataInfo { amountUsd = "abc", userCurrencyAmount = "1,234.50" });

        Assert.Equal(0m, state.EarningsAmountUsd);
        Assert.Equal(1234.50m, state.BackendSource.EarningsUserCurrencyAmount);
        Assert.True(state.IsCashoutReady);
        Assert.Equal(["[OrrimoSDK]: [UAFTUEBackendSource][UpdateEarnings] Failed to parse amountUsd: 'abc'"],
            Logged.Errors);
        Logged.Errors.Clear();

        // Null earnings are no parse error: the texts become empty, nothing is logged and
        // readiness is lost.
        state.UpdateEarningsFromBE(null);
        Assert.Empty(Logged.Errors);
        Assert.Equal("", state.EarningsData.amountUsd);
        Assert.False(state.IsCashoutReady);
    }

    [Fact]
    public void Server_updates_while_debug_data_are_selected_are_silent_until_switching_back()
    {
        UAFTUEState state = NewState();
        state.SetDebugMode(true);
        changes.Clear();

        state.UpdateFromBE(30, 5, 60, null, false);
        // This replaces the server's 30 and 5 with 45 and 15 while the state still reads the debug
        // source, so nothing is announced.
        state.UpdateCoinBalanceFromBE(new BalanceData { goalCoins = 45, goalCoinsAdded = 15, goalCoinTarget = 60 });
        Assert.Empty(changes);
        Assert.Equal(0, state.GoalCoins);
        Assert.Equal(UAFTUEState.DebugCoinTarget, state.GoalCoinsTarget);

        state.SetDebugMode(false);
        // Switching back raises one announcement however many updates were missed, and the state
        // then shows the latest figures, 45 of 60 or 0.75.
        Assert.Single(changes);
        Assert.Equal((45, 15, 60), (state.GoalCoins, state.GoalCoinsAdded, state.GoalCoinsTarget));
        Assert.Equal(0.75f, state.Progress);

        // The rule holds the other way round: debug data written while the server's are selected
        // are not announced, so the count stays at one.
        state.UpdateFromDebug(1, 1, 2, false, false, false, false, DateTime.UnixEpoch, 0m);
        Assert.Single(changes);
        state.UpdateCoinBalanceFromBE(new BalanceData { goalCoins = 50, goalCoinTarget = 60 });
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Flags_and_the_selected_source_survive_a_restart_while_counts_and_the_wait_do_not()
    {
        UAFTUEState first = NewState();
        first.UpdateFromBE(80, 10, 100, null, isFirstCashoutComplete: true);
        first.MarkIntroComplete();
        first.OnCashoutWaitStarted();
        Assert.True(first.IsWaitingForEarningsFetch);
        // A later false from the server does not take back a completed first cash-out, but the
        // same update does end the wait for the earnings.
        first.UpdateFromBE(80, 0, 100, null, isFirstCashoutComplete: false);
        Assert.False(first.IsWaitingForEarningsFetch);
        Assert.True(first.IsFirstCashoutComplete);
        // The wait is started again so that the restarted state can prove it is not stored.
        first.OnCashoutWaitStarted();

        UAFTUEState restarted = NewState();
        Assert.False(restarted.IsDebugModeActive);
        Assert.True(restarted.IsFirstCashoutComplete);
        Assert.True(restarted.IsIntroComplete);
        Assert.False(restarted.IsProgressIntroComplete);
        Assert.False(restarted.IsWaitingForEarningsFetch);
        Assert.Equal((0, 0), (restarted.GoalCoins, restarted.GoalCoinsTarget));

        restarted.SetDebugMode(true);
        // With debug data selected the mark goes to the debug source alone, and the server's
        // source stays unmarked.
        restarted.MarkProgressIntroComplete();
        Assert.False(restarted.BackendSource.IsProgressIntroComplete);
        Assert.True(NewState().IsDebugModeActive);

        // The reset reaches both sources, whichever is selected.
        restarted.ResetIntroComplete();
        Assert.False(restarted.BackendSource.IsIntroComplete);
        Assert.False(restarted.DebugSource.IsIntroComplete);
    }

    [Fact]
    public void The_install_link_carries_the_escaped_prospect_pair_unless_the_server_sent_a_deep_link()
    {
        UAFTUEState state = NewState();
        Assert.Equal("", state.GetTallivoOVLink());

        // The id holds a space, an ampersand and an equals sign. Escaped as %20, %26 and %3D they
        // stay inside the referrer; left raw, the ampersand would start a second id parameter in
        // the link.
        state.SetUserId("ab c&id=1");
        Assert.Equal("https://store.test/store/apps/details?id=com.reward.app&referrer=prospect_id%3Dab%20c%26id%3D1",
            state.GetTallivoOVLink());

        state.SetDebugMode(true);
        // The server's deep link wins over the template even while debug data are selected.
        state.UpdateCashoutFromBE(new CashoutDataInfo { cashoutDeepLink = "reward://cashout?x=1" });
        Assert.Equal("reward://cashout?x=1", state.GetTallivoOVLink());

        UAFTUEState noTemplate = NewState("");
        noTemplate.SetUserId("u1");
        Assert.Equal("", noTemplate.GetTallivoOVLink());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_template_without_the_placeholder_is_returned_as_it_is_with_an_error_at_each_call()
    {
        UAFTUEState state = NewState("https://store.test/app");
        state.SetUserId("u1");

        Assert.Equal("https://store.test/app", state.GetTallivoOVLink());
        Assert.Equal("https://store.test/app", state.GetTallivoOVLink());
        const string line = "[OrrimoSDK]: [UAFTUEState][GetTallivoOVLink] TallivoOVLink template missing "
            + "prospect_id={PROSPECT_ID} placeholder — prospect ID will not be inserted";
        // The error is repeated at each call and not held back after the first, so two calls leave
        // two equal lines.
        Assert.Equal([line, line], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Theory]
    [InlineData(UAFTUETutorialStage.Intro, 0, false, false, false, false)]
    [InlineData(UAFTUETutorialStage.CashoutProgressIntro, 0, true, false, false, false)]
    [InlineData(UAFTUETutorialStage.CashoutProgress, 0, true, true, false, false)]
    [InlineData(UAFTUETutorialStage.CashoutDone, 100, true, true, true, true)]
    public void Forcing_a_stage_selects_the_debug_data_and_writes_that_stages_values(UAFTUETutorialStage stage,
        long goal, bool intro, bool progressIntro, bool enabled, bool firstCashout)
    {
        UAFTUEState state = NewState();
        // Gives the server's source figures of its own, 7 of 9, so the assertions can tell that
        // the debug data are being read.
        state.UpdateFromBE(7, 0, 9, null, false);
        changes.Clear();
        new UAFTUEDebugController(state).ForceTutorialStage(stage);

        Assert.True(state.IsDebugModeActive);
        // A newly built source reads the selection from storage, which proves that forcing a stage
        // also stored it.
        Assert.True(new UAFTUEDebugSource().IsActive);
        Assert.Equal((goal, UAFTUEState.DebugCoinTarget), (state.GoalCoins, state.GoalCoinsTarget));
        Assert.Equal((intro, progressIntro), (state.IsIntroComplete, state.IsProgressIntroComplete));
        Assert.Equal((enabled, firstCashout), (state.IsCashoutEnabled, state.IsFirstCashoutComplete));
        Assert.Equal(firstCashout, state.IsCashoutReady);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_forced_cash_out_wait_counts_down_30_seconds_of_real_time_and_then_turns_ready()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        // With game time stopped, only real time can bring the wait to its end.
        Clock.TimeScale = 0f;
        UAFTUEState state = NewState();
        var debug = new UAFTUEDebugController(state);
        debug.ForceTutorialStage(UAFTUETutorialStage.CashoutWait);

        DateTime due = state.NextCashoutTime;
        Assert.Equal(30, (due - WallClock.UtcNow).TotalSeconds, 3);
        Assert.True(state.TargetComplete);
        Assert.False(state.IsCashoutReady);
        changes.Clear();

        // 290 steps of 0.1 make 29 seconds, just short of the due time.
        for (int i = 0; i < 29 * 10; i++)
            FrameLoop.Step(0.1f);
        Assert.Empty(changes);
        // Another two seconds reach 31, so rounding in the steps cannot leave the wait unfinished.
        for (int i = 0; i < 2 * 10; i++)
            FrameLoop.Step(0.1f);

        Assert.Single(changes);
        Assert.True(state.IsCashoutReady);
        Assert.Equal("0.10", state.EarningsData.amountUsd);
        Assert.Equal("USD", state.EarningsData.userCurrencyCode);
    }

    [Fact]
    public void Forcing_another_stage_before_the_wait_ends_cancels_the_switch_to_ready()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        UAFTUEState state = NewState();
        var debug = new UAFTUEDebugController(state);
        debug.ForceTutorialStage(UAFTUETutorialStage.CashoutWait);
        for (int i = 0; i < 10; i++)
            FrameLoop.Step(1f);

        debug.ForceTutorialStage(UAFTUETutorialStage.CashoutProgress);
        changes.Clear();
        // A minute goes well past the 30 seconds of the first wait, so a switch that had not been
        // cancelled would show up in the changes.
        for (int i = 0; i < 60; i++)
            FrameLoop.Step(1f);

        Assert.Empty(changes);
        Assert.False(state.IsCashoutEnabled);
        Assert.Equal(0m, state.EarningsAmountUsd);
    }

    [Fact]
    public void Without_a_stored_time_the_debug_due_time_stays_30_seconds_ahead_and_coins_add_up()
    {
        UAFTUEState state = NewState();
        var debug = new UAFTUEDebugController(state);
        debug.SetActive(true);
        // With nothing stored, the due time is worked out from the present at each reading, so it
        // is just as far ahead after ten seconds have passed.
        Assert.Equal(30, (state.NextCashoutTime - WallClock.UtcNow).TotalSeconds, 3);
        FrameLoop.Step(10f);
        Assert.Equal(30, (state.NextCashoutTime - WallClock.UtcNow).TotalSeconds, 3);

        // Twenty nines exceed the range of a 64-bit tick count, so the stored text cannot be read
        // and the 30 seconds ahead apply again.
        Preferences.SetString(UAFTUEDebugSource.FakeNextCashoutTimeTicksKey, "99999999999999999999");
        Assert.Equal(30, (new UAFTUEDebugSource().NextCashoutTime - WallClock.UtcNow).TotalSeconds, 3);

        debug.AddCoins(30);
        debug.AddCoins(25);
        debug.SetCoinTarget(110);
        // The goal adds up to 55, while the added coins are those of the last call only. With the
        // target at 110 this gives 0.5.
        Assert.Equal((55, 25, 110), (state.GoalCoins, state.GoalCoinsAdded, state.GoalCoinsTarget));
        Assert.Equal(0.5f, state.Progress);
        // Debug coins are stored and survive a restart, unlike the server's counts.
        Assert.Equal(55, new UAFTUEDebugSource().GoalCoins);
    }
}
