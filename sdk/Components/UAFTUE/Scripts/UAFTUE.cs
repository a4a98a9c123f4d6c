using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// Settings of the first-time flow for players from paid campaigns, and the way in for the rest of the host layer:
/// while no handler runs every question has a fixed answer, and tutorial subscriptions wait here until one does.
/// The remote JSON under the component's name overwrites the settings.
/// </summary>
public sealed class UAFTUE : OVMetaComponentScriptableObject
{
    public bool enabled;
    public bool isTutorialAutoStart = true;
    /// <summary>
    /// The height of the tutorial's strip at the top, in units of the SDK's canvas (a 1080 × 1920 screen), so that it
    /// takes the same share of the screen at every size; a remote value is read the same way.
    /// </summary>
    public float topUIHeight = 130f;

    /// <summary>Empty means the reward app's store page on the configured store host.</summary>
    public string tallivoOVLink = "";

    public bool isSendPulsomirEvents;
    public string pulsomirProdApiKey = "";
    public string pulsomirDebugApiKey = "";
    public CampaignDetectionMode campaignDetectionMode = CampaignDetectionMode.ByCampaignTriggers;
    public List<string> uaCampaignTriggers = [];
    public List<int> progressMilestones = [1, 20, 40, 60, 80, 100];
    public float minProgressToUnlockAds = 0.1f;
    public UAFTUEStyle style = new();

    readonly List<PendingSubscriber> _pendingSubscribers = [];

    [JsonIgnore]
    public bool IsEnabled => enabled;

    [JsonIgnore]
    public bool IsTutorialAutoStart => isTutorialAutoStart;

    [JsonIgnore]
    public float TopUIHeight => topUIHeight;

    /// <summary>The strip's height in pixels of the screen as it is now: what the safe area and the game keep.</summary>
    [JsonIgnore]
    public float TopUIHeightPixels => SdkCanvas.ToScreenPixels(topUIHeight);

    [JsonIgnore]
    public string TallivoOVLink => string.IsNullOrEmpty(tallivoOVLink) ? DefaultInstallLink() : tallivoOVLink;

    [JsonIgnore]
    public bool IsSendPulsomirEvents => isSendPulsomirEvents;

    [JsonIgnore]
    public string PulsomirProdApiKey => pulsomirProdApiKey;

    [JsonIgnore]
    public string PulsomirDebugApiKey => pulsomirDebugApiKey;

    [JsonIgnore]
    public CampaignDetectionMode DetectionMode => campaignDetectionMode;

    [JsonIgnore]
    public IReadOnlyList<string> UACampaignTriggers => uaCampaignTriggers;

    [JsonIgnore]
    public IReadOnlyList<int> ProgressMilestones => progressMilestones;

    [JsonIgnore]
    public float MinProgressToUnlockAds => minProgressToUnlockAds;

    [JsonIgnore]
    public UAFTUEStyle Style => style;

    /// <summary>True for a campaign player while a handler runs.</summary>
    [JsonIgnore]
    public bool IsCampaignUser => GetHandler()?.IsCampaignUser ?? false;

    /// <summary>True unless a running flow's tutorial is under way; the earnings layer hides while it is.</summary>
    [JsonIgnore]
    public bool IsTutorialEndedOrNotNeeded => GetHandler() is not { IsTutorialEndedOrNotNeeded: false };

    /// <summary>Shows a group of the earnings layer, or lets it fade out and pass touches while the tutorial runs.</summary>
    public static void ApplyTutorialVisibility(CanvasGroup? group, UAFTUE? flow)
    {
        if (group is null)
            return;
        bool visible = flow is null || flow.IsTutorialEndedOrNotNeeded;
        group.Alpha = visible ? 1f : 0f;
        group.TakesHits = visible;
        group.Interactable = visible;
    }

    public UAFTUEHandler? GetHandler() => handler is { IsDestroyed: false } live ? live as UAFTUEHandler : null;

    public bool StartTutorial() => GetHandler()?.TryStartTutorial() ?? false;

    /// <summary>
    /// Follows the tutorial's state; with <paramref name="invokeOnSubscribe"/> the callback also runs at once, or, while
    /// no handler runs, as soon as one does.
    /// </summary>
    public void SubscribeToTutorialStateChange(Action callback, bool invokeOnSubscribe)
    {
        if (GetHandler() is not { } running)
        {
            _pendingSubscribers.Add(new PendingSubscriber(callback, invokeOnSubscribe));
            return;
        }

        running.OnTutorialStateChanged += callback;
        if (invokeOnSubscribe)
            callback();
    }

    public void UnsubscribeFromTutorialStateChange(Action callback)
    {
        _pendingSubscribers.RemoveAll(pending => pending.Callback == callback);
        if (GetHandler() is { } running)
            running.OnTutorialStateChanged -= callback;
    }

    /// <summary>Hands the waiting subscriptions to the running handler, in the order they came.</summary>
    public void FlushPendingSubscribers()
    {
        if (_pendingSubscribers.Count == 0 || GetHandler() is not { } running)
            return;

        List<PendingSubscriber> waiting = [.. _pendingSubscribers];
        _pendingSubscribers.Clear();
        foreach (PendingSubscriber pending in waiting)
        {
            running.OnTutorialStateChanged += pending.Callback;
            if (pending.InvokeOnSubscribe)
                pending.Callback();
        }
    }

    /// <summary>The reward app's store page, its referrer carrying the prospect id placeholder.</summary>
    static string DefaultInstallLink()
    {
        HostSettings settings = HostSettings.Current;
        return settings.StoreUrl + "/store/apps/details?id=" + settings.RewardAppPackageId
            + "&referrer=" + UAFTUEState.ProspectIdPlaceholder;
    }

    readonly record struct PendingSubscriber(Action Callback, bool InvokeOnSubscribe);
}
