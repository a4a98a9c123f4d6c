/*
 * Runs the graphic's whole colour through a keyed colour tween, with the colour captured at
 * creation as the shown end. That capture has to come before the first fade or hide, since a later
 * one would take a cleared colour for the authored one. Calls with no live graphic, or with the
 * alpha already at its end, complete at once; without a usable tween they snap through
 * SetVisibleImmediate. The image and label classes only fix the graphic's type.
 */
namespace OrrimoSDK;

/// <summary>Fades a graphic between its authored colour and the same colour made clear.</summary>
public abstract class GraphicAnimatable<T> : Component, IAnimatable
    where T : Graphic
{
    const float AlphaTolerance = 0.01f;

    public T? _graphic;
    Colour? _visibleColor;

    /// <summary>The graphic's colour when first asked, kept for life; white while there is no graphic.</summary>
    public Colour VisibleColor
    {
        get
        {
            if (_visibleColor is { } kept)
                return kept;
            // White is returned without being kept, so a graphic assigned later can still have its
            // own colour captured.
            if (_graphic is null)
                return Colour.White;
            _visibleColor = _graphic.Colour;
            return _graphic.Colour;
        }
    }

    public virtual void AnimateIn(float duration, AnimationTween? tween, string? key, Action? onComplete)
    {
        if (_graphic is not { IsDestroyed: false } graphic)
        {
            onComplete?.Invoke();
            return;
        }

        Colour visible = VisibleColor;
        // Measured against the authored alpha, not 1: a graphic authored at 0.5 counts as shown
        // from 0.49. Only alpha is compared, so a changed hue at full alpha is not restored here.
        if (graphic.Colour.A >= visible.A - AlphaTolerance)
        {
            onComplete?.Invoke();
            return;
        }

        if (tween is null || tween.IsDestroyed || string.IsNullOrEmpty(key))
        {
            Snap("AnimateIn", true, onComplete);
            return;
        }

        tween.AnimateColor(key, graphic.Colour, visible, duration, colour => graphic.Colour = colour, onComplete,
            AnimationTween.EaseType.EaseOut);
    }

    public virtual void AnimateOut(float duration, AnimationTween? tween, string? key, Action? onComplete)
    {
        if (_graphic is not { IsDestroyed: false } graphic)
        {
            onComplete?.Invoke();
            return;
        }

        if (graphic.Colour.A <= AlphaTolerance)
        {
            onComplete?.Invoke();
            return;
        }

        if (tween is null || tween.IsDestroyed || string.IsNullOrEmpty(key))
        {
            Snap("AnimateOut", false, onComplete);
            return;
        }

        // Fades the colour shown now, so a fade-in cut short turns back from where it stands.
        tween.AnimateColor(key, graphic.Colour, graphic.Colour.WithAlpha(0f), duration, colour => graphic.Colour = colour,
            onComplete, AnimationTween.EaseType.EaseIn);
    }

    public virtual void SetVisibleImmediate(bool visible)
    {
        if (_graphic is not { IsDestroyed: false } graphic)
            return;
        graphic.Colour = visible ? VisibleColor : VisibleColor.WithAlpha(0f);
    }

    /// <summary>Captures the authored colour.</summary>
    protected override void OnCreated() => _ = VisibleColor;

    /// <summary>
    /// Goes through the virtual SetVisibleImmediate, so an override also decides how a snap looks,
    /// and completes only after it.
    /// </summary>
    void Snap(string operation, bool visible, Action? onComplete)
    {
        Log.Warning("[" + GetType().Name + "] " + operation + " called with null tween or empty key on " + Owner.Name
            + ". Snapping.");
        SetVisibleImmediate(visible);
        onComplete?.Invoke();
    }
}

/// <summary>Fades an image.</summary>
public sealed class ImageAnimatable : GraphicAnimatable<Image>
{
}

/// <summary>Fades a text label.</summary>
public sealed class TextAnimatable : GraphicAnimatable<Label>
{
}
