/*
 * Builds each frame outside play from the phase and its clocks: first the camera shot and the
 * ball's place, then the interface, the proxy ball, the shadow and the scenery, and last the
 * hand-over to the driver. Present runs this chain, and the order matters, since PresentExit reads
 * the proxy where the last frame left it and the lighting reads the scale that PoseProxy has just
 * set. Without full motion the scenery gives way to plain light.
 */
namespace Drelling;

// Composes one frame of the sequence from its clocks, and hands the shot to the driver.
public sealed partial class GolfHoleOut
{
    /// <summary>The ball's size in the shaft, where the camera is close to it.</summary>
    const float FallBallScale = 0.62f;

    const float ArrivalGrowth = 0.8f;
    const float SpinSpeed = 150f;
    const float SpinIn = 0.3f;

    static readonly Vector3 SpinAxis = new Vector3(1f, 0.35f, 0.2f).Normalized();
    static readonly Colour Sea = new(0.025f, 0.43f, 0.51f);

    GolfShot last;
    float spinAngle;

    public GolfShot LastShot => last;

    /// <summary>How far the shaft and its clouds have faded away.</summary>
    float Revealed => Phase == GolfVisualPhase.Arrival ? Ease.Smooth(RevealLiftTime, RevealGlide, arrival) : 0f;

    /// <summary>Once each frame outside play, after the clocks and the flow have moved.</summary>
    public void Present()
    {
        if (Phase == GolfVisualPhase.Playing || !started)
            return;

        float squash = 0f;
        Vector3 ball;
        last = Phase switch
        {
            GolfVisualPhase.Exit => PresentExit(out ball),
            GolfVisualPhase.Arrival => ArrivalShot(out ball, out squash),
            _ => PresentDive(out ball),
        };

        PresentInterface();
        PoseProxy(ball, squash);
        ContactShadow(ball);
        if (FullMotion)
            PresentScenery(last, ball);
        else
            LightPlainly();
        driver.SetShot(last);
    }

    GolfShot PresentExit(out Vector3 ball)
    {
        // Under reduced motion the ball rests where it was last posed; the other branches
        // overwrite this.
        ball = proxy.Transform.Position;
        if (Reduced)
            return start;
        // Past ExitLength the shot holds its final pose.
        if (Swapped)
            return ExitShot(Maths.Min(post, ExitLength), out ball);
        return Shaft.Settled ? Shaft.FallPoseShot(out ball) : DiveShot(Clock, out ball);
    }

    void PresentInterface()
    {
        if (Phase is GolfVisualPhase.Exit or GolfVisualPhase.Arrival)
            driver.Ui?.Headline(null, 0f, 0f);

        // The card's time runs on from ResultsTime during the exit, so its animation does not
        // restart while it drops. Halfway through CardDrop the drop is 0.5, and arrival then hides
        // it at the full drop of 1.
        if (Phase == GolfVisualPhase.Results)
            Card(ResultsTime, drop: 0f);
        else if (Phase == GolfVisualPhase.Exit)
            Card(ResultsTime + exitTime, Maths.Clamp01(exitTime / CardDrop));
        else if (Phase == GolfVisualPhase.Arrival && !homeEntry)
            HideCard(drop: 1f);

        // The fade begins HomeFadeDelay after rest; under reduced motion it is complete at once.
        if (Phase == GolfVisualPhase.Arrival && toHome)
            driver.Ui?.HomeFade(Reduced ? 1f : Ease.Smooth((arrival - rest - HomeFadeDelay) / HomeFadeTime));
    }

    void PresentScenery(in GolfShot shot, Vector3 ball)
    {
        // The sky goes before Light, which skips the shaft's lighting when PresentSky has switched
        // the root off.
        if (Swapped)
            PresentSky(shot);
        Shaft.UpdateStream(Shaft.StreamOffset);

        Lighting lighting = Phase == GolfVisualPhase.Arrival ? ArrivalLighting(shot, ball)
            : Swapped ? ExitLighting(shot, ball)
            : FallLighting(ball);
        Light(lighting, shot, ball);
        if (Phase == GolfVisualPhase.Arrival)
        {
            Streak(shot, ball, lighting.AuraSize);
            TargetRing();
        }

        driver.OutputCamera.Background = Swapped ? Colour.Lerp(GolfMood.Sky, Sea, Revealed) : Sea;
    }

    void PresentSky(in GolfShot shot)
    {
        float alpha = 1f - Revealed;
        Shaft.ShaftLift = Phase == GolfVisualPhase.Arrival ? RevealLiftAt(arrival) : 0f;
        Shaft.Walls.SetAlpha(alpha);
        // The lift has to be set first, because the clouds rise with the shaft.
        clouds.Transform.LocalPosition = Spray.Up(Shaft.ShaftLift - Shaft.MouthDepth);
        clouds.Fade(shot.position, alpha);
        root.Owner.SetActive(alpha > 0f);

        // The deck outlasts the shaft, so it is kept up whether or not the root still shows.
        if (Phase == GolfVisualPhase.Arrival)
            Deck.Dissolve(shot, driver.Aspect, arrival, arrivalStep, revealed: arrival >= RevealLength);
        Deck.Present(shot, driver.Aspect);
    }

    void PoseProxy(Vector3 ball, float squash)
    {
        // Widening by half the squash roughly keeps the volume: a squash of 0.2 gives 1.1 * 1.1 *
        // 0.8 = 0.97.
        float width = 1f + squash / 2f;
        proxy.Transform.SetPose(ball, Rotations.AngleAxis(spinAngle, SpinAxis));
        proxy.Transform.LocalScale = new Vector3(width, 1f - squash, width) * (ProxySize * BallScale());
    }

    float BallScale()
    {
        if (!FullMotion)
            return 1f;
        // Arrival starts from the size at which the fall ends, so the ball does not jump in scale
        // between them.
        return Phase == GolfVisualPhase.Arrival
            ? Maths.Lerp(FallBallScale, 1f, Ease.Smooth(arrival / ArrivalGrowth))
            : Maths.Lerp(1f, FallBallScale, Ease.Smooth((Clock - FallStart) / FallTime));
    }

    /// <summary>The ball spins from the release until it lands.</summary>
    void Spin(float dt)
    {
        if (!FullMotion)
            return;

        // The spin eases in over SpinIn after the hit stop and eases out towards the first
        // contact. The floor of 0.01 avoids dividing by a zero contact time.
        float share = Phase == GolfVisualPhase.Arrival
            ? 1f - Ease.Smooth(arrival / Maths.Max(contact1, 0.01f))
            : Ease.Smooth((Clock - hitStop) / SpinIn);
        // At full share a step of 0.1 seconds turns the ball by 15 degrees; wrapping at 360 keeps
        // the angle small.
        spinAngle = Maths.Repeat(spinAngle + share * SpinSpeed * dt, 360f);
    }
}
