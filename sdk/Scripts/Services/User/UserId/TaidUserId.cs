namespace MoltKit.UserId;

/// <summary>The advertising id. An error leaves the last value readable but no longer usable.</summary>
public sealed class TaidUserId : UserIdBase
{
    public TaidUserId()
    {
        bridge.OnSubmitTaid += OnValue;
        bridge.OnSubmitTaidError += OnError;
    }

    public override void Retrieve()
    {
        if (isSet)
            return;

        isDone = false;
        UserIdAndroidPluginManager.PluginGetTaid();
    }

    public override void Dispose()
    {
        bridge.OnSubmitTaid -= OnValue;
        bridge.OnSubmitTaidError -= OnError;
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
