namespace OrrimoSDK.Debugger;

/// <summary>Per property, the value in force in this run, as first seen; later captures never replace it.</summary>
public static class RcEffectiveSnapshot
{
    static readonly Dictionary<string, string> Entries = new(StringComparer.Ordinal);

    static RcEffectiveSnapshot() => FrameLoop.Resetting += ResetStatics;

    public static IReadOnlyDictionary<string, string> Values => Entries;

    public static IEnumerable<string> PropKeys => Entries.Keys;

    /// <summary>Runs as the application loads.</summary>
    public static void ResetStatics() => Entries.Clear();

    public static void CaptureIfAbsent(string? propKey, string? effective)
    {
        if (!string.IsNullOrEmpty(propKey))
            Entries.TryAdd(propKey, effective ?? "");
    }

    public static string Get(string? propKey) =>
        propKey is not null && Entries.TryGetValue(propKey, out string? value) ? value : "";

    public static void Clear() => Entries.Clear();
}

/// <summary>Per property, whether it was overridden and with what, when it was first seen in this run.</summary>
public static class RcOverrideSnapshot
{
    static readonly Dictionary<string, (bool On, string Value)> Entries = new(StringComparer.Ordinal);

    static RcOverrideSnapshot() => FrameLoop.Resetting += ResetStatics;

    public static IReadOnlyDictionary<string, (bool On, string Value)> Values => Entries;

    public static IEnumerable<string> PropKeys => Entries.Keys;

    public static void ResetStatics() => Entries.Clear();

    public static void CaptureIfAbsent(string? propKey, bool on, string? value)
    {
        if (!string.IsNullOrEmpty(propKey))
            Entries.TryAdd(propKey, (on, value ?? ""));
    }

    public static bool TryGet(string? propKey, out bool on, out string value)
    {
        if (propKey is not null && Entries.TryGetValue(propKey, out (bool On, string Value) entry))
        {
            (on, value) = entry;
            return true;
        }

        (on, value) = (false, "");
        return false;
    }

    public static void Clear() => Entries.Clear();
}
