/*
 * Carries what is reported along a reward offer's way from shown to tapped, claimed or dismissed,
 * and the minutes of inactivity of a user who became eligible; each type adds one member to the
 * envelope its base brings.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// Reward-bonus offers.

public sealed class OfferShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "offer_shown";

    /// <summary>
    /// Cannot be null: left unset it is Inactivity, the value 0 with the wire text "inactivity", so
    /// whoever creates the event has to set it.
    /// </summary>
    [JsonPropertyName("offertype")]
    public OvOfferType Offertype { get; set; }
}

public sealed class OfferTappedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "offer_tapped";

    [JsonPropertyName("offertype")]
    public OvOfferType Offertype { get; set; }
}

public sealed class OfferClaimedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "offer_claimed";

    [JsonPropertyName("offertype")]
    public OvOfferType Offertype { get; set; }
}

public sealed class OfferDismissedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "offer_dismissed";

    [JsonPropertyName("offertype")]
    public OvOfferType Offertype { get; set; }
}

public sealed class OfferUserEligibleForInactivityEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "offer_user_eligible_for_inactivity";

    [JsonPropertyName("minutes_inactive")]
    public int MinutesInactive { get; set; }
}
