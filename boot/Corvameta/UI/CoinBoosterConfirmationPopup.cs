/*
 * Show starts two routines side by side, one writing the countdown and one waiting to hide the
 * popup. The remaining time is read from the running booster once, at the start, and then reduced
 * locally. The caller's callback is scheduled through Coroutines, apart from this object's
 * routines, because Hide stops those before the callback is due.
 */
using System.Collections;
using System.Globalization;

namespace TavelleSDK.Corvameta;

/// <summary>The running booster's remaining time, counted down once a second for a few seconds of game time.</summary>
public sealed class CoinBoosterConfirmationPopup : LoadableGameobject<CoinBoosterConfirmationPopup>
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";

    /// <summary>Game seconds between the hide and the caller's callback.</summary>
    const float CallbackLag = 0.5f;

    public Animator? _animator;
    public Label? _descriptionText;
    public Label? _timerText;
    readonly WaitSeconds second = new(1f);

    static CoinBoosterConfirmationPopup() => FrameLoop.Resetting += Forget;

    public static bool IsActive { get; private set; }

    public static event Action OnOpen = static () => { };

    public static event Action OnClose = static () => { };

    public void Show(Action? callback, float hideAfter)
    {
        // Showing again would otherwise leave the earlier countdown writing to the same label and
        // the earlier hide closing the popup too soon.
        StopAllRoutines();
        IsActive = true;
        _animator?.Play(ShowState);
        OnOpen();
        // With hideAfter 3 the popup hides after 3 seconds and the callback follows at 3.5.
        if (callback is not null)
            Coroutines.ActionDelayed(callback, hideAfter + CallbackLag);
        StartRoutine(Countdown());
        StartRoutine(HideLater(hideAfter));
    }

    IEnumerator Countdown()
    {
        float left = Corvameta.instance?.CoinBoosterHandler?.CoinBoosterData?.TimeToExpire((float)Clock.UnscaledTime)
            ?? 0f;
        // From 2.5 the label reads 0:02, 0:01 and 0:00 before the loop ends at -0.5; with no
        // booster the loop is skipped and 0:00 is written directly.
        while (left > 0f)
        {
            SetTimer(left);
            yield return second;
            left -= 1f;
        }

        SetTimer(0f);
    }

    void SetTimer(float seconds)
    {
        if (_timerText is not null)
            _timerText.Text = MinutesAndSeconds(seconds);
    }

    /// <summary>"1:15" for 75 s: whole minutes, then whole seconds in two digits.</summary>
    public static string MinutesAndSeconds(float seconds)
    {
        int whole = (int)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", whole / 60, whole % 60);
    }

    IEnumerator HideLater(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Hide();
    }

    public void Hide()
    {
        _animator?.Play(HideState);
        // This also stops HideLater when the call comes from there; the lines below still run, as
        // they belong to the same step.
        StopAllRoutines();
        IsActive = false;
        OnClose();
    }

    static void Forget()
    {
        IsActive = false;
        OnOpen = static () => { };
        OnClose = static () => { };
    }
}
