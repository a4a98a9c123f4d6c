/*
 * Builds a hole step by step from its seed. Generate creates the spec, then draws the land, the
 * route and the ends from one shared Random, so those three must run in that order. Family
 * features, variety and bank waves use streams of their own, and so do not disturb the layout.
 * Relief is shaped before the fairways are composed and finished after them, then par is set and
 * Validate decides whether the hole is returned or an exception thrown.
 */
using static Drelling.LayoutGeometry;
using static Drelling.RouteFamily;

namespace Drelling;

/// <summary>
/// Makes a whole hole from a seed and a few inputs, the same on every machine. The level tables store only seeds, so
/// every draw, the unused ones too, must stay where it is: one more or less changes the rest of the hole.
/// </summary>
public static partial class GolfRouteGenerator
{
    public const string Version = "route-organic-11";

    /// <summary>The version that holes without relief are known by.</summary>
    public const string LegacyVersion = "route-organic-8";

    public const float GreenSurround = 1.8f;
    public const float FieldHalfWidth = 6.4f;
    public const float MainlandFieldHalfWidth = 7f;

    /// <summary>How many moves more than its par a hole allows.</summary>
    public const int SpareMoves = 3;

    const float LongCourseFieldHalfWidth = 7.4f;
    const float CoveFieldHalfWidth = 10f;
    const float CoveLength = 34f;
    const float CupRadius = 0.6f;
    const float MetresPerStroke = 9f;
    const float WindingMeadowScale = 0.62f;

    /// <summary>
    /// Each number names a separate random stream of the same seed, so a draw added to one leaves
    /// the others alone. Changing a number changes the holes that use that stream.
    /// </summary>
    const int FeatureStream = 17;
    const int VarietyStream = 101;
    const int WaveStream = 211;

    /// <summary>
    /// These families get a wider field, except that CoveSweep has its own, and DrawLand gives them
    /// no coast side.
    /// </summary>
    public static bool IsLongCourse(RouteFamily family) =>
        family is Serpentine or LakeLoop or Crescent or Staircase or Meander;

    /// <summary>
    /// Meander counts as both long and winding. Winding holes have their fairways composed at
    /// WindingMeadowScale.
    /// </summary>
    public static bool IsWinding(RouteFamily family) => family is Meander or Switchback or Ribbon;

    /// <summary>
    /// Zero or a negative count gives the shortest length, and anything above 3 the longest.
    /// </summary>
    public static float LengthFor(int screens) => screens switch
    {
        < 2 => 18f,
        2 => 32f,
        3 => 46f,
        _ => 60f,
    };

    public static int MaxParFor(int screens) => screens <= 2 ? 6 : 9;

    /// <summary>The name of a hole, without its seed.</summary>
    public static string Pretty(TerrainMode terrain, RouteFamily family)
    {
        string land = terrain switch
        {
            TerrainMode.IslandChain => "Island Chain",
            TerrainMode.Mainland => "Meadow",
            TerrainMode.Lakeside => "Lakeside",
            TerrainMode.Peninsula => "Cape",
            _ => "Isle",
        };
        // LakeLoop and Starter ignore the terrain, and a Serpentine or Meander off the mainland is
        // an "Isle Course" even on an island chain.
        return family switch
        {
            Dogleg => land + " Dogleg",
            SCurve or Ribbon => land + " Snake",
            OffsetGreen => land + " Hook",
            Zigzag or Switchback => land + " Zigzag",
            Serpentine or Meander => IsMainland(terrain) ? land + " Course" : "Isle Course",
            LakeLoop => "Lakeview Course",
            Crescent => land + " Crescent",
            Staircase => land + " Steps",
            Gauntlet => land + " Gauntlet",
            Starter => "First Skib",
            _ => land + " Bend",
        };
    }

    /// <exception cref="ArgumentException">The seed gives a layout that fails <see cref="Validate"/>.</exception>
    public static HoleSpec Generate(
        int seed,
        RouteFamily family,
        int screens,
        TerrainMode terrain,
        int difficulty,
        ReliefStyle relief = ReliefStyle.Legacy,
        int intensity = 0)
    {
        // Clamped before the id is built, so a request for 5 gives a hole marked d3.
        difficulty = Maths.Clamp(difficulty, 1, 3);
        // Comes before NewHole, so the id of a fixed-shape hole has no relief suffix.
        if (HasFixedShape(family))
            relief = ReliefStyle.Legacy;

        var layout = new Random(seed);
        Random features = Stream(seed, FeatureStream);
        // The first draw from the layout stream. The route and the dogleg's wall share this side,
        // so the wall matches the bend.
        float side = layout.Sign();
        HoleSpec hole = NewHole(seed, family, screens, terrain, difficulty, relief);
        DrawLand(hole, layout, family, relief);
        DrawRoute(hole, layout, family, terrain, side, difficulty);
        // Needs the route points, and takes its draw from the features stream ahead of
        // AddFamilyFeatures, which continues it.
        if (family == Dogleg)
            AddDoglegWall(hole, features, side);
        DrawEnds(hole, layout, family);

        AddFamilyFeatures(hole, features, family, terrain, difficulty);
        if (!HasFixedShape(family))
            AddVariety(hole, Stream(seed, VarietyStream), difficulty, terrain);

        // Stored on the hole before the fairways are composed, then passed back to Finish, which
        // replaces it.
        hole.relief = GolfRelief.Shape(hole, seed, relief, family, intensity);
        ComposeFairways(hole, seed, adjustWidths: family != CoveSweep, IsWinding(family) ? WindingMeadowScale : 1f);
        hole.relief = GolfRelief.Finish(hole, seed, hole.relief, intensity);

        // A route of 46 gives 46 / 9 = 5.1, rounded to 5, plus 1: par 6 and 9 moves. The cap from
        // MaxParFor binds on long routes over few screens.
        hole.par = Maths.Clamp(Maths.RoundToInt(hole.Route!.Length / MetresPerStroke) + 1, 2, MaxParFor(screens));
        hole.moveAllowance = hole.par + SpareMoves;

        List<string> problems = Validate(hole);
        return problems.Count == 0 ? hole : throw new ArgumentException($"{hole.id}: {string.Join("; ", problems)}");
    }

    static bool HasFixedShape(RouteFamily family) => family is CoveSweep or Starter;

    static bool IsMainland(TerrainMode terrain) =>
        terrain is TerrainMode.Mainland or TerrainMode.Lakeside or TerrainMode.Peninsula;

    /// <summary>The id carries the relief that was asked for, whichever one the hole ends up with.</summary>
    static HoleSpec NewHole(
        int seed, RouteFamily family, int screens, TerrainMode terrain, int difficulty, ReliefStyle relief)
    {
        string suffix = relief == ReliefStyle.Legacy ? "" : "-" + relief.ToString().ToLowerInvariant();
        return new HoleSpec
        {
            id = FormattableString.Invariant($"route-{terrain}-{family}-{screens}s-d{difficulty}-{seed}{suffix}"),
            version = 1,
            displayName = FormattableString.Invariant($"{Pretty(terrain, family)} {seed}"),
            length = family == CoveSweep ? CoveLength : LengthFor(screens),
            shapeSeed = seed,
            fieldHalfWidth = family == CoveSweep ? CoveFieldHalfWidth
                : IsLongCourse(family) ? LongCourseFieldHalfWidth
                : IsMainland(terrain) ? MainlandFieldHalfWidth
                : FieldHalfWidth,
            greenSurround = GreenSurround,
            shoreWidth = 0.55f,
            mainland = IsMainland(terrain),
            organicSand = true,
        };
    }

    static void DrawLand(HoleSpec hole, Random layout, RouteFamily family, ReliefStyle relief)
    {
        (hole.bankMin, hole.bankMax) = family == Serpentine
            ? (layout.Range(0.95f, 1.15f), layout.Range(1.7f, 2.1f))
            : (layout.Range(0.9f, 1.2f), layout.Range(1.8f, 2.4f));
        // The waves come from their own stream, so asking for relief does not shift the later
        // layout draws.
        if (relief != ReliefStyle.Legacy)
        {
            Random waves = Stream(hole.shapeSeed, WaveStream);
            hole.bankWaves = new Vector2(waves.Range(0.32f, 0.85f), waves.Range(0.95f, 2.1f));
        }

        // Drawn even for the families that keep no coast.
        if (hole.mainland)
            hole.coastSide = layout.Chance(0.4f) ? 0 : (int)layout.Sign();
        // Overrides the side drawn above; the draws themselves have already been used.
        if (family is SCurve or Zigzag || IsLongCourse(family) || HasFixedShape(family))
            hole.coastSide = 0;
        // Set after the coast draws, so a fixed-shape hole on island terrain becomes mainland
        // without having drawn a coast.
        hole.mainland |= HasFixedShape(family);
    }

    static void DrawRoute(
        HoleSpec hole, Random layout, RouteFamily family, TerrainMode terrain, float side, int difficulty)
    {
        List<Vector2> points = RoutePoints(family, layout, side, hole.length);
        if (terrain == TerrainMode.Peninsula)
        {
            // Replaces what DrawLand chose. A dogleg gets a coast on one side and the others a
            // peninsula start; either way one value is drawn. From a tee at 3 to a cup at 43 the
            // peninsula starts between 16.2 and 23.
            hole.coastSide = family == Dogleg ? (int)layout.Sign() : 0;
            if (family != Dogleg)
                hole.peninsulaFrom = Maths.Lerp(points[0].Y, points[^1].Y, layout.Range(0.33f, 0.5f));
        }

        foreach ((int index, Vector2 point) in points.Index())
        {
            // Drawn for the last point too, although CupHalfWidth replaces it there, so the count
            // of draws equals the count of points. The share runs from 0 at the tee to 1 at the
            // cup.
            float halfWidth = DrawHalfWidth(layout, family, (float)index / (points.Count - 1), difficulty);
            hole.route.Add(new RoutePoint(point.X, point.Y, index == points.Count - 1 ? CupHalfWidth : halfWidth));
        }
    }

    /// <summary>Parts the hairpin's legs, so that the way round is the only way.</summary>
    static void AddDoglegWall(HoleSpec hole, Random random, float side)
    {
        // The fourth route point marks the turn, so a dogleg must have at least four. With the
        // turn at 14 the wall runs from 4.6 to 10.4, leaving 3.6 open to go round.
        float turnZ = hole.route[3].xz.Y;
        hole.Wall(
            new Vector2(0.05f * side, 4.6f), new Vector2(0.25f * side, turnZ - 3.6f), random.Range(1.5f, 2f), 0.42f);
    }

    /// <summary>
    /// Tee and cup sit exactly on the first and last route points. Starter has a fixed green and
    /// draws only the lobe radius.
    /// </summary>
    static void DrawEnds(HoleSpec hole, Random layout, RouteFamily family)
    {
        (Vector2 tee, Vector2 cup) = (hole.route[0].xz, hole.route[^1].xz);
        float greenRadius = family == Starter ? 2.6f : layout.Range(1.8f, 2.2f);
        hole.Tee(tee.X, tee.Y).GreenWithCup(cup.X, cup.Y, greenRadius, CupRadius);
        hole.greenLobeRadius = layout.Range(2.3f, 2.7f);
    }
}
