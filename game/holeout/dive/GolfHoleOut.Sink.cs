namespace Drelling;

// The twin's way from the capture to the bottom of the cup, its squash at the impact, and its return to full size.
public sealed partial class GolfHoleOut
{
    const float SinkShade = 0.7f;

    /// <summary>The share by which the camera closes in over a whole sink.</summary>
    const float SinkPush = 0.08f;

    /// <summary>The share of the move into the cup over which the ball regains its look.</summary>
    const float SinkRecover = 0.6f;

    const float ImpactSquashLow = 0.85f;
    const float ImpactSquashHigh = 1.05f;
    const float ImpactSquashTime = 0.08f;

    /// <summary>Where the ball is taken to be, below the rim, when a dive begins without a holed ball.</summary>
    const float AssumedCaptureDepth = 0.15f;

    static readonly Colour SinkEarth = new(0.09f, 0.066f, 0.046f);

    /// <summary>What the ball's shader adds to its tint.</summary>
    static readonly Colour ShotTintOffset = new(0.18f, 0.12f, 0.02f, 0f);

    /// <summary>Holds the sphere upright, so that a squash is vertical however the ball is turned.</summary>
    readonly Transform sinkBall;

    readonly MeshRenderer sinkSphere;

    /// <summary>From the capture to the impact; 0 where the ball does not sink.</summary>
    float sink;

    /// <summary>Where the ball lies at the impact.</summary>
    Vector3 sunk;

    /// <summary>The twin as the dive took it over.</summary>
    (Vector2 OnScreen, float Y, float Progress, float Rate) twinCaptured;

    public float SinkTime => sink;

    public float SinkStart => sink > 0f ? twinCaptured.Progress : 0f;

    public bool SinkingBallShown => twinOn && sinkBall.Owner.ActiveSelf;

    /// <summary>The ball's height as a factor.</summary>
    static float ImpactSquashAt(float time)
    {
        float halves = 2f * time / ImpactSquashTime;
        return halves switch
        {
            < 0f or >= 2f => 1f,
            < 1f => Maths.Lerp(ImpactSquashLow, ImpactSquashHigh, Ease.Smooth(halves)),
            _ => Maths.Lerp(ImpactSquashHigh, 1f, Ease.Smooth(halves - 1f)),
        };
    }

    void BeginSink(GolfSession session)
    {
        Vector3 capture = session.State == SessionState.Holed ? session.Ball.Position : BelowRim(AssumedCaptureDepth);
        if (sink > 0f)
        {
            if (!twinOn)
                TwinBegin(start, Vector3.Zero, 1f);
            twinCaptured =
                (twinFrame.ToScreen(twinPos), Maths.Min(twinPos.Y, capture.Y), Maths.Clamp01(twinK), twinKVel);
            sunk = twinFrame.ToWorld(twinEnd, twinEndY, SinkScale);
            diveBall = twinPos;
        }
        else
        {
            HideSinkBall();
            sunk = diveBall = capture;
        }

        driver.HidePaintedBall(false);
    }

    /// <summary>How far the twin has sunk at a time before the impact. It goes on at the speed that it had.</summary>
    float TwinSinkK(float time)
    {
        float left = 1f - SinkStart;
        if (sink <= 0f || left <= Tiny)
            return 1f;

        // Below three times the mean rate, the curve cannot overshoot.
        float meanRate = left / sink;
        float startRate = twinDrop ? Maths.Clamp(twinCaptured.Rate, 0f, 2.9f * meanRate) : meanRate;
        return Maths.Clamp(Hermite(sink + time, sink, SinkStart, startRate, 1f, meanRate / 2f), SinkStart, 1f);
    }

    Vector3 SinkBallAt(float time)
    {
        if (sink <= 0f || time >= 0f)
            return sunk;

        float progress = TwinSinkK(time);
        float share = 1f - SinkStart > Tiny ? Maths.InverseLerp(SinkStart, 1f, progress) : 1f;
        return twinFrame.ToWorld(
            Vectors.Lerp(twinCaptured.OnScreen, twinEnd, share),
            Maths.Lerp(twinCaptured.Y, twinEndY, share),
            SunkScale(progress));
    }

    /// <summary>How small and dark the ball is, from 0 to 1.</summary>
    float SinkLook(float time) => time < 0f
        ? TwinSinkK(time)
        : 1f - Ease.Smooth((time - hitStop - IntoAt) / (SinkRecover * Maths.Max(diveT.into, 0.05f)));

    void PresentSinkBall(Vector3 ball)
    {
        float look = SinkLook(Clock);
        if (!twinOn || Reduced || sink <= 0f || (Clock >= 0f && look <= Tiny))
        {
            if (twinOn)
                HideSinkBall();
            return;
        }

        float height = ImpactSquashAt(Clock);
        float width = 1f / Maths.Sqrt(height);
        proxy.Enabled = false;
        ShowTwin(ball, new Vector3(width, height, width), look);
    }

    void ShowTwin(Vector3 position, Vector3 shape, float look)
    {
        sinkBall.Owner.SetActive(true);
        sinkBall.Position = position;
        sinkBall.LocalScale = shape * (SunkScale(look) * 2f * BallRadius);
        if (sinkSphere.Material?.Values is not { } plain)
            return;

        // A flash that is still on the ball gives way to the earth gradually; without one, only the earth is mixed in.
        float flash = plain.GetFloat("_ShotFlash");
        Colour tint = Colour.Lerp(plain.GetColour("_ShotTint") + ShotTintOffset, SinkEarth, flash > 0.001f ? look : 1f);
        sinkSphere.Overrides.Set("_ShotTint", tint - ShotTintOffset);
        sinkSphere.Overrides.Set("_ShotFlash", Maths.Lerp(flash, SinkShade, look));
        sinkSphere.Overrides.Set("_Rim", (1f - look) * plain.GetFloat("_Rim"));
    }

    void HideSinkBall()
    {
        twinOn = twinDrop = false;
        twinK = twinKVel = 0f;
        sinkBall.Owner.SetActive(false);
        proxy.Enabled = true;
        driver.HidePaintedBall(false);
    }
}
