using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

public sealed class EarningsControlTests : EarningsServerTest
{
    internal override GameServerOptions Options => base.Options with { ControlOverHttp = true };

    [Fact]
    public async Task Credits_cash_outs_and_game_data_answers_are_controlled_over_http_behind_the_credentials()
    {
        string userId = await NewUserAsync();
        Assert.Equal(HttpStatusCode.Unauthorized,
            (await PostAsync("control/credits", new { userId, coins = 30 }, authorization: null)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound,
            (await PostAsync("control/credits", new { userId = "nobody", coins = 30 })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/credits", new { userId, coins = 30 })).StatusCode);
        JsonObject balance = await JsonOf(await GetAsync($"control/balance/{userId}"));
        Assert.Equal(30, (long)balance["coins"]!);
        Assert.Equal(1, (long)balance["credits"]!);

        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/game-data",
            new { kind = "ACCOUNT_BALANCE", outcomes = new[] { "error" } })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/cashout",
            new { userId, enabled = false, dueInSeconds = 0, deepLink = "orrimo://cashout/now" })).StatusCode);

        var request = new FetchGameDataRequest { User = Ids(userId) };
        request.DesiredDataInResponse.Add([DesiredDataInResponse.AccountBalance, DesiredDataInResponse.CashoutData]);
        FetchGameDataResponse reply = await AskAsync<FetchGameDataResponse>("android/data/v2/fetch-game-data", request);
        Assert.Equal([Status.Error, Status.Success], reply.Results.Select(result => result.Status));
        Assert.True(reply.Results[1].CashoutData.IsCashoutEnabled);
        Assert.Equal("orrimo://cashout/now", reply.Results[1].CashoutData.CashoutDeepLink);
        Assert.Equal(
            [InGameMessageType.BalanceUpdate, InGameMessageType.CashoutReady],
            (await FetchMessagesAsync(userId)).Select(message => message.Type));

        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/cashout", new { userId, completed = true })).StatusCode);
        JsonObject status = await JsonOf(await PostAsync("android/status/v2", StatusBody("vendor-earnings")));
        Assert.True((bool)status["hasCompletedCashout"]!);
        Assert.Equal(0, Control.Balance(userId)!.GoalCoins);
        Assert.Equal(30, Control.Balance(userId)!.Coins);
    }
}
