/*
 * Draws one contact sheet of a GolfShaft: four moments of the fall, then the view at the mouth.
 * Draw resets the engine, builds the sun, camera, ball and a running shaft, and hands them to a
 * rehearsal that poses them by hand. Falling and Leaving choose the shot, the ball's place and the
 * state of the earth; Still applies these and takes the photograph. Both change the one shared
 * shaft, so the order of the stills matters.
 */
namespace Drelling.Tools;

/// <summary>
/// Stills of the fall down the shaft, and of the look down at its mouth, with no hole above or below.
/// </summary>
sealed class ShaftRehearsal(GolfShaft shaft, Camera camera, MeshRenderer ball)
{
    const float MouthViewPitch = 80f;

    static readonly FallTiming Timing = new(Start: 0f, Ramp: 1.25f, SettleAt: 1.25f);
    /// <summary>
    /// The first still comes just 0.05 s after the ramp and the settling, which are both set to
    /// 1.25 s.
    /// </summary>
    static readonly float[] FallTimes = [1.3f, 2.6f, 4f, 6.3f];
    static readonly Colour BallRim = new(1f, 0.78f, 0.45f);

    public static ContactSheet Draw(int width, int height)
    {
        FrameLoop.Reset();
        Screen.Resize(width, height);
        GolfNoiseTexture.Bind();
        EffectsStage.AddSun();
        Camera camera = new SceneObject("Camera").Add(new Camera { Graded = true, Background = GolfMood.DefaultSky });
        MeshRenderer ball = NewBall();
        using GolfShaft shaft = NewShaft();
        var rehearsal = new ShaftRehearsal(shaft, camera, ball);

        var sheet = new ContactSheet(FallTimes.Length + 1, width, height);
        foreach (float time in FallTimes)
            sheet.Add($"Falling, {time} s", rehearsal.Falling(time));
        // This comes last because Leaving freezes the shaft and fades the abyss, which would carry
        // over into any falling still drawn after it.
        sheet.Add("The mouth", rehearsal.Leaving());
        return sheet;
    }

    static MeshRenderer NewBall()
    {
        var ball = MeshRenderer.Create("Ball", null, Primitives.Sphere, Material.Of("Drelling/Ball"));
        ball.Transform.LocalScale = new Vector3(2f * EffectsStage.BallRadius);
        return ball;
    }

    static GolfShaft NewShaft()
    {
        var shaft = new GolfShaft(
            new SceneObject("Rig").Transform, new SceneObject("Stage").Transform, GolfCelebrationArt.SoftGlow.Texture);
        shaft.Begin("rehearsal", 0.6f, viewYaw: 0f, Timing);
        shaft.StartStream();
        return shaft;
    }

    Picture Falling(float time)
    {
        // The clock is set first, because the stream's offset, the shot and the ball's light are
        // read from the shaft afterwards.
        shaft.Clock = time;
        shaft.UpdateStream(shaft.StreamOffset);
        GolfShot shot = shaft.FallPoseShot(out Vector3 at);
        return Still(shot, at, shaft.DiveEarth(at));
    }

    Picture Leaving()
    {
        shaft.Freeze();
        shaft.FadeAbyss(1f);
        shaft.Walls.MouthLight(1f);
        // Depth grows downward, so the ball hangs 2 m above the mouth, and the camera looks down
        // past it at a pitch of 80 degrees.
        float depth = shaft.MouthDepth - 2f;
        Vector3 at = shaft.BallAt(depth);
        GolfShot down = GolfHoleOut.FallShot(at, 0f, MouthViewPitch, 5f, GolfHoleOut.FallTan, 0.5f, roll: 0f);
        return Still(down, at, shaft.ExitEarth(at, depth, 1f));
    }

    Picture Still(GolfShot shot, Vector3 at, EarthState earth)
    {
        camera.Transform.SetPose(shot.position, shot.rotation);
        (camera.FieldOfView, camera.Near) = (shot.fieldOfView, shot.near);
        ball.Transform.Position = at;
        (float rim, float flash) = Timing.BallLight(shaft.Clock);
        GolfShaft.ProxyGlow(ball, rim, BallRim, flash);
        shaft.ApplyEarth(earth, throat: false);
        shaft.Gleam.Aura(shot, at, BallGleam.AuraAlpha, size: 2f, shaft.FallClock);
        shaft.Gleam.Sheen(shot, at, EffectsStage.BallRadius, BallGleam.BallSheen);
        shaft.PresentFallLife(shot, Screen.Aspect, -at.Y, light: 1f, rootsPass: true);
        return Studio.Photograph();
    }
}
