/*
 * Carries balance and cash-out updates from the meta service into the coin label and the focus
 * manager. A gain goes first into _pendingCoinAdded, then into the label's running total, and the
 * inherited label routines bring the balance figure up to date once the label is back in. Cash-out
 * updates fire triggers when availability changes, and the first usable one starts a routine that
 * polls the service and renews or withdraws the trigger. That routine clears its own handle when
 * it ends, so a later update can start another.
 */
using System.Collections;

namespace OrrimoSDK;

// New coins: a label of the added amount slides out of the panel, grows with each gain, and goes back in before the
// balance figure changes. Cash-out: the watch that brings the cash-out widget into view.
public sealed partial class PanelWidgetController
{
    public const string NUMBER_KEY_COIN_BALANCE = "widgetCoinBalance";
    public const string NUMBER_KEY_NEW_COIN_BALANCE = "widgetNewCoinBalance";
    public const float HIDDEN_Y_POSITION = 0f;
    public const float VISIBLE_Y_POSITION = 60f;
    public const float CASHOUT_CHECK_INTERVAL = 1f;

    protected override string BalanceNumberKey => NUMBER_KEY_COIN_BALANCE;

    protected override (float Hidden, float Visible) LabelHeights => (HIDDEN_Y_POSITION, VISIBLE_Y_POSITION);

    /// <summary>
    /// Coins reported but not yet added to the label's total; MovePendingIntoLabel empties it.
    /// </summary>
    int _pendingCoinAdded;
    /// <summary>
    /// The availability in the last report, kept so that triggers fire on a change and not on every
    /// report.
    /// </summary>
    bool _wasCashoutReady;
    Routine? _cashoutWatch;

    void OnBalanceUpdated(BalanceData balance)
    {
        if (!Owner.ActiveInHierarchy)
            return;

        // Stored before the label is dealt with, because ShowBalance reads it later, when the
        // label has gone in.
        _latestCoinBalance = (int)balance.coinBalance;
        if (_newCoinAmountLabel is null || _numberManager is null)
            return;

        int added = (int)balance.coinAdded;
        if (added > 0)
        {
            _pendingCoinAdded += added;
            _widgetFocusManager?.TriggerWidget(WidgetTriggerType.CoinEarned, WidgetType.CoinBalance);
        }

        // With the label hidden, a gain of 50 sets it to 50 and slides it out. A gain of 30 while
        // it is out makes it 80 and restarts the hold. The balance figure then jumps once, after
        // the label is in.
        switch (_coinLabelState)
        {
            case CoinLabelState.Hidden:
                // With no coins gained, as after spending, there is nothing to announce and the
                // figure changes at once.
                if (_pendingCoinAdded == 0)
                {
                    ShowBalance();
                }
                else
                {
                    MovePendingIntoLabel();
                    RestartLabel(ShowAndHold());
                }

                break;
            // The running slide is left alone, since it goes on into a full hold by itself.
            case CoinLabelState.Showing:
                Punch();
                MovePendingIntoLabel();
                break;
            case CoinLabelState.Visible:
                Punch();
                MovePendingIntoLabel();
                RestartLabel(HoldThenHide());
                break;
            // The restart stops the hiding routine before it reaches ShowBalance, so the total is
            // kept and grows instead of starting again from zero.
            case CoinLabelState.Hiding:
                Punch();
                MovePendingIntoLabel();
                RestartLabel(ShowAndHold());
                break;
        }
    }

    void MovePendingIntoLabel()
    {
        // With nothing pending, the label keeps its figure.
        if (_pendingCoinAdded <= 0)
            return;

        _accumulatedCoinAmount += _pendingCoinAdded;
        _pendingCoinAdded = 0;
        SetNumber(NUMBER_KEY_NEW_COIN_BALANCE, _accumulatedCoinAmount);
    }

    void OnCashoutDataUpdated(CashoutDataInfo? data)
    {
        if (data is null || _widgetFocusManager is null)
            return;

        // Both flags are needed: a report without the enabled field counts as not available.
        if (data.hasIsCashoutEnabled && data.isCashoutEnabled)
        {
            if (!_wasCashoutReady)
                _widgetFocusManager.TriggerWidget(WidgetTriggerType.CashoutAvailable, WidgetType.Cashout);
            _wasCashoutReady = true;
        }
        else
        {
            // Losing availability counts as a finished timer only if a next time is set and has
            // already passed; DateTime.MinValue counts as unset.
            if (_wasCashoutReady && data.nextCashoutTime != DateTime.MinValue && data.nextCashoutTime <= WallClock.Now)
                _widgetFocusManager.TriggerWidget(WidgetTriggerType.TimerFinished, WidgetType.Cashout);
            _wasCashoutReady = false;
        }

        // The null test keeps a single watch running however many updates arrive.
        if (_cashoutWatch is null && _metaService is not null && _metaService.IsOVUser())
            _cashoutWatch = StartRoutine(WatchCashout());
    }

    /// <summary>While cash-out stays available its widget takes the view for 60 s every 600 s.</summary>
    IEnumerator WatchCashout()
    {
        while (true)
        {
            yield return new WaitSeconds(CASHOUT_CHECK_INTERVAL);
            if (_metaService is null || _widgetFocusManager is not { } focus)
            {
                _cashoutWatch = null;
                yield break;
            }

            if (_metaService.CurrentCashoutData is not { } data)
                continue;

            bool enabled = data.hasIsCashoutEnabled && data.isCashoutEnabled;
            bool live = focus.IsCashoutAvailable();
            // Availability has ended while its trigger is live, so it is withdrawn now and not
            // left to run out its 60 s.
            if (!enabled && live)
            {
                focus.DeactivateTrigger(WidgetTriggerType.CashoutAvailable, WidgetType.Cashout);
                focus.ResetCashoutAvailableInterval();
            }
            else if (enabled && !live)
            {
                bool intervalHeld = focus.CheckCashoutAvailableInterval();
                // A negative last trigger time lets the trigger go out without waiting for the
                // interval.
                if (focus.GetLastCashoutAvailableTriggerTime() < 0f || intervalHeld)
                {
                    if (intervalHeld)
                        focus.ResetCashoutAvailableInterval();
                    focus.TriggerWidget(WidgetTriggerType.CashoutAvailable, WidgetType.Cashout);
                }
            }
        }
    }
}
