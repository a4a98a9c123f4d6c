namespace Drelling.Server;

/// <summary>
/// The faults waiting on each route, by its key (such as "{p}/status/v2"): each request of the route takes the
/// first waiting fault, so a fault set for n requests, or a sequence such as 500, 500, 200, is answered in order.
/// </summary>
sealed class FaultSwitches
{
    readonly Lock gate = new();
    // A fault set for n requests is one slot that counts down, so that any n costs the same.
    readonly Dictionary<string, Queue<Slot>> waiting = new(StringComparer.Ordinal);
    Fault everyRoute = Fault.Pass;
    IReadOnlySet<string> served = new HashSet<string>();

    /// <summary>The keys of the routes that the server serves, set once they are mapped.</summary>
    public IReadOnlySet<string> Served
    {
        get => Volatile.Read(ref served);
        set => Volatile.Write(ref served, value);
    }

    /// <summary>
    /// Why faults switched under the key would never fire, naming the key to use: a route of both platforms is
    /// switched for the two at once, as "{p}/" and its path. Null for every other key.
    /// </summary>
    public string? Misnamed(string route)
    {
        IReadOnlySet<string> keys = Served;
        if (keys.Contains(route))
            return null;

        foreach (string platform in RouteMap.Platforms)
        {
            if (!route.StartsWith(platform + "/", StringComparison.Ordinal))
                continue;
            string key = "{p}/" + route[(platform.Length + 1)..];
            if (keys.Contains(key))
                return $"Faults on \"{route}\" would never fire: that route of both platforms is switched as \"{key}\".";
        }

        return null;
    }

    /// <summary>
    /// What every request meets that no fault of its own route waits for, until set again; a pass ends it.
    /// </summary>
    public Fault EveryRoute
    {
        get
        {
            lock (gate)
                return everyRoute;
        }
        set
        {
            lock (gate)
                everyRoute = value;
        }
    }

    /// <summary>The fault for the route's next <paramref name="count"/> requests, after those already set.</summary>
    public void Set(string route, Fault fault, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (gate)
        {
            Queue(route).Enqueue(new Slot(fault, count));
        }
    }

    /// <summary>One fault a request, in order; <see cref="Fault.Pass"/> lets a request through.</summary>
    public void Sequence(string route, params IEnumerable<Fault> faults)
    {
        lock (gate)
        {
            Queue<Slot> queue = Queue(route);
            foreach (Fault fault in faults)
                queue.Enqueue(new Slot(fault, 1));
        }
    }

    /// <summary>What the next request of the route meets.</summary>
    public Fault Take(string route)
    {
        lock (gate)
        {
            if (!waiting.TryGetValue(route, out Queue<Slot>? queue) || !queue.TryPeek(out Slot? slot))
                return everyRoute;
            if (--slot.Remaining == 0)
                queue.Dequeue();
            if (queue.Count == 0)
                waiting.Remove(route);
            return slot.Fault;
        }
    }

    public int Waiting(string route)
    {
        lock (gate)
        {
            return waiting.TryGetValue(route, out Queue<Slot>? queue)
                ? (int)Math.Min(int.MaxValue, queue.Sum(slot => (long)slot.Remaining))
                : 0;
        }
    }

    public void Clear(string? route = null)
    {
        lock (gate)
        {
            if (route is null)
            {
                waiting.Clear();
                everyRoute = Fault.Pass;
            }
            else
                waiting.Remove(route);
        }
    }

    Queue<Slot> Queue(string route)
    {
        if (!waiting.TryGetValue(route, out Queue<Slot>? queue))
            waiting[route] = queue = new Queue<Slot>();
        return queue;
    }

    sealed class Slot(Fault fault, int remaining)
    {
        public Fault Fault { get; } = fault;

        public int Remaining { get; set; } = remaining;
    }
}
