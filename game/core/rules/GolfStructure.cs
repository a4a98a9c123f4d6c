/*
 * Validates a hole description or a movement tuning and returns readable problems; an empty list
 * means that none was found. Check goes from plain values to dependent ones: dimensions, null
 * lists, land, features and taps, then finiteness, and last the terrain itself. Every helper
 * appends to the one list it is handed, through Require and RequireEach. FieldsOf reads the public
 * fields by reflection, so a new field of HoleSpec or GolfTuning is tested without a change here.
 */
using System.Collections;
using System.Reflection;

namespace Drelling;

/// <summary>Lists what is wrong with a description or a tuning, in a fixed order. It never throws.</summary>
public static class GolfStructure
{
    const int LastTapStep = 5999;

    // The other checks cover every float of these.
    static readonly string[] RangeChecked =
    [
        nameof(HoleSpec.length), nameof(HoleSpec.laneHalfWidth), nameof(HoleSpec.bankWidth),
        nameof(HoleSpec.bankHeight), nameof(HoleSpec.camberDepth), nameof(HoleSpec.backWallHeight),
        nameof(HoleSpec.backWallLength), nameof(HoleSpec.teeZ), nameof(HoleSpec.cupZ), nameof(HoleSpec.cupX),
        nameof(HoleSpec.profile), nameof(HoleSpec.bowls), nameof(HoleSpec.trenches), nameof(HoleSpec.surfaces),
        nameof(HoleSpec.trees), nameof(HoleSpec.winds), nameof(HoleSpec.islands),
    ];

    /// <summary>
    /// SeaIsSound gives these a range, but only on an island; on other holes OtherValuesAreFinite
    /// tests them. A name listed here without a range check would escape both on an island.
    /// </summary>
    static readonly string[] CheckedOnIslands =
    [
        nameof(HoleSpec.shoreVariation), nameof(HoleSpec.fieldHalfWidth), nameof(HoleSpec.shoreWidth),
        nameof(HoleSpec.islandHeight), nameof(HoleSpec.seabedHeight), nameof(HoleSpec.waterLevel),
    ];

    /// <summary>False for NaN and the infinities.</summary>
    public static bool Between(float value, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max;

    /// <summary>Whether a ground point lies within the field.</summary>
    public static bool Position(Vector2 point, HoleSpec hole) =>
        Between(point.X, -hole.HalfExtentX, hole.HalfExtentX) && Between(point.Y, 0f, hole.length);

    public static List<string> Check(HoleSpec? hole)
    {
        if (hole is null)
            return ["Missing hole."];

        List<string> problems = [];
        CheckDimensions(hole, problems);
        // The checks below count and walk these lists, so a null one ends the run here, with the
        // dimension problems kept.
        if (LacksAList(hole))
            return [.. problems, "Geometry lists cannot be null."];

        CheckLand(hole, problems);
        CheckFeatures(hole, problems);
        CheckTaps(hole, problems);
        problems.Require(OtherValuesAreFinite(hole), "Hole values must be finite.");
        // SurfaceAt is asked about the terrain only once all the numbers have passed, so this
        // message never appears beside another.
        if (problems.Count == 0)
            problems.Require(TeeAndCupAreSound(hole), "Tee must be safe and cup must lie on green.");
        return problems;
    }

    public static List<string> CheckTuning(GolfTuning? tuning)
    {
        if (tuning is null)
            return ["Missing movement tuning."];

        List<string> problems = [];
        foreach ((string name, _, object? value) in FieldsOf(tuning))
        {
            if (value is SurfaceResponse surface)
                problems.Require(SurfaceIsSound(surface), "Invalid surface tuning: " + name);
            else
                problems.Require(NumberIsSound(value), "Invalid tuning: " + name);
        }

        // The general range lets 0 through, which is too low for these fields. A ballRadius of -1
        // fails both tests and gives two messages.
        problems.Require(
            Between(tuning.ballRadius, 0.05f, 2f) && Between(tuning.gravityMultiplier, 0.1f, 10f)
                && Between(tuning.maxGroundSlopeDeg, 1f, 89f) && tuning.restSteps > 0 && tuning.stuckSteps > 0,
            "Invalid ball size, gravity, slope or settling limits.");
        return problems;
    }

    /// <summary>
    /// Floats get 0 to 100 and ints 0 to 6000, inclusive; other types, such as the bool
    /// routeGuidance, pass untested. A tuning field that may go negative would need a case of its
    /// own.
    /// </summary>
    static bool NumberIsSound(object? value) => value switch
    {
        float number => Between(number, 0f, 100f),
        int count => count is >= 0 and <= 6000,
        _ => true,
    };

    static bool SurfaceIsSound(SurfaceResponse surface) =>
        Between(surface.rollDecel, 0f, 100f)
        && Between(surface.landingKeep, 0f, 1f)
        && Between(surface.tapScale, 0f, 3f);

    /// <summary>Only the route may be missing.</summary>
    static bool LacksAList(HoleSpec hole) => FieldsOf(hole)
        .Any(entry => entry is { Value: null, Type.IsGenericType: true, Name: not nameof(HoleSpec.route) });

    static void CheckDimensions(HoleSpec hole, List<string> problems)
    {
        problems.Require(!string.IsNullOrWhiteSpace(hole.id), "Hole needs an ID.");
        problems.Require(Between(hole.length, 6f, 200f), "Length must be 6–200 units.");
        problems.Require(
            Between(hole.laneHalfWidth, 0.5f, 6f) && Between(hole.bankWidth, 0.25f, 5f),
            "Lane/bank widths outside safe limits.");
        problems.Require(
            Between(hole.bankHeight, 0f, 5f) && Between(hole.camberDepth, 0f, 2f)
                && Between(hole.backWallHeight, 0f, 5f) && Between(hole.backWallLength, 0.1f, 10f),
            "Invalid bank, camber or back-wall settings.");
        problems.Require(
            hole.par >= 1 && hole.moveAllowance >= hole.par && hole.moveAllowance <= 100,
            "Require 1 <= par <= allowance <= 100.");
        // The bounds form a chain, and an empty range fails. With length 6 and teeZ 5, cupZ would
        // have to lie between 6 and 5.5, so no cup passes.
        problems.Require(
            Between(hole.teeZ, 0.5f, hole.length - 0.5f) && Between(hole.cupZ, hole.teeZ + 1f, hole.length - 0.5f)
                && Between(hole.cupX, -hole.laneHalfWidth, hole.laneHalfWidth),
            "Tee/cup outside forward course.");
    }

    static void CheckLand(HoleSpec hole, List<string> problems)
    {
        int features = hole.bowls.Count + hole.trenches.Count + hole.surfaces.Count
            + hole.trees.Count + hole.winds.Count + hole.islands.Count;
        problems.Require(
            (hole.IsIsland || hole.profile.Count >= 2) && hole.profile.Count <= 100 && features <= 300,
            "Need 2–100 profile knots for lanes (optional on islands), and at most 300 features.");
        problems.Require(!hole.IsIsland || SeaIsSound(hole), "Invalid island/water dimensions.");
        problems.RequireEach(hole.islands, island => IslandIsSound(island, hole), "Invalid island footprint.");
        problems.Require(
            !hole.physicalCup || (Between(hole.cupRadius, 0.3f, 2f) && Between(hole.cupDepth, 0.1f, 3f)),
            "Invalid physical cup.");

        float previous = -1f;
        foreach (Vector2 knot in hole.profile)
        {
            // The negated comparison keeps a NaN knot from being reported twice: with knots at 0,
            // NaN and 5, Between rejects the NaN, and 5 passes because comparing it with NaN gives
            // false. The start of -1 lets the first knot sit at 0.
            problems.Require(
                !(knot.X <= previous) && Between(knot.X, 0f, hole.length) && Between(knot.Y, -20f, 20f),
                "Profile knots must be finite and strictly increasing within the hole.");
            previous = knot.X;
        }
    }

    /// <summary>
    /// The heights nest: seabedHeight may not exceed islandHeight, and waterLevel must lie between
    /// the two, ends included.
    /// </summary>
    static bool SeaIsSound(HoleSpec hole) =>
        Between(hole.shoreVariation, 0f, 0.6f) && Between(hole.fieldHalfWidth, 1f, 10f)
        && Between(hole.shoreWidth, 0.1f, 3f) && Between(hole.islandHeight, -5f, 10f)
        && Between(hole.seabedHeight, -10f, hole.islandHeight)
        && Between(hole.waterLevel, hole.seabedHeight, hole.islandHeight);

    /// <summary>
    /// The whole width must fit the field: with fieldHalfWidth 5 and centerX 3, halfWidth can be at
    /// most 2. The corner is capped by half the shorter side, so zMin 2, zMax 4 and halfWidth 3
    /// allow a corner of up to 1.
    /// </summary>
    static bool IslandIsSound(HoleSpec.Island island, HoleSpec hole) =>
        Between(island.zMin, 0f, hole.length) && Between(island.zMax, island.zMin + 0.2f, hole.length)
        && Between(island.halfWidth, 0.3f, hole.fieldHalfWidth)
        && Between(Maths.Abs(island.centerX) + island.halfWidth, 0f, hole.fieldHalfWidth)
        && Between(island.corner, 0.01f, Maths.Min(island.halfWidth, (island.zMax - island.zMin) / 2f));

    static void CheckFeatures(HoleSpec hole, List<string> problems)
    {
        problems.RequireEach(
            hole.bowls,
            bowl => Position(bowl.centerXZ, hole) && Between(bowl.radius, 0.1f, 10f) && Between(bowl.depth, 0f, 5f),
            "Invalid bowl.");
        problems.RequireEach(
            hole.trenches,
            trench => Between(trench.zStart, 0f, hole.length) && Between(trench.zEnd, trench.zStart + 0.1f, hole.length)
                && Between(trench.edge, 0.01f, 5f) && Between(trench.depth, 0f, 5f),
            "Invalid trench.");
        problems.RequireEach(
            hole.surfaces,
            region => Position(region.centerXZ, hole) && Between(region.halfSize.Y, 0.01f, 100f)
                && (region.fullWidth || Between(region.halfSize.X, 0.01f, 20f)),
            "Invalid surface bounds.");
        problems.RequireEach(
            hole.trees,
            tree => Position(tree.xz, hole)
                && Between(tree.canopyRadius, 0.1f, 5f) && Between(tree.canopyCenterHeight, 0f, 12f)
                && Between(tree.trunkHeight, 0f, 12f) && Between(tree.trunkRadius, 0f, 2f),
            "Invalid tree volume.");
        // All three components must lie within 10 either way; a NaN component fails the comparison
        // too.
        problems.RequireEach(
            hole.winds,
            wind => Between(wind.zStart, 0f, hole.length) && Between(wind.zEnd, wind.zStart + 0.01f, hole.length)
                && Vector3.LessThanOrEqualAll(Vector3.Abs(wind.acceleration), new Vector3(10f)),
            "Invalid wind zone.");
    }

    static void CheckTaps(HoleSpec hole, List<string> problems)
    {
        if (hole.referenceTaps is not { } taps)
        {
            problems.Add("Reference taps cannot be null.");
            return;
        }

        // The -1 before the first tap admits step 0. Each tap is compared with the one before it,
        // so 10, 10, 6000 gives two messages: one for the repeat, one for the step past the limit.
        for (int i = 0; i < taps.Length; i++)
            problems.Require(
                taps[i] > (i > 0 ? taps[i - 1] : -1) && taps[i] <= LastTapStep,
                "Tap ticks must be unique, increasing and below 6000.");
        problems.Require(taps.Length <= hole.moveAllowance, "Reference uses more taps than the move allowance.");
    }

    static bool OtherValuesAreFinite(HoleSpec hole)
    {
        // Covered names are skipped, since their range checks already reject NaN. The surfaces are
        // covered by name, yet a fullWidth region has skipped the range of halfSize.X, so that one
        // value is tested here.
        return FieldsOf(hole).All(entry => IsCovered(entry.Name) || IsFinite(entry.Value))
            && hole.surfaces.All(region => !region.fullWidth || float.IsFinite(region.halfSize.X));

        // cupRadius and cupDepth have a range only when physicalCup is set, and the two names form
        // one pattern, so that condition governs both. Without it they just have to be finite.
        bool IsCovered(string name) => RangeChecked.Contains(name) || (hole.IsIsland && CheckedOnIslands.Contains(name))
            || (hole.physicalCup && name is nameof(HoleSpec.cupRadius) or nameof(HoleSpec.cupDepth));
    }

    /// <summary>
    /// The order of cases matters: a string is also IEnumerable, so the simple types come first.
    /// Null passes, as a missing route must. Lists are walked item by item and other types, such as
    /// vectors, through their public fields, so an object that refers back to itself would never
    /// end.
    /// </summary>
    static bool IsFinite(object? value) => value switch
    {
        float number => float.IsFinite(number),
        null or string or int or bool or Enum => true,
        IEnumerable items => items.Cast<object>().All(IsFinite),
        _ => FieldsOf(value).All(entry => IsFinite(entry.Value)),
    };

    /// <summary>
    /// A route that strays absurdly far has no ground to ask about, and its curve alone could fill the memory.
    /// </summary>
    static bool TeeAndCupAreSound(HoleSpec hole) =>
        (hole.route?.All(point => point.xz.Magnitude() <= 1000f) ?? true)
        && hole.SurfaceAt(0f, hole.teeZ) != SurfaceType.Water
        && hole.SurfaceAt(hole.cupX, hole.cupZ) == SurfaceType.Green;

    /// <summary>
    /// GetFields promises no order, so sorting by MetadataToken keeps the messages in a stable one.
    /// Properties, constants and static fields such as ChargeProfile are left out.
    /// </summary>
    static IEnumerable<(string Name, Type Type, object? Value)> FieldsOf(object owner) => owner.GetType()
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .OrderBy(field => field.MetadataToken)
        .Select(field => (field.Name, field.FieldType, field.GetValue(owner)));

    static void Require(this List<string> problems, bool holds, string problem)
    {
        if (!holds)
            problems.Add(problem);
    }

    /// <summary>
    /// Adds one message for each failing item, without saying which: three bad bowls add the same
    /// line three times.
    /// </summary>
    static void RequireEach<T>(this List<string> problems, List<T> items, Func<T, bool> holds, string problem) =>
        problems.AddRange(items.Where(item => !holds(item)).Select(_ => problem));
}
