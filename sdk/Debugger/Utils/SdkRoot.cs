namespace OrrimoSDK.Debugger;

/// <summary>The SDK root as the console sees it: one that exists, never a new empty one made by asking.</summary>
static class SdkRoot
{
    public static OrrimoMeta? Existing => Scene.FindAll<OrrimoMeta>().FirstOrDefault(static root => !root.IsDestroyed);
}
