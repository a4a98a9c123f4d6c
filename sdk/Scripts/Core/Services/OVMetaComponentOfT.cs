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
            Json.Populate(configJson, _config);
        }
        catch (Exception exception)
        {
            Log.Error("Failed to parse config for " + _config.componentName + ": " + exception.Message);
        }
    }

    public override OVMetaComponentScriptableObject? GetRuntimeConfig() => _config;
}
