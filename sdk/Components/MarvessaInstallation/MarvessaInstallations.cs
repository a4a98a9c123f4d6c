namespace OrrimoSDK;

/// <summary>Settings of the installations component: whether to read the id, and how often to renew the token.</summary>
public sealed class MarvessaInstallations : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public bool autoRefreshToken = true;
    public int tokenRefreshIntervalMinutes = 160;
    public bool generateIdOnInit = true;

    public MarvessaInstallationsHandler? GetHandler() => handler as MarvessaInstallationsHandler;
}
