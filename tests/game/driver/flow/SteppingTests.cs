/*
 * Checks how frame time becomes fixed physics steps, through the count that AdvancePhysics returns
 * and the share of a step left in SubStep. Time left over carries from call to call, so the order
 * of the calls matters.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class SteppingTests : GameTest
{
    [Fact]
    public void Owed_time_runs_in_whole_steps_four_at_most_and_a_negative_frame_owes_nothing()
    {
        RunningGame game = Taught(level: 3);
        GolfShowcaseDriver driver = game.Driver;
        driver.RestartInPlace();

        // A step is 0.02 s, so 0.05 s gives two and leaves half a step.
        Assert.Equal((2, 0.5f), (driver.AdvancePhysics(0.05f), driver.SubStep));
        // More than ten steps are owed here; four run and one stays owed, which the next call
        // pays.
        Assert.Equal((4, 1f), (driver.AdvancePhysics(0.2f), driver.SubStep));
        Assert.Equal((1, 0f), (driver.AdvancePhysics(-1f), driver.SubStep));
        Assert.Equal((0, 0f), (driver.AdvancePhysics(-1f), driver.SubStep));
    }

    [Fact]
    public void A_hit_stop_holds_the_steps_and_another_within_its_cooldown_is_ignored()
    {
        RunningGame game = Taught(level: 3);
        GolfShowcaseDriver driver = game.Driver;
        driver.RestartInPlace();

        driver.Hold(0.07f);
        Assert.Equal(0, driver.AdvancePhysics(0.02f));
        // The 0.02 s frame has cut the hold from 0.07 to 0.05 s, and this longer hold must not
        // replace it.
        driver.Hold(0.5f);
        Assert.Equal(0.05f, driver.StrikeHold, 0.0001f);
        Assert.Equal(0, driver.AdvancePhysics(-1f));
        Assert.Equal(0.05f, driver.StrikeHold, 0.0001f);

        // Together 0.0499 s, just short of the hold that is left.
        Assert.Equal(0, driver.AdvancePhysics(0.04f) + driver.AdvancePhysics(0.0099f));
        Assert.Equal(1, driver.AdvancePhysics(0.02f));
    }
}
