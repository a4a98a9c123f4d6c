/*
 * Poses the title, ribbon, golden frame and stamp of the results card from the time since it came.
 * BuildCelebration must run first, as it makes the nodes that the poses write to. ResultTimeline
 * is then called with the current time; it turns that into an age counted from the end of the rise
 * and passes it to the title and ribbon, while the frame and stamp work from the time itself.
 * Plain titles move the ordinary text, whereas eagles and aces hide it and show TitleGlyphs in its
 * place. The read-only properties report the resulting pose.
 */
namespace Drelling;

// The results card's title, ribbon and golden frame. Every pose is a pure function of the time since the card came.
public sealed partial class GolfShowcaseUI
{
    /// <summary>A title pops a little before the card has risen.</summary>
    const float TitlePopLead = 0.05f;

    /// <summary>
    /// A par title grows from 0.6 to full size, while a birdie shrinks from 1.6 and turns upright
    /// from -6 degrees.
    /// </summary>
    const float ParPopFrom = 0.6f, ParPopTime = 0.24f;
    const float BirdiePopFrom = 1.6f, BirdiePopTime = 0.28f, BirdiePopTurn = -6f;
    /// <summary>
    /// On the customary BackOut curve 1.70158 runs about a tenth past the goal, and 2.2 about 15
    /// percent. PoseStamp uses PopOvershoot too, so changing it alters the stamp as well as the par
    /// title.
    /// </summary>
    const float PopOvershoot = 1.70158f, BirdieOvershoot = 2.2f;
    const float RibbonWipe = 0.2f;
    const float HeaderFade = 0.15f, HeaderAlpha = 0.6f;
    const float CardGlowHz = 1.1f;

    /// <summary>Seconds in which the strokes are counted up, once the card has risen.</summary>
    public const float StrokeCountTime = 0.4f;

    Image titleRibbon = null!;
    Image cardGlow = null!;

    public GolfUiLetters TitleGlyphs { get; private set; } = null!;

    public float CardPunch => cardPunch;

    /// <summary>
    /// The fill amount is written even while the ribbon is off, so a hidden ribbon has to be
    /// reported as 0 here.
    /// </summary>
    public float RibbonFill => titleRibbon.Owner.ActiveSelf ? titleRibbon.FillAmount : 0f;

    public Colour RibbonColour => titleRibbon.Colour;

    public Colour ResultTitleColour => resultTitle.Colour;

    public float ResultTitleScale => resultTitle.Node.Scale;

    public float ResultTitleAngle => resultTitle.Node.Angle;

    public float ResultHeaderAlpha => resultHeader.Colour.A;

    public Colour CardGlowColour => cardGlow.Colour;

    public float CardGlowAlpha => cardGlow.Owner.ActiveSelf ? cardGlow.Colour.A : 0f;

    public Sprite? CardGlowSprite => cardGlow.Sprite;

    public Rect TitleMaskRect => CanvasRect((RectNode)TitleGlyphs.Transform);

    public Vector2 TitleCanvasPosition => ResultTitleRect.Centre;

    /// <summary>
    /// Clamped, so a star number out of range gives the nearest end star instead of failing.
    /// </summary>
    public Vector2 StarCanvasPosition(int star) =>
        CanvasRect(resultStars[Maths.Clamp(star, 0, resultStars.Length - 1)].Node).Centre;

    /// <summary>A point of the card, given from its centre, on the canvas.</summary>
    public Vector2 CardCanvasPoint(Vector2 local) =>
        (resultCard.ToScreen(local) - Root.ToScreen(Vector2.Zero)) / Root.Scale;

    /// <summary>The card's bottom left corner for a negative side, else its bottom right one.</summary>
    public Vector2 CardCornerCanvasPosition(int side) =>
        CardCanvasPoint(resultCard.Rect.Min * new Vector2(side < 0 ? 1f : -1f, 1f));

    /// <summary>
    /// Only stores the factor; unlike SetResultBaseHeight, it does not lay out the card.
    /// </summary>
    public void SetCardPunch(float scale) => cardPunch = scale;

    public void SetResultBaseHeight(float height)
    {
        resultBaseHeight = height;
        LayoutResultCard();
    }

    /// <summary>
    /// The smallest card (0) has no header and no praise for a perfect shot; the largest (2) adds all stars won.
    /// </summary>
    public void ResultStyle(int size, string? tag)
    {
        resultHeader.Owner.SetActive(size > 0);
        if (tag is not null)
            resultTag.Text = GolfLocale.T(tag);
        // The tag is compared as its English key, not as the translated text. With null the line
        // is hidden and its old text stays in place.
        resultTag.Owner.SetActive(tag is not null && (size > 0 || tag != "PERFECT SHOT"));
        resultTag2.Text = "★ " + GolfLocale.F("{0}  TOTAL", GolfSave.TotalStars);
        resultTag2.Owner.SetActive(size > 1);
        SetResultBaseHeight(size == 0 ? 820f : 860f);
    }

    /// <summary>
    /// Poses the card <paramref name="time"/> seconds after it came; it takes <paramref name="rise"/> to rise.
    /// </summary>
    public void ResultTimeline(
        float time, float rise, GolfHoleOutTier tier, int stars, bool newBest, bool reduced,
        int strokes = 0, int par = 0)
    {
        // Zero when the card has risen and negative before: at time 0.2 with a rise of 0.5 it is
        // -0.3.
        float age = time - rise;
        // The comparisons here rely on the order of the tiers, with aces above Eagle. Reduced
        // motion passes Bogey because that falls to the default arm, which is upright and at full
        // size.
        if (tier < GolfHoleOutTier.Eagle)
            PosePlainTitle(age, reduced ? GolfHoleOutTier.Bogey : tier);
        else
            PoseLetterTitle(age, tier, reduced);

        // An ace's letters fall through the header's place, so it waits for them.
        bool waits = tier > GolfHoleOutTier.Eagle && !reduced && TitleGlyphs.GlyphCount > 0;
        // Read only after PoseLetterTitle has set the letters, as LastLand belongs to them. If the
        // last one lands at 0.4, an age of 0.475 gives 0.5, and so a header alpha of 0.3.
        float header = waits ? Maths.Clamp01((age - TitleGlyphs.LastLand) / HeaderFade) : 1f;
        resultHeader.Colour = resultHeader.Colour.WithAlpha(HeaderAlpha * header);

        // The defaults of 0 leave the details alone. The extra 0.2 seconds keep this line in force
        // a little beyond the end of the count-up.
        if (strokes == 1 && par > 0 && age < StrokeCountTime + 0.2f)
            ShowSingleStroke(par);
        PoseRibbon(age, tier, reduced);
        PoseCardGlow(time, rise, tier, reduced);
        // NewBestTime is the age at which the stamp has landed, so passing it gives the rest pose
        // at once. Otherwise the age is negative until the stamp is due, which keeps it
        // transparent: with three stars and a rise of 0.5 that is at 1.58 seconds.
        PoseStamp(newBest && !reduced ? time - NewBestAt(stars, rise) : NewBestTime);
    }

    /// <summary>
    /// Needs the card, its title and the stamp's text to exist already, since it measures the title
    /// and places the new parts by it.
    /// </summary>
    void BuildCelebration()
    {
        RectNode title = resultTitle.Node;
        RectNode letters = Child(resultCard, "Title glyphs", title.AnchoredPosition);
        // At least 140 high, or 20 more than the title, because the mask added next cuts off
        // whatever leaves this box.
        letters.SizeDelta = new Vector2(840f, Maths.Max(title.Size.Y + 20f, 140f));
        letters.Owner.Add<RectMask>();
        TitleGlyphs = letters.Owner.Add<GolfUiLetters>();
        TitleGlyphs.Init(InterfaceFont);

        Vector2 underTitle = title.AnchoredPosition - new Vector2(0f, title.Size.Y / 2f + 2f);
        titleRibbon = Shape(resultCard, "Title ribbon", rounded, underTitle, new(220f, 10f), RibbonPar);
        // PoseRibbon wipes the ribbon in through FillAmount, which needs a filled kind of image.
        titleRibbon.Kind = ImageKind.FilledHorizontally;
        titleRibbon.Owner.SetActive(false);

        var outset = new Vector2(GolfCelebrationArt.GlowInset);
        cardGlow = Shape(resultCard, "Ace frame glow", GolfCelebrationArt.GlowFrame, default, default, Colour.Clear);
        cardGlow.Kind = ImageKind.Sliced;
        // Stretched over the whole card and pushed out by GlowInset on each side, so the frame
        // follows the card's size and its glow spills past the edge. As first sibling it lies
        // beneath the card's other children.
        cardGlow.Node.Stretch(Vector2.Zero, Vector2.One, -outset, outset);
        cardGlow.Node.SetAsFirstSibling();
        cardGlow.Owner.SetActive(false);

        BuildStamp();
    }

    /// <summary>
    /// Both pops begin 0.05 seconds before the card has risen; par is done at an age of 0.19 and
    /// birdie at 0.23. Hiding the letters and restoring the opaque ink undoes what PoseLetterTitle
    /// left behind.
    /// </summary>
    void PosePlainTitle(float age, GolfHoleOutTier tier)
    {
        float par = (age + TitlePopLead) / ParPopTime;
        float birdie = (age + TitlePopLead) / BirdiePopTime;
        TitleGlyphs.Hide();
        resultTitle.Colour = GolfCelebration.Ink;
        (resultTitle.Node.Scale, resultTitle.Node.Angle) = tier switch
        {
            GolfHoleOutTier.Par => (Maths.LerpUnclamped(ParPopFrom, 1f, Ease.BackOut(par, PopOvershoot)), 0f),
            GolfHoleOutTier.Birdie => (
                Maths.LerpUnclamped(BirdiePopFrom, 1f, Ease.BackOut(birdie, BirdieOvershoot)),
                Maths.Lerp(BirdiePopTurn, 0f, birdie)),
            _ => (1f, 0f),
        };
    }

    void PoseLetterTitle(float age, GolfHoleOutTier tier, bool reduced)
    {
        // Made transparent rather than switched off: its text still supplies the letters below.
        resultTitle.Colour = GolfCelebration.Ink.WithAlpha(0f);
        (resultTitle.Node.Scale, resultTitle.Node.Angle) = (1f, 0f);
        CardLook(tier > GolfHoleOutTier.Eagle, tier == GolfHoleOutTier.AceFull, out var look, out var timing);
        TitleGlyphs.Set(resultTitle.Text, look, timing);
        if (reduced)
            TitleGlyphs.Rest(1f);
        else
            TitleGlyphs.Pose(age, alpha: 1f, reduced: false);
    }

    /// <summary>An ace never reads "0 STROKES": the count-up is told that its 0 shows already.</summary>
    void ShowSingleStroke(int par)
    {
        resultDetails.Text = Details(1, par);
        detailsShownFor = (0, par);
    }

    /// <summary>
    /// Only par, birdie and eagle have a ribbon. It fills over 0.2 seconds once the card has risen,
    /// so it is half drawn at an age of 0.1.
    /// </summary>
    void PoseRibbon(float age, GolfHoleOutTier tier, bool reduced)
    {
        titleRibbon.Owner.SetActive(tier is >= GolfHoleOutTier.Par and <= GolfHoleOutTier.Eagle);
        titleRibbon.FillAmount = reduced ? 1f : age / RibbonWipe;
        titleRibbon.Colour = tier switch
        {
            GolfHoleOutTier.Birdie => GolfCelebration.Turquoise,
            GolfHoleOutTier.Eagle => GolfCelebration.Coral,
            _ => RibbonPar,
        };
    }

    void PoseCardGlow(float time, float rise, GolfHoleOutTier tier, bool reduced)
    {
        // The sine is first brought to 0 to 1 and then to 0.35 to 0.6, one beat lasting about 0.9
        // seconds.
        float pulse = Maths.Lerp(0.35f, 0.6f, 0.5f + 0.5f * Maths.Sin(Maths.Tau * CardGlowHz * time));
        // The glow fades in along with the rise; the floor of 0.05 prevents a division by zero
        // when the rise takes no time.
        float alpha = reduced ? 0.45f : pulse * Maths.Clamp01(time / Maths.Max(rise, 0.05f));
        // For other tiers an alpha of 0 makes Tint switch the frame off.
        Tint(cardGlow, GolfCelebration.Gold, tier == GolfHoleOutTier.AceFull ? alpha : 0f);
    }
}
