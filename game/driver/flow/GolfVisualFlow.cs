namespace Drelling;

/// <summary>Where the game stands on the way from one hole to the next.</summary>
public enum GolfVisualPhase
{
    Playing,

    /// <summary>The ball dives into the cup and falls.</summary>
    Dive,

    /// <summary>The result card waits for the player's choice.</summary>
    Results,

    /// <summary>The fall goes on while the next hole is swapped in.</summary>
    Exit,

    /// <summary>The ball lands on the new tee.</summary>
    Arrival,
}

/// <summary>What the player can choose on the result card.</summary>
public enum GolfChoice
{
    Continue,
    Retry,
    Home,
}

/// <summary>The phases between two holes. A move that the present phase does not allow is refused.</summary>
public sealed class GolfVisualFlow
{
    public GolfVisualPhase Phase { get; private set; }

    /// <summary>The level that the flow leads to.</summary>
    public int Destination { get; private set; }

    /// <summary>Seconds spent in the present phase.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The arrival comes from the home screen.</summary>
    public bool HomeEntry { get; private set; }

    public bool Retry { get; private set; }

    public bool ToHome { get; private set; }

    /// <summary>Says whether a timed phase is over. Without it the fixed lengths, in seconds, apply.</summary>
    public Func<GolfVisualPhase, bool>? Ready { get; set; }

    public float DiveLength { get; set; } = 1.7f;

    public float ExitLength { get; set; } = 1.9f;

    public float ArrivalLength { get; set; } = 2.3f;

    /// <summary>The ball is holed on the given level.</summary>
    public bool BeginSuccess(int current) => Begin(GolfVisualPhase.Dive, current, homeEntry: false);

    public bool BeginHomeEntry(int destination) => Begin(GolfVisualPhase.Arrival, destination, homeEntry: true);

    public bool Choose(bool next) => Choose(next ? GolfChoice.Continue : GolfChoice.Retry);

    /// <summary>Leaves the result card. Going home also moves on to the next level.</summary>
    public bool Choose(GolfChoice choice)
    {
        if (Phase != GolfVisualPhase.Results)
            return false;

        Retry = choice == GolfChoice.Retry;
        ToHome = choice == GolfChoice.Home;
        if (!Retry)
            Destination++;
        Set(GolfVisualPhase.Exit);
        return true;
    }

    /// <summary>Moves on by at most one phase, however long the tick, so that every phase is entered.</summary>
    public void Tick(float dt)
    {
        Elapsed += Maths.Max(dt, 0f);
        if (Phase == GolfVisualPhase.Dive && Done(DiveLength))
            Set(GolfVisualPhase.Results);
        else if (Phase == GolfVisualPhase.Exit && Done(ExitLength))
            Set(GolfVisualPhase.Arrival);
        else if (Phase == GolfVisualPhase.Arrival && Done(ArrivalLength))
            Set(GolfVisualPhase.Playing);
    }

    public bool Done(float length) => Ready?.Invoke(Phase) ?? Elapsed >= length;

    public void Set(GolfVisualPhase phase)
    {
        Phase = phase;
        Elapsed = 0f;
    }

    /// <summary>Back to playing, from any phase. The destination stays.</summary>
    public void Reset()
    {
        HomeEntry = Retry = ToHome = false;
        Set(GolfVisualPhase.Playing);
    }

    bool Begin(GolfVisualPhase phase, int destination, bool homeEntry)
    {
        if (Phase != GolfVisualPhase.Playing)
            return false;

        Retry = ToHome = false;
        HomeEntry = homeEntry;
        Destination = destination;
        Set(phase);
        return true;
    }
}
