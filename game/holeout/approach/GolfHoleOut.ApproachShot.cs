namespace Drelling;

// Bends the play camera's shot toward the cup, without ever losing the ball.
public sealed partial class GolfHoleOut
{
    /// <summary>The cup is left this share of the view's height off centre.</summary>
    const float ApproachCentre = 0.08f;

    /// <summary>The share of the view's width that the cup fills before the lean.</summary>
    const float ApproachCupWidth = 0.18f;

    /// <summary>How far from the centre the ball may get, as shares of the whole view.</summary>
    const float ApproachBallMargin = 0.42f, LiveBallMargin = 0.46f;

    /// <summary>In logarithms of the view's size a second.</summary>
    const float ApproachZoomInMax = 1f;

    const float SteepestLean = 89f;

    Vector3 playFocus;
    Vector3 playFocusPrev;
    float playSize;
    int playFrames;

    /// <summary>The slide of a whole approach, in heights of the view.</summary>
    float approachShiftH;

    /// <summary>The logarithms of the zoom of a whole approach, and of a plain tier's whole lean.</summary>
    float approachZoomLog, approachLeanLog;

    /// <summary>How much faster the ground passes than the view slides, under a low camera.</summary>
    float approachGround = 1f;

    float approachSizePrev;

    /// <summary>The size that the view keeps during the drop.</summary>
    float dropSize;

    GolfShot latchPlay;
    Vector3 latchBall;
    float holdW;
    bool latched;
    bool relatch;

    /// <summary>How firmly the framing is latched, so that it does not follow the play camera.</summary>
    public float CupHold => holdW;

    /// <summary>Once each play frame: the shot to show in place of the play camera's.</summary>
    public GolfShot ApproachShot(GolfShot play)
    {
        if (driver.Session is not { } session)
            return play;

        float planeY = session.Spec.RimHeight;
        playFocusPrev = playFocus;
        playFocus = AxisFocus(play, planeY);
        playSize = HalfHeight(play, playFocus);
        playFrames = Math.Min(playFrames + 1, 2);
        if (approach <= 0f || Reduced)
        {
            approachShiftH = approachZoomLog = 0f;
            approachSizePrev = play.orthographic ? play.size : 0f;
            return play;
        }

        Vector3 ball = session.Ball.Position;
        GolfShot shot = Latched(play, ball, out Vector3 framedBall);
        shot = Leaned(ClosedIn(shot, framedBall, ball), planeY);
        if (shot.orthographic)
            shot.position += new ViewPlane(shot, Aspect).Excess(ball - shot.position, LiveBallMargin, shot.size);
        return shot;
    }

    /// <summary>The share of the view's width that a grand approach gives the cup.</summary>
    float CupWidthAt(float leaning) =>
        Maths.Lerp(ApproachCupWidth, Maths.Max(approachT.leanCupWidth, ApproachCupWidth), leaning);

    /// <summary>The size of a view in which a cup fills the given share of the width.</summary>
    float SizeFitting(float cupRadius, float share) => cupRadius / (Aspect * share);

    GolfShot Latched(in GolfShot play, Vector3 ball, out Vector3 framedBall)
    {
        float weight = latched ? holdW : 0f;
        GolfShot shot = Blend(play, latchPlay, weight);
        framedBall = Vectors.Lerp(ball, latchBall, weight);
        if (relatch)
        {
            (latchPlay, latchBall) = (shot, framedBall);
            (latched, relatch, holdW) = (true, false, 1f);
        }

        return shot;
    }

    GolfShot ClosedIn(GolfShot shot, Vector3 framedBall, Vector3 ball)
    {
        var plane = new ViewPlane(shot, Aspect);
        Vector3 cup = Hole.CupPosition;
        Vector3 focus = AxisFocus(shot, cup.Y);
        float size = HalfHeight(shot, focus);
        float fitted = FittedSize(size);

        Vector3 shift = Vectors.ProjectOnPlane(cup - focus, shot.Forward);
        shift = Vectors.MoveTowards(shift, Vector3.Zero, 2f * ApproachCentre * fitted);
        shift += plane.Excess(framedBall - focus - shift, ApproachBallMargin, size);
        shift += plane.Excess(ball - focus - shift, LiveBallMargin, size);

        float forBall = Maths.Max(
            plane.SizeShowing(framedBall - focus - shift, ApproachBallMargin),
            plane.SizeShowing(ball - focus - shift, LiveBallMargin));
        float closeSize = Maths.Min(size, Maths.Max(fitted, forBall));
        MeasureApproach(shot, shift, size, closeSize);

        float amount = Ease.Smooth(approach);
        shot.position += shift * amount;
        if (shot.orthographic)
            shot.size = approachSizePrev = ZoomedSize(LogLerp(size, closeSize, amount));
        return shot;
    }

    float FittedSize(float size)
    {
        if (GrandApproach)
            return Maths.Min(size, SizeFitting(Hole.cupRadius, CupWidthAt(lean)));
        if (approachT.leanCupWidth <= 0f)
            return size;

        float leanedSize = Maths.Min(size, SizeFitting(Hole.cupRadius, approachT.leanCupWidth));
        approachLeanLog = LogOf(size) - LogOf(leanedSize);
        return LogLerp(size, leanedSize, lean);
    }

    void MeasureApproach(in GolfShot shot, Vector3 shift, float size, float closeSize)
    {
        float length = shift.Magnitude();
        float upward = length > Tiny ? Maths.Abs(Vectors.Dot(UpOf(shot), shift)) / length : 0f;
        approachShiftH = length / Maths.Max(2f * size, 0.001f);
        approachGround = Maths.Lerp(1f, 1f / Maths.Max(-shot.Forward.Y, 0.3f), upward);
        approachZoomLog = Maths.Abs(LogOf(closeSize) - LogOf(size));
    }

    float ZoomedSize(float wanted)
    {
        float push = twinOn && !started ? 1f - SinkPush * twinK : 1f;
        if (beat == GolfApproachBeat.Drop && dropSize > 0f)
            return dropSize * push;

        float tightest = frameDt > 0f ? approachSizePrev * Maths.Exp(-ApproachZoomInMax * frameDt) : 0f;
        return Maths.Max(wanted * creep * push, tightest);
    }

    /// <summary>Pitches the camera down about its focus.</summary>
    GolfShot Leaned(GolfShot shot, float planeY)
    {
        if (lean <= 0f || approachT.leanPitch <= 0f)
            return shot;

        Vector3 pivot = AxisFocus(shot, planeY);
        float distance = Vectors.Distance(shot.position, pivot);
        Vector3 angles = shot.rotation.EulerAngles();
        float pitch = Maths.DeltaAngle(0f, angles.X) + Ease.Smooth(approach) * approachT.leanPitch * lean;
        shot.rotation = Rotations.Euler(Maths.Min(pitch, SteepestLean), angles.Y, angles.Z);
        shot.position = pivot - shot.Forward * distance;
        return shot;
    }

    /// <summary>A shot's picture plane. Offsets count from its centre; a margin is a share of the view.</summary>
    readonly struct ViewPlane(GolfShot shot, float aspect)
    {
        readonly Vector3 right = RightOf(shot);
        readonly Vector3 up = UpOf(shot);

        /// <summary>The least slide that brings an offset within the margin.</summary>
        public Vector3 Excess(Vector3 offset, float margin, float size)
        {
            float limit = 2f * margin * size;
            return right * Beyond(Vectors.Dot(offset, right), limit * aspect)
                + up * Beyond(Vectors.Dot(offset, up), limit);

            static float Beyond(float value, float limit) => value - Maths.Clamp(value, -limit, limit);
        }

        /// <summary>The least size at which an offset is within the margin.</summary>
        public float SizeShowing(Vector3 offset, float margin) =>
            Maths.Max(Maths.Abs(Vectors.Dot(offset, right)) / aspect, Maths.Abs(Vectors.Dot(offset, up)))
                / (2f * margin);
    }
}
