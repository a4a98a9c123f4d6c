/*
 * Opens, turns and fades two fans of light around the cup. StartRays sets the age to 0, and each
 * TickRays works out radius, alpha and spin from that age and the tier's spec, then has ShowFan
 * place and rebuild the fans. A null age means that no rays are running. Building must come before
 * ticking can show anything, since a tick without both fans only stops the rays.
 */
namespace Drelling;

// The fans of light behind the cup.
public sealed partial class GolfArcadeFx
{
    const int MostRays = 16;
    const float RaysHeight = 0.03f;

    /// <summary>Seconds to open, and to close at the dive.</summary>
    const float RaysOpen = 0.35f, RaysOpenBirdie = 0.25f, RaysClose = 0.2f;

    /// <summary>Under reduced motion the fan only fades in, to a share of its alpha.</summary>
    const float RaysFadeIn = 0.2f, RaysReducedShare = 0.35f;

    const float RaysInnerSoft = 0.35f, RaysShort = 0.72f, RaysAdditive = 0.25f;
    const float RaysDuty = 0.42f, Rays2Duty = 0.3f, Rays2Length = 0.82f;
    const float RaysPulseHz = 1.4f;
    const float SmallestFan = 0.02f;
    const float Overshoot = 1.7f;

    Material? raysMaterial;
    RayFan? rays;
    RayFan? rays2;
    float? raysAge;

    public float RaysAlpha { get; private set; }

    public float RaysRadius { get; private set; }

    /// <summary>In turns.</summary>
    public float RaysSpin { get; private set; }

    /// <summary>The rays that show, of both fans.</summary>
    public int RaysDrawn => Drawn(rays) + Drawn(rays2);

    static int Drawn(RayFan? fan) => fan is { Visible: true } ? fan.Count : 0;

    void BuildRays()
    {
        raysMaterial = RayFan.MakeMaterial();
        // Without a material both fans stay null, and the show runs without rays.
        if (raysMaterial is null)
            return;

        rays = new RayFan(Transform, "Celebration rays", raysMaterial, MostRays);
        rays2 = new RayFan(Transform, "Celebration counter rays", raysMaterial, MostRays);
    }

    void ReleaseRays()
    {
        rays?.Dispose();
        rays2?.Dispose();
        // Both fans draw with this one material, so it goes after them.
        raysMaterial?.Destroy();
    }

    void StartRays()
    {
        raysAge = 0f;
        RaysSpin = GolfVisualFx.Hash((int)Tier + 3);
    }

    void StopRays()
    {
        raysAge = null;
        RaysAlpha = RaysRadius = 0f;
        rays?.Show(false);
        rays2?.Show(false);
    }

    void TickRays(float dt)
    {
        // Adding to null leaves null, so idle frames do not start the rays.
        raysAge += dt;
        float left = FadeAfterDive(RaysClose);
        if (raysAge is not { } age || left <= 0f || rays is null || rays2 is null)
        {
            StopRays();
            return;
        }

        float openTime = Tier == GolfHoleOutTier.Birdie ? RaysOpenBirdie : RaysOpen;
        // The floor keeps the radius above zero, because ShowFan divides by it.
        float opened = reduced ? 1f : Maths.Max(Ease.BackOut(age / openTime, Overshoot), SmallestFan);
        RaysRadius = Maths.Max(opened * spec.raysRadius * FrameSize, SmallestFan);
        // Under reduced motion, an age of 0.1 s gives 0.35 * 0.5 = 0.175 of the usual alpha.
        RaysAlpha = spec.raysAlpha * left * (reduced ? RaysReducedShare * Maths.Clamp01(age / RaysFadeIn) : 1f);
        if (!reduced && !hurried)
            RaysSpin += TimeWarp * spec.raysSpin / 360f * dt;

        float pulse = reduced ? 0f : spec.raysPulse * Maths.Sin(Maths.Tau * RaysPulseHz * age);
        // The pulse has opposite signs in the two fans, so one lengthens as the other shortens.
        ShowFan(rays, RaysDuty, 1f + pulse, RaysSpin, RaysAlpha);
        // Negating the spin turns this fan the other way, and half a ray's pitch offsets it: 1/24
        // of a turn for 12 rays.
        if (spec.rays2 > 0f)
            ShowFan(rays2, Rays2Duty, Rays2Length * (1f - pulse), 0.5f / spec.rays - RaysSpin, RaysAlpha * spec.rays2);
    }

    void ShowFan(RayFan fan, float duty, float length, float turns, float alpha)
    {
        // The fan takes its inner edge as a share of its radius, so the edge stays at the cup
        // while the fan grows: 0.6 / 3 = 0.2.
        float inner = cupRadius / RaysRadius;
        fan.Pose(rim + Spray.Up(RaysHeight), driver.LastShot.rotation, RaysRadius);
        fan.Build(
            spec.rays, inner, inner * RaysInnerSoft, duty, RaysShort, length, turns,
            spec.rayCore, spec.rayEdge, alpha, RaysAdditive);
        fan.Show(true);
    }
}
