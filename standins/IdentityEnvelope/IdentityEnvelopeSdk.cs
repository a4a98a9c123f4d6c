namespace Drelling.Standins;

/// <summary>How the identity-envelope SDK ends a request.</summary>
public enum EnvelopeAnswer
{
    Success,
    Error,

    /// <summary>Success with an envelope of blank text.</summary>
    Blank,
    Never,
}

/// <summary>What the app starts the identity-envelope SDK with.</summary>
public sealed record IdentityEnvelopeConfiguration(
    string ConfigId, string ApiKey, bool TestMode, bool AutoRefresh);

/// <summary>A user known by three hashes of their e-mail address.</summary>
public sealed record HashedEmailIdentifier(string Sha256, string Sha1, string Md5);

/// <summary>The encrypted identity that ad networks take.</summary>
public sealed record IdentityEnvelope(string Text);

/// <summary>The SDK's listener for its own events and errors.</summary>
public sealed class IdentityEnvelopeGlobalCallback
{
    public Action<string>? EventFired { get; set; }
    public Action<string>? Error { get; set; }
}

/// <summary>
/// The SDK's manager: initialised with a configuration, then asked for envelopes. Every answer comes on a later frame
/// on the main thread, as <see cref="IdentityEnvelopeSdk"/> is told.
/// </summary>
public sealed class IdentityEnvelopeManager
{
    public IdentityEnvelopeGlobalCallback? GlobalCallback { get; private set; }

    public bool IsReleased { get; private set; }

    public void RegisterGlobalCallback(IdentityEnvelopeGlobalCallback callback)
    {
        IdentityEnvelopeSdk.Note("RegisterGlobalCallback");
        GlobalCallback = callback;
    }

    public void UnregisterGlobalCallback()
    {
        IdentityEnvelopeSdk.Note("UnregisterGlobalCallback");
        GlobalCallback = null;
    }

    public void Initialize(IdentityEnvelopeConfiguration configuration, Action onSuccess, Action<string> onError)
    {
        IdentityEnvelopeSdk.Note("Initialize " + configuration.ConfigId);
        IdentityEnvelopeSdk.Configured = configuration;
        Answer(IdentityEnvelopeSdk.InitAnswer, onSuccess, onError);
    }

    public void RequestEnvelope(HashedEmailIdentifier identifier, Action<IdentityEnvelope> onSuccess,
        Action<string> onError)
    {
        IdentityEnvelopeSdk.Note("RequestEnvelope " + identifier.Sha256 + " " + identifier.Sha1 + " " + identifier.Md5);
        EnvelopeAnswer answer = IdentityEnvelopeSdk.EnvelopeAnswer;
        string text = answer == EnvelopeAnswer.Blank ? "  " : IdentityEnvelopeSdk.EnvelopeText;
        Answer(answer, () => onSuccess(new IdentityEnvelope(text)), onError);
    }

    public void Reset() => IdentityEnvelopeSdk.Note("Reset");

    public void Release()
    {
        IdentityEnvelopeSdk.Note("Release");
        IsReleased = true;
    }

    static void Answer(EnvelopeAnswer answer, Action onSuccess, Action<string> onError)
    {
        switch (answer)
        {
            case EnvelopeAnswer.Never:
                return;
            case EnvelopeAnswer.Error:
                MainThread.Post(() => onError("identity provider unavailable"));
                return;
            default:
                MainThread.Post(onSuccess);
                return;
        }
    }
}

/// <summary>
/// Our stand-in for the identity-envelope SDK: it turns hashed e-mails into an envelope after a configuration has
/// initialised it. Tests choose whether initialisation and the envelope succeed, fail, come blank or never. Keeps a
/// journal. Process-wide; dropped when the frame loop resets.
/// </summary>
public static class IdentityEnvelopeSdk
{
    static readonly List<string> Asked = [];

    static IdentityEnvelopeSdk() => FrameLoop.Resetting += Reset;

    public static bool LoggingEnabled { get; private set; } = true;

    /// <summary>Whether the app said that a user under no privacy legislation consents.</summary>
    public static bool NoLegislationConsent { get; private set; }

    public static EnvelopeAnswer InitAnswer { get; set; }

    /// <summary>How envelope requests end; a blank answer carries spaces only.</summary>
    public static EnvelopeAnswer EnvelopeAnswer { get; set; }

    /// <summary>The envelope handed out.</summary>
    public static string EnvelopeText { get; set; } = DefaultEnvelope;

    public static IdentityEnvelopeConfiguration? Configured { get; internal set; }

    /// <summary>What was asked, in order.</summary>
    public static IReadOnlyList<string> Journal => Asked;

    const string DefaultEnvelope = "envelope-AgAAAB0nY2hldHR5";

    public static void SetLoggingEnabled(bool enabled)
    {
        Note("Logging " + (enabled ? "on" : "off"));
        LoggingEnabled = enabled;
    }

    public static void SetNoLegislationConsent(bool consent)
    {
        Note("NoLegislationConsent " + (consent ? "true" : "false"));
        NoLegislationConsent = consent;
    }

    public static IdentityEnvelopeManager CreateManager()
    {
        Note("CreateManager");
        return new IdentityEnvelopeManager();
    }

    internal static void Note(string line) => Asked.Add(line);

    static void Reset()
    {
        Asked.Clear();
        LoggingEnabled = true;
        NoLegislationConsent = false;
        InitAnswer = EnvelopeAnswer.Success;
        EnvelopeAnswer = EnvelopeAnswer.Success;
        EnvelopeText = DefaultEnvelope;
        Configured = null;
    }
}
