/*
 * Shows a single line of feedback that is reused for each new text. Toast and ToastAt both end in
 * ShowToast, which resets the clock, the look and any dismissal, so a new toast replaces the one
 * on show. AnimateToast turns the time passed into two shares, life lived and dismissal done, and
 * PoseToast derives the whole pose from them; whichever share reaches 1 first hides the toast.
 */
namespace Drelling;

// One line of feedback on the play screen, which pops, rises and fades by itself.
public sealed partial class GolfShowcaseUI
{
    const float ToastLife = 1.1f;
    const float ShortestToast = 0.05f;
    const float ToastRise = 24f;

    /// <summary>The toast shrinks to <see cref="ToastExitScale"/> over this last share of its life.</summary>
    const float ToastExitShare = 0.35f;
    const float ToastExitScale = 0.92f;

    static readonly Vector2 ToastHome = new(0f, 360f);
    static readonly Colour ToastGold = new(1f, 0.78f, 0.2f);
    static readonly Colour ToastInk = new(0.055f, 0.16f, 0.11f, 0.95f);

    Label toast = null!;
    CanvasGroup toastGroup = null!;
    Outline toastOutline = null!;
    /// <summary>
    /// The position that the toast rises from, relative to its anchor on the screen: ToastHome, or
    /// zero for ToastAt.
    /// </summary>
    Vector2 toastAnchor = ToastHome;
    float toastTime;
    float toastLife = ToastLife;

    /// <summary>The age of a running dismissal.</summary>
    float? toastFade;
    float toastFadeLength;

    public bool ToastVisible => toast.Owner.ActiveSelf && ToastGroupAlpha > 0.001f;

    public float ToastGroupAlpha => toastGroup.Alpha * toast.Colour.A;

    public float ToastAlpha => ToastVisible ? ToastGroupAlpha : 0f;

    public string ToastText => toast.Text;

    public Vector2 ToastPosition => toast.Node.AnchoredPosition;

    public Vector2 ToastViewport => toast.Node.AnchorMin;

    public float ToastOutlineShare => toastOutline.Colour.A / ToastInk.A;

    public float ToastScale => toast.Node.Scale;

    public void Toast(string text) => Toast(text, ToastGold);

    public void Toast(string text, Colour colour) => ShowToast(text, colour, new Vector2(0.5f), ToastHome, ToastLife);

    /// <summary>A toast at a point of the viewport.</summary>
    public void ToastAt(string text, Colour colour, Vector2 viewport, float life) =>
        ShowToast(text, colour, Vector2.Clamp(viewport, Vector2.Zero, Vector2.One), Vector2.Zero, life);

    /// <summary>Fades the toast out early. A dismissal that is running keeps its pace.</summary>
    public void DismissToast(float seconds)
    {
        if (!toast.Owner.ActiveSelf || toastFade is not null)
            return;

        // Zero or less hides the toast at once, with no dismissal to run.
        if (seconds > 0f)
            (toastFade, toastFadeLength) = (0f, seconds);
        else
            toast.Owner.SetActive(false);
    }

    void BuildToast()
    {
        toast = Text(hud, "PERFECT!", ToastHome, new(900, 130), 72, gold);
        toast.BestFitMinimum = 48;
        toast.Owner.Name = "Shot feedback text";
        toastOutline = Outlined(toast, ToastInk, 4f);
        toastGroup = Inert(toast.Node);
        toast.Owner.SetActive(false);
    }

    void ShowToast(string text, Colour colour, Vector2 anchor, Vector2 offset, float life)
    {
        HideBanner();
        (toastAnchor, toastTime, toastFade) = (offset, 0f, null);
        // The floor keeps the division by toastLife in AnimateToast finite when a life of 0 or
        // less is asked for.
        toastLife = Maths.Max(life, ShortestToast);

        toast.Text = GolfLocale.T(text);
        toast.Colour = colour.WithAlpha(1f);
        toastGroup.Alpha = 1f;
        toastOutline.Colour = ToastInk;
        toast.Node.SetAnchor(anchor);
        toast.Node.AnchoredPosition = offset;
        toast.Owner.SetActive(true);
    }

    void AnimateToast(float dt)
    {
        if (!toast.Owner.ActiveSelf)
            return;

        toastTime += dt;
        // Adding to null gives null, so this ages only a dismissal that has been started.
        toastFade += dt;
        float lived = Maths.Clamp01(toastTime / toastLife);
        float dismissed = toastFade is { } age ? Maths.Clamp01(age / Maths.Max(toastFadeLength, 0.01f)) : 0f;
        PoseToast(lived, dismissed);
        if (lived >= 1f || dismissed >= 1f)
        {
            toast.Owner.SetActive(false);
            toastFade = null;
        }
    }

    void PoseToast(float lived, float dismissed)
    {
        // The fade starts gently: 0.75 is left at half the life. A dismissal multiplies into it,
        // so one that is half done at that moment gives 0.375 and no jump.
        float alpha = (1f - lived * lived) * (1f - dismissed);
        toastGroup.Alpha = alpha;

        // The outline's copies lie over one another, so it must fade faster than the letters to seem to keep pace.
        toastOutline.Colour = ToastInk.WithAlpha(alpha * alpha * ToastInk.A);

        // The first term is 0 at 65% of the life, 0.5 at 82.5% and 1 at the end. Before that it is
        // negative, and dismissed, which is at least 0, wins.
        float exit = Maths.Max((lived - (1f - ToastExitShare)) / ToastExitShare, dismissed);
        // Timed in seconds, not in shares of the life: the pop peaks at 1.1 after 0.125 s and is
        // over after 0.25 s, however long the toast lasts.
        float swell = 1f + 0.1f * Maths.Sin(Maths.Pi * Maths.Min(4f * toastTime, 1f));
        bool still = GolfUiTween.Reduced;
        toast.Node.Scale = still ? 1f : Maths.SmoothLerp(1f, ToastExitScale, exit) * swell;
        toast.Node.AnchoredPosition = toastAnchor + new Vector2(0f, still ? 0f : ToastRise * Ease.Smooth(lived));
    }
}
