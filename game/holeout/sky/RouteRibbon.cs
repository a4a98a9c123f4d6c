/*
 * Builds a strip of quads that follows a hole's route over the ground and shows it from its start
 * up to a given share. Show is the way in: it hides the ribbon, or calls Build when the hole's id
 * or length has changed, then cuts the triangles to the share. The builder keeps the full index
 * list between calls, so the ribbon can grow or shrink without a rebuild.
 */
namespace Drelling;

/// <summary>A band on the ground along a hole's centre line, which can be drawn out from the tee.</summary>
public sealed class RouteRibbon
{
    const float QuadsPerMetre = 4f;
    const float HalfWidth = 0.17f;
    const float Lift = 0.07f;
    const int IndicesPerQuad = 6;

    static readonly Colour Cream = new(1f, 0.97f, 0.86f, 0.9f);

    readonly MeshBuilder builder = new();
    readonly Mesh mesh = new("Route ribbon");
    readonly MeshRenderer renderer;
    (string Id, float Length)? builtFor;
    int drawnQuads;

    public RouteRibbon(Transform parent, ShaftKit kit)
    {
        kit.Own(mesh);
        Material? material = kit.NewMaterial(ShaftKit.TrailShader, "Route ribbon", SkyTextures.RibbonEdge());
        renderer = EffectRenderer.Create("Route ribbon", parent, mesh, material);
        renderer.Owner.SetActive(false);
    }

    /// <summary>Shows a share of a hole's route; without a hole, nothing.</summary>
    public void Show(HoleSpec? hole, float share, float alpha)
    {
        GolfRoute? route = alpha > 0f ? hole?.Route : null;
        renderer.Owner.SetActive(route is not null);
        if (hole is null || route is null)
            return;

        if (builtFor != (hole.id, hole.length))
            Build(hole, route);

        // A 10 m route has 40 quads, so a share of 0.5 draws the first 20, or 120 indices.
        int quads = Maths.RoundToInt(Maths.Clamp01(share) * (builder.Indices.Count / IndicesPerQuad));
        if (quads != drawnQuads)
            mesh.SetTriangles([.. builder.Indices.Take(quads * IndicesPerQuad)]);
        drawnQuads = quads;
        renderer.Overrides.Set("_Color", Colour.White.WithAlpha(alpha));
    }

    void Build(HoleSpec hole, GolfRoute route)
    {
        builder.Clear();
        // At least one quad, or a route of length 0 would divide 0 by 0 below.
        drawnQuads = Math.Max(Maths.CeilToInt(QuadsPerMetre * route.Length), 1);
        for (int i = 0; i <= drawnQuads; i++)
        {
            float share = i / (float)drawnQuads;
            Vector2 centre = route.PointAt(share * route.Length);
            Vector2 tangent = route.TangentAt(share * route.Length);
            Vector2 aside = new Vector2(tangent.Y, -tangent.X) * HalfWidth;
            int right = AddVertex(centre + aside, new Vector2(share, 0f));
            int left = AddVertex(centre - aside, new Vector2(share, 1f));
            // The right vertex is added before the left, so the previous pair lies two indices
            // back; the first pass has no pair to join.
            if (i > 0)
                builder.Quad(right - 2, left - 2, left, right);
        }

        builder.Fill(mesh);
        builtFor = (hole.id, hole.length);

        int AddVertex(Vector2 point, Vector2 uv) =>
            builder.Vertex(point.AtHeight(hole.HeightAt(point) + Lift), null, Cream, uv);
    }
}
