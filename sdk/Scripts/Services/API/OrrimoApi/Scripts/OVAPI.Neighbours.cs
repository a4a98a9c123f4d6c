using Drelling.Standins;
using OrrimoSDK;

namespace OrrimoApi;

/// <summary>
/// What the start-up chain reads of its neighbours: the first-time flow, the attribution adapter and the two outside
/// SDKs that the user-data update asks. Components are looked up on every read, through their running handler: a
/// handler made later is never seen through an earlier lookup.
/// </summary>
public sealed partial class OVAPI
{
    bool _attributionDecided;

    /// <summary>The wait for the first attribution after the server did not know the player; none before.</summary>
    OutsideWait? _attributionWait;

    static UAFTUE? FirstTimeFlow() => OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>();

    /// <summary>
    /// The first-launch report waits for the first-time flow: it goes on once the flow is absent, has no handler, or
    /// its handler has finished starting, whether that start succeeded or failed.
    /// </summary>
    static bool IsUAFTUEInitializedOrDisabled() =>
        FirstTimeFlow()?.GetHandler() is not { } handler || handler.IsInitialized || handler.IsInitializationFailed;

    /// <summary>The first-time flow counts the player as one from a paid campaign.</summary>
    static bool IsCampaignUser() => FirstTimeFlow()?.IsCampaignUser ?? false;

    /// <summary>Only a started first-time flow's campaign player gets a new server user.</summary>
    static bool MayCreateUser() => FirstTimeFlow()?.GetHandler() is { IsInitialized: true, IsCampaignUser: true };

    static OVTallivo? InitializedAttribution() =>
        OrrimoMeta.Instance?.GetMetaComponent<OVTallivo>() is { handler: OVTallivoHandler { IsInitialized: true } } asset
            ? asset
            : null;

    static OVTallivoHandler? AttributionHandler() =>
        OrrimoMeta.Instance?.GetMetaComponent<OVTallivo>()?.handler as OVTallivoHandler;

    /// <summary>An attribution device id that came back empty counts as answered, so the update goes without it.</summary>
    static bool AttributionDeviceIdAnswered() =>
        AttributionHandler() is { } handler && (!string.IsNullOrEmpty(handler.TallivoUserId) || handler.IsAdidResolved);

    /// <summary>Subscribes the attribution decision, which then takes only the first attribution it is told.</summary>
    void AwaitAttribution(OVTallivo attribution)
    {
        attribution.SubscribeToAttributionChanged(CreateNewUserIfPossible);
        if (_attributionDecided)
            attribution.UnsubscribeFromAttributionChanged(CreateNewUserIfPossible);
    }

    /// <summary>True on the first call only, and then the decision leaves the subscribers.</summary>
    bool TakeAttributionDecision()
    {
        InitializedAttribution()?.UnsubscribeFromAttributionChanged(CreateNewUserIfPossible);
        _attributionWait?.TryAnswer();
        if (_attributionDecided)
            return false;
        _attributionDecided = true;
        return true;
    }

    /// <summary>An outside SDK's answer, polled once a frame; a failed or absent answer is no value.</summary>
    sealed class OutsideAnswer(Func<Task<string>> ask)
    {
        readonly Task<string>? task = Ask(ask);

        public bool IsDone => task is null || task.IsCompleted;

        public string Value => task is { IsCompletedSuccessfully: true, Result: { } value } ? value : "";

        static Task<string>? Ask(Func<Task<string>> ask)
        {
            try
            {
                return ask();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                return null;
            }
        }
    }

    static OutsideAnswer RequestDeviceToken() => new(PushMessaging.GetTokenAsync);

    static OutsideAnswer RequestAppInstanceId() => new(AnalyticsService.GetAppInstanceIdAsync);
}
