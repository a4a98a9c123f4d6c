/*
 * Suspends the playing audio ad when a full-screen ad appears and resumes it once none is showing.
 * Show and hidden events are filtered by type, then queued to OnFullScreenShow and
 * OnFullScreenHidden, which call PauseAudioAd and ResumeAudioAd. An ad's ID moves from
 * _currentlyPlayingAdId to _pausedAdId on pause and back on resume, and _isOtherAdPlaying blocks a
 * resume in between.
 */
using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Holding the audio ad while an interstitial or rewarded video is on screen. The ads service may raise its events
/// on other threads, so each reaction is queued for a later frame on the main thread.
/// </summary>
public sealed partial class AudioAdsHandler
{
    string _currentlyPlayingAdId = "";
    bool _isAudioAdPaused;
    string _pausedAdId = "";
    bool _isOtherAdPlaying;
    bool _isWaitingForFullScreenAd;

    public string CurrentlyPlayingAdId => _currentlyPlayingAdId;

    public bool IsAudioAdPaused => _isAudioAdPaused;

    public string PausedAdId => _pausedAdId;

    public bool IsOtherAdPlaying => _isOtherAdPlaying;

    public bool IsWaitingForFullScreenAd => _isWaitingForFullScreenAd;

    static bool IsFullScreen(AdService.AdType type) => type is AdService.AdType.Interstitial or AdService.AdType.Rewarded;

    void AdShowFromService(AdService.AdType type, bool shown)
    {
        if (IsFullScreen(type))
            VantaMainThreadDispatcher.Enqueue(() => OnFullScreenShow(shown));
    }

    void AdHiddenFromService(AdService.AdType type, object? info)
    {
        if (IsFullScreen(type))
            VantaMainThreadDispatcher.Enqueue(() => OnFullScreenHidden(type, info));
    }

    void OnFullScreenShow(bool shown)
    {
        // The reaction was queued, so the handler may have been destroyed before its turn came.
        if (IsDestroyed)
            return;

        if (shown)
        {
            _isOtherAdPlaying = true;
            PauseAudioAd();
            return;
        }

        // A show reported as not shown undoes an earlier pause only when no other full-screen ad
        // is still up.
        if (_isOtherAdPlaying && !IsFullScreenAdShowing)
        {
            _isOtherAdPlaying = false;
            ResumeAudioAd();
        }
    }

    void OnFullScreenHidden(AdService.AdType type, object? info)
    {
        if (IsDestroyed)
            return;

        if (!IsFullScreenAdShowing)
        {
            // Cleared first, because ResumeAudioAd refuses to run while this flag is set.
            _isOtherAdPlaying = false;
            ResumeAudioAd();
        }

        // Counted whether or not the audio ad was resumed; a close without MediationAdInfo has no
        // placement to count and is skipped.
        if (type == AdService.AdType.Interstitial && info is MediationAdInfo ad)
            CountInterstitialClose(ad.Placement);
    }

    public void PauseAudioAd()
    {
        // A second pause changes nothing, so the ID stored by the first one is not overwritten.
        // Without a known playing ID there would be nothing to resume later.
        if (!_initialized || !AudioAdsSdk.IsAnyAdPlaying() || _isAudioAdPaused || string.IsNullOrEmpty(_currentlyPlayingAdId))
            return;

        _pausedAdId = _currentlyPlayingAdId;
        _isAudioAdPaused = true;
        AudioAdsSdk.SuspendAd(_pausedAdId);
        _currentlyPlayingAdId = "";
    }

    public void ResumeAudioAd()
    {
        if (!_initialized || !_isAudioAdPaused || string.IsNullOrEmpty(_pausedAdId) || _isOtherAdPlaying)
            return;

        _currentlyPlayingAdId = _pausedAdId;
        AudioAdsSdk.ResumeAd(_pausedAdId);
        _isAudioAdPaused = false;
        _pausedAdId = "";
    }
}
