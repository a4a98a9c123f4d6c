/*
 * Checks the rules that turn a finished attempt into a celebration: its tier, headline and card
 * size, and how long that tier delays the card and slows time. The functions of GolfHoleOut tested
 * here need no scene, so the class has no engine base. Par is fixed at 4, which makes the number
 * of taps decide the score.
 */
namespace Drelling.Tests;

public sealed class HoleOutTierTests
{
    [Theory]
    [InlineData(1, 0, null, GolfHoleOutTier.AceShort, "HOLE IN ONE!", 1)]
    [InlineData(1, 1, null, GolfHoleOutTier.Eagle, "ALBATROSS!", 2)]
    [InlineData(3, 0, null, GolfHoleOutTier.Birdie, "BIRDIE!", 1)]
    [InlineData(4, 0, null, GolfHoleOutTier.Par, "PAR!", 0)]
    [InlineData(6, 0, null, GolfHoleOutTier.Bogey, "HOLED!", 0)]
    [InlineData(6, 0, "CHIP IN!", GolfHoleOutTier.Eagle, "CHIP IN!", 2)]
    public void A_par_four_is_celebrated_by_its_score_or_its_finish(
        int taps, int revives, string? special, GolfHoleOutTier tier, string headline, int cardSize)
    {
        var attempt = new GolfAttempt(par: 4, allowance: 8) { Taps = taps, Revives = revives };
        Assert.Equal(tier, GolfHoleOut.TierFor(attempt, special is not null, fullAceShow: false));
        Assert.Equal(headline, GolfHoleOut.HeadlineFor(tier, special, attempt));
        Assert.Equal(cardSize, GolfHoleOut.CardSize(tier, newBest: false, lastHole: false));
        // A new best gives the largest card whatever the tier.
        Assert.Equal(2, GolfHoleOut.CardSize(tier, newBest: true, lastHole: false));
    }

    [Theory]
    [InlineData((GolfHoleOutTier)(-1), 2.41f, 0f)]
    [InlineData(GolfHoleOutTier.Par, 2.45f, 0f)]
    [InlineData(GolfHoleOutTier.Birdie, 2.56f, 0.22f)]
    [InlineData(GolfHoleOutTier.Eagle, 3.04f, 0.37f)]
    [InlineData(GolfHoleOutTier.AceShort, 3.04f, 0.42f)]
    [InlineData((GolfHoleOutTier)9, 3.99f, 0.49f)]
    public void Grander_tiers_take_longer(GolfHoleOutTier tier, float untilCard, float slowMotion)
    {
        Assert.Equal(untilCard, GolfHoleOut.CardFromCapture(tier), 0.0001f);
        Assert.Equal(slowMotion, GolfHoleOut.TimingFor(tier).SlowSpan, 0.0001f);
    }

    [Theory]
    [InlineData(float.NaN, 0.12f, 0.25f)]
    [InlineData(0.2f, 0.12f, 0.08f)]
    [InlineData(0.05f, 0.05f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_cap_shortens_the_slow_motion_before_its_ramp(float cap, float ramp, float window)
    {
        GolfHoleOutTiming capped = GolfHoleOut.TimingFor(GolfHoleOutTier.Eagle).WithSlowCap(cap);
        Assert.Equal(ramp, capped.slowRamp, 0.0001f);
        Assert.Equal(window, capped.slowWindow, 0.0001f);
    }
}
