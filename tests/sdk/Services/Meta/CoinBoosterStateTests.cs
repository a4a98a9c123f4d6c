using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The booster's stored state and arithmetic, on a bare earnings service without a server.</summary>
public sealed class CoinBoosterStateTests : EngineTest
{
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
        Assert.Equal(28f, booster.RemainingBoostTime);
        Assert.Equal([CoinBooster.BoostState.Active, CoinBooster.BoostState.Active, CoinBooster.BoostState.Active], states);
        Assert.Equal("00:00:28", CoinBoosterIcon.FormatTime(booster.RemainingBoostTime));
        Assert.Equal("01:00:00", CoinBoosterIcon.FormatTime(25 * 3600));
        booster.StopBoost();
    }
}
