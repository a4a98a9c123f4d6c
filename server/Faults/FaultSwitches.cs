namespace Drelling.Server;

/// <summary>
/// The faults waiting on each route, by its key (such as "{p}/status/v2"): each request of the route takes the
/// first waiting fault, so a fault set for n requests, or a sequence such as 500, 500, 200, is answered in order.
/// </summary>
sealed class FaultSwitches
{
    readonly Lock gate = new();
    readonly Dictionary<string, Queue<Fault>> waiting = new(StringComparer.Ordinal);

    /// <summary>The fault for the route's next <paramref name="count"/> requests, after those already set.</summary>
    public void Set(string route, Fault fault, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (gate)
        {
            Queue<Fault> queue = Queue(route);
            for (int i = 0; i < count; i++)
                queue.Enqueue(fault);
        }
    }

    /// <summary>One fault a request, in order; <see cref="Fault.Pass"/> lets a request through.</summary>
    public void Sequence(string route, params IEnumerable<Fault> faults)
    {
        lock (gate)
        {
            Queue<Fault> queue = Queue(route);
            foreach (Fault fault in faults)
                queue.Enqueue(fault);
        }
    }

    /// <summary>What the next request of the route meets.</summary>
    public Fault Take(string route)
    {
        lock (gate)
        {
            if (!waiting.TryGetValue(route, out Queue<Fault>? queue) || !queue.TryDequeue(out Fault? fault))
                return Fault.Pass;
            if (queue.Count == 0)
                waiting.Remove(route);
            return fault;
        }
    }

    public int Waiting(string route)
    {
        lock (gate)
            return waiting.TryGetValue(route, out Queue<Fault>? queue) ? queue.Count : 0;
    }

    public void Clear(string? route = null)
    {
        lock (gate)
        {
            if (route is null)
                waiting.Clear();
            else
                waiting.Remove(route);
        }
    }

    Queue<Fault> Queue(string route)
    {
        if (!waiting.TryGetValue(route, out Queue<Fault>? queue))
            waiting[route] = queue = new Queue<Fault>();
        return queue;
    }
}
