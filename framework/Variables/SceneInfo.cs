namespace TavelleSDK.Variables;

/// <summary>A scene as a variable or a list names it: its name, its place in the build (-1: none) and whether it is on.</summary>
[Serializable]
public sealed class SceneInfo
{
    string _sceneName = "";
    int _sceneIndex = -1;
    bool _isSceneEnabled;

    public SceneInfo()
    {
    }

    public SceneInfo(string sceneName, int sceneIndex = -1, bool isSceneEnabled = false) =>
        (_sceneName, _sceneIndex, _isSceneEnabled) = (sceneName, sceneIndex, isSceneEnabled);

    public string SceneName => _sceneName;

    public int SceneIndex
    {
        get => _sceneIndex;
        set => _sceneIndex = value;
    }

    public bool IsSceneInBuildSettings => _sceneIndex != -1;

    public bool IsSceneEnabled
    {
        get => _isSceneEnabled;
        set => _isSceneEnabled = value;
    }

    public override string ToString() => _sceneName;
}
