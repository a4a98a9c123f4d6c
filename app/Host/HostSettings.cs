namespace Drelling.App.Host;

/// <summary>
/// What the host layer is told from outside rather than authored: addresses and switches. Never logged or shown.
/// </summary>
/// <param name="TelemetryAddress">Where health reports go; empty sends them nowhere.</param>
/// <param name="DebugConsole">The debug console and its layers, for tests and tools only.</param>
sealed record HostSettings(string TelemetryAddress = "", bool DebugConsole = false);
