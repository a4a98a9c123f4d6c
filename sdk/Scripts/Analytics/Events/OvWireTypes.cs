namespace OrrimoSDK.OvAnalytics.Events;

/// <summary>Whether the user limits ad tracking; on the wire "true" and "false".</summary>
public enum OvIsLimitedAdTracking
{
    True = 0,
    False = 1,
}

/// <summary>The kind of a reward offer; on the wire "inactivity", "mid_session" and "end_session".</summary>
public enum OvOfferType
{
    Inactivity = 0,
    MidSession = 1,
    EndSession = 2,
}

/// <summary>The wire texts of <see cref="OvIsLimitedAdTracking"/>, in the order of its values.</summary>
public static class OvIsLimitedAdTrackingWire
{
    static readonly WireTable<OvIsLimitedAdTracking> Table = new(nameof(OvIsLimitedAdTracking), ["true", "false"]);

    public static OvIsLimitedAdTracking Parse(string wire) => Table.Parse(wire);

    public static bool TryParse(string? wire, out OvIsLimitedAdTracking value) => Table.TryParse(wire, out value);

    public static string ToWire(OvIsLimitedAdTracking value) => Table.ToWire(value);
}

/// <summary>The wire texts of <see cref="OvOfferType"/>, in the order of its values.</summary>
public static class OvOfferTypeWire
{
    static readonly WireTable<OvOfferType> Table = new(nameof(OvOfferType), ["inactivity", "mid_session", "end_session"]);

    public static OvOfferType Parse(string wire) => Table.Parse(wire);

    public static bool TryParse(string? wire, out OvOfferType value) => Table.TryParse(wire, out value);

    public static string ToWire(OvOfferType value) => Table.ToWire(value);
}

/// <summary>An enumeration's wire texts, one for each value from 0 up, compared by ordinal.</summary>
sealed class WireTable<T>(string typeName, string[] texts)
    where T : struct, Enum
{
    public T Parse(string wire)
    {
        ArgumentNullException.ThrowIfNull(wire);
        if (!TryParse(wire, out T value))
            throw new ArgumentException("unknown " + typeName + " wire: " + wire, nameof(wire));
        return value;
    }

    public bool TryParse(string? wire, out T value)
    {
        int index = wire is null ? -1 : Array.IndexOf(texts, wire);
        value = (T)(object)Math.Max(index, 0);
        return index >= 0;
    }

    public string ToWire(T value)
    {
        int index = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        if ((uint)index >= (uint)texts.Length)
            throw new ArgumentOutOfRangeException(nameof(value), value, "enum out of wire range");
        return texts[index];
    }
}
