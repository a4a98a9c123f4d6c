namespace OrrimoSDK;

/// <summary>Settings of the publisher-signals component.</summary>
public sealed class Tessimo : OVMetaComponentScriptableObject
{
    public bool enabled = true;

    /// <summary>The publisher's account at the ad network; the network's own start-up reads it, not this component.</summary>
    public string accountId = "";

    public TessimoHandler? GetHandler() => handler as TessimoHandler;
}
