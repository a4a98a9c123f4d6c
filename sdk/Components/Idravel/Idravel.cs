namespace OrrimoSDK;

/// <summary>Settings of the identity-envelope component: the app's configuration at the identity provider.</summary>
public sealed class Idravel : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public string configId = "";

    public IdravelHandler? GetHandler() => handler as IdravelHandler;
}
