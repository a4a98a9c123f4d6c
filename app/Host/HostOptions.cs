namespace Drelling.App.Host;

/// <summary>What the command line tells the host layer: where the game server is, and the debug console's switch.</summary>
/// <param name="ServerAddress">The game server's base address; none leaves the SDK's silent default.</param>
/// <param name="DebugConsole">The debug console and its layers, for tests and tools only.</param>
sealed record HostOptions(Uri? ServerAddress = null, bool DebugConsole = false);
