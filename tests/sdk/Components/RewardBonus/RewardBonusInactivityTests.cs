using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tests.Sdk.Components.RewardBonus;

/// <summary>
/// The welcome-back offer across runs: the absence measured from "LastSessionTime" in every culture, the popup it
/// opens, and the reminders posted while the game is away.
/// </summary>
public sealed class RewardBonusInactivityTests : RewardBonusTest
{
    const string Key = RewardBonusHandler.LastSessionTimeKey;

    static DateTime Stored() => DateTime.Parse(Preferences.GetString(Key), CultureInfo.InvariantCulture);

    void LaunchUp()
    {
        Launch(Server.Address);
        RunUntil(() => Bonus.GetHandler() is { IsInitialized: true } && !string.IsNullOrEmpty(Api.UserId));
    }

    static void Store(DateTime time) => Preferences.SetString(Key, time.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A second handler over settings of its own, started as the loader starts one, so that it reads the stored
    /// absence at a known moment; it posts nothing and is gone at once.
    /// </summary>
    static void StartAnotherHandler()
    {
        var spare = new OrrimoSDK.RewardBonus { componentName = "SpareRewardBonus" };
        RewardBonusHandler handler = new SceneObject("Spare handler").Add(new RewardBonusHandler
        {
            _RewardBonus = spare,
            _analytics = HostAssets.Analytics,
            _apiService = HostAssets.Api,
            _adService = Ads,
            _rescheduleNotifications = static () => { },
        });
        handler.UpdateFromRemoteConfig("", spare);
        handler.Initialize();
        handler.Owner.DestroyNow();
    }

    /// <summary>
    /// The product stops and its statics drop; the next start is told the wall time this one had, as a phone's would
    /// be, since a relaunch would otherwise set the virtual wall clock back to the real one that a busy run has left
    /// behind.
    /// </summary>
    void RelaunchAtTheSameWallTime()
    {
        DateTime wall = WallClock.UtcNow;
        Preferences.Flush();
        FrameLoop.Reset();
        WallClock.Set(wall);
        userIdsTold.Clear();
        Server.Control.Reset();
    }

    static void Focus(bool focused)
    {
        FrameLoop.SetFocus(focused);
        PushController.OnApplicationFocus(focused);
        FrameLoop.Step();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Five_hours_away_is_three_hundred_minutes_in_every_culture(string culture)
    {
        LaunchUp();
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Store(WallClock.Now - TimeSpan.FromHours(5));
            StartAnotherHandler();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        JsonObject eligible = Assert.Single(OwnEventsNamed("offer_user_eligible_for_inactivity"));
        Assert.Equal(300, (int)eligible["minutes_inactive"]!);
    }

    [Fact]
    public void Coming_back_after_the_delay_opens_the_welcome_back_popup_whose_claim_restarts_the_absence()
    {
        LaunchUp();
        RunUntil(() => Handler.HasInactivityOffer);
        Focus(false);
        Store(WallClock.Now - TimeSpan.FromMinutes(Bonus.inactivityDelay + 1));
        Focus(true);

        RunUntil(() => Inactivity is { IsRewardedReady: true });
        UIPopupInactivityBonusPanelController popup = Inactivity!;
        Assert.Equal("Welcome Back!", popup.headerText!.Text);
        Assert.Equal("+60 <sprite=3>", popup._coinAmountLabel!.Text);
        Assert.True(Handler.IsPopupOpened);

        Tap(popup._claimButton!);
        FinishAd();
        RunUntil(() => Inactivity is null);
        Assert.Equal(["CONSUME"], OfferActions());
        Assert.InRange((WallClock.Now - Stored()).TotalSeconds, 0, 5);
        Assert.False(Handler.IsPopupOpened);
    }

    [Fact]
    public void A_start_after_five_hours_away_reports_the_absence_and_opens_the_welcome_back_popup()
    {
        LaunchUp();
        RunUntil(() => Handler.HasInactivityOffer);
        // The stored text keeps whole seconds: a stamp cut down to them would lie up to a second nearer than five
        // hours, and the absence would count 299 minutes.
        DateTime now = WallClock.Now;
        Store(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)) - TimeSpan.FromHours(5));
        DateTime away = Stored();
        RelaunchAtTheSameWallTime();
        Launch(Server.Address);

        RunUntil(() => Inactivity is { IsPrizeValueReady: true });
        Assert.Equal("+60 <sprite=3>", Inactivity!._coinAmountLabel!.Text);
        JsonObject eligible = Assert.Single(OwnEventsNamed("offer_user_eligible_for_inactivity"));

        // The virtual clock runs on while the relaunch waits for the server, so a loaded machine adds a minute or so.
        int sinceAway = (int)Math.Round((WallClock.Now - away).TotalMinutes, MidpointRounding.ToEven);
        Assert.InRange((int)eligible["minutes_inactive"]!, 300, sinceAway);
    }

    /// <summary>
    /// At a start the server's word on the inactivity offer re-arms the reminders, which count the absence afresh
    /// from just before now; the checks that the start began still judge the absence that it found, whether that word
    /// comes while something holds the videos back or only once the checks have let the popup open.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_after_two_days_away_opens_the_welcome_back_popup_whenever_the_server_s_word_on_the_offer_lands(
        bool answerWhileVideosAreHeld)
    {
        LaunchUp();
        RunUntil(() => Handler.HasInactivityOffer && PushController.IsPermissionGranted);
        Store(WallClock.Now - TimeSpan.FromDays(2));
        RelaunchAtTheSameWallTime();
        // The checks ask again 0.7 s of game time after the start, which the word's request holds to real time: a
        // word delayed well past that comes after the checks have let the popup open.
        if (!answerWhileVideosAreHeld)
            Server.Control.Fail("{p}/offers/v2/get-user-offers", Fault.Delayed(TimeSpan.FromSeconds(1.5)));
        Boot(Server.Address);
        bool held = true;
        bool? wordInWhenVideosFree = null;
        Ads.OnInitializationComplete += (_, _) => Ads.AddRewardedAdsAllowChecker(() =>
        {
            if (!held)
                wordInWhenVideosFree ??= WordLanded();
            return !held;
        });
        RunUntil(() => Bonus.GetHandler() is { IsInitialized: true });

        if (answerWhileVideosAreHeld)
        {
            RunUntil(WordLanded);
            Assert.True(Handler.HasInactivityOffer);
            Assert.Null(Inactivity);
        }

        held = false;
        RunUntil(() => Inactivity is { IsPrizeValueReady: true });
        Assert.Equal(answerWhileVideosAreHeld, wordInWhenVideosFree);
        Assert.Equal("+60 <sprite=3>", Inactivity!._coinAmountLabel!.Text);
        RunUntil(() => Handler.HasInactivityOffer);
        Assert.Single(OwnEventsNamed("offer_user_eligible_for_inactivity"));
    }

    /// <summary>The server's word on the offer has re-armed the reminders, which restarted the stored absence.</summary>
    static bool WordLanded() => (WallClock.Now - Stored()).TotalMinutes < 1;

    /// <summary>
    /// The gateway takes the start's events in the order logged while the round that carries them is held on the
    /// event behind the eligibility; until that round ends the eligibility is both arrived and still waiting, and the
    /// one absence is still one eligibility.
    /// </summary>
    [Fact]
    public void A_start_after_two_days_away_is_one_eligibility_while_the_round_that_sent_it_still_runs()
    {
        const string Gateway = "gateway";
        const string Eligible = "offer_user_eligible_for_inactivity";
        LaunchUp();
        RunUntil(() => Handler.HasInactivityOffer);
        Store(WallClock.Now - TimeSpan.FromDays(2));
        RelaunchAtTheSameWallTime();
        Server.Control.Fail(Gateway, Fault.Status(503), 100_000);
        Launch(Server.Address);
        RunUntil(() => Inactivity is { IsPrizeValueReady: true } && !HostAssets.Analytics.IsSendingOwnEvents);

        int place = HostAssets.Analytics.QueuedEvents.ToList()
            .FindIndex(text => (string?)JsonNode.Parse(text)!["event"] == Eligible);
        Assert.True(place >= 0);
        Server.Control.Unfail(Gateway);
        Server.Control.Sequence(Gateway, [.. Enumerable.Repeat(Fault.Pass, place + 1), Fault.Silence]);
        OvAnalyticsEventQueue.AnswerWaitSeconds = ShortBounds.GatewayAnswerSeconds;
        HostAssets.Analytics.LogOvEvent(new LevelStartEvent { LevelIdx = 1, Difficulty = 1, IsBoss = false });
        RunUntil(() => Server.Control.GatewayEvents().Any(row => row.Event.Contains(Eligible, StringComparison.Ordinal)));

        Assert.True(HostAssets.Analytics.IsSendingOwnEvents);
        Assert.Contains(HostAssets.Analytics.QueuedEvents, text => text.Contains(Eligible, StringComparison.Ordinal));
        JsonObject eligible = Assert.Single(OwnEventsNamed(Eligible));
        Assert.InRange((int)eligible["minutes_inactive"]!, 2 * 24 * 60, 2 * 24 * 60 + 10);

        RunUntil(() => !HostAssets.Analytics.IsSendingOwnEvents);
        Assert.DoesNotContain(HostAssets.Analytics.QueuedEvents, text => text.Contains(Eligible, StringComparison.Ordinal));
        Assert.Single(OwnEventsNamed(Eligible));
        Assert.All(Logged.Errors, line => Assert.StartsWith("[OrrimoSDK]: [OVAPI][SendToEventsGateway] Error: ", line));
        Logged.Errors.Clear();
    }

    [Fact]
    public void Losing_focus_with_an_offer_known_posts_three_reminders_and_counts_the_absence_from_just_before()
    {
        LaunchUp();
        RunUntil(() => Handler.HasInactivityOffer && PushController.IsPermissionGranted);

        Focus(false);
        DateTime now = WallClock.Now;
        List<PostedNotification> reminders = [.. LocalNotifications.Scheduled
            .Where(posted => posted.Notification.Title == RewardBonusHandler.NotificationTitle)];
        Assert.Equal([240, 1440, 4320], reminders.Select(posted => (int)Math.Round((posted.Notification.FireTime - now).TotalMinutes)));
        Assert.All(reminders, posted => Assert.Equal(Bonus.inactivityPushText, posted.Notification.Text));
        // Ten seconds before the focus went, stored to the whole second, and read a moment after.
        Assert.InRange((now - Stored()).TotalSeconds, 9.5, 11.5);

        Focus(true);
        Assert.Empty(LocalNotifications.Scheduled);

        // The second delay switched off leaves the first and the third.
        Bonus.inactivityDelay2 = 0;
        Focus(false);
        Assert.Equal(2, LocalNotifications.Scheduled.Count(posted => posted.Notification.Title == RewardBonusHandler.NotificationTitle));
        Focus(true);
    }

    [Fact]
    public void Without_an_inactivity_offer_losing_focus_posts_nothing_and_leaves_the_absence_alone()
    {
        Server.Control.Settings = Server.Control.Settings with
        {
            Catalogue = [new(1, "REWARDED_VIDEO", true, 40, "rewarded_bonus", 900)],
        };
        LaunchUp();
        RunUntil(() => PushController.IsPermissionGranted);
        Wait(3f);
        Assert.False(Handler.HasInactivityOffer);
        DateTime first = Stored();

        Focus(false);
        Assert.DoesNotContain(LocalNotifications.Scheduled, posted => posted.Notification.Title == RewardBonusHandler.NotificationTitle);
        Assert.Equal(first, Stored());
        Focus(true);
        Assert.Empty(OwnEventsNamed("offer_user_eligible_for_inactivity"));
    }

    [Fact]
    public void An_unreadable_absence_is_reported_once_and_counts_from_now()
    {
        LaunchUp();
        Preferences.SetString(Key, "five hours ago");
        StartAnotherHandler();
        Wait(8f);

        string line = Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [RewardBonusHandler][LastSessionTime] Error parsing last session time: ", line);
        Assert.Null(Inactivity);

        // Now took the unreadable value's place, and the known offer's reminders then stamped it afresh.
        Assert.InRange((WallClock.Now - Stored()).TotalSeconds, 0, 20);
        Logged.Errors.Clear();
    }
}
