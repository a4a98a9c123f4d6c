namespace Drelling;

// The focus: a point on the ground between the ball and where it is going. "Smooth" times are a spring's, in seconds.
public sealed partial class GolfCameraDirector
{
    /// <summary>The metres of route by which the look-ahead point is ahead of the ball.</summary>
    public const float LookAhead = 3f;

    public const float AheadSmooth = 0.5f;

    /// <summary>The metres a second at which the spring may pull the look-ahead point along.</summary>
    public const float AheadMaxRate = 10f;

    /// <summary>The look-ahead point is carried along at up to this multiple of the ball's own movement.</summary>
    public const float AheadCarry = 1.5f;

    /// <summary>The focus's share of the way from the ball to the look-ahead point.</summary>
    public const float AheadBlend = 0.35f;

    /// <summary>The focus's share of the way from the ball to the lead.</summary>
    public const float FlightLeadShare = 0.6f;

    public const float SettleSmooth = 0.45f;
    public const float FollowSmooth = 0.3f;
    public const float FlightLeadSmooth = 0.15f;

    /// <summary>The metres a second from which something counts as fully in motion.</summary>
    public const float SettleSpeed = 2f;

    /// <summary>How much faster than the ball a leading focus may move, in visible depths of ground a second.</summary>
    public const float FlightFocusMaxRate = 0.6f;

    const float Negligible = 0.0001f;

    Vector3 focus;
    Vector3 focusVelocity;

    // The look-ahead point, as an arc length of the route.
    float aheadS;
    float aheadVelocity;
    float lastAheadTarget;

    public Vector3 SmoothedFocus => focus;

    public Vector3 FocusVelocity => focusVelocity;

    /// <summary>The look-ahead point on the straight line to the lead.</summary>
    public static Vector2 LineAhead(Vector2 ground, Vector2 lead) =>
        Vectors.Distance(ground, lead) < Negligible ? ground : ground + (lead - ground).ClampMagnitude(LookAhead);

    /// <summary>
    /// Where the ball cuts across a bend, its place on the route jumps. The look-ahead point keeps pace with the ball
    /// at once, and leaves such a jump to its spring.
    /// </summary>
    Vector2 AdvanceLookAhead(in Frame frame)
    {
        float target = Maths.Min(frame.Route.Length, frame.OnRoute.s + LookAhead);
        if (frame.Cut)
        {
            (aheadS, aheadVelocity) = (target, 0f);
        }
        else
        {
            float carry = frame.Moved * AheadCarry + Negligible;
            aheadS += Maths.Clamp(target - lastAheadTarget, -carry, carry);
            PullLookAhead(target, frame.Seconds);
        }

        lastAheadTarget = target;
        return frame.Route.PointAt(Maths.Clamp(aheadS, 0f, frame.Route.Length));
    }

    void PullLookAhead(float target, float dt)
    {
        float from = aheadS;
        float longest = AheadMaxRate * dt;
        Spring(ref aheadS, ref aheadVelocity, target, AheadSmooth, dt);
        if (Maths.Abs(aheadS - from) <= longest)
            return;

        aheadS = Maths.MoveTowards(from, aheadS, longest);
        aheadVelocity = Maths.Clamp(aheadVelocity, -AheadMaxRate, AheadMaxRate);
    }

    void MoveFocus(in Frame frame, Vector2 ahead)
    {
        Vector2 aim = Vectors.Lerp(ahead, frame.Lead, frame.LeadBlend);
        float share = Maths.Lerp(AheadBlend, FlightLeadShare, frame.LeadBlend);
        Vector3 target = Vectors.Lerp(frame.Ground, aim, share).AtHeight(frame.GroundHeight);
        if (frame.Cut)
        {
            (focus, focusVelocity) = (target, Vector3.Zero);
            return;
        }

        Vector3 from = focus;
        float smooth = Maths.Lerp(SettleSmooth, FollowSmooth, frame.GroundSpeed / SettleSpeed);
        smooth = Maths.Lerp(smooth, FlightLeadSmooth, frame.LeadBlend);
        Spring(ref focus.X, ref focusVelocity.X, target.X, smooth, frame.Seconds);
        Spring(ref focus.Z, ref focusVelocity.Z, target.Z, smooth, frame.Seconds);
        Spring(ref focus.Y, ref focusVelocity.Y, target.Y, SettleSmooth, frame.Seconds);
        if (frame.SpeedLimited)
            LimitFocusSpeed(frame, from);
    }

    void LimitFocusSpeed(in Frame frame, Vector3 from)
    {
        float visibleDepth = 2f * frame.Size / SinPitch;
        float fastest = Maths.Min(visibleDepth * FlightFocusMaxRate + frame.GroundSpeed, frame.FlightSpeedLimit);
        focus = LimitGroundMove(from, focus, frame.Seconds * fastest);
        focusVelocity = focusVelocity.XZ().ClampMagnitude(fastest).AtHeight(focusVelocity.Y);
    }
}
