/*
 * Checks how the debug layers change remote values: a preset and a local override over served
 * JSON, a preset for game variables, and the parsing of number text. The constructor serves "core"
 * and waits for the config to initialise, so each test starts with readable values. StorePatches
 * stores both JSON layers, but they count only once DebuggerUtilities is enabled. Presets and
 * overrides sit in static managers, with the preset kept in Preferences.
 */
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.RemoteConfig;

public sealed class DebugLayerTests : EngineTest
{
    readonly OrrimoSDK.RemoteConfig config = DataAsset.Create<OrrimoSDK.RemoteConfig>();

    public DebugLayerTests()
    {
        RemoteConfigPlatform.Instance.Serve("core", """{ "limit" : 1, "list" : [1, 2, 3] }""");
        RemoteConfigPlatform.Instance.ActivateNow();
        config.Initialize();
        // The attempt can end on a worker, and a read before its end would give the default
        // instead of the served text.
        SpinWait.SpinUntil(() => config.IsInitialized, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Both layers set limit but only the preset sets list, so a merged result shows where each
    /// part came from.
    /// </summary>
    static void StorePatches()
    {
        RemoteConfigPresetManager.ApplyPreset("qa", """{"core": {"limit": 2, "list": [9]}}""");
        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("core", """{"limit": 3}""");
    }

    [Fact]
    public void With_the_switch_off_the_effective_json_is_the_remote_text_exactly()
    {
        // The odd spacing in the expected text matters: parsing and writing the JSON again would
        // lose it, even with no patch applied.
        StorePatches();

        Assert.Equal("""{ "limit" : 1, "list" : [1, 2, 3] }""", config.GetEffectiveConfigJson("core", "{}"));
        Assert.Equal("""{ "limit" : 1, "list" : [1, 2, 3] }""", config.GetConfigJsonBeforeOverrides("core", "{}"));
    }

    [Fact]
    public void With_the_switch_on_the_override_wins_over_the_preset_and_arrays_are_replaced_whole()
    {
        StorePatches();
        DebuggerUtilities.EnableFromCommandLine();

        // The limit goes from 1 to 2 by the preset and to 3 by the override, while list becomes
        // [9] without keeping old elements. Merged text is compact; the unpatched text below keeps
        // its spacing.
        Assert.Equal("""{"limit":3,"list":[9]}""", config.GetEffectiveConfigJson("core", "{}"));
        Assert.Equal("""{"limit":2,"list":[9]}""", config.GetConfigJsonBeforeOverrides("core", "{}"));
        Assert.Equal("""{ "limit" : 1, "list" : [1, 2, 3] }""",
            config.GetConfigJsonBeforePresetAndOverride("core", "{}"));
    }

    /// <summary>
    /// An empty base takes the patch as its content. A patch that is an array or blank leaves the
    /// base text untouched, spaces included. Nested objects merge by member, so y changes from 2 to
    /// 3 and x stays.
    /// </summary>
    [Theory]
    [InlineData("", """{"a":1}""", """{"a":1}""")]
    [InlineData("""{ "b" : 2 }""", "[1]", """{ "b" : 2 }""")]
    [InlineData("""{ "b" : 2 }""", "  ", """{ "b" : 2 }""")]
    [InlineData("""{"o":{"x":1,"y":2}}""", """{"o":{"y":3}}""", """{"o":{"x":1,"y":3}}""")]
    public void A_patch_merges_as_objects_or_leaves_the_base_as_it_was(string baseJson, string patch, string merged) =>
        Assert.Equal(merged, config.MergeJsonPatchIntoBase(baseJson, patch));

    [Fact]
    public void A_preset_is_stored_across_runs_and_blank_content_clears_it()
    {
        RemoteConfigPresetManager.ApplyPreset("qa", """{"core": {"limit": 2}, "skin_name": "night", "n": 5}""");
        Assert.Equal("qa", Preferences.GetString(RemoteConfigPresetManager.APPLIED_PRESET_NAME_KEY));
        Assert.Equal("""["core","skin_name","n"]""", Preferences.GetString(RemoteConfigPresetManager.PRESET_KEYS_KEY));

        Assert.True(RemoteConfigPresetManager.TryGetPreset("n", out string? number));
        // Values are stored as text: the number 5 reads back as "5", and a JSON string loses its
        // quotes.
        Assert.Equal("5", number);
        Assert.True(RemoteConfigPresetManager.TryGetPreset("skin_name", out string? skin));
        Assert.Equal("night", skin);
        // A stored object can not be read as an int, which is reported as false, not thrown.
        Assert.False(RemoteConfigPresetManager.TryGetPreset("core", out int _));

        RemoteConfigPresetManager.ApplyPreset("empty", " ");
        Assert.Empty(RemoteConfigPresetManager.GetPresetKeys());
        // The fallback "x" tells a stored empty name from a missing key: blank content leaves the
        // name empty, while ClearPreset below deletes its keys.
        Assert.Equal("", Preferences.GetString(RemoteConfigPresetManager.APPLIED_PRESET_NAME_KEY, "x"));
    }

    [Fact]
    public void A_preset_that_is_not_an_object_logs_its_fault_and_a_clear_deletes_the_stored_layer()
    {
        RemoteConfigPresetManager.ApplyPreset("bad", "[1]");
        Assert.Single(Logged.Errors);
        Assert.StartsWith("[OrrimoSDK]: [RemoteConfigPresetManager][ApplyPreset] Failed to apply preset: ",
            Logged.Errors[0]);
        Logged.Errors.Clear();

        RemoteConfigPresetManager.ApplyPreset("qa", """{"core": {}}""");
        RemoteConfigPresetManager.ClearPreset();
        Assert.False(Preferences.HasKey(RemoteConfigPresetManager.PRESET_KEYS_KEY));
        Assert.False(Preferences.HasKey(RemoteConfigPresetManager.PRESET_PREFIX + "core"));
    }

    [Fact]
    public void A_game_variable_preset_takes_the_previous_names_out_of_the_live_table_and_merges_in_place()
    {
        GameVariableDebugPreset.LiveRemoteConfig = () => config;
        config.InitGameVariables([new RemoteVariable("old", 1), new RemoteVariable("keep", 2)]);
        GameVariableDebugPreset.ApplyPreset("first", """{"old": "10"}""");
        // The second preset removes the first one's name "old" from the live table, though it
        // began as a game variable. Its own values are not written there, so "keep" still reads 2,
        // not 20.
        GameVariableDebugPreset.ApplyPreset("second", """{"keep": "20", "fresh": "30"}""");

        Assert.False(config.HasGameValue("old"));
        Assert.Equal(2, config.GetGameValue("keep", 0));

        var list = new List<RemoteVariable> { new("keep", 2), new("other", 3) };
        // An existing name is replaced at its index, an unnamed one is left alone, and a new one
        // goes to the end.
        GameVariableDebugPreset.MergeInto(list);
        Assert.Equal(
            [new RemoteVariable("keep", "20"), new RemoteVariable("other", 3), new RemoteVariable("fresh", "30")],
            list);

        // Clearing also takes the current preset's names out of the live table, so "keep" goes
        // although InitGameVariables put it there.
        GameVariableDebugPreset.Clear();
        Assert.False(config.HasGameValue("keep"));
        Assert.Equal(0, GameVariableDebugPreset.Count);
    }

    /// <summary>
    /// One comma counts as the point only when it is the sole separator, so "1,000.5" fails. Values
    /// that are not finite floats fail, including 1e39, which is past the float range. The last
    /// text lies just above the midpoint between 1 and the next float; going through double would
    /// round it to that midpoint and then down to 1.
    /// </summary>
    [Theory]
    [InlineData("2,5", true, 2.5f)]
    [InlineData(" -1e3 ", true, -1000f)]
    [InlineData("1,2,3", false, 0f)]
    [InlineData("1.2,3", false, 0f)]
    [InlineData("1,000.5", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e39", false, 0f)]
    [InlineData("1.000000059604644775390625001", true, 1.00000012f)]
    public void Floats_read_in_the_invariant_culture_with_one_comma_as_the_point(string text, bool ok, float value)
    {
        // German culture uses the comma as its decimal point, so a parser that followed the
        // current culture would show up here.
        using var culture = new Drelling.Tests.Utils.CultureScope("de-DE");
        Assert.Equal(ok, NumericStringParser.TryParseFloat(text, out float read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue, so only the long parser takes it. "7.0" fails in
    /// both, even though its value is whole.
    /// </summary>
    [Theory]
    [InlineData("7", true, false)]
    [InlineData("7.0", false, false)]
    [InlineData("2147483648", false, true)]
    public void Whole_numbers_have_no_comma_fallback_and_a_range_each(string text, bool asInt, bool asLongOnly)
    {
        Assert.Equal(asInt, NumericStringParser.TryParseInt(text, out _));
        Assert.Equal(asInt || asLongOnly, NumericStringParser.TryParseLong(text, out _));
    }
}
