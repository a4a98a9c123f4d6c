using OrrimoSDK;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Cheats;

/// <summary>
/// Says whether this device or user may open the developer panel: one of the user's ids is in the remote list of
/// debug users, or the remote switch allows everyone. Says it again whenever the SDK reports its start-up over.
/// </summary>
public sealed class DevelopmentModeChecker : Component
{
    const string DebugUserIdsKey = "debug_enabled_user_ids";
    const string DebugEnabledKey = "debug_enabled";
    const char IdSeparator = ',';

    readonly BoolVantaEvent onDevelopmentModeDetected = new();

    public BoolVantaEvent OnDevelopmentModeDetected => onDevelopmentModeDetected;

    protected override void OnEnabled()
    {
        Report();
        OrrimoMeta.OnInitialized += OnSdkInitialized;
    }

    protected override void OnDisabled() => OrrimoMeta.OnInitialized -= OnSdkInitialized;

    /// <summary>
    /// An id matches a list entry exactly: entries are neither trimmed nor dropped when empty, and an empty id never
    /// matches.
    /// </summary>
    public bool IsAllowedForDebugUser()
    {
        if (!OrrimoMeta.IsInitialized || OrrimoMeta.GetServiceStatic<UserService>() is not { } user)
            return false;

        string[] debugUsers = OrrimoMeta.GetRemoteValue(DebugUserIdsKey, "").Split(IdSeparator);
        if (IsListed(user.IDFA, debugUsers) || IsListed(user.Idfv, debugUsers) || IsListed(user.UserId, debugUsers))
            return true;

        return OrrimoMeta.GetRemoteValue(DebugEnabledKey, false);
    }

    void OnSdkInitialized(bool succeeded) => Report();

    void Report() => onDevelopmentModeDetected.Invoke(IsAllowedForDebugUser());

    static bool IsListed(string id, string[] debugUsers) =>
        !string.IsNullOrEmpty(id) && Array.IndexOf(debugUsers, id) >= 0;
}
