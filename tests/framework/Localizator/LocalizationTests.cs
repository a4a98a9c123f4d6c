/*
 * Checks how localised text, language choice and localised pictures behave. The text and language
 * tests write package files into a temporary folder, which Resources.Root points at, and read the
 * results through LocalizationController, LanguageController and the scene components. The picture
 * and dropdown tests replace resources or define data assets in memory instead. Files, assets and
 * the device language are set up before the first lookup that depends on them, and FrameLoop.Reset
 * is called where one test needs the settings read afresh. Expected errors are compared with
 * Logged.Errors and then cleared.
 */
using TavelleSDK.Localizator;

namespace Drelling.Tests.Framework.Localizator;

public sealed class LocalizationTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// points the shared root at it before its body runs.
    /// </summary>
    public LocalizationTests() => Resources.Root = folder.Root;

    public override void Dispose()
    {
        // The base is torn down first, while the folder that Resources.Root names still exists.
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Writing the same name again replaces the earlier text, which the loop over broken language
    /// lists relies on. Creating a directory that already exists does nothing.
    /// </summary>
    void Package(string name, string text)
    {
        Directory.CreateDirectory(folder["MoltLocalization"]);
        File.WriteAllText(Path.Combine(folder["MoltLocalization"], name), text);
    }

    [Fact]
    public void The_table_reads_quotes_commas_and_line_breaks_inside_cells()
    {
        // Rows are joined by a real line feed. The spanning row therefore holds a real line break
        // inside quotes, while the escaped row holds a backslash followed by n, which the reader
        // turns into a line break.
        Package("langs.csv", string.Join('\n',
            ",english,German",
            "plain,Hello,Hallo",
            "quoted,\"x, y\",\"a \"\"b\"\" c\"",
            "doubled,a\"\"b,\"\"",
            "spanning,\"first\nsecond\",zwei",
            "escaped,one\\ntwo,",
            "keyonly",
            "",
            "trailing,,",
            "extra,e,d,surplus",
            "plain,Again,Nochmal"));

        Assert.Equal("Hello", LocalizationController.GetLocalizedString("plain", SystemLanguage.English));
        Assert.Equal("Hallo", LocalizationController.GetLocalizedString("plain", SystemLanguage.German));
        Assert.Equal("x, y", LocalizationController.GetLocalizedString("quoted", SystemLanguage.English));
        Assert.Equal("a \"b\" c", LocalizationController.GetLocalizedString("quoted", SystemLanguage.German));
        Assert.Equal("a\"b", LocalizationController.GetLocalizedString("doubled", SystemLanguage.English));
        // A cell that is just two quotes reads as one quote, by the same doubling rule that turns
        // a""b into a"b. It is not taken for an empty quoted cell.
        Assert.Equal("\"", LocalizationController.GetLocalizedString("doubled", SystemLanguage.German));
        Assert.Equal("first\nsecond", LocalizationController.GetLocalizedString("spanning", SystemLanguage.English));
        Assert.Equal("zwei", LocalizationController.GetLocalizedString("spanning", SystemLanguage.German));
        Assert.Equal("one\ntwo", LocalizationController.GetLocalizedString("escaped", SystemLanguage.English));
        // The row ends in a comma, so its German cell is empty, and an empty cell does not count
        // as an existing translation.
        Assert.False(LocalizationController.IsExist("escaped", SystemLanguage.German));
        Assert.False(LocalizationController.IsExist("keyonly", SystemLanguage.English));
        Assert.Equal("", LocalizationController.GetLocalizedString("trailing", SystemLanguage.English));
        // The fourth cell, surplus, has no column in the header and does not disturb the values
        // before it.
        Assert.Equal("d", LocalizationController.GetLocalizedString("extra", SystemLanguage.German));

        // A repeated key keeps the values of its first row.
        Assert.Equal("Hello", LocalizationController.GetLocalizedString("plain", SystemLanguage.English));
        Assert.Equal(["English", "German"], LocalizationController.Languages.Select(l => l.ToString()));
        // Keys come in the order of their first row. The keyonly row and the blank line add no
        // key, but trailing does, because its commas give it cells even though they are empty.
        Assert.Equal(["plain", "quoted", "doubled", "spanning", "escaped", "trailing", "extra"], LocalizationController.Keys);
    }

    [Fact]
    public void A_carriage_return_stays_in_the_last_cell_so_a_crlf_header_loses_its_last_language()
    {
        // Rows are split at the line feed alone, so the last header cell is "German\r". That
        // matches no language name and its column is filed under Unknown, with the carriage return
        // kept in the value too.
        Package("langs.csv", ",English,German\r\nhello,Hello,Hallo\r\n");

        Assert.Equal("Hello", LocalizationController.GetLocalizedString("hello", SystemLanguage.English));
        Assert.False(LocalizationController.IsExist("hello", SystemLanguage.German));
        Assert.Equal("Hallo\r", LocalizationController.GetLocalizedString("hello", SystemLanguage.Unknown));
    }

    [Fact]
    public void A_missing_text_falls_back_to_the_default_language_and_then_to_empty()
    {
        Package("langs.csv", ",English,French\nyes,Yes,Oui\nonly,Only\n");

        // The row has no French cell, so the English text is returned, and the result names
        // English as the language the text came from, not the French that was asked for.
        LocalizedString french = LocalizationController.GetLocalized("only", SystemLanguage.French);
        Assert.Equal((SystemLanguage.English, "Only"), (french.language, french.value));

        // With no text in either language the result still carries the requested key and the
        // default language, so a caller tells a miss by the empty value.
        LocalizedString none = LocalizationController.GetLocalized("absent", SystemLanguage.French);
        Assert.Equal((SystemLanguage.English, "absent", ""), (none.language, none.key, none.value));
    }

    [Fact]
    public void Without_a_table_every_lookup_is_empty_after_one_error()
    {
        Assert.Equal("", LocalizationController.GetLocalizedString("anything", SystemLanguage.English));
        Assert.Equal("", LocalizationController.GetLocalizedString("other", SystemLanguage.German));
        // Two lookups with different keys and languages leave one error, so a failed load is not
        // reported again by the next lookup.
        Assert.Equal(["Can't load langs.csv!"], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Empty(LocalizationController.Keys);
    }

    [Fact]
    public void A_written_table_reads_back_with_missing_values_made_empty()
    {
        Dictionary<string, string> english = new() { ["greeting"] = "Hi, \"pal\"", ["lines"] = "a\nb" };
        Dictionary<string, string> german = new() { ["greeting"] = "Hallo" };
        // The call has three effects, each checked below: it returns the table's text, fills gaps
        // in the dictionaries passed in, and writes langs.csv into the package folder.
        string text = LocalizationController.SerealizeToCsv(
            [KeyValuePair.Create(SystemLanguage.English, english), KeyValuePair.Create(SystemLanguage.German, german)]);

        // The header starts with a comma because the key column has no name. Hi, "pal" is wrapped
        // in quotes with its inner quotes doubled, while Hallo stays bare. The empty German value
        // of lines leaves no comma behind, and the text ends in two line breaks.
        Assert.Equal(",English,German\ngreeting,\"Hi, \"\"pal\"\"\",Hallo\nlines,\"a\nb\"\n\n", text);
        // The caller's own dictionary gained the key that only the English one had.
        Assert.Equal("", german["lines"]);
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder["MoltLocalization"], "langs.csv")));

        LocalizationController.Load();
        Assert.Equal("Hi, \"pal\"", LocalizationController.GetLocalizedString("greeting", SystemLanguage.English));
        Assert.Equal("a\nb", LocalizationController.GetLocalizedString("lines", SystemLanguage.English));
    }

    [Fact]
    public void The_default_and_enabled_languages_come_from_the_package_or_fall_back_to_english()
    {
        // Nothing has been packaged yet, so both values come from the fallback.
        Assert.Equal(SystemLanguage.English, LanguageController.languageDefault);
        Assert.Equal([SystemLanguage.English], LanguageController.languagesEnabled);

        // The reset makes the controller read its settings again. The root is set anew after it
        // and before the next read.
        FrameLoop.Reset();
        Resources.Root = folder.Root;
        Package("languageSelected.txt", "14");
        // The numbers are SystemLanguage values: 10 is English, 14 French and 15 German. The order
        // of the list is kept.
        Package("languagesEnabled.json", "{\"langs\":[10,14,15]}");
        Assert.Equal(SystemLanguage.French, LanguageController.languageDefault);
        Assert.Equal([SystemLanguage.English, SystemLanguage.French, SystemLanguage.German], LanguageController.languagesEnabled);

        FrameLoop.Reset();
        Resources.Root = folder.Root;
        // The file must hold a number. The name of a language falls back to English, even though
        // French is in the enabled list left from the step above.
        Package("languageSelected.txt", "French");
        Assert.Equal(SystemLanguage.English, LanguageController.languageDefault);

        // The three texts are valid JSON of the wrong shape: another property name, a bare array,
        // and an entry that is not a number. After each reset the list falls back to English with
        // one matching error.
        foreach (string broken in new[] { "{\"languages\":[14]}", "[14]", "{\"langs\":[\"x\"]}" })
        {
            FrameLoop.Reset();
            Resources.Root = folder.Root;
            Package("languagesEnabled.json", broken);
            Assert.Equal([SystemLanguage.English], LanguageController.languagesEnabled);
            Assert.Single(Logged.Errors, line => line.StartsWith("[Localization]: languagesEnabled is not a list"));
            Logged.Errors.Clear();
        }
    }

    /// <summary>
    /// No default is packaged, so the default is English. Belarusian yields English although
    /// Russian (30) is enabled: the first selection does not try the related language that
    /// ChangeLanguage tries.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "[10,15]", SystemLanguage.German)]
    [InlineData(SystemLanguage.French, "[10,15]", SystemLanguage.English)]
    [InlineData(SystemLanguage.Belarusian, "[10,30]", SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseTraditional, "[10,41]", SystemLanguage.ChineseTraditional)]
    public void The_first_selection_is_the_device_language_when_enabled_else_the_default_and_is_stored(
        SystemLanguage device, string enabled, SystemLanguage expected)
    {
        Device.SystemLanguage = device;
        Package("languagesEnabled.json", "{\"langs\":" + enabled + "}");

        // Reading the property makes the selection and stores it, so this line must come before
        // the look at Preferences. The -1 there would show that nothing was stored.
        Assert.Equal(expected, LanguageController.languageSelected);
        Assert.Equal((int)expected, Preferences.GetInt(LanguageController.SelectedKey, -1));
    }

    /// <summary>
    /// A language that is not enabled is replaced in steps. Belarusian becomes Russian if that is
    /// enabled, otherwise the default, English. Japanese with [15,30] finds even the default
    /// disabled and takes the first enabled language, German.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "[10,15,30]", SystemLanguage.German)]
    [InlineData(SystemLanguage.Belarusian, "[10,15,30]", SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Belarusian, "[10,15]", SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese, "[15,30]", SystemLanguage.German)]
    public void A_change_to_a_language_that_is_not_enabled_is_replaced_and_told_once(
        SystemLanguage asked, string enabled, SystemLanguage stored)
    {
        Package("languagesEnabled.json", "{\"langs\":" + enabled + "}");
        int told = 0;
        LanguageController.onLanguageChanged += () => told++;

        LanguageController.ChangeLanguage(asked);

        Assert.Equal(stored, LanguageController.languageSelected);
        // Listeners hear one call even when a replacement is stored, so a replacement does not
        // raise a second change.
        Assert.Equal(1, told);
    }

    [Fact]
    public void Language_names_are_english_except_russian_and_ukrainian()
    {
        Assert.Equal("Українська", LanguageController.GetLocalizedLanguageName(SystemLanguage.Ukrainian));
        Assert.Equal("Русский", LanguageController.GetLocalizedLanguageName(SystemLanguage.Russian));
        Assert.Equal("French", LanguageController.GetLocalizedLanguageName(SystemLanguage.French));
    }

    [Fact]
    public void A_label_follows_the_language_and_a_missing_key_is_reported_with_its_path()
    {
        Package("langs.csv", ",English,German\nplay,Play,Spielen\n");
        Package("languagesEnabled.json", "{\"langs\":[10,15]}");
        var panel = new SceneObject("Panel");
        var button = new SceneObject("Button", panel.Transform);
        Label label = button.Add<Label>();
        // The localizer writes to the label as soon as it is added, so the label must already be
        // on the object.
        button.Add(new TextUILocalizator { Key = "play" });
        Assert.Equal("Play", label.Text);

        LanguageController.ChangeLanguage(SystemLanguage.German);
        Assert.Equal("Spielen", label.Text);

        var other = new SceneObject("Other", panel.Transform);
        Label kept = other.Add<Label>();
        // The text is set before the localizer is added, to show that a missing key leaves it in
        // place instead of blanking it.
        kept.Text = "as authored";
        other.Add(new TextUILocalizator { Key = "missing" });
        Assert.Equal("as authored", kept.Text);
        Assert.Equal(["###[Localizator]: No translation for key missing at path: Panel/Other"], Logged.Errors);
        Logged.Errors.Clear();
        panel.DestroyNow();
    }
}

public sealed class LocalizedPictureTests : EngineTest
{
    static Sprite Picture(string name) => new(new Texture(name, 1, 1));

    [Fact]
    public void An_image_takes_its_languages_picture_or_the_first_one()
    {
        Sprite english = Picture("banner-en");
        Sprite german = Picture("banner-de");
        // The asset's path is the folder name plus the key, so the key banner finds this asset.
        // French has no entry in it and gets the first one, whatever its language.
        DataAssets.Define<TexData>("MoltLocalization/banner", data => data.sprs =
        [
            new() { language = SystemLanguage.English, sprite = english },
            new() { language = SystemLanguage.German, sprite = german },
        ]);
        Assert.Same(german, LocalizationController.GetLocalizedSprite("banner", SystemLanguage.German));
        Assert.Same(english, LocalizationController.GetLocalizedSprite("banner", SystemLanguage.French));

        var holder = new SceneObject("Banner");
        Image image = holder.Add<Image>();
        holder.Add(new ImageUILocalizator { Key = "banner" });
        Assert.Same(english, image.Sprite);
        holder.DestroyNow();
    }

    [Fact]
    public void Missing_keys_and_assets_leave_the_picture_with_an_error()
    {
        // Three different failures each return null and log their own message: an empty key, a key
        // without an asset, and an asset that has no pictures.
        Assert.Null(LocalizationController.GetLocalizedSprite("", SystemLanguage.English));
        Assert.Null(LocalizationController.GetLocalizedSprite("nothing", SystemLanguage.English));
        DataAssets.Define<TexData>("MoltLocalization/empty");
        Assert.Null(LocalizationController.GetLocalizedSprite("empty", SystemLanguage.English));
        Assert.Equal(["Invalid empty key", "No asset for nothing", "Invalid TexData empty"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_language_button_steps_through_the_enabled_languages_and_wraps()
    {
        Resources.Replace("MoltLocalization/languagesEnabled", "{\"langs\":[10,15,30]}");
        // The table has a header and no rows, which is enough for it to load without an error.
        Resources.Replace("MoltLocalization/langs", ",English\n");
        DataAssets.Define<LanguageScriptable>(LanguageScriptable.AssetPath, asset => asset.Languages =
        [
            new() { lang = SystemLanguage.English, DisplayName = "English" },
            new() { lang = SystemLanguage.German, DisplayName = "Deutsch" },
        ]);
        LanguageController.ChangeLanguage(SystemLanguage.German);
        var holder = new SceneObject("LanguageButton");
        Button button = holder.Add<Button>();
        holder.Add<Image>();
        Label name = holder.Add<Label>();
        LanguageChangerButton changer = holder.Add(new LanguageChangerButton { _displayName = name });
        // One frame lets the button find its place: German is at index 1 of [10,15,30].
        FrameLoop.Step();
        Assert.Equal((1, "Deutsch"), (changer.CurIndex, name.Text));

        button.OnPointerClick(default);
        // Russian is enabled but has no entry in the asset's names, so the selection moves on
        // while the label becomes empty.
        Assert.Equal((SystemLanguage.Russian, ""), (LanguageController.languageSelected, name.Text));
        // This click starts from index 2, the last, and wraps to 0.
        button.OnPointerClick(default);
        Assert.Equal((0, SystemLanguage.English, "English"), (changer.CurIndex, LanguageController.languageSelected, name.Text));
        holder.DestroyNow();
    }
}

public sealed class LanguageDropdownTests : EngineTest
{
    [Fact]
    public void The_dropdown_lists_the_enabled_languages_by_their_own_names_and_changes_the_language()
    {
        Resources.Replace("MoltLocalization/languagesEnabled", "{\"langs\":[10,30,38]}");
        LanguageController.ChangeLanguage(SystemLanguage.Russian);
        var holder = new SceneObject("Languages");
        Dropdown dropdown = holder.Add<Dropdown>();
        holder.Add<LanguageChangerDropdown>();
        FrameLoop.Step();
        // These names come from the controller and not from a LanguageScriptable, which this test
        // does not define. Russian is second in the list, hence the value 1.
        Assert.Equal(["English", "Русский", "Українська"], dropdown.Options);
        Assert.Equal(1, dropdown.Value);

        // The value is an index into the enabled languages, so 2 picks the third, 38, which is
        // Ukrainian.
        dropdown.Value = 2;
        Assert.Equal(SystemLanguage.Ukrainian, LanguageController.languageSelected);
        holder.DestroyNow();
    }
}
