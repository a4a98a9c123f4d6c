/*
 * Runs the coin booster inside the launched product: a test video pays for a boost, the boost is
 * stored and counted down, and its sessions are reported to the server. Settings are served before
 * the launch, which reads them, and a test then waits until the booster exists. LaunchWithBooster
 * and BuyWithVideo lead to a running boost, and RelaunchKilled starts the product again over the
 * same stored preferences. The tests compare the booster with three other sources: the stored
 * keys, the game events that the server received and the panel on the screen.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using Drelling.Tests.Utils;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>The earnings service's own coin booster in the product: bought with a test video, stored, resumed.</summary>
public sealed class CoinBoosterTests : HostedProductTest
{
    const string HalfMinute = """{"CoinBooster":{"Enabled":true,"DurationMinutes":0.5}}""";
    const string FiveMinutes = """{"CoinBooster":{"Enabled":true,"DurationMinutes":5}}""";
    const string AnHour = """{"CoinBooster":{"Enabled":true,"DurationMinutes":60}}""";

    static CoinBooster Booster => HostAssets.Earnings.GetCoinBooster()!;

    /// <summary>
    /// Waits for a loaded rewarded ad as well as for the booster, since BuyWithVideo needs one to
    /// show.
    /// </summary>
    void LaunchWithBooster(string settings)
    {
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, settings);
        Launch(Server.Address);
        RunUntil(() => HostAssets.Earnings.GetCoinBooster() is not null
            && HostAssets.Ads.AdNetworksManager is { IsInitialised: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Rewarded));
        // Dates the last shown ad 100 s back, by the wall clock that the launch has already set
        // going.
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
    }

    /// <summary>Killed and started again at this wall-clock time; the clock starts afresh at each run.</summary>
    void RelaunchKilled(DateTimeOffset at)
    {
        // No Cleanup comes first, so the next run finds only what the boost had stored while it
        // ran. The wall clock is set after the reset and before the launch, because the booster
        // compares it with the stored end as it starts.
        FrameLoop.Reset();
        WallClock.Set(at);
        userIdsTold.Clear();
        // A duration other than the hour the boost was bought with: a rest of 50 minutes can then
        // only come from the stored state.
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, FiveMinutes);
        Launch(Server.Address);
        RunUntil(() => HostAssets.Earnings.GetCoinBooster() is not null);
    }

    /// <summary>Opens the offer, presses its watch button and watches the test video to its reward.</summary>
    static void BuyWithVideo()
    {
        // The caller sets MediationSdk.RewardedSeconds beforehand to keep the video short. The
        // boost starts some frames after the card is closed, hence the last wait.
        HostAssets.UiEvents.OpenPanel(UIPanelCoinBooster.PanelName);
        UIPanelCoinBooster offer = Scene.FindAll<UIPanelCoinBooster>().Single(panel => panel.Owner.ActiveInHierarchy);
        Button watch = offer.Owner.GetAllInChildren<Button>().Single(button => button.Owner.Name == "Button WATCH VIDEO");
        watch.Click();
        RunUntil(() => MediationSdk.ShowingCard is { Rewarded: true });
        MediationSdk.ShowingCard!.Close();
        RunUntil(() => Booster.IsBoostActive);
    }

    /// <summary>The cross that every card of the host closes by: bare, in ink, in the same corner at the same size.</summary>
    static void AssertBareInkCross(RectNode cross)
    {
        // One image in the whole subtree means that the cross has no plate or frame behind it.
        Image mark = Assert.Single(cross.Owner.GetAllInChildren<Image>());
        Assert.Equal(PanelArt.Art("icon-close")!.Texture.Name, mark.Sprite!.Texture.Name);
        Assert.Equal(PanelArt.Ink, mark.Colour);
        Assert.Equal(new Vector2(PanelArt.CrossSize), cross.SizeDelta);
        Assert.Equal(new Vector2(-PanelArt.CrossInset), cross.AnchoredPosition);
        // Both anchors sit at the parent's (1, 1) corner, so the negative inset above moves the
        // cross inwards, whatever the size of the card.
        Assert.Equal((Vector2.One, Vector2.One), (cross.AnchorMin, cross.AnchorMax));
    }

    /// <summary>
    /// Each event body holds its data under a member named after its kind. The rows are read anew
    /// at each call, so a wait can poll this until an event arrives.
    /// </summary>
    List<JsonObject> SessionEvents(string kind) => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!.AsObject())
        .Where(body => body.ContainsKey(kind))
        .Select(body => body[kind]!.AsObject())];

    static DateTimeOffset Stamp(JsonObject session, string member) =>
        DateTimeOffset.Parse((string)session[member]!, CultureInfo.InvariantCulture);

    [Fact]
    public void A_paid_test_video_boosts_for_half_a_minute_reports_the_session_and_clears_its_keys_at_the_end()
    {
        LaunchWithBooster(HalfMinute);
        MediationSdk.RewardedSeconds = 1f;
        var states = new List<CoinBooster.BoostState>();
        // Subscribed before the purchase, as the notices are raised while the boost starts. One
        // purchase raises Active twice.
        Booster.OnBoostStateChanged += states.Add;

        BuyWithVideo();
        double began = Clock.Time;

        Assert.Equal(30f, Booster.RemainingBoostTime);
        Assert.Equal([CoinBooster.BoostState.Active, CoinBooster.BoostState.Active], states);
        Assert.Equal(2f, Booster.GetCoinMultiplier());
        Assert.Equal(1, Preferences.GetInt(CoinBooster.BOOST_ACTIVE_KEY));
        // ParseExact with "o" also checks the stored form, which has to carry the offset and read
        // the same in each culture.
        DateTimeOffset end = DateTimeOffset.ParseExact(Preferences.GetString(CoinBooster.BOOST_END_TIME_KEY), "o",
            CultureInfo.InvariantCulture);
        Assert.InRange((end - WallClock.NowWithOffset).TotalSeconds, 29, 30.5);
        // The event reaches the server some time after the boost starts, so it is waited for and
        // not read at once.
        RunUntil(() => SessionEvents("coinsBoosterSessionStart").Count == 1);
        JsonObject start = SessionEvents("coinsBoosterSessionStart")[0];
        Assert.Equal(30, (Stamp(start, "expiresAt") - Stamp(start, "startedAt")).TotalSeconds, 1);

        FrameLoop.Run(4f);
        Assert.DoesNotContain(Scene.FindAll<UIPanelCoinBooster>(), panel => panel.Owner.ActiveInHierarchy);

        RunUntil(() => !Booster.IsBoostActive);
        // Measured in game time from the first frame that saw the boost active, which leaves a few
        // frames of slack around 30 s.
        Assert.InRange(Clock.Time - began, 29.9, 30.2);
        Assert.Equal(0, Preferences.GetInt(CoinBooster.BOOST_ACTIVE_KEY));
        Assert.False(Preferences.HasKey(CoinBooster.BOOST_END_TIME_KEY));
        RunUntil(() => SessionEvents("coinsBoosterSessionFinish").Count == 1);
        Assert.Equal(1f, Booster.GetCoinMultiplier());
    }

    [Fact]
    public void The_offer_s_close_button_shows_after_3_s_as_the_ink_cross_of_the_other_cards_and_closes_the_offer()
    {
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, HalfMinute);
        Launch(Server.Address);
        RunUntil(() => HostAssets.Earnings.GetCoinBooster() is not null);

        HostAssets.UiEvents.OpenPanel(UIPanelCoinBooster.PanelName);
        UIPanelCoinBooster offer = Scene.FindAll<UIPanelCoinBooster>().Single(panel => panel.Owner.ActiveInHierarchy);
        // 2.5 s is still short of the 3 s delay; one more second makes 3.5 s and passes it.
        FrameLoop.Run(2.5f);
        Assert.False(offer._btnClose!.ActiveInHierarchy);
        FrameLoop.Run(1f);

        Assert.True(offer._btnClose.ActiveInHierarchy);
        Rect card = ((RectNode)offer._btnClose.Transform.Parent!).ScreenRect();
        Rect close = ((RectNode)offer._btnClose.Transform).ScreenRect();
        Assert.True(card.Contains(close.Centre), "The cross sits on the card.");
        AssertBareInkCross((RectNode)offer._btnClose.Transform);
        offer._btnClose.Get<Button>()!.Click();
        FrameLoop.Run(1f);
        // Either outcome counts as closed, since a panel may be destroyed or only hidden.
        Assert.True(offer.Owner.IsDestroyed || !offer.Owner.ActiveInHierarchy, "The cross closes the offer.");
    }

    [Fact]
    public void The_watch_button_says_so_when_no_video_is_ready_and_starts_no_boost()
    {
        // Set before the launch, so that no ad gets loaded. LaunchWithBooster is not used here
        // because it would wait for a ready ad.
        MediationSdk.Answers = false;
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, HalfMinute);
        Launch(Server.Address);
        RunUntil(() => HostAssets.Earnings.GetCoinBooster() is not null);

        HostAssets.UiEvents.OpenPanel(UIPanelCoinBooster.PanelName);
        UIPanelCoinBooster offer = Scene.FindAll<UIPanelCoinBooster>().Single(panel => panel.Owner.ActiveInHierarchy);
        Assert.False(offer._notReadyLine!.ActiveInHierarchy);
        offer.Owner.GetAllInChildren<Button>().Single(button => button.Owner.Name == "Button WATCH VIDEO").Click();
        FrameLoop.Run(1f);

        // The not-ready line takes the place of the offer line, and the panel stays open.
        Assert.True(offer._notReadyLine.ActiveInHierarchy);
        Assert.False(offer._offerLine!.ActiveInHierarchy);
        Assert.Null(MediationSdk.ShowingCard);
        Assert.False(Booster.IsBoostActive);
    }

    [Fact]
    public void A_boost_killed_midway_resumes_its_rest_in_another_culture_and_one_past_its_end_clears_both_keys()
    {
        // Bought under one culture and resumed under another: an end time written in the form of
        // the current culture would not survive the change.
        using (new CultureScope("de-DE"))
        {
            LaunchWithBooster(AnHour);
            MediationSdk.RewardedSeconds = 1f;
            BuyWithVideo();
        }

        DateTimeOffset end = DateTimeOffset.ParseExact(Preferences.GetString(CoinBooster.BOOST_END_TIME_KEY), "o",
            CultureInfo.InvariantCulture);

        using (new CultureScope("tr-TR"))
        {
            // The start-up's own game time comes off the rest too. Frames run free while a stand-in answers from
            // another thread, so on a busy machine a start can take minutes of game time: the rest left is long.
            RelaunchKilled(end - TimeSpan.FromMinutes(50));
            Assert.True(Booster.IsBoostActive);
            float left = (float)(end - WallClock.NowWithOffset).TotalSeconds;
            // The booster may lag the wall clock by up to a second, but hardly run ahead of it.
            Assert.InRange(Booster.RemainingBoostTime, left - 1f, left + 0.1f);
            Assert.InRange(Booster.RemainingBoostTime, 1f, 3000f);

            // Five seconds past the end the restore finds nothing left and removes the flag as
            // well as the end time.
            RelaunchKilled(end + TimeSpan.FromSeconds(5));
            Assert.False(Booster.IsBoostActive);
            Assert.False(Preferences.HasKey(CoinBooster.BOOST_ACTIVE_KEY));
            Assert.False(Preferences.HasKey(CoinBooster.BOOST_END_TIME_KEY));
        }
    }
}
