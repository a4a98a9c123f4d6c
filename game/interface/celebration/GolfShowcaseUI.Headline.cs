namespace Drelling;

// The hole-out's headline, which steps aside so that the cup stays in view.
public sealed partial class GolfShowcaseUI
{
    const float HeadlineY = 470f;

    /// <summary>
    /// The headline moves when it comes within the margin of the cup, and then keeps the gap beyond that.
    /// </summary>
    const float HeadlineCupMargin = 40f, HeadlineCupGap = 80f;

    /// <summary>The least room between the headline and the screen's top or bottom.</summary>
    const float HeadlineEdge = 40f;

    /// <summary>The rate of the spring that moves it, and its farthest move in one frame.</summary>
    const float HeadlineSpring = 22f, HeadlineShiftStep = 40f;

    /// <summary>In longer steps the spring would never settle.</summary>
    const float LongestSpringStep = 0.02f;
    const float LongestSpringFrame = 0.25f;

    static readonly (string Letters, int Size)[] HeadlineGlyphSets =
    [
        ("ONE!", AceLine2), ("HOLEIN", AceLine1), ("BIRDE!AGLTSCHPNOU", LettersSize), ("PAR!HOLED", SmallSize),
        ("PAR!", PlateSize), ("HOLEIN!", CardAceSize), ("EAGL!BTROSCHIPNU", CardEagleSize), ("NEWBST!", NewBestSize),
    ];

    bool headlineFull;
    bool headlineHurried;
    bool headlineShown;
    float shiftVelocity;
    float celebrationDt;

    /// <summary>The circle that the headline dodges, fixed once for each show.</summary>
    (Vector2 Centre, float Radius)? decidedCup;

    public GolfUiLetters HeadlineGlyphs { get; private set; } = null!;

    public GolfHeadlineStyle HeadlineStyleNow { get; private set; }

    /// <summary>A factor on the headline's alpha.</summary>
    public float HeadlineClear { get; private set; } = 1f;

    public float HeadlineShift { get; private set; }

    public bool HeadlineSideDecided => decidedCup is not null;

    public float HeadlineShiftTarget =>
        decidedCup is var (centre, radius) ? ShiftFor(centre, radius, HeadlineGlyphs.LocalBounds) : 0f;

    public Vector2 HeadlineOrigin => new(celebrate.Node.AnchoredPosition.X, HeadlineY);

    /// <summary>The box around the letters, on the canvas.</summary>
    public Rect HeadlineRect =>
        new(HeadlineGlyphs.LocalBounds.Min + HeadlineOrigin + HeadlineGlyphs.Shift, HeadlineGlyphs.LocalBounds.Size);

    /// <summary>The time by which the next <see cref="Headline(string?, float, float)"/> moves its spring.</summary>
    public void SetCelebrationDt(float dt) => celebrationDt = Maths.Max(dt, 0f);

    public void SetHeadlineStyle(GolfHeadlineStyle style)
    {
        if (style == HeadlineStyleNow)
            return;

        HeadlineStyleNow = style;
        headlineHurried = false;
        ResetHeadlineSide();
    }

    /// <summary>The full show for an ace is a little slower, and keeps shining.</summary>
    public void SetHeadlineFull(bool full) => headlineFull = full;

    /// <summary>While hurried, falling letters have landed already.</summary>
    public void HurryHeadline(bool on) => headlineHurried = on;

    public void SetHeadlineClear(float share) => HeadlineClear = Maths.Clamp01(share);

    public void DecideHeadlineSide(Vector2 cupCentre, float cupRadius) =>
        decidedCup = (cupCentre, Maths.Max(cupRadius, 0f));

    public void ResetHeadlineSide()
    {
        decidedCup = null;
        headlineShown = false;
        shiftVelocity = 0f;
        ApplyShift(0f);
    }

    public void Headline(string? text, float age, float alpha, GolfHeadlineStyle style)
    {
        SetHeadlineStyle(style);
        Headline(text, age, alpha);
    }

    /// <summary>Poses an English result at an age; without a text, or before age 0, it is hidden.</summary>
    public void Headline(string? text, float age, float alpha)
    {
        celebrateSelfTimed = false;
        alpha *= HeadlineClear;
        celebrate.Owner.SetActive(alpha > 0f && age >= 0f && text is not null);
        if (!HeadlineVisible)
        {
            (headlineShown, celebrationDt) = (false, 0f);
            return;
        }

        celebrate.Text = ScoreText(text);
        if (HeadlineStyleNow == GolfHeadlineStyle.None)
            PosePlainHeadline(age, alpha);
        else
            PoseLetterHeadline(text, age, alpha);
    }

    /// <summary>
    /// How far up letters in that box must move to clear the cup; down if there is no room above, else 0.
    /// </summary>
    public float ShiftFor(Vector2 cupAt, float radius, Rect bounds)
    {
        var letters = new Rect(bounds.Min + HeadlineOrigin, bounds.Size);
        var reach = new Vector2(radius + HeadlineCupMargin);
        var cup = new Rect(cupAt - reach, 2f * reach);
        if (radius <= 0f || bounds.Width <= 0f || !letters.Overlaps(cup))
            return 0f;

        float limit = CanvasSize.Y / 2f - HeadlineEdge;
        float up = cup.YMax + HeadlineCupGap - letters.YMin;
        float down = cup.YMin - HeadlineCupGap - letters.YMax;
        return letters.YMax + up <= limit ? up : letters.YMin + down >= -limit ? down : 0f;
    }

    void BuildHeadlineLetters()
    {
        RectNode node =
            Child(celebrate.Node, "Headline glyphs", new(0f, HeadlineY - celebrate.Node.AnchoredPosition.Y));
        node.SizeDelta = new Vector2(1000f, 400f);
        HeadlineGlyphs = node.Owner.Add<GolfUiLetters>();
        HeadlineGlyphs.Init(InterfaceFont, rounded);
    }

    /// <summary>Big letters are slow to draw for the first time, which must not happen during a celebration.</summary>
    void PrewarmGlyphs()
    {
        Label scratch = Child(Root, "Glyph prewarm").Owner.Add(new Label { Font = InterfaceFont, Wraps = false });
        foreach ((string letters, int size) in HeadlineGlyphSets)
        {
            (scratch.Text, scratch.FontSize) = (letters, size);
            scratch.Triangles(Canvas.ScaleFactor);
        }

        scratch.Owner.DestroyNow();
    }

    void PosePlainHeadline(float age, float alpha)
    {
        bool still = CelebrationReduced;
        HeadlineGlyphs.Hide();
        celebrate.Node.Scale = still ? 1f : Maths.Lerp(1.35f, 1f, Ease.QuadOut(age / 0.18f));
        celebrate.Colour = HeadlineGold.WithAlpha(Maths.Clamp01(alpha) * (still ? 1f : Maths.Clamp01(age / 0.06f)));
    }

    void PoseLetterHeadline(string? text, float age, float alpha)
    {
        celebrate.Node.Scale = 1f;
        celebrate.Colour = Colour.Grey(1f, 0f);
        HeadlineLook(HeadlineStyleNow, headlineFull, out GolfUiLetters.Look look, out GolfUiLetters.Timing timing);
        HeadlineGlyphs.Set(text, look, timing);
        StepAside();
        if (headlineHurried && timing.motion == GolfUiLetters.Motion.Drop)
            age = Maths.Max(age, HeadlineGlyphs.Settled);
        HeadlineGlyphs.Pose(age, alpha, CelebrationReduced);
    }

    /// <summary>The first frame of a headline takes its place at once, and later ones spring towards it.</summary>
    void StepAside()
    {
        float dt = Maths.Min(celebrationDt, LongestSpringFrame);
        celebrationDt = 0f;
        if (HeadlineGlyphs.LocalBounds.Width <= 0f || (decidedCup is null && !cupValid))
            return;

        decidedCup ??= (CelebrationCupCentre, CelebrationCupRadius);
        if (!headlineShown || CelebrationReduced)
        {
            shiftVelocity = 0f;
            ApplyShift(HeadlineShiftTarget);
        }
        else if (dt > 0f)
        {
            ApplyShift(HeadlineShift + SpringMove(HeadlineShiftTarget - HeadlineShift, dt));
        }

        headlineShown = true;
    }

    /// <summary>How far a critically damped spring moves in one frame, towards a point so far away.</summary>
    float SpringMove(float distance, float dt)
    {
        int steps = Maths.CeilToInt(dt / LongestSpringStep);
        float step = dt / steps;
        float moved = 0f;
        for (int i = 0; i < steps; i++)
        {
            shiftVelocity += step * HeadlineSpring * (HeadlineSpring * (distance - moved) - 2f * shiftVelocity);
            moved += step * shiftVelocity;
        }

        if (Maths.Abs(moved) < HeadlineShiftStep)
            return moved;

        moved = Maths.Sign(moved) * HeadlineShiftStep;
        shiftVelocity = moved / dt;
        return moved;
    }

    void ApplyShift(float shift)
    {
        HeadlineShift = shift;
        HeadlineGlyphs.Shift = new Vector2(0f, shift);
    }
}
