namespace Drelling;

// The lamp that travels with the ball, and what drifts through its light.
public sealed partial class GolfShaft
{
    /// <summary>Seconds after the camera has settled at which roots begin to pass.</summary>
    const float NearPassStart = 0.6f;

    static readonly Colour BallGlowTint = new(0.82f, 0.84f, 0.86f);

    readonly FallMotes motes;
    readonly NearPasses passes;
    float? choiceFall;

    public BallGleam Gleam { get; }

    /// <summary>The light that was applied last.</summary>
    public EarthState Earth { get; private set; }

    public int MotesVisible => motes.Visible;

    public int StreaksBright => motes.StreaksBright;

    /// <summary>The throat of the cup above, which is lit like the shaft while the ball passes through it.</summary>
    public MeshRenderer? Throat
    {
        get;
        set
        {
            field?.Overrides.Clear();
            field = value;
        }
    }

    /// <summary>Gives a ball its rim light and its flash.</summary>
    public static void ProxyGlow(MeshRenderer ball, float rimAmount, Colour rimColour, float flash)
    {
        ball.Overrides.Set("_Rim", rimAmount);
        ball.Overrides.Set("_RimColor", rimColour);
        ball.Overrides.Set("_ShotTint", BallGlowTint);
        ball.Overrides.Set("_ShotFlash", flash);
    }

    public EarthState DiveEarth(Vector3 ball) =>
        EarthState.Dive(ball, root.Position.Y, Clock - Timing.Start, Timing.SwingAt(Clock));

    public EarthState ExitEarth(Vector3 ball, float ballDepth, float sinceSwap) =>
        EarthState.Exit(ball, MouthDepth - ballDepth, MouthSeamY, sinceSwap);

    public void ApplyEarth(in EarthState state, bool throat)
    {
        Earth = state;
        if (Kit.Earth is { } material)
            state.WriteTo(material.Values);
        if (throat && Throat is not null)
            state.WriteLampTo(Throat.Overrides);
        else
            Throat?.Overrides.Clear();
    }

    public void EarthPlain() => ApplyEarth(EarthState.Plain, throat: false);

    /// <summary>The player has chosen how to go on: no more roots pass.</summary>
    public void NoteChoice() => choiceFall = FallClock;

    /// <summary>Poses the motes, and while <paramref name="rootsPass"/> and the fall is steady, the roots.</summary>
    public void PresentFallLife(in GolfShot shot, float aspect, float ballDepth, float light, bool rootsPass)
    {
        var frame = new FallFrame(shot, aspect, yaw, FallClock, StreamTravel, BallAt(ballDepth).Y);
        motes.Show(frame, light);
        if (rootsPass && Settled && frozen is null)
            passes.Show(frame, Timing.SettleAt + NearPassStart, choiceFall);
        else
            passes.Hide();
    }
}
