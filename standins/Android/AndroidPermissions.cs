namespace Drelling.Standins;

/// <summary>What the phone's settings hold for one runtime permission.</summary>
public enum PermissionGrant
{
    NotAsked,
    Granted,
    Denied,
    DeniedForGood,
}

/// <summary>
/// The runtime permissions of the phone that the desktop plays, as its settings keep them for this install (in the
/// preferences, as the phone would keep them across launches). A test may change one as a user would in the
/// system settings.
/// </summary>
public static class AndroidPermissions
{
    public const string PostNotifications = "android.permission.POST_NOTIFICATIONS";

    const string StoreKeyPrefix = "android_permission.";

    /// <summary>Whether the user has granted it; before interface level 33 notifications need no grant.</summary>
    public static bool HasUserAuthorizedPermission(string permission) =>
        (permission == PostNotifications && AndroidRuntime.ApiLevel < 33) || GrantOf(permission) == PermissionGrant.Granted;

    public static PermissionGrant GrantOf(string permission) =>
        (PermissionGrant)Preferences.GetInt(StoreKeyPrefix + permission, (int)PermissionGrant.NotAsked);

    /// <summary>Sets what the settings hold, as the system's dialog or the user in the settings would.</summary>
    public static void Set(string permission, PermissionGrant grant)
    {
        Preferences.SetInt(StoreKeyPrefix + permission, (int)grant);
        Preferences.Flush();
    }
}
