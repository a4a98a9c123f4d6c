/*
 * Pins the JSON that requests and events print and the leniency with which replies are read.
 * Printing goes through MessageJson.Print, which leaves out plain fields at their defaults, or
 * PrintWithDefaults, which keeps them; reading goes through MessageJson.Parse. JsonAssert.Same
 * compares member order as well as values, so the expected texts also fix the order of fields. The
 * recurring distinction is between plain fields, where a default equals absence, and fields with
 * presence, where an empty value still prints.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Engagementgift;
using Orrimo.Gameapi.Events;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;
using Orrimo.Gameapi.Rewardunits;
using Orrimo.Gameapi.Status;
using Orrimo.Gameapi.User;

namespace Drelling.Tests;

public sealed class JsonFormTests
{
    /// <summary>
    /// The user id is a wrapper: null leaves it absent, while an empty text is present and prints.
    /// </summary>
    static UserIds Ids(string? userId) => new() { Idfv = "vendor", Idfa = "", UserId = userId };

    [Fact]
    public void A_new_request_prints_as_an_empty_object_and_defaults_stay_out()
    {
        // Both members are set, but to the defaults of plain fields, so they count as not set.
        JsonAssert.Same("{}",
            MessageJson.Print(new GameStatusRequest { PackageId = "", Platform = Orrimo.Gameapi.Platform.Unknown }));
        JsonAssert.Same("{}", MessageJson.Print(new DecimalValue()));
        JsonAssert.Same("{}", MessageJson.Print(new BonusCoinPopupLevelEndInterstitialOfferConfiguration()));
    }

    [Fact]
    public void The_user_creation_request_prints_its_members_in_number_order()
    {
        // The network country is given as empty and is still expected in the text, because it has
        // presence.
        var request = new CreateAndroidGameUserRequest
        {
            PackageId = "com.drelling.golf",
            PackageVersion = "1.4",
            SdkVersion = "7.2.0",
            DeviceLocale = "de-DE",
            NetworkCountry = "",
            NetworkOperatorName = "Unknown",
            SimCountry = "DE",
            SimOperatorName = "Unknown",
            DeviceLanguageTag = "de",
            InstalledFromStore = true,
            TimeZone = "Europe/Berlin",
            DeviceSpecs = new DeviceSpecs { OsReleaseVersion = "", ModelName = "Desktop" },
        };

        JsonAssert.Same(
            """
            {"packageId":"com.drelling.golf","packageVersion":"1.4","sdkVersion":"7.2.0","deviceLocale":"de-DE",
             "networkCountry":"","networkOperatorName":"Unknown","simCountry":"DE","simOperatorName":"Unknown",
             "deviceLanguageTag":"de","installedFromStore":true,"timeZone":"Europe/Berlin",
             "deviceSpecs":{"osReleaseVersion":"","modelName":"Desktop"}}
            """,
            MessageJson.Print(request));
        // All three members are present but empty, so none may be dropped.
        JsonAssert.Same(
            """{"idfv":"","marvessaDeviceToken":"","marvessaAppInstanceId":""}""",
            MessageJson.Print(new UserAdditionalData { Idfv = "", MarvessaDeviceToken = "", MarvessaAppInstanceId = "" }));
    }

    [Fact]
    public void The_status_request_prints_its_wrappers_even_when_empty()
    {
        var request = new GameStatusRequest
        {
            PackageId = "com.drelling.golf",
            User = Ids(""),
            Platform = Orrimo.Gameapi.Platform.Android,
            SdkVersion = "",
        };

        // The SDK version prints although empty, since it is a wrapper; a plain member such as the
        // package id would vanish.
        JsonAssert.Same(
            """
            {"packageId":"com.drelling.golf","user":{"idfv":"vendor","idfa":"","userId":""},
             "platform":"ANDROID","sdkVersion":""}
            """,
            MessageJson.Print(request));
        // With a null user id the member is missing altogether.
        JsonAssert.Same(
            """{"user":{"idfv":"vendor","idfa":""}}""", MessageJson.Print(new FirstLaunchRequest { User = Ids(null) }));
    }

    [Fact]
    public void Only_the_offer_state_update_prints_its_defaults()
    {
        // Only plain fields are filled in. The user ids and the SDK version have presence, so they
        // stay out even here until they are set.
        JsonAssert.Same(
            """{"offerId":0,"offerAction":"DISMISS","packageId":"","gameVersion":""}""",
            MessageJson.PrintWithDefaults(new UpdateUserOfferStateRequest()));

        var consume = new UpdateUserOfferStateRequest
        {
            UserId = Ids("u-1"),
            OfferId = 5,
            OfferAction = OfferAction.Consume,
            PackageId = "p",
            SdkVersion = "7",
        };
        // The game version was never set, yet it prints as empty among the members that were.
        JsonAssert.Same(
            """
            {"userId":{"idfv":"vendor","idfa":"","userId":"u-1"},"offerId":5,"offerAction":"CONSUME",
             "packageId":"p","gameVersion":"","sdkVersion":"7"}
            """,
            MessageJson.PrintWithDefaults(consume));

        // The ordinary print drops an offer id of 0, so the receiver cannot tell it from one that
        // was not given.
        JsonAssert.Same("""{"packageId":"p"}""", MessageJson.Print(new CreateUserOfferRequest { PackageId = "p", OfferId = 0 }));
        JsonAssert.Same("""{"offerId":3}""", MessageJson.Print(new CreateUserOfferRequest { OfferId = 3 }));
    }

    [Fact]
    public void Game_events_print_present_wrappers_and_empty_payloads()
    {
        var fail = new GameEvent
        {
            SessionId = "s",
            Platform = Orrimo.Gameapi.Platform.Android,
            LevelFail = new LevelFail { Index = 4, Score = 0, Stars = 0 },
        };
        // Score and stars are 0 but were set, and a failed level has to report them.
        JsonAssert.Same(
            """{"sessionId":"s","platform":"ANDROID","levelFail":{"index":4,"score":0,"stars":0}}""",
            MessageJson.Print(fail));

        var first = new GameEvent { User = new UserIds { UserId = "" }, FirstLaunch = new FirstLaunch() };
        // The empty payload must print, as its name alone tells which event this is.
        JsonAssert.Same("""{"user":{"userId":""},"firstLaunch":{}}""", MessageJson.Print(first));

        var start = new GameEvent { LevelStart = new LevelStart { Index = 1, Difficulty = Difficulty.None } };
        // Replaces the level start, since an event carries one payload; nothing of the earlier one
        // may print.
        start.SessionEnd = new SessionEnd { Length = Duration.FromTimeSpan(TimeSpan.FromSeconds(1)) };
        Assert.Equal(GameEvent.PayloadOneofCase.SessionEnd, start.PayloadCase);
        JsonAssert.Same("""{"sessionEnd":{"length":"1s"}}""", MessageJson.Print(start));
    }

    [Fact]
    public void Times_print_in_utc_and_sixty_four_bit_values_as_text()
    {
        // 23:30 at two hours ahead of UTC is 21:30 in UTC, and the offset itself is not kept.
        var offer = MessageJson.Parse<UserOffer>("""{"id":2,"expiresAt":"2026-12-28T23:30:00+02:00"}""");
        JsonAssert.Same("""{"id":2,"expiresAt":"2026-12-28T21:30:00Z"}""", MessageJson.Print(offer));

        var config = new CollectibleDropConfig { EndTimestamp = 4096 };
        // Protobuf's JSON form writes 64-bit integers as text, because many readers hold numbers
        // as doubles and would round large ones. Reading takes either form.
        JsonAssert.Same("""{"endTimestamp":"4096"}""", MessageJson.Print(config));
        Assert.Equal(4096, MessageJson.Parse<CollectibleDropConfig>("""{"endTimestamp":4096}""").EndTimestamp);
        Assert.Equal(4096, MessageJson.Parse<CollectibleDropConfig>("""{"endTimestamp":"4096"}""").EndTimestamp);
    }

    /// <summary>
    /// Each score comes once as text and once as a number, so both fields are tried both ways.
    /// </summary>
    [Theory]
    [InlineData("""{"currentScore":"12","targetScore":30}""")]
    [InlineData("""{"currentScore":12,"targetScore":"30"}""")]
    public void Chest_scores_read_from_text_or_number(string json)
    {
        EngagementGiftStateResponse state = MessageJson.Parse<EngagementGiftStateResponse>(json);
        Assert.Equal(12, state.CurrentScore);
        Assert.Equal(30, state.TargetScore);
        // The reply says nothing of this member, which must stay distinct from false.
        Assert.Null(state.Active);
    }

    [Fact]
    public void Parsing_skips_unknown_members_and_enum_names()
    {
        // The skipped members include a nested object and a bare number as a name, and what
        // follows them must still be read.
        GameStatusResponse status = MessageJson.Parse<GameStatusResponse>(
            """{"userId":"u-9","futureKey":{"a":[1,2]},"9":true,"isFernadRevenueEnabled":true}""");
        Assert.Equal("u-9", status.UserId);
        Assert.True(status.IsFernadRevenueEnabled);
        Assert.Null(status.GameVariables);
        JsonAssert.Same("""{"userId":"u-9","isFernadRevenueEnabled":true}""", MessageJson.Print(status));

        // An enum name that the schema lacks leaves the field at its default without spoiling its
        // neighbours.
        RewardUnit unit = MessageJson.Parse<RewardUnit>("""{"type":"GEMS","count":3}""");
        Assert.Equal(ItemType.None, unit.Type);
        Assert.Equal(3, unit.Count);

        // This configuration's name is close to a known one, pocGamesInactivityConfiguration, but
        // is not it, so no case is set.
        var created = MessageJson.Parse<CreateUserOfferResponse>(
            """{"userOffer":{"type":"SPIN_WHEEL","pocGamesInactivityOfferConfiguration":{"placementId":"x"}}}""");
        Assert.Equal(OfferType.Interstitial, created.UserOffer.Type);
        Assert.Equal(UserOffer.ConfigurationOneofCase.None, created.UserOffer.ConfigurationCase);

        // One unknown reward type must not cost the rest of the list. The score arrives under its
        // underscored name and as text, and is accepted.
        var gift = MessageJson.Parse<EngagementGiftStateResponse>(
            """{"rewards":[{"type":"OV_COINS","count":5},{"type":"GEMS","count":1}],"current_score":"7"}""");
        Assert.Equal(ItemType.OvCoins, gift.Rewards[0].Type);
        Assert.Equal(7, gift.CurrentScore);
    }

    [Fact]
    public void The_completed_cashout_flag_keeps_three_states()
    {
        // Missing and null both read as null, while false is a value of its own; code that treats
        // null as false would lose the difference.
        GameStatusResponse missing = MessageJson.Parse<GameStatusResponse>("{}");
        GameStatusResponse none = MessageJson.Parse<GameStatusResponse>("""{"hasCompletedCashout":null}""");
        GameStatusResponse no = MessageJson.Parse<GameStatusResponse>("""{"hasCompletedCashout":false}""");
        GameStatusResponse yes = MessageJson.Parse<GameStatusResponse>("""{"hasCompletedCashout":true}""");

        Assert.Null(missing.HasCompletedCashout);
        Assert.Null(none.HasCompletedCashout);
        Assert.False(no.HasCompletedCashout);
        Assert.True(yes.HasCompletedCashout);
        Assert.NotEqual(missing, no);
        // The false prints because it was present, although it equals the default of a bool.
        JsonAssert.Same("""{"hasCompletedCashout":false}""", MessageJson.Print(no));
    }

    /// <summary>
    /// A null member counts as a second configuration too, whether it comes first or last.
    /// </summary>
    [Theory]
    [InlineData("\"rewardedVideoOfferConfiguration\":{},\"inactivityRewardedVideoOfferConfiguration\":null")]
    [InlineData("\"rewardedVideoOfferConfiguration\":null,\"pocGamesInactivityConfiguration\":{}")]
    public void Two_configurations_in_one_offer_fail_the_whole_reply(string offer)
    {
        // The first offer is sound, yet the exception leaves the caller with no offers at all.
        var error = Assert.Throws<InvalidProtocolBufferException>(
            () => MessageJson.Parse<GetUserOffersResponse>($$"""{"userOffers":[{"id":1},{"id":2,{{offer}}}]}"""));
        Assert.Contains("Multiple values specified for oneof configuration", error.Message);
    }

    [Fact]
    public void An_offer_keeps_the_configuration_it_came_with()
    {
        // Both offers carry the same type, so the type cannot tell their configurations apart; the
        // case of the oneof does.
        var reply = MessageJson.Parse<GetUserOffersResponse>(
            """
            {"userOffers":[{"id":7,"type":"REWARDED_VIDEO","coinsToEarn":40,"offerId":2,
              "rewardedVideoOfferConfiguration":{"placementId":"mid_session"}},
             {"id":8,"type":"REWARDED_VIDEO","inactivityRewardedVideoOfferConfiguration":{}}]}
            """);
        Assert.Equal("mid_session", reply.UserOffers[0].RewardedVideoOfferConfiguration.PlacementId);
        Assert.Null(reply.UserOffers[1].RewardedVideoOfferConfiguration);
        // The configuration came as an empty object, and that is enough to set the case.
        Assert.Equal(UserOffer.ConfigurationOneofCase.InactivityRewardedVideoOfferConfiguration,
            reply.UserOffers[1].ConfigurationCase);

        var message = new InGameMessage { Id = "m", CashoutReadyPayload = new CashoutReadyPayload() };
        // The type was not set and stays out, while the empty payload is kept.
        JsonAssert.Same("""{"id":"m","cashoutReadyPayload":{}}""", MessageJson.Print(message));
    }
}
