/*
 * Exercises over HTTP the two webhook routes through which games report to the server: an event
 * posted as a JSON message and a score sent in a query string. Requests go out through helpers
 * inherited from EarningsServerTest, and Control then shows what the server stored: kept events,
 * kept scores, the balance and the number of credits. After a refused request the tests look at
 * those stores again, because a status code alone does not show that nothing was written.
 */
using System.Net;
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Events;

namespace Drelling.Tests;

public sealed class GameReportRouteTests : EarningsServerTest
{
    [Fact]
    public async Task A_game_event_is_kept_as_it_came_and_answered_with_an_empty_object()
    {
        string userId = await NewUserAsync();
        var levelComplete = new GameEvent
        {
            PackageId = Defaults.PackageId,
            User = Ids(userId),
            SessionId = "6b1f7a2e-0c3d-4e5f-8a9b-1c2d3e4f5a6b",
            Platform = Orrimo.Gameapi.Platform.Android,
            EventTimestamp = Timestamp.FromDateTimeOffset(Start),
            LevelComplete = new LevelComplete { Index = 3, Score = 0, Stars = 2 },
        };

        HttpResponseMessage response = await PostAsync("webhooks/games/track-event", MessageJson.Print(levelComplete));
        Assert.Equal("{}", await response.Content.ReadAsStringAsync());

        // Single fails on two entries as well as on none, so this also shows that one post is
        // stored once.
        var kept = Assert.Single(Control.GameEvents());
        Assert.Equal(userId, kept.UserId);
        // The stored body is parsed back and compared as a message, so spacing and field order do
        // not matter but a lost or changed field does.
        Assert.Equal(levelComplete, MessageJson.Parse<GameEvent>(kept.Body));

        // The JSON stops after the colon and cannot be parsed; the one event still found
        // afterwards is the first one.
        HttpResponseMessage broken = await PostAsync("webhooks/games/track-event", "{\"levelComplete\":");
        Assert.Equal(HttpStatusCode.BadRequest, broken.StatusCode);
        Assert.Single(Control.GameEvents());
    }

    [Fact]
    public async Task A_score_credits_its_amount_to_a_known_user_and_is_kept_for_anyone()
    {
        string userId = await NewUserAsync();
        await ReportScoreAsync(userId, 120);
        await ReportScoreAsync("never-issued", 50);
        // No amount is given here, only a score of 9. The report is kept with a null amount and
        // credits nothing, so the balance below is not 129.
        HttpResponseMessage plain = await GetAsync($"webhooks/game-score?user_id={userId}&score=9");
        Assert.Equal(HttpStatusCode.OK, plain.StatusCode);

        Assert.Equal(120, Control.Balance(userId)!.Coins);
        Assert.Equal(1, Control.CreditCount(userId));
        Assert.Equal([120L, 50L, null], Control.Scores().Select(score => score.Amount));
        // This pair is not set in the test, so it comes from ReportScoreAsync; changing the query
        // that helper builds can break this line.
        Assert.Contains("milestone=3", Control.Scores()[0].Query);

        // Three reports lead to one message, since one of them credited this user. The three
        // numbers agree because the balance and the goal coins both started at zero.
        var update = Assert.Single(await FetchMessagesAsync(userId)).BalanceUpdatePayload;
        Assert.Equal((120L, 120L, 120L), (update.Coins, update.CoinsAdded, update.GoalCoins));
    }

    /// <summary>
    /// The balance and the goal coins hold 64-bit numbers: a score that would take either past the largest is refused
    /// whole, with nothing kept and nothing credited, as is an amount beyond 64 bits; one that just fits is credited.
    /// </summary>
    [Fact]
    public async Task A_score_the_balance_cannot_hold_is_a_bad_request_and_nothing_of_it_is_kept()
    {
        string userId = await NewUserAsync();
        await ReportScoreAsync(userId, 120);
        // This amount fits in 64 bits by itself; only the sum is too large, as 120 +
        // (long.MaxValue - 100) is 20 past the limit.
        string overflowing = (long.MaxValue - 100).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The second amount is long.MaxValue + 1 and the third lies below long.MinValue, so
        // neither can be parsed into a long at all.
        foreach (string amount in new[] { overflowing, "9223372036854775808", "-99999999999999999999" })
        {
            HttpResponseMessage refused = await GetAsync($"webhooks/game-score?user_id={userId}&amount={amount}");
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        }

        Assert.Equal((120L, 120L), (Control.Balance(userId)!.Coins, Control.Balance(userId)!.GoalCoins));
        Assert.Equal(1, Control.CreditCount(userId));
        Assert.Single(Control.Scores());
        // The same overflow is tried directly on the credit call, without the route: it reports
        // false, and the fetch below still finds only the message of the first credit.
        Assert.False(await Control.CreditAsync(userId, long.MaxValue - 100));
        Assert.Single(await FetchMessagesAsync(userId));

        // An id without a balance has nothing to overflow, so even the largest amount is kept for
        // it. The next report lands exactly on the limit: 120 + (long.MaxValue - 120).
        await ReportScoreAsync("never-issued", long.MaxValue);
        await ReportScoreAsync(userId, long.MaxValue - 120);
        Assert.Equal(long.MaxValue, Control.Balance(userId)!.Coins);
        Assert.Equal(HttpStatusCode.BadRequest,
            (await GetAsync($"webhooks/game-score?user_id={userId}&amount=1")).StatusCode);
        Assert.Equal([120L, long.MaxValue, long.MaxValue - 120], Control.Scores().Select(score => score.Amount));
        Assert.Empty(Control.Errors);
    }

    /// <summary>The amount is optional, but one that is given is a count of coins: whole, plain and not negative.</summary>
    [Fact]
    public async Task A_score_whose_amount_is_no_count_of_coins_is_a_bad_request_and_nothing_of_it_is_kept()
    {
        string userId = await NewUserAsync();
        // "-5", "+5" and " 5" matter most: long.Parse with its default style accepts a leading
        // sign or space, so a route relying on it would let them through.
        foreach (string amount in new[] { "-5", "1.5", "1e3", "abc", "+5", " 5" })
        {
            // Escaping keeps the plus sign, which an unescaped query would turn into a space,
            // making "+5" a repeat of " 5".
            HttpResponseMessage refused = await GetAsync(
                $"webhooks/game-score?user_id={userId}&amount={Uri.EscapeDataString(amount)}");
            Assert.True(refused.StatusCode == HttpStatusCode.BadRequest, amount);
        }

        Assert.Empty(Control.Scores());
        // A missing and an empty amount are both kept as null, while an explicit 0 is kept as 0.
        // None of the three counts as a credit.
        foreach (string query in new[] { "", "&amount=", "&amount=0" })
        {
            HttpResponseMessage kept = await GetAsync($"webhooks/game-score?user_id={userId}&score=4{query}");
            Assert.True(kept.StatusCode == HttpStatusCode.OK, query);
        }

        Assert.Equal([null, null, 0L], Control.Scores().Select(score => score.Amount));
        Assert.Equal(0, Control.Balance(userId)!.Coins);
        Assert.Equal(0, Control.CreditCount(userId));
    }

    [Fact]
    public async Task Report_routes_need_the_game_server_credentials()
    {
        string userId = await NewUserAsync();
        // The user is known and the amount is valid, so missing credentials are the only reason to
        // refuse; the untouched balance shows that the refusal comes before any write.
        HttpResponseMessage score = await GetAsync($"webhooks/game-score?user_id={userId}&amount=5", authorization: null);
        HttpResponseMessage tracked = await PostAsync("webhooks/games/track-event", "{}", authorization: "Basic eDp5");

        Assert.Equal(HttpStatusCode.Unauthorized, score.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, tracked.StatusCode);
        Assert.Equal(0, Control.Balance(userId)!.Coins);
        Assert.Empty(Control.Scores());
        Assert.Empty(Control.GameEvents());
    }
}
