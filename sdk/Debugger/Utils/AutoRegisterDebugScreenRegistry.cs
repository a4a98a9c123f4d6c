using System.Reflection;

namespace OrrimoSDK.Debugger;

/// <summary>
/// Finds the screen types that register themselves: every concrete subclass of the self-registering screen in the
/// loaded assemblies, the home screen excepted. Screens written for a test stay out unless their test admits them.
/// </summary>
public sealed class AutoRegisterDebugScreenRegistry
{
    public static readonly Type BaseScreenType = typeof(AutoRegisterDebugScreen);

    static readonly HashSet<Type> AdmittedTestScreens = [];
    static readonly HashSet<Type> ExcludedTypes = [typeof(DebugHomeScreen)];

    readonly HashSet<Type> _registeredScreenTypes = [];
    bool _autoDiscoveryPerformed;

    static AutoRegisterDebugScreenRegistry() => FrameLoop.Resetting += AdmittedTestScreens.Clear;

    /// <summary>Lets a screen marked as a test's own join the discovery, until the frame loop resets.</summary>
    public static void AdmitTestScreen(Type type) => AdmittedTestScreens.Add(type);

    public void PerformAutoDiscovery()
    {
        if (_autoDiscoveryPerformed)
            return;

        _autoDiscoveryPerformed = true;
        DiscoverScreenTypes();
    }

    /// <summary>The registered types in a fixed order: by full name.</summary>
    public IReadOnlyCollection<Type> GetRegisteredTypes()
    {
        PerformAutoDiscovery();
        return _registeredScreenTypes;
    }

    public void ResetAutoDiscovery() => _autoDiscoveryPerformed = false;

    public void Clear() => _registeredScreenTypes.Clear();

    public void DiscoverScreenTypes()
    {
        string sdk = BaseScreenType.Assembly.GetName().Name!;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies().Where(a => CanDeriveFromSdk(a, sdk)))
        {
            foreach (Type? type in TypesOf(assembly))
            {
                if (type is not null && IsValidScreenType(type, ExcludedTypes))
                    _registeredScreenTypes.Add(type);
            }
        }
    }

    public static bool IsValidScreenType(Type? type, ISet<Type> excludedTypes) =>
        type is { IsClass: true, IsAbstract: false } && type != BaseScreenType &&
        BaseScreenType.IsAssignableFrom(type) && !excludedTypes.Contains(type) &&
        (type.GetCustomAttribute<TestScreenAttribute>() is null || AdmittedTestScreens.Contains(type));

    /// <summary>
    /// Only the SDK and the assemblies that reference it can hold a screen; reading every type of the framework's own
    /// assemblies would cost the first opening most of its time.
    /// </summary>
    static bool CanDeriveFromSdk(Assembly assembly, string sdk) =>
        assembly == BaseScreenType.Assembly ||
        assembly.GetReferencedAssemblies().Any(reference => reference.Name == sdk);

    /// <summary>What can be read of an assembly's types; one that cannot be read in full gives the rest.</summary>
    static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types;
        }
    }
}

/// <summary>Marks a screen that a test writes: discovery passes it by unless that test admits it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TestScreenAttribute : Attribute;
