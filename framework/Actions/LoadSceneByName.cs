namespace TavelleSDK.Actions;

/// <summary>Loads a named scene at once, in place of the open one, when wired to a button or an event.</summary>
public sealed class LoadSceneByName : Component
{
    public void Do(string sceneName) => Scene.Load(sceneName);
}
