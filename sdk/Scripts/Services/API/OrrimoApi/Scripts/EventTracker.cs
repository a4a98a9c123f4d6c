/*
 * Keeps the running session, the latest score and its send timer, and turns gameplay moments into
 * a pair of reports. The constructor reads the old session from the stats before opening the new
 * one, and Start, called after it, reports the old end and then the new start. Most reports go
 * through Send, which stamps the current session id; EmitSessionEnd builds its own because it
 * names another session. ReportScore only stores a score and marks it pending, and Update or a
 * reached challenge limit leads to TrackScore, which sends it. ResetSession repeats the hand-over
 * of sessions once the keep-alive has gone stale.
 */
using Google.Protobuf.WellKnownTypes;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Events;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;
using GameEvent = Orrimo.Gameapi.Events.GameEvent;
using ScoreUpdate = Orrimo.Gameapi.Events.ScoreUpdate;

namespace OrrimoApi;

/// <summary>
/// Counts the player's sessions and reports session, level, game, score and coin-booster moments twice: to the game
/// server as a game event and to the own analytics pipeline. The facade makes one when the status completes and
/// drives it every frame. Reports are fire and forget.
/// </summary>
public sealed class EventTracker
{
    const int DefaultCooldownSeconds = 30;

    readonly int cooldown;
    string sessionId;
    string prevSessionId;
    int prevSessionLength;
    readonly PlayerStatsController stats;
    readonly OVAPI api;
    bool needSendScoreUpdate;
    /// <summary>
    /// Holds the clock reading of the last score send or timer reset, not a duration. With 100 here
    /// and a cooldown of 30, Update sends a pending score from 130 on.
    /// </summary>
    float timeSinceLastSending;
    int currentScore;
    /// <summary>
    /// True from the moment the limit is reached until a lower score comes in, so that a score
    /// staying above the limit does not send at once on each report.
    /// </summary>
    bool challengeLimitAchivedReported;
    int challengeLimit;
    /// <summary>
    /// Null when there was no OrrimoMeta instance, or it had no analytics, at construction; the own
    /// events are then skipped while the server reports still go out.
    /// </summary>
    readonly AnalyticsBase? analytics;
    readonly int sessionKeepAliveIntervalInMinutes;
    DateTime sessionKeepAliveTime;

    /// <summary>Takes over the session that the previous run left and opens a new one.</summary>
    public EventTracker(OVAPI api, int cooldown = DefaultCooldownSeconds, int sessionKeepAliveIntervalInMinutes = 0)
    {
        stats = new PlayerStatsController();
        this.sessionKeepAliveIntervalInMinutes = sessionKeepAliveIntervalInMinutes;
        analytics = OrrimoMeta.Instance?.analytics;
        this.api = api;
        this.cooldown = cooldown;
        // These two must be read before OnSessionStart below, since afterwards the stats describe
        // the new session and the old id and length could no longer be reported.
        prevSessionId = stats.SessionId;
        prevSessionLength = stats.SessionLengthInSec;
        sessionId = stats.OnSessionStart();
    }

    public string SessionId => sessionId;

    public void Start()
    {
        // Counts the start as a sign of life, so ResetSession does nothing during the first
        // interval. Until this is set the field holds the earliest possible date, which no
        // realistic interval would bring up to now.
        sessionKeepAliveTime = WallClock.UtcNow;
        TryTrackPreviosSessionEnd();
        TrackSessionStart();
        if (stats.TotalSessionsPlayed == 1)
            TrackFirstLaunch();
        ResetScoreSendTimer();
    }

    /// <summary>Writes the session length and sends a throttled score once its cooldown has passed.</summary>
    public void Update(float deltaTime)
    {
        stats.UpdateSessionLength();
        if (needSendScoreUpdate && Clock.UnscaledTime - timeSinceLastSending >= cooldown)
            TrackScore();
    }

    /// <summary>Opens a new session, unless a keep-alive came within the interval.</summary>
    public void ResetSession()
    {
        // With an interval of 5 and a last sign of life at 12:00:00, a call at 12:05:00 still
        // changes nothing, and one at 12:05:01 opens a new session.
        if (sessionKeepAliveTime.AddMinutes(sessionKeepAliveIntervalInMinutes) >= WallClock.UtcNow)
            return;

        // Same order as in the constructor: the ending session's id and length are saved first,
        // then the stats move on, and only then are the end and the new start reported.
        prevSessionId = stats.SessionId;
        prevSessionLength = stats.SessionLengthInSec;
        stats.ResetSessionStartTime();
        sessionId = stats.OnSessionStart();
        TryTrackPreviosSessionEnd();
        TrackSessionStart();
        // Drops a pending throttled score and restarts the cooldown; the stored score itself
        // stays.
        ResetScoreSendTimer();
    }

    public void TrackSessionKeepAlive()
    {
        sessionKeepAliveTime = WallClock.UtcNow;
        // FromDateTime accepts only UTC times and throws on others, so the times handed to it in
        // this class must be UTC. One value serves both reports, which keeps them equal.
        Timestamp aliveAt = Timestamp.FromDateTime(sessionKeepAliveTime);
        Send(new GameEvent { SessionKeepAlive = new SessionKeepAlive { AliveAt = aliveAt } },
            new SessionKeepAliveEvent { AliveAt = aliveAt });
    }

    public void TrackSessionStart()
    {
        Timestamp startedAt = Timestamp.FromDateTime(stats.SessionStartTime);
        Send(new GameEvent { SessionStart = new SessionStart { StartedAt = startedAt } },
            new SessionStartEvent { StartedAt = startedAt, TotalSessionsPlayed = stats.TotalSessionsPlayed });
    }

    public void TrackFirstLaunch() => Send(new GameEvent { FirstLaunch = new FirstLaunch() }, new FirstLaunchEvent());

    public void TryTrackPreviosSessionEnd()
    {
        // An empty id means no earlier session is known, and nothing is sent. The id is not
        // cleared afterwards, so DebugFireSessionEnd can report the same session again.
        if (!string.IsNullOrEmpty(prevSessionId))
            EmitSessionEnd(prevSessionId, prevSessionLength);
    }

    /// <summary>
    /// The server's report carries the ended session's id; the own event takes the envelope's current one. The end
    /// time is the moment of sending.
    /// </summary>
    public void EmitSessionEnd(string forSessionId, int lengthSeconds)
    {
        // A length of 0 or less is raised to one second, so a session that ended before its length
        // was written still reports 1.
        Duration length = Duration.FromTimeSpan(TimeSpan.FromSeconds(Math.Max(1, lengthSeconds)));
        Timestamp finishedAt = Timestamp.FromDateTime(WallClock.UtcNow);
        GameEvent report = api.BuildGameEvent(forSessionId);
        report.SessionEnd = new SessionEnd { Length = length, FinishedAt = finishedAt };
        api.TrackEvent(report);
        analytics?.LogOvEvent(new SessionEndEvent { FinishedAt = finishedAt, Length = length });
    }

    /// <summary>
    /// Keeps the latest score for the throttled send; reaching the challenge limit sends at once, once, until a
    /// score below the limit re-arms it.
    /// </summary>
    public void ReportScore(int score, bool sendImmediately)
    {
        currentScore = score;
        needSendScoreUpdate = true;
        // A limit of 0 or less turns this off. With a limit of 100, a score of 90 waits for the
        // cooldown, 100 is sent at once, 110 waits again, and a drop to 95 arms the limit anew.
        if (challengeLimit > 0)
        {
            if (score < challengeLimit)
            {
                challengeLimitAchivedReported = false;
            }
            else if (!challengeLimitAchivedReported)
            {
                challengeLimitAchivedReported = true;
                TrackScore();
                // The score has just been sent, so leaving here avoids a second send when
                // sendImmediately is also set.
                return;
            }
        }

        if (sendImmediately)
            TrackScore();
    }

    public void TrackScore()
    {
        // Zero counts as no score. The pending mark and the timer are left as they are, so a score
        // reported later can still go out.
        if (currentScore == 0)
            return;

        Send(new GameEvent { ScoreUpdate = new ScoreUpdate { Score = currentScore } },
            new ScoreUpdateEvent { Score = currentScore });
        timeSinceLastSending = (float)Clock.UnscaledTime;
        needSendScoreUpdate = false;
    }

    /// <summary>
    /// Takes effect at the next ReportScore. The reached mark is kept, so after 100 was reached, a
    /// new limit of 200 is armed by the next score below 200.
    /// </summary>
    public void SetChallengeScoreLimit(int limit) => challengeLimit = limit;

    public void ResetScoreSendTimer()
    {
        needSendScoreUpdate = false;
        timeSinceLastSending = (float)Clock.UnscaledTime;
    }

    public void GameStart(Difficulty difficulty)
    {
        // Clears what the last game left, so a throttled update still pending cannot send the old
        // score into the new game.
        currentScore = 0;
        int started = stats.OnGameStart(difficulty);
        Send(new GameEvent { GameStart = new GameStart { Difficulty = difficulty, TotalGamesPlayed = started } },
            new GameStartEvent { Difficulty = OvDifficultyOf(difficulty), TotalGamesPlayed = started });
    }

    public void GameFail(int score, bool isHighScore, Difficulty difficulty)
    {
        int failed = stats.OnGameFail(difficulty);
        var report = new GameFail
        {
            Difficulty = difficulty,
            Score = score,
            IsHighscore = isHighScore,
            TotalGamesCompleted = failed,
        };
        var own = new GameFailEvent
        {
            Difficulty = OvDifficultyOf(difficulty),
            Score = score,
            IsHighscore = isHighScore,
            TotalGamesPlayed = failed,
        };
        Send(new GameEvent { GameFail = report }, own);
        // The final score went out in the report above; at zero, a pending throttled update finds
        // nothing to send.
        currentScore = 0;
    }

    public void GameComplete(int score, bool isHighScore, Difficulty difficulty)
    {
        // The stats count the game before the reports are built, because both carry the number
        // returned here.
        int completed = stats.OnGameComplete(difficulty);
        var report = new GameWin
        {
            Difficulty = difficulty,
            Score = score,
            IsHighscore = isHighScore,
            TotalGamesCompleted = completed,
        };
        var own = new GameWinEvent
        {
            Difficulty = OvDifficultyOf(difficulty),
            Score = score,
            IsHighscore = isHighScore,
            TotalGamesCompleted = completed,
        };
        Send(new GameEvent { GameWin = report }, own);
        currentScore = 0;
    }

    public void LevelStart(int levelIdx, bool isBoss, Difficulty difficulty)
    {
        var report = new LevelStart { Index = levelIdx, IsBoss = isBoss, Difficulty = difficulty };
        var own = new LevelStartEvent { LevelIdx = levelIdx, IsBoss = isBoss, Difficulty = OvDifficultyOf(difficulty) };
        Send(new GameEvent { LevelStart = report }, own);
    }

    /// <summary>Score and stars are always sent, zeros included.</summary>
    public void LevelComplete(int levelIdx, bool isBoss, int score, int stars, Difficulty difficulty)
    {
        var report = new LevelComplete
        {
            Index = levelIdx,
            Score = score,
            Stars = stars,
            IsBoss = isBoss,
            Difficulty = difficulty,
        };
        var own = new LevelCompleteEvent
        {
            LevelIdx = levelIdx,
            IsBoss = isBoss,
            Score = score,
            Stars = stars,
            Difficulty = OvDifficultyOf(difficulty),
        };
        Send(new GameEvent { LevelComplete = report }, own);
        currentScore = 0;
    }

    /// <summary>The server's payload is the level failure; the own event is "level_failed".</summary>
    public void LevelFailed(int levelIdx, bool isBoss, int score, int stars, Difficulty difficulty)
    {
        var report = new LevelFail
        {
            Index = levelIdx,
            Score = score,
            Stars = stars,
            IsBoss = isBoss,
            Difficulty = difficulty,
        };
        var own = new LevelFailedEvent
        {
            LevelIdx = levelIdx,
            IsBoss = isBoss,
            Score = score,
            Stars = stars,
            Difficulty = OvDifficultyOf(difficulty),
        };
        Send(new GameEvent { LevelFail = report }, own);
        currentScore = 0;
    }

    /// <summary>The booster's session is the tracker's; it ends the remaining seconds from now.</summary>
    public void CoinsBoosterStart(float remainingBoostTime)
    {
        // Taken once, so that start and expiry lie exactly the remaining time apart: 90 seconds
        // from 12:00:00 expires at 12:01:30.
        DateTime now = WallClock.UtcNow;
        Timestamp startedAt = Timestamp.FromDateTime(now);
        Timestamp expiresAt = Timestamp.FromDateTime(now.AddSeconds(remainingBoostTime));
        var report = new CoinsBoosterSessionStart { SessionId = sessionId, StartedAt = startedAt, ExpiresAt = expiresAt };
        var own = new CoinsBoosterStartEvent
        {
            CoinboosterSessionId = sessionId,
            StartedAt = startedAt,
            ExpiresAt = expiresAt,
        };
        Send(new GameEvent { CoinsBoosterSessionStart = report }, own);
    }

    public void CoinsBoosterEnd()
    {
        Timestamp finishedAt = Timestamp.FromDateTime(WallClock.UtcNow);
        // The session id is read now, so it is the one current at the end of the booster, not one
        // remembered from its start.
        var report = new CoinsBoosterSessionFinish { SessionId = sessionId, FinishedAt = finishedAt };
        var own = new CoinsBoosterEndEvent { CoinboosterSessionId = sessionId, FinishedAt = finishedAt };
        Send(new GameEvent { CoinsBoosterSessionFinish = report }, own);
    }

    /// <summary>Ends the previous session again, or the current one with its stored length when there is none.</summary>
    public void DebugFireSessionEnd()
    {
        if (!string.IsNullOrEmpty(prevSessionId))
            EmitSessionEnd(prevSessionId, prevSessionLength);
        else
            EmitSessionEnd(sessionId, stats.SessionLengthInSec);
    }

    public void DebugFireSessionStart() => TrackSessionStart();

    public void DebugFireFirstLaunch() => TrackFirstLaunch();

    public void DebugFireScoreUpdate(int score)
    {
        currentScore = score;
        needSendScoreUpdate = true;
        // Goes past both the cooldown and the challenge limit, but a score of 0 still sends
        // nothing.
        TrackScore();
    }

    /// <summary>The server's report with the facade's identity and the current session, then the own event.</summary>
    void Send(GameEvent payloadOnly, OvAnalyticsPayloadBase ownEvent)
    {
        GameEvent report = api.BuildGameEvent(sessionId);
        // Merging copies only the fields set in the payload message, so the identity, session id
        // and time filled in by BuildGameEvent survive. A caller that set one of those would
        // overwrite it.
        report.MergeFrom(payloadOnly);
        api.TrackEvent(report);
        analytics?.LogOvEvent(ownEvent);
    }

    /// <summary>
    /// Converts by number, so the values of Difficulty must stay in step with the indexes that
    /// OvDifficulty expects.
    /// </summary>
    static OvDifficulty OvDifficultyOf(Difficulty difficulty) => OvDifficulty.FromIndex((int)difficulty);
}
