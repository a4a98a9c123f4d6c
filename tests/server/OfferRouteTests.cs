/*
 * Takes offers from the catalogue to their end: listed, created for a user, then consumed,
 * dismissed or left to expire. CreateAsync and SettleAsync wrap the two routes that change an
 * offer, and the tests compare the answers with Defaults.Catalogue and with what Control reports
 * as stored. Only a consumed offer credits coins, and it does so once; the credit is watched as a
 * frame on an open socket and in the balance. The remaining tests check that settled, expired or
 * unknown offers are refused without changing anything.
 */
using System.Net;
using Drelling.Server;
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;

namespace Drelling.Tests;

public sealed class OfferRouteTests : EarningsServerTest
{
    const string Offers = "android/offers/v2/";

    /// <summary>
    /// The catalogue stores a type under its protobuf name, such as "REWARDED_VIDEO", which differs
    /// from the C# name, so the number is looked up through the message descriptor. An entry whose
    /// name the enum lacks finds no value and fails the test.
    /// </summary>
    static OfferType TypeOf(CatalogueOffer entry) =>
        (OfferType)UserOffer.Descriptor.FindFieldByName("type").EnumType.FindValueByName(entry.Type).Number;

    /// <summary>
    /// Single makes the tests depend on the default catalogue having exactly one entry of this
    /// type.
    /// </summary>
    CatalogueOffer RewardedVideo => Defaults.Catalogue.Single(entry => entry.Type == "REWARDED_VIDEO");

    /// <summary>
    /// The id sent is that of the catalogue entry. The returned offer has an Id of its own, and
    /// that is the one needed to settle it.
    /// </summary>
    async Task<UserOffer> CreateAsync(string userId, int catalogueId)
    {
        var request = new CreateUserOfferRequest { UserId = Ids(userId), OfferId = catalogueId, PackageId = "p" };
        CreateUserOfferResponse created = await AskAsync<CreateUserOfferResponse>(Offers + "create-user-offer", request);
        return created.UserOffer;
    }

    /// <summary>
    /// Expects the Id of a created offer, not a catalogue id. The raw response is returned because
    /// many callers check for a refusal.
    /// </summary>
    Task<HttpResponseMessage> SettleAsync(string userId, int offerId, OfferAction action) => PostMessageAsync(
        Offers + "update-user-offer-state",
        new UpdateUserOfferStateRequest { UserId = Ids(userId), OfferId = offerId, OfferAction = action },
        withDefaults: true);

    [Fact]
    public async Task The_catalogue_lists_each_switched_on_entry_with_its_type()
    {
        // The sequences are compared in order, so the route must list the entries as the catalogue
        // has them and leave out those switched off.
        GetOffersResponse catalogue = await AskAsync<GetOffersResponse>(Offers + "get-offers", new GetOffersRequest());
        Assert.Equal(
            Defaults.Catalogue.Where(entry => entry.Enabled).Select(entry => (entry.Id, TypeOf(entry))),
            catalogue.Offers.Select(offer => (offer.Id, offer.Type)));

        // Replaces the settings of the running server; the next request must already follow them.
        // Exactly one entry is expected to remain, which holds while the default catalogue has a
        // single entry of another type.
        Control.Settings = Control.Settings with
        {
            Catalogue = [.. Defaults.Catalogue.Select(entry => entry with { Enabled = entry.Type != "REWARDED_VIDEO" })],
        };
        catalogue = await AskAsync<GetOffersResponse>(Offers + "get-offers", new GetOffersRequest());
        Assert.Equal([OfferType.InactivityRewardedVideo], catalogue.Offers.Select(offer => offer.Type));
    }

    [Fact]
    public async Task A_created_offer_carries_its_catalogue_id_coins_expiry_and_one_configuration_of_its_type()
    {
        string userId = await NewUserAsync();
        foreach (CatalogueOffer entry in Defaults.Catalogue)
        {
            UserOffer offer = await CreateAsync(userId, entry.Id);

            Assert.Equal(entry.Id, offer.OfferId);
            Assert.Equal(TypeOf(entry), offer.Type);
            Assert.NotEqual(0, offer.Id);
            Assert.Equal(entry.Coins, offer.CoinsToEarn);
            // The expiry can be compared exactly because the test does not advance the clock.
            Assert.Equal(Timestamp.FromDateTimeOffset(Start.AddSeconds(entry.ExpirySeconds)), offer.ExpiresAt);
            Assert.Null(offer.ConsumedAt);
            Assert.Null(offer.DismissedAt);
            // The number of a configuration case is its field number, and each is expected at 50
            // plus the number of its type: an offer of type 2 must carry the configuration in
            // field 52. Adding an offer type means keeping to that numbering.
            Assert.Equal(50 + (int)offer.Type, (int)offer.ConfigurationCase);
        }

        GetUserOffersResponse listed = await AskAsync<GetUserOffersResponse>(
            Offers + "get-user-offers", new GetUserOffersRequest { UserId = Ids(userId) });
        // The fixed positions rely on offers being listed in the order they were created, and on
        // the default catalogue starting with these two types in this order.
        Assert.Equal(RewardedVideo.Placement, listed.UserOffers[0].RewardedVideoOfferConfiguration.PlacementId);
        Assert.Equal(
            Defaults.Catalogue.Single(entry => entry.Type == "INACTIVITY_REWARDED_VIDEO").Placement,
            listed.UserOffers[1].InactivityRewardedVideoOfferConfiguration.PlacementId);
    }

    [Fact]
    public async Task A_consumed_offer_credits_its_coins_with_one_frame_on_the_open_socket_and_none_in_a_later_fetch()
    {
        string userId = await NewUserAsync();
        // Opened before the offer is consumed, so that the balance update goes out on the socket
        // instead of waiting for a fetch.
        using var socket = await OpenSocketAsync(userId);
        UserOffer offer = await CreateAsync(userId, RewardedVideo.Id);

        HttpResponseMessage consumed = await SettleAsync(userId, offer.Id, OfferAction.Consume);
        Assert.Equal(HttpStatusCode.OK, consumed.StatusCode);
        Assert.Equal("{}", await consumed.Content.ReadAsStringAsync());

        InGameMessage frame = await NextFrameAsync(socket);
        Assert.Equal(InGameMessageType.BalanceUpdate, frame.Type);
        Assert.Equal(Defaults.PackageId, frame.PackageId);
        // The total, the added coins and the goal coins are equal only because the user started
        // with nothing.
        Assert.Equal(
            new BalanceUpdatePayload
            {
                Coins = RewardedVideo.Coins,
                CoinsAdded = RewardedVideo.Coins,
                GoalCoins = RewardedVideo.Coins,
                CoinGoal = Defaults.Economy.CoinGoal,
            },
            frame.BalanceUpdatePayload);
        // An update already sent on the socket must not be delivered a second time by the fetch
        // route.
        Assert.Empty(await FetchMessagesAsync(userId));

        // The next frame is the next credit's: the consumption went out once.
        await ReportScoreAsync(userId, 7);
        Assert.Equal(7, (await NextFrameAsync(socket)).BalanceUpdatePayload.CoinsAdded);
        Assert.Equal(RewardedVideo.Coins + 7, Control.Balance(userId)!.Coins);

        GetUserOffersResponse listed = await AskAsync<GetUserOffersResponse>(
            Offers + "get-user-offers", new GetUserOffersRequest { UserId = Ids(userId) });
        // A consumed offer leaves the list the user sees, but its record stays with the time it
        // was consumed.
        Assert.Empty(listed.UserOffers);
        Assert.NotNull(Control.Offers(userId).Single().ConsumedAt);
    }

    public static TheoryData<string> SettledCases => ["dismissed", "consumed", "expired"];

    [Theory]
    [MemberData(nameof(SettledCases))]
    public async Task A_settled_or_expired_offer_answers_409_and_credits_nothing(string state)
    {
        string userId = await NewUserAsync();
        UserOffer offer = await CreateAsync(userId, RewardedVideo.Id);
        // Holds the balance expected at the end; only the "consumed" case changes it, since its
        // first, accepted call has already paid out.
        long coinsBefore = 0;
        switch (state)
        {
            case "dismissed":
                Assert.Equal(HttpStatusCode.OK, (await SettleAsync(userId, offer.Id, OfferAction.Dismiss)).StatusCode);
                Assert.NotNull(Control.Offers(userId).Single().DismissedAt);
                break;
            case "consumed":
                Assert.Equal(HttpStatusCode.OK, (await SettleAsync(userId, offer.Id, OfferAction.Consume)).StatusCode);
                coinsBefore = RewardedVideo.Coins;
                break;
            case "expired":
                // The clock moves exactly to the expiry time and no further, so an offer counts as
                // expired at that instant and not only after it.
                Clock.Advance(TimeSpan.FromSeconds(RewardedVideo.ExpirySeconds));
                break;
        }

        // Both actions are tried in each state, which includes repeating the one that settled the
        // offer: consuming twice is a conflict, not a second payment.
        foreach (OfferAction action in new[] { OfferAction.Consume, OfferAction.Dismiss })
        {
            HttpResponseMessage refused = await SettleAsync(userId, offer.Id, action);
            Assert.Equal(HttpStatusCode.Conflict, refused.StatusCode);
            Assert.Equal("Conflict", refused.ReasonPhrase);
        }

        Assert.Equal(coinsBefore, Control.Balance(userId)!.Coins);
        // The single credit in the "consumed" case is the one made before the loop. The test tells
        // the cases apart by the balance, so the video must be worth more than zero coins.
        Assert.Equal(coinsBefore > 0 ? 1 : 0, Control.CreditCount(userId));
    }

    [Fact]
    public async Task Unknown_offers_users_and_catalogue_ids_change_nothing()
    {
        string userId = await NewUserAsync();
        string other = await NewUserAsync("vendor-other");
        UserOffer othersOffer = await CreateAsync(other, RewardedVideo.Id);

        // An empty update names offer 0, which no offer has; another user's offer is unknown to this one.
        Assert.Equal(HttpStatusCode.NotFound, (await SettleAsync(userId, 0, OfferAction.Dismiss)).StatusCode);
        // The offer exists and is still open, so it is only the owner that does not match. The
        // next line makes sure the attempt did not consume it for its real owner.
        Assert.Equal(HttpStatusCode.NotFound, (await SettleAsync(userId, othersOffer.Id, OfferAction.Consume)).StatusCode);
        Assert.Null(Control.Offers(other).Single().ConsumedAt);

        // An unknown catalogue id is answered with an empty message, while unknown users get a 404
        // on the same route. A caller must therefore look for a missing offer in the answer.
        HttpResponseMessage unknownCatalogue = await PostMessageAsync(
            Offers + "create-user-offer", new CreateUserOfferRequest { UserId = Ids(userId), OfferId = 999 });
        JsonAssert.Same("{}", await unknownCatalogue.Content.ReadAsStringAsync());

        foreach (string nobody in new[] { "", "never-issued" })
        {
            var ids = new UserIds { UserId = nobody };
            Assert.Equal(HttpStatusCode.NotFound, (await PostMessageAsync(Offers + "create-user-offer",
                new CreateUserOfferRequest { UserId = ids, OfferId = RewardedVideo.Id })).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await PostMessageAsync(Offers + "get-user-offers",
                new GetUserOffersRequest { UserId = ids })).StatusCode);
        }

        // The one offer made in this test belongs to the other user, so anything found here would
        // come from a refused call.
        Assert.Empty(Control.Offers(userId));
        Assert.Equal(0, Control.Balance(userId)!.Coins);
    }
}
