using System.Text.Json;

namespace Drelling.Engine;

/// <summary>
/// The preferences on disk: a whole file, which is only ever replaced, and journals of the changes since, to which
/// each flush appends. A kill at any moment leaves every flush that has returned; a record that the kill tore is
/// ignored. When the journals outgrow the file, a worker folds them into a new one, off the main thread.
/// </summary>
sealed partial class PreferencesFile(string path) : IDisposable
{
    bool mustBeKept;
    bool warnedOfWriting;

    string FullPath { get; } = Path.GetFullPath(path);

    /// <summary>The values of the file with its journals laid over it. An unreadable file is set aside.</summary>
    public Dictionary<string, object> Read()
    {
        Dictionary<string, object> values = ReadWhole(out int folded, out long size);
        if (mustBeKept)
            return values;

        baseBytes = size;
        int newest = folded;
        foreach (int number in JournalsOnDisk())
        {
            if (number <= folded)
            {
                DeleteQuietly(JournalPath(number));
                continue;
            }

            try
            {
                journalBytes = ReadJournal(number, values);
                newest = number;
            }
            catch (Exception exception) when (IsDiskFault(exception))
            {
                SetJournalAside(number, exception);
                if (mustBeKept)
                    return values;
            }
        }

        if (newest == folded)
            journalBytes = 0;
        generation = Math.Max(newest, folded + 1);
        return values;
    }

    public void Dispose()
    {
        compaction?.Wait();
        compaction = null;
        journal?.Dispose();
        journal = null;
    }

    static bool IsDiskFault(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>The whole file, with the number of the last journal folded into it; empty where there is none.</summary>
    Dictionary<string, object> ReadWhole(out int folded, out long size)
    {
        folded = 0;
        size = 0;
        if (!File.Exists(FullPath))
            return [];

        try
        {
            string text = File.ReadAllText(FullPath);
            Contents contents = Json.Read<Contents>(text);
            (folded, size) = (contents.journal, text.Length);
            return contents.ToValues();
        }
        catch (Exception exception) when (exception is JsonException || IsDiskFault(exception))
        {
            SetAside(exception);
            return [];
        }
    }

    void SetAside(Exception reason)
    {
        string aside = FreeName(FullPath + ".damaged");
        try
        {
            File.Move(FullPath, aside);
            Log.Warning($"The saved data could not be read and was set aside as {aside}: {reason.Message}");
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            mustBeKept = true;
            Log.Warning($"{path} can be neither read nor moved, so progress will not be saved: {exception.Message}");
            return;
        }

        // The changes belong to the file that was set aside, and mean nothing without it.
        foreach (int number in JournalsOnDisk())
            MoveJournalAside(number);
    }

    /// <summary>
    /// Lays the journal over the values, and gives the length of its whole records. One damaged within is copied
    /// aside before anything folds or cuts it, and then written anew with only the records that could be read, so that
    /// the next start does not find the same damage again.
    /// </summary>
    long ReadJournal(int number, Dictionary<string, object> values)
    {
        string file = JournalPath(number);
        byte[] bytes = File.ReadAllBytes(file);
        JournalRead read = ApplyJournal(bytes, values);
        if (read.Lost.Count == 0)
            return read.Whole;

        string aside = FreeName(file + ".damaged");
        string lost = string.Join(", ", read.Lost.Select(range => FormattableString.Invariant(
            $"bytes {range.From} to {range.To - 1}")));
        try
        {
            File.Copy(file, aside);
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            // Whatever the next fold or append did to it would take the damaged lines with it for good.
            mustBeKept = true;
            Log.Warning($"The saved data's journal {file} is damaged ({lost} cannot be read) and cannot be copied "
                + $"aside, so progress will not be saved: {exception.Message}");
            return read.Whole;
        }

        Log.Warning($"The saved data's journal {file} is damaged: the changes in {lost} cannot be read and are lost; "
            + $"those after them were kept. The journal as it was is kept as {aside}.");
        return WriteWithout(file, bytes, read);
    }

    /// <summary>The journal's whole records without the lost ones, in its place; its length then.</summary>
    long WriteWithout(string file, byte[] bytes, JournalRead read)
    {
        using var kept = new MemoryStream();
        long from = 0;
        foreach ((long lostFrom, long lostTo) in read.Lost)
        {
            kept.Write(bytes, (int)from, (int)(lostFrom - from));
            from = lostTo;
        }

        kept.Write(bytes, (int)from, (int)(read.Whole - from));
        string draft = file + ".new";
        try
        {
            using (FileStream stream = File.Create(draft))
            {
                kept.WriteTo(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, file, overwrite: true);
            return kept.Length;
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            // The journal stays as it was, and reads as well: the next start passes over the same lines again.
            DeleteQuietly(draft);
            WarnOfWriting(exception);
            return read.Whole;
        }
    }

    /// <summary>A journal that cannot be read is set aside, so that no fold drops it unseen.</summary>
    void SetJournalAside(int number, Exception reason)
    {
        if (MoveJournalAside(number) is { } aside)
            Log.Warning($"Saved changes could not be read and were set aside as {aside}: {reason.Message}");
    }

    string? MoveJournalAside(int number)
    {
        string aside = FreeName(JournalPath(number) + ".damaged");
        try
        {
            File.Move(JournalPath(number), aside);
            return aside;
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            mustBeKept = true;
            Log.Warning($"{JournalPath(number)} cannot be moved, so progress will not be saved: {exception.Message}");
            return null;
        }
    }

    static string FreeName(string wanted)
    {
        string name = wanted;
        for (int number = 2; Path.Exists(name); number++)
            name = FormattableString.Invariant($"{wanted}-{number}");
        return name;
    }

    static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            // Left behind, it is deleted at the next load; it is older than the whole file and is not read.
        }
    }

    void WarnOfWriting(Exception exception)
    {
        if (!warnedOfWriting)
            Log.Warning($"Progress cannot be saved to {path}: {exception.Message}");
        warnedOfWriting = true;
    }

    /// <summary>The whole file's form: a table for each type, since JSON does not tell 1 from 1.0.</summary>
    sealed class Contents
    {
        public required Dictionary<string, int> ints;
        public required Dictionary<string, float> floats;
        public required Dictionary<string, string?> strings;

        /// <summary>The number of the last journal whose changes are in the file; 0 in a file of older builds.</summary>
        public int journal;

        public static Contents Of(Dictionary<string, object> values, int folded) => new()
        {
            ints = Pick<int>(values),
            floats = Pick<float>(values),
            strings = Texts(values),
            journal = folded,
        };

        /// <summary>The texts, lists among them as the texts of their arrays.</summary>
        static Dictionary<string, string?> Texts(Dictionary<string, object> values) => values
            .Where(entry => entry.Value is string or PreferenceList)
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .ToDictionary(entry => entry.Key, entry => entry.Value is PreferenceList list ? list.Text : (string?)entry.Value);

        public Dictionary<string, object> ToValues()
        {
            Dictionary<string, object> values = [];
            AddTo(values, ints);
            AddTo(values, floats);
            AddTo(values, strings);
            return values;
        }

        static Dictionary<string, T> Pick<T>(Dictionary<string, object> values) => values
            .Where(entry => entry.Value is T)
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .ToDictionary(entry => entry.Key, entry => (T)entry.Value);

        static void AddTo<T>(Dictionary<string, object> values, Dictionary<string, T>? table)
        {
            foreach ((string key, T value) in table ?? throw new JsonException("A table is null."))
                values[key] = value ?? throw new JsonException($"{key} is null.");
        }
    }
}
