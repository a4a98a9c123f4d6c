/*
 * Turns the focus manager's active states into badges, and a tap's position into the panel or app
 * it opens. Both manager events end in UpdateBadges, which reads ActiveStates afresh each time, so
 * no badge count is stored between calls. State indices refer to _items, so they hold only while
 * that list keeps the order in which SetUpScheduler registered it. A tap comes in through
 * OnWidgetClicked, which finds the widget under the pointer and then tries the booster panel, the
 * cash-out sheet and the reward app in that order.
 */
using System.Globalization;

namespace OrrimoSDK;

// The badges that tell of widgets wanting attention, and what a tap on a widget opens.
public sealed partial class PanelWidgetController
{
    public const string CoinBoosterPanelName = UIPanelCoinBooster.PanelName;
    public const string CashoutSheetPanelName = "PanelCashoutSheet";

    /// <summary>Live reasons on the panel's widgets, the balance's resting reason left out.</summary>
    public int GetActiveNonDefaultCoinWidgetCount()
    {
        if (_widgetFocusManager is null)
            return 0;

        int count = 0;
        foreach (ActiveWidgetState state in _widgetFocusManager.ActiveStates)
        {
            // The range check leaves out states whose index has no item in _items, so the number
            // on the badge counts just reasons that belong to a listed widget.
            if (state.WidgetIndex >= 0 && state.WidgetIndex < _items.Count && !IsRestingBalance(state))
                count++;
        }

        return count;
    }

    public List<int> GetActiveWidgetIndices()
    {
        var indices = new List<int>();
        if (_widgetFocusManager is null)
            return indices;

        foreach (ActiveWidgetState state in _widgetFocusManager.ActiveStates)
        {
            // Two reasons can name the same widget, for instance AllTime and CoinEarned on the
            // balance, so an index is added once, in order of first appearance.
            if (!indices.Contains(state.WidgetIndex))
                indices.Add(state.WidgetIndex);
        }

        return indices;
    }

    public void SetDebugStateVisible(bool visible)
    {
        // The flag is kept apart from the text object because OnFrame reads it to decide whether
        // to refresh the text.
        _showDebugState = visible;
        _debugStateText?.Owner.SetActive(visible);
    }

    public void ToggleDebugState() => SetDebugStateVisible(!_showDebugState);

    public void TestWidgetFocusScenario(int scenario) => _widgetFocusManager?.TestScenario(scenario);

    public string DebugWidgetFocusState() => _widgetFocusManager?.GetDebugStateText() ?? "";

    void OnFocusChanged(int index)
    {
        // SetItemFocus does nothing while the strip is unfolded, but the badges are still
        // refreshed.
        SetItemFocus(index);
        UpdateBadges();
    }

    void OnActiveStatesChanged() => UpdateBadges();

    /// <summary>
    /// AllTime is the balance's standing reason, with no news in it, so it earns no badge. AllTime
    /// on a CoinBalanceWidget gives true; CoinEarned on the same widget gives false and does count.
    /// </summary>
    bool IsRestingBalance(ActiveWidgetState state) =>
        state.TriggerType == WidgetTriggerType.AllTime && state.WidgetIndex >= 0 && state.WidgetIndex < _items.Count
        && _items[state.WidgetIndex] is CoinBalanceWidget;

    void HideAllBadges()
    {
        _notificationIcon?.Hide();
        foreach (PanelWidgetItem item in _items)
            item.HideNotification();
    }

    /// <summary>Unfolded, each widget with a live reason shows "!"; folded, the panel's badge counts them.</summary>
    void UpdateBadges()
    {
        if (_isContainerExtended)
        {
            _notificationIcon?.Hide();
            for (int i = 0; i < _items.Count; i++)
            {
                // The last state listed for the widget decides alone, so the order of ActiveStates
                // matters when a widget has several reasons.
                ActiveWidgetState? last = LastReasonOf(i);
                if (last is not null && !IsRestingBalance(last))
                    _items[i].ShowNotification();
                else
                    _items[i].HideNotification();
            }

            return;
        }

        // Folded, the items' own badges are cleared first, so that the count on the panel's badge
        // is the one shown.
        foreach (PanelWidgetItem item in _items)
            item.HideNotification();
        int count = GetActiveNonDefaultCoinWidgetCount();
        if (count < 1)
            _notificationIcon?.Hide();
        else
            _notificationIcon?.Show(count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Scans to the end without stopping at a match, so a later state replaces an earlier one. Null
    /// means no manager or no reason for that index.
    /// </summary>
    ActiveWidgetState? LastReasonOf(int index)
    {
        ActiveWidgetState? last = null;
        if (_widgetFocusManager is null)
            return null;

        foreach (ActiveWidgetState state in _widgetFocusManager.ActiveStates)
        {
            if (state.WidgetIndex == index)
                last = state;
        }

        return last;
    }

    /// <summary>The booster's widget opens its offer; any other opens the reward app when the settings allow.</summary>
    void OnWidgetClicked(PointerSample pointer)
    {
        PanelWidgetItem? tapped = FindTappedWidget(pointer.Position);
        if (tapped is CoinBoosterWidget)
        {
            _uiEvent?.OpenPanel(CoinBoosterPanelName);
            return;
        }

        // When the sheet's data is incomplete this falls through, and the cash-out widget acts
        // like the others below.
        if (tapped is CashoutWidget && TryOpenCashoutSheet())
            return;

        if (_metaService is { Settings.ShouldOpenOvAppFromWidget: true } service)
        {
            MetaServiceUtilities.TryOpenOVApp();
            service.LogOnOVAppOpenClicked();
        }
    }

    /// <summary>The cash-out sheet with the server's records and deep link, once the server has sent them all.</summary>
    bool TryOpenCashoutSheet()
    {
        // Checks everything before opening or logging, so a false result has had no effect and the
        // caller can take its other path.
        if (_metaService is not { } service || service.CurrentCashoutData is not { } cashout
            || string.IsNullOrEmpty(cashout.cashoutDeepLink) || service.CurrentEarningsData is null
            || service.CurrentBalance is null)
            return false;

        service.LogOnOVAppOpenClicked();
        // The two getters read the service again whenever the sheet calls them and so follow later
        // updates, while the deep link is fixed at the moment of opening.
        _uiEvent?.OpenPanel(new UIPanelUAFTUECashout.Data
        {
            panelName = CashoutSheetPanelName,
            GetNextCashoutTime = () => service.CurrentCashoutData?.nextCashoutTime ?? DateTime.MinValue,
            GetEarningsData = () => service.CurrentEarningsData,
            CashoutDeepLink = cashout.cashoutDeepLink,
        });
        return true;
    }

    PanelWidgetItem? FindTappedWidget(Vector2 screen)
    {
        foreach (PanelWidgetItem item in _items)
        {
            if (item.Transform is RectNode rect && rect.ScreenRect().Contains(screen))
                return item;
        }

        // When no item's rectangle holds the point, the folded strip works out a slot from the
        // height. With the strip at Y 200, a local Y of -50 and slots of 200, (200 + 50) / 200 =
        // 1.25, which floors to slot 1.
        if (!_isContainerExtended && _itemsLayoutRectTransform is { } strip && _itemHeight > 0f && _items.Count > 0
            && strip.FromScreen(screen) is { } local)
        {
            int index = (int)MathF.Floor((strip.AnchoredPosition.Y - local.Y) / _itemHeight);
            // A point beyond either end counts as the first or last widget.
            index = Maths.Clamp(index, 0, _items.Count - 1);
            return _items[index] ?? _items.Find(item => item is not null);
        }

        // The last resort is the widget in focus; null, when the index is out of range, still lets
        // OnWidgetClicked try the reward app.
        return _currentFocusIndex >= 0 && _currentFocusIndex < _items.Count ? _items[_currentFocusIndex] : null;
    }
}
