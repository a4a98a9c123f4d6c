/*
 * Show and Hide stop the routine held in _tween before starting a new fade, so an earlier fade no
 * longer drives the panel's alpha. Show stores the callback and Hide hands Finish to its fade;
 * Finish runs the callback, then deactivates the panel.
 */
namespace TavelleSDK.Corvameta;

/// <summary>Fades a panel in and out on unscaled time; the callback given to the show runs once its fade-out ends.</summary>
public sealed class PopupAnimator : Component
{
    public CanvasGroup? _panel;
    public float animTime = 0.25f;
    Routine? _tween;
    Action callbackOnComplete = static () => { };

    public void Show(Action? callback)
    {
        if (_panel is null || _panel.Owner.ActiveInHierarchy)
            return;

        callbackOnComplete = callback ?? (static () => { });
        StopRoutine(_tween);
        Owner.SetActive(true);
        _panel.Owner.SetActive(true);
        _tween = StartRoutine(CorvametaTween.Fade(_panel, 0f, 1f, animTime, null));
    }

    public void Hide(bool forced)
    {
        if (_panel is null)
            return;

        if (forced)
        {
            // The forced path bypasses Finish, so the stored callback does not run here.
            StopRoutine(_tween);
            _panel.Alpha = 0f;
            _panel.Owner.SetActive(false);
            return;
        }

        StopRoutine(_tween);
        _tween = StartRoutine(CorvametaTween.Fade(_panel, 1f, 0f, animTime, Finish));
    }

    void Finish()
    {
        // Taken out and reset before the call, so a second Finish cannot run it again.
        Action callback = callbackOnComplete;
        callbackOnComplete = static () => { };
        callback();
        _panel?.Owner.SetActive(false);
    }
}
