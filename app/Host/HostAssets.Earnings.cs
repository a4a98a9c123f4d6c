using Brevant;
using OrrimoSDK;
using OrrimoSDK.Notifications;

namespace Drelling.App.Host;

/// <summary>
/// The earnings service, whose object carries the panel manager and the banners, and the big numbers that the
/// earnings panels show.
/// </summary>
static partial class HostAssets
{
    /// <summary>The ids of every amount that the earnings panels bind a label to.</summary>
    static readonly string[] EarningsNumberIds =
        ["coin", "topUICoin", "topUINewCoin", "widgetCoinBalance", "widgetNewCoinBalance", "widgetCoin", "widgetNewCoin"];

    public static MetaService Earnings => Load<MetaService>(MetaService.DefaultName);

    public static BVUINumberManager EarningsNumbers => Load<BVUINumberManager>(nameof(BVUINumberManager));

    static void DefineEarnings()
    {
        DataAssets.Define<BVUINumberManager>(Folder + nameof(BVUINumberManager), static numbers =>
            numbers.resources = [.. EarningsNumberIds.Select(id => new Number { id = id })]);
        DataAssets.Define<MetaService>(Folder + MetaService.DefaultName, static earnings =>
        {
            earnings._apiService = Api;
            earnings._numberManager = EarningsNumbers;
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
}
