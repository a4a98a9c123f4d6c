namespace Drelling.Standins;

/// <summary>One incoming push message: where it came from and its data.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// Our stand-in for the push-messaging SDK: a device token, token and message events, and topic subscriptions.
/// Like the real one it answers on worker threads: a new token listener gets the current token there, and every
/// subscription ends there, with success or with the error a test set for its topic. Tests can deliver a new token
/// or a message, make answers late, or keep the SDK silent. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class PushMessaging
{
    static readonly Lock Gate = new();
    static readonly List<string> Asked = [];
    static readonly Dictionary<string, string> TopicErrors = new(StringComparer.Ordinal);
    static readonly HashSet<string> Topics = new(StringComparer.Ordinal);
    static Action<string>? tokenListeners;
    static Action<PushMessage>? messageListeners;

    static PushMessaging() => FrameLoop.Resetting += Reset;

    /// <summary>The device token that the platform hands out; a fresh one each run.</summary>
    public static string DeviceToken { get; set; } = NewToken();

    /// <summary>Real time each answer takes on its worker.</summary>
    public static TimeSpan Latency { get; set; }

    /// <summary>When set, requests are journalled and never answered, and no token is delivered.</summary>
    public static bool Silent { get; set; }

    /// <summary>When set, the token request fails with this text.</summary>
    public static string? TokenError { get; set; }

    /// <summary>Raised on a worker thread with each device token, the current one first for a new listener.</summary>
    public static event Action<string>? TokenReceived
    {
        add
        {
            lock (Gate)
                tokenListeners += value;
            if (value is not null && !Silent)
                _ = WorkerAnswer.Run(() => value(DeviceToken), Latency, silent: false);
        }
        remove
        {
            lock (Gate)
                tokenListeners -= value;
        }
    }

    /// <summary>Raised on a worker thread with each incoming message.</summary>
    public static event Action<PushMessage>? MessageReceived
    {
        add
        {
            lock (Gate)
                messageListeners += value;
        }
        remove
        {
            lock (Gate)
                messageListeners -= value;
        }
    }

    /// <summary>What was asked, in order: "GetToken", "Subscribe news", "Unsubscribe news".</summary>
    public static IReadOnlyList<string> Journal
    {
        get
        {
            lock (Gate)
                return [.. Asked];
        }
    }

    /// <summary>The topics the platform holds this device subscribed to.</summary>
    public static IReadOnlyCollection<string> SubscribedTopics
    {
        get
        {
            lock (Gate)
                return [.. Topics];
        }
    }

    /// <summary>The token listeners and message listeners now subscribed.</summary>
    public static int ListenerCount
    {
        get
        {
            lock (Gate)
            {
                return (tokenListeners?.GetInvocationList().Length ?? 0)
                    + (messageListeners?.GetInvocationList().Length ?? 0);
            }
        }
    }

    /// <summary>Makes every later (un)subscription of the topic fail with this text; null takes it away.</summary>
    public static void FailTopic(string topic, string? error)
    {
        lock (Gate)
        {
            if (error is null)
                TopicErrors.Remove(topic);
            else
                TopicErrors[topic] = error;
        }
    }

    public static Task<string> GetTokenAsync()
    {
        Note("GetToken");
        string? error = TokenError;
        return WorkerAnswer.Run(() => error is null ? DeviceToken : throw new InvalidOperationException(error),
            Latency, Silent);
    }

    public static Task SubscribeAsync(string topic) => Change("Subscribe", topic, add: true);

    public static Task UnsubscribeAsync(string topic) => Change("Unsubscribe", topic, add: false);

    /// <summary>Hands out a new device token, as the platform does when it rotates one.</summary>
    public static void RotateToken(string token)
    {
        DeviceToken = token;
        Action<string>? listeners;
        lock (Gate)
            listeners = tokenListeners;
        _ = WorkerAnswer.Run(() => listeners?.Invoke(token), Latency, Silent);
    }

    /// <summary>Delivers a message to the listeners on a worker thread.</summary>
    public static void Deliver(PushMessage message)
    {
        Action<PushMessage>? listeners;
        lock (Gate)
            listeners = messageListeners;
        _ = WorkerAnswer.Run(() => listeners?.Invoke(message), Latency, Silent);
    }

    static Task Change(string operation, string topic, bool add)
    {
        ArgumentNullException.ThrowIfNull(topic);
        Note(operation + " " + topic);
        string? error;
        lock (Gate)
            error = TopicErrors.GetValueOrDefault(topic);
        return WorkerAnswer.Run(() =>
        {
            if (error is not null)
                throw new InvalidOperationException(error);

            lock (Gate)
            {
                if (add)
                    Topics.Add(topic);
                else
                    Topics.Remove(topic);
            }
        }, Latency, Silent);
    }

    static void Note(string line)
    {
        lock (Gate)
            Asked.Add(line);
    }

    static string NewToken() => "push-" + Guid.NewGuid().ToString("N");

    static void Reset()
    {
        lock (Gate)
        {
            Asked.Clear();
            TopicErrors.Clear();
            Topics.Clear();
            tokenListeners = null;
            messageListeners = null;
        }

        DeviceToken = NewToken();
        Latency = TimeSpan.Zero;
        Silent = false;
        TokenError = null;
    }
}
