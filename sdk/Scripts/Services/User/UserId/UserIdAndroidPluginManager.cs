using System.Collections;
using Drelling.Standins;

namespace MoltKit.UserId;

/// <summary>
/// The bridge to the identifier plugin. The scene object receives the plugin's answers by name and turns them into
/// events; the requests themselves go through a second, sceneless bridge that holds the activity.
/// </summary>
public sealed class UserIdAndroidPluginManager : Component
{
    const string ObjectName = "UserIdAndroidPluginManager";
    const string ContentKey = "key.userId";

    static UserIdAndroidPluginManager? _instance;
    static UserIdAndroidPluginManager? DefaultPlugin;

    static UserIdAndroidPluginManager() => FrameLoop.Resetting += static () => (_instance, DefaultPlugin) = (null, null);

    AndroidActivity? currentActivity;
    string gameobjectName = "";

    public UserIdAndroidPluginManager() { }

    /// <summary>The sceneless bridge that asks the plugin on behalf of the activity.</summary>
    public UserIdAndroidPluginManager(AndroidActivity? activity)
    {
        currentActivity = activity ?? throw new ArgumentException("No parent activity specified", nameof(activity));
        gameobjectName = instance.Owner.Name;
    }

    public event Action<string>? OnSubmitTaid;
    public event Action<string>? OnSubmitTaidError;
    public event Action<string>? OnSubmitAppSetId;
    public event Action<string>? OnSubmitAppSetIdError;
    public event Action<string>? OnSubmitOrrimoData;
    public event Action<string>? OnSubmitOrrimoError;

    /// <summary>The scene bridge, found or made, named uniquely and kept across loads.</summary>
    public static UserIdAndroidPluginManager instance
    {
        get
        {
            if (_instance is { IsDestroyed: false, Owner.IsDestroyed: false })
                return _instance;

            UserIdAndroidPluginManager bridge = Scene.FindAll<UserIdAndroidPluginManager>()
                .FirstOrDefault(static found => !found.IsDestroyed)
                ?? new SceneObject(ObjectName).Add<UserIdAndroidPluginManager>();
            bridge.Owner.Name = ObjectName + "_" + bridge.Owner.InstanceId;
            if (bridge.Owner.Transform.Parent is null)
                Scene.KeepAcrossLoads(bridge.Owner);
            return _instance = bridge;
        }
    }

    public static UserIdAndroidPluginManager getDefaultPlugin() =>
        DefaultPlugin ??= new UserIdAndroidPluginManager(AndroidRuntime.CurrentActivity);

    public static void PluginGetTaid()
    {
        UserIdAndroidPluginManager plugin = getDefaultPlugin();
        TaidGetter.GetTaid(plugin.currentActivity!, plugin.gameobjectName);
    }

    public static void PluginGetAppset()
    {
        UserIdAndroidPluginManager plugin = getDefaultPlugin();
        TaidGetter.GetAppSetId(plugin.currentActivity!, plugin.gameobjectName);
    }

    public static void PluginGetContent()
    {
        UserIdAndroidPluginManager plugin = getDefaultPlugin();
        ContentReader.GetValue(plugin.currentActivity!, plugin.gameobjectName, ContentKey);
    }

    public void SubmitTaid(string value) => OnSubmitTaid?.Invoke(value);

    public void SubmitTaidError(string errorMessage) => OnSubmitTaidError?.Invoke(errorMessage);

    public void SubmitAppSetId(string value) => OnSubmitAppSetId?.Invoke(value);

    public void SubmitAppSetIdError(string errorMessage) => OnSubmitAppSetIdError?.Invoke(errorMessage);

    public void SubmitOrrimoData(string value) => OnSubmitOrrimoData?.Invoke(value);

    public void SubmitOrrimoError(string value) => OnSubmitOrrimoError?.Invoke(value);

    /// <summary>Calls the action after that many seconds of game time.</summary>
    public IEnumerator DelayedAction(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }
}
