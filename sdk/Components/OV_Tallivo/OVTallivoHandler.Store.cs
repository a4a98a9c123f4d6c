/*
 * Saves the last attribution as JSON text in one preference and rebuilds it from there in a later
 * run. Setting LastAttribution updates the field and the preference together; getting it checks
 * the preference first, then the field, and parses only when the field is null. Store and Restore
 * convert between the record and its all-text form, which has no place for Creative or
 * JsonResponse.
 */
using System.Globalization;

namespace OrrimoSDK;

/// <summary>The last attribution as the device keeps it, under one preference, across runs.</summary>
public sealed partial class OVTallivoHandler
{
    /// <summary>The stored form: seven texts, every one present, an absent one written as "".</summary>
    public sealed class StoredAttribution
    {
        public string Network = "";
        public string Adgroup = "";
        public string Campaign = "";
        public string ClickLabel = "";
        public string CostType = "";
        public string CostAmount = "";
        public string CostCurrency = "";
    }

    /// <summary>The stored text rules: when it is empty there is no attribution, whatever is held in memory.</summary>
    public AttributionRecord? LastAttribution
    {
        get
        {
            string stored = StoredAttributionJson.Value ?? "";
            if (stored.Length == 0)
            {
                _lastAttribution = null;
                return null;
            }

            // The record in memory goes before parsing, as it can still hold the Creative and
            // JsonResponse that the stored text lacks.
            if (_lastAttribution is not null)
                return _lastAttribution;

            try
            {
                _lastAttribution = Restore(Json.Read<StoredAttribution>(stored));
                return _lastAttribution;
            }
            catch (Exception exception) when (exception is System.Text.Json.JsonException or NotSupportedException)
            {
                _logger.LogError("Failed to deserialize stored attribution: " + exception.Message, nameof(LastAttribution));
                // Emptying the preference makes later reads stop at the length check instead of
                // failing and logging again on the same text.
                StoredAttributionJson.Set("");
                return null;
            }
        }
        set
        {
            _lastAttribution = value;
            StoredAttributionJson.Set(value is null ? "" : Json.Write(Store(value)));
        }
    }

    /// <summary>
    /// An amount of 0.25 becomes "0.25" in any device culture; a null one becomes "", which Restore
    /// cannot parse and so turns back into null.
    /// </summary>
    static StoredAttribution Store(AttributionRecord record) => new()
    {
        Network = record.Network ?? "",
        Adgroup = record.Adgroup ?? "",
        Campaign = record.Campaign ?? "",
        ClickLabel = record.ClickLabel ?? "",
        CostType = record.CostType ?? "",
        CostAmount = record.CostAmount?.ToString("R", CultureInfo.InvariantCulture) ?? "",
        CostCurrency = record.CostCurrency ?? "",
    };

    /// <summary>
    /// Texts that were null when stored come back as "", not null.
    /// </summary>
    static AttributionRecord Restore(StoredAttribution stored) => new()
    {
        Network = stored.Network,
        Adgroup = stored.Adgroup,
        Campaign = stored.Campaign,
        ClickLabel = stored.ClickLabel,
        CostType = stored.CostType,
        CostCurrency = stored.CostCurrency,
        CostAmount = double.TryParse(stored.CostAmount, NumberStyles.Any, CultureInfo.InvariantCulture, out double amount)
            ? amount
            : null,
    };
}
