/*
 * Records an object's path and builds a camera-facing ribbon mesh from it. OnBeforeRender drops
 * expired points and appends new ones, oldest first. PrepareFor has TraceSpine list them newest
 * first, then rebuilds the mesh for the given camera. Points are world positions, hence the
 * identity Placement.
 */
namespace Drelling.Engine;

/// <summary>
/// A ribbon that faces the camera and follows where its object has been. u runs from head (0) to tail (1).
/// </summary>
public sealed class Trail : MeshRenderer
{
    readonly List<(Vector3 Position, double Born)> points = [];
    readonly List<Vector3> spine = [];
    readonly MeshBuilder builder = new();

    /// <summary>Seconds for which a point stays.</summary>
    public float Life { get; set; } = 1f;

    public float HeadWidth { get; set; } = 1f;

    public float TailWidth { get; set; } = 1f;

    public Colour HeadColour { get; set; } = Colour.White;

    public Colour TailColour { get; set; } = Colour.White;

    /// <summary>How far the object must move before another point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no points are laid, and those that there are die away.</summary>
    public bool Emitting { get; set; } = true;

    internal override Matrix4x4 Placement => Matrix4x4.Identity;

    public void Clear() => points.Clear();

    internal override void PrepareFor(Camera camera)
    {
        TraceSpine();
        builder.Clear();
        // A spine of fewer than two points lays nothing, which also keeps the division below from
        // being by zero.
        for (int i = 0; spine.Count > 1 && i < spine.Count; i++)
        {
            float along = i / (spine.Count - 1f);
            // Points toward the head, from the older neighbour to the newer; at either end the
            // point itself stands in for the missing one.
            Vector3 heading = (spine[Math.Max(i - 1, 0)] - spine[Math.Min(i + 1, spine.Count - 1)]).Normalized();
            Vector3 sight = camera.Orthographic ? camera.Transform.Forward : spine[i] - camera.Transform.Position;
            Vector3 side = Vectors.Cross(sight, heading).Normalized() * Maths.Lerp(HeadWidth, TailWidth, along) * 0.5f;
            Colour colour = Colour.Lerp(HeadColour, TailColour, along);
            int left = builder.Vertex(spine[i] - side, colour: colour, uv: new Vector2(along, 0f));
            int right = builder.Vertex(spine[i] + side, colour: colour, uv: new Vector2(along, 1f));
            // Each spine point adds two vertices, so the previous pair lies two indices back.
            if (i > 0)
                builder.Quad(left - 2, left, right, right - 2);
        }

        builder.Fill(Mesh ??= new Mesh("Trail") { IsDynamic = true });
    }

    protected override void OnBeforeRender()
    {
        // Points are in order of birth, so the count can stop at the first young one: with Life 1,
        // ages 1.4, 1.1 and 0.6 remove two.
        int expired = 0;
        while (expired < points.Count && Clock.Time - points[expired].Born > Life)
            expired++;
        points.RemoveRange(0, expired);

        Vector3 position = Transform.Position;
        if (Emitting && (points.Count == 0 || Vectors.Distance(position, points[^1].Position) >= MinVertexDistance))
            points.Add((position, Clock.Time));
    }

    protected override void OnDestroyed() => Mesh?.Destroy();

    void TraceSpine()
    {
        spine.Clear();
        // Joins the ribbon to the object between laid points; an equal position is skipped, as it
        // would leave the head without a heading.
        if (Emitting && points.Count > 0 && points[^1].Position != Transform.Position)
            spine.Add(Transform.Position);
        for (int i = points.Count - 1; i >= 0; i--)
            spine.Add(points[i].Position);
    }
}
