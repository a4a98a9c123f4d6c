using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using Orrimo.Gameapi.Offers;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>
/// The reward offers through the whole product against the stand-in server: typed by the catalogue, found, made when
/// none is there, settled, and the cache emptied whatever the server answers.
/// </summary>
public sealed class RewardOfferTests : HostedProductTest
{
    const string Offers = "android/offers/v2/";

    /// <summary>The server's key of the offer routes, whatever the platform.</summary>
    const string OfferKeys = "{p}/offers/v2/";

    static APIService Service => HostAssets.Api;

    /// <summary>The server's delays count whole milliseconds, and so may end up to one early by the stopwatch.</summary>
    static readonly TimeSpan ServerTimerTick = TimeSpan.FromMilliseconds(1);

    /// <summary>Catalogue ids that differ from the types' own numbers, so a mix-up shows.</summary>
    void UseCatalogue() => Server.Control.Settings = Server.Control.Settings with
    {
        Catalogue =
        [
            new(7, "REWARDED_VIDEO", true, 40, "rewarded_bonus", 900),
            new(3, "INACTIVITY_REWARDED_VIDEO", true, 60, "rewarded_welcome_back", 900),
        ],
    };

    /// <summary>
    /// The reward bonus asks for its welcome-back offer at start; these tests count the offer calls of the service
    /// alone, so its component stays off.
    /// </summary>
    static void WithoutRewardBonus() =>
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve(nameof(OrrimoSDK.RewardBonus), """{"enabled":false}""");

    void Start()
    {
        UseCatalogue();
        WithoutRewardBonus();
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete && !string.IsNullOrEmpty(Api.UserId));
    }

    static T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    static System.Text.Json.Nodes.JsonNode Json(string body) => System.Text.Json.Nodes.JsonNode.Parse(body)!;

    /// <summary>The last request of the route, as its body is always the newest one that matters here.</summary>
    string LastBody(string route) => Server.Control.Journal.Last(entry => entry.PathAndQuery.TrimStart('/').StartsWith(route, StringComparison.Ordinal)).Body;

    int Calls(string name) => AllRoutes().Count(route => route == Offers + name);

    [Fact]
    public void A_missing_offer_is_made_from_its_catalogue_id_then_found_in_the_cache_and_consumed_once()
    {
        Start();

        APIService.RewardBonusOfferStatus status = Await(Service.GetMidRewardOfferStatus());

        Assert.True(status.ShouldShow);
        UserOffer made = status.RewardedOffer!;
        Assert.Equal(7, made.OfferId);
        Assert.Equal(40, made.CoinsToEarn);
        Assert.Equal(7, (int)Json(Body(Offers + "create-user-offer"))["offerId"]!);
        Assert.Equal(1, Calls("create-user-offer"));

        // A second query, and the end-of-level one of the same type, are answered from the cache.
        Assert.Same(made, Await(Service.GetEndRewardOfferStatus()).RewardedOffer);
        Assert.Equal(1, Calls("get-user-offers"));
        Assert.Equal(1, Calls("get-offers"));

        // An unwatched video claims nothing and keeps the offer.
        Assert.False(Await(Service.ClaimRewardOffer(OfferType.RewardedVideo, false)));
        Assert.Equal(0, Calls("update-user-offer-state"));

        Assert.True(Await(Service.ClaimRewardOffer(OfferType.RewardedVideo, true)));
        string body = LastBody(Offers + "update-user-offer-state");
        Assert.Equal(made.Id, (int)Json(body)["offerId"]!);
        Assert.Equal("CONSUME", (string)Json(body)["offerAction"]!);
        Assert.NotNull(Server.Control.Offers(Api.UserId).Single(offer => offer.Id == made.Id).ConsumedAt);

        // The consumed offer left the cache: the next query asks the server and makes a new one.
        UserOffer next = Await(Service.GetMidRewardOfferStatus()).RewardedOffer!;
        Assert.NotEqual(made.Id, next.Id);
        Assert.Equal(2, Calls("get-user-offers"));
        Assert.Equal(2, Calls("create-user-offer"));
    }

    [Fact]
    public void Of_two_active_offers_of_one_type_the_later_is_shown_and_a_dismissal_names_it_with_its_action()
    {
        Start();
        var made = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            bool done = false;
            Api.CreateNewUserOffer(7, reply => { made.Add(reply.UserOffer.Id); done = true; }, _ => done = true);
            RunUntil(() => done);
        }

        Assert.Equal(2, made.Count);
        UserOffer shown = Await(Service.GetMidRewardOfferStatus()).RewardedOffer!;
        Assert.Equal(made[1], shown.Id);
        Assert.Equal(2, Calls("create-user-offer"));

        Assert.True(Await(Service.DismissRewardOffer(OfferType.RewardedVideo)));
        string body = LastBody(Offers + "update-user-offer-state");
        Assert.Equal(made[1], (int)Json(body)["offerId"]!);
        Assert.Equal("DISMISS", (string)Json(body)["offerAction"]!);
        Assert.NotNull(Server.Control.Offers(Api.UserId).Single(offer => offer.Id == made[1]).DismissedAt);

        // The earlier one is still open on the server and is what the next query finds.
        Assert.Equal(made[0], Await(Service.GetMidRewardOfferStatus()).RewardedOffer!.Id);
        Assert.Equal(2, Calls("get-user-offers"));
    }

    [Fact]
    public void An_offer_is_filed_by_its_catalogue_ids_type_when_its_own_type_field_says_otherwise()
    {
        Start();
        Server.Control.Settings = Server.Control.Settings with { UserOfferType = "INACTIVITY_REWARDED_VIDEO" };
        int made = 0;
        OfferType named = OfferType.Interstitial;
        Api.CreateNewUserOffer(7, reply => (made, named) = (reply.UserOffer.Id, reply.UserOffer.Type), _ => made = -1);
        RunUntil(() => made != 0);
        Assert.Equal(OfferType.InactivityRewardedVideo, named);

        // Fetched: the mislabelled offer is the rewarded-video one, and none of the inactivity kind is there yet.
        Assert.Equal(made, Await(Service.GetMidRewardOfferStatus()).RewardedOffer!.Id);
        Assert.Equal(1, Calls("create-user-offer"));

        // Made: the reply names the rewarded video, yet its catalogue id makes it the inactivity offer that was asked for.
        Server.Control.Settings = Server.Control.Settings with { UserOfferType = "REWARDED_VIDEO" };
        UserOffer inactivity = Await(Service.GetInactivityRewardOfferStatus()).RewardedOffer!;
        Assert.Equal(3, inactivity.OfferId);
        Assert.Equal(OfferType.RewardedVideo, inactivity.Type);
        Assert.Equal(2, Calls("create-user-offer"));

        // Each is cached under the catalogue's type: neither query asks the server again.
        Assert.Equal(made, Await(Service.GetMidRewardOfferStatus()).RewardedOffer!.Id);
        Assert.Same(inactivity, Await(Service.GetInactivityRewardOfferStatus()).RewardedOffer);
        Assert.Equal(2, Calls("get-user-offers"));
    }

    [Fact]
    public void A_settlement_the_server_rejects_gives_false_and_still_empties_the_cache()
    {
        Start();
        UserOffer made = Await(Service.GetMidRewardOfferStatus()).RewardedOffer!;

        Server.Control.Fail(OfferKeys + "update-user-offer-state", Fault.Status(500));
        Assert.False(Await(Service.DismissRewardOffer(OfferType.RewardedVideo)));
        Assert.Contains(Logged.Errors, line => line.EndsWith(
            "[APIServiceOffersHandler][UpdateUserOfferState] [Offers] update-user-offer-state(" + made.Id
            + ", Dismiss) failed: HTTP/1.1 500 Internal Server Error", StringComparison.Ordinal));
        Logged.Errors.Clear();

        Assert.Equal(made.Id, Await(Service.GetMidRewardOfferStatus()).RewardedOffer!.Id);
        Assert.Equal(2, Calls("get-user-offers"));
    }

    [Fact]
    public void Queries_made_while_the_user_offers_are_fetched_share_that_fetch()
    {
        Start();
        Await(Service.GetInactivityRewardOfferStatus());
        int before = Calls("get-user-offers");
        TimeSpan fetchDelay = TimeSpan.FromSeconds(1);

        // The fetch is held up in real time, so it is the stopwatch that shows both queries waited for it: the virtual
        // clock's frames are only kept from running ahead of a request, and on a busy machine they fall behind it.
        Server.Control.Fail(OfferKeys + "get-user-offers", Fault.Delayed(fetchDelay));
        var real = Stopwatch.StartNew();
        Task<APIService.RewardBonusOfferStatus> first = Service.GetMidRewardOfferStatus();
        Task<APIService.RewardBonusOfferStatus> second = Service.GetEndRewardOfferStatus();
        // Each answer's own moment, so that a query which answers without waiting shows beside one which waited.
        Task<TimeSpan> firstAt = first.ContinueWith(_ => real.Elapsed, TaskContinuationOptions.ExecuteSynchronously);
        Task<TimeSpan> secondAt = second.ContinueWith(_ => real.Elapsed, TaskContinuationOptions.ExecuteSynchronously);
        APIService.RewardBonusOfferStatus firstStatus = Await(first);
        APIService.RewardBonusOfferStatus secondStatus = Await(second);

        Assert.Equal(before + 1, Calls("get-user-offers"));
        foreach ((string query, TimeSpan at) in new[] { ("mid", Await(firstAt)), ("end", Await(secondAt)) })
            Assert.True(at >= fetchDelay - ServerTimerTick, $"the {query} query answered after {at.TotalSeconds:F3} s");
        Assert.True(firstStatus.ShouldShow);
        Assert.True(secondStatus.ShouldShow);
    }

    [Fact]
    public void Without_a_user_id_a_status_query_waits_three_times_ten_seconds_and_shows_nothing()
    {
        WithoutRewardBonus();
        Launch(null);
        double began = Clock.RealTime;
        Logged.Errors.Clear();

        APIService.RewardBonusOfferStatus status = Await(Service.GetMidRewardOfferStatus());

        Assert.False(status.ShouldShow);
        Assert.Null(status.RewardedOffer);
        // Each wait is 10 s of real time; how far the clock runs beside them depends on the start-up's failing calls.
        Assert.True(Clock.RealTime - began >= 30, $"gave up after {Clock.RealTime - began} s");
        Assert.Equal(
            [
                "[APIServiceOffersHandler][FetchAndCache_OfferTypes] [Offers] Timeout waiting for UserId",
                "[APIServiceOffersHandler][FetchAndCache_UserOffersInternal] [Offers] Timeout waiting for UserId",
                "[APIServiceOffersHandler][FetchAndCache_OfferTypes] [Offers] Timeout waiting for UserId",
            ],
            Logged.Errors.Where(line => line.Contains("[Offers]", StringComparison.Ordinal))
                .Select(line => line[line.IndexOf("[APIServiceOffersHandler]", StringComparison.Ordinal)..]));
        Logged.Errors.Clear();
    }
}
