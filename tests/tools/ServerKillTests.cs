/*
 * Checks that what the server has answered survives a sudden kill. Eight PlayAsync loops earn
 * coins from a server process, and each counts its answered credits in its own slot of a shared
 * array. Once every slot has reached three, the process is killed and the loops end on their
 * failed requests. A GameServer is then started inside the test on the same state file, and its
 * stored credits, messages and balances are compared with those counts.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Drelling.Server;
using Drelling.Tools;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;

namespace Drelling.Tests;

/// <summary>The server killed outright while players earn coins, and started again on what it left.</summary>
public sealed class ServerKillTests
{
    const int Players = 8;

    [Fact]
    public async Task A_kill_while_eight_players_earn_loses_no_credit_and_no_balance_message()
    {
        using var folder = new TemporaryFolder();
        string state = folder["server.db"];
        List<string> userIds;
        // Slot n belongs to player n, who alone writes it, while the test reads all the slots to
        // time the kill.
        int[] credited = new int[Players];
        using (Process process = Start("server", "--state", state))
        {
            string line = await process.StandardOutput.ReadLineAsync() ?? "";
            var address = new Uri(line["Serving ".Length..] + "/");
            using var stop = new CancellationTokenSource();
            Task<string?>[] players =
                [.. Enumerable.Range(0, Players).Select(player => PlayAsync(address, player, credited, stop.Token))];

            // The kill comes once every player has been credited a few times, so that it lands among credits.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // The wait also ends when all the players have stopped, as they do if the server fails
            // early, rather than running on for the full 60 s.
            while (credited.Any(count => count < 3) && !players.All(player => player.IsCompleted))
                await Task.Delay(20, patience.Token);
            await Task.Delay(300, patience.Token);
            // The kill gives the server no chance to finish a write or close its file, which is
            // the condition under test.
            process.Kill();
            await process.WaitForExitAsync(patience.Token);
            // Cancelled only after the process is gone, so that the players are still sending
            // requests when the kill lands.
            stop.Cancel();
            // A player who never got a user id gives null and is dropped here, which the count
            // below then reveals.
            userIds = [.. (await Task.WhenAll(players)).OfType<string>()];
        }

        Assert.Equal(Players, userIds.Count);
        await using GameServer restarted = await GameServer.StartAsync(new GameServerOptions { StatePath = state });
        Assert.Null(restarted.SetAsidePath);
        Assert.Equal("ok", restarted.Control.IntegrityCheck());
        Assert.Equal(Players, restarted.Control.UserCount);
        // WhenAll keeps the order of its tasks, and the count above shows that none was dropped,
        // so the id at index n belongs with credited[n].
        foreach ((string userId, int answered) in userIds.Zip(credited))
        {
            // Every credit the server answered was stored; the one in flight at the kill may be stored as well.
            long stored = restarted.Control.CreditCount(userId);
            // A player sends one request at a time, so at most one credit can be stored but
            // unanswered: 12 answered credits mean 12 or 13 stored.
            Assert.InRange(stored, answered, answered + 1);
            List<BalanceUpdatePayload> updates = [.. restarted.Control.Messages(userId)
                .Select(message => InGameMessage.Parser.ParseFrom(message.Body))
                .Where(message => message.Type == InGameMessageType.BalanceUpdate)
                .Select(message => message.BalanceUpdatePayload)];
            Assert.True(updates.Count >= 3, $"{userId} has {updates.Count} balance messages");
            // Each stored credit has exactly one message, so a credit kept without its message, or
            // a message without its credit, fails here.
            Assert.Equal(restarted.Control.CreditCount(userId), updates.Count);
            Assert.Equal(restarted.Control.Balance(userId)!.Coins, updates[^1].Coins);
            // Players start from nothing, so the coins added must sum to the last balance. A lost
            // or doubled message would break the sum even if the last balance were right.
            Assert.Equal(updates.Sum(update => update.CoinsAdded), updates[^1].Coins);
        }
    }

    /// <summary>
    /// Scores and consumed offers until the server goes away, counting the credits it answered; gives the player's
    /// user id.
    /// </summary>
    static async Task<string?> PlayAsync(Uri address, int player, int[] credited, CancellationToken stop)
    {
        // A request that gets no answer in 10 s ends in a TaskCanceledException, which the catch
        // below takes as the server being gone.
        using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
        client.DefaultRequestHeaders.Authorization = AuthenticationHeaderValue.Parse(new ServerSettings().BasicHeader);
        string? userId = null;
        try
        {
            string status = await PostAsync(client, "android/status/v2",
                $$$"""{"packageId":"com.drelling.golf","user":{"idfv":"killed-player-{{{player}}}"}}""");
            userId = (string)JsonNode.Parse(status)!["userId"]!;
            // Rounds 0, 3, 6 and so on earn twice, by a score and by an offer, and the others by a
            // score alone. A player thus has three credits after round 1.
            for (int round = 0; !stop.IsCancellationRequested; round++)
            {
                using HttpResponseMessage score =
                    await client.GetAsync($"webhooks/game-score?user_id={userId}&amount=7");
                score.EnsureSuccessStatusCode();
                // Counted only after a successful answer, so the slot never runs ahead of what the
                // server has confirmed.
                Interlocked.Increment(ref credited[player]);
                if (round % 3 != 0)
                    continue;

                // Creating the offer is not counted as a credit; only consuming it is.
                string created = await PostAsync(client, "android/offers/v2/create-user-offer", MessageJson.Print(
                    new CreateUserOfferRequest { UserId = new UserIds { UserId = userId }, OfferId = 1 }));
                int offer = MessageJson.Parse<CreateUserOfferResponse>(created).UserOffer.Id;
                await PostAsync(client, "android/offers/v2/update-user-offer-state", MessageJson.PrintWithDefaults(
                    new UpdateUserOfferStateRequest
                    {
                        UserId = new UserIds { UserId = userId },
                        OfferId = offer,
                        OfferAction = OfferAction.Consume,
                    }));
                Interlocked.Increment(ref credited[player]);
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
        {
        }

        // Null when the first request failed, otherwise the id, even if a later request was cut
        // off. Exceptions other than those caught above reach the test through WhenAll.
        return userId;
    }

    static async Task<string> PostAsync(HttpClient client, string path, string json)
    {
        using var body = new StringContent(json, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await client.PostAsync(path, body);
        // A refusal throws HttpRequestException, which PlayAsync treats like a lost connection, so
        // it ends that player's loop.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    static Process Start(params string[] words) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(ToolProcess).Assembly.Location, .. words])
        {
            RedirectStandardOutput = true,
        })!;
}
