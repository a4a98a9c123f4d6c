namespace Drelling;

// Coach marks: one line over the meter, each shown once. It counts as seen when it has run out or the player has shot.
public sealed partial class GolfShowcaseUI
{
    const float TipLife = 6f;
    const float TipFade = 0.25f;

    /// <summary>Clear of the chips over the arc, which one of the tips explains.</summary>
    const float TipY = -345f;

    /// <summary>How far the tip moves away from an upright bar and its chips.</summary>
    const float TipAside = 90f;

    /// <summary>The least room between the tip and the ball, in canvas units.</summary>
    const float TipBallGap = 20f;

    /// <summary>The room under the top of the canvas that the top bar takes, which a tip moved up stays below.</summary>
    const float TipCeiling = 240f;

    CanvasGroup tipGroup = null!;
    Label tipText = null!;
    float tipAge;

    /// <summary>Null while no tip is shown.</summary>
    string? tipKey;

    public string TipShowing => tipKey is null ? "" : tipText.Text;

    /// <summary>
    /// The box around the ball, in viewport units from the bottom left, which a tip keeps clear of; null when there is
    /// no ball in view.
    /// </summary>
    public Rect? BallViewport { get; set; }

    /// <summary>A tip that this replaces has not been seen.</summary>
    public void ShowTip(string key, string english)
    {
        if (key == tipKey || FtueShown || !GolfSave.Hints || GolfSave.TipSeen(key))
            return;

        (tipKey, tipAge, tipGroup.Alpha) = (key, 0f, 0f);
        tipText.Text = GolfLocale.T(english);
        tipGroup.Owner.SetActive(true);
    }

    public void DismissTip()
    {
        if (tipKey is null)
            return;

        GolfSave.SetTipSeen(tipKey);
        tipKey = null;
        tipGroup.Owner.SetActive(false);
    }

    void BuildTip()
    {
        RectNode bubble = Surface(dock, PanelArt, new(0, TipY), new(700, 112)).Node;
        bubble.Owner.Name = "Coach mark";
        tipGroup = Inert(bubble);
        tipText = Text(bubble, "", new(0, 3), new(650, 76), 30, ink);
        bubble.Owner.SetActive(false);
    }

    void Coach(bool atRest, bool anyTarget, bool twoTargets)
    {
        if (!atRest)
            DismissTip();
        else if (twoTargets)
            ShowTip("two-targets", "TWO TARGETS: GREEN LAYS UP SAFE, VIOLET IS A PRECISION SHOT AT THE HOLE");
        else if (anyTarget && TapMode)
            ShowTip("tap-mode", "TAP TO START THE BAR, TAP AGAIN TO SHOOT");
    }

    void TickTip(float dt)
    {
        if (tipKey is null)
            return;

        float aside = MeterStyle switch
        {
            GolfSave.MeterLeft => TipAside,
            GolfSave.MeterRight => -TipAside,
            _ => 0f,
        };
        var bubble = (RectNode)tipGroup.Transform;
        bubble.AnchoredPosition = new Vector2(aside, TipY);
        bubble.AnchoredPosition += new Vector2(0f, ClearOfBall(CanvasRect(bubble)));
        tipAge += dt;
        tipGroup.Alpha = CycleAlpha(tipAge, TipLife, TipFade);
        if (tipAge >= TipLife)
            DismissTip();
    }

    /// <summary>
    /// How far the tip at this box must move up or down so that it doesn't hide the ball: over the ball where there
    /// is room under the top bar, else under it.
    /// </summary>
    float ClearOfBall(Rect tip)
    {
        if (BallViewport is not { } seen)
            return 0f;

        Vector2 gap = new(TipBallGap);
        Vector2 min = ViewportToCanvas(seen.XMin, seen.YMin) - gap;
        Rect kept = new(min, seen.Size * CanvasSize + 2f * gap);
        if (!tip.Overlaps(kept))
            return 0f;

        float up = kept.YMax - tip.YMin;
        return tip.YMax + up <= CanvasSize.Y * 0.5f - HudDrop - TipCeiling ? up : kept.YMin - tip.YMax;
    }
}
