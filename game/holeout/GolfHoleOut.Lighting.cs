namespace Drelling;

// The ball is the lamp of the shaft. Its light warms up in the cup, burns through the fall, and gives way to daylight.
public sealed partial class GolfHoleOut
{
    /// <summary>The ball's own glow and its rim light as it leaves the shaft, and its rim light in the sky.</summary>
    const float ExitGlow = 0.2f, ExitRim = 0.65f, SkyRimAmount = 0.9f;

    const float AuraSize = 2f;

    /// <summary>In sizes of the opening shot.</summary>
    const float ArrivalAuraScale = 0.1f;

    const float DaylightHaloGain = 0.3f;

    static readonly Colour RimColour = new(1f, 0.78f, 0.45f);
    static readonly Colour SkyRim = new(0.88f, 0.95f, 1f);
    static readonly Colour ArrivalRim = new(1f, 0.93f, 0.78f);

    Lighting FallLighting(Vector3 ball)
    {
        float light = Shaft.Timing.FallLightAt(Clock);
        (float rimLight, float flash) = Shaft.Timing.BallLight(Clock);
        return new Lighting
        {
            Earth = Shaft.DiveEarth(ball),
            Rim = rimLight,
            Flash = flash,
            Aura = BallGleam.AuraAlpha * light,
            Sheen = BallGleam.BallSheen * Shaft.Timing.SwingAt(Clock),
            Halos = light,
            Motes = light,
        };
    }

    Lighting ExitLighting(in GolfShot shot, Vector3 ball)
    {
        float depth = ExitBallU(Maths.Min(post, ExitLength));
        float inside = Ease.Smooth((Shaft.MouthDepth - depth) / 1.5f);
        float daylight = Ease.Smooth(whooshAt - 0.4f, whooshAt, post);
        return new Lighting
        {
            Earth = Shaft.ExitEarth(ball, depth, post),
            RimTint = Colour.Lerp(RimColour, SkyRim, daylight),
            Rim = Maths.Lerp(ExitRim, 1f, daylight),
            Flash = ExitGlow * inside,
            Aura = BallGleam.AuraAlpha,
            Sheen = BallGleam.BallSheen * inside,
            Halos = Maths.Lerp(1f, DaylightHaloGain, Ease.Smooth(post / ExitSwing)),
            Motes = inside,
            Mouth = Ease.Smooth(0.3f, 0.9f, post) * MouthInSight(shot),
        };
    }

    Lighting ArrivalLighting(in GolfShot shot, Vector3 ball)
    {
        float airborne = 1f - Ease.Smooth((arrival - contact1) / 0.3f);
        float grown = Ease.Smooth(arrival / 0.4f);
        return new Lighting
        {
            Earth = Shaft.ExitEarth(ball, ExitBallU(ExitLength), ExitLength),
            RimTint = Colour.Lerp(SkyRim, ArrivalRim, Ease.Smooth(arrival / 0.5f)),
            Rim = SkyRimAmount * airborne,
            Aura = airborne * Maths.Lerp(BallGleam.AuraAlpha, 1f, grown),
            AuraSize = Maths.Lerp(AuraSize, Maths.Max(ArrivalAuraScale * TargetSize, AuraSize), grown),
            Halos = DaylightHaloGain,
            Mouth = (1f - Ease.Smooth(arrival / 0.25f)) * MouthInSight(shot),
        };
    }

    /// <summary>The mouth's ring of light fades before the camera passes through it.</summary>
    float MouthInSight(in GolfShot shot) => Ease.Smooth(0.6f, 2.1f, shot.position.Y - Shaft.MouthSeamY);

    void Light(in Lighting lighting, in GolfShot shot, Vector3 ball)
    {
        GolfShaft.ProxyGlow(proxy, lighting.Rim, lighting.RimTint, lighting.Flash);
        Shaft.Gleam.Aura(shot, ball, lighting.Aura, lighting.AuraSize, Shaft.FallClock);
        bool ballShown = proxy.Owner.ActiveSelf && proxy.Enabled;
        Shaft.Gleam.Sheen(shot, ball, proxy.Transform.LocalScale.X / 2f, ballShown ? lighting.Sheen : 0f);
        if (!root.Owner.ActiveSelf)
            return;

        Shaft.ApplyEarth(lighting.Earth, throat: !Swapped);
        Shaft.Walls.HaloGain(lighting.Halos);
        Shaft.Walls.MouthLight(lighting.Mouth);
        Shaft.PresentFallLife(shot, driver.Aspect, root.Position.Y - ball.Y, lighting.Motes, rootsPass: !Diving);
    }

    void LightPlainly()
    {
        GolfShaft.ProxyGlow(proxy, 0f, RimColour, 0f);
        Shaft.Gleam.Hide();
        Shaft.EarthPlain();
    }

    /// <summary>
    /// The lights of one frame. The numbers are strengths from 0 to 1, except the aura's size in metres.
    /// </summary>
    struct Lighting()
    {
        public EarthState Earth;
        public Colour RimTint = RimColour;
        public float Rim;
        public float Flash;
        public float Aura;
        public float AuraSize = GolfHoleOut.AuraSize;
        public float Sheen;
        public float Halos;
        public float Motes;
        public float Mouth;
    }
}
