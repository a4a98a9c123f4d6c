/*
 * Compares the descriptors inside the generated protobuf classes with a schema written out by
 * hand, so that a regenerated class that moved, renamed or renumbered something fails here. Two
 * tables drive the theories: one gives each file's path, package and namespace, the other its
 * imports, messages and enums in order. The facts then pin single numbers that the tables cannot
 * show, such as declaration indexes, reserved field numbers, oneof cases and enum values. Nothing
 * is sent or parsed, and the tests share no changing state, so they may run in any order. A
 * deliberate schema change has to be made in the tables and in the facts that name the same
 * message.
 */
using Google.Protobuf.Reflection;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Collectibles;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Engagementgift;
using Orrimo.Gameapi.Events;
using Orrimo.Gameapi.Messaging;
using Orrimo.Gameapi.Offers;
using Orrimo.Gameapi.Rewardunits;
using Orrimo.Gameapi.Status;
using Orrimo.Gameapi.User;

namespace Drelling.Tests;

public sealed class SchemaTests
{
    /// <summary>Each schema file, its package and the namespace its classes live in.</summary>
    public static TheoryData<string, string, string, FileDescriptor> Files => new()
    {
        { "common", "orrimo.gameapi", "Orrimo.Gameapi", CommonReflection.Descriptor },
        { "platform", "orrimo.gameapi", "Orrimo.Gameapi", PlatformReflection.Descriptor },
        { "game-challenges", "orrimo.gameapi", "Orrimo.Gameapi", GameChallengesReflection.Descriptor },
        { "item-units", "orrimo.gameapi", "Orrimo.Gameapi", ItemUnitsReflection.Descriptor },
        { "ov-events", "orrimo.gameapi", "Orrimo.Gameapi", OvEventsReflection.Descriptor },
        { "reward-units", "orrimo.gameapi.rewardunits", "Orrimo.Gameapi.Rewardunits", RewardUnitsReflection.Descriptor },
        { "game-user", "orrimo.gameapi.user", "Orrimo.Gameapi.User", GameUserReflection.Descriptor },
        { "game-status", "orrimo.gameapi.status", "Orrimo.Gameapi.Status", GameStatusReflection.Descriptor },
        { "game-offer", "orrimo.gameapi.offers", "Orrimo.Gameapi.Offers", GameOfferReflection.Descriptor },
        { "game-messaging", "orrimo.gameapi.messaging", "Orrimo.Gameapi.Messaging", GameMessagingReflection.Descriptor },
        { "game-events", "orrimo.gameapi.events", "Orrimo.Gameapi.Events", GameEventsReflection.Descriptor },
        {
            "game-engagement-gift", "orrimo.gameapi.engagementgift", "Orrimo.Gameapi.Engagementgift",
            GameEngagementGiftReflection.Descriptor
        },
        { "game-data", "orrimo.gameapi.data", "Orrimo.Gameapi.Data", GameDataReflection.Descriptor },
        {
            "game-collectibles", "orrimo.gameapi.collectibles", "Orrimo.Gameapi.Collectibles",
            GameCollectiblesReflection.Descriptor
        },
    };

    /// <summary>
    /// Runs once per row of Files. The name is the file name without folder or extension, so
    /// "game-user" must give the path orrimo/gameapi/game-user.proto.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_file_has_its_path_package_and_a_namespace_made_from_the_package(
        string name, string package, string space, FileDescriptor file)
    {
        Assert.Equal($"orrimo/gameapi/{name}.proto", file.Name);
        Assert.Equal(package, file.Package);
        // The syntax is read from the descriptor's raw proto form, where it stands as the word
        // that the schema file declares.
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Empty(file.Services);
        // A file without messages, such as platform, makes no pass through this loop, so its row
        // checks the path, package, syntax, services and imports alone.
        foreach (MessageDescriptor message in file.MessageTypes)
        {
            // ClrType is the generated class, so this ties the schema's package to the C#
            // namespace: orrimo.gameapi.user has to end up in Orrimo.Gameapi.User.
            Assert.Equal(space, message.ClrType.Namespace);
            // A map field would fail here as well, because protobuf describes its entries as a
            // message nested in the one that holds the map.
            Assert.Empty(message.NestedTypes);
        }

        // An import is either any path under orrimo/gameapi/ or exactly one of four well-known
        // Google files. The end anchor belongs to the second choice only, so the first one tests
        // just the start of the path.
        foreach (FileDescriptor import in file.Dependencies)
            Assert.Matches("^(orrimo/gameapi/|google/protobuf/(wrappers|timestamp|duration|struct)\\.proto$)", import.Name);
    }

    /// <summary>Each file's imports, messages and enums, in the order the file declares them.</summary>
    public static TheoryData<FileDescriptor, string, string, string> Declarations => new()
    {
        { CommonReflection.Descriptor, "wrappers", "UserIds DecimalValue", "Difficulty" },
        { PlatformReflection.Descriptor, "wrappers", "", "Platform" },
        {
            GameChallengesReflection.Descriptor, "wrappers common platform",
            "GameCompleteTotal GameCompleteScore ScoreUpdate ChallengeProgressRequest", ""
        },
        { ItemUnitsReflection.Descriptor, "wrappers", "ItemUnit", "" },
        {
            OvEventsReflection.Descriptor, "wrappers common platform",
            "OvEventRequest CollectibleDrop OvEvent OvEventStream", ""
        },
        { RewardUnitsReflection.Descriptor, "", "RewardUnit", "ItemType" },
        {
            GameUserReflection.Descriptor, "wrappers common platform",
            "DeviceSpecs CreateAndroidGameUserRequest CreateAndroidGameUserResponse UserAdditionalData",
            "PrivacyRegulationType"
        },
        {
            GameStatusReflection.Descriptor, "struct wrappers common timestamp platform",
            "FirstLaunchRequest ChallengeProgressTracking GameStatusRequest GameStatusResponse CollectibleDropConfig "
            + "OvTrackedEventsConfig",
            ""
        },
        {
            GameOfferReflection.Descriptor, "wrappers timestamp common",
            "GetOffersRequest GetOffersResponse GetUserOfferRequest GetUserOfferResponse GetUserOffersRequest "
            + "GetUserOffersResponse CreateUserOfferRequest CreateUserOfferResponse UpdateUserOfferStateRequest Offer "
            + "UserOffer InterstitialOfferConfiguration RewardedVideoOfferConfiguration "
            + "InactivityInterstitialOfferConfiguration InactivityRewardedVideoOfferConfiguration "
            + "BonusCoinPopupLevelEndInterstitialOfferConfiguration BonusCoinPopupLevelEndRewardedVideoOfferConfiguration "
            + "BonusCoinPopupEndlessBreakRewardedVideoOfferConfiguration PocGamesInactivityOfferConfiguration "
            + "PocGamesMidSessionBonusOfferConfiguration",
            "OfferAction OfferType"
        },
        {
            GameMessagingReflection.Descriptor, "platform timestamp common wrappers",
            "FetchInGameMessagesRequest FetchInGameMessagesResponse InGameMessage BalanceUpdatePayload "
            + "CashoutReadyPayload",
            "InGameMessageType SoundType HapticFeedback"
        },
        {
            GameEventsReflection.Descriptor, "wrappers duration timestamp common item-units platform",
            "FirstLaunch SessionStart SessionKeepAlive SessionEnd LevelStart LevelFail LevelComplete GameStart GameWin "
            + "GameFail LinesRemoved FieldCleared LootCollected ScoreUpdate QuestComplete CoinsBoosterSessionStart "
            + "CoinsBoosterSessionFinish GameEvent",
            ""
        },
        {
            GameEngagementGiftReflection.Descriptor, "wrappers common reward-units",
            "EngagementGiftStateRequest EngagementGiftScoreRequest EngagementGiftClaimRequest "
            + "EngagementGiftApplyMultiplierRequest EngagementGiftStateResponse EngagementGiftClaimResponse",
            ""
        },
        {
            GameDataReflection.Descriptor, "wrappers common platform",
            "FetchGameDataRequest FetchGameDataResponse FieldResult AccountBalance CashoutData EarningsData BoostedMode",
            "DesiredDataInResponse Status"
        },
        {
            GameCollectiblesReflection.Descriptor, "wrappers common platform",
            "CollectibleDropClaimRequest CollectibleDropClaimResponse", ""
        },
    };

    /// <summary>
    /// Runs once per row of Declarations. The lists are compared as sequences, so two swapped
    /// messages fail just as a missing one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Declarations))]
    public void Each_file_declares_its_imports_messages_and_enums_in_their_order(
        FileDescriptor file, string imports, string messages, string enums)
    {
        // Dropping empty entries turns "" into an empty list. A plain split would give one empty
        // word, and a file without enums or imports would then never match.
        static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Expands the short import names of the table: "wrappers" becomes
        // google/protobuf/wrappers.proto, while "common" becomes orrimo/gameapi/common.proto. A
        // further Google import has to be added to this pattern, or it is looked for in the wrong
        // folder.
        static string PathOf(string name) => name is "wrappers" or "timestamp" or "duration" or "struct"
            ? $"google/protobuf/{name}.proto"
            : $"orrimo/gameapi/{name}.proto";

        // Dependencies keeps the order of the import statements, so the table must list them in
        // that order and not alphabetically.
        Assert.Equal(Words(imports).Select(PathOf), file.Dependencies.Select(import => import.Name));
        Assert.Equal(Words(messages), file.MessageTypes.Select(message => message.Name));
        Assert.Equal(Words(enums), file.EnumTypes.Select(type => type.Name));
        // A message's Index is its position among the file's top-level messages, so looking it up
        // by that index must lead back to the same descriptor object.
        Assert.All(file.MessageTypes, message => Assert.Same(message, file.MessageTypes[message.Index]));
    }

    /// <summary>
    /// Indexes count from zero in declaration order. UserOffer is the eleventh message of its file
    /// and so has index 10; a message inserted before it would shift it and the ones after it.
    /// </summary>
    [Fact]
    public void Messages_sit_at_their_declaration_index()
    {
        Assert.Equal(10, UserOffer.Descriptor.Index);
        Assert.Equal(3, GameStatusResponse.Descriptor.Index);
        Assert.Equal(17, GameEvent.Descriptor.Index);
        Assert.Equal(11, InterstitialOfferConfiguration.Descriptor.Index);
        Assert.Equal(19, PocGamesMidSessionBonusOfferConfiguration.Descriptor.Index);
        Assert.Equal(2, SessionKeepAlive.Descriptor.Index);
        // The platform file declares an enum and no message, so its message list is empty rather
        // than null.
        Assert.Empty(PlatformReflection.Descriptor.MessageTypes);
        Assert.Equal(["OfferAction", "OfferType"], GameOfferReflection.Descriptor.EnumTypes.Select(e => e.Name));
    }

    /// <summary>
    /// An import stays in the descriptor even if no field refers to it, so the list mirrors the
    /// schema's text and not the use made of it.
    /// </summary>
    [Fact]
    public void Imports_keep_their_order_even_where_nothing_of_them_is_used()
    {
        Assert.Equal(
            [
                "google/protobuf/struct.proto", "google/protobuf/wrappers.proto", "orrimo/gameapi/common.proto",
                "google/protobuf/timestamp.proto", "orrimo/gameapi/platform.proto",
            ],
            GameStatusReflection.Descriptor.Dependencies.Select(d => d.Name));
        Assert.Equal(
            ["google/protobuf/wrappers.proto"], PlatformReflection.Descriptor.Dependencies.Select(d => d.Name));
        // A file that imports nothing has an empty dependency list.
        Assert.Empty(RewardUnitsReflection.Descriptor.Dependencies);
    }

    /// <summary>
    /// Looks fields up by number, because the number is what identifies a field in encoded data. A
    /// deprecated field still has its number and name, while a reserved number has no field at all.
    /// </summary>
    [Fact]
    public void Deprecated_fields_and_reserved_numbers_stay_where_they_were()
    {
        FieldDescriptor notifications = GameStatusResponse.Descriptor.FindFieldByNumber(5);
        Assert.Equal("in_game_balance_notifications_enabled", notifications.Name);
        Assert.True(notifications.GetOptions().Deprecated);
        Assert.True(AccountBalance.Descriptor.FindFieldByNumber(2).GetOptions().Deprecated);
        // Number 9 of this message and number 1 of DecimalValue are reserved, so the lookup
        // answers null. The range checks below show that they are held back and not merely unused.
        Assert.Null(GameStatusResponse.Descriptor.FindFieldByNumber(9));
        Assert.Null(DecimalValue.Descriptor.FindFieldByNumber(1));
        // Single also demands that the message has exactly one reserved range; only the start of
        // that range is compared.
        Assert.Equal(9, GameStatusResponse.Descriptor.ToProto().ReservedRange.Single().Start);
        Assert.Equal(1, DecimalValue.Descriptor.ToProto().ReservedRange.Single().Start);
    }

    [Fact]
    public void Oneofs_take_the_numbers_and_names_that_their_readers_use()
    {
        // Range(50, 9) yields 50 to 58, so the nine choices must be declared in rising order
        // without a gap. Single fails if the message gains another oneof.
        Assert.Equal(
            Enumerable.Range(50, 9),
            UserOffer.Descriptor.Oneofs.Single().Fields.Select(field => field.FieldNumber));
        // The generated case enum uses each field's number as its value, so a cast shows which
        // number a reader that switches on the case depends on.
        Assert.Equal(57, (int)UserOffer.ConfigurationOneofCase.PocGamesInactivityConfiguration);
        Assert.Equal(58, (int)UserOffer.ConfigurationOneofCase.PocGamesMidSessionBonusConfiguration);
        Assert.Equal(115, (int)GameEvent.PayloadOneofCase.SessionKeepAlive);
        Assert.Equal(112, (int)GameEvent.PayloadOneofCase.LinesRemoved);
        Assert.Equal(6, (int)ChallengeProgressRequest.ProgressOneofCase.ScoreUpdate);
        Assert.Equal(11, (int)FieldResult.FieldValueOneofCase.CashoutData);
        Assert.Equal(51, (int)InGameMessage.PayloadOneofCase.CashoutReadyPayload);
        Assert.Equal(1, (int)OvEvent.EventTypeOneofCase.CollectibleDrop);

        // The two score updates are distinct types of two packages.
        Assert.NotEqual(typeof(Orrimo.Gameapi.ScoreUpdate), typeof(Orrimo.Gameapi.Events.ScoreUpdate));
        // The short name ScoreUpdate exists in both packages, so the field's class is compared by
        // its full name to show that GameEvent carries the one from the events package.
        Assert.Equal(
            typeof(Orrimo.Gameapi.Events.ScoreUpdate),
            GameEvent.Descriptor.FindFieldByName("score_update").MessageType.ClrType);
    }

    /// <summary>
    /// The casts pin the numbers together with the C# names, since protobuf encodes an enum value
    /// as its number. Renumbering a member would change the meaning of data already written.
    /// </summary>
    [Fact]
    public void Enum_members_follow_the_value_names()
    {
        Assert.Equal(2, (int)Orrimo.Gameapi.Platform.Android);
        Assert.Equal(1, (int)ItemType.OvCoins);
        // Proto3 gives every enum a member with number 0, which is also what an unset field reads
        // as.
        Assert.Equal(0, (int)PrivacyRegulationType.UnsetPrivacyRegulation);
        Assert.Equal(8, (int)OfferType.PocGamesMidSessionBonus);
        Assert.Equal(1, (int)OfferAction.Consume);
        Assert.Equal(3, (int)Status.Error);
        Assert.Equal(4, (int)DesiredDataInResponse.BoostedMode);
        Assert.Equal(1, (int)InGameMessageType.CashoutReady);
        Assert.Equal(4, (int)Difficulty.Expert);
        Assert.Equal("drop", new CollectibleDropClaimRequest { DropId = "drop" }.DropId);
    }

    /// <summary>
    /// Protobuf text has no null: an unset string reads as empty, and the generated setter throws
    /// instead of storing null.
    /// </summary>
    [Fact]
    public void Text_fields_refuse_null_and_keep_their_text()
    {
        var request = new CreateAndroidGameUserRequest { PackageId = "kept" };
        var error = Assert.Throws<ArgumentNullException>(() => request.PackageId = null!);
        // The parameter is called "value" because the exception comes from a property setter,
        // whose argument has that name in C#.
        Assert.Equal("value", error.ParamName);
        // The setter checks before it assigns, so the refused null leaves the earlier text in
        // place.
        Assert.Equal("kept", request.PackageId);
        Assert.Throws<ArgumentNullException>(() => new DecimalValue().Value = null!);
    }
}
