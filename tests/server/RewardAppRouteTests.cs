/*
 * Takes a user through earning, waiting and cashing out over HTTP, with the manual clock standing
 * in for the delay. The small helpers each ask the server afresh, so every assertion sees the
 * state as a client would. The remaining tests check that malformed requests, unknown users and
 * missing or wrong credentials are refused.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;
using Orrimo.Gameapi.Data;

namespace Drelling.Tests;

/// <summary>
/// The reward app's cash-out: the first one pays the first amount that the first-time intro offers, whatever the
/// goal coins beyond the goal, and the status then reports the cash-out done; nothing is paid twice or early.
/// </summary>
public sealed class RewardAppRouteTests : EarningsServerTest
{
    const string Path = "reward-app/cashout";

    /// <summary>
    /// Called without an authorization it makes a request that the server accepts; the credentials
    /// test passes null or a wrong value instead.
    /// </summary>
    async Task<HttpResponseMessage> CashOutAsync(string userId, string? authorization = "right") =>
        await PostAsync(Path, new { userId }, authorization);

    /// <summary>
    /// The result is null when the status leaves the field out. That is why tests for "not yet"
    /// compare with NotEqual(true), which takes both null and false.
    /// </summary>
    async Task<bool?> CompletedAsync(string userId)
    {
        JsonObject status = await JsonOf(await PostAsync("android/status/v2",
            StatusBody("vendor-earnings", userId: userId)));
        return (bool?)status["hasCompletedCashout"];
    }

    async Task<FieldResult> GameDataAsync(string userId, DesiredDataInResponse kind)
    {
        var request = new FetchGameDataRequest { User = Ids(userId), PackageId = Defaults.PackageId };
        request.DesiredDataInResponse.Add(kind);
        FetchGameDataResponse reply = await AskAsync<FetchGameDataResponse>("android/data/v2/fetch-game-data", request);
        // Only one kind of data is asked for, so Single also fails the test if the reply holds no
        // result or more than one.
        return reply.Results.Single();
    }

    async Task<decimal> EarningsAsync(string userId) =>
        AmountOf((await GameDataAsync(userId, DesiredDataInResponse.EarningsData)).EarningsData.UserCurrencyAmount);

    /// <summary>Whether a cash-out is enabled, and the seconds to it when the server tells them.</summary>
    async Task<(bool Enabled, int? Seconds)> CashoutStateAsync(string userId)
    {
        CashoutData cashout = (await GameDataAsync(userId, DesiredDataInResponse.CashoutData)).CashoutData;
        // A missing flag is read as not enabled, but missing seconds stay null, because the tests
        // tell "no countdown" from a countdown of 0.
        return (cashout.IsCashoutEnabled ?? false, cashout.NextCashoutInSeconds);
    }

    [Fact]
    public async Task A_ready_cash_out_pays_the_goal_s_amount_once_and_the_status_says_it_is_done()
    {
        string userId = await NewUserAsync();
        EconomySettings economy = Defaults.Economy;
        await ReportScoreAsync(userId, economy.CoinGoal / 4);
        // A quarter of the goal is worth a quarter of the amount, yet the cash-out just below is
        // still refused with a conflict.
        Assert.Equal(economy.CashoutAmount / 4, await EarningsAsync(userId));

        HttpResponseMessage early = await CashOutAsync(userId);
        Assert.Equal(HttpStatusCode.Conflict, early.StatusCode);

        await ReportScoreAsync(userId, economy.CoinGoal);
        // Reaching the goal is not enough: the delay has to pass on the server's clock too, and
        // the enabling is then polled for rather than expected at once.
        Clock.Advance(TimeSpan.FromSeconds(economy.CashoutDelaySeconds));
        await Until(() => Control.Balance(userId) is { CashoutEnabled: true });
        // The full goal reported after the earlier quarter still gives exactly the goal's amount,
        // not five quarters of it.
        Assert.Equal(economy.CashoutAmount, await EarningsAsync(userId));
        Assert.Equal((true, 0), await CashoutStateAsync(userId));
        Assert.NotEqual(true, await CompletedAsync(userId));

        JsonObject paid = await JsonOf(await CashOutAsync(userId));
        // The amount is sent as a string, and the invariant culture keeps a machine with a decimal
        // comma from misreading it.
        Assert.Equal(economy.CashoutAmount, decimal.Parse((string)paid["amount"]!, CultureInfo.InvariantCulture));
        Assert.Equal(economy.Currency, (string?)paid["currency"]);
        Assert.True(await CompletedAsync(userId));
        Assert.Equal(0m, await EarningsAsync(userId));
        // Taken, the cash-out is off with no countdown, until the goal is earned again.
        Assert.Equal((false, (int?)null), await CashoutStateAsync(userId));

        // The second try gets the same conflict as the early one, so the amount is paid only once.
        Assert.Equal(HttpStatusCode.Conflict, (await CashOutAsync(userId)).StatusCode);
    }

    /// <summary>
    /// A well-formed id that no user has gives 404. An empty or missing id, JSON that is not an
    /// object, and text that is not JSON give 400.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":"nobody-issued"}""", HttpStatusCode.NotFound)]
    [InlineData("""{"userId":""}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"user":"x"}""", HttpStatusCode.BadRequest)]
    [InlineData("""[1,2]""", HttpStatusCode.BadRequest)]
    [InlineData("""not json""", HttpStatusCode.BadRequest)]
    public async Task A_cash_out_for_no_issued_user_is_refused(string body, HttpStatusCode expected)
    {
        // With one user present, the 404 cannot come merely from an empty store.
        await NewUserAsync();

        Assert.Equal(expected, (await PostAsync(Path, body)).StatusCode);
    }

    [Fact]
    public async Task Without_the_credentials_no_cash_out_is_taken()
    {
        string userId = await NewUserAsync();
        // Enabling the cash-out first leaves the credentials as the only reason for a refusal;
        // otherwise a conflict could hide a missing check.
        Assert.True(Control.SetCashout(userId, enabled: true));

        Assert.Equal(HttpStatusCode.Unauthorized, (await CashOutAsync(userId, authorization: null)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await CashOutAsync(userId, "Basic AAAA")).StatusCode);
        Assert.NotEqual(true, await CompletedAsync(userId));
    }
}
