/*
 * Checks cached preference values, flush-suppressing transactions and one-shot events against the
 * preference store. Tests that care about persistence open a real file, then look at it in two
 * ways: a copy shows what is on disk at that moment, and reopening the same path shows what a new
 * process would find. The rest read the store directly to see keys and raw values behind the
 * cache.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.Prefs;

public sealed class CachedPreferenceTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    public override void Dispose()
    {
        // The folder goes last, so the files the store was opened on still exist while the base
        // class tears down.
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Points the shared store at a file in this test's folder and returns the path, which Durable
    /// and Restart take.
    /// </summary>
    string OpenFile()
    {
        string path = folder["prefs.json"];
        Preferences.Open(path);
        return path;
    }

    /// <summary>What a process killed now would leave behind, read from a copy of the store's files.</summary>
    internal static Dictionary<string, object> Durable(string path)
    {
        // The whole folder is copied, so files the store keeps beside the main one come along, and
        // opening the copy leaves the live store alone. The copy is disposed before its folder,
        // since using declarations unwind in reverse order.
        using var snapshot = new TemporaryFolder();
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(path)!))
            File.Copy(file, Path.Combine(snapshot.Root, Path.GetFileName(file)));
        using var copy = new PreferencesFile(Path.Combine(snapshot.Root, Path.GetFileName(path)));
        return copy.Read();
    }

    /// <summary>What a new process would read: only what was flushed.</summary>
    static void Restart(string path) => Preferences.Open(path);

    [Fact]
    public void A_value_reads_the_store_only_when_first_used()
    {
        // The store gets its 40 after the variable is built; had the constructor read it, the
        // value would be the default 7.
        var coins = new PlayerPrefsCachedVariableInt("coins", 7);
        Preferences.SetInt("coins", 40);
        Assert.Equal(40, coins.Value);

        Preferences.SetInt("coins", 50);
        // The first read is cached, so a write that goes round the variable stays unseen until
        // Invalidate.
        Assert.Equal(40, coins.Value);
        coins.Invalidate();
        Assert.Equal(50, coins.Value);
    }

    [Fact]
    public void Writes_flush_at_once_and_an_unchanged_set_writes_nothing()
    {
        string path = OpenFile();
        var name = new PlayerPrefsCachedVariableString("name", "guest");
        // Setting the value it already has, here the default, is no change: the key is missing
        // from memory as well as from disk.
        name.Set("guest");
        Assert.Empty(Durable(path));
        Assert.DoesNotContain("name", Preferences.Keys);

        name.Set("Ada");
        // Nothing here flushes explicitly, so finding "Ada" after reopening shows that Set flushed
        // by itself.
        Restart(path);
        Assert.Equal("Ada", Preferences.GetString("name"));
    }

    [Fact]
    public void Texts_store_none_as_empty_and_keep_it_in_memory_until_invalidated()
    {
        var missing = new PlayerPrefsCachedVariableString("campaign", null);
        Assert.Equal("", missing.Value);

        // Null differs from the cached empty text, so this counts as a change and is written. The
        // store holds an empty text for it; the fallback "absent" would come back if the key were
        // missing. Only the cache remembers null, until Invalidate forces a new read.
        missing.Set(null);
        Assert.Null(missing.Value);
        Assert.Equal("", Preferences.GetString("campaign", "absent"));
        missing.Invalidate();
        Assert.Equal("", missing.Value);
    }

    /// <summary>
    /// The high half is the upper 32 bits and the low half the lower 32, both stored as signed
    /// ints. 4294967295 is 2^32 - 1, so its halves are 0 and -1. Joining them must treat the low
    /// half as unsigned, or its sign would spread and this value would read back as -1.
    /// </summary>
    [Theory]
    [InlineData(-1L, -1, -1)]
    [InlineData(4294967296L, 1, 0)]
    [InlineData(4294967295L, 0, -1)]
    [InlineData(long.MinValue, int.MinValue, 0)]
    [InlineData(123456789012345L, 28744, -2045911175)]
    public void A_long_is_kept_as_two_signed_halves(long value, int high, int low)
    {
        new PlayerPrefsCachedVariableLong("stamp", 0).Set(value);
        Assert.Equal(high, Preferences.GetInt("stamp_hi"));
        Assert.Equal(low, Preferences.GetInt("stamp_lo"));
        Assert.DoesNotContain("stamp", Preferences.Keys);
        // A second variable has no cached value, so this read joins the stored halves.
        Assert.Equal(value, new PlayerPrefsCachedVariableLong("stamp", 0).Value);
    }

    [Fact]
    public void A_long_with_one_half_missing_reads_as_its_default()
    {
        // Half a value is no value: the result is the default 99, not a number built from the 3
        // alone.
        Preferences.SetInt("stamp_hi", 3);
        Assert.Equal(99, new PlayerPrefsCachedVariableLong("stamp", 99).Value);
    }

    [Fact]
    public void Flags_are_one_and_zero_and_read_true_above_zero()
    {
        var flag = new PlayerPrefsCachedVariableBool("seen", true);
        Assert.True(flag.Value);
        flag.Set(false);
        // The fallback 5 would show if false were kept by leaving the key out; a real 0 is stored.
        Assert.Equal(0, Preferences.GetInt("seen", 5));

        Preferences.SetInt("other", 7);
        // Any positive number reads as true, and -1 as false, even against a default of true.
        Assert.True(new PlayerPrefsCachedVariableBool("other", false).Value);
        Preferences.SetInt("negative", -1);
        Assert.False(new PlayerPrefsCachedVariableBool("negative", true).Value);
    }

    [Fact]
    public void Floats_take_nan_as_equal_to_itself()
    {
        string path = OpenFile();
        var ratio = new PlayerPrefsCachedVariableFloat("ratio", float.NaN);
        // NaN is unequal to itself under ==, so a comparison made that way would see a change here
        // and write the file.
        ratio.Set(float.NaN);
        Assert.Empty(Durable(path));
        ratio.Set(0.5f);
        Assert.Equal(0.5f, Preferences.GetFloat("ratio"));
    }

    [Fact]
    public void Counters_write_every_step_and_wrap()
    {
        var count = new PlayerPrefsCachedVariableInt("count", int.MaxValue);
        // Overflow wraps without an exception: 2147483647 plus one is -2147483648, and Dec leads
        // back. The methods return the new value, which the store holds as well.
        Assert.Equal(int.MinValue, count.Inc());
        Assert.Equal(int.MaxValue, count.Dec());
        Assert.Equal(int.MaxValue, count.Add(0));
        Assert.Equal(int.MaxValue, Preferences.GetInt("count"));
        Assert.Equal(15L, new PlayerPrefsCachedVariableLong("big", 10).Add(5));
    }

    [Fact]
    public void Nested_scopes_hold_every_flush_until_the_outermost_closes()
    {
        string path = OpenFile();
        var count = new PlayerPrefsCachedVariableInt("count", 0);
        using (PlayerPrefsTransaction.Begin())
        {
            count.Inc();
            using (PlayerPrefsTransaction.Begin())
            {
                count.Inc();
                count.Inc();
            }

            Assert.True(PlayerPrefsTransaction.IsSuppressed);
            // The inner scope has closed, yet nothing is on disk. A flush belongs to the outermost
            // scope alone, so closing an inner one must not lift the suppression.
            Assert.Empty(Durable(path));
        }

        Assert.False(PlayerPrefsTransaction.IsSuppressed);
        Restart(path);
        Assert.Equal(3, Preferences.GetInt("count"));
    }

    [Fact]
    public void Inside_a_scope_only_the_long_reset_flushes_at_once()
    {
        string path = OpenFile();
        new PlayerPrefsCachedVariableInt("plain", 0).Set(1);
        new PlayerPrefsCachedVariableLong("wide", 0).Set(2);
        // Outside a scope both sets flush at once; the long takes two keys. Keys are sorted
        // because their order is not part of the rule.
        Assert.Equal(["plain", "wide_hi", "wide_lo"], Durable(path).Keys.Order());

        using (PlayerPrefsTransaction.Begin())
        {
            new PlayerPrefsCachedVariableInt("plain", 0).Reset();
            // The int reset changes the store in memory only, so the disk still holds all three
            // keys while the scope is open.
            Assert.Equal(["plain", "wide_hi", "wide_lo"], Durable(path).Keys.Order());

            // The default 9 differs from the stored 2, so reading 9 after the reset shows a return
            // to the default.
            var wide = new PlayerPrefsCachedVariableLong("wide", 9);
            wide.Reset();
            Assert.Equal(9, wide.Value);
            // The long reset flushes in spite of the scope. A flush covers the whole store, so the
            // int's removal, held back until now, reaches the disk with it.
            Assert.Empty(Durable(path));
        }

        Restart(path);
        Assert.Empty(Preferences.Keys);
    }

    [Fact]
    public void An_open_scope_is_dropped_with_the_engine()
    {
        // The scope is left open on purpose. Suppression is static, so without the clearing in
        // Reset it would outlive this test and hold back flushes in later ones.
        PlayerPrefsTransaction.Begin();
        Assert.True(PlayerPrefsTransaction.IsSuppressed);
        FrameLoop.Reset();
        Assert.False(PlayerPrefsTransaction.IsSuppressed);
    }

    [Fact]
    public void A_one_shot_event_is_sent_once_and_a_request_that_outlived_its_process_once_on_the_next_start()
    {
        string path = OpenFile();
        List<string> sent = [];
        var first = new OneShotAnalyticsEvent("tutorial_done");
        // The first request sends at once. The second request and the flush find the event already
        // sent, so one entry is left.
        first.Request(sent.Add, "tutorial_done");
        first.Request(sent.Add, "tutorial_done");
        first.TryFlush(sent.Add, "tutorial_done");
        Assert.Equal(["tutorial_done"], sent);

        // A process that died between the request and the send left only the pending mark behind.
        Restart(path);
        Preferences.Delete("tutorial_done_Sent");
        Preferences.SetInt("tutorial_done_Pending", 1);
        Preferences.Flush();
        Restart(path);
        var next = new OneShotAnalyticsEvent("tutorial_done");
        next.TryFlush(sent.Add, "tutorial_done");
        Assert.Equal(["tutorial_done", "tutorial_done"], sent);

        // On this third start the sent mark survives from the second, so neither a flush nor a new
        // request sends again, and the pending mark is gone.
        Restart(path);
        var later = new OneShotAnalyticsEvent("tutorial_done");
        later.TryFlush(sent.Add, "tutorial_done");
        later.Request(sent.Add, "tutorial_done");
        Assert.Equal(2, sent.Count);
        Assert.False(new PersistentPendingEvent("tutorial_done_Pending").IsPending);
    }

    [Fact]
    public void A_pending_mark_is_consumed_once()
    {
        var pending = new PersistentPendingEvent("retry");
        Assert.False(pending.Consume());
        pending.Mark();
        Assert.True(pending.IsPending);
        Assert.True(pending.Consume());
        Assert.False(pending.Consume());
        // The mark is exactly 1. A 2 does not count, unlike the cached flags, where any number
        // above zero is true.
        Preferences.SetInt("retry", 2);
        Assert.False(pending.IsPending);
    }
}
