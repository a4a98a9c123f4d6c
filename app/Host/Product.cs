using System.Text.Json.Nodes;
using Drelling.Platform;
using Orrimo.Gameapi;
using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The game and the host as one: the game's hooks joined to the SDK, the boot scene, then the game's own composition
/// as its scene, with the meta booster beside it.
/// </summary>
static class Product
{
    const string WarmNodes = """{"text":"","number":1,"list":[true,null],"members":{}}""";

    /// <summary>
    /// Builds the scene list and loads the boot scene, within the call. Once a process: a reset of the frame loop
    /// takes the bridge away with the rest, and only this puts it back.
    /// </summary>
    public static void Compose(Options options, Uri? serverAddress)
    {
        // The generic code that the boot meets first and the native code cannot hold is made ready on a worker.
        HostGenerics.BeginReadying();
        BootScreen.DecodeArtAhead();
        // The server's messages are first printed some frames into the boot; their schema is read meanwhile.
        Task.Run(MessageJson.BuildDescriptors);
        // The remote configuration's stand-in reads its authored values as JSON nodes when the boot scene's build first
        // asks for it, and the nodes' reader is made ready on its first use.
        Task.Run(static () => JsonNode.Parse(WarmNodes)?.ToJsonString());
        GameCode.BeginCompiling();
        // The boot's first request, the connectivity check, would otherwise wait several frames for the web client's
        // first exchange.
        WebRequest.WarmUp();
        // The boot holds the main thread for about a second, in which the game's first work that needs no scene can run
        // on workers. Setting them on it waits until the boot's first frame is out, so as not to lengthen that frame:
        // queued work runs before a frame is drawn, and what it queues in turn runs in the next frame.
        MainThread.Post(static () => MainThread.Post(GolfShowcaseDriver.WarmSavedStart));
        GolfOrrimoBridge.Install();
        HostScenes.AddToBuild(new HostOptions(serverAddress, options.DebugConsole, options.Attribution), BuildGame);
        if (options.Preset is { } preset)
            HostAssets.ApplyPreset(preset);
        if (WebAddress(HostSettings.Current.PrivacyPolicyUrl) is { } policy)
            GolfShowcaseUI.PrivacyPolicyUrl = policy;
        Scene.Load(HostScenes.BootScene);
    }

    /// <summary>Today's game alone, resuming the player's progress.</summary>
    static void BuildGame() => new SceneObject("Golf").Add(new GolfShowcaseDriver { resumeProgress = true });

    static string? WebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https" ? text : null;
}
