namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the push platform's installations service: an installation id, its auth token and deletion, each
/// answered on a worker thread. The id lasts until deleted; each token request without a forced refresh gives the
/// current token. Tests can make each call fail, answer late or never. Process-wide; dropped when the frame loop
/// resets.
/// </summary>
public static class Installations
{
    static readonly Lock Gate = new();
    static readonly List<string> Asked = [];
    static string? installationId;
    static int tokenSerial = 1;

    static Installations() => FrameLoop.Resetting += Reset;

    public static TimeSpan Latency { get; set; }

    /// <summary>When set, requests are journalled and never answered.</summary>
    public static bool Silent { get; set; }

    public static string? IdError { get; set; }

    public static string? TokenError { get; set; }

    public static string? DeleteError { get; set; }

    /// <summary>What was asked, in order: "GetId", "GetToken false", "Delete".</summary>
    public static IReadOnlyList<string> Journal
    {
        get
        {
            lock (Gate)
                return [.. Asked];
        }
    }

    /// <summary>The id the service holds now, made when first asked for.</summary>
    public static string CurrentId
    {
        get
        {
            lock (Gate)
                return installationId ??= Guid.NewGuid().ToString("N")[..22];
        }
    }

    /// <summary>The auth token the service would hand out now.</summary>
    public static string CurrentToken
    {
        get
        {
            lock (Gate)
                return "installation-token-" + tokenSerial;
        }
    }

    /// <summary>Lets the token expire, so that the next request gets a new one.</summary>
    public static void ExpireToken()
    {
        lock (Gate)
            tokenSerial++;
    }

    public static Task<string> GetIdAsync()
    {
        Note("GetId");
        string? error = IdError;
        return WorkerAnswer.Run(() => error is null ? CurrentId : throw new InvalidOperationException(error),
            Latency, Silent);
    }

    public static Task<string> GetTokenAsync(bool forceRefresh)
    {
        Note("GetToken " + (forceRefresh ? "true" : "false"));
        string? error = TokenError;
        return WorkerAnswer.Run(() =>
        {
            if (error is not null)
                throw new InvalidOperationException(error);
            if (forceRefresh)
                ExpireToken();
            return CurrentToken;
        }, Latency, Silent);
    }

    public static Task DeleteAsync()
    {
        Note("Delete");
        string? error = DeleteError;
        return WorkerAnswer.Run(() =>
        {
            if (error is not null)
                throw new InvalidOperationException(error);
            lock (Gate)
            {
                installationId = null;
                tokenSerial++;
            }
        }, Latency, Silent);
    }

    static void Note(string line)
    {
        lock (Gate)
            Asked.Add(line);
    }

    static void Reset()
    {
        lock (Gate)
        {
            Asked.Clear();
            installationId = null;
            tokenSerial = 1;
        }

        Latency = TimeSpan.Zero;
        Silent = false;
        IdError = null;
        TokenError = null;
        DeleteError = null;
    }
}
