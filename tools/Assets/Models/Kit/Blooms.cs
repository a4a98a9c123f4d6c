using static Drelling.Tools.KitColours;
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>Flower heads of five petals, facing up from the origin.</summary>
static class Blooms
{
    const int Petals = 5;

    /// <summary>Round petals about a golden eye.</summary>
    public static Form Daisy(float radius, Colour colour)
    {
        Vector3[] outline =
            [new(-0.42f, 0.14f, 0.66f), new(-0.2f, 0.16f, 1f), new(0.2f, 0.16f, 1f), new(0.42f, 0.14f, 0.66f)];
        Form petal = Polygon([Vector3.Zero, .. outline])
            .Painted(colour * new Colour(0.92f, 0.8f, 0.76f), colour);
        Form eye = Lathe(Petals, (0.3f, 0.1f), (0f, 0.24f)).Painted(Gold);
        return Join(petal.Around(Petals), eye).Scaled(radius);
    }

    /// <summary>A cheaper head for trees and shrubs, which bear many.</summary>
    public static Form Star(float radius, Colour colour, Detail detail)
    {
        Form head = detail == Detail.Near
            ? Polygon(Vector3.Zero, new(-0.5f, 0.1f, 0.76f), new(0f, 0.1f, 1.02f), new(0.5f, 0.1f, 0.76f))
                .Around(Petals)
            : Loft(Ring(Petals, 0.9f, 0.1f), [Vector3.Zero]);
        return head.Painted(Colour.Lerp(colour, Gold, 0.75f), colour).Scaled(radius);
    }
}
