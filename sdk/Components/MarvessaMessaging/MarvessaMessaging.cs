namespace OrrimoSDK;

/// <summary>Settings of the push-messaging component: the topics every device subscribes to.</summary>
public sealed class MarvessaMessaging : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public bool autoInitEnabled = true;
    public bool requestPermissionOnStart = true;
    public List<string> defaultTopics = [];

    public MarvessaMessagingHandler? GetHandler() => handler as MarvessaMessagingHandler;
}
