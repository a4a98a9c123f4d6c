using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// The settings asset of an optional feature: its name, the services it needs and the handler to make. Its public
/// fields are its remote JSON's members, so the authored values are the default remote configuration.
/// </summary>
public abstract class OVMetaComponentScriptableObject : DataAsset
{
    public string componentName = "";
    public string componentVersion = "1.0.0";

    /// <summary>The handler on its template; never written into the JSON form, which holds settings only.</summary>
    [JsonIgnore]
    public OVMetaComponent? handlerPrefab;

    /// <summary>The running handler, once the loader made it; never serialised.</summary>
    [JsonIgnore]
    public OVMetaComponent? handler;

    public List<string> _requiredServices = [];

    public virtual IReadOnlyList<string> RequiredServices => _requiredServices;

    public virtual void Initialize()
    {
    }

    public virtual string GetRemoteConfigKey() => componentName;

    /// <summary>A second asset with the same field values; lists and objects are shared with this one.</summary>
    public OVMetaComponentScriptableObject CopyFields() => (OVMetaComponentScriptableObject)MemberwiseClone();

    /// <summary>Every serialisable field of the concrete settings class, as compact JSON.</summary>
    public string GetDefaultConfigJson() => Json.WriteSettings<object>(this);
}
