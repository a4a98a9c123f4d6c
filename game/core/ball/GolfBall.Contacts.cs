namespace Drelling;

// What the ball touches: obstacles, other surfaces, and the places that it must be brought back from.
public sealed partial class GolfBall
{
    public const float ContactSkin = 0.04f;

    /// <summary>
    /// The same obstacle is reported again only after more than so many steps clear of all obstacles.
    /// </summary>
    public const int ContactRearmSteps = 6;
    public const float MinObstacleSpeed = 0.5f;

    // A lodged ball is dropped on the first free spot of rings this far apart, out to this reach.
    public const float DropRing = 0.25f;
    public const float DropReach = 2f;

    const int LongAgo = 99;
    const int OldestContact = 1000;

    readonly Collider?[] _overlaps = new Collider?[8];
    readonly Collider?[] _dropOverlaps = new Collider?[16];
    Collider? _contact;
    int _contactAge = LongAgo;

    /// <summary>The velocity before the last step of the physics: that of the approach, not of the rebound.</summary>
    Vector3 _stepVelocity;
    SurfaceType _groundSurface;

    /// <summary>At most once a step, for the nearest obstacle. Without a listener nothing is looked for.</summary>
    public event Action<ObstacleContact>? ObstacleHit;

    /// <summary>The ball rolled from one surface onto another.</summary>
    public event Action<SurfaceType, SurfaceType>? SurfaceEntered;

    /// <summary>The ball was put back, for "out_of_bounds", "water" or "stuck".</summary>
    public event Action<string>? PenaltyApplied;

    /// <summary>Where the ball was when the last penalty struck.</summary>
    public Vector3 PenaltyPosition { get; private set; }

    public Vector3 PenaltyVelocity { get; private set; }

    /// <summary>The last penalty struck a protected shot, and costs no stroke.</summary>
    public bool LastPenaltyFree { get; private set; }

    public void Recover(string reason)
    {
        (PenaltyPosition, PenaltyVelocity, LastPenaltyFree) = (Position, Velocity, _shotProtected);
        PlaceAtRest(LastSafePosition);
        PenaltyApplied?.Invoke(reason);
    }

    /// <summary>
    /// Moves the ball to the nearest spot from which it can fall onto free, dry ground; false if there is none.
    /// </summary>
    public bool DropOut()
    {
        const int SpotsPerRing = 12;
        for (float ring = 0f; ring <= DropReach; ring += DropRing)
        {
            for (int spot = 0; spot < (ring == 0f ? 1 : SpotsPerRing); spot++)
            {
                float angle = spot * Maths.Tau / SpotsPerRing;
                if (FreeSpotOver(Position.XZ() + ring * Vectors.OnCircle(angle)) is not { } free)
                    continue;

                (Body.Position, Body.Velocity) = (free, Vector3.Zero);
                (_restCounter, State) = (0, BallState.Airborne);
                return true;
            }
        }

        return false;
    }

    void ResetContacts() =>
        (_contact, _contactAge, _stepVelocity, _groundSurface) = (null, LongAgo, Vector3.Zero, Surface);

    void DetectContacts(bool wasGrounded)
    {
        if (ObstacleHit is not null && !Body.IsKinematic)
            DetectObstacle();
        _stepVelocity = Velocity;
        if (!Grounded)
            return;

        (SurfaceType before, _groundSurface) = (_groundSurface, Surface);
        if (wasGrounded && !Body.IsKinematic && Surface != before)
            SurfaceEntered?.Invoke(before, Surface);
    }

    void DetectObstacle()
    {
        if (NearestObstacle() is not { } obstacle)
        {
            _contactAge = Math.Min(_contactAge + 1, OldestContact);
            return;
        }

        bool stillTouching = obstacle == _contact && _contactAge <= ContactRearmSteps;
        (_contact, _contactAge) = (obstacle, 0);
        if (stillTouching)
            return;

        Vector3 point = obstacle.ClosestPoint(Position);
        Vector3 normal = DirectionOf(Position - point) ?? DirectionOf(-_stepVelocity) ?? Vectors.Up;
        float speed = -Vectors.Dot(normal, _stepVelocity);
        ObstacleKind kind = _course.KindOf(obstacle, out Transform? canopy);
        if (speed >= MinObstacleSpeed)
            ObstacleHit?.Invoke(new ObstacleContact(kind, obstacle, canopy, point, normal, _stepVelocity, speed));

        static Vector3? DirectionOf(Vector3 vector) => vector.SqrMagnitude() > 1e-8f ? vector.Normalized() : null;
    }

    ConvexCollider? NearestObstacle()
    {
        (ConvexCollider? nearest, float least) = (null, float.MaxValue);
        int count = _course.World.Overlap(Position, _radius + ContactSkin, _overlaps);
        foreach (Collider? touched in _overlaps.AsSpan(0, count))
        {
            if (touched is not ConvexCollider obstacle)
                continue;

            float gap = (obstacle.ClosestPoint(Position) - Position).SqrMagnitude();
            if (gap < least)
                (nearest, least) = (obstacle, gap);
        }

        return nearest;
    }

    bool TakePenalty()
    {
        bool wet = Surface == SurfaceType.Water && (Spec.IsIsland ? Position.Y - _radius < Spec.waterLevel : Grounded);
        string? reason = _course.IsOutOfBounds(Position) ? "out_of_bounds" : wet ? "water" : null;
        if (reason is not null)
            Recover(reason);
        return reason is not null;
    }

    Vector3? FreeSpotOver(Vector2 ground)
    {
        (float x, float z) = (ground.X, ground.Y);
        if (Spec.SurfaceAt(x, z) == SurfaceType.Water)
            return null;

        float across = Maths.Max(Spec.HeightAt(x - _radius, z), Spec.HeightAt(x + _radius, z));
        float along = Maths.Max(Spec.HeightAt(x, z - _radius), Spec.HeightAt(x, z + _radius));
        Vector3 spot = ground.AtHeight(Maths.Max(Spec.HeightAt(x, z), Maths.Max(across, along)) + _radius + 0.02f);
        if (_course.IsOutOfBounds(spot))
            return null;

        foreach (Collider? touched in _dropOverlaps.AsSpan(0, _course.World.Overlap(spot, _radius, _dropOverlaps)))
        {
            if (_course.KindOf(touched, out _) != ObstacleKind.None)
                return null;
        }

        return spot;
    }
}
