namespace OrrimoSDK;

/// <summary>The flow's progress milestones, in percent, each reported once per install.</summary>
public sealed class UaftueProgressMilestoneTracker(int[]? milestones, Action<int> logProgressMilestoneEvent)
    : ProgressMilestoneTracker(milestones, MaskKey)
{
    public const string MaskKey = "UAFTUE_MilestonesSentMask";

    readonly Action<int> _logProgressMilestoneEvent = logProgressMilestoneEvent;

    protected override void OnMilestoneCrossed(int milestone) => _logProgressMilestoneEvent(milestone);
}
