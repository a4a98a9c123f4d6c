using System.Globalization;

namespace OrrimoSDK.Debugger;

// The icon placement tester: steps and quick placements through the handler, and the run's first placement kept to
// go back to.
public sealed partial class DebugAATestScreen
{
    const int QuickBannerHeight = 150;

    public static int ManualPositionIndex => _manualPositionIndex;

    void DrawIconPlacementTester(AudioAdsHandler handler, AudioAds settings)
    {
        CapturePlacementDefaultsIfNeeded(settings);
        OpenHideableArea("Icon placement tester");
        this.AddLabel("Info", "Cycle closes debugger and runs on AudioAdsHandler (2s per corner). Reopen debugger to Stop.");
        this.AddLabel("Audio ads SDK initialized", "", () => AdDebugText.Bool(handler.IsInitialized));
        this.AddLabel("Current placement", "", () => handler.GetConfig() is { } now
            ? string.Format(CultureInfo.InvariantCulture, "{0} offset=({1},{2}) size={3}", now.iconPosition,
                now.iconOffsetX, now.iconOffsetY, now.iconSize)
            : AdDebugText.NotAvailable);
        this.AddLabel("Position cycle", "", () => handler.DebugIconPlacementCycleStatus);
        this.SimpleButton("Cycle all positions (start AA + loop)", () => StartPositionCycle(handler));
        this.SimpleButton("Stop position cycle", handler.DebugStopIconPlacementCycle);
        this.SimpleButton("Step next position", () => StepNextPosition(handler));
        this.AddSpacer(SpacerHeight);
        this.SimpleButton("Quick: BottomCenter", () => handler.DebugApplyIconPlacement("BottomCenter", 0, 0, TestIconSize));
        this.SimpleButton("Quick: TopRight",
            () => handler.DebugApplyIconPlacement("TopRight", TestMargin, TestMargin, TestIconSize));
        this.SimpleButton("Quick: Bottom + banner 150px",
            () => handler.DebugApplyIconPlacement("BottomCenter", 0, TestMargin, TestIconSize, QuickBannerHeight));
        this.AddSpacer(SpacerHeight);
        this.SimpleButton("Play Icon Ad", () => handler.PlayIconAd());
        this.SimpleButton("Restore saved placement", () =>
        {
            if (_defaultsCaptured)
                handler.DebugApplyIconPlacement(_savedIconPosition, _savedOffsetX, _savedOffsetY, _savedIconSize);
        });
        CloseHideableArea();
    }

    /// <summary>The first placement this run's screen saw, kept for "Restore saved placement".</summary>
    static void CapturePlacementDefaultsIfNeeded(AudioAds settings)
    {
        if (_defaultsCaptured)
            return;

        _savedIconPosition = settings.iconPosition;
        _savedOffsetX = settings.iconOffsetX;
        _savedOffsetY = settings.iconOffsetY;
        _savedIconSize = settings.iconSize;
        _defaultsCaptured = true;
    }

    /// <summary>The next of the nine anchors, from the first again after the ninth.</summary>
    static void StepNextPosition(AudioAdsHandler handler)
    {
        string position = IconPositions[_manualPositionIndex % IconPositions.Length];
        _manualPositionIndex++;
        handler.DebugApplyIconPlacement(position, TestMargin, TestMargin, TestIconSize);
    }

    /// <summary>Starts the handler's cycle and gets the console out of the way; a running cycle is left alone.</summary>
    void StartPositionCycle(AudioAdsHandler handler)
    {
        if (handler.IsDebugIconPlacementCycleRunning)
            return;

        handler.DebugStartIconPlacementCycle(CycleStepSeconds);
        CloseDebugger();
    }
}
