/*
 * Checks how APIService lays a remote JSON text over its authored settings. Service creates the
 * asset with a known base URL, UpdateFromRemoteConfig applies the text, and Settings shows the
 * result. Members that the text lacks keep their authored values, and a bad text or URL ends in a
 * logged error instead of an exception.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.API;

public sealed class APIServiceTests : EngineTest
{
    const string Authored = "https://api.drelling.test";

    static APIService Service()
    {
        var service = DataAsset.Create<APIService>();
        service._default_settings.apiBaseUrl = Authored;
        return service;
    }

    /// <summary>
    /// The authored cooldown is 30 and the timeout 10, so each row shows which member moved. An
    /// explicit 0 is applied and not taken for a missing member, and an empty text changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"eventTrackerCooldown": 10}""", Authored, 10, 10f)]
    [InlineData("""{"unifiedIdInitTimeoutSeconds": 0}""", Authored, 30, 0f)]
    [InlineData("""{"apiBaseUrl": "https://other.drelling.test", "authNameE": "x"}""", "https://other.drelling.test", 30, 10f)]
    [InlineData("", Authored, 30, 10f)]
    public void Remote_members_replace_the_authored_ones_and_leave_the_rest(
        string json, string baseUrl, int cooldown, float timeout)
    {
        APIService service = Service();
        service.UpdateFromRemoteConfig(json);

        Assert.Equal(baseUrl, service.Settings.apiBaseUrl);
        Assert.Equal(cooldown, service.Settings.eventTrackerCooldown);
        Assert.Equal(timeout, service.Settings.unifiedIdInitTimeoutSeconds);
        Assert.Equal(5, service.Settings.sessionKeepAliveIntervalInMinutes);
        Assert.True(service.Settings.isUnifiedIdEnabled);
    }

    /// <summary>
    /// The rows fail in different ways: absolute but plain http, no scheme or host at all, and
    /// absolute with another scheme.
    /// </summary>
    [Theory]
    [InlineData("http://plain.drelling.test")]
    [InlineData("/relative/path")]
    [InlineData("ftp://files.drelling.test")]
    public void A_remote_base_url_that_is_no_absolute_https_address_is_refused_and_the_authored_one_kept(string url)
    {
        APIService service = Service();
        service.UpdateFromRemoteConfig("{\"apiBaseUrl\": \"" + url + "\", \"eventTrackerCooldown\": 12}");

        Assert.Equal(Authored, service.Settings.apiBaseUrl);
        // The refusal covers the URL alone: the cooldown of 12 from the same text still takes
        // effect.
        Assert.Equal(12, service.Settings.eventTrackerCooldown);
        Assert.StartsWith("[OrrimoSDK]: [APIService][UpdateFromRemoteConfig] ", Assert.Single(Logged.Errors));
        // The log line may say that a URL was refused but must not repeat it.
        Assert.DoesNotContain(url, Logged.Errors[0], StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Remote_text_that_is_no_json_is_logged_and_the_authored_settings_stay()
    {
        APIService service = Service();
        service.UpdateFromRemoteConfig("not json");

        Assert.Equal(Authored, service.Settings.apiBaseUrl);
        Assert.StartsWith("[OrrimoSDK]: [APIService][UpdateFromRemoteConfig] Failed to update settings from Remote Config: ",
            Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
        // These members can be read before the service has started and after a failed update; they
        // give false, null or empty text and do not throw.
        Assert.False(service.IsStatusComplete);
        Assert.False(service.IsHighlyTrustedUser);
        Assert.Null(service.EventTracker);
        Assert.Equal("", service.LFTString);
    }
}
