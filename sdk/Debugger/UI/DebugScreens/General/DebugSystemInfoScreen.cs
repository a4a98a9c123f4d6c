/*
 * Collects facts about the device, the SDK and the user into five sections, drawn one after
 * another by DrawScreen. Services and components are not listed by hand: reflection finds the
 * concrete classes of the two base types in the assembly that declares each base, and the SDK root
 * is then asked for the instance of each. A class without an instance gets no row, so the screen
 * shows what is present at the drawing. The user section depends on the user service, and its
 * consent rows on that service's consent controller.
 */
using System.Globalization;
using System.Reflection;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "System Info": the device, the engine, app and SDK versions, the versions of the SDK's services and feature
/// components, and the user's identity and consent. Everything but the HT line is the value of the first drawing.
/// </summary>
public sealed class DebugSystemInfoScreen : AutoRegisterDebugScreen
{
    public const string Name = "System Info";

    /// <summary>
    /// Single demands exactly one public generic method of this name. Adding a generic overload, or
    /// making the method non-public, would make this initializer throw and leave the screen's type
    /// unusable.
    /// </summary>
    static readonly MethodInfo GetMetaComponentOfType = typeof(OrrimoMeta).GetMethods()
        .Single(method => method is { Name: nameof(OrrimoMeta.GetMetaComponent), IsGenericMethodDefinition: true });

    public override string DefaultScreenName => Name;

    public override int SortOrder => -1;

    public override void DrawScreen()
    {
        DrawSystem();
        DrawSdk();
        DrawServices();
        DrawComponents();
        DrawUserInfo();
    }

    void DrawSystem()
    {
        // The labels are made first and then placed in the area as a group, whereas the other
        // sections open an area, add to it and close it. Entries may be null, as the array's type
        // allows.
        Widget?[] labels =
        [
            this.AddLabel("Device Name", Device.DeviceName),
            this.AddLabel("Device Model", Device.Model),
            this.AddLabel("Device Type", Device.DeviceType.ToString()),
            this.AddLabel("Platform", PlatformName()),
            this.AddLabel("Processor Type", Device.ProcessorType),
            this.AddLabel("Processor Count", Device.ProcessorCount.ToString(CultureInfo.InvariantCulture)),
            this.AddLabel("Memory Size", Device.SystemMemoryMB.ToString(CultureInfo.InvariantCulture)),
            this.AddLabel("Graphics Device Name", Device.GraphicsDeviceName),
            this.AddLabel("Graphics Device Type", Device.GraphicsDeviceApi),
        ];
        InsertInHideableArea("System", labels);
    }

    void DrawSdk()
    {
        OpenHideableArea("SDK");
        this.AddLabel("Vanta Version", Device.EngineVersion);
        this.AddLabel("App Version", Device.ApplicationVersion);
        // A missing root or settings object gives an empty version instead of stopping the
        // drawing.
        this.AddLabel("SDK Version", OrrimoMeta.Instance?.orrimoMetaSetting?.VERSION ?? "");
        CloseHideableArea();
    }

    /// <summary>A service is looked up by its class name: one registered under another name is reported missing.</summary>
    void DrawServices()
    {
        OpenHideableArea("Services");
        foreach (Type type in ConcreteTypesOf(typeof(OVService)))
        {
            DebuggerUtilities.Log("Getting service version for " + type.Name, DebuggerUtilities.LogType.Info);
            // The row shows the name and version the service itself reports, which may differ from
            // the class name used to find it. A missing service only leaves a warning in the log.
            if (OrrimoMeta.Instance?.GetService(type.Name, true) is { } service)
                this.AddLabel(service.serviceName, service.serviceVersion);
            else
                DebuggerUtilities.Log("Service " + type.Name + " is null", DebuggerUtilities.LogType.Warning);
        }

        CloseHideableArea();
    }

    void DrawComponents()
    {
        OpenHideableArea("Components");
        // The reflected method is an instance method and needs a root to be invoked on; without
        // one the section stays empty.
        if (OrrimoMeta.Instance is { } root)
        {
            foreach (Type type in ConcreteTypesOf(typeof(OVMetaComponentScriptableObject)))
            {
                // The component type is known only at run time, so the generic method is closed
                // over it here. A null result fails the pattern and is skipped without a log line.
                // An exception inside the call would arrive wrapped in a
                // TargetInvocationException.
                if (GetMetaComponentOfType.MakeGenericMethod(type).Invoke(root, null) is
                    OVMetaComponentScriptableObject component)
                {
                    this.AddLabel(component.componentName, component.componentVersion);
                }
            }
        }

        CloseHideableArea();
    }

    void DrawUserInfo()
    {
        OpenHideableArea("User Info");
        // Without the user service the section is opened and closed with no rows.
        if (OrrimoMeta.GetServiceStatic<UserService>() is { } user)
        {
            this.AddLabelWithCopyButton("User ID", user.UserId);
            this.AddLabelWithCopyButton("IDFA", user.IDFA);
            this.AddLabelWithCopyButton("IDFV", user.Idfv);
            this.AddLabel("Is Ads Allowed By Userid", Truth(user.IsAdsAllowedByUserid));
            this.AddLabel("Is Has Any Valid ID", Truth(user.IsHasAnyValidId()));
            this.AddLabel("Is CPPA Opted Out", Truth(user.IsCPPAOptedOut));
            // With no consent controller the five consent rows below read False, which therefore
            // can also mean that nothing is known.
            ConsivelController? consent = user.ConsivelController;
            this.AddLabel("Is GDPR Region", Truth(consent?.IsGdprRegion ?? false));
            this.AddLabel("Is CCPA Region", Truth(consent?.IsCcpaRegion ?? false));
            this.AddLabel("Is Accept All", Truth(consent?.IsAcceptAll ?? false));
            this.AddLabel("Is Updated", Truth(consent?.IsUpdated ?? false));
            this.AddLabel("Is Loaded", Truth(consent?.IsLoaded ?? false));
            this.AddLabel("Is HT User", HtText(user), () => HtText(user));
        }

        CloseHideableArea();
    }

    /// <summary>
    /// An enabled override hides the user's own flag: with the override on and its value false, the
    /// text is "[OVERRIDDEN] False" even if IsHT is true.
    /// </summary>
    static string HtText(UserService user) => DebuggerUtilities.IsHTOverrideEnabled()
        ? "[OVERRIDDEN] " + Truth(DebuggerUtilities.GetHTOverrideValue())
        : Truth(user.IsHT);

    static string Truth(bool value) => value ? "True" : "False";

    static string PlatformName()
    {
        // Mobile is tested first because an Android device is neither Windows nor macOS and would
        // otherwise be reported as Linux.
        if (Device.IsMobile)
            return "Android";
        if (OperatingSystem.IsWindows())
            return "Windows";
        return OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    }

    /// <summary>The SDK's concrete classes of a base, in the order its assembly lists them.</summary>
    static IEnumerable<Type> ConcreteTypesOf(Type baseType) => baseType.Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false } && baseType.IsAssignableFrom(type));
}
