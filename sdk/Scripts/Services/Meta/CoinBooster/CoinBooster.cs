using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// The earnings service's timed coin boost, earned with a rewarded video and reported to the server as a booster
/// session. It changes no amount itself. The countdown runs on game seconds in memory; the wall-clock end time is
/// stored at start, stop and clean-up, so that a restart resumes what is left.
/// </summary>
public sealed class CoinBooster
{
    public enum BoostState
    {
        Active = 0,
        Inactive = 1,
    }

    public const string BOOST_END_TIME_KEY = "CoinBooster_EndTime";
    public const string BOOST_ACTIVE_KEY = "CoinBooster_IsActive";

    /// <summary>
    /// The seconds that were left when the end time was written: a wall clock set back after the save would
    /// otherwise lengthen the boost by as much. Files written before it was kept lack it and are read as they were.
    /// </summary>
    public const string BOOST_LEFT_AT_SAVE_KEY = "CoinBooster_LeftAtSave";

    /// <summary>The end time is written as round-trip text with its offset, so that any culture reads it back.</summary>
    const string EndTimeFormat = "o";

    readonly OVLogger _logger = new("CoinBooster");
    bool _isBoostActive;
    float _remainingBoostTime;
    Routine? _boostTimer;
    Component? _timerHost;
    BoostState _boostState = BoostState.Inactive;
    MetaService? _metaService;
    APIService? _apiService;

    /// <summary>The remaining seconds, once a second while a boost runs.</summary>
    public event Action<float>? OnBoostTimeUpdate;

    /// <summary>The state, on each change and once more after every start and stop.</summary>
    public event Action<BoostState>? OnBoostStateChanged;

    public BoostState boostState => _boostState;

    public bool IsBoostActive => _isBoostActive;

    public float RemainingBoostTime => _remainingBoostTime;

    public float CoinMultiplier => GetCoinMultiplier();

    CoinBoosterSettings? Settings => _metaService?.Settings?.CoinBooster;

    public void Initialize(MetaService? metaService, APIService? apiService)
    {
        _metaService = metaService;
        _apiService = apiService;
        RestoreBoostState();
        if (_isBoostActive && _remainingBoostTime > 0f)
            StartBoostTimer();
    }

    /// <summary>Starts a boost, or lengthens the running one by a whole duration; the multiplier never stacks.</summary>
    public void StartBoost()
    {
        if (Settings is not { Enabled: true } settings)
            return;

        float duration = settings.DurationMinutes * 60f;
        if (_isBoostActive)
        {
            _remainingBoostTime += duration;
        }
        else
        {
            _isBoostActive = true;
            _remainingBoostTime = duration;
        }

        StartBoostTimer();
        _apiService?.EventTracker?.CoinsBoosterStart(_remainingBoostTime);
        UpdateBoostState();
        SaveBoostState();
        NotifyBoostStateChanged();
    }

    public void StopBoost()
    {
        if (!_isBoostActive)
            return;

        _isBoostActive = false;
        _remainingBoostTime = 0f;
        StopTimer();
        UpdateBoostState();
        SaveBoostState();
        NotifyBoostStateChanged();
        _apiService?.EventTracker?.CoinsBoosterEnd();
    }

    public float GetCoinMultiplier() =>
        _isBoostActive && Settings is { Enabled: true } settings ? settings.Multiplier : 1f;

    /// <summary>The boosted amount, rounded to the nearest whole coin, halves to even.</summary>
    public int CalculateBoostedCoins(int baseCoins) =>
        (int)MathF.Round(GetCoinMultiplier() * baseCoins, MidpointRounding.ToEven);

    /// <summary>
    /// Takes the stored boost back: what is left runs to the stored end, but never beyond what was left at the save,
    /// however the wall clock was set meanwhile. A flag without a readable end time stays active with nothing left; an
    /// end already past clears the keys.
    /// </summary>
    public void RestoreBoostState()
    {
        _isBoostActive = Preferences.GetInt(BOOST_ACTIVE_KEY) == 1;
        if (_isBoostActive && TryReadEndTime(out DateTimeOffset end))
        {
            DateTimeOffset now = WallClock.NowWithOffset;
            if (now < end)
            {
                float untilEnd = (float)(end - now).TotalSeconds;
                float leftAtSave = Preferences.GetFloat(BOOST_LEFT_AT_SAVE_KEY, float.PositiveInfinity);
                _remainingBoostTime = leftAtSave >= 0f ? MathF.Min(untilEnd, leftAtSave) : untilEnd;

                // The clock was set back: the end moves to this clock, or every start until the old end came round
                // would find the whole of what was left again.
                if (_remainingBoostTime < untilEnd)
                    SaveBoostState();
            }
            else
            {
                _isBoostActive = false;
                _remainingBoostTime = 0f;
                Preferences.Delete(BOOST_ACTIVE_KEY);
                Preferences.Delete(BOOST_END_TIME_KEY);
                Preferences.Delete(BOOST_LEFT_AT_SAVE_KEY);
                Preferences.Flush();
            }
        }

        UpdateBoostState();
    }

    public void SaveBoostState()
    {
        Preferences.SetInt(BOOST_ACTIVE_KEY, _isBoostActive ? 1 : 0);
        if (_isBoostActive)
        {
            DateTimeOffset end = WallClock.NowWithOffset.AddSeconds(_remainingBoostTime);
            Preferences.SetString(BOOST_END_TIME_KEY, end.ToString(EndTimeFormat, CultureInfo.InvariantCulture));
            Preferences.SetFloat(BOOST_LEFT_AT_SAVE_KEY, _remainingBoostTime);
        }
        else
        {
            Preferences.Delete(BOOST_END_TIME_KEY);
            Preferences.Delete(BOOST_LEFT_AT_SAVE_KEY);
        }

        Preferences.Flush();
    }

    /// <summary>Runs the countdown on the earnings panel manager, else on the SDK root; without either it waits.</summary>
    public void StartBoostTimer()
    {
        if (!_isBoostActive || _remainingBoostTime <= 0f)
            return;

        Component? host = TimerHost();
        if (host is null)
        {
            _logger.Log("No object to run the boost's countdown on");
            return;
        }

        StopTimer();
        _timerHost = host;
        _boostTimer = host.StartRoutine(CountDown());
    }

    public void UpdateBoostState()
    {
        BoostState state = _isBoostActive ? BoostState.Active : BoostState.Inactive;
        if (state == _boostState)
            return;

        _boostState = state;
        NotifyBoostStateChanged();
    }

    public void NotifyBoostStateChanged() => OnBoostStateChanged?.Invoke(_boostState);

    public void NotifyBoostTimeUpdate() => OnBoostTimeUpdate?.Invoke(_remainingBoostTime);

    public void Cleanup()
    {
        SaveBoostState();
        StopTimer();
    }

    bool TryReadEndTime(out DateTimeOffset end)
    {
        string text = Preferences.GetString(BOOST_END_TIME_KEY);
        end = default;
        return text.Length > 0 && DateTimeOffset.TryParseExact(text, EndTimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out end);
    }

    Component? TimerHost()
    {
        if (_metaService?.serviceObject is { IsDestroyed: false } serviceObject
            && serviceObject.Get<MetaServiceManager>() is { IsDestroyed: false } manager)
            return manager;

        return OrrimoMeta.Instance is { IsDestroyed: false } root ? root : null;
    }

    void StopTimer()
    {
        if (_boostTimer is not null)
            _timerHost?.StopRoutine(_boostTimer);
        _boostTimer = null;
        _timerHost = null;
    }

    IEnumerator CountDown()
    {
        while (_isBoostActive && _remainingBoostTime > 0f)
        {
            yield return new WaitSeconds(1f);
            _remainingBoostTime -= 1f;
            NotifyBoostTimeUpdate();
            if (_remainingBoostTime <= 0f)
            {
                _boostTimer = null;
                StopBoost();
                yield break;
            }
        }
    }
}
