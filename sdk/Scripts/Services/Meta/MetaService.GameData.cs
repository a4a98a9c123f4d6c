using System.Collections;
using Orrimo.Gameapi.Data;
using OrrimoApi;

namespace OrrimoSDK;

/// <summary>
/// The refresh of all three records, at the start and on each return from the background. A kind that the server
/// answers with a time-out is asked again alone, 0.5 s of game time after the answer, at most three times for each
/// call of <see cref="FetchGameData"/>. A balance message applied while a request was under way is newer than that
/// request's balance, which then changes nothing: the server may have read it before the credit that the message
/// tells, and the coins on the bar never go back.
/// </summary>
public sealed partial class MetaService
{
    public const int MAX_RETRY_ATTEMPTS = 3;
    const float RetryDelaySeconds = 0.5f;

    readonly Dictionary<DesiredDataInResponse, int> _retryCounters = [];
    readonly Lock _retryLock = new();

    /// <summary>How many balance messages have been applied; a request remembers the count it went out with.</summary>
    int _balanceMessagesApplied;

    public void FetchGameData(Action<FetchGameDataResponse>? onSuccess, Action<string>? onFail)
    {
        if (_apiService?.OrrimoApi is not { } api)
            return;

        List<DesiredDataInResponse> kinds =
            [DesiredDataInResponse.AccountBalance, DesiredDataInResponse.CashoutData, DesiredDataInResponse.EarningsData];
        lock (_retryLock)
        {
            foreach (DesiredDataInResponse kind in kinds)
                _retryCounters.Remove(kind);
        }

        int askedAfter = _balanceMessagesApplied;
        api.FetchGameData(kinds,
            response =>
            {
                OnGameDataReceived(response, askedAfter);
                onSuccess?.Invoke(response);
            },
            error =>
            {
                LogFetchFailure(error);
                onFail?.Invoke(error);
            });
    }

    /// <summary>
    /// Back from the background, the server may report what no message tells, such as a cash-out taken in the reward
    /// app meanwhile: all three records are asked for again, once the server knows the player. While the first-time
    /// flow runs it asks itself: its timers check at once on the return and its stages fetch. Ours beside them could be
    /// answered before the flow learns that the cash-out was taken, and the cash-out turned off would move the flow
    /// back from ready to a stage that no longer checks whether it is done.
    /// </summary>
    void OnResumed()
    {
        if (IsOVUser() && OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>() is not { IsTutorialEndedOrNotNeeded: false })
            FetchGameData(null, null);
    }

    void LogFetchFailure(string error) => _logger.LogError("Failed to fetch game data: " + error, nameof(FetchGameData));

    /// <param name="response">The server's answer.</param>
    /// <param name="askedAfter">
    /// The count of balance messages applied when the request went out; none takes the answer as the latest.
    /// </param>
    internal void OnGameDataReceived(FetchGameDataResponse response, int? askedAfter = null)
    {
        bool balanceIsOlder = askedAfter is { } count && count != _balanceMessagesApplied;
        var retry = new List<DesiredDataInResponse>();
        foreach (FieldResult result in response.Results)
        {
            if (result.Status == Status.Timeout)
                CountTimeout(result, retry);
            else if (result.Status == Status.Success)
                ApplyResult(result, balanceIsOlder);
        }

        if (retry.Count == 0)
        {
            gameDataInitialized = true;
            return;
        }

        Runner.StartRoutine(RetryAfterDelay(retry));
    }

    void CountTimeout(FieldResult result, List<DesiredDataInResponse> retry)
    {
        DesiredDataInResponse? kind = result.FieldValueCase switch
        {
            FieldResult.FieldValueOneofCase.AccountBalance => DesiredDataInResponse.AccountBalance,
            FieldResult.FieldValueOneofCase.CashoutData => DesiredDataInResponse.CashoutData,
            FieldResult.FieldValueOneofCase.EarningsData => DesiredDataInResponse.EarningsData,
            _ => null,
        };
        if (kind is not { } timedOut)
            return;

        lock (_retryLock)
        {
            int count = _retryCounters.GetValueOrDefault(timedOut);
            if (count >= MAX_RETRY_ATTEMPTS)
                return;

            _retryCounters[timedOut] = count + 1;
            retry.Add(timedOut);
        }
    }

    IEnumerator RetryAfterDelay(List<DesiredDataInResponse> kinds)
    {
        yield return new WaitSeconds(RetryDelaySeconds);
        int askedAfter = _balanceMessagesApplied;
        _apiService?.OrrimoApi?.FetchGameData(kinds, response => OnGameDataReceived(response, askedAfter),
            LogFetchFailure);
    }

    void ApplyResult(FieldResult result, bool balanceIsOlder)
    {
        if (result.AccountBalance is { } balance)
        {
            if (balanceIsOlder)
                RemoveRetryCounter(DesiredDataInResponse.AccountBalance);
            else
                ApplyAccountBalance(balance);
        }

        if (result.CashoutData is { } cashout)
            ApplyCashoutData(cashout);
        if (result.EarningsData is { } earnings)
            ApplyEarningsData(earnings);
    }

    void ApplyAccountBalance(AccountBalance balance)
    {
        _balance.coinBalance = balance.CoinsBalance ?? 0;
        _balance.coinAdded = 0;
        _balance.goalCoins = balance.GoalCoins ?? 0;
        SaveBalance();
        RaiseBalanceUpdated();
        LogBalanceShown();
        RemoveRetryCounter(DesiredDataInResponse.AccountBalance);
    }

    void ApplyCashoutData(CashoutData cashout)
    {
        _cashout.hasIsCashoutEnabled = cashout.IsCashoutEnabled is not null;
        if (cashout.IsCashoutEnabled is { } enabled)
            _cashout.isCashoutEnabled = enabled;

        _cashout.hasNextCashoutInSeconds = cashout.NextCashoutInSeconds is not null;
        if (cashout.NextCashoutInSeconds is { } seconds)
        {
            _cashout.nextCashoutInSeconds = seconds;
            _cashout.nextCashoutTime = WallClock.Now.AddSeconds(seconds);
        }
        else
        {
            // No countdown runs any more, as after a cash-out taken: a due time kept from an older answer would
            // have passed, and the widget would read it as a cash-out ready.
            _cashout.nextCashoutTime = DateTime.MinValue;
        }

        if (!string.IsNullOrEmpty(cashout.CashoutDeepLink))
            _cashout.cashoutDeepLink = cashout.CashoutDeepLink;

        long goal = cashout.CoinGoal ?? 0;
        if (goal != _balance.goalCoinTarget)
        {
            _balance.goalCoinTarget = goal;
            // The goal alone changed: no coins came with it.
            _balance.coinAdded = 0;
            _balance.goalCoinsAdded = 0;
            RaiseBalanceUpdated();
        }

        SaveCashoutData();
        RaiseCashoutDataUpdated();
        RemoveRetryCounter(DesiredDataInResponse.CashoutData);
    }

    void ApplyEarningsData(EarningsData earnings)
    {
        if (DecimalValueDecoder.Decode(earnings.AmountUsd) is { } usd)
            _earnings.amountUsd = usd;
        _earnings.userCurrencyCode = earnings.UserCurrencyCode ?? "";
        if (DecimalValueDecoder.Decode(earnings.UserCurrencyAmount) is { } amount)
            _earnings.userCurrencyAmount = amount;
        SaveEarningsData();
        RaiseEarningsDataUpdated();
        RemoveRetryCounter(DesiredDataInResponse.EarningsData);
    }

    void RemoveRetryCounter(DesiredDataInResponse kind)
    {
        lock (_retryLock)
            _retryCounters.Remove(kind);
    }

    /// <summary>Tells the service on whose object it sits that the application came back from the background.</summary>
    sealed class ResumeWatch : Component
    {
        public MetaService? Service;

        protected override void OnSuspend(bool suspended)
        {
            if (!suspended)
                Service?.OnResumed();
        }
    }
}
