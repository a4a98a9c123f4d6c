namespace MoltKit.UserId;

/// <summary>The advertising id. An error leaves the last value readable but no longer usable.</summary>
public sealed class TaidUserId : UserIdBase
{
    public TaidUserId()
    {
        bridge.OnSubmitTaid += KeepValue;
        bridge.OnSubmitTaidError += KeepError;
    }

    public override void Retrieve()
    {
        if (isSet)
            return;

        Ask(UserIdAndroidPluginManager.PluginGetTaid, KeepError);
    }

    public override void Dispose()
    {
        Answered();
        bridge.OnSubmitTaid -= KeepValue;
        bridge.OnSubmitTaidError -= KeepError;
    }
}
