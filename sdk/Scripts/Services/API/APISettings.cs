namespace OrrimoSDK;

/// <summary>
/// The server client's settings. Its public fields are also the keys of its JSON form, in this order, so that a
/// remote configuration names them as they stand.
/// </summary>
[Serializable]
public sealed class APISettings
{
    /// <summary>Carried in the JSON form; nothing reads it.</summary>
    public bool enabled = true;

    /// <summary>The start-up chain starts the unified id after the status call.</summary>
    public bool isUnifiedIdEnabled = true;

    /// <summary>Base of every game-server request.</summary>
    public string apiBaseUrl = HostSettings.Current.ApiBaseUrl;

    /// <summary>The API user name in encoded form.</summary>
    public string authNameE = HostSettings.Current.AuthNameEncoded;

    /// <summary>The API password in encoded form.</summary>
    public string authPassE = HostSettings.Current.AuthPasswordEncoded;

    /// <summary>Seconds between two throttled score updates of the event tracker.</summary>
    public int eventTrackerCooldown = 30;

    /// <summary>Minutes; the keep-alive interval when the status reply gives none, and the tracker's reset interval.</summary>
    public int sessionKeepAliveIntervalInMinutes = 5;

    /// <summary>Seconds the unified id may take to start; 0 or less means 10.</summary>
    public float unifiedIdInitTimeoutSeconds = 10f;
}
