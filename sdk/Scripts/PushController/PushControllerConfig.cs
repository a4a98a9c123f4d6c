namespace OrrimoSDK;

/// <summary>The local notifications' settings, under the remote key "PushController".</summary>
public sealed class PushControllerConfig
{
    public bool isRequestPermissionOnStart = true;
}
