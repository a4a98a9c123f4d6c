namespace Drelling.Engine;

/// <summary>How a point lies to a surface: the distance, negative inside, and the direction that leads away.</summary>
readonly record struct Separation(float Distance, Vector3 Normal);

/// <summary>A shape that stays where it was made, whatever becomes of its object's transform.</summary>
public abstract class Collider(Bounds bounds) : Component
{
    public Bounds Bounds { get; } = bounds;

    /// <summary>Averaged with the body's, it is the share of an impact's speed that comes back.</summary>
    public float Bounciness { get; internal set; }

    internal PhysicsWorld? World { get; set; }

    internal bool MayTouch(in Bounds box) => Bounds.Overlaps(box) && IsActiveAndEnabled;

    /// <summary>The separation from the nearest part of the surface, if that is nearer than the limit.</summary>
    internal abstract Separation? Nearest(Vector3 point, float limit);

    internal abstract Hit? CastDown(Vector3 origin, float radius, float reach);

    /// <summary>
    /// The first point of this collider's shape alone straight below the origin, within the reach, whether or not it
    /// takes part in its world now: a hole built hidden asks its ground.
    /// </summary>
    public Hit? RayDown(Vector3 origin, float reach) =>
        Bounds.Overlaps(new Bounds(origin - new Vector3(0f, reach, 0f), origin)) ? CastDown(origin, 0f, reach) : null;

    protected override void OnDestroyed() => World?.Colliders.Remove(this);
}
