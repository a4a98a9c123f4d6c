/*
 * Tests WidgetFocusManager alone, without product or server. Scheduler builds one on a new scene
 * object with the panel's own rules and notes each focus change in focus and each state notice in
 * statesChanged. Tests then fire triggers and move the clock with RunTo, whose marks count from
 * the start, so a deadline is the trigger's time plus the rule's length. The focus follows a
 * trigger only once a frame has been stepped.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The widget panel's focus scheduler with the panel's own rules, on the virtual real-time clock.</summary>
public sealed class WidgetFocusTests : EngineTest
{
    /// <summary>
    /// These numbers are what the scheduler reports as the focused index, so the lists in the
    /// assertions read as a history of widgets.
    /// </summary>
    const int Balance = 0;
    const int Booster = 1;
    const int Cashout = 2;

    /// <summary>
    /// Holds changes, not the state in each frame. xUnit makes a new instance for each test, so it
    /// starts empty.
    /// </summary>
    readonly List<int> focus = [];
    int statesChanged;

    /// <summary>
    /// Without the balance, its rules are left out along with the widget, which takes away the
    /// fallback that otherwise gets the view when no trigger is live.
    /// </summary>
    WidgetFocusManager Scheduler(bool withBalance = true)
    {
        var manager = new SceneObject("Panel").Add<WidgetFocusManager>();
        if (withBalance)
            manager.RegisterWidget(WidgetType.CoinBalance, Balance);
        manager.RegisterWidget(WidgetType.Coinbooster, Booster);
        manager.RegisterWidget(WidgetType.Cashout, Cashout);
        foreach (WidgetFocusRule rule in PanelWidgetController.FocusRules)
        {
            if (withBalance || rule.widgetType != WidgetType.CoinBalance)
                manager.AddRule(rule);
        }

        manager.OnFocusChanged += focus.Add;
        manager.OnActiveStatesChanged += () => statesChanged++;
        return manager;
    }

    /// <summary>Runs the frames until real time since start reaches the mark.</summary>
    static void RunTo(double seconds)
    {
        // The mark is an absolute time, not a duration, and the last frame may pass it slightly.
        // That is why the tests look a little before and a little after a deadline.
        while (Clock.RealTime < seconds)
            FrameLoop.Step();
    }

    [Fact]
    public void A_coin_gain_holds_the_balance_for_5_s_over_a_running_boost_which_then_takes_the_view_back()
    {
        WidgetFocusManager scheduler = Scheduler();
        RunTo(1);
        scheduler.TriggerWidget(WidgetTriggerType.Activated, WidgetType.Coinbooster);
        // Fired after the boost in the same frame, yet only the balance gets the view: the rules
        // decide, and the boost never shows in between.
        scheduler.TriggerWidget(WidgetTriggerType.CoinEarned);
        FrameLoop.Step();
        Assert.Equal([Balance], focus);

        // The gain came at 1 s and holds for 5 s, so it ends at 6 s, between this mark and the
        // next.
        RunTo(5.9);
        Assert.Equal([Balance], focus);
        RunTo(6.1);
        Assert.Equal([Balance, Booster], focus);

        scheduler.DeactivateTrigger(WidgetTriggerType.Activated, WidgetType.Coinbooster);
        FrameLoop.Step();
        Assert.Equal([Balance, Booster, Balance], focus);
        Assert.Equal(WidgetTriggerType.AllTime, Assert.Single(scheduler.GetActiveStates()).TriggerType);
    }

    [Fact]
    public void Triggers_in_one_frame_change_the_focus_once_at_its_end_and_the_fallback_comes_without_a_change_notice()
    {
        WidgetFocusManager scheduler = Scheduler();
        RunTo(1);
        FrameLoop.Step();
        Assert.Empty(focus);

        scheduler.TriggerWidget(WidgetTriggerType.TimerFinished, WidgetType.Cashout);
        scheduler.TriggerWidget(WidgetTriggerType.NotActivatedFor30Sec, WidgetType.Coinbooster);
        // The state notices come within the calls, two by now, while the focus waits for the
        // frame. The booster then wins, although the cash-out was triggered first.
        Assert.Empty(focus);
        Assert.Equal(2, statesChanged);
        FrameLoop.Step();
        Assert.Equal([Booster], focus);

        scheduler.TestScenario(6);
        FrameLoop.Step();
        Assert.Equal([Booster, Balance], focus);
        // The count stays at 2 although the focus moved, so a listener that needs the fallback
        // must hear OnFocusChanged.
        Assert.Equal(2, statesChanged);
    }

    [Fact]
    public void Cash_out_is_taken_at_most_once_in_600_s_and_each_accepted_trigger_lives_60_s()
    {
        WidgetFocusManager scheduler = Scheduler();
        RunTo(100);
        scheduler.TriggerWidget(WidgetTriggerType.CashoutAvailable);
        FrameLoop.Step();
        Assert.Equal([Cashout], focus);
        Assert.True(scheduler.IsCashoutAvailable());

        // Accepted at 100 s, the trigger ends at 160 s and the view falls back to the balance.
        RunTo(160.1);
        Assert.False(scheduler.IsCashoutAvailable());
        Assert.Equal([Cashout, Balance], focus);

        // Only 300 s after the accepted trigger, so this one is ignored and leaves no state
        // behind.
        RunTo(400);
        scheduler.TriggerWidget(WidgetTriggerType.CashoutAvailable);
        FrameLoop.Step();
        Assert.False(scheduler.IsCashoutAvailable());
        Assert.False(scheduler.CheckCashoutAvailableInterval());

        // 100 + 600 = 700 s: the interval is over, and the trigger accepted here lives until 760
        // s.
        RunTo(700);
        Assert.True(scheduler.CheckCashoutAvailableInterval());
        scheduler.TriggerWidget(WidgetTriggerType.CashoutAvailable);
        RunTo(759.9);
        Assert.True(scheduler.IsCashoutAvailable());
        RunTo(760.1);
        Assert.False(scheduler.IsCashoutAvailable());
    }

    [Fact]
    public void The_30_s_watch_shows_the_booster_for_60_s_once_and_never_again()
    {
        WidgetFocusManager scheduler = Scheduler();
        RunTo(1);
        scheduler.StartNotActivatedCheck();
        // The watch began at 1 s, so it fires at 31 s, and its 60 s end at 91 s.
        RunTo(30.9);
        Assert.Empty(focus);
        RunTo(31.1);
        Assert.Equal([Booster], focus);
        Assert.Contains("30sec Triggered: True", scheduler.GetDebugStateText());

        RunTo(91.2);
        Assert.Equal([Booster, Balance], focus);
        // The same trigger given by hand is refused as well, now that the watch has used it up.
        scheduler.TriggerWidget(WidgetTriggerType.NotActivatedFor30Sec, WidgetType.Coinbooster);
        RunTo(200);
        Assert.Equal([Booster, Balance], focus);
    }

    [Fact]
    public void Without_the_balance_widget_the_last_winner_keeps_the_view_once_its_reason_ends()
    {
        WidgetFocusManager scheduler = Scheduler(withBalance: false);
        RunTo(1);
        scheduler.TriggerWidget(WidgetTriggerType.TimerFinished, WidgetType.Cashout);
        RunTo(302);
        // No state is live any more, but with no fallback registered no other widget gets the
        // view, so the focus list does not grow.
        Assert.Empty(scheduler.GetActiveStates());
        Assert.Equal([Cashout], focus);
        // Minus one stands for no focus yet, as in a manager without widgets.
        Assert.Equal(-1, new SceneObject("Fresh").Add<WidgetFocusManager>().GetCurrentFocusedIndex());
    }
}
