/*
 * Checks the sample factory, which builds a filled payload for an event type by reflection, and
 * the catalogue, whose entries each fire one event through the production code. The factory tests
 * go from listing the types, through whole samples, to the single rules by type and by JSON key.
 * The catalogue tests pin its contents, then fire entries first with no SDK object and then with
 * one whose analytics is not initialised. TryFire answers null when the event was handed on, and
 * otherwise a text that says why it was not.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using Google.Protobuf.WellKnownTypes;
using OrrimoSDK;
using OrrimoSDK.Debugger;
using OrrimoSDK.OvAnalytics.Events;
using Type = System.Type;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console's sample events and its catalogue of production senders, with no SDK running.</summary>
public sealed class AnalyticsSampleTests : EngineTest
{
    /// <summary>A shape that no generated event has: every kind of member that the samples must handle.</summary>
    sealed class Shapes
    {
        public int? OptionalCount { get; set; }
        public DateTime? OptionalWhen { get; set; } = DateTime.UnixEpoch;
        public OvOfferType Offer { get; set; }
        public List<string>? Names { get; set; } = ["kept"];

        /// <summary>
        /// Declared as object, so the type tells nothing and the JSON name decides: "created_at"
        /// gives a timestamp, "length" a duration, and "payload" no sample at all.
        /// </summary>
        [JsonPropertyName("created_at")]
        public object? Created { get; set; }

        [JsonPropertyName("payload")]
        public object? Payload { get; set; }

        [JsonPropertyName("length")]
        public object? Length { get; set; }
    }

    /// <summary>
    /// GetProperty returns null for an unknown name, so callers pass nameof, which keeps the name
    /// tied to the class.
    /// </summary>
    static PropertyInfo Member(string name) => typeof(Shapes).GetProperty(name)!;

    [Fact]
    public void Every_payload_type_of_the_events_namespace_is_listed_by_canonical_name_and_again_after_a_clear()
    {
        IReadOnlyList<Type> types = OvAnalyticsDebugSampleFactory.GetPayloadTypes();
        // The expected set is worked out afresh from the assembly, so a new event class needs no
        // change here. Sets are compared first, as reflection promises no order; the order by
        // canonical name is checked separately below.
        Type[] expected = [.. typeof(IOvAnalyticsPayload).Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, IsInterface: false, Namespace: "OrrimoSDK.OvAnalytics.Events" }
                           && typeof(IOvAnalyticsPayload).IsAssignableFrom(type))];
        Assert.Equal(expected.ToHashSet(), types.ToHashSet());
        List<string> names = [.. types.Select(OvAnalyticsDebugSampleFactory.CanonicalForSort)];
        Assert.Equal(names.Order(StringComparer.Ordinal), names);

        OvAnalyticsDebugSampleFactory.ClearPayloadTypesCache();
        // The rebuilt list must match the earlier one element by element, order included.
        Assert.Equal(types, OvAnalyticsDebugSampleFactory.GetPayloadTypes());
        Assert.True(OvAnalyticsDebugSampleFactory.TryGetPayloadTypeByCanonical("level_complete", out Type? found));
        Assert.Equal(typeof(LevelCompleteEvent), found);
        Assert.False(OvAnalyticsDebugSampleFactory.TryGetPayloadTypeByCanonical("", out _));
        Assert.False(OvAnalyticsDebugSampleFactory.TryGetPayloadTypeByCanonical("no_such_event", out _));
    }

    [Fact]
    public void A_sample_fills_texts_by_property_name_numbers_times_and_enums_and_never_its_canonical_name()
    {
        var click = (AdClickedEvent)OvAnalyticsDebugSampleFactory.CreateSample(typeof(AdClickedEvent));
        // A text is "debug_" and the property's name, so City becomes "debug_City". The canonical
        // name is a text as well, but has to keep the event's own value, or the sample would be
        // sent as an unknown event.
        Assert.Equal("debug_City", click.City);
        Assert.Equal("debug_AdFormat", click.AdFormat);
        Assert.Equal(1d, click.Value);
        Assert.Null(click.UserProperties);
        Assert.Equal("ad_clicked", click.CanonicalEventType);

        var shown = (OfferShownEvent)OvAnalyticsDebugSampleFactory.CreateSample(typeof(OfferShownEvent));
        Assert.Equal(OvOfferType.MidSession, shown.Offertype);

        var start = (SessionStartEvent)OvAnalyticsDebugSampleFactory.CreateSample(typeof(SessionStartEvent));
        // Exact equality relies on the wall clock giving the same time to the factory and to this
        // line, with no frame run in between.
        Assert.Equal(Timestamp.FromDateTime(WallClock.UtcNow), start.StartedAt);
        var end = (SessionEndEvent)OvAnalyticsDebugSampleFactory.CreateSample(typeof(SessionEndEvent));
        Assert.Equal(Duration.FromTimeSpan(TimeSpan.FromSeconds(1)), end.Length);

        var level = (LevelStartEvent)OvAnalyticsDebugSampleFactory.CreateSample(typeof(LevelStartEvent));
        Assert.Equal(OvDifficulty.FromIndex(1), level.Difficulty);
        Assert.True(level.IsBoss);

        // A null type and a type that is no payload are told apart by their exceptions, and the
        // second names the offending class.
        Assert.Throws<ArgumentNullException>(() => OvAnalyticsDebugSampleFactory.CreateSample(null!));
        Exception notPayload = Assert.Throws<InvalidOperationException>(
            () => OvAnalyticsDebugSampleFactory.CreateSample(typeof(Shapes)));
        Assert.Equal("Shapes is not IOvAnalyticsPayload", notPayload.Message);
    }

    [Fact]
    public void Samples_by_type_and_by_json_key_cover_optional_values_enums_and_unknown_shapes()
    {
        // An optional number gets the same sample as a plain one, while an optional time stays
        // null, as does a list, for which there is no rule.
        Assert.Equal(1, OvAnalyticsDebugSampleFactory.SampleForType(typeof(int?), "OptionalCount"));
        Assert.Null(OvAnalyticsDebugSampleFactory.SampleForType(typeof(DateTime?), "OptionalWhen"));
        Assert.True(OvAnalyticsDebugSampleFactory.IsNullableStruct(typeof(DateTime?)));
        Assert.False(OvAnalyticsDebugSampleFactory.IsNullableStruct(typeof(DateTime)));
        Assert.Equal(OvOfferType.MidSession, OvAnalyticsDebugSampleFactory.SampleForType(typeof(OvOfferType), "Offer"));
        Assert.Null(OvAnalyticsDebugSampleFactory.SampleForType(typeof(List<string>), "Names"));
        // With no property name to add, the underscore goes too.
        Assert.Equal("debug", OvAnalyticsDebugSampleFactory.SampleForType(typeof(string), ""));

        Assert.Equal(Timestamp.FromDateTime(WallClock.UtcNow),
            OvAnalyticsDebugSampleFactory.SampleForObjectJsonProperty(Member(nameof(Shapes.Created))));
        Assert.Null(OvAnalyticsDebugSampleFactory.SampleForObjectJsonProperty(Member(nameof(Shapes.Payload))));
        // Two minutes here against one second for the session's length above: the rule by JSON key
        // has its own sample.
        Assert.Equal(Duration.FromTimeSpan(TimeSpan.FromMinutes(2)),
            OvAnalyticsDebugSampleFactory.SampleForObjectJsonProperty(Member(nameof(Shapes.Length))));
    }

    [Fact]
    public void The_catalogue_holds_forty_entries_by_category_and_label_and_lists_the_types_that_no_entry_sends()
    {
        IReadOnlyList<OvAnalyticsProductionFireEntry> entries = OvAnalyticsProductionFireCatalog.Entries;

        // An added or removed entry changes this count, the number of produced names and the
        // subtraction at the end, so all three have to move together. The entries checked by index
        // pin the sort order.
        Assert.Equal(40, entries.Count);
        Assert.Equal("ad_clicked (typed payload)", entries[0].Label);
        Assert.Equal("Consivel (mirror)", entries[4].Category);
        Assert.Equal("OfferUserEligibleForInactivityEvent", entries[^1].Label);
        Assert.Equal(40, OvAnalyticsProductionFireCatalog.ProducedCanonicals().Count);
        List<string> unsent = OvAnalyticsProductionFireCatalog.CanonicalsInSchemasButNotInThisCatalog();
        Assert.Equal(unsent.Order(StringComparer.Ordinal), unsent);
        Assert.Contains("gua_intro_shown", unsent);
        Assert.DoesNotContain("level_start", unsent);
        // The difference comes out exactly when each of the 40 produced names belongs to a listed
        // payload type.
        Assert.Equal(OvAnalyticsDebugSampleFactory.GetPayloadTypes().Count - 40, unsent.Count);
    }

    [Fact]
    public void Without_the_sdk_started_each_entry_says_what_it_lacks_and_sends_nothing()
    {
        // Fires the whole catalogue at once. ToDictionary throws on a repeated key, so this also
        // requires that labels are unique.
        Dictionary<string, string?> answers = OvAnalyticsProductionFireCatalog.Entries
            .ToDictionary(entry => entry.Label, entry => entry.TryFire());

        Assert.Equal("no IAPService", answers["purchase (TrackPurchaseEvent)"]);
        Assert.Equal(OvAnalyticsProductionFireCatalog.NoTracker, answers["level_complete(1)"]);
        Assert.Equal(OvAnalyticsProductionFireCatalog.NoAnalytics, answers["UserCreationStartedEvent"]);
        Assert.Equal("no RewardBonusHandler", answers["OfferUserEligibleForInactivityEvent"]);
        Assert.Equal("OrrimoMeta.analytics is null", answers["offer_shown inactivity"]);
        Assert.Equal("OrrimoMeta.analytics is null", answers["MetaCoinBalanceUpdateShownEvent (LogCoinBalance)"]);
        // A null would mean that an entry claimed to have handed its event on with nothing there
        // to take it.
        Assert.DoesNotContain(answers.Values, answer => answer is null);
    }

    [Fact]
    public void Before_analytics_is_up_the_checked_entries_refuse_while_the_others_hand_their_event_on()
    {
        // Automatic start is switched off before the component joins the scene, and analytics is
        // then assigned by hand, which gives an object that exists but is not initialised.
        OrrimoMeta root = new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        root._analytics = DataAsset.Create<OrrimoSDK.Analytics>();
        OvAnalyticsProductionFireEntry Entry(string label) =>
            OvAnalyticsProductionFireCatalog.Entries.Single(entry => entry.Label == label);

        Assert.Equal("Analytics not initialized \u2014 wait for SDK init",
            Entry("MetaCoinBalanceUpdateShownEvent (LogCoinBalance)").TryFire());
        Assert.Empty(Logged.Errors);
        // Null says that the event was passed to analytics, not that it arrived: the missing queue
        // shows in the log alone, as the next assertion checks.
        Assert.Null(Entry("UserCreationStartedEvent").TryFire());

        Assert.Equal(["[OrrimoSDK]: [Analytics][LogOvEvent] Analytics event queue not initialized"], Logged.Errors);
        Logged.Errors.Clear();
    }
}
