/*
 * Checks what the server does with request bodies over HTTP: oversized ones are refused, and the
 * journal keeps a body only when a route accepted it with matching credentials. The refused
 * requests still leave journal entries, with an empty body, so the tests compare the whole
 * sequence of bodies in request order. The last test fills a RequestJournal directly to check its
 * byte limit.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Drelling.Server;

namespace Drelling.Tests;

/// <summary>What the server keeps of request bodies: only what a route takes, with its credentials, and never much.</summary>
public sealed class RequestBodyTests : ServerTest
{
    const int TenMegabytes = 10 * 1000 * 1000;

    [Fact]
    public async Task A_credentialed_body_far_beyond_any_message_is_refused_before_it_is_read_and_nothing_is_kept()
    {
        string userId = Control.CreateUser();
        // The padding goes into sessionId and the rest of the JSON comes on top of it, so a
        // padding equal to ServerLimits.BodyBytes already puts the body over that limit.
        string Event(int padding) =>
            $$"""{"packageId":"{{Defaults.PackageId}}","user":{"userId":"{{userId}}"},"sessionId":"{{new string('s', padding)}}"}""";

        // The space between the last two braces is needed: in a string that starts with two dollar
        // signs, two closing braces together are read as the end of an interpolation.
        string small = $$"""{"packageId":"{{Defaults.PackageId}}","user":{"userId":"{{userId}}"} }""";

        // The refusal closes its connection, which the answer says, so the client's next request goes on a new one.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await PostTrackEventAsync(
            new StringContent(Event((int)ServerLimits.BodyBytes), Encoding.UTF8, "application/json")));
        Assert.Equal(HttpStatusCode.OK, await PostTrackEventAsync(new StringContent(small, Encoding.UTF8, "application/json")));

        HttpStatusCode? sized = await PostTrackEventAsync(
            new StringContent(Event(TenMegabytes), Encoding.UTF8, "application/json"));
        HttpStatusCode? chunked = await PostTrackEventAsync(
            new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(Event(TenMegabytes)))));

        // A client that is still sending when the refusal comes may see the connection close instead.
        Assert.True(sized is null or HttpStatusCode.RequestEntityTooLarge, $"{sized}");
        Assert.True(chunked is null or HttpStatusCode.RequestEntityTooLarge, $"{chunked}");
        Assert.Equal(HttpStatusCode.OK, await PostTrackEventAsync(new StringContent(small, Encoding.UTF8, "application/json")));
        // Only the two small posts became events; none of the three oversized ones did.
        Assert.Equal(2, Control.GameEvents().Count);
        Assert.Equal([small.Length, small.Length], Control.GameEvents().Select(row => row.Body.Length));
        // Five posts in order: oversized, small, two of ten megabytes, small. The three refused
        // ones are listed without their bodies.
        Assert.Equal(["", small, "", "", small], Control.Journal.Select(entry => entry.Body));
        Assert.Empty(Control.Errors);
    }

    [Fact]
    public async Task Only_a_body_that_a_route_takes_with_the_credentials_it_asks_for_is_journaled()
    {
        // Well-formed Basic credentials that do not match, so the refusal comes from the
        // comparison and not from a header that cannot be parsed.
        string wrong = "Basic " + Convert.ToBase64String("drelling-golf:guess"u8.ToArray());
        // Serialized once here, so the journaled text can be compared character by character with
        // what was sent.
        string status = System.Text.Json.JsonSerializer.Serialize(StatusBody("journaled-vendor"));
        await SendAsync(HttpMethod.Post, "no/such/route", status);
        await SendAsync(HttpMethod.Post, "android/status/v2", status, wrong);
        await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath, """{"message":"{}"}""", null,
            [("x-api-token", "guess")]);
        await SendAsync(HttpMethod.Post, "android/status/v2", status);
        await SendAsync(HttpMethod.Post, ReportRoutes.GatewayPath, """{"message":"{}"}""", null,
            [("x-api-token", Defaults.GatewayToken)]);

        // The unknown route, the wrong Basic header and the wrong token come first and leave empty
        // bodies; the two accepted requests keep theirs.
        Assert.Equal(["", "", "", status, """{"message":"{}"}"""], Control.Journal.Select(entry => entry.Body));
    }

    [Fact]
    public void The_journal_keeps_the_newest_requests_within_its_bytes()
    {
        var journal = new RequestJournal();
        // At two bytes a character each body takes 2 MiB, so the hundred entries below offer about
        // 200 MiB.
        string body = new('b', 1024 * 1024);
        for (int i = 0; i < 100; i++)
            journal.Add(new JournalEntry("POST", "/" + i, [], body, DateTimeOffset.UnixEpoch, SecretState.Matched,
                SecretState.Absent));

        IReadOnlyList<JournalEntry> kept = journal.Entries;
        // The lower bound of 1 rules out a journal that meets its limit by keeping nothing.
        Assert.InRange(kept.Sum(entry => 2L * entry.Body.Length), 1, RequestJournal.ByteCapacity);
        Assert.Equal("/99", kept[^1].PathAndQuery);
        // The survivors must be an unbroken run, oldest first, that ends at the last one added: if
        // 10 were kept, they would be /90 to /99.
        Assert.Equal(Enumerable.Range(100 - kept.Count, kept.Count).Select(i => "/" + i), kept.Select(e => e.PathAndQuery));
    }

    /// <summary>
    /// Gives the status, or null when the connection broke before an answer could be read, which
    /// callers accept for very large bodies only.
    /// </summary>
    async Task<HttpStatusCode?> PostTrackEventAsync(HttpContent content)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Url("webhooks/games/track-event")) { Content = content };
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        // StringContent already carries a type; StreamContent has none and gets JSON here, so that
        // both are posted alike.
        content.Headers.ContentType ??= new MediaTypeHeaderValue("application/json");
        try
        {
            using HttpResponseMessage response = await Client.SendAsync(request);
            return response.StatusCode;
        }
        catch (HttpRequestException)
        {
            return null;
        }
        finally
        {
            content.Dispose();
        }
    }
}
