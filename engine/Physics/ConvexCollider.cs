namespace Drelling.Engine;

/// <summary>A convex shape, known wholly by its distance function.</summary>
interface IConvex
{
    Separation SeparationOf(Vector3 point);
}

/// <summary>A solid without dents: a sphere, a capsule or a box.</summary>
public abstract class ConvexCollider(Bounds bounds) : Collider(bounds), IConvex
{
    /// <summary>The nearest point of the solid; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        (float distance, Vector3 normal) = SeparationOf(point);
        return distance > 0f ? point - normal * distance : point;
    }

    Separation IConvex.SeparationOf(Vector3 point) => SeparationOf(point);

    /// <summary>
    /// Lowers a sphere onto a shape. The distance to a convex shape is a convex function of the drop, so following its
    /// slope never overshoots, and meets a flat face in one move.
    /// </summary>
    internal static (float Drop, Vector3 Normal)? Lower<T>(in T shape, Vector3 origin, float radius, float reach)
        where T : IConvex
    {
        const int MostMoves = 12;
        const float Touching = 1e-4f;
        float drop = 0f;
        for (int move = 0; move < MostMoves && drop <= reach; move++)
        {
            (float distance, Vector3 normal) = shape.SeparationOf(origin - new Vector3(0f, drop, 0f));
            if (distance - radius <= Touching)
                return (drop, normal);
            if (normal.Y <= 0f)
                break;
            drop += (distance - radius) / normal.Y;
        }

        return null;
    }

    internal override Separation? Nearest(Vector3 point, float limit) =>
        SeparationOf(point) is var separation && separation.Distance < limit ? separation : null;

    internal override Hit? CastDown(Vector3 origin, float radius, float reach) =>
        Lower<IConvex>(this, origin, radius, reach) is var (drop, normal)
            ? new Hit(this, drop, origin - new Vector3(0f, drop, 0f) - normal * radius, normal)
            : null;

    private protected abstract Separation SeparationOf(Vector3 point);
}
