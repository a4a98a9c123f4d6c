/*
 * Starts the pieces of one celebration together on an EffectsStage, where they can be judged side
 * by side. Start shows the ray fan, fires the canvas particles once, builds the headline and the
 * flash, and then gives the stage a callback that moves them in each frame. The callback takes the
 * place of any EachFrame set before, and it runs only while the stage is stepped, as PictureAt
 * does.
 */
using static Drelling.GolfCelebration;

namespace Drelling.Tools;

/// <summary>Puts every piece of a celebration on the stage at once: fan, flash, canvas particles and headline.</summary>
static class HeadlineRehearsal
{
    const GolfHoleOutTier Tier = GolfHoleOutTier.AceFull;

    static readonly GolfUiLetters.Look Look = new()
    {
        twoLineAce = true,
        top = LightGold,
        mid = Gold,
        bottom = Coral,
        outline = AceBrown,
        outlinePx = 7f,
        shadow = Colour.Black.WithAlpha(0.5f),
        shadowY = -12f,
        shine = Cream,
        shineStrength = 0.75f,
    };

    static readonly GolfUiLetters.Timing Timing = new()
    {
        stagger = 0.045f,
        spaceDelay = 0.02f,
        dropPx = 300f,
        dropTime = 0.26f,
        scaleFrom = 1.8f,
        squash = 0.12f,
        punch = 0.08f,
        shineAfterPunch = true,
    };

    public static void Start(EffectsStage stage)
    {
        ShowFan(stage);
        GolfUiParticles particles = Layer<GolfUiParticles>(stage);
        Fire(particles);

        GolfUiLetters letters = RectNode.Create("Headline", stage.Canvas.Transform).Owner.Add<GolfUiLetters>();
        letters.Init(Font.Load("GolfArt/GolfFont"));
        letters.Shift = new Vector2(0f, 470f);
        letters.Set("HOLE IN ONE!", Look, Timing);

        GolfUiFlash flash = Layer<GolfUiFlash>(stage);
        flash.Material = GolfUiFlash.Additive;
        stage.EachFrame = dt =>
        {
            // Letters and flash are posed from the absolute age, while the particles advance by dt
            // and so depend on the frames played before.
            float age = stage.Strike.Clock;
            particles.Tick(dt);
            letters.Pose(age, alpha: 1f, reduced: false);
            flash.Set(Vector2.Zero, 90f, 1500f, FlashAlpha(Tier, age, reduced: false), WarmFlash);
        };
    }

    static void ShowFan(EffectsStage stage)
    {
        // Without a material the fan is left out, and the rest of the celebration still starts.
        if (GolfArcadeFx.RayFan.MakeMaterial() is not { } material)
            return;

        GolfCelebrationSpec spec = For(Tier);
        var fan = new GolfArcadeFx.RayFan(null, "Rays", material, spec.rays);
        fan.Build(spec.rays, 0.1f, 0.1f, 0.5f, 0.75f, 1f, 0f, spec.rayCore, spec.rayEdge, spec.raysAlpha, additive: 0.3f);
        // The fan is posed just once, here: it keeps the place and rotation of this moment, while
        // the ball and the camera may move on.
        fan.Pose(stage.Ball, stage.Camera.Transform.Rotation, 3f);
        fan.Show(true);
    }

    static void Fire(GolfUiParticles particles)
    {
        particles.Shock(Vector2.Zero, 80f, 320f, 0.4f, ImpactRing, GolfCelebration.Ink);
        particles.SpeedLines(12, 1, Vector2.Zero, 120f, 300f, 110f, 12f, 0.4f, ImpactLines, GolfCelebration.Ink, 3f);
        particles.Cannon(left: true, 40, 2, seed: 1);
        particles.Cannon(left: false, 40, 2, seed: 2);
        // A launch and a burst are fired in the same call, on opposite sides of the canvas, so
        // that one still can hold both stages of a firework.
        particles.FireworkLaunch(0, 0, new Vector2(300f, -900f), new Vector2(250f, -300f), 0.5f, Coral);
        particles.FireworkBurst(0, 3, new Vector2(-200f, -450f), Coral, Gold, Vector2.Zero, 90f);
    }

    static T Layer<T>(EffectsStage stage)
        where T : Graphic, new()
    {
        var node = RectNode.Create(typeof(T).Name, stage.Canvas.Transform);
        node.Stretch();
        return node.Owner.Add<T>();
    }
}
