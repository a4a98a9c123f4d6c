using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;

namespace Drelling.Tools;

/// <summary>
/// What a start meets that may never answer: the outside SDKs that the product starts, and the game server's routes
/// that its start-up chain calls, each with the switch that keeps it silent for the whole run. A start must come up
/// in spite of any one of them.
/// </summary>
static class Stalls
{
    /// <summary>
    /// One silence: its word on the command line, what it is called in a report, and how it is made, given the
    /// server's control where there is a server.
    /// </summary>
    public sealed record Stall(string Key, string Name, Action<ServerControl?> Silence);

    /// <summary>The outside SDKs whose start the product waits on, or whose answers its start-up chain reads.</summary>
    public static IReadOnlyList<Stall> OutsideSdks { get; } =
    [
        Sdk("mobile-services", "the mobile services' dependency check", static () => MobileServices.Silent = true),
        Sdk("attribution", "the attribution SDK", static () =>
        {
            AttributionSdk.Delivery = AttributionDelivery.Never;
            AttributionSdk.AdidAnswer = AdidAnswer.Never;
        }),
        Sdk("identifiers", "the identifier plugin", static () => IdentifierPlugin.Silent = true),
        Sdk("consent", "the consent platform", static () => ConsentPlatform.Silent = true),
        Sdk("remote-config", "remote configuration", static () => RemoteConfigPlatform.Instance.Silent = true),
        Sdk("mediation", "the ad mediation SDK", static () => MediationSdk.Answers = false),
        Sdk("ad-quality", "the ad-quality SDK", static () => AdQualitySdk.Answers = false),
        Sdk("second-ads", "the second ads SDK", static () =>
        {
            SecondAdsSdk.Answers = false;
            SecondAdsSdk.AppOpenNeverAnswers = true;
        }),
        Sdk("audio-ads", "the audio-ads SDK", static () => AudioAdsSdk.InitOutcome = AudioAdsInitOutcome.Never),
        Sdk("purchases", "the store", static () => Standins.Store.Store.Silent = true),
        Sdk("identity-envelope", "the identity-envelope SDK", static () =>
        {
            IdentityEnvelopeSdk.InitAnswer = EnvelopeAnswer.Never;
            IdentityEnvelopeSdk.EnvelopeAnswer = EnvelopeAnswer.Never;
        }),
        Sdk("publisher-signals", "the publisher-signals network", static () => PublisherSignalsNetwork.StartSeconds = null),
        Sdk("social", "the social SDK", static () => SocialSdk.Silent = true),
        Sdk("installations", "the installations service", static () => Installations.Silent = true),
        Sdk("push-messaging", "push messaging", static () => PushMessaging.Silent = true),
        Sdk("analytics-service", "the analytics service's app-instance id",
            static () => AnalyticsService.InstanceIdAnswer = AppInstanceIdAnswer.Never),
    ];

    /// <summary>The routes of the server client's start-up chain, each silent for every request of the run.</summary>
    public static IReadOnlyList<Stall> Routes { get; } =
    [
        Route("first-launch", "{p}/first-launch"),
        Route("status", "{p}/status/v2"),
        Route("users", "{p}/users"),
        Route("user-data", "{p}/user-data"),
    ];

    public static IReadOnlyList<Stall> All { get; } = [.. OutsideSdks, .. Routes];

    /// <summary>The stall of that key.</summary>
    public static Stall Named(string key) =>
        All.FirstOrDefault(stall => stall.Key == key)
        ?? throw new UsageException($"No stall {key}; one of {string.Join(", ", All.Select(stall => stall.Key))}.");

    /// <summary>Silences each of the named stalls; a route's needs the server's control.</summary>
    public static void Silence(ServerControl? control, params IEnumerable<string> keys)
    {
        foreach (string key in keys)
            Named(key).Silence(control);
    }

    static Stall Sdk(string key, string name, Action silence) => new(key, name, _ => silence());

    static Stall Route(string key, string route) => new(key, "the server's " + key + " route", control =>
    {
        if (control is null)
            throw new UsageException($"The {key} route can only be silent on a server.");
        control.Fail(route, Fault.Silence, int.MaxValue);
    });
}
