/*
 * Builds mesas and palms out of flat triangles, added to one batch for each material: stone and
 * turf for a mesa, wood and leaf for a palm. Mesa and Palm place points with local functions and
 * join them through Quad and Facet; Palm calls Frond for each leaf, starting from the top of its
 * bent trunk. The order of the corners decides which way a facet faces, so it must be kept when a
 * shape is changed.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// Mesas and palms. No two triangles share a vertex, so that they are lit as facets.
public sealed partial class GolfTropicalCove
{
    const int MesaSides = 20;
    /// <summary>
    /// The lowest ring lies this far below the foot, however tall the mesa is; the height share of
    /// the first entry in MesaRings is not used.
    /// </summary>
    const float MesaFootDepth = 0.28f;
    const float TurfLift = 0.025f;
    const int TrunkSides = 7;
    const int PalmSegments = 5;
    const int Fronds = 8;

    /// <summary>A mesa's layers from its foot up, as shares of its radius and its height.</summary>
    static readonly (float Width, float Height)[] MesaRings =
        [(1.06f, 0f), (1f, 0.1f), (0.92f, 0.4f), (0.98f, 0.74f), (0.79f, 1f)];

    static void Facet(MeshBuilder batch, Vector3 a, Vector3 b, Vector3 c) =>
        batch.Triangle(batch.Vertex(a), batch.Vertex(b), batch.Vertex(c));

    /// <summary>
    /// The corners must go round the edge in order, as the cut runs from a to c. A quad costs six
    /// vertices, not four.
    /// </summary>
    static void Quad(MeshBuilder batch, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Facet(batch, a, b, c);
        Facet(batch, a, c, d);
    }

    /// <summary>
    /// The second quad has its corners reversed, so that a thin leaf shows from below as well as
    /// from above.
    /// </summary>
    static void DoubleQuad(MeshBuilder batch, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Quad(batch, a, b, c, d);
        Quad(batch, d, c, b, a);
    }

    /// <summary>The stretches, from 0 to 1, into which a trunk or a frond is cut.</summary>
    static IEnumerable<(float From, float To)> Segments() =>
        Enumerable.Range(0, PalmSegments).Select(i => ((float)i / PalmSegments, (i + 1f) / PalmSegments));

    void Mesa(Vector3 foot, Vector2 radii, float height, float phase)
    {
        LandformCount++;
        int top = MesaRings.Length - 1;
        for (int ring = 0; ring < top; ring++)
        {
            for (int side = 0; side < MesaSides; side++)
                Quad(stone, At(ring, side), At(ring + 1, side), At(ring + 1, side + 1), At(ring, side + 1));
        }

        // The turf is a fan round the centre and the only lid, as the stone stops at the last
        // ring.
        Vector3 lift = Vectors.Up * TurfLift;
        for (int side = 0; side < MesaSides; side++)
            Facet(turf, foot + Vectors.Up * height + lift, At(top, side + 1) + lift, At(top, side) + lift);

        Vector3 At(int ring, int side)
        {
            // The remainder comes first, so side 20 gets the very angle of side 0 and the wall
            // closes without a crack.
            float angle = side % MesaSides * Tau / MesaSides;
            // Whole multiples of the angle join up after a full turn. The radius varies by at most
            // 12% either way, and alike in all rings, so bulges run up the whole wall.
            float wobble = 1f + 0.07f * Sin(3f * angle + phase) + 0.05f * Cos(7f * angle - phase);
            float y = ring == 0 ? -MesaFootDepth : height * MesaRings[ring].Height;
            return foot + (Vectors.OnCircle(angle) * wobble * radii * MesaRings[ring].Width).AtHeight(y);
        }
    }

    void Palm(Vector3 foot, float height, float lean)
    {
        foreach ((float from, float to) in Segments())
        {
            for (int side = 0; side < TrunkSides; side++)
                Quad(wood, Bark(side, from), Bark(side, to), Bark(side + 1, to), Bark(side + 1, from));
        }

        // Eight fronds stand 45 degrees apart, and the lean turns the whole crown a little, so
        // palms of different lean do not match.
        for (int frond = 0; frond < Fronds; frond++)
            Frond(Core(1f), Vectors.OnCircle(0.3f * lean + frond * Tau / Fronds), 0.64f * height);

        // The square leaves the foot upright and bends the trunk more towards the top: with a lean
        // of 1 it is 0.07 aside halfway up, and 0.28 at the crown.
        Vector3 Core(float up) => foot + new Vector3(0.28f * lean * up * up, height * up, 0.08f * up * up);

        Vector3 Bark(int side, float up) =>
            Core(up) + Vectors.OnCircle(side * Tau / TrunkSides).AtHeight(0f) * (0.1f - 0.055f * up);
    }

    /// <summary>A leaf with a raised midrib, which rises from the crown and then droops.</summary>
    void Frond(Vector3 crown, Vector2 direction, float length)
    {
        Vector3 left = direction.Perpendicular().AtHeight(0f);
        Vector3 rib = Vectors.Up * 0.4f;
        foreach ((float from, float to) in Segments())
        {
            DoubleQuad(leaf, At(from, -left), At(to, -left), At(to, rib), At(from, rib));
            DoubleQuad(leaf, At(from, rib), At(to, rib), At(to, left), At(from, left));
        }

        Vector3 At(float along, Vector3 offset)
        {
            // Nil at both ends and 1 in the middle, so the leaf narrows to a point at the crown
            // and at the tip.
            float arch = Sin(Pi * along);
            // The droop grows with the square and overtakes the arch: the spine is about 0.16
            // above the crown at 0.4 of the length, and 0.32 below it at the tip.
            Vector3 spine = crown + (direction * (length * along)).AtHeight(0.22f * arch - 0.32f * along * along);
            return spine + offset * (0.2f * arch);
        }
    }
}
