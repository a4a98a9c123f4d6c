using System.Text.Json.Nodes;

namespace Drelling.Standins;

/// <summary>One attribution as the attribution SDK reports it: where the user came from, and its raw reply.</summary>
public sealed class AttributionData
{
    public string? Network { get; init; }
    public string? Campaign { get; init; }
    public string? Adgroup { get; init; }
    public string? Creative { get; init; }
    public string? ClickLabel { get; init; }
    public string? CostType { get; init; }
    public double? CostAmount { get; init; }
    public string? CostCurrency { get; init; }

    /// <summary>The service's reply for this attribution, as it sent it; made from the fields when not given.</summary>
    public string? JsonResponse
    {
        get => field ?? Reply();
        init;
    }

    /// <summary>A user who found the app by themselves.</summary>
    public static AttributionData Organic() => new() { Network = "Organic" };

    /// <summary>The network of the paid campaign that test installs come from.</summary>
    public const string PaidNetwork = "Lanternfly Ads";

    /// <summary>The paid campaign that test installs come from; its name marks it as a cash-out campaign.</summary>
    public const string PaidCampaignName = "drelling_golf_cashout_us";

    /// <summary>An install from the paid campaign of test installs.</summary>
    public static AttributionData PaidCampaign() => new()
    {
        Network = PaidNetwork,
        Campaign = PaidCampaignName,
        Adgroup = "golf_casual_us",
        Creative = "ball_drop_15s",
        CostType = "CPI",
        CostAmount = 0.85,
        CostCurrency = "USD",
    };

    /// <summary>A user who came from a paid campaign of that network.</summary>
    public static AttributionData Paid(string network, string campaign, string? adgroup = null, string? creative = null)
        => new() { Network = network, Campaign = campaign, Adgroup = adgroup, Creative = creative };

    string Reply()
    {
        var reply = new JsonObject();
        Add(reply, "network", Network);
        Add(reply, "campaign", Campaign);
        Add(reply, "adgroup", Adgroup);
        Add(reply, "creative", Creative);
        Add(reply, "click_label", ClickLabel);
        Add(reply, "cost_type", CostType);
        if (CostAmount is { } amount)
            reply["cost_amount"] = amount;
        Add(reply, "cost_currency", CostCurrency);
        return reply.ToJsonString();
    }

    static void Add(JsonObject reply, string name, string? value)
    {
        if (value is not null)
            reply[name] = value;
    }
}
