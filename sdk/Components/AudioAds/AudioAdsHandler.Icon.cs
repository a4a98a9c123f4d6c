/*
 * Places the audio-ad icon from the runtime settings, the banner height and an optional anchor
 * supplied by the game. Changes end in TryRefreshIconPlacements, which configures the one shared
 * AudioAdsIconPositioner and links both icon IDs to it; before initialisation it does nothing. The
 * second half is a debug routine that steps through the icon positions by rewriting the same
 * settings and refreshing after each change.
 */
using System.Collections;
using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>Where the icon is drawn: the default overlay above the banner, or the rectangle the game hands over.</summary>
public sealed partial class AudioAdsHandler
{
    AudioAdsIconPositioner? _iconPositioner;
    /// <summary>
    /// Last height reported or applied, in pixels; passed to the positioner on each refresh and
    /// used by GetLiveBannerHeightPx until the ads service is initialised.
    /// </summary>
    float _bannerHeightPx;

    /// <summary>The positioner, once the icon was first placed or anchored.</summary>
    public AudioAdsIconPositioner? IconPositioner => _iconPositioner;

    public bool HasIconPlacementsConfigured() =>
        _config is { } config && (!string.IsNullOrEmpty(config.iconId) || !string.IsNullOrEmpty(config.rewardedIconId));

    public void SetIconAnchor(RectNode? anchor, Canvas? canvas, bool raiseCanvasSortOrderIfNeeded)
    {
        if (anchor is null)
        {
            _logger.LogError("anchor is null");
            return;
        }

        // With no canvas given, one is looked up among the anchor's parents; an anchor outside any
        // canvas is refused.
        canvas ??= anchor.Owner.GetInParents<Canvas>();
        if (canvas is null)
        {
            _logger.LogError("canvas is null; pass the root canvas or parent the anchor under one");
            return;
        }

        // Created on first need and then reused, so the anchor and the icon links go to the same
        // positioner. An anchor may be set before initialisation, but the icon IDs are linked only
        // by a refresh after it.
        _iconPositioner ??= new AudioAdsIconPositioner();
        if (!_iconPositioner.SetCustomAnchor(anchor, canvas, raiseCanvasSortOrderIfNeeded))
        {
            _logger.LogError("anchor or canvas is invalid (missing or destroyed)");
            return;
        }

        TryRefreshIconPlacements();
    }

    public void ClearIconAnchor()
    {
        _iconPositioner?.ClearCustomAnchor();
        TryRefreshIconPlacements();
    }

    public void RefreshIconPlacement() => TryRefreshIconPlacements();

    public void RefreshIconPlacements() => TryRefreshIconPlacements();

    /// <summary>
    /// Returns false only when the settings are missing or the handler is not initialised. True
    /// does not mean an icon was placed: with both icon IDs empty it returns true without touching
    /// the positioner.
    /// </summary>
    public bool TryRefreshIconPlacements()
    {
        if (_config is not { } config || !_initialized)
            return false;

        if (HasIconPlacementsConfigured())
        {
            _iconPositioner ??= new AudioAdsIconPositioner();
            AudioIconPosition position = AudioAdsIconPositioner.ParsePosition(config.iconPosition);
            _iconPositioner.Configure(position, config.iconOffsetX, config.iconOffsetY, config.iconSize, _bannerHeightPx);
            _iconPositioner.Link(config.iconId);
            _iconPositioner.Link(config.rewardedIconId);
        }

        return true;
    }

    public void OnBannerHeightChanged(float height)
    {
        _bannerHeightPx = height;
        // The height is kept in either case, but under a custom anchor the icon is not placed
        // anew, since it follows the game's rectangle and not the banner.
        if (_iconPositioner is not { UsesCustomAnchor: true })
            TryRefreshIconPlacements();
    }

    public float GetLiveBannerHeightPx() =>
        _adService is { IsInitialized: true } ads ? ads.GetBannerHeight() : _bannerHeightPx;

    // The debug console's icon-placement cycle.

    public static readonly string[] DebugIconPlacementCyclePositions = [.. Enum.GetNames<AudioIconPosition>()];
    public const int DebugIconPlacementTestMargin = 24;
    public const int DebugIconPlacementTestSize = 80;
    public const float DebugIconPlacementCycleStepDelaySeconds = 2.0f;
    public const float DebugIconPlacementCycleInitTimeoutSeconds = 30.0f;

    Routine? _debugIconPlacementCycle;
    bool _debugIconPlacementCycleRunning;
    string _debugIconPlacementCycleStatus = "idle";

    public string DebugIconPlacementCycleStatus => _debugIconPlacementCycleStatus;

    public bool IsDebugIconPlacementCycleRunning => _debugIconPlacementCycleRunning;

    /// <summary>Writes a placement into the runtime settings, drops any custom anchor and places the icon anew.</summary>
    public void DebugApplyIconPlacement(string positionName, int offsetX, int offsetY, int size, float? bannerHeightPx = null)
    {
        if (_config is not { } config)
            return;

        config.iconPosition = positionName;
        config.iconOffsetX = offsetX;
        config.iconOffsetY = offsetY;
        config.iconSize = size;
        _iconPositioner?.ClearCustomAnchor();
        _bannerHeightPx = bannerHeightPx ?? GetLiveBannerHeightPx();
        TryRefreshIconPlacements();
    }

    public void DebugStartIconPlacementCycle(float stepSeconds)
    {
        // Ends a running cycle first, so that two routines never write the settings in turn.
        DebugStopIconPlacementCycle();
        _debugIconPlacementCycleRunning = true;
        _debugIconPlacementCycle = StartRoutine(DebugIconPlacementCycle(stepSeconds));
    }

    public void DebugStopIconPlacementCycle()
    {
        // Read before StopDebugCycle, which clears both the flag and the routine. A cycle that
        // never ran, or that gave up and went back to "idle", therefore does not become "stopped".
        bool wasRunning = _debugIconPlacementCycleRunning || _debugIconPlacementCycle is { IsRunning: true };
        StopDebugCycle();
        if (wasRunning && _debugIconPlacementCycleStatus != "idle")
            _debugIconPlacementCycleStatus = "stopped";
    }

    void StopDebugCycle()
    {
        StopRoutine(_debugIconPlacementCycle);
        _debugIconPlacementCycle = null;
        _debugIconPlacementCycleRunning = false;
    }

    IEnumerator DebugIconPlacementCycle(float stepSeconds)
    {
        float waited = 0f;
        _debugIconPlacementCycleStatus = "waiting for initialisation";
        // Waits up to 30 s of game time for initialisation; without it a refresh would do nothing,
        // so the cycle gives up and reports "idle".
        while (!_initialized && waited < DebugIconPlacementCycleInitTimeoutSeconds)
        {
            yield return null;
            waited += Clock.DeltaTime;
        }

        if (!_initialized)
        {
            _debugIconPlacementCycleStatus = "idle";
            _debugIconPlacementCycleRunning = false;
            yield break;
        }

        PlayIconAd();
        // Has no end of its own: passes repeat until DebugStopIconPlacementCycle or a new start
        // stops the routine.
        for (int pass = 1; ; pass++)
        {
            for (int step = 0; step < DebugIconPlacementCyclePositions.Length; step++)
            {
                string name = DebugIconPlacementCyclePositions[step];
                // Step counts from 0 but is shown from 1: the third position in the second pass
                // reads "pass 2", its name, then 3 over the number of positions.
                _debugIconPlacementCycleStatus = string.Format(CultureInfo.InvariantCulture, "pass {0}, {1} ({2}/{3})",
                    pass, name, step + 1, DebugIconPlacementCyclePositions.Length);
                DebugApplyIconPlacement(name, DebugIconPlacementTestMargin, DebugIconPlacementTestMargin,
                    DebugIconPlacementTestSize);
                // The icon ad may end during a step; it is asked to play again so that the next
                // positions have an icon to show.
                if (!AudioAdsSdk.IsAnyAdPlaying())
                    PlayIconAd();
                yield return new WaitSeconds(stepSeconds);
            }
        }
    }
}
