using Drelling.Standins.Review;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components;

public sealed class RateUsTests : EngineTest
{
    readonly RateUs component = DataAsset.Create<RateUs>("RateUs");
    readonly List<Uri> opened = [];

    public RateUsTests()
    {
        // The opener is static, so this list would go on receiving pages after the test if Dispose
        // did not clear it.
        Browser.Opener = page =>
        {
            opened.Add(page);
            return true;
        };
        Device.ApplicationIdentifier = "com.drelling.golf";
        WallClock.Set(new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        // Draws lie between 1 and 99 and a draw equal to the share is admitted, so 99 lets
        // everyone in and takes chance out of the tests that are not about the share.
        component.userPercentage = 99;
    }

    public override void Dispose()
    {
        Browser.Opener = null;
        base.Dispose();
    }

    static Uri StorePage => new("https://apps.drelling.test/store/apps/details?id=com.drelling.golf");

    /// <summary>
    /// The configuration is applied before Initialize, which works from it. Changes to the
    /// component must therefore be made before Run; an empty JSON text leaves them in force.
    /// </summary>
    RateUsHandler Run(string remoteJson = "")
    {
        RateUsHandler handler = new SceneObject("RateUs").Add<RateUsHandler>();
        handler.UpdateFromRemoteConfig(remoteJson, component);
        component.handler = handler;
        handler.Initialize();
        return handler;
    }

    [Fact]
    public void The_first_prompt_shows_the_review_card_and_only_a_request_after_it_opens_the_store_page()
    {
        RateUsHandler handler = Run();
        bool called = false;
        handler.ShowReviewNow(() => called = true);
        // The callback comes back at once, while the card needs frames to appear, so it does not
        // tell that the player has seen or rated anything.
        Assert.True(called);
        Assert.Null(ReviewFlow.Card);

        FrameLoop.Run(0.1f);
        ReviewCard card = Assert.IsType<ReviewCard>(ReviewFlow.Card);
        // The player counts as rated as soon as the card is up, before any star is chosen.
        Assert.Equal(1, Preferences.GetInt(RateUsHandler.AlreadyRatedKey));
        Assert.Empty(opened);

        // Submitting without a star does nothing: the journal below has no entry for it and the
        // card stays up for the rating.
        card.Submit();
        card.Rate(4);
        card.Submit();
        Assert.Equal(["request", "launch", "rate 4", "submit 4"], ReviewFlow.Journal);
        Assert.Null(ReviewFlow.Card);

        // The check and the direct request together open a single store page, and neither brings a
        // second card.
        handler.ShowReviewCheck();
        component.ShowReviewNow();
        Assert.Equal([StorePage], opened);
        Assert.Equal(["request", "launch", "rate 4", "submit 4"], ReviewFlow.Journal);
    }

    [Fact]
    public void A_tap_that_arrives_with_the_review_cards_first_picture_does_not_send_it_away()
    {
        RateUsHandler handler = Run();
        handler.ShowReviewNow();
        // Stops at the very frame that first has the card, so the next tap arrives together with
        // its first picture.
        while (ReviewFlow.Card is null)
            FrameLoop.Step();

        // A tap beside the card counts as "Not now", but this one was made for the game before the card was seen.
        var beside = new Vector2(Screen.Width * 0.1f, Screen.Height * 0.1f);
        Tap(beside);
        Assert.Equal(["request", "launch"], ReviewFlow.Journal);
        Assert.NotNull(ReviewFlow.Card);

        Tap(beside);
        Assert.Equal(["request", "launch", "not now"], ReviewFlow.Journal);
        Assert.Null(ReviewFlow.Card);

        // Both halves of the tap are sent before the step, so they are handled within one frame.
        static void Tap(Vector2 pixel)
        {
            Input.SendPointer(PointerAction.Down, pixel);
            Input.SendPointer(PointerAction.Up, pixel);
            FrameLoop.Step();
        }
    }

    [Fact]
    public void Of_two_overlapping_delayed_checks_the_later_opens_nothing()
    {
        RateUsHandler handler = Run();
        WallClock.Advance(TimeSpan.FromSeconds(1));
        // This check falls due at 4.5 seconds and the one started a second later at 5.5. After
        // five seconds only the first has run.
        handler.ShowReviewCheck(true, 4.5f);
        FrameLoop.Run(1f);
        handler.ShowReviewCheck(true, 4.5f);
        FrameLoop.Run(4f);
        Assert.Equal(["request", "launch"], ReviewFlow.Journal);

        ReviewFlow.Card!.NotNow();
        // Now the second check is past due too. It finds the player already asked, and opens
        // neither a card nor the store page.
        FrameLoop.Run(2f);
        Assert.Empty(opened);
        Assert.Equal(["request", "launch", "not now"], ReviewFlow.Journal);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    [InlineData(0, false)]
    public void The_users_draw_is_made_once_and_kept_and_admits_them_up_to_the_share(int share, bool shows)
    {
        // A draw already stored is used as it is: 50 passes a share of 50 and fails one of 49.
        Preferences.SetInt(RateUsHandler.PercentKey, 50);
        component.userPercentage = share;
        RateUsHandler handler = Run();
        WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(shows, handler.IsReady);
        handler.ShowReviewCheck();
        FrameLoop.Run(0.1f);

        Assert.Equal(shows, ReviewFlow.Journal.Contains("request"));
        Assert.Equal(50, Preferences.GetInt(RateUsHandler.PercentKey));
    }

    [Fact]
    public void A_share_of_nought_shows_nobody_yet_stores_a_draw()
    {
        component.userPercentage = 0;
        Run().ShowReviewCheck();

        Assert.InRange(Preferences.GetInt(RateUsHandler.PercentKey), 1, 99);
        Assert.Empty(ReviewFlow.Journal);
    }

    [Fact]
    public void The_prompt_waits_for_its_time_and_for_the_event_counted_by_the_very_check()
    {
        RateUsHandler handler = Run("""{"showAfterSeconds": 60, "showAfterEvents": 3}""");
        handler.AddEventCounter();
        handler.AddEventCounter();
        WallClock.Advance(TimeSpan.FromSeconds(30));
        // Only 30 of the 60 seconds and two of the three events are there, and this check does not
        // count itself as an event.
        handler.ShowReviewCheck(isAddEvent: false);
        Assert.Empty(ReviewFlow.Journal);

        WallClock.Advance(TimeSpan.FromSeconds(31));
        // After 61 seconds the time is met but the events still stand at two. The callback throws,
        // so the test would fail if an unmet check called it.
        handler.ShowReviewCheck(isAddEvent: false, callback: () => throw new InvalidOperationException("unmet"));
        Assert.False(handler.IsReady);
        // By default a check counts itself first, which makes the third event and lets this same
        // call through. No frame runs afterwards, so the journal holds the request but no launch.
        handler.ShowReviewCheck();
        Assert.Equal(["request"], ReviewFlow.Journal);
    }

    [Fact]
    public void Counting_between_sessions_adds_up_across_runs()
    {
        component.isSaveEventCountingBetweenSessions = true;
        RateUsHandler first = Run();
        for (int i = 0; i < 3; i++)
            first.AddEventCounter();
        first.Owner.DestroyNow();

        RateUsHandler second = Run();
        second.AddEventCounter();
        second.ShowReviewCheck(isAddEvent: true, delay: 0f);
        // Three events from the first run, one added in the second and one counted by the check
        // itself make five.
        Assert.Equal(5, Preferences.GetInt(RateUsHandler.EventsCounterKey));
    }

    [Fact]
    public void A_refused_request_is_logged_and_still_counts_as_rated()
    {
        ReviewFlow.RequestError = ReviewErrorCode.StoreNotFound;
        Run().ShowReviewNow();
        FrameLoop.Run(0.1f);
        Assert.Equal(["request"], ReviewFlow.Journal);
        Assert.Equal([], Logged.Infos.Concat(Logged.Warnings));

        Assert.Equal(["[OrrimoSDK]: [RateUsHandler][RequestReviewFlow] [InAppReview]: ERR: StoreNotFound"], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Null(ReviewFlow.Card);
        // The refused request still uses up the one prompt, so the player will not be asked for a
        // card again.
        Assert.Equal(1, Preferences.GetInt(RateUsHandler.AlreadyRatedKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_answered_late_shows_the_card_then_and_one_never_answered_never_does(bool silent)
    {
        (ReviewFlow.RequestLatencySeconds, ReviewFlow.Silent) = (3f, silent);
        Run().ShowReviewNow();
        // Stopping game time shows that the answer's three seconds are real time: nothing at 2.9,
        // the card at 3.1.
        Clock.TimeScale = 0f;
        FrameLoop.Run(2.9f);
        Assert.Null(ReviewFlow.Card);

        FrameLoop.Run(0.2f);
        Assert.Equal(!silent, ReviewFlow.Card is not null);
        Assert.Equal(silent ? ["request"] : ["request", "launch"], ReviewFlow.Journal);
        // The mark is set whether or not an answer ever comes.
        Assert.Equal(1, Preferences.GetInt(RateUsHandler.AlreadyRatedKey));
    }

    [Fact]
    public void The_start_check_runs_once_after_two_seconds_of_real_time_even_while_the_game_is_paused()
    {
        // Must be set before Run, because Initialize is what starts the check.
        component.isTriggerOnStart = true;
        Run();
        Clock.TimeScale = 0f;
        FrameLoop.Run(1.9f);
        Assert.Empty(ReviewFlow.Journal);

        // Brings the total to 2.1 seconds, enough for the check to fire and for the card to be
        // launched.
        FrameLoop.Run(0.2f);
        Assert.Equal(["request", "launch"], ReviewFlow.Journal);
    }
}
