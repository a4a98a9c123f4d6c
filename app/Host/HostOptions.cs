using Drelling.Standins;

namespace Drelling.App.Host;

/// <summary>
/// What the command line tells the host layer: where the game server is, the debug console's switch, and where the
/// install came from.
/// </summary>
/// <param name="ServerAddress">The game server's base address; none leaves the SDK's silent default.</param>
/// <param name="DebugConsole">The debug console and its layers, for tests and tools only.</param>
/// <param name="Attribution">What the attribution SDK reports of this install; none leaves it organic.</param>
sealed record HostOptions(Uri? ServerAddress = null, bool DebugConsole = false, AttributionData? Attribution = null);
