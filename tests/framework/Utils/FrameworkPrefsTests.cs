/*
 * Checks that a cached preference variable reads its key when constructed and then answers from
 * its own copy, by comparing that copy with a second variable, the Preferences store or the
 * reopened file.
 */
using TavelleSDK.Utils.Prefs;

namespace Drelling.Tests.Framework.Utils;

public sealed class FrameworkPrefsTests : EngineTest
{
    [Fact]
    public void A_value_reads_its_key_when_made_and_keeps_its_default_if_the_key_comes_later()
    {
        var early = new PlayerPrefsCachedVariableInt("launches", 3);
        Preferences.SetInt("launches", 8);
        Assert.Equal(3, early.Value);
        Assert.Equal(8, new PlayerPrefsCachedVariableInt("launches", 3).Value);
    }

    [Fact]
    public void Every_change_is_written_and_flushed_at_once()
    {
        using var folder = new TemporaryFolder();
        string path = folder["prefs.json"];
        Preferences.Open(path);
        var first = new PlayerPrefsCachedVariableBool("TavelleApp.is_first_launch", true);
        Assert.True(first.Value);
        // Setting the value already held must leave nothing in the file.
        first.Set(true);
        Assert.Empty(Drelling.Tests.Utils.Prefs.CachedPreferenceTests.Durable(path));

        first.Set(false);
        Preferences.Open(path);
        // The fallback 9 would come back if the change had not reached the file; 0 is how false is
        // stored.
        Assert.Equal(0, Preferences.GetInt("TavelleApp.is_first_launch", 9));

        var count = new PlayerPrefsCachedVariableInt("count", 0);
        Assert.Equal(1, count.Inc());
        Assert.Equal(0, count.Dec());
    }

    [Fact]
    public void A_missing_text_always_counts_as_changed()
    {
        var text = new PlayerPrefsCachedVariableString("note", null);
        Assert.Null(text.Value);
        // Null over null is still written, unlike an unchanged bool, and is stored as an empty
        // text.
        text.Set(null);
        Assert.Equal("", Preferences.GetString("note", "absent"));
        text.Set("a");
        Assert.Equal("a", new PlayerPrefsCachedVariableString("note", null).Value);
    }
}
