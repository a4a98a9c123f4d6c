using System.Runtime.CompilerServices;

namespace Drelling.Tests;

/// <summary>
/// The tests' own clients speak to servers on loopback, as the product's do: a proxy from the environment, as on many
/// company machines, is kept for other hosts only.
/// </summary>
static class DirectLoopback
{
    [ModuleInitializer]
    internal static void ForTheTestsOwnClients() => DirectLoopbackProxy.ForEveryClient();
}
