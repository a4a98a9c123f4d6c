using Drelling.App.Host;

namespace Drelling.Tools;

/// <summary>
/// Notes the hole by whose end the player's first cash-out was done, as the stand-in server records it: the
/// status that the game asks for says so from then on.
/// </summary>
sealed class FirstCashoutWatch(ProductInstall install)
{
    /// <summary>The hole, counted from 1, after which the server first recorded the cash-out; none yet.</summary>
    public int? ReachedAt { get; private set; }

    /// <summary>Called after each hole played.</summary>
    public void Check(int level)
    {
        if (ReachedAt is not null || install.Server is not { } server
            || HostAssets.Api.OrrimoApi?.UserId is not { Length: > 0 } userId)
            return;
        if (server.Control.User(userId) is { HasCompletedCashout: true })
            ReachedAt = level;
    }

    public string Verdict(int played) => ReachedAt is { } hole
        ? $"first cash-out reached at hole {hole}"
        : $"first cash-out not reached in {played} holes";
}
