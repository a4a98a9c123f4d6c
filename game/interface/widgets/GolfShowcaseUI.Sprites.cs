namespace Drelling;

// The palette, and the plain shapes that the interface draws for itself.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The border of the rounded sprite, in texels.</summary>
    const float RoundedBorder = 18f;

    // The centre and the radius of the round sprites, in texels.
    const float CircleCentre = 63.5f;
    const float CircleRadius = 62f;

    static readonly Colour ink = new(0.055f, 0.25f, 0.19f);
    static readonly Colour cream = new(1f, 0.97f, 0.86f);
    static readonly Colour coral = new(1f, 0.38f, 0.32f);
    static readonly Colour gold = new(1f, 0.74f, 0.16f);
    static readonly Colour TitleShadow = new(0.36f, 0.25f, 0.1f, 0.25f);
    static readonly Colour DiscLip = new(0.85f, 0.73f, 0.51f);
    static readonly Colour DiscLine = new(0.66f, 0.51f, 0.28f);
    static readonly Colour DimColour = new(0.02f, 0.09f, 0.07f, 0.48f);

    Sprite rounded = null!;
    Sprite circle = null!;
    Sprite buttonDisc = null!;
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
        float distance = Vector2.Distance(new Vector2(x, y), new Vector2(CircleCentre));
        float rim = 0.9f * Maths.InverseLerp(40f, 0f, y) * Maths.InverseLerp(52f, 60f, distance);
        Colour face = Colour.Lerp(new Colour(1f, 0.985f, 0.92f), new Colour(0.86f, 0.79f, 0.6f), rim);
        float warmth = 0.35f * Maths.Clamp01((CircleCentre - y) / (2f * CircleCentre));
        float alpha = Maths.Clamp01(CircleRadius - distance);
        return Colour.Lerp(face, new Colour(1f, 0.93f, 0.76f), warmth).WithAlpha(alpha);
    }

    /// <summary>The circle with the line and the lip of the labelled buttons, or it would be lost on a card.</summary>
    static Colour ButtonDiscTexel(int x, int y)
    {
        const float Line = 2.5f;
        const float Lip = 6f;
        Vector2 fromCentre = new Vector2(x, y) - new Vector2(CircleCentre);
        float onLip = Maths.Clamp01((fromCentre - new Vector2(0f, Lip)).Length() - CircleRadius + Line + 1f);
        float onLine = Maths.Clamp01(fromCentre.Length() - CircleRadius + Line + 1f);
        Colour plain = CircleTexel(x, y);
        return Colour.Lerp(Colour.Lerp(plain, DiscLip, onLip), DiscLine, onLine).WithAlpha(plain.A);
    }

    static Colour GradientTexel(int x, int y) => Colour.White.WithAlpha(Ease.Smooth(y / 63f));

    void BuildSprites()
    {
        rounded = new Sprite(new Texture("Rounded", 64, 64, RoundedTexel), RoundedBorder);
        circle = new Sprite(new Texture("Circle", 128, 128, CircleTexel));
        buttonDisc = new Sprite(new Texture("Button disc", 128, 128, ButtonDiscTexel) { MipMapped = true });
        gradient = new Sprite(new Texture("Gradient", 1, 64, GradientTexel));
    }

    void DestroySprites()
    {
        rounded.Texture.Destroy();
        circle.Texture.Destroy();
        buttonDisc.Texture.Destroy();
        gradient.Texture.Destroy();
    }
}
