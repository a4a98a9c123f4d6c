using System.Globalization;
using Brevant;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// A count written into a template, which counts up to a higher value with an ease-out over game time and jumps to a
/// lower one.
/// </summary>
public sealed class TextCounterView : Component
{
    float _animationDuration = 1f;
    string _countTemplate = "+{0}";
    ItemCountFormat _countFormat;
    int _maxRoundingDigits = 4;
    readonly StringVantaEvent _onCountUpdate = new();
    int _currentCount;
    int _targetCount;
    float _animFromCount;
    float _animDisplayCount;
    float _animElapsed;
    bool _animating;
    bool _isStarted;

    public float AnimationDuration
    {
        get => _animationDuration;
        set => _animationDuration = value;
    }

    public string CountTemplate
    {
        get => _countTemplate;
        set => _countTemplate = value;
    }

    public ItemCountFormat CountFormat
    {
        get => _countFormat;
        set => _countFormat = value;
    }

    public int MaxRoundingDigits
    {
        get => _maxRoundingDigits;
        set => _maxRoundingDigits = value;
    }

    /// <summary>Receives every text that the counter shows.</summary>
    public StringVantaEvent OnCountUpdate => _onCountUpdate;

    public int CurrentCount => _currentCount;

    /// <summary>
    /// Counts up from what is shown now to a higher count; jumps at once to a lower or equal one, or when told to skip.
    /// Before the start only the target is kept.
    /// </summary>
    public void SetCount(int count, bool skipAnimation)
    {
        if (!_isStarted)
        {
            _targetCount = count;
            return;
        }

        if (!skipAnimation && count > _currentCount)
        {
            _targetCount = count;
            StartCountUp(_animating ? _animDisplayCount : _currentCount);
            return;
        }

        _animating = false;
        _currentCount = _targetCount = count;
        _onCountUpdate.Invoke(FormatCount(count));
    }

    public string FormatCount(int count) => _countFormat switch
    {
        ItemCountFormat.Seconds => TimeFormattingUtils.Format(TimeSpan.FromSeconds(count), TimeFormat.SecondsVerbose),
        ItemCountFormat.Rounded => string.Format(
            CultureInfo.CurrentCulture, _countTemplate, BVUINumberFormatter.FormatNumber(count, _maxRoundingDigits)),
        _ => string.Format(CultureInfo.InvariantCulture, _countTemplate, count),
    };

    protected override void OnStart()
    {
        _isStarted = true;
        if (_targetCount >= 1)
            StartCountUp(0f);
    }

    protected override void OnFrame()
    {
        if (!_animating)
            return;

        _animElapsed += Clock.DeltaTime;
        float t = _animationDuration > 0f ? Maths.Clamp01(_animElapsed / _animationDuration) : 1f;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        _animDisplayCount = _animFromCount + (_targetCount - _animFromCount) * Maths.Clamp01(eased);
        _onCountUpdate.Invoke(FormatCount((int)MathF.Round(_animDisplayCount, MidpointRounding.ToEven)));
        if (t < 1f)
            return;

        _animating = false;
        _currentCount = _targetCount;
    }

    void StartCountUp(float from)
    {
        _animFromCount = from;
        _animDisplayCount = from;
        _animElapsed = 0f;
        _animating = true;
    }
}
