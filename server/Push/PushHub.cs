namespace Drelling.Server;

/// <summary>
/// The open push sockets by user, and the road of a new message to them: a stored message is claimed before its
/// frame goes out, so that it is delivered once, by a frame or by a later fetch.
/// </summary>
sealed class PushHub(MessageStore messages, SocketSwitches switches)
{
    readonly Lock gate = new();
    readonly Dictionary<string, List<PushConnection>> open = new(StringComparer.Ordinal);

    public void Add(PushConnection connection)
    {
        lock (gate)
        {
            if (!open.TryGetValue(connection.UserId, out List<PushConnection>? list))
                open[connection.UserId] = list = [];
            list.Add(connection);
        }
    }

    public void Remove(PushConnection connection)
    {
        lock (gate)
        {
            if (open.TryGetValue(connection.UserId, out List<PushConnection>? list)
                && list.Remove(connection) && list.Count == 0)
                open.Remove(connection.UserId);
        }
    }

    /// <summary>Sockets that can still take frames: a closing one no longer counts.</summary>
    public int OpenCount(string userId)
    {
        lock (gate)
            return open.TryGetValue(userId, out List<PushConnection>? list) ? list.Count(socket => socket.IsOpen) : 0;
    }

    public IReadOnlyList<PushConnection> Connections(string? userId = null)
    {
        lock (gate)
        {
            return userId is null
                ? [.. open.Values.SelectMany(list => list)]
                : open.TryGetValue(userId, out List<PushConnection>? list) ? [.. list] : [];
        }
    }

    /// <summary>
    /// Sends each stored message to its user's open sockets, whatever their package; a message that no socket took
    /// waits for the next fetch.
    /// </summary>
    public async Task PublishAsync(IEnumerable<StoredMessage> stored, CancellationToken cancel = default)
    {
        foreach (StoredMessage message in stored)
        {
            IReadOnlyList<PushConnection> sockets = Connections(message.UserId);
            if (sockets.Count == 0 || !messages.Claim(message.Id))
                continue;
            if (await SendToAllAsync(sockets, message.Body, cancel) == 0)
                messages.Release(message.Id);
        }
    }

    /// <summary>A frame that is not stored: it reaches the sockets open now, or nobody.</summary>
    public Task<int> SendUnstoredAsync(string userId, byte[] frame, CancellationToken cancel = default) =>
        SendToAllAsync(Connections(userId), frame, cancel);

    /// <summary>
    /// How many sockets took the frame. A frame that the switches lose counts as taken, as a frame lost on the way
    /// would; a doubled one counts once.
    /// </summary>
    async Task<int> SendToAllAsync(IReadOnlyList<PushConnection> sockets, byte[] frame, CancellationToken cancel)
    {
        int sent = 0;
        foreach (PushConnection socket in sockets)
        {
            int copies = switches.TakeFrameCopies();
            bool taken = copies == 0;
            for (int copy = 0; copy < copies; copy++)
                taken |= await socket.SendAsync(frame, cancel);
            if (taken)
                sent++;
        }

        return sent;
    }
}
