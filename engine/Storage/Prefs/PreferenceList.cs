using System.Text.Json;

namespace Drelling.Engine;

/// <summary>
/// A preference that holds a list of texts, stored as the text of a JSON array of strings, so that it reads as a
/// plain text to anyone who asks for one. Its items live apart in memory, and the text is only written out when read,
/// so that appending costs the same however long the list is.
/// </summary>
sealed class PreferenceList
{
    readonly List<string> items;
    string? text;

    PreferenceList(List<string> items, string? text)
    {
        this.items = items;
        this.text = text;
    }

    public IReadOnlyList<string> Items => items;

    public static PreferenceList Empty() => new([], null);

    public static PreferenceList Of(IEnumerable<string> items) => new([.. items], null);

    /// <summary>The list that a stored text holds. Throws a <see cref="JsonException"/> for anything else.</summary>
    public static PreferenceList Parse(string stored)
    {
        List<string?> read = JsonSerializer.Deserialize<List<string?>>(stored) ?? throw new JsonException("The list is null.");
        if (read.Contains(null))
            throw new JsonException("The list holds a null.");
        List<string> items = read!;
        return new PreferenceList(items, stored);
    }

    /// <summary>The list that the value of a key stands for: itself, a parsed text, or a new list.</summary>
    public static PreferenceList From(object? value) => value switch
    {
        PreferenceList list => list,
        string stored when stored.Length > 0 => Parse(stored),
        _ => Empty(),
    };

    public void Append(string item)
    {
        items.Add(item);
        text = null;
    }

    /// <summary>False when there is no item at that place.</summary>
    public bool TryRemoveAt(int index)
    {
        if ((uint)index >= (uint)items.Count)
            return false;

        items.RemoveAt(index);
        text = null;
        return true;
    }

    public string Text => text ??= JsonSerializer.Serialize(items);

}

/// <summary>One change of a list preference that waits for the next flush: an appended item, or a removed index.</summary>
readonly record struct ListChange(string Key, string? Item, int Index);
