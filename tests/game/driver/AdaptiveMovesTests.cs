/*
 * Pins how many extra or fewer moves a player is given. Range sets the bounds by league tier and
 * level, Shift turns form and failures into a value within them, and ShiftFor joins the two with
 * the stored record. Failed and Finished feed that record, so the order of their calls matters.
 */
namespace Drelling.Tests;

public sealed class AdaptiveMovesTests : EngineTest
{
    [Theory]
    [InlineData(0, -5, 0, 3)]
    [InlineData(0, 100, -1, 2)]
    [InlineData(6, 9, 0, 2)]
    [InlineData(6, 10, -1, 2)]
    [InlineData(99, 40, -2, 0)]
    public void Higher_leagues_and_later_levels_allow_less_help(int tier, int level, int min, int max) =>
        Assert.Equal((min, max), GolfAdaptiveMoves.Range(tier, level));

    /// <summary>
    /// The last row shows the bound at work: a form of 6 with one failure stops at the 3 that the
    /// range allows.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2)]
    [InlineData(0.8f, 0, 0)]
    [InlineData(-3f, 9, 1)]
    [InlineData(6f, 1, 3)]
    public void Form_and_failures_add_up_to_a_shift_within_the_range(float form, int fails, int shift) =>
        Assert.Equal(shift, GolfAdaptiveMoves.Shift(form, fails, (-2, 3)));

    [Fact]
    public void Failures_count_for_one_level_until_it_is_won()
    {
        GolfAdaptiveMoves.Failed(7);
        GolfAdaptiveMoves.Failed(7);
        Assert.Equal(2.04f, GolfAdaptiveMoves.Form, 0.001f);
        // Winning another level leaves the two failures of level 7 standing.
        GolfAdaptiveMoves.Finished(6, strokes: 3, par: 3);
        Assert.Equal(2, GolfAdaptiveMoves.FailsAt(7));

        // Only one level's failures are held, so a loss on level 8 drops those of level 7.
        GolfAdaptiveMoves.Failed(8);
        Assert.Equal((0, 1), (GolfAdaptiveMoves.FailsAt(7), GolfAdaptiveMoves.FailsAt(8)));
        GolfAdaptiveMoves.Finished(8, strokes: 3, par: 3);
        Assert.Equal(0, GolfAdaptiveMoves.FailsAt(8));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void The_remote_switch_decides_whether_a_loss_earns_moves(int remote, int shift)
    {
        GolfRemote.Source = (key, fallback) => key == GolfRemote.AdaptiveMovesKey ? remote : fallback;
        GolfRemote.Refresh();
        GolfAdaptiveMoves.Failed(2);
        Assert.Equal(shift, GolfAdaptiveMoves.ShiftFor(tier: 0, level: 2));
    }

    [Fact]
    public void A_damaged_form_heals()
    {
        // NaN survives further arithmetic, so a form worked out from the stored value would stay
        // NaN for good. A finite result shows that it was discarded.
        Preferences.SetFloat("golf.adapt.form", float.NaN);
        GolfAdaptiveMoves.Finished(0, strokes: 5, par: 3);
        Assert.Equal(0.6f, GolfAdaptiveMoves.Form, 0.001f);
    }
}
