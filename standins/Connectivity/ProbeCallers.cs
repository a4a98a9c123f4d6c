using System.Net.Sockets;

namespace Drelling.Standins.Connectivity;

/// <summary>One connection to a probe's endpoint, waiting for its head or being answered.</summary>
sealed class Caller(TcpClient client)
{
    public TcpClient Client { get; } = client;

    public LinkedListNode<Caller>? Waiting { get; set; }

    public bool Answering { get; set; }
}

/// <summary>
/// The connections that an endpoint holds, never more than its bound. When it is full, the one that has waited longest
/// for its head is closed to make way, so that a real request still gets through a flood of idle connections; only when
/// every one held is being answered is a newcomer turned away.
/// </summary>
sealed class Callers(int bound)
{
    readonly Lock gate = new();
    readonly LinkedList<Caller> waiting = new();
    int answering;

    /// <summary>Takes a new connection in, making way for it if needs be; false when it must be closed.</summary>
    public bool Admit(Caller caller)
    {
        lock (gate)
        {
            if (waiting.Count + answering >= bound)
            {
                if (waiting.First is not { } oldest)
                    return false;
                Forget(oldest.Value);
                oldest.Value.Client.Dispose();
            }

            caller.Waiting = waiting.AddLast(caller);
            return true;
        }
    }

    /// <summary>Marks a connection whose head came whole as being answered; false when it was closed meanwhile.</summary>
    public bool BeginAnswer(Caller caller)
    {
        lock (gate)
        {
            if (caller.Waiting is null)
                return false;
            Forget(caller);
            caller.Answering = true;
            answering++;
            return true;
        }
    }

    public void Leave(Caller caller)
    {
        lock (gate)
            Forget(caller);
    }

    void Forget(Caller caller)
    {
        if (caller.Waiting is { } node)
            waiting.Remove(node);
        caller.Waiting = null;
        if (caller.Answering)
            answering--;
        caller.Answering = false;
    }
}
