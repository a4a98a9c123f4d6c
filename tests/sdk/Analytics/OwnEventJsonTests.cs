/*
 * Pins the JSON text that OvAnalyticsPayloadJson produces for analytics events, and the errors
 * that the wire-value types raise. Most tests build a payload, turn it into a parsed object
 * through Written, and then check key order, key presence or value kinds. Two tests compare raw
 * texts written before, during and after the writer's Prepare calls. Two tests find the event
 * types by reflection over the payload base's assembly, so a newly added event is covered without
 * an edit here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;
using Duration = Google.Protobuf.WellKnownTypes.Duration;
using Timestamp = Google.Protobuf.WellKnownTypes.Timestamp;

namespace Drelling.Tests.Sdk.Analytics;

public sealed class OwnEventJsonTests : EngineTest
{
    /// <summary>
    /// A text whose root is not a JSON object makes AsObject throw, so such a payload fails the
    /// test here and not in a later assertion.
    /// </summary>
    static JsonObject Written(OvAnalyticsPayloadBase payload) =>
        JsonNode.Parse(OvAnalyticsPayloadJson.Write(payload))!.AsObject();

    /// <summary>
    /// JsonObject enumerates its members in the order of the text, so the result can be compared to
    /// check order as well as presence.
    /// </summary>
    static string[] Keys(JsonObject json) => [.. json.Select(member => member.Key)];

    /// <summary>Every event type's writing is learnt ahead on a worker; one that cannot be written would throw there.</summary>
    [Fact]
    public void Every_own_event_type_can_be_learnt_ahead_and_is_then_written_as_before()
    {
        var start = new LevelStartEvent { LevelIdx = 3 };
        // Has to be taken before PrepareEvents, or there would be no earlier text to compare with.
        string before = OvAnalyticsPayloadJson.Write(start);

        // Called on the test's own thread, so an event type that cannot be learnt fails the test
        // directly.
        OvAnalyticsPayloadJson.PrepareEvents();

        Assert.Equal(before, OvAnalyticsPayloadJson.Write(start));
    }

    /// <summary>
    /// The events and the gateway's payload are learnt on two workers from the root's creation on, while the main
    /// thread may already write either: what it writes meanwhile is what it writes once both are learnt.
    /// </summary>
    [Fact]
    public async Task Events_and_the_gateway_payload_written_while_workers_learn_them_come_out_as_once_learnt()
    {
        // Keeps only types that CreateInstance can make without arguments: concrete, not open
        // generic, and with a public parameterless constructor. Anything else would throw while
        // the array is built.
        OvAnalyticsPayloadBase[] blanks = [.. typeof(OvAnalyticsPayloadBase).Assembly.GetTypes()
            .Where(static type => type is { IsAbstract: false, ContainsGenericParameters: false }
                && type.IsSubclassOf(typeof(OvAnalyticsPayloadBase)) && type.GetConstructor(Type.EmptyTypes) is not null)
            .Select(static type => (OvAnalyticsPayloadBase)Activator.CreateInstance(type)!)];
        // Mixes a string, a whole number, a fraction, a null, a nested map and a list of unlike
        // items, so the settings have to handle values known only by their runtime type.
        var merged = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["event"] = "level_start",
            ["levelIdx"] = 3L,
            ["ratio"] = 0.25,
            ["none"] = null,
            ["userProperties"] = new Dictionary<string, string>(StringComparer.Ordinal) { ["tier"] = "gold" },
            ["items"] = new List<object?> { true, "x" },
        };
        // A function and not a stored text, because the same dictionary must be serialised once
        // during the learning and once after it.
        string MergedText() => JsonSerializer.Serialize(merged, OvAnalyticsPayloadJson.MergedPayloadSettings);

        // Both workers are started but not awaited yet, so the writes below can overlap with the
        // learning. How much they overlap depends on scheduling.
        Task learning = Task.WhenAll(Task.Run(OvAnalyticsPayloadJson.PrepareMergedPayload),
            Task.Run(OvAnalyticsPayloadJson.PrepareEvents));
        string mergedMeanwhile = MergedText();
        string[] meanwhile = [.. blanks.Select(OvAnalyticsPayloadJson.Write)];
        // Awaiting also rethrows what a Prepare call threw on its worker, so a failed learning
        // fails the test.
        await learning;

        // With no events found, the comparison of two empty sequences below would pass and prove
        // nothing.
        Assert.NotEmpty(blanks);
        Assert.Equal(meanwhile, blanks.Select(OvAnalyticsPayloadJson.Write));
        Assert.Equal(mergedMeanwhile, MergedText());
        // The comparison above would accept two equally wrong texts, so the exact form is pinned
        // too. The null entry of the dictionary is written as null and is not left out.
        Assert.Equal(
            """{"event":"level_start","levelIdx":3,"ratio":0.25,"none":null,"userProperties":{"tier":"gold"},"items":[true,"x"]}""",
            mergedMeanwhile);
    }

    [Fact]
    public void An_event_writes_its_name_then_its_own_members_in_key_order_then_the_envelope_in_its_order()
    {
        var levelStart = new LevelStartEvent { LevelIdx = 12, Difficulty = 1, IsBoss = false };
        // The writer is called directly here, so the test fills in the envelope itself. An event
        // passed to LogOvEvent gets its event_type and timestamp there.
        levelStart.Event = levelStart.EventType = "level_start";
        levelStart.EventId = "e";
        levelStart.Idfa = "";
        levelStart.IsLimitedAdTracking = OvIsLimitedAdTracking.True;
        // 09:05:09.900 at one hour ahead of UTC becomes 08:05:09Z: the offset is taken off and the
        // fraction is cut, not rounded up to 10 seconds.
        levelStart.Timestamp = OvAnalyticsPayloadJson.EnvelopeTimestampIsoUtc(
            new DateTimeOffset(2026, 3, 1, 9, 5, 9, 900, TimeSpan.FromHours(1)));
        levelStart.UserExperiments = [];
        levelStart.UserProperties = [];

        JsonObject json = Written(levelStart);

        // The event's own members are sorted by key (difficulty, is_boss, level_idx) although
        // LevelIdx is set first above. The envelope starts at city, and its empty idfa and empty
        // collections still get their keys.
        Assert.Equal(
            ["CanonicalEventType", "difficulty", "is_boss", "level_idx", "city", "event", "event_id", "event_type",
                "idfa", "is_limited_ad_tracking", "timestamp", "user_experiments", "user_properties"],
            Keys(json));
        Assert.Equal("level_start", (string?)json["CanonicalEventType"]);
        // A difficulty given as a number stays a number in the JSON; one made from a name is
        // written as a string.
        Assert.Equal(JsonValueKind.Number, json["difficulty"]!.GetValueKind());
        Assert.Equal(1, (int)json["difficulty"]!);
        Assert.False((bool)json["is_boss"]!);
        // The indexer gives null for a missing key as well as for a JSON null. The key list above
        // is what proves that city is present.
        Assert.Null(json["city"]);
        // The flag is an enumeration with a text form, so the JSON holds the string "true" and not
        // a boolean.
        Assert.Equal("true", (string?)json["is_limited_ad_tracking"]);
        Assert.Equal("2026-03-01T08:05:09Z", (string?)json["timestamp"]);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the payload, the keys that must exist and
    /// the keys that must not. The event class decides, not the key alone: is_boss is expected on
    /// LevelFailedEvent but not on LevelCompleteEvent.
    /// </summary>
    public static TheoryData<string, OvAnalyticsPayloadBase, string[], string[]> Members => new()
    {
        { "failed score 0", new LevelFailedEvent { Score = 0, Difficulty = 0 }, ["score", "is_boss", "difficulty"], ["stars"] },
        { "complete score 0", new LevelCompleteEvent { Score = 0 }, ["score", "level_idx"], ["is_boss", "balance_variant"] },
        { "win", new GameWinEvent(), ["is_highscore", "score", "total_games_completed"], ["time_spend_in_sec", "difficulty"] },
        { "purchase", new PurchaseEvent { ItemId = "coins", Currency = "USD", Price = 1.99 },
            ["currency", "item_id", "price"], ["item_name", "item_category", "quantity", "transaction_id"] },
        { "impression", new AdImpressionEvent(), ["CreativeIdentifier", "currency", "value"], ["free_space", "sdk_source"] },
        { "custom impression", new AdImpressionCustomEvent(), ["ad_format", "value"], ["CreativeIdentifier", "free_space"] },
        { "display failed", new AdDisplayFailedEvent(), ["mediated_error_code"], ["ad_format"] },
        { "request", new AdRequestEvent(), [], ["mediated_error_code", "ad_format"] },
        { "offer", new OfferShownEvent { Offertype = OvOfferType.Inactivity }, ["offertype"], [] },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Numbers_booleans_and_enumerations_are_written_at_zero_and_only_unset_members_are_left_out(
        string kind, OvAnalyticsPayloadBase payload, string[] present, string[] absent)
    {
        JsonObject json = Written(payload);
        // ContainsKey counts a key whose value is null as present, which the indexer could not
        // tell from a missing one.
        Assert.All(present, key => Assert.True(json.ContainsKey(key), kind + " lacks " + key));
        Assert.All(absent, key => Assert.False(json.ContainsKey(key), kind + " has " + key));
    }

    [Fact]
    public void Values_take_their_wire_forms()
    {
        JsonObject end = Written(new SessionEndEvent
        {
            Length = Duration.FromTimeSpan(TimeSpan.FromSeconds(90.5)),
            FinishedAt = Timestamp.FromDateTimeOffset(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero)),
        });
        // 90.5 seconds split into 90 whole seconds and 500,000,000 nanoseconds. The object form is
        // pinned, not protobuf's own JSON text for durations.
        Assert.Equal("""{"Seconds":90,"Nanos":500000000}""", end["length"]!.ToJsonString());
        Assert.Equal(["Seconds", "Nanos"], Keys(end["finished_at"]!.AsObject()));

        // The same key has a different JSON kind in each event: the shown event holds a number,
        // the tapped event a string.
        Assert.Equal(JsonValueKind.Number, Written(new MetaCoinBalanceUpdateShownEvent { CoinBalance = 12.5 })["coin_balance"]!.GetValueKind());
        Assert.Equal(JsonValueKind.String, Written(new MetaCoinBalanceUpdateTappedEvent { CoinBalance = "12" })["coin_balance"]!.GetValueKind());
        // An Offertype that was never set is still written, with the wire form of Inactivity.
        Assert.Equal("inactivity", (string?)Written(new OfferClaimedEvent())["offertype"]);
        Assert.Equal("end_session", (string?)Written(new OfferClaimedEvent { Offertype = OvOfferType.EndSession })["offertype"]);
        Assert.Equal("Medium", (string?)Written(new GameStartEvent { Difficulty = OvDifficulty.FromString("Medium") })["difficulty"]);
    }

    [Fact]
    public void Wire_values_outside_their_tables_fail_with_their_own_messages()
    {
        // .NET appends the parameter name in brackets to the message, so cutting at " (" leaves
        // the type's own text for an exact comparison.
        Assert.Equal("below schema minimum",
            Assert.Throws<ArgumentOutOfRangeException>(() => OvDifficulty.FromIndex(-1)).Message.Split(" (")[0]);
        Assert.StartsWith("above schema maximum", Assert.Throws<ArgumentOutOfRangeException>(() => OvDifficulty.FromIndex(5)).Message);
        // Names are matched by case: "medium" is refused while "Medium" is accepted.
        Assert.StartsWith("unknown OvDifficulty string: medium", Assert.Throws<ArgumentException>(() => OvDifficulty.FromString("medium")).Message);
        Assert.StartsWith("union string is empty", Assert.Throws<ArgumentException>(() => OvDifficulty.FromString("")).Message);
        Assert.Equal(OvDifficulty.FromIndex(2), (OvDifficulty)2);
        // Equality takes in the form a value was made from, so an index and a name do not compare
        // as equal here.
        Assert.NotEqual(OvDifficulty.FromIndex(2), OvDifficulty.FromString("Medium"));

        Assert.StartsWith("unknown OvOfferType wire: Inactivity", Assert.Throws<ArgumentException>(() => OvOfferTypeWire.Parse("Inactivity")).Message);
        // A failed TryParse leaves Inactivity in the out value, which is also a real offer type,
        // so callers must look at the returned bool.
        Assert.False(OvOfferTypeWire.TryParse("Inactivity", out OvOfferType offer));
        Assert.Equal(OvOfferType.Inactivity, offer);
        Assert.True(OvOfferTypeWire.TryParse("mid_session", out offer));
        Assert.Equal(OvOfferType.MidSession, offer);
        Assert.Equal(OvIsLimitedAdTracking.False, OvIsLimitedAdTrackingWire.Parse("false"));
        Assert.StartsWith("enum out of wire range", Assert.Throws<ArgumentOutOfRangeException>(() => OvOfferTypeWire.ToWire((OvOfferType)7)).Message);
        // C# does not check the range of an enum cast, so the value 7 reaches the writer, and the
        // writer throws instead of returning a text.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            OvAnalyticsPayloadJson.Write(new OfferShownEvent { Offertype = (OvOfferType)7 }));
    }

    [Fact]
    public void Every_event_names_itself_as_its_class_says()
    {
        // Constructors are not filtered here, so a concrete event without a parameterless one
        // makes CreateInstance throw and fails the test.
        Type[] events = [.. typeof(OvAnalyticsPayloadBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(OvAnalyticsPayloadBase)) && !type.IsAbstract)];
        Assert.All(events, type =>
        {
            var payload = (OvAnalyticsPayloadBase)Activator.CreateInstance(type)!;
            // For example "level_start" splits into "level" and "start", becomes "LevelStart", and
            // with the suffix must equal LevelStartEvent. An empty part, as from a double
            // underscore, would throw at part[0].
            string pascal = string.Concat(payload.CanonicalEventType.Split('_').Select(part => char.ToUpperInvariant(part[0]) + part[1..]));
            Assert.Equal(pascal + "Event", type.Name);
        });
    }
}
