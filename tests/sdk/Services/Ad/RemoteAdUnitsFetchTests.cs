/*
 * Checks, over a running server, which source supplies the ad unit identifiers: the server's route
 * first, then the default file, then the configured settings when both fail. Fetch launches the
 * product, adds the initializer and steps until it reports that it is done, so a test scripts its
 * faults on Server.Control before calling it. Afterwards AdUnitRoutes gives the order of the
 * requests, and ApplySettings on known identifiers shows whose values won.
 */
using Drelling.Server;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The ad units fetched through the real facade from the stand-in server and its file host.</summary>
public sealed class RemoteAdUnitsFetchTests : HostedProductTest
{
    const string AdUnitsRoute = "get/adUnitIds";
    /// <summary>
    /// Names the file to the fault control only; its requests are recognised in the route list by
    /// FallbackPath.
    /// </summary>
    const string FallbackRoute = "fallback";

    /// <summary>
    /// Built at each read, so it follows the application identifier that the device reports at that
    /// moment.
    /// </summary>
    static string FallbackPath => "files/conf/default_ad_unit_ids_" + Device.ApplicationIdentifier + ".json";

    RemoteAdUnitsInitializer Fetch()
    {
        Launch(Server.Address);
        // It lives beside the ad manager under the SDK's root, which the game scene's load keeps.
        var initializer = new SceneObject("Ad units").Add<RemoteAdUnitsInitializer>();
        Scene.KeepAcrossLoads(initializer.Owner);
        initializer.Initialise(Api);
        RunUntil(() => initializer.IsInitialised);
        return initializer;
    }

    /// <summary>
    /// Keeps order and repeats, so five tries on the server show as five "server" entries, and
    /// drops other routes that the launch called.
    /// </summary>
    List<string> AdUnitRoutes() =>
        [.. Routes().Where(route => route is AdUnitsRoute || route == FallbackPath).Select(route => route == FallbackPath ? "file" : "server")];

    static AdSettings Configured() => new() { bannerIdentifier = "cb", interIdentifier = "ci", rewardedIdentifier = "cr" };

    /// <summary>The request helper reports the last of a call's failures; the fetch itself logs nothing.</summary>
    void ExpectOnlyAdUnitFailures()
    {
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(Logged.Errors);
        Assert.All(Logged.Errors, line => Assert.Contains("/" + AdUnitsRoute, line, StringComparison.Ordinal));
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_servers_answer_reaches_the_settings_without_the_file()
    {
        RemoteAdUnitsInitializer initializer = Fetch();

        Assert.Equal(["server"], AdUnitRoutes());
        AdSettings settings = initializer.ApplySettings(Configured());
        Assert.Equal(("drelling-server-banner", "drelling-server-interstitial", "drelling-server-rewarded"),
            (settings.bannerIdentifier, settings.interIdentifier, settings.rewardedIdentifier));
    }

    [Fact]
    public void A_server_refusing_with_404_is_asked_five_times_then_the_files_ids_reach_the_settings()
    {
        // Five faults cover all five tries, so the file is the only source left to answer.
        Server.Control.Fail(AdUnitsRoute, Fault.Status(404), 5);

        RemoteAdUnitsInitializer initializer = Fetch();

        Assert.Equal(["server", "server", "server", "server", "server", "file"], AdUnitRoutes());
        Assert.Equal("drelling-fallback-banner", initializer.ApplySettings(Configured()).bannerIdentifier);
        ExpectOnlyAdUnitFailures();
    }

    [Fact]
    public void A_reply_that_is_not_json_brings_the_file_after_the_first_try()
    {
        // One fault is enough here, since a reply that arrives but cannot be read is not asked for
        // again.
        Server.Control.Fail(AdUnitsRoute, Fault.NotJson);

        RemoteAdUnitsInitializer initializer = Fetch();

        Assert.Equal(["server", "file"], AdUnitRoutes());
        Assert.Equal("drelling-fallback-rewarded", initializer.ApplySettings(Configured()).rewardedIdentifier);
    }

    [Fact]
    public void When_the_file_fails_too_the_settings_keep_their_own_units()
    {
        Server.Control.Fail(AdUnitsRoute, Fault.Status(500), 5);
        Server.Control.Fail(FallbackRoute, Fault.Status(404));

        RemoteAdUnitsInitializer initializer = Fetch();

        // Five tries on the server and one on the file make six.
        Assert.Equal(6, AdUnitRoutes().Count);
        Assert.Null(RemoteAdUnitsInitializer.dataRemote);
        AdSettings settings = initializer.ApplySettings(Configured());
        Assert.Equal(("cb", "ci", "cr"), (settings.bannerIdentifier, settings.interIdentifier, settings.rewardedIdentifier));
        ExpectOnlyAdUnitFailures();
    }

    [Fact]
    public void A_file_host_that_never_answers_is_given_up_and_the_fetch_ends_without_data()
    {
        Server.Control.Fail(AdUnitsRoute, Fault.NotJson);
        // Fetch waits for IsInitialised, so it can return only if the initializer stops waiting
        // for the silent host by itself.
        Server.Control.Fail(FallbackRoute, Fault.Silence);

        RemoteAdUnitsInitializer initializer = Fetch();

        Assert.Equal(["server", "file"], AdUnitRoutes());
        Assert.Null(RemoteAdUnitsInitializer.dataRemote);
        Assert.Equal("cb", initializer.ApplySettings(Configured()).bannerIdentifier);
    }
}
