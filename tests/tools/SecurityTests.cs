using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>Short, seeded versions of the security tool's runs.</summary>
public sealed class SecurityTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_and_mutated_bodies_on_every_route_give_no_5xx_and_leave_the_state_whole(int seed)
    {
        (IReadOnlyList<RouteTally> tallies, IReadOnlyCollection<string> failures) = FuzzServerCommand.Fuzz(200, seed);

        Assert.Empty(failures);
        Assert.All(tallies, tally => Assert.Equal(200, tally.Succeeded + tally.Refused));
        // The bodies reach the routes' own handling, not only their parsers' refusals.
        Assert.Contains(tallies, tally => tally.Route.EndsWith("/create-user-offer", StringComparison.Ordinal)
                                          && tally.Succeeded > 0);
    }
}
