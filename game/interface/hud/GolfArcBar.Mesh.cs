namespace Drelling;

// The meter's layers from the back: rim, track, zones, fill, ticks, shine, tip, and the zones again over the fill.
public sealed partial class GolfArcBar
{
    // The degrees of sweep between two columns of vertices.
    const float ArcColumn = 2.5f;
    const float BarColumn = 6f;

    const float ZoneOverFill = 0.35f;

    /// <summary>A fill up to this is too short for a shine or a tip.</summary>
    const float LeastFill = 0.005f;

    /// <summary>How far the shine and the tip's glow trail off, as a share of the band.</summary>
    const float GlowReach = 0.05f;

    static readonly Colour RimColour = new(1f, 0.98f, 0.92f);
    static readonly Colour HighlightRim = new(1f, 0.78f, 0.2f);
    static readonly Colour TrackColour = new(0.11f, 0.25f, 0.21f);
    static readonly Colour FillStart = new(1f, 0.95f, 0.64f);
    static readonly Colour FillEnd = new(1f, 0.28f, 0.2f);
    static readonly Colour HotColour = new(1f, 0.62f, 0.22f);
    static readonly Colour TipColour = new(1f, 0.98f, 0.86f);
    static readonly Colour Unlit = Colour.White.WithAlpha(0f);

    float HalfWidth => (outerRadius - innerRadius) / 2f;

    /// <summary>The fill's colour at a place, with its heat and flash.</summary>
    public Colour FillAt(float amount)
    {
        Colour heated =
            Colour.Lerp(Colour.Lerp(FillStart, FillEnd, amount), HotColour, Ease.Smooth(amount) * heat * 0.45f);
        return Colour.Lerp(Brightened(heated, 1f + 0.22f * heat * amount, 0f), Colour.White, flash * 0.8f);
    }

    protected override void OnCreated() => Material = Material.Of("Drelling/SoftEdges", "Power meter");

    protected override void OnDestroyed() => Material?.Destroy();

    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
        int count = Math.Max(1, segments);
        for (int segment = 0; segment < count; segment++)
            AddSegment(mesh, (float)segment / count, (segment + 1f) / count);

        if (quarterTicks)
            AddQuarterTicks(mesh);
        if (fill > LeastFill && shine >= 0f)
            AddShine(mesh);
        if (fill > LeastFill && tip > 0.001f)
            AddTip(mesh);

        AddZones(mesh, ZoneOverFill);
        foreach (Zone zone in zones.AsSpan(0, zoneCount))
            AddZoneEdges(mesh, zone);
    }

    static Colour Brightened(Colour colour, float gain, float lift) => new(
        Maths.Min(1f, colour.R * gain + lift),
        Maths.Min(1f, colour.G * gain + lift),
        Maths.Min(1f, colour.B * gain + lift),
        colour.A);

    /// <summary>A length along the band as degrees in the sweep's direction.</summary>
    float Along(float units) => DegreesPer(units) * Maths.Sign(Sweep);

    void AddSegment(CanvasMesh mesh, float from, float to)
    {
        float halfGap = gapDegrees * Maths.Sign(Sweep) / 2f;
        (float start, float end) = (AngleAt(from) + halfGap, AngleAt(to) - halfGap);
        float border = rim * Maths.Lerp(1f, 1.6f, highlight);
        Colour rimColour = Colour.Lerp(RimColour, HighlightRim, highlight);
        Band(mesh, start - Along(border), end + Along(border), border, rimColour, rimColour, innerShade: 0.92f);
        Band(mesh, start, end, 0f, TrackColour, TrackColour, innerShade: 0.75f);
        AddZones(mesh, 1f);
        if (fill <= from)
            return;

        float filledTo = Maths.Lerp(start, end, Maths.InverseLerp(from, to, fill));
        Band(mesh, start, filledTo, 0f, FillAt(from), FillAt(Maths.Min(fill, to)), innerShade: 0.7f);
    }

    void AddZones(CanvasMesh mesh, float alpha)
    {
        foreach (Zone zone in zones.AsSpan(0, zoneCount))
        {
            Colour colour = zone.Colour.WithAlpha(zone.Colour.A * zone.Strength * alpha);
            if (colour.A > 0f)
                Fade(mesh, zone.From, zone.To, overhang: -2f, colour, colour);
        }
    }

    void AddZoneEdges(CanvasMesh mesh, Zone zone)
    {
        if (zone.Edge <= 0f || zone.To <= zone.From)
            return;

        (float start, float end) = (AngleAt(zone.From), AngleAt(zone.To));
        float width = Maths.Min(DegreesPer(6f), Maths.Abs(end - start) / 2f) * Maths.Sign(Sweep);
        Colour colour =
            Brightened(zone.Colour, 1.15f, 0.1f).WithAlpha(zone.Colour.A * Maths.Lerp(0.55f, 1f, zone.Strength));
        Band(mesh, start, start + width, rim + zone.Edge, colour, colour);
        Band(mesh, end - width, end, rim + zone.Edge, colour, colour);
    }

    void AddQuarterTicks(CanvasMesh mesh)
    {
        foreach (float quarter in (ReadOnlySpan<float>)[0.25f, 0.5f, 0.75f])
            Mark(mesh, quarter, 2.1f, -0.35f * HalfWidth, new Colour(1f, 0.98f, 0.9f, quarter <= fill ? 0.55f : 0.3f));
    }

    void AddShine(CanvasMesh mesh)
    {
        float at = Maths.Min(shine, fill);
        var glint = new Colour(1f, 1f, 0.95f, 0.42f);
        Fade(mesh, at - GlowReach, at, overhang: -3f, Unlit, glint);
        Fade(mesh, at, Maths.Min(at + GlowReach, fill), overhang: -3f, glint, Unlit);
    }

    /// <summary>A glow around the fill's end, a streak behind it, and a needle on its shadow.</summary>
    void AddTip(CanvasMesh mesh)
    {
        Colour glow = TipColour * new Colour(1f, 0.92f, 0.7f, tip * 0.38f);
        Fade(mesh, fill - GlowReach, fill, overhang: 9f, Unlit, glow);
        Fade(mesh, fill, fill + 0.02f, overhang: 9f, glow, Unlit);
        Fade(mesh, fill - 0.015f, fill, -0.2f * HalfWidth, TipColour.WithAlpha(0f), TipColour.WithAlpha(tip * 0.9f));

        float alpha = Maths.Clamp01(tip * 1.2f);
        Mark(mesh, fill, halfLength: 4.5f, overhang: 5f, new Colour(0.06f, 0.12f, 0.11f, alpha));
        Mark(mesh, fill, halfLength: 2.5f, overhang: 3f, new Colour(0.92f, 0.94f, 0.94f, alpha));
    }

    /// <summary>A line across the band.</summary>
    void Mark(CanvasMesh mesh, float at, float halfLength, float overhang, Colour colour) =>
        Band(mesh, AngleAt(at) - Along(halfLength), AngleAt(at) + Along(halfLength), overhang, colour, colour);

    /// <summary>A gradient between two places, cut off at the band's ends.</summary>
    void Fade(CanvasMesh mesh, float from, float to, float overhang, Colour first, Colour last)
    {
        if (Maths.Clamp01(to) > Maths.Clamp01(from))
            Band(mesh, AngleAt(from), AngleAt(to), overhang, first, last);
    }

    /// <summary>A strip between two angles, lit from outside, which reaches the overhang beyond both radii.</summary>
    void Band(CanvasMesh mesh, float start, float end, float overhang, Colour first, Colour last, float innerShade = 1f)
    {
        // The shader fades out the outermost pixel, which must therefore straddle the true edge.
        float halfPixel = 0.5f / PixelsPerUnit;
        (start, end, overhang) = (start - Along(halfPixel), end + Along(halfPixel), overhang + halfPixel);

        int columns = Math.Max(2, Maths.CeilToInt(Maths.Abs(end - start) / (vertical ? BarColumn : ArcColumn)));
        (CanvasVertex Inner, CanvasVertex Outer) previous = Column(0f);
        for (int column = 1; column <= columns; column++)
        {
            (CanvasVertex Inner, CanvasVertex Outer) next = Column((float)column / columns);
            mesh.Quad(previous.Inner, previous.Outer, next.Outer, next.Inner);
            previous = next;
        }

        (CanvasVertex, CanvasVertex) Column(float share)
        {
            float angle = Maths.Lerp(start, end, share);
            Colour colour = Colour.Lerp(first, last, share) * Colour;
            return (
                new CanvasVertex(Map(angle, innerRadius - overhang), colour.ScaleRgb(innerShade), new(share, 0f)),
                new CanvasVertex(Map(angle, outerRadius + overhang), Brightened(colour, 1.08f, 0.04f), new(share, 1f)));
        }
    }
}
