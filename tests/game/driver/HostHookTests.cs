/*
 * Pins what the game does when no host has hooked in: offers and breaks call back at once, so play
 * goes on. The placement names and reward amounts are checked literally, because hosts are set up
 * for exactly these values.
 */
namespace Drelling.Tests;

public sealed class HostHookTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_host_breaks_end_at_once_and_only_an_editor_earns_rewards(bool editor)
    {
        Device.IsEditor = editor;
        List<bool> rewards = [];
        int breaks = 0;
        GolfAds.Rewarded(GolfAds.RevivePlacement, rewards.Add);
        GolfAds.Interstitial(() => breaks++);
        GolfAds.MidGameOffer(() => breaks++);

        // The reward callback must run exactly once, with false outside an editor, so that the
        // caller is not left waiting.
        Assert.Equal([editor], rewards);
        Assert.Equal((editor, 2), (GolfAds.RewardedReady(), breaks));
    }

    [Fact]
    public void Placements_and_rewards_are_those_that_hosts_are_set_up_for()
    {
        Assert.Equal("extraMovesShop", GolfAds.BoosterPlacement(GolfSave.Moves));
        Assert.Equal("undoIngame", GolfAds.BoosterPlacement(GolfSave.Undo, GolfAds.InGameSurface));
        Assert.Equal([101, 102, 103], new[] { 0, 2, 7 }.Select(GolfProgress.RewardAmount));
    }
}
