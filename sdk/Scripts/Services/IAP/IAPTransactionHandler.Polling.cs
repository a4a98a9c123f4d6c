/*
 * Fixed steps add to a timer, and once it reaches the current interval the store is asked for
 * customer information, provided purchases are pending and the failure limit is not reached. An
 * answer resets the back-off and goes to CheckCustomerInfoTransactions for matching; an error goes
 * to HandlePollingFailure, which lengthens the interval. AddPending also resets the back-off, so a
 * new purchase resumes a paused poll.
 */
using System.Globalization;
using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>The poll of the store while purchases are pending, backing off when the store fails.</summary>
public sealed partial class IAPTransactionHandler
{
    public const float TRANSACTION_POLL_INTERVAL = 5.0f;
    public const int MAX_CONSECUTIVE_FAILURES = 5;
    public const float MAX_BACKOFF_INTERVAL = 60.0f;
    public const float BACKOFF_MULTIPLIER = 2.0f;

    float timer;
    int consecutiveFailures;
    float currentPollInterval = TRANSACTION_POLL_INTERVAL;

    public float CurrentPollInterval => currentPollInterval;

    public int ConsecutiveFailures => consecutiveFailures;

    public void ResetPollingState()
    {
        consecutiveFailures = 0;
        currentPollInterval = TRANSACTION_POLL_INTERVAL;
    }

    public void HandlePollingFailure(StoreError? error)
    {
        _ = error;
        consecutiveFailures++;
        // From 5 seconds the wait becomes 10, 20 and 40, then 60 because 80 is capped; the fifth
        // failure leaves it at 60 and stops the requests.
        currentPollInterval = Math.Min(currentPollInterval * BACKOFF_MULTIPLIER, MAX_BACKOFF_INTERVAL);
        if (consecutiveFailures >= MAX_CONSECUTIVE_FAILURES)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "Reached max consecutive failures ({0}). Polling paused until next purchase.", MAX_CONSECUTIVE_FAILURES));
        }
    }

    /// <summary>Counts fixed steps from registration; asks the store at most once an interval, only with records.</summary>
    protected override void OnFixedStep()
    {
        if (!IsInitialized)
            return;

        timer += Clock.FixedStep;
        if (timer < currentPollInterval)
            return;

        timer = 0f;
        if (pending.Count == 0)
        {
            // With nothing pending a pause ends too, so the next record is polled from the
            // 5-second interval.
            ResetPollingState();
            return;
        }

        if (consecutiveFailures >= MAX_CONSECUTIVE_FAILURES)
            return;

        listener!.RequestCustomerInfo(info =>
        {
            ResetPollingState();
            CheckCustomerInfoTransactions(info);
        }, HandlePollingFailure);
    }
}
