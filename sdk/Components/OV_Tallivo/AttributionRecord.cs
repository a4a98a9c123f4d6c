using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>One attribution as its subscribers receive it: where the user came from, and the SDK's raw reply.</summary>
public sealed class AttributionRecord
{
    public string? Network { get; init; }
    public string? Campaign { get; init; }
    public string? Adgroup { get; init; }
    public string? Creative { get; init; }
    public string? ClickLabel { get; init; }
    public string? CostType { get; init; }
    public string? CostCurrency { get; init; }
    public double? CostAmount { get; init; }

    /// <summary>The SDK's reply for this attribution; none for one restored from the device.</summary>
    public string? JsonResponse { get; init; }

    public static AttributionRecord From(AttributionData data) => new()
    {
        Network = data.Network,
        Campaign = data.Campaign,
        Adgroup = data.Adgroup,
        Creative = data.Creative,
        ClickLabel = data.ClickLabel,
        CostType = data.CostType,
        CostCurrency = data.CostCurrency,
        CostAmount = data.CostAmount,
        JsonResponse = data.JsonResponse,
    };
}

/// <summary>Whether an attribution tells something new: another campaign or another network than the last one.</summary>
public static class AttributionChangedFilter
{
    /// <summary>Texts compare exactly, so an absent one differs from the empty text.</summary>
    public static bool IsNewAttribution(AttributionRecord? last, AttributionRecord? current)
    {
        if (current is null)
            return false;
        if (last is null)
            return true;
        return !string.Equals(last.Campaign, current.Campaign, StringComparison.Ordinal)
            || !string.Equals(last.Network, current.Network, StringComparison.Ordinal);
    }
}
