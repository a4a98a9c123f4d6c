namespace Drelling;

// The framing: the ball must be in the safe area, the way ahead should be, and the cup is when there is room for it.
public sealed partial class GolfCameraDirector
{
    /// <summary>The bottom of the safe area during a perfect flight, when the controls are out of the way.</summary>
    public const float FlightSafeBottom = 0.14f;

    /// <summary>
    /// The band inside the safe area's edges in which the view starts to give way, as a share of the view.
    /// </summary>
    public const float SoftEdge = 0.06f;

    /// <summary>The soft framing counts no more height than this, or the view would bob with every bounce.</summary>
    public const float RestAltitude = 0.25f;

    /// <summary>A ball further than this from the route no longer has the route ahead framed with it.</summary>
    public const float AheadReach = 2.5f;

    /// <summary>The metres over which the way ahead fades out, off the route and at its end.</summary>
    public const float AheadFade = 0.5f;

    public const float AheadWeightSmooth = 0.2f;

    /// <summary>The metres by which ball and cup can overflow the safe area before the cup is given up.</summary>
    public const float CupFade = 6f;

    public const float CupSmooth = 0.6f;
    public const float CupSettleSmooth = 0.3f;

    /// <summary>What an upright power bar and its chips take from their side of the safe area, in views.</summary>
    public const float BarInset = 0.16f;

    /// <summary>The part of the viewport that the interface leaves free.</summary>
    public static readonly Rect SafeViewport = new(0.08f, 0.28f, 0.84f, 0.52f);

    /// <summary>How much the look-ahead point is framed, 0..1.</summary>
    float aheadWeight;

    float aheadWeightVelocity;

    /// <summary>The extra shift that brings the cup into the frame.</summary>
    Vector2 cupShift;

    Vector2 cupVelocity;

    /// <summary>
    /// The x of the view's centre, least and most, at which the ball still lies in the safe area; set by the latest
    /// framed evaluation and infinite when there was none.
    /// </summary>
    Vector2 ballRoom = new(float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>
    /// The corner that the interface's chips cover below the top of the safe area, in viewport units; empty when no
    /// chip shows. Neither the ball nor the cup is framed under it.
    /// </summary>
    public Rect Covered { get; set; }

    /// <summary>Where the power meter stands, behind which the ball must not come to lie.</summary>
    public int MeterStyle { get; set; } = GolfSave.MeterStyle;

    /// <summary>The shift that framed the ball and the way ahead in the latest evaluation.</summary>
    public Vector2 LastBaseShift { get; private set; }

    public Vector2 LastCupShift => cupShift;

    /// <summary>Whether the ball would have left the safe area in the latest evaluation.</summary>
    public bool LastClamped { get; private set; }

    public float LastWeight => Maths.Clamp01(aheadWeight);

    /// <summary>The safe area of a view, in metres from its centre.</summary>
    static Box SafeArea(Vector2 halfView, float leadBlend)
    {
        var lower = new Vector2(SafeViewport.XMin, Maths.Lerp(SafeViewport.YMin, FlightSafeBottom, leadBlend));
        return new Box(halfView * (2f * lower - Vector2.One), halfView * (2f * SafeViewport.Max - Vector2.One));
    }

    /// <summary>A perfect flight has the whole width, since the bar is out of the way then.</summary>
    Box ClearOfBar(Box safe, in Frame frame)
    {
        float inset = BarInset * 2f * frame.HalfView.X * (1f - frame.LeadBlend);
        return MeterStyle switch
        {
            GolfSave.MeterLeft => safe with { xMin = safe.xMin + inset },
            GolfSave.MeterRight => safe with { xMax = safe.xMax - inset },
            _ => safe,
        };
    }

    /// <summary>How far the view moves off the focus, along the camera's right and up axes.</summary>
    Vector2 SafeFrameShift(in Frame frame, Vector2 routeAhead)
    {
        WeighAhead(frame);
        Box safe = ClearOfBar(SafeArea(frame.HalfView, frame.LeadBlend), frame);
        Vector2 ahead = Vectors.Lerp(routeAhead, LineAhead(frame.Ground, frame.Lead), frame.LeadBlend);
        Vector2 aheadInView = ToView(ahead.AtHeight(frame.Spec.HeightAt(ahead.X, ahead.Y)) - focus);

        float softAltitude = Maths.Lerp(Maths.Min(frame.Altitude, RestAltitude), frame.Altitude, frame.LeadBlend);
        Vector3 ball = frame.Ball - focus;
        Vector3 lowered = ball - Vectors.Up * (frame.Altitude - softAltitude);
        Box hard = PlayBox(ball, frame.Altitude, aheadInView, LastWeight, safe.Size);
        Box soft = PlayBox(lowered, softAltitude, aheadInView, LastWeight, safe.Size);

        Vector2 band = frame.HalfView * (2f * SoftEdge);
        Box cup = CupBox(frame.Spec, focus);
        LastBaseShift = BaseShift(soft, safe, band);
        if (Covered.Width > 0f && Covered.Height > 0f)
        {
            Vector2 likely = LastBaseShift + (frame.Cut ? CupShiftTarget(soft, cup, safe) : cupShift);
            hard = ClearOfCover(hard, likely, band, safe, sideways: false);
            soft = ClearOfCover(soft, likely, band, safe, sideways: false);
            cup = ClearOfCover(cup, likely, band, safe, sideways: true);
            LastBaseShift = BaseShift(soft, safe, band);
        }

        MoveCupShift(frame, CupShiftTarget(soft, cup, safe));
        Vector2 shift = KeepInside(hard, safe);
        ballRoom = new Vector2(hard.xMax - safe.xMax, hard.xMin - safe.xMin) + new Vector2(focus.X);
        return shift;
    }

    static Vector2 BaseShift(Box soft, Box safe, Vector2 band) => new(
        SoftFit(soft.xMin, soft.xMax, safe.xMin, safe.xMax, band.X),
        SoftFit(soft.yMin, soft.yMax, safe.yMin, safe.yMax, band.Y));

    /// <summary>
    /// Makes a box that would lie under the covered corner, with the view shifted by <paramref name="shift"/>, count
    /// as taller by the depth of the cover, so that fitting it keeps it below. It gives way over a soft band beside
    /// the cover, so that the view does not jump as the box slides out. A box <paramref name="sideways"/> that stays
    /// level with the cover, because there is no room below it, counts as wider instead, and is kept beside it.
    /// </summary>
    Box ClearOfCover(Box box, Vector2 shift, Vector2 band, Box safe, bool sideways)
    {
        Vector2 halfView = band / (2f * SoftEdge);
        Vector2 low = halfView * (2f * Covered.Min - Vector2.One);
        Vector2 high = halfView * (2f * Covered.Max - Vector2.One);
        bool onLeft = Covered.Centre.X < 0.5f;
        Box seen = box with
        {
            xMin = box.xMin - shift.X,
            xMax = box.xMax - shift.X,
            yMin = box.yMin - shift.Y,
            yMax = box.yMax - shift.Y,
        };

        float acrossOverlap = Maths.Min(seen.xMax, high.X) - Maths.Max(seen.xMin, low.X);
        float depth = Maths.Max(safe.yMax - low.Y, 0f);
        Box cleared = box with { yMax = box.yMax + depth * Ease.Smooth((acrossOverlap + band.X) / band.X) };
        if (!sideways)
            return cleared;

        float levelOverlap = Maths.Min(seen.yMax, high.Y) - Maths.Max(seen.yMin, low.Y);
        float aside = Ease.Smooth(levelOverlap / band.Y);
        return onLeft
            ? cleared with { xMin = box.xMin - Maths.Max(high.X - safe.xMin, 0f) * aside }
            : cleared with { xMax = box.xMax + Maths.Max(safe.xMax - low.X, 0f) * aside };
    }

    void WeighAhead(in Frame frame)
    {
        float routeLeft = Maths.Clamp01((frame.Route.Length - frame.OnRoute.s) / AheadFade);
        float leadLeft = Maths.Clamp01(Vectors.Distance(frame.Lead, frame.Ground) / AheadFade);
        float offRoute = frame.OnRoute.distance * (1f - frame.LeadBlend);
        float nearRoute = Maths.InverseLerp(AheadReach + AheadFade, AheadReach, offRoute);
        float target = Maths.Lerp(routeLeft, leadLeft, frame.LeadBlend) * nearRoute;
        if (frame.Cut)
            (aheadWeight, aheadWeightVelocity) = (target, 0f);
        else
            Spring(ref aheadWeight, ref aheadWeightVelocity, target, AheadWeightSmooth, frame.Seconds);
    }

    /// <summary>Frames the cup too, or as much of the way to it as fits, and less so the further off it is.</summary>
    Vector2 CupShiftTarget(Box play, Box cup, Box safe)
    {
        Vector2 overflow = play.Including(cup).Size - safe.Size;
        float fade = 1f - Ease.Smooth(Maths.Max(overflow.X, overflow.Y) / CupFade);
        var shift = new Vector2(
            FitWithCup(play.xMin, play.xMax, cup.xMin, cup.xMax, safe.xMin, safe.xMax),
            FitWithCup(play.yMin, play.yMax, cup.yMin, cup.yMax, safe.yMin, safe.yMax));
        return (shift - LastBaseShift) * fade;
    }

    void MoveCupShift(in Frame frame, Vector2 target)
    {
        if (frame.Cut)
        {
            (cupShift, cupVelocity) = (target, Vector2.Zero);
            return;
        }

        float smooth = Maths.Lerp(CupSettleSmooth, CupSmooth, focusVelocity.Magnitude() / SettleSpeed);
        Spring(ref cupShift.X, ref cupVelocity.X, target.X, smooth, frame.Seconds);
        Spring(ref cupShift.Y, ref cupVelocity.Y, target.Y, smooth, frame.Seconds);
    }

    /// <summary>
    /// The whole shift, held to what keeps the box in the safe area. The cup shift takes up the difference.
    /// </summary>
    Vector2 KeepInside(Box box, Box safe)
    {
        Vector2 wanted = LastBaseShift + cupShift;
        var shift = new Vector2(
            Maths.Clamp(wanted.X, box.xMax - safe.xMax, box.xMin - safe.xMin),
            Maths.Clamp(wanted.Y, box.yMax - safe.yMax, box.yMin - safe.yMin));
        if (shift.X != wanted.X)
            (cupShift.X, cupVelocity.X) = (shift.X - LastBaseShift.X, 0f);
        if (shift.Y != wanted.Y)
            (cupShift.Y, cupVelocity.Y) = (shift.Y - LastBaseShift.Y, 0f);
        LastClamped = shift != wanted;
        return shift;
    }
}
