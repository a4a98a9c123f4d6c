using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The chest's progress milestones, each reported once per stage index, across restarts too: a new stage index
/// clears the reported ones. A completed stage shows full, so it reports all of its remaining milestones at once.
/// </summary>
public sealed class EngagementGiftProgressMilestoneTracker(Action<OvAnalyticsPayloadBase>? trackEvent)
    : ProgressMilestoneTracker(Milestones, MaskKey)
{
    public const string MaskKey = "EngagementGift_MilestoneMask";
    public const string StageKey = "EngagementGift_MilestoneStage";

    static readonly int[] Milestones = [1, 25, 50, 75, 100];

    readonly PlayerPrefsCachedVariableInt _trackedStage = new(StageKey, -1);
    readonly Action<OvAnalyticsPayloadBase>? _trackEvent = trackEvent;
    int _currentStageIndex;

    public void TrackProgressMilestone(IEngagementGiftDataSource? source)
    {
        if (source is not { IsActive: true })
            return;

        _currentStageIndex = source.CurrentStageIndex;
        if (_currentStageIndex != _trackedStage.Value)
        {
            ResetMask();
            _trackedStage.Set(_currentStageIndex);
        }

        Track(source.GetDisplayProgress());
    }

    protected override void OnMilestoneCrossed(int milestone) =>
        _trackEvent?.Invoke(new EngagementGiftProgressMilestoneEvent { Progress = milestone, StageIndex = _currentStageIndex });
}
