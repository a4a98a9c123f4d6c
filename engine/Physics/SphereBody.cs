namespace Drelling.Engine;

/// <summary>
/// A frictionless ball of mass 1. It carries nothing from step to step but its position and velocity, so the same
/// start gives the same bits in any world with the same shapes.
/// </summary>
public sealed class SphereBody(PhysicsWorld world, float radius, float bounciness) : Component
{
    // How hard a stride works on its contacts: the most pushes out of shapes, and the halvings that find an impact.
    public const int MostPushes = 8;
    public const int ImpactRefinements = 7;

    /// <summary>Slower impacts do not bounce, in metres a second.</summary>
    const float BounceThreshold = 2f;

    /// <summary>
    /// The sweep moves in strides of at most this share of the radius, so nothing is thin enough to pass through.
    /// </summary>
    const float StrideShare = 0.25f;
    const int MostStrides = 256;

    /// <summary>An overlap of less than this is rounding, not contact.</summary>
    const float Slop = 1e-5f;

    readonly List<Collider> nearby = [];
    Vector3 position;
    Vector3 acceleration;

    /// <summary>Setting it teleports the body, and its object with it.</summary>
    public Vector3 Position
    {
        get => position;
        set => Transform.Position = position = value;
    }

    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body stays where it is put, ignoring forces and contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Acts during the next step only.</summary>
    public void AddAcceleration(Vector3 value) => acceleration += value;

    /// <summary>
    /// Accelerates and moves. A bounce ends the move at the contact, where the game will find it; all else slides on.
    /// </summary>
    public void Step(float seconds)
    {
        Vector3 pull = PhysicsWorld.Gravity + acceleration;
        acceleration = Vector3.Zero;
        if (IsKinematic)
            return;

        Velocity += pull * seconds;
        float travel = Velocity.Magnitude() * seconds;
        GatherNearby(travel + radius * 2f);
        int strides = Maths.Clamp(Maths.CeilToInt(travel / (radius * StrideShare)), 1, MostStrides);
        for (int stride = 0; stride < strides; stride++)
        {
            if (!Stride(seconds / strides))
                break;
        }

        Transform.Position = position;
    }

    void GatherNearby(float reach)
    {
        Bounds box = new Bounds(position, position).Grown(reach);
        nearby.Clear();
        foreach (Collider collider in world.Colliders)
        {
            if (collider.MayTouch(box))
                nearby.Add(collider);
        }
    }

    /// <summary>False when the stride ended in a bounce.</summary>
    bool Stride(float seconds)
    {
        Vector3 from = position;
        position += Velocity * seconds;
        Contact? contact = DeepestContact(position);
        if (contact is { } first && IsImpact(first))
            contact = BackUpToImpact(from, first);

        bool bounced = false;
        Vector3 lastNormal = Vector3.Zero;
        for (int push = 0; push < MostPushes && contact is { } touching; push++)
        {
            position += touching.Normal * touching.Depth;
            bounced |= Deflect(touching, lastNormal);
            lastNormal = touching.Normal;
            contact = DeepestContact(position);
        }

        // Wedged where pushing out of one shape pushes into the other: the ball gets no further than it was.
        if (contact is { } left && left.Depth > (DeepestContact(from)?.Depth ?? 0f) + radius * 0.01f)
            position = from;
        return !bounced;
    }

    bool IsImpact(in Contact contact) => -Vectors.Dot(Velocity, contact.Normal) >= BounceThreshold;

    /// <summary>Moves back along the stride to where the impact began, which is where its normal is right.</summary>
    Contact BackUpToImpact(Vector3 clear, Contact impact)
    {
        for (int i = 0; i < ImpactRefinements; i++)
        {
            Vector3 middle = (clear + position) * 0.5f;
            if (DeepestContact(middle) is { } earlier && IsImpact(earlier))
                (position, impact) = (middle, earlier);
            else
                clear = middle;
        }

        return impact;
    }

    /// <summary>Takes away the speed into a surface, and gives some back if it is an impact; true when it is.</summary>
    bool Deflect(in Contact contact, Vector3 lastNormal)
    {
        float approach = -Vectors.Dot(Velocity, contact.Normal);
        if (approach <= 0f)
            return false;

        bool impact = approach >= BounceThreshold;
        float rebound = impact ? (bounciness + contact.Collider.Bounciness) * 0.5f : 0f;
        Velocity += contact.Normal * (approach * (1f + rebound));

        // Between two surfaces that face each other, the only way on is along the crease.
        if (!impact && Vectors.Dot(lastNormal, contact.Normal) < 0f && Vectors.Dot(Velocity, lastNormal) < 0f)
        {
            Vector3 crease = Vectors.Cross(lastNormal, contact.Normal).Normalized();
            Velocity = crease * Vectors.Dot(Velocity, crease);
        }

        return impact;
    }

    Contact? DeepestContact(Vector3 centre)
    {
        Contact? deepest = null;
        float limit = radius - Slop;
        foreach (Collider collider in nearby)
        {
            if (collider.Nearest(centre, Maths.Max(limit, 0f)) is var (distance, normal) && distance < limit)
                (deepest, limit) = (new Contact(collider, normal, radius - distance), distance);
        }

        return deepest;
    }

    readonly record struct Contact(Collider Collider, Vector3 Normal, float Depth);
}
