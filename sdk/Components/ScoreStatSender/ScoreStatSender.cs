using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// The settings and entry point of the score reports of finished levels. Now and then, in game time, it asks the core
/// service whether the device is online before it hands a report to the running handler.
/// </summary>
public sealed class ScoreStatSender : OVMetaComponentScriptableObject
{
    /// <summary>Answers the connectivity checks; set on the asset, never part of the remote JSON.</summary>
    [JsonIgnore]
    public CoreService? _coreService;

    public bool enabled = true;

    /// <summary>Least game time in seconds between two connectivity checks.</summary>
    public int InternetCheckSeconds = 300;

    /// <summary>Game time in seconds of the last answered check; 0 at start, so the first minutes need none.</summary>
    [JsonIgnore]
    public float lastInternetCheckTime;

    public ScoreStatSenderHandler? GetHandler() =>
        handler is { IsDestroyed: false } live ? live as ScoreStatSenderHandler : null;

    /// <summary>
    /// Reports one finished level. When a check is due and finds the device offline, the report waits for the
    /// no-internet panel's resume action, and the callback waits with it.
    /// </summary>
    public void SubmitData(int? score, int? amount, bool? isNewRecord, bool? isBoss, int? milestone,
        Action<bool>? onComplete)
    {
        float now = (float)Clock.Time;
        if (now - lastInternetCheckTime >= InternetCheckSeconds && _coreService is { } core)
        {
            _ = core.CheckInternetConnectionWithCallback(false,
                online =>
                {
                    lastInternetCheckTime = now;
                    if (online)
                        HandOver(score, amount, isNewRecord, isBoss, milestone, onComplete);
                },
                () => SubmitData(score, amount, isNewRecord, isBoss, milestone, onComplete));
            return;
        }

        HandOver(score, amount, isNewRecord, isBoss, milestone, onComplete);
    }

    void HandOver(int? score, int? amount, bool? isNewRecord, bool? isBoss, int? milestone, Action<bool>? onComplete)
    {
        if (GetHandler() is { } running)
            running.SubmitData(score, amount, isNewRecord, isBoss, milestone, onComplete);
        else
            onComplete?.Invoke(false);
    }
}
