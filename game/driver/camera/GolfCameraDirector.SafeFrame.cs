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
        LastBaseShift = new Vector2(
            SoftFit(soft.xMin, soft.xMax, safe.xMin, safe.xMax, band.X),
            SoftFit(soft.yMin, soft.yMax, safe.yMin, safe.yMax, band.Y));
        MoveCupShift(frame, CupShiftTarget(soft, CupBox(frame.Spec, focus), safe));
        return KeepInside(hard, safe);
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
