/*
 * Lays a few large, faint decals over the hole as cloud shadows and slides them along with the
 * wind. BuildClouds paints one texture from CloudCover, shares it among the quads and sets them
 * all at one height, taken once from HighestGround. TickClouds then moves them only in x and z,
 * and Wrapped brings back those that leave the field.
 */
namespace Drelling;

// The shadows of clouds, which drift with the wind just above the highest ground.
public sealed partial class GolfAmbientLife
{
    const int CloudCount = 3;
    const float CloudSizeMin = 9f;
    const float CloudSizeMax = 15f;
    const float CloudAlpha = 0.1f;

    /// <summary>Metres a second.</summary>
    const float CloudDrift = 0.4f;

    /// <summary>A cloud this far outside the hole comes back on the other side.</summary>
    const float CloudMargin = 8f;

    static readonly (Vector2 Centre, float Radius)[] CloudBlobs =
    [
        (new(-0.25f, -0.1f), 0.55f),
        (new(0.2f, 0.05f), 0.6f),
        (new(0.05f, -0.3f), 0.45f),
        (new(-0.05f, 0.3f), 0.4f),
        (new(0.45f, -0.2f), 0.35f),
    ];

    readonly List<Transform> clouds = [];

    public int CloudBuilt => clouds.Count;

    static float CloudCover(Vector2 point)
    {
        float thickness = 0f;
        // Taking the greatest blob, not the sum, keeps overlaps from growing darker than the blobs
        // themselves.
        foreach ((Vector2 centre, float radius) in CloudBlobs)
            thickness = Maths.Max(thickness, SoftDot((point - centre) / radius));

        // Full up to 0.75 from the centre and zero at 1, so the square edge of the quad never
        // shows; at 0.9 it is 0.4.
        float edgeFade = Maths.Clamp01(4f * (1f - Maths.Max(Maths.Abs(point.X), Maths.Abs(point.Y))));
        return edgeFade * Ease.Smooth(1.3f * thickness);
    }

    /// <summary>
    /// With limits of -20 and 20, a value of 28.1 becomes -28. That lies on the margin and not
    /// beyond it, so the next step does not send it back.
    /// </summary>
    static float Wrapped(float value, float min, float max) =>
        value > max + CloudMargin ? min - CloudMargin
        : value < min - CloudMargin ? max + CloudMargin
        : value;

    void BuildClouds()
    {
        const float Lift = 0.04f;

        Texture cover = Decals.NewTexture("Cloud shadow", 128, CloudCover);
        Material? shade = OwnDecal(null, cover, new Colour(0.03f, 0.08f, 0.1f, CloudAlpha));
        float height = HighestGround() + Lift;
        for (int i = 0; i < CloudCount; i++)
        {
            float size = rng.Range(CloudSizeMin, CloudSizeMax);
            Transform cloud = Quad("Cloud shadow", shade, new Vector2(size, size * rng.Range(0.55f, 0.8f)));
            cloud.Rotation = Rotations.Yaw(rng.Yaw());
            float x = rng.Within(spec.HalfExtentX);
            // Each cloud starts within its own third of the length: on a hole of 300 m the second
            // lies between 110 and 190 m.
            cloud.Position = new Vector3(x, height, spec.length * (rng.Range(0.1f, 0.9f) + i) / CloudCount);
            clouds.Add(cloud);
        }
    }

    float HighestGround()
    {
        const float Step = 2.5f;

        // Starting from the water level keeps the clouds above the water even where all the
        // sampled ground is lower.
        float highest = spec.waterLevel;
        for (float x = -spec.HalfExtentX; x <= spec.HalfExtentX; x += Step)
        {
            for (float z = 0f; z <= spec.length; z += Step)
                highest = Maths.Max(highest, spec.HeightAt(x, z));
        }

        return highest;
    }

    void TickClouds(float seconds)
    {
        const float Calm = 0.1f;

        Vector2 wind = spec.globalWind.XZ();
        // Only the wind's direction counts, as the speed is fixed. The fallback for a near calm
        // already has length 1, and it avoids normalizing a vector close to zero.
        Vector2 direction = wind.Magnitude() > Calm ? wind.Normalized() : new Vector2(0.8f, 0.6f);
        foreach (Transform cloud in clouds)
        {
            Vector3 at = cloud.Position + direction.AtHeight(0f) * (CloudDrift * seconds);
            cloud.Position = at with
            {
                X = Wrapped(at.X, -spec.HalfExtentX, spec.HalfExtentX),
                Z = Wrapped(at.Z, 0f, spec.length),
            };
        }
    }
}
