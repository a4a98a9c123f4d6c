namespace OrrimoSDK;

/// <summary>What the debug console injects into the earnings records and their events.</summary>
public sealed partial class MetaService
{
    public void TestSetCashoutAvailable(bool available)
    {
        _cashout.hasIsCashoutEnabled = true;
        _cashout.isCashoutEnabled = available;
        SaveCashoutData();
        RaiseCashoutDataUpdated();
    }

    public void NotifyBalanceUpdated_DEBUG() => RaiseBalanceUpdated();

    public void NotifyEarningsDataUpdated_DEBUG() => RaiseEarningsDataUpdated();

    public void DebugFireCoinBalanceUpdateShownOvEvent() => LogBalanceShown();
}
