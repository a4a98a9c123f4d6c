namespace MoltKit.UserId;

/// <summary>The app set id, which the SDK reports as idfv. An error leaves the last value readable but no longer usable.</summary>
public sealed class AppsetUserId : UserIdBase
{
    public AppsetUserId()
    {
        bridge.OnSubmitAppSetId += OnValue;
        bridge.OnSubmitAppSetIdError += OnError;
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
        bridge.OnSubmitAppSetId -= OnValue;
        bridge.OnSubmitAppSetIdError -= OnError;
    }

    void OnValue(string value)
    {
        identifierValue = value;
        isDone = true;
        isSet = true;
    }

    void OnError(string errorMessage)
    {
        Log(errorMessage);
        isDone = true;
        isSet = false;
    }
}
