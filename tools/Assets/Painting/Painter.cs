namespace Drelling.Tools;

/// <summary>The colour to paint at a point.</summary>
delegate Colour Ink(Vector2 point);

/// <summary>
/// A picture in the making, painted back to front. <paramref name="scale"/> is in texels a unit, and the origin of
/// the units lies at <paramref name="origin"/>, in shares of the picture from its top left corner.
/// </summary>
sealed partial class Painter(int width, int height, float scale, Vector2 origin)
{
    const int SamplesPerSide = 2;

    /// <summary>Premultiplied colours, top row first.</summary>
    readonly Colour[] samples = new Colour[width * height * SamplesPerSide * SamplesPerSide];
    readonly List<Stencil> clips = [];

    /// <summary>A picture with the origin in its middle.</summary>
    public Painter(int width, int height, float scale = 1f)
        : this(width, height, scale, new Vector2(0.5f))
    {
    }

    int Columns => width * SamplesPerSide;

    int Rows => height * SamplesPerSide;

    float SamplesPerUnit => scale * SamplesPerSide;

    Vector2 OriginSample => origin * new Vector2(Columns, Rows);

    /// <summary>A square picture that shows so many units across, with the origin in its middle.</summary>
    public static Painter Square(int texels, float units) => new(texels, texels, texels / units);

    /// <summary>An ink that changes from one colour to another between two heights.</summary>
    public static Ink Fade(float fromY, Colour from, float toY, Colour to) =>
        point => Colour.Lerp(from, to, Maths.InverseLerp(fromY, toY, point.Y));

    public void Fill(Shape shape, Colour colour, float spread = 0f) => Fill(shape, _ => colour, spread);

    public void Fill(Shape shape, Ink ink, float spread = 0f) => Lay(Cut(shape, spread), (x, y) => ink(PointAt(x, y)));

    /// <summary>The shape out of focus: a shadow or a glow.</summary>
    public void Airbrush(Shape shape, float blur, Colour colour, float spread = 0f) =>
        Lay(Cut(shape, spread).Blurred(blur * SamplesPerUnit), (_, _) => colour);

    /// <summary>Colour creeping in from the edge: from the top with a drop above 0, else from the bottom.</summary>
    public void InnerShade(Shape shape, float drop, float blur, Colour colour)
    {
        Stencil spared = Cut(shape.Moved(0f, drop)).Blurred(blur * SamplesPerUnit);
        Lay(Cut(shape), (x, y) => colour.WithAlpha(colour.A * (1f - spared[x, y])));
    }

    /// <summary>Keeps whatever the action paints inside a shape.</summary>
    public void Within(Shape shape, Action paint)
    {
        clips.Add(Cut(shape));
        paint();
        clips.RemoveAt(clips.Count - 1);
    }

    public Picture ToPicture()
    {
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                picture[x, height - 1 - y] = TexelAt(x, y);
        }

        picture.BleedColour();
        return picture;
    }

    Colour TexelAt(int x, int y)
    {
        Colour sum = Colour.Clear;
        for (int i = 0; i < SamplesPerSide * SamplesPerSide; i++)
        {
            int row = y * SamplesPerSide + i / SamplesPerSide;
            int column = x * SamplesPerSide + i % SamplesPerSide;
            sum += samples[row * Columns + column];
        }

        return sum.A > 0f ? sum.ScaleRgb(1f / sum.A).WithAlpha(sum.A / (SamplesPerSide * SamplesPerSide)) : sum;
    }

    Vector2 PointAt(int x, int y) => (new Vector2(x + 0.5f, y + 0.5f) - OriginSample) / SamplesPerUnit;

    Stencil Cut(Shape shape, float spread = 0f) =>
        Stencil.Of(shape.Scaled(SamplesPerUnit).Moved(OriginSample), spread * SamplesPerUnit);

    void Lay(Stencil stencil, Func<int, int, Colour> colourAt)
    {
        for (int y = Math.Max(stencil.Top, 0); y < Math.Min(stencil.Bottom, Rows); y++)
        {
            for (int x = Math.Max(stencil.Left, 0); x < Math.Min(stencil.Right, Columns); x++)
            {
                float cover = stencil[x, y];
                foreach (Stencil clip in clips)
                    cover *= clip[x, y];
                if (cover <= 0f)
                    continue;

                Colour colour = colourAt(x, y);
                float alpha = colour.A * cover;
                ref Colour sample = ref samples[y * Columns + x];
                sample = colour.WithAlpha(1f) * alpha + sample * (1f - alpha);
            }
        }
    }
}
