/*
 * Adds at most one creek across the middle of the route, by drawing a few spots and keeping the
 * first that is clear. AddValleyCreek lays the channel along the route's normal at the drawn spot,
 * and CreekClear tests it. The test sees only what the hole already holds, so bowls, trees, walls
 * and ponds have to be placed before.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// The creek at the bottom of a valley or a canyon.
public static partial class GolfRelief
{
    /// <summary><paramref name="skip"/> is the chance of a dry valley.</summary>
    static void AddValleyCreek(HoleSpec hole, Random random, RouteFamily family, float skip)
    {
        const int Tries = 6;
        if (family == RouteFamily.Starter || hole.channels.Count > 0 || random.Chance(skip))
            return;

        GolfRoute route = hole.Route!;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            float s = route.Length * random.Range(0.4f, 0.6f);
            Vector2 crossing = route.PointAt(s);
            // Under 0.75 the route leans more than about 41 degrees from the z axis, and a creek
            // along its normal would no longer run mainly along x, as LiesTooHigh takes it to when
            // it steps to the banks along z only.
            bool runsAcross = Maths.Abs(route.TangentAt(s).Y) < 0.75f;
            if (runsAcross || (hole.peninsulaFrom > 0f && crossing.Y > hole.peninsulaFrom - 2f))
                continue;

            Vector2 reach = route.Normal(s) * (route.HalfWidthAt(s) + hole.bankMax + (hole.mainland ? 1.6f : 3.5f));
            var creek = new HoleSpec.Channel(
                crossing - reach, crossing + reach, random.Range(0.7f, 0.95f), hole.mainland ? 0.6f : 0f);
            if (CreekClear(hole, creek, s))
            {
                hole.channels.Add(creek);
                return;
            }
        }
    }

    static bool CreekClear(HoleSpec hole, HoleSpec.Channel creek, float crossing)
    {
        GolfRoute route = hole.Route!;
        float wet = creek.WetHalfWidth();
        // Stations within wet + 2.4 of the crossing are left out, since the fairway has to meet
        // the creek there. A hit further along means that the route bends back into the water.
        bool blocked = hole.ToCup(creek.Midpoint()) < wet + hole.GreenRadius() + hole.greenSurround + 1.5f
            || hole.ToTee(creek.Midpoint()) < wet + 3f
            || hole.bowls.Exists(bowl => Meets(bowl.centerXZ, bowl.radius, 0.4f))
            || hole.trees.Exists(tree => Meets(tree.xz, tree.canopyRadius, 0.3f))
            || hole.walls.Exists(wall => Quarters(wall.a, wall.b).Any(point => Meets(point, wall.halfThickness, 0.4f)))
            || hole.ponds.Exists(pond => Meets(pond.center, pond.radii.Larger() * PondWobble, 1f))
            || route.Stations(0.3f)
                .Where(s => Maths.Abs(s - crossing) >= wet + 2.4f)
                .Any(s => Meets(route.PointAt(s), route.HalfWidthAt(s), 0.4f));
        return !blocked && creek.a != creek.b;

        bool Meets(Vector2 centre, float radius, float margin) => creek.DistanceTo(centre) < wet + radius + margin;
    }
}
