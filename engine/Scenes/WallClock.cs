namespace Drelling.Engine;

/// <summary>
/// The date and time of day. On the real clock they are the system's. On the virtual clock they are a settable instant
/// that moves on with <see cref="Clock.RealTime"/>, in a settable zone, so that a headless run can live through days in
/// seconds and a test can stand on any date.
/// </summary>
public static class WallClock
{
    static DateTime anchorUtc = DateTime.UtcNow;
    static double anchorRealTime;
    static TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>Now, in UTC.</summary>
    public static DateTime UtcNow => Clock.IsVirtual
        ? anchorUtc.AddTicks((long)((Clock.RealTime - anchorRealTime) * TimeSpan.TicksPerSecond))
        : DateTime.UtcNow;

    /// <summary>
    /// Now, in the local zone. Its kind is local where that zone is the system's, since only then does the platform
    /// convert it rightly, and unspecified otherwise.
    /// </summary>
    public static DateTime Now => ToLocal(UtcNow);

    /// <summary>Now, with the local zone's offset from UTC.</summary>
    public static DateTimeOffset NowWithOffset
    {
        get
        {
            DateTime utc = UtcNow;
            return new DateTimeOffset(utc).ToOffset(Zone.GetUtcOffset(utc));
        }
    }

    /// <summary>The zone of local times: the system's on the real clock.</summary>
    public static TimeZoneInfo Zone => Clock.IsVirtual ? zone : TimeZoneInfo.Local;

    /// <summary>Makes the virtual clock's now this instant; a time of unspecified kind is taken as UTC.</summary>
    public static void Set(DateTime instant)
    {
        RequireVirtual();
        anchorUtc = instant.Kind == DateTimeKind.Local ? instant.ToUniversalTime() : instant;
        anchorUtc = DateTime.SpecifyKind(anchorUtc, DateTimeKind.Utc);
        anchorRealTime = Clock.RealTime;
    }

    public static void Set(DateTimeOffset instant) => Set(instant.UtcDateTime);

    /// <summary>Moves the virtual clock's now on, or back, without a frame passing.</summary>
    public static void Advance(TimeSpan by) => Set(UtcNow + by);

    /// <summary>Makes local times on the virtual clock those of this zone.</summary>
    public static void SetZone(TimeZoneInfo localZone)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        RequireVirtual();
        zone = localZone;
    }

    public static DateTime ToLocal(DateTime utc)
    {
        TimeZoneInfo local = Zone;
        DateTime converted = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), local);
        return local == TimeZoneInfo.Local ? DateTime.SpecifyKind(converted, DateTimeKind.Local) : converted;
    }

    /// <summary>
    /// A time of the local zone in UTC; one of UTC kind stays as it is. A reading that a clock change skips, which
    /// the zone would refuse, or repeats is taken at the zone's standard offset.
    /// </summary>
    public static DateTime ToUtc(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc)
            return local;

        TimeZoneInfo zone = Zone;
        DateTime reading = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return zone.IsInvalidTime(reading)
            ? DateTime.SpecifyKind(reading - zone.BaseUtcOffset, DateTimeKind.Utc)
            : TimeZoneInfo.ConvertTimeToUtc(reading, zone);
    }

    /// <summary>The system's instant and zone, from the virtual clock's present.</summary>
    internal static void Reset()
    {
        anchorUtc = DateTime.UtcNow;
        anchorRealTime = Clock.RealTime;
        zone = TimeZoneInfo.Local;
    }

    static void RequireVirtual()
    {
        if (!Clock.IsVirtual)
            throw new InvalidOperationException("The wall clock is the system's while the real clock runs.");
    }
}
