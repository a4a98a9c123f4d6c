/*
 * Builds one fixed hole as a HoleSpec from two tables of constants, without any random draw.
 * Create turns the tables into lists of their own, fills in the spec, then chains on the tee,
 * green, knots and bunker. The static ReviewBroadFairways switch picks which of two width columns
 * goes into the route.
 */
namespace Drelling;

/// <summary>Waterfall Cove, the hand-tuned hole. It is larger and looser than the checks allow, on purpose.</summary>
public static class GolfHeroRecipe
{
    /// <summary>Its special dressing is keyed on this.</summary>
    public const string Id = "v21-waterfall-cove-greybox";

    /// <summary>
    /// The first and last points repeat the positions that Create gives to Tee and GreenWithCup, so
    /// each pair must move together.
    /// </summary>
    static readonly (float X, float Z, float HalfWidth, float Broad)[] Route =
    [
        (-5f, 12f, 1.65f, 2.8f),
        (-6f, 17f, 1.25f, 3.8f),
        (-2f, 21f, 1.05f, 2.5f),
        (5f, 22f, 2.65f, 4.3f),
        (7f, 27f, 2.3f, 3.6f),
        (5f, 32f, 1.6f, 3.2f),
        (-4f, 33f, 1f, 2.2f),
        (-6f, 38f, 1.15f, 3.8f),
        (-2f, 43f, 2.1f, 4.2f),
        (3f, 47f, 2.5f, 3.5f),
    ];

    /// <summary>
    /// Each is an ellipse: centre x, centre z, radius along x, radius along z.
    /// </summary>
    static readonly Vector4[] FairwayAreas =
    [
        new(-7f, 16f, 4.3f, 5.6f),
        new(3.8f, 22.4f, 5.5f, 3.8f),
        new(7f, 29f, 3.6f, 4.5f),
        new(-6.8f, 38.5f, 4.2f, 5.6f),
        new(0.2f, 44.5f, 4.9f, 4.5f),
    ];

    /// <summary>For a designer to see the hole with broad fairways.</summary>
    public static bool ReviewBroadFairways { get; set; }

    /// <summary>
    /// ReviewBroadFairways is read during the call, so a hole that is already built keeps its
    /// widths. The first point is 1.65 wide to each side, or 2.8 with the switch on.
    /// </summary>
    public static HoleSpec Create(bool composedFairways = true)
    {
        var hole = new HoleSpec
        {
            id = Id,
            displayName = "Waterfall Cove",
            version = 4,
            length = 59.5f,
            fieldHalfWidth = 13.75f,
            bankMin = 1.2f,
            bankMax = 2.4f,
            mainland = true,
            shoreWidth = 0.55f,
            teePadRadius = 1.8f,
            greenLobeRadius = 3.2f,
            shapeSeed = 2102,
            par = 6,
            moveAllowance = 10,
            route = [.. Route.Select(at => new RoutePoint(at.X, at.Z, ReviewBroadFairways ? at.Broad : at.HalfWidth))],
            fairwayAreas = composedFairways ? [.. FairwayAreas] : [],
            ponds = [new(new Vector2(-0.5f, 27f), new Vector2(3.3f, 2.7f), angle: -15f)],
        };
        // The last knot stands at the hole's length, 59.5, so a change to one needs the other.
        return hole
            .Tee(-5f, 12f)
            .GreenWithCup(3f, 47f, greenRadius: 3f, cupRadius: 0.6f)
            .Knot(0f, 0f).Knot(30f, 0f).Knot(42f, 0.65f).Knot(59.5f, 0.65f)
            .Bunker(8.5f, 25f, radius: 1.15f, depth: 0.18f);
    }
}
