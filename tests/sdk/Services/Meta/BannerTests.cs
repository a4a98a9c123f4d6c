/*
 * Follows credits from the server's push through the notification queue to the one banner panel on
 * screen. Start serves the configuration, launches the product and waits for its socket; Credit
 * then pushes a credit, and Watch runs frames while it records what appears and goes. The tests
 * compare these records, mostly in game time, with the expected order and durations. Frames run
 * outside Watch are not recorded, so everything after the start goes through it or WatchFor. Two
 * tests differ: one feeds the queue directly, and one measures real time.
 */
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// The banners of pushed credits in the whole product against the stand-in server: summed or queued, their time,
/// the swipe, the server's icon and colours, icons that never come or must not be read, and a close from outside.
/// </summary>
public sealed class BannerTests : HostedProductTest
{
    /// <summary>
    /// An ordinary string, so the braces are sent as they stand. A credit of 10 reads "+10 coins";
    /// with summing on, the label shows the running total.
    /// </summary>
    const string CreditBody = "+{CoinsAdded} coins";

    readonly List<(double Time, string Text)> opened = [];
    readonly List<double> closedAt = [];
    /// <summary>
    /// The panel data seen in the frame before, compared by reference. A summed banner that merely
    /// changes its text therefore does not count as a new one.
    /// </summary>
    UINotificationPanelData? shown;

    string User => Api.UserId;

    /// <summary>
    /// Looked up afresh at each use. Single throws if the scene holds no such panel or more than
    /// one.
    /// </summary>
    static UINotificationController Banner => Scene.FindAll<UINotificationController>().Single();

    static bool Showing => Banner.Owner.ActiveInHierarchy;

    void Start(bool sum = false)
    {
        // Served before the launch, so that the product finds these settings when it starts.
        RemoteConfigPlatform.Instance.Serve("MetaService", $$"""
            {"IsWebSocketEnabled": true, "IsNotificationsEnabled": true,
             "IsSumBalanceUpdateNotificationEnabled": {{(sum ? "true" : "false")}}}
            """);
        Launch(Server.Address);
        // A credit pushed before the socket is open could find nobody listening.
        RunUntil(() => HostAssets.Earnings.IsInitialized && Server.Control.OpenSockets(User) == 1);
    }

    void Credit(long coins, BannerLook? look = null)
    {
        // Without a look of its own, a credit stays the game's default 2 s.
        look ??= new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = null };
        Task<bool> credit = Server.Control.CreditAsync(User, coins, look);
        // Frames go on while the server works, so a banner that opens before the task completes is
        // still recorded.
        Watch(() => credit.IsCompleted);
        Assert.True(credit.Result);
    }

    /// <summary>
    /// Frames until the condition holds, noting each banner that opened and each time the panel went away on the way;
    /// a banner that follows another in the same frame keeps the panel up.
    /// </summary>
    void Watch(Func<bool> done) => RunUntil(() =>
    {
        UINotificationPanelData? now = Showing ? Banner.Data : null;
        if (now is not null && now != shown)
            opened.Add((Clock.Time, Banner.Text));
        else if (now is null && shown is not null)
            closedAt.Add(Clock.Time);
        shown = now;
        // Asked after the frame has been recorded, so a condition may rely on opened and closedAt.
        return done();
    });

    /// <summary>
    /// Counts game time, not real time.
    /// </summary>
    void WatchFor(float seconds)
    {
        double until = Clock.Time + seconds;
        Watch(() => Clock.Time >= until);
    }

    [Fact]
    public void Summed_credits_grow_one_banner_whose_time_starts_again_with_each()
    {
        // A banner of 6 s, so that a push that takes a while in real time still lands within its life.
        Start(sum: true);
        var look = new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = 6 };
        Credit(10, look);
        Watch(() => Showing);
        WatchFor(2f);
        Credit(20, look);
        Watch(() => Banner.Text == "+30 coins");
        WatchFor(2f);
        Credit(30, look);
        Watch(() => Banner.Text == "+60 coins");
        double last = Clock.Time;
        WatchFor(3f);
        // The waits of 2, 2 and 3 s make 7 s, more than the 6 s a banner lives, so it is still up
        // only because each credit began its time anew.
        Assert.True(Showing, "7 s after it opened, its time began again with the last credit");
        Watch(() => !Showing);
        // Measured from the last credit: 6 s of life and a slide out of 0.3 s make about 6.3 s.
        Assert.InRange(Clock.Time - last, 6.0, 6.5);

        // The expected time is the recorded one, so this checks the number of openings and the
        // text at the opening. The totals of 30 and 60 changed the same banner.
        Assert.Equal([(opened[0].Time, "+10 coins")], opened);
        Assert.Single(closedAt);
    }

    [Fact]
    public void Credits_not_summed_show_one_after_the_other_each_as_soon_as_the_one_before_has_closed()
    {
        Start();
        Credit(10);
        Credit(20);
        Credit(30);
        // The panel stays up while one banner follows another, so the first recorded close comes
        // after the third banner.
        Watch(() => closedAt.Count == 1);

        // Each stays 2 s and slides away in 0.3 s; the next opens in the frame in which it closed.
        Assert.Equal(["+10 coins", "+20 coins", "+30 coins"], opened.Select(banner => banner.Text));
        Assert.InRange(opened[1].Time - opened[0].Time, 2.3, 2.35);
        Assert.InRange(opened[2].Time - opened[1].Time, 2.3, 2.35);
    }

    /// <summary>
    /// Null and 0 both fall back to 2 s, which puts the end between 2.3 and 2.4 s after the
    /// opening; a countdown of 7 ends between 7.3 and 7.4 s.
    /// </summary>
    [Theory]
    [InlineData(7, 7f)]
    [InlineData(null, 2f)]
    [InlineData(0, 2f)]
    public void A_banner_stays_its_countdown_or_2_s_and_then_slides_away(int? countdown, float seconds)
    {
        Start();
        Credit(5, new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = countdown });
        Watch(() => Showing);
        double began = Clock.Time;
        Watch(() => !Showing);

        // The slide in is within its time, the slide out of 0.3 s after it.
        Assert.InRange(Clock.Time - began, seconds + 0.3, seconds + 0.4);
    }

    /// <summary>
    /// The limit itself does not close: 100 springs back and 101 goes.
    /// </summary>
    [Theory]
    [InlineData(101f, false)]
    [InlineData(100f, true)]
    public void A_swipe_up_past_100_closes_the_banner_and_a_shorter_one_springs_back(float swipe, bool stays)
    {
        Start();
        Credit(5, new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = 30 });
        Watch(() => Showing);
        // Lets the slide in finish, so that the position read below is the resting one.
        WatchFor(0.5f);
        RectNode rect = Banner._rectTransform!;
        Vector2 rest = rect.AnchoredPosition;
        float scale = rect.Owner.GetInParents<Canvas>()!.ScaleFactor;

        // The pointer moves in screen pixels and the panel in canvas units, hence the scale
        // factor. OnBeginDrag already moves the panel, so each of the two calls carries half the
        // way: 50.5 + 50.5 = 101.
        Banner.OnBeginDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, new Vector2(0f, swipe * scale / 2f)));
        Banner.OnDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, new Vector2(0f, swipe * scale / 2f)));
        Assert.Equal(rest.Y + swipe, rect.AnchoredPosition.Y, 2);
        // Carries no movement of its own, so the outcome rests on the distance already covered.
        Banner.OnEndDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        WatchFor(1f);

        // One second is enough for the slide out of 0.3 s but far from the countdown of 30 s, so a
        // banner that is gone was closed by the swipe.
        Assert.Equal(stays, Showing);
        if (stays)
            Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Fact]
    public void A_short_swipe_begun_while_the_banner_slides_in_springs_it_back()
    {
        Start();
        Credit(5, new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = 30 });
        Watch(() => Showing);
        RectNode rect = Banner._rectTransform!;
        float scale = rect.Owner.GetInParents<Canvas>()!.ScaleFactor;
        // Read in the frame of the opening, while the slide in is still under way.
        Vector2 entering = rect.AnchoredPosition;

        // Still far above where it comes to rest, the banner is only lifted 60 further.
        Banner.OnBeginDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, new Vector2(0f, 60f * scale)));
        Assert.True(rect.AnchoredPosition.Y > entering.Y);
        Banner.OnEndDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        WatchFor(1f);

        // The swipe of 60 has to count from where the drag began. Measured from the resting place,
        // the height still to slide would be added and could pass the 100 that closes.
        Assert.True(Showing);
    }

    [Fact]
    public void A_banner_queued_in_the_frame_in_which_one_closes_waits_for_the_one_already_waiting()
    {
        Start();
        NotificationQueue queue = Scene.FindAll<NotificationQueue>().Single();
        static UINotificationPanelData Plain(string text) => new() { text = text, autoHideDelay = 2f };
        UINotificationPanelData third = Plain("third");
        // The first one's close is told, and later in that same frame the third arrives.
        int closedIn = -1;
        // The two start values differ, so the comparison below fails if the callbacks did not run.
        int thirdIn = -2;
        queue.EnqueueNotification(Plain("first"), null, _ =>
        {
            queue.OnNotificationDismissed(null);
            closedIn = Clock.FrameCount;
            // Posted, so that the third is queued after this callback has returned. The frame
            // numbers compared below confirm that it is still the same frame.
            MainThread.Post(() =>
            {
                thirdIn = Clock.FrameCount;
                queue.EnqueueNotification(third, null, _ => queue.OnNotificationDismissed(null));
            });
        });
        queue.EnqueueNotification(Plain("second"), null, _ => queue.OnNotificationDismissed(null));
        // The queue is watched until it is empty and idle, so a third banner that was lost would
        // show up as a missing entry.
        Watch(() => opened.Count >= 2 && !Showing && queue.QueueCount == 0 && !queue.IsShowingNotification);

        Assert.Equal(closedIn, thirdIn);
        Assert.Equal(["first", "second", "third"], opened.Select(banner => banner.Text));
        // The third opens after the second has had its full 2 s and its slide out, so it neither
        // replaced nor shortened it.
        Assert.InRange(opened[2].Time - opened[1].Time, 2.3, 2.35);
    }

    [Fact]
    public void A_swipe_down_leaves_the_banner_where_it_rests()
    {
        Start();
        Credit(5, new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = 30 });
        Watch(() => Showing);
        WatchFor(0.5f);
        RectNode rect = Banner._rectTransform!;
        Vector2 rest = rect.AnchoredPosition;

        Banner.OnBeginDrag(new PointerDrag(0, Vector2.Zero, Vector2.Zero, new Vector2(0f, -300f)));
        // Checked while the drag is still on, so the panel does not follow a downward move at all,
        // as opposed to springing back later.
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Fact]
    public void The_server_s_icon_and_colours_show_and_the_same_icon_is_fetched_once()
    {
        Start();
        string icon = Server.Address + "icons/coins.png";
        var look = new BannerLook { Body = CreditBody, TextColor = "#FF0000", BackgroundColor = "#0000FF80", IconUrl = icon };
        Credit(5, look);
        Watch(() => Showing);

        Assert.Equal(96, Banner._iconImage!.Sprite!.Texture.Width);
        Assert.Equal(new Colour(1f, 0f, 0f, 1f), Banner._textLabel!.Colour);
        // The alpha 80 is hexadecimal, 128 of 255 or about 0.502, hence the comparison to two
        // decimals.
        Assert.Equal(0.5f, Banner._backgroundImage!.Colour.A, 2);
        Assert.Equal(1f, Banner._backgroundImage.Colour.B);

        Watch(() => !Showing);
        Credit(5, look);
        Watch(() => Showing);
        // Both banners carried the same address, yet the server saw one request, so the second
        // took an icon already loaded.
        Assert.Single(Routes(), route => route == "icons/coins.png");
    }

    [Fact]
    public void An_icon_that_never_comes_gives_way_to_the_coin_after_10_s_and_the_banners_behind_it_still_show()
    {
        Device.IsDevelopmentBuild = true;
        Start();
        // Requests for icons now get no answer at all, so a time limit on the client's side has to
        // end the wait.
        Server.Control.Fail("icons", Fault.Silence);
        Credit(5, new BannerLook { Body = CreditBody, IconUrl = Server.Address + "icons/coins.png" });
        Credit(6);
        // The wait for the icon passes in real time, unlike the banner times, so it is measured
        // with a stopwatch. The upper bound of 30 s leaves room for a slow machine.
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        Watch(() => Showing);

        Assert.InRange(System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds, 9.5, 30.0);
        Assert.Same(Banner._defaultIcon, Banner._iconImage!.Sprite);
        Assert.Contains("Failed to load icon from URL: " + Server.Address + "icons/coins.png",
            string.Join('\n', Logged.Warnings), StringComparison.Ordinal);
        Watch(() => opened.Count == 2);
        Assert.Equal("+6 coins", opened[1].Text);
    }

    [Fact]
    public void An_icon_that_is_no_web_address_is_never_read()
    {
        Device.IsDevelopmentBuild = true;
        Start();
        // A file address names something on the device's own disk. It must end like a failed
        // download, with the default icon and the same warning.
        Credit(5, new BannerLook { Body = CreditBody, IconUrl = "file:///etc/hostname" });
        Watch(() => Showing);

        Assert.Same(Banner._defaultIcon, Banner._iconImage!.Sprite);
        Assert.Contains("[OrrimoSDK]: [NotificationQueue][LoadIcon] Failed to load icon from URL: file:///etc/hostname",
            Logged.Warnings);
    }

    [Fact]
    public void A_banner_closed_from_outside_lets_the_next_one_show()
    {
        Start();
        Credit(5, new BannerLook { Body = CreditBody, SetsCountdown = true, CountdownSeconds = 30 });
        Credit(6);
        Watch(() => Showing);
        // The first banner would stay for 30 s. This close comes neither from its countdown nor
        // from a swipe, and the queue must still learn of it, or the second credit would go on
        // waiting.
        HostAssets.UiEvents.ClosePanel("");
        Watch(() => opened.Count == 2);

        Assert.Equal("+6 coins", opened[1].Text);
    }
}
