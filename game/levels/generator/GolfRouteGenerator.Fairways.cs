/*
 * Grows elliptical fairway areas along a hole's route and stores them on the hole. ComposeFairways
 * clears the old areas, lets a Composition place new ones by the tee, in the middle, by the green
 * and in a pocket, and may then pass them on to AddNecks. Each candidate comes from a series of
 * shrinking shapes, and Fit takes the first that passes AreaProblem and Composes. The steps share
 * the placed list and one seeded Random, so an added, removed or reordered draw changes the later
 * shapes for the same seed.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Widening the fairway where shots land.
public static partial class GolfRouteGenerator
{
    /// <summary>
    /// Replaces the hole's fairway areas and, where it may adjust widths, pinches the route between them.
    /// </summary>
    public static void ComposeFairways(HoleSpec hole, int seed, bool adjustWidths, float meadowScale)
    {
        // Without a route the existing areas are left as they are.
        if (hole.Route is not { } route)
            return;

        // The old areas must go before anything is measured, or they would count in the tests for
        // the new ones.
        hole.fairwayAreas.Clear();
        var random = new Random(seed * 104729 + 2087);
        // Stations where the route's middle is less than 0.5 inland. The list is filled here,
        // before the new areas join the hole and bring land with them.
        List<float> wet = [.. route.Stations(0.25f).Where(s => hole.IslandDistance(route.PointAt(s)) > -0.5f)];
        List<PlacedArea> placed = new Composition(hole, route, random).Compose(meadowScale);
        hole.fairwayAreas.AddRange(placed.Take(MaxFairwayAreas).Select(space => space.Area));
        if (adjustWidths)
            AddNecks(hole, random, placed, wet, wanted: route.Length > 22f && random.Chance(0.6f) ? 2 : 1);
    }

    /// <summary>
    /// The role sets how far an area may slide from its station, how near the cup it may come, and
    /// whether a pocket may bud from it.
    /// </summary>
    enum AreaRole
    {
        Tee,
        Middle,
        Approach,
    }

    /// <summary>An area, the arc length that it grew from, and the side of the route that it leans to.</summary>
    readonly record struct PlacedArea(Vector4 Area, float Station, float Side, AreaRole Role);

    /// <summary>
    /// The lobe that is wanted: how far it extends past the fairway, how long it is for that, and its slide.
    /// </summary>
    readonly record struct Lobe(AreaRole Role, float Side, float Extend, float Aspect, float Jitter = 0f);

    /// <summary>Grows one hole's areas: by the tee, along the middle, before the green, and perhaps a pocket.</summary>
    sealed class Composition(HoleSpec hole, GolfRoute route, Random random)
    {
        const float MinRadius = 0.45f;
        const float FirstStation = 4.5f;
        const int FitTries = 7;

        readonly List<PlacedArea> placed = [];
        readonly float green = hole.GreenRadius();
        /// <summary>
        /// Sizes follow the route's mean half width: 0.9 or less gives 1, 1.35 gives 1.5, and 1.98
        /// or more gives 2.2.
        /// </summary>
        readonly float scale = Maths.Clamp(MeanHalfWidth(hole) / 0.9f, 1f, 2.2f);
        readonly float roominess = hole.mainland ? 1.5f : 1.25f;

        public List<PlacedArea> Compose(float meadowScale)
        {
            List<float> stations = DrawStations();
            float approachStation = route.Length - green - random.Range(0.4f, 1.1f) * scale;
            float teeStation = random.Range(1.1f, 1.9f) * scale;
            Place(teeStation, new Lobe(AreaRole.Tee, random.Sign(), DrawExtend(0.7f, 1.2f), random.Range(1.3f, 1.8f)));
            PlaceMiddleAreas(stations, meadowScale);
            // Drawn after the middle areas are placed, because it looks at the side of the last
            // one. On a short route it is then dropped, unless its station is more than 3 past the
            // tee's.
            Lobe approach = DrawApproach(approachStation);
            if (approachStation > teeStation + 3f)
                Place(approachStation, approach);
            PlacePocket();
            return placed;
        }

        static float MeanHalfWidth(HoleSpec hole) =>
            hole.route.Aggregate(0f, (sum, point) => sum + point.halfWidth) / hole.route.Count;

        /// <summary>How far from its station an area is also tried.</summary>
        static float[] Shifts(AreaRole role) => role switch
        {
            AreaRole.Tee => [0f, 1.2f],
            AreaRole.Approach => [0f, -1.2f, 0.6f],
            _ => [0f, 1.5f, -1.5f, 3f, -3f],
        };

        /// <summary>
        /// Both radii must be within a tenth. Radii of 3 by 4 and 2.8 by 3.7 are similar; 3 by 4
        /// and 4 by 3 are not.
        /// </summary>
        static bool Similar(Vector4 a, Vector4 b) =>
            Maths.Abs(a.Z - b.Z) < 0.1f * Maths.Max(a.Z, b.Z) && Maths.Abs(a.W - b.W) < 0.1f * Maths.Max(a.W, b.W);

        /// <summary>
        /// The least distance from the cup to the area's edge. For a green of 3 it is 3.3 by the
        /// tee, 1.35 for the approach and 1.8 otherwise.
        /// </summary>
        float CupClear(AreaRole role) => role switch
        {
            AreaRole.Tee => green + 0.3f,
            AreaRole.Approach => green * 0.45f,
            _ => green * 0.6f,
        };

        float DrawExtend(float from, float to) => roominess * (random.Range(from, to) * scale);

        /// <summary>The side away from the turn at an arc length; null on a straight.</summary>
        float? Outside(float s)
        {
            // The sine of the turn over 4 units of route, if the tangents have unit length; 0.06
            // is then about 3.4 degrees.
            float turn = Vectors.Cross(route.TangentAt(s - 2f), route.TangentAt(s + 2f));
            return Maths.Abs(turn) < 0.06f ? null : -Maths.Sign(turn);
        }

        List<float> DrawStations()
        {
            float last = route.Length - green - 2.4f;
            float room = last - FirstStation;
            // A route of 30 with a green of 3 leaves 24.6 - 4.5 = 20.1, so three stations, one
            // from each slice of 6.7. The first falls between about 5.5 and 10.2.
            int count = room switch { < 0f => 0, < 7f => 1, < 16f => 2, < 30f => 3, _ => 4 };
            List<float> stations = [];
            for (int i = 0; i < count; i++)
            {
                float station = room * (random.Range(0.15f, 0.85f) + i) / count + FirstStation;
                // Stations drawn too close are pushed on. One pushed past the last allowed place
                // is dropped, so fewer than count may come back.
                if (stations.Count > 0 && station - stations[^1] < 5f)
                    station = stations[^1] + random.Range(5f, 6.5f);
                if (station <= last)
                    stations.Add(station);
            }

            return stations;
        }

        /// <summary>
        /// Each has its own size and shape. They lean out of bends, and on straights alternate sides.
        /// </summary>
        void PlaceMiddleAreas(List<float> stations, float meadowScale)
        {
            // One entry for each of the four stations that DrawStations can return; a higher count
            // there needs longer arrays here. Shuffling keeps each factor to one area.
            float[] extends = [1f, 0.85f, 0.72f, 0.9f];
            float[] aspects = [1.75f, 1.25f, 0.85f, 1.45f];
            random.ShuffleFromLast(extends);
            random.ShuffleFromLast(aspects);
            float lastSide = random.Sign();
            foreach ((int i, float station) in stations.Index())
            {
                var lobe = new Lobe(
                    AreaRole.Middle,
                    Outside(station) ?? -lastSide,
                    Extend: DrawExtend(2f, 3f) * extends[i] * meadowScale,
                    Aspect: aspects[i] * random.Range(0.92f, 1.08f),
                    Jitter: random.Range(-0.5f, 0.5f) * scale);
                // The side is the one that was really used, which Place may have flipped, and a
                // failed try leaves the alternation as it was.
                if (Place(station, lobe))
                    lastSide = placed[^1].Side;
            }
        }

        Lobe DrawApproach(float station)
        {
            float extend = DrawExtend(1f, 1.6f);
            float aspect = random.Range(1.3f, 1.7f);
            // Close behind a middle area, the approach leans the other way. Otherwise it leans out
            // of the bend, and a straight draws a side.
            float side = placed is [.., { Role: AreaRole.Middle } neighbour] && station - neighbour.Station < 6f
                ? -neighbour.Side
                : Outside(station) ?? random.Sign();
            return new Lobe(AreaRole.Approach, side, extend, aspect);
        }

        /// <summary>A smaller area budding from one of the others.</summary>
        void PlacePocket()
        {
            List<PlacedArea> hosts = placed.FindAll(space => space.Role != AreaRole.Tee);
            if (hosts.Count == 0 || placed.Count >= MaxFairwayAreas || !random.Chance(0.7f))
                return;

            PlacedArea host = random.Pick(hosts);
            (Vector2 hostCentre, Vector2 hostRadii) = (host.Area.AsVector2(), Radii(host.Area));
            Vector2 centre = hostCentre
                + route.Normal(host.Station) * host.Side * hostRadii.Smaller() * random.Range(0.3f, 0.55f)
                + route.TangentAt(host.Station) * random.Sign() * hostRadii.Larger() * random.Range(0.45f, 0.7f);
            Vector2 radii = hostRadii * new Vector2(random.Range(0.42f, 0.62f), random.Range(0.42f, 0.62f));
            // Room is tested at the pocket's own place on the route, but the record keeps the
            // host's station, side and role.
            if (Fit(route.Project(centre).s, host.Role, Shrunk) is { } pocket)
                placed.Add(host with { Area = pocket });

            // Each step slides the pocket towards the host's centre and shrinks it. By step 3 it
            // is 53% of the way there, with 64% of its radii.
            Vector4 Shrunk(int step) =>
                Ellipse(Vectors.Lerp(centre, hostCentre, 1f - Maths.Pow(0.78f, step)), radii * Maths.Pow(0.86f, step));
        }

        /// <summary>
        /// Takes the largest lobe that fits near the station, preferring the wanted side and a new size.
        /// </summary>
        bool Place(float station, Lobe lobe)
        {
            (PlacedArea best, float bestScore) = (default, 0f);
            foreach (float shift in Shifts(lobe.Role))
            {
                // The far shifts of 3 are a last resort, tried when nothing nearer has fitted.
                if (bestScore > 0f && Maths.Abs(shift) > 2f)
                    break;

                float s = Maths.Clamp(shift + station, 0.6f, route.Length - 0.6f);
                if (lobe.Role == AreaRole.Middle && HasMiddleAreaNear(s))
                    continue;

                foreach (bool flipped in (bool[])[false, true])
                {
                    Lobe tried = flipped ? lobe with { Side = -lobe.Side, Extend = 0.8f * lobe.Extend } : lobe;
                    if (Grow(s, tried) is not { } area)
                        continue;

                    float size = area.Z * area.W * (flipped ? 0.7f : 1f);
                    // A 3 by 4 lobe on the wanted side, shifted by 1.5, scores 12 * 0.91 = 10.9
                    // and beats the same size flipped but not shifted, at 8.4. Repeating a size
                    // costs far more than either.
                    float score = (1f - 0.06f * Maths.Abs(shift)) * size * (RepeatsASize(area) ? 0.3f : 1f);
                    if (score > bestScore)
                        (best, bestScore) = (new PlacedArea(area, s, tried.Side, lobe.Role), score);
                }
            }

            // Slimming comes before the add, so the area is not compared with itself.
            if (bestScore > 0f)
                placed.Add(RepeatsASize(best.Area) ? Slimmed(best) : best);
            return bestScore > 0f;
        }

        bool HasMiddleAreaNear(float s) =>
            placed.Exists(space => space.Role == AreaRole.Middle && Maths.Abs(space.Station - s) < 4.5f);

        bool RepeatsASize(Vector4 area) => placed.Exists(space => Similar(space.Area, area));

        Vector4? Grow(float s, Lobe lobe)
        {
            (Vector2 onRoute, Vector2 tangent, float halfWidth) =
                (route.PointAt(s), route.TangentAt(s), route.HalfWidthAt(s));
            // Measured from the route's middle towards the lobe's side; a negative value starts
            // beyond the middle. It is drawn once, so the whole series keeps the same inner edge.
            float innerEdge = halfWidth * random.Range(-0.45f, 0.25f);
            return Fit(s, lobe.Role, Shrunk);

            Vector4 Shrunk(int step)
            {
                // With a halfWidth of 1, an innerEdge of -0.2 and an Extend of 2, across is 1.6
                // and the lobe spans -0.2 to 3. The next step cuts the extension to 1.56 and
                // across to 1.38.
                float across = (halfWidth + Maths.Pow(0.78f, step) * lobe.Extend - innerEdge) * 0.5f;
                float along = Maths.Pow(0.92f, step) * Maths.Max(scale * 0.9f, across * lobe.Aspect);
                Vector2 centre = onRoute + tangent.Perpendicular() * lobe.Side * (innerEdge + across)
                    + tangent * lobe.Jitter * Maths.Pow(0.8f, step);
                // The ellipse cannot be turned, so its length goes on the axis that the route
                // follows more closely.
                return Ellipse(
                    centre, Maths.Abs(tangent.Y) >= Maths.Abs(tangent.X) ? new(across, along) : new(along, across));
            }
        }

        /// <summary>The area made narrower one way or the other, if that gives it a size of its own.</summary>
        PlacedArea Slimmed(PlacedArea space)
        {
            Vector4 area = space.Area;
            // A cut of 22% is outside the tenth that counts as similar. If neither cut passes all
            // the tests, the area stays as it was, repeated size and all.
            foreach (Vector4 slim in (Vector4[])[area with { Z = 0.78f * area.Z }, area with { W = 0.78f * area.W }])
            {
                if (Radii(slim).Smaller() >= MinRadius && !RepeatsASize(slim)
                    && HasRoom(slim, space.Station, space.Role) && Widens(slim))
                {
                    return space with { Area = slim };
                }
            }

            return space;
        }

        /// <summary>The first of a shrinking series that has room, provided that it still adds fairway.</summary>
        Vector4? Fit(float station, AreaRole role, Func<int, Vector4> shape)
        {
            for (int step = 0; step < FitTries; step++)
            {
                Vector4 area = shape(step);
                // The series only shrinks, so no later step could pass.
                if (Radii(area).Smaller() < MinRadius)
                    return null;
                // The first shape with room settles it: if that one adds too little fairway,
                // smaller ones are not tried.
                if (HasRoom(area, station, role))
                    return Widens(area) ? area : null;
            }

            return null;
        }

        /// <summary>
        /// The order matters: AreaProblem has taken the area off the hole again when Composes
        /// measures which land would be new.
        /// </summary>
        bool HasRoom(Vector4 area, float station, AreaRole role) =>
            AreaProblem(hole, area) is null && Composes(hole, area, station, CupClear(role));

        bool Widens(Vector4 area)
        {
            const float LeastGain = 0.3f;
            // One outline point is enough, but it must lie 0.3 or more outside both the route's
            // fairway and every area placed so far.
            return Outline(area).Any(point =>
                route.Project(point).FairwayDistance >= LeastGain
                && placed.TrueForAll(space => AreaEdge(space.Area, point) >= LeastGain));
        }
    }
}
