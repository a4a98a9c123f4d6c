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

        isDone = false;
        UserIdAndroidPluginManager.PluginGetAppset();
    }

    public override void Dispose()
    {
        bridge.OnSubmitAppSetId -= KeepValue;
        bridge.OnSubmitAppSetIdError -= KeepError;
    }
}
