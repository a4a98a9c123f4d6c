using System.Collections;
using Drelling.Standins;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The platform's local notifications as the controller uses them: channel, posting, cancelling and the permission,
/// with the user's decision reported to analytics once per change.
/// </summary>
public abstract class NotificationManagerBase
{
    public const string UserDecisionEvent = "notifications_user_decision";
    public const string UserDecisionParameter = "value";
    public const string AcceptValue = "accept";
    public const string RejectValue = "reject";
    public const string LastLoggedKey = "ov_push_enabled_last_logged";

    protected readonly OVLogger _logger;

    protected NotificationManagerBase() => _logger = new OVLogger(GetType().Name);

    public virtual void Initialize()
    {
    }

    public virtual bool IsPermissionGranted
    {
        get => false;
        set { }
    }

    public virtual IEnumerator RequestPermissions()
    {
        yield break;
    }

    public virtual void ScheduleNotification(DateTime fireTime, string title, string text)
    {
    }

    public virtual void Clean()
    {
    }

    /// <summary>Nothing is looked for on launch: the routine ends at once without calling back.</summary>
    public virtual IEnumerator CheckNotificationOnLaunch(Action<string> onNotificationFound)
    {
        yield break;
    }

    /// <summary>Logs the decision when it differs from the one logged last, and remembers it.</summary>
    public void LogUserDecisionEvent(bool accepted)
    {
        try
        {
            string decision = accepted ? "true" : "false";
            if (decision == Preferences.GetString(LastLoggedKey))
                return;

            AnalyticsService.LogEvent(UserDecisionEvent,
                [AnalyticsParameter.Of(UserDecisionParameter, accepted ? AcceptValue : RejectValue)]);
            if (OrrimoMeta.Instance?.analytics is { } analytics)
                analytics.LogOvEvent(new PushEnabledEvent { PushEnabled = decision });
            Preferences.SetString(LastLoggedKey, decision);
            Preferences.Flush();
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to log notifications_user_decision: " + exception.Message);
        }
    }
}
