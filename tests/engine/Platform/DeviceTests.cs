/*
 * Checks what the engine reports about its machine, such as language, region, density and
 * identity, along with the clipboard and the quit request. These are static state that a test can
 * set, and FrameLoop.Reset brings back the starting values. The tests that swap the current
 * culture or the system clipboard hook put it back in a finally block, so that later tests do not
 * inherit it even after a failed assert.
 */
using System.Globalization;

namespace Drelling.Tests;

public sealed class DeviceTests : EngineTest
{
    /// <summary>
    /// For Chinese a script tag decides, else the region: CN and SG mean simplified, TW, HK and MO
    /// traditional, and bare zh stays plain Chinese. Related languages can share one value, as
    /// Serbian, Croatian and Bosnian do. A language without a value of its own gives Unknown, and
    /// so does the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("nn", SystemLanguage.Norwegian)]
    [InlineData("no", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("bs", SystemLanguage.SerboCroatian)]
    [InlineData("tr-TR", SystemLanguage.Turkish)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("he", SystemLanguage.Hebrew)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("sw", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void A_cultures_language_is_one_of_the_stored_language_numbers(string culture, SystemLanguage language) =>
        Assert.Equal(language, Device.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_language_numbers_and_names_are_those_that_stored_choices_use()
    {
        // Stored choices hold these numbers, so a value inserted in the middle would turn a saved
        // language into another one. The count of 44 catches additions.
        Assert.Equal((10, "English"), ((int)SystemLanguage.English, SystemLanguage.English.ToString()));
        Assert.Equal((31, 40, 41, 42, 43), (
            (int)SystemLanguage.SerboCroatian, (int)SystemLanguage.ChineseSimplified,
            (int)SystemLanguage.ChineseTraditional, (int)SystemLanguage.Hindi, (int)SystemLanguage.Unknown));
        Assert.Equal(44, Enum.GetValues<SystemLanguage>().Length);
        Assert.Equal("English", Device.SystemLanguageName);
    }

    [Fact]
    public void A_desktops_density_follows_its_screen_and_its_dpi_the_density_unless_the_monitor_tells()
    {
        Screen.Resize(822, 1461);
        // Without a monitor's figure the dpi is density times 160: 2 gives 320, 3 gives 480. A
        // monitor's own 96 goes before that, and null drops it again.
        Assert.Equal(2f, Device.Density);
        Assert.Equal(320f, Device.ScreenDpi);

        Device.MonitorDpi = 96f;
        Assert.Equal(96f, Device.ScreenDpi);
        Device.MonitorDpi = null;
        Device.Density = 3f;
        Assert.Equal(480f, Device.ScreenDpi);
    }

    [Fact]
    public void Every_fact_is_settable_and_a_reset_brings_back_the_machines_own()
    {
        // Read before anything is overridden, to prove that the reset returns the same identity
        // and does not make a new one.
        string id = Device.UniqueId;
        string model = Device.Model;
        Device.Model = "Phone 9";
        Device.Maker = "Maker";
        Device.UniqueId = "set";
        Device.DeviceType = DeviceType.Handheld;
        Device.GraphicsDeviceName = "Mobile GPU";
        Device.Region = "NO";
        Device.SystemLanguage = SystemLanguage.Turkish;
        Device.ApplicationVersion = "9.9";

        FrameLoop.Reset();
        Assert.Equal((model, id, DeviceType.Desktop), (Device.Model, Device.UniqueId, Device.DeviceType));
        Assert.Equal(
            ("Headless", "None", ""),
            (Device.GraphicsDeviceName, Device.GraphicsDeviceApi, Device.GraphicsDeviceVersion));
        Assert.Equal(SystemLanguage.English, Device.SystemLanguage);
        Assert.Matches("^[0-9a-f]{32}$", Device.UniqueId);
        Assert.Equal(Environment.ProcessorCount, Device.ProcessorCount);
        Assert.True(Device.SystemMemoryMB > 0);
        Assert.Equal(("com.drelling.golf", "Drelling"), (Device.ApplicationIdentifier, Device.CompanyName));
        Assert.False(string.IsNullOrEmpty(Device.ApplicationVersion) || string.IsNullOrEmpty(Device.EngineVersion));
        Assert.StartsWith(Path.GetTempPath(), Device.DataFolder, StringComparison.Ordinal);
        Assert.NotEqual(Device.UserDataFolder, Device.DataFolder);
    }

    [Fact]
    public void The_region_is_the_current_cultures_and_empty_for_the_invariant_one()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("DE", Device.Region);
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("", Device.Region);

            // A language without a country names no region, even where its code is also some country's.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv");
            // Swedish sv has the same letters as El Salvador's country code, so looking the name
            // up as a region would give SV.
            Assert.Equal("", Device.Region);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Headless_the_clipboard_keeps_its_text_in_memory_until_a_reset()
    {
        Assert.Equal("", Clipboard.Text);
        Clipboard.Text = "copied line";
        Assert.Equal("copied line", Clipboard.Text);

        FrameLoop.Reset();
        Assert.Equal("", Clipboard.Text);
    }

    [Fact]
    public void A_system_clipboard_without_text_reads_as_empty()
    {
        // A window's clipboard gives no text at all while it holds none, or holds a picture.
        string? held = null;
        // The pair is how to read and how to write the system clipboard; while held is null the
        // reader gives null, which Text has to turn into an empty string.
        Clipboard.System = (() => held!, text => held = text);
        try
        {
            Assert.Equal("", Clipboard.Text);
            Clipboard.Text = "copied line";
            Assert.Equal("copied line", Clipboard.Text);
        }
        finally
        {
            Clipboard.System = null;
        }
    }

    [Fact]
    public void A_quit_request_is_kept_until_a_reset()
    {
        Assert.False(FrameLoop.QuitRequested);
        // The request just raises a flag for others to read; nothing ends here, so the test can go
        // on.
        FrameLoop.RequestQuit();
        Assert.True(FrameLoop.QuitRequested);

        FrameLoop.Reset();
        Assert.False(FrameLoop.QuitRequested);
    }
}
