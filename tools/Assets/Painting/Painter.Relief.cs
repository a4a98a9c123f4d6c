namespace Drelling.Tools;

/// <summary>
/// The body of a raised shape, in units: the width of its rounded edge, the depth of the lip under it, and the width
/// of the dark line round both.
/// </summary>
readonly record struct Relief(float Bevel, float Lip = 0f, float Line = 0f);

// The brushes that give shapes a body, all under one light.
sealed partial class Painter
{
    /// <summary>Turns the slope of a blurred edge into that of a surface, about 55 degrees at the rim.</summary>
    const float EdgeSteepness = 1.9f;
    const float GlintSharpness = 46f;

    /// <summary>Toward the light: above, a little to the left and in front.</summary>
    public static Vector3 Light { get; } = new Vector3(-0.3f, -0.72f, 0.62f).Normalized();

    /// <summary>A chunky piece: a lit, rounded face on a darker lip, with a line round it.</summary>
    public void Raise(Shape shape, Finish finish, Relief relief)
    {
        if (relief.Line > 0f)
            Slab(shape, relief.Line, relief.Lip, _ => finish.Line);
        if (relief.Lip > 0f)
            Slab(shape, 0f, relief.Lip, _ => finish.Lip);
        Emboss(shape, finish, relief.Bevel);
    }

    /// <summary>The shape, widened all round and drawn out downwards.</summary>
    public void Slab(Shape shape, float spread, float depth, Ink ink) =>
        Lay(Cut(shape, spread).SweptDown(Maths.RoundToInt(depth * SamplesPerUnit)), (x, y) => ink(PointAt(x, y)));

    /// <summary>A face with a rounded edge, paler at the top.</summary>
    public void Emboss(Shape shape, Finish finish, float bevel)
    {
        Rect bounds = shape.Bounds;
        Emboss(shape, finish, bevel, Fade(bounds.Min.Y, finish.Top, bounds.Max.Y, finish.Bottom));
    }

    /// <summary>A face with a rounded edge, of an ink of its own wherever it is flat.</summary>
    public void Emboss(Shape shape, Finish finish, float bevel, Ink face)
    {
        Stencil stencil = Cut(shape);
        Stencil heights = stencil.Blurred(Maths.Max(1f, bevel * SamplesPerUnit / 2f));
        float rise = EdgeSteepness * bevel * SamplesPerUnit;
        Lay(stencil, (x, y) =>
        {
            Vector3 normal = new Vector3(-heights.SlopeAt(x, y) * rise, 1f).Normalized();
            return Lit(face(PointAt(x, y)), finish, normal);
        });
    }

    /// <summary>A hollow, shaded under its upper edge.</summary>
    public void Sink(Shape shape, Finish finish, float depth)
    {
        Rect bounds = shape.Bounds;
        Fill(shape.Moved(0f, depth * 0.4f), finish.Light.WithAlpha(0.8f));
        Fill(shape, Fade(bounds.Min.Y, finish.Bottom, bounds.Max.Y, finish.Body));
        InnerShade(shape, depth, depth * 0.5f, finish.Lip.WithAlpha(0.75f));
    }

    /// <summary>A surface's colour where it faces a given way; one that faces the viewer keeps its own.</summary>
    static Colour Lit(Colour colour, Finish finish, Vector3 normal)
    {
        float gain = Vectors.Dot(normal, Light) - Light.Z;
        colour = gain > 0f
            ? Colour.Lerp(colour, finish.Light, gain / (1f - Light.Z))
            : Colour.Lerp(colour, finish.Shade, -gain / Light.Z);
        float glint = Maths.Pow(Maths.Clamp01(Vectors.Dot(normal, Light)), GlintSharpness);
        return Colour.Lerp(colour, Colour.White, glint * finish.Gloss);
    }
}
