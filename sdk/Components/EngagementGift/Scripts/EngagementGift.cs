using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// The engagement gift's settings: a chest that accepted game scores fill, claimed stage by stage. The remote JSON
/// under the component's name overwrites these members; a component left disabled does not start.
/// </summary>
public sealed class EngagementGift : OVMetaComponentScriptableObject
{
    public bool enabled;
    public bool autoOpenOnRewardAvailable = true;
    public float minInitialVisualProgress = 0.05f;
    public float maxInitialVisualProgress = 0.2f;

    [JsonIgnore]
    public bool IsEnabled => enabled;

    public EngagementGiftHandler? GetHandler() =>
        handler is { IsDestroyed: false } live ? live as EngagementGiftHandler : null;
}
