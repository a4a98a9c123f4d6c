namespace Drelling.Tests;

/// <summary>
/// Flat-lit triangles share the corners that agree in place and colour, without a normal; triangles lit smoothly, and
/// the vertices that they use, keep theirs.
/// </summary>
public sealed class FlatCornersTests
{
    static readonly Colour Leaf = new(0.3f, 0.6f, 0.2f);
    static readonly Colour Bloom = new(0.9f, 0.5f, 0.6f);

    public static TheoryData<string, int, int> Shapes => new()
    {
        // Six faces of four corners each, over the eight corners of the box.
        { "a box lit flat", 24, 8 },
        // Faces of two colours meet at four places that each colour keeps a vertex of.
        { "a box lit flat, its top in another colour", 24, 12 },
        // A smooth box already shares its eight corners, and keeps their normals.
        { "a box lit smoothly", 8, 8 },
        // The smooth top keeps its four; the flat faces share theirs, and meet it with vertices of their own.
        { "a box lit flat but for a smooth top", 24, 12 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Flat_faces_share_their_corners_and_every_triangle_keeps_its_place_colour_and_light(
        string shape, int given, int shared)
    {
        MeshBuilder box = Box(shape);
        Vector3[][] before = Corners(box);
        Colour[][] coloursBefore = CornerColours(box);
        Vector3[] faces = [.. before.Select(Face)];
        Assert.Equal(given, box.Vertices.Count);

        FlatCorners.Share(box);

        Assert.Equal(shared, box.Vertices.Count);
        Assert.Equal((box.Vertices.Count, box.Vertices.Count), (box.Normals.Count, box.Colours.Count));
        Assert.Equal(before, Corners(box));
        Assert.Equal(coloursBefore, CornerColours(box));
        for (int t = 0; t < faces.Length; t++)
        {
            // A corner without a normal is lit by its face, which is what a flat one stored.
            for (int k = 0; k < 3; k++)
            {
                Vector3 normal = box.Normals[box.Indices[3 * t + k]];
                Vector3 lit = normal == Vector3.Zero ? faces[t] : normal;
                Assert.True(
                    Vector3.Dot(lit, Before(shape, t, k)) > 0.9999f, $"{shape}: triangle {t}, corner {k}");
            }
        }
    }

    [Fact]
    public void A_mesh_with_texture_coordinates_is_left_as_it_is()
    {
        MeshBuilder box = Box("a box lit flat");
        foreach (Vector3 _ in box.Vertices)
            box.Uv0.Add(Vector2.Zero);

        FlatCorners.Share(box);
        Assert.Equal(24, box.Vertices.Count);
        Assert.DoesNotContain(Vector3.Zero, box.Normals);
    }

    /// <summary>A metre box whose faces wind clockwise seen from outside, lit flat, smoothly or half and half.</summary>
    static MeshBuilder Box(string shape)
    {
        var box = new MeshBuilder();
        bool smoothTop = shape.Contains("smooth top", StringComparison.Ordinal);
        bool smooth = shape.Contains("lit smoothly", StringComparison.Ordinal);
        var smoothCorners = new Dictionary<Vector3, int>();
        foreach (Vector3 outward in Outward)
        {
            (Vector3 right, Vector3 up) = Across(outward);
            Vector3[] square =
                [outward - right - up, outward - right + up, outward + right + up, outward + right - up];
            Colour colour = outward.Y > 0f && shape.Contains("top", StringComparison.Ordinal) ? Bloom : Leaf;
            bool lobe = smooth || (smoothTop && outward.Y > 0f);
            int[] corners = [.. square.Select(at => lobe ? SmoothCorner(at) : box.Vertex(at, outward, colour))];
            box.Quad(corners[0], corners[1], corners[2], corners[3]);

            int SmoothCorner(Vector3 at)
            {
                if (!smoothCorners.TryGetValue(at, out int known))
                    smoothCorners[at] = known = box.Vertex(at, Vector3.Normalize(at), colour);
                return known;
            }
        }

        return box;
    }

    static readonly Vector3[] Outward =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Two directions along a face, so that its corners run clockwise seen from outside.</summary>
    static (Vector3 Right, Vector3 Up) Across(Vector3 outward)
    {
        Vector3 up = MathF.Abs(outward.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Cross(outward, up);
        return (right, up);
    }

    /// <summary>The normal that a corner of the box was given before any sharing.</summary>
    static Vector3 Before(string shape, int triangle, int corner)
    {
        MeshBuilder fresh = Box(shape);
        return Vector3.Normalize(fresh.Normals[fresh.Indices[3 * triangle + corner]]);
    }

    static Vector3 Face(Vector3[] corners) =>
        Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));

    static Vector3[][] Corners(MeshBuilder mesh) =>
        [.. mesh.Indices.Chunk(3).Select(triangle => triangle.Select(index => mesh.Vertices[index]).ToArray())];

    static Colour[][] CornerColours(MeshBuilder mesh) =>
        [.. mesh.Indices.Chunk(3).Select(triangle => triangle.Select(index => mesh.Colours[index]).ToArray())];
}
