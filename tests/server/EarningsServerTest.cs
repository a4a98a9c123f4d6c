using System.Net;
using System.Net.WebSockets;
using Drelling.Server;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Tests;

/// <summary>A server on a clock that stands still until a test moves it, with calls as the client makes them.</summary>
public abstract class EarningsServerTest : ServerTest
{
    internal static readonly DateTimeOffset Start = new(2026, 12, 28, 20, 0, 0, TimeSpan.Zero);

    internal ManualServerClock Clock { get; } = new(Start);

    internal override GameServerOptions Options => base.Options with { Clock = Clock };

    /// <summary>A user of the default package, made by the status call as a new device's first start makes it.</summary>
    protected Task<string> NewUserAsync(string idfv = "vendor-earnings") => StatusUserIdAsync(idfv);

    protected static UserIds Ids(string userId) => new() { Idfv = "vendor-earnings", Idfa = "", UserId = userId };

    /// <summary>Posts the request in its JSON form; the offer-state update alone prints its defaults.</summary>
    protected Task<HttpResponseMessage> PostMessageAsync(string path, IMessage request, bool withDefaults = false) =>
        PostAsync(path, withDefaults ? MessageJson.PrintWithDefaults(request) : MessageJson.Print(request));

    /// <summary>Posts the request and parses its 200 reply as the client does.</summary>
    protected async Task<T> AskAsync<T>(string path, IMessage request)
        where T : IMessage<T>, new()
    {
        HttpResponseMessage response = await PostMessageAsync(path, request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return MessageJson.Parse<T>(await response.Content.ReadAsStringAsync());
    }

    protected async Task<List<InGameMessage>> FetchMessagesAsync(string userId)
    {
        var request = new FetchInGameMessagesRequest
        {
            UserId = new UserIds { UserId = userId },
            PackageId = Defaults.PackageId,
            GameVersion = "1.0.0",
        };
        return [.. (await AskAsync<FetchInGameMessagesResponse>("android/messaging/v2/fetch-in-game-messages", request))
            .Messages];
    }

    /// <summary>A score report as the game sends it for a finished hole.</summary>
    protected async Task ReportScoreAsync(string userId, long amount)
    {
        HttpResponseMessage response = await GetAsync(
            $"webhooks/game-score?game_id={Defaults.PackageId}&user_id={Uri.EscapeDataString(userId)}" +
            $"&amount={amount}&is_new_record=true&milestone=3&apiLevel=2&timestamp=1798480800");
        Assert.Equal("{}", await response.Content.ReadAsStringAsync());
    }

    /// <summary>The push socket of the user, open once the server counts it.</summary>
    protected async Task<ClientWebSocket> OpenSocketAsync(string userId)
    {
        var socket = new ClientWebSocket();
        var address = new UriBuilder(Server.Address)
        {
            Scheme = "ws",
            Path = "websocket",
            Query = $"userId={Uri.EscapeDataString(userId)}&packageName={Uri.EscapeDataString(Defaults.PackageId)}",
        };
        await socket.ConnectAsync(address.Uri, CancellationToken.None);
        await Until(() => Control.OpenSockets(userId) == 1);
        return socket;
    }

    /// <summary>The next frame, which must be binary and hold one message.</summary>
    protected static async Task<InGameMessage> NextFrameAsync(ClientWebSocket socket)
    {
        using var waited = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        using var frame = new MemoryStream();
        var buffer = new byte[4096];
        WebSocketReceiveResult received;
        do
        {
            received = await socket.ReceiveAsync(buffer, waited.Token);
            frame.Write(buffer, 0, received.Count);
        }
        while (!received.EndOfMessage);

        Assert.Equal(WebSocketMessageType.Binary, received.MessageType);
        return InGameMessage.Parser.ParseFrom(frame.ToArray());
    }

    /// <summary>Waits for a condition of the real-time server, never for a fixed time.</summary>
    protected static async Task Until(Func<bool> condition)
    {
        using var waited = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!condition())
            await Task.Delay(10, waited.Token);
    }

    /// <summary>The amount of a message or a data reply as a number.</summary>
    protected static decimal AmountOf(DecimalValue value)
    {
        decimal unscaled = value.Value.Aggregate(0m, (sum, b) => sum * 256 + b);
        for (int digit = 0; digit < value.Scale; digit++)
            unscaled /= 10;
        return unscaled;
    }
}
