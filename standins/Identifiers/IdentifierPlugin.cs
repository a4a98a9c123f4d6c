namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the phone's identifier plugin. The advertising and app set ids are drawn at random once per
/// install and kept in the preferences; the shared user id, which the publisher's other apps would leave on the
/// device, is a setting that falls back to a per-install id of its own. Every request is answered on a later frame by
/// a message to the named receiver. Tests can make an id fail, give any id a chosen text (all zeros, an invalid one),
/// or keep the plugin silent. Forgets its switches and journal when the frame loop resets.
/// </summary>
public static class IdentifierPlugin
{
    /// <summary>What a device without a usable advertising id reports.</summary>
    public const string AllZeroId = "00000000-0000-0000-0000-000000000000";

    /// <summary>The only key of the shared content provider that is filled.</summary>
    public const string SharedUserIdKey = "key.userId";

    const string StoreKeyPrefix = "identifier_plugin.";

    static readonly Dictionary<IdentifierKind, string> Errors = [];
    static readonly Dictionary<IdentifierKind, string> Answers = [];
    static readonly List<string> Asked = [];

    static IdentifierPlugin() => FrameLoop.Resetting += Reset;

    /// <summary>The shared user id on the device; null for this install's own random one, "" for none at all.</summary>
    public static string? SharedUserId { get; set; }

    /// <summary>When set, requests are journalled but never answered.</summary>
    public static bool Silent { get; set; }

    /// <summary>Every request, as "GetTaid receiver", "GetAppSetId receiver" or "GetValue receiver key", in order.</summary>
    public static IReadOnlyList<string> Journal => Asked;

    /// <summary>Makes every later request for that id answer with this error; null takes the failure away.</summary>
    public static void FailWith(IdentifierKind kind, string? message)
    {
        if (message is null)
            Errors.Remove(kind);
        else
            Errors[kind] = message;
    }

    /// <summary>Makes every later request for that id answer with this text, valid or not; null restores the real one.</summary>
    public static void AnswerWith(IdentifierKind kind, string? value)
    {
        if (value is null)
            Answers.Remove(kind);
        else
            Answers[kind] = value;
    }

    /// <summary>The id the plugin would hand out now, with no switch on.</summary>
    public static string StoredId(IdentifierKind kind) => kind switch
    {
        IdentifierKind.SharedUserId when SharedUserId is { } shared => shared,
        _ => PerInstallId(kind),
    };

    internal static void Request(
        AndroidActivity activity, string receiver, IdentifierKind kind, string request, string answer, string error)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentException.ThrowIfNullOrEmpty(receiver);
        Asked.Add(request);
        if (Silent)
            return;

        (string method, string text) = Errors.TryGetValue(kind, out string? failure)
            ? (error, failure)
            : Reading(kind, answer, error);
        MainThread.Post(() =>
        {
            if (!Silent)
                ReceiverMessages.Send(receiver, method, text);
        });
    }

    internal static void RequestUnknown(AndroidActivity activity, string receiver, string request, string key)
    {
        ArgumentNullException.ThrowIfNull(activity);
        ArgumentException.ThrowIfNullOrEmpty(receiver);
        Asked.Add(request);
        if (!Silent)
            MainThread.Post(() => ReceiverMessages.Send(receiver, "SubmitOrrimoError", "No value for " + key));
    }

    static (string Method, string Text) Reading(IdentifierKind kind, string answer, string error)
    {
        if (Answers.TryGetValue(kind, out string? chosen))
            return (answer, chosen);

        string value = StoredId(kind);
        return value.Length == 0 ? (error, "No value for " + SharedUserIdKey) : (answer, value);
    }

    static string PerInstallId(IdentifierKind kind)
    {
        string key = StoreKeyPrefix + kind switch
        {
            IdentifierKind.AdvertisingId => "advertising_id",
            IdentifierKind.AppSetId => "app_set_id",
            _ => "shared_user_id",
        };
        string stored = Preferences.GetString(key);
        if (stored.Length > 0)
            return stored;

        string drawn = Guid.NewGuid().ToString("D");
        Preferences.SetString(key, drawn);
        return drawn;
    }

    static void Reset()
    {
        Errors.Clear();
        Answers.Clear();
        Asked.Clear();
        SharedUserId = null;
        Silent = false;
    }
}
