using System.Globalization;
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The ad counters as the mediation stand-in's callbacks feed them, and their daily and short-time resets.</summary>
public sealed class AdsCountersTests : EngineTest
{
    const string Unit = "Inter-1";

    static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    readonly AdsCounters counters;

    /// <summary>
    /// The zone and time are set before the counters are made, so nothing they read at creation
    /// depends on the machine's clock.
    /// </summary>
    public AdsCountersTests()
    {
        WallClock.SetZone(TimeZoneInfo.Utc);
        WallClock.Set(Noon);
        counters = new AdsCounters();
    }

    public override void Dispose()
    {
        // Display leaves its ad card open, so it is removed here before the counters detach and
        // the base class cleans up.
        MediationSdk.ShowingCard?.Owner.DestroyNow();
        counters.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Compares in enum order, so a new InterNames value needs its show key at the same position in
    /// ShowCounterKeys.
    /// </summary>
    [Fact]
    public void The_managers_show_keys_are_the_counters_own_for_every_kind() => Assert.Equal(
        Enum.GetValues<InterNames>().Select(kind => counters.Get(kind, AdsCounters.KEY_SHOW).Key),
        AdNetworksManager.ShowCounterKeys);

    static void Frames(int count = 4)
    {
        for (int frame = 0; frame < count; frame++)
            FrameLoop.Step();
    }

    /// <summary>
    /// Loads and shows one interstitial. The kind is set before the show because it is not among
    /// the arguments Show takes, and the frames let the load and display callbacks arrive.
    /// </summary>
    void Display(string placement)
    {
        MediationSdk.Load(MediationFormat.Interstitial, Unit);
        Frames();
        counters.SetLastInterData(InterNames.MIDGAME);
        MediationSdk.Show(MediationFormat.Interstitial, Unit, placement);
        Frames();
    }

    /// <summary>
    /// Reads total, daily and short-time values as one string. The default of -1 tells a key that
    /// was not written from a stored 0.
    /// </summary>
    static string Windows(string key) => string.Join(",",
        new[] { key, key + "_d", key + "_st" }.Select(name => Preferences.GetInt(name, -1)));

    [Theory]
    [InlineData("midInter", true)]
    [InlineData(" ", false)]
    public void A_displayed_interstitial_counts_its_unit_kind_and_placement_in_every_window_and_sets_the_last_ad_time(
        string placement, bool countsPlacement)
    {
        Assert.False(counters.IsAdsAlreadyShownInSession());
        // Moves the clock on by 300 s, so the 0 to 1 s range at the end can only hold if the
        // display itself set the last ad time.
        WallClock.Advance(TimeSpan.FromMinutes(5));

        Display(placement);

        Assert.Equal("1,1,1", Windows("c__" + Unit + "_show"));
        Assert.Equal("1,1,1", Windows("c__inter_show"));
        Assert.Equal("1,1,1", Windows("c__ad_MIDGAME_show"));
        Assert.Equal(countsPlacement ? "1,1,1" : "-1,-1,-1", Windows("c__midInter_show"));
        Assert.Equal(1, counters.Get(InterNames.MIDGAME, AdsCounters.KEY_SHOW).ValueSession);
        Assert.True(counters.IsInterstitialAlreadyShownInSession());
        Assert.False(counters.IsRewardedAlreadyShownInSession());
        Assert.InRange(AdsCounters.SecondsSinceLastAdsDisplayed, 0f, 1f);
    }

    [Fact]
    public void The_last_ad_time_counts_from_1970_before_init_and_from_the_applications_start_after()
    {
        FrameLoop.Run(12f);
        // With no start time set the count runs from 1970, which in 2026 is well over a billion
        // seconds.
        Assert.True(AdsCounters.SecondsSinceLastAdsDisplayed > 1e9f);

        AdsCounters.Init();
        Assert.InRange(AdsCounters.SecondsSinceLastAdsDisplayed, 11.5f, 12.5f);
        WallClock.Advance(TimeSpan.FromSeconds(100));
        // A second Init goes back to the application's start and not to the moment of the call: 12
        // s of frames plus 100 s of clock gives about 112 s.
        AdsCounters.Init();
        Assert.InRange(AdsCounters.SecondsSinceLastAdsDisplayed, 111.5f, 112.5f);
    }

    /// <summary>The break since the application last went to the background, as a counter sees it when made.</summary>
    [Theory]
    [InlineData(179, 4)]
    [InlineData(180, 0)]
    public void A_break_of_three_minutes_clears_the_short_time_window_only(int breakSeconds, int shortTimeLeft)
    {
        SeedWindows("c__x", 4);
        // Stores the moment the break is measured from, so it must come before the clock moves.
        AdsUtils.OnSessionEnd();
        WallClock.Advance(TimeSpan.FromSeconds(breakSeconds));

        AdsCounter counter = counters.Get("c__x");

        Assert.Equal(shortTimeLeft, counter.ValueShortTime);
        Assert.Equal(4, counter.ValueTotal);
        Assert.Equal(4, counter.ValueDaily);
    }

    [Fact]
    public void Without_a_stored_session_end_a_check_never_clears_the_short_time_window()
    {
        SeedWindows("c__x", 4);
        WallClock.Advance(TimeSpan.FromDays(3));
        AdsCounter counter = counters.Get("c__x");
        // Runs the check a second time, as the first one happened when the counter was fetched.
        counter.OnPause(false);

        Assert.Equal(4, counter.ValueShortTime);
    }

    [Fact]
    public void The_daily_window_clears_on_the_first_check_of_another_day_of_the_year()
    {
        SeedWindows("c__today", 3);
        SeedWindows("c__stored", 3);
        // The day is stored under the counter's key plus d_id, with no underscore between, hence
        // the doubled d. Noon on 15 June 2026 is day 166.
        Preferences.SetInt("c__storedd_id", Noon.DayOfYear);
        SeedWindows("c__lastYear", 3);
        Preferences.SetInt("c__lastYeard_id", Noon.DayOfYear);

        // This counter has no stored day, and its first check keeps the 3 instead of clearing it.
        AdsCounter today = counters.Get("c__today");
        AdsCounter stored = counters.Get("c__stored");
        Assert.Equal(3, today.ValueDaily);
        Assert.Equal(3, stored.ValueDaily);

        WallClock.Advance(TimeSpan.FromDays(1));
        // Going to the background checks nothing; the values clear only on the return.
        counters.OnPause(true);
        Assert.Equal(3, stored.ValueDaily);
        counters.OnPause(false);
        Assert.Equal(0, stored.ValueDaily);
        Assert.Equal(0, today.ValueDaily);
        Assert.Equal((Noon.DayOfYear + 1).ToString(CultureInfo.InvariantCulture),
            Preferences.GetInt("c__storedd_id").ToString(CultureInfo.InvariantCulture));
        Assert.Equal(3, stored.ValueTotal);

        // 15 June 2027 is day 166 again. Only the day of the year is compared, so a value exactly
        // one year old still counts as today's. The counter is first fetched here, which kept the
        // earlier return from touching it.
        WallClock.Set(Noon.AddYears(1));
        Assert.Equal(3, counters.Get("c__lastYear").ValueDaily);
    }

    static void SeedWindows(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.SetInt(key + "_d", value);
        Preferences.SetInt(key + "_st", value);
    }
}
