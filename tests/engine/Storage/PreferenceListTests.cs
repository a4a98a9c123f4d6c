/*
 * Checks lists kept in Preferences, which live as JSON array texts under a string key and are
 * journalled as single appends and removals. Most tests open a store in a temporary folder, change
 * a list, flush, and open the same path again to see what was really saved. Some also read the
 * journal files themselves, to check the form of the records and what an append costs.
 */
using System.Text.Json;

namespace Drelling.Tests;

public sealed class PreferenceListTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    string Store => folder["store.json"];

    /// <summary>
    /// Adds up the journals of every number, as the one in use need not be the first after a fold.
    /// </summary>
    long JournalBytes() =>
        Directory.EnumerateFiles(folder.Root, "store.json.journal-*").Sum(file => new FileInfo(file).Length);

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_list_kept_as_a_text_is_taken_up_and_its_appends_and_removals_are_journalled_one_item_each()
    {
        // The list is serialized to a text and that text is serialized again as a string value, so
        // the file holds JSON inside JSON.
        string stored = JsonSerializer.Serialize(new[] { "{\"a\":1}", "second" });
        File.WriteAllText(Store, JsonSerializer.Serialize(new
        {
            ints = new { },
            floats = new { },
            strings = new Dictionary<string, string> { ["queue"] = stored },
        }));
        Preferences.Open(Store);
        Assert.Equal(["{\"a\":1}", "second"], Preferences.GetList("queue"));

        Preferences.AppendToList("queue", "third \"quoted\"");
        Assert.True(Preferences.RemoveFromList("queue", 0));
        // An index past the end returns false and leaves no record, which is why only two records
        // are expected below.
        Assert.False(Preferences.RemoveFromList("queue", 5));
        Preferences.Flush();

        string[] records = File.ReadAllText($"{Store}.journal-1").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["""["la","queue","third \u0022quoted\u0022"]""", """["lr","queue",0]"""], records);
        // The same key still reads as a text: of the three items, the one at index 0 is gone and
        // the appended one comes last.
        string text = Preferences.GetString("queue");
        Assert.Equal(["second", "third \"quoted\""], JsonSerializer.Deserialize<string[]>(text)!);

        Preferences.Open(Store);
        Assert.Equal(text, Preferences.GetString("queue"));
        Assert.Equal(["second", "third \"quoted\""], Preferences.GetList("queue"));
    }

    [Fact]
    public void An_append_costs_the_journal_the_same_however_long_the_list_is()
    {
        Preferences.Open(Store);
        for (int i = 0; i < 2000; i++)
            Preferences.AppendToList("queue", "event " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));

        // So many appends fold the journal on a worker; the fold must be over before the journal is measured.
        Preferences.FlushToDisk();
        long before = JournalBytes();

        Preferences.AppendToList("queue", "event 2000");
        Preferences.Flush();

        // The added 1 is the line break that ends the record. The record is plain ASCII, so its
        // length in characters is its length in bytes.
        Assert.Equal("""["la","queue","event 2000"]""".Length + 1, JournalBytes() - before);
    }

    [Fact]
    public void A_whole_change_in_the_same_flush_wins_over_the_list_changes_before_it()
    {
        Preferences.Open(Store);
        Preferences.AppendToList("queue", "a");
        Preferences.Flush();
        Preferences.AppendToList("queue", "b");
        // Replaces both the saved "a" and the "b" still waiting for a flush, while the "y"
        // appended afterwards must be kept. Deleting a key that does not exist must not disturb
        // the result.
        Preferences.SetList("queue", ["x"]);
        Preferences.AppendToList("queue", "y");
        Preferences.Delete("other");
        Preferences.Flush();

        Preferences.Open(Store);
        Assert.Equal(["x", "y"], Preferences.GetList("queue"));
    }

    [Fact]
    public void Lists_survive_the_fold_into_the_whole_file_as_their_texts()
    {
        Preferences.Open(Store);
        string item = new('x', 200);
        // Each round adds an item of over 200 characters and flushes, and every third round drops
        // the oldest. That makes 400 appends and 134 removals, so 266 items are left.
        for (int i = 0; i < 400; i++)
        {
            Preferences.AppendToList("queue", item + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (i % 3 == 0)
                Preferences.RemoveFromList("queue", 0);
            Preferences.Flush();
        }

        // Copied into a list of its own, so the comparison does not depend on what the reopening
        // does to the list returned here.
        IReadOnlyList<string> expected = [.. Preferences.GetList("queue")];
        Preferences.Open(Store);
        Assert.Equal(expected, Preferences.GetList("queue"));
        // Finding the key in the whole file shows that a fold took place and the list is not only
        // in the journals.
        Assert.Contains("\"queue\"", File.ReadAllText(Store));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void A_text_that_is_no_list_is_refused_until_a_whole_list_replaces_it()
    {
        Preferences.UseMemory();
        Preferences.SetString("queue", "{ torn");

        // The append has to read the old text and throws, leaving it unchanged. SetList replaces
        // the value whole, so it succeeds, and appends work again after it.
        Assert.Throws<JsonException>(() => Preferences.AppendToList("queue", "a"));
        Assert.Equal("{ torn", Preferences.GetString("queue"));
        Preferences.SetList("queue", ["a"]);
        Preferences.AppendToList("queue", "b");
        Assert.Equal("""["a","b"]""", Preferences.GetString("queue"));
        Assert.Empty(Preferences.GetList("absent"));
    }
}
