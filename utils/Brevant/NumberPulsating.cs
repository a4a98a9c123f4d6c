using OrrimoSDK;

namespace Brevant;

/// <summary>Swells its object on every change of an amount and lets it settle back; a change mid-pulse restarts it.</summary>
public sealed class NumberPulsating : Component
{
    public BVUINumberManager? _numberManager;
    public string _numberType = "";
    public AnimationTween? _animationTween;
    public float _scaleUpDuration = 0.6f;
    public float _scaleDownDuration = 0.6f;
    public Vector3 _originalScale = Vector3.One;
    public Vector3 _pulseScale = new(1.15f, 1.15f, 1.15f);
    public AnimationTween.EaseType _easeOutType = AnimationTween.EaseType.Elastic;
    public AnimationTween.EaseType _easeInType = AnimationTween.EaseType.Elastic;

    Number? _number;

    string Key => _numberType + "_Pulse";

    protected override void OnEnabled()
    {
        _number = _numberManager is { IsDestroyed: false } manager ? manager.GetNumber(_numberType) : null;
        if (_number is null)
            return;

        _number.OnChange -= Pulse;
        _number.OnChange += Pulse;
    }

    protected override void OnDisabled()
    {
        if (_animationTween is { IsDestroyed: false } tween)
            tween.StopTween(Key);
        if (_number is not null)
            _number.OnChange -= Pulse;
    }

    void Pulse(BigInteger previous, BigInteger current)
    {
        if (_animationTween is not { IsDestroyed: false } tween)
            return;

        tween.StopTween(Key);
        tween.AnimateVector3(Key, _originalScale, _pulseScale, _scaleUpDuration, SetScale, SettleBack, _easeOutType);
    }

    void SettleBack()
    {
        if (_animationTween is { IsDestroyed: false } tween)
            tween.AnimateVector3(Key, _pulseScale, _originalScale, _scaleDownDuration, SetScale, null, _easeInType);
    }

    void SetScale(Vector3 scale) => Transform.LocalScale = scale;
}
