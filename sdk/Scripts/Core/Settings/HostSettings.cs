namespace OrrimoSDK;

/// <summary>
/// Where this installation's host layer talks to, and with what: the game server's address and encoded
/// credentials, the location check, the events gateway and the outside services' identities. The application sets
/// them before the SDK starts; the defaults name a loopback port where nothing listens, so that a host without
/// settings is a machine online whose game server does not answer. None of it is ever logged or shown.
/// </summary>
public sealed class HostSettings : DataAsset
{
    /// <summary>Where the settings asset is loaded from.</summary>
    public const string AssetPath = "OrrimoSDK/HostSettings";

    /// <summary>A loopback address on which nothing listens.</summary>
    public const string SilentAddress = "http://127.0.0.1:9";

    /// <summary>The path of the push channel's socket on its host.</summary>
    public const string PushPath = "/websocket";

    const string SilentSocket = "ws://127.0.0.1:9";

    /// <summary>Where a game server keeps its privacy policy.</summary>
    const string PrivacyPath = "/privacy";

    /// <summary>The settings of this run, defined with the defaults on first use.</summary>
    public static HostSettings Current => DataAssets.LoadOrDefine<HostSettings>(AssetPath);

    /// <summary>Base of every game-server request, without a trailing "/".</summary>
    public string ApiBaseUrl { get; set; } = SilentAddress;

    /// <summary>The game server's Basic user name, encoded with the cipher helper's stored-credential routine.</summary>
    public string AuthNameEncoded { get; set; } =
        "o1f7UZDJdLNTtWXc0ekD9Nx8Lns74QHmG6Y0mv7qETqZy18vtSzk5oFXB+KVZckAkgYSQNias7tDrnjauMj/gdoqRdp2WZCcnA/AAS5368k=";

    /// <summary>The game server's Basic password, encoded the same way.</summary>
    public string AuthPasswordEncoded { get; set; } =
        "b2if0x+JgxMw8DrjCLT7Te2GX3aD8mtWvoR8Z8PDvY2AMQUEYBKW3c5LdsabJp4vRc9szYBQtOm5YefNwlrXf8sK4+vmG2/Y7Z7us+EfgaQ=";

    /// <summary>The absolute address of the user API's location-attributes endpoint.</summary>
    public string LocationUrl { get; set; } = SilentAddress + "/quossel/location/attributes";

    /// <summary>
    /// The publisher's file host with its storage folder, ending in "/": the ad units' fallback file lies under it.
    /// </summary>
    public string FileHostUrl { get; set; } = SilentAddress + "/files/";

    /// <summary>The absolute address of the events gateway.</summary>
    public string EventsGatewayUrl { get; set; } = SilentAddress + "/gateway/v1/events";

    /// <summary>The events gateway's "x-api-token", which the remote configuration's "core" settings carry.</summary>
    public string AnalyticsToken { get; set; } = "drelling-events-5d21";

    /// <summary>Signs the app-open ads' revenue report; the stand-in server checks it.</summary>
    public string RevenueTokenSecret { get; set; } = "drelling-revenue-e84b";

    /// <summary>The ad-quality SDK's application key.</summary>
    public string AdQualityAppKey { get; set; } = "drelling-ad-quality-3b6e";

    /// <summary>The audio-ads network's key for this app, a UUID text.</summary>
    public string AudioAdsAppKey { get; set; } = "5e0b7c2a-93d4-4f61-8a2e-d7c41b06f93e";

    /// <summary>The source domain under which the identity envelope is handed to the ad SDKs.</summary>
    public string IdentitySourceDomain { get; set; } = "idravel.drelling.test";

    /// <summary>The attribution SDK's application token.</summary>
    public string AttributionToken { get; set; } = "drelling-attribution";

    /// <summary>The product-analytics service's address in the EU, where the first-time flow's events go.</summary>
    public string ProductAnalyticsEuUrl { get; set; } = "https://eu.pulsomir.test";

    /// <summary>The identity-envelope SDK's configuration id.</summary>
    public string IdentityConfigId { get; set; } = "drelling-identity";

    /// <summary>The push channel's socket address, path "/websocket" included.</summary>
    public string PushUrl { get; set; } = SilentSocket + PushPath;

    /// <summary>The push channel of the development servers, used when <see cref="ApiBaseUrl"/> names one.</summary>
    public string PushDevUrl { get; set; } = SilentSocket + PushPath;

    /// <summary>The package id of the publisher's main reward app, which taps on the coins open.</summary>
    public string RewardAppPackageId { get; set; } = "com.orrimo.rewards";

    /// <summary>The reward app's own link scheme, without "://".</summary>
    public string RewardAppScheme { get; set; } = "orrimo";

    /// <summary>The game's privacy policy, an http or https page that the settings screen opens.</summary>
    public string PrivacyPolicyUrl { get; set; } = SilentAddress + PrivacyPath;

    /// <summary>The app store's web host, whose pages install the reward app.</summary>
    public string StoreUrl { get; set; } = SilentAddress;

    /// <summary>Names the asset only: a settings record printed by accident shows nothing of its values.</summary>
    public override string ToString() => nameof(HostSettings);

    /// <summary>
    /// Every address aimed at one game server, with the gateway, the location check, the file host and the push
    /// channel on it as well.
    /// </summary>
    public void PointAt(Uri server)
    {
        string root = server.GetLeftPart(UriPartial.Authority);
        ApiBaseUrl = root;
        LocationUrl = root + "/quossel/location/attributes";
        FileHostUrl = root + "/files/";
        EventsGatewayUrl = root + "/gateway/v1/events";
        StoreUrl = root;
        PrivacyPolicyUrl = root + PrivacyPath;
        string socketRoot = (server.Scheme == Uri.UriSchemeHttps ? "wss://" : "ws://") + server.Authority;
        PushUrl = socketRoot + PushPath;
        PushDevUrl = socketRoot + PushPath;
    }
}
