using System.Globalization;
using Orrimo.Gameapi;
using OrrimoSDK;

namespace OrrimoApi;

/// <summary>
/// The player's persisted counters (sessions, games per state and difficulty), the current session id and its last
/// written length; the session's start time lives in memory only.
/// </summary>
public sealed class PlayerStatsController
{
    /// <summary>The three counted moments of a game, named in the per-difficulty keys.</summary>
    public enum GameState
    {
        Start = 0,
        Complete = 1,
        Fail = 2,
    }

    const string DifficultyKeyFormat = "OV_STATS_TOTAL_GAMES_{0}_BY_DIFFICULTY_{1}";

    readonly PlayerPrefsCachedVariableInt totalSessionsPlayed = new("OV_STATS_TOTAL_SESSIONS_PLAYED", 0);
    readonly PlayerPrefsCachedVariableInt totalGamesPlayed = new("OV_STATS_TOTAL_GAMES_PLAYED", 0);
    readonly PlayerPrefsCachedVariableInt sessionLength = new("OV_SESSION_LENGTH", 0);
    readonly PlayerPrefsCachedVariableString sessionId = new("OV_SESSION_ID", "");
    readonly Dictionary<string, PlayerPrefsCachedVariableInt> gamesByDifficulty = new(StringComparer.Ordinal);
    DateTime sessionStartTime = WallClock.UtcNow;

    public string SessionId => sessionId.Value ?? "";

    public int SessionLengthInSec => sessionLength.Value;

    public DateTime SessionStartTime => sessionStartTime;

    public int TotalSessionsPlayed => totalSessionsPlayed.Value;

    /// <summary>Counts the session and stores a new id: a random GUID, lower case with hyphens.</summary>
    public string OnSessionStart()
    {
        totalSessionsPlayed.Inc();
        string id = Guid.NewGuid().ToString("D");
        sessionId.Set(id);
        return id;
    }

    public void ResetSessionStartTime() => sessionStartTime = WallClock.UtcNow;

    /// <summary>Whole seconds since the start; the store is written only when the number changes.</summary>
    public void UpdateSessionLength()
    {
        double seconds = (WallClock.UtcNow - sessionStartTime).TotalSeconds;
        sessionLength.Set((int)Math.Clamp(Math.Truncate(seconds), 0, int.MaxValue));
    }

    public int OnGameStart(Difficulty difficulty)
    {
        totalGamesPlayed.Inc();
        return GetOrCreate(difficulty, GameState.Start).Inc();
    }

    public int OnGameComplete(Difficulty difficulty) => GetOrCreate(difficulty, GameState.Complete).Inc();

    public int OnGameFail(Difficulty difficulty) => GetOrCreate(difficulty, GameState.Fail).Inc();

    public int TotalGamesPlayed(Difficulty difficulty) => GetOrCreate(difficulty, GameState.Start).Value;

    public int TotalGamesComplete(Difficulty difficulty) => GetOrCreate(difficulty, GameState.Complete).Value;

    public int TotalGamesFail(Difficulty difficulty) => GetOrCreate(difficulty, GameState.Fail).Value;

    public PlayerPrefsCachedVariableInt GetOrCreate(Difficulty difficulty, GameState state)
    {
        string key = string.Format(CultureInfo.InvariantCulture, DifficultyKeyFormat, state, difficulty);
        if (!gamesByDifficulty.TryGetValue(key, out PlayerPrefsCachedVariableInt? counter))
        {
            counter = new PlayerPrefsCachedVariableInt(key, 0);
            gamesByDifficulty[key] = counter;
        }

        return counter;
    }
}
