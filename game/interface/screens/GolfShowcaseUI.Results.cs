namespace Drelling;

// The card that tells how a hole went. It keeps no time of its own: the hole-out poses it frame by frame.
public sealed partial class GolfShowcaseUI
{
    const float ResultCardWidth = 860f;
    const float ResultCardY = -330f;

    /// <summary>How far the card rises as it comes, and falls as it goes.</summary>
    const float ResultRise = 140f;
    const float ResultFall = 700f;

    Image resultDim = null!;
    RectNode resultCard = null!;
    CanvasGroup resultGroup = null!;
    Label resultHeader = null!;
    Label resultTitle = null!;
    Label resultDetails = null!;
    Label resultTag = null!;
    Label resultTag2 = null!;
    Label resultBest = null!;
    Button continueButton = null!;
    Button retryButton = null!;
    Button homeResultButton = null!;

    (int Strokes, int Par)? detailsShownFor;
    float resultBaseHeight = 860f;

    /// <summary>Scales the whole card, on top of its pose.</summary>
    float cardPunch = 1f;

    public bool ResultVisible => result.Owner.ActiveInHierarchy && resultGroup.Alpha > 0.001f;

    public bool ResultButtonsLive => continueButton.CanBeClicked;

    public bool ResultHomeLive => homeResultButton.CanBeClicked;

    public bool NewBestVisible => resultBest.Owner.ActiveSelf;

    public string ResultTitle => resultTitle.Text;

    public string ResultDetailsText => resultDetails.Text;

    /// <summary>Every text of the card, shown or not, each followed by a bar.</summary>
    public string ResultCardTexts => string.Concat(
        resultCard.Owner.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text + "|"));

    public Rect ResultCardRect => CanvasRect(resultCard);

    /// <summary>
    /// The card's opaque middle in pixels of the screen, inside its rounded border; empty while the card is not fully
    /// shown.
    /// </summary>
    public Rect ResultCardCover
    {
        get
        {
            if (!ResultVisible || resultGroup.Alpha < 1f)
                return default;

            Rect pixels = resultCard.ScreenRect();
            float inset = GolfUiArt.Border(PanelArt) * Root.Scale;
            return pixels.Width > 2f * inset && pixels.Height > 2f * inset
                ? Rect.FromEdges(pixels.XMin + inset, pixels.YMin + inset, pixels.XMax - inset, pixels.YMax - inset)
                : default;
        }
    }

    public Rect ResultTitleRect => CanvasRect(resultTitle.Node);

    public Rect ResultHeaderRect => CanvasRect(resultHeader.Node);

    public Rect NewBestRect => CanvasRect(resultBest.Node);

    public static string Details(int strokes, int par) =>
        GolfLocale.F(strokes == 1 ? "{0} STROKE  /  PAR {1}" : "{0} STROKES  /  PAR {1}", strokes, par);

    /// <summary>0 is continue, 1 retry and 2 home.</summary>
    public Rect ResultButtonRect(int index) =>
        ResultButton(index) is { } button ? CanvasRect((RectNode)button.Transform) : default;

    /// <inheritdoc cref="ResultButtonRect"/>
    public string? ResultButtonLabel(int index) => ResultButton(index) is { } button ? LabelOf(button).Text : null;

    /// <summary>Fills the card from a finished attempt, and poses it at rest with its buttons live.</summary>
    public void Result(GolfAttempt attempt)
    {
        resultTitle.Text = ScoreText(attempt.ResultTerm + "!");
        resultDetails.Text = Details(attempt.Strokes, attempt.Par);
        resultTag.Text = GolfLocale.T("PERFECT SHOT");
        resultTag.Owner.SetActive(attempt.LastTapPerfect);
        resultHeader.Owner.SetActive(true);
        resultTag2.Owner.SetActive(false);
        LayoutResultCard();

        for (int i = 0; i < resultStars.Length; i++)
            PoseStar(i, i < attempt.Stars ? 1f : NotEarned);
        ResultCard(1f, 0f, attempt.Strokes, attempt.Par, null, buttonsLive: true, 0f);
    }

    /// <summary>Names the hole, counted from 0, and stamps a new best on the card.</summary>
    public void ResultExtras(int level, bool newBest)
    {
        resultHeader.Text = GolfLocale.F("HOLE {0} COMPLETE", level + 1);
        resultBest.Owner.SetActive(newBest);
        NewBestText();
    }

    /// <summary>Poses the card for one frame.</summary>
    /// <param name="shown">How far it has come in, 0..1.</param>
    /// <param name="drop">How far it has fallen away, 0..1.</param>
    /// <param name="strokes">For the line under the title.</param>
    /// <param name="par">0 leaves that line as it is.</param>
    /// <param name="stars">How far each star has landed, 0..1, or below 0 if not earned. None leaves them.</param>
    /// <param name="buttonsLive">Whether the card takes input.</param>
    /// <param name="dim">How much the world behind it is darkened.</param>
    public void ResultCard(
        float shown, float drop, int strokes, int par, ReadOnlySpan<float> stars, bool buttonsLive, float dim)
    {
        MoveResultCard(Maths.Clamp01(shown), Maths.Clamp01(drop));
        SetLive(resultGroup, buttonsLive);
        resultDim.Colour = DimColour.WithAlpha(Maths.Clamp01(dim));
        if (par > 0 && (strokes, par) != detailsShownFor)
        {
            detailsShownFor = (strokes, par);
            resultDetails.Text = Details(strokes, par);
        }

        for (int i = 0; i < Math.Min(stars.Length, resultStars.Length); i++)
            PoseStar(i, stars[i]);
    }

    void BuildResult()
    {
        resultDim = Cover(result, "Results dim", DimColour.WithAlpha(0f));
        Image card = Surface(result, PanelArt, new(0, ResultCardY), new(ResultCardWidth, resultBaseHeight));
        card.Owner.Name = "Results card";
        card.TakesHits = true;
        resultCard = card.Node;
        resultGroup = Inert(resultCard);
        resultGroup.Alpha = 0f;

        BuildResultTexts();
        BuildResultStars();
        BuildResultButtons();
        BuildCelebration();
    }

    void BuildResultTexts()
    {
        resultHeader = Text(resultCard, "HOLE 1 COMPLETE", new(0, 388), new(600, 48), 28, Faded(0.6f));
        resultTitle = Text(resultCard, "BIRDIE!", new(0, 310), new(800, 120), 86, GolfCelebration.Ink);
        Shadowed(resultTitle, CardTitleShadow);
        resultDetails = Text(resultCard, "", new(0, 215), new(780, 70), 36, ink);
        resultTag = Text(resultCard, "PERFECT SHOT", new(0, 152), new(600, 56), 32, new Colour(0.85f, 0.5f, 0.04f));

        resultBest = Text(resultCard, "NEW BEST!", Vector2.Zero, Vector2.Zero, NewBestSize, coral);
        resultTag2 = Text(resultCard, "", new(0, -62), new(700, 44), 28, Faded(0.7f));
        resultTag2.Owner.SetActive(false);
    }

    void BuildResultButtons()
    {
        continueButton = KitButton(
            resultCard, "CONTINUE", "icon-next", new(0, -150), new(720, 150), ButtonStyle.Primary, 56,
            () => Continue?.Invoke());
        retryButton = KitButton(
            resultCard, "RETRY", "icon-undo", new(-185, -305), new(340, 118), ButtonStyle.Neutral, 42,
            () => Replay?.Invoke());
        homeResultButton = KitButton(
            resultCard, "HOME", "icon-home", new(185, -305), new(340, 118), ButtonStyle.Neutral, 42,
            () => ResultHome?.Invoke());
        homeResultButton.Owner.Name = "Results home";
    }

    void LayoutResultCard()
    {
        MakeRoomForLeague();
        resultCard.SizeDelta = new Vector2(ResultCardWidth, resultBaseHeight + resultExtra);
        TitleGlyphs.Shift = new Vector2(0f, resultExtra / 2f);
    }

    void MoveResultCard(float shown, float drop)
    {
        bool still = GolfUiTween.Reduced;
        float below = still ? 0f : ResultRise * (1f - Ease.CubicOut(shown)) + ResultFall * drop * drop;
        resultCard.AnchoredPosition = new Vector2(0f, ResultCardY - resultExtra / 2f + ResultLift - below);
        resultCard.Scale = (still ? 1f : GolfUiTween.PopScale(shown)) * cardPunch;
        resultGroup.Alpha = (1f - drop) * (still ? shown : Maths.Clamp01(1.6f * shown));
    }

    /// <summary>How far the card at rest rises so that its lip keeps clear of the host's banner.</summary>
    float ResultLift => Overlap(BannerUnits, BannerGap, -ResultCardY + resultBaseHeight / 2f + resultExtra);

    Button? ResultButton(int index) => index switch
    {
        0 => continueButton,
        1 => retryButton,
        2 => homeResultButton,
        _ => null,
    };
}
