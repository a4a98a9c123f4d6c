namespace Drelling;

// The shape and colour of the earth under a cup. The cup's throat and the shaft share them, and so meet without a seam.
// Depths are metres below the rim.
public sealed partial class GolfHoleOut
{
    /// <summary>The wall's radius and a ring's height, in the kit models' own units.</summary>
    public const float KitRingRadius = 1.7f, KitRingHeight = 4f;

    public const float ShaftRadius = 2.34f;
    public const float KitScale = ShaftRadius / KitRingRadius;
    public const float SegmentLength = KitRingHeight * KitScale;

    /// <summary>Where the cup's liner ends, where its throat ends, and where the shaft has its full width.</summary>
    public const float LinerDepth = 0.32f, ThroatDepth = 2.4f, ChamberDepth = 3.6f;

    /// <summary>The floor of the shaft before it streams.</summary>
    public const float ShaftEnd = ChamberDepth + 2f * SegmentLength;

    /// <summary>The strata repeat after so many metres.</summary>
    public const float Period = 2.4f;

    public const int TubeSegments = 48;

    /// <summary>The throat's foot is this much wider than the cup.</summary>
    public const float ThroatFlare = 1.05f;

    /// <summary>Each layer's colour, and the share of a period at which it ends.</summary>
    static readonly (Colour Colour, float End)[] Strata =
    [
        (new(0.8f, 0.57f, 0.32f), 0.26f),
        (new(0.68f, 0.38f, 0.23f), 0.42f),
        (new(0.47f, 0.32f, 0.21f), 0.6f),
        (new(0.88f, 0.72f, 0.48f), 0.8f),
        (new(0.74f, 0.49f, 0.33f), 1f),
    ];

    /// <summary>Dim at the cup, nearly black down its throat, and bright again in the shaft.</summary>
    public static float EarthShade(float depth) => depth <= ThroatDepth
        ? Maths.Lerp(0.4f, 0.08f, Ease.Smooth((depth - LinerDepth) / 0.9f))
        : Maths.Lerp(0.08f, 1f, Widened(depth));

    /// <summary>The angle is in radians round the shaft.</summary>
    public static Colour StrataColour(float depth, float angle)
    {
        float share = Maths.Repeat(depth, Period) / Period;
        int layer = 0;
        while (layer < Strata.Length - 1 && share >= Strata[layer].End)
            layer++;

        float through = Maths.InverseLerp(layer == 0 ? 0f : Strata[layer - 1].End, Strata[layer].End, share);
        Colour next = Strata[(layer + 1) % Strata.Length].Colour;
        float wave = Maths.Tau * depth / Period;
        float mottle = 1f + 0.06f * Maths.Sin(7f * angle + 3f * wave) + 0.04f * Maths.Sin(13f * angle - 5f * wave);
        return Colour.Lerp(Strata[layer].Colour, next, Ease.Smooth(0.75f, 1f, through))
            .ScaleRgb(EarthShade(depth) * mottle);
    }

    /// <summary>How far the wall is dug out beyond its radius.</summary>
    public static float Relief(float depth, float angle)
    {
        float wave = Maths.Tau * depth / Period;
        return (0.07f * Maths.Sin(3f * angle + wave) + 0.05f * Maths.Sin(7f * angle - 2f * wave)) * Widened(depth);
    }

    public static float ShaftRadiusAt(float depth, float cupRadius) => depth <= ThroatDepth
        ? cupRadius * Maths.Lerp(1f, ThroatFlare, Maths.InverseLerp(LinerDepth, ThroatDepth, depth))
        : Maths.Lerp(cupRadius * ThroatFlare, ShaftRadius, Widened(depth));

    /// <summary>
    /// The wall between two depths, facing inward. Below the chamber's depth it widens by <paramref name="collar"/>
    /// for each metre, to pass behind the wall that follows.
    /// </summary>
    public static Mesh TubeMesh(string name, float cupRadius, float top, float bottom, float step, float collar = 0f)
    {
        const int Around = TubeSegments + 1;
        var builder = new MeshBuilder();
        int rings = Math.Max(Maths.CeilToInt((bottom - top) / step) + 1, 2);
        for (int ring = 0; ring < rings; ring++)
        {
            float depth = Maths.Lerp(top, bottom, ring / (rings - 1f));
            float radius = ShaftRadiusAt(depth, cupRadius) + Maths.Max(depth - ChamberDepth, 0f) * collar;
            for (int i = 0; i < Around; i++)
            {
                float angle = i % TubeSegments * Maths.Tau / TubeSegments;
                Vector3 outward = Spray.Outward(angle);
                Vector3 point = outward * (radius + Relief(depth, angle)) - Spray.Up(depth);
                int here = builder.Vertex(point, -outward, StrataColour(depth, angle));
                if (ring > 0 && i > 0)
                    builder.Quad(here - 1, here, here - Around, here - Around - 1);
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>
    /// A new material for earth that the ball's lamp can light; the plain one if its shader is missing.
    /// </summary>
    public static Material? ShaftMaterial()
    {
        if (Material.Of("Drelling/ShaftEarth", "Shaft earth (lit)") is not { } material)
            return EarthMaterial();

        material.Values.Set("_Cull", 0f);
        (EarthState.Plain with { deepStart = EarthState.DeepStart, deepRange = EarthState.DeepRange })
            .WriteTo(material.Values);
        return material;
    }

    /// <summary>A new material for earth in daylight; null if its shader is missing.</summary>
    public static Material? EarthMaterial()
    {
        Material? material = Material.Of("Drelling/Grove3D", "Shaft earth");
        ReadOnlySpan<string> switchedOff = ["_Cull", "_ShadowResponse", "_Sway", "_TextureStrength", "_KeyFromSun"];
        foreach (string property in switchedOff)
            material?.Values.Set(property, 0f);
        material?.Values.Set("_ContactShade", 1f);
        return material;
    }

    /// <summary>From 0 at the throat's foot to 1 where the shaft has its full width.</summary>
    static float Widened(float depth) => Ease.Smooth(ThroatDepth, ChamberDepth, depth);
}
