/*
 * Checks how the booster restores, lengthens and ends a boost and how it rounds coins, without a
 * server or the running product. Boosters made in one test share the stored preferences and the
 * wall clock, so a second one picks up what the first left there. Cleanup leaves a running boost
 * stored for the next booster, while StopBoost ends it and removes its end time. The duration is
 * left at its default, which comes to 18 s, the number behind the 10, 28 and 48 below.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The booster's stored state and arithmetic, on a bare earnings service without a server.</summary>
public sealed class CoinBoosterStateTests : EngineTest
{
    /// <summary>
    /// Initialize restores the stored boost, so a test sets its preferences and the clock before it
    /// calls this.
    /// </summary>
    static CoinBooster Booster(float multiplier = 2f)
    {
        var meta = DataAsset.Create<MetaService>();
        meta.Settings.CoinBooster.Enabled = true;
        meta.Settings.CoinBooster.Multiplier = multiplier;
        meta.serviceObject = new SceneObject(MetaService.DefaultName);
        meta.serviceObject.Add<MetaServiceManager>();
        var booster = new CoinBooster();
        booster.Initialize(meta, null);
        return booster;
    }

    /// <summary>
    /// An empty end stands for a key that is not there. The flag alone decides that the boost is
    /// active; the end only gives the time left, here 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("29.12.2026 04:00:00")]
    [InlineData("not a time")]
    public void An_active_flag_with_a_missing_or_unreadable_end_counts_as_active_with_nothing_left(string end)
    {
        Preferences.SetInt(CoinBooster.BOOST_ACTIVE_KEY, 1);
        if (end.Length > 0)
            Preferences.SetString(CoinBooster.BOOST_END_TIME_KEY, end);

        CoinBooster booster = Booster();

        Assert.True(booster.IsBoostActive);
        Assert.Equal(0f, booster.RemainingBoostTime);
        Assert.Equal(CoinBooster.BoostState.Active, booster.boostState);
        booster.StopBoost();
        Assert.False(booster.IsBoostActive);
        Assert.False(Preferences.HasKey(CoinBooster.BOOST_END_TIME_KEY));
    }

    /// <summary>
    /// 2.5 x 5 = 12.5 gives 12, 2.5 x 3 = 7.5 gives 8 and 1.5 x 7 = 10.5 gives 10; rounding halves
    /// up would give 13, 8 and 11.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 5, 12)]
    [InlineData(2.5f, 3, 8)]
    [InlineData(1.5f, 7, 10)]
    public void Boosted_coins_round_halves_to_even_and_an_idle_booster_leaves_them_as_they_are(float multiplier,
        int coins, int boosted)
    {
        CoinBooster booster = Booster(multiplier);
        Assert.Equal(coins, booster.CalculateBoostedCoins(coins));

        booster.StartBoost();
        Assert.Equal(boosted, booster.CalculateBoostedCoins(coins));
        booster.StopBoost();
    }

    [Fact]
    public void A_start_during_a_boost_lengthens_it_by_a_whole_duration()
    {
        CoinBooster booster = Booster();
        var states = new List<CoinBooster.BoostState>();
        booster.OnBoostStateChanged += states.Add;
        booster.StartBoost();
        FrameLoop.Run(8.05f);
        Assert.Equal(10f, booster.RemainingBoostTime);

        booster.StartBoost();
        // The 10 s left plus another 18 s, not a fresh 18 s.
        Assert.Equal(28f, booster.RemainingBoostTime);
        // Two starts raise three notices, so a listener cannot count starts by them.
        Assert.Equal([CoinBooster.BoostState.Active, CoinBooster.BoostState.Active, CoinBooster.BoostState.Active], states);
        Assert.Equal("00:00:28", CoinBoosterIcon.FormatTime(booster.RemainingBoostTime));
        // The hours wrap at a day: 25 h shows as 1 h.
        Assert.Equal("01:00:00", CoinBoosterIcon.FormatTime(25 * 3600));
        booster.StopBoost();
    }

    [Fact]
    public void A_wall_clock_set_back_or_on_after_a_save_never_lengthens_the_boost()
    {
        CoinBooster saved = Booster();
        saved.StartBoost();
        saved.Cleanup();

        WallClock.Advance(TimeSpan.FromDays(-1));
        CoinBooster setBack = Booster();
        // By the end time alone a day and 18 s would be left; the amount stored at the save caps
        // it.
        Assert.Equal(18f, setBack.RemainingBoostTime);
        Assert.Equal(CoinBooster.BoostState.Active, setBack.boostState);
        setBack.Cleanup();

        WallClock.Advance(TimeSpan.FromDays(8));
        CoinBooster setOn = Booster();
        Assert.False(setOn.IsBoostActive);
        Assert.Equal(0f, setOn.RemainingBoostTime);
        Assert.False(Preferences.HasKey(CoinBooster.BOOST_END_TIME_KEY));
        Assert.False(Preferences.HasKey(CoinBooster.BOOST_LEFT_AT_SAVE_KEY));
    }

    [Fact]
    public void A_boost_restored_after_the_clock_was_set_back_runs_down_across_a_kill()
    {
        CoinBooster saved = Booster();
        saved.StartBoost();
        saved.Cleanup();
        WallClock.Advance(TimeSpan.FromDays(-1));

        // Killed each time before it saves again: what is left must still count the seconds played meanwhile.
        CoinBooster first = Booster();
        Assert.Equal(18f, first.RemainingBoostTime);
        WallClock.Advance(TimeSpan.FromSeconds(10));

        CoinBooster second = Booster();
        // 18 s less the 10 s passed. No Cleanup ran in between, so the restore itself has to store
        // the boost anew.
        Assert.Equal(8f, second.RemainingBoostTime, 0.01f);
        WallClock.Advance(TimeSpan.FromSeconds(10));
        CoinBooster third = Booster();
        Assert.False(third.IsBoostActive);
    }

    [Fact]
    public void A_state_saved_without_what_was_left_runs_to_its_end_time_as_before()
    {
        CoinBooster saved = Booster();
        saved.StartBoost();
        saved.Cleanup();
        Preferences.Delete(CoinBooster.BOOST_LEFT_AT_SAVE_KEY);

        WallClock.Advance(TimeSpan.FromSeconds(-30));
        // Without the stored amount only the end time counts: 18 s plus the 30 s set back.
        Assert.Equal(48f, Booster().RemainingBoostTime);
    }

    [Fact]
    public void A_boost_lengthened_by_a_whole_duration_keeps_its_whole_length_across_a_save()
    {
        CoinBooster booster = Booster();
        booster.StartBoost();
        FrameLoop.Run(8.05f);
        booster.StartBoost();
        Assert.Equal(28f, booster.RemainingBoostTime);
        booster.Cleanup();

        CoinBooster restored = Booster();
        // The cap is what was left at the save, 28 s, and not one duration of 18 s.
        Assert.Equal(28f, restored.RemainingBoostTime);
        FrameLoop.Run(27.05f);
        Assert.Equal(1f, restored.RemainingBoostTime);
        Assert.True(restored.IsBoostActive);
    }
}
