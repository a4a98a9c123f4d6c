namespace OrrimoSDK;

/// <summary>
/// A handler over its own settings class. It works on the registered settings asset itself, not on a copy, so that
/// everyone who asks the root for the component sees the settings in force.
/// </summary>
public abstract class OVMetaComponent<T> : OVMetaComponent
    where T : OVMetaComponentScriptableObject
{
    protected T? _config;
    protected T? _default_config;

    public T? GetConfig() => _config;

    public void SetDefaultConfig(T config) => _default_config = config;

    public override void OnInitializationSuccess() => base.OnInitializationSuccess();

    /// <summary>Writes the members named in the JSON onto the asset; the others keep their authored values.</summary>
    public override void UpdateFromRemoteConfig(string configJson, OVMetaComponentScriptableObject component)
    {
        _default_config = component as T;
        if (_default_config is null)
            return;

        _config = _default_config;
        if (string.IsNullOrEmpty(configJson))
            return;

        try
        {
            Json.Populate(WithoutObjectReferences(configJson), _config);
        }
        catch (Exception exception)
        {
            Log.Error("Failed to parse config for " + _config.componentName + ": " + exception.Message);
        }
    }

    public override OVMetaComponentScriptableObject? GetRuntimeConfig() => _config;

    /// <summary>
    /// Remote JSON carries settings only: a member naming the handler or its template is dropped, so that no remote
    /// value can replace or clear the objects the loader wired, and so is the component's name, under which the
    /// loader and every feature find it.
    /// </summary>
    static string WithoutObjectReferences(string configJson)
    {
        if (System.Text.Json.Nodes.JsonNode.Parse(configJson) is not System.Text.Json.Nodes.JsonObject members)
            return configJson;

        bool dropped = members.Remove(nameof(OVMetaComponentScriptableObject.handler));
        dropped |= members.Remove(nameof(OVMetaComponentScriptableObject.handlerPrefab));
        dropped |= members.Remove(nameof(OVMetaComponentScriptableObject.componentName));
        return dropped ? members.ToJsonString() : configJson;
    }
}
