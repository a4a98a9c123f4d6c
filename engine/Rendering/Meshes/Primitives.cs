namespace Drelling.Engine;

/// <summary>Shared meshes of plain shapes, centred on the origin. Never destroy them.</summary>
public static class Primitives
{
    const int Sides = 32;
    const int RingsPerCap = 10;
    const float Radius = 0.5f;

    /// <summary>1 x 1 in the xy plane, facing -z.</summary>
    public static Mesh Quad => field ??= Faces("Quad", 0f, -Vector3.UnitZ);

    /// <summary>1 x 1 x 1.</summary>
    public static Mesh Cube => field ??= Faces(
        "Cube", 0.5f, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ);

    /// <summary>Of diameter 1.</summary>
    public static Mesh Sphere => field ??= Revolve("Sphere", [.. Cap(-90f, 0f), .. Cap(0f, 0f).Skip(1)]);

    /// <summary>Upright, of diameter 1 and height 2 with its caps.</summary>
    public static Mesh Capsule => field ??= Revolve("Capsule", [.. Cap(-90f, -0.5f), .. Cap(0f, 0.5f)]);

    /// <summary>Upright, of diameter 1 and height 2.</summary>
    public static Mesh Cylinder => field ??= Revolve(
        "Cylinder",
        [
            (new(0f, -1f), -Vector2.UnitY), (new(Radius, -1f), -Vector2.UnitY),
            (new(Radius, -1f), Vector2.UnitX), (new(Radius, 1f), Vector2.UnitX),
            (new(Radius, 1f), Vector2.UnitY), (new(0f, 1f), Vector2.UnitY),
        ]);

    static Mesh Faces(string name, float offset, params Vector3[] normals)
    {
        var builder = new MeshBuilder();
        foreach (Vector3 normal in normals)
        {
            Vector3 up = normal.Y == 0f ? Vector3.UnitY : Vector3.UnitZ;
            Vector3 right = Vectors.Cross(normal, up);
            builder.Quad(Corner(0f, 0f), Corner(0f, 1f), Corner(1f, 1f), Corner(1f, 0f));

            int Corner(float u, float v) =>
                builder.Vertex(normal * offset + right * (u - 0.5f) + up * (v - 0.5f), normal, uv: new Vector2(u, v));
        }

        return builder.ToMesh(name);
    }

    /// <summary>A quarter circle of an outline, rising from the given latitude.</summary>
    static IEnumerable<(Vector2 Point, Vector2 Normal)> Cap(float fromDegrees, float centreY) =>
        Enumerable.Range(0, RingsPerCap + 1)
            .Select(ring => (fromDegrees + 90f * ring / RingsPerCap) * Maths.DegToRad)
            .Select(Vectors.OnCircle)
            .Select(normal => (normal * Radius + new Vector2(0f, centreY), normal));

    /// <summary>Turns an outline of (radius, height) points, listed from the bottom, about the y axis.</summary>
    static Mesh Revolve(string name, (Vector2 Point, Vector2 Normal)[] outline)
    {
        var builder = new MeshBuilder();
        foreach ((int ring, (Vector2 point, Vector2 normal)) in outline.Index())
        {
            for (int side = 0; side <= Sides; side++)
            {
                var uv = new Vector2((float)side / Sides, ring / (outline.Length - 1f));
                var outward = new Vector2(Maths.Cos(Maths.Tau * uv.X), Maths.Sin(Maths.Tau * uv.X));
                int here = builder.Vertex(
                    (outward * point.X).AtHeight(point.Y), (outward * normal.X).AtHeight(normal.Y), uv: uv);
                if (ring > 0 && side > 0)
                    builder.Quad(here - Sides - 2, here - 1, here, here - Sides - 1);
            }
        }

        return builder.ToMesh(name);
    }
}
