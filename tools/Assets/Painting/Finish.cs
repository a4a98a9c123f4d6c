namespace Drelling.Tools;

/// <summary>
/// What a painted thing is made of: its colour in the light, head on, in the shade and at its darkest.
/// </summary>
sealed record Finish(Colour Light, Colour Body, Colour Shade, Colour Line)
{
    /// <summary>The strength of the white glint on edges that face the light.</summary>
    public float Gloss { get; init; } = 0.55f;

    public Colour Top => Colour.Lerp(Body, Light, 0.32f);

    public Colour Bottom => Colour.Lerp(Body, Shade, 0.28f);

    public Colour Lip => Colour.Lerp(Shade, Line, 0.35f);

    /// <summary>From four 0xRRGGBB colours, lightest first.</summary>
    public static Finish Of(int light, int body, int shade, int line) =>
        new(Colour.Hex(light), Colour.Hex(body), Colour.Hex(shade), Colour.Hex(line));

    /// <summary>Each tone moved toward the next lighter one, or by a negative amount toward the next darker.</summary>
    public Finish Shifted(float amount) => amount >= 0f
        ? this with
        {
            Light = Colour.Lerp(Light, Colour.White, amount),
            Body = Colour.Lerp(Body, Light, amount),
            Shade = Colour.Lerp(Shade, Body, amount),
        }
        : this with
        {
            Light = Colour.Lerp(Light, Body, -amount),
            Body = Colour.Lerp(Body, Shade, -amount),
            Shade = Colour.Lerp(Shade, Line, -amount),
        };
}
