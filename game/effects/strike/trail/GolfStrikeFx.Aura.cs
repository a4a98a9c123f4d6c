/*
 * Draws two camera-facing quads at the ball: a rayed starburst timed by starAge, and a soft halo
 * that follows the heat or grade of the shot. BuildAura creates them, and either stays null when
 * its material cannot be had, after which placing and clearing pass it over. StartStarburst sets
 * the age to zero, AgeStarburst moves it on, and PlaceAura turns the state into pose, size and
 * colour through PlaceQuad. The halo keeps no clock of its own; HaloNow reads flightAge at each
 * call.
 */
using static Drelling.GolfStrikeFx.Recipe;

namespace Drelling;

// The starburst of a perfect strike, and the halo round a perfect or a burning ball.
public sealed partial class GolfStrikeFx
{
    const int StarburstQueue = GolfFxBatch.AirQueue;
    const int HaloQueue = GolfFxBatch.AirQueue - 2;
    const int HaloTextureSize = 64;
    const float OneMinusSourceAlpha = 10f;

    MeshRenderer? starburst;
    MeshRenderer? halo;

    /// <summary>Null while there is no starburst.</summary>
    float? starAge;
    float starScale = 1f;

    /// <summary>
    /// Holds the size last placed, with starScale included. It hides the recipe's constant of the
    /// same name, so StarSizeAt has to write Recipe.StarburstSize.
    /// </summary>
    public float StarburstSize { get; set; }

    /// <summary>It pops open, overshoots, and shrinks away; under reduced motion it only shows.</summary>
    public float StarSizeAt(float age)
    {
        if (Reduced)
            return age < StarburstReducedLife ? StarburstReducedSize : 0f;

        // Each leg starts at the size where the one before ended, so the size does not jump;
        // change a leg's end and the next one's start together.
        return age switch
        {
            < StarburstOpen => Leg(0f, 0f, StarburstOpen, Recipe.StarburstSize),
            < StarburstPeakAt => Leg(StarburstOpen, Recipe.StarburstSize, StarburstPeakAt, StarburstPeak),
            < StarburstMidAt => Leg(StarburstPeakAt, StarburstPeak, StarburstMidAt, StarburstMid),
            _ => Leg(StarburstMidAt, StarburstMid, StarburstLife, 0f),
        };

        float Leg(float startAge, float startSize, float endAge, float endSize) =>
            Maths.Lerp(startSize, endSize, Ease.Smooth(startAge, endAge, age));
    }

    public float StarAlphaAt(float age) => Reduced
        ? Maths.InverseLerp(StarburstReducedLife, 0f, age)
        : Maths.InverseLerp(StarburstLife, StarburstFadeFrom, age);

    static Texture HaloTexture() =>
        new("Strike halo", HaloTextureSize, HaloTextureSize, HaloPixel) { MipMapped = true };

    static Colour HaloPixel(int x, int y)
    {
        // Pixel centres map to -1..1 on both axes: x = 0 gives 0.5 / 32 - 1 = -0.984. A corner
        // lies at radius 1.39, beyond the rim at 1, so the quad's square outline does not show.
        float radius = (new Vector2(x + 0.5f, y + 0.5f) / (HaloTextureSize / 2) - Vector2.One).Magnitude();
        return Colour.Grey(1f, Maths.Pow(1f - Ease.Smooth(HaloCore, 1f, radius), HaloFalloff));
    }

    void BuildAura()
    {
        starburst = AuraQuad("Strike starburst", "Drelling/Rays", StarburstQueue);
        if (starburst?.Overrides is { } rays)
        {
            rays.Set("_Color", Colour.Clear);
            rays.Set("_Intensity", StarburstIntensity);
            rays.Set("_Count", StarburstRays);
            rays.Set("_Duty", StarburstDuty);
            rays.Set("_Inner", 0f);
            rays.Set("_InnerSoft", 0.08f);
            rays.Set("_Length", 1f);
            rays.Set("_Short", StarburstShort);
            rays.Set("_Pulse", 0f);
        }

        halo = AuraQuad("Strike halo", "Drelling/Particles", HaloQueue);
        if (halo?.Material is { } material)
        {
            material.MainTexture = HaloTexture();
            material.Values.Set("_DstBlend", OneMinusSourceAlpha);
            halo.Overrides.Set("_TintColor", Colour.Clear);
        }
    }

    MeshRenderer? AuraQuad(string name, string shader, int queue)
    {
        if (Material.Of(shader, name) is not { } material)
            return null;

        material.Queue = queue;
        return EffectRenderer.Create(name, Transform, Primitives.Quad, material);
    }

    /// <summary>
    /// The scale is copied, so a later change of shotScale does not resize a burst in progress.
    /// </summary>
    void StartStarburst()
    {
        starAge = 0f;
        starScale = shotScale;
    }

    /// <summary>
    /// A null age stays null, because null plus dt compares as false; an age past StarburstLife
    /// becomes null too.
    /// </summary>
    void AgeStarburst(float dt) => starAge = starAge + dt <= StarburstLife ? starAge + dt : null;

    void PlaceAura()
    {
        if (starburst is not null)
            PlaceStarburst(starburst);
        if (halo is not null)
        {
            (float size, Colour colour) = HaloNow();
            PlaceQuad(halo, ballAt, size, "_TintColor", colour);
        }
    }

    void PlaceStarburst(MeshRenderer quad)
    {
        // With no starburst the age stands at the end of its life, where in full motion the alpha
        // is zero and PlaceQuad hides the quad.
        float age = starAge ?? StarburstLife;
        StarburstSize = StarSizeAt(age) * starScale;
        Vector3 beforeTheBall = ballAt - (view?.Transform.Forward ?? Vectors.Forward) * AuraForward;
        PlaceQuad(quad, beforeTheBall, StarburstSize, "_Color", StarburstColour.WithAlpha(StarAlphaAt(age)));

        float turned = Reduced ? 0f : age / StarburstLife * StarburstTurn / 360f;
        quad.Overrides.Set("_Spin", turned + StarburstAxes);
    }

    (float Size, Colour Colour) HaloNow()
    {
        // Heat goes before the perfect grade. Size and alpha are both multiplied by it, so the
        // halo shrinks and dims together as it cools.
        if (Heat > 0f)
        {
            float flicker = Reduced ? 0.5f : 0.5f + 0.5f * Noise(HotHaloHz * flightAge);
            float alpha = Maths.Lerp(HotHaloAlphaMin, HotHaloAlphaMax, flicker) * Heat;
            return (HotHaloSize * Heat, HotOrange.WithAlpha(alpha));
        }

        if (!InFlightAs(GolfShotFeel.Grade.Perfect))
            return default;

        // The pulse belongs to the flight size alone, so it grows in with settled: at 0.5, half of
        // it shows.
        float settled = Ease.Smooth((flightAge - PerfectHaloLaunch) / PerfectHaloSettle);
        float pulse = Reduced ? 1f : 1f + PerfectHaloPulse * Maths.Sin(Maths.Tau * PerfectHaloHz * flightAge);
        return (
            Maths.Lerp(PerfectHaloSize, PerfectFlightHaloSize * pulse, settled) * shotScale,
            PerfectHalo.WithAlpha(Maths.Lerp(PerfectHaloAlpha, PerfectFlightHaloAlpha, settled)));
    }

    void PlaceQuad(MeshRenderer quad, Vector3 at, float size, string colourName, Colour colour)
    {
        bool shows = size > 0.01f && colour.A > 0.001f;
        // Prewarming keeps a hidden quad drawn at alpha zero, and the floor on the size below
        // spares it a zero scale.
        quad.Enabled = shows || prewarm > 0;
        if (!quad.Enabled)
            return;

        size = Maths.Max(size, 0.001f);
        quad.Transform.SetPose(at, view?.Transform.Rotation ?? Quaternion.Identity);
        quad.Transform.LocalScale = new Vector3(size, size, 1f);
        quad.Overrides.Set(colourName, shows ? colour : colour.WithAlpha(0f));
    }

    void ClearAura()
    {
        starAge = null;
        starburst?.Enabled = false;
        halo?.Enabled = false;
    }

    void ReleaseAura()
    {
        starburst?.Material?.Destroy();
        // The texture is reached through the material, so it goes first.
        halo?.Material?.MainTexture?.Destroy();
        halo?.Material?.Destroy();
    }
}
