namespace Drelling.Tests.Utils;

/// <summary>
/// Runs a test with the process's own local time zone set to a chosen one, and puts the old one back. Parsing reads
/// that zone, not the wall clock's, so a machine on UTC would hide a stamp taken as local time.
/// </summary>
sealed class SystemZoneScope : IDisposable
{
    const string Variable = "TZ";

    readonly string? before = Environment.GetEnvironmentVariable(Variable);

    public SystemZoneScope(string zoneId)
    {
        Environment.SetEnvironmentVariable(Variable, zoneId);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Variable, before);
        TimeZoneInfo.ClearCachedData();
    }
}
