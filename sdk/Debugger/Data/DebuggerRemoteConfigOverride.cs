namespace OrrimoSDK.Debugger;

/// <summary>
/// An authored list of remote-config keys with the value text each should take. The run-time override layer is
/// <see cref="RemoteConfigOverrideManager"/>; this list is only edited, never read while the program runs.
/// </summary>
public sealed class DebuggerRemoteConfigOverride : DataAsset
{
    public List<OverrideEntry> _overrideEntries = [];

    /// <summary>The authored overrides, in list order.</summary>
    public IReadOnlyList<OverrideEntry> OverrideEntries => _overrideEntries;

    /// <summary>
    /// Gives the first entry of the key (compared exactly) the value, or appends one; a missing key changes nothing.
    /// </summary>
    public void AddOrUpdateEntry(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key))
            return;

        int index = _overrideEntries.FindIndex(entry => string.Equals(entry.key, key, StringComparison.Ordinal));
        if (index >= 0)
            _overrideEntries[index] = _overrideEntries[index] with { value = value };
        else
            _overrideEntries.Add(new OverrideEntry(key, value));
    }
}

/// <summary>One authored override: a remote-config key and its value text.</summary>
public sealed record OverrideEntry(string? key, string? value);
