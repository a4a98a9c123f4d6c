using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.App.Host;

/// <summary>The earnings service, whose object carries the panel manager and the banners.</summary>
static partial class HostAssets
{
    public static MetaService Earnings => Load<MetaService>(MetaService.DefaultName);

    static void DefineEarnings() =>
        DataAssets.Define<MetaService>(Folder + MetaService.DefaultName, static earnings =>
        {
            earnings._apiService = Api;
            earnings._remoteConfigService = RemoteConfig;
            earnings.servicePrefab = SceneTemplates.Add(Folder + "MetaServiceObject", static parent =>
            {
                var holder = new SceneObject(MetaService.DefaultName, parent);
                NotificationManager banners = holder.Add(new NotificationManager
                {
                    _uiGameEvent = UiEvents,
                    _sfxEvent = SoundEffects,
                });
                holder.Add(new MetaServiceManager
                {
                    _metaService = Earnings,
                    _uiEvent = UiEvents,
                    _notificationManager = banners,
                    _vibrationEvent = Vibrations,
                });
                return holder;
            });
        });
}
