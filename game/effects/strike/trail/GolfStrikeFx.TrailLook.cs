/*
 * Defines how the ribbon behind the ball looks for each grade of shot, and how one look turns into
 * another. LookFor picks a look, and Blend mixes two of them while a flame ribbon cools. A look is
 * used in two ways: WriteTo hands colours and softness to the shader, while WidthAt and AlphaAt
 * are sampled through Curve as the mesh is laid. A changed look therefore needs WriteTo again,
 * which SetRibbonLook sees to.
 */
using Grade = Drelling.GolfShotFeel.Grade;

namespace Drelling;

public sealed partial class GolfStrikeFx
{
    /// <summary>
    /// Curve finds every u up to 1 in the first segment, so only the first two values shape the
    /// ribbon; the last is used past the tail.
    /// </summary>
    static readonly Vector4 HeadToTail = new(0f, 1f, 1f, 1f);

    static readonly TrailLook CleanLook = new(
        time: 0.32f, width: 0.16f, coreWidth: 0.4f, flame: 0f, glow: 0.35f, softness: 0.95f,
        core: new(0.984f, 0.965f, 0.918f), mid: new(0.984f, 0.965f, 0.918f), edge: new(0.95f, 0.93f, 0.88f),
        widthKeys: HeadToTail, widthValues: new(1f, 0f, 0f, 0f),
        alphaKeys: HeadToTail, alphaValues: new(0.85f, 0f, 0f, 0f));

    /// <summary>
    /// The width only narrows to 0.38 * 0.55 = 0.209 at the tail; it is the alpha, falling to zero,
    /// that hides the blunt end.
    /// </summary>
    static readonly TrailLook DuffLook = new(
        time: 0.22f, width: 0.38f, coreWidth: 0.5f, flame: 0.25f, glow: 0f, softness: 0.95f,
        core: new(0.97f, 0.92f, 0.8f), mid: new(0.92f, 0.84f, 0.68f), edge: new(0.86f, 0.76f, 0.58f),
        widthKeys: HeadToTail, widthValues: new(1f, 0.55f, 0.55f, 0.55f),
        alphaKeys: HeadToTail, alphaValues: new(0.6f, 0f, 0f, 0f));

    static readonly TrailLook GreatLook = new(
        time: 0.42f, width: 0.19f, coreWidth: 0.35f, flame: 0f, glow: 0.85f, softness: 0.8f,
        core: new(1f, 0.98f, 0.88f), mid: new(1f, 0.88f, 0.55f), edge: new(1f, 0.8f, 0.42f),
        widthKeys: HeadToTail, widthValues: new(1f, 0f, 0f, 0f),
        alphaKeys: HeadToTail, alphaValues: new(0.9f, 0f, 0f, 0f));

    /// <summary>
    /// Halfway along the second segment, at u = 0.575, the width curve gives 0.525, so the ribbon
    /// is 0.11 * 0.525 = 0.058 wide.
    /// </summary>
    static readonly TrailLook PerfectLook = new(
        time: 0.65f, width: 0.11f, coreWidth: 0.22f, flame: 0f, glow: 0.8f, softness: 0.85f,
        core: new(1f, 0.99f, 0.9f), mid: new(1f, 0.84f, 0.32f), edge: new(1f, 0.7f, 0.18f),
        widthKeys: new(0f, 0.15f, 1f, 1f), widthValues: new(1f, 0.9f, 0.15f, 0.15f),
        alphaKeys: new(0f, 0.6f, 1f, 1f), alphaValues: new(1f, 0.55f, 0f, 0f));

    /// <summary>The ribbon of a grade. Only a hot one depends on the intensity.</summary>
    public static TrailLook LookFor(Grade grade, float intensity) => grade switch
    {
        Grade.Duff => DuffLook,
        Grade.Soft => DuffLook with { time = 0.26f },
        Grade.Great => GreatLook,
        Grade.Perfect => PerfectLook,
        Grade.Hot => HotLook(intensity),
        _ => CleanLook,
    };

    /// <summary>Blends the numbers and colours; the curves stay those of <paramref name="start"/>.</summary>
    public static TrailLook Blend(in TrailLook start, in TrailLook end, float t) => start with
    {
        time = Maths.Lerp(start.time, end.time, t),
        width = Maths.Lerp(start.width, end.width, t),
        coreWidth = Maths.Lerp(start.coreWidth, end.coreWidth, t),
        flame = Maths.Lerp(start.flame, end.flame, t),
        glow = Maths.Lerp(start.glow, end.glow, t),
        softness = Maths.Lerp(start.softness, end.softness, t),
        core = Colour.Lerp(start.core, end.core, t),
        mid = Colour.Lerp(start.mid, end.mid, t),
        edge = Colour.Lerp(start.edge, end.edge, t),
    };

    /// <summary>Straight lines through four points, level before the first and after the last.</summary>
    public static float Curve(Vector4 keys, Vector4 values, float u)
    {
        // The first segment whose end is not before u wins. Keys must not decrease; equal ones are
        // allowed, and the floor on span keeps them from dividing by zero.
        for (int end = 1; end < 4; end++)
        {
            float span = Maths.Max(keys[end] - keys[end - 1], 1e-5f);
            if (u <= keys[end])
                return Maths.Lerp(values[end - 1], values[end], (u - keys[end - 1]) / span);
        }

        return values.W;
    }

    /// <summary>
    /// The flame is widest behind the head, at u = 0.3: 0.8 * 1.25 = 1 at intensity 0, and 1.25 at
    /// intensity 1. A flame above 0.5 also makes LayRibbon fade the start in over a longer stretch.
    /// </summary>
    static TrailLook HotLook(float intensity) => new(
        time: Maths.Lerp(0.45f, 0.6f, intensity), width: Maths.Lerp(0.8f, 1f, intensity),
        coreWidth: 0.16f, flame: 1f, glow: 0.2f, softness: 0.45f,
        core: new(1f, 0.88f, 0.6f), mid: new(1f, 0.42f, 0.08f), edge: new(0.86f, 0.16f, 0.04f, 0.8f),
        widthKeys: new(0f, 0.3f, 0.7f, 1f), widthValues: new(0.85f, 1.25f, 1f, 0.35f),
        alphaKeys: new(0f, 0.5f, 1f, 1f), alphaValues: new(1f, 0.8f, 0f, 0f));

    /// <summary>
    /// How a ribbon looks. It is <paramref name="time"/> seconds long, and its width and alpha follow curves from
    /// its head (0) to its tail (1). The rest goes to its shader.
    /// </summary>
    public record struct TrailLook(
        float time, float width, float coreWidth, float flame, float glow, float softness,
        Colour core, Colour mid, Colour edge,
        Vector4 widthKeys, Vector4 widthValues, Vector4 alphaKeys, Vector4 alphaValues)
    {
        /// <summary>
        /// This is the full width from edge to edge; LayRibbon halves it for each side.
        /// </summary>
        public readonly float WidthAt(float u) => width * Curve(widthKeys, widthValues, u);

        public readonly float AlphaAt(float u) => Curve(alphaKeys, alphaValues, u);

        /// <summary>
        /// Time, width and the curves are left out, because they already act on the vertices. The
        /// furrow uses this too, with a look that sets only what is written here.
        /// </summary>
        public readonly void WriteTo(ShaderValues values)
        {
            values.Set("_Core", core);
            values.Set("_Mid", mid);
            values.Set("_Edge", edge);
            values.Set("_CoreWidth", coreWidth);
            values.Set("_Flame", flame);
            values.Set("_Glow", glow);
            values.Set("_Softness", softness);
        }
    }
}
