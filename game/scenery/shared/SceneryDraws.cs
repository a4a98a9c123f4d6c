namespace Drelling;

/// <summary>The draws that scattering makes again and again. Their number and order are the layout.</summary>
static class SceneryDraws
{
    /// <summary>Left, then right.</summary>
    public static IReadOnlyList<float> Sides { get; } = [-1f, 1f];

    /// <summary>One draw: any yaw, in degrees.</summary>
    public static float Yaw(this Random random) => random.Range(0f, 360f);

    /// <summary>One draw: any direction on the ground.</summary>
    public static Vector2 Direction(this Random random) => Vectors.OnCircle(random.Range(0f, Maths.Tau));

    /// <summary>One draw: -1 or 1.</summary>
    public static float Side(this Random random) => random.Either(-1f, 1f);

    /// <summary>One draw: the first with the given probability, else the second.</summary>
    public static T Either<T>(this Random random, T first, T second, float probability = 0.5f) =>
        random.Chance(probability) ? first : second;

    /// <summary>One draw: an offset of up to the reach either way.</summary>
    public static float Within(this Random random, float reach) => random.Range(-reach, reach);

    /// <summary>Two draws, x first: an offset of up to the reach along each axis.</summary>
    public static Vector2 Jitter(this Random random, float reach) => new(random.Within(reach), random.Within(reach));
}
