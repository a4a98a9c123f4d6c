using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using OrrimoApi;

namespace OrrimoSDK.Ads;

/// <summary>
/// Fetches the ad units this application is to use from the game server, or from the fallback file on the
/// publisher's file host when the server fails, and writes them into the ads settings before the providers start.
/// No failure reaches the user or the log: two failures leave the settings as they were configured.
/// </summary>
public sealed class RemoteAdUnitsInitializer : Component
{
    /// <summary>Seconds of real time that the fallback file may take.</summary>
    public const int FallbackTimeoutSeconds = 10;

    const string FallbackFolder = "conf/default_ad_unit_ids_";
    const string FallbackExtension = ".json";

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    OVAPI? _ovApi;
#pragma warning disable IDE0052 // The fetch logs nothing, by design; the logger names the class for callers.
    readonly OVLogger _logger = new("RemoteAdUnitsInitializer");
#pragma warning restore IDE0052

    static RemoteAdUnitsInitializer() => FrameLoop.Resetting += static () => dataRemote = null;

    /// <summary>The ids of the last reply that parsed; kept in memory only, for the life of the process.</summary>
    public static RemoteAdIdsData? dataRemote { get; private set; }

    /// <summary>True once the fetch has ended, with data or without.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The fallback file's address, for this application's package.</summary>
    public string uriFallbackData =>
        HostSettings.Current.FileHostUrl + FallbackFolder + Device.ApplicationIdentifier + FallbackExtension;

    /// <summary>One ad-unit answer: the server's reply and the fallback file have the same keys, all texts.</summary>
    [Serializable]
    public sealed class RemoteAdIdsData
    {
        public string? banner_ad_unit_id;
        public string? rewarded_ad_unit_id;
        public string? interstitial_ad_unit_id;
        public string? interstitial_high_ad_unit_id;
        public string? interstitial_medium_ad_unit_id;
        public string? rewarded_high_ad_unit_id;
        public string? rewarded_medium_ad_unit_id;
    }

    /// <summary>Keeps the facade and starts the fetch; a second call fetches again.</summary>
    public void Initialise(OVAPI facade)
    {
        _ovApi = facade;
        IsInitialised = false;
        _ovApi.GetAdUnitIds(OnServerReply, _ => StartRoutine(FetchFallback()));
    }

    /// <summary>Writes the fetched ids into the settings, when there are any, and gives back the same settings.</summary>
    public AdSettings ApplySettings(AdSettings settings) => dataRemote is { } data ? Apply(settings, data) : settings;

    /// <summary>
    /// Writes one answer into the settings: the three single units as they came, blank ones too, and the waterfalls
    /// of the tiers that the settings' schemes take, without blank tiers.
    /// </summary>
    public static AdSettings Apply(AdSettings settings, RemoteAdIdsData data)
    {
        settings.bannerIdentifier = data.banner_ad_unit_id ?? "";
        settings.rewardedIdentifier = data.rewarded_ad_unit_id ?? "";
        settings.interIdentifier = data.interstitial_ad_unit_id ?? "";
        settings.multiInterIdentifiers = InterstitialWaterfall(settings, data);
        settings.multiRewardedIdentifiers = RewardedWaterfall(settings, data);
        return settings;
    }

    /// <summary>The reply as ad ids, or null when it is not one JSON object of texts.</summary>
    public static RemoteAdIdsData? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;

        try
        {
            return JsonSerializer.Deserialize<RemoteAdIdsData>(text, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static List<string> InterstitialWaterfall(AdSettings settings, RemoteAdIdsData data)
    {
        List<string> list = [];
        if (settings.isInterDynamicAdUnitsV2Enabled)
        {
            AddWhenGiven(list, data.interstitial_high_ad_unit_id);
            AddWhenGiven(list, data.interstitial_medium_ad_unit_id);
        }
        else if (settings.isDynamicAdUnitsEnabled)
        {
            AddWhenGiven(list, data.interstitial_high_ad_unit_id);
            if (settings.isDynamicMidAdUnitEnabled)
                AddWhenGiven(list, data.interstitial_medium_ad_unit_id);
            AddWhenGiven(list, data.interstitial_ad_unit_id);
        }

        return list;
    }

    static List<string> RewardedWaterfall(AdSettings settings, RemoteAdIdsData data)
    {
        List<string> list = [];
        if (settings.isRewardedDynamicAdUnitsV2Enabled)
        {
            AddWhenGiven(list, data.rewarded_high_ad_unit_id);
            AddWhenGiven(list, data.rewarded_medium_ad_unit_id);
        }

        return list;
    }

    static void AddWhenGiven(List<string> list, string? adUnitId)
    {
        if (!string.IsNullOrWhiteSpace(adUnitId))
            list.Add(adUnitId);
    }

    void OnServerReply(string? text)
    {
        if (Parse(text) is { } data)
            Finish(data);
        else
            StartRoutine(FetchFallback());
    }

    IEnumerator FetchFallback()
    {
        using WebRequest request = WebRequest.Get(uriFallbackData);
        request.TimeoutSeconds = FallbackTimeoutSeconds;
        yield return request.Send();
        Finish(request.Result == WebResult.Success ? Parse(request.Text) : null);
    }

    void Finish(RemoteAdIdsData? data)
    {
        if (data is not null)
            dataRemote = data;
        IsInitialised = true;
    }
}
