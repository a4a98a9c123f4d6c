namespace OrrimoSDK.Debugger;

/// <summary>
/// One production entry point of the own analytics pipeline: the component that sends it, what the button says, the
/// event it produces, and the call itself, which answers none on success and else why nothing was sent.
/// </summary>
public sealed class OvAnalyticsProductionFireEntry
{
    readonly Func<string?> _fire;

    internal OvAnalyticsProductionFireEntry(string category, string label, string canonical, Func<string?> fire)
    {
        Category = category;
        Label = label;
        Canonical = canonical;
        _fire = fire;
    }

    public string Category { get; }

    public string Label { get; }

    public string Canonical { get; }

    /// <summary>Never throws: a failure inside the call comes back as its message.</summary>
    public string? TryFire()
    {
        try
        {
            return _fire();
        }
        catch (Exception failure)
        {
            return failure.Message;
        }
    }
}
