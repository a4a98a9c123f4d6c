/*
 * Boots the hosted product with the game and checks what shows above or beneath the boot screen
 * until the home stands. The tests sample the scene inside the condition they hand to RunUntil,
 * because the states in question last for only part of the boot. Counters and flags gathered there
 * are asserted afterwards, so a boot in which the state never came up fails instead of passing
 * unchecked. Visibility is worked out from active state, canvas group alpha and canvas sort order,
 * not from pixels.
 */
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.Tests.App;

/// <summary>
/// From the process's start to a home that takes input, the player sees the title art and nothing of the host's
/// floating panels; then the home, with them. Panels that ask the player something show above the title art, though
/// the chest still waits for the home.
/// </summary>
public sealed class BootCurtainTests : HostedProductTest
{
    static readonly string[] FloatingPanels =
        [TopUIPanel.PanelName, PanelWidgetController.PanelName, UIPanelWidgetController.PanelName];

    /// <summary>
    /// Looked up afresh at each use, and null until the boot has made the driver.
    /// </summary>
    static GolfShowcaseDriver? Driver => Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault();

    /// <summary>
    /// The property hides the host's class of the same name, so that class is written out in full.
    /// A destroyed canvas counts as gone, which is what lets the waits below end.
    /// </summary>
    static Canvas? BootScreen => Scene.FindAll<Canvas>()
        .FirstOrDefault(canvas => canvas.Owner.Name == Drelling.App.Host.BootScreen.Name && !canvas.IsDestroyed);

    static IEnumerable<UIPanel> OpenPanels(IEnumerable<string> names) => Scene.FindAll<UIPanel>()
        .Where(panel => names.Contains(panel.Owner.Name) && panel.Owner.ActiveInHierarchy);

    /// <summary>How much of a node reaches the screen: 0 when it or a parent is switched off or faded out.</summary>
    static float SeenAlpha(Transform node)
    {
        if (!node.Owner.ActiveInHierarchy)
            return 0f;

        float alpha = 1f;
        for (Transform? at = node; at is not null; at = at.Parent)
        {
            // A disabled group has no say. Alphas multiply up the tree: a node at 0.5 under a
            // parent at 0.5 is seen at 0.25.
            if (at.Owner.Get<CanvasGroup>() is { Enabled: true } group)
                alpha *= group.Alpha;
        }

        return alpha;
    }

    /// <summary>Faded out, or drawn on a canvas beneath the boot screen's.</summary>
    static bool HiddenUnder(Canvas bootScreen, Transform node) =>
        SeenAlpha(node) == 0f || CanvasOf(node) is not { } canvas || canvas.SortOrder < bootScreen.SortOrder;

    /// <summary>
    /// The nearest canvas, beginning with the node itself. Null means that no canvas draws the
    /// node, which HiddenUnder counts as hidden.
    /// </summary>
    static Canvas? CanvasOf(Transform node)
    {
        for (Transform? at = node; at is not null; at = at.Parent)
        {
            if (at.Owner.Get<Canvas>() is { } canvas)
                return canvas;
        }

        return null;
    }

    [Fact]
    public void Until_the_home_stands_the_title_art_covers_the_game_and_the_hosts_floating_panels_wait_beneath_it()
    {
        int buildingFrames = 0;
        int hiddenPanelFrames = 0;
        Boot(Server.Address, withGame: true);
        RunUntil(() =>
        {
            if (Driver is { StartingUp: true } driver)
            {
                buildingFrames++;
                // While the driver is starting up a missing boot screen is a failure, not
                // something to wait for, so the condition throws at once.
                Canvas boot = BootScreen ?? throw new Xunit.Sdk.XunitException("The boot screen went before the home stood.");
                Assert.Equal(1f, SeenAlpha(boot.Transform));
                Assert.True(boot.SortOrder > driver.UI.Canvas.SortOrder, "The boot screen lies under the game.");
            }

            // Panels are held to the rule only while the title art is fully opaque; once it starts
            // to fade they may show through.
            if (BootScreen is { } screen && SeenAlpha(screen.Transform) >= 1f)
            {
                IEnumerable<Transform> floating = OpenPanels(FloatingPanels).Select(panel => panel.Transform)
                    .Concat(Scene.FindAll<EngagementGiftIconContainer>().Select(chest => chest.Transform));
                foreach (Transform node in floating)
                {
                    Assert.True(HiddenUnder(screen, node), node.Owner.Name + " shows over the title art.");
                    // Counts nodes checked: two panels and a chest in one pass add 3.
                    hiddenPanelFrames++;
                }
            }

            return HomeTakesInput() && BootScreen is null;
        });

        Assert.True(buildingFrames > 0, "The first hole was never seen being built.");
        Assert.True(hiddenPanelFrames > 0, "No floating panel opened during the boot.");
        // The other half of the rule: once the boot screen has gone, the widget panel is open
        // exactly once and fully opaque.
        UIPanel widget = Assert.Single(OpenPanels([PanelWidgetController.PanelName]));
        Assert.Equal(1f, SeenAlpha(widget.Transform));
    }

    [Fact]
    public void A_question_of_the_host_during_the_boot_shows_above_the_title_art_with_the_hosts_panels()
    {
        // Must be set before the boot, which is when the intro that depends on it is awaited.
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        bool askedOverTheTitle = false;
        Boot(Server.Address, withGame: true);
        RunUntil(() =>
        {
            if (BootScreen is { } screen && SeenAlpha(screen.Transform) >= 1f
                && OpenPanels([UAFTUEHandler.IntroPanelName]).FirstOrDefault() is { } intro)
            {
                // Measured from the parent, so that the panel's own canvas group does not count,
                // only what lies above it.
                Assert.Equal(1f, SeenAlpha(intro.Transform.Parent!));
                // Passes when no chest exists yet; one that does exist must be hidden.
                Assert.All(Scene.FindAll<EngagementGiftIconContainer>(),
                    chest => Assert.True(HiddenUnder(screen, chest.Transform), "The chest shows over the title art."));
                askedOverTheTitle = true;
            }

            return HomeTakesInput() && BootScreen is null;
        });

        Assert.True(askedOverTheTitle, "The intro never opened during the boot.");
    }

    [Fact]
    public void A_credit_banner_that_comes_during_the_boot_shows_above_the_title_art()
    {
        // A banner lives a few seconds: one that waited unseen beneath the title art would never be seen at all.
        RemoteConfigPlatform.Instance.Serve(
            "MetaService", """{"IsWebSocketEnabled": true, "IsNotificationsEnabled": true}""");
        Boot(Server.Address, withGame: true);
        // Null until the credit is sent, which keeps the condition, run again and again, from
        // sending it twice.
        Task<bool>? credit = null;
        bool seenOverTheTitle = false;
        RunUntil(() =>
        {
            bool titleWhole = BootScreen is { } screen && SeenAlpha(screen.Transform) >= 1f;
            bool listening = HostAssets.Earnings.IsInitialized && Server.Control.OpenSockets(Api.UserId) == 1;
            // Sent only with the title art whole and the player's one socket open. The task is
            // kept rather than awaited, so that the boot goes on meanwhile.
            if (credit is null && titleWhole && listening)
                credit = Server.Control.CreditAsync(Api.UserId, 10, new BannerLook { Body = "+{CoinsAdded} coins" });
            if (titleWhole && OpenPanels([UINotificationPanelData.PanelName]).FirstOrDefault() is { } banner)
                seenOverTheTitle |= SeenAlpha(banner.Transform.Parent!) == 1f;

            return credit is { IsCompleted: true } && HomeTakesInput() && BootScreen is null;
        });

        // Success is matched before Result, so reading it can neither block nor throw.
        Assert.True(credit is { IsCompletedSuccessfully: true, Result: true }, "The server did not credit the coins.");
        Assert.True(seenOverTheTitle, "The banner opened and closed unseen beneath the title art.");
    }
}
