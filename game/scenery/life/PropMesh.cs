/*
 * Adds simple solids to a MeshBuilder, each vertex carrying its own normal and colour. The shapes
 * append to whatever the mesh already holds, so one mesh can gather many of them. Faces are joined
 * through the indices that Vertex returns, and the curved shapes count back from the latest one,
 * so their vertices must be added in unbroken order.
 */
namespace Drelling;

/// <summary>The plain, vertex-coloured shapes that small props and creatures are put together from.</summary>
static class PropMesh
{
    static readonly Vector3[] BoxFaces =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public static void Box(this MeshBuilder mesh, Vector3 centre, Vector3 size, Quaternion rotation, Colour colour)
    {
        foreach (Vector3 normal in BoxFaces)
        {
            // The up axis must not be parallel to the normal, or the cross product would be zero;
            // the top and bottom faces therefore use x.
            Vector3 up = normal.Y == 0f ? Vector3.UnitY : Vector3.UnitX;
            Vector3 side = Vectors.Cross(normal, up);
            // The corners go round the face in order, and since side comes from normal and up, all
            // six faces wind alike. Corners are not shared between faces, which keeps the edges
            // hard.
            mesh.Quad(Corner(-up - side), Corner(up - side), Corner(up + side), Corner(side - up));

            int Corner(Vector3 offset) =>
                mesh.Vertex(centre + rotation.Rotate((normal + offset) * size / 2f), rotation.Rotate(normal), colour);
        }
    }

    public static void Sphere(this MeshBuilder mesh, Vector3 centre, float radius, Colour colour) =>
        mesh.Ellipsoid(centre, new Vector3(radius), colour);

    /// <summary>It is shaded as the sphere that it was stretched from.</summary>
    public static void Ellipsoid(this MeshBuilder mesh, Vector3 centre, Vector3 radii, Colour colour)
    {
        const int Bands = 7;
        const int Sides = 10;

        for (int ring = 0; ring <= Bands; ring++)
        {
            float fromTop = ring * Maths.Pi / Bands;
            // The last side repeats the first one's position, so the seam closes without wrapping
            // the indices.
            for (int side = 0; side <= Sides; side++)
            {
                Vector2 outward = Vectors.OnCircle(side * Maths.Tau / Sides);
                Vector3 normal = (outward * Maths.Sin(fromTop)).AtHeight(Maths.Cos(fromTop));
                int here = mesh.Vertex(centre + normal * radii, normal, colour);
                // A ring holds Sides + 1 vertices, so here - Sides - 1 is the same side one ring
                // up. In an empty mesh the first quad is 1, 12, 11, 0.
                if (ring > 0 && side > 0)
                    mesh.Quad(here - Sides - 1, here, here - 1, here - Sides - 2);
            }
        }
    }

    /// <summary>A tube, open at both ends.</summary>
    public static void Cylinder(this MeshBuilder mesh, Vector3 from, Vector3 to, float radius, Colour colour)
    {
        const int Sides = 8;

        Quaternion along = Rotations.Look(to - from);
        for (int side = 0; side <= Sides; side++)
        {
            Vector3 normal = along.Rotate(new Vector3(-Vectors.OnCircle(side * Maths.Tau / Sides), 0f));
            int start = mesh.Vertex(from + normal * radius, normal, colour);
            int end = mesh.Vertex(to + normal * radius, normal, colour);
            // Each step adds a start and an end, so the previous pair is two indices back.
            if (side > 0)
                mesh.Quad(start, end, end - 2, start - 2);
        }
    }

    /// <summary>A flat wing that spreads from the origin along +x, and changes colour towards its tip.</summary>
    public static MeshBuilder Wing(Colour root, Colour tip, float span, float chord)
    {
        var mesh = new MeshBuilder();
        int shoulder = Point(0f, 0f, root);
        int[] outline =
        [
            Point(0f, 0.55f, root),
            Point(0.8f, 0.7f, tip),
            Point(1f, 0f, tip),
            Point(0.7f, -0.6f, tip),
            Point(0f, -0.35f, root),
        ];
        // A fan of four triangles round the shoulder; the outline must stay in order, as each
        // neighbouring pair makes one.
        for (int i = 1; i < outline.Length; i++)
            mesh.Triangle(shoulder, outline[i - 1], outline[i]);
        return mesh;

        int Point(float outward, float forward, Colour colour) =>
            mesh.Vertex(new Vector3(outward * span, 0f, forward * chord), Vectors.Up, colour);
    }
}
