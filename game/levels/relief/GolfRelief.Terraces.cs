using static Drelling.LayoutGeometry;

namespace Drelling;

// Finding places for the risers between a style's levels.
public static partial class GolfRelief
{
    // The slopes of a riser that climbs, of one that falls, and of one that falls in an extreme style.
    public const float MaxBankSlope = 0.55f;
    public const float DropSlope = 0.85f;
    public const float CliffSlope = 1.15f;

    /// <summary>What terraces and plateaus keep from inland water.</summary>
    public const float WaterPad = 1.2f;

    /// <summary>
    /// The highest level at which water may lie; the terraces are scaled down to it, by half at most.
    /// </summary>
    public const float MaxWaterTier = 0.8f;

    /// <summary>The least <see cref="Crossing"/> at which the route may meet a riser.</summary>
    public const float RiserAlong = 0.5f;

    /// <summary>The shortest terrace.</summary>
    public const float MinTier = 3f;

    /// <summary>For this far on either side of a channel, no riser falls toward it.</summary>
    public const float CarryRun = 4f;

    /// <summary>A smoothstep is this much steeper in its middle than on average.</summary>
    const float SteepestShare = 1.5f;
    const int TerraceAttempts = 160;

    /// <summary>Writes a set of terraces into the profile; on false the profile is as it was.</summary>
    public static bool Terraces(
        HoleSpec hole, Random random, ReliefStyle style, float stretch, bool compact, int intensity)
    {
        float[] levels = Levels(random, style, compact, intensity);
        Interval room = RoomForRisers(hole);
        if (room.Hi - room.Lo < MinTier * (levels.Length - 1))
        {
            LastReport += $"{style}: no room";
            return false;
        }

        (List<Band> bands, List<Interval> water) = (Bands(hole), WaterBands(hole));
        List<string> problems = [];
        while (problems.Count < TerraceAttempts)
        {
            float[] widths = DrawWidths(random, levels, IsExtreme(style) ? CliffSlope : DropSlope, stretch);
            string? problem = Place(random, levels, widths, bands, room) is { } risers
                ? Misfit(hole, risers, bands, room) ?? TryProfile(hole, risers, levels, WaterTop(risers, levels, water))
                : "no free room";
            if (problem is null)
                return true;
            problems.Add(problem);
        }

        Report($"{style} failed: {Tally(problems)}");
        return false;
    }

    static Interval RoomForRisers(HoleSpec hole)
    {
        GolfRoute route = hole.Route!;
        float reach = Maths.Max(0f, TerraceRange(hole, route.Stations(0.5f).Select(route.PointAt)).Hi);
        return new Interval(
            TerraceRange(hole, hole.TeeXZ, hole.teePadRadius + 0.8f).Hi,
            Maths.Min(reach, hole.length - 1.5f - hole.terraceWobble.X));
    }

    static float[] DrawWidths(Random random, float[] levels, float fallSlope, float stretch)
    {
        float[] widths = new float[levels.Length - 1];
        for (int i = 0; i < widths.Length; i++)
        {
            float rise = levels[i + 1] - levels[i];
            float narrowest = Maths.Abs(rise) * SteepestShare / (rise > 0f ? MaxBankSlope : fallSlope);
            widths[i] = Maths.Max(1f, narrowest) * random.Range(1f, 1.3f) * stretch;
        }

        return widths;
    }

    static List<Band> Bands(HoleSpec hole) =>
    [
        new(TerraceRange(hole, hole.TeeXZ, hole.teePadRadius + 0.6f)),
        new(TerraceRange(hole, hole.CupXZ, hole.GreenRadius() + GreenApron + 0.4f)),
        .. hole.walls
            .Where(IsTall)
            .Select(wall => new Band(TerraceRange(hole, wall.a, wall.b, wall.halfThickness + 0.4f))),
        .. hole.channels.SelectMany(channel => CarryBands(hole, channel)),
    ];

    static Band[] CarryBands(HoleSpec hole, HoleSpec.Channel channel)
    {
        const float Margin = 0.6f;
        GolfRoute route = hole.Route!;
        float s = route.Project(channel.Midpoint()).s;
        float wet = channel.WetHalfWidth();
        int onward = (int)Maths.Sign(Crossing(hole, route, s));
        return
        [
            new(RouteZ(hole, s - wet - 1.5f, s + wet + 1.5f).Widened(Margin)),
            new(RouteZ(hole, s - wet - CarryRun, s).Widened(Margin), -onward),
            new(RouteZ(hole, s, s + wet + CarryRun).Widened(Margin), onward),
        ];
    }

    /// <summary>Where there is inland water. Off the mainland a channel is part of the sea.</summary>
    static List<Interval> WaterBands(HoleSpec hole)
    {
        List<Interval> bands =
            [.. hole.ponds.Select(pond => TerraceRange(hole, Shore(pond).SelectMany(point => Rim(point, WaterPad))))];
        if (hole.mainland)
            bands.AddRange(
                hole.channels.Select(creek => TerraceRange(hole, creek.a, creek.b, creek.WetHalfWidth() + WaterPad)));
        return bands;
    }

    static IEnumerable<Vector2> Shore(HoleSpec.Pond pond)
    {
        Vector2 axis = Vectors.OnCircle(pond.angle);
        return RimDirections
            .Select(direction => pond.radii * direction * PondWobble)
            .Select(local => pond.center + (axis * local.X + axis.Perpendicular() * local.Y));
    }

    /// <summary>
    /// Lays the risers from the tee's end on, each leaving room for the rest; null when one finds none.
    /// </summary>
    static Riser[]? Place(Random random, float[] levels, float[] widths, List<Band> bands, Interval room)
    {
        var risers = new Riser[widths.Length];
        float cursor = room.Lo;
        for (int i = 0; i < risers.Length; i++)
        {
            float rest = widths.Skip(i + 1).Aggregate(0f, (sum, width) => sum + (width + MinTier));
            float half = widths[i] * 0.5f;
            int direction = (int)Maths.Sign(levels[i + 1] - levels[i]);
            List<Interval> free = [new(cursor + half, room.Hi - rest - half)];
            foreach (Band band in bands.Where(band => band.Bars(direction)))
                CutOut(free, band.Range.Widened(half));
            if (DrawWithin(random, free) is not { } centre)
                return null;

            risers[i] = new Riser(centre, widths[i], direction);
            cursor = centre + half + MinTier;
        }

        return risers;
    }

    /// <summary>The remainders go to the end, unsorted: their order decides where a draw falls.</summary>
    static void CutOut(List<Interval> free, Interval barred)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            Interval entry = free[i];
            if (!entry.Overlaps(barred))
                continue;

            free.RemoveAt(i);
            if (barred.Lo > entry.Lo)
                free.Add(entry with { Hi = barred.Lo });
            if (barred.Hi < entry.Hi)
                free.Add(entry with { Lo = barred.Hi });
        }
    }

    static float? DrawWithin(Random random, List<Interval> free)
    {
        float total = free.Aggregate(0f, (sum, entry) => sum + entry.Length);
        if (total <= 0.01f)
            return null;

        float pick = random.Range(0f, total);
        foreach (Interval entry in free)
        {
            if (pick <= entry.Length)
                return entry.Lo + pick;
            pick -= entry.Length;
        }

        return free[^1].Hi;
    }

    static string? Misfit(HoleSpec hole, Riser[] risers, List<Band> bands, Interval room)
    {
        foreach ((int i, Riser riser) in risers.Index())
        {
            if (riser.Lo < room.Lo || riser.Hi > room.Hi)
                return "range";
            if (i > 0 && riser.Lo - risers[i - 1].Hi < MinTier)
                return "spacing";

            int barring = bands.FindIndex(band => band.Bars(riser.Direction) && band.Range.Overlaps(riser.Range));
            if (barring >= 0)
                return bands[barring].Rising != 0 ? "step toward a carry" : "tee/green/wall/carry band";
        }

        GolfRoute route = hole.Route!;
        return route.Stations(RouteStep).Any(RunsAlongARiser) ? "route along a riser" : null;

        bool RunsAlongARiser(float s)
        {
            float at = hole.TerraceZ(route.PointAt(s));
            return risers.Any(riser => riser.Range.Widened(0.3f).Surrounds(at))
                && Maths.Abs(Crossing(hole, route, s)) < RiserAlong;
        }
    }

    /// <summary>The highest level that water touches, counting the risers on both sides as part of a terrace.</summary>
    static float WaterTop(Riser[] risers, float[] levels, List<Interval> water)
    {
        float top = 0f;
        foreach ((int i, float level) in levels.Index())
        {
            var tier = new Interval(
                i > 0 ? risers[i - 1].Lo : float.MinValue, i < risers.Length ? risers[i].Hi : float.MaxValue);
            if (water.Exists(tier.Overlaps))
                top = Maths.Max(top, level);
        }

        return top;
    }

    /// <summary>Gives the hole these terraces, unless it gives a problem.</summary>
    static string? TryProfile(HoleSpec hole, Riser[] risers, float[] levels, float waterTop)
    {
        if (waterTop > 2f * MaxWaterTier)
            return "water too high";

        float scale = waterTop > MaxWaterTier ? MaxWaterTier / waterTop : 1f;
        List<Vector2> before = hole.profile;
        hole.profile = [new(0f, scale * levels[0])];
        foreach ((int i, Riser riser) in risers.Index())
            hole.Knot(riser.Lo, scale * levels[i]).Knot(riser.Hi, scale * levels[i + 1]);
        hole.Knot(hole.length, scale * levels[^1]);

        string? problem = Check(hole, gardenWalls: false);
        if (problem is not null)
            hole.profile = before;
        return problem;
    }

    /// <summary>The ramp from one level to the next: up (+1) or down (-1) as the terrace coordinate grows.</summary>
    readonly record struct Riser(float Centre, float Width, int Direction)
    {
        public float Lo => Centre - Width * 0.5f;

        public float Hi => Centre + Width * 0.5f;

        public Interval Range => new(Lo, Hi);
    }

    /// <summary>Where risers may not stand: those of one direction, or with 0 all.</summary>
    readonly record struct Band(Interval Range, int Rising = 0)
    {
        public bool Bars(int direction) => Rising == 0 || Rising == direction;
    }
}
