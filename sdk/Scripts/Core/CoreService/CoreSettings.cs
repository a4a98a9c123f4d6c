namespace OrrimoSDK;

/// <summary>The core settings, under the remote key "core"; their JSON names are the field names.</summary>
[Serializable]
public sealed class CoreSettings
{
    /// <summary>While false, the own event pipeline drops every event.</summary>
    public bool isAnalyticsEnabled = true;

    /// <summary>The events gateway's token, sent with every analytics event; never logged or shown.</summary>
    public string analyticsToken = "";
}
