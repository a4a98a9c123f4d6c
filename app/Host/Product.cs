namespace Drelling.App.Host;

/// <summary>The game and the host as one: the boot scene, then the game's own composition as its scene.</summary>
static class Product
{
    /// <summary>Builds the scene list and loads the boot scene, within the call.</summary>
    public static void Compose(Options options, Uri? serverAddress)
    {
        HostScenes.AddToBuild(new HostOptions(serverAddress, options.DebugConsole, options.Attribution), BuildGame);
        Scene.Load(HostScenes.BootScene);
    }

    /// <summary>Today's game alone, resuming the player's progress.</summary>
    static void BuildGame() => new SceneObject("Golf").Add(new GolfShowcaseDriver { resumeProgress = true });
}
