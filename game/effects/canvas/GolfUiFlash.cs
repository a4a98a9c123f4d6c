/*
 * Draws a full-screen radial glow as a mesh of concentric rings, each split into quads. Set stores
 * the centre, hole, reach, peak and tint, and marks the mesh dirty if they differ; Fill later
 * picks the ring radii from that state and joins neighbouring rings into bands. Profile alone
 * gives the brightness at a distance, so the mesh and AlphaAt follow the same curve.
 */
namespace Drelling;

/// <summary>
/// The celebration's flash: a glow over the whole screen around a point, with a clear hole for the cup.
/// </summary>
public sealed class GolfUiFlash : Graphic
{
    /// <summary>The share of the peak that is left beyond the reach.</summary>
    public const float Edge = 0.2f;

    /// <summary>The hole's soft edge ends at so many of its radii.</summary>
    public const float HoleFull = 1.3f;

    const int Segments = 40;
    const int OuterSteps = 7;
    const float SameSquared = 1e-10f;

    static readonly float[] HoleSteps = [1f, 1.05f, 1.1f, 1.16f, 1.23f, HoleFull];
    static readonly Vector2[] Spokes =
        [.. Enumerable.Range(0, Segments).Select(i => Vectors.OnCircle(Maths.Tau * i / Segments))];

    readonly List<float> radii = [];
    Vector2 centre;
    float hole;
    float reach = 1f;
    Colour tint = Colour.White;

    public GolfUiFlash() => TakesHits = false;

    /// <summary>The shared material that makes it add light; null without its shader.</summary>
    public static Material? Additive => field ??= MakeAdditive();

    public float Peak { get; private set; }

    public override Texture MainTexture => Texture.White;

    /// <summary>The mesh is made again only when something has changed.</summary>
    public void Set(Vector2 at, float holeRadius, float reachPx, float alpha, Colour colour)
    {
        holeRadius = Maths.Max(holeRadius, 0f);
        reachPx = Maths.Max(reachPx, 1f);
        // The comparison is with the values last stored, not last passed, so a slow drift of
        // centre or tint adds up until it passes the tolerance.
        if ((holeRadius, reachPx, alpha) == (hole, reach, Peak)
            && (at - centre).SqrMagnitude() < SameSquared
            && (colour - tint).ToVector().LengthSquared() < SameSquared)
            return;

        (centre, hole, reach, Peak, tint) = (at, holeRadius, reachPx, alpha, colour);
        SetDirty();
    }

    /// <summary>
    /// Follows the exact curve and is not clamped, whereas the mesh clamps alpha and blends between
    /// rings.
    /// </summary>
    public float AlphaAt(Vector2 point) => Peak * Profile(Vectors.Distance(point, centre));

    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
        if (Peak <= 0f)
            return;

        ChooseRadii(rect);
        for (int ring = 1; ring < radii.Count; ring++)
            AddBand(mesh, radii[ring - 1], radii[ring]);
    }

    /// <summary>
    /// A null result is not kept, so the next read of Additive tries again.
    /// </summary>
    static Material? MakeAdditive()
    {
        Material? material = Material.Of("Drelling/Particles", "Celebration flash (additive)");
        material?.Values.Set("_DstBlend", 1f);
        material?.Values.Set("_TintColor", Colour.White);
        return material;
    }

    float Profile(float distance)
    {
        // Falls off with the square: at half the reach the glow is 0.2 + 0.8 * 0.25 = 0.4 of the
        // peak. Set keeps reach at 1 or more, so the division holds.
        float left = 1f - Maths.Clamp01(distance / reach);
        float glow = Edge + (1f - Edge) * left * left;
        return hole > 0f ? glow * Ease.Smooth(hole, HoleFull * hole, distance) : glow;
    }

    void ChooseRadii(Rect rect)
    {
        radii.Clear();
        // Without a hole, one radius of 0 starts the rings at the centre.
        foreach (float step in HoleSteps.AsSpan(0, hole > 0f ? HoleSteps.Length : 1))
            radii.Add(hole * step);

        float inner = radii[^1];
        for (int step = 1; step <= OuterSteps; step++)
        {
            float radius = Maths.Lerp(inner, reach, (float)step / OuterSteps);
            // Keeps the radii rising by over a pixel, and drops steps that run inward when the
            // hole is wider than the reach.
            if (radius > radii[^1] + 1f)
                radii.Add(radius);
        }

        float beyondEveryCorner = (rect.Size.Magnitude() + centre.Magnitude()) * 2f + reach;
        radii.Add(beyondEveryCorner);
    }

    void AddBand(CanvasMesh mesh, float inner, float outer)
    {
        Colour innerColour = tint.WithAlpha(Maths.Clamp01(Peak * Profile(inner)));
        Colour outerColour = tint.WithAlpha(Maths.Clamp01(Peak * Profile(outer)));
        for (int i = 0; i < Segments; i++)
        {
            Vector2 spoke = Spokes[i];
            // The wrap joins the last spoke to the first, closing the ring.
            Vector2 next = Spokes[(i + 1) % Segments];
            mesh.Quad(
                new CanvasVertex(centre + spoke * inner, innerColour),
                new CanvasVertex(centre + spoke * outer, outerColour),
                new CanvasVertex(centre + next * outer, outerColour),
                new CanvasVertex(centre + next * inner, innerColour));
        }
    }
}
