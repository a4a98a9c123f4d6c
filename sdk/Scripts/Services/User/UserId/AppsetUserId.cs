namespace MoltKit.UserId;

/// <summary>The app set id, which the SDK reports as idfv. An error leaves the last value readable but no longer usable.</summary>
public sealed class AppsetUserId : UserIdBase
{
    public AppsetUserId()
    {
        bridge.OnSubmitAppSetId += KeepValue;
        bridge.OnSubmitAppSetIdError += KeepError;
    }

    public override void Retrieve()
    {
        if (isSet)
            return;

        Ask(UserIdAndroidPluginManager.PluginGetAppset, KeepError);
    }

    public override void Dispose()
    {
        Answered();
        bridge.OnSubmitAppSetId -= KeepValue;
        bridge.OnSubmitAppSetIdError -= KeepError;
    }
}
