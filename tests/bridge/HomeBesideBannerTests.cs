using Drelling.Platform;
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
}
