/*
 * Runs the out-of-moves card from a single value, LossPhase, from which SetLossPhase derives the
 * card's size, the title's height and the alpha and input of two button groups. ReviveTimer hands
 * the time left to LossCountdown, which sets lossTarget, and TickLoss then advances the phase
 * towards it by elapsed time. BuildLoss has to run first, as the other methods pose nodes that it
 * creates.
 */
namespace Drelling;

// The out-of-moves card: a revive on offer against a countdown, which turns into a smaller card when time is up.
public sealed partial class GolfShowcaseUI
{
    const float LossCardWidth = 860f;
    const float LossOfferHeight = 1200f;
    const float LossOutHeight = 720f;
    const float LossOfferTitleY = 465f;
    const float LossOutTitleY = 240f;
    const float LossOfferShift = -60f;
    const float LossOutRestartY = 10f;
    const float LossOutHomeY = -175f;

    /// <summary>The seconds that the turn takes.</summary>
    const float LossTurn = 0.45f;

    RectNode lossCard = null!;
    RectNode lossTitle = null!;
    CanvasGroup lossOffer = null!;
    CanvasGroup lossOut = null!;
    Image reviveFill = null!;
    Label reviveCount = null!;
    Button reviveButton = null!;
    /// <summary>
    /// Set by LossCountdown. TickLoss only climbs to it; the way down is a jump.
    /// </summary>
    float lossTarget;

    /// <summary>0 is the offer, 1 is out of time.</summary>
    public float LossPhase { get; private set; }

    /// <summary>While an ad runs, the offer takes no input and the turn waits.</summary>
    public bool LossAdHold
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            // Replays the phase unchanged, because SetLossPhase is where the hold is turned into
            // input on or off for the offer.
            SetLossPhase(LossPhase);
        }
    }

    public bool LossOfferLive => lossOffer.TakesHits;

    public bool LossOutLive => lossOut.TakesHits;

    /// <summary>Shows the seconds that are left to take the revive.</summary>
    public void ReviveTimer(float left, float total)
    {
        // Rounds up, so 4.2 seconds read as 5 and the count reaches 0 only when no time is left.
        reviveCount.Text = Num(Maths.CeilToInt(Maths.Max(left, 0f)));
        reviveCount.Colour = Faded(left > 0f ? 1f : 0.35f);
        // The floor of 0.01 keeps a total of zero from dividing by zero.
        reviveFill.FillAmount = left / Maths.Max(total, 0.01f);
        reviveButton.Interactable = left > 0f;
        LossCountdown(left);
    }

    /// <summary>With time left the card snaps back to the offer; with none it begins to turn.</summary>
    public void LossCountdown(float left)
    {
        lossTarget = left > 0f ? 0f : 1f;
        // True only on the way back, since the phase never exceeds 1: if time is granted again at
        // phase 0.6, the card is put at 0 at once, even during an ad hold.
        if (LossPhase > lossTarget)
            SetLossPhase(lossTarget);
    }

    /// <summary>The offer fades out, the card shrinks and the last two buttons pop in, with overlaps.</summary>
    public void SetLossPhase(float phase)
    {
        LossPhase = Maths.Clamp01(phase);

        // Three stages overlap on the one phase: the offer fades over 0 to 0.4, the card shrinks
        // over 0.2 to 0.8, and the last buttons arrive over 0.6 to 1.
        float offerGone = Ease.Smooth(0f, 0.4f, phase);
        lossOffer.Alpha = 1f - offerGone;
        SetLive(lossOffer, offerGone < 0.5f && !LossAdHold);

        float shrunk = Ease.Smooth(0.2f, 0.8f, phase);
        lossCard.SizeDelta = new Vector2(LossCardWidth, Maths.Lerp(LossOfferHeight, LossOutHeight, shrunk));
        lossTitle.AnchoredPosition = new Vector2(0f, Maths.Lerp(LossOfferTitleY, LossOutTitleY, shrunk));

        float arrived = Maths.InverseLerp(0.6f, 1f, phase);
        lossOut.Alpha = Ease.Smooth(arrived);
        // These buttons take input past phase 0.8, as (0.8 - 0.6) / 0.4 is 0.5. The offer has lost
        // its input by then, so the two groups are not live together.
        SetLive(lossOut, arrived > 0.5f);
        ((RectNode)lossOut.Transform).Scale = GolfUiTween.PopScale(arrived);
    }

    void TickLoss(float dt)
    {
        // A frame of 0.045 seconds adds 0.1. A step past 1 is clamped in LossPhase, and reduced
        // motion covers the whole turn in a single tick.
        if (LossPhase < lossTarget && !LossAdHold)
            SetLossPhase(GolfUiTween.Reduced ? 1f : LossPhase + dt / LossTurn);
    }

    void BuildLoss()
    {
        Dim(loss);
        lossCard = Card(loss, new(0, -30), new(LossCardWidth, LossOfferHeight));
        lossTitle = Text(lossCard, "OUT OF MOVES", new(0, LossOfferTitleY), new(800, 110), 76, ink).Node;
        BuildReviveOffer();
        BuildOutOfTime();
        // Comes last because it poses the title and both groups built above.
        SetLossPhase(0f);
    }

    void BuildReviveOffer()
    {
        RectNode offer = Child(lossCard, "Revive offer", new(0, LossOfferShift));
        lossOffer = offer.Owner.Add<CanvasGroup>();
        Text(offer, "Continue from here.", new(0, 440), new(800, 64), 40, ink);
        BuildReviveCountdown(Child(offer, "Revive countdown", new(0, 240)));
        Text(offer, "Revive offer", new(0, 50), new(500, 50), 32, Faded(0.75f));

        reviveButton = KitButton(offer, "+3 MOVES", "icon-video", new(0, -80), new(740, 164), ButtonStyle.Primary, 64,
            () => Revive?.Invoke());
        RegisterVideoButton(ReviveVideo, reviveButton);
        Separator(offer, -195f, 680f);
        KitButton(offer, "RESTART", "icon-undo", new(0, -300), new(600, 118), ButtonStyle.Neutral, 44,
            () => Replay?.Invoke());
        KitButton(offer, "HOME", "icon-home", new(0, -420), new(400, 90), ButtonStyle.Text, 40, () => Home?.Invoke());
    }

    void BuildReviveCountdown(RectNode countdown)
    {
        Img(countdown, "countdown-track", Vector2.Zero, new(300), Colour.White);
        reviveFill = Img(countdown, "countdown-fill", Vector2.Zero, new(300), Colour.White);
        (reviveFill.Kind, reviveFill.FillsClockwise) = (ImageKind.FilledRadially, false);
        reviveCount = Text(countdown, "5", new(0, 6), new(240), 140, ink);
        (reviveCount.BestFitMinimum, reviveCount.Wraps) = (null, false);
    }

    void BuildOutOfTime()
    {
        RectNode buttons = Child(lossCard, "Out of time");
        lossOut = buttons.Owner.Add<CanvasGroup>();
        KitButton(buttons, "RESTART", "icon-undo", new(0, LossOutRestartY), new(740, 164), ButtonStyle.Primary, 60,
            () => Replay?.Invoke());
        KitButton(buttons, "HOME", "icon-home", new(0, LossOutHomeY), new(600, 118), ButtonStyle.Neutral, 46,
            () => Home?.Invoke());
    }
}
