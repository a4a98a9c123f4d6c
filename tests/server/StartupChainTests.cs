/*
 * Checks how the server ties a device to a user during an app's first requests, and what the
 * status reply then contains. Tests post device ids to the first-launch and status routes and
 * compare the user ids that come back, while Control supplies the user count, the campaign switch
 * and direct edits of a user. Each test has its own server with an empty state file, so the counts
 * of 0 and 1 are exact.
 */
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class StartupChainTests : ServerTest
{
    [Fact]
    public async Task An_unknown_device_gets_a_user_that_survives_a_restart_and_a_new_advertising_id()
    {
        HttpResponseMessage launch = await PostAsync("android/first-launch", StatusBody("vendor-1", "ad-1"));
        Assert.Equal("{}", await launch.Content.ReadAsStringAsync());

        JsonObject status = await JsonOf(await PostAsync("android/status/v2", StatusBody("vendor-1", "ad-1")));
        string userId = (string)status["userId"]!;
        Assert.Matches("^[a-z0-9-]+$", userId);
        Assert.Equal("{}", status["gameVariables"]!.ToJsonString());

        // The new server has only the state file to go by, so an equal id shows that the link was
        // stored. The vendor id stays while the advertising id is the same, changed and then
        // empty, and the count of 1 shows that none of these made a second user.
        await RestartAsync();
        Assert.Equal(userId, await StatusUserIdAsync("vendor-1", "ad-1"));
        Assert.Equal(userId, await StatusUserIdAsync("vendor-1", "ad-2"));
        Assert.Equal(userId, await StatusUserIdAsync("vendor-1", ""));
        Assert.Equal(1, Control.UserCount);
    }

    [Fact]
    public async Task A_device_without_a_vendor_id_is_known_by_its_advertising_id()
    {
        // With an empty vendor id the advertising id alone decides: the same one finds the same
        // user, another one makes a new user.
        string first = await StatusUserIdAsync("", "ad-only");
        Assert.Equal(first, await StatusUserIdAsync("", "ad-only"));
        Assert.NotEqual(first, await StatusUserIdAsync("", "another-ad"));
    }

    [Fact]
    public async Task A_user_id_this_server_never_issued_leads_to_the_device_user_not_a_second_one()
    {
        string userId = await StatusUserIdAsync("vendor-2");
        // The unknown user id in the body is passed over in favour of the vendor id, and the reply
        // carries the id already linked to it.
        Assert.Equal(userId, await StatusUserIdAsync("vendor-2", userId: "stale-id-from-another-server"));
        Assert.Equal(1, Control.UserCount);
    }

    [Fact]
    public async Task Under_the_campaign_switch_a_device_is_unknown_until_users_and_user_data_link_it()
    {
        // Must be on before the first request, since otherwise the status route would create the
        // user itself.
        Control.CampaignForAll(true);
        foreach (string path in new[] { "android/first-launch", "android/status/v2" })
        {
            HttpResponseMessage refused = await PostAsync(path, StatusBody("campaign-vendor", "campaign-ad"));
            Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
            Assert.Equal("Not Found", refused.ReasonPhrase);
            Assert.Equal(HttpVersion.Version11, refused.Version);
        }

        // The refused requests left no user behind.
        Assert.Equal(0, Control.UserCount);
        // This request carries no device id, so the new user is not yet linked to the device; the
        // user-data request below does that.
        JsonObject created = await JsonOf(await PostAsync("android/users", new
        {
            packageId = Defaults.PackageId,
            packageVersion = "1.0.0",
            installedFromStore = true,
        }));
        string userId = (string)created["userId"]!;

        // A user id that does not exist is refused, even with a usable vendor id in the body.
        HttpResponseMessage unknown = await PostAsync(
            "android/user-data?packageId=x&userId=nobody", new { idfv = "campaign-vendor" });
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);

        HttpResponseMessage linked = await PostAsync(
            $"android/user-data?packageId={Defaults.PackageId}&userId={userId}&gameVersion=1.0.0&sdkVersion=1.0.0",
            new { idfv = "campaign-vendor", idfa = "campaign-ad", marvessaDeviceToken = "", tallivoId = "t-1" });
        Assert.Equal(HttpStatusCode.OK, linked.StatusCode);

        // The first call names the user; the second sends device ids only and still finds it,
        // which proves the link.
        Assert.Equal(userId, await StatusUserIdAsync("campaign-vendor", "campaign-ad", userId));
        Assert.Equal(userId, await StatusUserIdAsync("campaign-vendor", "campaign-ad"));
        Assert.Equal(HttpStatusCode.OK,
            (await PostAsync("android/first-launch", StatusBody("campaign-vendor", "", userId))).StatusCode);
    }

    [Fact]
    public async Task The_status_reply_carries_the_user_fields_that_are_set_and_leaves_defaults_out()
    {
        string userId = await StatusUserIdAsync("vendor-3");
        Control.UpdateUser(userId, user => user with
        {
            IsHt = true,
            Lft = "12.5",
            ChallengeLimit = 40,
            GameVariables = """{"skin_name":"autumn","holes":3}""",
            KeepAliveMinutes = 7,
            HasCompletedCashout = false,
        });

        // The user was made through the android route and is read through the ios one, so the
        // vendor id finds it on both.
        JsonObject status = await JsonOf(await PostAsync("ios/status/v2", StatusBody("vendor-3")));
        // DeepEquals ignores member order but fails on a missing or extra member, so it also
        // proves that unset fields stay out. ChallengeLimit 40 appears as progressTracking.limit,
        // and hasCompletedCashout appears although it is false, because it was set. The last
        // argument prints the reply on failure.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse($$"""
            {
              "userId": "{{userId}}", "lft": "12.5", "progressTracking": {"limit": 40},
              "gameVariables": {"skin_name": "autumn", "holes": 3}, "isHt": true,
              "sessionKeepAliveIntervalInMinutes": 7, "hasCompletedCashout": false
            }
            """), status), status.ToJsonString());
    }

    [Fact]
    public async Task A_body_that_is_not_json_is_a_bad_request_and_makes_no_user()
    {
        HttpResponseMessage response = await PostAsync("android/status/v2", "{not json");
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, Control.UserCount);
    }
}
