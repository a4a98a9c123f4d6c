using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using Drelling.Tools;
using OrrimoSDK;

namespace Drelling.Tests.Bridge;

/// <summary>
/// The game's cards while a campaign player's first-time strip runs across the top and the banner along the foot,
/// both of which keep their height in pixels while the game's canvas shrinks with the window.
/// </summary>
public sealed class CardsBesideStripTests : HostedProductTest
{
    /// <summary>Each screen that holds a card, and the screen group that holds it; the results card at rest.</summary>
    static readonly (string Pose, string Screen)[] Cards =
    [
        ("settings", "Settings"), ("pause", "Pause"), ("shop", "Boosters"), ("loss", "Out of moves"),
        ("timeout", "Out of moves"), ("league", "League"), ("season-end", "League result"),
        ("relegation", "League result"), ("results", "Falling results"),
    ];

    static GolfShowcaseUI Interface => Scene.FindAll<GolfShowcaseUI>().Single();

    static IEnumerable<Transform> Within(Transform root) => root.Children.SelectMany(Within).Prepend(root);

    [Fact]
    public void On_a_small_and_a_tall_screen_every_card_and_its_controls_stay_between_the_strip_and_the_banner()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        GolfOrrimoBridge.Install();
        Launch(Server.Address, withGame: true);
        RunUntil(() => HostAssets.FirstTimeFlow.GetHandler() is { IsTutorialEndedOrNotNeeded: false }
                       && HomeTakesInput() && Scene.FindAll<BannerStrip>().Any(banner => banner.IsShown));

        List<string> hidden = [];
        // The viewports of a 700 × 700 window, a phone's half size and a tall phone.
        foreach ((int width, int height) in ((int, int)[])[(394, 700), (540, 960), (1080, 1920)])
        {
            Screen.Resize(width, height);
            FrameLoop.Run(0.5f);
            Rect strip = ShownRect(Scene.FindAll<UIPanelUAFTUETutorial>().Single(found => found.IsActiveAndEnabled)
                .Transform, "Strip");
            float bannerTop = Scene.FindAll<BannerStrip>().Where(found => found.IsShown)
                .Max(found => ShownRect(found.Transform, "Strip").YMax);
            float kept = HostAssets.FirstTimeFlow.TopUIHeightPixels;
            Assert.True(strip.Height >= kept - 0.5f, $"{width} × {height}: {strip}");
            foreach ((string pose, string screen) in Cards)
            {
                SampleScreens.Pose(Interface, pose);
                if (pose == "results")
                    Interface.ResultCard(1f, 0f, 0, 0, [], buttonsLive: true, 0f);
                Transform group = Within(Interface.Transform).Single(node => node.Name == screen);
                List<RectNode> parts = [.. CardsOf(group), .. Controls(group)];
                Assert.True(CardsOf(group).Any(), $"No card on {pose}.");
                hidden.AddRange(parts
                    .Where(part => part.ScreenRect() is var box && (box.YMax > strip.YMin || box.YMin < bannerTop))
                    .Select(part => $"{width} × {height} {pose}: {part.Owner.Name} at {part.ScreenRect()}"));
            }
        }

        Assert.True(hidden.Count == 0, string.Join('\n', hidden));
    }

    /// <summary>
    /// The strip is 130 units of the SDK's 1080 × 1920 canvas, 6.8 % of the height at every size, and the safe areas
    /// and the game keep that many pixels; the intro that opens under it keeps its close clear of it.
    /// </summary>
    [Fact]
    public void The_strip_keeps_its_share_of_a_small_window_and_the_intro_s_close_lies_below_it()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        GolfOrrimoBridge.Install();
        Launch(Server.Address, withGame: true);
        RunUntil(() => Intro() is not null
                       && Scene.FindAll<UIPanelUAFTUETutorial>().Any(found => found.IsActiveAndEnabled));

        foreach ((int width, int height, float pixels) in ((int, int, float)[])[(540, 960, 65f), (270, 480, 32.5f)])
        {
            Screen.Resize(width, height);
            FrameLoop.Run(0.5f);
            Rect strip = ShownRect(Scene.FindAll<UIPanelUAFTUETutorial>().Single(found => found.IsActiveAndEnabled)
                .Transform, "Strip");
            Rect close = ShownRect(Intro()!.Transform, "Close");
            List<UISafeArea> keepingTop = [.. Scene.FindAll<UISafeArea>()
                .Where(area => area.Owner.ActiveInHierarchy && !area._ignoreTopUI)];

            Assert.Equal(pixels, strip.Height, 2);
            Assert.Equal(pixels, GolfShowcaseUI.TopBarHeight(), 2);
            Assert.NotEmpty(keepingTop);
            Assert.All(keepingTop, area => Assert.Equal(pixels, area._topUIHeight, 2));
            Assert.True(close.YMax <= strip.YMin, $"{width} × {height}: the close {close} under the strip {strip}");
        }
    }

    static UIPanelUAFTUEIntro? Intro() =>
        Scene.FindAll<UIPanelUAFTUEIntro>().FirstOrDefault(intro => intro.Owner.ActiveInHierarchy);

    static Rect ShownRect(Transform root, string name) =>
        ((RectNode)Within(root).Single(node => node.Name == name && node.Owner.ActiveInHierarchy)).ScreenRect();

    /// <summary>The outermost panels of a screen that take taps; the dim over the whole screen is no panel.</summary>
    static IEnumerable<RectNode> CardsOf(Transform group) =>
        Within(group).Where(node => IsPanel(node) && !Above(node, group).Any(IsPanel)).Cast<RectNode>();

    static bool IsPanel(Transform node) =>
        node.Owner.ActiveInHierarchy && node.Owner.Get<Image>() is { TakesHits: true, Sprite: not null };

    static IEnumerable<Transform> Above(Transform node, Transform group)
    {
        for (Transform? parent = node.Parent; parent is not null && parent != group; parent = parent.Parent)
            yield return parent;
    }

    static IEnumerable<RectNode> Controls(Transform group) => group.Owner.GetAllInChildren<Button>()
        .Where(button => button.CanBeClicked)
        .Select(button => (RectNode)button.Transform);
}
