namespace Drelling.Engine;

/// <summary>
/// Folding the journals into a new whole file, on a worker. The main thread goes on in a journal of its own
/// meanwhile, and the whole file names the last journal that it holds, so a kill at any step loses nothing: until
/// the new file is in place the old one and every journal stand, and afterwards the folded journals are ignored.
/// </summary>
sealed partial class PreferencesFile
{
    /// <summary>Below this, a journal is not worth folding however small the whole file is.</summary>
    const long SmallestJournalToFold = 16 * 1024;

    Task? compaction;
    long baseBytes;

    long CompactionThreshold => Math.Max(SmallestJournalToFold, Interlocked.Read(ref baseBytes));

    /// <summary>Closes the journal, goes on in the next one, and folds everything up to the closed one.</summary>
    void StartCompaction()
    {
        if (compaction is { IsCompleted: false })
            return;

        int through = generation;
        journal?.Dispose();
        journal = null;
        generation++;
        journalBytes = 0;
        compaction = Task.Run(() => Fold(through));
    }

    void Fold(int through)
    {
        try
        {
            Dictionary<string, object> values = ReadWholeForFolding(out int folded);
            List<int> journals = [.. JournalsOnDisk().Where(number => number > folded && number <= through)];
            foreach (int number in journals)
                ApplyJournal(File.ReadAllBytes(JournalPath(number)), values);

            long size = Replace(values, through);
            Interlocked.Exchange(ref baseBytes, size);
            foreach (int number in journals)
                DeleteQuietly(JournalPath(number));
        }
        catch (Exception exception)
        {
            // On a worker nothing may escape. The journals stay, and are read at the next load; the next fold tries again.
            WarnOfWriting(exception);
        }
    }

    Dictionary<string, object> ReadWholeForFolding(out int folded)
    {
        folded = 0;
        if (!File.Exists(FullPath))
            return [];

        Contents contents = Json.Read<Contents>(File.ReadAllText(FullPath));
        folded = contents.journal;
        return contents.ToValues();
    }

    /// <summary>Writes the new whole file beside the old one, on the disk itself, and then puts it in its place.</summary>
    long Replace(Dictionary<string, object> values, int through)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(Json.Write(Contents.Of(values, through), indented: true));
        string draft = FullPath + ".new";
        using (FileStream stream = File.Create(draft))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, FullPath, overwrite: true);
        return bytes.Length;
    }
}
