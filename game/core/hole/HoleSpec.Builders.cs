/*
 * Lets a hole be written as a chain, in which each builder call changes this description and
 * returns it, mostly by adding an item to a list through With. Calling a builder twice therefore
 * adds two features, while single fields such as the tee's place keep the last values. Mirrored
 * differs: it changes a copy, through Edit for the lists, and returns that.
 */
using System.Runtime.InteropServices;

namespace Drelling;

// Writing holes by hand as one chain of calls, and mirroring them.
public sealed partial class HoleSpec
{
    public HoleSpec Knot(float z, float height) => With(profile, new Vector2(z, height));

    public HoleSpec Tee(float z) => Tee(0f, z);

    public HoleSpec Tee(float x, float z)
    {
        (teeX, teeZ) = (x, z);
        return With(
            surfaces, new SurfaceRegion(SurfaceType.Tee, TeeXZ, new Vector2(1.2f), isEllipse: false, fullWidth: false));
    }

    /// <summary>
    /// The sand stops short of the dip's rim: a radius of 1.4 gives a sand disc of radius 1.19.
    /// </summary>
    public HoleSpec Bunker(float x, float z, float radius, float depth) =>
        With(bowls, new Bowl(new Vector2(x, z), radius, depth, cone: false))
            .Disc(SurfaceType.Sand, x, z, 0.85f * radius);

    /// <summary>A green that funnels toward a cup without a cavity.</summary>
    public HoleSpec GreenAround(float x, float z, float radius, float slope)
    {
        (cupX, cupZ) = (x, z);
        // A cone of this depth falls steadily at the given slope: radius 3 and slope 0.08 make it
        // 0.24 deep. Only the lane's height keeps the cone, since IslandHeightAt asks DugByBowls
        // for dishes.
        return With(bowls, new Bowl(CupXZ, radius, radius * slope, cone: true)).Disc(SurfaceType.Green, x, z, radius);
    }

    public HoleSpec GreenWithCup(float x, float z, float greenRadius, float cupRadius)
    {
        (cupX, cupZ, physicalCup, this.cupRadius) = (x, z, true, cupRadius);
        return Disc(SurfaceType.Green, x, z, greenRadius);
    }

    public HoleSpec Bush(float x, float z, float radius) => Tree(x, z, radius, 0.9f * radius, 0f, 0f);

    public HoleSpec Tree(
        float x, float z, float canopyRadius, float canopyCenterHeight, float trunkHeight, float trunkRadius) =>
        With(trees, new TreeSpec(new Vector2(x, z), trunkRadius, trunkHeight, canopyRadius, canopyCenterHeight));

    public HoleSpec Wind(float zStart, float zEnd, Vector3 acceleration) =>
        With(winds, new WindSpec(zStart, zEnd, acceleration));

    public HoleSpec WaterTrench(float zStart, float zEnd, float depth)
    {
        // The water ends 0.15 inside each end of the trench, so the trench must be longer than
        // 0.3. From 21 to 24.5 the centre is 22.75 and the half-length 1.6, which puts water from
        // 21.15 to 24.35.
        Vector2 centre = new(0f, (zStart + zEnd) / 2f), halfSize = new(0f, (zEnd - zStart) / 2f - 0.15f);
        return With(trenches, new Trench(zStart, zEnd, depth, edge: 0.6f))
            .With(surfaces, new SurfaceRegion(SurfaceType.Water, centre, halfSize, isEllipse: false, fullWidth: true));
    }

    public HoleSpec AddIsland(float zMin, float zMax, float halfWidth, float corner, float centerX = 0f) =>
        With(islands, new Island(centerX, zMin, zMax, halfWidth, corner));

    /// <summary>Replaces the route.</summary>
    public HoleSpec RouteThrough(float halfWidth, params Vector2[] points)
    {
        route.Clear();
        route.AddRange(points.Select(point => new RoutePoint(point.X, point.Y, halfWidth)));
        return this;
    }

    public HoleSpec Wall(Vector2 a, Vector2 b, float height, float halfThickness) =>
        With(walls, new WallSpec(a, b, halfThickness, height));

    /// <summary>A new description, mirrored across x = 0.</summary>
    public HoleSpec Mirrored()
    {
        // The edits below write into the copy's lists, so Copy must give it lists of its own or
        // this description would be mirrored too. A new kind of feature that has an x needs its
        // own line here; trenches have none.
        HoleSpec copy = Copy();
        copy.mirrored = !mirrored;
        (copy.teeX, copy.cupX, copy.coastSide, copy.globalWind.X) = (-teeX, -cupX, -coastSide, -globalWind.X);
        foreach (List<Vector4> list in new[] { copy.fairwayAreas, copy.inlets, copy.mounds, copy.hills })
            Edit(list, (ref feature) => feature.X = -feature.X);
        Edit(copy.route, (ref point) => point.xz.X = -point.xz.X);
        Edit(copy.bowls, (ref bowl) => bowl.centerXZ.X = -bowl.centerXZ.X);
        Edit(copy.surfaces, (ref region) => region.centerXZ.X = -region.centerXZ.X);
        Edit(copy.trees, (ref tree) => tree.xz.X = -tree.xz.X);
        Edit(copy.winds, (ref wind) => wind.acceleration.X = -wind.acceleration.X);
        Edit(copy.islands, (ref island) => island.centerX = -island.centerX);
        Edit(copy.walls, (ref wall) => (wall.a.X, wall.b.X) = (-wall.a.X, -wall.b.X));
        Edit(copy.channels, (ref channel) => (channel.a.X, channel.b.X) = (-channel.a.X, -channel.b.X));
        // Mirroring turns the direction (cos a, sin a) into (-cos a, sin a), which is the angle pi
        // - a: 30 degrees becomes 150.
        Edit(copy.ponds, (ref pond) => (pond.center.X, pond.angle) = (-pond.center.X, Maths.Pi - pond.angle));
        Edit(copy.mesas, (ref mesa) => (mesa.center.X, mesa.angle) = (-mesa.center.X, Maths.Pi - mesa.angle));
        return copy;
    }

    static void Edit<T>(List<T> list, Change<T> change)
    {
        // The items are structs, so they are changed by reference in the list's own storage. The
        // list must not grow or shrink while this runs.
        foreach (ref T item in CollectionsMarshal.AsSpan(list))
            change(ref item);
    }

    HoleSpec With<T>(List<T> list, T item)
    {
        list.Add(item);
        return this;
    }

    HoleSpec Disc(SurfaceType type, float x, float z, float radius) =>
        With(
            surfaces,
            new SurfaceRegion(type, new Vector2(x, z), new Vector2(radius), isEllipse: true, fullWidth: false));

    delegate void Change<T>(ref T item);
}
