namespace Drelling;

/// <summary>The shapes of a gull that flies along +z. The hole-out's camera can pass within a metre of one.</summary>
static class GullMesh
{
    static readonly Colour White = new(0.97f, 0.97f, 0.95f, 0.4f);
    static readonly Colour Mantle = new(0.86f, 0.89f, 0.92f, 0.4f);
    static readonly Colour WingTip = new(0.3f, 0.33f, 0.38f, 0.4f);
    static readonly Colour Beak = new(1f, 0.7f, 0.25f, 0.4f);

    /// <summary>Cuts through a wing, in metres, from the shoulder over the wrist to the swept tip.</summary>
    static readonly (float Out, float Front, float Back, Colour Colour)[] WingCuts =
    [
        (0f, 0.065f, -0.06f, White),
        (0.09f, 0.095f, -0.045f, White),
        (0.17f, 0.105f, -0.03f, Mantle),
        (0.25f, 0.08f, -0.035f, Mantle),
        (0.31f, 0.04f, -0.045f, Mantle),
        (0.33f, 0.022f, -0.05f, WingTip),
        (0.41f, -0.07f, -0.075f, WingTip),
    ];

    public static MeshBuilder Body()
    {
        var mesh = new MeshBuilder();
        mesh.Ellipsoid(Vector3.Zero, new(0.048f, 0.042f, 0.14f), White);
        mesh.Sphere(new(0f, 0.015f, 0.125f), 0.036f, White);
        mesh.Ellipsoid(new(0f, 0.01f, 0.17f), new(0.012f, 0.011f, 0.036f), Beak);

        // The tail is a fan.
        mesh.Quad(
            Flat(mesh, -0.05f, -0.21f, Mantle),
            Flat(mesh, -0.02f, -0.09f, White),
            Flat(mesh, 0.02f, -0.09f, White),
            Flat(mesh, 0.05f, -0.21f, Mantle));
        return mesh;
    }

    /// <summary>It spreads from the origin along +x.</summary>
    public static MeshBuilder Wing()
    {
        var mesh = new MeshBuilder();
        foreach ((float outward, float front, float back, Colour colour) in WingCuts)
        {
            int leading = Flat(mesh, outward, front, colour);
            int trailing = Flat(mesh, outward, back, colour);
            if (leading > 0)
                mesh.Quad(trailing - 2, leading - 2, leading, trailing);
        }

        return mesh;
    }

    static int Flat(MeshBuilder mesh, float x, float z, Colour colour) =>
        mesh.Vertex(new Vector3(x, 0f, z), Vectors.Up, colour);
}
