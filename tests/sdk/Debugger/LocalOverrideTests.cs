using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

public sealed class LocalOverrideTests : EngineTest
{
    static void Store(string key, string type, string value)
    {
        Preferences.SetString(RemoteConfigOverrideManager.OVERRIDE_PREFIX + key,
            "{\"type\":\"" + type + "\",\"value\":\"" + value + "\"}");
    }

    static void List(params string[] keys) =>
        Preferences.SetString(RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY,
            "{\"keys\":[" + string.Join(",", keys.Select(key => "\"" + key + "\"")) + "]}");

    [Fact]
    public void Stored_records_load_by_their_type_names_and_stay_text_when_they_do_not_parse()
    {
        using var culture = new Drelling.Tests.Utils.CultureScope("tr-TR");
        Store("whole", "Int32", "12");
        Store("half", "single", "1,5");
        Store("commas", "single", "1,5,0");
        Store("flag", "Boolean", "yes");
        Store("doc", "JSON", "{}");
        Store("unlisted", "String", "never");
        Store("huge", "Double", "1e300");
        List("whole", "half", "commas", "flag", "doc", "absent", "huge");

        RemoteConfigOverrideManager.Initialize();

        Assert.True(RemoteConfigOverrideManager.TryGetOverride("whole", out int whole));
        Assert.Equal(12, whole);
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("whole", out string? wholeText));
        Assert.Equal("12", wholeText);
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("half", out float half));
        Assert.Equal(1.5f, half);
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("commas", out string? commas));
        Assert.Equal("1,5,0", commas);
        Assert.False(RemoteConfigOverrideManager.TryGetOverride("flag", out bool _));
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("doc", out string? doc));
        Assert.Equal("{}", doc);
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("huge", out double huge));
        Assert.Equal(1e300, huge);
        Assert.False(RemoteConfigOverrideManager.TryGetOverride("huge", out float _));
        Assert.Equal(["whole", "half", "commas", "flag", "doc", "huge"], RemoteConfigOverrideManager.GetLocalOverrideKeys());
    }

    [Fact]
    public void A_corrupt_middle_record_is_skipped_and_a_later_write_keeps_both_good_keys()
    {
        Store("first", "String", "a");
        Preferences.SetString(RemoteConfigOverrideManager.OVERRIDE_PREFIX + "middle", "{ torn");
        Store("last", "String", "c");
        List("first", "middle", "last");

        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("core", """{"limit":3}""");

        Assert.Equal("""{"keys":["first","last","core"]}""",
            Preferences.GetString(RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY));
        Assert.Equal("""{"type":"String","value":"{\u0022limit\u0022:3}"}""",
            Preferences.GetString(RemoteConfigOverrideManager.OVERRIDE_PREFIX + "core"));
        Assert.True(RemoteConfigOverrideManager.TryGetOverride("last", out string? last));
        Assert.Equal("c", last);
    }

    [Fact]
    public void An_unreadable_key_list_loads_nothing()
    {
        Store("first", "String", "a");
        Preferences.SetString(RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY, "not json");

        RemoteConfigOverrideManager.Initialize();

        Assert.Empty(RemoteConfigOverrideManager.GetLocalOverrideKeys());
    }

    [Fact]
    public void Clearing_removes_stored_records_and_a_missing_key_changes_nothing()
    {
        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("a", "1");
        RemoteConfigOverrideManager.SetLocalOverride("b", 2);
        Assert.Equal("""{"type":"Int32","value":"2"}""",
            Preferences.GetString(RemoteConfigOverrideManager.OVERRIDE_PREFIX + "b"));

        RemoteConfigOverrideManager.ClearLocalOverride("zzz");
        RemoteConfigOverrideManager.ClearLocalOverride("a");
        Assert.False(Preferences.HasKey(RemoteConfigOverrideManager.OVERRIDE_PREFIX + "a"));
        Assert.Equal("""{"keys":["b"]}""", Preferences.GetString(RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY));

        RemoteConfigOverrideManager.ClearAllLocalOverrides();
        Assert.False(Preferences.HasKey(RemoteConfigOverrideManager.OVERRIDE_KEYS_KEY));
        Assert.False(RemoteConfigOverrideManager.HasLocalOverride("b"));
    }

    [Fact]
    public void The_switch_is_off_unless_the_command_line_turns_it_on_and_the_console_lines_keep_their_levels()
    {
        DebuggerUtilities.SetHTOverrideEnabled(true);
        DebuggerUtilities.SetHTOverrideValue(true);
        Assert.False(DebuggerUtilities.IsDebuggerEnabled());
        Assert.False(DebuggerUtilities.IsHTOverrideEnabled());
        Assert.True(DebuggerUtilities.GetHTOverrideValue());

        DebuggerUtilities.Log("w", DebuggerUtilities.LogType.Warning);
        DebuggerUtilities.Log("i", DebuggerUtilities.LogType.Info);
        DebuggerUtilities.Log("e", DebuggerUtilities.LogType.Error);
        Assert.Equal(["[DEBUGGER]: w"], Logged.Warnings);
        Assert.Equal(["[DEBUGGER]: i"], Logged.Infos);
        Assert.Equal(["[DEBUGGER]: e"], Logged.Errors);
        Logged.Errors.Clear();

        DebuggerUtilities.EnableFromCommandLine();
        Assert.True(DebuggerUtilities.IsDebuggerEnabled());
        FrameLoop.Reset();
        Assert.False(DebuggerUtilities.IsDebuggerEnabled());
    }
}

public sealed class AuthoredOverrideListTests
{
    [Fact]
    public void An_entry_updates_the_first_of_its_key_exactly_as_spelled_and_a_missing_key_changes_nothing()
    {
        var list = new DebuggerRemoteConfigOverride();
        list.AddOrUpdateEntry("core", "{}");
        list.AddOrUpdateEntry("Core", "upper");
        list._overrideEntries.Add(new OverrideEntry("core", "second"));
        list.AddOrUpdateEntry("core", "new");
        list.AddOrUpdateEntry("", "empty");
        list.AddOrUpdateEntry(null, "none");

        Assert.Equal(
            [new OverrideEntry("core", "new"), new OverrideEntry("Core", "upper"), new OverrideEntry("core", "second")],
            list.OverrideEntries);
    }
}
