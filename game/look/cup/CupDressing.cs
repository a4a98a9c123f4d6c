/*
 * Builds the grass tuft, flower and pebble meshes from a few vertex-coloured triangles. Variation
 * comes from sines of the loop index, not random numbers, so a mesh has the same shape on every
 * call. Each is modelled around the origin, and the caller scales, turns and places it.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>The tiny meshes that stand around a cup.</summary>
static class CupDressing
{
    const int Petals = 5;

    public static Mesh Tuft()
    {
        const int Blades = 7;

        var root = new Colour(0.2f, 0.4f, 0.14f);
        var tuft = new MeshBuilder();
        for (int i = 0; i < Blades; i++)
        {
            // Blades stand about 51 degrees apart and the sine shifts each by at most 23, so
            // neighbours never swap places.
            Vector2 outward = Vectors.OnCircle(Tau * i / Blades + 0.4f * Sin(2.3f * i));
            Vector2 aside = outward.Perpendicular() * 0.007f;
            float height = 0.08f + 0.05f * Abs(Sin(1.7f * i + 0.5f));
            Vector3 tip = (outward * (0.047f + 0.02f * Sin(3.1f * i))).AtHeight(height);
            // All three corners share this normal, about 22 degrees off vertical, in place of the
            // blade's own steep facing.
            Vector3 normal = (outward * 0.4f).AtHeight(1f).Normalized();
            tuft.Triangle(
                tuft.Vertex((outward * 0.012f - aside).AtHeight(0f), normal, root),
                tuft.Vertex(tip, normal, new Colour(0.62f, 0.8f, 0.32f)),
                tuft.Vertex((outward * 0.012f + aside).AtHeight(0f), normal, root));
        }

        return tuft.ToMesh("Cup grass tuft");
    }

    /// <summary>A rosette of leaves under one bloom with four around it.</summary>
    public static Mesh Flowers(bool coral)
    {
        const int Leaves = 6;
        const int Blooms = 5;

        var plant = new MeshBuilder();
        for (int i = 0; i < Leaves; i++)
            Leaf(plant, Vectors.OnCircle(i * Tau / Leaves + 0.3f));

        Colour petal = coral ? new Colour(0.94f, 0.46f, 0.36f) : new Colour(1f, 0.94f, 0.84f);
        for (int i = 0; i < Blooms; i++)
        {
            // Bloom 0 sits in the middle; the others keep their fifths of the circle, which leaves
            // a 144-degree gap between the last and the first.
            Vector2 at = Vectors.OnCircle(i * Tau / Blooms + 0.5f) * (i == 0 ? 0f : 0.045f);
            Bloom(plant, at.AtHeight(0.075f + 0.012f * (i % 2)), turn: i, petal);
        }

        return plant.ToMesh("Cup flowers");
    }

    public static Mesh Pebble()
    {
        const int Sides = 8;

        var stone = new Colour(0.66f, 0.62f, 0.56f);
        var pebble = new MeshBuilder();
        // Vertices 0 to 7 are the foot, 8 to 15 the shoulder and 16 the top, so i + Sides lies
        // above i. The faces below rely on that order; the last quad is 15, 8, 0, 7 and closes the
        // ring.
        for (int i = 0; i < Sides; i++)
            pebble.Vertex(Outline(i).AtHeight(0.004f), colour: stone * 0.72f);
        for (int i = 0; i < Sides; i++)
            pebble.Vertex((Outline(i) * 0.6f).AtHeight(0.035f), colour: stone * (0.95f + 0.08f * Sin(1.3f * i)));

        int top = pebble.Vertex(Vectors.Up * 0.045f, colour: stone * 1.08f);
        for (int i = 0; i < Sides; i++)
        {
            int next = (i + 1) % Sides;
            pebble.Quad(i + Sides, next + Sides, next, i);
            pebble.Triangle(i + Sides, top, next + Sides);
        }

        return pebble.ToMesh("Cup pebble");

        static Vector2 Outline(int i) =>
            Vectors.OnCircle(Tau * i / Sides) * new Vector2(0.07f, 0.0525f) * (1f + 0.12f * Sin(2.7f * i));
    }

    static void Leaf(MeshBuilder plant, Vector2 outward)
    {
        var green = new Colour(0.24f, 0.5f, 0.2f);
        Vector3 aside = outward.Perpendicular().AtHeight(0f) * 0.012f;
        plant.Triangle(
            plant.Vertex(aside, colour: green * 0.7f),
            plant.Vertex((outward * 0.07f).AtHeight(0.06f), colour: green),
            plant.Vertex(-aside, colour: green * 0.7f));
    }

    static void Bloom(MeshBuilder plant, Vector3 at, float turn, Colour petal)
    {
        int eye = plant.Vertex(at + Vectors.Up * 0.004f, colour: new Colour(0.96f, 0.72f, 0.24f));
        for (int i = 0; i < Petals; i++)
        {
            // Tips take the indices straight after the eye: petal 0 names eye + 2 before that
            // vertex is added, and petal 4 wraps to eye + 1. A vertex added in between would break
            // this.
            int tip = plant.Vertex(at + Vectors.OnCircle(i * Tau / Petals + turn).AtHeight(0f) * 0.022f, colour: petal);
            plant.Triangle(eye, eye + 1 + (i + 1) % Petals, tip);
        }
    }
}
