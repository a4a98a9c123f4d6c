using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// The settings of the review prompt: who may see it (a per-user draw against a share), and after how long and how
/// many counted events. Remote JSON overrides each by its field name.
/// </summary>
public sealed class RateUs : OVMetaComponentScriptableObject
{
    public bool enabled = true;

    /// <summary>Runs one check two seconds of real time after the handler starts.</summary>
    public bool isTriggerOnStart;

    /// <summary>Keeps the event count in the preferences rather than for this run alone.</summary>
    public bool isSaveEventCountingBetweenSessions;

    /// <summary>Users whose draw, 1 to 99, is at most this can see the prompt: 0 is nobody, 99 everybody.</summary>
    public int userPercentage;

    public int showAfterSeconds;

    public int showAfterEvents;

    /// <summary>Kept for the store's own prompt; nothing of the review prompt reads it.</summary>
    public bool showNativeEnabled;

    public int showNativeReviewAfterHours;

    public string appStoreId = "";

    /// <summary>The store's web host, for the app's page; a local setting that remote JSON cannot move.</summary>
    [JsonIgnore]
    public string storeHost = "apps.drelling.test";

    public RateUsHandler? GetHandler() => handler is { IsDestroyed: false } live ? live as RateUsHandler : null;

    public void ShowReviewNow() => GetHandler()?.ShowReviewNow();

    public void ShowStore() => GetHandler()?.OpenStore();
}
