/*
 * Builds an arc and an upright bar, keeps one of them in use, and marks the shot's targets on it.
 * BuildArc has to run before BuildMeterOptions, which hangs the target marks under the arc and
 * then applies the saved style. From then on everything goes through ActiveBar: MeterJuice fills
 * it, ShowTargets lays zones, notches and chips along it, and ApplyMeterStyle swaps it. The two
 * marks are shared by both bars and change parent with the style. BandHaptics keeps its own state
 * for each charge, apart from the drawing.
 */
namespace Drelling;

// The power meter in its three styles, and the targets on it.
public sealed partial class GolfShowcaseUI
{
    const float VerticalLength = 820f;
    const float VerticalEdgePad = 140f;
    const float VerticalY = -150f;

    /// <summary>From the band's outer edge to the centre of a target's chip.</summary>
    const float RouteChipOffset = 44f;

    static readonly Vector2 RouteChipSize = new(92f, 60f);
    static readonly Colour SafeZone = new(0.56f, 1f, 0.62f);
    static readonly Colour PerfectZone = new(0.99f, 0.95f, 0.76f);
    static readonly Colour PrecisionZone = new Colour32(132, 99, 217);
    static readonly Colour PrecisionPerfect = new(0.93f, 0.89f, 1f);
    static readonly Colour NotchColour = new(1f, 0.98f, 0.9f);

    RectNode arcRoot = null!;
    RectNode vertRoot = null!;
    GolfArcBar arcBar = null!;
    GolfArcBar vertBar = null!;
    CanvasGroup arcFade = null!;
    CanvasGroup vertFade = null!;
    /// <summary>
    /// A single pair serves both bars, so a style change must move them to the new bar's parent.
    /// </summary>
    TargetMark safeMark = null!;
    TargetMark riskyMark = null!;

    // The pulses that this charge has had.
    bool tickedGood;
    bool tickedWindow;

    /// <summary>One of the styles of <see cref="GolfSave.MeterStyle"/>.</summary>
    public int MeterStyle { get; private set; }

    /// <summary>
    /// Follows MeterStyle at once, so work meant for the old bar must come before MeterStyle is
    /// assigned. Left and right share the upright bar.
    /// </summary>
    public GolfArcBar ActiveBar => MeterStyle == GolfSave.MeterRadial ? arcBar : vertBar;

    /// <summary>How far the bar in use is filled, 0..1.</summary>
    public float BarShown => ActiveBar.fill;

    public float BarHeat => ActiveBar.heat;

    public float BarFlash => ActiveBar.flash;

    public float BarTip => ActiveBar.tip;

    public bool SafeTargetShown => safeMark.Notch.Owner.ActiveSelf;

    public bool RiskyTargetShown => riskyMark.Notch.Owner.ActiveSelf;

    /// <summary>
    /// ShowTarget switches both chips on the risky target alone, while each notch follows its own
    /// target.
    /// </summary>
    public bool RouteChipsShown => safeMark.Chip.Owner.ActiveSelf && riskyMark.Chip.Owner.ActiveSelf;

    /// <summary>
    /// Out-of-range styles are clamped, and the style already in use returns early with nothing
    /// touched. Otherwise the outgoing bar is reset first, while ActiveBar still means it, so that
    /// it comes back without an old fill, tremble or zones.
    /// </summary>
    public void ApplyMeterStyle(int style)
    {
        style = Math.Clamp(style, GolfSave.MeterRadial, GolfSave.MeterRight);
        if (style == MeterStyle)
            return;

        (ActiveBar.Node.AnchoredPosition, ActiveBar.Node.Scale) = (Vector2.Zero, 1f);
        ActiveBar.SetFill(0f, 0f);
        ActiveBar.ZoneCount(0);

        MeterStyle = style;
        arcBar.Owner.SetActive(ActiveBar == arcBar);
        vertRoot.Owner.SetActive(ActiveBar == vertBar);
        vertBar.mirror = style == GolfSave.MeterRight;
        PlaceVerticalBar();
        foreach (TargetMark mark in (ReadOnlySpan<TargetMark>)[safeMark, riskyMark])
        {
            mark.Notch.Node.SetParent(ActiveBar.Node.Parent);
            mark.Chip.SetParent(ActiveBar.Node.Parent);
        }
    }

    /// <summary>
    /// Both edges count as inside the band; a target that is not shown has no band.
    /// </summary>
    static bool InGood(MeterTarget target, float power) =>
        target.Shown && power >= target.goodLo && power <= target.goodHi;

    static GolfArcBar AddBar(RectNode parent, string name, Vector2 size, GolfArcBar bar)
    {
        RectNode node = Child(parent, name);
        node.SizeDelta = size;
        Shadowed(node.Owner.Add(bar), new Colour(0.05f, 0.12f, 0.08f, 0.35f), 6f);
        return bar;
    }

    void BuildArc()
    {
        arcRoot = Child(dock, "SKIB meter", new(0, -725));
        arcFade = arcRoot.Owner.Add<CanvasGroup>();
        // The ends lie 55 degrees either side of 90, which makes the arc symmetrical. Its band is
        // 250 - 184 = 66 thick, the same as the upright bar's, so notches and chip offsets suit
        // both.
        arcBar = AddBar(arcRoot, "Power arc", new(520), new GolfArcBar
        {
            innerRadius = 184f,
            outerRadius = 250f,
            rim = 5f,
            startAngle = 145f,
            endAngle = 35f,
            segments = 1,
            gapDegrees = 0f,
        });
    }

    void BuildMeterOptions()
    {
        vertRoot = Child(dock, "Vertical meter");
        vertRoot.SizeDelta = new Vector2(120f, 860f);
        vertFade = vertRoot.Owner.Add<CanvasGroup>();
        vertBar = AddBar(vertRoot, "Power bar (vertical)", vertRoot.Size, new GolfArcBar
        {
            vertical = true,
            length = VerticalLength,
            innerRadius = 0f,
            outerRadius = 66f,
            rim = 5f,
            startAngle = 0f,
            endAngle = 100f,
            segments = 1,
            gapDegrees = 0f,
        });
        // ApplyMeterStyle does nothing when the saved style equals MeterStyle's starting value, so
        // the upright bar must already be hidden here.
        vertRoot.Owner.SetActive(false);

        safeMark = BuildTargetMark("tag-safe", "icon-safe", SafeZone, PerfectZone, firstZone: 0);
        riskyMark = BuildTargetMark("tag-precision", "icon-precision", PrecisionZone, PrecisionPerfect, firstZone: 2);
        ApplyMeterStyle(GolfSave.MeterStyle);
    }

    TargetMark BuildTargetMark(string plate, string icon, Colour good, Colour perfect, int firstZone)
    {
        // At 70 long, the notch overhangs the 66-unit band by 2 at each side.
        Image notch = Img(arcRoot, PanelArt, Vector2.Zero, new(12, 70), NotchColour);
        notch.Owner.Name = $"{icon} notch";
        notch.Owner.SetActive(false);
        RectNode chip = Surface(arcRoot, plate, Vector2.Zero, RouteChipSize).Node;
        chip.Owner.Name = $"{icon} chip";
        Img(chip, icon, Vector2.Zero, new(0.78f * RouteChipSize.Y), Colour.White);
        chip.Owner.SetActive(false);
        return new TargetMark(notch, chip, good, perfect, firstZone);
    }

    void PlaceVerticalBar()
    {
        // The radial style also lands on the right, where the hidden bar does no harm.
        float side = MeterStyle == GolfSave.MeterLeft ? -1f : 1f;
        vertRoot.AnchoredPosition = new Vector2(side * (CanvasSize.X / 2f - VerticalEdgePad), VerticalY);
    }

    /// <summary>
    /// In a perfect window the nearer target's notch lights up. Chips tell the two apart where there are two.
    /// </summary>
    void ShowTargets(MeterTarget safe, MeterTarget risky, float power, bool hot)
    {
        // A tie goes to the safe target. With ideals at 0.5 and 0.8, a power of 0.7 is 0.2 and 0.1
        // away, so the risky notch lights.
        bool riskyNearer = risky.Shown && Maths.Abs(power - risky.ideal) < Maths.Abs(power - safe.ideal);
        ShowTarget(safeMark, safe, lit: hot && !riskyNearer, chip: risky.Shown);
        ShowTarget(riskyMark, risky, lit: hot && riskyNearer, chip: risky.Shown);
        // The safe mark owns zones 0 and 1 and the risky mark 2 and 3, so a risky target needs a
        // count of 4.
        ActiveBar.ZoneCount(risky.Shown ? 4 : safe.Shown ? 2 : 0);
        if (safe.Shown)
            demoTarget = Maths.Clamp(safe.ideal, 0.3f, 0.9f);
    }

    void ShowTarget(TargetMark mark, MeterTarget target, bool lit, bool chip)
    {
        mark.Notch.Owner.SetActive(target.Shown);
        mark.Chip.Owner.SetActive(chip);
        if (!target.Shown)
            return;

        // A target that cannot reach the cup is a little paler, and has no perfect band.
        GolfArcBar bar = ActiveBar;
        Colour good = mark.Good.WithAlpha(target.reach ? 1f : 0.85f);
        (float perfectLo, float perfectHi) = target.reach ? (target.perfectLo, target.perfectHi) : (0f, 0f);
        bar.SetZone(mark.FirstZone, target.goodLo, target.goodHi, good, edge: 4f, strength: 1f);
        bar.SetZone(mark.FirstZone + 1, perfectLo, perfectHi, mark.Perfect, edge: 0f, strength: 1f);

        // PointAt measures from the middle of the band: 33 to its outer edge plus 44 puts the
        // chip's centre 77 out.
        mark.Chip.AnchoredPosition =
            bar.PointAt(target.ideal, (bar.outerRadius - bar.innerRadius) / 2f + RouteChipOffset);
        mark.Notch.Node.AnchoredPosition = bar.PointAt(target.ideal, 0f);
        // The notch is drawn tall, so an outward angle of 90 must give a rotation of 0.
        mark.Notch.Node.Angle = bar.OutwardAngleAt(target.ideal) - 90f;
        mark.Notch.Colour = lit ? PerfectZone : NotchColour;
    }

    /// <summary>A charge is felt once as it enters a good band, and once as it enters the perfect window.</summary>
    void BandHaptics(bool charging, bool inGood, bool inWindow)
    {
        if (charging && inGood && !tickedGood)
            GolfHaptics.Play(GolfHaptic.Selection);
        if (charging && inWindow && !tickedWindow)
            GolfHaptics.Play(GolfHaptic.Light);
        // Updated after the checks above, these stay set until a call with charging false, so
        // leaving a band and coming back gives no second pulse.
        tickedGood = charging && (tickedGood || inGood);
        tickedWindow = charging && (tickedWindow || inWindow);
    }

    /// <summary>How one line's target is shown: a notch at its ideal, a chip outside the band, and two zones.</summary>
    sealed record TargetMark(Image Notch, RectNode Chip, Colour Good, Colour Perfect, int FirstZone);
}
