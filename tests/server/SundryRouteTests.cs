/*
 * Covers the smaller routes of the server: ad unit ids, identity tokens and hashes, booster
 * settings, icons, and the store and privacy pages. Most tests send a GET and check the JSON
 * members or the status code; some first change settings, token times or faults through Control,
 * which take effect on the running server without a restart. The last test repeats a request under
 * other cultures to show that the replies do not depend on the machine's language. TextOf and
 * Instant read raw text and times out of replies.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class SundryRouteTests : ServerTest
{
    [Fact]
    public async Task Ad_units_answer_the_package_json_and_an_unknown_package_404()
    {
        JsonObject units =
            await JsonOf(await GetAsync("get/adUnitIds?packageId=com.drelling.golf&userId=u&c_adv=true"));
        // Compares names and order exactly, so adding, dropping or moving an ad unit in the reply
        // fails here.
        Assert.Equal(
            [
                "banner_ad_unit_id", "rewarded_ad_unit_id", "interstitial_ad_unit_id", "interstitial_high_ad_unit_id",
                "interstitial_medium_ad_unit_id", "rewarded_high_ad_unit_id", "rewarded_medium_ad_unit_id",
            ],
            units.Select(member => member.Key));
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("get/adUnitIds?packageId=com.other")).StatusCode);
    }

    [Fact]
    public async Task The_unified_id_gives_fresh_tokens_with_text_times_under_its_switch()
    {
        JsonObject first = await JsonOf(await GetAsync("unifiedid/token?packageId=com.drelling.golf"));
        JsonObject refreshed = await JsonOf(await GetAsync("unifiedid/refresh?packageId=com.drelling.golf"));
        Assert.NotEqual((string)first["advertisingToken"]!, (string)refreshed["advertisingToken"]!);

        DateTimeOffset from = Instant(first, "refreshFrom");
        // Only the distance between the times is checked, because the moment of the answer is not
        // known to the test.
        Assert.Equal(TimeSpan.FromHours(1), Instant(first, "identityExpires") - from);
        Assert.True(Instant(first, "refreshExpires") > Instant(first, "identityExpires"));
        Assert.True((bool)(await JsonOf(await GetAsync("unifiedid/status")))["shouldUseUnifiedId"]!);

        // With both switches off the status routes still answer 200 with false, while the routes
        // that give out tokens or hashes answer 404.
        Control.Settings = Control.Settings with { UnifiedIdEnabled = false, IdentityEnvelopeEnabled = false };
        Assert.False((bool)(await JsonOf(await GetAsync("unifiedid/status")))["shouldUseUnifiedId"]!);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("unifiedid/token")).StatusCode);
        Assert.False((bool)(await JsonOf(await GetAsync("idravelid/status")))["shouldUseIdravelId"]!);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("idravelid/emailHash")).StatusCode);
    }

    [Fact]
    public async Task Token_times_set_through_the_control_count_from_each_answer_until_a_reset()
    {
        // The numbers are offsets in seconds from the answer for refreshFrom, identityExpires and
        // refreshExpires. The gaps are therefore 20 - (-10) = 30 and 40 - (-10) = 50.
        Control.UnifiedIdTokenTimes(-10, 20, 40);
        JsonObject token = await JsonOf(await GetAsync("unifiedid/token"));
        Assert.Equal(TimeSpan.FromSeconds(30), Instant(token, "identityExpires") - Instant(token, "refreshFrom"));
        Assert.Equal(TimeSpan.FromSeconds(50), Instant(token, "refreshExpires") - Instant(token, "refreshFrom"));

        // Drops the times set above, so the gap goes back from 30 seconds to the default hour.
        Control.Reset();
        JsonObject later = await JsonOf(await GetAsync("unifiedid/refresh"));
        Assert.Equal(TimeSpan.FromHours(1), Instant(later, "identityExpires") - Instant(later, "refreshFrom"));
    }

    [Fact]
    public async Task The_identity_envelope_hashes_are_those_of_one_address_per_user()
    {
        JsonObject hashes = await JsonOf(await GetAsync("idravelid/emailHash?userId=abc"));
        // The lengths are those of hex text, two digits a byte: 32 bytes for SHA-256, 20 for SHA-1
        // and 16 for MD5.
        Assert.Equal(64, ((string)hashes["SHA256"]!).Length);
        Assert.Equal(40, ((string)hashes["SHA1"]!).Length);
        Assert.Equal(32, ((string)hashes["MD5"]!).Length);
        JsonObject again = await JsonOf(await GetAsync("idravelid/emailHash?userId=abc"));
        JsonObject other = await JsonOf(await GetAsync("idravelid/emailHash?userId=xyz"));
        // The same user id gives the same hashes on each call, and a different one gives different
        // hashes.
        Assert.True(JsonNode.DeepEquals(hashes, again));
        Assert.NotEqual((string)hashes["MD5"]!, (string)other["MD5"]!);
    }

    [Fact]
    public async Task The_booster_configuration_and_the_location_check_answer_plain_json()
    {
        JsonObject booster = await JsonOf(await GetAsync("android/coins-booster-configuration?userId=u-1"));
        Assert.Equal("u-1", (string)booster["userId"]!);
        Assert.Equal(Defaults.BoosterParameters, (string)booster["parameters"]!);
        // The booster route answers under android only; the same path under ios is a 404.
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("ios/coins-booster-configuration")).StatusCode);
        Assert.Equal("{}", await (await GetAsync("quossel/location/attributes")).Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Icons_are_pngs_of_their_own_and_pages_show_the_store_id_escaped()
    {
        HttpResponseMessage icon = await GetAsync("icons/cashout.png", authorization: null);
        byte[] png = await icon.Content.ReadAsByteArrayAsync();
        Assert.Equal("image/png", icon.Content.Headers.ContentType?.MediaType);
        // A PNG file begins with these four bytes, so this checks the content and not just the
        // declared type.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync("icons/unknown.png", authorization: null)).StatusCode);

        // Under this fault the request gets no reply. The separate client gives up after 500 ms,
        // where the shared one would wait 30 seconds, and HttpClient reports its timeout as a
        // TaskCanceledException.
        Control.Fail("icons", Fault.Silence);
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(500) };
        await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync(Url("icons/coins.png")));

        // Percent-encoding only carries the id through the address. The page has to escape the
        // decoded text for HTML, so < becomes &lt; and & becomes &amp;.
        string store = await (await GetAsync(
            "store/apps/details?id=" + Uri.EscapeDataString("<script>alert(1)</script>&x"), authorization: null))
            .Content.ReadAsStringAsync();
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;&amp;x", store);
        Assert.DoesNotContain("<script>", store);
        HttpResponseMessage privacy = await GetAsync("privacy", authorization: null);
        Assert.Contains("<h1>Privacy</h1>", await privacy.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public async Task Replies_are_the_same_under_any_culture(string culture)
    {
        string userId = await StatusUserIdAsync("culture-vendor");
        // The values are ones that culture can change: German writes 1.5 as 1,5, and Turkish has
        // its own casing for dotted and dotless i.
        Control.UpdateUser(userId, user => user with { GameVariables = """{"rate":1.5,"title":"İi"}""", Lft = "2.5" });
        string invariant = await TextOf(StatusBody("culture-vendor"));

        CultureInfo before = CultureInfo.CurrentCulture;
        // CurrentCulture covers this test's own flow; the default covers threads without a culture
        // of their own, where server code may run.
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(invariant, await TextOf(StatusBody("culture-vendor")));
            JsonObject token = await JsonOf(await GetAsync("unifiedid/token"));
            // The time must look like 2026-01-02T03:04:05Z, with no fraction and no local
            // separators.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", (string)token["refreshFrom"]!);
        }
        finally
        {
            // The default holds for the whole process, so leaving it set would change the culture
            // under other tests.
            CultureInfo.CurrentCulture = before;
            CultureInfo.DefaultThreadCurrentCulture = null;
        }
    }

    async Task<string> TextOf(object body) =>
        await (await PostAsync("android/status/v2", body)).Content.ReadAsStringAsync();

    /// <summary>
    /// Parses with the invariant culture so that the helper gives the same result in the culture
    /// test.
    /// </summary>
    static DateTimeOffset Instant(JsonObject reply, string member) =>
        DateTimeOffset.Parse((string)reply[member]!, CultureInfo.InvariantCulture);
}
