using System.Collections;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Status;
using Orrimo.Gameapi.User;
using OrrimoApi.Requests;
using OrrimoApi.Requests.Empty;
using OrrimoApi.UnifiedId;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoApi;

/// <summary>
/// The start-up chain: wait for the user service, report the first launch, ask for the status, create a user for a
/// paid-campaign player the server does not know, then start the unified id.
/// </summary>
public sealed partial class OVAPI
{
    const int StartupAttempts = 5;
    const string NotFound = "404 Not Found";

    IEnumerator WaitForUserServiceInitialization()
    {
        yield return new WaitUntil(() => _userService is { IsInitialized: true });
        yield return new WaitUntil(() => _userService!.IsAttComplete);
        yield return new WaitUntil(() => _userService!.IsGettersDone);
        LogLifecycle(new UserServiceInitializedEvent());

        string cached = _userCache?.UserId ?? "";
        if (cached.Length > 0)
        {
            userId = cached;
            _telemetry.SetUser(cached);
        }

        _standardRequestPayload = new StandardRequestPayload
        {
            packageId = packageId,
            idfv = Idfv,
            idfa = Idfa,
            userId = userId,
            gameVersion = gameVersion,
            sdkVersion = sdkVersion,
        };

        yield return PerformFirstLaunchRequest();
        yield return CheckStatus();
        if (settings.isUnifiedIdEnabled)
            yield return InitializeUnifiedId();
    }

    IEnumerator PerformFirstLaunchRequest()
    {
        if (_firstLaunchTracked.Value)
            yield break;

        yield return new WaitUntil(IsUAFTUEInitializedOrDisabled);
        if (IsCampaignUser() && !isTriedCreatingUser)
            yield break;

        var request = new FirstLaunchRequest
        {
            PackageId = packageId,
            GameVersion = gameVersion,
            User = BuildUserIds(),
            SdkVersion = sdkVersion,
        };
        yield return CreateRequest<EmptyRequest, EmptyResponse>(StartupAttempts)
            .AbortRetryWhen(WhenStartupCallEnds)
            .PerformPostRequestCoroutine(
                PlatformPath + "/first-launch", new EmptyRequest(), MessageJson.Print(request),
                _ => _firstLaunchTracked.Set(true),
                error => _logger.LogError(error ?? "", nameof(PerformFirstLaunchRequest)));
    }

    /// <summary>
    /// A start-up call ends at its first attempt that went unanswered for the whole time-out: the boot waits on both
    /// calls, and five silent attempts of each would hold it for two minutes. A refusal or a lost connection is tried
    /// again as usual; the first-launch report that did not go is sent by the next run.
    /// </summary>
    bool WhenStartupCallEnds(string? error, int attempt) =>
        WhenUserNotFoundError(error, attempt) || IsUnanswered(error);

    /// <summary>The word of the transport's error for a request that got no reply within its time-out.</summary>
    const string Unanswered = "timeout";

    /// <summary>The opening of an error status's text: such a server answered, whatever its phrase says.</summary>
    const string StatusLine = "HTTP/";

    /// <summary>No reply within the time-out; a 408 or 504 status names a time-out too, but is an answer.</summary>
    static bool IsUnanswered(string? error) =>
        error is not null
        && !error.StartsWith(StatusLine, StringComparison.Ordinal)
        && error.Contains(Unanswered, StringComparison.OrdinalIgnoreCase);

    /// <summary>A paid-campaign player whom the server does not know ends the request at its first 404.</summary>
    bool WhenUserNotFoundError(string? error, int attempt) =>
        error is not null && error.Contains(NotFound, StringComparison.Ordinal) && IsCampaignUser();

    IEnumerator CheckStatus()
    {
        yield return CreateRequest<EmptyRequest, string>(StartupAttempts)
            .AbortRetryWhen(WhenStartupCallEnds)
            .PerformPostRequestCoroutine(
                PlatformPath + "/status/v2", new EmptyRequest(), MessageJson.Print(BuildStatusRequest()),
                OnCheckStatusReply,
                error =>
                {
                    _logger.LogError(error ?? "", nameof(CheckStatus));
                    OnCheckStatusError(error ?? "");
                });
    }

    GameStatusRequest BuildStatusRequest() => new()
    {
        PackageId = packageId,
        GameVersion = gameVersion,
        User = BuildUserIds(),
        Platform = Platform,
        SdkVersion = sdkVersion,
    };

    /// <summary>An unreadable reply is a failed status call, so the chain falls back instead of stalling.</summary>
    void OnCheckStatusReply(string? text)
    {
        GameStatusResponse reply;
        try
        {
            reply = MessageJson.Parse<GameStatusResponse>(string.IsNullOrEmpty(text) ? "" : text);
        }
        catch (Exception exception) when (exception is Google.Protobuf.InvalidProtocolBufferException
                                              or Google.Protobuf.InvalidJsonException or FormatException)
        {
            _logger.LogError(exception.Message, nameof(CheckStatus));
            OnCheckStatusError(exception.Message);
            return;
        }

        OnCheckStatusSuccess(reply);
    }

    void OnCheckStatusSuccess(GameStatusResponse reply)
    {
        int keepAlive = reply.SessionKeepAliveIntervalInMinutes > 0
            ? reply.SessionKeepAliveIntervalInMinutes
            : settings.sessionKeepAliveIntervalInMinutes;
        bool cashout = reply.HasCompletedCashout ?? false;
        OnUserIdFound(reply.UserId, reply.IsHt, keepAlive, cashout);
        _statusResponse = new StatusResponse
        {
            userId = reply.UserId,
            adVariant = reply.AdVariant,
            lft = reply.Lft,
            isHT = reply.IsHt,
        };

        StartEventTracker();
        if (reply.ProgressTracking?.Limit is int limit)
            _eventTracker!.SetChallengeScoreLimit(limit);

        PassGameVariables(reply);
        TellAnalyticsTheUser(reply.UserId);
        _telemetry.SetUser(reply.UserId);
        IsStatusComplete = true;
        _onUserIdReady?.Invoke(userId);
    }

    /// <summary>A reply without game variables passes an empty list.</summary>
    static void PassGameVariables(GameStatusResponse reply)
    {
        var variables = new List<RemoteVariable>();
        if (reply.GameVariables is { } fields)
        {
            foreach ((string key, Google.Protobuf.WellKnownTypes.Value value) in fields.Fields)
                variables.Add(RemoteVariable.FromProto(key, value));
        }

        OrrimoMeta.Instance?.remoteConfigService?.InitGameVariables(variables);
    }

    /// <summary>An analytics service that throws costs the user properties only, never the status.</summary>
    void TellAnalyticsTheUser(string serverUserId)
    {
        if (_analytics is null)
            return;

        try
        {
            _analytics.SetUserId(serverUserId);
            _analytics.SetUserProperty("user_id", serverUserId);
            _analytics.SetUserProperty("OVUser", string.IsNullOrEmpty(serverUserId) ? "false" : "true");
            string content = _userService?.ContentUserId ?? "";
            _analytics.SetUserProperty("OVUserContent", string.IsNullOrEmpty(content) ? "false" : "true");
        }
        catch (Exception exception)
        {
            _logger.LogError(exception.Message, nameof(OnCheckStatusSuccess));
        }
    }

    void OnUserIdFound(string id, bool highlyTrusted, int keepAliveMinutes, bool firstCashoutCompleted)
    {
        _userCache?.Save(id);
        userId = id;
        isHT = highlyTrusted;
        if (_standardRequestPayload is not null)
            _standardRequestPayload.userId = id;
        sessionKeepAliveIntervalInMinutes = keepAliveMinutes;
        _isFirstCashoutCompleted = firstCashoutCompleted;
    }

    void StartEventTracker()
    {
        _eventTracker = new EventTracker(this, settings.eventTrackerCooldown, settings.sessionKeepAliveIntervalInMinutes);
        _eventTracker.Start();
    }

    void OnCheckStatusError(string error)
    {
        _logger.LogError("error: " + error, nameof(OnCheckStatusError));
        if (error.Contains(NotFound, StringComparison.Ordinal) && !isTriedCreatingUser)
        {
            isTriedCreatingUser = true;
            LogLifecycle(new UserCreationAttemptedEvent());
            if (InitializedAttribution() is { } attribution)
            {
                _attributionWait = OutsideWait.Start(FallBackWithoutAttribution);
                AwaitAttribution(attribution);
                return;
            }
        }

        FallBackToEmptyStatus("proceeding with fallback status", nameof(OnCheckStatusError));
    }

    /// <summary>
    /// The attribution decision, taken once: a later attribution neither makes a second user nor a second tracker.
    /// </summary>
    void CreateNewUserIfPossible(AttributionRecord? attribution)
    {
        if (!TakeAttributionDecision())
            return;
        if (MayCreateUser())
        {
            StartRoutine(CreateNewUser());
            return;
        }

        string campaign = attribution?.Campaign ?? "";
        FallBackToEmptyStatus("attribution: " + campaign + ", not creating a new user", nameof(CreateNewUserIfPossible));
    }

    /// <summary>
    /// An attribution SDK can stay silent for a whole first launch: once the wait for its first attribution has run
    /// out, the decision goes to the fallback status, and a later attribution neither makes a user nor a tracker.
    /// </summary>
    void FallBackWithoutAttribution()
    {
        if (!TakeAttributionDecision())
            return;

        FallBackToEmptyStatus("no attribution after " + OutsideAnswers.Waited + "; proceeding with fallback status",
            nameof(OnCheckStatusError));
    }

    void FallBackToEmptyStatus(string line, string method)
    {
        _statusResponse ??= StatusResponse.Empty;
        _logger.LogError(line, method);
        StartEventTracker();
        IsStatusComplete = true;
    }

    /// <summary>Once a creation begins, the attribution's decision is taken, so the wait for one ends.</summary>
    internal IEnumerator CreateNewUser()
    {
        _attributionDecided = true;
        _attributionWait?.TryAnswer();
        LogLifecycle(new UserCreationStartedEvent());
        var request = new CreateAndroidGameUserRequest
        {
            PackageId = packageId,
            PackageVersion = gameVersion,
            SdkVersion = sdkVersion,
            InstalledFromStore = true,
            DeviceLocale = DeviceInfoUtils.GetDeviceLocale(),
            NetworkCountry = DeviceInfoUtils.GetNetworkCountryCode(),
            NetworkOperatorName = DeviceInfoUtils.GetNetworkOperatorName(),
            TimeZone = DeviceInfoUtils.GetTimeZoneId(),
            SimCountry = DeviceInfoUtils.GetSimCountryCode(),
            SimOperatorName = DeviceInfoUtils.GetSimOperatorName(),
            DeviceLanguageTag = DeviceInfoUtils.GetDeviceLanguageTag(),
            DeviceSpecs = new DeviceSpecs { OsReleaseVersion = DeviceInfoUtils.GetOsVersion(), ModelName = Device.Model },
        };
        yield return CreateRequest<EmptyRequest, string>(StartupAttempts)
            .AbortRetryWhen(static (error, _) => IsUnanswered(error))
            .PerformPostRequestCoroutine(
                PlatformPath + "/users", new EmptyRequest(), MessageJson.Print(request),
                OnUserCreated, OnUserCreationFailed);
    }

    void OnUserCreated(string? text)
    {
        CreateAndroidGameUserResponse reply;
        try
        {
            reply = MessageJson.Parse<CreateAndroidGameUserResponse>(text ?? "");
        }
        catch (Exception exception) when (exception is Google.Protobuf.InvalidProtocolBufferException
                                              or Google.Protobuf.InvalidJsonException or FormatException)
        {
            OnUserCreationFailed(exception.Message);
            return;
        }

        OnUserIdFound(reply.UserId, false, settings.sessionKeepAliveIntervalInMinutes, false);
        StartRoutine(UpdateUserData());
    }

    /// <summary>
    /// A refused creation leaves the status incomplete for the rest of the run. One that got no answer within its
    /// time-out goes on with the fallback status instead, so that neither the boot nor what waits for the status
    /// waits on a server that stays silent.
    /// </summary>
    void OnUserCreationFailed(string? error)
    {
        string text = error ?? "";
        _logger.LogError(text, nameof(CreateNewUser));
        LogLifecycle(new UserCreationErrorEvent { ErrorReason = text }, new() { ["error_reason"] = text });
        if (IsUnanswered(text))
        {
            FallBackToEmptyStatus("proceeding with fallback status", nameof(CreateNewUser));
            return;
        }

        IsUserCreationFailed = true;
    }

    IEnumerator UpdateUserData()
    {
        LogLifecycle(new UserUpdateDataStartedEvent());
        OutsideAnswer token = RequestDeviceToken();
        OutsideAnswer appInstance = RequestAppInstanceId();
        OutsideWait answers = OutsideWait.Start(static () => { });
        yield return new WaitUntil(() =>
            answers.IsOver || (token.IsDone && AttributionDeviceIdAnswered() && appInstance.IsDone));
        answers.TryAnswer();
        LogUnansweredForUserData(token, appInstance);

        var data = new UserAdditionalData
        {
            Idfa = Idfa,
            Idfv = Idfv,
            MarvessaDeviceToken = token.Value,
            MarvessaAppInstanceId = appInstance.Value,
        };
        string attributionDeviceId = AttributionHandler()?.TallivoUserId ?? "";
        if (attributionDeviceId.Length > 0)
            data.TallivoId = attributionDeviceId;

        var query = new StandardRequestPayload
        {
            packageId = packageId,
            gameVersion = gameVersion,
            sdkVersion = sdkVersion,
            userId = userId,
        };
        yield return CreateRequest<StandardRequestPayload, string>(1).PerformPostRequestCoroutine(
            PlatformPath + "/user-data", query, MessageJson.Print(data),
            _ =>
            {
                LogLifecycle(new UserUpdateDataCompleteEvent());
                StartRoutine(AfterUserDataUpdate());
            },
            OnUserDataFailed);
    }

    /// <summary>
    /// The user data go with what the three outside SDKs answered in time; each that did not is named once.
    /// </summary>
    void LogUnansweredForUserData(OutsideAnswer token, OutsideAnswer appInstance)
    {
        List<string> silent = [];
        if (!token.IsDone)
            silent.Add("the push token");
        if (!AttributionDeviceIdAnswered())
            silent.Add("the attribution device id");
        if (!appInstance.IsDone)
            silent.Add("the app-instance id");
        if (silent.Count > 0)
            _logger.LogError("no answer after " + OutsideAnswers.Waited + " for " + string.Join(", ", silent)
                + "; sending the user data without", nameof(UpdateUserData));
    }

    /// <summary>On this road no status record is kept and no tracker started.</summary>
    void OnUserDataFailed(string? error)
    {
        string text = error ?? "";
        _logger.LogError(text, nameof(UpdateUserData));
        LogLifecycle(new UserUpdateDataErrorEvent { ErrorReason = text }, new() { ["error_reason"] = text });
        IsStatusComplete = true;
        _onUserIdReady?.Invoke(userId);
    }

    IEnumerator AfterUserDataUpdate()
    {
        yield return PerformFirstLaunchRequest();
        yield return CheckStatus();
    }

    IEnumerator InitializeUnifiedId()
    {
        var client = new UnifiedIdHttpClient(
            apiBaseURL ?? "", credentials, _standardRequestPayload, routine => StartRoutine(routine),
            ExecuteOnStatusComplete, _telemetry);
        var controller = new UnifiedIdController(client, new AdSdkAdvertisingTokenSink());
        _unifiedId = controller;
        controller.OnKelid2TokenRefresh += RaiseKelid2TokenRefresh;
        if (!controller.IsDisposed)
            controller.CheckStatus();

        float timeout = ResolveUnifiedIdInitTimeoutSeconds();
        float elapsed = 0f;
        while (_unifiedId is not { IsInitialized: true })
        {
            if (elapsed >= timeout)
            {
                _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "UnifiedId init timed out after {0:F1}s; proceeding without unified id this session.", timeout),
                    nameof(InitializeUnifiedId));
                controller.Dispose();
                _unifiedId = null;
                yield break;
            }

            yield return null;
            elapsed += Clock.UnscaledDeltaTime;
        }
    }
}
