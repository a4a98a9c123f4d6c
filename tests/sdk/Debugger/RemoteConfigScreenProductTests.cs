/*
 * Takes the remote-config screen through whole sessions of the launched product and checks each
 * result in the widgets' text, in Preferences and in the settings in force after a Relaunch. Start
 * has to run first in a test, because the screen and OrrimoMeta.Instance are used right after it.
 * An edit made on a row stays pending until ClickApply has been called twice, which is why the
 * calls come in pairs wherever something is to be stored. RemoteConfigConsole opens the screen and
 * reads the stored patches back, and the Server object supplies the values that the overrides are
 * compared with.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>
/// The remote-config screen in the running product against the stand-in server: overrides stored only by the
/// confirmed apply, in force at the next launch, whole even when that launch follows a kill.
/// </summary>
public sealed class RemoteConfigScreenProductTests : HostedProductTest
{
    /// <summary>
    /// Having this key at all means that a MetaService override is stored, so the tests ask HasKey
    /// for it. With a misspelt key the checks for its absence would pass without testing anything.
    /// </summary>
    const string MetaKey = "RemoteConfig_Override_MetaService";

    /// <summary>
    /// xUnit makes a new instance for each test, so the flag is set before Start launches the
    /// product.
    /// </summary>
    public RemoteConfigScreenProductTests() => WithDebugConsole = true;

    /// <summary>
    /// Waits for both the SDK and the status call, so that a test does not open the screen while
    /// either is still under way.
    /// </summary>
    void Start()
    {
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsInitialized && Api.IsStatusComplete);
    }

    /// <summary>
    /// Follows one override through its whole life: edited, asked about, confirmed, in force after
    /// a kill, then cleared again by the same two clicks.
    /// </summary>
    [Fact]
    public void The_confirmed_apply_stores_a_sparse_patch_and_its_toggles_quits_and_the_next_launch_uses_it()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        HideableArea meta = screen.Entry("MetaService");
        // The rows take typed text. "True" and "300" have to come out of the apply as a JSON bool
        // and a JSON number, which the comparison with the stored patch checks.
        meta.Row("TopUI.Enabled").Override("True");
        meta.Row("TopUI.Height").Override("300");
        Assert.Equal("300", meta.Row("TopUI.Height").Unapplied());
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText.Text);

        // The first click just arms the button: its text changes, while nothing is stored and no
        // quit is requested.
        screen.ClickApply();
        Assert.Equal("Confirm Restart", screen.ApplyRestartButton!._text!.Text);
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.False(FrameLoop.QuitRequested);

        // The second click stores and then asks for the quit. DeepEquals compares structure, so
        // spacing in the stored text does not matter, but a third leaf in the patch would fail the
        // check: it holds the two edited leaves and nothing else.
        screen.ClickApply();
        Assert.True(FrameLoop.QuitRequested);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"TopUI":{"Enabled":true,"Height":300}}"""),
            RemoteConfigConsole.StoredOverride("MetaService")));
        // The toggles are a second record beside the patch, a list of leaf paths under each
        // service name.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"MetaService":["TopUI.Enabled","TopUI.Height"]}"""),
            JsonNode.Parse(Preferences.GetString(DebugRemoteConfigScreen.OverrideTogglesPrefsKey))));

        Relaunch(Server.Address, killed: true);
        // The wait now names the earnings service as well, because the next checks read its
        // settings.
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Earnings.IsInitialized);
        Assert.True(HostAssets.Earnings.Settings.TopUI.Enabled);
        Assert.Equal(300f, HostAssets.Earnings.Settings.TopUI.Height);

        // Still overridden on the screen: toggled, with the stored value, and nothing to apply.
        screen = RemoteConfigConsole.Open();
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        HideableArea height = screen.Entry("MetaService").Row("TopUI.Height");
        Assert.True(height.Editor().IsOverridden);
        Assert.Equal("effective    300", height.EffectiveButton());

        // Clearing is a pending change like any edit: the banner asks for a restart, yet the
        // stored key is still there until the two clicks that follow.
        screen.OnClearAllOverrides();
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
        Assert.True(Preferences.HasKey(MetaKey));
        screen.ClickApply();
        screen.ClickApply();
        // The two records end differently. The override key is removed, while the toggles key
        // stays and holds an empty object.
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.Empty(RemoteConfigOverrideManager.GetLocalOverrideKeys());
        Assert.Equal("{}", Preferences.GetString(DebugRemoteConfigScreen.OverrideTogglesPrefsKey));
        ExcuseChestCalls();
    }

    [Fact]
    public void Killed_between_the_two_clicks_the_product_keeps_nothing_and_its_settings_are_the_fetched_ones()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        screen.Entry("MetaService").Row("TopUI.Height").Override("300");
        // One click and no second, so the kill falls exactly between the question and its
        // confirmation.
        screen.ClickApply();

        Relaunch(Server.Address, killed: true);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Earnings.IsInitialized);
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.False(Preferences.HasKey(DebugRemoteConfigScreen.OverrideTogglesPrefsKey));
        // The fetched height is thus something other than 300, which also shows that the 300 read
        // after a confirmed apply can come from nothing but the override.
        Assert.NotEqual(300f, HostAssets.Earnings.Settings.TopUI.Height);
        ExcuseChestCalls();
    }

    /// <summary>
    /// Both cultures write a decimal comma, so a number formatted or parsed by the current culture
    /// would show up here.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void A_float_reads_and_goes_back_as_an_invariant_number_under_any_culture(string culture)
    {
        // The culture outlives the test body on this thread, so it is put back in the finally
        // block even when an assertion throws.
        CultureInfo kept = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Start();
            DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
            HideableArea duration = screen.Entry("MetaService").Row("CoinBooster.DurationMinutes");
            Assert.Equal("effective    0.3", duration.EffectiveButton());
            duration.Override();
            // The typed value equals the effective one, and the banner still asks for a restart:
            // an override counts because it is switched on, not because it differs.
            duration.Override("0.3");
            Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
            screen.ClickApply();
            screen.ClickApply();

            JsonNode stored = RemoteConfigConsole.StoredOverride("MetaService")!["CoinBooster"]!["DurationMinutes"]!;
            // A text that does not parse as a number is stored as a JSON string, so the kind is
            // checked first. The value check then catches a parse by culture: under de-DE the dot
            // can pass for a group separator, and "0.3" would become 3.
            Assert.Equal(System.Text.Json.JsonValueKind.Number, stored.GetValueKind());
            Assert.Equal(0.3, stored.GetValue<double>());
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
        }

        ExcuseChestCalls();
    }

    [Fact]
    public void Secrets_read_stars_everywhere_yet_an_untouched_override_stores_the_real_token_that_the_gateway_takes()
    {
        // Read from the server itself, so the later comparisons use the very token that it hands
        // out and expects back.
        string token = Server.Control.Settings.GatewayToken;
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        HideableArea core = screen.Entry("Core \u2014 core");
        HideableArea api = screen.Entry("APIService");
        HideableArea tokenRow = core.Row("analyticsToken");
        tokenRow.Children.OfType<SimpleButtonWidget>().Single()._button!.Click();
        FrameLoop.Step();

        Assert.Equal("effective    ***", tokenRow.EffectiveButton());
        Assert.Equal("effective    ***", api.Row("authNameE").EffectiveButton());
        Assert.Equal("effective    ***", api.Row("authPassE").EffectiveButton());
        tokenRow.Override();
        Assert.Equal(RcSecrets.Mask, tokenRow.Editor()._valueField!.Text);
        // The name and password are looked for in their encoded form, the one the settings hold.
        // The screen's text and the missing-entries report are searched separately, since each
        // could leak on its own.
        string[] secrets = [token, HostSettings.Current.AuthNameEncoded, HostSettings.Current.AuthPasswordEncoded];
        string shown = RemoteConfigConsole.ShownText();
        Assert.DoesNotContain(secrets, secret => shown.Contains(secret, StringComparison.Ordinal));
        string report = RcDiffChecker.GetMissingEntriesReport();
        Assert.DoesNotContain(secrets, secret => report.Contains(secret, StringComparison.Ordinal));

        // Opens and ends an edit without typing while the field reads as the mask. If ending the
        // edit took over the field's text, "***" would be stored and the comparison with the token
        // below would fail.
        tokenRow.Editor()._valueField!.Focus();
        tokenRow.Editor()._valueField!.Unfocus();
        screen.ClickApply();
        screen.ClickApply();
        Assert.Equal(token, (string?)RemoteConfigConsole.StoredOverride("core")!["analyticsToken"]);

        // The override lies over the fetched token at the next launch: a masked text there would be refused.
        Relaunch(Server.Address, killed: true);
        RunUntil(() => OrrimoMeta.IsInitialized && Api.IsStatusComplete);
        Assert.Equal(token, OrrimoMeta.Instance!.coreService!.Settings!.analyticsToken);
        // Counted before the event is logged, so the wait ends on a new gateway event and not on
        // one recorded earlier.
        int before = Server.Control.GatewayEvents().Count;
        HostAssets.Analytics.LogOvEvent(new OrrimoSDK.OvAnalytics.Events.LevelStartEvent { LevelIdx = 4 });
        RunUntil(() => Server.Control.GatewayEvents().Count > before);
        AssertNoSecretsLogged();
        ExcuseChestCalls();
    }

    [Fact]
    public void Experiment_sources_follow_the_earnings_order_and_a_debug_variable_wins_its_paths()
    {
        Start();
        // The values go in as text, so experimentValues is a JSON string that itself contains
        // JSON, not a nested object.
        static string Record(string values) =>
            new JsonObject { ["experimentGroup"] = "g", ["experimentValues"] = values }.ToJsonString();
        // Of these five, the first and third can contribute. The second turns itself off with
        // IsExperiment false, the fourth has no record around its values and the fifth is not
        // text.
        OrrimoMeta.Instance!.remoteConfigService!.InitGameVariables(
        [
            new RemoteVariable("exp_meta_test_experiment", Record("""{"TopUI":{"Height":120}}""")),
            new RemoteVariable("exp_meta_off", Record("""{"IsExperiment":false,"Widget":{"IsSingleWidgetEnabled":true}}""")),
            new RemoteVariable("exp_meta_text", Record("""{"TopUI":{"ShowMessage":false}}""")),
            new RemoteVariable("exp_meta_plain", """{"TopUI":{"GreetingText":"hi"}}"""),
            new RemoteVariable("exp_meta_number", 3),
        ]);
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        // The debug marker must be absent before the preset is applied; otherwise finding it in
        // the sources later would prove nothing.
        Assert.DoesNotContain(screen.Areas, area => area._title!.Text.Contains("@D ", StringComparison.Ordinal));
        screen.Entry("MetaService");

        // The sample preset puts a debug variable over the remote one of the same key.
        RemoteConfigConsole.Console.Pop();
        FrameLoop.Step();
        RemoteConfigConsole.Console.TopScreen!.widgets.OfType<SimpleButtonWidget>()
            .Single(button => button._text!.Text == DebugSdkQaScreen.Name)._button!.Click();
        FrameLoop.Step();
        RemoteConfigConsole.Console.TopScreen!.widgets.OfType<SimpleButtonWidget>()
            .Single(button => button._text!.Text == DebugMetaExperimentScreen.Name)._button!.Click();
        FrameLoop.Step();
        RemoteConfigConsole.Console.TopScreen!.widgets.OfType<SimpleButtonWidget>()
            .Single(button => button._text!.Text == "Apply sample preset: fat topUI")._button!.Click();
        FrameLoop.Step();
        Assert.Contains(RemoteConfigConsole.Console.TopScreen!.widgets.OfType<LabelWidget>(),
            label => label.ValueText == "sample_fat_top_ui \u2014 1 key(s)");

        // Each path maps to the marker of the source that won it. Height was 120 in the remote
        // variable and is 180 in the debug one, so it carries the debug marker, while ShowMessage
        // comes from a key that the preset does not touch. Whole dictionaries are compared, so a
        // path from a variable that does not apply would fail.
        Dictionary<string, string> sources = DebugRemoteConfigScreen.GetMetaExperimentPropertySources(HostAssets.Earnings);
        Assert.Equal(new Dictionary<string, string>
        {
            ["TopUI.Height"] = "@D ",
            ["TopUI.ShowMessage"] = "@R ",
            ["IsExperiment"] = "@D ",
            ["TopUI.Enabled"] = "@D ",
        }, sources);
        JsonNode merged = JsonNode.Parse(DebugRemoteConfigScreen.GetMetaExperimentValuesJson(HostAssets.Earnings))!;
        Assert.Equal(180, (int)merged["TopUI"]!["Height"]!);
        Assert.False((bool)merged["TopUI"]!["ShowMessage"]!);
        // The record that turned itself off leaves no trace in the merged values either.
        Assert.Null(merged["Widget"]);
        // The preset is held statically, so it is cleared here and not left applied when the test
        // ends.
        GameVariableDebugPreset.Clear();
        ExcuseChestCalls();
    }

    [Theory]
    [InlineData("experiment")]
    [InlineData("toggles")]
    public void A_member_named_twice_in_a_server_variable_or_the_stored_toggles_leaves_the_screen_whole(string where)
    {
        Start();
        // Height is given as 120 and then as 140, and neither may win: the sources below must come
        // out empty.
        const string twice = """{"TopUI":{"Height":120,"Height":140}}""";
        // Either input has to be in place before the screen is opened, since opening is what is
        // being tested.
        if (where == "experiment")
        {
            string record = new JsonObject { ["experimentGroup"] = "g", ["experimentValues"] = twice }.ToJsonString();
            OrrimoMeta.Instance!.remoteConfigService!.InitGameVariables([new RemoteVariable("exp_meta_twice", record)]);
        }
        else
        {
            // Written straight to Preferences. Had the first of the two lists been taken, the
            // Height row would be switched on and the IsOverridden check below would fail.
            Preferences.SetString(DebugRemoteConfigScreen.OverrideTogglesPrefsKey,
                """{"MetaService":["TopUI.Height"],"MetaService":[]}""");
        }

        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();

        // The text is not read as an object: nothing of it is taken, and the entry lists and unfolds as usual.
        Assert.True(screen.IsBuilt);
        HideableArea height = screen.Entry("MetaService").Row("TopUI.Height");
        Assert.False(height.Editor().IsOverridden);
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        Assert.Empty(DebugRemoteConfigScreen.GetMetaExperimentPropertySources(HostAssets.Earnings));

        // The earnings service refuses the same variable with lines of its own, whenever it resolves its settings.
        Assert.All(Logged.Errors, line => Assert.True(line.Contains("[MetaService][TryPatch]", StringComparison.Ordinal) ||
            line.StartsWith("System.Text.Json.JsonException: Duplicate property 'Height'", StringComparison.Ordinal), line));
        // Cleared once each line has matched one of the two known forms. Assert.All passes on an
        // empty list, so the toggles case does not need to log anything.
        Logged.Errors.Clear();
        ExcuseChestCalls();
    }

    [Fact]
    public void A_search_of_three_letters_opens_the_entries_it_finds_by_field_and_shows_only_the_matching_rows()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        // The zero-width space in front and the blank behind must be ignored. What is left has two
        // letters, and at that length entries are matched by title alone: an area is active
        // exactly when its title contains "he".
        screen.OnSearchChanged("\u200Bhe ");
        Assert.All(screen.Areas, area => Assert.Equal(area._title!.Text.Contains("he", StringComparison.OrdinalIgnoreCase),
            area.Owner.ActiveSelf));

        // "eig" occurs in Height but not in the title MetaService, so this entry can be found just
        // by its fields, and it must come unfolded without a click.
        screen.OnSearchChanged("eig");
        HideableArea meta = screen.Areas.Single(area => area._title!.Text.Contains("MetaService", StringComparison.Ordinal));
        Assert.True(meta.IsShown);
        List<HideableArea> rows = [.. meta.Children.OfType<HideableArea>().Where(row => row.Owner.ActiveSelf)];
        // Assert.All passes on an empty list, so this check makes sure that there are rows to
        // judge. The last check of the group shows that others were hidden.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Contains("eig", row._title!.Text, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(meta.Children.OfType<HideableArea>(), row => !row.Owner.ActiveSelf);

        // The search is emptied first so that the overridden-only filter acts alone. With no
        // override set, it hides every entry.
        screen.OnSearchChanged("");
        screen.OnOverriddenOnlyChanged(true);
        Assert.All(screen.Areas, area => Assert.False(area.Owner.ActiveSelf));
        // The row is edited while its entry is hidden. Entry and row must then appear by
        // themselves, without the filter being set again.
        meta.Row("TopUI.Height").Override("250");
        Assert.True(meta.Owner.ActiveSelf);
        Assert.Equal([meta.Row("TopUI.Height")], meta.Children.OfType<HideableArea>().Where(row => row.Owner.ActiveSelf));
        ExcuseChestCalls();
    }
    [Fact]
    public void A_preset_applied_with_the_screen_open_asks_for_a_restart_without_changing_what_is_in_force()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        HideableArea height = screen.Entry("MetaService").Row("TopUI.Height");
        // Kept as text because the test does not fix the fetched value; it just has to read the
        // same after the preset.
        string effective = height.EffectiveButton();
        height.Override();
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
        // Switching the override off again brings the banner back to idle, so it reflects the
        // pending state and not the fact that something was touched.
        height.Editor()._overrideToggleWidget!.Toggle();
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText.Text);

        screen.widgets.OfType<SimpleButtonWidget>().Single(button => button._text!.Text == "Apply: tall_top_bar")
            ._button!.Click();
        FrameLoop.Step();
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
        // The entry and row are looked up again after the preset instead of reusing the widgets
        // from before the click.
        height = screen.Entry("MetaService").Row("TopUI.Height");
        Assert.Equal(effective, height.EffectiveButton());
        Assert.Equal("300", height.Unapplied());
        // The preset's 300 shows as unapplied while the row's own override stays off: a preset is
        // kept apart from what the tester overrides, and the icon in the title marks it.
        Assert.False(height.Editor().IsOverridden);
        Assert.StartsWith(DebugRemoteConfigScreen.PresetIcon, height._title!.Text, StringComparison.Ordinal);
        ExcuseChestCalls();
    }

    [Fact]
    public void An_array_leaf_is_edited_as_text_and_stored_as_a_json_string()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        screen.Entry("AdService").Row("multiInterIdentifiers").Override("[\"unit-a\"]");
        screen.ClickApply();
        screen.ClickApply();

        JsonNode stored = RemoteConfigConsole.StoredOverride("AdService")!["multiInterIdentifiers"]!;
        // The typed text looks like an array but must be stored as a string holding that text, so
        // the kind is checked before the content.
        Assert.Equal(System.Text.Json.JsonValueKind.String, stored.GetValueKind());
        Assert.Equal("[\"unit-a\"]", stored.GetValue<string>());
        ExcuseChestCalls();
    }
}
