using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK;

/// <summary>
/// Send rounds: one event at a time to the events gateway, oldest first. An event leaves the queue when the gateway
/// took it or refused it for good; any other outcome, an answer that comes too late included, keeps it in its place
/// for a later round while the events behind it still go. A round starts only when a new event is logged.
/// </summary>
public sealed partial class OvAnalyticsEventQueue
{
    /// <summary>Game seconds a round waits for the gateway's answer to one event.</summary>
    public const float DefaultAnswerWaitSeconds = 5f;

    const float AnswerPollSeconds = 0.1f;

    static readonly WaitSeconds AnswerPoll = new(AnswerPollSeconds);

    bool _processing;

    static OvAnalyticsEventQueue() => FrameLoop.Resetting += static () => AnswerWaitSeconds = DefaultAnswerWaitSeconds;

    /// <summary>
    /// The wait in force: the product's, unless a test of a gateway that never answers has shortened it until the next
    /// reset. The request under way holds the frames to real time, so such a test waits it out in real time.
    /// </summary>
    public static float AnswerWaitSeconds { get; set; } = DefaultAnswerWaitSeconds;

    /// <summary>True while a send round runs.</summary>
    public bool IsProcessing => _processing;

    /// <summary>Starts a round unless one runs; events logged while it waits for an answer join that round.</summary>
    public void StartProcessingIfIdle()
    {
        if (_processing || _host.IsDestroyed)
            return;

        _host.StartRoutine(TryProcessQueue());
    }

    /// <summary>
    /// The server knows this player (or went on without it), the network is reachable, and the gateway token is
    /// known: without the token every event would be refused for good and lost.
    /// </summary>
    bool IsReadyToSend()
    {
        if (_getApiService?.Invoke() is not { OrrimoApi: { IsInited: true, IsStatusComplete: true } } service)
            return false;
        if (!service.IsStatusComplete)
            return false;
        if (string.IsNullOrEmpty(OrrimoMeta.Instance?.coreService?.Settings?.analyticsToken))
            return false;
        return Network.Reachability != NetworkReachability.NotReachable;
    }

    IEnumerator TryProcessQueue()
    {
        if (_processing || _items.Count == 0 || !IsReadyToSend())
            yield break;

        _processing = true;
        try
        {
            yield return ProcessAllEvents();
        }
        finally
        {
            _processing = false;
        }
    }

    IEnumerator ProcessAllEvents()
    {
        if (_items.Count == 0)
            yield break;

        var sent = new List<int>();
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var attempt = new SendAttempt();
                if (!IsReadyToSend())
                    yield break;

                Dictionary<string, object?> eventData = ReadEvent(_items[i]);
                if (_getApiService?.Invoke()?.OrrimoApi is not { } api)
                    yield break;

                api.LogEvent(eventData, () => attempt.sendResult = true, error => attempt.Fail(error));
                float waited = 0f;
                while (attempt.sendResult is null && waited < AnswerWaitSeconds)
                {
                    yield return AnswerPoll;
                    waited += AnswerPollSeconds;
                }

                if (attempt.sendResult == true || attempt.dropAfterFailure)
                    sent.Add(i);
            }
        }
        finally
        {
            RemoveAt(sent);
        }
    }

    /// <summary>A stored event as plain values; a text that is no JSON travels as {"message": text}.</summary>
    static Dictionary<string, object?> ReadEvent(string stored)
    {
        try
        {
            return JsonNode.Parse(stored) switch
            {
                null => new Dictionary<string, object?>(StringComparer.Ordinal),
                JsonObject members => OvAnalyticsPayloadJson.ToPlainMap(members),
                _ => Message(stored),
            };
        }
        catch (JsonException)
        {
            return Message(stored);
        }
    }

    static Dictionary<string, object?> Message(string stored) =>
        new(StringComparer.Ordinal) { ["message"] = stored };

    /// <summary>The outcome of one send; a late answer touches only its own record.</summary>
    sealed class SendAttempt
    {
        public bool? sendResult;
        public bool dropAfterFailure;
        public string? failureDetail;

        public void Fail(string? error)
        {
            sendResult = false;
            if (!OvAnalyticsQueuedEventSendPolicy.ShouldRemoveFromQueueAfterFailedSend(error))
                return;
            dropAfterFailure = true;
            failureDetail = error;
        }
    }
}
