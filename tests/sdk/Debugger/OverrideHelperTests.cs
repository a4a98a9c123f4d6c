using System.Text.Json.Nodes;
using Drelling.Standins;
using OrrimoSDK.Debugger;
using static OrrimoSDK.Debugger.RcOverrideState;
using ValueType = OrrimoSDK.Debugger.RcOverrideState.ValueType;

namespace Drelling.Tests.Sdk.Debugger;

public sealed class OverrideHelperTests : EngineTest
{
    const string Dash = "\u2014";

    [Theory]
    [InlineData("5", "5", Dash)]
    [InlineData("", "", Dash)]
    [InlineData("5", "", Dash)]
    [InlineData("5", "6", "6")]
    public void An_unapplied_value_shows_a_dash_when_it_matches_or_is_empty(string effective, string pending,
        string shown) => Assert.Equal(shown, RcFieldValueDisplay.FormatUnapplied(effective, pending));

    [Theory]
    [InlineData(false, "a", false, "b", false)]
    [InlineData(true, "a", false, "a", true)]
    [InlineData(false, "a", true, "a", true)]
    [InlineData(true, "a", true, "a", false)]
    [InlineData(true, "a", true, "b", true)]
    public void An_override_change_is_a_switch_flipped_or_a_new_value_while_on(bool snapOn, string snapValue,
        bool pendingOn, string pendingValue, bool changed) =>
        Assert.Equal(changed, RcFieldValueDisplay.HasOverrideChange(snapOn, snapValue, pendingOn, pendingValue));

    [Fact]
    public void Override_texts_show_a_dash_when_off_or_empty_and_pending_takes_the_override_only_when_on()
    {
        Assert.Equal((Dash, Dash, "7"), (RcFieldValueDisplay.FormatOverride(false, "7"),
            RcFieldValueDisplay.FormatOverride(true, ""), RcFieldValueDisplay.FormatOverride(true, "7")));
        Assert.Equal(("7", "off"), (RcFieldValueDisplay.Pending(true, "7", "off"),
            RcFieldValueDisplay.Pending(false, "7", "off")));
    }

    [Fact]
    public void Snapshots_keep_the_first_capture_of_each_property()
    {
        RcEffectiveSnapshot.CaptureIfAbsent("MetaService.TopUI.Height", "300");
        RcEffectiveSnapshot.CaptureIfAbsent("MetaService.TopUI.Height", "320");
        RcEffectiveSnapshot.CaptureIfAbsent("", "1");
        RcOverrideSnapshot.CaptureIfAbsent("MetaService.TopUI.Height", true, null);
        RcOverrideSnapshot.CaptureIfAbsent("MetaService.TopUI.Height", false, "9");

        Assert.Equal("300", RcEffectiveSnapshot.Get("MetaService.TopUI.Height"));
        Assert.Equal("", RcEffectiveSnapshot.Get(null));
        Assert.Single(RcEffectiveSnapshot.PropKeys);
        Assert.True(RcOverrideSnapshot.TryGet("MetaService.TopUI.Height", out bool on, out string value));
        Assert.Equal((true, ""), (on, value));
        Assert.False(RcOverrideSnapshot.TryGet("absent", out on, out value));
        Assert.Equal((false, ""), (on, value));
    }

    public static TheoryData<string, string?, bool, bool> Filters => new()
    {
        // key, query, overridden only, shown; the toggles turn on MetaService.TopUI.Height only.
        { "MetaService", "\u200B \uFEFF", false, true },
        { "core", "\u200B \uFEFF", true, false },
        { "core", "To", false, false },
        { "core", "Top", false, true },
        { "MetaService", "ei", false, false },
        { "MetaService", "eig", false, true },
        { "MetaService", "meta", true, true },
        { "MetaService", "Ena", true, false },
        { "MetaService", "Hei", true, true },
        { "AdService", "ads", false, true },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_list_filter_matches_keys_and_titles_then_field_paths_from_three_characters(string key,
        string? query, bool overriddenOnly, bool shown)
    {
        var toggles = new Dictionary<string, bool> { ["MetaService.TopUI.Height"] = true, ["core.limit"] = false };
        string[] paths = ["TopUI.Enabled", "TopUI.Height"];

        Assert.Equal(shown, RcListFilter.ShouldShow(key, query, overriddenOnly, toggles, key + " (Ads)", paths));
    }

    [Theory]
    [InlineData("", ValueType.STRING)]
    [InlineData("  {} ", ValueType.JSON)]
    [InlineData("TRUE", ValueType.BOOLEAN)]
    [InlineData(" true ", ValueType.STRING)]
    [InlineData("0,5", ValueType.NUMBER)]
    [InlineData("1e3", ValueType.NUMBER)]
    [InlineData("1,2,3", ValueType.STRING)]
    public void Value_types_are_guessed_with_braces_trimmed_and_truth_untrimmed(string raw, ValueType type) =>
        Assert.Equal(type, GuessValueType(raw));

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("ON", true)]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("", false)]
    public void Loose_truth_takes_yes_on_and_one(string text, bool value) => Assert.Equal(value, ParseBool(text));

    [Fact]
    public void A_replaced_member_keeps_the_kind_of_the_value_it_replaces_or_becomes_a_string()
    {
        var original = JsonNode.Parse("""{"i":3,"f":2.5,"b":true,"s":"x"}""")!.AsObject();

        Assert.Equal("4", ConvertToJToken("4", original["i"])!.ToJsonString());
        Assert.Equal("\"4.5\"", ConvertToJToken("4.5", original["i"])!.ToJsonString());
        Assert.Equal("0.3", ConvertToJToken("0.3", original["f"])!.ToJsonString());
        Assert.Equal("true", ConvertToJToken("yes", original["b"])!.ToJsonString());
        Assert.Equal("\"7\"", ConvertToJToken("7", original["s"])!.ToJsonString());
    }

    [Fact]
    public void The_state_model_stores_a_json_key_whole_with_its_toggled_members_and_clears_it_when_none_is_on()
    {
        using var culture = new Drelling.Tests.Utils.CultureScope("de-DE");
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        platform.Serve("MetaService", """{"TopUI":{"Enabled":true,"Height":300},"Rate":0.3,"Name":"bar"}""");
        platform.Serve("limit", "0,5");
        platform.Serve("flag", "TRUE");
        platform.ActivateNow();
        RemoteConfigOverrideManager.Initialize();
        var state = new RcOverrideState();

        state.BuildIndex();
        state.LoadFromManager();
        Assert.Equal((ValueType.NUMBER, "0.5"), state.ValuesByKey["limit"]);
        Assert.Equal((ValueType.BOOLEAN, "true"), state.ValuesByKey["flag"]);
        Assert.Equal("0.3", state.JsonPropertyValues["MetaService.Rate"]);
        state.JsonPropertyToggles["MetaService.Rate"] = true;
        state.JsonPropertyValues["MetaService.Rate"] = "0.6";
        state.OverrideToggles["limit"] = true;
        state.OverrideValues["limit"] = "2";
        state.SaveAllOverrides();

        Assert.True(RemoteConfigOverrideManager.TryGetOverride("MetaService", out string stored));
        Assert.Equal("""{"TopUI":{"Enabled":true,"Height":300},"Rate":0.6,"Name":"bar"}""", stored);
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("limit", out string limit));
        Assert.Equal("2", limit);
        var reloaded = new RcOverrideState();
        reloaded.BuildIndex();
        reloaded.LoadFromManager();
        Assert.Equal((true, false), (reloaded.JsonPropertyToggles["MetaService.Rate"],
            reloaded.JsonPropertyToggles["MetaService.Name"]));

        reloaded.JsonPropertyToggles["MetaService.Rate"] = false;
        reloaded.ApplyJsonOverride("MetaService");
        Assert.False(RemoteConfigOverrideManager.HasLocalOverride("MetaService"));
        reloaded.ClearAll();
        Assert.Empty(RemoteConfigOverrideManager.GetLocalOverrideKeys());
        Assert.Equal(["[DEBUGGER]: Overrides saved", "[DEBUGGER]: All overrides cleared"],
            Logged.Infos.Where(line => line.StartsWith("[DEBUGGER]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_given_by_the_sdk_are_indexed_once_each_without_blanks()
    {
        var state = new RcOverrideState();

        state.BuildIndexFromSdkKeys(["b", "", "a", "b", null]);

        Assert.Equal(["a", "b"], state.Keys);
        Assert.Equal((ValueType.STRING, ""), state.ValuesByKey["a"]);
    }
}
