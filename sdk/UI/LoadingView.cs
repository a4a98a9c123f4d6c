/*
 * Chains single turns into an endless spin: enabling starts one tween from 0 to 360 degrees, and
 * its end callback starts the next while the view is active. Disabling breaks the chain and sets
 * the picture upright.
 */
namespace OrrimoSDK;

/// <summary>A spinner that turns once a period of scaled game time while enabled, and so stops with the game clock.</summary>
public sealed class LoadingView : Component
{
    public const string RotationKey = "LoadingRotation";

    public AnimationTween? _animationTween;
    public RectNode? _loadingForeground;
    public float _rotationDuration = 1f;
    public AnimationTween.EaseType _easeType = AnimationTween.EaseType.Linear;
    bool _isActive;

    public bool IsActive => _isActive;

    public void StartRotationLoop()
    {
        if (_animationTween is null)
            return;

        // 360 degrees looks the same as 0, so the next turn starts without a visible jump.
        _animationTween.AnimateFloat(RotationKey, 0f, 360f, _rotationDuration, SetAngle, OnTurnEnded, _easeType);
    }

    protected override void OnEnabled()
    {
        _isActive = true;
        StartRotationLoop();
    }

    protected override void OnDisabled()
    {
        // Cleared before the tween is stopped, so that an end callback arriving from then on
        // starts no new turn.
        _isActive = false;
        _animationTween?.StopTween(RotationKey);
        SetAngle(0f);
    }

    void SetAngle(float angle)
    {
        if (_loadingForeground is not null)
            _loadingForeground.LocalRotation = Rotations.Euler(0f, 0f, angle);
    }

    void OnTurnEnded()
    {
        if (_isActive)
            StartRotationLoop();
    }
}
