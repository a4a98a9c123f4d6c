/*
 * Checks the control routes that steer a user's earnings: credits, cash-outs, scripted game-data
 * outcomes and messages with banners. A test makes a user through NewUserAsync, posts to the
 * control routes and reads the result back through the client's routes or through Control. The
 * inherited clock stands still, so a cash-out due in zero seconds is due at once and no other one
 * falls due during a test.
 */
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

public sealed class EarningsControlTests : EarningsServerTest
{
    /// <summary>
    /// The base options already carry the manual clock; the copy keeps it and adds the control
    /// routes.
    /// </summary>
    internal override GameServerOptions Options => base.Options with { ControlOverHttp = true };

    [Fact]
    public async Task Credits_cash_outs_and_game_data_answers_are_controlled_over_http_behind_the_credentials()
    {
        string userId = await NewUserAsync();
        Assert.Equal(HttpStatusCode.Unauthorized,
            (await PostAsync("control/credits", new { userId, coins = 30 }, authorization: null)).StatusCode);
        // A credit does not create its user, so an id that was never issued answers 404.
        Assert.Equal(HttpStatusCode.NotFound,
            (await PostAsync("control/credits", new { userId = "nobody", coins = 30 })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/credits", new { userId, coins = 30 })).StatusCode);
        JsonObject balance = await JsonOf(await GetAsync($"control/balance/{userId}"));
        Assert.Equal(30, (long)balance["coins"]!);
        // One credit of 30 coins: the refused calls above left nothing on the account.
        Assert.Equal(1, (long)balance["credits"]!);

        // The script holds one outcome for one kind. The fetch below asks for two kinds, so the
        // error must stay with the balance and leave the cash-out result alone.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/game-data",
            new { kind = "ACCOUNT_BALANCE", outcomes = new[] { "error" } })).StatusCode);
        // The cash-out is set as disabled but due in zero seconds, so it has already fallen due
        // when the fetch arrives, and the reply shows it enabled.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/cashout",
            new { userId, enabled = false, dueInSeconds = 0, deepLink = "orrimo://cashout/now" })).StatusCode);

        var request = new FetchGameDataRequest { User = Ids(userId) };
        request.DesiredDataInResponse.Add([DesiredDataInResponse.AccountBalance, DesiredDataInResponse.CashoutData]);
        FetchGameDataResponse reply = await AskAsync<FetchGameDataResponse>("android/data/v2/fetch-game-data", request);
        Assert.Equal([Status.Error, Status.Success], reply.Results.Select(result => result.Status));
        Assert.True(reply.Results[1].CashoutData.IsCashoutEnabled);
        Assert.Equal("orrimo://cashout/now", reply.Results[1].CashoutData.CashoutDeepLink);
        // The credit queued the first message and the cash-out falling due the second. The
        // scripted error touched the data reply only.
        Assert.Equal(
            [InGameMessageType.BalanceUpdate, InGameMessageType.CashoutReady],
            (await FetchMessagesAsync(userId)).Select(message => message.Type));

        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/cashout", new { userId, completed = true })).StatusCode);
        // "vendor-earnings" is the default vendor id of NewUserAsync, so this status call reaches
        // the same user.
        JsonObject status = await JsonOf(await PostAsync("android/status/v2", StatusBody("vendor-earnings")));
        Assert.True((bool)status["hasCompletedCashout"]!);
        // Completing a cash-out empties the coins counted toward the goal, while the balance keeps
        // its 30.
        Assert.Equal(0, Control.Balance(userId)!.GoalCoins);
        Assert.Equal(30, Control.Balance(userId)!.Coins);
    }

    [Fact]
    public async Task A_credit_or_a_queued_message_carries_its_own_banner_over_http()
    {
        string userId = await NewUserAsync();
        // This credit has no banner, so its message must take its look from the settings. It is
        // the first of the three messages compared below.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/credits", new { userId, coins = 10 })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/credits", new
        {
            userId,
            coins = 20,
            banner = new
            {
                body = "Got {CoinsAdded}, have {Coins}",
                textColor = "#0E4030",
                backgroundColor = "#FF000080",
                iconUrl = "file:///etc/passwd",
                countdown = 7,
            },
        })).StatusCode);

        // The message starts with a countdown and an icon so that the banner has something to
        // clear.
        var plain = new InGameMessage { Id = "queued-1", BodyText = "plain", CountdownTimer = 3, IconImage = "x" };
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/messages", new
        {
            userId,
            body = Convert.ToBase64String(plain.ToByteArray()),
            road = "queued",
            banner = new { body = "Queued {CoinsAdded}", countdown = (int?)null, iconUrl = "" },
        })).StatusCode);

        List<InGameMessage> messages = await FetchMessagesAsync(userId);
        Assert.Equal(3, messages.Count);
        CreditMessageSettings look = Control.Settings.CreditMessage;
        Assert.Equal(
            (look.Body, look.TextColor, look.BackgroundColor, (int?)look.CountdownSeconds),
            (messages[0].BodyText, messages[0].TextColor, messages[0].BackgroundColor, messages[0].CountdownTimer));

        // The banner's members arrive unchanged, and placeholders such as {CoinsAdded} are still
        // unfilled in the message.
        InGameMessage styled = messages[1];
        Assert.Equal(
            ("Got {CoinsAdded}, have {Coins}", "#0E4030", "#FF000080", "file:///etc/passwd", (int?)7),
            (styled.BodyText, styled.TextColor, styled.BackgroundColor, styled.IconImage, styled.CountdownTimer));
        // Coins is the balance after this credit, 10 + 20 = 30, while CoinsAdded is the 20 of this
        // credit alone.
        Assert.Equal((30L, 20L), (styled.BalanceUpdatePayload.Coins, styled.BalanceUpdatePayload.CoinsAdded));

        InGameMessage queued = messages[2];
        // The banner replaces the body text of the posted message but keeps its Id.
        Assert.Equal(("queued-1", "Queued {CoinsAdded}"), (queued.Id, queued.BodyText));
        // A null countdown and an empty iconUrl in the banner remove the 3 and the "x" that the
        // message came with.
        Assert.Null(queued.CountdownTimer);
        Assert.Null(queued.IconImage);
    }

    /// <summary>
    /// The rows cover wrong types, a due time far beyond what a TimeSpan can hold, and a body that
    /// is valid base64 but no message to put a banner on. The "7" and "2" rows matter because .NET
    /// enum parsing accepts digits in a string; here they must be refused.
    /// </summary>
    public static TheoryData<string, string> BadControlBodies => new()
    {
        { "control/credits", """{"userId":"{user}","coins":5,"banner":{"countdown":"seven"}}""" },
        { "control/credits", """{"userId":"{user}","coins":5,"banner":{"body":12}}""" },
        { "control/messages", """{"userId":"{user}","body":"/w==","road":"queued","banner":{"body":"x"}}""" },

        { "control/game-data", """{"kind":"CASHOUT_DATA","outcomes":[1]}""" },
        { "control/game-data", """{"kind":"CASHOUT_DATA","outcomes":["7"]}""" },
        { "control/game-data", """{"kind":"2","outcomes":["timeout"]}""" },
        { "control/cashout", """{"userId":"{user}","dueInSeconds":"NaN"}""" },
        { "control/cashout", """{"userId":"{user}","dueInSeconds":1e300}""" },
        { "control/messages", """{"userId":"{user}","body":"not base64!","road":"queued"}""" },
    };

    [Theory]
    [MemberData(nameof(BadControlBodies))]
    public async Task A_control_body_it_cannot_read_is_a_bad_request_that_changes_nothing(string path, string body)
    {
        string userId = await NewUserAsync();
        HttpResponseMessage response = await PostAsync(path, body.Replace("{user}", userId));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var request = new FetchGameDataRequest { User = Ids(userId) };
        request.DesiredDataInResponse.Add(DesiredDataInResponse.CashoutData);
        FetchGameDataResponse reply = await AskAsync<FetchGameDataResponse>("android/data/v2/fetch-game-data", request);
        // An outcome scripted from a refused body would change this status, and a cash-out
        // scheduled from one would give a number in place of null.
        Assert.Equal(Status.Success, reply.Results.Single().Status);
        Assert.Null(reply.Results.Single().CashoutData.NextCashoutInSeconds);
        // A credit booked before its banner was found unreadable would have queued a balance
        // message, so zero covers the credit rows as well as the message rows.
        Assert.Equal(0, Control.WaitingMessages(userId));
    }
}
