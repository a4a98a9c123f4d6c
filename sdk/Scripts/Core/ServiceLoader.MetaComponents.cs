/*
 * Brings the registered meta components up, one routine per component, and answers lookups of
 * their settings and handlers. A routine reads the effective JSON, stops there if it says
 * disabled, waits for required services, instantiates the handler, applies the settings and
 * initialises it. Disabled components, failed instantiations and handler reports all feed one
 * counter, and when it reaches the total the all-components event is raised. Lookups share the
 * runtime settings dictionary with the loading routines, so asking early for a component stores a
 * disabled copy that loading later replaces.
 */
using System.Collections;
using System.Reflection;

namespace OrrimoSDK;

public sealed partial class ServiceLoader
{
    /// <summary>Per handler, the completion handler it was given, so that only its first report counts.</summary>
    readonly Dictionary<OVMetaComponent, Action<OVMetaComponent, bool>> _componentSubscriptions = [];

    /// <summary>
    /// Settings already stored under the name win. A registered name without any gets a disabled
    /// copy, which this call also stores, and an unregistered name gives null.
    /// </summary>
    public OVMetaComponentScriptableObject? GetMetaComponent(string componentName)
    {
        if (_runtimeMetaComponentConfigs.TryGetValue(componentName, out OVMetaComponentScriptableObject? config))
            return config;

        return _metaComponents.TryGetValue(componentName, out OVMetaComponentScriptableObject? registered)
            ? GetOrCreateRuntimeConfigCopy(registered)
            : null;
    }

    /// <summary>The settings in force of the first registered T: live once loaded, else a copy with enabled false.</summary>
    public T? GetMetaComponent<T>()
        where T : OVMetaComponentScriptableObject
    {
        T? first = null;
        // The first T that already has stored settings is returned, even if an earlier T has none:
        // with A unloaded and B loaded, the answer is B's. Only when no T has any is a copy made,
        // from the first one found.
        foreach (OVMetaComponentScriptableObject component in _metaComponents.Values)
        {
            if (component is not T typed)
                continue;

            first ??= typed;
            if (_runtimeMetaComponentConfigs.TryGetValue(typed.componentName, out var config) && config is T live)
                return live;
        }

        return first is null ? null : GetOrCreateRuntimeConfigCopy(first) as T;
    }

    /// <summary>
    /// A handler can be found here before it is ready, since it is stored ahead of its Initialize
    /// call.
    /// </summary>
    public T? GetInstantiatedMetaComponent<T>()
        where T : OVMetaComponent => _instantiatedMetaComponents.Values.OfType<T>().FirstOrDefault();

    public bool IsMetaComponentInitialized<T>()
        where T : OVMetaComponent =>
        _instantiatedMetaComponents.Values.Any(static handler => handler is T && handler.IsInitialized);

    /// <summary>
    /// The settings stored for the name, or else a copy of the asset, kept under its name, whose public bool field
    /// "enabled" (when its class has one) is false: the settings of a component that is not running.
    /// </summary>
    public OVMetaComponentScriptableObject? GetOrCreateRuntimeConfigCopy(OVMetaComponentScriptableObject? asset)
    {
        if (asset is null)
            return null;
        if (_runtimeMetaComponentConfigs.TryGetValue(asset.componentName, out OVMetaComponentScriptableObject? kept))
            return kept;

        OVMetaComponentScriptableObject copy = asset.CopyFields();
        FieldInfo? enabled = copy.GetType().GetField("enabled", BindingFlags.Public | BindingFlags.Instance);
        if (enabled?.FieldType == typeof(bool))
            enabled.SetValue(copy, false);
        // Kept so that later lookups get this same object. Loading may put the handler's own
        // settings under the name, and a caller still holding the copy then keeps the disabled
        // one.
        _runtimeMetaComponentConfigs[asset.componentName] = copy;
        return copy;
    }

    void InitializeMetaComponents()
    {
        if (_isInitializingMetaComponents)
            return;

        _isInitializingMetaComponents = true;
        // With nothing to load no routine would ever reach the counter, so completion is raised
        // here.
        if (_metaComponents.Count == 0)
        {
            OnAllMetaComponentsInitialized?.Invoke(true);
            return;
        }

        // The total is set before any routine starts, so that a component counted early is
        // compared with the full number.
        _totalComponentsToLoad = _metaComponents.Count;
        _completedComponents = 0;
        // The array is a snapshot, so a change to the registry while routines start cannot break
        // the loop.
        foreach (OVMetaComponentScriptableObject component in _metaComponents.Values.ToArray())
            _coroutineRunner?.StartRoutine(LoadMetaComponent(component));
    }

    IEnumerator LoadMetaComponent(OVMetaComponentScriptableObject component)
    {
        string name = component.componentName;
        string defaultJson = component.GetDefaultConfigJson();
        string json = EffectiveJson(component.GetRemoteConfigKey(), defaultJson);
        if (string.IsNullOrEmpty(json))
            json = defaultJson;

        if (!ParseMetaComponentEnabled(json))
        {
            // A disabled component counts as done; otherwise the total would never be reached.
            CountComponent();
            yield break;
        }

        // Comes after the enabled check, so that a disabled component waits for no service, and
        // before the handler exists.
        yield return CheckDependenciesAndWait(component);

        OVMetaComponent? handler = InstantiateHandler(component);
        if (handler is null)
        {
            _logger.LogError("[" + name + "] Failed to instantiate meta");
            CountComponent();
            yield break;
        }

        component.handler = handler;
        _instantiatedMetaComponents[name] = handler;
        Action<OVMetaComponent, bool> completed = OnMetaComponentCompleted;
        _componentSubscriptions[handler] = completed;
        // Subscribed before Initialize, because a handler that completes inside that call would
        // otherwise report to nobody.
        handler.OnInitializationComplete += completed;
        try
        {
            handler.UpdateFromRemoteConfig(json, component);
            if (handler.GetRuntimeConfig() is { } config)
            {
                config.handler = handler;
                // Replaces any disabled copy that an earlier lookup stored under this name.
                _runtimeMetaComponentConfigs[name] = config;
            }
        }
        catch (Exception exception)
        {
            // Only logged: the handler is still initialised below, so it can report and be
            // counted.
            _logger.LogError("[" + name + "] Failed to apply Remote Config: " + exception.Message);
        }

        handler.Initialize();
    }

    /// <summary>
    /// Gives null both without a prefab and when instantiation throws; the caller logs that and
    /// counts the component.
    /// </summary>
    OVMetaComponent? InstantiateHandler(OVMetaComponentScriptableObject component)
    {
        try
        {
            return component.handlerPrefab is { } template
                ? SceneTemplates.Instantiate(template, _coroutineRunner?.Transform)
                : null;
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to instantiate meta component: " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Waits for the required services that are registered and not ready, only when none is missing altogether: a
    /// single unregistered service lets the component load at once.
    /// </summary>
    IEnumerator CheckDependenciesAndWait(OVMetaComponentScriptableObject component)
    {
        bool anyMissing = false;
        var pending = new List<string>();
        foreach (string name in component.RequiredServices)
        {
            if (!_services.TryGetValue(name, out OVService? service))
                anyMissing = true;
            else if (!service.IsInitialized)
                pending.Add(name);
        }

        if (!anyMissing && pending.Count > 0)
            yield return WaitForServicesToInitialize(pending);
    }

    /// <summary>At most the time-out of unscaled time; then each service still not ready is logged and reported.</summary>
    IEnumerator WaitForServicesToInitialize(List<string> names)
    {
        Func<bool>[] ready = [.. names.Select(name => (Func<bool>)(() => IsServiceInitialized(name)))];
        var wait = new WaitUntilAllOrTimeout(DependencyTimeoutSeconds, ready);
        yield return wait;
        if (!wait.TimedOut)
            yield break;

        // Some services may have become ready before the time-out, so each is checked again and
        // only the late ones are reported. The component then loads anyway.
        foreach (string name in names)
        {
            if (IsServiceInitialized(name))
                continue;

            _logger.LogError("Timeout waiting for service to initialize: " + name);
            _telemetry.EmitGauge(TimeoutGauge, 1, new Dictionary<string, string> { ["service"] = name });
        }
    }

    /// <summary>
    /// The success flag is not read: a handler that reports failure counts like any other.
    /// Unsubscribing first keeps a later report from counting the component twice.
    /// </summary>
    void OnMetaComponentCompleted(OVMetaComponent handler, bool success)
    {
        if (_componentSubscriptions.Remove(handler, out Action<OVMetaComponent, bool>? completed))
            handler.OnInitializationComplete -= completed;
        CountComponent();
    }

    void CountComponent()
    {
        _completedComponents++;
        // With three components, one disabled, one without a handler and one reporting, the third
        // count makes 3 equal 3 and raises the event, with true whatever the outcomes were.
        if (_completedComponents == _totalComponentsToLoad)
            OnAllMetaComponentsInitialized?.Invoke(true);
    }
}
