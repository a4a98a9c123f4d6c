namespace Drelling;

// The spotlight on the cup: for the tension of a ball that may drop, and for a full ace's crowd.
public sealed partial class GolfArcadeFx
{
    const float SpotTension = 0.28f, SpotReduced = 0.15f;

    /// <summary>The tension's hole, in cup radii.</summary>
    const float SpotTensionHole = 1.6f;

    /// <summary>The crowd's hole, as a share of half the canvas's height, and its width over its height.</summary>
    const float SpotCrowdHole = 0.38f, SpotCrowdAspect = 0.75f;

    /// <summary>Seconds to darken, to lighten at the dive, and to lighten otherwise.</summary>
    const float SpotIn = 0.3f, SpotOut = 0.25f, SpotClear = 0.15f;

    /// <summary>Seconds after which a tension that came to nothing ends.</summary>
    const float SpotGiveUp = 3f;

    Vector3 tensionRim;
    float tensionAge;
    bool tensionMoved;
    float spotHole;
    float spotAspect = 1f;

    public bool Focused { get; private set; }

    public float SpotlightAlpha { get; private set; }

    /// <summary>Darkens everything but the cup.</summary>
    public void Focus(Vector3 cupRim) => (Focused, tensionRim, tensionAge, tensionMoved) = (true, cupRim, 0f, false);

    public void Unfocus() => Focused = false;

    void TickTension(float dt)
    {
        if (!Focused)
            return;

        bool rests = driver.Phase == GolfVisualPhase.Playing && driver.BallRests;
        tensionAge += dt;
        tensionMoved |= !rests;
        if (!Active && (tensionAge > SpotGiveUp || (tensionMoved && rests)))
            Unfocus();
    }

    void TickSpotlight(GolfShowcaseUI ui, float dt)
    {
        float target = 0f;
        if (Focused)
        {
            target = driver.ReducedMotion ? SpotReduced : SpotTension;
            (spotHole, spotAspect) = (Maths.Max(ui.CelebrationCupRadius, 8f) * SpotTensionHole, 1f);
        }
        else if (spec.spotlight > 0f && !float.IsNaN(CrowdAt) && !Dived)
        {
            target = spec.spotlight;
            (spotHole, spotAspect) = (SpotCrowdHole * ui.CanvasSize.Y / 2f, SpotCrowdAspect);
        }

        SpotlightAlpha = target > SpotlightAlpha && driver.ReducedMotion
            ? target
            : Maths.MoveTowards(SpotlightAlpha, target, SpotRate(target) * dt);
        ui.Spotlight(SpotlightAlpha, spotHole, spotAspect);
    }

    float SpotRate(float target)
    {
        if (target > SpotlightAlpha)
            return Maths.Max(target, 0.01f) / SpotIn;

        return Dived ? Maths.Max(spec.spotlight, SpotTension) / SpotOut : SpotTension / SpotClear;
    }
}
