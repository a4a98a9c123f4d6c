namespace OrrimoSDK;

/// <summary>The smallest feature component: a model for new ones, with settings that nothing reads.</summary>
public sealed class Template : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public bool autoRefreshToken = true;
    public int tokenRefreshIntervalMinutes = 160;
    public bool generateIdOnInit = true;
}
