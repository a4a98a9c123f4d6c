namespace OrrimoSDK;

/// <summary>Whether a panel explaining the tracking prompt may come before it, and what it says.</summary>
public sealed class PreAttSettings
{
    public bool preAttEnabled;
    public string? uiDescriptionText;

    public bool PreAttEnabled => preAttEnabled;

    public string? UIDescriptionText => uiDescriptionText;
}
