using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using Drelling.Tests.Sdk.Services.API;
using Drelling.Tools;
using OrrimoSDK;
using OrrimoSDK.Ads;
using TavelleSDK.Corvameta;

namespace Drelling.Tests.Bridge;

/// <summary>The game's hooks filled by the bridge, in the whole product against the stand-in server.</summary>
public sealed class BridgeProductTests : HostedProductTest
{
    static AdService Ads => HostAssets.Ads;

    static GolfShowcaseUI Interface => Scene.FindAll<GolfShowcaseUI>().Single();

    /// <summary>
    /// Installs the bridge before the launch, so the hooks are filled while the product starts. It
    /// returns only when the SDK is up, the server has given a user id and the status is complete.
    /// A test without a server, or one with a consent sheet in the way, needs its own wait.
    /// </summary>
    void LaunchPlayer(bool withGame = false)
    {
        GolfOrrimoBridge.Install();
        Launch(Server.Address, withGame);
        RunUntil(() => OrrimoMeta.IsInitialized && !string.IsNullOrEmpty(Api.UserId) && Api.IsStatusComplete);
    }

    /// <summary>A tap in the middle of a control, as a finger gives it.</summary>
    static void Tap(Component control) => Tap(control.Transform);

    /// <summary>
    /// The middle is measured once, before the press, so the release lands on the same pixel even
    /// if the control moves in between. Press and release each get a frame. The control must be a
    /// RectNode, otherwise the cast throws.
    /// </summary>
    static void Tap(Transform control)
    {
        Vector2 pixel = ((RectNode)control).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, pixel, Input.MouseId);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, pixel, Input.MouseId);
        FrameLoop.Step();
    }

    /// <summary>
    /// Walks the tree depth first and yields the root itself before its children, so a search by
    /// name can also find the root.
    /// </summary>
    static IEnumerable<Transform> Within(Transform root) => root.Children.SelectMany(Within).Prepend(root);

    /// <summary>
    /// Each recorded body is a JSON object that has the kind of event as a key. The result is the
    /// object under that key, in the order the server recorded them.
    /// </summary>
    List<JsonObject> GameEventsOf(string kind) => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Where(body => body.ContainsKey(kind))
        .Select(body => body[kind]!.AsObject())];

    /// <summary>How often the audio icon was tied to the game's audio slot.</summary>
    static int AudioIconLinks() => AudioAdsSdk.Journal.Received.Count(value =>
        value.Operation == "LinkIcon" && value.Value?.StartsWith("Audio Ads slot ", StringComparison.Ordinal) == true);

    [Fact]
    public void After_three_installs_the_interface_holds_one_chest_one_audio_anchor_and_one_booster_button()
    {
        RemoteConfigPlatform.Instance.Serve(TavelleSDK.Corvameta.Corvameta.EnabledKey, "true");
        // A threshold of 100 games is far above the one game played here, so the booster's offer
        // opens only when the test asks for it.
        RemoteConfigPlatform.Instance.Serve("min_games_to_play_to_activate_meta_booster_popup", "100");
        Server.Control.Settings = Server.Control.Settings with { BoosterParameters = "45,240" };
        // Two installs here and a third inside LaunchPlayer. Handlers that were added up instead
        // of replaced would show as a second chest, anchor or button below.
        GolfOrrimoBridge.Install();
        GolfOrrimoBridge.Install();
        LaunchPlayer(withGame: true);
        RunUntil(HomeTakesInput);
        FrameLoop.Run(1f);

        Assert.Equal(Server.Address.GetLeftPart(UriPartial.Authority) + "/privacy", GolfShowcaseUI.PrivacyPolicyUrl);
        CoinBoosterButton button = Assert.Single(Scene.FindAll<CoinBoosterButton>());
        Assert.True(button.Transform.IsWithin(Interface.Transform));
        Assert.Equal(0.5f, ((RectNode)button.Transform).Scale);
        EngagementGiftIconContainer chest = Assert.Single(Scene.FindAll<EngagementGiftIconContainer>());
        Assert.Equal("Engagement Gift slot", chest.Transform.Parent!.Name);
        // The chest's container exists before its icon is filled in, so the bar has to be waited
        // for before it can be measured.
        RunUntil(() => Within(chest.Transform).Any(node => node.Name == "Bar"));
        foreach (string part in new[] { "ChestSlot", "Bar" })
        {
            Rect onScreen = ((RectNode)Within(chest.Transform).First(node => node.Name == part)).ScreenRect();
            Assert.True(onScreen.Min.X >= 0f && onScreen.Max.X <= Screen.Width, part + " runs off the screen.");
        }

        Assert.DoesNotContain(Scene.FindAll<Canvas>().SelectMany(canvas => Within(canvas.Transform)),
            node => node.Name == "EngagementGiftHolder");
        // One warning is expected from the product by design. It is checked first and then taken
        // out of the record.
        Assert.Single(Logged.Warnings, LogRecorder.IsProductByDesignLine);
        Logged.ForgetProductByDesign();
        Assert.True(HostAssets.AudioAds.GetHandler()!.IconPositioner!.UsesCustomAnchor);

        // The audio icon is placed on its slot again each time the game moves its side slots, and only then.
        int moves = 0;
        GolfShowcaseUI.SideSlotsMoved += () => moves++;
        // The baseline is taken before either change. The meter's new side and the wider screen
        // may raise the event a different number of times, so links are compared with the counted
        // moves and not with a fixed number. The idle half second at the end must add none.
        int links = AudioIconLinks();
        Interface.ApplyMeterStyle(GolfSave.MeterLeft);
        FrameLoop.Run(0.5f);
        Screen.Resize(Screen.Width + 60, Screen.Height);
        FrameLoop.Run(0.5f);
        Assert.True(moves > 0);
        Assert.Equal(links + moves, AudioIconLinks());
        FrameLoop.Run(0.5f);
        Assert.Equal(links + moves, AudioIconLinks());

        // At home the game is quiet: the rules show the icon, and only while they do may the button open.
        CorvametaBoosterHolder holder = Scene.FindAll<CorvametaBoosterHolder>().Single();
        Assert.False(MetaLayer.GameBusy.Value);
        Assert.True(GolfCoinBooster.IconAllowed);
        Assert.True(button.WantsToOpen());
        // Read before PLAY is tapped, so that the hole shows as exactly one more game.
        int games = holder.GamesPlayed;

        // A hole starts: busy until the first shot, the hole counted as a game and a new highest level.
        Tap(Scene.FindAll<Button>().First(found => found.Owner.Name == "PLAY" && found.CanBeClicked));
        RunUntil(() => holder.GamesPlayed > games);
        FrameLoop.Run(0.5f);
        Assert.Equal(games + 1, Preferences.GetInt(CorvametaBoosterHolder.GamesKey));
        // The holder reports the saved level plus one, and the event sent to the server below
        // carries the same number as its index.
        Assert.Equal(GolfSave.Level + 1, holder.MaxLevelReached);
        Assert.True(MetaLayer.GameBusy.Value);
        Assert.False(GolfCoinBooster.IconAllowed);
        Assert.False(button.WantsToOpen());
        // The event reaches the server over the network some frames after the hole has started, so
        // it is waited for.
        RunUntil(() => GameEventsOf("levelStart").Count > 0);
        Assert.Equal(GolfSave.Level + 1, (int)Assert.Single(GameEventsOf("levelStart"))["index"]!);

        // The booster's offer holds play while it is open.
        Assert.False(GolfShowcaseDriver.PlatformHold());
        // The hold applies in the same call that opens the offer. After Hide, half a second is
        // allowed before play must be free again.
        TavelleSDK.Corvameta.Corvameta.instance!.ShowBoosterPopup();
        Assert.True(GolfShowcaseDriver.PlatformHold());
        TavelleSDK.Corvameta.Corvameta.instance.CoinBoosterPopup.Hide();
        FrameLoop.Run(0.5f);
        Assert.False(GolfShowcaseDriver.PlatformHold());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_play_the_widget_chest_and_booster_button_leave_the_hud_and_dock_free_and_stay_on_screen(
        bool paidCampaign)
    {
        // The switch is static and would carry over into other tests, so the finally block turns
        // it off even when an assertion fails.
        RemoteConfigPlatform.ServesProductValues = true;
        try
        {
            FrameLoop.Reset();
            // The install record decides between a player from a paid campaign and an organic one.
            // It has to be set before the launch reads it, and the layout must hold for both.
            AttributionSdk.InstallRecord = paidCampaign ? AttributionData.PaidCampaign() : AttributionData.Organic();
            RemoteConfigPlatform.Instance.Serve(TavelleSDK.Corvameta.Corvameta.EnabledKey, "true");
            LaunchPlayer(withGame: true);
            RunUntil(HomeTakesInput);
            Tap(Scene.FindAll<Button>().First(found => found.Owner.Name == "PLAY" && found.CanBeClicked));
            // Finds the widget that is really on screen and gives null while there is none. The
            // wait below asks anew on each pass.
            static PanelWidgetController? Shown() => Scene.FindAll<PanelWidgetController>()
                .FirstOrDefault(found => found._widgetObject is { ActiveInHierarchy: true });
            // The dock, the widget and the chest's icon arrive independently of each other, so all
            // three are awaited before a rectangle is measured. The extra second lets movements
            // come to rest.
            RunUntil(() => Interface.DockLive && Shown() is not null
                && Scene.FindAll<EngagementGiftIconContainer>().Single().Icon is not null);
            FrameLoop.Run(1f);
            PanelWidgetController widget = Shown()!;

            Rect panel = ((RectNode)widget._widgetObject!.Transform).ScreenRect();
            Transform dock = Within(Interface.Transform).Single(node => node.Name == "SKIB dock");
            // Compares the widget with each of the dock's buttons instead of the dock as a whole,
            // and a failure gives the button's name.
            Assert.All(dock.Owner.GetAllInChildren<Button>(), button =>
                Assert.False(panel.Overlaps(((RectNode)button.Transform).ScreenRect()), button.Owner.Name));

            // Below the HUD's rows: the league chip, and the rival chip under it on a hole that has a rival.
            foreach (string row in (string[])["League chip", "Rival chip"])
            {
                Transform chip = Within(Interface.Transform).Single(node => node.Name == row);
                // Both chips are switched on by hand, so the rival's row is measured even when
                // this hole has no rival. The y axis points up, so the widget lies below a chip
                // when its top is less than the chip's foot.
                chip.Owner.SetActive(true);
                Rect chipRect = ((RectNode)chip).ScreenRect();
                Assert.True(panel.YMax < chipRect.YMin, $"{row}: the widget's top {panel.YMax}, the chip's foot {chipRect.YMin}");
            }

            UIEngagementGiftIcon chest = Scene.FindAll<EngagementGiftIconContainer>().Single().Icon!;
            Rect chestRect = ((RectNode)chest.Transform).ScreenRect();
            Rect boosterRect = ((RectNode)Scene.FindAll<CoinBoosterButton>().Single().Transform).ScreenRect();
            // Chest and booster button must each lie fully within the screen and clear of the
            // widget. The check after the loop then compares the two with each other.
            foreach (Rect icon in (Rect[])[chestRect, boosterRect])
            {
                Assert.True(icon is { XMin: >= 0f, YMin: >= 0f } && icon.XMax <= Screen.Width
                    && icon.YMax <= Screen.Height, icon.ToString());
                Assert.False(panel.Overlaps(icon));
            }

            Assert.False(chestRect.Overlaps(boosterRect));
            Assert.Equal(HintPosition.Right, Scene.FindAll<EngagementGiftIconContainer>().Single().HintPosition);
        }
        finally
        {
            RemoteConfigPlatform.ServesProductValues = false;
        }
    }

    [Fact]
    public void A_completed_hole_reports_its_score_its_level_and_the_chest_and_the_bar_rises_by_the_amount()
    {
        LaunchPlayer();
        // The score goes both to the earnings and to the chest, so both have to be ready before
        // the hole is completed.
        RunUntil(() => HostAssets.Earnings.IsInitialized && HostAssets.Gift.GetHandler() is { IsInitialized: true });
        // The balance is compared with this starting value, because the player may already own
        // coins.
        long coins = HostAssets.Earnings.CurrentBalance.coinBalance;

        int accepted = 0;
        int refused = 0;
        int messages = 0;
        HostAssets.ScoreSender.GetHandler()!.StatSendMessageSuccess += () => accepted++;
        HostAssets.ScoreSender.GetHandler()!.StatSendMessageFailed += () => refused++;
        HostAssets.Earnings.OnMessagesReceived += batch => messages += batch.Count;
        double completedAt = Clock.Time;
        // Passed to the long wait below as a function, so the text is built from the counters as
        // they stand when it is asked for. It sets the client's side beside the server's, which
        // shows where a missing score got stuck.
        string Progress() => string.Join(", ",
            "hole completed at " + completedAt.ToString("F0", CultureInfo.InvariantCulture) + " s",
            "balance " + HostAssets.Earnings.CurrentBalance.coinBalance + " of " + (coins + 101),
            "scores accepted " + accepted + ", refused " + refused,
            "messages taken " + messages,
            "the server's messages for " + Api.UserId + ": " + Server.Control.Messages(Api.UserId).Count + " ("
                + Server.Control.WaitingMessages(Api.UserId) + " waiting)",
            "package " + Device.ApplicationIdentifier + ", the server's " + Server.Control.User(Api.UserId)?.Package,
            "newest routes [" + string.Join(' ', Routes().CountBy(static route => route)
                .Select(static route => route.Key + " x" + route.Value)) + "]",
            "errors [" + string.Join(" | ", Logged.Errors) + "]",
            "warnings [" + string.Join(" | ", Logged.Warnings) + "]");

        // The first argument returns as the milestone and as the event's index, and the second as
        // its stars. The wait ends only when the coins have arrived and the chest has been told as
        // well.
        GolfProgress.HoleCompleted(4, 1, false);
        RunUntil(() => HostAssets.Earnings.CurrentBalance.coinBalance >= coins + 101
            && Routes().Contains("android/engagement-gift/score"), Progress);
        GolfProgress.HoleFailed(4);
        RunUntil(() => GameEventsOf("levelFail").Count > 0);

        // Single makes a second score request fail the test. The part after the question mark
        // holds the values checked below.
        string query = Server.Control.Journal.Single(entry => entry.PathAndQuery.StartsWith("/webhooks/game-score",
            StringComparison.Ordinal)).PathAndQuery.Split('?')[1];
        var pairs = System.Web.HttpUtility.ParseQueryString(query);
        Assert.Equal(("101", "False", "4", "2"), (pairs["amount"], pairs["is_new_record"], pairs["milestone"],
            pairs["apiLevel"]));
        Assert.Null(pairs["score"]);
        Assert.Null(pairs["is_boss"]);
        // The score must reach the webhook before the chest hears of it. Both lookups use the
        // first occurrence in the server's list of routes.
        Assert.True(Routes().IndexOf("webhooks/game-score") < Routes().IndexOf("android/engagement-gift/score"));
        JsonObject completed = Assert.Single(GameEventsOf("levelComplete"));
        // A number missing from the event is read as zero, so a score left out and a score of 0
        // count as the same.
        Assert.Equal((4, 1, 0), ((int)completed["index"]!, (int)completed["stars"]!, (int?)completed["score"] ?? 0));
        JsonObject failed = Assert.Single(GameEventsOf("levelFail"));
        Assert.Equal((4, 0, 0), ((int)failed["index"]!, (int?)failed["stars"] ?? 0, (int?)failed["score"] ?? 0));
        Assert.Equal(coins + 101, HostAssets.Earnings.CurrentBalance.coinBalance);
        // The analytics event may turn up among the client's own events or at the gateway, and
        // either place is enough.
        RunUntil(() => OwnEvents().Contains("level_complete")
            || Server.Control.GatewayEvents().Any(row => row.Event.Contains("\"level_complete\"")));
    }

    [Fact]
    public void A_score_refused_with_500_is_sent_once_and_one_answered_504_four_times_under_a_panel_that_RETRY_closes()
    {
        const string scoreRoute = "webhooks/game-score";
        LaunchPlayer();
        RunUntil(() => HostAssets.ScoreSender.GetHandler() is { IsInitialized: true });
        // Keeps the real time of each failure. The count tells how many attempts have failed, and
        // the times give the gaps between the retries.
        List<double> failedAt = [];
        HostAssets.ScoreSender.GetHandler()!.StatSendMessageFailed += () => failedAt.Add(Clock.RealTime);
        // Counts the requests in the server's journal, including refused ones. The path is
        // compared by its start because the query follows it.
        int Sent() => Server.Control.Journal.Count(entry =>
            entry.PathAndQuery.StartsWith("/" + scoreRoute, StringComparison.Ordinal));
        bool NoInternetShown() => Scene.FindAll<UIPanelNoInternetController>()
            .Any(panel => panel.Owner.ActiveInHierarchy);

        // A 500 is a final answer. The three seconds of frames after it leave room for a retry
        // that must not come, and neither the panel nor the hold may appear.
        Server.Control.Fail(scoreRoute, Fault.Status(500));
        GolfProgress.HoleCompleted(2, 3, false);
        RunUntil(() => failedAt.Count == 1);
        FrameLoop.Run(3f);
        Assert.Equal(1, Sent());
        Assert.False(NoInternetShown());
        Assert.False(GolfShowcaseDriver.PlatformHold());

        // A timed-out gateway counts as no network: three retries, a second of real time apart.
        Server.Control.Fail(scoreRoute, Fault.Status(504), count: 4);
        GolfProgress.HoleCompleted(3, 3, false);
        RunUntil(() => failedAt.Count == 5);
        FrameLoop.Run(3f);
        Assert.Equal(5, Sent());
        // Drops the failure that belongs to the 500. The four left give three gaps, each between
        // 1.0 and 1.5 seconds.
        List<double> retries = failedAt[1..];
        Assert.All(retries.Zip(retries.Skip(1), (earlier, later) => later - earlier),
            gap => Assert.InRange(gap, 1.0, 1.5));
        Assert.True(NoInternetShown());
        Assert.True(GolfShowcaseDriver.PlatformHold());

        // RETRY closes the panel and lets play go on, but the score is not sent again: the count
        // stays at five.
        Tap(Scene.FindAll<UIPanelNoInternetController>().Single().Owner.GetAllInChildren<Button>()
            .Single(button => button.Owner.Name == "Button RETRY"));
        RunUntil(() => !NoInternetShown());
        Assert.False(GolfShowcaseDriver.PlatformHold());
        Assert.Equal(5, Sent());
        // Removes only the lines that the two faults are expected to cause, so other errors stay
        // in the record.
        Logged.Errors.RemoveAll(line => line.Contains(scoreRoute, StringComparison.Ordinal)
            || line.Contains("[ScoreStatSenderHandler]", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_a_card_brings_the_paced_interstitial_and_no_offer()
    {
        GolfOrrimoBridge.Install();
        // Launched without a server address, so no user id ever comes, and LaunchPlayer would wait
        // for it in vain.
        Launch(null);
        HostAssets.Bonus.endGameReplaceNthInter = 1;
        // Ads load without the game's server. Both kinds are awaited, so a missing rewarded video
        // can't be the reason why no offer appears.
        RunUntil(() => Api.IsStatusComplete && Ads.AdNetworksManager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial) && Ads.IsRewardedReady());
        (Ads.Settings.interStandardDelayFirst, Ads.Settings.interStandardDelay) = (0, 0);
        Ads.Settings.interStandardAdbreakTime = 0f;
        // The last ad is dated 100 seconds back and the delays are set to zero, so the pacing lets
        // the very first request through.
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        int done = 0;

        GolfAds.Interstitial(() => done++);
        // The card can be closed only after a while. Until then the hook must report it as
        // showing, and the callback comes after the closing.
        RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Interstitial, CanClose: true });
        Assert.True(GolfAds.InterstitialShowing());
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => done == 1);
        Assert.Equal("", Api.UserId);
        Assert.False(HostAssets.Bonus.GetHandler()!.IsPopupOpened);
        Assert.DoesNotContain(Logged.Errors, line => line.Contains("/offers/", StringComparison.Ordinal));
        // Calls that found no server have left errors, which are expected here and taken out of
        // the record.
        Logged.ForgetUnansweredServer();
        ExcuseChestCalls();
    }

    /// <summary>
    /// 5 is passed on as served, 99 is cut to the limit of 10, and text that is no number leaves
    /// the game's default.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("99", 10)]
    [InlineData("many", GolfRemoteLimits.DefaultReviveMoves)]
    public void The_games_remote_values_come_from_the_remote_configuration_and_the_game_clamps_them(
        string served, int moves)
    {
        RemoteConfigPlatform.Instance.Serve(GolfRemote.ReviveMovesKey, served);
        LaunchPlayer();
        // The game keeps its remote values between refreshes, so they are read again now that the
        // configuration has arrived.
        GolfRemote.Refresh();
        Assert.Equal(moves, GolfRemote.ReviveMoves);
        // Only the unreadable value logs an error, and exactly one. The readable ones skip this
        // block.
        if (!int.TryParse(served, out _))
        {
            Assert.Equal("[OrrimoSDK]: [RemoteConfig][GetValue] Failed to get Remote Config value for key "
                + GolfRemote.ReviveMovesKey + ": '" + served + "' can not be read as a long.", Assert.Single(Logged.Errors));
            Logged.Errors.Clear();
        }
    }

    [Fact]
    public void Every_placement_plays_the_stand_ins_video_which_holds_play_and_pays_only_when_watched_to_its_end()
    {
        LaunchPlayer();
        RunUntil(() => GolfAds.RewardedReady());
        // The revive placement comes first and is the one closed early. The others are watched to
        // the end.
        string[] placements =
        [
            GolfAds.RevivePlacement, GolfAds.LeagueKeepPlacement, GolfAds.BoosterPlacement(GolfSave.Undo),
            GolfAds.BoosterPlacement(GolfSave.Moves, GolfAds.InGameSurface), "corvametaBooster", "engagementGift",
        ];
        List<bool> paid = [];
        foreach (string placement in placements)
        {
            // Each video uses up the loaded ad, so the next placement has to wait until another
            // one is ready.
            RunUntil(() => GolfAds.RewardedReady());
            GolfAds.Rewarded(placement, paid.Add);
            RunUntil(() => MediationSdk.ShowingCard is { Format: MediationFormat.Rewarded });
            Assert.True(GolfShowcaseDriver.PlatformHold());
            bool early = placement == GolfAds.RevivePlacement;
            // The early case closes the card as soon as it may be closed. The others also wait
            // until the reward has been earned.
            RunUntil(() => MediationSdk.ShowingCard is { CanClose: true } card && (early || card.Rewarded));
            MediationSdk.ShowingCard!.Close();
            // The callback must have come exactly once for each placement so far, so after the
            // third one the list holds three answers.
            RunUntil(() => paid.Count == Array.IndexOf(placements, placement) + 1);
            Assert.Equal(!early, paid[^1]);
            // The hold is released before the next round, so a hold left over can't pass for the
            // next video's.
            RunUntil(() => !GolfShowcaseDriver.PlatformHold());
        }

        Assert.Equal(placements.Length, paid.Count);
    }

    /// <summary>
    /// Berlin comes under the European rules, California under its own, and New York has neither
    /// button.
    /// </summary>
    [Theory]
    [InlineData("DE", "BE", true, false)]
    [InlineData("US", "CA", false, true)]
    [InlineData("US", "NY", false, false)]
    public void The_settings_show_the_consent_button_of_the_region_and_either_opens_the_consent_sheet(
        string country, string region, bool gdpr, bool ccpa)
    {
        ConsentPlatform.Location = new ConsentLocation(country, region);
        GolfOrrimoBridge.Install();
        Launch(Server.Address);
        // The consent sheet may stand in the way of the start, so each pass accepts it if it is
        // open. A region without a sheet leaves the field null and the press is skipped.
        RunUntil(() =>
        {
            ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
            return OrrimoMeta.IsInitialized;
        });
        FrameLoop.Run(1f);
        // No sheet may be left from the start, otherwise the one found at the end would prove
        // nothing about the buttons.
        Assert.Null(ConsentPlatform.Sheet);

        Assert.Equal(gdpr, GolfShowcaseUI.ConsentSettingsAvailable());
        Assert.Equal(ccpa, GolfShowcaseUI.CcpaOptOutAvailable());
        // Only the button offered in the region is pressed. In the last case neither is, and no
        // sheet may open.
        if (gdpr)
            GolfShowcaseUI.OpenConsentSettings!();
        if (ccpa)
            GolfShowcaseUI.OpenCcpaOptOut!();
        FrameLoop.Run(1f);
        Assert.Equal(gdpr || ccpa, ConsentPlatform.Sheet is not null);
        ExcuseChestCalls();
    }

    [Fact]
    public void The_top_bar_height_follows_its_settings_and_the_banner_height_its_announcements()
    {
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, """{"TopUI": {"Enabled": true, "Height": 240}}""");
        List<float> bannerBeforeAds = [];
        // Looks at each frame between the SDK's object appearing and the ads being ready. It is
        // attached before the launch, because that span lies inside it, and detached when the span
        // is over.
        void Probe()
        {
            if (Scene.FindAll<OrrimoMeta>().Any() && !Ads.IsInitialized)
                bannerBeforeAds.Add(GolfAds.BannerHeight());
        }

        FrameLoop.BeforeRender += Probe;
        LaunchPlayer();
        RunUntil(() => Ads.IsInitialized && HostAssets.Earnings.IsInitialized);
        FrameLoop.BeforeRender -= Probe;

        // Checked first because the check of each height would also pass on an empty list.
        Assert.NotEmpty(bannerBeforeAds);
        Assert.All(bannerBeforeAds, height => Assert.Equal(0f, height));
        float banner = Ads.GetBannerHeight();
        Assert.True(banner > 0f);
        Assert.Equal(banner, GolfAds.BannerHeight());
        // A changed density alone doesn't move the reported height: the bridge keeps the last one
        // announced. Hiding and showing the banner brings a new announcement, and the hook then
        // agrees with the ads service again.
        Device.Density *= 2f;
        Assert.Equal(banner, GolfAds.BannerHeight());
        Ads.AdNetworksManager!.HideBanner();
        Ads.AdNetworksManager.ShowBanner("bridge");
        RunUntil(() => GolfAds.BannerHeight() != banner);
        Assert.Equal(Ads.GetBannerHeight(), GolfAds.BannerHeight());

        Assert.Equal(240f, GolfShowcaseUI.TopBarHeight());
        // The setting is read on each call, so switching the bar off gives zero at once and
        // without a frame.
        HostAssets.Earnings.Settings.TopUI.Enabled = false;
        Assert.Equal(0f, GolfShowcaseUI.TopBarHeight());
        ExcuseChestCalls();
    }

    /// <summary>
    /// The chest's pictures let the pointer through, so the icon itself must take the finger. The first start's
    /// lesson lets only PLAY be pressed, so the player here is past it.
    /// </summary>
    [Fact]
    public void A_finger_on_the_chest_at_home_opens_the_chest_s_panel_and_on_its_bar_too()
    {
        LaunchPlayer(withGame: true);
        // Gives null until the icon has been made, so the wait can ask for it from the start.
        static UIEngagementGiftIcon? Chest() => Scene.FindAll<EngagementGiftIconContainer>().Single().Icon;
        static bool MainOpen() => Scene.FindAll<UIPanelEngagementGiftMain>().Any(panel => panel.Owner.ActiveInHierarchy);
        // The icon must be active and its popup lock free, otherwise the tap would not be able to
        // open the panel.
        RunUntil(() => HomeTakesInput() && Chest() is { PopupLockHeld: false } icon && icon.Owner.ActiveInHierarchy);
        Scene.FindAll<GolfShowcaseDriver>().Single().FtueOn = false;
        FrameLoop.Run(0.5f);

        // Both parts are tapped in turn, and the node is looked up again each time. The panel has
        // to open in the two frames of the tap.
        foreach (string part in (string[])["ChestSlot", "Bar"])
        {
            Tap(Within(Chest()!.Transform).First(node => node.Name == part));
            Assert.True(MainOpen(), part);
            // Closed again between the rounds, so the second part can't profit from the panel the
            // first one opened.
            HostAssets.UiEvents.ClosePanel(UIPanelEngagementGiftMain.PanelName);
            FrameLoop.Run(0.5f);
            Assert.False(MainOpen());
        }

        ExcuseChestCalls();
    }

    [Fact]
    public void While_a_campaign_player_s_tutorial_runs_the_game_keeps_its_top_rows_below_the_flow_s_strip()
    {
        // A paid install is what starts the tutorial flow, so the record is set before the launch.
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        LaunchPlayer(withGame: true);
        RunUntil(() => HostAssets.FirstTimeFlow.GetHandler() is { IsTutorialEndedOrNotNeeded: false });
        RunUntil(HomeTakesInput);

        float strip = HostAssets.FirstTimeFlow.TopUIHeightPixels;
        Assert.True(strip > 0f);
        // While the flow runs, the top bar's height equals the strip's, and the home screen moves
        // its top row down for it.
        Assert.Equal(strip, GolfShowcaseUI.TopBarHeight());
        Assert.True(Interface.HomeDrop > 0f, "The home screen's top row stays under the strip.");
        HostAssets.Earnings.Settings.TopUI.Enabled = true;
        // A bar 50 pixels taller than the strip takes over, so the two heights are not added
        // together.
        HostAssets.Earnings.Settings.TopUI.Height = strip + 50f;
        Assert.Equal(strip + 50f, GolfShowcaseUI.TopBarHeight());
        ExcuseChestCalls();
    }
}
