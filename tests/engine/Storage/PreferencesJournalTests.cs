/*
 * Checks how Preferences saves to disk: a flush appends changed values to a numbered journal
 * beside the store, and a fold later moves them into the whole file. The tests open a store in a
 * temporary folder, change and flush values, and open the path again, which replays the journal
 * over the whole file. Several damage a file between two openings and check what is kept, what is
 * copied aside and how many warnings are logged. The order matters there: Preferences is moved to
 * memory before a journal is altered by hand.
 */
namespace Drelling.Tests;

public sealed class PreferencesJournalTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    string Store => folder["store.json"];

    string Journal(int number) => $"{Store}.journal-{number}";

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_flush_appends_only_what_changed_and_leaves_the_whole_file_alone()
    {
        File.WriteAllText(Store, """{"ints": {"a": 1, "b": 2}, "floats": {}, "strings": {}}""");
        string whole = File.ReadAllText(Store);
        Preferences.Open(Store);

        Preferences.SetInt("a", 5);
        // The file already holds 2 for b, so this is no change and must leave no record.
        Preferences.SetInt("b", 2);
        Preferences.Flush();
        // Negative zero equals zero in a plain comparison, so its sign shows whether the exact
        // value was saved. It is read back with a default of 1, so a missing key could not pass
        // for it.
        Preferences.SetFloat("f", -0f);
        Preferences.SetString("s", "é\n\"");
        Preferences.Delete("b");
        Preferences.Flush();
        Preferences.Flush();

        Assert.Equal(whole, File.ReadAllText(Store));
        string[] records = File.ReadAllText(Journal(1)).Split('\n');
        Assert.Equal("""["i","a",5]""", records[0]);
        // Four records, for a, f, s and the removal of b, each ended by a line break, so the split
        // gives a fifth, empty part. The third flush had nothing to write and added nothing.
        Assert.Equal(5, records.Length);
        Assert.Equal("", records[^1]);

        Preferences.Open(Store);
        Assert.Equal(5, Preferences.GetInt("a"));
        Assert.False(Preferences.HasKey("b"));
        Assert.True(Preferences.HasKey("f"));
        Assert.True(float.IsNegative(Preferences.GetFloat("f", 1f)));
        Assert.Equal("é\n\"", Preferences.GetString("s"));
    }

    [Fact]
    public void Numbers_changed_and_flushed_every_second_are_saved_each_time_without_allocating()
    {
        Preferences.Open(Store);
        Preferences.SetInt("seconds", 0);
        Preferences.SetFloat("form", 0f);
        Preferences.SetInt("other", 7);
        Preferences.Flush();
        // Both keys are changed and flushed once more before the counting starts, so the costs of
        // the first rounds stay outside the measurement.
        Preferences.SetInt("seconds", 1);
        Preferences.SetFloat("form", 0.25f);
        Preferences.Flush();

        // Counts this thread only, so the limit of zero covers the setters and the flush as the
        // caller runs them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int second = 2; second <= 40; second++)
        {
            Preferences.SetInt("seconds", second);
            Preferences.SetFloat("form", second / 4f);
            Preferences.Flush();
        }

        // Taken before the checks, because these allocate too. The count itself is checked last,
        // so wrong values are reported first.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((40, 10f, 7), (Preferences.GetInt("seconds"), Preferences.GetFloat("form"), Preferences.GetInt("other")));
        Preferences.Open(Store);
        Assert.Equal((40, 10f, 7), (Preferences.GetInt("seconds"), Preferences.GetFloat("form"), Preferences.GetInt("other")));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_file_of_todays_build_loads_whole()
    {
        File.WriteAllText(Store, """
            {
              "ints": {
                "golf.level": 12,
                "golf.stars.total": 31
              },
              "floats": {
                "golf.form": 0.75
              },
              "strings": {
                "golf.language": "tr"
              }
            }
            """);
        Preferences.Open(Store);

        // Sorted here, so the test does not depend on the order in which Keys gives them.
        Assert.Equal(
            ["golf.form", "golf.language", "golf.level", "golf.stars.total"],
            Preferences.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((12, 31, 0.75f, "tr"), (
            Preferences.GetInt("golf.level"), Preferences.GetInt("golf.stars.total"),
            Preferences.GetFloat("golf.form"), Preferences.GetString("golf.language")));
        Assert.Empty(Logged.Warnings);
    }

    /// <summary>
    /// A record counts only once its line break is written. The first row is cut off inside the
    /// record and the second lacks just the break, so both leave level at 3 without a warning. In
    /// the third the broken line does end in a break, which makes it damage and not a torn tail: it
    /// is warned about once, and the whole record after it sets level to 9.
    /// </summary>
    [Theory]
    [InlineData("""["i","level",""", false, 3)]
    [InlineData("""["i","level",9]""", false, 3)]
    [InlineData("[\"i\",\"level\",\n[\"i\",\"level\",9]\n", true, 9)]
    public void A_torn_last_record_is_ignored_and_the_next_flush_follows_the_whole_ones(
        string tail, bool damaged, int level)
    {
        Preferences.Open(Store);
        Preferences.SetInt("level", 3);
        Preferences.Flush();
        Preferences.UseMemory();
        File.AppendAllText(Journal(1), tail);

        Preferences.Open(Store);
        Assert.Equal(level, Preferences.GetInt("level"));
        Assert.Equal(damaged ? 1 : 0, Logged.Warnings.Count);
        // If this record were written straight after the torn tail, the two would form one
        // unreadable line and other would be missing after the next opening.
        Preferences.SetInt("other", 4);
        Preferences.Flush();

        Preferences.Open(Store);
        Assert.Equal((level, 4), (Preferences.GetInt("level"), Preferences.GetInt("other")));
    }

    /// <summary>
    /// A record in the middle of a journal overwritten with bytes that no reader takes, its line break kept or
    /// overwritten too: the journal as it was is copied aside, before anything folds it, and every whole record after
    /// the damage is applied; only the records whose bytes were hit are lost, and the warning says which bytes. The
    /// next start finds the journal whole, and the copy outlives the fold.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 3)]
    public void A_journal_damaged_in_the_middle_is_copied_aside_and_keeps_its_later_records(
        bool lineBreakHit, int levelKept)
    {
        Preferences.Open(Store);
        foreach (int level in new[] { 1, 2, 3, 4 })
        {
            Preferences.SetInt("level", level);
            Preferences.SetString("note-" + level, "hole " + level);
            Preferences.Flush();
        }

        Preferences.UseMemory();
        byte[] bytes = File.ReadAllBytes(Journal(1));
        // The offset of each line break, thus one entry per record: eight for the four rounds.
        int[] ends = [.. bytes.Select((b, at) => (b, at)).Where(pair => pair.b == '\n').Select(pair => pair.at)];
        // Each flush writes the level, then the note: the sixth record is the third note, and the fourth level follows
        // it on the next line, which a damaged line break joins to it.
        (int from, int to) = (ends[4] + 1, ends[5] + (lineBreakHit ? 1 : 0));
        // The end is exclusive: the break at ends[5] is overwritten only when lineBreakHit moves
        // the end one byte further. The byte 0xFF never occurs in valid UTF-8.
        for (int at = from; at < to; at++)
            bytes[at] = 0xFF;
        File.WriteAllBytes(Journal(1), bytes);

        Preferences.Open(Store);
        string warning = Assert.Single(Logged.Warnings);
        Assert.Contains(FormattableString.Invariant($"bytes {from} to"), warning, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(Journal(1) + ".damaged"));
        // With the break intact only the third note is lost and level is 4. With the break hit,
        // the record of the fourth level hangs on the damaged line and is lost with it, so level
        // stays 3; the fourth note has a line of its own and is kept either way.
        Assert.Equal(levelKept, Preferences.GetInt("level"));
        Assert.Equal(("hole 2", "", "hole 4"),
            (Preferences.GetString("note-2"), Preferences.GetString("note-3"), Preferences.GetString("note-4")));
        // Emptied so that the later check sees only warnings from the flushes and the reopening
        // that follow.
        Logged.Warnings.Clear();

        // Enough flushes to fold the journal: afterwards journal-1 is gone and only its damaged
        // copy is left.
        for (int i = 0; i < 2000; i++)
        {
            Preferences.SetInt("counter", i);
            Preferences.Flush();
        }

        Preferences.Open(Store);
        Assert.Empty(Logged.Warnings);
        Assert.Equal((levelKept, 1999), (Preferences.GetInt("level"), Preferences.GetInt("counter")));
        Assert.True(File.Exists(Journal(1) + ".damaged"));
        Assert.False(File.Exists(Journal(1)));
    }

    [Fact]
    public void Many_flushes_are_folded_into_the_whole_file_so_the_journals_stay_small()
    {
        Preferences.Open(Store);
        for (int key = 0; key < 300; key++)
            Preferences.SetString($"key{key}", new string('x', 20));
        Preferences.Flush();
        for (int step = 0; step < 5000; step++)
        {
            // Each key held a text of 20 characters until now, so its first number here also
            // changes the type stored under it.
            Preferences.SetInt($"key{step % 300}", step);
            Preferences.Flush();

            // Reopening waits for a fold under way, as a fold keeps pace with flushes of play, not of a loop.
            if (step % 500 == 499)
                Preferences.Open(Store);
        }

        long journals = Directory.EnumerateFiles(folder.Root, "store.json.journal-*").Sum(file => new FileInfo(file).Length);
        Assert.True(File.Exists(Store));
        // The journals together may take up to twice the size of the whole file, or twice 16 KiB
        // while that file is smaller.
        Assert.InRange(journals, 0, 2 * Math.Max(16 * 1024, new FileInfo(Store).Length));
        // The last step that wrote a key is expected. As 5000 is 16 times 300 plus 200, key 0 ends
        // at 4800 and key 199 at 4999, but key 200 was last written at 4700.
        Assert.All(Enumerable.Range(0, 300), key =>
            Assert.Equal(Enumerable.Range(0, 5000).Last(step => step % 300 == key), Preferences.GetInt($"key{key}")));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void An_unreadable_whole_file_is_set_aside_with_its_journals()
    {
        File.WriteAllText(Store, "{ torn");
        // The record is whole, yet it must not be applied: without a readable whole file the
        // journals are set aside too, with one warning for all of it.
        File.WriteAllText(Journal(3), """["i","level",9]""" + "\n");
        Preferences.Open(Store);

        Assert.False(Preferences.HasKey("level"));
        Assert.Equal("{ torn", File.ReadAllText(Store + ".damaged"));
        Assert.True(File.Exists(Journal(3) + ".damaged"));
        Assert.Single(Logged.Warnings);
        Preferences.SetInt("level", 1);
        Preferences.Flush();

        Preferences.Open(Store);
        Assert.Equal(1, Preferences.GetInt("level"));
    }

    [Fact]
    public void Quitting_flushes_the_preferences()
    {
        Preferences.Open(Store);
        Preferences.SetInt("level", 8);
        // There is no Flush before this, so the 8 read after reopening was saved by the quitting.
        FrameLoop.Quit();

        Preferences.Open(Store);
        Assert.Equal(8, Preferences.GetInt("level"));
    }
}
