using System.Collections;
using OrrimoSDK;
using TavelleSDK.Collections.Extensions;
using TavelleSDK.Corvameta;
using TavelleSDK.RemoteConfig;
using TavelleSDK.Utils;
using TavelleSDK.Utils.Prefs;
using PlayerPrefsCachedVariableBool = TavelleSDK.Utils.Prefs.PlayerPrefsCachedVariableBool;

namespace TavelleSDK;

/// <summary>
/// The boot object of the first scene: once the SDK is up it prepares the typed game configuration, then replaces the
/// boot scene by the scene of the skin that remote configuration names. Kept across the scene change; its routines
/// run once per application run.
/// </summary>
public sealed class TavelleApp : SingletonMono<TavelleApp>
{
    public const string DEFAULT_SKIN_NAME = "default";
    public const string SKIN_NAME_VARIABLE = "skin_name";
    const string BuildCommitResource = "build_commit";
    const string GitCommitKey = "git_commit";
    const string FirstLaunchKey = "TavelleApp.is_first_launch";

    readonly ModuleLogger logger = new("App");
    public RemoteGameConfig? remoteGameConfig;
    /// <summary>Wins over the remote skin only inside the editor.</summary>
    public string forcedSkin = DEFAULT_SKIN_NAME;
    public SkinDesc[] skins = [];
    public string defaultSceneName = "";
    public string defaultSceneNameForFirstLaunch = "";
    /// <summary>Seconds of scaled game time between a settled start and the scene load.</summary>
    public float delayBeforeInitialSceneLoading = 0.5f;
    public RemoteConfigBase? ovRemoteConfig;
    public AppOpenAds? appOpenAds;
    PlayerPrefsCachedVariableBool? isFirstLaunch;

    public RemoteGameConfig? RemoteGameConfig => remoteGameConfig;

    protected override void OnStart() => StartRoutine(Boot());

    IEnumerator Boot()
    {
        yield return new WaitUntil(static () => OrrimoMeta.IsInitialized);

        SetCommitKey();
        remoteGameConfig?.Init(ovRemoteConfig?.GetAllGameValues() ?? new Dictionary<string, object?>());
        isFirstLaunch = new PlayerPrefsCachedVariableBool(FirstLaunchKey, true);
        if (Corvameta.Corvameta.instance is null)
            SingletonMonoless<Corvameta.Corvameta>.InitializeService();
        StartRoutine(Load());
    }

    /// <summary>The build's commit goes with every crash report; a failure here only costs the key.</summary>
    void SetCommitKey()
    {
        try
        {
            string? commit = Resources.LoadText(BuildCommitResource);
            if (!string.IsNullOrEmpty(commit))
                new MarvessaCrashKeyWriter().SetCustomKey(GitCommitKey, commit.Trim());
        }
        catch (Exception exception)
        {
            logger.LogWarning("Failed to set Snaglo git_commit key: " + exception.Message);
        }
    }

    IEnumerator Load()
    {
        yield return new WaitUntil(IsAppOpenAdSettled);
        yield return new WaitSeconds(delayBeforeInitialSceneLoading);
        yield return LoadInitialScene();
        TrackGameLoadingComplete();
    }

    /// <summary>The game loads only once the cold-start app-open ad is neither awaited nor on screen.</summary>
    bool IsAppOpenAdSettled() => appOpenAds is null || (!appOpenAds.IsWaitingColdStart && !appOpenAds.IsShowing);

    /// <summary>Tells analytics how long the way into the game took, whether or not a scene was loaded.</summary>
    public void TrackGameLoadingComplete()
    {
        if (OrrimoMeta.Instance?.analytics is not { } analytics)
        {
            logger.LogError("Analytics not available, GameLoadingComplete not tracked");
            return;
        }

        analytics.GameLoadingComplete();
    }

    IEnumerator LoadInitialScene()
    {
        if (Scene.ActiveIndex != 0)
            yield break;

        if (skins.Length > 0)
        {
            yield return LoadSceneByName(GetSceneNameFromSkin());
            yield break;
        }

        if (string.IsNullOrEmpty(defaultSceneName))
        {
            logger.LogWarning("No scenes to load: 'skins' is empty and 'defaultSceneNameToLoad' is null or empty.");
            yield break;
        }

        string scene = defaultSceneName;
        if (isFirstLaunch!.Value && !string.IsNullOrEmpty(defaultSceneNameForFirstLaunch))
        {
            isFirstLaunch.Set(false);
            scene = defaultSceneNameForFirstLaunch;
        }

        yield return LoadSceneByName(scene);
    }

    /// <summary>The scene of the named skin, or of the first; the first-launch scene once, when the skin has one.</summary>
    public string GetSceneNameFromSkin()
    {
        string skinName = Device.IsEditor && forcedSkin != DEFAULT_SKIN_NAME
            ? forcedSkin
            : remoteGameConfig?.GetValue(SKIN_NAME_VARIABLE, DEFAULT_SKIN_NAME) ?? DEFAULT_SKIN_NAME;
        SkinDesc skin = skins.FindOrNull(candidate => string.Equals(candidate.id, skinName, StringComparison.Ordinal))
            ?? skins[0];

        isFirstLaunch ??= new PlayerPrefsCachedVariableBool(FirstLaunchKey, true);
        if (isFirstLaunch.Value && !string.IsNullOrEmpty(skin.sceneNameForFirstLaunch))
        {
            isFirstLaunch.Set(false);
            return skin.sceneNameForFirstLaunch;
        }

        return skin.sceneName;
    }

    public IEnumerator LoadSceneByName(string sceneName)
    {
        if (Scene.LoadAsync(sceneName) is not { } loading)
        {
            logger.LogError("Failed to start loading scene: " + sceneName);
            yield break;
        }

        yield return loading;
    }
}
