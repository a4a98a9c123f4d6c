/*
 * Paints the beacon's badge and arrow texel by texel, with no image files. Each painter measures a
 * texel's signed distance to its shapes, negative inside; Cover turns that into opacity, and Over
 * stacks the layers from the bottom up, so their order decides what hides what.
 */
namespace Drelling;

/// <summary>The beacon's two pictures, drawn from signed distances over the unit square.</summary>
static class CupBeaconArt
{
    static readonly Colour BeaconInk = new(0.055f, 0.25f, 0.19f);
    static readonly Colour BeaconCream = new(1f, 0.97f, 0.86f);
    static readonly Colour BeaconGold = new(1f, 0.74f, 0.16f);
    static readonly Colour BeaconRed = new(0.93f, 0.25f, 0.2f);

    /// <summary>A flag in its cup, on a cream disc with a gold glow.</summary>
    public static Texture Badge() => Draw("Perfect cup beacon", 128, (point, edge) =>
    {
        float radius = Vectors.Distance(point, new Vector2(0.5f));
        // 1 on the ellipse's rim; the layer below scales it back to a distance, exact only
        // straight above and below the centre.
        float cup = ((point - new Vector2(0.5f, 0.29f)) / new Vector2(0.17f, 0.065f)).Magnitude();
        // A box from y 0.29, the cup's centre, to 0.78, the flag's top.
        float pole = Maths.Max(Maths.Abs(point.Y - 0.535f) - 0.245f, Maths.Abs(point.X - 0.495f) - 0.02f);
        float flag = TriangleDistance(point, new(0.515f, 0.78f), new(0.76f, 0.68f), new(0.515f, 0.58f));
        return Colour.Clear
            .Over(BeaconGold, Maths.Clamp01((radius - 0.4f) / 0.06f) * Cover(radius - 0.485f, edge) * 0.55f)
            .Over(BeaconInk, Cover(radius - 0.455f, edge))
            .Over(BeaconCream, Cover(radius - 0.395f, edge))
            .Over(BeaconInk, Cover((cup - 1f) * 0.065f, edge))
            .Over(BeaconInk, Cover(pole, edge))
            .Over(BeaconRed, Cover(flag, edge));
    });

    /// <summary>A gold arrow head with an ink rim, pointing up.</summary>
    public static Texture Arrow() => Draw("Perfect cup beacon arrow", 64, (point, edge) =>
    {
        float distance = TriangleDistance(point, new(0.5f, 0.9f), new(0.1f, 0.18f), new(0.9f, 0.18f));
        // The gold starts 0.075 further in, which leaves the ink as a rim.
        return Colour.Clear.Over(BeaconInk, Cover(distance, edge)).Over(BeaconGold, Cover(distance + 0.075f, edge));
    });

    /// <summary>The painter gets each texel's centre, and the width of a soft edge.</summary>
    static Texture Draw(string name, int side, Func<Vector2, float, Colour> paint) =>
        new(name, side, side, (x, y) => paint(new Vector2(x + 0.5f, y + 0.5f) / side, 1.5f / side));

    /// <summary>
    /// Half covered on the outline, full half an edge inside it and none half an edge outside.
    /// </summary>
    static float Cover(float distance, float edge) => Maths.Clamp01(0.5f - distance / edge);

    static Colour Over(this Colour below, Colour above, float cover)
    {
        float showing = below.A * (1f - cover);
        float alpha = showing + cover;
        // Colours are not premultiplied, hence the division by alpha; returning early keeps a
        // clear texel from dividing by zero.
        return cover <= 0f ? below : ((above * cover + below * showing) * (1f / alpha)).WithAlpha(alpha);
    }

    static float TriangleDistance(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        (Vector2 From, Vector2 To)[] edges = [(a, b), (b, c), (c, a)];
        float distance = edges.Min(edge => Vectors.DistanceToSegment(point, edge.From, edge.To));
        int onTheLeft = edges.Count(edge => Vectors.Cross(edge.To - edge.From, point - edge.From) >= 0f);
        // Inside, the point is on the same side of all three edges: 0 or 3, depending on the
        // corners' winding.
        return onTheLeft is 0 or 3 ? -distance : distance;
    }
}
