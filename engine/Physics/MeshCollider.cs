/*
 * Passes each query to a triangle index, which does the searching, and turns its drops into hits
 * on this collider.
 */
namespace Drelling.Engine;

/// <summary>One-sided triangles: from behind they are not there.</summary>
public sealed class MeshCollider(TriangleIndex triangles) : Collider(triangles.Bounds)
{
    internal override Separation? Nearest(Vector3 point, float limit) => triangles.Nearest(point, limit);

    /// <summary>
    /// The drop moves the sphere's centre; the point touched lies a radius from there, against the
    /// normal.
    /// </summary>
    internal override Hit? CastDown(Vector3 origin, float radius, float reach) =>
        triangles.CastDown(origin, radius, reach) is var (drop, normal)
            ? new Hit(this, drop, origin - new Vector3(0f, drop, 0f) - normal * radius, normal)
            : null;
}
