/*
 * Checks the rules behind the remote-config screen by calling its static helpers with literal
 * JSON, without launching the product. The helpers depend on each other's form: Json.WriteSettings
 * decides how a leaf is written, and ConvertToJToken takes the kind of an edited value from that
 * leaf. RcSecrets supplies the mask that the reports and the override field show. Tests that need
 * widgets open a ConsoleFixture first, and those that change the current culture restore it in a
 * finally block.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The remote-config screen's JSON, secret and report rules, and its list without an SDK.</summary>
public sealed class RemoteConfigScreenTests : EngineTest
{
    /// <summary>
    /// Has a whole and a fractional float, a whole double and an int, so that one object shows
    /// which numbers get a fraction.
    /// </summary>
    sealed class Tuning
    {
        public float Height = 300f;
        public float Share = 0.3f;
        public double Ratio = 2;
        public int Count = 4;
    }

    [Fact]
    public void Settings_keep_a_fraction_on_whole_floats_so_that_their_leaves_read_as_floats_but_plain_json_does_not()
    {
        // The ".0" matters when a leaf is edited: a leaf written as 300.0 takes "2.5" as a number,
        // while one written as 4 is an integer leaf and keeps "2.5" as text. The int therefore
        // stays 4 in both forms.
        Assert.Equal("""{"Height":300.0,"Share":0.3,"Ratio":2.0,"Count":4}""", Json.WriteSettings(new Tuning()));
        Assert.Equal("""{"Height":300,"Share":0.3,"Ratio":2,"Count":4}""", Json.Write(new Tuning()));
        Assert.Equal(300f, Json.Read<Tuning>(Json.WriteSettings(new Tuning())).Height);
    }

    /// <summary>
    /// The leaf's kind decides. Text that does not fit a number leaf is kept as a string and not
    /// dropped, as "0,3" shows. A bool leaf reads "1" as true and the unknown word "yes" as false.
    /// Array, null and string leaves store the text as a string.
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        // leaf as written in the default JSON, typed text, JSON stored
        { "300.0", "2.5", "2.5" },
        { "0.3", "0,3", "\"0,3\"" },
        { "4", "12", "12" },
        { "4", "2.5", "\"2.5\"" },
        { "true", "False", "false" },
        { "false", "1", "true" },
        { "false", "yes", "false" },
        { "[1,2]", "[3]", "\"[3]\"" },
        { "null", "x", "\"x\"" },
        { "\"a\"", "b", "\"b\"" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_typed_text_goes_back_as_a_value_of_its_leafs_kind_in_the_invariant_culture(string leaf, string typed,
        string stored)
    {
        // German uses the decimal comma, so a parse by culture would accept "0,3" as a number and
        // this table would catch it.
        CultureInfo kept = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The leaf is parsed as a member of an object and then read back. For a null leaf the
            // indexer returns a C# null, and a null result is likewise spelled "null" for the
            // comparison.
            JsonNode? token = JsonNode.Parse("""{"v":""" + leaf + "}")!["v"];
            Assert.Equal(stored, DebugRemoteConfigScreen.ConvertToJToken(typed, token)?.ToJsonString() ?? "null");
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
        }
    }

    [Fact]
    public void Leaves_are_found_by_path_through_objects_and_read_as_the_tester_types_them()
    {
        CultureInfo kept = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            JsonObject root = JsonNode.Parse(
                """{"serviceObject":1,"A":{"B":0.3,"C":{},"D":[1]},"E":true,"F":null,"G":300.0,"H":"x"}""")!.AsObject();
            var excluded = new HashSet<string> { "serviceObject" };
            // Names are joined with dots on the way down. The excluded name is skipped and the
            // empty object C gives no leaf, while the array D and the null F each count as one
            // leaf.
            List<(string Path, JsonNode? Leaf)> leaves = [.. DebugRemoteConfigScreen.EnumerateLeafTokens(root, excluded, "", true)];

            Assert.Equal(["A.B", "A.D", "E", "F", "G", "H"], leaves.Select(leaf => leaf.Path));
            Assert.Equal(["0.3", "[\n  1\n]", "True", "", "300", "x"],
                leaves.Select(leaf => DebugRemoteConfigScreen.LeafText(leaf.Leaf)));
            // A missing path shows a dash, unlike a leaf that exists and is null, which reads as
            // empty text.
            Assert.Equal("\u2014", DebugRemoteConfigScreen.LeafDisplay(root, "A.Z"));
            Assert.True(DebugRemoteConfigScreen.IsPathMissing(root, "H.I"));

            // H holds the text "x", which cannot have members, so setting a path below it replaces
            // the text with an object.
            DebugRemoteConfigScreen.SetTokenAtPath(root, "H.I.J", 5);
            Assert.Equal("5", DebugRemoteConfigScreen.LeafText(root["H"]!["I"]!["J"]));
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
        }
    }

    /// <summary>
    /// The part after the last dot decides, in any letter case: "db.PASSWORD" is secret, while
    /// "token.Enabled" is not, because its last name is Enabled. Ending in Key is not enough, as
    /// rcKey shows beside apiKey.
    /// </summary>
    [Theory]
    [InlineData("analyticsToken", true)]
    [InlineData("APIService.authNameE", true)]
    [InlineData("authPassE", true)]
    [InlineData("Push.refreshToken", true)]
    [InlineData("clientSecretKey", true)]
    [InlineData("db.PASSWORD", true)]
    [InlineData("credentials", true)]
    [InlineData("AdService.adQualityAppKey", true)]
    [InlineData("AudioAds.apiKey", true)]
    [InlineData("AdService.rcKey", false)]
    [InlineData("token.Enabled", false)]
    [InlineData("authName", false)]
    [InlineData("", false)]
    public void A_secret_is_told_by_the_last_name_of_its_path(string path, bool secret) =>
        Assert.Equal(secret, RcSecrets.IsSecretPath(path));

    [Fact]
    public void Secret_members_are_masked_at_any_depth_and_other_texts_stay()
    {
        Assert.Equal("""{"a":{"analyticsToken":"***","n":1},"apiPassword":"***"}""",
            RcSecrets.HideInJson("""{"a":{"analyticsToken":"t0k","n":1},"apiPassword":"p"}"""));
        Assert.Equal("""{"n":1}""", RcSecrets.HideInJson("""{"n":1}"""));
        // Text that does not parse comes back unchanged, so the caller needs no check of its own.
        Assert.Equal("not json", RcSecrets.HideInJson("not json"));
    }

    /// <summary>
    /// The default against which these are compared has a.b, c and authPassE. Presence counts and
    /// not the value: with "a":3 neither a nor a.b is listed, with "a":{} the path a.b is, and the
    /// last row has other values but lacks nothing, so its report is empty. Where the default JSON
    /// is printed, its password is masked.
    /// </summary>
    public static TheoryData<string?, string> Entries => new()
    {
        { null, "SERVICE: S\n  Key: k\n  Status: <color=red>COMPLETELY MISSING</color>" },
        {
            "", "SERVICE: S\n  Key: k\n  Status: <color=yellow>EXISTS BUT NOT VALID JSON</color>\n  Default JSON: " +
                """{"a":{"b":1},"c":2,"authPassE":"***"}"""
        },
        { "[1]", "SERVICE: S\n  Key: k\n  Status: <color=red>ERROR COMPARING</color>\n  Error: The value is not a JSON object." },
        { """{"a":3,"authPassE":"p"}""", "SERVICE: S\n  Key: k\n  Status: <color=yellow>MISSING FIELDS</color>\n  Missing fields:\n    c" },
        { """{"a":{},"authPassE":"p"}""", "SERVICE: S\n  Key: k\n  Status: <color=yellow>MISSING FIELDS</color>\n  Missing fields:\n    a.b\n    c" },
        { """{"a":{"b":0},"c":0,"authPassE":""}""", "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_report_says_per_entry_what_the_remote_value_lacks(string? remote, string expected)
    {
        // A null row leaves the dictionary empty, so the key is missing, whereas an empty string
        // is stored and counts as existing.
        var remoteValues = new Dictionary<string, string>();
        if (remote is not null)
            remoteValues["k"] = remote;

        string? entry = RcDiffChecker.CheckEntry("SERVICE", "S", "k", """{"a":{"b":1},"c":2,"authPassE":"secret-pass"}""",
            remoteValues, null, null);
        // No entry and an empty entry both mean that there is nothing to report.
        Assert.Equal(expected, entry ?? "");
    }

    [Fact]
    public void Without_an_sdk_the_report_and_the_list_say_so()
    {
        var console = new ConsoleFixture();
        console.Open();
        console.Press(DebuggerTemplates.RemoteConfigScreenName);

        var screen = Assert.IsType<DebugRemoteConfigScreen>(console.Console.TopScreen);
        // Assert.Single also proves that this notice is the only area in the list.
        Assert.Equal("(OrrimoMeta not available)", Assert.Single(screen.Areas)._title!.Text);
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        Assert.Equal("OrrimoMeta instance is not available", RcDiffChecker.GetMissingEntriesReport());
    }

    [Fact]
    public void The_meta_experiment_readouts_show_values_as_indented_lines_and_fit_the_screen()
    {
        Assert.Equal("k\n  has value: no\n  (empty)", DebugMetaExperimentScreen.BuildSdkMetaDetails([("k", "")]));
        Assert.Equal("(no exp_meta_ keys)", DebugMetaExperimentScreen.BuildSdkMetaDetails([]));
        Assert.Equal("[\n  1\n]", DebugMetaExperimentScreen.TryPrettifyJsonIfPossible("[1]"));
        Assert.Equal("{bad", DebugMetaExperimentScreen.TryPrettifyJsonIfPossible("{bad"));
        // The keys are given as b, a and come out as a, b, so the order does not depend on the
        // dictionary.
        Assert.Equal("a\n  1\n\nb\n  (null)", DebugMetaExperimentScreen.BuildAllGameVariablesDetails(
            new Dictionary<string, object?> { ["b"] = null, ["a"] = 1 }));
        // 1000 gives 520, but 5000 gives 1600 and not the 2600 that the same ratio would make, so
        // the height stops growing with its input.
        Assert.Equal(520f, DebugMetaExperimentScreen.ReadoutHeight(1000f));
        Assert.Equal(1600f, DebugMetaExperimentScreen.ReadoutHeight(5000f));
        Assert.Equal(40, DebugMetaExperimentScreen.ReadoutFontSize(1f));
        Assert.Equal(68, DebugMetaExperimentScreen.ReadoutFontSize(480f));

        string preset = DebugMetaExperimentScreen.BuildSamplePresetJson("fat topUI",
            DebugMetaExperimentScreen.FatTopUiExperimentValuesJson);
        // Parsed twice because the preset holds the record as text under the experiment key.
        // Inside the record, experimentValues is text once more.
        var record = JsonNode.Parse((string)JsonNode.Parse(preset)![DebugMetaExperimentScreen.ExperimentKey]!)!;
        Assert.Equal("fat topUI", (string?)record["experimentGroup"]);
        Assert.Equal(JsonValueKind.String, record["experimentValues"]!.GetValueKind());
    }

    [Fact]
    public void Json_shown_to_the_tester_keeps_quotes_and_letters_as_they_are_typed()
    {
        string record = """{"experimentValues":"{\"TopUI\":{\"Enabled\":true}}","note":"Café <b> & co"}""";
        string shown = DebugMetaExperimentScreen.TryPrettifyJsonIfPossible(record);
        Assert.Contains("""{\"TopUI\":{\"Enabled\":true}}""", shown, StringComparison.Ordinal);
        Assert.Contains("Café <b> & co", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("\\u00", shown, StringComparison.Ordinal);

        JsonNode leaf = JsonNode.Parse("""["say \"hi\"","Müller"]""")!;
        Assert.Equal("[\n  \"say \\\"hi\\\"\",\n  \"Müller\"\n]", DebugRemoteConfigScreen.LeafText(leaf));
    }

    [Theory]
    [InlineData("""{"IsExperiment":false,"A":1}""", false)]
    [InlineData("""{"IsExperiment":"false","A":1}""", true)]
    [InlineData("""{"A":1}""", true)]
    public void Only_a_bool_false_IsExperiment_keeps_an_exp_meta_record_from_applying(string values, bool applies)
    {
        string record = new JsonObject { ["experimentGroup"] = "g", ["experimentValues"] = values }.ToJsonString();
        Assert.Equal(applies, DebugRemoteConfigScreen.TryGetAppliedExpMetaValues(record, out _));
        // The bare values are refused as a record, since no experimentValues surrounds them. The
        // key-patch reader accepts the same text, even in the row where IsExperiment is false.
        Assert.False(DebugRemoteConfigScreen.TryGetAppliedExpMetaValues(values, out _));
        Assert.True(DebugRemoteConfigScreen.TryGetExperimentKeyPatch(values, out JsonObject? plain));
        Assert.Equal(1, (int)plain!["A"]!);
    }

    /// <summary>
    /// A null row leaves the field untouched and expects no callback. Text typed after the full
    /// mask loses the mask, so "***x" gives "x". A partly deleted mask, "**", counts as an emptied
    /// field, and pasted text is taken whole.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("***x", "x")]
    [InlineData("**", "")]
    [InlineData("pasted", "pasted")]
    public void A_masked_override_field_keeps_its_secret_until_the_tester_types(string? typed, string? reported)
    {
        var console = new ConsoleFixture();
        console.Open();
        var edits = new List<string>();
        OverrideFieldWidget field = WidgetFactory.InstantiateWidget<OverrideFieldWidget>(console.VisibleRoot)!;
        field.Initialize(new OverrideFieldInputData
        {
            key = "override",
            overrideValue = "real-token",
            isOverridden = true,
            masked = true,
            onValueChange = edits.Add,
        });
        Assert.Equal(RcSecrets.Mask, field._valueField!.Text);

        field._valueField.Focus();
        // Setting the text between Focus and Unfocus stands in for typing; the edit is reported
        // when the focus is lost.
        if (typed is not null)
            field._valueField.Text = typed;
        field._valueField.Unfocus();

        Assert.Equal(reported is null ? [] : [reported], edits);
        Assert.Equal(reported ?? RcSecrets.Mask, field._valueField.Text);
    }
}
