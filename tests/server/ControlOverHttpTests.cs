/*
 * Posts to the control routes of a running test server and checks the effect through the routes a
 * game client calls or through the in-process Control object, which sees the same state.
 * ControlOverHttpTests switches these routes on in its Options; ControlWithoutHttpTests keeps the
 * inherited options and expects the same paths to be missing. Where a test needs a user, it makes
 * one through the status call and then uses the returned id in control paths and bodies.
 */
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class ControlOverHttpTests : ServerTest
{
    /// <summary>
    /// Copies the inherited options and changes this one switch; without it the control paths
    /// answer 404.
    /// </summary>
    internal override GameServerOptions Options => base.Options with { ControlOverHttp = true };

    [Fact]
    public async Task The_control_needs_the_credentials_and_switches_faults_users_and_sockets()
    {
        // The same path and body get 200 at the end of the test, so the null authorization alone
        // accounts for the 401.
        Assert.Equal(HttpStatusCode.Unauthorized,
            (await PostAsync("control/reset", "{}", authorization: null)).StatusCode);

        // The second fault, "none", lets its request pass. The first status call therefore gets
        // 503, and the next one, made inside StatusUserIdAsync, gets the real answer.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/faults", """
            {"route": "{p}/status/v2", "faults": [{"kind": "status", "code": 503}, {"kind": "none"}]}
            """)).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable,
            (await PostAsync("android/status/v2", StatusBody("controlled"))).StatusCode);
        string userId = await StatusUserIdAsync("controlled");

        // gameVariables is sent as a string that itself holds JSON, hence the escaped quotes. The
        // status reply gives it back as an object, so skin_name can be read as a member.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync($"control/users/{userId}",
            """{"hasCompletedCashout": true, "gameVariables": "{\"skin_name\":\"night\"}"}""")).StatusCode);
        JsonObject status = await JsonOf(await PostAsync("android/status/v2", StatusBody("controlled")));
        Assert.True((bool)status["hasCompletedCashout"]!);
        Assert.Equal("night", (string)status["gameVariables"]!["skin_name"]!);

        // The two bytes are a well-formed protobuf field, number 1 with the varint 1. The queued
        // road leaves the message waiting for a fetch, which is what the count of 1 shows.
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/messages",
            new { userId, body = Convert.ToBase64String([0x08, 0x01]), road = "queued" })).StatusCode);
        Assert.Equal(1, Control.WaitingMessages(userId));

        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/sockets", """{"refuse": true}""")).StatusCode);
        Assert.Equal(HttpStatusCode.OK,
            (await PostAsync("control/unified-id", """{"identityExpires": 5, "refreshExpires": "x"}""")).StatusCode);
        // The 5 is the only value taken from the body. The text "x" is no number, yet the call
        // answers 200 and that time stands at 7200.
        Assert.Equal(new UnifiedIdTokenTimes(0, 5, 7200), Control.TokenTimes);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/campaign", """{"on": true}""")).StatusCode);
        // The campaign switch shows as a 404 on the status call of a device that has no user yet,
        // so the vendor id here must be one not used before.
        Assert.Equal(HttpStatusCode.NotFound,
            (await PostAsync("android/status/v2", StatusBody("campaign-after-control"))).StatusCode);

        JsonNode settings = JsonNode.Parse(await (await GetAsync("control/settings")).Content.ReadAsStringAsync())!;
        Assert.Equal("********", (string)settings["basicPassword"]!);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/reset", "{}")).StatusCode);
        // A reset keeps the users: the same vendor id still leads to the id it was given earlier.
        Assert.Equal(userId, await StatusUserIdAsync("controlled"));
    }

    [Fact]
    public async Task Settings_read_masked_and_sent_back_keep_their_secrets()
    {
        JsonObject settings = JsonNode.Parse(await (await GetAsync("control/settings")).Content.ReadAsStringAsync())!
            .AsObject();
        // One member changes and the rest goes back as it was read, masked secrets included.
        settings["packageId"] = "com.drelling.changed";
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("control/settings", settings.ToJsonString())).StatusCode);

        Assert.Equal("com.drelling.changed", Control.Settings.PackageId);
        // A mask in the body has to mean "keep the stored value". If the asterisks were stored
        // instead, these comparisons would fail, and so would the status call below with its
        // default credentials.
        Assert.Equal(Defaults.BasicPassword, Control.Settings.BasicPassword);
        Assert.Equal(Defaults.GatewayToken, Control.Settings.GatewayToken);
        Assert.Equal(Defaults.RevenueSecret, Control.Settings.RevenueSecret);
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("android/status/v2", StatusBody("still-let-in"))).StatusCode);
    }

    /// <summary>
    /// Each row is valid JSON with a value its route cannot use, such as a code given as text, a
    /// code of 42 where HTTP statuses have three digits, a negative delay, or null for a setting.
    /// {user} is filled in by the test, while {p} belongs to the route key and stays.
    /// </summary>
    public static TheoryData<string, string> UnreadableControlBodies => new()
    {
        { "control/faults", """{"route":"{p}/status/v2","faults":[{"kind":"status","code":"abc"}]}""" },
        { "control/faults", """{"route":"{p}/status/v2","faults":[{"kind":"status","code":42}]}""" },
        { "control/faults", """{"route":"{p}/status/v2","faults":[{"kind":"delay","delayMs":-5}]}""" },
        { "control/faults", """{"route":"{p}/status/v2","faults":[{"kind":"stall"}]}""" },
        { "control/faults", """{"route":"{p}/status/v2","faults":"status"}""" },
        { "control/users/{user}", """{"gameVariables":"[1]"}""" },
        { "control/users/{user}", """{"isHt":"maybe"}""" },
        { "control/users/{user}", """{"gameVariables":null}""" },
        { "control/users/{user}", """{"lft":null}""" },
        { "control/users", """{"userId":""}""" },
        { "control/settings", """{"packageId":null}""" },
        { "control/settings", """{"economy":null}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableControlBodies))]
    public async Task A_control_body_it_cannot_read_is_a_bad_request_and_the_status_still_answers(
        string path, string body)
    {
        // The user is made before the bad body is sent, so that the {user} paths have a real
        // target and a partly applied change would show on it.
        string userId = await StatusUserIdAsync("unharmed");

        HttpResponseMessage response = await PostAsync(path.Replace("{user}", userId), body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // This call also shows that no fault stayed armed, since a fault would answer in place of
        // the user's JSON. The type check catches a null or an array that got into gameVariables.
        JsonObject status = await JsonOf(await PostAsync("android/status/v2", StatusBody("unharmed")));
        Assert.Equal(userId, (string)status["userId"]!);
        Assert.IsType<JsonObject>(status["gameVariables"]);
    }

    /// <summary>
    /// A route of both platforms is switched as "{p}/" and its path; a key naming one platform's copy would never fire,
    /// so it is refused with the key to use, and nothing is armed. A route of one platform alone keeps its own key.
    /// </summary>
    [Theory]
    [InlineData("android/status/v2", "{p}/status/v2")]
    [InlineData("ios/data/v2/fetch-game-data", "{p}/data/v2/fetch-game-data")]
    [InlineData("android/coins-booster-configuration", null)]
    [InlineData("{p}/status/v2", null)]
    public async Task A_fault_keyed_with_a_platform_on_a_route_of_both_is_refused_naming_the_key_to_use(
        string route, string? key)
    {
        HttpResponseMessage response = await PostAsync("control/faults",
            new { route, faults = new[] { new { kind = "status", code = 503 } } });

        // A null key marks the rows whose route is accepted as given; the single fault then waits
        // under that very route.
        if (key is null)
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal(1, Control.FaultsWaiting(route));
            return;
        }

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        string why = (string)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["error"]!;
        // The surrounding quotes make the match cover the whole key, not a longer one that
        // contains it.
        Assert.Contains('"' + key + '"', why, StringComparison.Ordinal);
        // Both spellings are checked, so the fault was neither armed as given nor quietly moved to
        // the suggested key.
        Assert.Equal(0, Control.FaultsWaiting(route));
        Assert.Equal(0, Control.FaultsWaiting(key));
        // Fail and Sequence keep the same rule in process, where it surfaces as an exception
        // instead of a 400.
        Assert.Contains(key, Assert.Throws<ArgumentException>(() => Control.Fail(route, Fault.Drop)).Message,
            StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => Control.Sequence(route, Fault.Drop, Fault.Pass));
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("android/status/v2", StatusBody("unswitched"))).StatusCode);
    }

    [Fact]
    public async Task A_user_made_under_a_taken_id_is_refused_and_the_first_stays()
    {
        string userId = await StatusUserIdAsync("first-holder");
        long users = Control.UserCount;

        // The package differs from the first user's, so an overwrite would show in Package and a
        // second user in the count.
        HttpResponseMessage again = await PostAsync("control/users", new { userId, package = "com.drelling.other" });

        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        // The conflict is an ordinary answer and must not be recorded as a server error.
        Assert.Empty(Control.Errors);
        Assert.Equal(users, Control.UserCount);
        Assert.Equal(Control.Settings.PackageId, Control.User(userId)!.Package);
        Assert.Equal(userId, await StatusUserIdAsync("first-holder"));
    }
}

public sealed class ControlWithoutHttpTests : ServerTest
{
    [Fact]
    public async Task Without_being_asked_the_server_offers_no_control_over_http()
    {
        // These calls leave the authorization at its default, so the 404 means a missing route;
        // refused credentials would give 401.
        Assert.Equal(HttpStatusCode.NotFound, (await PostAsync("control/reset", "{}")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("control/settings")).StatusCode);
    }
}
