using System.Globalization;

namespace OrrimoSDK;

/// <summary>The three records in the preferences: written and flushed after every change, read once at start.</summary>
public sealed partial class MetaService
{
    void LoadCachedRecords()
    {
        if (Preferences.HasKey(CoinBalanceKey)
            && long.TryParse(Preferences.GetString(CoinBalanceKey), NumberStyles.Integer, CultureInfo.InvariantCulture,
                out long coins))
        {
            _balance.coinAdded = 0;
            _balance.coinBalance = coins;
            RaiseBalanceUpdated();
        }

        if (TryReadOver(CashoutDataKey, _cashout))
            RaiseCashoutDataUpdated();
        if (TryReadOver(EarningsDataKey, _earnings))
            RaiseEarningsDataUpdated();
    }

    /// <summary>
    /// A stored record read over the live one; a missing or corrupt one changes nothing. It is tried on a copy first,
    /// since a member that cannot be read stops the reading with the members before it already written.
    /// </summary>
    static bool TryReadOver<T>(string key, T record)
        where T : class
    {
        if (!Preferences.HasKey(key))
            return false;

        try
        {
            string stored = Preferences.GetString(key);
            Json.Populate(stored, Json.Copy(record));
            Json.Populate(stored, record);
            return true;
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException
                                              or FormatException or InvalidCastException or NotSupportedException)
        {
            return false;
        }
    }

    void SaveBalance()
    {
        Preferences.SetString(CoinBalanceKey, _balance.coinBalance.ToString(CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    void SaveCashoutData()
    {
        Preferences.SetString(CashoutDataKey, Json.Write(_cashout));
        Preferences.Flush();
    }

    void SaveEarningsData()
    {
        Preferences.SetString(EarningsDataKey, Json.Write(_earnings));
        Preferences.Flush();
    }
}
