namespace Drelling.Tools;

/// <summary>
/// Draws a form as the game's camera sees it, stretched to fill a picture. It needs no graphics device, so every
/// machine paints the same pixels.
/// </summary>
static class CardPainter
{
    /// <summary>Samples along each side of a pixel.</summary>
    const int Samples = 3;

    /// <summary>Clear pixels round the edge, which keep the smaller mip maps from touching it.</summary>
    const int Margin = 5;

    public static Picture Paint(Form subject, int width, int height)
    {
        Form seen = subject.Painted(Lit).Turned(pitch: -ModelSheet.CameraPitch).FittedTo(new Bounds(
            new Vector3(Margin, Margin, 1f) * Samples, new Vector3(width - Margin, height - Margin, width) * Samples));
        var samples = new (float Depth, Colour Colour)?[width * Samples, height * Samples];
        foreach (Facet facet in seen.Facets)
            Draw(facet, samples);

        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                picture[x, y] = Blend(samples, x, y);
        }

        picture.BleedColour();
        return picture;
    }

    /// <summary>Only enough light to show the form: the card is lit again where it lies.</summary>
    static Colour Lit(Corner corner) =>
        corner.Colour.ScaleRgb(0.8f + 0.24f * Vectors.Dot(corner.Normal, ModelSheet.TowardSun));

    static void Draw(Facet facet, (float Depth, Colour Colour)?[,] samples)
    {
        Bounds box = Bounds.Around([facet.A.Position, facet.B.Position, facet.C.Position]);
        for (int y = (int)box.Min.Y; y <= box.Max.Y; y++)
        {
            for (int x = (int)box.Min.X; x <= box.Max.X; x++)
            {
                var eye = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float depth = facet.DistanceAlong(eye, Vectors.Forward);
                if (depth < (samples[x, y]?.Depth ?? float.PositiveInfinity))
                    samples[x, y] = (depth, facet.ColourAt(eye with { Z = depth }));
            }
        }
    }

    static Colour Blend((float Depth, Colour Colour)?[,] samples, int x, int y)
    {
        Colour sum = Colour.Clear;
        for (int i = 0; i < Samples * Samples; i++)
            sum += samples[x * Samples + i % Samples, y * Samples + i / Samples]?.Colour.WithAlpha(1f) ?? Colour.Clear;
        return sum.A > 0f ? sum.ScaleRgb(1f / sum.A).WithAlpha(sum.A / (Samples * Samples)) : Colour.Clear;
    }
}
