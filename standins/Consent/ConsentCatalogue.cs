namespace Drelling.Standins.Consent;

/// <summary>
/// The services that the publisher's ruleset lists, in the platform's own order, with the transparency framework's
/// vendors that stand for the advertising ones.
/// </summary>
public static class ConsentCatalogue
{
    public static IReadOnlyList<ConsentService> Services { get; } =
    [
        new("H1Vl5NidjWX", "Consivel Consent Management", ServicePurpose.Essential),
        new("", "Orrimo", ServicePurpose.Functional),
        new("42vRvlulK96R-F", "Marvessa Analytics", ServicePurpose.Analytics),
        new("X5abD8nSKYLKSi", "Pulsomir Analytics", ServicePurpose.Analytics),
        new("r7rvuoyDz", "Fernad", ServicePurpose.Advertising),
        new("1dArEN3cO", "Saldra Mobile Ads", ServicePurpose.Advertising),
        new("fHczTMzX8", "Pendrova", ServicePurpose.Advertising),
        new("v324c3_9o", "Pendrova Tarvo SDK", ServicePurpose.Advertising),
        new("ax0Nljnj2szF_r", "Vinholt Viewrell Network", ServicePurpose.Advertising),
        new("ocv9HNX_g", "Vinholt SDK", ServicePurpose.Advertising),
        new("J64M6DKwx", "Antrell", ServicePurpose.Advertising),
        new("ykdq8J5a9MExGT", "Tessimo", ServicePurpose.Advertising),
        new("H17alcVo_iZ7", "Oxendar", ServicePurpose.Advertising),
        new("S1_9Vsuj-Q", "Tamsery Ads", ServicePurpose.Advertising),
        new("9dchbL797", "Nolbrick", ServicePurpose.Advertising),
        new("EMD3qUMa8", "Skyrend", ServicePurpose.Advertising),
        new("E6AgqirYV", "Dravimo SDK", ServicePurpose.Advertising),
        new("HWSNU_Ll1", "Pomvale SDK", ServicePurpose.Advertising),
        new("hpb62D82I", "Quillon Ads", ServicePurpose.Advertising),
        new("5bv4OvSwoXKh-G", "Kalvio Twinbid (Kestlow)", ServicePurpose.Advertising),
        new("jk3jF2tpw", "Trinsel", ServicePurpose.Advertising),
        new("HDgHqlS_c", "Ombrelo", ServicePurpose.Advertising),
    ];

    /// <summary>
    /// The framework's vendors: ids of the global list, the identity provider's being 97, each with the advertising
    /// service whose answer it follows; one without a service of its own has consent only when every advertising
    /// service has.
    /// </summary>
    public static IReadOnlyList<(int Id, string Name, string? Service)> Vendors { get; } =
    [
        (1, "Fernad Exchange", "Fernad"),
        (21, "Tessimo Media", "Tessimo"),
        (52, "Oxendar Group", "Oxendar"),
        (97, "Idravel Identity", null),
        (333, "Tessimo Publisher Signals", "Tessimo"),
        (755, "Saldra Advertising Products", "Saldra Mobile Ads"),
    ];
}
