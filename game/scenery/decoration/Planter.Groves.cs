/*
 * Searches the rough for places where a grove or an understory group can stand: beside and around
 * the fairway areas, on remote tips, outside bends and in the back country. Each search proposes
 * points, filters them by distance to water and fairway, and hands the survivors to the group
 * builders, which report whether enough pieces stayed. The list of groves passes from search to
 * search: meadows and bends add to it, while bends and back country keep away from what it holds,
 * so the meadows belong before the others. Pieces go through the shared variety, so earlier
 * searches also use up room and quotas for later ones.
 */
namespace Drelling;

// The rules that find room in the rough for groves and understory groups.
sealed partial class Planter
{
    const float GroupPad = 0.2f;

    /// <summary>
    /// A full-sized shrub stands this far from the fairway, and <see cref="RoomyInland"/> from water.
    /// </summary>
    const float RoomyFairwayGap = 1.15f;

    const float RoomyInland = 0.6f;

    /// <summary>Ground further than this from the fairway is back country.</summary>
    const float BackCountry = 2.2f;

    /// <summary>
    /// Tried from the largest down, so the order decides that a big tree wins where it fits.
    /// </summary>
    static ReadOnlySpan<float> GroveSizes => [2.1f, 1.7f, 1.3f];

    static ReadOnlySpan<float> BendGroveSizes => [1.9f, 1.5f, 1.2f];

    /// <summary>A grove beside each fairway area, or failing that an understory group.</summary>
    public void MeadowGroves(List<Vector2> groves)
    {
        const float OnRoute = 0.4f;
        const float Cap = 10f;
        const float ReserveRadius = 2.2f;

        float side = 1f;
        foreach ((Vector2 centre, _) in SpacesInCourseOrder())
        {
            GolfRoute.Projection nearest = Route.Project(centre);
            Vector2 outward = (centre - nearest.point).Normalized();
            // So close to the route, the direction from it to the centre says little and may even
            // be zero. The route's perpendicular replaces it, on alternate sides from one such
            // area to the next.
            if (Vectors.Distance(centre, nearest.point) < OnRoute)
            {
                outward = side * nearest.tangent.Perpendicular();
                side = -side;
            }

            Vector2[] directions =
            [
                (outward + 0.6f * nearest.tangent).Normalized(),
                outward,
                (outward - 0.4f * nearest.tangent).Normalized(),
            ];
            if (MeadowGrove(centre, directions, random.Range(1.7f, 2.2f), Cap) is { } grove)
            {
                // The grove is recorded twice: the reserved circle goes to the site, and the point
                // to the list that the other searches measure against.
                site.Reserved.Add((grove, ReserveRadius));
                groves.Add(grove);
                continue;
            }

            foreach (Vector2 direction in directions)
            {
                if (UnderstoryAt(centre, direction, Cap))
                    break;
            }
        }
    }

    /// <summary>Understory round the fairway areas, but not on the side from which the ball comes.</summary>
    public void MeadowRims()
    {
        const float LeastRadius = 0.01f;
        const float FacesBack = -0.5f;
        const float RouteGap = 1.2f;

        foreach ((Vector2 centre, Vector2 halfSize) in SpacesInCourseOrder())
        {
            // The floor keeps the division by the radii below valid for an area with no extent.
            Vector2 radii = Vector2.Max(halfSize, new Vector2(LeastRadius));
            Vector2 onward = Route.Project(centre).tangent;
            // Approximates the ellipse's perimeter from the mean square of its radii: 3 and 4 give
            // about 22.2, enough for five to seven stops.
            float perimeter = Maths.Tau * Maths.Sqrt(radii.SqrMagnitude() / 2f);
            for (float arc = random.Range(0f, 2f); arc < perimeter; arc += random.Range(3.2f, 4.4f))
            {
                Vector2 round = Vectors.OnCircle(Maths.Tau * arc / perimeter);
                // Dividing by the radii gives the ellipse's true normal, which differs from the
                // direction to the centre unless both radii are equal.
                Vector2 normal = (round / radii).Normalized();
                Vector2 rim = centre + radii * round;
                // A dot product below -0.5 means the normal lies within 60 degrees of straight
                // back along the route, the side left open for the approach.
                if (!random.Chance(0.25f) && Vectors.Dot(onward, normal) >= FacesBack
                    && site.RouteFairway(rim) >= RouteGap)
                    UnderstoryAt(rim, normal, cap: 3f);
            }
        }
    }

    /// <summary>Understory on the parts of an island that lie far from the route.</summary>
    public void TipGroups()
    {
        const float Step = 0.5f;

        List<(Vector2 Centre, float Radius)> taken = [];
        float halfWidth = Hole.ViewHalfExtentX - 0.3f;
        for (float z = Step; z < Hole.length - Step; z += Step)
        {
            for (float x = -halfWidth; x <= halfWidth; x += Step)
            {
                var p = new Vector2(x, z);
                if (site.Land(p) > -0.1f || site.RouteFairway(p) <= BackCountry || site.Fairway(p) < 0.86f
                    || Inside(p, taken) || !site.Clear(p, GroupPad))
                    continue;

                float radius = random.Range(2.5f, 3.5f);
                bool leftBare = random.Chance(0.2f);
                // A circle left bare on purpose is recorded like a planted one, so it stays bare.
                // A failed attempt is not, and the next cell may try.
                if (leftBare || TipGroup(p))
                    taken.Add((p, radius));
            }
        }
    }

    /// <summary>Something on the outside of each bend: the largest of a grove, a shrub and a rock that fits.</summary>
    public void BendGroves(List<Vector2> groves)
    {
        const float EndMargin = 3f;
        const float Step = 0.5f;
        const float BendSpacing = 6.5f;
        const float Window = 1.2f;
        const float LeastTurn = 0.45f;
        const float GroveSpacing = 6f;

        // A bank maximum of 4 gives 2.6, while one of 2 would give 1.3 and is raised to 1.5.
        float margin = Maths.Max(0.65f * Hole.bankMax, 1.5f);
        float lastBend = float.NegativeInfinity;
        for (float s = EndMargin; s < Route.Length - EndMargin; s += Step)
        {
            // For unit tangents this is the sine of the turn between points 1.2 before and after,
            // so the least turn of 0.45 is about 27 degrees. The end margin exceeds the window,
            // which keeps both samples on the route.
            float turn = Vectors.Cross(Route.TangentAt(s - Window), Route.TangentAt(s + Window));
            if (s - lastBend <= BendSpacing || Maths.Abs(turn) < LeastTurn)
                continue;

            float outside = -Maths.Sign(turn);
            // The bend is marked as dressed just on success. Otherwise the next step, half a unit
            // on, tries the same bend again.
            if (site.EdgeOffset(s, outside, margin) is { } p && site.Land(p) < -0.3f && site.Clear(p)
                && !Near(p, groves, GroveSpacing) && DressBend(p, outside * Route.TangentAt(s).Perpendicular(), groves))
                lastBend = s;
        }
    }

    /// <summary>Groves scattered over a mainland's back country, more thinly once the hole has enough pieces.</summary>
    public void BackGroves(List<Vector2> groves)
    {
        const float Step = 0.6f;
        const float Scatter = 0.25f;
        const float Glade = -0.2f;
        const float GroveSpacing = 2.6f;

        // A copy, so the groves found here do not reach the caller's list.
        List<Vector2> taken = [.. groves];
        int? target = null;
        float halfWidth = Hole.ViewHalfExtentX - 0.3f;
        for (float z = Step; z < Hole.length - 0.4f; z += Step)
        {
            for (float x = -halfWidth; x < halfWidth; x += Step)
            {
                Vector2 p = new Vector2(x, z) + random.Jitter(Scatter);
                if (site.Woodedness(p) <= Glade || Near(p, taken, GroveSpacing) || site.Fairway(p) <= BackCountry
                    || site.Land(p) > -1f || !site.Clear(p, GroupPad))
                    continue;
                // The target scans the whole hole, so it is worked out once, when the first point
                // gets this far. From then on, a point met with the target reached is skipped 35
                // percent of the time.
                if (variety.Pieces >= (target ??= DensityTarget()) && random.Chance(0.35f))
                    continue;

                // Recorded before planting, so even a point where nothing fits keeps later ones at
                // a distance.
                taken.Add(p);
                Vector2 outward = site.AwayFromRoute(p);
                if (!Grove(p, outward, GroveSizes, random.Next(2) + 1, back: true))
                    UnderstoryGroup(p, outward, bank: false, back: true);
            }
        }
    }

    /// <summary>
    /// Sorted by where each centre projects onto the route, so the alternating sides follow the
    /// order of play. An area holds its centre in X and Y and its half size in Z and W.
    /// </summary>
    IEnumerable<(Vector2 Centre, Vector2 HalfSize)> SpacesInCourseOrder() => Hole.fairwayAreas
        .Select(area => (Centre: new Vector2(area.X, area.Y), HalfSize: new Vector2(area.Z, area.W)))
        .OrderBy(area => Route.Project(area.Centre).s);

    Vector2? MeadowGrove(Vector2 centre, Vector2[] directions, float fairwayGap, float cap)
    {
        foreach (Vector2 direction in directions)
        {
            // The cheap tests come before the grove, which plants while it tries and takes back a
            // group that stays too small.
            if (site.MarchOut(centre, direction, fairwayGap, cap) is { } p
                && site.Land(p) < -0.9f && site.Clear(p, 0.3f)
                && Grove(p, direction, GroveSizes, random.Next(2) + 2, back: false))
                return p;
        }

        return null;
    }

    bool TipGroup(Vector2 p)
    {
        Vector2 outward = site.AwayFromRoute(p);
        bool roomy = site.Fairway(p) >= RoomyFairwayGap && site.Land(p) <= -RoomyInland;
        // A full-sized group that fails still leaves the bank-sized one to try.
        return (roomy && UnderstoryGroup(p, outward, bank: false, back: true))
            || UnderstoryGroup(p, outward, bank: true, back: true);
    }

    bool DressBend(Vector2 p, Vector2 outward, List<Vector2> groves)
    {
        if (Grove(p, outward, BendGroveSizes, understory: 1, back: false))
        {
            // Just a real grove joins the list; a shrub or rock also dresses the bend but does not
            // hold other groves off.
            groves.Add(p);
            return true;
        }

        if (UnderstoryGroup(p, outward, bank: false, back: false)
            || UnderstoryGroup(p, outward, bank: true, back: false))
            return true;

        // Clears the plant families that the failed groups left behind. A single rock is enough
        // here, so there is no check for a least number of pieces.
        variety.Begin();
        return TryAdd(p, "bank-rock", Jitter(random));
    }

    /// <summary>How many pieces the rough beside the fairway has room for.</summary>
    int DensityTarget()
    {
        const float PiecesPerSquareMetre = 0.45f;

        int area = 0;
        float halfWidth = Hole.ViewHalfExtentX;
        // Samples the middle of each one-by-one cell, so the count stands for an area: 100
        // matching cells make a target of 45 pieces.
        for (float z = 0.5f; z < Hole.length; z++)
        {
            for (float x = 0.5f - halfWidth; x < halfWidth; x++)
            {
                var p = new Vector2(x, z);
                if (site.Fairway(p) is >= 0.8f and <= 3f && site.Land(p) <= -0.05f
                    && site.Surface(p) == SurfaceType.Rough)
                    area++;
            }
        }

        return Maths.RoundToInt(area * PiecesPerSquareMetre);
    }
}
