/*
 * Raises all four counts of one ad event together in Add, while the resets clear only the daily
 * and short-time ones. Both reset rules run when the counter is built and again on each return
 * from the background, which AdsCounters passes on through OnPause.
 */
namespace OrrimoSDK.Ads;

/// <summary>
/// One named ad counter in four windows: since installation, today, since the last break of 3 minutes or more
/// (persisted), and since the process started (in memory).
/// </summary>
public sealed class AdsCounter
{
    readonly string _key;
    readonly OVLogger _logger = new("AdsCounter");
    readonly PlayerPrefsCachedVariableInt valueTotal;
    readonly PlayerPrefsCachedVariableInt valueDaily;
    readonly PlayerPrefsCachedVariableInt valueShortTime;
    readonly PlayerPrefsCachedVariableInt lastDailyResetDay;
    int _resetTimeHourOfDay = -1;
    int _resetOnMinutesBetweenSessions = 3;
    bool isSubscribed;

    public AdsCounter(string key)
    {
        _key = key;
        // The key and these suffixes name the persisted values, so changing either starts the
        // counts afresh.
        valueTotal = new PlayerPrefsCachedVariableInt(key, 0);
        valueDaily = new PlayerPrefsCachedVariableInt(key + "_d", 0);
        valueShortTime = new PlayerPrefsCachedVariableInt(key + "_st", 0);
        lastDailyResetDay = new PlayerPrefsCachedVariableInt(key + "d_id", WallClock.Now.DayOfYear);
        CheckDaily();
        CheckShortTime();
        isSubscribed = true;
    }

    public string Key => _key;
    public int ValueTotal => valueTotal.Value;
    public int ValueDaily => valueDaily.Value;
    public int ValueShortTime => valueShortTime.Value;
    public int ValueCounterForRestrictions => valueShortTime.Value;
    public int ValueSession { get; set; }
    /// <summary>
    /// Until the first Add in this process the epoch stands here, so SecondsSinceLastEvent is huge
    /// and a minimum-gap test on it passes.
    /// </summary>
    public DateTime LastEventTimeInSessionUTC { get; set; } = DateTime.UnixEpoch;
    public double SecondsSinceLastEvent => (WallClock.UtcNow - LastEventTimeInSessionUTC).TotalSeconds;

    /// <summary>The daily rule alone: a new day counts from the reset hour on.</summary>
    public static bool CheckResetCounters(int daySet, int dayNow, int hourReset, int hourNow) =>
        daySet != dayNow && hourNow >= Math.Max(hourReset, 0) % 24;

    public void Add()
    {
        ValueSession++;
        valueTotal.Inc();
        valueDaily.Inc();
        valueShortTime.Inc();
        LastEventTimeInSessionUTC = WallClock.UtcNow;
    }

    public void CheckReset()
    {
        _resetTimeHourOfDay = -1;
        _resetOnMinutesBetweenSessions = 3;
        CheckDaily();
        CheckShortTime();
    }

    public void OnPause(bool pause)
    {
        if (isSubscribed && !pause)
            CheckReset();
    }

    public void Dispose() => isSubscribed = false;

    void CheckDaily()
    {
        DateTime now = WallClock.Now;
        // The hour -1 is raised to 0, so a changed day number resets at any hour. With hour 6, day
        // 45 stored and day 46 now, 05:59 keeps the count and 06:00 clears it.
        if (!CheckResetCounters(lastDailyResetDay.Value, now.DayOfYear, _resetTimeHourOfDay, now.Hour))
            return;

        valueDaily.Set(0);
        lastDailyResetDay.Set(now.DayOfYear);
    }

    void CheckShortTime()
    {
        // The manager stores the session end on going to the background, so on return this
        // measures the absence: 179 seconds keep the count, 180 clear it. With no stored end the
        // difference is 0 and nothing is cleared.
        if (AdsUtils.SecondsSinceLastSessionEnd >= _resetOnMinutesBetweenSessions * 60L)
            valueShortTime.Set(0);
    }
}
