using System.Text.Json.Nodes;
using Brevant;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Launcher;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// The top bar in the whole product against the stand-in server: its look from remote configuration, credits that
/// the game server sends, and a tap that opens the reward app.
/// </summary>
public sealed class TopBarTests : HostedProductTest
{
    /// <summary>
    /// One frame at 60 a second, about 0.017 s, the slack in the two-second check.
    /// </summary>
    const float Frame = 1f / 60f;
    const string Tapped = "meta_coin_balance_update_tapped";

    /// <summary>
    /// Null while no bar is active, so that Start can poll it during the boot.
    /// </summary>
    static UIPanelTopUIController? Bar =>
        Scene.FindAll<UIPanelTopUIController>().FirstOrDefault(bar => bar.IsActiveAndEnabled);

    static Number BarNumber(string id) => HostAssets.EarningsNumbers.GetNumber(id)!;

    /// <summary>Up with the bar open on a server user's balance.</summary>
    UIPanelTopUIController Start(string topUI, string more = "", int height = 140)
    {
        // Both fragments are pasted into the JSON as they are, so each must bring its own leading
        // comma. The first lands inside TopUI: ,"ShowMessage":false gives
        // {"Enabled":true,"Height":140,"ShowMessage":false}. The second follows
        // messagePullFrequency in the outer object.
        RemoteConfigPlatform.Instance.Serve("MetaService",
            $$"""{"TopUI":{"Enabled":true,"Height":{{height}}{{topUI}}},"messagePullFrequency":1{{more}}}""");
        Launch(Server.Address);
        // The bar takes touches once the boot is over; until then it waits unseen under the boot screen.
        RunUntil(() => Bar is { IsActiveAndEnabled: true } && HostAssets.Earnings.IsInitialized
                       && HostAssets.Earnings.GameDataInitialized && Scene.ActiveName == HostScenes.GameScene);
        FrameLoop.Run(0.5f);
        return Bar!;
    }

    /// <summary>
    /// Finds inactive parts too, and throws when no node has the name.
    /// </summary>
    static SceneObject Part(UIPanelTopUIController bar, string name) => Below(bar.Transform, name)!.Owner;

    /// <summary>
    /// Goes depth first and never compares the starting node itself. A child's whole subtree is
    /// searched before its next sibling, so of two nodes with one name the first in that order is
    /// returned.
    /// </summary>
    static Transform? Below(Transform node, string name)
    {
        foreach (Transform child in node.Children)
        {
            if ((child.Name == name ? child : Below(child, name)) is { } found)
                return found;
        }

        return null;
    }

    static Label Text(UIPanelTopUIController bar, string name) => Part(bar, name).Get<Label>()!;

    /// <summary>
    /// Blocks until the server has booked the credit, but steps no frame: the client hears of it
    /// only in the frames that the caller runs next.
    /// </summary>
    void Credit(long coins) =>
        Assert.True(Server.Control.CreditAsync(Api.UserId, coins).GetAwaiter().GetResult());

    /// <summary>
    /// The first case has no style and gets Full. An unknown name such as Compact shows no
    /// background and no logo, yet leaves the coins and texts in place.
    /// </summary>
    [Theory]
    [InlineData("", "Full")]
    [InlineData(" fullv2 ", "FullV2")]
    [InlineData("FLOATING", "Floating")]
    [InlineData("Compact", null)]
    public void The_style_is_chosen_by_its_name_trimmed_and_in_any_case(string style, string? shown)
    {
        // An empty style leaves the key out altogether. The space at the end keeps the JSON's
        // closing quote apart from the quotes that end the raw string.
        UIPanelTopUIController bar = Start(style.Length == 0 ? "" : $$""","BackgroundStyle":"{{style}}" """);

        string[] styles = ["Full", "FullV2", "Floating"];
        // Compares three flags in the order of the names: Floating expects false, false, true, and
        // null matches no name, so it expects three times false.
        Assert.Equal(
            styles.Select(name => name == shown),
            styles.Select(name => Part(bar, name + " background").ActiveInHierarchy));
        Assert.Equal(shown == "Full", bar._logoContainer!.ActiveInHierarchy);
        Assert.Equal(shown == "FullV2", bar._logoCenterContainer!.ActiveInHierarchy);
        Assert.Equal(shown == "Floating", Part(bar, "LogoFloating").ActiveInHierarchy);
        Assert.True(bar._coinContainer!.ActiveInHierarchy);
        Assert.Equal("You are earning with Orrimo", Text(bar, "Greeting").Text);
        Assert.Equal("Earning with Orrimo", Text(bar, "Message").Text);
    }

    /// <summary>
    /// The bar's height is in screen pixels, whatever the width, so 80 is a low bar on a screen
    /// 1080 wide but reaches the coin's full size on one 540 wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 80)]
    [InlineData(1080, 1920, 240)]
    [InlineData(540, 960, 80)]
    [InlineData(540, 960, 40)]
    public void The_coin_texts_and_lettering_stay_within_a_bar_of_any_height_in_pixels(int width, int height, int bar)
    {
        Screen.Resize(width, height);
        UIPanelTopUIController controller = Start("", height: bar);
        Rect strip = ((RectNode)Part(controller, "Bar").Transform).ScreenRect();
        Assert.Equal(bar, strip.Height, 0.01f);

        foreach (string name in new[] { "Coin", "Balance", "Greeting", "Logo" })
        {
            Rect part = ((RectNode)Part(controller, name).Transform).ScreenRect();
            Assert.True(part.Min.Y >= strip.Min.Y - 0.5f && part.Max.Y <= strip.Max.Y + 0.5f,
                $"{name} at {part.Min.Y}..{part.Max.Y} stands out of the bar at {strip.Min.Y}..{strip.Max.Y}.");
        }

        // A bar at least as tall as the one the coin was drawn for shows it at its own size.
        float coin = ((RectNode)Part(controller, "Coin").Transform).ScreenRect().Height;
        // The limit scales with the width: 160 pixels at 1080 and 80 at 540. So 240 at 1080 must
        // show a coin of 92 pixels and 80 at 540 one of 46, while the two lower bars are checked
        // only for staying inside.
        if (bar >= 160f * width / 1080f)
            Assert.Equal(92f * width / 1080f, coin, 0.5f);
    }

    [Fact]
    public void Colours_that_parse_tint_the_bar_and_others_leave_it_as_made()
    {
        UIPanelTopUIController bar = Start(
            ""","BackgroundColor":"#FF000080","CoinsFontColor":"deep red","NewCoinsFontColor":" ","ShowMessage":false""");

        // The last two digits of #FF000080 are the alpha: hexadecimal 80 is 128, so 128/255 or
        // about 0.5.
        Colour tint = new(1f, 0f, 0f, 128f / 255f);
        Assert.Equal(tint, Part(bar, "Full background").Get<Image>()!.Colour);
        // The tint also reaches a background that the current style does not show.
        Assert.Equal(tint, Part(bar, "Floating background").Get<Image>()!.Colour);
        Assert.Equal(PanelArt.Ink, bar._coinAmountLabel!.Colour);
        Assert.Equal(PanelArt.Gold, bar._newCoinAmountLabel!.Colour);
        Assert.False(Part(bar, "Message").ActiveSelf);
    }

    [Fact]
    public void Gains_within_two_seconds_grow_one_chip_and_the_balance_changes_once_two_seconds_after_the_last()
    {
        UIPanelTopUIController bar = Start("");
        SceneObject chip = Part(bar, "NewCoins");
        Assert.Equal("0", bar._coinAmountLabel!.Text);
        Assert.False(chip.ActiveSelf);
        var balanceChanges = new List<BigInteger>();
        // Notices that carry an unchanged value are left out, so the list counts real changes
        // only.
        BarNumber(UIPanelTopUIController.NUMBER_KEY_COIN).OnChange += (before, after) =>
        {
            if (before != after)
                balanceChanges.Add(after);
        };

        Credit(5);
        RunUntil(() => bar.AccumulatedCoinAmount == 5);
        FrameLoop.Step();
        Assert.True(chip.ActiveSelf);
        FrameLoop.Run(0.3f);
        Assert.Equal("+5", bar._newCoinAmountLabel!.Text);

        Credit(7);
        RunUntil(() => bar.AccumulatedCoinAmount == 12);
        // Taken at the second gain, since each gain starts the wait anew. A wait counted from the
        // first would end too early for the range below.
        double lastGain = Clock.Time;
        FrameLoop.Run(0.3f);
        Assert.Equal("+12", bar._newCoinAmountLabel.Text);
        Assert.Equal("0", bar._coinAmountLabel.Text);

        RunUntil(() => balanceChanges.Count > 0);
        Assert.InRange(Clock.Time - lastGain, 2.0 - Frame, 2.0 + 2 * Frame);
        // Runs longer than the wait itself, so a second change would show. The single entry 12
        // means the balance went from 0 straight to the sum, not by way of 5.
        FrameLoop.Run(3f);
        Assert.Equal([12], balanceChanges);
        Assert.False(chip.ActiveSelf);
        Assert.Equal(0, bar.AccumulatedCoinAmount);
        Assert.Equal("12", bar._coinAmountLabel.Text);
    }

    [Fact]
    public void A_tap_on_the_bar_opens_the_reward_app_once_and_is_reported_once()
    {
        UIPanelTopUIController bar = Start("");
        string package = HostSettings.Current.RewardAppPackageId;

        TapBar(bar);

        Assert.Equal(["find " + package, "launch " + package], AppLauncher.Journal);
        Assert.Equal(package, AppLauncher.Card!.Line);
        RunUntil(() => ArrivedEvents(Tapped) > 0);
        // Leaves time for a duplicate event to arrive before the count is checked again.
        FrameLoop.Run(2f);
        Assert.Equal(1, ArrivedEvents(Tapped));
    }

    [Fact]
    public void Without_the_reward_app_a_tap_opens_its_store_page()
    {
        UIPanelTopUIController bar = Start("");
        AppLauncher.Installed = false;

        TapBar(bar);

        string package = HostSettings.Current.RewardAppPackageId;
        Assert.Equal("Store page of " + package, AppLauncher.Card!.Line);
        const string Missing = "Failed to get launch intent for OV app";
        // RemoveAll returns how many lines it took out, so this checks that the error was logged
        // once and clears it from the list too.
        Assert.Equal(1, Logged.Errors.RemoveAll(line => line.EndsWith(Missing, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bar_told_not_to_open_the_app_ignores_taps()
    {
        UIPanelTopUIController bar = Start(""","ShouldOpenOvApp":false""");

        TapBar(bar);
        FrameLoop.Run(1f);

        Assert.Empty(AppLauncher.Journal);
        // An event may still wait in the client's queue, so the gateway's count alone would not
        // show that none was made.
        Assert.Equal(0, ArrivedEvents(Tapped) + QueuedEvents(Tapped));
    }

    /// <summary>
    /// Down and up each get a frame of their own, at the same point in the middle of the bar.
    /// </summary>
    static void TapBar(UIPanelTopUIController bar)
    {
        Vector2 middle = ((RectNode)Part(bar, "Bar").Transform).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, middle);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, middle);
        FrameLoop.Step();
    }

    int ArrivedEvents(string name) => Server.Control.GatewayEvents()
        .Count(row => (string?)JsonNode.Parse(row.Event)!["event"] == name);

    static int QueuedEvents(string name) => OwnEvents().Count(queued => queued == name);
}
