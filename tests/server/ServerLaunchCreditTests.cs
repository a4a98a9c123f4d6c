/*
 * Sends scores to a server that has been launched but has not yet finished starting, and checks
 * that each is answered and credited with a message whose icon address belongs to that launch. A
 * first run creates the user in a state file, and six further launches with the same options find
 * that user again.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Drelling.Server;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

/// <summary>Requests that wait in the port's queue while a launched server starts are served as any other.</summary>
public sealed class ServerLaunchCreditTests
{
    [Fact]
    public async Task A_score_that_waited_for_the_start_credits_a_message_with_the_servers_icon()
    {
        using var folder = new TemporaryFolder();
        // These options are shared by each start, so the user and the earlier messages carry over
        // from one server to the next.
        var options = new GameServerOptions
        {
            StatePath = folder["server.db"],
            Clock = new ManualServerClock(EarningsServerTest.Start),
        };
        string userId;
        await using (GameServer first = await GameServer.StartAsync(options))
        {
            using HttpClient client = Client(first.Address);
            HttpResponseMessage status = await client.PostAsync("android/status/v2",
                JsonContent.Create(ServerTest.StatusBody("vendor-launch")));
            userId = (string)JsonNode.Parse(await status.Content.ReadAsStringAsync())!["userId"]!;
        }

        // The first requests a new server takes from its queue race the end of its start; a few starts give the
        // race its chances.
        for (int start = 0; start < 6; start++)
        {
            ServerLaunch launch = GameServer.Launch(options);
            using HttpClient client = Client(launch.Address);
            // All four requests are sent before Started is awaited, so they can reach the port
            // while the server is still starting.
            Task<HttpResponseMessage>[] scores = [.. Enumerable.Range(0, 4).Select(_ => client.GetAsync(
                $"webhooks/game-score?game_id={ServerTest.Defaults.PackageId}&user_id={Uri.EscapeDataString(userId)}" +
                "&amount=5&is_new_record=true&milestone=3&apiLevel=2&timestamp=1798480800"))];
            await using GameServer server = await launch.Started;
            foreach (Task<HttpResponseMessage> score in scores)
                Assert.Equal("{}", await (await score).Content.ReadAsStringAsync());

            string icon = new Uri(launch.Address, "icons/coins.png").AbsoluteUri;
            IReadOnlyList<StoredMessage> messages = server.Control.Messages(userId);
            // Messages pile up over the starts: after the third one, where start is 2, there
            // should be 12. Skipping 8 then leaves only the four of this launch to compare with
            // its own address.
            Assert.Equal(4 * (start + 1), messages.Count);
            Assert.All(messages.Skip(4 * start), message => Assert.Equal(icon, InGameMessage.Parser.ParseFrom(message.Body).IconImage));
            Assert.Empty(server.Control.Errors);
        }
    }

    /// <summary>
    /// The caller disposes the client. Its base address must be the current launch's own.
    /// </summary>
    static HttpClient Client(Uri address)
    {
        var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
        client.DefaultRequestHeaders.Authorization = AuthenticationHeaderValue.Parse(ServerTest.Defaults.BasicHeader);
        return client;
    }
}
