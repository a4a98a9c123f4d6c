/*
 * Boots the host product with an extra canvas in its game scene, then follows one UIAdWait through
 * a rewarded video loading, being shown and being closed. The watched child starts hidden, appears
 * when a video is ready, hides while one is on screen and returns afterwards. RunUntil drives all
 * of it frame by frame, so the steps must keep this order.
 */
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The wait widget in the running product: its child shows once the ads it watches are ready.</summary>
public sealed class AdWaitTests : EngineTest
{
    /// <summary>
    /// Tests the condition before each frame and fails after 20,000 frames instead of hanging. A
    /// permission dialog would hold the boot up, so it is answered whenever it is open.
    /// </summary>
    static void RunUntil(Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < 20_000, "The product did not get there.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    [Fact]
    public void In_the_game_scene_the_child_shows_within_half_a_second_of_a_rewarded_video_loading()
    {
        SceneObject? child = null;
        HostScenes.AddToBuild(new HostOptions(null), () =>
        {
            Canvas canvas = Canvas.Create("Game canvas");
            RectNode holder = RectNode.Create("Watch", canvas.Transform);
            child = RectNode.Create("Ready", holder).Owner;
            holder.Owner.Add(new UIAdWait { _obj = child });
        });
        Scene.Load(HostScenes.BootScene);
        RunUntil(() => child is not null && Scene.ActiveName == HostScenes.GameScene);
        Assert.False(child!.ActiveSelf);

        RunUntil(static () => HostAssets.Ads.RewardedVideoLoaded());
        double loaded = Clock.UnscaledTime;
        // The 2 s limit ends the wait early, so a child that stays hidden fails the next assertion
        // and not the frame limit.
        RunUntil(() => child.ActiveSelf || Clock.UnscaledTime - loaded > 2.0);
        Assert.True(child.ActiveSelf);
        // Allows half a second for the widget to notice, plus 0.05 s for frame steps.
        Assert.InRange(Clock.UnscaledTime - loaded, 0.0, 0.55);

        Task<bool> watched = HostAssets.Ads.ShowRewarded("wait");
        RunUntil(static () => MediationSdk.ShowingCard is not null);
        double shown = Clock.UnscaledTime;
        RunUntil(() => !child.ActiveSelf || Clock.UnscaledTime - shown > 2.0);
        Assert.False(child.ActiveSelf);
        RunUntil(static () => MediationSdk.ShowingCard is { CanClose: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => watched.IsCompleted && child.ActiveSelf);
        Logged.Errors.Clear();
    }
}
