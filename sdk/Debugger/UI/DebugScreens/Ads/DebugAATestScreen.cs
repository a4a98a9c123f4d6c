/*
 * Builds the test screen in one pass: DrawScreen looks up the audio-ads component, its handler and
 * its config, and stops with a single status label if one is missing. Otherwise the Draw methods
 * add their hideable areas from top to bottom. Handler state is passed to the labels as functions,
 * which read it when they run, while config values are turned into text once, at drawing. Buttons
 * call the component or the handler directly. The placement tester's step counter and saved
 * placement are static, so they outlive a single screen object and are cleared by the frame loop's
 * reset.
 */
namespace OrrimoSDK.Debugger;

/// <summary>
/// "Audio Ads TEST": the audio-ads handler's state, counters and settings, an icon placement tester that walks the
/// nine anchors, simulated level completions and interstitial closes, and play, remove, pause and resume buttons.
/// </summary>
public sealed partial class DebugAATestScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "Audio Ads TEST";
    /// <summary>
    /// Used for both offsets when stepping through the anchors, so each anchor is tried 24 in from
    /// its position on both axes.
    /// </summary>
    public const int TestMargin = 24;
    public const int TestIconSize = 80;
    /// <summary>
    /// Handed to the handler's position cycle. The tester's info label spells out "2s per corner",
    /// so that text has to change with this value.
    /// </summary>
    const float CycleStepSeconds = 2f;
    const float SpacerHeight = 8f;

    /// <summary>
    /// The order is the stepping order, row by row from the top left. The names go to the handler
    /// unchanged, and the quick placement buttons carry their own literals, so a renamed anchor
    /// must be changed there too.
    /// </summary>
    public static readonly string[] IconPositions =
    [
        "TopLeft", "TopCenter", "TopRight", "CenterLeft", "CenterCenter", "CenterRight", "BottomLeft", "BottomCenter",
        "BottomRight",
    ];

    /// <summary>
    /// Counts steps and is not wrapped itself; the remainder is taken on use, so with nine anchors
    /// a count of 9 picks "TopLeft" again and 10 picks "TopCenter".
    /// </summary>
    static int _manualPositionIndex;
    /// <summary>
    /// True once the four saved values below hold a real placement. Later draws then leave them
    /// alone, and the restore button does nothing while this is false.
    /// </summary>
    static bool _defaultsCaptured;
    static string _savedIconPosition = "";
    static int _savedOffsetX;
    static int _savedOffsetY;
    static int _savedIconSize;

    /// <summary>
    /// Statics would otherwise carry over a reset, and the restore button would bring back a
    /// placement from the run before. Clearing the flag makes the next draw save afresh.
    /// </summary>
    static DebugAATestScreen() => FrameLoop.Resetting += static () =>
    {
        _manualPositionIndex = 0;
        _defaultsCaptured = false;
        _savedIconPosition = "";
        _savedOffsetX = _savedOffsetY = _savedIconSize = 0;
    };

    /// <summary>
    /// Points the widgets' parent at the scroll view's content; without a scroll view or content,
    /// the parent stays as it was.
    /// </summary>
    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void DrawScreen()
    {
        AudioAds? component = OrrimoMeta.Instance?.GetMetaComponent<AudioAds>();
        // Covers three cases at once: no SDK root, no audio-ads component, or a component without
        // a handler. Past this check the component is known to exist too, which is why
        // DrawTriggers can use it without a null test.
        if (component?.GetHandler() is not { } handler)
        {
            this.AddLabel("Status", "AudioAds / Handler not available");
            return;
        }

        // The settings come from the handler, not from the component looked up above, although
        // both have the type AudioAds. Config labels read the settings; the trigger buttons act on
        // the component.
        if (handler.GetConfig() is not { } settings)
        {
            this.AddLabel("Status", "AudioAds config not available");
            return;
        }

        DrawState(handler);
        DrawConfig(settings);
        DrawIconPlacementTester(handler, settings);
        DrawTriggers(component, handler);
        DrawTimer(handler, settings);
    }

    /// <summary>
    /// The functions hold on to the handler found at drawing, so a handler made later is shown only
    /// after the screen is drawn again. Each area is closed before the next one opens, which keeps
    /// them side by side and not nested.
    /// </summary>
    void DrawState(AudioAdsHandler handler)
    {
        OpenHideableArea("Status");
        this.AddLabel("Is Initialised", "", () => AdDebugText.Bool(handler.IsInitialized));
        this.AddLabel("Is Feature Enabled", "", () => AdDebugText.Bool(handler.IsFeatureEnabled));
        this.AddLabel("Is Playing", "", () => AdDebugText.Bool(handler.IsPlaying));
        this.AddLabel("Session Count", "", () => AdDebugText.Number(handler.SessionCountForDebug));
        this.AddLabel("Is First Session", "", () => AdDebugText.Bool(handler.IsFirstSessionForDebug));
        CloseHideableArea();

        OpenHideableArea("Counters");
        this.AddLabel("Level Complete Left To Activate", "",
            () => AdDebugText.Number(handler.LevelCompleteToShowLeftToActivate));
        this.AddLabel("Counter Early", "", () => AdDebugText.Number(handler.CounterEarly));
        this.AddLabel("Counter Midgame", "", () => AdDebugText.Number(handler.CounterMidgame));
        this.AddLabel("Counter Standard", "", () => AdDebugText.Number(handler.CounterStandard));
        CloseHideableArea();

        OpenHideableArea("State");
        this.AddLabel("Is Showing Scheduled", "", () => AdDebugText.Bool(handler.IsShowingScheduled));
        // No ad playing is a null id, shown as empty text.
        this.AddLabel("Currently Playing Ad Id", "", () => handler.CurrentlyPlayingAdId ?? "");
        this.AddLabel("Is Audio Ad Paused", "", () => AdDebugText.Bool(handler.IsAudioAdPaused));
        this.AddLabel("Paused Ad Id", "", () => handler.PausedAdId ?? "");
        this.AddLabel("Is Other Ad Playing", "", () => AdDebugText.Bool(handler.IsOtherAdPlaying));
        this.AddLabel("Is Waiting For Full Screen Ad", "", () => AdDebugText.Bool(handler.IsWaitingForFullScreenAd));
        CloseHideableArea();
    }

    /// <summary>
    /// A snapshot: a setting changed after drawing shows its old value here until the next draw.
    /// </summary>
    void DrawConfig(AudioAds settings)
    {
        OpenHideableArea("Config (reference)");
        this.AddLabel("sessionsToApplyAudioAds", AdDebugText.Number(settings.sessionsToApplyAudioAds));
        this.AddLabel("levelCompletionToShowBetweenAds", AdDebugText.Number(settings.levelCompletionToShowBetweenAds));
        this.AddLabel("levelCompletionDelay", AdDebugText.Number(settings.levelCompletionDelay));
        this.AddLabel("minLevelToCompleteToShowAudioAds", AdDebugText.Number(settings.minLevelToCompleteToShowAudioAds));
        this.AddLabel("minLevelToCompleteToShowAudioAdsForFirstSession",
            AdDebugText.Number(settings.minLevelToCompleteToShowAudioAdsForFirstSession));
        this.AddLabel("earlyInterCount / Delay", Pair(settings.earlyInterCount, settings.earlyInterDelay));
        this.AddLabel("midInterCount / Delay", Pair(settings.midInterCount, settings.midInterDelay));
        this.AddLabel("standardInterCount / Delay", Pair(settings.standardInterCount, settings.standardInterDelay));
        this.AddLabel("isAutoShowAdsTimerEnabled", AdDebugText.Bool(settings.isAutoShowAdsTimerEnabled));
        this.AddLabel("autoShowAdsTimerInterval", Plain(settings.autoShowAdsTimerInterval));
        this.AddLabel("autoShowAdsTimerMinDelay", Plain(settings.autoShowAdsTimerMinDelay));
        this.AddLabel("iconPosition", settings.iconPosition);
        // Size 80 with offsets 24 and 24 reads "80 (24, 24)".
        this.AddLabel("iconSize / offsets", string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} ({1}, {2})", settings.iconSize, settings.iconOffsetX, settings.iconOffsetY));
        CloseHideableArea();
    }

    /// <summary>
    /// Level completions, pause and resume go through the component; simulated closes and the play
    /// and remove buttons go straight to the handler.
    /// </summary>
    void DrawTriggers(AudioAds component, AudioAdsHandler handler)
    {
        OpenHideableArea("Level Complete Trigger Logic");
        // The loop variable is new on each pass, so every button keeps its own level: the one
        // labelled 5 sends 5, not the last value, 10.
        foreach (int level in (ReadOnlySpan<int>)[0, 1, 5, 10])
            this.SimpleButton("OnLevelComplete(" + AdDebugText.Number(level) + ")", () => component.OnLevelComplete(level));
        CloseHideableArea();

        OpenHideableArea("New Interstitial Logic (placement-based)");
        this.AddLabel("Info", "Early/Mid/Standard counters increment when interstitials with those placements are closed.");
        // The literal is the placement name the handler receives, so it must stay in step with the
        // names the handler knows. The effect can be followed in the "Counters" area.
        this.SimpleButton("Simulate Early Inter Closed", () => handler.DebugSimulateInterstitialPlacementClosed("earlyinter"));
        this.SimpleButton("Simulate Midgame Inter Closed", () => handler.DebugSimulateInterstitialPlacementClosed("midinter"));
        this.SimpleButton("Simulate Standard Inter Closed",
            () => handler.DebugSimulateInterstitialPlacementClosed("standardinter"));
        CloseHideableArea();

        OpenHideableArea("Play / Remove Audio Ads");
        this.SimpleButton("Play Icon Ad", () => handler.PlayIconAd());
        this.SimpleButton("Play Rewarded Icon Ad", () => handler.PlayRewardedIconAd());
        this.SimpleButton("Play Banner Ad", () => handler.PlayBannerAd());
        this.SimpleButton("Play Rewarded Banner Ad", () => handler.PlayRewardedBannerAd());
        this.AddSpacer(SpacerHeight);
        this.SimpleButton("Remove Icon Ad", handler.RemoveIconAd);
        this.SimpleButton("Remove Rewarded Icon Ad", handler.RemoveRewardedIconAd);
        this.SimpleButton("Remove Banner Ad", handler.RemoveBannerAd);
        this.SimpleButton("Remove Rewarded Banner Ad", handler.RemoveRewardedBannerAd);
        CloseHideableArea();

        OpenHideableArea("Pause / Resume");
        this.SimpleButton("Pause Audio Ad", component.PauseAudioAd);
        this.SimpleButton("Resume Audio Ad", component.ResumeAudioAd);
        CloseHideableArea();
    }

    /// <summary>
    /// Mixes live and fixed labels: the running state and both times are read through functions,
    /// while the three "Config" lines keep the values from drawing.
    /// </summary>
    void DrawTimer(AudioAdsHandler handler, AudioAds settings)
    {
        OpenHideableArea("Auto Show Ads Timer Logic");
        this.AddLabel("Info", "Timer runs when isAutoShowAdsTimerEnabled and ad becomes available.");
        this.AddLabel("Timer running", "", () => AdDebugText.Bool(handler.IsAutoShowTimerRunning));
        this.AddLabel("Time since app launch (s)", "",
            () => AdDebugText.Number(handler.TimeSinceAppLaunchSecondsForDebug, "F1"));
        // A negative time means the timer is not waiting: -1 gives the em dash, 0 gives "0.0" and
        // 12.34 gives "12.3".
        this.AddLabel("Next ad in (s)", "", () => FormatRemainingSeconds(handler.AutoShowTimerRemainingSecondsForDebug));
        this.AddLabel("Config: min delay (s)", Plain(settings.autoShowAdsTimerMinDelay));
        this.AddLabel("Config: interval (s)", Plain(settings.autoShowAdsTimerInterval));
        this.AddLabel("Config: enabled", AdDebugText.Bool(settings.isAutoShowAdsTimerEnabled));
        CloseHideableArea();
    }

    /// <summary>One decimal, or the em dash while the timer does not wait.</summary>
    public static string FormatRemainingSeconds(double seconds) =>
        seconds < 0 ? AdDebugText.Empty : AdDebugText.Number(seconds, "F1");

    /// <summary>
    /// A count of 3 with a delay of 2 reads "3 / 2".
    /// </summary>
    static string Pair(int count, int delay) =>
        AdDebugText.Number(count) + " / " + AdDebugText.Number(delay);

    /// <summary>
    /// Writes the number without a fixed count of decimals, so 30 stays "30" and 0.5 stays "0.5",
    /// with a point in every device language.
    /// </summary>
    static string Plain(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
