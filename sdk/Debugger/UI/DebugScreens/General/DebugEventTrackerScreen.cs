using System.Globalization;
using Orrimo.Gameapi;
using OrrimoApi;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Event Tracker": the session and game event tracker driven by hand. Each button stamps what it did and when in
/// "Last action"; input that does not read as a number, or no tracker, sends nothing but still stamps. Numbers read
/// in the invariant culture, whatever the device's.
/// </summary>
public sealed class DebugEventTrackerScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "Event Tracker";
    const string NoValue = "\u2014";

    string _lastAction = "-";
    string _sessionIdCache = "";
    string _inputScore = "100";
    string _inputLevelIdx = "1";
    string _inputStars = "0";
    string _inputRemainingBoostTime = "60";
    string _inputChallengeLimit = "1000";
    bool _isBoss;
    bool _isHighScore;
    bool _sendImmediately;

    /// <summary>The tracker of the SDK's API service, looked up afresh each time; none before the status call.</summary>
    public static EventTracker? Tracker => OrrimoMeta.Instance?.GetService<APIService>(false)?.EventTracker;

    public string LastAction => _lastAction;

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void DrawScreen()
    {
        OpenHideableArea("Status (live)");
        this.AddLabel("SessionId", SessionIdText(), SessionIdText);
        this.AddLabel("Last action", _lastAction, () => _lastAction);

        OpenGroup("Session");
        Button("Start()", "Start", static tracker => tracker.Start());
        Button("ResetSession()", "ResetSession", static tracker => tracker.ResetSession());
        Button("TrackSessionKeepAlive()", "TrackSessionKeepAlive", static tracker => tracker.TrackSessionKeepAlive());
        Button("DebugFireSessionEnd()", "DebugFireSessionEnd", static tracker => tracker.DebugFireSessionEnd());

        OpenGroup("Coin Booster");
        this.InputField("Remaining time (sec)", _inputRemainingBoostTime, text => _inputRemainingBoostTime = text, null);
        Button("CoinsBoosterStart()", "CoinsBoosterStart", tracker =>
        {
            if (TryFloat(_inputRemainingBoostTime, out float seconds))
                tracker.CoinsBoosterStart(seconds);
        });
        Button("CoinsBoosterEnd()", "CoinsBoosterEnd", static tracker => tracker.CoinsBoosterEnd());

        OpenGroup("Game (shared: score, isHighScore)");
        this.InputField("Score", _inputScore, text => _inputScore = text, null);
        this.Toggle("Is high score", _isHighScore, value => _isHighScore = value);
        Button("GameStart(None)", "GameStart(None)", static tracker => tracker.GameStart(Difficulty.None));
        Button("GameStart(Easy)", "GameStart(Easy)", static tracker => tracker.GameStart(Difficulty.Easy));
        Button("GameFail(score, isHigh, None)", "GameFail", tracker =>
        {
            if (TryInt(_inputScore, out int score))
                tracker.GameFail(score, _isHighScore, Difficulty.None);
        });
        Button("GameComplete(score, isHigh, None)", "GameComplete", tracker =>
        {
            if (TryInt(_inputScore, out int score))
                tracker.GameComplete(score, _isHighScore, Difficulty.None);
        });

        OpenGroup("Level (shared: levelIdx, score, stars, isBoss)");
        this.InputField("Level index", _inputLevelIdx, text => _inputLevelIdx = text, null);
        this.InputField("Stars", _inputStars, text => _inputStars = text, null);
        this.Toggle("Is boss", _isBoss, value => _isBoss = value);
        Button("LevelStart()", "LevelStart", tracker =>
        {
            if (TryInt(_inputLevelIdx, out int level))
                tracker.LevelStart(level, _isBoss, Difficulty.None);
        });
        Button("LevelComplete()", "LevelComplete", tracker =>
        {
            if (TryLevel(out int level, out int score, out int stars))
                tracker.LevelComplete(level, _isBoss, score, stars, Difficulty.None);
        });
        Button("LevelFailed()", "LevelFailed", tracker =>
        {
            if (TryLevel(out int level, out int score, out int stars))
                tracker.LevelFailed(level, _isBoss, score, stars, Difficulty.None);
        });

        OpenGroup("Score");
        this.Toggle("Send immediately", _sendImmediately, value => _sendImmediately = value);
        Button("ReportScore(score)", "ReportScore", tracker =>
        {
            if (TryInt(_inputScore, out int score))
                tracker.ReportScore(score, _sendImmediately);
        });
        this.InputField("Challenge limit", _inputChallengeLimit, text => _inputChallengeLimit = text, null);
        Button("SetChallengeScoreLimit(limit)", "SetChallengeScoreLimit", tracker =>
        {
            if (TryInt(_inputChallengeLimit, out int limit))
                tracker.SetChallengeScoreLimit(limit);
        });
        CloseHideableArea();
    }

    /// <summary>Each block but the first starts with its own group: the previous one closes.</summary>
    void OpenGroup(string title)
    {
        CloseHideableArea();
        OpenHideableArea(title);
    }

    void Button(string text, string stamp, Action<EventTracker> effect) =>
        this.SimpleButton(text, () => Fire(stamp, effect));

    /// <summary>Runs the effect on the tracker, if there is one, and stamps the outcome with the local time.</summary>
    void Fire(string stamp, Action<EventTracker> effect)
    {
        try
        {
            if (Tracker is { } tracker)
                effect(tracker);
            _lastAction = string.Format(CultureInfo.InvariantCulture, "{0} @ {1:HH:mm:ss}", stamp, WallClock.Now);
        }
        catch (Exception failure)
        {
            _lastAction = "Error: " + failure.Message;
        }
    }

    string SessionIdText()
    {
        if (Tracker is not { } tracker)
            return NoValue;
        _sessionIdCache = tracker.SessionId;
        return _sessionIdCache;
    }

    bool TryLevel(out int level, out int score, out int stars)
    {
        score = stars = 0;
        return TryInt(_inputLevelIdx, out level) && TryInt(_inputScore, out score) && TryInt(_inputStars, out stars);
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
