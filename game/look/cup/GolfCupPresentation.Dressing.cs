using static Drelling.Engine.Maths;

namespace Drelling;

// Three tufts, some flowers and a pebble around the rim. They depend on the hole's id alone, and keep off the side
// from which the ball comes.
public sealed partial class GolfCupPresentation
{
    const float DressNear = 0.62f;
    const float DressFar = 0.9f;

    /// <summary>Degrees left free on either side of the approach.</summary>
    const float DressClearAngle = 60f;

    const int DressAttempts = 11;
    const int Tufts = 3;
    const int DressPieces = Tufts + 2;
    const float DressSink = 0.004f;

    static int DressSeed(string id) => (int)(Hashes.Fnv(id) % 997);

    static bool HasCoralFlowers(string id) => id.Aggregate(0, (hash, unit) => unchecked(31 * hash + unit)) % 2 == 0;

    void Dress()
    {
        if (Own(Material.Of(GolfKitDressing.ShaderName, "Cup dressing")) is not { } material)
            return;

        material.Values.Set("_Cull", 0f);

        // These pieces are lower than the dark foot that the shader gives a model.
        material.Values.Set("_ContactShade", 0f);
        Mesh tuft = Own(CupDressing.Tuft());
        Mesh flowers = Own(CupDressing.Flowers(HasCoralFlowers(hole.id)));
        Mesh pebble = Own(CupDressing.Pebble());
        foreach ((int placed, (Vector2 at, int luck)) in DressSpots().Take(DressPieces).Index())
        {
            (Mesh mesh, float scale) = placed switch
            {
                < Tufts => (tuft, 0.85f + 0.4f * GolfVisualFx.Hash(luck + 13)),
                Tufts => (flowers, 0.9f + 0.2f * GolfVisualFx.Hash(luck + 11)),
                _ => (pebble, 0.8f + 0.4f * GolfVisualFx.Hash(luck + 11)),
            };
            Transform piece = Show(mesh.Name, mesh, material, Shadows.None);
            float yaw = 360f * GolfVisualFx.Hash(luck + 17);
            piece.SetPose(at.AtHeight(hole.HeightAt(at) - DressSink), Rotations.Yaw(yaw));
            piece.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>
    /// Points spread round the rim that are on grass, each with the number that its hashes count from.
    /// </summary>
    IEnumerable<(Vector2 At, int Luck)> DressSpots()
    {
        const float GoldenShare = 0.618034f;
        const float PoleGap = 0.35f;
        const float ShoreGap = 0.3f;
        const float StoneGap = 0.05f;

        var pole = new Vector2(0.84f * Radius, 0.13f);
        float first = ApproachDegrees() + DressClearAngle;
        for (int attempt = 0; attempt < DressAttempts; attempt++)
        {
            int luck = DressSeed(hole.id) + attempt;
            float share = Frac(GoldenShare * attempt + 0.2f * GolfVisualFx.Hash(luck + 3));
            Vector2 outward = Vectors.OnCircle((first + (360f - 2f * DressClearAngle) * share) * DegToRad);
            float reach = Lerp(DressNear, DressFar, GolfVisualFx.Hash(luck + 7));
            Vector2 offset = outward * Max(reach, Radius + RimFoot + StoneGap);
            Vector2 at = hole.CupXZ + offset;
            if (Vectors.Distance(offset, pole) >= PoleGap
                && hole.SurfaceAt(at) is SurfaceType.Fairway or SurfaceType.Rough or SurfaceType.Green
                && (!hole.IsIsland || hole.IslandDistance(at) <= -ShoreGap))
                yield return (at, luck);
        }
    }

    /// <summary>The direction from the cup back along the way that the ball comes.</summary>
    float ApproachDegrees()
    {
        Vector2 back = hole.Route is { } route ? -route.TangentAt(route.Length) : hole.TeeXZ - hole.CupXZ;
        return back.Magnitude() > 0.001f ? Atan2(back.Y, back.X) * RadToDeg : -90f;
    }
}
