/*
 * Holds the payloads for the course of play, from first launch and session through coin boosters
 * to levels, games, scores and quests. The types are data only: each fixes its event name,
 * declares its own members and inherits the envelope that is filled at logging. Nullability
 * carries the rule for absence: a plain number or flag reads 0 or false when nobody set it, while
 * a nullable one stays null. Start and end events are separate objects, tied by nothing here but
 * ids such as CoinboosterSessionId or the envelope's session id.
 */
using System.Text.Json.Serialization;
using Google.Protobuf.WellKnownTypes;

namespace OrrimoSDK.OvAnalytics.Events;

// Sessions, coin boosters, levels and games, as the session and game tracker reports them.

public sealed class SessionStartEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "session_start";

    /// <summary>
    /// The type is the protocol-buffer Timestamp from the using above, not the envelope's text
    /// property of the same name. Its converter writes {"Seconds", "Nanos"}, where that property
    /// holds formatted text.
    /// </summary>
    [JsonPropertyName("started_at")]
    public Timestamp? StartedAt { get; set; }

    [JsonPropertyName("total_sessions_played")]
    public int TotalSessionsPlayed { get; set; }
}

public sealed class SessionEndEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "session_end";

    [JsonPropertyName("finished_at")]
    public Timestamp? FinishedAt { get; set; }

    /// <summary>
    /// A protocol-buffer duration, so 90.5 seconds is Seconds 90 and Nanos 500000000.
    /// </summary>
    [JsonPropertyName("length")]
    public Duration? Length { get; set; }
}

public sealed class SessionKeepAliveEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "session_keep_alive";

    [JsonPropertyName("alive_at")]
    public Timestamp? AliveAt { get; set; }
}

public sealed class FirstLaunchEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "first_launch";
}

public sealed class CoinsBoosterStartEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "coins_booster_start";

    /// <summary>
    /// CoinsBoosterEndEvent has the same member; both have to get the same text for a start to be
    /// matched with its end.
    /// </summary>
    [JsonPropertyName("coinbooster_session_id")]
    public string? CoinboosterSessionId { get; set; }

    [JsonPropertyName("expires_at")]
    public Timestamp? ExpiresAt { get; set; }

    [JsonPropertyName("started_at")]
    public Timestamp? StartedAt { get; set; }
}

public sealed class CoinsBoosterEndEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "coins_booster_end";

    [JsonPropertyName("coinbooster_session_id")]
    public string? CoinboosterSessionId { get; set; }

    [JsonPropertyName("finished_at")]
    public Timestamp? FinishedAt { get; set; }
}

public sealed class LevelStartEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "level_start";

    [JsonPropertyName("balance_variant")]
    public string? BalanceVariant { get; set; }

    /// <summary>
    /// Takes an int directly through the implicit conversion: 2 becomes index 2, while 5 or -1
    /// throws at the assignment. An index and its name are different values, so 2 and "Medium" do
    /// not compare equal.
    /// </summary>
    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("is_boss")]
    public bool? IsBoss { get; set; }

    [JsonPropertyName("level_idx")]
    public int LevelIdx { get; set; }
}

public sealed class LevelCompleteEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "level_complete";

    [JsonPropertyName("balance_variant")]
    public string? BalanceVariant { get; set; }

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("is_boss")]
    public bool? IsBoss { get; set; }

    [JsonPropertyName("level_idx")]
    public int LevelIdx { get; set; }

    [JsonPropertyName("score")]
    public int? Score { get; set; }

    [JsonPropertyName("stars")]
    public int? Stars { get; set; }
}

public sealed class LevelFailedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "level_failed";

    [JsonPropertyName("balance_variant")]
    public string? BalanceVariant { get; set; }

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    /// <summary>
    /// Not nullable here, unlike in LevelStartEvent and LevelCompleteEvent, so an unset flag reads
    /// as false rather than unknown.
    /// </summary>
    [JsonPropertyName("is_boss")]
    public bool IsBoss { get; set; }

    [JsonPropertyName("level_idx")]
    public int LevelIdx { get; set; }

    /// <summary>
    /// Plain here but nullable in LevelCompleteEvent: a failure whose score was not set cannot be
    /// told from a score of 0.
    /// </summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("stars")]
    public int? Stars { get; set; }
}

public sealed class GameStartEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_start";

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("total_games_played")]
    public int TotalGamesPlayed { get; set; }
}

public sealed class GameWinEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_win";

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("is_highscore")]
    public bool IsHighscore { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("time_spend_in_sec")]
    public int? TimeSpendInSec { get; set; }

    /// <summary>
    /// Counts completed games, where GameStartEvent and GameFailEvent carry total_games_played; the
    /// two totals must not be mixed up when filling these events.
    /// </summary>
    [JsonPropertyName("total_games_completed")]
    public int TotalGamesCompleted { get; set; }
}

public sealed class GameFailEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_fail";

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("is_highscore")]
    public bool IsHighscore { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("time_spend_in_sec")]
    public int? TimeSpendInSec { get; set; }

    [JsonPropertyName("total_games_played")]
    public int TotalGamesPlayed { get; set; }
}

public sealed class ScoreUpdateEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "score_update";

    [JsonPropertyName("score")]
    public int Score { get; set; }
}

public sealed class GameProgressionEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "game_progression";

    [JsonPropertyName("balance_variant")]
    public string? BalanceVariant { get; set; }

    [JsonPropertyName("difficulty")]
    public OvDifficulty? Difficulty { get; set; }

    [JsonPropertyName("is_boss")]
    public bool? IsBoss { get; set; }

    /// <summary>
    /// Nullable, unlike in the level events, so progress can be reported without a level; index 0
    /// still counts as set.
    /// </summary>
    [JsonPropertyName("level_idx")]
    public int? LevelIdx { get; set; }

    [JsonPropertyName("score")]
    public int? Score { get; set; }

    [JsonPropertyName("stars")]
    public int? Stars { get; set; }
}

public sealed class QuestCompleteEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "quest_complete";

    [JsonPropertyName("level_idx")]
    public int LevelIdx { get; set; }

    [JsonPropertyName("task_id")]
    public int TaskId { get; set; }
}
