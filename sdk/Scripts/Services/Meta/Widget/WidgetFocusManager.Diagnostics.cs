/*
 * Reports the focus manager's private state as text and drives it through numbered scenarios for
 * testing. The report only reads the live reasons, timers and registrations. The scenarios use the
 * same TriggerWidget path as real triggers, or reset fields directly, and merely request an
 * evaluation, so the focus itself moves later, in OnLateFrame.
 */
using System.Globalization;
using System.Text;

namespace OrrimoSDK;

// The diagnostic text and the scripted scenarios of the developer's test entry.
public sealed partial class WidgetFocusManager
{
    public string GetDebugStateText()
    {
        CultureInfo culture = CultureInfo.InvariantCulture;
        float now = Now;
        var text = new StringBuilder();
        text.AppendLine("=== WIDGET FOCUS DEBUG ===");
        text.AppendLine(string.Format(culture, "Focused Index: {0}", _currentFocusedIndex));
        text.AppendLine(string.Format(culture, "Active States: {0}", _activeStates.Count));
        text.AppendLine();
        if (_activeStates.Count == 0)
        {
            text.AppendLine("No active states");
        }
        else
        {
            text.AppendLine("Active Widgets (by priority):");
            // The sort is stable, so equal priorities keep their list order, just as EvaluateFocus
            // keeps the first of equals. The top row is thus the reason it picks, provided that
            // reason's IsActive is set.
            foreach (ActiveWidgetState state in _activeStates.OrderBy(state => state.Priority))
            {
                text.AppendLine(string.Format(culture, "  [{0:D3}] {1}", state.Priority, state.Type));
                text.AppendLine(string.Format(culture, "      Trigger: {0}", state.TriggerType));
                // Tested before RemainingTime is called, because that returns float.MaxValue for a
                // reason that never expires.
                text.AppendLine("      Remain: " + (state.MaintainDuration < 0f
                    ? "∞"
                    : string.Format(culture, "{0:F1}s", state.RemainingTime())));
            }
        }

        text.AppendLine();
        text.AppendLine("Special Conditions:");
        // Counts down to the trigger: started at 100 s and read at 112 s, it gives 100 - 112 + 30
        // = 18.0s.
        text.AppendLine("  30sec Check: " + (_notActivatedFor30SecStartTime > 0f
            ? string.Format(culture, "Active ({0:F1}s)",
                _notActivatedFor30SecStartTime - now + NOT_ACTIVATED_CHECK_DURATION)
            : "Inactive"));
        text.AppendLine(string.Format(culture, "  30sec Triggered: {0}", _notActivatedFor30SecTriggered));
        float cooldown = _lastCashoutAvailableTriggerTime + CASHOUT_AVAILABLE_INTERVAL - now;
        text.AppendLine("  Cashout Cooldown: " + (cooldown > 0f ? string.Format(culture, "{0:F1}s", cooldown) : "Ready"));
        text.AppendLine();
        text.AppendLine(string.Format(culture, "Registered Widgets: {0}", _widgetIndexMap.Count));
        foreach ((WidgetType type, int index) in _widgetIndexMap)
            text.AppendLine(string.Format(culture, "  {0} -> Index {1}", type, index));
        return text.ToString();
    }

    /// <summary>A hook for printing the state while developing; it writes nothing.</summary>
    public void DebugPrintState()
    {
    }

    /// <summary>
    /// Numbers outside 1 to 8 change nothing. A trigger adds a reason only if a matching rule
    /// exists and its widget is registered.
    /// </summary>
    public void TestScenario(int scenario)
    {
        switch (scenario)
        {
            case 1:
                TriggerWidget(WidgetTriggerType.CoinEarned, WidgetType.CoinBalance);
                break;
            case 2:
                // MayTrigger refuses a repeat within 600 s of the last accepted one; scenario 8
                // lifts that.
                TriggerWidget(WidgetTriggerType.CashoutAvailable, WidgetType.Cashout);
                break;
            case 3:
                TriggerWidget(WidgetTriggerType.TimerFinished, WidgetType.Cashout);
                break;
            case 4:
                TriggerWidget(WidgetTriggerType.NotActivatedFor30Sec, WidgetType.Coinbooster);
                break;
            case 5:
                TriggerWidget(WidgetTriggerType.Activated, WidgetType.Coinbooster);
                break;
            case 6:
                // Drops the reasons only, without raising OnActiveStatesChanged; the 30 s check
                // and the cash-out interval carry on.
                _activeStates.Clear();
                RequestEvaluation();
                break;
            case 7:
                // Three reasons compete within one frame, and the single evaluation at its end
                // lets the lowest priority win.
                TriggerWidget(WidgetTriggerType.CashoutAvailable, WidgetType.Cashout);
                TriggerWidget(WidgetTriggerType.TimerFinished, WidgetType.Cashout);
                TriggerWidget(WidgetTriggerType.CoinEarned, WidgetType.CoinBalance);
                break;
            case 8:
                _activeStates.Clear();
                _notActivatedFor30SecTriggered = false;
                // With -1 the 30 s check stays off until StartNotActivatedCheck is called.
                _notActivatedFor30SecStartTime = -1f;
                _lastCashoutAvailableTriggerTime = -1f;
                RequestEvaluation();
                break;
        }

        DebugPrintState();
    }
}
