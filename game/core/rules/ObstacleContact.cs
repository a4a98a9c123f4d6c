namespace Drelling;

/// <summary>One hit of the ball on a tree, a wall or a rock.</summary>
/// <param name="canopy">The tree's crown, or the rock; a wall has none.</param>
/// <param name="point">The point of the collider that is closest to the ball's centre.</param>
/// <param name="normal">From that point towards the ball's centre.</param>
/// <param name="velocity">The ball's, before the hit.</param>
/// <param name="speed">The part of that velocity against the normal; never negative.</param>
public readonly record struct ObstacleContact(
    ObstacleKind kind,
    Collider? collider,
    Transform? canopy,
    Vector3 point,
    Vector3 normal,
    Vector3 velocity,
    float speed);
