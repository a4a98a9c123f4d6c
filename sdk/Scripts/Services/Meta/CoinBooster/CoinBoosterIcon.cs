using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Shows the coin booster's state wherever it is placed: "Boost coins" while idle, the time left while a boost runs,
/// a rising arrow beside it, and a blink in the last 5 s.
/// </summary>
public sealed class CoinBoosterIcon : Component
{
    public const string BOOST_COINS_TEXT = "Boost coins";
    public const float BLINK_THRESHOLD = 5f;
    public const float ARROW_MOVE_DISTANCE = 10f;

    const float BlinkHalfSeconds = 0.5f;
    const float BlinkPauseSeconds = 0.1f;
    const float ArrowHalfSeconds = 0.5f;
    const float ArrowPauseSeconds = 0.2f;

    public MetaService? _metaService;
    public Label? _text;
    public SceneObject? _activeObject;
    public SceneObject? _activeObjectArrow;
    public SceneObject? _arrow;
    readonly OVLogger _logger = new("CoinBoosterIcon");
    Routine? _blinkRoutine;
    Routine? _arrowRoutine;
    Vector3 _arrowOriginalPosition;
    CoinBooster? _booster;

    protected override void OnStart()
    {
        if (_arrow is not null)
            _arrowOriginalPosition = _arrow.Transform.LocalPosition;
        _metaService ??= OrrimoMeta.Instance?.GetService<MetaService>(false);
        _booster = _metaService?.GetCoinBooster();
        if (_booster is null)
        {
            _logger.Trace();
            ShowIdle();
            return;
        }

        _booster.OnBoostStateChanged += OnBoostStateChanged;
        _booster.OnBoostTimeUpdate += OnBoostTimeUpdate;
        UpdateDisplay();
    }

    protected override void OnEnabled()
    {
        if (_booster is not null)
            UpdateDisplay();
    }

    protected override void OnDestroyed()
    {
        if (_booster is not null)
        {
            _booster.OnBoostStateChanged -= OnBoostStateChanged;
            _booster.OnBoostTimeUpdate -= OnBoostTimeUpdate;
        }

        StopRoutine(_blinkRoutine);
        StopRoutine(_arrowRoutine);
    }

    /// <summary>Hours, minutes and seconds of the time left; whole days are not shown.</summary>
    public static string FormatTime(float seconds)
    {
        if (seconds <= 0f)
            return BOOST_COINS_TEXT;

        TimeSpan span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes,
            span.Seconds);
    }

    void OnBoostStateChanged(CoinBooster.BoostState state)
    {
        if (Owner.ActiveInHierarchy)
            UpdateDisplay();
    }

    void OnBoostTimeUpdate(float remaining)
    {
        if (!Owner.ActiveInHierarchy || _booster is not { IsBoostActive: true })
            return;

        SetText(FormatTime(remaining));
        UpdateBlink(remaining);
    }

    void UpdateDisplay()
    {
        if (_booster is not { IsBoostActive: true } booster)
        {
            ShowIdle();
            return;
        }

        SetText(FormatTime(booster.RemainingBoostTime));
        _activeObject?.SetActive(true);
        _activeObjectArrow?.SetActive(true);
        if (Owner.ActiveInHierarchy && _arrowRoutine is null && _arrow is not null)
            _arrowRoutine = StartRoutine(MoveArrow(_arrow.Transform));
        UpdateBlink(booster.RemainingBoostTime);
    }

    void ShowIdle()
    {
        SetText(BOOST_COINS_TEXT);
        SetAlpha(1f);
        _activeObject?.SetActive(false);
        _activeObjectArrow?.SetActive(false);
        StopArrow();
        StopBlink();
    }

    void UpdateBlink(float remaining)
    {
        if (remaining <= BLINK_THRESHOLD)
        {
            if (Owner.ActiveInHierarchy && _blinkRoutine is null)
                _blinkRoutine = StartRoutine(Blink());
            return;
        }

        if (_blinkRoutine is not null)
            StopBlink();
        SetAlpha(1f);
    }

    void StopBlink()
    {
        StopRoutine(_blinkRoutine);
        _blinkRoutine = null;
    }

    void StopArrow()
    {
        StopRoutine(_arrowRoutine);
        _arrowRoutine = null;
        if (_arrow is not null)
            _arrow.Transform.LocalPosition = _arrowOriginalPosition;
    }

    void SetText(string text)
    {
        if (_text is not null)
            _text.Text = text;
    }

    void SetAlpha(float alpha)
    {
        if (_text is not null)
            _text.Colour = _text.Colour with { A = alpha };
    }

    IEnumerator Blink()
    {
        while (true)
        {
            for (float t = 0f; t < BlinkHalfSeconds; t += Clock.DeltaTime)
            {
                SetAlpha(1f - t / BlinkHalfSeconds);
                yield return null;
            }

            for (float t = 0f; t < BlinkHalfSeconds; t += Clock.DeltaTime)
            {
                SetAlpha(t / BlinkHalfSeconds);
                yield return null;
            }

            SetAlpha(1f);
            yield return new WaitSeconds(BlinkPauseSeconds);
        }
    }

    IEnumerator MoveArrow(Transform arrow)
    {
        Vector3 rest = _arrowOriginalPosition;
        Vector3 raised = rest + new Vector3(0f, ARROW_MOVE_DISTANCE, 0f);
        while (true)
        {
            for (float t = 0f; t < ArrowHalfSeconds; t += Clock.DeltaTime)
            {
                arrow.LocalPosition = Vector3.Lerp(rest, raised, t / ArrowHalfSeconds);
                yield return null;
            }

            for (float t = 0f; t < ArrowHalfSeconds; t += Clock.DeltaTime)
            {
                arrow.LocalPosition = Vector3.Lerp(raised, rest, t / ArrowHalfSeconds);
                yield return null;
            }

            arrow.LocalPosition = rest;
            yield return new WaitSeconds(ArrowPauseSeconds);
        }
    }
}
