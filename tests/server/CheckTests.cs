/*
 * Checks what the server refuses: missing or wrong credentials, bad gateway tokens, forged revenue
 * signatures, inexact file names and connections from outside loopback. Requests go over HTTP
 * through the helpers of ServerTest, and Control then shows what the server stored. Most refusals
 * are therefore checked twice, by the status code and by what was or was not kept. The last test
 * searches the request journal for secrets.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class CheckTests : ServerTest
{
    /// <summary>Every route that needs the game server's credentials, with a body where it takes one.</summary>
    public static TheoryData<string, string> GameRoutes => new()
    {
        { "POST", "android/first-launch" },
        { "POST", "ios/status/v2" },
        { "POST", "android/users" },
        { "POST", "android/user-data?userId=someone" },
        { "GET", "get/adUnitIds?packageId=com.drelling.golf" },
        { "GET", "unifiedid/status" },
        { "GET", "unifiedid/token" },
        { "GET", "unifiedid/refresh" },
        { "GET", "idravelid/status" },
        { "GET", "idravelid/emailHash" },
        { "GET", "android/coins-booster-configuration" },
        { "GET", "quossel/location/attributes" },
        { "POST", "webhooks/revenues/fernad" },
    };

    [Theory]
    [MemberData(nameof(GameRoutes))]
    public async Task Missing_or_wrong_credentials_get_401_and_change_nothing(string method, string path)
    {
        // A full status body goes to every POST route, whatever that route expects, since the
        // refusal must not depend on the body.
        string body = JsonSerializer.Serialize(StatusBody("checked-vendor"));
        // Well formed and with the Basic scheme, so only the password can be the reason for
        // refusal.
        string wrong = "Basic " + Convert.ToBase64String("drelling-golf:guess"u8.ToArray());
        // No header, a wrong password, another scheme, and the right header with one character too
        // many, which a comparison by prefix would let through.
        foreach (string? authorization in new[] { null, wrong, "Bearer x", Defaults.BasicHeader + "x" })
        {
            HttpResponseMessage response = await SendAsync(new HttpMethod(method), path,
                method == "POST" ? body : null, authorization);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal("Unauthorized", response.ReasonPhrase);
        }

        // The body names a new vendor, so a request handled in spite of its 401 would show up as a
        // user.
        Assert.Equal(0, Control.UserCount);
        Assert.Empty(Control.Revenues());
    }

    [Fact]
    public async Task Every_served_route_but_the_open_pages_gateway_and_socket_refuses_wrong_credentials()
    {
        // The full list of open routes is pinned, so a new route without credentials fails here
        // until it is added on purpose.
        string[] open = [.. Server.Routes.Where(route => !route.NeedsCredentials).Select(route => route.Pattern).Order()];
        Assert.Equal(["/files/conf/{name}", "/gateway/v1/events", "/icons/{name}", "/privacy", "/store/apps/details",
            "/websocket"], open);

        string wrong = "Basic " + Convert.ToBase64String("drelling-golf:guess"u8.ToArray());
        foreach (ServedRoute route in Server.Routes.Where(route => route.NeedsCredentials))
        {
            // The route pattern itself serves as the path, with no query and an empty object as
            // body, so the 401 has to come before those are judged.
            HttpResponseMessage response = await SendAsync(new HttpMethod(route.Method), route.Pattern.TrimStart('/'),
                route.Method == "POST" ? "{}" : null, wrong);
            // Assert.True carries a message naming the route, which a plain comparison of status
            // codes would not.
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{route.Method} {route.Pattern}");
        }
    }

    [Fact]
    public async Task The_server_listens_on_loopback_alone()
    {
        Assert.Equal("127.0.0.1", Server.Address.Host);
        // Every address of this machine except loopback and IPv6 link-local ones. On a machine
        // with no others the loop does nothing and only the host check above counts.
        IEnumerable<IPAddress> others = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(face => face.GetIPProperties().UnicastAddresses)
            .Select(unicast => unicast.Address)
            .Where(address => !IPAddress.IsLoopback(address) && !address.IsIPv6LinkLocal);
        foreach (IPAddress address in others)
        {
            using var socket = new System.Net.Sockets.Socket(address.AddressFamily,
                System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            // A server bound to all interfaces would accept this connection, and the missing
            // exception would fail the test.
            await Assert.ThrowsAsync<System.Net.Sockets.SocketException>(
                () => socket.ConnectAsync(address, Server.Port));
        }
    }

    [Fact]
    public async Task The_gateway_needs_its_token_and_keeps_the_inner_event_parsed_or_as_text()
    {
        string inner = """{"event":"level_complete","level":3}""";
        // The event travels as a string inside the outer object, so it is JSON encoded twice and
        // the server has to parse it a second time.
        string outer = JsonSerializer.Serialize(new { message = inner });
        // No token, a wrong one, and the right one with a character added.
        foreach (string? token in new[] { null, "wrong", Defaults.GatewayToken + "0" })
        {
            HttpResponseMessage refused = await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath, outer, null,
                token is null ? null : [("x-api-token", token)]);
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }

        // Checked before the valid posts, so that the two rows counted later can only come from
        // those.
        Assert.Empty(Control.GatewayEvents());

        (string, string)[] right = [("x-api-token", Defaults.GatewayToken)];
        Assert.Equal(HttpStatusCode.OK,
            (await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath, outer, null, right)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath,
            JsonSerializer.Serialize(new { message = "plain words" }), null, right)).StatusCode);

        IReadOnlyList<GatewayRow> stored = Control.GatewayEvents();
        Assert.Equal(2, stored.Count);
        Assert.True(stored[0].Parsed);
        // Compared as JSON, so spacing and the order of properties in the stored text do not
        // matter.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(inner), JsonNode.Parse(stored[0].Event)));
        // A message that is not JSON is still accepted, marked as not parsed and kept word for
        // word.
        Assert.Equal(new GatewayRow(false, "plain words"), stored[1]);
    }

    [Fact]
    public async Task A_revenue_report_must_be_signed_with_the_secret_else_it_is_refused_and_kept_as_refused()
    {
        // The lower-case hexadecimal SHA-1 of "load-1" followed by the default signing secret.
        string signed = SignedRevenue("load-1", "15595647ce0892e7a41714155dda25d982fa0409");
        // Made by the same function as a good token but with another secret, so the secret is the
        // only thing wrong with it.
        string forged = SignedRevenue("load-2", SecretCheck.RevenueToken("load-2", "not the secret"));

        Assert.Equal(HttpStatusCode.OK, (await PostAsync("webhooks/revenues/fernad", signed)).StatusCode);
        HttpResponseMessage refused = await PostAsync("webhooks/revenues/fernad", forged);
        // Forbidden rather than Unauthorized: the credentials are right here and only the
        // signature fails.
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);

        // The refused report is stored as well, after the accepted one, with its flag set to
        // false.
        Assert.Equal(
            [("load-1", true), ("load-2", false)],
            Control.Revenues().Select(row => (row.EventId, row.Accepted)));
    }

    /// <summary>
    /// Only the configured package key is found. The other names hold another package, encoded
    /// slashes and dots (%2F and %2E) that would climb out of the folder once decoded, or no key at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("files/conf/default_ad_unit_ids_com.drelling.golf.json", HttpStatusCode.OK)]
    [InlineData("files/conf/default_ad_unit_ids_com.drelling.other.json", HttpStatusCode.NotFound)]
    [InlineData("files/conf/default_ad_unit_ids_..%2F..%2Fserver.db.json", HttpStatusCode.NotFound)]
    [InlineData("files/conf/default_ad_unit_ids_%2E%2E%2Fcom.drelling.golf.json", HttpStatusCode.NotFound)]
    [InlineData("files/conf/..%2Fdefault_ad_unit_ids_com.drelling.golf.json", HttpStatusCode.NotFound)]
    [InlineData("files/conf/default_ad_unit_ids_.json", HttpStatusCode.NotFound)]
    public async Task The_fallback_file_is_found_by_its_exact_package_key_only(string path, HttpStatusCode expected)
    {
        // No credentials are sent, as this route is one of the open ones.
        HttpResponseMessage response = await GetAsync(path, authorization: null);
        Assert.Equal(expected, response.StatusCode);
        if (expected == HttpStatusCode.OK)
        {
            JsonObject units = await JsonOf(response);
            Assert.Equal(7, units.Count);
            Assert.Equal("drelling-fallback-banner", (string)units["banner_ad_unit_id"]!);
        }
    }

    [Fact]
    public async Task No_secret_reaches_the_journal()
    {
        string wrong = "Basic " + Convert.ToBase64String("drelling-golf:my-guess"u8.ToArray());
        // Four requests follow, and the journal must hold one entry for each in this order: right
        // credentials, wrong ones, a gateway token alone, and a signed revenue report.
        await PostAsync("android/status/v2", StatusBody("journal-vendor"));
        await PostAsync("android/status/v2", StatusBody("journal-vendor"), wrong);
        await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath, """{"message":"{}"}""", null,
            [("x-api-token", Defaults.GatewayToken)]);
        await PostAsync("webhooks/revenues/fernad",
            SignedRevenue("load-3", SecretCheck.RevenueToken("load-3", Defaults.RevenueSecret)));

        IReadOnlyList<JournalEntry> journal = Control.Journal;
        Assert.Equal(4, journal.Count);
        // The third is Absent because the gateway request has no Authorization header; its token
        // is reported apart, in ApiToken.
        Assert.Equal(
            [SecretState.Matched, SecretState.Refused, SecretState.Absent, SecretState.Matched],
            journal.Select(entry => entry.Authorization));
        Assert.Equal(SecretState.Matched, journal[2].ApiToken);
        // Joining the settings to the string searches their printed form too.
        string everything = JsonSerializer.Serialize(journal) + Control.Settings;
        // Base64 forms are listed beside the plain passwords, since a copied header would show
        // only the encoded text. The wrong guess counts as a secret too.
        foreach (string secret in new[]
                 {
                     Defaults.BasicPassword, Defaults.GatewayToken, Defaults.RevenueSecret,
                     Defaults.BasicHeader["Basic ".Length..], wrong["Basic ".Length..], "my-guess",
                 })
            Assert.DoesNotContain(secret, everything);
    }

    /// <summary>
    /// The token is passed in and not computed here, so that a test can send a wrong one. The
    /// property names become the JSON names as they stand.
    /// </summary>
    static string SignedRevenue(string eventId, string token) => JsonSerializer.Serialize(new
    {
        userId = "u",
        idfa = "",
        idfv = "v",
        eventId,
        amount = 1250,
        network = "stand-in",
        packageName = Defaults.PackageId,
        adUnitFormat = "app_open_ads",
        adPlacement = "none",
        adUnitId = "app-open",
        adUnitName = "stand-in",
        countryCode = "DE",
        token,
    });
}
