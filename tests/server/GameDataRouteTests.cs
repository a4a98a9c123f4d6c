/*
 * Plays a game client against the data and message routes: score reports add coins, reaching the
 * goal schedules a cash-out, and messages are queued or pushed along the way. Time passes only
 * when a test calls Clock.Advance. FetchAsync parses replies into message types, while
 * ResultsAsync keeps the raw JSON, where an absent member can be told from an empty one. Fetching
 * messages empties the queue, so each fetch shows only what came since the one before.
 */
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

public sealed class GameDataRouteTests : EarningsServerTest
{
    const string Path = "android/data/v2/fetch-game-data";

    /// <summary>
    /// The kinds keep the order of the arguments, which is also the order of the results. The
    /// package "p" is not the user's own, and the fetch succeeds all the same.
    /// </summary>
    static FetchGameDataRequest Asking(string userId, params DesiredDataInResponse[] kinds)
    {
        var request = new FetchGameDataRequest
        {
            User = Ids(userId),
            Platform = Orrimo.Gameapi.Platform.Android,
            PackageId = "p",
        };
        request.DesiredDataInResponse.AddRange(kinds);
        return request;
    }

    [Fact]
    public async Task Each_asked_kind_answers_in_order_as_its_script_says_and_then_succeeds_again()
    {
        string userId = await NewUserAsync();
        // Each fetch uses up one outcome, so four fetches run through the script and the fifth
        // finds it empty.
        Control.ScriptGameData(DesiredDataInResponse.CashoutData,
            GameDataOutcome.Timeout, GameDataOutcome.TimeoutWithoutMember, GameDataOutcome.Error, GameDataOutcome.Missing);
        // The scripted kind stands in the middle, so its outcome can be seen to leave the results
        // on both sides alone.
        FetchGameDataRequest all = Asking(userId,
            DesiredDataInResponse.EarningsData, DesiredDataInResponse.CashoutData, DesiredDataInResponse.AccountBalance);

        // The two time-outs differ only in whether an empty cashoutData is present, so the results
        // are compared as JSON text.
        string[] cashoutResults =
        [
            """{"status":"TIMEOUT","cashoutData":{}}""",
            """{"status":"TIMEOUT"}""",
            """{"status":"ERROR"}""",
        ];
        foreach (string expected in cashoutResults)
        {
            JsonArray results = await ResultsAsync(all);
            Assert.Equal(3, results.Count);
            Assert.Equal("SUCCESS", (string)results[0]!["status"]!);
            Assert.NotNull(results[0]!["earningsData"]);
            JsonAssert.Same(expected, results[1]!.ToJsonString());
            Assert.NotNull(results[2]!["accountBalance"]);
        }

        // Missing takes the result out of the list: three kinds asked, two results back. The
        // position of a result therefore does not tell its kind; its member does.
        JsonArray missing = await ResultsAsync(all);
        Assert.Equal(["earningsData", "accountBalance"], missing.Select(result => MemberOf(result!)));

        JsonArray restored = await ResultsAsync(all);
        Assert.Equal(["earningsData", "cashoutData", "accountBalance"], restored.Select(result => MemberOf(result!)));
        Assert.All(restored, result => Assert.Equal("SUCCESS", (string)result!["status"]!));
    }

    [Fact]
    public async Task Credits_up_to_the_goal_enable_the_cash_out_after_the_delay_with_one_cash_out_message()
    {
        string userId = await NewUserAsync();
        EconomySettings economy = Defaults.Economy;
        // One coin short of the goal must schedule nothing, which shows as null and not as zero.
        await ReportScoreAsync(userId, economy.CoinGoal - 1);
        Assert.Null(Cashout(await FetchAsync(userId)).NextCashoutInSeconds);

        await ReportScoreAsync(userId, 1);
        FetchGameDataResponse scheduled = await FetchAsync(userId);
        Assert.False(Cashout(scheduled).IsCashoutEnabled);
        // The clock has not moved since the goal was reached, so the full delay is still left.
        Assert.Equal(economy.CashoutDelaySeconds, Cashout(scheduled).NextCashoutInSeconds);
        Assert.Equal(economy.CoinGoal, Cashout(scheduled).CoinGoal);
        AccountBalance balance = scheduled.Results.Single(result => result.AccountBalance is not null).AccountBalance;
        Assert.Equal(economy.CoinGoal, balance.CoinsBalance);
        Assert.Equal(economy.CoinGoal, balance.GoalCoins);

        // Stops one second before the due time; the single second added below then tests the exact
        // boundary.
        Clock.Advance(TimeSpan.FromSeconds(economy.CashoutDelaySeconds - 1));
        Assert.False(Cashout(await FetchAsync(userId)).IsCashoutEnabled);
        // This fetch also clears the balance updates from the queue, so that the cash-out message
        // is the only one found after the due time.
        Assert.All(await FetchMessagesAsync(userId), message => Assert.Equal(InGameMessageType.BalanceUpdate, message.Type));

        Clock.Advance(TimeSpan.FromSeconds(1));
        FetchGameDataResponse due = await FetchAsync(userId);
        Assert.True(Cashout(due).IsCashoutEnabled);
        // Zero means due now, whereas null before the goal meant that nothing was scheduled.
        Assert.Equal(0, Cashout(due).NextCashoutInSeconds);
        Assert.NotEmpty(Cashout(due).CashoutDeepLink);

        EarningsData earnings = due.Results.Single(result => result.EarningsData is not null).EarningsData;
        decimal expected = economy.CashoutAmount;
        // A scale of 2 means the bytes hold hundredths. Bytes 01 F4, for example, are 1 * 256 +
        // 244 = 500, which AmountOf turns into 5.00.
        Assert.Equal(2, earnings.UserCurrencyAmount.Scale);
        Assert.Equal(expected, AmountOf(earnings.UserCurrencyAmount));
        Assert.Equal(economy.Currency, earnings.UserCurrencyCode);

        InGameMessage ready = Assert.Single(await FetchMessagesAsync(userId));
        Assert.Equal(InGameMessageType.CashoutReady, ready.Type);
        // The equality below would also hold for a configured amount of zero; this bound rules
        // that out.
        Assert.True(AmountOf(ready.CashoutReadyPayload.UserCurrencyAmount) >= 0.01m);
        Assert.Equal(expected, AmountOf(ready.CashoutReadyPayload.UserCurrencyAmount));

        // Coins earned beyond the goal must not announce the same cash-out a second time.
        await ReportScoreAsync(userId, 5);
        Assert.DoesNotContain(await FetchMessagesAsync(userId), message => message.Type == InGameMessageType.CashoutReady);
    }

    [Fact]
    public async Task A_cash_out_falls_due_for_an_open_socket_without_a_call()
    {
        string userId = await NewUserAsync();
        // The socket has to be open before the score is reported, so that the balance update is
        // pushed and not queued.
        using var socket = await OpenSocketAsync(userId);
        await ReportScoreAsync(userId, Defaults.Economy.CoinGoal);
        // Frames arrive in order, so the balance update has to be read before the cash-out frame
        // can be.
        Assert.Equal(InGameMessageType.BalanceUpdate, (await NextFrameAsync(socket)).Type);

        // No request follows this step, so the server must send the message on the clock's move
        // alone.
        Clock.Advance(TimeSpan.FromSeconds(Defaults.Economy.CashoutDelaySeconds));
        InGameMessage ready = await NextFrameAsync(socket);
        Assert.Equal(InGameMessageType.CashoutReady, ready.Type);
        // What went out over the socket is not queued as well.
        Assert.Empty(await FetchMessagesAsync(userId));
    }

    [Fact]
    public async Task A_call_for_a_user_this_server_never_issued_is_not_found()
    {
        // An empty id is treated like an unknown one and does not count as a malformed request.
        foreach (string nobody in new[] { "", "stale-user" })
        {
            HttpResponseMessage response = await PostMessageAsync(Path, Asking(nobody, DesiredDataInResponse.AccountBalance));
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }

        HttpResponseMessage messages = await PostMessageAsync("android/messaging/v2/fetch-in-game-messages",
            new FetchInGameMessagesRequest { UserId = new UserIds { UserId = "stale-user" } });
        Assert.Equal(HttpStatusCode.NotFound, messages.StatusCode);
    }

    [Fact]
    public async Task A_fetch_hands_over_waiting_messages_of_every_package_once_in_the_order_they_were_made()
    {
        string userId = await NewUserAsync();
        await ReportScoreAsync(userId, 3);
        // Placed between two score reports under a package other than the one FetchMessagesAsync
        // names, so the fetch shows both the order and that packages are not filtered.
        await Control.SendMessageAsync(userId,
            new InGameMessage { Id = "other-package", BodyText = "x" }.ToByteArray(), MessageRoad.Queued, "com.other.app");
        await ReportScoreAsync(userId, 4);

        List<InGameMessage> fetched = await FetchMessagesAsync(userId);
        // The sent message has no balance payload and so counts as 0, which gives 3, 0, 4 in the
        // order of making.
        Assert.Equal([3L, 0L, 4L], fetched.Select(message => message.BalanceUpdatePayload?.CoinsAdded ?? 0));
        Assert.Equal("other-package", fetched[1].Id);
        Assert.Empty(await FetchMessagesAsync(userId));
    }

    [Fact]
    public async Task A_queued_body_that_is_no_message_is_left_out_of_the_fetch_and_the_rest_still_comes()
    {
        // The control takes any bytes, so that a client can be shown a frame it cannot read; a fetch answers in JSON
        // and has no form for them.
        string userId = await NewUserAsync();
        await ReportScoreAsync(userId, 3);
        // The unreadable body sits between two good messages, so a fetch that stopped at it would
        // lose the 4.
        await Control.SendMessageAsync(userId, [0xFF, 0xFF, 0xFF], MessageRoad.Queued);
        await ReportScoreAsync(userId, 4);

        List<InGameMessage> fetched = await FetchMessagesAsync(userId);
        Assert.Equal([3L, 4L], fetched.Select(message => message.BalanceUpdatePayload.CoinsAdded));
        Assert.Empty(await FetchMessagesAsync(userId));
        // The unreadable body leaves the queue too; if it were kept, one message would still be
        // waiting.
        Assert.Equal(0, Control.WaitingMessages(userId));
    }

    Task<FetchGameDataResponse> FetchAsync(string userId) => AskAsync<FetchGameDataResponse>(Path, Asking(userId,
        DesiredDataInResponse.AccountBalance, DesiredDataInResponse.CashoutData, DesiredDataInResponse.EarningsData));

    /// <summary>
    /// Single throws unless exactly one result carries cash-out data, so the request must ask for
    /// that kind once and its script must not drop it.
    /// </summary>
    static CashoutData Cashout(FetchGameDataResponse reply) =>
        reply.Results.Single(result => result.CashoutData is not null).CashoutData;

    /// <summary>
    /// Leaves the status code unchecked. The JSON form of a message can omit an empty list, so an
    /// absent "results" is read as no results.
    /// </summary>
    async Task<JsonArray> ResultsAsync(FetchGameDataRequest request)
    {
        HttpResponseMessage response = await PostMessageAsync(Path, request);
        JsonNode reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        return reply["results"]?.AsArray() ?? [];
    }

    /// <summary>
    /// Expects "status" and exactly one other member. A result with a status alone, such as
    /// {"status":"ERROR"}, makes Single throw.
    /// </summary>
    static string MemberOf(JsonNode result) => result.AsObject().Select(member => member.Key).Single(key => key != "status");
}
