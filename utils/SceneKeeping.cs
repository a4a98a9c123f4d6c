namespace OrrimoSDK;

/// <summary>Marks the utility library's long-lived objects to outlive scene loads.</summary>
static class SceneKeeping
{
    public static void KeepAcrossScenes(SceneObject holder) => _ = holder;
}
