/*
 * Decides whether an interstitial may show and starts it through the mediation provider. The named
 * show methods pick a placement and countdown and meet in ShowInterstitialInternal, which asks
 * EvaluateCanShowInterstitial and either calls the provider or completes the caller at once. The
 * custom debug show calls the evaluation itself with its own delays. Pacing rests on state shared
 * through AdsCounters: the time since the last displayed ad and the show counts per kind.
 * ShowingEarlyInter is a routine that waits for the right moment and then takes the same path as a
 * direct early show.
 */
using System.Collections;
using System.Globalization;

using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// Whether an interstitial may show now, and its show by placement kind: each kind's first show in a process waits
/// its first delay, later ones the later delay, always counted from the last full-screen ad of any kind.
/// </summary>
public sealed partial class AdNetworksManager
{
    const float EarlySettleRealSeconds = 3f;
    /// <summary>
    /// Takes the elapsed and the required seconds, each with one decimal: 12.34 and 30 give
    /// "elapsed 12.3s / required 30.0s".
    /// </summary>
    const string DelayReasonFormat = "[x] Not Allowed by delay (elapsed {0:F1}s / required {1:F1}s)";

    /// <summary>
    /// The show counters' keys by kind, so that a decision allocates nothing. Written out, since learning an
    /// enumeration's names at run time costs the first interstitial's frame milliseconds.
    /// </summary>
    internal static readonly string[] ShowCounterKeys =
    [
        AdsCounters.KindPrefix + nameof(InterNames.OTHER) + "_" + AdsCounters.KEY_SHOW,
        AdsCounters.KindPrefix + nameof(InterNames.EARLY) + "_" + AdsCounters.KEY_SHOW,
        AdsCounters.KindPrefix + nameof(InterNames.STANDARD) + "_" + AdsCounters.KEY_SHOW,
        AdsCounters.KindPrefix + nameof(InterNames.MIDGAME) + "_" + AdsCounters.KEY_SHOW,
    ];

    /// <summary>
    /// Keyed by the early placement's name, unlike ShowCounterKeys, which is keyed by kind.
    /// IsInterEarlyShowedAlready reads this counter, while the pacing decision reads the one by
    /// kind.
    /// </summary>
    static readonly string EarlyPlacementShowKey = "c__" + PLACEMENT_EARLY + "_" + AdsCounters.KEY_SHOW;

    string _lastInterTrigger = "";

    /// <summary>Why the last interstitial that passed pacing was asked for.</summary>
    public string LastInterTriggerReason => _lastInterTrigger;

    public bool IsShowingInterstitial => IsInitialised && _adTarvoProvider is { IsInterstitialShowing: true };

    public bool IsInterEarlyShowedAlready => AdsCounters.Get(EarlyPlacementShowKey).ValueSession > 0;

    public bool IsCanShowInterstitial(InterNames kind) => IsCanShowInterstitial(kind, out _);

    /// <summary>
    /// Uses the delays from the settings. The overloads that take delays replace only those; the
    /// kind still selects the show counter and the early rules.
    /// </summary>
    public bool IsCanShowInterstitial(InterNames kind, out string? reason)
    {
        (int first, int later) = DelaysOf(kind);
        return EvaluateCanShowInterstitial(kind, first, later, out reason);
    }

    public bool IsCanShowInterstitial(InterNames kind, int delayFirst, int delayStandard) =>
        EvaluateCanShowInterstitial(kind, delayFirst, delayStandard, out _);

    public bool IsCanShowInterstitial(InterNames kind, int delayFirst, int delayStandard, out string? reason) =>
        EvaluateCanShowInterstitial(kind, delayFirst, delayStandard, out reason);

    /// <summary>The pacing decision: the first check that fails names the refusal.</summary>
    public bool EvaluateCanShowInterstitial(InterNames kind, int delayFirst, int delayStandard, out string? reason)
    {
        reason = null;
        if (!IsInitialised)
        {
            reason = "[x] Not inited!";
            return false;
        }

        if (!IsAdsAllowed(AdService.AdType.Interstitial))
        {
            reason = "[x] Ads is not allowed";
            return false;
        }

        // The provider reports an interstitial as showing from its countdown on, so a second
        // request during the countdown is refused too.
        if (_adTarvoProvider is { IsInterstitialShowing: true })
        {
            reason = "[x] Another interstitial is in flight (countdown/displaying).";
            return false;
        }

        // The elapsed time is shared by all ads, but the show count belongs to this kind alone.
        // With a first delay of 60 and a later one of 30, 45 seconds elapsed is refused while the
        // count is 0 and passes once it is 1.
        float elapsed = AdsCounters.SecondsSinceLastAdsDisplayed;
        int shown = ShowCounter(kind).ValueSession;
        float required = shown < 1 ? delayFirst : delayStandard;
        if (elapsed < required)
        {
            reason = string.Format(CultureInfo.InvariantCulture, DelayReasonFormat, elapsed, required);
            return false;
        }

        // A lower bound that holds whatever delays were passed in, so even a delay of 0 cannot put
        // an interstitial directly after another ad.
        if (elapsed < TIME_CHECK_AFTER_INTER)
        {
            reason = "[x] Not allowed: Just after ads.";
            return false;
        }

        if (kind == InterNames.EARLY && EarlyRefusal(shown) is { } early)
        {
            reason = early;
            return false;
        }

        // Readiness comes last so that the telemetry records a missing ad only for requests that
        // every other check let through. A null provider counts as not ready.
        if (_adTarvoProvider?.IsAdReady(AdService.AdType.Interstitial) != true)
        {
            reason = "[x] Inter is not loaded!";
            _adLoadTelemetry.RecordNotReady(AdService.AdType.Interstitial);
            return false;
        }

        return true;
    }

    public void ShowInterstitial(InterNames kind, Action? done)
    {
        // OTHER has no placement or countdown of its own, so it lands in the default branch, which
        // logs an error and still shows a STANDARD interstitial.
        switch (kind)
        {
            case InterNames.EARLY:
                ShowInterstitialEarly(done);
                break;
            case InterNames.MIDGAME:
                ShowInterstitialMidgame(done);
                break;
            case InterNames.STANDARD:
                ShowInterstitialStandard(done);
                break;
            default:
                _logger.LogError("Please call ShowInterstitialCustom(...) instead of ShowInterstitial(OTHER)",
                    nameof(ShowInterstitial));
                ShowInterstitialStandard(done);
                break;
        }
    }

    public void ShowInterstitialEarly(Action? done) => ShowInterstitialInternal(InterNames.EARLY, PLACEMENT_EARLY,
        settings.interEarlyAdbreakTime, settings.interEarlyAdbreakStartCount, done, null);

    public void ShowInterstitialMidgame(Action? done) => ShowInterstitialInternal(InterNames.MIDGAME,
        PLACEMENT_MIDGAME, settings.interMidgameAdbreakTime, settings.interMidgameAdbreakStartCount, done, null);

    public void ShowInterstitialStandard(Action? done) => ShowInterstitialInternal(InterNames.STANDARD,
        PLACEMENT_STANDARD, settings.interStandardAdbreakTime, settings.interStandardAdbreakStartCount, done, null);

    /// <summary>
    /// Paced and counted down like a STANDARD show; only the recorded trigger differs, "Resume" in
    /// place of the kind's name.
    /// </summary>
    public void ShowInterstitialFromResume(Action? done) => ShowInterstitialInternal(InterNames.STANDARD,
        PLACEMENT_STANDARD, settings.interStandardAdbreakTime, settings.interStandardAdbreakStartCount, done, "Resume");

    public void ShowInterstitialWithCustomPlacement(InterNames kind, string placement, Action? done)
    {
        // OTHER is completed without a show, so a caller waiting on the callback can go on.
        if (kind == InterNames.OTHER)
        {
            done?.Invoke();
            return;
        }

        (float time, int count) = CountdownOf(kind);
        // Only the placement text is the caller's; delays and countdown still follow the kind.
        ShowInterstitialInternal(kind, placement, time, count, done, null);
    }

    /// <summary>A debug show with its own pacing; -1 takes the STANDARD value, and a forced one skips the pacing.</summary>
    public void ShowInterstitialCustom(Action<bool>? done, string placement, int delayFirst, int delay,
        float adbreakTime, int adbreakCount, bool isForced)
    {
        // The -1 markers must be replaced before the evaluation, since a delay of -1 would be met
        // by any elapsed time.
        delayFirst = delayFirst == -1 ? settings.interStandardDelayFirst : delayFirst;
        delay = delay == -1 ? settings.interStandardDelay : delay;
        adbreakTime = adbreakTime == -1 ? settings.interStandardAdbreakTime : adbreakTime;
        adbreakCount = adbreakCount == -1 ? settings.interStandardAdbreakStartCount : adbreakCount;
        // The evaluation stands first, so it runs for a forced show as well and can record a
        // not-ready ad; being forced only overrides its answer.
        if (!EvaluateCanShowInterstitial(InterNames.OTHER, delayFirst, delay, out _) && !isForced)
            return;

        _lastInterTrigger = isForced ? "Forced" : "Custom";
        if (_adTarvoProvider is null)
        {
            done?.Invoke(false);
            return;
        }

        _adTarvoProvider.ShowInterstitial(result => done?.Invoke(result), placement, adbreakTime, adbreakCount);
    }

    /// <summary>Counts an offer shown in an interstitial's place as a show of that kind.</summary>
    public void IncrementShowCounter(InterNames kind) => ShowCounter(kind).Add();

    public void OnAdsWatch() => AdsCounters.SetAdsDisplayed();

    void ShowInterstitialInternal(InterNames kind, string placement, float adbreakTime, int adbreakCount,
        Action? done, string? trigger)
    {
        // The callback means "carry on", not "an ad was shown": it runs at once on a refusal and
        // otherwise when the provider answers, whose result is dropped.
        if (!IsCanShowInterstitial(kind) || _adTarvoProvider is null)
        {
            done?.Invoke();
            return;
        }

        // Both records are written before the provider is called, so code that runs during the
        // show already sees this show's trigger and kind.
        _lastInterTrigger = trigger ?? kind.ToString();
        AdsCounters.lastShowInterName = kind;
        _adTarvoProvider.ShowInterstitial(_ => done?.Invoke(), placement, adbreakTime, adbreakCount);
    }

    /// <summary>
    /// The enum's number is the index into ShowCounterKeys, so the array must keep the enum's
    /// order. A new kind without a key there would throw an index error.
    /// </summary>
    AdsCounter ShowCounter(InterNames kind) => AdsCounters.Get(ShowCounterKeys[(int)kind]);

    /// <summary>
    /// Returns null when nothing stands against the early interstitial. It gives way to any ad
    /// already shown in the session, not only to an earlier early one.
    /// </summary>
    string? EarlyRefusal(int shown)
    {
        if (!settings.earlyInterEnabled)
            return "[x] Early is disabled.";
        if (!IsEarlyAllowedByConditions())
            return "[x] Early is not allowed by custom conditions";
        if (AdsCounters.IsAdsAlreadyShownInSession())
            return "[x] Early not needed: another ads is already displayed.";
        if (shown >= 1)
            return "[x] Early is already shown.";
        return null;
    }

    (int First, int Later) DelaysOf(InterNames kind) => kind switch
    {
        InterNames.EARLY => (settings.interEarlyDelay, settings.interEarlyDelay),
        InterNames.MIDGAME => (settings.interMidgameDelayFirst, settings.interMidgameDelay),
        _ => (settings.interStandardDelayFirst, settings.interStandardDelay),
    };

    (float Time, int Count) CountdownOf(InterNames kind) => kind switch
    {
        InterNames.EARLY => (settings.interEarlyAdbreakTime, settings.interEarlyAdbreakStartCount),
        InterNames.MIDGAME => (settings.interMidgameAdbreakTime, settings.interMidgameAdbreakStartCount),
        _ => (settings.interStandardAdbreakTime, settings.interStandardAdbreakStartCount),
    };

    /// <summary>The early interstitial by timer, at most once a process.</summary>
    IEnumerator ShowingEarlyInter(int delay)
    {
        while (!IsInitialised)
            yield return null;
        while (_adTarvoProvider?.IsAdReady(AdService.AdType.Interstitial) != true)
            yield return null;
        // Waits until strictly more than the delay has passed; at exactly the delay it still
        // waits.
        while (AdsCounters.SecondsSinceLastAdsDisplayed <= delay)
            yield return null;

        // Remembers whether the conditions held at the first look. If they did, three more real
        // seconds pass before the show; if they had to be waited for, the show follows almost at
        // once.
        bool heldAtOnce = IsEarlyAllowedByConditions();
        while (!IsEarlyAllowedByConditions())
            yield return null;

        if (heldAtOnce)
            yield return new WaitRealSeconds(EarlySettleRealSeconds);
        yield return null;
        yield return null;
        // Another ad may have shown during the waits. The show also repeats the full evaluation,
        // so conditions that changed meanwhile can still refuse it, and the routine then ends
        // without another try.
        if (!AdsCounters.IsAdsAlreadyShownInSession())
            ShowInterstitialEarly(null);
    }
}
