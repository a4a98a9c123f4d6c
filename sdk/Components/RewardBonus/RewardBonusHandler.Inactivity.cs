using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

// The absence that makes the welcome-back offer due, measured from "LastSessionTime", and the reminders posted for
// it whenever the local notifications are rescheduled.
public sealed partial class RewardBonusHandler
{
    public const string LastSessionTimeKey = "LastSessionTime";
    public const string NotificationTitle = "Bonus Reward";

    /// <summary>Game seconds between two checks of whether the welcome-back offer may open.</summary>
    const float InactivityCheckSeconds = 0.7f;

    /// <summary>Checks in all, the first included, before the routine gives up.</summary>
    const int InactivityChecks = 8;

    /// <summary>How far before the reminders' start the absence is taken to begin.</summary>
    static readonly TimeSpan ScheduleLead = TimeSpan.FromSeconds(10);

    Routine? _inactivityRoutine;

    /// <summary>
    /// The reminders for a known inactivity offer, at each positive delay from now; the absence then counts from
    /// just before now.
    /// </summary>
    public void ScheduleNotifications()
    {
        if (Settings is not { } settings)
            return;

        DateTime now = WallClock.Now;
        if (settings.inactivityBonusEnabled && _hasInactivityOffer)
        {
            PushController.ScheduleNotification(now.AddMinutes(settings.inactivityDelay), NotificationTitle,
                settings.inactivityPushText);
            if (settings.inactivityDelay2 > 0)
                PushController.ScheduleNotification(now.AddMinutes(settings.inactivityDelay2), NotificationTitle,
                    settings.inactivityPushText);
            if (settings.inactivityDelay3 > 0)
                PushController.ScheduleNotification(now.AddMinutes(settings.inactivityDelay3), NotificationTitle,
                    settings.inactivityPushText);
        }

        if (_hasInactivityOffer)
            StoreLastSessionTime(now - ScheduleLead);
    }

    public void ScheduleInactivityNotifications()
    {
        if (InactivityOn && _hasInactivityOffer)
            _rescheduleNotifications();
    }

    /// <summary>
    /// The start of the absence; now, when nothing is stored or what is stored cannot be read (it is then deleted, so
    /// that it is reported once).
    /// </summary>
    public DateTime LastSessionTime()
    {
        if (!HasLastSessionTime())
            return WallClock.Now;

        string stored = Preferences.GetString(LastSessionTimeKey);
        try
        {
            return DateTime.Parse(stored, CultureInfo.InvariantCulture);
        }
        catch (FormatException exception)
        {
            _logger.LogError("Error parsing last session time: " + exception.Message, "LastSessionTime");
            Preferences.Delete(LastSessionTimeKey);
            Preferences.Flush();
            return WallClock.Now;
        }
    }

    static bool HasLastSessionTime() => Preferences.HasKey(LastSessionTimeKey);

    /// <summary>Local time in the invariant culture's general pattern, flushed at once.</summary>
    static void StoreLastSessionTime(DateTime time)
    {
        Preferences.SetString(LastSessionTimeKey, time.ToString(CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    bool IsInactivityDue() => IsInactivityDue(LastSessionTime());

    bool IsInactivityDue(DateTime lastSession) => Settings is { } settings
        && WallClock.Now > lastSession.AddMinutes(settings.inactivityDelay);

    static int MinutesSince(DateTime time) =>
        (int)Math.Round((WallClock.Now - time).TotalMinutes, MidpointRounding.ToEven);

    void StartInactivityChecks()
    {
        if (!InactivityOn)
            return;
        StopRoutine(_inactivityRoutine);
        _inactivityRoutine = StartRoutine(CheckInactivity());
    }

    /// <summary>
    /// Judges the absence as it stood when the checks began: the server's word on the offer may re-arm the reminders
    /// meanwhile, which restarts the stored absence, and that must not take back the welcome it found.
    /// </summary>
    IEnumerator CheckInactivity()
    {
        DateTime lastSession = LastSessionTime();
        for (int check = 0; check < InactivityChecks; check++)
        {
            if (InactivityMayOpen(lastSession))
            {
                Settings?.CheckInactivityOffer(found =>
                {
                    _hasInactivityOffer = found;
                    if (found)
                        _rescheduleNotifications();
                });
                yield break;
            }

            yield return new WaitSeconds(InactivityCheckSeconds);
        }
    }

    bool InactivityMayOpen(DateTime lastSession) => IsInactivityDue(lastSession)
        && (_adService?.IsAdsAllowed(AdService.AdType.Rewarded) ?? true)
        && (_adService?.IsAdsAllowed(AdService.AdType.Interstitial) ?? true);
}
