/*
 * Wires the SDK's assets to one another in two stages. Define registers a recipe for each path,
 * and a recipe runs only when one of the properties, or another recipe, first asks for its asset;
 * that lets recipes refer to assets defined further down. The properties go through Load, which
 * adds the folder and throws if nothing is there. HandlerTemplate builds the handler object that a
 * component's recipe hands over as its prefab. Define must run before any property, MetaComponents
 * or Services is read, because those two load every asset they list.
 */
using OrrimoSDK;

namespace Drelling.App.Host;

/// <summary>
/// The host layer's authored configuration: the SDK's assets by path, with their settings, and the templates of the
/// feature handlers. Defined afresh for every run, so that what remote JSON wrote onto them last run is gone.
/// </summary>
static partial class HostAssets
{
    /// <summary>
    /// Load puts this prefix before the name it is given, so callers pass the bare name: "SFXEvent"
    /// is looked up as "Orrimo/SFXEvent". Definitions and templates add it themselves, and the two
    /// sides must agree.
    /// </summary>
    public const string Folder = "Orrimo/";
    public const string SdkVersion = "0.0.33";

    const string ButtonClickClip = "GolfAudio/UiTap";
    public const string NotificationClip = "GolfAudio/PinChime";
    const string TavellePolicyUrl = "https://tavelle.drelling.test/privacy";
    const string TavelleMail = "support@tavelle.drelling.test";
    const string QuorvanePolicyUrl = "https://quorvane.drelling.test/privacy";
    const string QuorvaneMail = "support@quorvane.drelling.test";
    const string StoreHost = "apps.drelling.test";
    const int ReviewUserPercentage = 50;
    const int ReviewAfterSeconds = 600;
    const int ReviewAfterEvents = 5;
    const string RulesetIdAndroid = "drelling-golf-android";
    const string RulesetIdIos = "drelling-golf-ios";

    /// <summary>
    /// Like the properties below, this asks DataAssets at each read and keeps no reference of its
    /// own, so that after a new Define no asset of the last run lingers in a static field here.
    /// </summary>
    public static OrrimoMetaSetting Setting => Load<OrrimoMetaSetting>("OrrimoMetaSetting");

    public static UIGameEvent UiEvents => Load<UIGameEvent>("UIGameEvent");

    public static GameplayPauseTracker GameplayPause => Load<GameplayPauseTracker>("GameplayPauseTracker");

    public static RemoteConfig RemoteConfig => Load<RemoteConfig>("RemoteConfig");

    public static TelemetryService Telemetry => Load<TelemetryService>("TelemetryService");

    /// <summary>
    /// Goes round Load because the core service is defined under its own AssetPath; Load would put
    /// Folder before that path and miss the definition.
    /// </summary>
    public static CoreService Core =>
        DataAssets.Load<CoreService>(CoreService.AssetPath) ?? throw new InvalidOperationException("No core service.");

    public static UserService User => Load<UserService>(UserService.DefaultName);

    public static Analytics Analytics => Load<Analytics>("Analytics");

    public static APIService Api => Load<APIService>("APIService");

    public static SFXEvent SoundEffects => Load<SFXEvent>("SFXEvent");

    public static RateUs Review => Load<RateUs>("RateUs");

    public static VibrationEvent Vibrations => Load<VibrationEvent>("VibrationEvent");

    public static ScoreStatSender ScoreSender => Load<ScoreStatSender>(nameof(ScoreStatSender));

    /// <summary>Says how each asset is built; the first use builds it.</summary>
    public static void Define()
    {
        (PrivacySettings.TavellePolicyUrl, PrivacySettings.TavelleMail) = (TavellePolicyUrl, TavelleMail);
        (PrivacySettings.QuorvanePolicyUrl, PrivacySettings.QuorvaneMail) = (QuorvanePolicyUrl, QuorvaneMail);
        // UiEvents is defined only further down. That works because this lambda runs at the core
        // service's first use, by which time Define has finished.
        DataAssets.Define<CoreService>(CoreService.AssetPath, core => core._uiEvents = UiEvents);
        DataAssets.Define<UserService>(Folder + UserService.DefaultName, user =>
        {
            user.servicePrefab = SceneTemplates.Add(Folder + "UserServiceObject", static parent =>
            {
                var holder = new SceneObject(UserService.DefaultName, parent);
                holder.Add<UserIdController>();
                return holder;
            });
            user._default_settings.RulesetIDAndroid = RulesetIdAndroid;
            user._default_settings.RulesetIDIos = RulesetIdIos;
            user._apiService = Api;
        });
        // The user and API services refer to each other. The user's recipe reads Api directly,
        // while this one reads User only within the builder of its object's template. Setting User
        // on the asset itself would make each recipe ask for the other while its own asset is
        // still being built.
        DataAssets.Define<APIService>(Folder + "APIService", static api =>
            api.servicePrefab = SceneTemplates.Add(Folder + "APIServiceObject", static parent =>
            {
                var holder = new SceneObject("APIService", parent);
                holder.Add(new OrrimoApi.OVAPI { _userService = User, _analytics = Analytics, _pulsomirMirror = ProductAnalyticsMirror });
                return holder;
            }));

        DataAssets.Define<OrrimoMetaSetting>(Folder + "OrrimoMetaSetting", setting => setting.VERSION = SdkVersion);
        DataAssets.Define<UIGameEvent>(Folder + "UIGameEvent");
        DataAssets.Define<GameplayPauseTracker>(Folder + "GameplayPauseTracker");
        // The same array that HasPreset and ApplyPreset search, so a preset added there is known
        // to the config asset and to both methods under one name.
        DataAssets.Define<RemoteConfig>(Folder + "RemoteConfig", static config => config._presetFiles = RemoteConfigPresets);
        DataAssets.Define<Analytics>(Folder + "Analytics");
        DataAssets.Define<TelemetryService>(Folder + "TelemetryService", static telemetry =>
            telemetry.serviceName = "TelemetryService");
        // The clips are loaded by Item when this config is built, which happens when the sound
        // handler below is authored, not during Define.
        DataAssets.Define<SFXConfig>(Folder + "SFXConfig", config => config.sfxConfigItems =
        [
            Item(SFXType.ButtonClick, ButtonClickClip, 0.8f),
            Item(SFXType.Notification, NotificationClip, 1f),
        ]);
        DataAssets.Define<SFXEvent>(Folder + "SFXEvent", component =>
        {
            component.componentName = "SFXEvent";
            component.handlerPrefab = HandlerTemplate<SFXHandler>("SFXHandler", handler =>
                handler._sfxConfig = Load<SFXConfig>("SFXConfig"));
        });
        DataAssets.Define<RateUs>(Folder + "RateUs", static component =>
        {
            component.componentName = "RateUs";
            component.handlerPrefab = HandlerTemplate<RateUsHandler>("RateUsHandler");
            component.storeHost = StoreHost;
            component.userPercentage = ReviewUserPercentage;
            component.showAfterSeconds = ReviewAfterSeconds;
            component.showAfterEvents = ReviewAfterEvents;
            component.isSaveEventCountingBetweenSessions = true;
        });
        DataAssets.Define<VibrationEvent>(Folder + "VibrationEvent", component =>
        {
            component.componentName = "VibrationEvent";
            component.handlerPrefab = HandlerTemplate<VibrationHandler>("VibrationHandler");
        });
        DataAssets.Define<ScoreStatSender>(Folder + nameof(ScoreStatSender), static component =>
        {
            component.componentName = nameof(ScoreStatSender);
            component._coreService = Core;
            component.handlerPrefab = HandlerTemplate<ScoreStatSenderHandler>(nameof(ScoreStatSenderHandler), handler =>
            {
                handler._uiEvent = UiEvents;
                handler._coreService = Core;
                handler._userService = User;
                handler._orrimoApi = Api;
            });
        });
        // These calls only register more recipes, so their order does not decide what is built
        // first. Start-up order comes from the lists in MetaComponents and Services.
        DefineEarnings();
        DefineAdapters();
        DefineAds();
        DefinePurchases();
        DefineGift();
        DefineBonus();
        DefineFirstTimeFlow();
    }

    /// <summary>The feature components that the root registers, in the order in which they load.</summary>
    public static List<OVMetaComponentScriptableObject?> MetaComponents() =>
        [Review, Vibrations, SoundEffects, ScoreSender, .. Adapters(), AudioAds, AppOpenAds, Gift, Bonus, FirstTimeFlow];

    /// <summary>The services that the root registers, in start-up order.</summary>
    public static List<OVService?> Services() => [User, Api, Earnings, Ads, Purchases];

    /// <summary>
    /// A missing definition stops here with the asset's name in the message, rather than travelling
    /// on as a null reference into some handler's field.
    /// </summary>
    static T Load<T>(string name)
        where T : DataAsset =>
        DataAssets.Load<T>(Folder + name) ?? throw new InvalidOperationException($"No {name} is defined.");

    static SFXConfig.SFXConfigItem Item(SFXType type, string clip, float volume) =>
        new() { sfxType = type, audioClip = AudioClip.Load(clip), volume = volume };

    /// <summary>A template holding only the handler, from which the loader makes the running copy.</summary>
    static T HandlerTemplate<T>(string name, Action<T>? author = null)
        where T : OVMetaComponent, new()
    {
        // Each run of this builder makes a new root and a new handler, so no two builds share one.
        // The callback fills in the handler's references before root.Add, so they are already set
        // when the handler joins its object. The name is part of the template's path and must
        // therefore differ from that of every other template.
        SceneTemplate template = SceneTemplates.Add(Folder + name, parent =>
        {
            var root = new SceneObject(name, parent);
            var handler = new T();
            author?.Invoke(handler);
            root.Add(handler);
            return root;
        });
        // The builder adds a T to the root in every case, which is why the result is taken as not
        // null.
        return template.Find<T>()!;
    }
}
