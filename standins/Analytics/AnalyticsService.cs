namespace Drelling.Standins;

/// <summary>How the stand-in answers a request for its app instance id.</summary>
public enum AppInstanceIdAnswer
{
    Text,
    Error,
    Never,
}

/// <summary>One event that the analytics service was given.</summary>
public sealed record LoggedAnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The first parameter of this name, or null.</summary>
    public AnalyticsParameter? Parameter(string name) => Parameters.FirstOrDefault(p => p.Name == name);
}

/// <summary>
/// Our stand-in for the outside analytics service: named events with parameters, a user id and user properties. It
/// keeps what it was given so that tests can read it, and can be told to throw. The calls complete within the call,
/// as the real service's fire-and-forget calls do; only the app instance id answers later. Process-wide; dropped when
/// the frame loop resets.
/// </summary>
public static class AnalyticsService
{
    static readonly List<LoggedAnalyticsEvent> Logged = [];
    static readonly Dictionary<string, string?> Properties = new(StringComparer.Ordinal);
    static readonly List<string> Asked = [];

    static AnalyticsService() => FrameLoop.Resetting += Reset;

    /// <summary>When set, every call throws this error after it has been journalled.</summary>
    public static Exception? FailWith { get; set; }

    /// <summary>What a request for the app instance id gets, on a later frame.</summary>
    public static AppInstanceIdAnswer InstanceIdAnswer { get; set; }

    /// <summary>The id that a <see cref="AppInstanceIdAnswer.Text"/> answer gives.</summary>
    public static string AppInstanceId { get; set; } = DefaultAppInstanceId;

    const string DefaultAppInstanceId = "3f9c1c7e8a2d4b6f9e0a1b2c3d4e5f60";

    /// <summary>Every event given, in order.</summary>
    public static IReadOnlyList<LoggedAnalyticsEvent> Events => Logged;

    /// <summary>The user properties as they stand.</summary>
    public static IReadOnlyDictionary<string, string?> UserProperties => Properties;

    /// <summary>The user id last set, or null.</summary>
    public static string? UserId { get; private set; }

    /// <summary>
    /// Every call in order: "LogEvent name", "SetUserId id", "SetUserProperty name=value", "GetAppInstanceId".
    /// </summary>
    public static IReadOnlyList<string> Journal => Asked;

    /// <summary>The events of this name, in order.</summary>
    public static IEnumerable<LoggedAnalyticsEvent> EventsNamed(string name) => Logged.Where(e => e.Name == name);

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Asked.Add("LogEvent " + name);
        ThrowWhenTold();
        Logged.Add(new LoggedAnalyticsEvent(name, [.. parameters]));
    }

    public static void SetUserId(string? userId)
    {
        Asked.Add("SetUserId " + userId);
        ThrowWhenTold();
        UserId = userId;
    }

    public static void SetUserProperty(string? name, string? value)
    {
        Asked.Add("SetUserProperty " + name + "=" + value);
        ThrowWhenTold();
        if (!string.IsNullOrEmpty(name))
            Properties[name] = value;
    }

    /// <summary>
    /// The id of this installation of the app, as the service knows it: given on a later frame, failed, or never
    /// answered, as <see cref="InstanceIdAnswer"/> says. Call it on the main thread.
    /// </summary>
    public static Task<string> GetAppInstanceIdAsync()
    {
        Asked.Add("GetAppInstanceId");
        ThrowWhenTold();
        return InstanceIdAnswer switch
        {
            AppInstanceIdAnswer.Never => new TaskCompletionSource<string>().Task,
            AppInstanceIdAnswer.Error => AnswerLater(() => throw new InvalidOperationException(
                "The app instance id is not available")),
            _ => AnswerLater(() => AppInstanceId),
        };
    }

    static async Task<string> AnswerLater(Func<string> answer)
    {
        await Delay.NextFrame();
        return answer();
    }

    static void ThrowWhenTold()
    {
        if (FailWith is { } failure)
            throw failure;
    }

    static void Reset()
    {
        Logged.Clear();
        Properties.Clear();
        Asked.Clear();
        UserId = null;
        FailWith = null;
        InstanceIdAnswer = AppInstanceIdAnswer.Text;
        AppInstanceId = DefaultAppInstanceId;
    }
}
