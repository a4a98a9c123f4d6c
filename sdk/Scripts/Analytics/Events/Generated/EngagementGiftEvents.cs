/*
 * Describes a player's way through the engagement gift, from icon and panels to claim and
 * multiplier. Each event has a stage_index, which lets a reader group the steps of one stage. The
 * classes impose no order and keep no state between them, so the caller must pass the same index
 * through a whole stage.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// The engagement gift's icon, panels, milestones, claims and multiplier.

public sealed class EngagementGiftIconShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_icon_shown";

    [JsonPropertyName("is_reward_ready")]
    public bool IsRewardReady { get; set; }

    /// <summary>
    /// A plain int that starts at 0, so a forgotten assignment reads as stage 0. This holds for the
    /// index in each class below.
    /// </summary>
    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

/// <summary>
/// Same fields as the shown event, so taps can be compared with views for equal readiness and
/// stage.
/// </summary>
public sealed class EngagementGiftIconTappedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_icon_tapped";

    [JsonPropertyName("is_reward_ready")]
    public bool IsRewardReady { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftMainPanelOpenedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_main_panel_opened";

    [JsonPropertyName("is_reward_ready")]
    public bool IsRewardReady { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftProgressMilestoneEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_progress_milestone";

    /// <summary>
    /// An int, so a fractional progress must be rounded or cut by the caller. No range is enforced.
    /// </summary>
    [JsonPropertyName("progress")]
    public int Progress { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftRewardPanelOpenedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_reward_panel_opened";

    [JsonPropertyName("rv_bonus_percent")]
    public int RvBonusPercent { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

/// <summary>
/// Marks the tap alone; EngagementGiftClaimCompletedEvent reports the finish. A stage with the
/// first but not the second is a claim that was not reported as completed.
/// </summary>
public sealed class EngagementGiftClaimTappedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_claim_tapped";

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftClaimCompletedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_claim_completed";

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftRvMultiplierTappedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_rv_multiplier_tapped";

    /// <summary>
    /// The percentage is repeated on the panel, tap and completion events, and the caller has to
    /// supply it each time because none reads it from another.
    /// </summary>
    [JsonPropertyName("rv_bonus_percent")]
    public int RvBonusPercent { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}

public sealed class EngagementGiftRvMultiplierCompletedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "engagement_gift_rv_multiplier_completed";

    [JsonPropertyName("rv_bonus_percent")]
    public int RvBonusPercent { get; set; }

    [JsonPropertyName("stage_index")]
    public int StageIndex { get; set; }
}
