/*
 * Sends bodies that are broken, of the wrong shape or badly encoded, and checks how the server
 * turns them down. The broadest test pairs each listed route with each listed body and asks only
 * that none ends in an internal error. The stricter ones expect a bad request and then look
 * through Control for anything stored. Their requests are built from raw bytes, since ordinary
 * string content would be encoded as valid UTF-8 and could not carry the faulty byte. A last test
 * guards the other side, so that stricter decoding does not turn away valid text.
 */
using System.Net;

namespace Drelling.Tests;

public sealed class MalformedRequestTests : ServerTest
{
    /// <summary>
    /// Only routes listed here are covered by the sweep below, so a new POST route has to be added
    /// by hand.
    /// </summary>
    static readonly string[] PostRoutes =
    [
        "android/first-launch", "android/status/v2", "android/users", "android/user-data?userId=x",
        "android/data/v2/fetch-game-data", "android/messaging/v2/fetch-in-game-messages",
        "android/offers/v2/get-offers", "android/offers/v2/get-user-offers", "android/offers/v2/create-user-offer",
        "android/offers/v2/update-user-offer-state", "android/engagement-gift", "android/engagement-gift/score",
        "android/engagement-gift/apply-multiplier", "android/engagement-gift/claim", "webhooks/revenues/fernad",
        "webhooks/games/track-event",
    ];

    /// <summary>
    /// The bodies range from empty text and valid JSON of the wrong kind to cut-off objects and
    /// fields of the wrong type. 99999999999 is too large for 32 bits and the long offerId for 64;
    /// one message holds broken JSON inside a string, and the 10,000 brackets test deep nesting.
    /// </summary>
    static readonly string[] Bodies =
    [
        "", "null", "[]", "\"x\"", "{", "{\"user\":5}", "{\"userId\":{\"userId\":[1]}}", "{\"user\":{\"userId\":null}}",
        "{\"packageId\":{}}", "{\"desiredDataInResponse\":[99999999999]}", "{\"offerId\":\"9999999999999999999999\"}",
        "{\"eventId\":123,\"token\":[]}", "{\"message\":\"{\\\"x\\\":\"}", new string('[', 10000),
    ];

    [Fact]
    public async Task No_body_makes_a_game_route_fail_inside()
    {
        foreach (string route in PostRoutes)
        {
            foreach (string body in Bodies)
            {
                HttpResponseMessage response = await SendAsync(HttpMethod.Post, route, body);
                // Any status but 500 passes, because whether a body is acceptable differs from
                // route to route. The message names the pair that failed, which one loop over 224
                // requests would otherwise hide.
                Assert.True(response.StatusCode != HttpStatusCode.InternalServerError, $"{route} {body}");
            }
        }

        Assert.Empty(Control.Errors);
    }

    /// <summary>
    /// The gateway cases put the bad byte once in JSON held as a string and once in a nested
    /// object. The last two bodies are plain ASCII, so checking the bytes finds nothing wrong; the
    /// half character only appears when the escape is decoded.
    /// </summary>
    [Theory]
    [InlineData("webhooks/revenues/fernad", "{\"eventId\":\"a\u00ff\",\"token\":\"b\"}")]
    [InlineData("gateway/v1/events", "{\"message\":\"{\\\"event\\\":\\\"a\u00ff\\\"}\"}")]
    [InlineData("gateway/v1/events", "{\"message\":{\"event\":\"a\u00ff\"}}")]
    [InlineData("webhooks/revenues/fernad", "{\"eventId\":\"\\ud800\"}")]
    [InlineData("gateway/v1/events", "{\"message\":\"\\udc00\"}")]
    public async Task A_body_that_is_no_UTF_8_or_escapes_half_a_character_is_refused_as_no_JSON(string route, string json)
    {
        // Each U+00FF stands for the lone byte 0xFF, which no UTF-8 text holds; a lone surrogate is half a character.
        byte[] body = [.. json.Select(character => (byte)character)];
        using var request = new HttpRequestMessage(HttpMethod.Post, Url(route)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        // Both credentials go with each request, whichever route it is for, so that a refusal can
        // only be about the body.
        request.Headers.Authorization = System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        request.Headers.Add("x-api-token", Defaults.GatewayToken);

        HttpResponseMessage response = await Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(Control.Errors);
        // The status alone could hide a body that was stored first and refused afterwards, so both
        // stores must be empty.
        Assert.Empty(Control.Revenues());
        Assert.Empty(Control.GatewayEvents());
    }

    /// <summary>
    /// Each route that reads a message, with a body that would be its message but for one byte that no UTF-8 text
    /// holds (a "~" stands for the byte 0xFF): a decoder that put U+FFFD in its place would make a user of it.
    /// </summary>
    [Fact]
    public async Task A_message_that_is_no_UTF_8_is_refused_and_nothing_of_it_is_kept()
    {
        // Created through Control, so the count is 1 before the first request. Bodies that name a
        // user name this one, which rules out an unknown user as the reason for a refusal.
        string userId = Control.CreateUser();
        (string Route, string Json)[] messages =
        [
            ("android/status/v2", """{"packageId":"com.drelling.golf","user":{"idfv":"new~"},"platform":"ANDROID"}"""),
            ("android/first-launch", """{"packageId":"com.drelling.golf","user":{"idfv":"new~"}}"""),
            ("android/users", """{"packageId":"com.drelling.golf","idfv":"new~"}"""),
            ($"android/user-data?userId={userId}", """{"deviceModel":"phone~"}"""),
            ("android/data/v2/fetch-game-data", $$"""{"user":{"userId":"{{userId}}"},"packageId":"p~"}"""),
            ("android/messaging/v2/fetch-in-game-messages", $$"""{"userId":{"userId":"{{userId}}"},"packageId":"p~"}"""),
            ("android/offers/v2/get-offers", """{"packageId":"p~"}"""),
            ("android/offers/v2/get-user-offers", $$"""{"userId":"{{userId}}","packageId":"p~"}"""),
            ("android/offers/v2/create-user-offer", $$"""{"userId":"{{userId}}","offerId":"o~"}"""),
            ("android/offers/v2/update-user-offer-state", $$"""{"userId":"{{userId}}","offerId":"o~"}"""),
            ("android/engagement-gift", $$"""{"userId":"{{userId}}","packageId":"p~"}"""),
            ("webhooks/games/track-event", $$"""{"packageId":"p~","user":{"userId":"{{userId}}"} }"""),
        ];

        foreach ((string route, string json) in messages)
        {
            // Each character becomes one byte, so the bodies must stay within ASCII and may use
            // "~" only as the mark for the bad byte.
            byte[] body = [.. json.Select(character => character == '~' ? (byte)0xFF : (byte)character)];
            using var request = new HttpRequestMessage(HttpMethod.Post, Url(route)) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new("application/json");
            request.Headers.Authorization = System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);

            HttpResponseMessage response = await Client.SendAsync(request);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{route}: {(int)response.StatusCode}");
        }

        // Three of the bodies carry a new device identifier; had one been accepted, there would be
        // a second user.
        Assert.Equal(1, Control.UserCount);
        Assert.Empty(Control.GameEvents());
        Assert.Empty(Control.Errors);
    }

    /// <summary>
    /// What a UTF-8 writer may send is still read: a byte-order mark before the message, and text beyond ASCII, which
    /// must come back as it went (a device with the same identifier is the same user).
    /// </summary>
    [Fact]
    public async Task A_message_with_a_byte_order_mark_or_text_beyond_ASCII_is_read_as_it_was_written()
    {
        // These characters take two, three and four bytes in UTF-8. The last is a surrogate pair,
        // which makes one whole character, unlike the lone halves refused above.
        const string Idfv = "caf\u00e9-\u00fc-\u4e2d-\ud83d\ude00";
        string status = System.Text.Json.JsonSerializer.Serialize(StatusBody(Idfv));
        byte[] mark = [0xEF, 0xBB, 0xBF];

        // The first call creates the user. The second sends the same bytes behind the mark and
        // must find that user again, so one user remains.
        string first = await UserIdOfAsync("android/status/v2", [.. System.Text.Encoding.UTF8.GetBytes(status)]);
        string marked = await UserIdOfAsync("android/status/v2", [.. mark, .. System.Text.Encoding.UTF8.GetBytes(status)]);
        Assert.Equal(first, marked);
        Assert.Equal(1, Control.UserCount);

        // The event names the user found above, so the mark in front of it is the only unusual
        // thing about the bytes.
        string gameEvent = $$"""{"packageId":"{{Defaults.PackageId}}","user":{"userId":"{{first}}"},"sessionId":"\u00e9t\u00e9"}""";
        Assert.Equal(HttpStatusCode.OK, await PostBytesAsync("webhooks/games/track-event", [.. mark, .. System.Text.Encoding.UTF8.GetBytes(gameEvent)]));
        Assert.Single(Control.GameEvents());
        Assert.Empty(Control.Errors);
    }

    /// <summary>
    /// Works only for a route whose answer carries a userId; the status is not checked here.
    /// </summary>
    async Task<string> UserIdOfAsync(string route, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Url(route)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        request.Headers.Authorization = System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        return (string)(await JsonOf(await Client.SendAsync(request)))["userId"]!;
    }

    /// <summary>
    /// Sends the bytes as they are given and keeps only the status, for calls whose answer body
    /// does not matter.
    /// </summary>
    async Task<HttpStatusCode> PostBytesAsync(string route, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Url(route)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        request.Headers.Authorization = System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        using HttpResponseMessage response = await Client.SendAsync(request);
        return response.StatusCode;
    }
}
