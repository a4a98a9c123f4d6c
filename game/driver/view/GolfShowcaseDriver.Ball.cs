namespace Drelling;

// The painted ball, which the player sees in place of the simulated one: smooth between steps, growing with height,
// squashing, and spinning along a perfect flight.
public sealed partial class GolfShowcaseDriver
{
    public const float BallGrowthPerMetre = 0.12f;
    public const float BallGrowthHeight = 4f;

    /// <summary>The width of a resting ball's shadow.</summary>
    public const float BallShadowWidest = 0.74f;

    /// <summary>From under a resting ball to its shadow: clear of the turf, and out from behind the ball.</summary>
    public static readonly Vector3 BallShadowOffset = new(0.08f, 0.045f, -0.08f);

    const int BallShadowQueue = 2989;
    const float BallShadowNarrowest = 0.36f;

    /// <summary>Metres sideways for each metre of the ball's height.</summary>
    const float BallShadowSlide = 0.35f;

    Material? ballMat;
    Material? shadowMat;
    Material? trailMat;
    Texture shadowTexture = null!;

    /// <summary>Where the ball was before the latest step.</summary>
    Vector3 interpFrom;
    Vector3? presentedBall;
    (GolfSession? Session, Vector3 Spot) warmedFor;

    /// <summary>Where the ball is shown, before any wobble.</summary>
    public Vector3 PresentedBall => presentedBall ?? Session?.Ball.Position ?? Vector3.Zero;

    public Vector3 PaintedBallPosition => hole.ballVisual?.Transform.Position ?? PresentedBall;

    public Quaternion PaintedBallRotation => hole.ballVisual?.Transform.Rotation ?? Quaternion.Identity;

    public Vector3 PaintedBallScale => hole.ballVisual?.Transform.LocalScale ?? Vector3.One;

    public bool PaintedBallDrawn => hole.ballVisual is { IsActiveAndEnabled: true };

    /// <summary>How far the picture is from the latest step to the next, 0..1.</summary>
    public float PresentationCredit()
    {
        // While no steps are running, neither may the picture run ahead between them and fall back at each.
        float speed = paused || StrikeHoldPending || ui.BoostersVisible ? 0f : holeOut.PresentationScale * FtueSimScale;
        float sinceStep = Maths.Clamp((float)(Clock.Time - Clock.FixedTime), 0f, Clock.FixedStep);
        return Maths.Clamp01(stepCredit + speed * sinceStep / GolfTuning.FixedDeltaTime);
    }

    public void ShowBall(bool on)
    {
        hole.ballVisual?.Owner.SetActive(on);
        hole.ballVisual?.Transform.LocalPosition = Vector3.Zero;
        if (!on)
            hole.shadow?.Owner.SetActive(false);
        hole.trail?.Clear();
        hole.trail?.Emitting = false;
    }

    /// <summary>For while the hole-out's own ball stands in. Shadow and trail return with the next frame.</summary>
    public void HidePaintedBall(bool hide)
    {
        hole.ballVisual?.Enabled = !hide;
        if (!hide)
            return;

        hole.trail?.Emitting = false;
        hole.shadow?.Owner.SetActive(false);
    }

    /// <summary>Flattens this frame's ball along a direction, and widens it across.</summary>
    public void SquashPaintedBall(Vector3 towardHole, float amount)
    {
        if (amount <= 0.00001f || towardHole.SqrMagnitude() < 0.000001f || hole.ballVisual?.Transform is not { } ball)
            return;

        Vector3 local = ball.Rotation.Inverse().Rotate(towardHole.Normalized());
        Vector3 along = local * local;
        ball.LocalScale *= Vector3.One + (Vector3.One - along) * (amount / 2f) - along * amount;
    }

    void BuildBallMaterials()
    {
        const int Side = 32;
        const float Radius = (Side - 1) / 2f;
        shadowTexture = Own(new Texture("Soft ball shadow", Side, Side, (x, y) =>
        {
            float outward = new Vector2(x - Radius, y - Radius).Magnitude() / Radius;
            return Colour.White.WithAlpha(Maths.Pow(Maths.Clamp01(1f - outward), 0.8f));
        }));
        ballMat = Own(Material.Of("Drelling/Ball"));
        trailMat = Own(Material.Of("Drelling/Trail"));
        shadowMat = Own(Material.Of("Drelling/Painted"));
        shadowMat?.MainTexture = shadowTexture;
        shadowMat?.MainColour = new Colour(0.02f, 0.15f, 0.09f, 0.65f);
        shadowMat?.Queue = BallShadowQueue;
    }

    /// <summary>The soft quad is its only shadow, so a moving ball leaves the sun's shadow map as it is.</summary>
    void BuildPaintedBall(HoleSlot slot, GolfSession session)
    {
        session.Ball.Owner.Get<MeshRenderer>()?.Enabled = false;
        slot.ballVisual = MeshRenderer.Create("Painted ball", session.Ball.Transform, Primitives.Sphere, ballMat);
        slot.ballVisual.CastsShadows = false;
        slot.trail = slot.ballVisual.Owner.Add(new Trail
        {
            Material = trailMat,
            Life = 0.19f,
            MinVertexDistance = 0.045f,
            HeadWidth = 0.085f,
            TailWidth = 0f,
            HeadColour = new Colour(1f, 1f, 0.9f, 0.55f),
            TailColour = new Colour(1f, 1f, 0.9f, 0f),
            Emitting = false,
            Enabled = false,
        });
        Transform course = session.Course.Transform;
        slot.shadow = MeshRenderer.Create("Soft ball shadow", course, Primitives.Quad, shadowMat).Transform;
        slot.shadow.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        slot.shadow.Owner.SetActive(false);
    }

    void PoseBallVisual(float dt, float height)
    {
        dt = Maths.Max(dt, 0f);
        if (Ball.State == BallState.Resting)
            SettleAtRest();
        BlendPerfectFlight(Unpaused(dt), height);

        (Vector3 position, Quaternion rotation) = BallPose();
        presentedBall = position;
        Transform ball = hole.ballVisual!.Transform;
        ball.Position = position + holeOut.TeeterOffset + Vectors.Up * arcade.ReadyBob;
        ball.LocalRotation = rotation;
        float growth = 1f + BallGrowthPerMetre * Maths.Min(height, BallGrowthHeight);
        ball.LocalScale = growth * strike.BallSquash * arcade.ReadySquash * new Vector3(1f, holeOut.TeeterStretch, 1f);

        DriveTrail(dt);
        UpdateBeacon(dt);
    }

    /// <summary>The perfect path is planned now, so that a perfect release does not have to wait for it.</summary>
    void SettleAtRest()
    {
        ResetPerfectFlight();
        if (home || Live.State != SessionState.Playing || warmedFor == (Live, Ball.Position))
            return;

        warmedFor = (Live, Ball.Position);
        GolfShotPlanner.WarmPlan(Live.Tuning, Spec, Ball.Position);
    }

    (Vector3 Position, Quaternion Rotation) BallPose()
    {
        if (strike.SplashBall(out Vector3 heldAt))
            return (heldAt, Quaternion.Identity);
        if (Ball.PerfectPlan is { } plan)
            return PoseAlong(plan);
        if (Ball.State == BallState.Resting)
            return (Ball.Position, Quaternion.Identity);
        return (Vectors.Lerp(interpFrom, Ball.Position, PresentationCredit()), Quaternion.Identity);
    }

    (Vector3 Position, Quaternion Rotation) PoseAlong(GolfShotPlanner.PerfectPath plan)
    {
        float steps = Ball.PerfectStep + PresentationCredit();
        float seconds = Maths.Clamp(steps * GolfTuning.FixedDeltaTime, 0f, plan.CaptureTime);
        float spin = ReducedMotion ? 0f : plan.SpinDegrees(seconds);
        return (plan.Evaluate(seconds), Rotations.AngleAxis(spin, new Vector3(plan.dir.Y, 0f, -plan.dir.X)));
    }

    /// <summary>With height the shadow shrinks and slides away from the sun.</summary>
    void PlaceBallShadow(float height)
    {
        Vector3 under = Ball.State == BallState.Resting
            ? Ball.GroundPoint
            : PresentedBall.WithY(Spec.HeightAt(PresentedBall.X, PresentedBall.Z));
        Transform shadow = hole.shadow!;
        Vector3 slide = new Vector3(1f, 0f, -1f) * (BallShadowSlide * height);
        shadow.Position = GolfGrayboxDriver.ShadowPoint(Spec, under) + BallShadowOffset + slide;
        shadow.LocalScale = new Vector3(Maths.Lerp(BallShadowWidest, BallShadowNarrowest, height / 3f));
        shadow.Owner.SetActive(Ball.State != BallState.Holed && hole.ballVisual!.Owner.ActiveSelf && !SplashHolding);
    }

    void ApplyBallMaterial()
    {
        if (ballMat?.Values is not { } values)
            return;

        float pulse = feel.Pulse * (feel.Current == GolfShotFeel.Quality.Perfect ? 0.6f : 0.18f);
        values.Set("_ShotTint", feel.Current == GolfShotFeel.Quality.Boost ? feel.Tint : strike.BallTint);
        values.Set("_ShotFlash", ReducedMotion ? 0f : Maths.Max(strike.BallFlash, pulse));
        values.Set("_Rim", strike.BallRim);
        values.Set("_RimColor", strike.BallTint);
    }
}
