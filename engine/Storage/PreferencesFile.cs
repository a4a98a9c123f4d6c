/*
 * Loads int, float and string values from one JSON file and saves them back whole. Read gives an
 * empty table when the file is absent or unreadable, in the latter case first trying to move it
 * aside so that a later save cannot overwrite it. If that move fails, mustBeKept makes TryWrite
 * refuse for the rest of this object's life. TryWrite returns false on a disk fault, which lets
 * the caller keep its changes pending and try again.
 */
using System.Text.Json;

namespace Drelling.Engine;

/// <summary>
/// The preferences on disk. It is replaced whole, so a kill at any moment leaves the old file or the new one.
/// </summary>
sealed class PreferencesFile(string path)
{
    bool mustBeKept;
    /// <summary>
    /// Set by the first failed write and not cleared by a later success, so repeated failures log
    /// once.
    /// </summary>
    bool warnedOfWriting;

    public Dictionary<string, object> Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            return Json.Read<Contents>(File.ReadAllText(path)).ToValues();
        }
        catch (Exception exception) when (exception is JsonException || IsDiskFault(exception))
        {
            SetAside(exception);
            return [];
        }
    }

    public bool TryWrite(Dictionary<string, object> values)
    {
        if (mustBeKept)
            return false;

        try
        {
            // A bare file name has an empty directory part, which CreateDirectory rejects, so the
            // path is made absolute first.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string draft = path + ".new";
            using (FileStream stream = File.Create(draft))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(Json.Write(Contents.Of(values), indented: true)));
                // The bytes must be on the disk before the rename, or a power cut could leave the
                // final name on an incomplete file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            if (!warnedOfWriting)
                Log.Warning($"Progress cannot be saved to {path}: {exception.Message}");
            warnedOfWriting = true;
            return false;
        }
    }

    static bool IsDiskFault(Exception exception) => exception is IOException or UnauthorizedAccessException;

    void SetAside(Exception reason)
    {
        string aside = path + ".damaged";
        // With .damaged taken, this tries .damaged-2, then .damaged-3, so earlier copies survive.
        for (int number = 2; Path.Exists(aside); number++)
            aside = FormattableString.Invariant($"{path}.damaged-{number}");

        try
        {
            File.Move(path, aside);
            Log.Warning($"The saved data could not be read and was set aside as {aside}: {reason.Message}");
        }
        catch (Exception exception) when (IsDiskFault(exception))
        {
            mustBeKept = true;
            Log.Warning($"{path} can be neither read nor moved, so progress will not be saved: {exception.Message}");
        }
    }

    /// <summary>The file's form: a table for each type, since JSON does not tell 1 from 1.0.</summary>
    sealed class Contents
    {
        public required Dictionary<string, int> ints;
        public required Dictionary<string, float> floats;
        public required Dictionary<string, string?> strings;

        public static Contents Of(Dictionary<string, object> values) =>
            new() { ints = Pick<int>(values), floats = Pick<float>(values), strings = Pick<string?>(values) };

        public Dictionary<string, object> ToValues()
        {
            Dictionary<string, object> values = [];
            // A key found in several tables keeps the last one added: string over float over int.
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
            // An explicit JSON null satisfies a required member, so it is caught here; the
            // JsonException makes Read set the file aside.
            foreach ((string key, T value) in table ?? throw new JsonException("A table is null."))
                values[key] = value ?? throw new JsonException($"{key} is null.");
        }
    }
}
