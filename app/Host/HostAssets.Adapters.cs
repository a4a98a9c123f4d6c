/*
 * Ties the adapter assets of the outside SDKs to the host's own services. DefineAdapters, called
 * from Define, registers a recipe for each path; a component's recipe names it and gives it a
 * handler template, whose callback, where there is one, wires in services such as User or Api.
 * Adapters later loads the components in list order for MetaComponents, so the recipes have to be
 * registered by then. The mirror is defined alongside them but stays out of that list: other
 * objects take it by reference through ProductAnalyticsMirror.
 */
using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The adapters of the outside SDKs: attribution, social, installations, push messaging, publisher signals and the
/// identity envelope.
/// </summary>
static partial class HostAssets
{
    public static PulsomirEventMirror ProductAnalyticsMirror => Load<PulsomirEventMirror>("PulsomirEventMirror");

    /// <summary>
    /// The order carries over into MetaComponents, which puts this list after ScoreSender and
    /// before AudioAds. A new adapter needs both an entry here and a definition under the same name
    /// in DefineAdapters; with the entry alone, Load finds nothing and throws.
    /// </summary>
    static List<OVMetaComponentScriptableObject?> Adapters() =>
    [
        Load<OVTallivo>(nameof(OVTallivo)),
        Load<VinholtInit>(nameof(VinholtInit)),
        Load<MarvessaInstallations>(nameof(MarvessaInstallations)),
        Load<MarvessaMessaging>(nameof(MarvessaMessaging)),
        Load<Tessimo>(nameof(Tessimo)),
        Load<Idravel>(nameof(Idravel)),
    ];

    static void DefineAdapters()
    {
        DataAssets.Define<PulsomirEventMirror>(Folder + "PulsomirEventMirror");
        DataAssets.Define<OVTallivo>(Folder + nameof(OVTallivo), component =>
        {
            component.componentName = nameof(OVTallivo);
            // Read when the asset is built, not when DefineAdapters runs, so HostSettings.Current
            // must hold the token by the asset's first use.
            component.tallivoAppToken = HostSettings.Current.AttributionToken;
            component.handlerPrefab = HandlerTemplate<OVTallivoHandler>(nameof(OVTallivoHandler), handler =>
            {
                handler._analytics = Analytics;
                handler._pulsomirMirror = ProductAnalyticsMirror;
            });
        });
        DataAssets.Define<VinholtInit>(Folder + nameof(VinholtInit), component =>
        {
            component.componentName = nameof(VinholtInit);
            component.handlerPrefab = HandlerTemplate<VinholtInitHandler>(nameof(VinholtInitHandler), handler =>
                handler._userService = User);
        });
        DataAssets.Define<MarvessaInstallations>(Folder + nameof(MarvessaInstallations), component =>
        {
            component.componentName = nameof(MarvessaInstallations);
            component.handlerPrefab = HandlerTemplate<MarvessaInstallationsHandler>(nameof(MarvessaInstallationsHandler));
        });
        DataAssets.Define<MarvessaMessaging>(Folder + nameof(MarvessaMessaging), component =>
        {
            component.componentName = nameof(MarvessaMessaging);
            component.handlerPrefab = HandlerTemplate<MarvessaMessagingHandler>(nameof(MarvessaMessagingHandler));
        });
        DataAssets.Define<Tessimo>(Folder + nameof(Tessimo), component =>
        {
            component.componentName = nameof(Tessimo);
            component.handlerPrefab = HandlerTemplate<TessimoHandler>(nameof(TessimoHandler), handler =>
                handler._userService = User);
        });
        DataAssets.Define<Idravel>(Folder + nameof(Idravel), component =>
        {
            component.componentName = nameof(Idravel);
            component.configId = HostSettings.Current.IdentityConfigId;
            component.handlerPrefab = HandlerTemplate<IdravelHandler>(nameof(IdravelHandler), handler =>
                handler._apiService = Api);
        });
    }
}
