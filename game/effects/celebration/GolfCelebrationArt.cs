namespace Drelling;

/// <summary>
/// White pictures for the celebration overlay to tint and stretch. Each is computed on first use and kept.
/// </summary>
public static class GolfCelebrationArt
{
    /// <summary>The uv radius within which the spotlight is clear.</summary>
    public const float SpotHole = 0.25f;

    /// <summary>The uv radius from which the spotlight is opaque.</summary>
    public const float SpotFull = 0.45f;

    /// <summary>Texels from the glow frame's edge to its brightest line.</summary>
    public const float GlowInset = 32f;

    public const float GlowBorder = 44f;

    const int Large = 128;
    const int Small = 64;
    const float GlowCorner = 26f;
    const float GlowInward = 12f;

    public static Texture Spotlight => field = field is { IsDestroyed: false }
        ? field
        : Make("Celebration spotlight", Large, uv => Ease.Smooth(SpotHole, SpotFull, uv.Magnitude()));

    /// <summary>A glowing rounded frame, to be sliced.</summary>
    public static Sprite GlowFrame =>
        field = Living(field) ?? new Sprite(Make("Card glow frame", Large, GlowFrameAlpha), GlowBorder);

    public static Sprite SoftGlow => field = Living(field) ?? new Sprite(Make("Soft glow", Small, SoftGlowAlpha));

    /// <summary>A thin ring.</summary>
    public static Sprite Halo => field = Living(field) ?? new Sprite(Make("SKIB halo", Small, HaloAlpha));

    /// <summary>
    /// The uv rectangle with which a picture over the whole canvas has its middle at <paramref name="centre"/>, and
    /// the uv radius spans so many canvas units.
    /// </summary>
    public static Rect UvFor(Vector2 centre, Vector2 canvasSize, float uvRadius, float radius) =>
        UvFor(centre, canvasSize, uvRadius, radius, radius);

    /// <inheritdoc cref="UvFor(Vector2, Vector2, float, float)"/>
    public static Rect UvFor(Vector2 centre, Vector2 canvasSize, float uvRadius, float radiusX, float radiusY)
    {
        Vector2 uvPerUnit = new Vector2(uvRadius) / Vector2.Max(new Vector2(radiusX, radiusY), Vector2.One);
        return new Rect(new Vector2(0.5f) - (centre + canvasSize / 2f) * uvPerUnit, canvasSize * uvPerUnit);
    }

    static Sprite? Living(Sprite? sprite) => sprite is { Texture.IsDestroyed: false } ? sprite : null;

    /// <summary>A white square picture whose alpha is asked for by the uv offset from its middle.</summary>
    public static Texture Make(string name, int size, Func<Vector2, float> alpha) => new(
        name, size, size, (x, y) => Colour.Grey(1f, alpha(new Vector2(x + 0.5f, y + 0.5f) / size - new Vector2(0.5f))));

    static float GlowFrameAlpha(Vector2 uv)
    {
        float distance = GolfFxShapes.RoundedSquareDistance(uv * Large, Large / 2f - GlowInset, GlowCorner);
        float light = 1f - Maths.Clamp01(distance >= 0f ? distance / GlowInset : -distance / GlowInward);
        return light * light;
    }

    static float SoftGlowAlpha(Vector2 uv) => Maths.Pow(1f - Ease.Smooth(2f * uv.Magnitude()), 2f);

    static float HaloAlpha(Vector2 uv)
    {
        float radius = 2f * uv.Magnitude();
        float offRing = (radius - 0.7f) / 0.14f;
        return Maths.Exp(-offRing * offRing) * (1f - Ease.Smooth(0.9f, 1f, radius));
    }
}
