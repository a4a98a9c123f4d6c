using System.Runtime.CompilerServices;

namespace Drelling;

/// <summary>
/// Where a route hole's rocks stand. One plan serves both the course, which makes colliders of the solid ones, and the
/// dressing, which draws them all. It depends on the shape seed alone, so a hole's look never moves a rock.
/// </summary>
public static partial class GolfRocks
{
    /// <summary>
    /// The boxes of the kit's rock models at scale 1. The colliders are made from these, not from the models.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Bounds> Bounds = new OrderedDictionary<string, Bounds>
    {
        ["boulder-xs"] = new(new(-0.3586f, 0f, -0.4119f), new(0.4238f, 0.4734f, 0.351f)),
        ["boulder-s"] = new(new(-0.5691f, 0f, -0.5713f), new(0.4377f, 0.6437f, 0.5727f)),
        ["boulder-m"] = new(new(-0.7111f, 0f, -0.8001f), new(0.7295f, 0.9458f, 0.6945f)),
        ["boulder-l"] = new(new(-0.8881f, 0f, -1.022f), new(0.8964f, 1.2057f, 1.0278f)),
        ["shore-rocks-a"] = new(new(-1.0337f, 0f, -0.7047f), new(1.4073f, 0.8844f, 0.7521f)),
        ["shore-rocks-b"] = new(new(-0.9534f, 0f, -0.8909f), new(1.3381f, 0.6132f, 0.9267f)),
    };

    static readonly Bounds UnknownBounds = new(new(-0.5f, 0f, -0.5f), new(0.5f, 0.6f, 0.5f));
    static readonly ConditionalWeakTable<HoleSpec, List<Rock>> Cache = [];
    static readonly ConditionalWeakTable<HoleSpec, Task<List<Rock>>> Warming = [];

    public static IEnumerable<string> KitNames => Bounds.Keys;

    /// <summary>Starts planning the hole on a worker.</summary>
    public static void Warm(HoleSpec? hole)
    {
        if (hole is null || !hole.IsLandscaped())
            return;

        lock (Cache)
        {
            if (Cache.TryGetValue(hole, out _) || Warming.TryGetValue(hole, out _))
                return;

            string json = hole.ToJson();
            Warming.Add(hole, Task.Run(() => Build(HoleSpec.FromJson(json))));
        }
    }

    /// <summary>The hole's rocks: the same list for the same description object.</summary>
    public static IReadOnlyList<Rock> Plan(HoleSpec? hole)
    {
        if (hole is null || !hole.IsLandscaped())
            return [];

        Task<List<Rock>>? warming;
        lock (Cache)
        {
            if (Cache.TryGetValue(hole, out List<Rock>? cached))
                return cached;
            Warming.TryGetValue(hole, out warming);
        }

        List<Rock> plan = warming?.ResultOrLog() ?? Build(hole);
        lock (Cache)
        {
            Warming.Remove(hole);
            return Cache.GetOrAdd(hole, plan);
        }
    }

    /// <summary>A rock's capsule in its own turned but unscaled frame; the axis is 0 for x and 2 for z.</summary>
    public static (Vector3 Centre, float Radius, float Length, int Axis) Shape(Rock rock)
    {
        Bounds box = Bounds.GetValueOrDefault(rock.name, UnknownBounds);
        Vector3 size = box.Size * rock.scale;
        Vector3 middle = box.Centre * rock.scale;
        float radius = Maths.Min(0.62f * size.Y, 0.5f * Maths.Min(size.X, size.Z)) * 0.9f;
        return (
            new Vector3(rock.mirrored ? -middle.X : middle.X, Maths.Max(0.8f * radius, size.Y - radius), middle.Z),
            radius,
            Maths.Max(0.88f * Maths.Max(size.X, size.Z), 2f * radius),
            size.X >= size.Z ? 0 : 2);
    }

    static List<Rock> Build(HoleSpec hole) => new Planner(hole).Plan();

    /// <summary>
    /// One rock. Its yaw is in degrees, foam is the radius of its ring, and only a solid one collides.
    /// </summary>
    public readonly record struct Rock(
        string name, Vector3 position, float yaw, float scale, float foam, bool solid, bool mirrored);
}
