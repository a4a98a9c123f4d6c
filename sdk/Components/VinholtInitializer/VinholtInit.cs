namespace OrrimoSDK;

/// <summary>Settings of the social SDK's start-up component.</summary>
public sealed class VinholtInit : OVMetaComponentScriptableObject
{
    public bool enabled = true;

    public VinholtInitHandler? GetHandler() => handler as VinholtInitHandler;
}
