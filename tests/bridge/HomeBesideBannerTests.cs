using Drelling.Platform;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using Drelling.Tools;

namespace Drelling.Tests.Bridge;

/// <summary>The game's home screen beside the host's banner, at every size a window may take.</summary>
public sealed class HomeBesideBannerTests : HostedProductTest
{
    [Fact]
    public void At_any_window_size_the_banner_lifts_the_home_screen_without_burying_its_play_button()
    {
        GolfOrrimoBridge.Install();
        Launch(Server.Address, withGame: true);
        RunUntil(() => HomeTakesInput() && RunningProduct.HostIsUp);
        GolfShowcaseUI home = Scene.FindAll<GolfShowcaseUI>().Single();
        List<string> buried = [];
        for (int width = 180; width <= 600; width += 6)
        {
            Screen.Resize(width, width * 16 / 9);
            FrameLoop.Run(0.2f);
            Button play = Scene.FindAll<Button>().Single(button => button.Owner.Name == "PLAY");
            Rect badge = ((RectNode)Scene.FindAll<Button>().Single(b => b.Owner.Name == "League badge").Transform)
                .ScreenRect();
            Rect pressed = ((RectNode)play.Transform).ScreenRect();
            if (!RunningGame.IsReachable(play) || badge.Overlaps(pressed))
                buried.Add($"{width}: lift {home.HomeLift:0}, under {Pointers.HitTest(pressed.Centre)?.Owner.Name}");
        }

        Assert.Empty(buried);
    }

    /// <summary>
    /// The banner's pixels follow the screen's density, which a new window size changes without an announcement of
    /// the banner's height: the game and the SDK's safe areas must ask again, or they keep room for the old one.
    /// </summary>
    [Fact]
    public void After_the_window_changes_size_the_game_and_the_safe_areas_keep_room_for_the_banner_as_it_now_is()
    {
        GolfOrrimoBridge.Install();
        Launch(Server.Address, withGame: true);
        RunUntil(() => HomeTakesInput() && RunningProduct.HostIsUp);
        List<string> stale = [];
        foreach ((int width, int height) in ((int, int)[])[(720, 1280), (270, 480), (1080, 1920)])
        {
            Screen.Resize(width, height);
            FrameLoop.Run(0.5f);
            float banner = Scene.FindAll<BannerStrip>().Where(strip => strip.IsShown)
                .Max(strip => BannerStrip.PixelSize.Y);
            if (MathF.Abs(GolfAds.BannerHeight() - banner) > 0.5f)
                stale.Add($"{width} × {height}: the game keeps {GolfAds.BannerHeight():0} px for a {banner:0} px banner");
            foreach (OrrimoSDK.UISafeArea area in Scene.FindAll<OrrimoSDK.UISafeArea>().Where(a => a.IsActiveAndEnabled))
            {
                float bottom = ((RectNode)area.Transform).ScreenRect().YMin;
                if (bottom < banner - 0.5f)
                    stale.Add($"{width} × {height}: {area.Owner.Name}'s safe area starts at {bottom:0} px, under the banner");
            }
        }

        Assert.True(stale.Count == 0, string.Join('\n', stale));
    }
}
