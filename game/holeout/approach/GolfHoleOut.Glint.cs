/*
 * Fades and scales one ring mesh at the cup in two stages: PresentApproachGlint serves the
 * approach, the lip hold and the drop, and GlintFlare serves the dive around the impact. Each call
 * decides anew whether the ring shows, then hands a radius and an opacity to PoseGlint. Reduced
 * motion, or a hole without a physical cup, keeps it off in both stages.
 */
namespace Drelling;

// The ring of light on the cup: it wakes as a fine score comes near, and flares at the impact.
public sealed partial class GolfHoleOut
{
    const float GlintApproach = 0.38f;
    const float GlintLean = 0.55f;
    const float GlintHold = 0.75f;
    const float GlintPulse = 0.15f;
    const float GlintHoldHz = 3f;
    const float GlintLift = 0.03f;
    const float GlintFlareTail = 0.1f;

    /// <summary>In cup radii.</summary>
    const float GlintRing = 3.05f, GlintFlareTo = 4.4f;

    static readonly Colour GlintColour = new(1f, 0.93f, 0.7f);

    readonly MeshRenderer glint;
    float glintAge;

    void PresentApproachGlint(bool inWindow, float dt)
    {
        bool shown = !Reduced && inWindow && GrandApproach && approach > 0f && Hole.physicalCup;
        glint.Owner.SetActive(shown);
        if (!shown)
            return;

        glintAge += dt;
        float shimmer = 0.75f + 0.25f * Maths.Sin(9f * glintAge);
        // The hold pulses between 0.6 and 0.9, and the drop stays at the midpoint, 0.75, which
        // GlintFlare also uses before the impact when the tier is above par.
        float alpha = beat switch
        {
            GolfApproachBeat.Drop => GlintHold,
            GolfApproachBeat.LipHold => GlintHold + GlintPulse * Maths.Sin(Maths.Tau * GlintHoldHz * holdAge),
            _ => Maths.Lerp(GlintApproach, GlintLean, lean) * Ease.Smooth(approach) * shimmer,
        };
        PoseGlint(GlintRing, alpha);
    }

    void GlintFlare()
    {
        float sinking = Tier > GolfHoleOutTier.Par ? GlintHold : 0f;
        // Counted from the impact, the ring reaches GlintFlareTo at hitStop and has another 0.1 s
        // to finish fading.
        float alpha = Clock < 0f ? sinking : 1f - Ease.Smooth(Clock / (hitStop + GlintFlareTail));
        bool shown = Diving && !Reduced && alpha > Tiny && Hole.physicalCup;
        glint.Owner.SetActive(shown);
        if (shown)
            PoseGlint(Maths.Lerp(GlintRing, GlintFlareTo, Clock / Maths.Max(hitStop, 0.01f)), alpha);
    }

    void PoseGlint(float cupRadii, float alpha)
    {
        glint.Transform.Position = Hole.CupPosition + Vectors.Up * GlintLift;
        glint.Transform.LocalScale = new Vector3(cupRadii * Hole.cupRadius);
        RingTint(glint, GlintColour.WithAlpha(alpha));
    }
}
