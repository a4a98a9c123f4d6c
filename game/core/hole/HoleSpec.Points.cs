/*
 * Forwards each query to its (x, z) overload, passing the vector's Y as z, because a ground point
 * carries no height.
 */
namespace Drelling;

// The commonest queries, asked by ground point.
public sealed partial class HoleSpec
{
    public float HeightAt(Vector2 point) => HeightAt(point.X, point.Y);

    public float IslandDistance(Vector2 point) => IslandDistance(point.X, point.Y);

    public float FairwayDistance(Vector2 point) => FairwayDistance(point.X, point.Y);

    public SurfaceType SurfaceAt(Vector2 point) => SurfaceAt(point.X, point.Y);
}
