using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

/// <summary>
/// The identity envelope as the product composes it: the server's flag, the user's consent and the ads service's
/// first-party-data switch decide whether the envelope reaches the ad SDKs, against the stand-in server on loopback.
/// </summary>
public sealed class IdentityEnvelopeTests : HostedProductTest
{
    const string StatusRoute = "idravelid/status";
    const string EmailHashRoute = "idravelid/emailHash";

    readonly TemporaryFolder answers = new();

    /// <summary>
    /// Looked up anew on each use and only valid after a launch, since before it there is no
    /// instance to ask.
    /// </summary>
    static IdravelHandler Handler => OrrimoMeta.Instance!.GetMetaComponent<Idravel>()!.GetHandler()!;

    static string Source => HostSettings.Current.IdentitySourceDomain;

    static string Envelope => IdentityEnvelopeSdk.EnvelopeText;

    public override void Dispose()
    {
        base.Dispose();
        answers.Dispose();
    }

    void LaunchWithFirstPartyData(bool on)
    {
        // Served before the launch so that the ads service finds it when it reads its
        // configuration. The off case sends an empty object, which leaves the switch at its
        // default and does not set it to false.
        RemoteConfigPlatform.Instance.Serve(AdService.DefaultName, on ? """{"isTrinselFpdEnabled":true}""" : "{}");
        Launch(Server.Address);
    }

    /// <summary>Every receiver's record of the envelope, in the order in which the handler hands it out.</summary>
    static List<string?> EnvelopesReceived() =>
    [
        .. MediationSdk.Journal.Received.Where(call => call.Key == Source).Select(call => call.Value),
        .. BiddingSdk.Journal.Received.Where(call => call.Operation == "TargetingIdentityEnvelope").Select(call => call.Value),
        .. PublisherSignalsNetwork.Journal.Where(line => line.StartsWith("Ids " + Source, StringComparison.Ordinal)),
        .. AudioAdsSdk.Journal.Received.Where(call => call.Key == Source).Select(call => call.Value),
        .. AdExchangeSdk.Journal.Received.Where(call => call.Key == IdravelHandler.QuibexIdravelEnvelopeKey)
            .Select(call => call.Value),
    ];

    /// <summary>Long enough in real time for a reply from loopback to have been read, once the request went out.</summary>
    void SettleAfter(string route)
    {
        // Tests that expect something not to happen need this wait: without it they would pass
        // just because the reply had not arrived yet.
        RunUntil(() => Routes().Contains(route));
        // Real time is measured because the server's reply does not follow the frame clock;
        // RunUntil keeps the frames going meanwhile.
        long began = Stopwatch.GetTimestamp();
        RunUntil(() => Stopwatch.GetElapsedTime(began) > TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void With_consent_and_the_servers_yes_the_envelope_reaches_every_receiver_once_and_leaves_on_cleanup()
    {
        LaunchWithFirstPartyData(true);
        RunUntil(() => Handler.Envelope != "");
        // Gives a second request or a repeated delivery the time to show up, so that the counts of
        // one below mean something.
        SettleAfter(EmailHashRoute);
        RunUntil(() => AdExchangeSdk.Signal(IdravelHandler.QuibexIdravelEnvelopeKey) is not null);

        Assert.Equal(Envelope, Handler.Envelope);
        // One entry for each of the five receivers, in the order of EnvelopesReceived. The third
        // differs because that network's journal keeps whole lines of the form "Ids
        // source=envelope".
        Assert.Equal([Envelope, Envelope, "Ids " + Source + "=" + Envelope, Envelope, Envelope], EnvelopesReceived());
        // The first-party data store is checked apart from the five, as it alone depends on the
        // remote switch.
        Assert.Equal([new ReceivedValue("CustomData", IdravelHandler.SkyrendIdravelEnvelopeKey, Envelope)],
            FirstPartyDataStore.Journal.Received);
        Assert.Equal(1, Routes().Count(route => route == StatusRoute));
        Assert.Equal(1, Routes().Count(route => route == EmailHashRoute));
        Assert.Equal(HostSettings.Current.IdentityConfigId, IdentityEnvelopeSdk.Configured!.ConfigId);
        Assert.Equal(Envelope, AdExchangeSdk.Signal(IdravelHandler.QuibexIdravelEnvelopeKey));

        // Cleanup undoes the delivery in two ways: the exchange's signal is removed and reads as
        // null, while the first-party store is overwritten with an empty string.
        Handler.Cleanup();
        Assert.Equal("", Handler.Envelope);
        // The exchange takes its signals on the activity's interface thread.
        RunUntil(() => AdExchangeSdk.Signal(IdravelHandler.QuibexIdravelEnvelopeKey) is null);
        Assert.Equal(new ReceivedValue("CustomData", IdravelHandler.SkyrendIdravelEnvelopeKey, ""),
            FirstPartyDataStore.Journal.Received[^1]);
        Assert.False(Handler.IsInitialized);
    }

    [Fact]
    public void Without_first_party_data_the_store_is_neither_set_nor_cleared()
    {
        LaunchWithFirstPartyData(false);
        RunUntil(() => Handler.Envelope != "" && AdExchangeSdk.Signal(IdravelHandler.QuibexIdravelEnvelopeKey) is not null);

        // The same five receivers as with the switch on: it affects only the first-party data
        // store.
        Assert.Equal(5, EnvelopesReceived().Count);
        Handler.Cleanup();
        // Checked after Cleanup, which would have written an empty string here had the switch been
        // on.
        Assert.Empty(FirstPartyDataStore.Journal.Received);
    }

    [Fact]
    public void A_throwing_first_party_data_store_keeps_the_envelope_everywhere_else()
    {
        // Set before the launch so that the very first write to the store throws.
        FirstPartyDataStore.Journal.ThrowWith = new InvalidOperationException("No such class");
        LaunchWithFirstPartyData(true);
        RunUntil(() => Handler.Envelope != "" && AdExchangeSdk.Signal(IdravelHandler.QuibexIdravelEnvelopeKey) is not null);

        Assert.Equal(5, EnvelopesReceived().Count);
        Handler.Cleanup();
        Assert.Equal("", Handler.Envelope);
        // The exception is absorbed without a logged error, both at delivery and during Cleanup.
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_servers_no_asks_for_no_hashed_email_and_starts_no_sdk()
    {
        // The copy changes this one setting and leaves the server's others as they were.
        Server.Control.Settings = Server.Control.Settings with { IdentityEnvelopeEnabled = false };
        LaunchWithFirstPartyData(true);
        // Waits on the status route, because the hashed-email route that other tests wait for must
        // never be called here.
        SettleAfter(StatusRoute);

        Assert.DoesNotContain(EmailHashRoute, Routes());
        Assert.DoesNotContain("CreateManager", IdentityEnvelopeSdk.Journal);
        Assert.Empty(EnvelopesReceived());
        Assert.Empty(FirstPartyDataStore.Journal.Received);
    }

    [Fact]
    public void A_user_who_denied_consent_in_a_regulated_region_gets_no_envelope()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        ConsentPlatform.AnswersFolder = answers.Root;
        // Each service is answered with its own IsEssential flag, so essential ones are accepted
        // and all the others denied.
        ConsentPlatform.ChangeAnswers(ConsentCatalogue.Services.ToDictionary(ConsentAnswers.Key, service => service.IsEssential));
        LaunchWithFirstPartyData(true);
        SettleAfter(StatusRoute);

        // Makes sure that the region really counts as regulated, so the missing envelope below can
        // be put down to the denied consent.
        Assert.True(OrrimoMeta.GetServiceStatic<UserService>()!.ConsivelController!.IsGdprRegion);
        // The status was still requested, as the wait above shows; the denial takes effect before
        // the hashed email is asked for.
        Assert.DoesNotContain(EmailHashRoute, Routes());
        Assert.DoesNotContain("CreateManager", IdentityEnvelopeSdk.Journal);
        Assert.Empty(EnvelopesReceived());
        Assert.Empty(FirstPartyDataStore.Journal.Received);
    }

    [Theory]
    [InlineData(EnvelopeAnswer.Error)]
    [InlineData(EnvelopeAnswer.Blank)]
    public void An_envelope_that_fails_or_comes_blank_reaches_nobody(EnvelopeAnswer answer)
    {
        IdentityEnvelopeSdk.EnvelopeAnswer = answer;
        LaunchWithFirstPartyData(true);
        // Waits until the envelope has really been requested, so this covers a bad answer and not
        // a request that was never made.
        RunUntil(() => IdentityEnvelopeSdk.Journal.Any(line => line.StartsWith("RequestEnvelope", StringComparison.Ordinal)));
        // Further frames let the failed or blank answer come through before the journals are
        // checked for silence.
        FrameLoop.Run(1f);

        Assert.Equal("", Handler.Envelope);
        Assert.Empty(EnvelopesReceived());
        Assert.Empty(FirstPartyDataStore.Journal.Received);
    }
}
