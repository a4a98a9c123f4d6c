namespace OrrimoSDK.Debugger;

/// <summary>The stored list of overridden remote-config keys.</summary>
public sealed class StringListWrapper
{
    public List<string>? keys = [];
}

/// <summary>One stored override: the short name of its value type, and the value's text.</summary>
public sealed class OverrideData
{
    public string? type;
    public string? value;
}
