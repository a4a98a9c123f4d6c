/*
 * One routine, Animate, carries a notice from its opening animation through the showing time to
 * Close. Its handle doubles as the showing state: Open refuses while it runs, and CloseWith stops
 * and clears it. The timed close, the swipes and the tap all end in CloseWith and differ only in
 * the animation played. Settings go through Value, which uses the given fallback when there is no
 * game configuration.
 */
using System.Collections;
using OrrimoSDK;
using OrrimoSDK.Vibrations;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The short notice that a booster expired. Its texts and switches are game values read at each opening; it closes
/// by itself after its showing time, by a swipe up, left or right, or by a tap that opens the booster offer.
/// </summary>
public sealed class NotificationsPopup : LoadableGameobject<NotificationsPopup>
{
    public const string EnabledKey = "notification_booster_enabled";
    public const string TitleKey = "notification_booster_title";
    public const string TextKey = "notification_booster_text";
    public const string VibrationKey = "notification_booster_vibration";
    public const string SoundKey = "notification_booster_sound";
    public const string ShowingTimeKey = "notification_booster_showing_time";
    public const string DefaultTitle = "Booster Expired!";
    public const string DefaultText = "Reactivate now to keep your boost going!";
    const float DefaultShowingTime = 5f;
    const float ShortestShowingTime = 1f;

    public const string OpenAnimation = "Open";
    public const string CloseAnimation = "Close";
    public const string CloseUpAnimation = "CloseSwipeUp";
    public const string CloseLeftAnimation = "CloseSwipeLeft";
    public const string CloseRightAnimation = "CloseSwipeRight";

    public Animator? _animator;
    public Label? _notificationTitle;
    public Label? _notificationText;
    public AudioSource? _notificatiomSound;
    Routine? animateRoutine;

    public bool IsShowing => animateRoutine is { IsRunning: true };

    static T Value<T>(string key, T fallback) =>
        Corvameta.GameConfig is { } config ? config.GetValue(key, fallback) : fallback;

    public void Open()
    {
        if (!Value(EnabledKey, true) || IsShowing)
            return;

        SetText(Value(TitleKey, DefaultTitle), Value(TextKey, DefaultText));
        // The lower bound keeps a configured time of 0 or less from closing the notice at once: 0
        // becomes 1 second, while 5 stays 5.
        animateRoutine = StartRoutine(Animate(MathF.Max(ShortestShowingTime, Value(ShowingTimeKey, DefaultShowingTime))));
    }

    public void SetText(string title, string text)
    {
        // An empty argument selects the configured text, so a caller may replace just one of the
        // two.
        if (_notificationTitle is not null)
            _notificationTitle.Text = string.IsNullOrEmpty(title) ? Value(TitleKey, DefaultTitle) : title;
        if (_notificationText is not null)
            _notificationText.Text = string.IsNullOrEmpty(text) ? Value(TextKey, DefaultText) : text;
    }

    /// <summary>The showing time counts in unscaled frame time, from the end of the opening animation.</summary>
    IEnumerator Animate(float duration)
    {
        _animator?.Play(OpenAnimation);
        if (Value(SoundKey, true))
            _notificatiomSound?.Play();
        if (Value(VibrationKey, true))
            Vibration.Haptic(HapticTypes.Notice);

        // Both tests are needed: until the animator has entered the opening state, its normalized
        // time may belong to another one. Without an animator the wait is skipped.
        while (_animator is not null && (!_animator.IsInState(OpenAnimation) || _animator.NormalizedTime < 1f))
            yield return null;

        float shown = 0f;
        while (shown < duration)
        {
            // Yielding before adding leaves out the frame in which the opening ended.
            yield return null;
            shown += Clock.UnscaledDeltaTime;
        }

        Close();
    }

    public void Close() => CloseWith(CloseAnimation);

    public void CloseSwipeUp() => CloseWith(CloseUpAnimation);

    public void CloseSwipeLeft() => CloseWith(CloseLeftAnimation);

    public void CloseSwipeRight() => CloseWith(CloseRightAnimation);

    public void OpenBoosterPopup()
    {
        // Closing comes first, so the notice is already on its way out when the offer appears.
        Close();
        Corvameta.instance?.ShowBoosterPopup();
    }

    void CloseWith(string state)
    {
        // Stopping the routine also cancels the pending timed close after a swipe or tap. Clearing
        // the handle makes IsShowing false immediately, so Open is accepted even while the closing
        // animation plays.
        _animator?.Play(state);
        StopRoutine(animateRoutine);
        animateRoutine = null;
    }
}
