/*
 * Builds the game server's requests from the facade's identity fields, starts each as a routine
 * and brings the answer back through callbacks. Protobuf messages are printed to JSON text and
 * posted, while plain request objects go out with GET. FetchGameData, SendGameScore and
 * CheckIdravelStatus hand their work to ExecuteOnStatusComplete; the other calls do not wait for
 * the status and use the identity as it stands. Three of the offer calls share PostOfferCall, and
 * the Idravel and meta-configuration calls share GetWithStandardPayload. A completed cash-out is
 * remembered in a field, which spares later calls the request.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Events;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;
using Orrimo.Gameapi.Status;
using OrrimoApi.Requests;
using OrrimoApi.Requests.AdUnits;
using OrrimoApi.Requests.Corvameta;
using OrrimoApi.Requests.Empty;
using OrrimoApi.Requests.Idravel;
using OrrimoApi.Requests.Score;
using GameEvent = Orrimo.Gameapi.Events.GameEvent;

namespace OrrimoApi;

/// <summary>
/// One operation per server call. Each ends in exactly one of its two callbacks, on the main loop, and never throws
/// to its caller; an absent callback is skipped.
/// </summary>
public sealed partial class OVAPI
{
    /// <summary>
    /// Handed to the failure callback by the calls that need a user id and find none; no request is
    /// made then.
    /// </summary>
    const string UserIdNotSet = "User ID is not set";
    const int GameDataAttempts = 3;
    const int OfferTypeAttempts = 2;
    const int AdUnitAttempts = 5;

    /// <summary>The SDK version of a request that leaves it out, rather than sending it empty, when there is none.</summary>
    string? SdkVersionOrAbsent => sdkVersion.Length > 0 ? sdkVersion : null;

    /// <summary>A game event with the facade's identity and the current time; the caller sets its payload.</summary>
    public GameEvent BuildGameEvent(string sessionId) => new()
    {
        GameVersion = gameVersion,
        SdkVersion = sdkVersion,
        PackageId = packageId,
        SessionId = sessionId ?? "",
        Platform = Platform,
        User = BuildUserIds(),
        EventTimestamp = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(WallClock.UtcNow),
    };

    /// <summary>Fire and forget: a game event that fails is logged and lost.</summary>
    public void TrackEvent(GameEvent gameEvent) =>
        StartRoutine(CreateRequest<EmptyRequest, EmptyResponse>(1).PerformPostRequestCoroutine(
            "webhooks/games/track-event", new EmptyRequest(), MessageJson.Print(gameEvent),
            null, error => _logger.LogError(error ?? "", nameof(TrackEvent))));

    public void FetchGameData(
        List<DesiredDataInResponse>? kinds, Action<FetchGameDataResponse>? onSuccess, Action<string>? onFail) =>
        ExecuteOnStatusComplete(() =>
        {
            // Checked inside the deferred action, so it judges the user id as it is when the
            // action runs, not when the caller asked.
            if (string.IsNullOrEmpty(userId))
            {
                onFail?.Invoke(UserIdNotSet);
                return;
            }

            var request = new FetchGameDataRequest
            {
                User = BuildUserIds(),
                Platform = Platform,
                PackageId = packageId,
                GameVersion = gameVersion,
                SdkVersion = SdkVersionOrAbsent,
            };
            // AddRange throws on null, so a null list is skipped and the request then names no
            // kinds at all.
            if (kinds is not null)
                request.DesiredDataInResponse.AddRange(kinds);

            // The reply is taken as plain text, because OnGameData reads it with the protobuf JSON
            // parser. The failure handler logs the error and turns a null one into an empty text,
            // so callers never receive null.
            StartRoutine(CreateRequest<EmptyRequest, string>(GameDataAttempts).PerformPostRequestCoroutine(
                PlatformPath + "/data/v2/fetch-game-data", new EmptyRequest(), MessageJson.Print(request),
                text => OnGameData(text, onSuccess, onFail),
                error =>
                {
                    _logger.LogError(error ?? "", nameof(FetchGameData));
                    onFail?.Invoke(error ?? "");
                }));
        });

    /// <summary>
    /// Parses the reply and delivers it. Failures in here are logged and passed to onFail instead
    /// of leaving the method, unless onFail itself throws.
    /// </summary>
    void OnGameData(string? text, Action<FetchGameDataResponse>? onSuccess, Action<string>? onFail)
    {
        try
        {
            // An empty reply takes the same way as a malformed one: the throw lands in the outer
            // catch, and the caller gets "Failed to parse response: Response JSON is null or
            // empty".
            if (string.IsNullOrEmpty(text))
                throw new InvalidDataException("Response JSON is null or empty");

            FetchGameDataResponse reply = MessageJson.Parse<FetchGameDataResponse>(text);
            // The inner try sets an error in the caller's own callback apart from a parse error in
            // the log. It is then thrown on to the outer catch, so a success callback that throws
            // is followed by onFail with the same message.
            try
            {
                onSuccess?.Invoke(reply);
            }
            catch (Exception exception)
            {
                _logger.LogError("Error in success callback: " + exception.Message + "\nStack trace: "
                                 + exception.StackTrace, nameof(FetchGameData));
                throw;
            }
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to parse response: " + exception.Message + "\nStack trace: " + exception.StackTrace
                             + "\nInner exception: " + exception.InnerException?.Message, nameof(FetchGameData));
            onFail?.Invoke("Failed to parse response: " + exception.Message);
        }
    }

    public void GetAvailableOfferTypes(Action<GetOffersResponse>? onSuccess, Action<string>? onError)
    {
        var request = new GetOffersRequest
        {
            UserId = BuildUserIds(),
            PackageId = packageId,
            SdkVersion = sdkVersion,
            GameVersion = gameVersion,
        };
        // Asks for two attempts, where the other two users of PostOfferCall ask for one. The
        // prefix is put before the message when the reply cannot be handled, so the caller can
        // tell which call it came from.
        PostOfferCall(PlatformPath + "/offers/v2/get-offers", MessageJson.Print(request), OfferTypeAttempts,
            "[GetOffers] Parse error: ", onSuccess, onError);
    }

    public void GetAvailableUserOffers(Action<GetUserOffersResponse>? onSuccess, Action<string>? onError)
    {
        var request = new GetUserOffersRequest
        {
            UserId = BuildUserIds(),
            PackageId = packageId,
            SdkVersion = sdkVersion,
            GameVersion = gameVersion,
        };
        PostOfferCall(PlatformPath + "/offers/v2/get-user-offers", MessageJson.Print(request), 1,
            "[GetUserOffers] Parse error: ", onSuccess, onError);
    }

    /// <summary>The offer id is the catalogue's.</summary>
    public void CreateNewUserOffer(int offerId, Action<CreateUserOfferResponse>? onSuccess, Action<string>? onError)
    {
        // Here the id names an entry of the catalogue, while UpdateUserOfferState takes the id of
        // an offer the user already has; mixing them up compiles, since both are plain integers.
        var request = new CreateUserOfferRequest
        {
            UserId = BuildUserIds(),
            PackageId = packageId,
            SdkVersion = sdkVersion,
            GameVersion = gameVersion,
            OfferId = offerId,
        };
        PostOfferCall(PlatformPath + "/offers/v2/create-user-offer", MessageJson.Print(request), 1,
            "[CreateUserOffer] Parse error: ", onSuccess, onError);
    }

    /// <summary>
    /// The offer id is the user offer's. Printed with its default values, so that a dismissal (0) and offer 0 are sent.
    /// </summary>
    public void UpdateUserOfferState(int offerId, OfferAction action, Action? onSuccess, Action<string>? onError)
    {
        var request = new UpdateUserOfferStateRequest
        {
            UserId = BuildUserIds(),
            OfferId = offerId,
            OfferAction = action,
            PackageId = packageId,
            SdkVersion = sdkVersion,
            GameVersion = gameVersion,
        };
        // The reply's text is ignored, so a request that succeeds counts as done whatever its body
        // says. That is why this call does not use PostOfferCall, which must parse a reply.
        StartRoutine(CreateRequest<EmptyRequest, string>(1).PerformPostRequestCoroutine(
            PlatformPath + "/offers/v2/update-user-offer-state", new EmptyRequest(),
            MessageJson.PrintWithDefaults(request), _ => onSuccess?.Invoke(), error => onError?.Invoke(error ?? "")));
    }

    /// <summary>
    /// Posts the printed message and parses the text that comes back into TReply. The new()
    /// constraint is there because the parser has to create the message it fills.
    /// </summary>
    void PostOfferCall<TReply>(
        string endpoint, string body, int attempts, string parseError, Action<TReply>? onSuccess, Action<string>? onError)
        where TReply : Google.Protobuf.IMessage<TReply>, new() =>
        StartRoutine(CreateRequest<EmptyRequest, string>(attempts).PerformPostRequestCoroutine(
            endpoint, new EmptyRequest(), body,
            text =>
            {
                // The try spans the parsing and the success callback alike, so an exception thrown
                // by the callback also reaches onError under the parse-error prefix.
                try
                {
                    onSuccess?.Invoke(MessageJson.Parse<TReply>(text ?? ""));
                }
                catch (Exception exception)
                {
                    onError?.Invoke(parseError + exception.Message);
                }
            },
            error => onError?.Invoke(error ?? "")));

    /// <summary>True at once after a completed cash-out; otherwise the server is asked, and the kept record is left.</summary>
    public void CheckFirstCashoutCompleted(Action<bool>? onSuccess, Action<string>? onError)
    {
        // Only a true answer is final. While the field is false, each call asks the server again,
        // because the cash-out may have happened since.
        if (_isFirstCashoutCompleted)
        {
            onSuccess?.Invoke(true);
            return;
        }

        StartRoutine(CreateRequest<EmptyRequest, string>(StartupAttempts).PerformPostRequestCoroutine(
            PlatformPath + "/status/v2", new EmptyRequest(), MessageJson.Print(BuildStatusRequest()),
            text =>
            {
                GameStatusResponse reply = MessageJson.Parse<GameStatusResponse>(text ?? "");
                // A reply without the field counts as not completed. The answer is kept in memory
                // for the next call.
                _isFirstCashoutCompleted = reply.HasCompletedCashout ?? false;
                onSuccess?.Invoke(_isFirstCashoutCompleted);
            },
            error =>
            {
                _logger.LogError(error ?? "", nameof(CheckFirstCashoutCompleted));
                onError?.Invoke(error ?? "");
            }));
    }

    /// <summary>An absent value stays out of the query.</summary>
    public void SendGameScore(
        int? score, int? amount, bool? isBoss, bool? isNewRecord, int? milestone,
        Action<ScoreResponse?>? onSuccess, Action<string>? onError) =>
        ExecuteOnStatusComplete(() =>
        {
            // The score is tied to a user, so without an id the call ends in onError and nothing
            // is sent.
            if (string.IsNullOrEmpty(userId))
            {
                onError?.Invoke(UserIdNotSet);
                return;
            }

            // Built when the deferred action runs, so the identity and the timestamp are those of
            // that moment, while the score values are the ones the caller passed. The timestamp is
            // written with the invariant culture, so the device's language cannot change its form.
            var request = new ScoreRequest
            {
                user_id = userId,
                taid = Idfa,
                idfv = Idfv,
                game_id = packageId,
                gameVersion = gameVersion,
                sdkVersion = sdkVersion,
                score = score,
                amount = amount,
                is_boss = isBoss,
                is_new_record = isNewRecord,
                milestone = milestone,
                apiLevel = OV_API_VERSION,
                timestamp = ScoreSenderUtils.DatetimeToTimestamp(WallClock.UtcNow)
                    .ToString(CultureInfo.InvariantCulture),
            };
            StartRoutine(CreateRequest<ScoreRequest, ScoreResponse>(1).PerformGetRequestCoroutine(
                "webhooks/game-score", request, reply => onSuccess?.Invoke(reply), error => onError?.Invoke(error ?? "")));
        });

    /// <summary>Signs and sends one app-open ad's revenue; nothing waits for the answer, nor for a failure.</summary>
    public void PostFernadRevenue(FernadRequestApiDto? report, string signingValue)
    {
        if (report is null)
            return;

        // The token is the SHA-1 of the event id followed directly by the signing value, as 40
        // lower-case hexadecimal digits. The order and the missing separator are part of the
        // result, so changing either gives another token.
        report.token = ComputeSha1(report.eventId + signingValue);
        // The caller's own object is filled in, so whatever it held in these identity fields is
        // overwritten and it should not be shared between reports.
        report.userId = userId;
        report.idfa = Idfa;
        report.idfv = Idfv;
        report.packageName = packageId;
        // Both callbacks are null: unlike TrackEvent, not even a failure is logged here.
        StartRoutine(CreateRequest<EmptyRequest, string>(1).PerformPostRequestCoroutine(
            "webhooks/revenues/fernad", new EmptyRequest(), Json.Write(report), null, null));
    }

    /// <summary>The lower-case hexadecimal SHA-1 of the text's UTF-8 bytes.</summary>
    public static string ComputeSha1(string text) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>The reply text goes to the caller unread.</summary>
    public void GetAdUnitIds(Action<string?>? onSuccess, Action<string>? onError)
    {
        // Without a user service both dictionaries are empty, and the request still goes out with
        // the package and versions. GetValueOrDefault gives null for a missing key, where the
        // indexer would throw.
        Dictionary<string, string> ids = _userService?.GetIdentifiers(true, false) ?? [];
        Dictionary<string, string> consent = _userService?.GetConsentDataParamsDict() ?? [];
        var request = new AdUnitIdsRequestPayload
        {
            packageId = packageId,
            gameVersion = gameVersion,
            sdkVersion = sdkVersion,
            userId = ids.GetValueOrDefault("userId"),
            idfv = ids.GetValueOrDefault("idfv"),
            tamseryAdId = ids.GetValueOrDefault("tamseryAdId"),
            c_adv = consent.GetValueOrDefault("c_adv"),
        };
        // The success callback is passed on as it is, so the caller receives the raw text,
        // possibly null, and has to parse it. Errors are wrapped, so that a null one arrives as an
        // empty text.
        StartRoutine(CreateRequest<AdUnitIdsRequestPayload, string>(AdUnitAttempts).PerformGetRequestCoroutine(
            "get/adUnitIds", request, onSuccess, error => onError?.Invoke(error ?? "")));
    }

    /// <summary>
    /// Waits for the status, unlike the two calls below, so the shared payload is looked up when
    /// the deferred action runs rather than at the call.
    /// </summary>
    public void CheckIdravelStatus(Action<IdravelStatusResponse?>? onSuccess, Action<string>? onFail) =>
        ExecuteOnStatusComplete(() => GetWithStandardPayload("idravelid/status", onSuccess, onFail));

    public void UpdateIdravelHashedEmail(Action<IdravelEmailHashResponse?>? onSuccess, Action<string>? onFail) =>
        GetWithStandardPayload("idravelid/emailHash", onSuccess, onFail);

    /// <summary>Asked before the start-up chain made its payload, the call goes with an empty query.</summary>
    public void GetMetaConfig(string endpoint, Action<MetaResponse?>? onSuccess, Action<string>? onFail) =>
        GetWithStandardPayload(endpoint, onSuccess, onFail);

    /// <summary>
    /// Sends the shared payload, or a blank one while none exists, in a single attempt. The reply
    /// may be null even on success and is passed on like that, so callers must check it.
    /// </summary>
    void GetWithStandardPayload<TReply>(string endpoint, Action<TReply?>? onSuccess, Action<string>? onFail)
        where TReply : class =>
        StartRoutine(CreateRequest<StandardRequestPayload, TReply>(1).PerformGetRequestCoroutine(
            endpoint, _standardRequestPayload ?? new StandardRequestPayload(),
            reply => onSuccess?.Invoke(reply), error => onFail?.Invoke(error ?? "")));
}
