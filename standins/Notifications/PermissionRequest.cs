namespace Drelling.Standins.Notifications;

/// <summary>
/// One request for the permission to post notifications. From interface level 33 on, the system asks the user with
/// a dialog unless the settings already answer; below it, notifications need no grant. Either way the status is
/// pending at least until the next frame.
/// </summary>
public sealed class PermissionRequest
{
    const string Permission = AndroidPermissions.PostNotifications;

    internal PermissionRequest()
    {
        Status = PermissionStatus.RequestPending;
        if (AndroidRuntime.ApiLevel < 33)
        {
            AnswerLater(PermissionStatus.Allowed);
            return;
        }

        switch (AndroidPermissions.GrantOf(Permission))
        {
            case PermissionGrant.Granted:
                AnswerLater(PermissionStatus.Allowed);
                break;
            case PermissionGrant.DeniedForGood:
                AnswerLater(PermissionStatus.DeniedDontAskAgain);
                break;
            default:
                LocalNotifications.PermissionDialog?.Owner.DestroyNow();
                LocalNotifications.PermissionDialog = PermissionCard.Show(this, LocalNotifications.Layer());
                break;
        }
    }

    public PermissionStatus Status { get; private set; }

    /// <summary>The user's answer in the dialog: a second refusal is for good, as the system has it.</summary>
    internal void Answer(bool allowed)
    {
        PermissionGrant before = AndroidPermissions.GrantOf(Permission);
        PermissionGrant grant = allowed ? PermissionGrant.Granted
            : before == PermissionGrant.Denied ? PermissionGrant.DeniedForGood
            : PermissionGrant.Denied;
        AndroidPermissions.Set(Permission, grant);
        LocalNotifications.Note("permission " + grant);
        Status = grant switch
        {
            PermissionGrant.Granted => PermissionStatus.Allowed,
            PermissionGrant.DeniedForGood => PermissionStatus.DeniedDontAskAgain,
            _ => PermissionStatus.Denied,
        };
    }

    void AnswerLater(PermissionStatus status) => MainThread.Post(() => Status = status);
}
