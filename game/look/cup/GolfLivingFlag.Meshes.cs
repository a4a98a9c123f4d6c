using static Drelling.Engine.Maths;

namespace Drelling;

public sealed partial class GolfLivingFlag
{
    const float PoleRadius = 0.021f;
    const float PoleLength = 1.24f;
    const float FinialRadius = 0.028f;
    const float FinialHeight = 1.255f;
    const int PoleSides = 12;
    const int FinialBands = 8;

    const float ClothLength = 0.7f;

    // The heights of the pennant's three corners.
    const float ClothBottom = 0.83f;
    const float ClothTop = 1.23f;
    const float ClothTip = 1.04f;

    /// <summary>The lower corner swings this far towards the camera, to show it more of the cloth.</summary>
    const float ClothBulge = 0.22f;

    const int ClothCellsAlong = 18;
    const int ClothCellsUp = 4;

    /// <summary>The pole with a ball on top, which its shader knows by a vertex alpha of 0.</summary>
    public static Mesh PoleMesh()
    {
        var pole = new MeshBuilder();
        foreach (float height in (ReadOnlySpan<float>)[0f, PoleLength])
            Ring(height, PoleRadius, latitude: 0f, Colour.White);
        pole.Lattice(rows: 2, PoleSides + 1);

        int finial = pole.Vertices.Count;
        for (int band = 0; band <= FinialBands; band++)
            Ring(FinialHeight, FinialRadius, Pi * band / FinialBands - Pi / 2f, Colour.White.WithAlpha(0f));
        pole.Lattice(FinialBands + 1, PoleSides + 1, finial);
        return pole.ToMesh("Painted flagstick");

        void Ring(float centre, float radius, float latitude, Colour colour)
        {
            for (int side = 0; side <= PoleSides; side++)
            {
                Vector3 normal = (Vectors.OnCircle(side * Tau / PoleSides) * Cos(latitude)).AtHeight(Sin(latitude));
                pole.Vertex(Vectors.Up * centre + normal * radius, normal, colour);
            }
        }
    }

    /// <summary>The pennant. Its u runs from the pole to the tip, and its v upwards.</summary>
    public static Mesh ClothMesh()
    {
        var cloth = new MeshBuilder();
        for (int row = 0; row <= ClothCellsUp; row++)
        {
            for (int column = 0; column <= ClothCellsAlong; column++)
            {
                (float along, float up) = ((float)column / ClothCellsAlong, (float)row / ClothCellsUp);
                float height = Lerp(Lerp(ClothBottom, ClothTop, up), ClothTip, along);
                var at = new Vector3(ClothLength * along, height, -ClothBulge * (1f - along) * (1f - up));
                cloth.Vertex(at, uv: new Vector2(along, up));
            }
        }

        cloth.Lattice(ClothCellsUp + 1, ClothCellsAlong + 1);
        return cloth.ToMesh("Subdivided cup cloth");
    }
}
