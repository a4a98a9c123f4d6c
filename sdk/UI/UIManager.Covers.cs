using System.Globalization;

namespace OrrimoSDK;

// The back cover under the top panel, the loading cover, and invisible input blockers by id. Fades run on real time.
public sealed partial class UIManager
{
    /// <summary>Fades the image on the object to the target (shown) or to 0 and then off (hidden).</summary>
    public void ShowFade(Transform transform, bool show, float target, float duration, Action? OnComplete,
        bool useUnscaledTime)
    {
        SceneObject cover = transform.Owner;
        if (show && !cover.ActiveSelf)
            cover.SetActive(true);

        if (cover.Get<Image>() is not { } image)
        {
            if (!show)
                cover.SetActive(false);
            OnComplete?.Invoke();
            return;
        }

        float end = show ? target : 0f;
        string key = "fade_" + cover.InstanceId.ToString(CultureInfo.InvariantCulture);
        if (duration > 0f && _animationTween is not null)
        {
            _animationTween.AnimateFloat(key, image.Colour.A, end, duration, alpha => SetAlpha(image, alpha),
                () => EndFade(cover, show, OnComplete), AnimationTween.EaseType.EaseOut, useUnscaledTime);
            return;
        }

        // An immediate fade also ends a running one, so that a later tween cannot undo it.
        _animationTween?.StopTween(key);
        SetAlpha(image, end);
        EndFade(cover, show, OnComplete);
    }

    /// <summary>Shows the loading dimmer with its indicator; the indicator follows at once, without the fade.</summary>
    public void ShowLoadingCover(bool isShow, string loadingText, Action? OnComplete)
    {
        if (_frontCover is not null)
            ShowFade(_frontCover.Transform, isShow, FADE_VALUE, FadeSeconds, OnComplete, true);
        _coverLoading?.SetActive(isShow);
    }

    /// <summary>An invisible blocker of input, one per id, copied from the front cover.</summary>
    public void ShowFrontCover(bool isShow, string targetId)
    {
        if (_blockerContainer is null || _frontCover is null)
            return;

        SceneObject blocker = _blockerContainer.Find(targetId)?.Owner ?? CopyBlocker(targetId);
        if (!isShow)
        {
            blocker.DestroyNow();
            return;
        }

        blocker.SetActive(true);
        if (blocker.Get<Image>() is { } image)
            SetAlpha(image, 0f);
    }

    /// <summary>Switches the back cover on or off at once, with alpha 0 either way.</summary>
    public void ShowBackCover(bool isShow)
    {
        if (_backCover is not null)
            ShowFade(_backCover.Transform, isShow, 0f, 0f, null, true);
    }

    SceneObject CopyBlocker(string targetId)
    {
        SceneObject copy = _frontCover!.CopyUnder(_blockerContainer);
        copy.Name = targetId;
        return copy;
    }

    static void SetAlpha(Image image, float alpha)
    {
        Colour colour = image.Colour;
        image.Colour = new Colour(colour.R, colour.G, colour.B, alpha);
    }

    static void EndFade(SceneObject cover, bool show, Action? OnComplete)
    {
        if (!show)
            cover.SetActive(false);
        OnComplete?.Invoke();
    }
}
