namespace Drelling.Engine;

/// <summary>Where a cast met a collider; the distance is how far the ray or the sphere's centre had come.</summary>
public readonly record struct Hit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal);

/// <summary>
/// Static shapes for one frictionless <see cref="SphereBody"/> to move among. Colliders are always visited in the order
/// in which they were added, and no query allocates; each gives how many of the slots it filled.
/// </summary>
public sealed class PhysicsWorld
{
    public static Vector3 Gravity => new(0f, -9.81f, 0f);

    internal List<Collider> Colliders { get; } = [];

    /// <summary>Puts a collider on an object. It counts while the object is active, and leaves with it.</summary>
    public T Add<T>(SceneObject owner, T collider, float bounciness)
        where T : Collider
    {
        (collider.World, collider.Bounciness) = (this, bounciness);
        Colliders.Add(collider);
        return owner.Add(collider);
    }

    /// <summary>The first point of each collider straight below the origin.</summary>
    public int RayDown(Vector3 origin, float reach, Span<Hit> hits) => SphereDown(origin, 0f, reach, hits);

    /// <summary>
    /// Where a sinking sphere first touches each collider; at distance 0 where it starts out touching.
    /// </summary>
    public int SphereDown(Vector3 origin, float radius, float reach, Span<Hit> hits)
    {
        Bounds path = new Bounds(origin - new Vector3(0f, reach, 0f), origin).Grown(radius);
        int count = 0;
        foreach (Collider collider in Colliders)
        {
            if (count < hits.Length && collider.MayTouch(path) && collider.CastDown(origin, radius, reach) is { } hit)
                hits[count++] = hit;
        }

        return count;
    }

    /// <summary>The colliders that a sphere touches.</summary>
    public int Overlap(Vector3 centre, float radius, Span<Collider?> found)
    {
        Bounds box = new Bounds(centre, centre).Grown(radius);
        int count = 0;
        foreach (Collider collider in Colliders)
        {
            if (count < found.Length && collider.MayTouch(box) && collider.Nearest(centre, radius) is not null)
                found[count++] = collider;
        }

        return count;
    }
}
