using Orrimo.Gameapi.Data;

namespace Drelling.Server;

/// <summary>How the game-data call answers one asked kind.</summary>
enum GameDataOutcome
{
    /// <summary>SUCCESS with the kind's data.</summary>
    Success,

    /// <summary>TIMEOUT with an empty member of the kind, which the client asks for again.</summary>
    Timeout,

    /// <summary>TIMEOUT without a member, which names no kind and is not asked for again.</summary>
    TimeoutWithoutMember,

    /// <summary>ERROR without a member.</summary>
    Error,

    /// <summary>No result for the kind at all.</summary>
    Missing,
}

/// <summary>
/// Per kind, the outcomes of the next game-data requests in order; a kind whose script has run out succeeds.
/// </summary>
sealed class GameDataScript
{
    readonly Lock gate = new();
    readonly Dictionary<DesiredDataInResponse, Queue<GameDataOutcome>> scripts = [];

    public void Set(DesiredDataInResponse kind, IEnumerable<GameDataOutcome> outcomes)
    {
        lock (gate)
            scripts[kind] = new Queue<GameDataOutcome>(outcomes);
    }

    /// <summary>The outcome of this request for the kind, taken off its script.</summary>
    public GameDataOutcome Take(DesiredDataInResponse kind)
    {
        lock (gate)
            return scripts.TryGetValue(kind, out Queue<GameDataOutcome>? script) && script.TryDequeue(out var next)
                ? next
                : GameDataOutcome.Success;
    }

    public void Clear()
    {
        lock (gate)
            scripts.Clear();
    }
}
