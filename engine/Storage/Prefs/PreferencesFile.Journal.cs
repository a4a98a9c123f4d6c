using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Drelling.Engine;

/// <summary>
/// The journal: a line of JSON for each change, ["i", key, value], ["f", key, bits of the float], ["s", key, text]
/// or ["d", key] for a deletion, and for a list ["la", key, item] for an append or ["lr", key, index] for a removal.
/// A line is whole only with its line break, so a torn last line is plain to see.
/// </summary>
sealed partial class PreferencesFile
{
    const string JournalInfix = ".journal-";
    const byte LineBreak = (byte)'\n';

    readonly ArrayBufferWriter<byte> records = new();
    readonly Utf8JsonWriter recordWriter = new(Stream.Null);
    FileStream? journal;
    int generation = 1;
    long journalBytes;

    /// <summary>
    /// Appends the changed keys' values, or their deletion, then the changes of lists that were not wholly changed,
    /// in the order made. False, with nothing changed, on a disk fault.
    /// </summary>
    public bool TryAppend(HashSet<string> changed, List<ListChange> listChanges, Dictionary<string, object> values)
    {
        if (mustBeKept)
            return false;

        records.ResetWrittenCount();
        foreach (string key in changed)
            WriteRecord(key, values.GetValueOrDefault(key));
        foreach (ListChange change in listChanges)
        {
            if (!changed.Contains(change.Key))
                WriteListRecord(change);
        }

        try
        {
            journal ??= OpenJournal();
            journal.Write(records.WrittenSpan);
            journal.Flush();
            journalBytes += records.WrittenCount;
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            WarnOfWriting(exception);
            ForgetTornAppend();
            return false;
        }

        if (journalBytes > CompactionThreshold)
            StartCompaction();
        return true;
    }

    /// <summary>Waits until the journal, and any fold under way, is on the disk itself, not only handed to the system.</summary>
    public void SyncToDisk()
    {
        try
        {
            journal?.Flush(flushToDisk: true);
            compaction?.Wait();
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            WarnOfWriting(exception);
        }
    }

    string JournalPath(int number) => FullPath + JournalInfix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The numbers of the journals beside the file, in ascending order.</summary>
    List<int> JournalsOnDisk()
    {
        string folder = Path.GetDirectoryName(FullPath)!;
        string prefix = Path.GetFileName(FullPath) + JournalInfix;
        if (!Directory.Exists(folder))
            return [];

        List<int> numbers = [];
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            string suffix = Path.GetFileName(file)[prefix.Length..];
            if (int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0)
                numbers.Add(number);
        }

        numbers.Sort();
        return numbers;
    }

    /// <summary>
    /// Lays a journal's whole records over the values, in order. A record ends with its line break, which no record
    /// holds within it, so one that cannot be read is passed over and the records after it are still found; only a
    /// last record without its line break, which is what a kill leaves, ends the reading.
    /// </summary>
    static JournalRead ApplyJournal(byte[] bytes, Dictionary<string, object> values)
    {
        long whole = 0;
        List<(long From, long To)> lost = [];
        while (whole < bytes.Length)
        {
            int end = Array.IndexOf(bytes, LineBreak, (int)whole);
            if (end < 0)
                break;
            if (!TryApplyRecord(bytes.AsSpan((int)whole, end - (int)whole), values))
            {
                if (lost is [.., var last] && last.To == whole)
                    lost[^1] = (last.From, end + 1);
                else
                    lost.Add((whole, end + 1));
            }

            whole = end + 1;
        }

        return new JournalRead(whole, lost);
    }

    /// <summary>
    /// What reading a journal found: the length that its whole records fill, and the byte ranges, from and up to,
    /// of the lines among them that could not be read.
    /// </summary>
    readonly record struct JournalRead(long Whole, List<(long From, long To)> Lost);

    static bool TryApplyRecord(ReadOnlySpan<byte> line, Dictionary<string, object> values)
    {
        try
        {
            using var record = JsonDocument.Parse(line.ToArray());
            JsonElement[] parts = [.. record.RootElement.EnumerateArray()];
            if (parts is not [{ ValueKind: JsonValueKind.String } kind, { ValueKind: JsonValueKind.String } name, ..])
                return false;

            string key = name.GetString()!;
            switch (kind.GetString(), parts)
            {
                case ("d", [_, _]):
                    values.Remove(key);
                    return true;
                case ("i", [_, _, { ValueKind: JsonValueKind.Number } number]):
                    values[key] = number.GetInt32();
                    return true;
                case ("f", [_, _, { ValueKind: JsonValueKind.Number } bits]):
                    values[key] = BitConverter.Int32BitsToSingle(bits.GetInt32());
                    return true;
                case ("s", [_, _, { ValueKind: JsonValueKind.String } text]):
                    values[key] = text.GetString()!;
                    return true;
                case ("la", [_, _, { ValueKind: JsonValueKind.String } item]):
                    PreferenceList grown = PreferenceList.From(values.GetValueOrDefault(key));
                    grown.Append(item.GetString()!);
                    values[key] = grown;
                    return true;
                case ("lr", [_, _, { ValueKind: JsonValueKind.Number } index]):
                    PreferenceList shrunk = PreferenceList.From(values.GetValueOrDefault(key));
                    values[key] = shrunk;
                    return shrunk.TryRemoveAt(index.GetInt32());
                default:
                    return false;
            }
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }

    void WriteRecord(string key, object? value)
    {
        recordWriter.Reset(records);
        recordWriter.WriteStartArray();
        switch (value)
        {
            case int number:
                recordWriter.WriteStringValue("i");
                recordWriter.WriteStringValue(key);
                recordWriter.WriteNumberValue(number);
                break;
            case float number:
                recordWriter.WriteStringValue("f");
                recordWriter.WriteStringValue(key);
                recordWriter.WriteNumberValue(BitConverter.SingleToInt32Bits(number));
                break;
            case string text:
                recordWriter.WriteStringValue("s");
                recordWriter.WriteStringValue(key);
                recordWriter.WriteStringValue(text);
                break;
            case PreferenceList list:
                recordWriter.WriteStringValue("s");
                recordWriter.WriteStringValue(key);
                recordWriter.WriteStringValue(list.Text);
                break;
            default:
                recordWriter.WriteStringValue("d");
                recordWriter.WriteStringValue(key);
                break;
        }

        recordWriter.WriteEndArray();
        recordWriter.Flush();
        records.Write([LineBreak]);
    }

    void WriteListRecord(ListChange change)
    {
        recordWriter.Reset(records);
        recordWriter.WriteStartArray();
        recordWriter.WriteStringValue(change.Item is null ? "lr" : "la");
        recordWriter.WriteStringValue(change.Key);
        if (change.Item is { } item)
            recordWriter.WriteStringValue(item);
        else
            recordWriter.WriteNumberValue(change.Index);
        recordWriter.WriteEndArray();
        recordWriter.Flush();
        records.Write([LineBreak]);
    }

    /// <summary>Opens the newest journal where its whole records end, cutting off what a kill may have torn.</summary>
    FileStream OpenJournal()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
        var stream = new FileStream(
            JournalPath(generation), FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        stream.SetLength(journalBytes);
        stream.Position = journalBytes;
        return stream;
    }

    /// <summary>After a failed append, cuts the journal back to its whole records, or opens it afresh next time.</summary>
    void ForgetTornAppend()
    {
        try
        {
            journal?.SetLength(journalBytes);
            journal?.Seek(journalBytes, SeekOrigin.Begin);
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            journal?.Dispose();
            journal = null;
        }
    }
}
