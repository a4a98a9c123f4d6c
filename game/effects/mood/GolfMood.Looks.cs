/*
 * Holds the moods as data, and the record that carries one and can mix two. Set picks a look by
 * its index and passes it through the weather; Tick then mixes the old and new looks with Lerp and
 * applies the result to the grading, the sky and the world tint.
 */
namespace Drelling;

public sealed partial class GolfMood
{
    /// <summary>
    /// The order matters, because holes find their mood by position: with variant 0, level 9 gives
    /// 9 / 4 = 2, the fresh morning, and level 20 gives 5, which wraps to 0. Adding or moving an
    /// entry therefore changes the mood of existing holes. World tints are multipliers and may
    /// exceed 1, as the golden hour's red does. The first sky equals DefaultSky, so the two should
    /// change together.
    /// </summary>
    public static IReadOnlyList<Look> Looks { get; } =
    [
        new(
            "Warm meadow", contrast: 8f, saturation: 10f, exposure: 0f,
            bloom: 0.26f, bloomThreshold: 0.95f, vignette: 0.16f, balance: -20f, shafts: 0.55f,
            world: new(1f, 0.99f, 0.96f), sky: new(0.62f, 0.8f, 0.93f),
            shadows: new(0.45f, 0.5f, 0.55f), highlights: Colour.Grey(0.5f), shaftTint: new(1f, 0.96f, 0.8f)),
        new(
            "Golden hour", contrast: 10f, saturation: 8f, exposure: -0.02f,
            bloom: 0.32f, bloomThreshold: 0.92f, vignette: 0.17f, balance: -20f, shafts: 1f,
            world: new(1.06f, 0.95f, 0.8f), sky: new(0.96f, 0.79f, 0.58f),
            shadows: new(0.42f, 0.48f, 0.58f), highlights: Colour.Grey(0.5f), shaftTint: new(1f, 0.82f, 0.52f)),
        new(
            "Fresh morning", contrast: 7f, saturation: 8f, exposure: 0.03f,
            bloom: 0.24f, bloomThreshold: 0.95f, vignette: 0.15f, balance: -10f, shafts: 0.75f,
            world: new(0.97f, 1f, 1.04f), sky: new(0.72f, 0.86f, 0.97f),
            shadows: new(0.44f, 0.49f, 0.57f), highlights: Colour.Grey(0.5f), shaftTint: new(0.96f, 0.98f, 1f)),
        new(
            "Rosy evening", contrast: 10f, saturation: 5f, exposure: -0.03f,
            bloom: 0.32f, bloomThreshold: 0.92f, vignette: 0.18f, balance: -25f, shafts: 0.9f,
            world: new(1.05f, 0.91f, 0.9f), sky: new(0.93f, 0.7f, 0.74f),
            shadows: new(0.46f, 0.45f, 0.58f), highlights: Colour.Grey(0.5f), shaftTint: new(1f, 0.74f, 0.64f)),
        new(
            "Pale spring", contrast: 7f, saturation: 14f, exposure: 0.02f,
            bloom: 0.22f, bloomThreshold: 0.95f, vignette: 0.14f, balance: -10f, shafts: 0.5f,
            world: new(0.99f, 1.02f, 0.95f), sky: new(0.68f, 0.86f, 0.9f),
            shadows: new(0.46f, 0.52f, 0.5f), highlights: Colour.Grey(0.5f), shaftTint: new(0.96f, 1f, 0.9f)),
    ];

    /// <summary>
    /// One mood: its <see cref="Grading"/>, the tint of the lit world, the sky, and the strength and colour of the
    /// light shafts.
    /// </summary>
    public record struct Look(
        string name, float contrast, float saturation, float exposure,
        float bloom, float bloomThreshold, float vignette, float balance, float shafts,
        Colour world, Colour sky, Colour shadows, Colour highlights, Colour shaftTint)
    {
        /// <summary>
        /// A name cannot be mixed, so it switches at the halfway point, where 0.5 already gives the
        /// target's. The arguments go by position, with eight floats and then five colours in a
        /// row: two swapped ones would still compile, so their order must follow the record's
        /// parameters.
        /// </summary>
        public static Look Lerp(in Look from, in Look to, float t) => new(
            t < 0.5f ? from.name : to.name,
            Maths.Lerp(from.contrast, to.contrast, t),
            Maths.Lerp(from.saturation, to.saturation, t),
            Maths.Lerp(from.exposure, to.exposure, t),
            Maths.Lerp(from.bloom, to.bloom, t),
            Maths.Lerp(from.bloomThreshold, to.bloomThreshold, t),
            Maths.Lerp(from.vignette, to.vignette, t),
            Maths.Lerp(from.balance, to.balance, t),
            Maths.Lerp(from.shafts, to.shafts, t),
            Colour.Lerp(from.world, to.world, t),
            Colour.Lerp(from.sky, to.sky, t),
            Colour.Lerp(from.shadows, to.shadows, t),
            Colour.Lerp(from.highlights, to.highlights, t),
            Colour.Lerp(from.shaftTint, to.shaftTint, t));
    }
}
