/*
 * Receives the game server's messages and turns balance and cash-out payloads into changes of the
 * service's records. StartMessageIntake fetches once, after which either the Poll loop or the push
 * socket carries on, as IsWebSocketEnabled decides. Both roads meet in AcceptMessage, which files
 * the id in _messages, then updates and saves the record and raises its event. DispatchMessages
 * comes last, so listeners to a batch find the records already up to date.
 */
using System.Collections;
using Brevant;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;

namespace OrrimoSDK;

/// <summary>
/// The in-game messages, by polling or over the push socket. Each id is accepted once, whichever road it came by;
/// its payload is applied to the records at once, and each poll answer or push frame then goes to the listeners as
/// one batch of what was new in it.
/// </summary>
public sealed partial class MetaService
{
    const string CoinNumberId = "coin";
    const int DebugCoinsStep = 250;
    const int DebugCountdownSeconds = 3;

    /// <summary>
    /// Accepted messages by id, shared by both roads, so that one arriving by poll and by push
    /// counts once.
    /// </summary>
    readonly Dictionary<string, InGameMessage> _messages = [];
    Routine? _pollingRoutine;
    Action<FetchInGameMessagesResponse>? _onPollResponse;
    Action<string>? _onPollFailure;
    MetaMessageClient? _messageClient;
    (string Error, string Line)? _lastPollFailure;
    /// <summary>
    /// The running total that debug messages report; it starts from 0, not from the player's
    /// balance.
    /// </summary>
    int _debugCoins;

    /// <summary>The push client of this run, once the push routine made one.</summary>
    public MetaMessageClient? MessageClient => _messageClient;

    /// <summary>
    /// The direct fetch is needed because Poll waits a full round before its first one. It also
    /// goes out when the push socket is in use, where StartPolling returns at once.
    /// </summary>
    void StartMessageIntake()
    {
        FetchNewMessages();
        StartPolling();
        Runner.StartRoutine(StartPushSocket());
    }

    void StartPolling()
    {
        if (_settings.IsWebSocketEnabled || _settings.messagePullFrequency < 1 || serviceObject is null)
            return;

        // A loop left from an earlier call is stopped first, or two would poll side by side.
        if (_pollingRoutine is not null)
            Runner.StopRoutine(_pollingRoutine);
        _pollingRoutine = Runner.StartRoutine(Poll());
    }

    IEnumerator Poll()
    {
        WaitSeconds? round = null;
        while (true)
        {
            // The wait object is reused until the frequency changes. A change from 30 to 60 made
            // during a wait counts from the next round on.
            if (round?.Seconds != _settings.messagePullFrequency)
                round = new WaitSeconds(_settings.messagePullFrequency);
            yield return round;
            // Checked after the wait, so a frequency lowered below 1 meanwhile ends the loop
            // without another fetch; only a new StartPolling resumes it.
            if (_settings.messagePullFrequency < 1)
                yield break;

            FetchNewMessages();
        }
    }

    IEnumerator StartPushSocket()
    {
        if (!_settings.IsWebSocketEnabled || _apiService?.OrrimoApi is not { } api)
            yield break;

        // If the start went on because the user could not be created, the status may never
        // complete; this routine then simply keeps waiting and holds up nothing else.
        while (!api.IsStatusComplete)
            yield return null;

        if (string.IsNullOrEmpty(api.UserId))
            yield break;

        _messageClient?.Dispose();
        _messageClient = new MetaMessageClient(api.UserId);
        // The handlers are attached before ConnectAsync so that the first frame already finds
        // them. The connection is not awaited, and the routine ends while it is being made.
        _messageClient.OnBinaryMessageReceived += HandleWebSocketBinaryMessage;
        _messageClient.OnMessageReceived += HandleWebSocketMessage;
        _messageClient.OnError += error => _logger.LogError("WebSocket error: " + error, "WebSocket");
        _ = _messageClient.ConnectAsync();
    }

    void FetchNewMessages()
    {
        if (_apiService?.OrrimoApi is not { } api)
            return;

        // A failed poll tries again by itself at the next round.
        api.FetchNewMessages(_onPollResponse ??= OnPollResponse, _onPollFailure ??= OnPollFailure);
    }

    /// <summary>A server that stays away fails every round alike, so the line of the last failure is kept.</summary>
    void OnPollFailure(string error)
    {
        // The line is built only when the error text differs from the last one, but it is logged
        // on every failure.
        if (_lastPollFailure is not { } last || last.Error != error)
            _lastPollFailure = last = (error, "Failed to fetch messages: " + error);
        _logger.LogWarning(last.Line, nameof(FetchNewMessages));
    }

    void OnPollResponse(FetchInGameMessagesResponse? response)
    {
        if (response is null || response.Messages.Count == 0)
            return;

        string package = Device.ApplicationIdentifier;
        var accepted = new List<InGameMessage>();
        foreach (InGameMessage message in response.Messages)
        {
            // A message without a package id is meant for any application. One for another package
            // is skipped before its id is filed.
            if (string.IsNullOrEmpty(message.PackageId) || message.PackageId == package)
                AcceptMessage(message, accepted);
        }

        DispatchMessages(accepted);
    }

    /// <summary>Text frames carry nothing for this client.</summary>
    public void HandleWebSocketMessage(string text)
    {
    }

    public void HandleWebSocketBinaryMessage(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
            return;

        try
        {
            if (InGameMessage.Parser is not { } parser)
            {
                _logger.LogError("InGameMessage.Parser is null", nameof(HandleWebSocketBinaryMessage));
                return;
            }

            InGameMessage? message = parser.ParseFrom(bytes);
            if (message is null)
            {
                _logger.LogError("Parsed message is null", nameof(HandleWebSocketBinaryMessage));
                return;
            }

            // Without an id a repeat could not be recognised, so the frame is dropped.
            if (string.IsNullOrEmpty(message.Id))
                return;

            var accepted = new List<InGameMessage>();
            AcceptMessage(message, accepted);
            DispatchMessages(accepted);
        }
        catch (InvalidProtocolBufferException)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Invalid Protocol Buffer format (length={0}). First 20 bytes: {1}", bytes.Length, Hex(bytes, 20)),
                nameof(HandleWebSocketBinaryMessage));
        }
        catch (NullReferenceException)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Null reference during parsing. Data length: {0}, First bytes: {1}", bytes.Length, Hex(bytes, 10)),
                nameof(HandleWebSocketBinaryMessage));
        }
        catch (Exception exception)
        {
            // The dispatch lies inside the try as well, so what a listener throws can end up here
            // and does not reach the socket client.
            _logger.LogException(exception, "Failed to parse InGameMessage from WebSocket");
        }
    }

    /// <summary>
    /// The count is capped at the array's length, since ToString throws on a longer range: bytes
    /// 10, 255, 1 with a limit of 20 give "0A-FF-01".
    /// </summary>
    static string Hex(byte[] bytes, int most) => BitConverter.ToString(bytes, 0, Math.Min(most, bytes.Length));

    bool AcceptMessage(InGameMessage? message, List<InGameMessage> accepted)
    {
        if (message is null || string.IsNullOrEmpty(message.Id) || _messages.ContainsKey(message.Id))
            return false;

        // Filed before the payload is processed, so a message whose payload fails is not tried
        // again when it is delivered twice. It still joins the batch, as do messages of types that
        // change no record.
        _messages[message.Id] = message;
        if (message.Type == InGameMessageType.CashoutReady)
            ProcessCashoutReadyMessage(message);
        else if (message.Type == InGameMessageType.BalanceUpdate)
            ProcessBalanceUpdateMessage(message);
        accepted.Add(message);
        return true;
    }

    void ProcessBalanceUpdateMessage(InGameMessage? message)
    {
        if (message is null)
        {
            _logger.LogError("ProcessBalanceUpdateMessage called with null message");
            return;
        }

        if (message.PayloadCase != InGameMessage.PayloadOneofCase.BalanceUpdatePayload)
            return;

        try
        {
            if (message.BalanceUpdatePayload is not { } payload)
            {
                _logger.LogError("BalanceUpdatePayload is null");
                return;
            }

            ApplyCoins(payload);
            // Tells game-data requests already under way that their balance is out of date: one
            // sent at count 4 finds 5 on its answer and leaves the balance alone. It is raised
            // before the saving and the event, so an exception there does not undo it.
            _balanceMessagesApplied++;
            long goalCoins = payload.GoalCoins ?? 0;
            // Must come before goalCoins is overwritten. From 900 to 950 the gain is 50; from 900
            // to 100, as when a goal starts over, the difference of -800 becomes 0.
            _balance.goalCoinsAdded = Math.Max(0, goalCoins - _balance.goalCoins);
            _balance.goalCoins = goalCoins;
            _balance.goalCoinTarget = payload.CoinGoal ?? 0;
            SaveBalance();
            RaiseBalanceUpdated();
            LogBalanceShown();
            _numberManager?.GetNumber(CoinNumberId)?.Set(payload.Coins);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Failed to parse balance update payload");
        }
    }

    void ApplyCoins(BalanceUpdatePayload payload)
    {
        if (!_settings.CalculateCoinAddedOnClient)
        {
            _balance.coinBalance = payload.Coins;
            _balance.coinAdded = payload.CoinsAdded;
            return;
        }

        // The gain is worked out against the old balance, so this line has to precede the
        // assignment. From 1000 to 1250 it is 250. From 1000 to 900 it is -100, which is logged
        // and shown as 0, while the balance still follows the server down to 900.
        long added = payload.Coins - _balance.coinBalance;
        _balance.coinBalance = payload.Coins;
        if (added < 0)
        {
            _logger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "CoinsAdded is negative: {0}", added));
            added = 0;
        }

        _balance.coinAdded = added;
    }

    void ProcessCashoutReadyMessage(InGameMessage message)
    {
        if (message.PayloadCase != InGameMessage.PayloadOneofCase.CashoutReadyPayload)
        {
            _logger.LogError("Message payload case is not CashoutReadyPayload: " + message.PayloadCase);
            return;
        }

        try
        {
            if (message.CashoutReadyPayload is not { } payload)
            {
                _logger.LogError("CashoutReadyPayload is null");
                return;
            }

            _earnings.userCurrencyCode = payload.UserCurrencyCode ?? "";
            // An amount that cannot be decoded leaves the last known one in place.
            if (DecimalValueDecoder.Decode(payload.UserCurrencyAmount) is { } amount)
                _earnings.userCurrencyAmount = amount;
            SaveEarningsData();
            RaiseEarningsDataUpdated();

            // The cash-out is announced after the earnings are stored, so its listeners can
            // already read the new amount. The flag that a value is present is set together with
            // the value, as the game-data answer does.
            _cashout.hasIsCashoutEnabled = true;
            _cashout.isCashoutEnabled = true;
            SaveCashoutData();
            RaiseCashoutDataUpdated();
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Failed to parse cashout ready payload");
        }
    }

    void DispatchMessages(List<InGameMessage> accepted)
    {
        // A poll that brought only known ids raises no event, which keeps the promise that a batch
        // is never empty.
        if (accepted.Count > 0)
            OnMessagesReceived?.Invoke(accepted);
    }

    /// <summary>A credit of 250 more coins each time, through the polling road, as if the server had sent it.</summary>
    public void SendDebugMessage()
    {
        // The third call reports Coins 750 and CoinsAdded 250. The fresh Guid gets past the check
        // for known ids and the empty PackageId past the package filter. With
        // CalculateCoinAddedOnClient on, the gain is taken from the live balance instead.
        _debugCoins += DebugCoinsStep;
        var message = new InGameMessage
        {
            Id = "debug_message_" + Guid.NewGuid().ToString("D"),
            Type = InGameMessageType.BalanceUpdate,
            BodyText = "Great! {CoinsAdded} Coins!",
            TextColor = "#000000",
            BackgroundColor = "#FFFFFF",
            IconImage = HostSettings.Current.ApiBaseUrl + "/icons/coins.png",
            CountdownTimer = DebugCountdownSeconds,
            SoundType = SoundType.DefaultSoundType,
            HapticFeedback = HapticFeedback.DefaultHapticFeedback,
            BalanceUpdatePayload = new BalanceUpdatePayload { Coins = _debugCoins, CoinsAdded = DebugCoinsStep },
            PackageId = "",
            Platform = Platform.Android,
        };
        OnPollResponse(new FetchInGameMessagesResponse { Messages = { message } });
    }
}
