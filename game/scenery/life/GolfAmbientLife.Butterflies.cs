/*
 * Builds up to four butterflies and moves each about a fixed anchor on land beside the route.
 * BuildButterflies asks LifeSpot for a place for each colour and skips that colour when there is
 * none, so the list can be shorter than the palette. Place works out the whole pose from the age
 * and the butterfly's own constants, so a skipped or repeated call causes no drift.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// Butterflies, each fluttering about its own spot beside the route.
public sealed partial class GolfAmbientLife
{
    /// <summary>One butterfly is tried for each colour.</summary>
    static readonly Colour[] ButterflyColours =
    [
        new(1f, 0.88f, 0.42f, 0.3f),
        new(0.98f, 0.97f, 0.92f, 0.3f),
        new(1f, 0.55f, 0.4f, 0.3f),
        new(0.58f, 0.78f, 1f, 0.3f),
    ];

    readonly List<Butterfly> butterflies = [];

    public int ButterflyBuilt => butterflies.Count;

    void BuildButterflies()
    {
        foreach ((int index, Colour colour) in ButterflyColours.Index())
        {
            // The four shares are 0.15, 0.37, 0.59 and 0.81, which spreads the butterflies along
            // the hole.
            if (LifeSpot(0.15f + 0.22f * index) is not { } spot)
                continue;

            var body = new MeshBuilder();
            var brown = new Colour(0.18f, 0.14f, 0.12f, 0.2f);
            body.Box(Vector3.Zero, new(0.018f, 0.018f, 0.09f), Quaternion.Identity, brown);
            MeshBuilder wing = PropMesh.Wing(colour, colour * new Colour(0.7f, 0.6f, 0.6f), span: 0.11f, chord: 0.08f);
            var butterfly = new Butterfly(
                NewFlier("Butterfly", body, wing, Shadows.CastMoving),
                Anchor: Grounded(spot),
                Phase: rng.Range(0f, 20f),
                Reach: new Vector2(rng.Range(0.6f, 1.2f), rng.Range(0.5f, 1f)),
                Speed: rng.Range(0.55f, 0.85f));
            butterfly.Place(age);
            butterflies.Add(butterfly);
        }
    }

    /// <summary>A spot on land beside the fairway, at about this share of the route's length.</summary>
    Vector2? LifeSpot(float share)
    {
        const int Attempts = 10;
        const float WellInland = 0.5f;

        // Without a route the loop never runs, and the result is null just as after ten failed
        // tries.
        for (int attempt = 0; attempt < Attempts && spec.Route is { } route; attempt++)
        {
            // On a route of 100 m, a share of 0.37 gives a point between 35 and 39 m along.
            float along = Clamp(route.Length * share + rng.Within(2f), 1f, route.Length - 1f);
            Vector2 spot = BesideRoute(route, along, 0.6f, 2.2f);
            if (Clear(spot, 0.4f)
                || (spec.IslandDistance(spot) < -WellInland && spec.SurfaceAt(spot) != SurfaceType.Green))
                return spot;
        }

        return null;
    }

    /// <summary>It wanders in slow loops as wide as its reach, with a quicker flutter on top.</summary>
    sealed record Butterfly(Flier Flier, Vector3 Anchor, float Phase, Vector2 Reach, float Speed)
    {
        const float LookAhead = 0.05f;

        public void Place(float age)
        {
            float time = age * Speed + Phase;
            Vector2 offset = Loop(time) + new Vector2(0.12f * Sin(3.1f * time), 0.1f * Cos(2.7f * time));
            // The two waves add up to 0.24 at most, so the height stays between 0.21 and 0.69
            // above the anchor.
            Flier.Body.Position = Anchor + offset.AtHeight(0.45f + 0.18f * Sin(2.3f * time) + 0.06f * Sin(7f * time));

            Vector2 heading = Loop(time + LookAhead) - offset;
            // A heading too short to give a direction leaves the last rotation in place.
            if (heading.Magnitude() > ShortestHeading)
                Flier.Body.Rotation = Rotations.Look(heading.AtHeight(0f));
            Flier.Beat(15f + 55f * Sin(22f * (age + Phase)));
        }

        /// <summary>
        /// The rates differ, so the path weaves and closes only after 20 pi, about 63 units of
        /// scaled time.
        /// </summary>
        Vector2 Loop(float time) => Reach * new Vector2(Sin(1.3f * time), Sin(0.9f * time + 1f));
    }
}
