using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Listens to the push-messaging SDK for the device token and subscribes to the configured topics. A topic is listed
/// only once the SDK confirms it. The SDK answers on its own threads, so every answer is handed to the main thread
/// before it touches the token or the list.
/// </summary>
public sealed class MarvessaMessagingHandler : OVMetaComponent<MarvessaMessaging>
{
    string _token = "";
    readonly List<string> _subscribedTopics = [];
    readonly OVLogger _logger = new(nameof(MarvessaMessagingHandler));

    public override void Initialize()
    {
        try
        {
            VantaMainThreadDispatcher.EnsureInitialized();
            PushMessaging.TokenReceived += TokenFromSdk;
            PushMessaging.MessageReceived += MessageFromSdk;
            OnInitializationSuccess();
            SubscribeToDefaultTopics();
        }
        catch (Exception exception)
        {
            OnInitializationFailed(exception.Message);
        }
    }

    public void SubscribeToDefaultTopics()
    {
        foreach (string topic in _config?.defaultTopics ?? [])
        {
            if (!string.IsNullOrEmpty(topic))
                SubscribeToTopic(topic);
        }
    }

    public void SubscribeToTopic(string topic)
    {
        if (!IsInitialized)
            return;

        Ask(() => PushMessaging.SubscribeAsync(topic), () => _subscribedTopics.Add(topic),
            message => _logger.LogError("Failed to subscribe to topic " + topic + ": " + message,
                nameof(SubscribeToTopic)));
    }

    public void UnsubscribeFromTopic(string topic)
    {
        if (!IsInitialized)
            return;

        Ask(() => PushMessaging.UnsubscribeAsync(topic), () => _subscribedTopics.Remove(topic),
            message => _logger.LogError("Failed to unsubscribe from topic " + topic + ": " + message,
                nameof(UnsubscribeFromTopic)));
    }

    public void OnTokenReceived(string token) => _token = token;

    /// <summary>Incoming messages are shown by the platform itself; the game does nothing with them.</summary>
    public void OnMessageReceived(PushMessage message)
    {
    }

    public string GetToken() => _token;

    public List<string> GetSubscribedTopics() => [.. _subscribedTopics];

    public void RequestPermission()
    {
    }

    public void RequestToken()
    {
    }

    public void LogCurrentToken()
    {
    }

    public void LogSubscribedTopics()
    {
    }

    public void LogCurrentSettings()
    {
    }

    public void SetResult(bool isSuccess, bool isCanceled, bool isDouble)
    {
    }

    public override void Cleanup()
    {
        PushMessaging.TokenReceived -= TokenFromSdk;
        PushMessaging.MessageReceived -= MessageFromSdk;
        foreach (string topic in _subscribedTopics.ToList())
            UnsubscribeFromTopic(topic);
        _subscribedTopics.Clear();
        _token = "";
        base.Cleanup();
    }

    void TokenFromSdk(string token) => VantaMainThreadDispatcher.Enqueue(() => OnTokenReceived(token));

    void MessageFromSdk(PushMessage message) => VantaMainThreadDispatcher.Enqueue(() => OnMessageReceived(message));

    /// <summary>Asks the SDK and runs the outcome on the main thread; an error while asking fails the same way.</summary>
    static void Ask(Func<Task> request, Action onSuccess, Action<string> onFailure)
    {
        Task call;
        try
        {
            call = request();
        }
        catch (Exception exception)
        {
            onFailure(exception.Message);
            return;
        }

        call.ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                VantaMainThreadDispatcher.Enqueue(onSuccess);
                return;
            }

            string message = task.Exception?.GetBaseException().Message ?? "the request was cancelled";
            VantaMainThreadDispatcher.Enqueue(() => onFailure(message));
        }, TaskScheduler.Default);
    }
}
