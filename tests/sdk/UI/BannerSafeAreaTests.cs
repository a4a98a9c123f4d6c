/*
 * Launches the hosted product, waits until services and ads are ready, then adds a UISafeArea to a
 * new canvas and checks its anchors, which are fractions of the screen height.
 */
using Drelling.App.Host;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

/// <summary>The safe area's bottom in the whole product: the ad banner's strip is kept free below it.</summary>
public sealed class BannerSafeAreaTests : HostedProductTest
{
    [Fact]
    public void The_safe_area_keeps_the_banner_free_at_the_bottom_once_the_ads_are_up()
    {
        Screen.Resize(1080, 2400);
        // The area loses 120 pixels at the top and none at the bottom, so a raised lower anchor
        // can come only from the banner. The upper anchor is 2280 / 2400 = 0.95.
        Screen.SafeArea = new Rect(0f, 0f, 1080f, 2280f);
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsServicesInitialized && HostAssets.Ads.IsInitialized);
        var canvas = (RectNode)Canvas.Create("Canvas").Transform;
        RectNode node = RectNode.Create("Safe", canvas);
        node.Stretch();
        var area = node.Owner.Add<UISafeArea>();
        int changes = 0;
        area.OnSafeAreaChanged += () => changes++;
        FrameLoop.Run(0.5f);

        float banner = HostAssets.Ads.GetBannerHeight();
        Assert.True(banner > 0f);
        Assert.Equal(banner / 2400f, node.AnchorMin.Y, 5);
        Assert.Equal(2280f / 2400f, node.AnchorMax.Y, 5);

        Assert.True(changes >= 2, $"{changes} recomputations");
        canvas.Owner.Destroy();
    }
}
