using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Drelling.Server;

/// <summary>
/// Everything the stand-in server is configured with, read from one JSON record. The defaults are those the game's
/// own client is built with, so that the two meet without configuration. Secrets are only ever shown masked.
/// </summary>
sealed record ServerSettings
{
    const string Mask = "********";

    /// <summary>The Basic credentials of every game route; the client's encoded credentials decode to them.</summary>
    public string BasicName { get; init; } = "drelling-golf";

    public string BasicPassword { get; init; } = "stand-in-7f3c9a";

    /// <summary>The "x-api-token" that the events gateway requires; the client's core settings carry it.</summary>
    public string GatewayToken { get; init; } = "drelling-events-5d21";

    /// <summary>Signs an app-open revenue report: SHA-1 of its event id followed by this text.</summary>
    public string RevenueSecret { get; init; } = "drelling-revenue-e84b";

    public string PackageId { get; init; } = "com.drelling.golf";

    public EconomySettings Economy { get; init; } = new();

    public IReadOnlyList<CatalogueOffer> Catalogue { get; init; } =
    [
        new(1, "REWARDED_VIDEO", true, 40, "rewarded_bonus", 900),
        new(2, "INACTIVITY_REWARDED_VIDEO", true, 60, "rewarded_welcome_back", 900),
    ];

    /// <summary>
    /// When set, the type name that every user offer gives for itself, whatever its catalogue entry says: a server
    /// whose records disagree, which clients must survive by going by the catalogue id.
    /// </summary>
    public string? UserOfferType { get; init; }

    public GiftSettings Gift { get; init; } = new();

    /// <summary>The ad-unit answer of "get/adUnitIds" per package id, as JSON text.</summary>
    public IReadOnlyDictionary<string, string> AdUnits { get; init; } = new Dictionary<string, string>
    {
        ["com.drelling.golf"] = DefaultAdUnits("server"),
    };

    /// <summary>The fallback file's JSON text per package id, looked up by exact key only.</summary>
    public IReadOnlyDictionary<string, string> FallbackAdUnits { get; init; } = new Dictionary<string, string>
    {
        ["com.drelling.golf"] = DefaultAdUnits("fallback"),
    };

    public bool UnifiedIdEnabled { get; init; } = true;

    public bool IdentityEnvelopeEnabled { get; init; } = true;

    /// <summary>The meta coin booster's comma-separated whole numbers, read by position.</summary>
    public string BoosterParameters { get; init; } = "2,120,3,600";

    public CreditMessageSettings CreditMessage { get; init; } = new();

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.Strict,

        // A null where a value is required would leave the server unable to make users or answer; it is refused.
        RespectNullableAnnotations = true,
    };

    /// <summary>Reads a settings record; members it does not name keep their defaults.</summary>
    public static ServerSettings Parse(string json) =>
        JsonSerializer.Deserialize<ServerSettings>(json, Json)
        ?? throw new JsonException("The settings are null.");

    public static ServerSettings Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>The record as JSON with every secret replaced by a mask.</summary>
    public string ToMaskedJson()
    {
        JsonObject node = JsonSerializer.SerializeToNode(this, Json)!.AsObject();
        foreach (string secret in new[] { "basicPassword", "gatewayToken", "revenueSecret" })
            node[secret] = Mask;
        return node.ToJsonString(Json);
    }

    /// <summary>
    /// The record with every secret that still reads as the mask taken from <paramref name="current"/>: settings
    /// read masked, changed and sent back keep their secrets rather than becoming the mask.
    /// </summary>
    public ServerSettings KeepingMaskedSecretsOf(ServerSettings current) => this with
    {
        BasicPassword = BasicPassword == Mask ? current.BasicPassword : BasicPassword,
        GatewayToken = GatewayToken == Mask ? current.GatewayToken : GatewayToken,
        RevenueSecret = RevenueSecret == Mask ? current.RevenueSecret : RevenueSecret,
    };

    /// <summary>Never the secrets: a record printed by accident shows them masked.</summary>
    public override string ToString() => ToMaskedJson();

    /// <summary>The expected "Authorization" header of a game route; never serialised.</summary>
    [JsonIgnore]
    public string BasicHeader =>
        "Basic " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(BasicName + ":" + BasicPassword));

    static string DefaultAdUnits(string source) => new JsonObject
    {
        ["banner_ad_unit_id"] = $"drelling-{source}-banner",
        ["rewarded_ad_unit_id"] = $"drelling-{source}-rewarded",
        ["interstitial_ad_unit_id"] = $"drelling-{source}-interstitial",
        ["interstitial_high_ad_unit_id"] = $"drelling-{source}-interstitial-high",
        ["interstitial_medium_ad_unit_id"] = $"drelling-{source}-interstitial-medium",
        ["rewarded_high_ad_unit_id"] = $"drelling-{source}-rewarded-high",
        ["rewarded_medium_ad_unit_id"] = $"drelling-{source}-rewarded-medium",
    }.ToJsonString();
}

/// <summary>
/// The coin economy. A finished hole scores about a hundred coins, so a new player fills the goal in about eight
/// holes (sooner with the chest and the bonuses); the cash-out is then ready a minute later and pays the first of
/// the amounts that the first-time intro offers.
/// </summary>
sealed record EconomySettings
{
    public long CoinGoal { get; init; } = 800;

    /// <summary>From reaching the goal to the cash-out being enabled.</summary>
    public int CashoutDelaySeconds { get; init; } = 60;

    /// <summary>What the goal pays out, in the user's currency; coins short of it earn their share.</summary>
    public decimal CashoutAmount { get; init; } = 5m;

    public string Currency { get; init; } = "USD";
}

/// <summary>One offer of the catalogue, switchable.</summary>
sealed record CatalogueOffer(int Id, string Type, bool Enabled, int Coins, string Placement, int ExpirySeconds);

/// <summary>The engagement gift's stages and its rewarded-video raise.</summary>
sealed record GiftSettings
{
    public IReadOnlyList<GiftStage> Stages { get; init; } =
    [
        new(5, [new("OVCoins", 100)]),
        new(10, [new("OVCoins", 500), new("CoinBooster", 120)]),
        new(25, [new("OVCoins", 3000), new("OVCoins", 2000), new("CoinBooster", 180)]),
    ];

    public int MultiplierPercent { get; init; } = 50;
}

sealed record GiftStage(int TargetScore, IReadOnlyList<GiftReward> Rewards);

sealed record GiftReward(string Type, int Amount);

/// <summary>
/// How the balance message of a credit reads and looks. The body may name "{CoinsAdded}" and "{Coins}", but a game
/// that shows each credit on its own fills in only the first, so the default names only that one.
/// </summary>
sealed record CreditMessageSettings
{
    public string Body { get; init; } = "+{CoinsAdded} coins!";

    public string Icon { get; init; } = "coins";

    public string BackgroundColor { get; init; } = "#2E7D4F";

    public string TextColor { get; init; } = "#FFFFFF";

    public int CountdownSeconds { get; init; } = 4;
}
