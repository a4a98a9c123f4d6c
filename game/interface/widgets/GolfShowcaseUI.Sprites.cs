namespace Drelling;

// The palette, and the three plain shapes that the interface draws for itself.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The border of the rounded sprite, in texels.</summary>
    const float RoundedBorder = 18f;

    static readonly Colour ink = new(0.055f, 0.25f, 0.19f);
    static readonly Colour cream = new(1f, 0.97f, 0.86f);
    static readonly Colour coral = new(1f, 0.38f, 0.32f);
    static readonly Colour gold = new(1f, 0.74f, 0.16f);
    static readonly Colour TitleShadow = new(0.36f, 0.25f, 0.1f, 0.25f);
    static readonly Colour DimColour = new(0.02f, 0.09f, 0.07f, 0.48f);

    Sprite rounded = null!;
    Sprite circle = null!;
    Sprite gradient = null!;

    static Colour Faded(float alpha) => ink.WithAlpha(alpha);

    static Colour RoundedTexel(int x, int y)
    {
        Vector2 fromCentre = Vector2.Abs(new Vector2(x, y) - new Vector2(31.5f));
        Vector2 intoCorner = Vector2.Max(fromCentre - new Vector2(RoundedBorder), Vector2.Zero);
        return Colour.White.WithAlpha(Maths.Clamp01(13.5f - intoCorner.Length()));
    }

    /// <summary>A cream disc that grows warmer downwards, with a darker lower rim.</summary>
    static Colour CircleTexel(int x, int y)
    {
        const float Centre = 63.5f;
        const float Radius = 62f;
        float distance = Vector2.Distance(new Vector2(x, y), new Vector2(Centre));
        float rim = 0.9f * Maths.InverseLerp(40f, 0f, y) * Maths.InverseLerp(52f, 60f, distance);
        Colour face = Colour.Lerp(new Colour(1f, 0.985f, 0.92f), new Colour(0.86f, 0.79f, 0.6f), rim);
        float warmth = 0.35f * Maths.Clamp01((Centre - y) / (2f * Centre));
        return Colour.Lerp(face, new Colour(1f, 0.93f, 0.76f), warmth).WithAlpha(Maths.Clamp01(Radius - distance));
    }

    static Colour GradientTexel(int x, int y) => Colour.White.WithAlpha(Ease.Smooth(y / 63f));

    void BuildSprites()
    {
        rounded = new Sprite(new Texture("Rounded", 64, 64, RoundedTexel), RoundedBorder);
        circle = new Sprite(new Texture("Circle", 128, 128, CircleTexel));
        gradient = new Sprite(new Texture("Gradient", 1, 64, GradientTexel));
    }

    void DestroySprites()
    {
        rounded.Texture.Destroy();
        circle.Texture.Destroy();
        gradient.Texture.Destroy();
    }
}
