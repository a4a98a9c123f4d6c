using System.Collections;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;
using OrrimoApi.Requests;
using OrrimoApi.Requests.Empty;
using OrrimoSDK;

namespace OrrimoApi;

/// <summary>
/// The in-game messages call, which the earnings layer polls every few seconds for the whole run. A round is the same
/// as the one before it for as long as nothing changes, so what it is made of is made once and kept: the helper with
/// its routine and request, the engine's routine, the body, the reply handlers, and the parsed reply that holds no
/// message.
/// </summary>
public sealed partial class OVAPI
{
    const string MessagesEndpoint = "/messaging/v2/fetch-in-game-messages";

    /// <summary>The query of every call whose body is a server message: it has no members, so one serves them all.</summary>
    static readonly EmptyRequest NoQuery = new();

    string? messagesBody;
    (string, string, string, string) messagesBodyIds;
    WebRequestHelper<EmptyRequest, string>? messagesHelper;
    (string BaseUrl, string Credentials, ITelemetryReporter Telemetry) messagesHelperMadeWith;
    MessagesCall? messagesCall;
    // The engine's routine of the last round, run again for the next once it has ended.
    Routine? messagesRoutine;

    public void FetchNewMessages(Action<FetchInGameMessagesResponse>? onSuccess, Action<string>? onFail)
    {
        // Once the status is complete the deferral runs a call at once, so it is not wrapped for the queue at all; it
        // is guarded as the queue guards what it runs, so that a caller's callback that throws never reaches the caller.
        if (!IsStatusComplete)
        {
            DeferMessagesFetch(onSuccess, onFail);
            return;
        }

        try
        {
            SendMessagesFetch(onSuccess, onFail);
        }
        catch (Exception exception)
        {
            Log.Error(ConditionWaitActionQueue.ImmediateFailure + exception.Message);
        }
    }

    void DeferMessagesFetch(Action<FetchInGameMessagesResponse>? onSuccess, Action<string>? onFail) =>
        ExecuteOnStatusComplete(() => SendMessagesFetch(onSuccess, onFail));

    void SendMessagesFetch(Action<FetchInGameMessagesResponse>? onSuccess, Action<string>? onFail)
    {
        if (string.IsNullOrEmpty(userId))
        {
            onFail?.Invoke(UserIdNotSet);
            return;
        }

        if (messagesCall is null || !messagesCall.Serves(onSuccess, onFail))
            messagesCall = new MessagesCall(this, onSuccess, onFail);
        IEnumerator round = MessagesHelper().PerformPostRequestCoroutine(
            MessagesPath, NoQuery, MessagesRequestBody(), messagesCall.OnReply, messagesCall.OnError);
        messagesRoutine = StartRoutine(round, messagesRoutine);
    }

    string MessagesPath => Platform == Platform.Ios ? "ios" + MessagesEndpoint : "android" + MessagesEndpoint;

    /// <summary>The helper of the last round, for as long as the base URL, credentials and telemetry are the same.</summary>
    WebRequestHelper<EmptyRequest, string> MessagesHelper()
    {
        (string, string, ITelemetryReporter) madeWith = (apiBaseURL ?? "", credentials, _telemetry);
        if (messagesHelper is not null && messagesHelperMadeWith == madeWith)
            return messagesHelper;

        messagesHelperMadeWith = madeWith;
        return messagesHelper = CreateRequest<EmptyRequest, string>(GameDataAttempts);
    }

    /// <summary>
    /// The messages request in JSON. The poll sends the same body every few seconds for as long as the ids stay the
    /// same, so it is printed again only when one of them changes.
    /// </summary>
    string MessagesRequestBody()
    {
        (string, string, string, string) ids = (userId, packageId, gameVersion, sdkVersion);
        if (messagesBody is not null && messagesBodyIds == ids)
            return messagesBody;

        var request = new FetchInGameMessagesRequest
        {
            UserId = new UserIds { UserId = userId },
            PackageId = packageId,
            GameVersion = gameVersion,
            SdkVersion = SdkVersionOrAbsent,
        };
        messagesBodyIds = ids;
        return messagesBody = MessageJson.Print(request);
    }

    /// <summary>The reply handlers of one pair of the caller's callbacks, which the poll passes every round.</summary>
    sealed class MessagesCall
    {
        readonly OVAPI api;
        readonly Action<FetchInGameMessagesResponse>? onSuccess;
        readonly Action<string>? onFail;
        string? quietText;
        FetchInGameMessagesResponse? quietReply;

        public MessagesCall(OVAPI api, Action<FetchInGameMessagesResponse>? onSuccess, Action<string>? onFail)
        {
            (this.api, this.onSuccess, this.onFail) = (api, onSuccess, onFail);
            OnReply = Reply;
            OnError = Error;
        }

        public Action<string?> OnReply { get; }

        public Action<string> OnError { get; }

        public bool Serves(Action<FetchInGameMessagesResponse>? success, Action<string>? fail) =>
            success == onSuccess && fail == onFail;

        void Reply(string? text)
        {
            try
            {
                onSuccess?.Invoke(Parse(text ?? ""));
            }
            catch (Exception exception)
            {
                api._logger.LogError("Failed to parse response: " + exception.Message, nameof(FetchNewMessages));
                onFail?.Invoke("Failed to parse response: " + exception.Message);
            }
        }

        void Error(string? error)
        {
            api._logger.LogError(error ?? "", nameof(FetchNewMessages));
            onFail?.Invoke(error ?? "");
        }

        /// <summary>
        /// The reply of a round without messages is the same text every time: the message parsed from it is kept and
        /// handed on again, for as long as it still holds nothing, in place of a new one just like it.
        /// </summary>
        FetchInGameMessagesResponse Parse(string text)
        {
            if (quietReply is not null && text == quietText && quietReply.CalculateSize() == 0)
                return quietReply;

            var reply = MessageJson.Parse<FetchInGameMessagesResponse>(text);
            (quietText, quietReply) = reply.CalculateSize() == 0 ? (text, reply) : (null, null);
            return reply;
        }
    }
}
