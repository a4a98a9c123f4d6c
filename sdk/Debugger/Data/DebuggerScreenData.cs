namespace OrrimoSDK.Debugger;

/// <summary>
/// The console's screen templates: authored screens for the home list, and the default screen (a scroll view whose
/// content receives the widgets) that every screen made in code is built on.
/// </summary>
public sealed class DebuggerScreenData : DataAsset
{
    public DebugScreen?[]? staticScreenPrefabs = [];
    public DebugScreen?[]? customScreenPrefabs = [];
    public SceneObject? _defaultScreenPrefab;
}
