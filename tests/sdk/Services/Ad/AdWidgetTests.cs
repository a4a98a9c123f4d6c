/*
 * Checks two ad widgets on their own, without any ad provider. The rewarded button is switched
 * through SetState and its image, button and indicator are read straight back, while the banner
 * overlay is given one frame before its canvas and strip are measured. Both tests destroy the
 * objects they made.
 */
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The rewarded button's states and the banner's dark overlay strip.</summary>
public sealed class AdWidgetTests : EngineTest
{
    [Fact]
    public void A_rewarded_button_set_off_with_dimming_shows_half_its_alpha_and_its_loading_indicator()
    {
        RectNode node = RectNode.Create("Watch", Canvas.Create("Game").Transform);
        node.Owner.Add(new Image { Colour = Colour.White with { A = 0.8f } });
        var indicator = new SceneObject("Loading", node);
        var button = node.Owner.Add<Button>();
        var setter = node.Owner.Add(new RewardedButtonSetter { isChangeAplha = true, _loadingIndicator = indicator });

        setter.SetState(false);
        Assert.False(button.Interactable);
        // Dimming halves the image's own alpha, 0.8 to 0.4, and does not set a fixed value.
        Assert.Equal(0.4f, node.Owner.Get<Image>()!.Colour.A, 5);
        Assert.True(indicator.ActiveSelf);

        setter.SetState(true);
        Assert.True(button.Interactable);
        // The starting alpha comes back, not full opacity, so the setter has to remember 0.8 from
        // before it dimmed.
        Assert.Equal(0.8f, node.Owner.Get<Image>()!.Colour.A, 5);
        Assert.False(indicator.ActiveSelf);
        node.Parent!.Owner.DestroyNow();
    }

    [Fact]
    public void The_overlay_is_a_strip_as_tall_as_the_banner_along_the_bottom_at_its_own_order()
    {
        var overlay = new SceneObject("Overlay").Add<BannerOverlay>();
        FrameLoop.Step();

        Assert.Equal("[_] BannerOverlay", overlay.Owner.Name);
        Canvas canvas = overlay.Panel!.Get<Canvas>()!;
        Assert.Equal(BannerOverlay.SortOrder, canvas.SortOrder);
        Assert.True(canvas.ConstantPixelSize);
        // Single also fails if the panel holds anything besides the strip.
        var strip = (RectNode)overlay.Panel.Transform.Children.Single();
        Assert.Equal(AdsUtils.GetBannerHeight(), strip.Size.Y, 3);
        Assert.Equal(Screen.Width, strip.Size.X, 3);
        Assert.True(Scene.IsKeptAcrossLoads(overlay.Owner));

        overlay.SetState(false);
        Assert.False(overlay.Panel.ActiveSelf);
        // The overlay survives scene loads, so it has to be destroyed by hand.
        overlay.Owner.DestroyNow();
    }
}
