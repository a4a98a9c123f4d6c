/*
 * Answers a client's request for game data and starts the background sweep of cash-outs. A fetch
 * checks the body and the user, settles that user's due cash-outs and reads the balance in one
 * database write, pushes the resulting messages, then builds the reply. The results of one reply
 * share that single balance, so they agree with each other. The scripted outcome of a kind decides
 * whether its result carries data, an empty member, a bare status or is left out.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orrimo.Gameapi.Data;

namespace Drelling.Server;

/// <summary>
/// The game-data call: one result per asked kind, in the order asked, each as the kind's script says. Amounts go
/// out with two digits after the point.
/// </summary>
sealed class GameDataRoutes(ServerContext server)
{
    /// <summary>
    /// Each call also starts a sweeper, so call it once per server.
    /// </summary>
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPlatform("POST", "data/v2/fetch-game-data", FetchAsync);

        // Cash-outs fall due while nobody asks; the sweep lives as long as the server.
        _ = Task.Run(new CashoutSweeper(server).RunAsync);
    }

    async Task FetchAsync(HttpContext context)
    {
        if (await HttpBodies.ReadMessageAsync<FetchGameDataRequest>(context.Request) is not { } request)
        {
            context.Response.Status(StatusCodes.Status400BadRequest);
            return;
        }

        if (server.IssuedUser(request.User) is not { } user)
        {
            context.Response.Status(StatusCodes.Status404NotFound);
            return;
        }

        (BalanceState balance, List<StoredMessage> due) = server.Database.Write(sql =>
        {
            // Settle before reading the balance: the other way round, the reply would show the
            // state from before a cash-out that this same call settled.
            List<StoredMessage> settled = server.Ledger.SettleDue(sql, user.UserId);
            return (server.Ledger.Balance(sql, user.UserId), settled);
        });
        // Pushed once the write has returned, so no socket send runs inside it. The token is the
        // server's, not the request's: a client that hangs up does not cancel the push.
        await server.Push.PublishAsync(due, server.Stopping);

        var reply = new FetchGameDataResponse();
        foreach (DesiredDataInResponse kind in request.DesiredDataInResponse)
        {
            // The outcome is taken once per entry, so a kind asked twice takes two outcomes and
            // can get two differing results.
            if (Result(kind, server.GameData.Take(kind), balance) is { } result)
                reply.Results.Add(result);
        }

        await context.Response.WriteMessageAsync(reply);
    }

    FieldResult? Result(DesiredDataInResponse kind, GameDataOutcome outcome, BalanceState balance)
    {
        var result = new FieldResult();
        switch (outcome)
        {
            case GameDataOutcome.Missing:
                // No entry is added for this kind, so the reply can hold fewer results than were
                // asked; match them by member, not by position.
                return null;
            case GameDataOutcome.Error:
                result.Status = Status.Error;
                return result;
            case GameDataOutcome.TimeoutWithoutMember:
                result.Status = Status.Timeout;
                return result;
            case GameDataOutcome.Timeout:
                result.Status = Status.Timeout;
                // The returned flag is ignored here: a kind with no member still answers Timeout,
                // while the default case turns it into Error.
                SetMember(result, kind, balance: null);
                return result;
            default:
                result.Status = SetMember(result, kind, balance) ? Status.Success : Status.Error;
                return result;
        }
    }

    /// <summary>Sets the member of the kind, empty when no balance is given; false for a kind with no member.</summary>
    bool SetMember(FieldResult result, DesiredDataInResponse kind, BalanceState? balance)
    {
        EconomySettings economy = server.Settings.Economy;
        switch (kind)
        {
            case DesiredDataInResponse.AccountBalance:
                result.AccountBalance = balance is null ? new() : new()
                {
                    CoinsBalance = balance.Coins,
                    GoalCoins = balance.GoalCoins,
                };
                return true;
            case DesiredDataInResponse.CashoutData:
                result.CashoutData = balance is null ? new() : Cashout(balance, economy);
                return true;
            case DesiredDataInResponse.EarningsData:
                result.EarningsData = balance is null ? new() : new()
                {
                    AmountUsd = CreditMessages.Amount(balance.Earnings),
                    UserCurrencyCode = economy.Currency,
                    UserCurrencyAmount = CreditMessages.Amount(balance.Earnings),
                };
                return true;
            case DesiredDataInResponse.BoostedMode:
                result.BoostedMode = balance is null ? new() : new() { Active = false };
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The countdown rounds up, so 12.3 seconds left reads 13 and 0 appears only once the time has
    /// come; a due time already past is held at 0 rather than going negative. With the cash-out
    /// disabled and no due time, the field stays unset.
    /// </summary>
    CashoutData Cashout(BalanceState balance, EconomySettings economy)
    {
        var data = new CashoutData
        {
            IsCashoutEnabled = balance.CashoutEnabled,
            CashoutDeepLink = balance.DeepLink,
            CoinGoal = economy.CoinGoal,
        };
        // An enabled cash-out is due now, so its countdown reads 0; one taken, or not yet earned, has none.
        if (balance.CashoutEnabled)
            data.NextCashoutInSeconds = 0;
        else if (balance.CashoutDue is { } due)
            data.NextCashoutInSeconds = (int)Math.Ceiling(Math.Max(0, (due - server.Clock.UtcNow).TotalSeconds));
        return data;
    }
}
