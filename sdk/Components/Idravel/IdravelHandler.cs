using Drelling.Standins;
using OrrimoApi.Requests.Idravel;

namespace OrrimoSDK;

/// <summary>
/// When the game server says so and the user consented, turns the user's hashed e-mail addresses into an identity
/// envelope and hands it to the ad SDKs, once a run; every failure or refusal ends the chain quietly. It also passes
/// each unified-id token to the ad exchange as a user signal.
/// </summary>
public sealed partial class IdravelHandler : OVMetaComponent<Idravel>
{
    /// <summary>Set on the template; the way to the server facade.</summary>
    public APIService? _apiService;

    public string Envelope { get; private set; } = "";

    public const string QuibexIdravelEnvelopeKey = "IRE";
    public const string QuibexKelid2Key = "KELID2";
    public const int QuibexUserSignalMaxLength = 512;
    public const string SkyrendIdravelEnvelopeKey = "idravel_envelope";

    IdentityEnvelopeManager? _idravelSdk;
    IdentityEnvelopeGlobalCallback? _globalCallback;
    IdravelEmailHashResponse? _hashedEmailResponse;
    OrrimoApi.OVAPI? _tokenSource;

    public override void Initialize()
    {
        IdentityEnvelopeSdk.SetLoggingEnabled(false);
        OnInitializationSuccess();
        ListenToUnifiedIdTokens();
        _apiService?.OrrimoApi?.CheckIdravelStatus(OnCheckStatusSuccess, OnCheckStatusFailed);
    }

    public void OnCheckStatusSuccess(IdravelStatusResponse? reply)
    {
        if (reply is { shouldUseIdravelId: true } && Consent() is { } consent && consent.GetConsentIdravel())
            GetHashedEmail();
    }

    public void OnCheckStatusFailed(string error)
    {
    }

    public void GetHashedEmail() => _apiService?.OrrimoApi?.UpdateIdravelHashedEmail(OnHashedEmailRecieved, OnHashedEmailFailed);

    public void OnHashedEmailRecieved(IdravelEmailHashResponse? reply)
    {
        if (reply is null)
            return;

        _hashedEmailResponse = reply;
        CreateNativeInstance();
    }

    public void OnHashedEmailFailed(string error)
    {
    }

    /// <summary>Starts the identity-envelope SDK for this user; consent for no legislation is marked outside the GDPR.</summary>
    public void CreateNativeInstance()
    {
        _idravelSdk = IdentityEnvelopeSdk.CreateManager();
        _globalCallback = new IdentityEnvelopeGlobalCallback
        {
            EventFired = GlobalCallback_OnEventFired,
            Error = GlobalCallback_OnError,
        };
        _idravelSdk.RegisterGlobalCallback(_globalCallback);
        var configuration = new IdentityEnvelopeConfiguration(_config?.configId ?? "", "", false, false);
        if (Consent() is { } consent && (consent.IsCcpaRegion || !(consent.IsGdprRegion || consent.IsCcpaRegion)))
            IdentityEnvelopeSdk.SetNoLegislationConsent(true);
        _idravelSdk.Initialize(configuration, CompletionCallback_OnSuccess, CompletionCallback_OnError);
    }

    public void CompletionCallback_OnSuccess()
    {
        if (_idravelSdk is null || _hashedEmailResponse is not { } hashes)
            return;

        var identifier = new HashedEmailIdentifier(hashes.SHA256 ?? "", hashes.SHA1 ?? "", hashes.MD5 ?? "");
        _idravelSdk.RequestEnvelope(identifier, EmailCallback_OnSuccess, EmailCallback_OnError);
    }

    public void CompletionCallback_OnError(string error)
    {
    }

    /// <summary>Hands a non-blank envelope to every ad SDK that takes one, in a fixed order.</summary>
    public void EmailCallback_OnSuccess(IdentityEnvelope envelope)
    {
        string text = envelope?.Text ?? "";
        if (string.IsNullOrWhiteSpace(text))
            return;

        Envelope = text;
        string source = HostSettings.Current.IdentitySourceDomain;
        MediationSdk.SetExtraParameter(source, text);
        BiddingSdk.SetTargetingIdentityEnvelope(text);
        PublisherSignalsNetwork.SetPublisherProvidedUnifiedIds(new Dictionary<string, string> { [source] = text });
        AudioAdsSdk.SetExtendedUserId(source, text);
        SetQuibexIdravelEnvelope(text);
        if (IsFirstPartyDataEnabled())
            SetIdravelEnvelopeOnSkyrendFpd(text);
    }

    public void EmailCallback_OnError(string error)
    {
    }

    public void GlobalCallback_OnEventFired(string fired)
    {
    }

    public void GlobalCallback_OnError(string error)
    {
    }

    public void OnKelid2TokenRefresh(string token) => SetQuibexKelid2Token(token);

    /// <summary>The envelope given to the other ad SDKs stays theirs; the exchange's signals are cleared.</summary>
    public override void Cleanup()
    {
        Envelope = "";
        SetQuibexUserSignal(QuibexIdravelEnvelopeKey, null);
        SetQuibexUserSignal(QuibexKelid2Key, null);
        if (IsFirstPartyDataEnabled())
            ClearIdravelEnvelopeOnSkyrendFpd();
        if (_tokenSource is not null)
            _tokenSource.OnKelid2TokenRefresh -= OnKelid2TokenRefresh;
        _tokenSource = null;
        base.Cleanup();
    }

    /// <summary>Lets the identity-envelope SDK go; nothing in the app calls it today.</summary>
    public void DisposeSelf()
    {
        if (_globalCallback is not null)
        {
            _globalCallback.EventFired = null;
            _globalCallback.Error = null;
        }

        _idravelSdk?.UnregisterGlobalCallback();
        _globalCallback = null;
        _idravelSdk?.Reset();
        _idravelSdk?.Release();
        _idravelSdk = null;
    }

    /// <summary>Subscribed exactly once, however often the component starts.</summary>
    void ListenToUnifiedIdTokens()
    {
        if (_tokenSource is not null)
            _tokenSource.OnKelid2TokenRefresh -= OnKelid2TokenRefresh;
        _tokenSource = _apiService?.OrrimoApi;
        if (_tokenSource is not null)
        {
            _tokenSource.OnKelid2TokenRefresh -= OnKelid2TokenRefresh;
            _tokenSource.OnKelid2TokenRefresh += OnKelid2TokenRefresh;
        }
    }

    /// <summary>The mediated network's first-party data takes the envelope too; a failure there is its own.</summary>
    public static void SetIdravelEnvelopeOnSkyrendFpd(string envelope)
    {
        try
        {
            FirstPartyDataStore.SetCustomData(SkyrendIdravelEnvelopeKey, envelope);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // First-party data is a bonus for one network; nothing else depends on it.
        }
    }

    public static void ClearIdravelEnvelopeOnSkyrendFpd() => SetIdravelEnvelopeOnSkyrendFpd("");

    static bool IsFirstPartyDataEnabled() =>
        OrrimoMeta.Instance?.GetService<AdService>(false) is { Settings.isTrinselFpdEnabled: true };

    ConsivelController? Consent() =>
        (_apiService?.OrrimoApi?._userService ?? OrrimoMeta.GetServiceStatic<UserService>())?.ConsivelController;
}
