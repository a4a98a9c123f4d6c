/*
 * Marks the arrival with three reused mesh renderers, which are switched, moved and tinted, and
 * with dust and rings emitted through the driver's effects. Streak and target ring are worked out
 * from the arrival's clock and the shadow from the ball's height, so none of them keeps progress
 * of its own. The burst instead hangs on the first ground contact, which AdvanceArrival detects.
 * BeginArrival has to run first, because the marks rely on the tee position, contact times, drop
 * and opening shot that it sets.
 */
namespace Drelling;

// What helps the eye to follow a small ball down to the tee: its streak, its shadow, the ring that it aims for, its
// dust.
public sealed partial class GolfHoleOut
{
    const float ArrivalStreakAlpha = 0.15f;
    const float ArrivalStreakLength = 3f;

    /// <summary>A slower ball has no streak.</summary>
    const float ArrivalStreakSpeed = 4f;

    /// <summary>The ring's radii as shares of the opening shot's size, and the least that they are in metres.</summary>
    const float TargetRingFrom = 0.14f, TargetRingTo = 0.035f, TargetRingMin = 1.2f, TargetRingEnd = 0.3f;

    const float TargetRingAlpha = 0.85f;
    const float ContactShadowReach = 7f;

    /// <summary>In a wider opening shot than this the landing's dust grows.</summary>
    const float DustViewSize = 8.2f;

    static readonly Colour ArrivalStreakColour = new(1f, 0.97f, 0.9f);
    static readonly Colour LandingRingColour = new(1f, 0.97f, 0.86f);
    static readonly Colour DustColour = new(0.86f, 0.8f, 0.62f);
    static readonly Colour ContactShadowColour = new(0.02f, 0.15f, 0.09f, 0.65f);

    readonly MeshRenderer streak;
    readonly MeshRenderer target;
    readonly MeshRenderer proxyShadow;

    public bool StreakShown => streak.Owner.ActiveSelf;

    /// <summary>
    /// Reverses the division by which TargetRing turns a radius into a scale; 0 while the ring is
    /// hidden.
    /// </summary>
    public float TargetRingRadius =>
        target.Owner.ActiveSelf ? GolfVisualFx.RingRadiusPerSize * target.Transform.LocalScale.X : 0f;

    /// <summary>
    /// Sends the puffs out evenly, 18 degrees apart. Speed and both sizes grow with the scale while
    /// the life stays 0.6 seconds, so the burst keeps its proportions in a wider shot.
    /// </summary>
    static void ScaledDust(GolfVisualFx fx, Vector3 point, float scale)
    {
        const int Puffs = 20;
        for (int i = 0; i < Puffs; i++)
        {
            float speed = (0.75f + 0.5f * GolfVisualFx.Hash(i + 61)) * scale;
            fx.Emit(new GolfParticle
            {
                position = point + Spray.Up(0.05f),
                velocity = (Spray.Outward(Maths.Tau * i / Puffs + 0.3f) + Spray.Up(0.25f)) * speed,
                colour = DustColour.WithAlpha(0.6f),
                colourEnd = DustColour.WithAlpha(0f),
                life = 0.6f,
                size = 0.18f * scale,
                sizeEnd = 0.45f * scale,
                drag = 2.5f,
                sprite = GolfFxSprite.Soft,
                kind = GolfFxKind.Flat,
                alphaCurve = GolfFxCurve.Puff,
                sizeCurve = GolfFxCurve.EaseOutGrow,
                seed = i,
            });
        }
    }

    /// <summary>
    /// AdvanceArrival calls this for the first contact but not the second, and not at all when
    /// Reduced. Haptic, sound and the rise of the HUD stay outside the check for effects, so they
    /// happen without any.
    /// </summary>
    void LandingContact()
    {
        if (driver.Fx is { } fx)
        {
            Vector3 point = AboveTee(0.03f);
            fx.DustPuff(point, DustColour.WithAlpha(0.55f));
            if (!homeEntry)
                LandingBurst(fx, point);
        }

        GolfHaptics.Play(GolfHaptic.Light);
        GolfSfx.Instance?.Play(GolfCue.LandingThud);
        hudRising = true;
    }

    void LandingBurst(GolfVisualFx fx, Vector3 point)
    {
        const float Life = 0.5f;
        // A size of 16.4 doubles the dust, while 8.2 or less leaves it at 1. The rings' reach has
        // its own floor: 0.9 metres up to a size of 11.25, then 8 percent of the size.
        float grown = Maths.Max(TargetSize / DustViewSize, 1f);
        float reach = Maths.Max(0.08f * TargetSize, 0.9f);
        Vector3 centre = point + Spray.Up(0.02f);
        ScaledDust(fx, point, grown);
        foreach (float wider in (ReadOnlySpan<float>)[1f, 1.05f])
            fx.Ring(centre, LandingRingColour.WithAlpha(0.9f), 0.25f * grown * wider, reach * wider, Life);
        fx.Ring(centre, LandingRingColour.WithAlpha(0.6f), 0.2f * grown, 0.8f * reach, Life, delay: 0.12f);
    }

    /// <summary>A thin upright line above the ball, which cannot be seen from straight above.</summary>
    void Streak(in GolfShot shot, Vector3 ball, float auraSize)
    {
        // Measured on the arrival's clock, so hurrying does not change it. Once the soft drop is
        // over, Fallen stays at Fall and the speed becomes 0, which hides the streak for the free
        // fall.
        float speed = (drop.Fallen(arrival + Step) - drop.Fallen(arrival)) / Step;
        Vector3 level = (shot.position - ball).Normalized().WithY(0f);
        // The level part of a unit vector: 0 with the camera straight above, 1 with it level with
        // the ball. The alpha is full from 0.25 and from 6 metres a second.
        float sideOn = level.Magnitude();
        float alpha = ArrivalStreakAlpha * Ease.Smooth((speed - ArrivalStreakSpeed) / 2f) * Ease.Smooth(4f * sideOn);
        streak.Owner.SetActive(alpha > 0.002f);
        // Leaving here also keeps a camera straight above, whose level vector is zero, from
        // reaching the rotation below.
        if (!StreakShown)
            return;

        float size = Maths.Max(proxy.Transform.LocalScale.X, 0.25f * auraSize);
        // Dividing by sideOn makes up for the foreshortening seen from above; the floor of 0.3
        // limits the stretch to about 3.3 times.
        float length = ArrivalStreakLength * size / Maths.Max(sideOn, 0.3f);
        streak.Transform.SetPose(ball + Spray.Up(0.2f * size + length / 2f), Rotations.Look(-level));
        streak.Transform.LocalScale = new Vector3(0.45f * size, length, 1f);
        Tint(streak, ArrivalStreakColour.WithAlpha(alpha));
    }

    /// <summary>Closes in on the tee between the title's appearance and the first contact.</summary>
    void TargetRing()
    {
        // Until IntroLanded, introLandedAt is NaN and the comparison fails, which keeps the ring
        // hidden. The 0.05 seconds also spare a ring that would only flash, and keep the range of
        // progress from being empty.
        bool shown = arrival < contact1 && contact1 - introLandedAt > 0.05f;
        target.Owner.SetActive(shown);
        if (!shown)
            return;

        float progress = Maths.InverseLerp(introLandedAt, contact1, arrival);
        // A size of 20 closes from 2.8 to 0.7 metres. Below about 8.6 both minimums take over,
        // giving 1.2 to 0.3.
        float radius = Maths.Lerp(
            Maths.Max(TargetRingFrom * TargetSize, TargetRingMin),
            Maths.Max(TargetRingTo * TargetSize, TargetRingEnd),
            Ease.Smooth(progress));
        target.Transform.Position = AboveTee(0.04f);
        target.Transform.LocalScale = new Vector3(radius / GolfVisualFx.RingRadiusPerSize);
        RingTint(target, LandingRingColour.WithAlpha(TargetRingAlpha * Ease.Smooth(progress / 0.2f)));
    }

    void ContactShadow(Vector3 ball)
    {
        float height = ball.Y - teeRest.Y;
        bool shown = Phase == GolfVisualPhase.Arrival && !Reduced && proxy.Owner.ActiveSelf
            && height < ContactShadowReach;
        proxyShadow.Owner.SetActive(shown);
        if (!shown)
            return;

        proxyShadow.Transform.Position = ball.WithY(Hole.HeightAt(ball.XZ())) + GolfShowcaseDriver.BallShadowOffset;
        proxyShadow.Transform.LocalScale =
            new Vector3(GolfShowcaseDriver.BallShadowWidest * Maths.Lerp(1f, 0.55f, height / 4f));
        // Reaches 0 at the same height at which the shadow is switched off, so it does not pop in;
        // halfway, at 3.5 metres, it is 0.325.
        float alpha = Maths.Lerp(ContactShadowColour.A, 0f, height / ContactShadowReach);
        Tint(proxyShadow, ContactShadowColour.WithAlpha(alpha));
    }

    /// <summary>
    /// The resting ball's centre is one radius above the ground, so taking the radius off measures
    /// the height from the ground.
    /// </summary>
    Vector3 AboveTee(float height) => teeRest + Spray.Up(height - BallRadius);
}
