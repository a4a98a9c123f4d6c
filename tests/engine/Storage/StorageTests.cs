/*
 * Checks that Preferences and Resources hold up against awkward files: exact values after a
 * restart, damaged stores, a disk that refuses writes, and paths that point out of the assets
 * folder. Each test lays out its files in a temporary folder, runs the calls, and then looks at
 * the files and at the logged warnings.
 */
namespace Drelling.Tests;

public sealed class StorageTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Preferences_survive_a_restart_with_their_types_and_bits()
    {
        Preferences.Open(folder["data/store.json"]);
        Preferences.SetInt("level", int.MinValue);
        Preferences.SetFloat("form", 0.1f + 0.2f);
        // JSON has no number for NaN, yet it must come back as NaN. Assert.Equal takes two NaN
        // values as equal, which == does not.
        Preferences.SetFloat("none", float.NaN);
        Preferences.SetString("name", "Şükrü \"Ace\"\n");
        Preferences.Flush();

        Preferences.Open(folder["data/store.json"]);
        Assert.Equal(int.MinValue, Preferences.GetInt("level"));
        Assert.Equal(0.1f + 0.2f, Preferences.GetFloat("form"));
        Assert.Equal(float.NaN, Preferences.GetFloat("none"));
        Assert.Equal("Şükrü \"Ace\"\n", Preferences.GetString("name"));
        // The key holds a float, so asking for an int gives the default and no conversion.
        Assert.Equal(7, Preferences.GetInt("form", 7));

        // With the file gone, any rewrite would show. Setting the value already held counts as no
        // change.
        File.Delete(folder["data/store.json"]);
        Preferences.SetInt("level", int.MinValue);
        Preferences.Flush();
        Assert.False(File.Exists(folder["data/store.json"]), "Nothing changed, so nothing is written.");
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"ints": {"golf.level": 4""")]
    [InlineData("""{"ints": null, "floats": {}, "strings": {}}""")]
    public void A_damaged_store_is_set_aside_and_never_overwritten(string damaged)
    {
        // The first name for a damaged file is taken, so the store must be moved to the next one,
        // damaged-2, and the earlier file left as it is.
        File.WriteAllText(folder["store.json.damaged"], "earlier");
        File.WriteAllText(folder["store.json"], damaged);

        Preferences.Open(folder["store.json"]);
        Preferences.SetInt("level", 1);
        Preferences.Flush();

        Assert.Single(Logged.Warnings);
        Assert.Equal("earlier", File.ReadAllText(folder["store.json.damaged"]));
        Assert.Equal(damaged, File.ReadAllText(folder["store.json.damaged-2"]));
    }

    [Fact]
    public void A_disk_that_refuses_the_write_warns_once_and_the_values_stay()
    {
        // A file stands where the store's folder would have to be, so none of the three flushes
        // can write, yet only one warning is logged.
        File.WriteAllText(folder["blocked"], "a file where a folder is needed");
        Preferences.Open(folder["blocked/store.json"]);
        for (int level = 1; level <= 3; level++)
        {
            Preferences.SetInt("level", level);
            Preferences.Flush();
        }

        Assert.Single(Logged.Warnings);
        Assert.Equal(3, Preferences.GetInt("level"));
    }

    [Fact]
    public void A_resource_path_cannot_leave_the_assets()
    {
        Resources.Root = Directory.CreateDirectory(folder["assets"]).FullName;
        // The file does exist, so a null below means that the path was refused and not that
        // nothing was found there.
        File.WriteAllText(folder["secret.txt"], "outside");
        File.WriteAllText(folder["assets/note.txt"], "\uFEFFinside");

        Assert.Equal("inside", Resources.LoadText("note"));
        Assert.All(
            ["../secret", "x/../../secret", "..\\secret", folder["secret"], ""],
            path => Assert.Null(Resources.LoadText(path)));
        Assert.Empty(Resources.List("..", ".txt"));
    }
}
