/*
 * Arms faults on routes of a test server and checks what an HTTP client then sees: status codes,
 * broken bodies, delays, silence and dropped connections. Control.Fail and Control.Sequence line
 * faults up under a route key, and each request to that route takes the next one. Once the line is
 * used up or reset, the route gives its real answer again, which is why several tests end with a
 * plain call that must succeed.
 */
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class FaultTests : ServerTest
{
    /// <summary>
    /// The {p} covers both platforms, so android and ios requests draw on the same line of faults.
    /// </summary>
    const string Status = "{p}/status/v2";

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(429, "Too Many Requests")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(503, "Service Unavailable")]
    [InlineData(504, "Gateway Timeout")]
    public async Task A_status_fault_answers_its_code_with_the_standard_reason_for_the_next_requests(
        int code, string reason)
    {
        // The count of 2 is shared: android takes the first fault and ios the second, so the
        // status call after the loop is served.
        Control.Fail(Status, Fault.Status(code), count: 2);
        foreach (string platform in new[] { "android", "ios" })
        {
            HttpResponseMessage response = await PostAsync($"{platform}/status/v2", StatusBody("fault-vendor"));
            Assert.Equal(code, (int)response.StatusCode);
            Assert.Equal(reason, response.ReasonPhrase);
            // HTTP/2 carries no reason phrase, so the reason can only be checked on a 1.1
            // response.
            Assert.Equal(HttpVersion.Version11, response.Version);
        }

        // The faulted status calls never made a user; the first real answer does.
        Assert.Equal(0, Control.UserCount);
        await StatusUserIdAsync("fault-vendor");
    }

    [Fact]
    public async Task A_sequence_answers_in_order_and_other_routes_are_untouched()
    {
        // Pass takes a place in the line but lets its request through. Four requests thus give
        // 500, 500, 200 from Pass, and 200 because nothing is left.
        Control.Sequence(Status, Fault.Status(500), Fault.Status(500), Fault.Pass);
        // Had this call on another route used up a fault, the codes below would hold a single 500.
        Assert.Equal(HttpStatusCode.OK,
            (await PostAsync("android/first-launch", StatusBody("sequence-vendor"))).StatusCode);

        List<int> codes = [];
        for (int i = 0; i < 4; i++)
            codes.Add((int)(await PostAsync("android/status/v2", StatusBody("sequence-vendor"))).StatusCode);
        Assert.Equal([500, 500, 200, 200], codes);
    }

    [Fact]
    public async Task A_fault_for_as_many_requests_as_can_be_named_is_armed_at_once_and_after_it_a_sequence_waits()
    {
        // The count is 2147483647, so arming must not cost an entry or a step for each request.
        Control.Fail(Status, Fault.Status(503), count: int.MaxValue);
        // A sequence joins behind what is already armed and does not replace it, so the requests
        // below still get 503 and not 429.
        Control.Sequence(Status, Fault.Status(429));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable,
                (await PostAsync("android/status/v2", StatusBody("many-faults"))).StatusCode);
        }

        // After the reset neither the remaining 503s nor the waiting 429 may answer.
        Control.Reset();
        await StatusUserIdAsync("many-faults");
    }

    [Fact]
    public async Task Malformed_answers_are_not_json_an_empty_200_or_a_status_without_game_variables()
    {
        // Three faults meet four requests, so the last request must get a whole status.
        Control.Sequence(Status, Fault.NotJson, Fault.Empty, Fault.WithoutGameVariables);

        HttpResponseMessage notJson = await PostAsync("android/status/v2", StatusBody("malformed-vendor"));
        Assert.Equal(HttpStatusCode.OK, notJson.StatusCode);
        Assert.Equal("not json", await notJson.Content.ReadAsStringAsync());

        HttpResponseMessage empty = await PostAsync("android/status/v2", StatusBody("malformed-vendor"));
        Assert.Equal(HttpStatusCode.OK, empty.StatusCode);
        Assert.Equal("", await empty.Content.ReadAsStringAsync());

        // This answer is valid JSON and still names the user; only the game variables are gone.
        JsonObject bare = await JsonOf(await PostAsync("android/status/v2", StatusBody("malformed-vendor")));
        Assert.False(bare.ContainsKey("gameVariables"));
        Assert.False(string.IsNullOrEmpty((string?)bare["userId"]));

        JsonObject whole = await JsonOf(await PostAsync("android/status/v2", StatusBody("malformed-vendor")));
        Assert.True(whole.ContainsKey("gameVariables"));
    }

    [Fact]
    public async Task Junk_answers_the_given_bytes_and_a_mutation_changes_the_real_answer_on_its_way_out()
    {
        // 0xFF cannot occur in UTF-8, so the answer has to be compared as bytes and not as text.
        byte[] junk = [0xFF, 0x00, (byte)'{'];
        byte[]? seen = null;
        Control.Sequence(Status, Fault.Garbage(junk), Fault.Mutated(answer =>
        {
            seen = answer;
            // Swaps the closing brace for "!}", so {"a":1} would become {"a":1!}, one byte longer
            // and no longer JSON.
            return [.. answer[..^1], .. "!}"u8];
        }));

        HttpResponseMessage garbage = await PostAsync("android/status/v2", StatusBody("junk-vendor"));
        Assert.Equal(HttpStatusCode.OK, garbage.StatusCode);
        Assert.Equal(junk, await garbage.Content.ReadAsByteArrayAsync());

        HttpResponseMessage mutated = await PostAsync("android/status/v2", StatusBody("junk-vendor"));
        string text = await mutated.Content.ReadAsStringAsync();
        Assert.Equal(System.Text.Encoding.UTF8.GetString(seen!)[..^1] + "!}", text);
        Assert.Contains("\"userId\"", text);
        // The header must count the changed bytes, not those of the real answer. Comparing it with
        // the character count holds while the text is ASCII.
        Assert.Equal(text.Length, mutated.Content.Headers.ContentLength);
    }

    [Fact]
    public async Task A_delay_past_the_client_time_out_or_silence_times_the_client_out()
    {
        // This client is built here for its short time-out, so it also needs the credentials set
        // by hand.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        impatient.DefaultRequestHeaders.Authorization =
            System.Net.Http.Headers.AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        // 2.5 seconds outlast the one-second time-out and silence brings no answer, so HttpClient
        // reports both as a cancelled task.
        Control.Sequence("get/adUnitIds", Fault.Delayed(TimeSpan.FromSeconds(2.5)), Fault.Silence);
        for (int i = 0; i < 2; i++)
        {
            await Assert.ThrowsAsync<TaskCanceledException>(() =>
                impatient.GetAsync(Url("get/adUnitIds?packageId=com.drelling.golf")));
        }

        // 200 milliseconds fit within the second, so the real answer arrives late but whole.
        Control.Fail("get/adUnitIds", Fault.Delayed(TimeSpan.FromMilliseconds(200)));
        HttpResponseMessage late = await impatient.GetAsync(Url("get/adUnitIds?packageId=com.drelling.golf"));
        Assert.Equal("drelling-server-banner", (string)(await JsonOf(late))["banner_ad_unit_id"]!);
    }

    [Fact]
    public async Task A_dropped_connection_is_a_connection_error()
    {
        // Without a count the drop holds for one request, so the second call is served. A dropped
        // connection surfaces as HttpRequestException, unlike a time-out.
        Control.Fail("{p}/first-launch", Fault.Drop);
        await Assert.ThrowsAsync<HttpRequestException>(() =>
            PostAsync("android/first-launch", StatusBody("dropped-vendor")));
        Assert.Equal(HttpStatusCode.OK,
            (await PostAsync("android/first-launch", StatusBody("dropped-vendor"))).StatusCode);
    }

    [Fact]
    public async Task Reset_clears_every_fault_and_switch()
    {
        // The counts of 100 far exceed the requests made here, so only the reset can explain the
        // normal answers.
        Control.Fail(Status, Fault.Status(503), count: 100);
        Control.Fail("icons", Fault.Silence, count: 100);
        Control.CampaignForAll(true);
        Control.RefuseSockets(true);
        Control.Reset();

        await StatusUserIdAsync("reset-vendor");
        // Icons are served without credentials, hence the null authorization.
        HttpResponseMessage icon = await GetAsync("icons/coins.png", authorization: null);
        Assert.Equal("image/png", icon.Content.Headers.ContentType?.MediaType);
    }
}
