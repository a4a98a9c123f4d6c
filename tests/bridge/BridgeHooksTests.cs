/*
 * Checks the bridge's hooks at the edges of their life: installed with no SDK running, put back by
 * a reset, and installed again. The hooks are static members of the game's classes, so Install
 * fills them for the whole process and FrameLoop.Reset returns them to the game's defaults. The
 * booster component is tested apart from the bridge, on event and variable assets made for the
 * test, with one list recording the order in which they fire.
 */
using Drelling.Platform;
using TavelleSDK.Variables;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using IntGameEvent = TavelleSDK.Events.Game_Events.IntGameEvent;

namespace Drelling.Tests.Bridge;

/// <summary>The installed hooks where the SDK has not come up, and the booster component on channels of its own.</summary>
public sealed class BridgeHooksTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_the_sdk_is_up_every_hook_gives_the_games_own_answer(bool editor)
    {
        Device.IsEditor = editor;
        GolfOrrimoBridge.Install();
        var watched = new List<bool>();
        int breaks = 0;

        // No frame is stepped between these calls and the assertions, so the callbacks have to run
        // at once. A rewarded video counts as watched only in the editor, while a break is handed
        // back to the game in both cases.
        GolfAds.Rewarded(GolfAds.RevivePlacement, watched.Add);
        GolfAds.Interstitial(() => breaks++);
        GolfAds.MidGameOffer(() => breaks++);
        GolfProgress.HoleStarted(3);
        GolfProgress.HoleCompleted(3, 2, true);
        GolfProgress.HoleFailed(3);
        GolfShowcaseUI.OpenConsentSettings!();
        GolfShowcaseUI.OpenCcpaOptOut!();

        Assert.Equal([editor], watched);
        Assert.Equal(2, breaks);
        Assert.Equal(editor, GolfAds.RewardedReady());
        Assert.Equal(0f, GolfAds.BannerHeight());
        Assert.False(GolfAds.InterstitialShowing());
        Assert.False(GolfShowcaseDriver.PlatformHold());
        Assert.Equal(0f, GolfShowcaseUI.TopBarHeight());
        Assert.False(GolfShowcaseUI.ConsentSettingsAvailable());
        Assert.False(GolfShowcaseUI.CcpaOptOutAvailable());
        // The fallback passed in comes back unchanged when there is no remote value to read.
        Assert.Equal(7, GolfRemote.Source!(GolfRemote.ReviveMovesKey, 7));
        Assert.False(GolfGameOffers.HoldsGameplay || GolfGameOffers.EndGameShowing);
        // The flag is static, so it is put back for the tests that follow.
        Device.IsEditor = false;
    }

    [Fact]
    public void A_reset_gives_the_game_its_defaults_back_and_only_another_install_fills_them_again()
    {
        GolfOrrimoBridge.Install();
        Assert.NotSame(GolfRemote.Defaults, GolfRemote.Source);

        FrameLoop.Reset();
        Assert.Same(GolfRemote.Defaults, GolfRemote.Source);
        Assert.Null(GolfShowcaseUI.OpenConsentSettings);

        GolfOrrimoBridge.Install();
        Assert.NotSame(GolfRemote.Defaults, GolfRemote.Source);
        Assert.NotNull(GolfShowcaseUI.OpenConsentSettings);
    }

    [Fact]
    public void The_booster_component_raises_the_hole_then_the_level_and_writes_busy_only_on_a_change()
    {
        var hole = DataAsset.Create<GameEvent>("Hole started");
        var level = DataAsset.Create<IntGameEvent>("Level started");
        var busy = DataAsset.Create<BoolVariable>("Busy");
        List<string> heard = [];
        hole.AddListener(() => heard.Add("hole"));
        level.AddListener(number => heard.Add("level " + number));
        busy.AddListener(() => heard.Add("busy " + busy.Value));

        // With no component in the scene the call is dropped, not kept for later: the list below
        // holds a single "hole".
        GolfCoinBooster.HoleStarted(4);
        Assert.Empty(heard);

        var booster = new SceneObject("Booster").Add(new GolfCoinBooster
        {
            holeStarted = hole,
            levelStarted = level,
            busy = busy,
        });
        // Many frames pass here, yet "busy True" is heard only once, because the variable is
        // written on a change and not on each frame.
        FrameLoop.Run(0.5f);
        GolfCoinBooster.HoleStarted(4);
        Assert.Equal(["busy True", "hole", "level 4"], heard);

        booster.Owner.DestroyNow();
        // IconAllowed is static and outlives the destroyed component, so it still holds its value
        // after the call. The reset is what clears it. The hole started without a component adds
        // nothing to the three entries.
        GolfCoinBooster.IconAllowed = true;
        GolfCoinBooster.HoleStarted(5);
        Assert.Equal(3, heard.Count);
        Assert.True(GolfCoinBooster.IconAllowed);
        FrameLoop.Reset();
        Assert.False(GolfCoinBooster.IconAllowed);
    }
}
