namespace TavelleSDK;

/// <summary>A named variant of the game with its own scene, and optionally another for the very first launch.</summary>
public sealed record SkinDesc(string id, string sceneName, string sceneNameForFirstLaunch = "");
