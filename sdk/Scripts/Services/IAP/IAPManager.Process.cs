/*
 * Brackets a purchase between TryBeginPurchaseProcess and EndPurchaseProcess, which switch the
 * state flags, tell listeners, and add or remove the interstitial checker. Ending also clears the
 * purchase number and stops the time-out, both shared with the purchase code.
 */
using System.Collections;

namespace OrrimoSDK;

/// <summary>The one purchase process, its delayed end, and the interstitial veto that it holds while it runs.</summary>
public sealed partial class IAPManager
{
    const float DelayedEndSeconds = 0.3f;

    Routine? delayedEndRoutine;
    Func<bool>? adsChecker;

    public bool IsPurchaseInProgress { get; private set; }

    /// <summary>True while a purchase runs and for 0.3 s of game time after it ends.</summary>
    public bool IsPurchaseInProgressDelayed { get; private set; }

    public bool TryBeginPurchaseProcess()
    {
        if (IsPurchaseInProgress)
            return false;

        // A delayed end left from the last purchase would clear the delayed flag during this one:
        // ended at 10.0 s and begun again at 10.1 s, it would strike at 10.3 s.
        StopDelayedEnd();
        IsPurchaseInProgress = true;
        IsPurchaseInProgressDelayed = true;
        PurchaseProcessStarted?.Invoke(true);
        AddAdsChecker();
        return true;
    }

    public void EndPurchaseProcess()
    {
        if (!IsPurchaseInProgress)
        {
            // With nothing running, a further call cuts the 0.3 s tail short and raises no event.
            // ForceEndPurchaseProcess leaves the tail alone.
            StopDelayedEnd();
            IsPurchaseInProgressDelayed = false;
            return;
        }

        IsPurchaseInProgress = false;
        // Purchase numbers start at 1, so 0 matches none, and a late answer cannot claim a process
        // begun since.
        runningPurchase = 0;
        PurchaseProcessStarted?.Invoke(false);
        RemoveAdsChecker();
        StopTimeout();
        StopDelayedEnd();
        delayedEndRoutine = StartRoutine(DelayedEnd());
    }

    public void ForceEndPurchaseProcess()
    {
        if (IsPurchaseInProgress)
            EndPurchaseProcess();
    }

    IEnumerator DelayedEnd()
    {
        yield return new WaitSeconds(DelayedEndSeconds);
        delayedEndRoutine = null;
        IsPurchaseInProgressDelayed = false;
    }

    void StopDelayedEnd()
    {
        if (delayedEndRoutine is not null)
            StopRoutine(delayedEndRoutine);
        delayedEndRoutine = null;
    }

    bool AllowsInterstitials() => !IsPurchaseInProgress;

    void AddAdsChecker()
    {
        // Kept so that the same delegate can be handed back for removal.
        adsChecker ??= AllowsInterstitials;
        try
        {
            if (adService is { IsInitialized: true } ads)
                ads.AddInterstitialAdsAllowChecker(adsChecker);
        }
        catch (Exception exception)
        {
            // Logged only, so trouble in the ad service does not stop the purchase.
            _logger.LogError("Failed to add ads checker: " + exception.Message);
        }
    }

    void RemoveAdsChecker()
    {
        if (adsChecker is null)
            return;

        try
        {
            if (adService is { IsInitialized: true } ads)
                ads.RemoveInterstitialAdsAllowChecker(adsChecker);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to remove ads checker: " + exception.Message);
        }

        adsChecker = null;
    }
}
