using System.Globalization;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// A progress bar whose fill is the square root of the progress, at least a set minimum, and which animates only
/// upwards: a higher progress fills with an ease-out at a set speed, capped in time; a lower one jumps.
/// </summary>
public class AnimatedProgressWidget : Component
{
    float _fillSpeedPerSecond = 0.5f;
    float _maxFillDuration = 1f;
    float _minVisualProgress;
    readonly FloatVantaEvent _onProgressChanged = new();
    readonly FloatVantaEvent _onInstantProgressChangedImmediately = new();
    readonly StringVantaEvent _onProgressUpdateString = new();
    readonly StringVantaEvent _onInstantProgressUpdateString = new();
    float _currentProgress;
    float _targetProgress;
    float _animStartProgress;
    float _animElapsed;
    float _animDuration;

    /// <summary>The share of the full bar that the fill gains each second.</summary>
    public float FillSpeedPerSecond
    {
        get => _fillSpeedPerSecond;
        set => _fillSpeedPerSecond = value;
    }

    public float MaxFillDuration
    {
        get => _maxFillDuration;
        set => _maxFillDuration = value;
    }

    /// <summary>The shown fill as it moves.</summary>
    public FloatVantaEvent OnProgressChanged => _onProgressChanged;

    /// <summary>The fill that a new progress will end at, as soon as it is set.</summary>
    public FloatVantaEvent OnInstantProgressChangedImmediately => _onInstantProgressChangedImmediately;

    /// <summary>The shown fill as a percentage.</summary>
    public StringVantaEvent OnProgressUpdateString => _onProgressUpdateString;

    /// <summary>The final fill as a percentage, as soon as it is set.</summary>
    public StringVantaEvent OnInstantProgressUpdateString => _onInstantProgressUpdateString;

    public float CurrentProgress => _currentProgress;

    public static float ToFillValue(float progress) => MathF.Sqrt(Maths.Clamp01(progress));

    public static string FormatPercent(float fill) =>
        string.Format(CultureInfo.InvariantCulture, "{0:F0}%", fill * 100f);

    public float VisualFill(float rawProgress) => MathF.Max(_minVisualProgress, ToFillValue(rawProgress));

    public void SetMinVisualProgress(float value) => _minVisualProgress = Maths.Clamp01(value);

    public void SetProgress(float rawProgress, bool animate)
    {
        FireInstantProgress(rawProgress);
        SetTarget(rawProgress, animate);
    }

    public void FireInstantProgress(float rawProgress)
    {
        float fill = VisualFill(rawProgress);
        _onInstantProgressChangedImmediately.Invoke(fill);
        _onInstantProgressUpdateString.Invoke(FormatPercent(fill));
    }

    /// <summary>Starts the fill again from where it is toward the progress set last.</summary>
    public void PrepareAnimation() => StartFill();

    public void SnapToTarget()
    {
        _currentProgress = _targetProgress;
        OnVisualProgressChanged(_targetProgress);
    }

    protected virtual void OnVisualProgressChanged(float rawProgress)
    {
        float fill = VisualFill(rawProgress);
        _onProgressChanged.Invoke(fill);
        _onProgressUpdateString.Invoke(FormatPercent(fill));
    }

    protected virtual void OnAnimationComplete()
    {
    }

    protected override void OnFrame()
    {
        if (_currentProgress >= _targetProgress)
            return;

        _animElapsed += Clock.DeltaTime;
        float share = _animDuration > 0f ? Maths.Clamp01(_animElapsed / _animDuration) : 1f;
        float eased = 1f - (1f - share) * (1f - share) * (1f - share);
        _currentProgress = share >= 1f
            ? _targetProgress
            : _animStartProgress + (_targetProgress - _animStartProgress) * Maths.Clamp01(eased);
        OnVisualProgressChanged(_currentProgress);
        if (_currentProgress >= _targetProgress)
            OnAnimationComplete();
    }

    void SetTarget(float rawProgress, bool animate)
    {
        _targetProgress = rawProgress;
        if (animate && rawProgress > _currentProgress)
        {
            StartFill();
            return;
        }

        _currentProgress = rawProgress;
        OnVisualProgressChanged(rawProgress);
    }

    void StartFill()
    {
        _animStartProgress = _currentProgress;
        _animElapsed = 0f;
        _animDuration = _fillSpeedPerSecond <= 0f
            ? _maxFillDuration
            : MathF.Min((_targetProgress - _currentProgress) / _fillSpeedPerSecond, _maxFillDuration);
    }
}
