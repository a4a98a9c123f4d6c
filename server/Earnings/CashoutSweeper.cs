namespace Drelling.Server;

/// <summary>
/// Enables cash-outs whose time has come on the server's clock and pushes their messages, so that a player with
/// an open socket hears of it without asking. Calls that read a user's cash-out settle it themselves as well.
/// </summary>
sealed class CashoutSweeper(ServerContext server)
{
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(500);

    /// <summary>Runs until the server stops.</summary>
    public async Task RunAsync()
    {
        CancellationToken stopping = server.Stopping;
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                await Task.Delay(Interval, stopping);
                await SweepAsync(stopping);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
        {
        }
        catch (Exception exception)
        {
            server.RecordError($"cash-out sweep: {exception}");
        }
    }

    async Task SweepAsync(CancellationToken stopping)
    {
        // A read first, so that an idle server writes nothing.
        if (server.Database.Read(server.Ledger.DueUsers) is not { Count: > 0 } due)
            return;
        List<StoredMessage> made = server.Database.Write(sql =>
            due.SelectMany(user => server.Ledger.SettleDue(sql, user)).ToList());
        if (made.Count > 0)
            await server.Push.PublishAsync(made, stopping);
    }
}
